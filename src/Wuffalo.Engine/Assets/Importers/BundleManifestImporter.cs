/*
 * Connects the manifest's file ending to its parser: Import gives Once a callback that reads the
 * whole file and leaves validation to AssetBundleManifest.Parse, passing the quoted description to
 * identify the source.
 */
namespace Wuffalo.Engine;

/// <summary>"AssetBundleManifest.bundles.json", the manifest of a folder of bundles, as <see cref="AssetBundleManifest"/>.</summary>
internal sealed class BundleManifestImporter : AssetImporter
{
    public override IReadOnlyList<string> Extensions { get; } = new[] { AssetBundleManifest.Extension };

    public override bool CanImport(Type requested) => requested.IsAssignableFrom(typeof(AssetBundleManifest));

    public override EngineObject? Import(AssetFile file, Type requested)
        => Once(file, requested, typeof(AssetBundleManifest), () => AssetBundleManifest.Parse(file.ReadAllBytes(), $"'{file.Description}'"));
}
