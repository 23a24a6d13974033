namespace Wuffalo.Engine;

/// <summary>The importers the engine ships: text assets and data assets for now; images, sprites, clips, fonts and templates join them.</summary>
internal static class BuiltinImporters
{
    public static void RegisterAll()
    {
        Resources.RegisterImporter(new TextImporter());
        Resources.RegisterImporter(new DataAssetImporter());
    }

    private sealed class TextImporter : IAssetImporter
    {
        public IReadOnlyList<string> Extensions { get; } = new[] { ".txt", ".json", ".bytes", ".csv", ".xml", ".html" };
        public bool CanImport(Type requested) => requested.IsAssignableFrom(typeof(TextAsset));
        public EngineObject? Import(string fullPath, string assetPath, Type requested) => new TextAsset(File.ReadAllBytes(fullPath));
    }
}
