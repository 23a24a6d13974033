namespace Wuffalo.Engine;

/// <summary>
/// The files of a loaded bundle as an asset store. Importers that need a file on disk (fonts, sounds the
/// backend streams, importers that read only from disk) get the entry extracted under the data folder.
/// </summary>
internal sealed class BundleAssetStore : IAssetStore
{
    private readonly AssetBundle _bundle;
    private string? _extractRoot;

    public BundleAssetStore(AssetBundle bundle) => _bundle = bundle;

    public string Description => $"bundle '{_bundle.name}'";

    public Stream? OpenRead(string entry)
        => _bundle.TryGetEntry(entry, out var bytes) ? new MemoryStream(bytes, writable: false) : null;

    /// <summary>Reads an entry again when called, while the bundle's zip is open; null (logged) after.</summary>
    public Func<byte[]?> ReadAgain(string entry) => _bundle.EntryReader(entry);

    public string? LocalPath(string entry)
    {
        if (!_bundle.TryGetEntry(entry, out var bytes) || !BundleEntryNames.TryNormalize(entry, out var safe)) return null;
        _extractRoot ??= Path.GetFullPath(Path.Combine(Runtime.Options.DataDirectory, "BundleFiles", BundleCache.FolderName(_bundle.name)));
        var full = Path.GetFullPath(Path.Combine(_extractRoot, safe));
        if (!full.StartsWith(_extractRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        try
        {
            if (!File.Exists(full) || new FileInfo(full).Length != bytes.Length || !File.ReadAllBytes(full).AsSpan().SequenceEqual(bytes))
                AtomicFile.WriteAllBytes(full, bytes);
            return full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"AssetBundle: cannot extract '{entry}' of {Description} ({e.Message})");
            return null;
        }
    }

    public EngineObject? LoadAsset(string path, Type type) => _bundle.LoadByPath(path, type);

    public EngineObject? ResolveReference(string path, Type type) => _bundle.ResolveReference(path, type);

    /// <summary>Removes the files extracted for this bundle.</summary>
    public void DeleteExtractedFiles()
    {
        if (_extractRoot == null || !Directory.Exists(_extractRoot)) return;
        try { Directory.Delete(_extractRoot, true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"AssetBundle: cannot remove the extracted files of {Description} ({e.Message})");
        }
    }
}
