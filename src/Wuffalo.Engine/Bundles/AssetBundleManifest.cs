using System.Text.Json;

namespace Wuffalo.Engine;

/// <summary>
/// The manifest of a folder of bundles: every bundle's name, content hash and direct dependencies. It is
/// the asset "AssetBundleManifest" of the folder's manifest bundle (made by <see cref="BundleBuilder"/>).
/// </summary>
public sealed class AssetBundleManifest : EngineObject
{
    /// <summary>The asset name of the manifest inside the manifest bundle.</summary>
    public const string AssetName = "AssetBundleManifest";

    /// <summary>The file ending of the manifest's entry.</summary>
    public const string Extension = ".bundles.json";

    private readonly List<string> _order = new();
    private readonly Dictionary<string, (Hash128 Hash, string[] Dependencies)> _bundles = new(StringComparer.OrdinalIgnoreCase);

    internal AssetBundleManifest() => name = AssetName;

    /// <summary>The bundle names in manifest order.</summary>
    public string[] GetAllAssetBundles() => _order.ToArray();

    /// <summary>The bundles a bundle names as its own dependencies; empty for an unknown bundle.</summary>
    public string[] GetDirectDependencies(string assetBundleName)
        => _bundles.TryGetValue(assetBundleName ?? "", out var b) ? (string[])b.Dependencies.Clone() : Array.Empty<string>();

    /// <summary>Every bundle a bundle needs, directly or through others, each once, dependencies of a dependency first.</summary>
    public string[] GetAllDependencies(string assetBundleName)
    {
        var result = new List<string>();
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase) { assetBundleName ?? "" };
        Collect(assetBundleName ?? "", result, seen);
        return result.ToArray();
    }

    private void Collect(string bundle, List<string> result, HashSet<string> seen)
    {
        if (!_bundles.TryGetValue(bundle, out var b)) return;
        foreach (var d in b.Dependencies)
        {
            if (!seen.Add(d)) continue; // a cycle or a dependency met before
            Collect(d, result, seen);
            result.Add(d);
        }
    }

    /// <summary>The bundle's content hash; the invalid hash for an unknown bundle.</summary>
    public Hash128 GetAssetBundleHash(string assetBundleName)
        => _bundles.TryGetValue(assetBundleName ?? "", out var b) ? b.Hash : default;

    internal void Add(string bundle, Hash128 hash, IEnumerable<string> dependencies)
    {
        if (!_bundles.ContainsKey(bundle)) _order.Add(bundle);
        _bundles[bundle] = (hash, dependencies.ToArray());
    }

    /// <summary>{"bundles": [{"name": "wz", "hash": "32 hex digits", "dependencies": ["common"]}, ...]}.</summary>
    internal byte[] ToJson()
    {
        var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteStartArray("bundles");
            foreach (var n in _order)
            {
                var b = _bundles[n];
                w.WriteStartObject();
                w.WriteString("name", n);
                w.WriteString("hash", b.Hash.ToString());
                w.WriteStartArray("dependencies");
                foreach (var d in b.Dependencies) w.WriteStringValue(d);
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    internal static AssetBundleManifest? Parse(byte[] json, string where)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("bundles", out var list)
                || list.ValueKind != JsonValueKind.Array)
            {
                Debug.LogError($"{where}: a bundle manifest must be an object with a \"bundles\" list");
                return null;
            }
            var m = new AssetBundleManifest();
            foreach (var b in list.EnumerateArray())
            {
                if (b.ValueKind != JsonValueKind.Object || !b.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String)
                {
                    Debug.LogError($"{where}: a bundle entry has no \"name\"; skipped");
                    continue;
                }
                var hash = b.TryGetProperty("hash", out var h) && h.ValueKind == JsonValueKind.String ? Hash128.Parse(h.GetString()) : default;
                var deps = b.TryGetProperty("dependencies", out var d) && d.ValueKind == JsonValueKind.Array
                    ? d.EnumerateArray().Where(x => x.ValueKind == JsonValueKind.String).Select(x => x.GetString()!).ToArray()
                    : Array.Empty<string>();
                m.Add(n.GetString()!, hash, deps);
            }
            return m;
        }
        catch (JsonException e)
        {
            Debug.LogError($"{where}: the bundle manifest is not valid JSON ({e.Message})");
            return null;
        }
    }
}
