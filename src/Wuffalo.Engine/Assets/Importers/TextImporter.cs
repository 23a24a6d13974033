/*
 * Builds a TextAsset inside Once from the file's bytes and the delegate ReadAgain returns.
 */
namespace Wuffalo.Engine;

/// <summary>Text and binary files as <see cref="TextAsset"/>.</summary>
internal sealed class TextImporter : AssetImporter
{
    /// <summary>
    /// Order matters: Resources.ResolveFile takes the first existing file, so "a.txt" hides
    /// "a.json".
    /// </summary>
    public override IReadOnlyList<string> Extensions { get; } = new[] { ".txt", ".json", ".bytes", ".csv", ".xml", ".html" };

    public override bool CanImport(Type requested) => requested.IsAssignableFrom(typeof(TextAsset));

    public override EngineObject? Import(AssetFile file, Type requested)
        => Once(file, requested, typeof(TextAsset), () => new TextAsset(file.ReadAllBytes(), file.ReadAgain()));
}
