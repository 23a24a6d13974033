/*
 * Paints the two 720 by 1280 backgrounds, the start screen and the level, through one scene
 * routine whose calm flag picks paler colours, fewer flowers and no floating pieces. Sprites hands
 * out recipes holding a callback, so nothing is painted until a recipe's callback runs. Scene
 * works strictly back to front: sky, sun, clouds, far hill with trees, near hill with fence,
 * meadow with flowers, and a vignette over the lot. Hill fills each layer down to the bottom edge,
 * so a later layer hides whatever was painted below its crest. One seeded random generator is
 * shared by Scene and Trees.
 */
using SkiaSharp;

namespace Wuffalo.Tools.Art;

/// <summary>Full-screen backgrounds at the design size 720 by 1280: the start screen and the level.</summary>
public static class BackgroundPainter
{
    private const string Group = "backgrounds";
    public const int W = 720, H = 1280;

    public static IEnumerable<SpriteRecipe> Sprites()
    {
        yield return new SpriteRecipe(Group, "start_background", W, H, "start screen: sunny sky over rolling meadows", c => Scene(c, false));
        yield return new SpriteRecipe(Group, "game_background", W, H, "level background: a calm, softer meadow so the board stands out", c => Scene(c, true));
    }

    private static void Scene(SKCanvas c, bool calm)
    {
        // The fixed seed makes each run give the same picture. Trees, tufts and flowers draw from
        // this one sequence in turn, so adding, removing or reordering a Next call moves
        // everything placed after it.
        var rnd = new Random(calm ? 7 : 3);
        using (var sky = new SKPath())
        {
            sky.AddRect(new SKRect(0, 0, W, H));
            var colors = calm
                ? new[] { new SKColor(0x8E, 0xC8, 0xFF), new SKColor(0xB8, 0xDE, 0xFF), new SKColor(0xE8, 0xF4, 0xFF) }
                : new[] { new SKColor(0x4A, 0xA8, 0xFF), new SKColor(0x8C, 0xD4, 0xFF), new SKColor(0xFF, 0xF0, 0xC8) };
            Shade.Vertical(c, sky, colors, new[] { 0f, 0.45f, 0.75f });
        }
        // Sun and its rays.
        float sx = calm ? 580 : 560, sy = calm ? 150 : 190;
        c.Save();
        // 18 rays at steps of 20 degrees close the full circle; each is 9 degrees wide and leaves
        // a gap of 11. The 900 px radius is long enough for the outer ends to fall behind the far
        // hill.
        for (int i = 0; i < 18; i++)
        {
            using var ray = new SKPath();
            float a0 = i * 20f;
            ray.MoveTo(sx, sy);
            ray.ArcTo(new SKRect(sx - 900, sy - 900, sx + 900, sy + 900), a0, 9, false);
            ray.Close();
            using var p = Shade.Fill(Palette.Alpha(SKColors.White, calm ? 0.06f : 0.1f));
            c.DrawPath(ray, p);
        }
        c.Restore();
        Shade.RadialGlow(c, sx, sy, 220, new SKColor(0xFF, 0xF8, 0xD0), calm ? 0.5f : 0.8f);
        using (var sun = Shapes.Circle(sx, sy, 62))
            Shade.Vertical(c, sun, new SKColor(0xFF, 0xFB, 0xE0), new SKColor(0xFF, 0xE0, 0x7A));
        // Clouds.
        foreach (var (x, y, w) in new[] { (140f, 170f, 220f), (420f, 330f, 170f), (620f, 460f, 190f), (90f, 520f, 150f), (330f, 90f, 130f) })
        {
            using var cloud = Shapes.Cloud(x, y, w);
            // The shadow is the same cloud shape moved 10 px down and painted first, so only its
            // lower rim shows once the white cloud covers it. Save and Restore keep the shift away
            // from the cloud itself.
            using (var sh = Shade.Fill(Palette.Alpha(new SKColor(0x9A, 0xC0, 0xE8), 0.45f))) { c.Save(); c.Translate(0, 10); c.DrawPath(cloud, sh); c.Restore(); }
            Shade.Vertical(c, cloud, SKColors.White, new SKColor(0xE4, 0xF0, 0xFF));
        }
        // Far hills, near hills, the meadow.
        Hill(c, 720, new[] { (0f, 0f), (180f, -90f), (420f, -40f), (640f, -120f), (720f, -80f) }, calm ? new SKColor(0xA6, 0xDC, 0x9A) : new SKColor(0x8C, 0xD8, 0x7A), calm ? new SKColor(0x8C, 0xCC, 0x84) : new SKColor(0x6C, 0xC0, 0x5A));
        Trees(c, rnd, 760, calm);
        Hill(c, 860, new[] { (0f, -70f), (260f, 10f), (520f, -60f), (720f, 0f) }, calm ? new SKColor(0x9E, 0xE0, 0x7E) : new SKColor(0x7E, 0xD9, 0x57), calm ? new SKColor(0x7C, 0xCC, 0x62) : new SKColor(0x52, 0xB8, 0x3A));
        Fence(c, 900, calm);
        Hill(c, 1000, new[] { (0f, 0f), (360f, -60f), (720f, -10f) }, calm ? new SKColor(0x92, 0xDC, 0x70) : new SKColor(0x6E, 0xD0, 0x48), calm ? new SKColor(0x70, 0xC0, 0x54) : new SKColor(0x44, 0xA8, 0x30));
        // Flowers and tufts on the near meadow.
        for (int i = 0; i < 60; i++)
        {
            // The lowest point of the meadow crest is y = 1000, so starting there roots each tuft
            // on the meadow. Next excludes its upper bound, giving x 0 to 719 and y 1000 to 1279.
            float x = rnd.Next(0, W), y = rnd.Next(1000, H);
            using var blade = Shade.Stroke(Palette.Alpha(new SKColor(0x2E, 0x8A, 0x2A), 0.6f), 3);
            c.DrawLine(x, y, x - 4, y - 14, blade);
            c.DrawLine(x + 5, y, x + 7, y - 12, blade);
        }
        var petals = new[] { SKColors.White, new SKColor(0xFF, 0xE0, 0x3A), new SKColor(0xFF, 0x9E, 0xC8), new SKColor(0xC8, 0xA0, 0xFF) };
        for (int i = 0; i < (calm ? 18 : 34); i++)
        {
            float x = rnd.Next(10, W - 10), y = rnd.Next(960, H - 10), r = rnd.Next(4, 8);
            using var petal = Shade.Fill(Palette.Alpha(petals[i % petals.Length], calm ? 0.7f : 1f));
            // Five petals stand 72 degrees apart at distance r with radius 0.8 r, so neighbours
            // overlap. They leave a small hole of 0.2 r in the middle, which the core of 0.6 r
            // covers; it must be drawn after them.
            for (int k = 0; k < 5; k++)
            {
                float a = k * MathF.Tau / 5;
                c.DrawCircle(x + r * MathF.Cos(a), y + r * MathF.Sin(a), r * 0.8f, petal);
            }
            using var core = Shade.Fill(new SKColor(0xFF, 0xB0, 0x20));
            c.DrawCircle(x, y, r * 0.6f, core);
        }
        if (!calm)
        {
            // A few happy pieces floating in the sky.
            foreach (var (x, y, id, s, a) in new[] { (80f, 330f, 1, 0.6f, -12f), (640f, 620f, 5, 0.55f, 10f), (600f, 60f, 3, 0.45f, 8f), (60f, 700f, 6, 0.5f, -8f) })
            {
                c.Save();
                c.RotateDegrees(a, x, y);
                // The canvas turns about (x, y), and the offset of 70 * s (42 at s = 0.6) puts the
                // middle of a 140 px drawing on that point, so the piece tilts in place.
                ScaledCanvas.Draw(c, x - 70 * s, y - 70 * s, s, k => PiecePainter.Piece(k, id, PiecePainter.Marker.None));
                c.Restore();
            }
        }
        // A soft vignette keeps the edges quiet.
        using var vignette = SKShader.CreateRadialGradient(new SKPoint(W / 2f, H / 2f), H * 0.75f,
            new[] { SKColors.Transparent, Palette.Alpha(new SKColor(0x20, 0x30, 0x60), calm ? 0.18f : 0.12f) }, new[] { 0.6f, 1f }, SKShaderTileMode.Clamp);
        using var vp = new SKPaint { Shader = vignette };
        c.DrawRect(0, 0, W, H, vp);
    }

    /// <summary>
    /// Crest points must run left to right and there must be at least one. A negative Dy raises the
    /// crest above baseY, since y grows downward.
    /// </summary>
    private static void Hill(SKCanvas c, float baseY, (float X, float Dy)[] crest, SKColor top, SKColor bottom)
    {
        var pts = crest.Select(p => new SKPoint(p.X, baseY + p.Dy)).ToList();
        using var hill = new SKPath();
        hill.MoveTo(-10, H);
        hill.LineTo(-10, pts[0].Y);
        hill.LineTo(pts[0]);
        for (int i = 1; i < pts.Count; i++)
        {
            var a = pts[i - 1];
            var b = pts[i];
            // Both control points sit halfway across, one at each end's height, so the curve is
            // level at every crest point and the segments join without a kink. From (0, 720) to
            // (180, 630) they are (90, 720) and (90, 630).
            hill.CubicTo(a.X + (b.X - a.X) * 0.5f, a.Y, a.X + (b.X - a.X) * 0.5f, b.Y, b.X, b.Y);
        }
        hill.LineTo(W + 10, pts[^1].Y);
        hill.LineTo(W + 10, H);
        hill.Close();
        Shade.Vertical(c, hill, top, bottom);
        using var rim = Shade.Stroke(Palette.Alpha(SKColors.White, 0.35f), 4);
        // The crest is traced again as an open path because stroking the closed hill would also
        // line its sides and bottom. Moved 4 px down, the 4 px stroke lies just inside the hill.
        using var crestPath = new SKPath();
        crestPath.MoveTo(pts[0]);
        for (int i = 1; i < pts.Count; i++)
        {
            var a = pts[i - 1];
            var b = pts[i];
            crestPath.CubicTo(a.X + (b.X - a.X) * 0.5f, a.Y, a.X + (b.X - a.X) * 0.5f, b.Y, b.X, b.Y);
        }
        c.Save();
        c.Translate(0, 4);
        c.DrawPath(crestPath, rim);
        c.Restore();
    }

    private static void Trees(SKCanvas c, Random rnd, float y, bool calm)
    {
        foreach (var x in new[] { 60f, 120f, 470f, 530f, 690f })
        {
            // Each tree takes two random numbers, first its scale (0.60 to 0.99), then its height
            // offset (-20 to 19), so the five trees use up ten before the tufts are placed.
            float s = 0.6f + rnd.Next(0, 40) / 100f;
            float ty = y - 40 + rnd.Next(-20, 20);
            using var trunk = Shapes.RoundRect(new SKRect(x - 6 * s, ty - 10, x + 6 * s, ty + 40 * s), 4);
            using (var tp = Shade.Fill(calm ? new SKColor(0xB0, 0x8A, 0x6A) : new SKColor(0x9A, 0x66, 0x3A))) c.DrawPath(trunk, tp);
            using var crown = Shapes.Cloud(x, ty - 30 * s, 90 * s);
            Shade.Vertical(c, crown, calm ? new SKColor(0x96, 0xD4, 0x86) : new SKColor(0x6C, 0xCC, 0x5A), calm ? new SKColor(0x72, 0xB8, 0x6A) : new SKColor(0x3C, 0xA0, 0x3A));
        }
    }

    private static void Fence(SKCanvas c, float y, bool calm)
    {
        var wood = calm ? new SKColor(0xF4, 0xE4, 0xCC) : new SKColor(0xFF, 0xF0, 0xDC);
        var edge = calm ? new SKColor(0xC8, 0xA8, 0x88) : new SKColor(0xB8, 0x8A, 0x5A);
        using var rail = Shade.Fill(wood);
        using var railEdge = Shade.Stroke(edge, 3);
        foreach (var ry in new[] { y - 34f, y - 12f })
        {
            c.DrawRect(0, ry, W, 10, rail);
            c.DrawRect(0, ry, W, 10, railEdge);
        }
        // Posts stand at x = 20, 84 and so on up to 660, eleven in all. They are drawn after the
        // rails so that they pass in front of them.
        for (float x = 20; x < W; x += 64)
        {
            using var post = Shapes.Round(Shapes.Polygon(new(x - 9, y + 16), new(x - 9, y - 52), new(x, y - 62), new(x + 9, y - 52), new(x + 9, y + 16)), 3);
            using (var p = Shade.Fill(wood)) c.DrawPath(post, p);
            c.DrawPath(post, railEdge);
        }
    }
}
