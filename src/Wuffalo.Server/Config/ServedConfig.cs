/*
 * Chooses one JSON configuration at start and answers questions about it. Load takes the object
 * given in the options, else a file, else the built-in default, and records which one in Source.
 * Compose makes a fresh copy with the server's own members for an answer, while the other readers
 * parse single values straight from Base. Base is shared by all of them, so it must be treated as
 * read-only after loading. Values that are missing or do not parse lead to a fallback or an empty
 * result instead of an error.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using Wuffalo.Server.Store;

namespace Wuffalo.Server.Config;

/// <summary>The configuration the server hands out: a base (the repository's plain configuration file, a test's
/// own, or a small built-in default) under the server's own "ServerAddr", "VerifyKey" and "sb".</summary>
sealed class ServedConfig
{
    public const string RelativePath = "content/sdk/AndroidConfig.json";

    public JsonObject Base { get; }
    public string Source { get; }

    ServedConfig(JsonObject config, string source)
    {
        Base = config;
        Source = source;
    }

    public static ServedConfig Load(SdkServerOptions options, ILogger log)
    {
        // A configuration object in the options wins over files. It is cloned, so later changes to
        // the caller's object do not reach the served one.
        if (options.Config is not null) return new((JsonObject)options.Config.DeepClone(), "options");
        var path = options.ConfigPath ?? Find();
        if (path is not null)
        {
            // A file problem must not stop the server: unreadable files, bad JSON and bad Base64
            // are logged and end at the built-in default, as does JSON that is not an object.
            try
            {
                var parsed = Unwrap(JsonNode.Parse(File.ReadAllText(path)));
                if (parsed is not null) return new(parsed, path);
                log.LogWarning("configuration file {Path} is not a JSON object; serving the built-in default", path);
            }
            catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException or FormatException)
            {
                log.LogWarning("configuration file {Path} unreadable ({Error}); serving the built-in default", path, e.GetType().Name);
            }
        }
        else log.LogInformation("no {Path} found; serving the built-in default configuration", RelativePath);
        return new(BuiltInDefault(), "built-in");
    }

    /// <summary>A plain configuration, or the packaged form {"data": Base64 of it}.</summary>
    static JsonObject? Unwrap(JsonNode? node)
    {
        if (node is not JsonObject obj) return null;
        // The member count keeps a plain configuration that merely has a "data" member among
        // others from being unpacked. Packed content that is not an object gives null.
        if (obj.Count == 1 && obj["data"] is JsonValue v && v.GetValueKind() == JsonValueKind.String)
            return JsonNode.Parse(Encoding.UTF8.GetString(Convert.FromBase64String(v.GetValue<string>()))) as JsonObject;
        return obj;
    }

    static string? Find()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            // Tries the start directory and then each parent up to the root, so the nearest file
            // wins; the program's directory is searched before the working directory.
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, RelativePath);
                if (File.Exists(candidate)) return candidate;
            }
        }
        return null;
    }

    /// <summary>The answer's "config": the base plus the server's members.</summary>
    public JsonObject Compose(string serverAddr, string verifyKey, string sbKey, bool withServerAddr)
    {
        // The copy keeps one answer's members out of Base, and a JSON node can have just one
        // parent, so Base itself could not be placed in several answers.
        var config = (JsonObject)Base.DeepClone();
        // Removed first so that an address in the base configuration does not slip through when
        // the answer should have none.
        config.Remove("ServerAddr");
        if (withServerAddr) config["ServerAddr"] = serverAddr;
        config["VerifyKey"] = verifyKey;
        if (sbKey.Length > 0) config["sb"] = sbKey;
        else config.Remove("sb");
        return config;
    }

    /// <summary>
    /// Strings come back without quotes and other values as JSON text, so 10 gives "10"; a missing
    /// or null member gives "".
    /// </summary>
    public string Text(string key) => Base[key] is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : Base[key]?.ToJsonString() ?? "";

    /// <summary>A share rate such as "10%" as a percent, or the fallback.</summary>
    public int SharePercent(string key, int fallback)
    {
        var text = Text(key).Trim().TrimEnd('%');
        // Accepts bare digits up to 100: "25%" gives 25 and "0%" gives 0, while "12.5%", "-5%" and
        // "150%" give the fallback.
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var p) && p <= 100 ? p : fallback;
    }

    /// <summary>Activity ids of the piggy-bank tiers ("wdb_content", field 2): their withdrawals spend savings.</summary>
    public HashSet<string> SavingsActIds()
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in Text("wdb_content").Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var f = row.Split(',');
            // In "0,500,81,801,60,10" the third part, "81", is the id. Shorter rows are skipped
            // and repeated ids collapse in the set.
            if (f.Length > 2 && f[2].Length > 0) ids.Add(f[2]);
        }
        return ids;
    }

    /// <summary>The roulette's eight slots from "dzp_act_awards" (id, kind, amount in whole units, ...), equally likely.</summary>
    public List<DrawPrize> RouletteFromAwards()
    {
        var list = new List<DrawPrize>();
        var node = Base["dzp_act_awards"];
        if (node is JsonValue s && s.GetValueKind() == JsonValueKind.String)
        {
            // The awards may be an array or a string that holds one; a string that does not parse
            // ends as an empty list.
            try { node = JsonNode.Parse(s.GetValue<string>()); } catch (JsonException) { node = null; }
        }
        if (node is not JsonArray arr) return list;
        foreach (var item in arr.OfType<JsonObject>())
        {
            // Members are read by position, not by name: the first three must be id, kind and
            // amount, in that order.
            var values = item.Select(p => p.Value?.ToString() ?? "").ToList();
            if (values.Count < 3) continue;
            // A bad row is skipped on its own, so the list can hold fewer than eight slots.
            if (!int.TryParse(values[0], CultureInfo.InvariantCulture, out var id) || id is < 0 or > 7) continue;
            if (!int.TryParse(values[1], CultureInfo.InvariantCulture, out var kind)) continue;
            if (!decimal.TryParse(values[2], NumberStyles.Number, CultureInfo.InvariantCulture, out var amount)) continue;
            list.Add(new DrawPrize("roulette", id, kind, amount, 1));
        }
        return list;
    }

    static JsonObject BuiltInDefault() => new()
    {
        ["CfgVersion"] = "1.0.0",
        ["IsOpenRedBag"] = 1,
        ["IsOpenDZP"] = 1,
        ["IsOpenMH"] = 1,
        ["IsOpenST"] = 1,
        ["IsOpenCQG"] = 1,
        ["dzp_act_id"] = "33",
        ["surprise_act_id"] = "34",
        ["DzpDailyMaxContLimit"] = 10,
        ["surprise_dailycount_limit"] = 2,
        ["ParentShareRate"] = "50%",
        ["GrandParentShareRate"] = "25%",
        ["apprentice_content"] = "30,71,701;100,71,702;500,71,703",
        ["wdb_content"] = "0,500,81,801,60,10;1,1000,81,802,60,20;2,2000,81,803,60,30",
        ["dzp_act_awards"] = new JsonArray(
            Award(0, 1, 100, "金币"), Award(1, 2, 5, "钻石"), Award(2, 4, 0.3m, "红包"), Award(3, 10, 1, "锤子"),
            Award(4, 1, 300, "金币"), Award(5, 6, 0.5m, "提现"), Award(6, 11, 1, "魔棒"), Award(7, 30, 0.1m, "积分")),
    };

    /// <summary>
    /// Keep id, type and amount first: RouletteFromAwards depends on this member order.
    /// </summary>
    static JsonObject Award(int id, int kind, decimal amount, string desc) => new()
    {
        ["id"] = id, ["type"] = kind, ["amount"] = amount, ["desc"] = desc, ["tpl"] = desc + "%s", ["lang"] = "", ["icon"] = "",
    };
}
