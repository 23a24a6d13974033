using System.Text;

namespace Wuffalo.Tools.AssetIndex;

/// <summary>
/// Builds the asset index from the assets folder: the data asset "Resource" (one row per asset), one index asset
/// per folder and kind under "AbIndex/" listing the ids and the assets' paths, and the constants of asset ids and
/// folders for the game's source. Deterministic: files are taken in ordinal path order.
/// </summary>
public sealed class AssetIndexBuilder
{
    /// <summary>Top folders whose files are not indexed: the index's own output, packaged bundles and the SDK's resources.</summary>
    public static readonly string[] SkippedFolders = { "AbIndex", "StreamingAssets", "Varnok" };

    /// <summary>Index-asset class and object field per kind; kinds without an entry get rows but no index asset yet.</summary>
    private static readonly Dictionary<ResourceType, (string Class, string? Field)> s_indexClasses = new()
    {
        [ResourceType.Font] = (nameof(ResourceFont), "font"),
        [ResourceType.Templates] = (nameof(ResourceTemplates), "templates"),
        [ResourceType.TemplatesVariant] = (nameof(ResourceTemplates), "templates"),
        [ResourceType.FBX] = (nameof(ResourceFBX), "fbx"),
        [ResourceType.Sprite] = (nameof(ResourceSprite), "images"),
        [ResourceType.DataAsset] = (nameof(ResourceDataAsset), "dataAsset"),
        [ResourceType.TextFile] = (nameof(ResourceTextFile), "textFile"),
        [ResourceType.AudioClip] = (nameof(ResourceAudioClip), "audioClip"),
        [ResourceType.ImageAtlas] = (nameof(ResourceImageAtlas), "imageAtlas"),
        [ResourceType.AnimationClip] = (nameof(ResourceAnimationClip), "animationClip"),
        [ResourceType.BehaviorGraph] = (nameof(ResourceBehaviorGraph), null),
        [ResourceType.SkeletonData] = (nameof(ResourceSkeletonData), null),
    };

    private readonly string _assetsRoot;

    public AssetIndexBuilder(string assetsRoot) => _assetsRoot = Path.GetFullPath(assetsRoot);

    /// <summary>The rows in index order.</summary>
    public List<ResourceItemInfo> Rows { get; } = new();

    /// <summary>Output files below the assets folder: relative path to text.</summary>
    public SortedDictionary<string, string> AssetFiles { get; } = new(StringComparer.Ordinal);

    /// <summary>Output source files: file name to text.</summary>
    public SortedDictionary<string, string> SourceFiles { get; } = new(StringComparer.Ordinal);

    /// <summary>Notes for the person running the tool (duplicate ids, kinds without an index asset).</summary>
    public List<string> Notes { get; } = new();

    public AssetIndexBuilder Build()
    {
        var taken = new HashSet<string>(StringComparer.Ordinal);
        var paths = new Dictionary<ResourceItemInfo, string>();
        foreach (var rel in IndexedFiles())
        {
            var row = ResourceItemInfo.Form(_assetsRoot, rel, taken);
            if (row == null) continue;
            Rows.Add(row);
            var stem = rel[..^ResourceItemInfo.KindOf(Path.GetFileName(rel))!.Value.Ending.Length];
            paths[row] = stem;
            var sidecar = Path.Combine(_assetsRoot, stem + ResourceItemInfo.AtlasSidecar);
            if (row.type != nameof(ResourceType.ImageAtlas) || !File.Exists(sidecar)) continue;
            foreach (var sprite in ResourceItemInfo.FormAtlasSprites(row, sidecar, taken))
            {
                Rows.Add(sprite);
                paths[sprite] = stem;
            }
        }

        foreach (var dup in Rows.GroupBy(r => r.id, StringComparer.Ordinal).Where(g => g.Count() > 1))
            Notes.Add($"asset id '{dup.Key}' is given by {dup.Count()} files; the last one wins: {string.Join(", ", dup.Select(r => paths[r]))}");

        AssetFiles[ResourceInfo.IndexAssetPath + Wuffalo.Engine.DataAssetFormat.Extension] = new DataAssetText(nameof(Resource))
            .Sheet(1, Rows.Select(r => (IReadOnlyList<(string, string)>)new[]
            {
                ("id", r.id), ("type", r.type), ("AssetBundleName", r.AssetBundleName),
                ("atlas", r.atlas), ("DataAssetPath", r.DataAssetPath), ("AddressablePath", r.AddressablePath),
            }))
            .ToString();

        foreach (var group in Rows.GroupBy(r => r.DataAssetPath, StringComparer.Ordinal))
        {
            var kind = Enum.Parse<ResourceType>(group.First().type);
            if (!s_indexClasses.TryGetValue(kind, out var cls))
            {
                Notes.Add($"{group.Key}: kind {kind} has no index asset yet; its {group.Count()} rows load nothing");
                continue;
            }
            // An atlas's index asset lists the atlas once, under its name, however many sprites it holds.
            var entries = kind == ResourceType.ImageAtlas
                ? group.GroupBy(r => r.atlas, StringComparer.Ordinal).Select(g => (Id: g.Key, Path: paths[g.First()])).ToList()
                : group.Select(r => (Id: r.id, Path: paths[r])).ToList();
            var text = new DataAssetText(cls.Class).List("ids", entries.Select(e => e.Id).ToList());
            if (cls.Field != null) text.List(cls.Field, entries.Select(e => e.Path).ToList());
            AssetFiles[group.Key + Wuffalo.Engine.DataAssetFormat.Extension] = text.ToString();
        }

        SourceFiles["ResourceId.cs"] = Constants("ResourceId", "The asset ids of the asset index, one constant per asset.",
            Rows.Select(r => (r.ResourceId, r.id)));
        var folders = Rows.Select(r => paths[r]).Select(p => p.Contains('/') ? p[..p.LastIndexOf('/')] : "").Where(f => f.Length > 0)
            .Distinct(StringComparer.Ordinal).OrderBy(f => f, StringComparer.Ordinal).ToList();
        var folderNames = new HashSet<string>(StringComparer.Ordinal);
        SourceFiles["ResourceFolder.cs"] = Constants("ResourceFolder", "The folders of the indexed asset tree, named by their path with \"_\" for each separator.",
            folders.Select(f => (ResourceItemInfo.ConstantName(f.Replace('/', '_'), "", folderNames), f)));
        return this;
    }

    /// <summary>Files below the assets folder that may be assets, as relative paths with "/", in ordinal order.</summary>
    private IEnumerable<string> IndexedFiles()
    {
        if (!Directory.Exists(_assetsRoot)) yield break;
        var files = Directory.GetFiles(_assetsRoot, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(_assetsRoot, f).Replace('\\', '/'))
            .Where(rel => rel.Contains('/') && !SkippedFolders.Contains(rel[..rel.IndexOf('/')], StringComparer.Ordinal))
            .Where(rel => !IsLicence(rel))
            .OrderBy(rel => rel, StringComparer.Ordinal);
        foreach (var f in files) yield return f;
    }

    /// <summary>Licence texts shipped beside the fonts are not assets.</summary>
    private static bool IsLicence(string rel)
    {
        var name = rel[(rel.LastIndexOf('/') + 1)..];
        return name == "OFL.txt" || name.Contains("LICENSE", StringComparison.Ordinal);
    }

    private static string Constants(string className, string summary, IEnumerable<(string Name, string Value)> constants)
    {
        var sb = new StringBuilder();
        sb.Append("// Made by `dotnet run --project src/Wuffalo.Tools -- asset-index` from the assets folder; do not edit.\n\n");
        sb.Append("/// <summary>").Append(summary).Append("</summary>\n");
        sb.Append("public static class ").Append(className).Append('\n').Append("{\n");
        foreach (var (name, value) in constants)
            sb.Append("    public const string ").Append(name).Append(" = \"").Append(value.Replace("\\", "\\\\").Replace("\"", "\\\"")).Append("\";\n");
        sb.Append("}\n");
        return sb.ToString();
    }
}
