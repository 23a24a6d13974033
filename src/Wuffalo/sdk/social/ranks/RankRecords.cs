using System.Globalization;
using System.Net;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace varnok.kit;

/// <summary>
/// Typed reads of the rank service's JSON members: a missing member (or JSON null) reads 0 or none; a member of
/// the wrong kind throws <see cref="FormatException"/>, which stops the parse of the answer it belongs to.
/// </summary>
internal static class RankJson
{
    public static int Int(JsonObject o, string key)
    {
        var n = o[key];
        if (ConfigValue.IsNull(n)) return 0;
        if (n is JsonValue v && v.GetValueKind() == JsonValueKind.Number && ConfigValue.TryNumber(v, out var d) && d >= int.MinValue && d <= int.MaxValue)
            return (int)decimal.Truncate(d);
        if (ConfigValue.TryInt(n, out var i, out var error)) return i;
        throw new FormatException(key + ": " + error);
    }

    public static long Long(JsonObject o, string key)
    {
        var n = o[key];
        if (ConfigValue.IsNull(n)) return 0;
        if (n is JsonValue v && v.GetValueKind() == JsonValueKind.Number && ConfigValue.TryNumber(v, out var d) && d >= long.MinValue && d <= long.MaxValue)
            return (long)decimal.Truncate(d);
        if (n is JsonValue s && s.GetValueKind() == JsonValueKind.String && long.TryParse(s.GetValue<string>(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var l)) return l;
        throw new FormatException(key + ": " + ConfigValue.Describe(n) + " is not an integer");
    }

    public static double Double(JsonObject o, string key)
    {
        var n = o[key];
        if (ConfigValue.IsNull(n)) return 0;
        if (n is JsonValue v && v.GetValueKind() == JsonValueKind.Number)
        {
            if (v.TryGetValue<double>(out var d0)) return d0;
            if (ConfigValue.TryNumber(v, out var m)) return (double)m;
        }
        if (n is JsonValue s && s.GetValueKind() == JsonValueKind.String && double.TryParse(s.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d)) return d;
        throw new FormatException(key + ": " + ConfigValue.Describe(n) + " is not a number");
    }

    public static string? Text(JsonObject o, string key)
    {
        var n = o[key];
        if (ConfigValue.IsNull(n)) return null;
        if (ConfigValue.TryText(n, out var s, out var error)) return s;
        throw new FormatException(key + ": " + error);
    }

    /// <summary>A member that must be an object; missing or of another kind throws.</summary>
    public static JsonObject Object(JsonObject o, string key) =>
        o[key] as JsonObject ?? throw new FormatException("\"" + key + "\" is " + ConfigValue.Describe(o[key]) + ", not an object");

    /// <summary>A member that must be an array; missing or of another kind throws.</summary>
    public static JsonArray Array(JsonObject o, string key) =>
        o[key] as JsonArray ?? throw new FormatException("\"" + key + "\" is " + ConfigValue.Describe(o[key]) + ", not an array");

    /// <summary>An element that must be an object.</summary>
    public static JsonObject Element(JsonNode? n) =>
        n as JsonObject ?? throw new FormatException("a row is " + ConfigValue.Describe(n) + ", not an object");
}

/// <summary>An award band of the rank service: the ranks <see cref="rankBegin"/> to <see cref="rankEnd"/> (both included) earn it.</summary>
public class RankAwards
{
    public int rankBegin = 1;
    public int rankEnd = 1;
    public int objId = 6;
    public float objCount;
    public string? act_id = "63";
    public int award_id = 4;
    public string? name;
    public string? name_en;

    public RankAwards() { }

    public RankAwards(JsonObject json)
    {
        rankBegin = RankJson.Int(json, "rankBegin");
        rankEnd = RankJson.Int(json, "rankEnd");
        objId = RankJson.Int(json, "objId");
        objCount = (float)RankJson.Double(json, "objCount");
        act_id = RankJson.Text(json, "act_id");
        award_id = RankJson.Int(json, "award_id");
        name = RankJson.Text(json, "name");
        name_en = RankJson.Text(json, "name_en");
    }

    public bool Covers(int place) => rankBegin <= place && place <= rankEnd;
}

/// <summary>One row of a rank list: place, the player (user id and app id from "uid@appid"), score, avatar, name, QQ group.</summary>
public class RankItemData
{
    public int rank = 999;
    public string id = "";
    public string appid = "";
    public double score;
    public string Head = "";
    public string Name = "";
    public string qqq = "";

    public RankItemData() { }

    public RankItemData(JsonObject json)
    {
        rank = RankJson.Int(json, "rank");
        var wire = RankJson.Text(json, "id") ?? "";
        if (wire.Contains('@'))
        {
            var parts = wire.Split('@');
            id = parts[0];
            appid = parts[1];
        }
        score = RankJson.Double(json, "score");
        Head = WebUtility.UrlDecode(RankJson.Text(json, "Head") ?? "");
        Name = RankJson.Text(json, "Name") ?? "";
        qqq = RankJson.Text(json, "qqq") ?? "";
    }
}

/// <summary>One rank reward of the player; <see cref="AwardState"/> 0 is the only takeable state (1 once taken).</summary>
public class RankRewardData
{
    public string? Source;
    public string? Nick;
    public int AwardId = -1;
    public string? AwardName;
    public string? AwardDesc;
    public string? AwardDesc_en;
    public int AwardTime;
    public int AwardState = -1;
    public int StateTime;
    public int IsShared;
    public int SharedTime;
    public int ObjId;
    /// <summary>The amount in yuan.</summary>
    public float ObjCount;
    public int UserAwardId = -1;

    public RankRewardData() { }

    public RankRewardData(JsonObject json)
    {
        Source = RankJson.Text(json, "Source");
        Nick = RankJson.Text(json, "Nick");
        AwardId = RankJson.Int(json, "AwardId");
        AwardName = RankJson.Text(json, "AwardName");
        AwardDesc = RankJson.Text(json, "AwardDesc");
        AwardDesc_en = RankJson.Text(json, "AwardDesc_en");
        AwardTime = RankJson.Int(json, "AwardTime");
        AwardState = RankJson.Int(json, "AwardState");
        StateTime = RankJson.Int(json, "StateTime");
        IsShared = RankJson.Int(json, "IsShared");
        SharedTime = RankJson.Int(json, "SharedTime");
        ObjId = RankJson.Int(json, "ObjId");
        ObjCount = (float)RankJson.Double(json, "ObjCount");
        UserAwardId = RankJson.Int(json, "UserAwardId");
    }
}
