/*
 * Supplies sprite recipes for the effects group: each pairs a name, a pixel size and a short
 * description with a delegate that paints the picture on an SKCanvas. Sprites is the entry point;
 * it hands out the delegates, and the painting methods do their work when a delegate is called.
 * Animated effects are sets of still frames, where a frame index drives size, fade and angle, and
 * coloured effects take an id that picks the colour and outline. The painters use absolute pixel
 * coordinates, so a size in Sprites and the numbers in its painter must change together. The class
 * keeps no mutable state, so the sprites do not depend on each other's drawing order.
 */
using SkiaSharp;

namespace Wuffalo.Tools.Art;

/// <summary>Effects and particles: sparkles, rings, beams, explosions, rockets, trails, the fire flyers, clear bursts
/// and the blocker debris.</summary>
public static class EffectPainter
{
    private const string Group = "effects";

    /// <summary>
    /// An iterator: recipes are built one by one as the caller enumerates, and a second enumeration
    /// builds new ones. A full pass gives 68 recipes, 36 of them from the colour loop (six for each
    /// of six colours).
    /// </summary>
    public static IEnumerable<SpriteRecipe> Sprites()
    {
        SpriteRecipe E(string name, int w, int h, string what, Action<SKCanvas> draw) => new(Group, name, w, h, what, draw);
        yield return E("sparkle", 64, 64, "four-pointed sparkle particle", c => Shade.Twinkle(c, 32, 32, 28, SKColors.White));
        yield return E("star_particle", 64, 64, "little gold star particle", c => IconPainter.Star(c, 4, 2, 56));
        yield return E("ring", 200, 200, "expanding glow ring of a clear or a landing", Ring);
        yield return E("collect_glow", 128, 128, "soft glow behind a goal flyer and a goal slot when it counts", c => Shade.RadialGlow(c, 64, 64, 62, new SKColor(0xFF, 0xF6, 0xC0), 0.9f));
        yield return E("beam_h", 640, 120, "horizontal line-blast beam (scale along x to the row)", c => Beam(c, false));
        yield return E("beam_v", 120, 640, "vertical line-blast beam (scale along y to the column)", c => Beam(c, true));
        // The copy k matters because the lambda captures a variable, not its value. If the recipes
        // were collected first and drawn later, lambdas holding f would all see 6, its value after
        // the loop.
        for (int f = 0; f < 6; f++) { int k = f; yield return E($"explosion_{k}", 280, 280, $"bomb explosion, frame {k + 1} of 6", c => Explosion(c, k)); }
        yield return E("rocket", 120, 64, "rocket of a line blast, nose to the right", Rocket);
        yield return E("fire_trail", 200, 64, "flame trail behind a flyer, head at the right", FireTrail);
        yield return E("rainbow_link", 368, 48, "beam from the rainbow piece to a piece it takes; 184 design units long", RainbowLink);
        yield return E("rainbow_burst", 300, 300, "rainbow piece firing", RainbowBurst);
        yield return E("link_point", 64, 64, "flash where a rainbow beam reaches a piece", c => { Shade.RadialGlow(c, 32, 32, 30, new SKColor(0xFF, 0xE8, 0xFF), 1f); Shade.Twinkle(c, 32, 32, 22, SKColors.White); });
        for (int id = 1; id <= 6; id++)
        {
            // Copied for the same reason as the frame index; a late draw through id itself would
            // look up colour 7.
            int k = id;
            yield return E($"fly_{k}", 128, 128, $"fire-piece flyer of colour {k}: a butterfly, head up", c => Butterfly(c, k, 0));
            yield return E($"fly_{k}_wings", 128, 128, $"fire-piece flyer of colour {k}, wings folded (flap frame)", c => Butterfly(c, k, 1));
            for (int f = 0; f < 3; f++) { int fr = f; yield return E($"clear_{k}_{fr}", 160, 160, $"clear burst of colour {k}, frame {fr + 1} of 3", c => ClearBurst(c, k, fr)); }
            yield return E($"shard_{k}", 48, 48, $"shard particle of colour {k}", c => Shard(c, k));
        }
        yield return E("smoke", 96, 96, "puff of smoke", Smoke);
        yield return E("ice_shard", 48, 48, "ice shard (ice, floors, popsicle covers)", c => Debris(c, new SKColor(0xC8, 0xF0, 0xFF), 0));
        yield return E("sand_puff", 96, 96, "sand puff (sand)", c => Puff(c, new SKColor(0xF4, 0xD0, 0x8A)));
        yield return E("mud_splat", 64, 64, "mud splat (slime)", c => Debris(c, new SKColor(0x8A, 0x5A, 0x36), 1));
        yield return E("bubble_pop", 128, 128, "popping bubble", BubblePop);
        yield return E("leaf", 48, 48, "leaf (bush, meadow)", c => { using var l = Shapes.Leaf(new SKRect(6, 6, 42, 42)); Shade.Glossy(c, l, new SKColor(0x5C, 0xD0, 0x3C), 2.5f, shadow: false); });
        yield return E("feather", 48, 48, "feather (cat window)", Feather);
        yield return E("crumb", 48, 48, "biscuit crumb (mangosteen, frosting)", c => Debris(c, new SKColor(0xE8, 0xB4, 0x6A), 2));
        for (int i = 0; i < 4; i++) { int k = i; yield return E($"confetti_{k}", 40, 40, "confetti piece of the win", c => Confetti(c, k)); }
        yield return E("hammer", 220, 220, "hammer of the hammer booster, swung onto its square", c => HudPainter.Hammer(c, 110, 110, 1.7f));
        yield return E("shuffle_swirl", 300, 300, "swirl over the board while it reshuffles", ShuffleSwirl);
        yield return E("cross_burst", 300, 300, "flash where a line and a bomb combine", CrossBurst);
    }

    /// <summary>
    /// Draws a wide blurred halo first and a thin white line on the same radius over it, so the
    /// ring looks lit from its centre line.
    /// </summary>
    private static void Ring(SKCanvas c)
    {
        using var glow = Shade.Blurred(Palette.Alpha(new SKColor(0xFF, 0xF6, 0xB0), 0.8f), 8);
        // A Blurred paint fills shapes elsewhere in this class, so it is switched to stroke here;
        // as a fill it would give a solid disc instead of a ring.
        glow.Style = SKPaintStyle.Stroke; glow.StrokeWidth = 18;
        c.DrawCircle(100, 100, 80, glow);
        using var core = Shade.Stroke(Palette.Alpha(SKColors.White, 0.95f), 6);
        c.DrawCircle(100, 100, 80, core);
    }

    /// <summary>
    /// Paints one horizontal beam and reuses it for the vertical sprite through a canvas transform,
    /// so both directions get the same look from one set of coordinates.
    /// </summary>
    private static void Beam(SKCanvas c, bool vertical)
    {
        // Maps a point (x, y) to (120 - y, x), so the far end (640, 0) lands on (120, 640).
        // Without the translation the turned beam would fall at negative x, outside the canvas.
        // The transform is still in force when the method returns.
        if (vertical) { c.Translate(120, 0); c.RotateDegrees(90); }
        // Drawn across: 640 long, 120 thick.
        using var soft = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14) };
        // The halo fades to nothing at both ends: alpha climbs over the first 12 percent (about 77
        // px), holds, then falls from about 563 px on, so the beam has no hard ends.
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(640, 0),
                   new[] { Palette.Alpha(new SKColor(0x9A, 0xE0, 0xFF), 0f), Palette.Alpha(new SKColor(0x9A, 0xE0, 0xFF), 0.9f), Palette.Alpha(new SKColor(0x9A, 0xE0, 0xFF), 0.9f), Palette.Alpha(new SKColor(0x9A, 0xE0, 0xFF), 0f) },
                   new[] { 0f, 0.12f, 0.88f, 1f }, SKShaderTileMode.Clamp))
        {
            soft.Shader = shader;
            c.DrawRoundRect(new SKRect(10, 30, 630, 90), 30, 30, soft);
        }
        using var core = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) };
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(640, 0),
                   new[] { Palette.Alpha(SKColors.White, 0f), SKColors.White, SKColors.White, Palette.Alpha(SKColors.White, 0f) },
                   new[] { 0f, 0.1f, 0.9f, 1f }, SKShaderTileMode.Clamp))
        {
            core.Shader = shader;
            c.DrawRoundRect(new SKRect(20, 50, 620, 70), 10, 10, core);
        }
        // Twinkles run from x = 60 to 60 + 7 * 74 = 578 and alternate between 24 px above and 24
        // px below the centre line at y = 60.
        for (int i = 0; i < 8; i++) Shade.Twinkle(c, 60 + i * 74, i % 2 == 0 ? 36 : 84, 10, SKColors.White);
    }

    /// <summary>
    /// Takes f from 0 to 5 and derives the whole frame from it. Progress t runs from 1/6 to 1, so
    /// the ball radius r grows from 55 to 130. Layers go from back to front: ring, ball, smoke,
    /// sparks.
    /// </summary>
    private static void Explosion(SKCanvas c, int f)
    {
        float t = (f + 1) / 6f;
        float r = 40 + 90 * t;
        // Full strength for frames 0 to 2, then 0.75, 0.5 and 0.25, so the last frame is faint but
        // still visible.
        float fade = f < 3 ? 1f : 1f - (f - 2) / 4f;
        // Shock ring.
        using (var ring = Shade.Stroke(Palette.Alpha(SKColors.White, 0.9f * fade), 10 * (1 - t) + 2)) c.DrawCircle(140, 140, r + 20, ring);
        // Fire ball.
        using var ball = Shapes.Scallop(140, 140, r, 9, 0.18f, f * 0.3f);
        // The gradient radius is r itself, so the colour bands grow with the ball. Clamp carries
        // the outer red on wherever the outline goes past r.
        using (var shader = SKShader.CreateRadialGradient(new SKPoint(140, 140), r,
                   new[] { Palette.Alpha(new SKColor(0xFF, 0xFF, 0xE0), fade), Palette.Alpha(new SKColor(0xFF, 0xD0, 0x3A), fade), Palette.Alpha(new SKColor(0xFF, 0x6A, 0x1A), 0.9f * fade), Palette.Alpha(new SKColor(0xC8, 0x2A, 0x1A), 0.6f * fade) },
                   new[] { 0f, 0.35f, 0.75f, 1f }, SKShaderTileMode.Clamp))
        using (var p = new SKPaint { IsAntialias = true, Shader = shader }) c.DrawPath(ball, p);
        // Smoke puffs at the rim in the later frames.
        if (f >= 2)
        {
            using var smoke = Shade.Fill(Palette.Alpha(new SKColor(0x8A, 0x80, 0x9A), 0.5f * fade));
            for (int i = 0; i < 8; i++)
            {
                // Spaces eight puffs evenly on a circle just outside the ball; the f term turns
                // the whole set by 0.2 radians per frame so the smoke seems to roll.
                float a = i * MathF.Tau / 8 + f * 0.2f;
                c.DrawCircle(140 + (r + 6) * MathF.Cos(a), 140 + (r + 6) * MathF.Sin(a), 16 + 4 * f, smoke);
            }
        }
        // Sparks.
        using var spark = Shade.Stroke(Palette.Alpha(new SKColor(0xFF, 0xF0, 0x80), fade), 5);
        for (int i = 0; i < 10; i++)
        {
            // The angle does not depend on f, so each spark keeps its direction and moves straight
            // outwards from frame to frame, while its length grows from about 19.7 to 28 px.
            float a = i * MathF.Tau / 10 + 0.3f;
            float r0 = r + 10, r1 = r + 28 + 10 * t;
            c.DrawLine(140 + r0 * MathF.Cos(a), 140 + r0 * MathF.Sin(a), 140 + r1 * MathF.Cos(a), 140 + r1 * MathF.Sin(a), spark);
        }
    }

    /// <summary>
    /// Paints from back to front: flame, fins, body, window. The body therefore covers the roots of
    /// the flame and the seams where the fins meet its edges at y = 18 and y = 46.
    /// </summary>
    private static void Rocket(SKCanvas c)
    {
        using var flame = Shapes.Flame(22, 32, 40);
        // A turn of -90 degrees makes whatever points up point left, away from the nose. The
        // flame's vertical gradient turns with it and so runs along the rocket. The restore must
        // come before the fins and body, which are laid out unrotated.
        c.Save(); c.RotateDegrees(-90, 22, 32);
        Shade.Vertical(c, flame, new SKColor(0xFF, 0xF0, 0x80), new SKColor(0xFF, 0x6A, 0x1A));
        c.Restore();
        using var body = new SKPath();
        body.MoveTo(30, 18); body.LineTo(84, 18); body.QuadTo(112, 24, 116, 32); body.QuadTo(112, 40, 84, 46); body.LineTo(30, 46); body.Close();
        using var finT = Shapes.Round(Shapes.Polygon(new(30, 18), new(50, 18), new(36, 4), new(26, 4)), 3);
        using var finB = Shapes.Round(Shapes.Polygon(new(30, 46), new(50, 46), new(36, 60), new(26, 60)), 3);
        Shade.Glossy(c, finT, new SKColor(0xFF, 0x4D, 0x5A), 3, shadow: false);
        Shade.Glossy(c, finB, new SKColor(0xFF, 0x4D, 0x5A), 3, shadow: false);
        Shade.Glossy(c, body, new SKColor(0xF0, 0xF4, 0xFF), 3.5f, outlineColor: new SKColor(0x3A, 0x42, 0x6A), light: 0.3f);
        using var window = Shapes.Circle(76, 32, 7);
        Shade.Glossy(c, window, new SKColor(0x3A, 0xB0, 0xFF), 2.5f, shadow: false, outlineColor: new SKColor(0x3A, 0x42, 0x6A));
    }

    private static void FireTrail(SKCanvas c)
    {
        using var trail = new SKPath();
        // Starts and ends at the tail point (0, 32) and is symmetric about y = 32. The curve at
        // the head bulges to x = 200, the full sprite width.
        trail.MoveTo(0, 32); trail.QuadTo(120, 6, 196, 20); trail.QuadTo(204, 32, 196, 44); trail.QuadTo(120, 58, 0, 32); trail.Close();
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(200, 0),
                   new[] { Palette.Alpha(new SKColor(0xFF, 0x3A, 0x1A), 0f), Palette.Alpha(new SKColor(0xFF, 0x6A, 0x1A), 0.8f), new SKColor(0xFF, 0xE0, 0x5A) },
                   new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp))
        using (var p = new SKPaint { IsAntialias = true, Shader = shader, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3) }) c.DrawPath(trail, p);
        Shade.RadialGlow(c, 186, 32, 26, new SKColor(0xFF, 0xFF, 0xD0), 0.9f);
    }

    private static void RainbowLink(SKCanvas c)
    {
        using var soft = new SKPaint { IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) };
        // No stop positions are passed to the gradient, so the colours are spread evenly along the
        // link and a change in the palette's length respaces them by itself.
        var cols = Palette.Rainbow.Select(x => Palette.Alpha(x, 0.9f)).ToArray();
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(368, 0), cols, SKShaderTileMode.Clamp))
        {
            soft.Shader = shader;
            c.DrawRoundRect(new SKRect(4, 10, 364, 38), 14, 14, soft);
        }
        using var core = Shade.Blurred(Palette.Alpha(SKColors.White, 0.95f), 2);
        c.DrawRoundRect(new SKRect(8, 20, 360, 28), 4, 4, core);
    }

    private static void RainbowBurst(SKCanvas c)
    {
        for (int i = 0; i < 12; i++)
        {
            using var ray = new SKPath();
            float a0 = i * 30f;
            ray.MoveTo(150, 150);
            // With forceMoveTo false, the arc is joined by a line from the centre, and Close
            // returns there, giving a wedge. Each spans 14 of its 30 degrees, leaving gaps of 16.
            ray.ArcTo(new SKRect(0, 0, 300, 300), a0, 14, false);
            ray.Close();
            // Six colours over twelve rays go round twice, so rays opposite each other, such as 0
            // and 6, match. The palette must hold at least six entries.
            using var p = Shade.Fill(Palette.Alpha(Palette.Rainbow[i % 6], 0.7f));
            c.DrawPath(ray, p);
        }
        Shade.RadialGlow(c, 150, 150, 120, SKColors.White, 0.95f);
        Shade.Twinkle(c, 150, 150, 60, SKColors.White);
    }

    /// <summary>
    /// Draws a flyer in a 128 px square, mirrored about x = 64. The id must be a valid index for
    /// both the piece palette and the piece outline. Frame 0 has open wings; any other value gives
    /// the folded ones.
    /// </summary>
    public static void Butterfly(SKCanvas c, int id, int frame)
    {
        var col = Palette.Piece[id];
        float spread = frame == 0 ? 1f : 0.45f;
        foreach (var side in new[] { -1, 1 })
        {
            c.Save();
            // Squeezes only the width, towards the body's axis at x = 64. In the folded frame the
            // right wing's outer edge moves from 114 to 64 + 50 * 0.45 = 86.5. The restore keeps
            // the body and antennae at full width.
            c.Scale(spread, 1, 64, 64);
            using var upper = Shapes.Oval(new SKRect(64 + (side < 0 ? -50 : 6), 20, 64 + (side < 0 ? -6 : 50), 66));
            using var lower = Shapes.Oval(new SKRect(64 + (side < 0 ? -40 : 8), 58, 64 + (side < 0 ? -8 : 40), 100));
            Shade.Glossy(c, lower, Palette.Lighten(col, 0.2f), 3.5f, shadow: false);
            Shade.Glossy(c, upper, col, 3.5f, shadow: false);
            using var spot = Shade.Fill(Palette.Alpha(SKColors.White, 0.8f));
            c.DrawCircle(64 + side * 26, 40, 6, spot);
            c.Restore();
        }
        using var body = Shapes.RoundRect(new SKRect(58, 28, 70, 100), 6);
        Shade.Glossy(c, body, Palette.Darken(col, 0.45f), 3, shadow: false, outlineColor: Palette.Ink);
        using var antenna = Shade.Stroke(Palette.Ink, 3);
        c.DrawLine(62, 30, 52, 12, antenna);
        c.DrawLine(66, 30, 76, 12, antenna);
        using var tips = Shade.Fill(Palette.Ink);
        c.DrawCircle(52, 12, 4, tips);
        c.DrawCircle(76, 12, 4, tips);
        // The colour's shape on the body, so the flyer reads without its hue.
        using var mark = PiecePainter.Outline(id, 52, 48, 24);
        using var mp = Shade.Fill(SKColors.White);
        c.DrawPath(mark, mp);
    }

    /// <summary>
    /// Takes f from 0 to 2. The ring radius grows from about 43 to 70, while fade goes 1, 0.7, 0.4.
    /// The formulas suit three frames: at f = 4 the ring width and shard scale would both be zero.
    /// </summary>
    private static void ClearBurst(SKCanvas c, int id, int f)
    {
        var col = Palette.Piece[id];
        float t = (f + 1) / 3f;
        float fade = 1f - f * 0.3f;
        Shade.RadialGlow(c, 80, 80, 40 + 30 * t, Palette.Lighten(col, 0.6f), 0.8f * fade);
        using (var ring = Shade.Stroke(Palette.Alpha(SKColors.White, 0.9f * fade), 6 - f * 1.5f)) c.DrawCircle(80, 80, 30 + 40 * t, ring);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8 + 0.4f;
            float d = 24 + 46 * t;
            c.Save();
            // The order matters: move to the spot on the circle, then turn, then shrink. The
            // outline is placed from -12 with size 24, centred on the moved origin, so it spins
            // and shrinks in place rather than swinging around.
            c.Translate(80 + d * MathF.Cos(a), 80 + d * MathF.Sin(a));
            c.RotateDegrees(i * 40 + f * 30);
            c.Scale(1 - 0.25f * f);
            using var shard = PiecePainter.Outline(id, -12, -12, 24);
            Shade.Glossy(c, shard, col, 2, shadow: false);
            c.Restore();
        }
        if (f == 0) Shade.Twinkle(c, 80, 80, 34, SKColors.White);
    }

    private static void Shard(SKCanvas c, int id)
    {
        using var s = PiecePainter.Outline(id, 6, 6, 36);
        Shade.Glossy(c, s, Palette.Piece[id], 2.5f, shadow: false);
    }

    private static void Smoke(SKCanvas c)
    {
        using var puff = Shapes.Cloud(48, 46, 84);
        using var p = Shade.Blurred(Palette.Alpha(new SKColor(0xE8, 0xE4, 0xF0), 0.85f), 3);
        c.DrawPath(puff, p);
    }

    /// <summary>
    /// Draws the same cloud as Smoke in a given colour, with darker grains scattered over it.
    /// </summary>
    private static void Puff(SKCanvas c, SKColor col)
    {
        using var puff = Shapes.Cloud(48, 46, 84);
        using var p = Shade.Blurred(Palette.Alpha(col, 0.9f), 3);
        c.DrawPath(puff, p);
        using var grain = Shade.Fill(Palette.Darken(col, 0.3f));
        // The fixed seed makes the grains repeat from run to run. Each grain takes two numbers, x
        // then y, so another draw from rnd in between would shift the ones that follow.
        var rnd = new Random(5);
        for (int i = 0; i < 14; i++) c.DrawCircle(rnd.Next(16, 80), rnd.Next(26, 70), 2, grain);
    }

    /// <summary>
    /// Draws one chip whose outline depends on kind: 0 is an angular splinter, 1 a smooth blob, and
    /// any other value a rounded chunk. The blob reaches 54 px and needs the 64 px sprite; the
    /// other two fit in 48.
    /// </summary>
    private static void Debris(SKCanvas c, SKColor col, int kind)
    {
        SKPath shape = kind switch
        {
            0 => Shapes.Polygon(new(24, 4), new(40, 20), new(28, 44), new(8, 28)),
            1 => Shapes.Smooth(new SKPoint[] { new(10, 30), new(20, 8), new(40, 12), new(54, 30), new(44, 54), new(22, 52) }),
            _ => Shapes.Round(Shapes.Polygon(new(10, 12), new(38, 6), new(42, 34), new(14, 42)), 5),
        };
        Shade.Glossy(c, shape, col, 2.5f, shadow: false);
        shape.Dispose();
    }

    private static void BubblePop(SKCanvas c)
    {
        using var ring = Shade.Stroke(Palette.Alpha(new SKColor(0xB8, 0xE8, 0xFF), 0.9f), 4);
        for (int i = 0; i < 10; i++)
        {
            float a0 = i * 36f;
            using var arc = new SKPath();
            // Ten arcs of 20 degrees, one every 36, leave gaps of 16 degrees, so the bubble's
            // outline reads as broken.
            arc.AddArc(new SKRect(14, 14, 114, 114), a0, 20);
            c.DrawPath(arc, ring);
        }
        using var drop = Shade.Fill(Palette.Alpha(SKColors.White, 0.9f));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8 + 0.2f;
            // Drops sit 58 px from the centre with a radius of 4, so they reach 62 px and stay
            // inside the 64 px half width.
            c.DrawCircle(64 + 58 * MathF.Cos(a), 64 + 58 * MathF.Sin(a), 4, drop);
        }
    }

    private static void Feather(SKCanvas c)
    {
        // Uses the leaf outline in a pale colour; the diagonal quill drawn over it is what makes
        // it read as a feather.
        using var f = Shapes.Leaf(new SKRect(4, 4, 44, 44));
        Shade.Glossy(c, f, new SKColor(0xF4, 0xF4, 0xFF), 2.5f, shadow: false, outlineColor: new SKColor(0x8A, 0x8A, 0xB0));
        using var quill = Shade.Stroke(new SKColor(0x8A, 0x8A, 0xB0), 2);
        c.DrawLine(8, 40, 38, 10, quill);
    }

    private static void Confetti(SKCanvas c, int k)
    {
        // For k from 0 to 3 this picks entries 0, 2, 4 and 0 again. Pieces 0 and 3 share a colour
        // but differ in shape, since even k gives a bar and odd k a disc.
        var col = Palette.Rainbow[k * 2 % 6];
        c.RotateDegrees(k * 35 - 20, 20, 20);
        using var r = k % 2 == 0 ? Shapes.RoundRect(new SKRect(8, 14, 32, 26), 3) : Shapes.Circle(20, 20, 10);
        Shade.Glossy(c, r, col, 2, shadow: false);
    }

    private static void ShuffleSwirl(SKCanvas c)
    {
        for (int i = 0; i < 3; i++)
        {
            // Save and restore keep the turns from adding up. Without them the angles would be 0,
            // 120 and 360, putting the third arc on top of the first.
            c.Save();
            c.RotateDegrees(i * 120, 150, 150);
            using var arc = new SKPath();
            arc.AddArc(new SKRect(40, 40, 260, 260), 0, 90);
            using var glow = Shade.Blurred(Palette.Alpha(new SKColor(0xC8, 0xF0, 0xFF), 0.8f), 6);
            // Round caps add 13 px at each end of the glow. The 30 degree gap between arcs is
            // about 58 px at radius 110, so the three strokes still stay apart.
            glow.Style = SKPaintStyle.Stroke; glow.StrokeWidth = 26; glow.StrokeCap = SKStrokeCap.Round;
            c.DrawPath(arc, glow);
            using var core = Shade.Stroke(SKColors.White, 8);
            c.DrawPath(arc, core);
            c.Restore();
        }
        Shade.Twinkle(c, 150, 150, 30, SKColors.White);
    }

    /// <summary>
    /// Lays two 40 px bars, crossing at (150, 150), over a warm glow, then puts the twinkle on top
    /// of the crossing.
    /// </summary>
    private static void CrossBurst(SKCanvas c)
    {
        Shade.RadialGlow(c, 150, 150, 140, new SKColor(0xFF, 0xE0, 0x8A), 0.8f);
        using var h = Shapes.RoundRect(new SKRect(0, 130, 300, 170), 20);
        using var v = Shapes.RoundRect(new SKRect(130, 0, 170, 300), 20);
        using var glow = Shade.Blurred(Palette.Alpha(SKColors.White, 0.95f), 6);
        c.DrawPath(h, glow);
        c.DrawPath(v, glow);
        Shade.Twinkle(c, 150, 150, 50, SKColors.White);
    }
}
