using System.Text.Json.Nodes;

namespace varnok.kit;

/// <summary>
/// The apprentice-service client ("invit_tx"): the player's invitation income and logs, binding to a master, and a
/// user's disciples. Each command has one pending callback, set by the caller just before <see cref="exe"/>; an
/// answer goes to the callback pending when it comes, which is then cleared.
/// </summary>
public class Apprentice
{
    /// <summary>Gets the parsed answer of "queryInvitRewards", or none on any failure.</summary>
    public Action<ApprenticeData?>? onCompleteQueryInvitRewards;

    /// <summary>Gets the answer of "setParentInviteCode" and 0, or none and the refusal's code (0 for a transport failure).</summary>
    public Action<ParentInviteCodeData?, int>? onCompleteSetParentInviteCode;

    /// <summary>Gets the parsed answer of "queryInvitChildren", or none on any failure.</summary>
    public Action<InvitChildrenData?>? onCompleteQueryInvitChildren;

    /// <summary>Sends one command; <paramref name="qqq"/> is accepted and not sent, <paramref name="num"/> 0 sends an empty count.</summary>
    public virtual void exe(string cmd, string? queryId = null, string? pic = null, string? qqq = null, int num = 0)
    {
        var made = ApprenticeMakeUrl.exe(cmd, queryId, pic, num == 0 ? "" : num.ToString(System.Globalization.CultureInfo.InvariantCulture));
        CommFun.Log("师徒数据-请求：" + made.url);
        CommHttpCom.ins.get(made.url, (err, rsp) => OnAnswer(cmd, err, rsp));
    }

    private void OnAnswer(string cmd, string? err, JsonObject? rsp)
    {
        if (!string.IsNullOrEmpty(err))
        {
            CommFun.Log("通信错误：" + err);
            Answer(cmd, null, 0);
            return;
        }
        if (rsp == null)
        {
            Answer(cmd, null, 0);
            return;
        }
        CommFun.Log("师徒数据-回应：" + SecretMask.Json(rsp));
        // An answer without a whole-number "result" is no success.
        if (!rsp.TryGetPropertyValue("result", out var node) || !ConfigValue.TryInt(node, out var result, out _))
        {
            CommFun.LogErr("师徒数据-失败：no result in the answer of " + cmd);
            Answer(cmd, null, 0);
            return;
        }
        if (result != 0)
        {
            CommFun.Log("师徒数据-失败。");
            Answer(cmd, null, result);
            return;
        }
        Answer(cmd, rsp, 0);
    }

    private void Answer(string cmd, JsonObject? rsp, int errCode)
    {
        switch (cmd)
        {
            case ApprenticeCmd.queryInvitRewards:
                var rewards = onCompleteQueryInvitRewards;
                if (rewards == null) return;
                rewards(rsp == null ? null : ApprenticeData.From(rsp));
                if (onCompleteQueryInvitRewards == rewards) onCompleteQueryInvitRewards = null;
                break;
            case ApprenticeCmd.setParentInviteCode:
                var bind = onCompleteSetParentInviteCode;
                if (bind == null) return;
                bind(rsp == null ? null : new ParentInviteCodeData(rsp), errCode);
                if (onCompleteSetParentInviteCode == bind) onCompleteSetParentInviteCode = null;
                break;
            case ApprenticeCmd.queryInvitChildren:
                var children = onCompleteQueryInvitChildren;
                if (children == null) return;
                children(rsp == null ? null : new InvitChildrenData(rsp));
                if (onCompleteQueryInvitChildren == children) onCompleteQueryInvitChildren = null;
                break;
        }
    }
}
