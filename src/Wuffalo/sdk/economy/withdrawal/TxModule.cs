using System.Text.Json.Nodes;

namespace varnok.kit;

/// <summary>
/// The withdrawal client: one "tx" request ("pre" 0) signed with the money signature in the header "sb". The
/// façade sets <see cref="onComplete"/> just before <see cref="exe"/>; each request takes that callback with it, so
/// its reply reaches the payer who sent it and never a later one. Every request answers once: success, a refusal
/// with the server's code, or a transport failure (the HTTP client's time-out included).
/// </summary>
public class TxModule
{
    /// <summary>The callback the next <see cref="exe"/> answers; taken (and cleared) by it.</summary>
    public Action<TXResp>? onComplete;

    public void exe(string? actId, string? rewardId, int amount, string? token)
    {
        var cb = onComplete;
        onComplete = null;
        if (RuntimeData.IsOpenFreeModel)
        {
            Answer(cb, new TXResp());
            return;
        }
        TXMakeUrl.isReserve = false;
        var ret = TXMakeUrl.exe(actId, rewardId, amount, token);
        CommFun.Log("sb请求：" + ret.url);
        CommHttpCom.ins.get(ret.url, (err, rsp) => Answer(cb, onResp(err, rsp)), new Dictionary<string, string> { ["sb"] = ret.sb });
    }

    /// <summary>The reply of a withdrawal: success on "result" 0; the result as text and code on a refusal.</summary>
    public static TXResp onResp(string? err, JsonObject? rsp)
    {
        if (!string.IsNullOrEmpty(err))
        {
            CommFun.Log("通信错误：" + err);
            return TXResp.Fail("通信错误：" + err);
        }
        if (rsp == null) return TXResp.Fail("无回应");
        CommFun.Log("sb回应：" + SecretMask.Json(rsp));
        if (rsp["result"] is not JsonValue value || !ConfigValue.TryInt(value, out var result, out _))
        {
            CommFun.LogErr("tx: the reply has no whole-number result");
            return TXResp.Fail(TXResp.NoResult);
        }
        if (result == 0) return new TXResp();
        CommFun.Log("sb失败。");
        return TXResp.Fail(result.ToString(System.Globalization.CultureInfo.InvariantCulture), result);
    }

    internal static void Answer(Action<TXResp>? cb, TXResp resp)
    {
        if (cb == null) return;
        try { cb(resp); }
        catch (Exception e) { CommFun.LogErr("tx: the payer's callback failed: " + e.Message); }
    }
}
