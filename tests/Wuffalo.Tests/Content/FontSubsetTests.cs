/*
 * Checks from two sides that the shipped fonts can draw the game's texts. GameTexts.Gather
 * collects the characters in use with the files they come from, and FontsCommand.Lacking compares
 * that map with a font folder; one test runs the pair on the real repository, another on a
 * temporary miniature of it. The other tests feed GameTexts.Literals and TrueTypeSubsetter
 * directly.
 */
using Wuffalo.Tests.Text;
using Wuffalo.Tools.AssetIndex;
using Wuffalo.Tools.Fonts;

namespace Wuffalo.Tests.Content;

/// <summary>The shipped fonts are cut down to the game's texts, and still draw every character of them.</summary>
public class FontSubsetTests : IDisposable
{
    private static readonly string Root = AssetIndexCommand.FindRepositoryRoot(AppContext.BaseDirectory)
        ?? throw new InvalidOperationException("the repository root is not above the test binaries");

    /// <summary>
    /// Only a path: xUnit builds a new instance per test, and just one test creates the folder,
    /// hence the catch in Dispose.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "wuffalo-fonts-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (DirectoryNotFoundException) { }
    }

    [Fact]
    public void Every_character_of_the_shipped_texts_has_a_glyph_in_the_shipped_fonts()
    {
        var texts = GameTexts.Gather(Root);
        // Proves the gathering found real text; an empty map would lack nothing and pass the next
        // check.
        Assert.Contains('第', texts.Keys.Select(c => (char)c));
        var lacking = FontsCommand.Lacking(texts, Path.Combine(Root, "assets", "fonts")).ToList();
        Assert.True(lacking.Count == 0,
            "Run `dotnet run --project src/Wuffalo.Tools -- fonts` (then asset-index): no shipped font can draw\n" + string.Join("\n", lacking));
    }

    [Fact]
    public void A_new_text_with_a_character_the_fonts_lack_is_reported_with_its_file()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "assets", "fonts"));
        foreach (var f in FontsCommand.ShippedFonts)
            File.Copy(Path.Combine(Root, "assets", "fonts", f), Path.Combine(_dir, "assets", "fonts", f));
        Directory.CreateDirectory(Path.Combine(_dir, "assets", "tables"));
        // Only 龘 (U+9F98) may be reported, so the fonts must cover the rest of these two lines.
        File.WriteAllText(Path.Combine(_dir, "assets", "tables", "Texts.asset"), "  title: 第 1 关\n  tip: 龘\n");

        var lacking = FontsCommand.Lacking(GameTexts.Gather(_dir), Path.Combine(_dir, "assets", "fonts")).ToList();

        var line = Assert.Single(lacking);
        Assert.Contains("U+9F98", line);
        Assert.Contains("assets/tables/Texts.asset", line);
    }

    [Fact]
    public void Source_texts_come_from_literals_and_never_from_comments()
    {
        const string source = """
            // 注释不是文字
            /// <summary>也不是</summary>
            class A
            {
                string a = "开始游戏";
                string b = $"第 {n} 关";
                char c = '星';
                string d = @"步数";
            }
            """;
        // The hole {n} is dropped but the spaces around it stay, so "第 {n} 关" yields 第, two
        // spaces, 关.
        var literals = string.Concat(GameTexts.Literals(source));
        Assert.Equal("开始游戏第  关星步数", literals);
    }

    [Fact]
    public void A_subset_keeps_the_chosen_characters_with_their_metrics_and_nothing_else()
    {
        var full = File.ReadAllBytes(ShippedFonts.Bold);
        var (bytes, missing) = TrueTypeSubsetter.Subset(full, "第12关W".EnumerateRunes().Select(r => r.Value).Append(0x9F98));

        Assert.Equal(new[] { 0x9F98 }, missing);
        var subset = TrueTypeFont.Parse(bytes, "subset");
        var source = TrueTypeFont.Parse(full, "full");
        Assert.Equal(6, subset.GlyphCount); // the missing-glyph box and five characters
        foreach (var ch in "第12关W")
        {
            Assert.True(subset.HasGlyph(ch), $"no {ch}");
            // Glyph indices are looked up per font because a subset may number its glyphs
            // differently; only the widths must match.
            Assert.Equal(source.AdvanceWidth(source.GlyphIndex(ch)), subset.AdvanceWidth(subset.GlyphIndex(ch)));
        }
        Assert.False(subset.HasGlyph('消'));
        Assert.Equal((source.UnitsPerEm, source.Ascent, source.Descent), (subset.UnitsPerEm, subset.Ascent, subset.Descent));
        // Asking without the undrawable character must give identical bytes, so a missing
        // character leaves no trace and the output is repeatable.
        Assert.Equal(bytes, TrueTypeSubsetter.Subset(full, "第12关W".EnumerateRunes().Select(r => r.Value)).Font);
    }
}
