using System.Globalization;
using System.Text.Json.Nodes;

namespace varnok.kit;

/// <summary>
/// An answer of the identity-check service, or the stored verification record: "result"."isok", "reason",
/// "realname", "idcard" (masked in the record).
/// </summary>
public class VerifiedData
{
    public JsonObject? _data;

    public VerifiedData(JsonObject? data) => _data = data;

    public bool isok => _data?["result"] is JsonObject result && result["isok"] is JsonValue v && v.TryGetValue<bool>(out var ok) && ok;

    public bool reason
    {
        get
        {
            var text = Member("reason");
            return text != null && (text.ToLowerInvariant() == "success" || text == "成功");
        }
    }

    public string? realname => Member("realname");

    public string? idcard => Member("idcard");

    private string? Member(string name) => _data?[name] is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;

    /// <summary>The stored record "vixxx" decoded; none when there is none or it cannot be read.</summary>
    public static VerifiedData? Stored()
    {
        var text = StorageMgr.Storage.getString(Verified.RecordKey, "");
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            return JsonNode.Parse(CommFun.Base64Decode(text)) is JsonObject o ? new VerifiedData(o) : null;
        }
        catch (Exception e)
        {
            CommFun.LogErr("the verification record cannot be read: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Whether the holder of an 18-character identity number is 18 or older on <paramref name="today"/>, counted
    /// from the full birth date (characters 7 to 14, yyyyMMdd); false for a number without a readable birth date.
    /// </summary>
    public static bool IsAdultOn(string? cardNo, DateTime today)
    {
        if (cardNo == null || cardNo.Length < 14) return false;
        if (!DateTime.TryParseExact(cardNo.Substring(6, 8), "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var birth)) return false;
        return birth.AddYears(18) <= today.Date;
    }
}
