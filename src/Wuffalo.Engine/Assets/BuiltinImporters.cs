/*
 * Fills the importer registry of Resources with one new instance of each built-in importer; the
 * order of the calls matters, so moving a line can change which importer gets a path that several
 * read.
 */
namespace Wuffalo.Engine;

/// <summary>The importers the engine ships. Later ones are tried first when several read the same path.</summary>
internal static class BuiltinImporters
{
    public static void RegisterAll()
    {
        Resources.RegisterImporter(new TextImporter());
        // Takes only requests for ScriptableObject, its subclasses or its base types.
        Resources.RegisterImporter(new DataAssetImporter());
        Resources.RegisterImporter(new FontImporter());
        Resources.RegisterImporter(new AudioImporter());
        Resources.RegisterImporter(new AtlasImporter());
        Resources.RegisterImporter(new PngImporter());
        Resources.RegisterImporter(new TemplateImporter());
        Resources.RegisterImporter(new BundleManifestImporter());
        Resources.RegisterImporter(new AnimationClipImporter());
        Resources.RegisterImporter(new AnimatorControllerImporter());
        Resources.RegisterImporter(new SkeletonDataImporter());
    }
}
