using System.Text.Json.Nodes;

namespace varnok.kit;

/// <summary>
/// The lottery client: one "cj" request per draw, its answer read into a <see cref="LotteryData"/> (none on any
/// failure). The façade sets <see cref="onComplete"/> just before <see cref="exe"/>; each request takes that
/// callback and its kind with it, so when draws overlap each answer reaches the draw that asked for it, once.
/// Nothing is retried.
/// </summary>
public class Lottery
{
    /// <summary>The callback the next <see cref="exe"/> answers; taken (and cleared) by it.</summary>
    public Action<LotteryData?>? onComplete;

    /// <summary>Whether the request sent last is a surprise-box draw.</summary>
    public bool isV2;

    public void exe(bool isV2)
    {
        var cb = onComplete;
        onComplete = null;
        this.isV2 = isV2;
        LotteryMakeUrl.Ret ret;
        try { ret = LotteryMakeUrl.exe(isV2); }
        catch (Exception e)
        {
            CommFun.LogErr("cj: the request could not be made: " + e.Message);
            MainThread.Post(() => _answer(cb, null));
            return;
        }
        CommFun.Log("chou-jiang请求：" + ret.url);
        CommHttpCom.ins.get(ret.url, (err, rsp) => _answer(cb, onResp(isV2, err, rsp)));
    }

    /// <summary>The record of an answer: a transport failure, no answer object, no whole-number "result" or a non-zero one give none.</summary>
    public static LotteryData? onResp(bool isV2, string? err, JsonObject? resp)
    {
        if (!string.IsNullOrEmpty(err))
        {
            CommFun.Log("通信错误：" + err);
            return null;
        }
        if (resp == null) return null;
        return handleResp(isV2, resp);
    }

    public static LotteryData? handleResp(bool isV2, JsonObject resp)
    {
        CommFun.Log("chou-jiang回应：" + SecretMask.Json(resp));
        if (resp["result"] is not JsonValue value || !ConfigValue.TryInt(value, out var result, out _))
        {
            CommFun.LogErr("cj: the answer has no whole-number result");
            return null;
        }
        if (result != 0)
        {
            CommFun.Log("chou-jiang失败。");
            return null;
        }
        return new LotteryData(isV2, resp);
    }

    /// <summary>Hands the record (or none) to the draw's callback; a failing callback is logged.</summary>
    public static void _answer(Action<LotteryData?>? cb, LotteryData? data)
    {
        if (cb == null) return;
        try { cb(data); }
        catch (Exception e) { CommFun.LogErr("cj: the draw's callback failed: " + e.Message); }
    }
}
