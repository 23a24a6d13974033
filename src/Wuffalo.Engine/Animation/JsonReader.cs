/*
 * Turns JSON text into the numbers, flags, names and curves that animation importers need. Parse
 * yields a document, and the typed readers then pull members out of its elements, each going
 * through TryMember to settle whether there is a value before converting it. Curve builds on those
 * readers: it collects keys, sorts them by time and then works out the tangents that were not
 * given. No state changes between calls, but the elements read from a document are views into it,
 * so it must stay undisposed while they are in use.
 */
using System.Globalization;
using System.Text.Json;

namespace Wuffalo.Engine;

/// <summary>
/// Lenient typed reads from a JSON object for the animation importers: missing members give the default,
/// members of the wrong kind raise a <see cref="FormatException"/> naming the member.
/// </summary>
internal static class JsonReader
{
    public static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    public static JsonDocument Parse(AssetFile file) => Parse(file.ReadAllText());

    /// <summary>
    /// The caller owns the returned document and disposes it once its elements are no longer
    /// needed.
    /// </summary>
    public static JsonDocument Parse(string text)
    {
        // JsonException counts lines from zero, hence the + 1 in the message.
        try { return JsonDocument.Parse(text, Options); }
        catch (JsonException e) { throw new FormatException($"not valid JSON (line {e.LineNumber + 1}): {e.Message}"); }
    }

    /// <summary>
    /// False also when obj is not an object or the member is an explicit null, so callers treat
    /// both like a missing member. After an explicit null, value still holds that Null element
    /// rather than the default one.
    /// </summary>
    public static bool TryMember(JsonElement obj, string name, out JsonElement value)
    {
        value = default;
        return obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null;
    }

    public static string String(JsonElement obj, string name, string fallback = "")
    {
        if (!TryMember(obj, name, out var v)) return fallback;
        // Numbers keep the spelling they have in the file, so 1.50 reads as "1.50".
        return v.ValueKind switch
        {
            JsonValueKind.String => v.GetString() ?? fallback,
            JsonValueKind.Number => v.GetRawText(),
            JsonValueKind.True => "true",
            JsonValueKind.False => "false",
            _ => throw new FormatException($"'{name}' should be a text"),
        };
    }

    public static float Float(JsonElement obj, string name, float fallback = 0f)
    {
        if (!TryMember(obj, name, out var v)) return fallback;
        return Number(v, name);
    }

    /// <summary>
    /// Takes the element itself, so it serves both members and bare items of a key list; what only
    /// names the value in the error.
    /// </summary>
    public static float Number(JsonElement v, string what)
    {
        if (v.ValueKind == JsonValueKind.Number) return v.GetSingle();
        if (v.ValueKind == JsonValueKind.String)
        {
            var s = v.GetString();
            // JSON has no literal for infinity, so it is written as a string. In a key's tangent
            // it makes a step that holds the value.
            if (s is "Infinity" or "inf") return float.PositiveInfinity;
            if (s is "-Infinity" or "-inf") return float.NegativeInfinity;
            if (float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) return f;
        }
        throw new FormatException($"'{what}' should be a number");
    }

    public static int Int(JsonElement obj, string name, int fallback = 0)
    {
        if (!TryMember(obj, name, out var v)) return fallback;
        // A number that is no 32-bit integer, such as 1.5 or 3000000000, fails here and ends in
        // the exception instead of being rounded or cut.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i)) return i;
        if (v.ValueKind == JsonValueKind.String && int.TryParse(v.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out i)) return i;
        throw new FormatException($"'{name}' should be a whole number");
    }

    public static bool Bool(JsonElement obj, string name, bool fallback = false)
    {
        if (!TryMember(obj, name, out var v)) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            JsonValueKind.Number => v.GetDouble() != 0,
            _ => throw new FormatException($"'{name}' should be true or false"),
        };
    }

    /// <summary>
    /// Null lets a caller tell a missing member from one set to false.
    /// </summary>
    public static bool? OptionalBool(JsonElement obj, string name) => TryMember(obj, name, out _) ? Bool(obj, name) : null;

    public static TEnum Enum<TEnum>(JsonElement obj, string name, TEnum fallback) where TEnum : struct, System.Enum
    {
        if (!TryMember(obj, name, out var v)) return fallback;
        // A number is converted without checking that the enum defines it; names match in any
        // letter case.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i)) return (TEnum)System.Enum.ToObject(typeof(TEnum), i);
        if (v.ValueKind == JsonValueKind.String && System.Enum.TryParse<TEnum>(v.GetString(), true, out var e)) return e;
        throw new FormatException($"'{name}' should be one of {string.Join(", ", System.Enum.GetNames<TEnum>())}");
    }

    /// <summary>The items of an array member (none when missing).</summary>
    public static IEnumerable<JsonElement> Array(JsonElement obj, string name)
    {
        if (!TryMember(obj, name, out var v)) return System.Array.Empty<JsonElement>();
        if (v.ValueKind != JsonValueKind.Array) throw new FormatException($"'{name}' should be a list");
        // Copied at once, so a wrong kind throws at the call and not later during enumeration.
        return v.EnumerateArray().ToArray();
    }

    /// <summary>
    /// A curve: a list of keys, or an object with "keys", "preWrapMode", "postWrapMode" and "tangents". A key is
    /// [time, value], [time, value, inTangent, outTangent] or {"time", "value", "inTangent", "outTangent"}. Keys
    /// without tangents get "smooth" ones (the slope between their neighbours), "linear" or "flat" ones.
    /// </summary>
    public static AnimationCurve Curve(JsonElement v, string what)
    {
        var curve = new AnimationCurve();
        JsonElement keysElement = v;
        string tangents = "smooth";
        if (v.ValueKind == JsonValueKind.Object)
        {
            // An explicit null leaves a Null element in keysElement; resetting it to Undefined
            // makes it an empty curve below instead of an error.
            if (!TryMember(v, "keys", out keysElement)) keysElement = default;
            curve.preWrapMode = Enum(v, "preWrapMode", WrapMode.ClampForever);
            curve.postWrapMode = Enum(v, "postWrapMode", WrapMode.ClampForever);
            tangents = String(v, "tangents", "smooth");
        }
        if (keysElement.ValueKind == JsonValueKind.Undefined) return curve;
        if (keysElement.ValueKind != JsonValueKind.Array) throw new FormatException($"'{what}' should be a list of keys");

        var keys = new List<Keyframe>();
        // Runs parallel to keys: whether the key at the same index brought its own tangents.
        var explicitTangents = new List<bool>();
        foreach (var k in keysElement.EnumerateArray())
        {
            if (k.ValueKind == JsonValueKind.Array)
            {
                var parts = k.EnumerateArray().ToArray();
                if (parts.Length is not (2 or 4)) throw new FormatException($"a key of '{what}' should be [time, value] or [time, value, in, out]");
                var key = new Keyframe(Number(parts[0], what), Number(parts[1], what));
                if (parts.Length == 4) { key.inTangent = Number(parts[2], what); key.outTangent = Number(parts[3], what); }
                keys.Add(key);
                explicitTangents.Add(parts.Length == 4);
            }
            else if (k.ValueKind == JsonValueKind.Object)
            {
                // One tangent is enough to count as given; the other then stays 0 and is not
                // computed.
                bool has = TryMember(k, "inTangent", out _) || TryMember(k, "outTangent", out _);
                keys.Add(new Keyframe(Float(k, "time"), Float(k, "value"), Float(k, "inTangent"), Float(k, "outTangent")));
                explicitTangents.Add(has);
            }
            else throw new FormatException($"a key of '{what}' should be a list or an object");
        }
        // Indices are sorted rather than keys so that both lists get the same order. The sort is
        // stable, so keys at equal times stay as written.
        var order = Enumerable.Range(0, keys.Count).OrderBy(i => keys[i].time).ToArray();
        var sorted = order.Select(i => keys[i]).ToArray();
        var given = order.Select(i => explicitTangents[i]).ToArray();
        for (int i = 0; i < sorted.Length; i++)
        {
            if (given[i]) continue;
            float slope = tangents switch
            {
                "flat" => 0f,
                "linear" => 0f,
                _ => SmoothSlope(sorted, i),
            };
            // Each side follows its own segment, so a key may have a corner: for (0, 0), (1, 2),
            // (3, 2) the middle key gets 2 in and 0 out.
            if (tangents == "linear")
            {
                sorted[i].inTangent = i > 0 ? Slope(sorted[i - 1], sorted[i]) : 0f;
                sorted[i].outTangent = i < sorted.Length - 1 ? Slope(sorted[i], sorted[i + 1]) : 0f;
            }
            else
            {
                sorted[i].inTangent = slope;
                sorted[i].outTangent = slope;
            }
        }
        curve.keys = sorted;
        return curve;
    }

    /// <summary>
    /// Keys at the same time give 0 instead of a division by zero.
    /// </summary>
    private static float Slope(in Keyframe a, in Keyframe b) => b.time > a.time ? (b.value - a.value) / (b.time - a.time) : 0f;

    /// <summary>Slope through the neighbours; flat at the ends and at a peak or a trough, so the curve does not overshoot.</summary>
    private static float SmoothSlope(Keyframe[] k, int i)
    {
        // Two keys alone form a straight line, so both take its slope; a single key is flat.
        if (i == 0 || i == k.Length - 1) return k.Length == 2 ? Slope(k[0], k[1]) : 0f;
        float before = k[i].value - k[i - 1].value, after = k[i + 1].value - k[i].value;
        // Values 0, 3, 1 give 3 * -2 = -6, a peak, so the slope is 0. Values 0, 1, 4 at times 0,
        // 1, 2 pass and give (4 - 0) / (2 - 0) = 2.
        if (before * after <= 0f) return 0f;
        return Slope(k[i - 1], k[i + 1]);
    }
}
