/*
 * Checks the step from an ideal glyph height to the whole pixel height used for it. Quantize is
 * tested alone on single values, then PixelHeight on a real font face while a text grows.
 */
using Wuffalo.Engine.RaylibBackend;
using Wuffalo.Tests.Text;

namespace Wuffalo.Tests.Raylib;

public class GlyphSizingTests
{
    [Theory]
    [InlineData(0f, 4)]
    [InlineData(3.2f, 4)]
    [InlineData(17.4f, 17)]
    [InlineData(48f, 48)]
    [InlineData(50f, 50)]
    [InlineData(70f, 72)]
    [InlineData(131f, 128)]
    [InlineData(5000f, 320)]
    [InlineData(float.NaN, 4)]
    public void Small_sizes_are_exact_and_large_ones_share_a_ladder(float ideal, int pixelHeight)
        => Assert.Equal(pixelHeight, GlyphSizing.Quantize(ideal));

    /// <summary>
    /// 60 to 90 in steps of 0.25 gives 121 em sizes, which must fall on at most 12 pixel heights.
    /// The ratio bounds how far a chosen height may stray from the wanted one: 4% either way.
    /// </summary>
    [Fact]
    public void A_growing_text_reuses_few_sizes_and_stays_close_to_its_own()
    {
        var face = TrueTypeFont.Load(ShippedFonts.Regular);
        var sizes = new HashSet<int>();
        for (float em = 60f; em <= 90f; em += 0.25f) // a scale tween of a 60-unit text to 1.5×
        {
            sizes.Add(GlyphSizing.PixelHeight(face, em, out float ratio));
            Assert.InRange(ratio, 0.96f, 1.04f);
        }
        Assert.InRange(sizes.Count, 1, 12);
    }
}
