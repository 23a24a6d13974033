namespace Wuffalo.Engine;

/// <summary>
/// One file handed to an importer: its asset path, its bytes and its neighbours in the same store (the
/// assets folder or a bundle), so that an importer reads sidecar files and related assets the same way in both.
/// </summary>
public sealed class AssetFile
{
    private readonly IAssetStore _store;
    private byte[]? _bytes;

    internal AssetFile(IAssetStore store, string entry, string assetPath)
    {
        _store = store;
        Entry = entry;
        AssetPath = assetPath;
    }

    /// <summary>The asset's path without extension ("ui/panelWin").</summary>
    public string AssetPath { get; }

    /// <summary>The file's name inside its store, with extension ("ui/panelWin.prefab.json").</summary>
    public string Entry { get; }

    /// <summary>The last part of the asset path ("panelWin").</summary>
    public string Name => AssetPath[(AssetPath.LastIndexOf('/') + 1)..];

    /// <summary>The folder part of the asset path with a trailing slash, or "" at the top.</summary>
    public string Folder => AssetPath.Contains('/') ? AssetPath[..(AssetPath.LastIndexOf('/') + 1)] : "";

    /// <summary>Where the file comes from, for log lines ("assets/ui/panelWin.prefab.json").</summary>
    public string Description => _store.Description + "/" + Entry;

    public byte[] ReadAllBytes()
    {
        if (_bytes != null) return _bytes;
        using var s = _store.OpenRead(Entry) ?? throw new FileNotFoundException("asset file is gone", Entry);
        return _bytes = ReadToEnd(s);
    }

    /// <summary>A stream's bytes to its end; a stream that knows its length is read into one array of that size.</summary>
    private static byte[] ReadToEnd(Stream s)
    {
        if (s.CanSeek)
        {
            long left = s.Length - s.Position;
            if (left >= 0 && left <= Array.MaxLength)
            {
                var bytes = new byte[left];
                int n = s.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
                // a file that changed size while read is read the long way
                if (n == bytes.Length && s.ReadByte() < 0) return bytes;
                s.Position = 0;
            }
        }
        using var ms = new MemoryStream();
        s.CopyTo(ms);
        return ms.ToArray();
    }

    /// <summary>
    /// A way to read the file's bytes again later, so that an asset need not hold them: the file anew for the assets
    /// folder, the entry inflated again for a bundle. It gives null (logged) once the file cannot be read.
    /// </summary>
    internal Func<byte[]?> ReadAgain()
    {
        if (_store is BundleAssetStore bundle) return bundle.ReadAgain(Entry);
        var store = _store;
        var entry = Entry;
        var where = Description;
        return () =>
        {
            try
            {
                using var s = store.OpenRead(entry);
                if (s != null) return ReadToEnd(s);
                Debug.LogError($"{where}: the file is gone");
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"{where}: cannot be read again ({e.Message})");
                return null;
            }
        };
    }

    /// <summary>Up to <paramref name="count"/> bytes from the start of the file.</summary>
    public byte[] ReadPrefix(int count)
    {
        if (_bytes != null) return _bytes.AsSpan(0, Math.Min(count, _bytes.Length)).ToArray();
        using var s = _store.OpenRead(Entry) ?? throw new FileNotFoundException("asset file is gone", Entry);
        var buf = new byte[count];
        int n = s.ReadAtLeast(buf, count, throwOnEndOfStream: false);
        return buf.AsSpan(0, n).ToArray();
    }

    public string ReadAllText() => TextAsset.DecodeUtf8(ReadAllBytes());

    /// <summary>A file on disk holding this content (bundle entries are extracted on first use).</summary>
    public string? LocalPath => _store.LocalPath(Entry);

    /// <summary>Another file of the same store by its name with extension; null when there is none.</summary>
    public byte[]? ReadSibling(string entry)
    {
        using var s = _store.OpenRead(entry);
        return s == null ? null : ReadToEnd(s);
    }

    /// <summary>Another asset of the same store.</summary>
    public EngineObject? LoadAsset(string path, Type type) => _store.LoadAsset(path, type);

    /// <summary>An asset this file refers to by path (bundles look in loaded bundles first, then in Resources).</summary>
    public EngineObject? ResolveReference(string path, Type type) => _store.ResolveReference(path, type);

    internal IAssetStore Store => _store;

    /// <summary>
    /// A file on disk whose asset path is known (tools import single files): the folder that holds
    /// <paramref name="assetPath"/>'s top folder stands for the assets folder.
    /// </summary>
    public static AssetFile FromFile(string fullPath, string assetPath)
    {
        var full = Path.GetFullPath(fullPath);
        var root = Path.GetDirectoryName(full) ?? ".";
        for (int i = 0; i < assetPath.Count(c => c == '/'); i++) root = Path.GetDirectoryName(root) ?? root;
        return new AssetFile(new FolderAssetStore(root), Path.GetRelativePath(root, full).Replace('\\', '/'), assetPath);
    }
}
