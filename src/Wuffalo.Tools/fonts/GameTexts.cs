using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Wuffalo.Tools.Fonts;

/// <summary>
/// The characters the game can draw: every character of the text assets (templates, tables, level and
/// settings files, every text file under assets/ and the plain sources under content/) and of the string and character literals in the code that
/// draws or bakes text (the game, the engine, the desktop app and the art tool's lettering), plus printable
/// ASCII and the common Chinese punctuation, so that a number or a short new text always shows. Comments are
/// not texts and are left out. Control characters, private-use characters and unpaired surrogates are left out too.
/// </summary>
public static class GameTexts
{
    /// <summary>File endings read as text assets.</summary>
    public static readonly string[] TextAssetEndings = { ".json", ".asset", ".txt", ".csv", ".xml", ".html" };

    /// <summary>Source folders (under src/) whose literals can be drawn.</summary>
    public static readonly string[] SourceFolders = { "Wuffalo", "Wuffalo.Engine", "Wuffalo.Desktop", "Wuffalo.Tools/art" };

    /// <summary>Always kept: printable ASCII and the punctuation Chinese texts use most.</summary>
    public const string Always = "，。！？：；、“”‘’（）《》【】…—～·￥％＋－×÷";

    /// <summary>The characters, with for each the first place it was seen (a file path relative to the repository).</summary>
    public static SortedDictionary<int, string> Gather(string repositoryRoot)
    {
        var found = new SortedDictionary<int, string>();
        for (int c = 0x20; c < 0x7F; c++) found[c] = "(printable ASCII)";
        Add(found, Always, "(common punctuation)");

        var assets = Path.Combine(repositoryRoot, "assets");
        foreach (var file in Files(assets, TextAssetEndings))
            Add(found, File.ReadAllText(file), Relative(repositoryRoot, file));
        // The plain sources of the Base64-wrapped assets, whose texts the wrapping hides.
        foreach (var file in Files(Path.Combine(repositoryRoot, "content"), TextAssetEndings))
            Add(found, File.ReadAllText(file), Relative(repositoryRoot, file));

        foreach (var folder in SourceFolders)
        {
            var dir = Path.Combine(repositoryRoot, "src", folder);
            foreach (var file in Files(dir, new[] { ".cs" }))
            {
                var where = Relative(repositoryRoot, file);
                foreach (var literal in Literals(File.ReadAllText(file))) Add(found, literal, where);
            }
        }
        return found;
    }

    /// <summary>The texts of the string, interpolated-string and character literals of C# source.</summary>
    public static IEnumerable<string> Literals(string source)
    {
        var root = CSharpSyntaxTree.ParseText(source).GetRoot();
        foreach (var token in root.DescendantTokens())
        {
            switch (token.Kind())
            {
                case SyntaxKind.StringLiteralToken:
                case SyntaxKind.Utf8StringLiteralToken:
                case SyntaxKind.SingleLineRawStringLiteralToken:
                case SyntaxKind.MultiLineRawStringLiteralToken:
                case SyntaxKind.Utf8SingleLineRawStringLiteralToken:
                case SyntaxKind.Utf8MultiLineRawStringLiteralToken:
                case SyntaxKind.CharacterLiteralToken:
                case SyntaxKind.InterpolatedStringTextToken:
                    yield return token.ValueText;
                    break;
            }
        }
    }

    private static void Add(SortedDictionary<int, string> found, string text, string where)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            int c = rune.Value;
            if (!Drawable(c)) continue;
            found.TryAdd(c, where);
        }
    }

    /// <summary>Whether a character is one a label shows as a glyph (not a control, format, private-use or space-like mark).</summary>
    public static bool Drawable(int c)
    {
        if (c < 0x20 || c is >= 0x7F and < 0xA0) return false;
        if (c is >= 0xE000 and <= 0xF8FF or >= 0xF0000) return false; // private use
        if (c is 0xFEFF or 0xFFFD or >= 0x200B and <= 0x200F or >= 0x2028 and <= 0x202E or >= 0x2060 and <= 0x206F) return false;
        if (c is >= 0xFE00 and <= 0xFE0F) return false; // variation selectors
        return true;
    }

    private static IEnumerable<string> Files(string dir, string[] endings)
    {
        if (!Directory.Exists(dir)) return Array.Empty<string>();
        return Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories)
            .Where(f => endings.Any(e => f.EndsWith(e, StringComparison.OrdinalIgnoreCase)))
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .OrderBy(f => f, StringComparer.Ordinal);
    }

    private static string Relative(string root, string file) => Path.GetRelativePath(root, file).Replace('\\', '/');
}
