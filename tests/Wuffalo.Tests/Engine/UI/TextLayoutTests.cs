using Wuffalo.Engine.UI;

namespace Wuffalo.Tests.Engine.UI;

using Text = Wuffalo.Engine.UI.Text; // not the Wuffalo.Tests.Text namespace

/// <summary>Layouts on the estimated metrics: Latin letters 0.6 of the size, spaces 0.32, Chinese 1.0, lines 1.2.</summary>
public class TextLayoutTests : UiTest
{
    private static TextLayout Lay(string text, float width, float height = 1000, TextAnchor align = TextAnchor.UpperLeft,
                                  int size = 10, bool wrap = true, bool truncate = true, bool bestFit = false, float spacing = 1f)
    {
        var layout = new TextLayout();
        layout.Update(new TextLayout.Settings
        {
            Text = text, Font = Font.Default, FontSize = size, RichText = true, Alignment = align, LineSpacing = spacing,
            Wrap = wrap, Truncate = truncate, Rect = new Rect(0, 0, width, height), BestFit = bestFit, MinSize = 4, MaxSize = 40,
        });
        return layout;
    }

    private static string[] Lines(TextLayout l) => l.Runs.GroupBy(r => r.Line).Select(g => string.Concat(g.Select(r => r.Text))).ToArray();

    [Fact]
    public void Words_wrap_at_spaces_and_long_words_break_inside()
    {
        // "aaaa" is 24 wide, a space 3.2: two words fit in 52
        Assert.Equal(new[] { "aaaa bbbb", "cccc" }, Lines(Lay("aaaa bbbb cccc", 52)));
        Assert.Equal(new[] { "abcdefgh", "ij" }, Lines(Lay("abcdefghij", 50)));
        var explicitBreaks = Lay("one\n\ntwo", 500);
        Assert.Equal(3, explicitBreaks.Lines.Count);
        Assert.Equal(new[] { "one", "two" }, Lines(explicitBreaks));
    }

    [Fact]
    public void Chinese_breaks_between_characters_but_never_before_closing_punctuation()
    {
        // 10 units a character: five fit in 50
        Assert.Equal(new[] { "开始游戏消", "消乐" }, Lines(Lay("开始游戏消消乐", 50)));
        // the comma may not open a line: its character moves down with it
        Assert.Equal(new[] { "我们一起", "玩，好吗" }, Lines(Lay("我们一起玩，好吗", 50)));
        // mixed: Latin words stay whole, a break may come next to a Chinese character
        Assert.Equal(new[] { "得分abc", "关卡" }, Lines(Lay("得分abc关卡", 45)));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 100f)]
    [InlineData(TextAnchor.MiddleCenter, 35f, 56f)]
    [InlineData(TextAnchor.LowerRight, 70f, 12f)]
    public void Alignment_places_each_line_in_the_rect(TextAnchor align, float x, float top)
    {
        // "abcde" is 30 wide and 12 high in a 100 × 100 rect (y up: the top edge is at 100)
        var l = Lay("abcde", 100, 100, align);
        Assert.Equal(new Vector2(x, top), l.Runs[0].TopLeft);
        Assert.Equal(30f, l.Width, 3);
        Assert.Equal(12f, l.Height, 3);
    }

    [Fact]
    public void Centred_lines_centre_one_by_one_without_their_trailing_spaces()
    {
        var l = Lay("aa bbbb", 30, 100, TextAnchor.UpperCenter);
        Assert.Equal(new[] { "aa", "bbbb" }, Lines(l));
        Assert.Equal((30 - 12) / 2f, l.Runs[0].TopLeft.X, 3);
        Assert.Equal((30 - 24) / 2f, l.Runs[1].TopLeft.X, 3);
        Assert.Equal(100f - 12f, l.Runs[1].TopLeft.Y, 3);
    }

    [Fact]
    public void Rich_text_splits_runs_by_colour_and_size_and_hides_its_tags()
    {
        var l = Lay("得分<color=#FF0000>99</color>分<size=20>!</size>x<b>y</b>", 1000);
        var runs = l.Runs;
        Assert.Equal(new[] { "得分", "99", "分", "!", "x", "y" }, runs.Select(r => r.Text));
        Assert.True(runs[1].HasColor);
        Assert.Equal(Color.red, runs[1].Color);
        Assert.False(runs[2].HasColor);
        Assert.Equal(20f, runs[3].Size);
        Assert.Equal(20f + 12f + 10f, runs[3].TopLeft.X, 3);
        // the small runs sit on the same bottom line as the big one
        Assert.Equal(runs[3].TopLeft.Y - 24f, runs[2].TopLeft.Y - 12f, 3);
        // what is not a tag shows as it stands
        Assert.Equal("<quad> a<b", string.Concat(Lay("<quad> a<b", 1000).Runs.Select(r => r.Text)));
    }

    [Fact]
    public void Lines_below_the_rect_are_dropped_but_the_first_always_shows()
    {
        Assert.Equal(2, Lay("a\nb\nc\nd", 100, 30).Lines.Count);
        Assert.Single(Lay("a\nb", 100, 5).Lines);
        Assert.Equal(2, Lay("a\nb", 100, 5, truncate: false).Lines.Count);
    }

    [Fact]
    public void Best_fit_takes_the_largest_size_that_fits()
    {
        // 10 letters: width 6 a letter at size 10; 120 wide and 30 high lets size 20 fit on one line (24 high)
        var l = Lay("abcdefghij", 120, 30, bestFit: true, wrap: false);
        Assert.Equal(20f, l.AppliedSize);
        Assert.Single(l.Lines);
    }

    [Fact]
    public void Line_spacing_spreads_lines_but_not_past_the_last()
    {
        var l = Lay("a\nb", 100, 1000, spacing: 2f);
        Assert.Equal(1000f - 24f, l.Runs[1].TopLeft.Y, 3);
        Assert.Equal(36f, l.Height, 3);
    }

    [Fact]
    public void Text_component_reports_preferred_sizes_and_keeps_its_layout()
    {
        var canvas = MakeCanvas();
        var text = Make<Text>("t", canvas, 0, 0, 50, 100);
        text.fontSize = 10;
        text.text = "aaaa bbbb cccc";
        Assert.Equal(24 * 3 + 3.2f * 2, text.preferredWidth, 3);
        Assert.Equal(36f, text.preferredHeight, 3); // 51.2 for two words does not fit 50: a word a line

        var first = text.layout.Runs[0].Text;
        Assert.Same(first, text.layout.Runs[0].Text); // unchanged text: the same layout
        text.text = "aaaa";
        Assert.Same(text.text, text.layout.Runs[0].Text); // a one-run text draws the string itself
    }

    [Fact]
    public void Caret_stands_before_the_indexed_character_and_after_the_last()
    {
        var l = Lay("ab\ncd", 100, 100);
        Assert.True(l.GetCaret(1, out var top, out float h));
        Assert.Equal(new Vector2(6, 100), top);
        Assert.Equal(12f, h, 3);
        l.GetCaret(2, out top, out _);
        Assert.Equal(new Vector2(12, 100), top); // before the break: end of the first line
        l.GetCaret(5, out top, out _);
        Assert.Equal(new Vector2(12, 88), top);
        Assert.True(Lay("", 100, 100).GetCaret(0, out top, out _));
        Assert.Equal(new Vector2(0, 100), top);
    }
}
