namespace Wuffalo.Engine;

/// <summary>
/// Imports ".asset" files as data assets (<see cref="DataAssetReader"/>), from the assets folder or a bundle.
/// The class comes from the file's header, so a typed and an untyped load of one file give the same object;
/// asset references resolve through the file's store.
/// </summary>
public sealed class DataAssetImporter : AssetImporter
{
    public override IReadOnlyList<string> Extensions { get; } = new[] { DataAssetFormat.Extension };

    public override bool CanImport(Type requested) =>
        requested.IsAssignableFrom(typeof(ScriptableObject)) || typeof(ScriptableObject).IsAssignableFrom(requested);

    public override EngineObject? Import(AssetFile file, Type requested)
    {
        var text = file.ReadAllText();
        var source = file.AssetPath + DataAssetFormat.Extension;
        var wanted = typeof(ScriptableObject).IsAssignableFrom(requested) ? requested : null;
        var type = DataAssetReader.ClassOf(text, source, wanted);
        if (type == null) return null;
        if (type != requested) return file.LoadAsset(file.AssetPath, type);
        return DataAssetReader.Read(text, source, type, file.ResolveReference);
    }
}
