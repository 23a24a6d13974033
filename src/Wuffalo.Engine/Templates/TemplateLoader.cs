namespace Wuffalo.Engine;

/// <summary>
/// Reads object templates from their JSON form (see the engine README, "Templates"). A template is a
/// detached object tree that receives no lifecycle calls; <see cref="EngineObject.Instantiate{T}(T)"/> brings a
/// copy into the scene. The ".prefab.json" importer and bundles read templates through here.
/// </summary>
public static class TemplateLoader
{
    /// <summary>Reads a template whose asset references are looked up in <see cref="Resources"/>.</summary>
    public static GameObject? FromJson(string json, string templateName)
        => FromJson(json, templateName, Resources.Load);

    /// <summary>
    /// Reads a template; asset references (sprites, clips, other templates) are looked up with
    /// <paramref name="resolveAsset"/> (path, field type). Null, with one error line, when the text is not a
    /// template; bad items inside are logged and left out.
    /// </summary>
    public static GameObject? FromJson(string json, string templateName, Func<string, Type, EngineObject?> resolveAsset)
        => TemplateReader.Read(json ?? "", templateName, resolveAsset, "json:" + Guid.NewGuid().ToString("N"));

    /// <summary>Reads the template file of an asset store (the assets folder or a bundle).</summary>
    internal static GameObject? Load(AssetFile file)
    {
        string key = file.Store.Description + ":" + file.AssetPath;
        if (TemplateReader.TryGetInProgress(key, out var root)) return root;
        string name = file.Store is FolderAssetStore ? file.AssetPath : $"{file.AssetPath} ({file.Store.Description})";
        var template = TemplateReader.Read(file.ReadAllText(), name, file.ResolveReference, key);
        if (template != null) AssetPaths.Set(template, file.AssetPath);
        return template;
    }
}
