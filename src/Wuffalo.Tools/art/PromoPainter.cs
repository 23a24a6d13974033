/*
 * Makes two sprites, a wide banner and a square icon, for each row of the Games table. A row
 * carries its mascot as a delegate taking canvas, centre x, centre y and scale, so Banner and Icon
 * can place Bear, Flower or Fish without knowing which one they draw. Sprites turns the rows into
 * recipes whose lambdas paint when invoked. Adding a game takes a new row and a drawing method
 * with that same signature.
 */
using SkiaSharp;

namespace Wuffalo.Tools.Art;

/// <summary>
/// The maker's own promoted games: for each a banner picture (the strip under the SDK panels) and a page icon,
/// each with its own mascot: 泡泡熊 a bear among bubbles, 开心花园 a smiling flower in a garden, 跳跳鱼 a fish
/// jumping over the waves.
/// </summary>
public static class PromoPainter
{
    private const string Group = "promo";

    /// <summary>The games: file stem, title, the two colours of the ground, and how its mascot is drawn.</summary>
    private static readonly (string Stem, string Title, SKColor Top, SKColor Bottom, Action<SKCanvas, float, float, float> Mascot)[] Games =
    {
        ("bubble_bear", "泡泡熊", new SKColor(0x7C, 0xD0, 0xFF), new SKColor(0x3A, 0x8E, 0xF0), Bear),
        ("happy_garden", "开心花园", new SKColor(0xA8, 0xE8, 0x6A), new SKColor(0x3C, 0xB0, 0x4A), Flower),
        ("hop_fish", "跳跳鱼", new SKColor(0x6E, 0xE0, 0xE8), new SKColor(0x1E, 0x80, 0xC8), Fish),
    };

    /// <summary>
    /// The banner lambdas capture fonts, so it must stay usable until those recipes have been
    /// drawn, not just until the enumeration ends. Icons carry no text and do without it.
    /// </summary>
    public static IEnumerable<SpriteRecipe> Sprites(Fonts fonts)
    {
        foreach (var game in Games)
        {
            var g = game;
            yield return new SpriteRecipe(Group, g.Stem + "_banner", 720, 180, $"banner of the promoted game {g.Title}", c => Banner(c, fonts, g.Title, g.Top, g.Bottom, g.Mascot));
            yield return new SpriteRecipe(Group, g.Stem + "_icon", 240, 240, $"page icon of the promoted game {g.Title}", c => Icon(c, g.Top, g.Bottom, g.Mascot));
        }
    }

    /// <summary>
    /// Coordinates are literal pixels of the 720 by 180 size given in Sprites.
    /// </summary>
    private static void Banner(SKCanvas c, Fonts fonts, string title, SKColor top, SKColor bottom, Action<SKCanvas, float, float, float> mascot)
    {
        using var ground = Shapes.RoundRect(new SKRect(0, 0, 720, 180), 36);
        Shade.Vertical(c, ground, top, bottom);
        // The light circles overshoot the strip, one being centred at y -40 with radius 170. The
        // clip trims them to the rounded corners and is lifted before the mascot, which is
        // therefore not cut by it.
        c.Save();
        c.ClipPath(ground, SKClipOperation.Intersect, true);
        using (var light = Shade.Fill(Palette.Alpha(SKColors.White, 0.16f)))
        {
            c.DrawCircle(560, -40, 170, light);
            c.DrawCircle(90, 210, 120, light);
        }
        using (var dot = Shade.Fill(Palette.Alpha(SKColors.White, 0.5f)))
            foreach (var (x, y, r) in new[] { (250f, 30f, 6f), (660f, 140f, 8f), (300f, 150f, 5f), (690f, 40f, 4f) })
                c.DrawCircle(x, y, r, dot);
        c.Restore();
        mascot(c, 120, 96, 1.1f);
        using var text = TextArt.Path(fonts, title, 405, 104, 72, 4);
        // The outline colour is derived from the ground's bottom colour, so a new row in Games
        // needs no separate text colour.
        TextArt.Draw(c, text, new[] { SKColors.White, new SKColor(0xFF, 0xF2, 0xB8) }, Shade.OutlineOf(bottom), 6);
        // the try-play pill
        using var pill = Shapes.RoundRect(new SKRect(560, 112, 700, 162), 25);
        Shade.Glossy(c, pill, new SKColor(0xFF, 0xA8, 0x1E), 3, outlineColor: new SKColor(0xB0, 0x5A, 0x10));
        // The x of 630 is the middle of the pill, (560 + 700) / 2.
        using var play = TextArt.Path(fonts, "立即试玩", 630, 146, 26);
        using (var w = Shade.Fill(SKColors.White)) c.DrawPath(play, w);
    }

    private static void Icon(SKCanvas c, SKColor top, SKColor bottom, Action<SKCanvas, float, float, float> mascot)
    {
        // The 8-pixel inset leaves space for the shadow and for the outer 3 pixels of the rim,
        // which is stroked along the tile's edge.
        using var tile = Shapes.RoundRect(new SKRect(8, 8, 232, 232), 54);
        Shade.Shadow(c, tile, 5, 5, 0.3f);
        Shade.Vertical(c, tile, top, bottom);
        using (var rim = Shade.Stroke(Palette.Alpha(SKColors.White, 0.85f), 6)) c.DrawPath(tile, rim);
        c.Save();
        c.ClipPath(tile, SKClipOperation.Intersect, true);
        using (var light = Shade.Fill(Palette.Alpha(SKColors.White, 0.18f))) c.DrawCircle(170, 40, 90, light);
        c.Restore();
        // Painted after Restore, so the mascot may overlap the rim. The flower's stem ends at 126
        // + 80 * 1.45 = 242, just past the icon's bottom edge.
        mascot(c, 120, 126, 1.45f);
    }

    /// <summary>
    /// Offsets are multiples of s from the head's centre, and the parts are painted from back to
    /// front.
    /// </summary>
    private static void Bear(SKCanvas c, float cx, float cy, float s)
    {
        using (var bubble = Shade.Stroke(Palette.Alpha(SKColors.White, 0.85f), 4 * s))
        using (var fill = Shade.Fill(Palette.Alpha(SKColors.White, 0.25f)))
            foreach (var (dx, dy, r) in new[] { (-58f, -40f, 14f), (56f, -50f, 10f), (62f, 30f, 16f) })
            {
                c.DrawCircle(cx + dx * s, cy + dy * s, r * s, fill);
                c.DrawCircle(cx + dx * s, cy + dy * s, r * s, bubble);
            }
        var fur = new SKColor(0xB8, 0x78, 0x42);
        // The ears come before the head. Their centres lie about 48 * s from its centre and its
        // radius is 46 * s, so the head hides roughly their lower halves.
        foreach (var dx in new[] { -34f, 34f })
        {
            using var ear = Shapes.Circle(cx + dx * s, cy - 34 * s, 16 * s);
            Shade.Glossy(c, ear, fur, 3 * s, shadow: false);
            using var inner = Shade.Fill(new SKColor(0xF0, 0xC0, 0x90));
            c.DrawCircle(cx + dx * s, cy - 34 * s, 8 * s, inner);
        }
        using var head = Shapes.Circle(cx, cy, 46 * s);
        Shade.Glossy(c, head, fur, 4 * s);
        using (var muzzle = Shade.Fill(new SKColor(0xF6, 0xDC, 0xB8))) c.DrawOval(new SKRect(cx - 20 * s, cy + 6 * s, cx + 20 * s, cy + 32 * s), muzzle);
        Shade.Face(c, cx, cy + 4 * s, 0.9f * s, Shade.FaceMood.Happy);
    }

    /// <summary>
    /// Stem and leaves go first so that the petals cover the top of the stem, which starts inside
    /// them at cy + 30 * s.
    /// </summary>
    private static void Flower(SKCanvas c, float cx, float cy, float s)
    {
        using (var stem = Shade.Stroke(new SKColor(0x2E, 0x8A, 0x2E), 8 * s)) c.DrawLine(cx, cy + 30 * s, cx, cy + 80 * s, stem);
        foreach (var dx in new[] { -1f, 1f })
        {
            // The sign of dx only picks the side: -44 to -4 on the left, 4 to 44 on the right.
            using var leaf = Shapes.Leaf(new SKRect(cx + (dx < 0 ? -44 : 4) * s, cy + 46 * s, cx + (dx < 0 ? -4 : 44) * s, cy + 66 * s));
            Shade.Glossy(c, leaf, new SKColor(0x5C, 0xC8, 0x3C), 2.5f * s, shadow: false);
        }
        using var petals = Shapes.Scallop(cx, cy, 52 * s, 8, 12 * s);
        Shade.Glossy(c, petals, new SKColor(0xFF, 0x7A, 0xB0), 4 * s);
        using var centre = Shapes.Circle(cx, cy, 30 * s);
        Shade.Glossy(c, centre, new SKColor(0xFF, 0xD2, 0x3A), 3 * s, shadow: false);
        Shade.Face(c, cx, cy + 2 * s, 0.75f * s);
    }

    private static void Fish(SKCanvas c, float cx, float cy, float s)
    {
        using (var wave = Shade.Stroke(Palette.Alpha(SKColors.White, 0.8f), 5 * s))
        {
            using var p = new SKPath();
            p.MoveTo(cx - 70 * s, cy + 52 * s);
            // Each pass adds a wave 36 * s wide, starting where the last one ended: -70, -34, 2,
            // 38, 74. A quadratic curve rises halfway to its control point, so the crests reach 46
            // * s below the centre, not 40.
            for (int i = 0; i < 4; i++) p.QuadTo(cx + (-52 + i * 36) * s, cy + 40 * s, cx + (-34 + i * 36) * s, cy + 52 * s);
            c.DrawPath(p, wave);
        }
        var body = new SKColor(0xFF, 0x8A, 0x2E);
        // Painted before the body, whose oval covers the tail's inner corner and hides the joint.
        using var tail = Shapes.Polygon(new(cx + 34 * s, cy - 6 * s), new(cx + 70 * s, cy - 32 * s), new(cx + 64 * s, cy + 24 * s));
        Shade.Glossy(c, tail, Palette.Darken(body, 0.1f), 3 * s, shadow: false);
        using var fish = Shapes.Oval(new SKRect(cx - 50 * s, cy - 34 * s, cx + 44 * s, cy + 26 * s));
        Shade.Glossy(c, fish, body, 4 * s);
        // Sweeps from -70 to 70 degrees around the right, giving an open curved stripe on the tail
        // side.
        using (var stripe = Shade.Stroke(Palette.Alpha(SKColors.White, 0.7f), 5 * s)) c.DrawArc(new SKRect(cx - 4 * s, cy - 30 * s, cx + 30 * s, cy + 22 * s), -70, 140, false, stripe);
        Shade.Face(c, cx - 18 * s, cy - 6 * s, 0.7f * s);
    }
}
