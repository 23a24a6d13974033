using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace varnok.kit;

/// <summary>
/// How a configuration value converts to the kinds the store reads: integers from integral numbers, numeric text
/// and booleans (true 1, false 0); flags from booleans and from 1 and 0; texts from any scalar (numbers as their
/// JSON text, booleans "True"/"False"); arrays and objects only from themselves. JSON null converts to none.
/// </summary>
internal static class ConfigValue
{
    /// <summary>Converts <paramref name="node"/> to <typeparamref name="T"/>; false with a description when it cannot.</summary>
    public static bool TryConvert<T>(JsonNode? node, out T? value, out string? error)
    {
        value = default;
        bool ok;
        if (typeof(T) == typeof(int))
        {
            ok = TryInt(node, out var i, out error);
            value = Unsafe.As<int, T>(ref i);
        }
        else if (typeof(T) == typeof(bool))
        {
            ok = TryFlag(node, out var b, out error);
            value = Unsafe.As<bool, T>(ref b);
        }
        else if (typeof(T) == typeof(string)) { ok = TryText(node, out var s, out error); value = (T?)(object?)s; }
        else if (typeof(T) == typeof(JsonArray)) { ok = TryKind<JsonArray>(node, "an array", out var a, out error); value = (T?)(object?)a; }
        else if (typeof(T) == typeof(JsonObject)) { ok = TryKind<JsonObject>(node, "an object", out var o, out error); value = (T?)(object?)o; }
        else throw new NotSupportedException("configuration values are not read as " + typeof(T).Name);
        if (!ok) value = default;
        return ok;
    }

    public static bool TryInt(JsonNode? node, out int value, out string? error)
    {
        value = 0;
        error = null;
        if (node is JsonValue v)
        {
            switch (v.GetValueKind())
            {
                case JsonValueKind.Number:
                    if (TryNumber(v, out var m) && decimal.Truncate(m) == m && m >= int.MinValue && m <= int.MaxValue) { value = (int)m; return true; }
                    error = "the number " + v.ToJsonString() + " is not a 32-bit integer";
                    return false;
                case JsonValueKind.String:
                    if (int.TryParse(v.GetValue<string>(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value)) return true;
                    error = "the text " + v.ToJsonString() + " is not an integer";
                    return false;
                case JsonValueKind.True: value = 1; return true;
                case JsonValueKind.False: value = 0; return true;
            }
        }
        error = Describe(node) + " is not an integer";
        return false;
    }

    /// <summary>A JSON number's exact decimal value, however the node was made (parsed, or from an int, long, float or double).</summary>
    public static bool TryNumber(JsonValue v, out decimal value) =>
        decimal.TryParse(v.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    /// <summary>A JSON number written as an integer (no fraction or exponent) that fits 32 bits.</summary>
    public static bool TryWholeInt(JsonValue v, out int value)
    {
        value = 0;
        return v.GetValueKind() == JsonValueKind.Number
            && int.TryParse(v.ToJsonString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    public static bool TryFlag(JsonNode? node, out bool value, out string? error)
    {
        value = false;
        error = null;
        if (node is JsonValue v)
        {
            var kind = v.GetValueKind();
            if (kind == JsonValueKind.True) { value = true; return true; }
            if (kind == JsonValueKind.False) return true;
            if (kind == JsonValueKind.Number && TryInt(node, out var i, out _) && i is 0 or 1) { value = i == 1; return true; }
        }
        error = Describe(node) + " is not a boolean";
        return false;
    }

    /// <summary>The text of a scalar; none for JSON null.</summary>
    public static bool TryText(JsonNode? node, out string? value, out string? error)
    {
        value = null;
        error = null;
        if (node == null) return true;
        if (node is JsonValue v)
        {
            switch (v.GetValueKind())
            {
                case JsonValueKind.String: value = v.GetValue<string>(); return true;
                case JsonValueKind.Number: value = v.ToJsonString(); return true;
                case JsonValueKind.True: value = "True"; return true;
                case JsonValueKind.False: value = "False"; return true;
                case JsonValueKind.Null: return true;
            }
        }
        error = Describe(node) + " is not a text";
        return false;
    }

    private static bool TryKind<TNode>(JsonNode? node, string what, out TNode? value, out string? error) where TNode : JsonNode
    {
        error = null;
        value = node as TNode;
        if (node == null || value != null || IsNull(node)) return true;
        error = Describe(node) + " is not " + what;
        return false;
    }

    public static bool IsNull(JsonNode? node) => node == null || node is JsonValue v && v.GetValueKind() == JsonValueKind.Null;

    /// <summary>The text of any value, as a table or record cell: texts as they stand, other values as their JSON text, null as "".</summary>
    public static string CellText(JsonNode? node) => node switch
    {
        null => "",
        JsonValue v when v.GetValueKind() == JsonValueKind.String => v.GetValue<string>(),
        JsonValue v when v.GetValueKind() == JsonValueKind.True => "True",
        JsonValue v when v.GetValueKind() == JsonValueKind.False => "False",
        _ => node.ToJsonString(),
    };

    public static string Describe(JsonNode? node) => node switch
    {
        null => "null",
        JsonArray => "an array",
        JsonObject => "an object",
        _ => node.ToJsonString(),
    };
}
