/*
 * Supplies the recipes for the board's sprites together with the code that paints them. Sprites
 * only lists names, sizes, descriptions and draw delegates; nothing is painted until a delegate is
 * called with a canvas. The frame pieces are drawn for the top side or the upper-left corner and
 * brought to their other positions by rotating the canvas about the sprite's centre. Edge and
 * Corner both pass their shape to Strip, and their strips both span 4 to 26 px from the sprite's
 * border, which is what lets neighbouring pieces join.
 */
using SkiaSharp;

namespace Wuffalo.Tools.Art;

/// <summary>The board: light and dark background tiles, the frame pieces around the playfield and the board panel.</summary>
public static class BoardPainter
{
    private const string Group = "board";
    private const int Cell = 140;
    /// <summary>Frame pieces are drawn on a square a band wider than the cell on every side, centred on the cell.</summary>
    public const int FrameSize = 180;
    private const float Band = (FrameSize - Cell) / 2f; // 20 px outside the cell
    private static readonly SKColor FrameColor = new(0x5A, 0x78, 0xD8);
    private static readonly SKColor FrameDark = new(0x2C, 0x3C, 0x8A);

    public static IEnumerable<SpriteRecipe> Sprites()
    {
        yield return new SpriteRecipe(Group, "tile_light", Cell, Cell, "light background tile of a playfield square", c => Tile(c, true));
        yield return new SpriteRecipe(Group, "tile_dark", Cell, Cell, "dark background tile (checkerboard partner of tile_light)", c => Tile(c, false));
        foreach (var side in new[] { "up", "down", "left", "right" })
        {
            // The delegate runs later than this loop step, so it captures a variable that belongs
            // to one pass and keeps its own side.
            var s = side;
            yield return new SpriteRecipe(Group, "frame_" + s, FrameSize, FrameSize, $"frame edge on the {s} side of a square (centred on the square, 20 px band outside it)", c => Edge(c, s));
        }
        foreach (var corner in new[] { "left_up", "right_up", "left_down", "right_down" })
        {
            var k = corner;
            yield return new SpriteRecipe(Group, "frame_out_" + k, FrameSize, FrameSize, $"outer (convex) frame corner at the {k.Replace('_', '-')} of a square", c => Corner(c, k, true));
            yield return new SpriteRecipe(Group, "frame_in_" + k, FrameSize, FrameSize, $"inner (concave) frame corner at the {k.Replace('_', '-')} of a square", c => Corner(c, k, false));
        }
        // The 80 px border leaves an 80 px middle in the 240 px sprite. The outer corner curve
        // ends at 6 + 44 = 50 and the inner one at 26 + 26 = 52, so both lie wholly within the
        // border.
        yield return new SpriteRecipe(Group, "board_panel", 240, 240, "rounded panel behind a rectangular board", BoardPanel) { Border = SliceBorder.All(80) };
    }

    private static void Tile(SKCanvas c, bool light)
    {
        var top = light ? new SKColor(0xF2, 0xF7, 0xFF, 0xF0) : new SKColor(0xC8, 0xD8, 0xF8, 0xF0);
        var bottom = light ? new SKColor(0xE4, 0xEE, 0xFF, 0xF0) : new SKColor(0xB6, 0xC9, 0xF0, 0xF0);
        using var r = new SKPath();
        r.AddRect(new SKRect(0, 0, Cell, Cell));
        Shade.Vertical(c, r, top, bottom);
        using var hi = Shade.Stroke(Palette.Alpha(SKColors.White, light ? 0.6f : 0.35f), 2);
        c.DrawLine(2, 1, Cell - 2, 1, hi);
        using var lo = Shade.Stroke(Palette.Alpha(new SKColor(0x6A, 0x84, 0xC8), 0.25f), 2);
        c.DrawLine(2, Cell - 1, Cell - 2, Cell - 1, lo);
    }

    /// <summary>A rim strip: blue body lit from the outside, its outer and inner rims drawn as given.</summary>
    private static void Strip(SKCanvas c, SKPath p, Action<SKPaint>? rims = null)
    {
        Shade.Vertical(c, p, Palette.Lighten(FrameColor, 0.35f), FrameColor);
        // The rims are stroked after the body so its fill cannot cover them. This paint is
        // disposed when Strip returns, so the callback must draw with it at once and not keep it.
        // Butt caps stop each rim at its end points instead of running on past them.
        using var o = Shade.Stroke(FrameDark, 4);
        o.StrokeCap = SKStrokeCap.Butt;
        rims?.Invoke(o);
    }

    private static void Edge(SKCanvas c, string side)
    {
        c.Save();
        // Positive angles turn clockwise on the canvas, so 90 carries the top strip to the right
        // side. Any name not listed, here "left", takes 270.
        float angle = side switch { "up" => 0, "right" => 90, "down" => 180, _ => 270 };
        c.RotateDegrees(angle, FrameSize / 2f, FrameSize / 2f);
        // Drawn for the top side: a band above the cell, reaching 6 px into it.
        using var p = new SKPath();
        p.AddRect(new SKRect(Band, 4, Band + Cell, Band + 6));
        Strip(c, p, o => { c.DrawLine(Band, 6, Band + Cell, 6, o); c.DrawLine(Band, Band + 4, Band + Cell, Band + 4, o); });
        c.Restore();
    }

    private static void Corner(SKCanvas c, string corner, bool outer)
    {
        c.Save();
        float angle = corner switch { "left_up" => 0, "right_up" => 90, "right_down" => 180, _ => 270 };
        c.RotateDegrees(angle, FrameSize / 2f, FrameSize / 2f);
        // Drawn for the upper-left corner of the cell.
        if (outer)
        {
            using var p = new SKPath();
            float r = Band + 6;
            p.MoveTo(4, Band + 6);
            // With r = 26 the box runs from 4 to 48, a circle of radius 22 about (26, 26). The arc
            // leads from (4, 26) to (26, 4), and the lines close it to a quarter disc.
            p.ArcTo(new SKRect(4, 4, 4 + 2 * (r - 4), 4 + 2 * (r - 4)), 180, 90, false);
            p.LineTo(Band + 6, 4);
            p.LineTo(Band + 6, Band + 6);
            p.Close();
            Strip(c, p, o =>
            {
                using var arc = new SKPath();
                arc.AddArc(new SKRect(6, 6, 6 + 2 * (r - 6), 6 + 2 * (r - 6)), 180, 90);
                c.DrawPath(arc, o);
                using var inner = new SKPath();
                inner.AddArc(new SKRect(Band + 4 - 2, Band + 4 - 2, Band + 4 + 2, Band + 4 + 2), 180, 90);
                c.DrawPath(inner, o);
            });
        }
        else
        {
            // A concave fill: a small square with a quarter bite taken from its outer corner.
            using var sq = new SKPath();
            sq.AddRect(new SKRect(4, 4, Band + 6, Band + 6));
            using var bite = new SKPath();
            bite.AddCircle(4, 4, Band - 4);
            using var p = sq.Op(bite, SKPathOp.Difference)!;
            Strip(c, p, o =>
            {
                using var arc = new SKPath();
                // The box gives a radius of Band - 2 = 18 about (4, 4). The 4 px stroke therefore
                // covers radii 16 to 20 and starts flush on the bite, whose radius is 16.
                arc.AddArc(new SKRect(4 - (Band - 2), 4 - (Band - 2), 4 + Band - 2, 4 + Band - 2), 0, 90);
                c.DrawPath(arc, o);
            });
        }
        c.Restore();
    }

    private static void BoardPanel(SKCanvas c)
    {
        using var outer = Shapes.RoundRect(new SKRect(6, 6, 234, 234), 44);
        Shade.Shadow(c, outer, 6, 8, 0.35f);
        using (var o = Shade.Stroke(FrameDark, 6)) c.DrawPath(outer, o);
        Shade.Vertical(c, outer, Palette.Lighten(FrameColor, 0.35f), FrameColor);
        using var inner = Shapes.RoundRect(new SKRect(26, 26, 214, 214), 26);
        using (var e = Shade.Stroke(FrameDark, 4)) c.DrawPath(inner, e);
        using (var f = Shade.Fill(new SKColor(0x3A, 0x4E, 0xA8, 0xC8))) c.DrawPath(inner, f);
        using var hi = Shade.Stroke(Palette.Alpha(SKColors.White, 0.55f), 3);
        c.DrawRoundRect(new SKRect(12, 12, 228, 228), 38, 38, hi);
    }
}
