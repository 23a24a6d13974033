using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Wuffalo.Server.Hosting;
using Wuffalo.Server.Protocol;

namespace Wuffalo.Server;

// Telemetry and the identity-check service.
sealed partial class SdkApi
{
    /// <summary>The three report paths: each is recorded once with its decoded parameters; the ad-show statistic
    /// adds to the player's savings and answers them as "wdb".</summary>
    Task<JsonObject> Telemetry(ApiRequest r)
    {
        var id = r.PlayerId.Length > 0 ? r.PlayerId : r.Get("ID");
        var fields = r.Query.Where(p => p.Key is not ("verify" or "sb")).ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal);
        var json = JsonSerializer.Serialize(fields);
        return Once(r, (s, _) =>
        {
            s.InsertTelemetry(r.Path, id, r.Get("eventId"), json, r.UnixNow);
            var answer = Ok();
            if (r.Path == "statistics_report" && r.Get("eventId") == "rv_ad_show" && id.Length > 0 && s.GetPlayer(id) is { } p)
            {
                var updated = p with { Savings = p.Savings + Settings.SavingsPerVideoFen };
                s.UpdatePlayer(updated);
                answer["wdb"] = Amounts.YuanText(updated.Savings);
            }
            return answer;
        }, needsPlayer: false, id: id);
    }

    [GeneratedRegex("""^hmac id="([^"]*)", algorithm="hmac-sha1", headers="x-date x-source", signature="([^"]*)"$""")]
    private static partial Regex AuthorizationForm();

    /// <summary>"/release/id/check": the HMAC-SHA1 headers, the source and the date (within the skew) are checked, then
    /// the number is judged by its form and birth date. Only the masked number is kept; the name is never kept.</summary>
    async Task<JsonObject> IdentityCheck(ApiRequest r)
    {
        var auth = AuthorizationForm().Match(r.Headers.Authorization.ToString());
        if (!auth.Success) throw new Refusal(IdentityCodes.BadAuthorization, "malformed Authorization");
        if (!Signing.SameText(auth.Groups[1].Value, Settings.IdentityKeyId)) throw new Refusal(IdentityCodes.UnknownKey, "unknown key id");
        if (r.Headers["X-Source"].ToString() != "market") throw new Refusal(IdentityCodes.BadSource, "X-Source is not market");
        var date = r.Headers["X-Date"].ToString();
        if (!DateTimeOffset.TryParseExact(date, "r", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var sent))
            throw new Refusal(IdentityCodes.BadDate, "X-Date is not an RFC 1123 date");
        if ((sent - r.Now).Duration() > Settings.IdentityDateSkew) throw new Refusal(IdentityCodes.Skew, "X-Date too far from the server clock");
        if (!Signing.SameText(Signing.HmacSha1Base64(Signing.IdentitySigningText(date), Settings.IdentityKey), auth.Groups[2].Value))
            throw new Refusal(IdentityCodes.BadSignature, "signature does not match");

        var card = r.Get("cardNo");
        var name = r.Get("realName");
        var masked = MaskCard(card);
        var outcome = r.Step?.Identity ?? JudgeCard(card, name, Day(r.Now));
        await Store.WriteAsync(s => { s.InsertIdentityCheck(masked, outcome, r.UnixNow); return 0; });
        if (outcome == "error") return new JsonObject { ["error_code"] = IdentityCodes.ServiceError, ["reason"] = "服务暂不可用" };
        var result = new JsonObject { ["isok"] = outcome is "adult" or "minor" };
        if (Settings.IdentityEcho)
        {
            result["realname"] = name;
            result["idcard"] = card;
        }
        return new JsonObject { ["error_code"] = 0, ["reason"] = "成功", ["result"] = result };
    }

    /// <summary>Every character but the 7th to 10th (the birth year) replaced by "*".</summary>
    internal static string MaskCard(string card)
        => new(card.Select((c, i) => i is >= 6 and <= 9 ? c : '*').ToArray());

    static readonly int[] CardWeights = [7, 9, 10, 5, 8, 4, 2, 1, 6, 3, 7, 9, 10, 5, 8, 4, 2];

    /// <summary>"adult" or "minor" for a well-formed 18-character number (checksum and birth date) with a name,
    /// "wrong" otherwise. Age is counted from the full birth date.</summary>
    internal static string JudgeCard(string card, string name, string today)
    {
        if (name.Trim().Length is 0 or > 30 || card.Length != 18) return "wrong";
        int sum = 0;
        for (int i = 0; i < 17; i++)
        {
            if (!char.IsAsciiDigit(card[i])) return "wrong";
            sum += (card[i] - '0') * CardWeights[i];
        }
        if (char.ToUpperInvariant(card[17]) != "10X98765432"[sum % 11]) return "wrong";
        if (!DateTime.TryParseExact(card.Substring(6, 8), "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var birth)) return "wrong";
        var now = DateTime.ParseExact(today, "yyyyMMdd", CultureInfo.InvariantCulture);
        if (birth > now) return "wrong";
        return birth.AddYears(18) <= now ? "adult" : "minor";
    }
}

/// <summary>"error_code" values of the identity-check service.</summary>
public static class IdentityCodes
{
    public const int BadAuthorization = 1001;
    public const int UnknownKey = 1002;
    public const int BadSource = 1003;
    public const int BadDate = 1004;
    public const int Skew = 1005;
    public const int BadSignature = 1006;
    public const int ServiceError = 2001;
}
