/*
 * Checks the quads that a filled Image emits for its linear and radial fill methods, and how its
 * fill amount is limited. Each test builds one image through MakeFilled, collects the quads with
 * Quads, and compares corners and texture coordinates with positions worked out by hand. The rect
 * spans 100 to 200 on both axes with y pointing up, so a texture coordinate is a corner's offset
 * from (100, 100) divided by 100. Tests that change the image afterwards have to call Quads again
 * to see the effect.
 */
using Wuffalo.Engine.UI;

namespace Wuffalo.Tests.Engine.UI;

/// <summary>Filled images in a 100 × 100 rect at (100, 100), without a sprite (texture coordinates follow the unit square).</summary>
public class FillGeometryTests : UiTest
{
    /// <summary>
    /// The origin is a plain int because its meaning depends on the method: callers cast Origin90,
    /// Origin180 or Origin360, and the linear fills use 0 or 1 for the starting side. The image is
    /// the only thing drawn on the canvas, which lets tests count quads directly.
    /// </summary>
    private Image MakeFilled(Image.FillMethod method, int origin, float amount, bool clockwise)
    {
        var canvas = MakeCanvas();
        var img = Make<Image>("fill", canvas, 100, 100, 100, 100);
        img.type = Image.Type.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillClockwise = clockwise;
        img.fillAmount = amount;
        return img;
    }

    private static DrawCommand[] Quads() => BuildDrawList().Where(c => c.Kind == DrawKind.Quad).ToArray();

    /// <summary>
    /// Two decimals are enough here, since the expected corners come from a tangent and float
    /// arithmetic does not reproduce them exactly.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
    }

    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, 0.5f, 100f, 100f, 150f, 200f)]
    [InlineData(Image.FillMethod.Horizontal, 1, 0.25f, 175f, 100f, 200f, 200f)]
    [InlineData(Image.FillMethod.Vertical, 0, 0.3f, 100f, 100f, 200f, 130f)]
    [InlineData(Image.FillMethod.Vertical, 1, 0.3f, 100f, 170f, 200f, 200f)]
    public void Linear_fill_cuts_the_rect_and_its_texture_alike(Image.FillMethod method, int origin, float amount,
                                                                   float x0, float y0, float x1, float y1)
    {
        // Origin 1 fills from the far side: Vertical with 0.3 keeps y from 200 - 30 = 170 to 200,
        // and the texture's v from 0.7 to 1. The image is therefore cropped, not squeezed into the
        // smaller quad.
        MakeFilled(method, origin, amount, true);
        var q = Quads().Single();
        Assert.Equal(new Vector2(x0, y0), q.P0);
        Assert.Equal(new Vector2(x1, y1), q.P2);
        Assert.Equal(new Vector4((x0 - 100) / 100, (y0 - 100) / 100, (x1 - 100) / 100, (y1 - 100) / 100), q.Uv);
    }

    [Fact]
    public void Quarter_wedge_grows_from_the_bottom_edge_counter_clockwise()
    {
        var img = MakeFilled(Image.FillMethod.Radial90, (int)Image.Origin90.BottomLeft, 0.25f, false);
        var q = Quads().Single();
        // A quarter of 90 degrees is 22.5 degrees, or π/8. A ray at that angle from the
        // bottom-left corner meets the right edge about 41.42 units up, so the wedge's outer
        // corner is (200, 141.42).
        float t = MathF.Tan(MathF.PI / 8f) * 100f;
        Near(new Vector2(100, 100), q.P0);
        Near(new Vector2(200, 100), q.P1);
        Near(new Vector2(200, 100 + t), q.P2);
        Assert.True(q.CornerUv);
        Near(new Vector2(1f, t / 100f), q.T2);

        img.fillAmount = 0.75f;
        // At 67.5 degrees the ray has passed the top-right corner and meets the top edge instead,
        // 41.42 units from the left. The rect's own corner becomes P2 and the cut point moves to
        // P3.
        q = Quads().Single();
        Near(new Vector2(200, 200), q.P2);
        Near(new Vector2(100 + t, 200), q.P3);

        img.fillClockwise = true; // now from the left edge towards the bottom
        // The amount is still 0.75, now measured from the vertical left edge. The ray ends 90 -
        // 67.5 = 22.5 degrees above the bottom, which puts the cut at (200, 141.42).
        q = Quads().Single();
        Near(new Vector2(100, 200), q.P1);
        Near(new Vector2(200, 100 + t), q.P3);
    }

    [Fact]
    public void Corner_texture_coordinates_follow_the_corner_positions()
    {
        // 0.6 of a circle is 216 degrees, two full quarters and 36 degrees of a third, so both
        // whole and cut quads are compared.
        MakeFilled(Image.FillMethod.Radial360, (int)Image.Origin360.Top, 0.6f, true);
        foreach (var q in Quads())
        {
            Assert.True(q.CornerUv);
            Near((q.P0 - new Vector2(100, 100)) / 100f, q.T0);
            Near((q.P1 - new Vector2(100, 100)) / 100f, q.T1);
            Near((q.P2 - new Vector2(100, 100)) / 100f, q.T2);
            Near((q.P3 - new Vector2(100, 100)) / 100f, q.T3);
        }
    }

    [Theory]
    [InlineData(Image.Origin360.Bottom, true, 100f, 100f, 150f, 200f)]   // clockwise from the bottom: the left half
    [InlineData(Image.Origin360.Bottom, false, 150f, 100f, 200f, 200f)]  // counter-clockwise: the right half
    [InlineData(Image.Origin360.Top, true, 150f, 100f, 200f, 200f)]
    [InlineData(Image.Origin360.Left, true, 100f, 150f, 200f, 200f)]
    [InlineData(Image.Origin360.Right, true, 100f, 100f, 200f, 150f)]
    public void Half_of_a_full_circle_covers_one_half_of_the_rect(Image.Origin360 origin, bool clockwise,
                                                                   float xMin, float yMin, float xMax, float yMax)
    {
        MakeFilled(Image.FillMethod.Radial360, (int)origin, 0.5f, clockwise);
        var quads = Quads();
        Assert.Equal(2, quads.Length);
        // The bounding box of all corners is compared, so the order of the two quads does not
        // matter. For Left, clockwise, the sweep climbs from the left edge over the top and covers
        // y from 150 to 200.
        var pts = quads.SelectMany(q => new[] { q.P0, q.P1, q.P2, q.P3 }).ToArray();
        Assert.Equal(xMin, pts.Min(p => p.X), 2);
        Assert.Equal(yMin, pts.Min(p => p.Y), 2);
        Assert.Equal(xMax, pts.Max(p => p.X), 2);
        Assert.Equal(yMax, pts.Max(p => p.Y), 2);
    }

    [Fact]
    public void Half_circle_fill_sweeps_around_its_edge_midpoint()
    {
        // Half of 180 degrees is a single quarter turn, hence one quad. Its P0 is the pivot in the
        // middle of the bottom edge, (150, 100).
        var img = MakeFilled(Image.FillMethod.Radial180, (int)Image.Origin180.Bottom, 0.5f, true);
        var quads = Quads();
        Assert.Single(quads);
        // clockwise from the left: the left half is full, swept around the bottom edge's midpoint
        var pts = new[] { quads[0].P0, quads[0].P1, quads[0].P2, quads[0].P3 };
        Assert.Equal(new Vector2(150, 100), quads[0].P0);
        Assert.Equal(100f, pts.Min(p => p.X), 2);
        Assert.Equal(150f, pts.Max(p => p.X), 2);
        Assert.Equal(200f, pts.Max(p => p.Y), 2);

        img.fillAmount = 1f;
        Assert.Equal(2, Quads().Length);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 4)]
    [InlineData(0.3f, 2)]
    public void Full_circle_uses_one_quad_per_quarter_it_reaches(float amount, int quads)
    {
        // 0.3 of 360 degrees is 108, which enters the second quarter and needs a second, cut quad.
        // Zero reaches no quarter and draws nothing.
        MakeFilled(Image.FillMethod.Radial360, 0, amount, true);
        Assert.Equal(quads, Quads().Length);
    }

    [Fact]
    public void Fill_amount_is_kept_between_zero_and_one_and_drives_through_the_fill_target()
    {
        var img = MakeFilled(Image.FillMethod.Horizontal, 0, 2f, true);
        Assert.Equal(1f, img.fillAmount);
        ((IFillTarget)img).fillAmount = -1f;
        Assert.Equal(0f, img.fillAmount);
        Assert.Empty(Quads());
        // NaN fails every ordered comparison, so a plain range check would not catch it; the
        // setter has to turn it into 0.
        img.fillAmount = float.NaN;
        Assert.Equal(0f, img.fillAmount);
    }
}
