/*
 * Builds a font from a file on disk together with its fallback chain. Read checks the signature,
 * needs a local path because Font holds file paths rather than data, and then has WithFallbacks
 * list the files in the order they are tried. A regular face may also get a second Font for bold
 * text, with a chain of its own.
 */
namespace Wuffalo.Engine;

/// <summary>
/// ".ttf" and ".otf" files as <see cref="Font"/>. The shipped CJK face (bold for a bold file) and the shipped
/// signs are added as fallbacks, so that Chinese text drawn in a Latin face still shows; a "-Regular" file
/// whose "-Bold" sibling exists gets that as its bold font.
/// </summary>
internal sealed class FontImporter : AssetImporter
{
    internal const string CjkFallbackFile = "fonts/" + Font.RegularFile;
    internal const string CjkBoldFallbackFile = "fonts/" + Font.BoldFile;
    internal const string SymbolsFallbackFile = "fonts/" + Font.SymbolsFile;

    public override IReadOnlyList<string> Extensions { get; } = new[] { ".ttf", ".otf" };

    public override bool CanImport(Type requested) => requested.IsAssignableFrom(typeof(Font));

    public override EngineObject? Import(AssetFile file, Type requested) => Once(file, requested, typeof(Font), () => Read(file));

    private static Font? Read(AssetFile file)
    {
        // Four bytes are enough for the signature, so a wrong file is rejected before its local
        // path is requested.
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
        var font = new Font(file.Name, WithFallbacks(path, bold: IsBold(path)));
        var stem = Path.GetFileNameWithoutExtension(path);
        if (stem.EndsWith("-Regular", StringComparison.Ordinal))
        {
            // "Foo-Regular.ttf" looks for "Foo-Bold.ttf" in the same directory; without that file
            // the font serves as its own bold.
            var boldPath = Path.Combine(Path.GetDirectoryName(path)!, stem[..^"-Regular".Length] + "-Bold" + Path.GetExtension(path));
            if (File.Exists(boldPath)) font.bold = new Font(file.Name + " Bold", WithFallbacks(boldPath, bold: true));
        }
        return font;
    }

    /// <summary>
    /// The match respects case and position does not matter: "Foo-SemiBold" counts as bold,
    /// "foo-bold" does not.
    /// </summary>
    private static bool IsBold(string path) => Path.GetFileNameWithoutExtension(path).Contains("Bold", StringComparison.Ordinal);

    private static string[] WithFallbacks(string path, bool bold)
    {
        var files = new List<string> { path };
        foreach (var relative in new[] { bold ? CjkBoldFallbackFile : CjkFallbackFile, SymbolsFallbackFile })
        {
            var fallback = Path.Combine(Resources.Root, relative);
            // A fallback that is not on disk is left out. Comparing full paths keeps a shipped
            // face from being listed twice when it is itself the font being loaded.
            if (File.Exists(fallback) && !files.Any(f => string.Equals(Path.GetFullPath(f), Path.GetFullPath(fallback), StringComparison.Ordinal)))
                files.Add(fallback);
        }
        return files.ToArray();
    }

    /// <summary>
    /// Accepts the TrueType version bytes 0, 1, 0, 0 and the tags "OTTO", "true" and "ttcf"; a
    /// prefix shorter than four bytes fails on its length before any byte is indexed.
    /// </summary>
    private static bool IsFontFile(byte[] h)
        => h.Length == 4 && ((h[0] == 0 && h[1] == 1 && h[2] == 0 && h[3] == 0)
                             || h.AsSpan().SequenceEqual("OTTO"u8) || h.AsSpan().SequenceEqual("true"u8)
                             || h.AsSpan().SequenceEqual("ttcf"u8));
}
