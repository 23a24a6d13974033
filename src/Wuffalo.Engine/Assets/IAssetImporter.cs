namespace Wuffalo.Engine;

/// <summary>Turns a packaged file into an asset. Importers are registered with <see cref="Resources.RegisterImporter"/>.</summary>
public interface IAssetImporter
{
    /// <summary>File endings this importer reads, with the dot, longest first (".prefab.json", ".png").</summary>
    IReadOnlyList<string> Extensions { get; }

    /// <summary>Whether it can make an asset of the requested type (or of a type assignable to it).</summary>
    bool CanImport(Type requested);

    /// <summary>Reads the file; null (with a log line) when it cannot.</summary>
    EngineObject? Import(string fullPath, string assetPath, Type requested);
}
