using System.Globalization;

namespace varnok.kit;

/// <summary>Tolerant number parsers and the table parser of the configuration: malformed or missing input gives 0 or none, never a failure.</summary>
public static partial class CommFun
{
    /// <summary>The integer of a text (a sign and surrounding blanks allowed); 0 for a missing or malformed text.</summary>
    public static int Str2Int(string? s) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>The 64-bit integer of a text; 0 for a missing or malformed text.</summary>
    public static long Str2Int64(string? s) =>
        long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>The number of a text with "." as decimal mark; 0 for a missing, malformed or non-finite text.</summary>
    public static float Str2Float(string? s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : 0f;

    /// <summary>
    /// A table text: rows at ";", fields at ",". The key of a row is its position among all rows (empty ones
    /// counted) or, with <paramref name="useFirstFieldAsKey"/>, its first field as an integer (0 when it is none).
    /// Empty rows are skipped; of two rows with one key the first wins. None for a missing or empty text.
    /// </summary>
    public static Dictionary<int, string[]>? ParseConfig(string? text, bool useFirstFieldAsKey)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var map = new Dictionary<int, string[]>();
        var rows = text.Split(';');
        for (int i = 0; i < rows.Length; i++)
        {
            if (rows[i].Length == 0) continue;
            var fields = rows[i].Split(',');
            int key = useFirstFieldAsKey ? Str2Int(fields[0]) : i;
            map.TryAdd(key, fields);
        }
        return map;
    }
}
