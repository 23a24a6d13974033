namespace Wuffalo.Engine;

/// <summary>
/// Packaged content under the assets folder, addressed by path without extension ("level/level12",
/// "ui/panelWin"). Each path and type loads once and is cached; a missing asset loads as null with no error,
/// as callers test for it.
/// </summary>
public static class Resources
{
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
        if (string.IsNullOrEmpty(path)) return null;
        path = Normalize(path);
        lock (s_lock)
        {
            if (s_cache.TryGetValue((path, type), out var cached) && (cached is null || IsAliveAsset(cached))) return cached;
        }
        var asset = Import(path, type);
        lock (s_lock) s_cache[(path, type)] = asset;
        return asset;
    }

    /// <summary>Every asset of the type directly inside a folder (sprites of an atlas, clips of a folder).</summary>
    public static T[] LoadAll<T>(string folder) where T : EngineObject
    {
        var dir = Path.Combine(Root, Normalize(folder));
        var result = new List<T>();
        if (Directory.Exists(dir))
        {
            foreach (var file in Directory.GetFiles(dir).OrderBy(f => f, StringComparer.Ordinal))
            {
                var rel = Path.GetRelativePath(Root, file).Replace('\\', '/');
                var (importer, stem) = FindImporter(rel, typeof(T));
                if (importer == null) continue;
                if (Load(stem, typeof(T)) is T t && !result.Contains(t)) result.Add(t);
            }
        }
        // A single file may hold many assets of the type (a sprite atlas).
        if (result.Count == 0 && Load(folder, typeof(T[])) is AssetArray arr) result.AddRange(arr.Items.OfType<T>());
        return result.ToArray();
    }

    /// <summary>Whether a file exists for the path (any ending an importer reads).</summary>
    public static bool Exists(string path) => ResolveFile(Normalize(path), typeof(EngineObject)).File != null;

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

    private static string Normalize(string path) => path.Replace('\\', '/').TrimStart('/');

    private static bool IsAliveAsset(EngineObject o) => IsAlive(o);

    private static bool IsAlive(EngineObject o) => EngineObject.IsAlive(o);

    private static EngineObject? Import(string path, Type type)
    {
        var (file, importer) = ResolveFile(path, type);
        if (file == null || importer == null) return null;
        try
        {
            var asset = importer.Import(file, path, type);
            if (asset != null && string.IsNullOrEmpty(asset.name)) asset.name = Path.GetFileName(path);
            return asset;
        }
        catch (Exception e)
        {
            Debug.LogError($"Resources: cannot load '{path}' from {file}: {e.Message}");
            return null;
        }
    }

    private static (string? File, IAssetImporter? Importer) ResolveFile(string path, Type type)
    {
        IAssetImporter[] importers;
        lock (s_lock) importers = s_importers.ToArray();
        foreach (var imp in importers)
        {
            if (!imp.CanImport(type)) continue;
            foreach (var ext in imp.Extensions)
            {
                var full = Path.Combine(Root, path + ext);
                if (File.Exists(full)) return (full, imp);
            }
        }
        return (null, null);
    }

    private static (IAssetImporter? Importer, string Stem) FindImporter(string relFile, Type type)
    {
        IAssetImporter[] importers;
        lock (s_lock) importers = s_importers.ToArray();
        foreach (var imp in importers)
        {
            if (!imp.CanImport(type)) continue;
            foreach (var ext in imp.Extensions)
                if (relFile.EndsWith(ext, StringComparison.Ordinal)) return (imp, relFile[..^ext.Length]);
        }
        return (null, relFile);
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

/// <summary>Several assets read from one file (the sprites of an atlas).</summary>
public sealed class AssetArray : EngineObject
{
    public AssetArray(IReadOnlyList<EngineObject> items) => Items = items;
    public IReadOnlyList<EngineObject> Items { get; }
}
