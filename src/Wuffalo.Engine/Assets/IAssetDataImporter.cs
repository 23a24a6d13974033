namespace Wuffalo.Engine;

/// <summary>
/// An importer that reads through an <see cref="AssetFile"/>, so it works on bundle entries as well as on
/// files of the assets folder. Importers that only implement <see cref="IAssetImporter"/> get bundle entries
/// extracted to disk first.
/// </summary>
public interface IAssetDataImporter : IAssetImporter
{
    /// <summary>Reads the file; null (with a log line) when it cannot.</summary>
    EngineObject? Import(AssetFile file, Type requested);
}
