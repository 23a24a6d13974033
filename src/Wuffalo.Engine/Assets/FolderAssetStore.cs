/*
 * Serves raw files from below one root directory, whereas assets and references are loaded by path
 * through Resources, so Root matters only to OpenRead and LocalPath.
 */
namespace Wuffalo.Engine;

/// <summary>Files in a folder on disk (the packaged assets folder); other assets come from <see cref="Resources"/>.</summary>
internal sealed class FolderAssetStore : IAssetStore
{
    public FolderAssetStore(string root) => Root = root;

    public string Root { get; }

    public string Description => "assets";

    public Stream? OpenRead(string entry)
    {
        var full = LocalPath(entry);
        return full != null ? File.OpenRead(full) : null;
    }

    public string? LocalPath(string entry)
    {
        // A name that fails to normalize and a file that does not exist both give null, which
        // OpenRead passes on instead of letting File.OpenRead throw.
        if (!AssetPaths.TryNormalize(entry, out var e)) return null;
        var full = Path.Combine(Root, e);
        return File.Exists(full) ? full : null;
    }

    public EngineObject? LoadAsset(string path, Type type) => Resources.Load(path, type);

    public EngineObject? ResolveReference(string path, Type type) => Resources.Load(path, type);
}
