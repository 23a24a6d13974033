namespace Wuffalo.Engine;

/// <summary>A place that holds asset files: the packaged assets folder or a loaded bundle.</summary>
internal interface IAssetStore
{
    /// <summary>For log lines: "assets" or "bundle 'wz'".</summary>
    string Description { get; }

    /// <summary>Opens a file of the store by its name relative to the store (with extension); null when missing.</summary>
    Stream? OpenRead(string entry);

    /// <summary>A file on disk with the entry's content (backends stream audio and read fonts from files).</summary>
    string? LocalPath(string entry);

    /// <summary>Another asset of the same store (the texture behind a sprite, a template behind a component).</summary>
    EngineObject? LoadAsset(string path, Type type);

    /// <summary>An asset a template of this store refers to by path.</summary>
    EngineObject? ResolveReference(string path, Type type);
}
