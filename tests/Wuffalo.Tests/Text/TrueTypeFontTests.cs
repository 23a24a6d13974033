/*
 * Tests the TrueType reader on two kinds of input. Small fonts from TinyFont have known glyph ids
 * and advances, which pins down character lookup, header metrics and the refusal of damaged data.
 * The shipped font files are then loaded to see that they hold the characters the game needs.
 * Parse and Load give a font directly, while TryLoad reports a missing file through its result and
 * an error text.
 */
namespace Wuffalo.Tests.Text;

public class TrueTypeFontTests
{
    private static TrueTypeFont Format4Font() => TrueTypeFont.Parse(TinyFont.Build(32, 4, (3, 1, TinyFont.Format4())), "tiny");

    /// <summary>
    /// 'B' is the second code of its segment and reads the second array entry, 6. '@' lies before
    /// the first segment and 'D' in the gap between two, so both give 0, as do codes outside 16
    /// bits.
    /// </summary>
    [Theory]
    [InlineData('A', 5)]
    [InlineData('B', 6)]
    [InlineData('C', 7)]
    [InlineData('a', 10)]
    [InlineData('b', 11)]
    [InlineData('D', 0)]
    [InlineData('@', 0)]
    [InlineData(0xFFFF, 0)]
    [InlineData(0x1F600, 0)]
    [InlineData(-5, 0)]
    public void Format_4_maps_through_the_glyph_array_and_by_delta(int codepoint, int glyph)
        => Assert.Equal(glyph, Format4Font().GlyphIndex(codepoint));

    [Theory]
    [InlineData('A', 20)]
    [InlineData('C', 22)]
    [InlineData(0x1F600, 29)]
    [InlineData(0x1F601, 30)]
    [InlineData(0x1F602, 0)] // maps past the last glyph of the font
    [InlineData('a', 0)]     // the full-range map is the font's word, even where the basic one differs
    public void Format_12_is_preferred_and_reaches_beyond_the_basic_plane(int codepoint, int glyph)
    {
        // The basic map comes first in the file and would give 5 for 'A', so the expected 20 shows
        // that the choice does not follow file order.
        var font = TrueTypeFont.Parse(TinyFont.Build(31, 4,
            (3, 1, TinyFont.Format4()),
            (3, 10, TinyFont.Format12((0x41, 0x43, 20), (0x1F600, 0x1F602, 29)))));
        Assert.Equal(glyph, font.GlyphIndex(codepoint));
    }

    [Fact]
    public void Metrics_come_from_the_headers_and_the_last_advance_repeats()
    {
        var font = Format4Font();
        Assert.Equal((1000, 800, -200, 90, 32), (font.UnitsPerEm, font.Ascent, font.Descent, font.LineGap, font.GlyphCount));
        Assert.Equal(100, font.AdvanceWidth(0));
        Assert.Equal(400, font.AdvanceWidth(3));
        Assert.Equal(400, font.AdvanceWidth(31)); // past the metrics: the last one
        Assert.Equal(100, font.AdvanceWidth(99)); // past the font: the missing glyph's
    }

    public static TheoryData<string, byte[]> DamagedFiles()
    {
        // The cuts below depend on this layout: the directory ends at byte 92, so 40 falls inside
        // its second record; maxp comes last with 6 bytes and 2 of padding, so dropping 6 leaves
        // it 2.
        var good = TinyFont.Build(32, 4, (3, 1, TinyFont.Format4()));
        return new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "header only", good[..11] },
            { "cut in the table directory", good[..40] },
            { "cut in the tables", good[..(good.Length / 2)] },
            { "last table cut short", good[..^6] },
            { "not a font", "just some text, not a font"u8.ToArray() },
            { "collection", [.. "ttcf"u8, .. new byte[40]] },
            { "no Unicode map", TinyFont.Build(32, 4, (1, 0, TinyFont.Format4())) },
            { "more metrics than glyphs", TinyFont.Build(2, 4, (3, 1, TinyFont.Format4())) },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Damaged_files_are_refused_with_a_reason(string what, byte[] data)
    {
        // The case name doubles as the source name given to Parse, so the message must say which
        // font was refused.
        var e = Assert.Throws<InvalidDataException>(() => TrueTypeFont.Parse(data, what));
        Assert.Contains(what, e.Message);
    }

    [Fact]
    public void A_missing_file_fails_softly()
    {
        Assert.False(TrueTypeFont.TryLoad("/nonexistent/font.ttf", out var font, out var error));
        Assert.Null(font);
        Assert.NotEmpty(error);
    }

    [Fact]
    public void The_shipped_faces_draw_Latin_and_Chinese_in_both_weights_and_the_signs_file_the_rest()
    {
        var regular = TrueTypeFont.Load(ShippedFonts.Regular);
        var bold = TrueTypeFont.Load(ShippedFonts.Bold);
        var symbols = TrueTypeFont.Load(ShippedFonts.Symbols);
        foreach (var face in new[] { regular, bold })
            foreach (var ch in "W9，消乐开始游戏第关") Assert.True(face.HasGlyph(ch), $"{face.Source} lacks {ch}");
        Assert.NotEqual(regular.AdvanceWidth(regular.GlyphIndex('W')), bold.AdvanceWidth(bold.GlyphIndex('W')));
        // This is U+272A, the sign that font fallback must find in the symbols file because the
        // regular face lacks it.
        Assert.False(regular.HasGlyph('✪'));
        Assert.True(symbols.HasGlyph('✪'));
    }
}
