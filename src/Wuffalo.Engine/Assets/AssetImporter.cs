namespace Wuffalo.Engine;

/// <summary>Base of the engine's importers: they read from an <see cref="AssetFile"/>; the file form wraps it.</summary>
public abstract class AssetImporter : IAssetDataImporter
{
    public abstract IReadOnlyList<string> Extensions { get; }

    public abstract bool CanImport(Type requested);

    public abstract EngineObject? Import(AssetFile file, Type requested);

    public EngineObject? Import(string fullPath, string assetPath, Type requested)
        => Import(AssetFile.FromFile(fullPath, assetPath), requested);
}
