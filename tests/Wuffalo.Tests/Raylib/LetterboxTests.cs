/*
 * Checks the arithmetic that places a 720 x 1280 design area in a window of another shape, and the
 * choice of the first window's size. Window coordinates run down from the top, design coordinates
 * up from the bottom, so the point and rectangle tests cover the flip as well as scale and offset.
 */
using Wuffalo.Engine.RaylibBackend;

namespace Wuffalo.Tests.Raylib;

public class LetterboxTests
{
    [Theory]
    [InlineData(720, 1280, 0, 0, 720, 1280)]     // exact fit
    [InlineData(360, 640, 0, 0, 360, 640)]       // half size
    [InlineData(1440, 1280, 360, 0, 720, 1280)]  // too wide: bars left and right
    [InlineData(720, 1600, 0, 160, 720, 1280)]   // too tall: bars above and below
    [InlineData(1000, 1000, 219, 0, 562, 1000)]  // square window
    public void The_game_area_keeps_nine_by_sixteen_and_is_centred(int w, int h, int x, int y, int gw, int gh)
    {
        // In the square window the height limits: 1000 x 9/16 = 562.5, kept as 562, and the bars
        // share the rest, (1000 - 562) / 2 = 219.
        var box = new Letterbox(w, h, 720, 1280);
        Assert.Equal((x, y, gw, gh), (box.X, box.Y, box.Width, box.Height));
        // Two decimals only, because whole pixels cannot hold the ratio exactly: 0.562 against
        // 0.5625.
        Assert.Equal(720f / 1280f, (float)box.Width / box.Height, 2);
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1440, 1280)]
    [InlineData(500, 1500)]
    public void Design_origin_is_the_bottom_left_of_the_game_area_and_y_goes_up(int w, int h)
    {
        var box = new Letterbox(w, h, 720, 1280);
        AssertNear(new Vector2(box.X, box.Y + box.Height), box.DesignToWindow(Vector2.Zero));
        AssertNear(new Vector2(box.X + box.Width, box.Y), box.DesignToWindow(new Vector2(720, 1280)));
        var design = new Vector2(123.5f, 987.25f);
        AssertNear(design, box.WindowToDesign(box.DesignToWindow(design)));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
    }

    [Fact]
    public void A_click_in_a_bar_maps_outside_the_design_area()
    {
        var box = new Letterbox(1440, 1280, 720, 1280);
        // The left bar is 360 wide at scale 1, so x becomes 100 - 360 = -260; it is not clamped to
        // the edge.
        var p = box.WindowToDesign(new Vector2(100, 640));
        Assert.True(p.X < 0);
        Assert.Equal(640f, p.Y, 3);
    }

    [Fact]
    public void Clip_rectangles_map_to_whole_window_pixels()
    {
        var box = new Letterbox(360, 640, 720, 1280); // half scale
        // The design rectangle's top edge is 50 + 50 = 100, or 50 window pixels above the bottom:
        // 640 - 50 = 590.
        Assert.Equal((50, 590, 100, 25), box.DesignRectToWindow(new Rect(100, 50, 200, 50)));
    }

    [Theory]
    [InlineData(2560, 1440, 720, 1280)]  // room to spare: never scaled up
    [InlineData(1920, 1080, 547, 972)]   // 90% of the monitor's height
    [InlineData(1280, 1440, 720, 1280)]
    [InlineData(0, 0, 720, 1280)]        // no monitor known
    public void The_first_window_fits_the_monitor(int mw, int mh, int w, int h)
        => Assert.Equal((w, h), Letterbox.WindowSizeFor(mw, mh, 720, 1280));
}
