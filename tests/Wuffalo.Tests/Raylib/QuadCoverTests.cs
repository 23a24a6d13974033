using Wuffalo.Engine.RaylibBackend;

namespace Wuffalo.Tests.Raylib;

public class QuadCoverTests
{
    private static readonly (int, int, int, int) Window = (0, 0, 720, 1280);

    [Theory]
    [InlineData(10f, 20f, 30f, 40f, true)]           // an ordinary sprite
    [InlineData(10.3f, 20f, 10.4f, 40f, false)]      // thinner than a pixel, between two centres
    [InlineData(10.3f, 20f, 10.6f, 40f, true)]       // thin, but over the centre 10.5
    [InlineData(10.5f, 20.5f, 10.5f, 20.5f, true)]   // a point on a centre: left to the rasteriser
    [InlineData(100f, 200f, 100.001f, 200.001f, false)] // shrunk to nothing by a scale animation
    [InlineData(-50f, 20f, -10f, 40f, false)]        // left of the window
    [InlineData(715f, 1270f, 800f, 1400f, true)]     // partly inside
    [InlineData(720.2f, 20f, 900f, 40f, false)]      // right of the last centre 719.5
    [InlineData(-1e9f, -1e9f, 1e9f, 1e9f, true)]     // huge, over the whole window
    public void A_quad_is_passed_over_only_when_no_pixel_centre_of_the_clip_lies_within_its_bounds(
        float x0, float y0, float x1, float y1, bool drawn)
    {
        Assert.Equal(drawn, DrawListRenderer.MayCoverAPixel(new(x0, y1), new(x0, y0), new(x1, y0), new(x1, y1), Window));
    }

    [Theory]
    [InlineData(100, 100, 50, 50, true)]
    [InlineData(200, 100, 50, 50, false)]    // the clip lies to the right of the quad
    [InlineData(100, 100, 0, 50, false)]     // an empty clip shows nothing
    [InlineData(140, 100, 10, 50, true)]     // the quad's right edge 140.5 reaches the centre 140.5
    [InlineData(141, 100, 10, 50, false)]
    public void The_clip_rectangle_bounds_the_pixels_a_quad_may_colour(int cx, int cy, int cw, int ch, bool drawn)
    {
        Assert.Equal(drawn, DrawListRenderer.MayCoverAPixel(new(120, 180), new(120, 120), new(140.5f, 120), new(140.5f, 180), (cx, cy, cw, ch)));
    }

    [Fact]
    public void A_quad_with_a_corner_not_a_number_is_left_to_the_rasteriser()
    {
        Assert.True(DrawListRenderer.MayCoverAPixel(new(float.NaN, 0), new(0, 0), new(1, 0), new(1, 1), Window));
    }
}

public class TexelSpanTests
{
    // a 200 x 100 image drawn whole as an upright quad from (x, y) of w x h pixels
    [Theory]
    [InlineData(200f, 100f, 1f)]      // at its size
    [InlineData(100f, 50f, 2f)]       // halved
    [InlineData(50f, 100f, 4f)]       // squeezed across: the larger span counts
    [InlineData(400f, 200f, 0.5f)]    // enlarged
    [InlineData(0f, 100f, 0f)]        // no area: not told
    public void An_upright_quad_spans_its_texels_over_its_pixels(float w, float h, float span)
    {
        Vector2 bl = new(10, 10 + h), tl = new(10, 10), tr = new(10 + w, 10), br = new(10 + w, 10 + h);
        float got = DrawListRenderer.TexelsPerPixel(bl, tl, tr, br, new(0, 0), new(0, 1), new(1, 1), new(1, 0), 200, 100);
        Assert.Equal(span, got, 3);
    }

    [Fact]
    public void A_turned_quad_gives_a_lower_bound_of_its_span()
    {
        // 100 x 100 texels on a square of side 50 turned by 45 degrees: 2 texels a pixel along the square's sides
        float c = 50f * MathF.Sqrt(0.5f);
        Vector2 bl = new(100, 100 + c), br = new(100 + c, 100), tr = new(100, 100 - c), tl = new(100 - c, 100);
        float got = DrawListRenderer.TexelsPerPixel(bl, tl, tr, br, new(0, 0), new(0, 1), new(1, 1), new(1, 0), 100, 100);
        Assert.InRange(got, 1.41f, 1.42f);
    }
}
