using System.IO.Compression;
using System.Text;

namespace Wuffalo.Engine;

/// <summary>
/// Makes bundle files (tools and tests): files, text and templates under their names inside the bundle,
/// plus the bundle's dependencies; and the manifest bundle of a folder of bundles. The same input always
/// gives the same bytes (sorted entries, fixed time stamps), so a bundle's hash changes only with its content.
/// </summary>
public sealed class BundleBuilder
{
    private static readonly DateTimeOffset s_stamp = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private readonly SortedDictionary<string, byte[]> _entries = new(StringComparer.Ordinal);
    private readonly List<string> _dependencies = new();

    public BundleBuilder(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a bundle needs a name");
        Name = name;
    }

    public string Name { get; }

    /// <summary>Adds a file under its name inside the bundle, with extension ("panels/Win.prefab.json", "icons/coin.png").</summary>
    public BundleBuilder AddFile(string entryName, byte[] content)
    {
        if (!BundleEntryNames.TryNormalize(entryName, out var entry) || entry.Equals(BundleEntryNames.Manifest, StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"'{entryName}' cannot name a file inside a bundle");
        if (_entries.Keys.Any(k => k.Equals(entry, StringComparison.OrdinalIgnoreCase) && k != entry))
            throw new ArgumentException($"'{entryName}' differs from another entry only in case");
        _entries[entry] = content ?? throw new ArgumentNullException(nameof(content));
        return this;
    }

    /// <summary>Adds a file from disk.</summary>
    public BundleBuilder AddFileFrom(string entryName, string sourcePath) => AddFile(entryName, File.ReadAllBytes(sourcePath));

    /// <summary>Adds every file below a folder, named by its path relative to the folder after <paramref name="prefix"/>.</summary>
    public BundleBuilder AddFolder(string folder, string prefix = "")
    {
        foreach (var file in Directory.GetFiles(folder, "*", SearchOption.AllDirectories).OrderBy(f => f, StringComparer.Ordinal))
            AddFile(prefix + Path.GetRelativePath(folder, file).Replace('\\', '/'), File.ReadAllBytes(file));
        return this;
    }

    /// <summary>Adds a text file ("texts/intro.txt").</summary>
    public BundleBuilder AddText(string entryName, string text) => AddFile(entryName, Encoding.UTF8.GetBytes(text));

    /// <summary>Adds a template as "&lt;assetPath&gt;.prefab.json".</summary>
    public BundleBuilder AddTemplate(string assetPath, GameObject root) => AddText(assetPath + ".prefab.json", TemplateWriter.ToJson(root));

    /// <summary>Names a bundle that must be loaded before this one.</summary>
    public BundleBuilder AddDependency(string bundleName)
    {
        if (!string.IsNullOrWhiteSpace(bundleName) && !_dependencies.Contains(bundleName, StringComparer.OrdinalIgnoreCase))
            _dependencies.Add(bundleName);
        return this;
    }

    /// <summary>The asset names the manifest will list: entry names without their importer's ending.</summary>
    public string[] AssetNames()
    {
        var names = new List<string>();
        foreach (var e in _entries.Keys)
        {
            if (!BundleEntryNames.IsAssetEntry(e)) continue;
            var stem = Resources.MatchEntry(e, typeof(EngineObject))?.Stem ?? e;
            if (!names.Contains(stem, StringComparer.OrdinalIgnoreCase)) names.Add(stem);
        }
        return names.ToArray();
    }

    public byte[] Build()
    {
        var manifest = new BundleManifestData { Name = Name, Assets = AssetNames().ToList(), Dependencies = _dependencies.ToList() };
        var files = new SortedDictionary<string, byte[]>(_entries, StringComparer.Ordinal) { [BundleEntryNames.Manifest] = manifest.ToJson() };
        return Zip(files);
    }

    /// <summary>Writes the bundle file atomically.</summary>
    public void WriteTo(string path) => AtomicFile.WriteAllBytes(path, Build());

    /// <summary>
    /// The manifest bundle of a set of bundles: a bundle named <paramref name="manifestBundleName"/> holding
    /// the asset "AssetBundleManifest" with every bundle's name, hash and dependencies.
    /// </summary>
    public static byte[] BuildManifestBundle(string manifestBundleName, IEnumerable<byte[]> bundles)
    {
        var manifest = new AssetBundleManifest();
        foreach (var bytes in bundles)
        {
            var data = ReadManifest(bytes) ?? throw new ArgumentException("one of the bundles has no readable manifest.json");
            manifest.Add(data.Name, Hash128.Compute(bytes), data.Dependencies);
        }
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal)
        {
            [AssetBundleManifest.AssetName + AssetBundleManifest.Extension] = manifest.ToJson(),
            [BundleEntryNames.Manifest] = new BundleManifestData { Name = manifestBundleName, Assets = new() { AssetBundleManifest.AssetName } }.ToJson(),
        };
        return Zip(files);
    }

    /// <summary>
    /// Writes the manifest bundle of every bundle file in a folder into that folder, named after
    /// <paramref name="manifestBundleName"/>; returns its path.
    /// </summary>
    public static string BuildFolderManifest(string folder, string manifestBundleName)
    {
        var target = Path.Combine(folder, manifestBundleName);
        var bundles = new List<byte[]>();
        foreach (var file in Directory.GetFiles(folder).OrderBy(f => f, StringComparer.Ordinal))
        {
            if (string.Equals(Path.GetFullPath(file), Path.GetFullPath(target), StringComparison.Ordinal)) continue;
            var bytes = File.ReadAllBytes(file);
            if (ReadManifest(bytes) != null) bundles.Add(bytes);
        }
        AtomicFile.WriteAllBytes(target, BuildManifestBundle(manifestBundleName, bundles));
        return target;
    }

    private static BundleManifestData? ReadManifest(byte[] bundle)
    {
        try
        {
            using var zip = new ZipArchive(new MemoryStream(bundle, writable: false), ZipArchiveMode.Read);
            var entry = zip.GetEntry(BundleEntryNames.Manifest);
            if (entry == null) return null;
            using var s = entry.Open();
            using var ms = new MemoryStream();
            s.CopyTo(ms);
            return BundleManifestData.Parse(ms.ToArray(), "BundleBuilder");
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    private static byte[] Zip(SortedDictionary<string, byte[]> files)
    {
        var ms = new MemoryStream();
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes) in files)
            {
                var e = zip.CreateEntry(name, CompressionLevel.Optimal);
                e.LastWriteTime = s_stamp;
                using var s = e.Open();
                s.Write(bytes);
            }
        }
        return ms.ToArray();
    }
}
