namespace Wuffalo.Engine;

/// <summary>Base of the engine's importers: they read from an <see cref="AssetFile"/>; the file form wraps it.</summary>
public abstract class AssetImporter : IAssetDataImporter
{
    public abstract IReadOnlyList<string> Extensions { get; }

    public abstract bool CanImport(Type requested);

    public abstract EngineObject? Import(AssetFile file, Type requested);

    public EngineObject? Import(string fullPath, string assetPath, Type requested)
        => Import(AssetFile.FromFile(fullPath, assetPath), requested);

    /// <summary>
    /// Makes the asset only when asked for its own type; a request for a broader type (an untyped load) gets the
    /// same, cached object through the store, so one file gives one asset.
    /// </summary>
    protected static EngineObject? Once(AssetFile file, Type requested, Type own, Func<EngineObject?> make)
        => requested == own ? make() : file.LoadAsset(file.AssetPath, own);
}
