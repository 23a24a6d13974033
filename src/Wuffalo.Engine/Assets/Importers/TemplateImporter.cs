namespace Wuffalo.Engine;

/// <summary>
/// ".prefab.json" object templates. Asking for a component type gives that component of the template's root
/// (the template itself is loaded once per path).
/// </summary>
internal sealed class TemplateImporter : AssetImporter
{
    public override IReadOnlyList<string> Extensions { get; } = new[] { ".prefab.json" };

    public override bool CanImport(Type requested)
        => requested.IsAssignableFrom(typeof(GameObject)) || typeof(Component).IsAssignableFrom(requested);

    public override EngineObject? Import(AssetFile file, Type requested)
    {
        if (typeof(Component).IsAssignableFrom(requested))
            return file.LoadAsset(file.AssetPath, typeof(GameObject)) is GameObject go && go != null ? go.GetComponent(requested) : null;
        return Once(file, requested, typeof(GameObject), () => TemplateLoader.Load(file));
    }
}
