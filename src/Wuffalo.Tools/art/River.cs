/*
 * Draws a river tile on a 140 by 140 canvas area from a short shape name. Draw fills the path
 * built by Channel, scatters ripples clipped to it, strokes the banks twice through DrawBanks, and
 * adds chevrons where the water flows. Channel and DrawBanks each switch on the name, so a new
 * shape needs matching cases in both; a name neither lists comes out as still horizontal water.
 */
using SkiaSharp;

namespace Wuffalo.Tools.Art;

/// <summary>River tiles, one per river shape of the level files: straight runs with their flow and the four bends.</summary>
public static class River
{
    public static readonly (string Name, string What)[] Shapes =
    {
        ("hl", "river shape 0: straight across, flowing left"),
        ("vb", "river shape 1: straight up and down, flowing down"),
        ("hr", "river shape 2: straight across, flowing right"),
        ("vt", "river shape 3: straight up and down, flowing up"),
        ("lt", "river shape 4: bend joining the left and top edges"),
        ("lb", "river shape 5: bend joining the left and bottom edges"),
        ("rt", "river shape 6: bend joining the right and top edges"),
        ("rb", "river shape 7: bend joining the right and bottom edges"),
        ("h", "river shape 8: straight across, still water"),
    };

    /// <summary>
    /// Near and far channel edges, also used as the bend radii. They add up to 140, so a bend
    /// centred on any corner meets the straight tiles at 16 and 124 on the shared edge.
    /// </summary>
    private const float Lo = 16, Hi = 124;
    private static readonly SKColor Water = new(0x4C, 0xB8, 0xF0);
    private static readonly SKColor WaterDeep = new(0x2A, 0x86, 0xD8);
    private static readonly SKColor Bank = new(0x2A, 0x6A, 0xB0);

    public static void Draw(SKCanvas c, string shape)
    {
        using var channel = Channel(shape);
        Art.Shade.Vertical(c, channel, Water, WaterDeep);
        c.Save();
        c.ClipPath(channel, SKClipOperation.Intersect, true);
        using (var ripple = Art.Shade.Stroke(Palette.Alpha(SKColors.White, 0.45f), 3))
        {
            // The fixed seed repeats the same ripple positions on every call, so redrawing a tile
            // does not shuffle them.
            var rnd = new Random(27);
            for (int i = 0; i < 7; i++)
            {
                float x = rnd.Next(20, 110), y = rnd.Next(20, 120);
                using var r = new SKPath();
                r.MoveTo(x, y); r.QuadTo(x + 7, y - 4, x + 14, y); r.QuadTo(x + 21, y + 4, x + 28, y);
                c.DrawPath(r, ripple);
            }
        }
        c.Restore();
        // Banks are stroked after the clip is lifted, since the clip would cut off the half of
        // each line lying outside the channel.
        using (var edge = Art.Shade.Stroke(Bank, 5)) DrawBanks(c, shape, edge);
        using (var foam = Art.Shade.Stroke(Palette.Alpha(SKColors.White, 0.8f), 2.5f)) DrawBanks(c, shape, foam, 5);
        // The chevrons are modelled pointing right and turned about the tile centre; y grows
        // downwards, so 90 points down. Bends and still water give null and get none.
        float? angle = shape switch { "hl" => 180f, "hr" => 0f, "vt" => -90f, "vb" => 90f, _ => null };
        if (angle is float a)
        {
            c.Save();
            c.RotateDegrees(a, 70, 70);
            using var chev = Art.Shade.Stroke(Palette.Alpha(SKColors.White, 0.85f), 7);
            for (int i = 0; i < 2; i++)
            {
                float x = 58 + i * 24;
                using var v = new SKPath();
                v.MoveTo(x - 9, 54); v.LineTo(x + 5, 70); v.LineTo(x - 9, 86);
                c.DrawPath(v, chev);
            }
            c.Restore();
        }
    }

    /// <summary>
    /// The caller owns the returned path and must dispose it.
    /// </summary>
    private static SKPath Channel(string shape)
    {
        var p = new SKPath();
        switch (shape)
        {
            case "vb": case "vt": p.AddRect(new SKRect(Lo, 0, Hi, 140)); break;
            case "lt": Bend(p, 0, 0); break;
            case "lb": Bend(p, 0, 140); break;
            case "rt": Bend(p, 140, 0); break;
            case "rb": Bend(p, 140, 140); break;
            default: p.AddRect(new SKRect(0, Lo, 140, Hi)); break;
        }
        return p;
    }

    /// <summary>A quarter ring around the corner (cx, cy) between the channel's two edge distances.</summary>
    private static void Bend(SKPath p, float cx, float cy)
    {
        // Full circles leave a whole ring around the corner; intersecting with the tile square
        // keeps only the quarter inside.
        using var outer = new SKPath();
        outer.AddCircle(cx, cy, Hi);
        using var inner = new SKPath();
        inner.AddCircle(cx, cy, Lo);
        using var ring = outer.Op(inner, SKPathOp.Difference);
        using var box = new SKPath();
        box.AddRect(new SKRect(0, 0, 140, 140));
        using var q = ring!.Op(box, SKPathOp.Intersect);
        p.AddPath(q!);
    }

    private static void DrawBanks(SKCanvas c, string shape, SKPaint paint, float inset = 0)
    {
        switch (shape)
        {
            case "vb": case "vt":
                c.DrawLine(Lo + inset, 0, Lo + inset, 140, paint); c.DrawLine(Hi - inset, 0, Hi - inset, 140, paint); break;
            case "lt": case "lb": case "rt": case "rb":
            {
                float cx = shape[0] == 'l' ? 0 : 140, cy = shape[1] == 't' ? 0 : 140;
                // Angles run clockwise from the right, and each start makes the 90 degree sweep
                // stay inside the tile: for "lb", centred at (0, 140), it goes from 270 (up) round
                // to the right.
                float start = (shape[0], shape[1]) switch { ('l', 't') => 0, ('l', 'b') => 270, ('r', 't') => 90, _ => 180 };
                // Inset moves both banks towards mid-channel, so 5 gives radii 21 and 119.
                foreach (var r in new[] { Lo + inset, Hi - inset })
                {
                    using var arc = new SKPath();
                    arc.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), start, 90);
                    c.DrawPath(arc, paint);
                }
                break;
            }
            default:
                c.DrawLine(0, Lo + inset, 140, Lo + inset, paint); c.DrawLine(0, Hi - inset, 140, Hi - inset, paint); break;
        }
    }
}
