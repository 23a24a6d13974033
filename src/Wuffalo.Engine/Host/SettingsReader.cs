/*
 * Turns a JSON settings text into typed values, so that one bad entry costs only that entry. A
 * caller gets the root from ParseObject, steps into sections with Object and asks for each setting
 * by key, passing the dotted path that log lines show. The single-value getters all go through the
 * Seq method, which handles missing keys and lists and leaves the type check to a Read function.
 * Those functions never log: they return success, a value and the wording of what was expected,
 * and the caller reports.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Wuffalo.Engine.Host;

/// <summary>
/// Reads the stand-ins' settings file leniently: a value of the wrong kind, out of range or unknown is written
/// to the log as one line naming where it is and what is used instead, and the default stands.
/// </summary>
internal sealed class SettingsReader
{
    private readonly string _source;

    public SettingsReader(string source) => _source = source;

    /// <summary>
    /// Counts the lines logged through Problem, which is the one place that raises it.
    /// </summary>
    public int Problems { get; private set; }

    /// <summary>Parses the text into an object; null (with one log line) when it is not a JSON object.</summary>
    public JsonObject? ParseObject(string text)
    {
        try
        {
            // A text of just "null" parses to a null node without an exception, so it ends in the
            // "not a JSON object" line below.
            var node = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (node is JsonObject o) return o;
            Problem("", "the file is not a JSON object; every stand-in keeps its defaults");
        }
        catch (JsonException e)
        {
            Problem("", $"the file is not valid JSON ({e.Message}); every stand-in keeps its defaults");
        }
        return null;
    }

    public void Problem(string path, string what)
    {
        Problems++;
        Debug.LogWarning(path.Length == 0 ? $"{_source}: {what}" : $"{_source}: {path}: {what}");
    }

    /// <summary>Logs the members of <paramref name="o"/> that are not among <paramref name="known"/>.</summary>
    public void Known(JsonObject o, string path, params string[] known)
    {
        // Names are compared exactly, case included, and only direct members are checked; a nested
        // object needs its own call.
        foreach (var (key, _) in o)
            if (Array.IndexOf(known, key) < 0) Problem(Join(path, key), "unknown setting, ignored");
    }

    public static string Join(string path, string key) => path.Length == 0 ? key : path + "." + key;

    public JsonObject? Object(JsonObject o, string path, string key)
    {
        // A JSON null arrives as a null node and counts as absent, so neither case is logged.
        if (!o.TryGetPropertyValue(key, out var n) || n == null) return null;
        if (n is JsonObject obj) return obj;
        Problem(Join(path, key), "expected an object, ignored");
        return null;
    }

    /// <summary>
    /// A list is accepted here too: its first element is the result, though the later ones are
    /// still checked and logged.
    /// </summary>
    public double Seconds(JsonObject o, string path, string key, double fallback) => Seq(o, path, key, new Seq<double>(fallback), ReadSeconds)[0];

    public bool Bool(JsonObject o, string path, string key, bool fallback) => Seq(o, path, key, new Seq<bool>(fallback), ReadBool)[0];

    public string Text(JsonObject o, string path, string key, string fallback) => Seq(o, path, key, new Seq<string>(fallback), ReadText)[0];

    public int Int(JsonObject o, string path, string key, int fallback) => Seq(o, path, key, new Seq<int>(fallback), ReadInt)[0];

    public T Choice<T>(JsonObject o, string path, string key, T fallback) where T : struct, Enum => Seq(o, path, key, new Seq<T>(fallback), ReadChoice<T>)[0];

    /// <summary>A value or an array of values; a bad element is replaced by the default's first value.</summary>
    public Seq<T> Seq<T>(JsonObject o, string path, string key, Seq<T> fallback, Func<JsonNode?, (bool Ok, T Value, string Expected)> read)
    {
        // Only a missing key is silent. An explicit null goes on to the read function, which
        // decides: ReadSecondsOrNone accepts it, ReadSeconds does not.
        if (!o.TryGetPropertyValue(key, out var n)) return fallback;
        string at = Join(path, key);
        if (n is JsonArray a)
        {
            if (a.Count == 0) { Problem(at, "an empty list, ignored"); return fallback; }
            var values = new T[a.Count];
            for (int i = 0; i < a.Count; i++)
            {
                var (ok, v, expected) = read(a[i]);
                if (!ok) Problem($"{at}[{i}]", $"{Show(a[i])} is not {expected}; {fallback[0]} is used");
                // A bad element keeps its place so that later values still match their use: [1,
                // "x", 3] with a fallback of 0 becomes [1, 0, 3].
                values[i] = ok ? v : fallback[0];
            }
            return new Seq<T>(values);
        }
        var (good, value, exp) = read(n);
        if (good) return new Seq<T>(value);
        // A bad single value brings back the whole fallback sequence, not just its first value as
        // for a list element.
        Problem(at, $"{Show(n)} is not {exp}; {fallback} is used");
        return fallback;
    }

    public List<string> TextList(JsonObject o, string path, string key)
    {
        var list = new List<string>();
        if (!o.TryGetPropertyValue(key, out var n) || n == null) return list;
        if (n is not JsonArray a) { Problem(Join(path, key), "expected a list of texts, ignored"); return list; }
        for (int i = 0; i < a.Count; i++)
        {
            // Numbers pass as texts here. A rejected element is left out, so later ones move up in
            // the result, while the log gives the index in the file.
            var (ok, v, _) = ReadText(a[i]);
            if (ok) list.Add(v); else Problem($"{Join(path, key)}[{i}]", $"{Show(a[i])} is not a text, ignored");
        }
        return list;
    }

    /// <summary>
    /// The JSON form keeps the quotes, so the log tells the text "5" from the number 5.
    /// </summary>
    private static string Show(JsonNode? n) => n == null ? "null" : n.ToJsonString();

    public static (bool, double, string) ReadSeconds(JsonNode? n)
    {
        // The finite check comes on top of the sign check because positive infinity would pass d
        // >= 0.
        if (n is JsonValue v && v.TryGetValue(out double d) && double.IsFinite(d) && d >= 0) return (true, d, "a number of seconds (0 or more)");
        return (false, 0, "a number of seconds (0 or more)");
    }

    public static (bool, double, string) ReadSecondsOrNone(JsonNode? n)
    {
        // Null and any negative number both become -1, the single mark for "none". The expected
        // wording is empty on success because Seq uses it only after a failure.
        if (n == null) return (true, -1, "");
        if (n is JsonValue v && v.TryGetValue(out double d) && double.IsFinite(d)) return (true, d < 0 ? -1 : d, "");
        return (false, -1, "a number of seconds or null");
    }

    public static (bool, int, string) ReadInt(JsonNode? n)
    {
        // Going through double lets 3.0 and 1e3 count as whole numbers, while 2.5 fails. The range
        // test must stay ahead of the cast, which has no defined result for a value outside int.
        if (n is JsonValue v && v.TryGetValue(out double d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue) return (true, (int)d, "a whole number");
        return (false, 0, "a whole number");
    }

    public static (bool, bool, string) ReadBool(JsonNode? n)
    {
        if (n is JsonValue v && v.TryGetValue(out bool b)) return (true, b, "true or false");
        return (false, false, "true or false");
    }

    public static (bool, string, string) ReadText(JsonNode? n)
    {
        if (n is JsonValue v && v.TryGetValue(out string? s) && s != null) return (true, s, "a text");
        // A number is written with the invariant culture, so 1.5 gives "1.5" on a machine that
        // uses decimal commas.
        if (n is JsonValue num && num.TryGetValue(out double d)) return (true, d.ToString(CultureInfo.InvariantCulture), "a text");
        return (false, "", "a text");
    }

    public static (bool, string?, string) ReadTextOrNull(JsonNode? n)
    {
        // Null is a valid answer here, so a setting can be cleared on purpose; other values follow
        // ReadText.
        if (n == null) return (true, null, "");
        var (ok, s, _) = ReadText(n);
        return (ok, s, "a text or null");
    }

    public static (bool, T, string) ReadChoice<T>(JsonNode? n) where T : struct, Enum
    {
        // The allowed spellings come from the enum itself, so a new member is accepted and listed
        // in the log without a change here. Matching ignores case, and a JSON number is refused.
        string expected = "one of " + string.Join(", ", Enum.GetNames<T>().Select(ChoiceName));
        if (n is JsonValue v && v.TryGetValue(out string? s) && s != null)
            foreach (var value in Enum.GetValues<T>())
                if (string.Equals(ChoiceName(value.ToString()), s, StringComparison.OrdinalIgnoreCase)) return (true, value, expected);
        return (false, default, expected);
    }

    /// <summary>The settings-file spelling of a choice: its name with a lower-case first letter ("afterClose").</summary>
    public static string ChoiceName(string name) => name.Length == 0 ? name : char.ToLowerInvariant(name[0]) + name[1..];
}
