using System.Globalization;
using System.Text.Json.Nodes;

namespace varnok.kit;

/// <summary>
/// The reservation client: one "tx" request with "pre" 1 that asks the server for a one-use token while the player
/// watches a rewarded video. Like <see cref="TxModule"/>, each request takes the callback set just before it, so a
/// slow reply answers the attempt that asked for it. A refused reservation keeps the code -1 and carries the server's
/// result in its text; a success without a token is a failure.
/// </summary>
public class TxModuleReserve
{
    /// <summary>The callback the next <see cref="exe"/> answers; taken (and cleared) by it.</summary>
    public Action<TXResp>? onComplete;

    public void exe(string? actId, string? rewardId, int amount)
    {
        var cb = onComplete;
        onComplete = null;
        TXMakeUrl.isReserve = true;
        var ret = TXMakeUrl.exe(actId, rewardId, amount, null);
        CommFun.Log("预sb请求：" + ret.url);
        CommHttpCom.ins.get(ret.url, (err, rsp) => TxModule.Answer(cb, onResp(err, rsp)), new Dictionary<string, string> { ["sb"] = ret.sb });
    }

    /// <summary>The reply of a reservation: its token on "result" 0.</summary>
    public static TXResp onResp(string? err, JsonObject? rsp)
    {
        if (!string.IsNullOrEmpty(err))
        {
            CommFun.Log("通信错误：" + err);
            return TXResp.Fail(err);
        }
        if (rsp == null) return TXResp.Fail("无回应");
        CommFun.Log("预sb回应：" + SecretMask.Json(rsp));
        var node = rsp["result"];
        if (node == null)
        {
            CommFun.LogErr("tx reservation: the reply has no result");
            return TXResp.Fail(TXResp.NoResult);
        }
        int result = CommFun.Str2Int(node is JsonValue v && v.TryGetValue<string>(out var s) ? s : node.ToJsonString());
        if (result != 0)
        {
            CommFun.Log("预订失败。");
            return TXResp.Fail(result.ToString(CultureInfo.InvariantCulture));
        }
        var token = rsp["ttoken"] is JsonValue t && t.TryGetValue<string>(out var text) ? text : null;
        if (string.IsNullOrEmpty(token))
        {
            CommFun.LogErr("tx reservation: success without a token");
            return TXResp.Fail(TXResp.NoToken);
        }
        return new TXResp { token = token };
    }
}
