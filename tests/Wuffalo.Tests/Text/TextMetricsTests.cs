/*
 * Checks how text is measured from font files: which file of a font supplies a character, how
 * widths and line heights scale with size, and what happens when files cannot be read. A test
 * either uses a TrueTypeTextMetrics directly or installs one in the static TextMetrics.Current.
 * That setting and the log event outlive a test, so the constructor subscribes to the log and
 * Dispose unsubscribes and puts the earlier metrics back.
 */
namespace Wuffalo.Tests.Text;

public class TextMetricsTests : IDisposable
{
    private readonly List<(string Text, LogType Type)> _logs = new();
    /// <summary>
    /// Field initialisers run before the constructor and the test body, so this holds the metrics
    /// that were current before a test replaced them.
    /// </summary>
    private readonly ITextMetrics _previous = TextMetrics.Current;

    public TextMetricsTests()
    {
        Debug.WriteToConsole = false;
        Debug.LogMessageReceived += OnLog;
    }

    private void OnLog(string text, string stack, LogType type) => _logs.Add((text, type));

    public void Dispose()
    {
        Debug.LogMessageReceived -= OnLog;
        TextMetrics.Current = _previous;
    }

    private static Font Shipped() => new("test", ShippedFonts.Regular, ShippedFonts.Symbols);

    [Theory]
    [InlineData('W', 0)]
    [InlineData('g', 0)]
    [InlineData('消', 0)]
    [InlineData('戏', 0)]
    [InlineData(0x272A, 1)] // a sign the CJK face lacks comes from the next file
    public void Each_character_comes_from_the_first_file_that_has_it(int codepoint, int face)
    {
        var choice = FontFallback.For(Shipped()).Resolve(codepoint);
        Assert.Equal(face, choice.Face);
        Assert.NotEqual(0, choice.Glyph);
    }

    [Fact]
    public void A_character_no_file_has_takes_the_missing_box_of_the_first()
        => Assert.Equal(new GlyphChoice(0, 0), FontFallback.For(Shipped()).Resolve(0xE000));

    [Fact]
    public void Installed_metrics_measure_with_the_font_files()
    {
        TextMetrics.Current = new TrueTypeTextMetrics();
        var font = Shipped();
        // CJK characters are one em wide; Latin ones follow the face's own advances
        var face = TrueTypeFont.Load(ShippedFonts.Regular);
        Assert.Equal(300f, TextMetrics.Width(font, "消消乐", 100f), 3);
        Assert.Equal(face.AdvanceWidth(face.GlyphIndex('W')) / 1000f * 50f, TextMetrics.Width(font, "W", 50f), 3);
        Assert.True(TextMetrics.Width(font, "iiii", 40f) < TextMetrics.Width(font, "WWWW", 40f));
        // the line is the first face's: ascent 1160, descent 288, no gap, in 1000 units
        Assert.Equal(1448f / 1000f * 64f, TextMetrics.Current.LineHeight(font, 64f), 3);
        Assert.Equal(1160f / 1000f * 64f, TextMetrics.Current.Ascent(font, 64f), 3);
    }

    [Fact]
    public void An_unreadable_first_file_is_logged_once_and_the_next_sets_the_line()
    {
        // The random name keeps the path absent and unique to this run, so a logged error that
        // contains it comes from this test.
        var missing = Path.Combine(Path.GetTempPath(), "no-font-" + Guid.NewGuid().ToString("N") + ".ttf");
        var font = new Font("broken", missing, ShippedFonts.Regular);
        var metrics = new TrueTypeTextMetrics();
        Assert.Equal(100f, metrics.Advance(font, '消', 100f), 3);
        Assert.Equal(1448f / 1000f * 10f, metrics.LineHeight(font, 10f), 3);
        // A second font with another name but the same missing path must add no second error,
        // which the exact count below proves.
        metrics.Advance(new Font("broken again", missing, ShippedFonts.Regular), 'a', 10f);
        Assert.Single(_logs, l => l.Type == LogType.Error && l.Text.Contains(missing));
    }

    [Fact]
    public void With_no_readable_file_text_is_still_measured()
    {
        var font = new Font("none", "/nonexistent/a-" + Guid.NewGuid().ToString("N") + ".ttf");
        var metrics = new TrueTypeTextMetrics();
        var estimate = new EstimatedTextMetrics();
        Assert.Equal(estimate.Advance(font, 'x', 20f), metrics.Advance(font, 'x', 20f));
        Assert.Equal(estimate.LineHeight(font, 20f), metrics.LineHeight(font, 20f));
        // Face -1 tells that no file could be used, whereas a character missing from a readable
        // font gives face 0 with glyph 0.
        Assert.Equal(new GlyphChoice(-1, 0), FontFallback.For(font).Resolve('x'));
    }
}
