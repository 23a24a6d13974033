using System.Globalization;
using System.Text.Json.Nodes;

namespace varnok.kit;

/// <summary>The answer of an invitation-income withdrawal.</summary>
public struct InviteTXResp
{
    /// <summary>None on success; otherwise the error text.</summary>
    public string? err;
    /// <summary>-1 on success and on client-side failures; the server's "result" when it refused.</summary>
    public int errCode;
    /// <summary>On success the invitation balance left, yuan ("invitBalance"); otherwise 0.</summary>
    public float inviteBalance;
}

/// <summary>
/// The invitation-income withdrawal client ("iv_tx", with the header "sb"). The façade sets <see cref="onComplete"/>
/// and calls <see cref="exe"/>; the answer goes to the callback pending when it comes, which is then cleared.
/// </summary>
public class InviteTxModule
{
    public Action<InviteTXResp>? onComplete;

    /// <summary>Withdraws <paramref name="amount"/> fen of invitation income; the free mode of the debug tools answers success without a request.</summary>
    public void exe(string? actId, string? rewardId, int amount, string? token)
    {
        if (RuntimeData.IsOpenFreeModel)
        {
            Answer(new InviteTXResp { err = null, errCode = -1, inviteBalance = 0 });
            return;
        }
        InviteTXMakeUrl.isReserve = false;
        var made = InviteTXMakeUrl.exe(actId, rewardId, amount, token);
        CommFun.Log("st - sb请求：" + made.url);
        CommHttpCom.ins.get(made.url, OnAnswer, new Dictionary<string, string> { ["sb"] = made.sb });
    }

    private void OnAnswer(string? err, JsonObject? rsp)
    {
        if (!string.IsNullOrEmpty(err))
        {
            CommFun.Log("通信错误：" + err);
            Answer(new InviteTXResp { err = "通信错误：" + err, errCode = -1 });
            return;
        }
        if (rsp == null)
        {
            Answer(new InviteTXResp { err = "无回应", errCode = -1 });
            return;
        }
        CommFun.Log("st - sb回应：" + SecretMask.Json(rsp));
        // An answer without a whole-number "result" is no success.
        if (!rsp.TryGetPropertyValue("result", out var node) || !ConfigValue.TryInt(node, out var result, out _))
        {
            CommFun.LogErr("st - sb失败：no result in the answer");
            Answer(new InviteTXResp { err = "无回应", errCode = -1 });
            return;
        }
        if (result != 0)
        {
            CommFun.Log("st - sb失败。");
            Answer(new InviteTXResp { err = result.ToString(CultureInfo.InvariantCulture), errCode = result });
            return;
        }
        Answer(new InviteTXResp { err = null, errCode = -1, inviteBalance = ApprenticeJson.Float(rsp, "invitBalance") });
    }

    private void Answer(InviteTXResp resp)
    {
        var cb = onComplete;
        if (cb == null) return;
        cb(resp);
        if (onComplete == cb) onComplete = null;
    }
}
