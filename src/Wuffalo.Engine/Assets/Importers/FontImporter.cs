namespace Wuffalo.Engine;

/// <summary>
/// ".ttf" and ".otf" files as <see cref="Font"/>. The shipped CJK face is added as a fallback so that Chinese
/// text drawn in a Latin face still shows.
/// </summary>
internal sealed class FontImporter : AssetImporter
{
    internal const string CjkFallbackFile = "fonts/DroidSansFallbackFull.ttf";

    public override IReadOnlyList<string> Extensions { get; } = new[] { ".ttf", ".otf" };

    public override bool CanImport(Type requested) => requested.IsAssignableFrom(typeof(Font));

    public override EngineObject? Import(AssetFile file, Type requested) => Once(file, requested, typeof(Font), () => Read(file));

    private static Font? Read(AssetFile file)
    {
        var head = file.ReadPrefix(4);
        if (!IsFontFile(head))
        {
            Debug.LogError($"Resources: '{file.Description}' is not a TrueType or OpenType font");
            return null;
        }
        var path = file.LocalPath;
        if (path == null)
        {
            Debug.LogError($"Resources: '{file.Description}' cannot be read from disk");
            return null;
        }
        var files = new List<string> { path };
        var fallback = Path.Combine(Resources.Root, CjkFallbackFile);
        if (File.Exists(fallback) && !string.Equals(Path.GetFullPath(fallback), Path.GetFullPath(path), StringComparison.Ordinal))
            files.Add(fallback);
        return new Font(file.Name, files.ToArray());
    }

    private static bool IsFontFile(byte[] h)
        => h.Length == 4 && ((h[0] == 0 && h[1] == 1 && h[2] == 0 && h[3] == 0)
                             || h.AsSpan().SequenceEqual("OTTO"u8) || h.AsSpan().SequenceEqual("true"u8)
                             || h.AsSpan().SequenceEqual("ttcf"u8));
}
