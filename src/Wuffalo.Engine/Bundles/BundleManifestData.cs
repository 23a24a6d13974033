/*
 * Converts a bundle's manifest between UTF-8 JSON bytes and a mutable object. Parse insists only
 * on a non-blank name, logging and returning null without one; a missing or mistyped list just
 * keeps its field default. ToJson writes the same three keys, so Parse can read its output back as
 * long as Name is not blank.
 */
using System.Text.Json;

namespace Wuffalo.Engine;

/// <summary>
/// The "manifest.json" of a bundle: {"name": "wz", "assets": ["panels/RoulettePanel", ...],
/// "dependencies": ["common"]}.
/// </summary>
internal sealed class BundleManifestData
{
    public string Name = "";
    /// <summary>
    /// Null when the manifest has no "assets" array, as distinct from an empty one; ToJson writes
    /// both as [], so a round trip loses the difference.
    /// </summary>
    public List<string>? Assets;
    public List<string> Dependencies = new();

    public static BundleManifestData? Parse(byte[] json, string where)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var root = doc.RootElement;
            // The kind is tested first because TryGetProperty throws InvalidOperationException on
            // a non-object, which the JsonException handler below would not catch.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("name", out var n)
                || n.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(n.GetString()))
            {
                Debug.LogError($"{where}: manifest.json must be an object with the bundle's \"name\"");
                return null;
            }
            var m = new BundleManifestData { Name = n.GetString()! };
            if (root.TryGetProperty("assets", out var a) && a.ValueKind == JsonValueKind.Array)
                m.Assets = Strings(a);
            if (root.TryGetProperty("dependencies", out var d) && d.ValueKind == JsonValueKind.Array)
                m.Dependencies = Strings(d);
            return m;
        }
        catch (JsonException e)
        {
            Debug.LogError($"{where}: manifest.json is not valid JSON ({e.Message})");
            return null;
        }
    }

    /// <summary>
    /// Skips non-strings and empty strings silently but keeps order and duplicates: ["a", 3, "",
    /// "a"] gives "a", "a". ToList runs the query while the caller's JsonDocument is still open.
    /// </summary>
    private static List<string> Strings(JsonElement array)
        => array.EnumerateArray().Where(e => e.ValueKind == JsonValueKind.String && e.GetString()!.Length > 0)
                .Select(e => e.GetString()!).ToList();

    public byte[] ToJson()
    {
        var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("name", Name);
            w.WriteStartArray("assets");
            foreach (var a in Assets ?? new List<string>()) w.WriteStringValue(a);
            w.WriteEndArray();
            w.WriteStartArray("dependencies");
            foreach (var d in Dependencies) w.WriteStringValue(d);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        // Read only after the writer is disposed, since disposal flushes its buffered output into
        // the stream.
        return ms.ToArray();
    }
}
