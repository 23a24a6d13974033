using System.Security.Cryptography;
using System.Text;

namespace varnok.kit;

/// <summary>The identity check's request: its address with the query of the card number and name, and the HMAC-SHA1 signature of its headers.</summary>
public static class VerifiedMakeUrl
{
    /// <summary>The service's path below its base address.</summary>
    public const string Path = "release/id/check";

    /// <summary>The value of the "X-Source" header, also signed.</summary>
    public const string Source = "market";

    public sealed class Ret
    {
        public string url = "";
    }

    /// <summary>The base address (the settings' one, else the SDK host) + "/release/id/check?" + the query.</summary>
    public static Ret exe(string cardNo, string realName)
    {
        var configured = VkAppConfig.Ins?.IdentityApiUrl;
        var host = string.IsNullOrEmpty(configured) ? Constants.MainHost : configured;
        return new Ret { url = CommFun.WithScheme(host) + "/" + Path + "?" + ParamMaker.makeUrlParamString(makeParam(cardNo, realName)) };
    }

    /// <summary>"cardNo" and "realName", in key order.</summary>
    public static ParamMap makeParam(string cardNo, string realName) => new() { ["cardNo"] = cardNo, ["realName"] = realName };

    /// <summary>The text the headers' signature covers: "x-date: " + date, a line feed, "x-source: market".</summary>
    public static string SigningText(string date) => "x-date: " + date + "\n" + "x-source: " + Source;

    /// <summary>Base64 of HMAC-SHA1 over the UTF-8 bytes of <paramref name="text"/> keyed by the UTF-8 bytes of <paramref name="key"/>.</summary>
    public static string HMACSHA1Text(string text, string key)
    {
        using var mac = new HMACSHA1(Encoding.UTF8.GetBytes(key ?? ""));
        return Convert.ToBase64String(mac.ComputeHash(Encoding.UTF8.GetBytes(text ?? "")));
    }

    /// <summary>The three request headers for a request sent at <paramref name="date"/> (RFC 1123).</summary>
    public static Dictionary<string, string> Headers(string date, string keyId, string key) => new()
    {
        ["Authorization"] = "hmac id=\"" + keyId + "\", algorithm=\"hmac-sha1\", headers=\"x-date x-source\", signature=\"" + HMACSHA1Text(SigningText(date), key) + "\"",
        ["X-Source"] = Source,
        ["X-Date"] = date,
    };

    /// <summary>
    /// An identity number with every character but the 7th to 10th (the birth year) replaced by "*": the only form
    /// that is stored or logged.
    /// </summary>
    public static string Mask(string? cardNo)
    {
        if (string.IsNullOrEmpty(cardNo)) return "";
        var chars = cardNo.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (i < 6 || i > 9) chars[i] = '*';
        return new string(chars);
    }
}
