namespace Wuffalo.Tests.Text;

public class TextMetricsTests : IDisposable
{
    private readonly List<(string Text, LogType Type)> _logs = new();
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

    private static Font Shipped() => new("test", ShippedFonts.Latin, ShippedFonts.Cjk);

    [Theory]
    [InlineData('W', 0)]
    [InlineData('g', 0)]
    [InlineData('消', 1)]
    [InlineData('戏', 1)]
    [InlineData(0x1F600, 0)] // the Latin face has this emoji: first file wins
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
        // CJK characters are one em wide; Latin ones follow the Latin face's own advances
        Assert.Equal(300f, TextMetrics.Width(font, "消消乐", 100f), 3);
        Assert.Equal(2259f / 2048f * 50f, TextMetrics.Width(font, "W", 50f), 3);
        Assert.True(TextMetrics.Width(font, "iiii", 40f) < TextMetrics.Width(font, "WWWW", 40f));
        // the line is the Latin face's: ascent 1901, descent 483, no gap, in 2048 units
        Assert.Equal(2384f / 2048f * 64f, TextMetrics.Current.LineHeight(font, 64f), 3);
        Assert.Equal(1901f / 2048f * 64f, TextMetrics.Current.Ascent(font, 64f), 3);
    }

    [Fact]
    public void An_unreadable_first_file_is_logged_once_and_the_next_sets_the_line()
    {
        var missing = Path.Combine(Path.GetTempPath(), "no-font-" + Guid.NewGuid().ToString("N") + ".ttf");
        var font = new Font("broken", missing, ShippedFonts.Cjk);
        var metrics = new TrueTypeTextMetrics();
        Assert.Equal(100f, metrics.Advance(font, '消', 100f), 3);
        Assert.Equal(335f / 256f * 10f, metrics.LineHeight(font, 10f), 3);
        metrics.Advance(new Font("broken again", missing, ShippedFonts.Cjk), 'a', 10f);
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
        Assert.Equal(new GlyphChoice(-1, 0), FontFallback.For(font).Resolve('x'));
    }
}
