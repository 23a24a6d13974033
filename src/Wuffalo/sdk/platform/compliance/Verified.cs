using System.Globalization;
using System.Text.Json.Nodes;

namespace varnok.kit;

/// <summary>
/// The real-name identity check: one signed GET to the identity-check service per check; the answer (or nothing,
/// on any failure) goes once to the pending callback. The card number is logged only masked, the name never.
/// </summary>
public class Verified
{
    /// <summary>The stored verification record (Base64 of the answer's JSON, its number masked).</summary>
    public const string RecordKey = "vixxx";

    /// <summary>The pending callback; a newer check replaces it.</summary>
    public Action<VerifiedData?>? onComplete;

    /// <summary>Sends one check of <paramref name="cardNo"/> and <paramref name="realName"/>; the answer goes to <see cref="onComplete"/>.</summary>
    public void exe(string cardNo, string realName)
    {
        var ret = VerifiedMakeUrl.exe(cardNo, realName);
        // the number only masked, the name not at all
        CommFun.Log("实名认证请求：" + ret.url[..(ret.url.IndexOf('?') + 1)] + "cardNo=" + VerifiedMakeUrl.Mask(cardNo));
        var date = DataTimeHelper.ServerUTCTimeDate.ToString("r", CultureInfo.InvariantCulture);
        var settings = VkAppConfig.Ins;
        var headers = VerifiedMakeUrl.Headers(date, settings?.IdentityKeyId ?? "", settings?.IdentityKey ?? "");
        CommHttpCom.ins.get(ret.url, onResp, headers);
    }

    public void onResp(string? error, JsonObject? answer)
    {
        if (error != null)
        {
            CommFun.Log("通信错误：" + error);
            _answer(null);
            return;
        }
        if (answer == null)
        {
            _answer(null);
            return;
        }
        // the service may echo the name and number: neither goes into the log
        var shown = (JsonObject)answer.DeepClone();
        if (shown["result"] is JsonObject r)
        {
            if (r.ContainsKey("idcard")) r["idcard"] = VerifiedMakeUrl.Mask(r["idcard"]?.ToString());
            if (r.ContainsKey("realname")) r["realname"] = "*";
        }
        if (shown.ContainsKey("idcard")) shown["idcard"] = VerifiedMakeUrl.Mask(shown["idcard"]?.ToString());
        if (shown.ContainsKey("realname")) shown["realname"] = "*";
        CommFun.Log("实名认证回应：" + shown.ToJsonString());
        if (answer.ContainsKey("error_code") && CommFun.Str2Int(Text(answer["error_code"])) == 0)
        {
            _answer(new VerifiedData(answer));
            return;
        }
        CommFun.Log("实名认证失败。");
        _answer(null);
    }

    private static string? Text(JsonNode? node) => node is JsonValue v ? (v.TryGetValue<string>(out var s) ? s : v.ToJsonString()) : null;

    /// <summary>Runs the pending callback once and clears it.</summary>
    public void _answer(VerifiedData? data)
    {
        var cb = onComplete;
        onComplete = null;
        cb?.Invoke(data);
    }
}
