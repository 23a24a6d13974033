namespace Wuffalo.Engine;

/// <summary>
/// Packaged content under the assets folder, addressed by path without extension ("level/level12",
/// "ui/panelWin"). Each path and type loads once and is cached; a missing asset loads as null with no error,
/// as callers test for it. A sprite of an atlas is addressed as "dir/atlas/sprite". Paths that would leave
/// the assets folder ("..", rooted paths) name nothing.
/// </summary>
public static class Resources
{
    [SurvivesReset("importers are registered once, by the engine and by hosts")]
    private static readonly List<IAssetImporter> s_importers = new();
    private static readonly Dictionary<(string, Type), EngineObject?> s_cache = new();
    private static readonly object s_lock = new();

    static Resources()
    {
        Runtime.Resetting += ClearCache;
        BuiltinImporters.RegisterAll();
    }

    /// <summary>Adds an importer; a later one is tried before earlier ones for the same ending.</summary>
    public static void RegisterImporter(IAssetImporter importer)
    {
        lock (s_lock)
        {
            s_importers.Insert(0, importer);
            s_cache.Clear();
        }
    }

    public static T? Load<T>(string path) where T : EngineObject => Load(path, typeof(T)) as T;

    public static EngineObject? Load(string path) => Load(path, typeof(EngineObject));

    public static EngineObject? Load(string path, Type type)
    {
        if (!AssetPaths.TryNormalize(path, out var normal))
        {
            if (!string.IsNullOrEmpty(path)) Debug.LogError($"Resources: '{path}' is not an asset path (it would leave the assets folder)");
            return null;
        }
        lock (s_lock)
        {
            if (s_cache.TryGetValue((normal, type), out var cached) && (cached is null || EngineObject.IsAlive(cached))) return cached;
        }
        var asset = Import(normal, type);
        if (asset == null) asset = LoadFromAtlas(normal, type);
        lock (s_lock) s_cache[(normal, type)] = asset;
        return asset;
    }

    /// <summary>
    /// Every asset of the type directly inside a folder (in file-name order), or every sprite of the atlas
    /// the path names.
    /// </summary>
    public static T[] LoadAll<T>(string folder) where T : EngineObject
    {
        var result = new List<T>();
        if (!AssetPaths.TryNormalize(folder, out var normal)) return result.ToArray();
        if (typeof(T).IsAssignableFrom(typeof(Sprite)) && Load(normal, typeof(SpriteAtlas)) is SpriteAtlas atlas && atlas != null)
            result.AddRange(atlas.GetSprites().OfType<T>());
        var dir = Path.Combine(Root, normal);
        if (Directory.Exists(dir))
        {
            foreach (var file in Directory.GetFiles(dir).OrderBy(f => f, StringComparer.Ordinal))
            {
                var rel = Path.GetRelativePath(Root, file).Replace('\\', '/');
                var match = MatchEntry(rel, typeof(T));
                if (match == null) continue;
                if (Load(match.Value.Stem, typeof(T)) is T t && !result.Contains(t)) result.Add(t);
            }
        }
        // A single file may hold many assets of the type.
        if (result.Count == 0 && Load(normal, typeof(T[])) is AssetArray arr) result.AddRange(arr.Items.OfType<T>());
        return result.ToArray();
    }

    /// <summary>Whether a file exists for the path (any ending an importer reads), or an atlas holds a sprite of that name.</summary>
    public static bool Exists(string path)
    {
        if (!AssetPaths.TryNormalize(path, out var normal)) return false;
        return ResolveFile(normal, typeof(EngineObject)).Entry != null || LoadFromAtlas(normal, typeof(Sprite)) != null;
    }

    public static void UnloadAsset(EngineObject asset)
    {
        lock (s_lock)
            foreach (var key in s_cache.Where(kv => ReferenceEquals(kv.Value, asset)).Select(kv => kv.Key).ToList())
                s_cache.Remove(key);
    }

    public static AsyncOperation UnloadUnusedAssets()
    {
        var op = new LoadedOperation();
        op.Complete();
        return op;
    }

    /// <summary>The assets folder.</summary>
    public static string Root => Runtime.Options.AssetsDirectory;

    /// <summary>
    /// The importer for a file name (with extension) and a requested type: the longest ending that an importer
    /// able to make the type reads; with it, the asset path (the name without that ending).
    /// </summary>
    internal static (IAssetImporter Importer, string Stem)? MatchEntry(string entry, Type type)
    {
        IAssetImporter[] importers;
        lock (s_lock) importers = s_importers.ToArray();
        (IAssetImporter, string)? best = null;
        int bestLength = 0;
        foreach (var imp in importers)
        {
            if (!imp.CanImport(type)) continue;
            foreach (var ext in imp.Extensions)
            {
                if (ext.Length > bestLength && entry.Length > ext.Length && entry.EndsWith(ext, StringComparison.OrdinalIgnoreCase))
                {
                    best = (imp, entry[..^ext.Length]);
                    bestLength = ext.Length;
                }
            }
        }
        return best;
    }

    /// <summary>Every ending the importers able to make the type read, in the order they are tried.</summary>
    internal static IEnumerable<(IAssetImporter Importer, string Extension)> ImportersFor(Type type)
    {
        IAssetImporter[] importers;
        lock (s_lock) importers = s_importers.ToArray();
        foreach (var imp in importers)
        {
            if (!imp.CanImport(type)) continue;
            foreach (var ext in imp.Extensions) yield return (imp, ext);
        }
    }

    /// <summary>
    /// Runs an importer on a file and records the asset's path. Importers that read only from disk get the
    /// file's local path. Failures are logged and give null.
    /// </summary>
    internal static EngineObject? RunImporter(IAssetImporter importer, AssetFile file, Type type)
    {
        try
        {
            EngineObject? asset;
            if (importer is IAssetDataImporter data) asset = data.Import(file, type);
            else
            {
                var local = file.LocalPath;
                if (local == null)
                {
                    Debug.LogError($"Resources: cannot read '{file.Description}' from disk");
                    return null;
                }
                asset = importer.Import(local, file.AssetPath, type);
            }
            if (asset is null) return null;
            if (string.IsNullOrEmpty(asset.name)) asset.name = file.Name;
            if (AssetPaths.Of(asset) == null) AssetPaths.Set(asset, file.AssetPath);
            return asset;
        }
        catch (Exception e)
        {
            Debug.LogError($"Resources: cannot load '{file.AssetPath}' from {file.Description}: {e.Message}");
            return null;
        }
    }

    private static EngineObject? Import(string path, Type type)
    {
        var (entry, importer) = ResolveFile(path, type);
        if (entry == null || importer == null) return null;
        return RunImporter(importer, new AssetFile(new FolderAssetStore(Root), entry, path), type);
    }

    /// <summary>"dir/atlas/sprite": the sprite of that name in the atlas "dir/atlas".</summary>
    private static EngineObject? LoadFromAtlas(string path, Type type)
    {
        if (!type.IsAssignableFrom(typeof(Sprite))) return null;
        int slash = path.LastIndexOf('/');
        if (slash <= 0) return null;
        var atlasPath = path[..slash];
        if (ResolveFile(atlasPath, typeof(SpriteAtlas)).Entry == null) return null;
        return Load(atlasPath, typeof(SpriteAtlas)) is SpriteAtlas atlas && atlas != null ? atlas.GetSprite(path[(slash + 1)..]) : null;
    }

    private static (string? Entry, IAssetImporter? Importer) ResolveFile(string path, Type type)
    {
        foreach (var (imp, ext) in ImportersFor(type))
        {
            var entry = path + ext;
            if (File.Exists(Path.Combine(Root, entry))) return (entry, imp);
        }
        return (null, null);
    }

    private static void ClearCache()
    {
        lock (s_lock) s_cache.Clear();
    }

    private sealed class LoadedOperation : AsyncOperation
    {
        public void Complete() => Finish();
    }
}
