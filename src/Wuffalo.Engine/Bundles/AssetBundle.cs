namespace Wuffalo.Engine;

/// <summary>
/// A bundle: one zip file of assets (templates, images and atlases, text assets...) with a "manifest.json"
/// naming the bundle, its assets and the bundles it depends on. Assets load through the same importers as
/// <see cref="Resources"/>, by full path inside the bundle without extension or by file name (case-insensitive).
/// Asset references in its templates look in the loaded bundles first, then in Resources. A bundle whose entries
/// would inflate past <see cref="MaxEntryBytes"/> each or <see cref="MaxBundleBytes"/> together is refused. Entries
/// are inflated when an asset asks for them, from the zip, which stays open while the bundle is loaded.
/// </summary>
public sealed class AssetBundle : EngineObject
{
    /// <summary>The largest entry a bundle may hold, inflated: 64 MiB.</summary>
    public const long MaxEntryBytes = 64L * 1024 * 1024;
    /// <summary>The most a bundle's entries may take together, inflated: 256 MiB.</summary>
    public const long MaxBundleBytes = 256L * 1024 * 1024;

    private static readonly List<AssetBundle> s_loaded = new();
    private static readonly object s_lock = new();

    private readonly BundleEntries _entries;
    private readonly Dictionary<string, string> _entryNames;       // lower-invariant entry name -> entry name
    private readonly string[] _assetNames;
    private readonly string[] _dependencies;
    private readonly Dictionary<(string, Type), EngineObject?> _cache = new();
    private readonly BundleAssetStore _store;

    static AssetBundle()
    {
        Runtime.Resetting += () => UnloadAllAssetBundles(true);
    }

    private AssetBundle(string bundleName, BundleEntries entries, BundleManifestData manifest)
    {
        name = bundleName;
        _entries = entries;
        _entryNames = entries.Names.ToDictionary(k => k, k => k, StringComparer.OrdinalIgnoreCase);
        _dependencies = manifest.Dependencies.ToArray();
        _assetNames = (manifest.Assets ?? DeriveAssetNames(entries.Names)).ToArray();
        _store = new BundleAssetStore(this);
    }

    /// <summary>The bundles this one names as its dependencies (from its manifest).</summary>
    public string[] dependencies => (string[])_dependencies.Clone();

    public bool isStreamedSceneAssetBundle => false;

    // ---- loading and unloading ----

    /// <summary>Loads a bundle file; null (with an error line) when it is missing, not a bundle, or its name is taken.</summary>
    public static AssetBundle? LoadFromFile(string path)
    {
        Stream file;
        try
        {
            // Held open while the bundle is loaded: entries are read from it when asked for, and a file replaced or
            // deleted meanwhile (a newer version stored) still reads as it was loaded.
            file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"AssetBundle: cannot read '{path}' ({e.Message})");
            return null;
        }
        return Load(file, path);
    }

    /// <summary>
    /// Loads a bundle from its bytes (a download); null (with an error line) as for <see cref="LoadFromFile"/>. The
    /// bundle keeps the array and reads its entries from it, so it must not change while the bundle is loaded.
    /// </summary>
    public static AssetBundle? LoadFromMemory(byte[] binary) => binary == null ? null : Load(new MemoryStream(binary, writable: false), "bytes in memory");

    private static AssetBundle? Load(Stream zipBytes, string where)
    {
        var entries = BundleEntries.Open(zipBytes, where);
        if (entries == null) return null;
        var bundle = Manifested(entries, where);
        if (bundle == null) entries.Dispose();
        return bundle;
    }

    private static AssetBundle? Manifested(BundleEntries entries, string where)
    {
        BundleManifestData? manifest;
        var manifestKey = entries.Names.FirstOrDefault(k => k.Equals(BundleEntryNames.Manifest, StringComparison.OrdinalIgnoreCase));
        if (manifestKey != null && entries.TryRead(manifestKey, out var manifestBytes)) manifest = BundleManifestData.Parse(manifestBytes, $"AssetBundle: '{where}'");
        else
        {
            Debug.LogError($"AssetBundle: '{where}' has no manifest.json; it is not a bundle");
            return null;
        }
        if (manifest == null) return null;
        lock (s_lock)
        {
            if (s_loaded.Any(b => b.name.Equals(manifest.Name, StringComparison.OrdinalIgnoreCase)))
            {
                Debug.LogError($"AssetBundle: cannot load '{where}': a bundle named '{manifest.Name}' is already loaded");
                return null;
            }
            var bundle = new AssetBundle(manifest.Name, entries, manifest);
            s_loaded.Add(bundle);
            return bundle;
        }
    }

    /// <summary>Every loaded bundle, in load order.</summary>
    public static IEnumerable<AssetBundle> GetAllLoadedAssetBundles()
    {
        lock (s_lock) return s_loaded.ToArray();
    }

    /// <summary>Unloads every bundle; with <paramref name="unloadAllObjects"/> the assets loaded from them are destroyed too.</summary>
    public static void UnloadAllAssetBundles(bool unloadAllObjects)
    {
        foreach (var b in GetAllLoadedAssetBundles()) b.Unload(unloadAllObjects);
    }

    /// <summary>
    /// Frees the bundle (its name may be loaded again). With <paramref name="unloadAllLoadedObjects"/> the assets
    /// loaded from it (templates, textures, sprites...) are destroyed as well; scene copies of its templates stay.
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (IsDestroyedInternal) return;
        lock (s_lock) s_loaded.Remove(this);
        if (unloadAllLoadedObjects)
        {
            foreach (var asset in _cache.Values.Distinct(ReferenceEqualityComparer.Instance).OfType<EngineObject>())
                if (EngineObject.IsAlive(asset)) DestroyImmediate(asset);
            _store.DeleteExtractedFiles();
        }
        _cache.Clear();
        // Without its objects, the assets that stay may read their entries again; the zip closes when they are gone.
        if (unloadAllLoadedObjects) _entries.Dispose();
        IsDestroyedInternal = true;
    }

    // ---- assets ----

    /// <summary>The asset names: full paths inside the bundle without extension, as the manifest lists them.</summary>
    public string[] GetAllAssetNames() => (string[])_assetNames.Clone();

    /// <summary>Whether the bundle holds an asset of that name (full path or file name, any case).</summary>
    public bool Contains(string name) => FindAssetName(name) != null;

    public T? LoadAsset<T>(string name) where T : EngineObject => LoadAsset(name, typeof(T)) as T;

    public EngineObject? LoadAsset(string name) => LoadAsset(name, typeof(EngineObject));

    /// <summary>The asset of that name and type, loaded once; null when the bundle has none (or was unloaded).</summary>
    public EngineObject? LoadAsset(string name, Type type)
    {
        if (IsDestroyedInternal || string.IsNullOrEmpty(name)) return null;
        var assetName = FindAssetName(name);
        return assetName != null ? LoadExact(assetName, type) : LoadAtlasSprite(name.Replace('\\', '/'), type);
    }

    /// <summary>The asset at exactly that path (any case), or the sprite "dir/atlas/sprite" of an atlas here.</summary>
    internal EngineObject? LoadByPath(string path, Type type)
    {
        if (IsDestroyedInternal) return null;
        foreach (var a in _assetNames)
            if (a.Equals(path, StringComparison.OrdinalIgnoreCase)) return LoadExact(a, type);
        return LoadAtlasSprite(path, type);
    }

    private EngineObject? LoadAtlasSprite(string path, Type type)
    {
        int slash = path.LastIndexOf('/');
        if (!type.IsAssignableFrom(typeof(Sprite)) || slash <= 0) return null;
        var atlasPath = path[..slash];
        foreach (var a in _assetNames)
            if (a.Equals(atlasPath, StringComparison.OrdinalIgnoreCase))
                return LoadExact(a, typeof(SpriteAtlas)) is SpriteAtlas atlas && atlas != null ? atlas.GetSprite(path[(slash + 1)..]) : null;
        return null;
    }

    /// <summary>Every asset of the type (the sprites of an atlas count one by one).</summary>
    public T[] LoadAllAssets<T>() where T : EngineObject
    {
        var result = new List<T>();
        foreach (var a in _assetNames)
        {
            if (typeof(T).IsAssignableFrom(typeof(Sprite)) && FindEntry(a, typeof(SpriteAtlas)).Entry != null)
            {
                if (LoadExact(a, typeof(SpriteAtlas)) is SpriteAtlas atlas && atlas != null)
                    foreach (var s in atlas.GetSprites()) if (s is T ts && !result.Contains(ts)) result.Add(ts);
                continue;
            }
            if (LoadExact(a, typeof(T)) is T t && !result.Contains(t)) result.Add(t);
        }
        return result.ToArray();
    }

    public EngineObject[] LoadAllAssets() => LoadAllAssets<EngineObject>();

    /// <summary>The asset at exactly that path inside the bundle (any case), without the file-name fallback.</summary>
    internal EngineObject? LoadExact(string path, Type type)
    {
        if (IsDestroyedInternal) return null;
        var key = (path.ToLowerInvariant(), type);
        if (_cache.TryGetValue(key, out var cached) && (cached is null || IsAlive(cached))) return cached;
        var (entry, importer) = FindEntry(path, type);
        EngineObject? asset = null;
        if (entry != null && importer != null)
        {
            var stem = entry[..(path.Length)];
            asset = Resources.RunImporter(importer, new AssetFile(_store, entry, stem), type);
        }
        _cache[key] = asset;
        return asset;
    }

    private (string? Entry, IAssetImporter? Importer) FindEntry(string path, Type type)
    {
        foreach (var (imp, ext) in Resources.ImportersFor(type))
            if (_entryNames.TryGetValue(path + ext, out var entry) && BundleEntryNames.IsAssetEntry(entry)) return (entry, imp);
        return (null, null);
    }

    /// <summary>The listed asset name that a request names: the full path first, then the file name.</summary>
    private string? FindAssetName(string request)
    {
        var r = request.Replace('\\', '/').TrimStart('/');
        foreach (var a in _assetNames)
            if (a.Equals(r, StringComparison.OrdinalIgnoreCase)) return a;
        foreach (var a in _assetNames)
        {
            // A full entry name with its extension also names the asset.
            if (r.StartsWith(a, StringComparison.OrdinalIgnoreCase) && r.Length > a.Length && r[a.Length] == '.'
                && _entryNames.ContainsKey(r)) return a;
        }
        if (!r.Contains('/'))
            foreach (var a in _assetNames)
                if (a[(a.LastIndexOf('/') + 1)..].Equals(r, StringComparison.OrdinalIgnoreCase)) return a;
        return null;
    }

    private static List<string> DeriveAssetNames(IEnumerable<string> entries)
    {
        var names = new List<string>();
        foreach (var e in entries.OrderBy(e => e, StringComparer.Ordinal))
        {
            if (!BundleEntryNames.IsAssetEntry(e)) continue;
            var stem = Resources.MatchEntry(e, typeof(EngineObject))?.Stem;
            if (stem != null && !names.Contains(stem, StringComparer.OrdinalIgnoreCase)) names.Add(stem);
        }
        return names;
    }

    // ---- the store behind the importers ----

    /// <summary>An entry's bytes, inflated anew (the bundle keeps none); false when it has no such entry or is unloaded.</summary>
    internal bool TryGetEntry(string entry, out byte[] bytes)
    {
        bytes = Array.Empty<byte>();
        if (IsDestroyedInternal || !_entryNames.TryGetValue(entry, out var real)) return false;
        return _entries.TryRead(real, out bytes);
    }

    /// <summary>
    /// Reads an entry again each time it is called, for assets that keep no bytes of their own. It holds the zip rather
    /// than the bundle, so an asset that outlives <see cref="Unload"/> without its objects still reads.
    /// </summary>
    internal Func<byte[]?> EntryReader(string entry)
    {
        var entries = _entries;
        var real = _entryNames.TryGetValue(entry, out var r) ? r : entry;
        return () => entries.TryRead(real, out var bytes) ? bytes : null;
    }

    /// <summary>An asset a template of this bundle names: this bundle, the other loaded bundles, then Resources.</summary>
    internal EngineObject? ResolveReference(string path, Type type)
    {
        if (!AssetPaths.TryNormalize(path, out var p)) return null;
        var own = LoadByPath(p, type);
        if (own != null) return own;
        foreach (var b in GetAllLoadedAssetBundles())
        {
            if (ReferenceEquals(b, this)) continue;
            var found = b.LoadByPath(p, type);
            if (found != null) return found;
        }
        return Resources.Load(p, type);
    }
}
