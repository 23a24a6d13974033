namespace Wuffalo.Engine;

/// <summary>Imports ".asset" files as data assets (<see cref="DataAssetReader"/>).</summary>
public sealed class DataAssetImporter : IAssetImporter
{
    public IReadOnlyList<string> Extensions { get; } = new[] { DataAssetFormat.Extension };

    public bool CanImport(Type requested) =>
        requested.IsAssignableFrom(typeof(ScriptableObject)) || typeof(ScriptableObject).IsAssignableFrom(requested);

    public EngineObject? Import(string fullPath, string assetPath, Type requested)
    {
        var text = TextAsset.DecodeUtf8(File.ReadAllBytes(fullPath));
        var wanted = typeof(ScriptableObject).IsAssignableFrom(requested) ? requested : null;
        return DataAssetReader.Read(text, assetPath + DataAssetFormat.Extension, wanted);
    }
}
