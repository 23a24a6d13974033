/*
 * Yields the recipes for the in-level interface sprites, each tying a name, pixel size and
 * optional border or pivot to a painter that is stored for later use. Painters use fixed
 * coordinates chosen for their recipe's size, so a size change needs matching changes in the
 * painter. They layer shapes from back to front, and those that clip or transform the canvas do so
 * between Save and Restore, so nothing leaks into later drawing. ScoreStar, Badge and BoosterIcon
 * each serve several recipes through a parameter or a second layer. BoosterIcon, Hammer and Finger
 * are public, so their coordinates may matter to other callers too.
 */
using SkiaSharp;

namespace Wuffalo.Tools.Art;

/// <summary>The level HUD: top bar, move counter, goal slots, score bar with stars, pause and the booster strip.</summary>
public static class HudPainter
{
    private const string Group = "hud";

    public static IEnumerable<SpriteRecipe> Sprites()
    {
        yield return new SpriteRecipe(Group, "top_bar", 300, 220, "top bar behind moves, goals and score", TopBar) { Border = new SliceBorder(90, 70, 90, 40) };
        yield return new SpriteRecipe(Group, "moves_plate", 200, 200, "round plate of the move counter (the number is drawn on it)", MovesPlate);
        // The panel starts 6 units in and its corner radius is 40, so the curves end at 46. A
        // border of 60 keeps them whole when the middle is stretched.
        yield return new SpriteRecipe(Group, "goal_panel", 200, 160, "panel holding the goal slots", GoalPanel) { Border = SliceBorder.All(60) };
        yield return new SpriteRecipe(Group, "goal_slot", 130, 130, "backdrop of one goal icon", GoalSlot);
        yield return new SpriteRecipe(Group, "goal_tick", 80, 80, "tick shown on a completed goal", (c) => IconPainter.Check(c, 0, 0, 80));
        yield return new SpriteRecipe(Group, "score_bar_bg", 200, 48, "track of the score bar", ScoreTrack) { Border = new SliceBorder(24, 0, 24, 0) };
        // The fill starts at x 2 with a corner radius of 14, so its curve ends at exactly 16, the
        // side border. A larger radius in ScoreFill needs a larger border here.
        yield return new SpriteRecipe(Group, "score_bar_fill", 180, 32, "fill of the score bar (filled image, horizontal)", ScoreFill) { Border = new SliceBorder(16, 0, 16, 0) };
        yield return new SpriteRecipe(Group, "score_star_on", 72, 72, "star mark on the score bar, reached", c => ScoreStar(c, true));
        yield return new SpriteRecipe(Group, "score_star_off", 72, 72, "star mark on the score bar, not reached", c => ScoreStar(c, false));
        yield return new SpriteRecipe(Group, "pause_button", 120, 120, "pause button", PauseButton);
        yield return new SpriteRecipe(Group, "booster_button", 150, 150, "round slot of a booster button", BoosterSlot);
        yield return new SpriteRecipe(Group, "booster_hammer", 120, 120, "booster 1: hammer (removes one piece)", c => BoosterIcon(c, 1));
        yield return new SpriteRecipe(Group, "booster_cross", 120, 120, "booster 2: row and column line (clears the touched row and column)", c => BoosterIcon(c, 2));
        yield return new SpriteRecipe(Group, "booster_column", 120, 120, "booster 3: column line", c => BoosterIcon(c, 3));
        yield return new SpriteRecipe(Group, "booster_shuffle", 120, 120, "booster 4: shuffle the board", c => BoosterIcon(c, 4));
        yield return new SpriteRecipe(Group, "booster_lock", 150, 150, "cover of a locked booster button", BoosterLock);
        yield return new SpriteRecipe(Group, "booster_count", 56, 56, "badge behind a booster's count", c => Badge(c, new SKColor(0xFF, 0x4D, 0x5A)));
        // The badge must come first, as its disc would otherwise hide the plus.
        yield return new SpriteRecipe(Group, "booster_add", 56, 56, "badge on a booster with none left: get more", c => { Badge(c, Palette.ButtonGreen); PlusMark(c); });
        yield return new SpriteRecipe(Group, "booster_selected", 176, 176, "glow ring around the armed booster", BoosterSelected);
        yield return new SpriteRecipe(Group, "booster_strip", 240, 120, "strip that slides in with the armed booster's description", BoosterStrip) { Border = new SliceBorder(60, 40, 60, 40) };
        yield return new SpriteRecipe(Group, "level_plate", 220, 80, "plate of the level label", LevelPlate) { Border = new SliceBorder(40, 0, 40, 0) };
        yield return new SpriteRecipe(Group, "counter_box", 200, 64, "pill behind a currency or score figure", CounterBox) { Border = new SliceBorder(32, 0, 32, 0) };
        yield return new SpriteRecipe(Group, "guide_finger", 120, 150, "pointing hand of the guide and the hint; the pivot is the fingertip", Finger) { PivotX = 0.3f, PivotY = 0.95f };
        yield return new SpriteRecipe(Group, "skip_button", 220, 90, "skip button of the end-of-level bonus", c => Ui.Button(c, new SKRect(6, 6, 214, 84), Palette.ButtonOrange, 32)) { Border = new SliceBorder(40, 0, 40, 0) };
    }

    private static void TopBar(SKCanvas c)
    {
        using var bar = new SKPath();
        // The rectangle starts at -40 so that its top edge falls off the canvas and the bar seems
        // to run on above the sprite. At y 0 the radius-60 corners cut in by only about 3 units,
        // leaving nearly straight sides.
        bar.AddRoundRect(new SKRoundRect(new SKRect(6, -40, 294, 206), 60, 60));
        Shade.Shadow(c, bar, 6, 8, 0.4f);
        // A stroke is centred on its path, so this one reaches 3.5 units to either side. The
        // opaque gradient painted next covers the inner half, leaving a thin rim outside the bar.
        using (var o = Shade.Stroke(new SKColor(0x2C, 0x3C, 0x8A), 7)) c.DrawPath(bar, o);
        Shade.Vertical(c, bar, new[] { new SKColor(0x6C, 0x8C, 0xF0), new SKColor(0x4E, 0x6C, 0xDA), new SKColor(0x3C, 0x56, 0xC0) }, new[] { 0f, 0.6f, 1f });
        // The sides are inset by 14 and the radius drops from 60 to 46 by the same amount, which
        // keeps the line evenly spaced round the corners.
        using var inner = Shapes.RoundRect(new SKRect(20, -30, 280, 190), 46);
        using (var e = Shade.Stroke(Palette.Alpha(SKColors.White, 0.35f), 3)) c.DrawPath(inner, e);
        using var hi = Shade.Fill(Palette.Alpha(SKColors.White, 0.18f));
        c.DrawRoundRect(new SKRect(30, 0, 270, 40), 18, 18, hi);
    }

    private static void MovesPlate(SKCanvas c)
    {
        using var outer = Shapes.Circle(100, 100, 90);
        Shade.Glossy(c, outer, new SKColor(0xFF, 0xB8, 0x2E), 6, new Shade.Gloss(0.3f, 0.2f, 0.2f, 0.08f, -25f), outlineColor: new SKColor(0x8A, 0x4A, 0x0A));
        using var inner = Shapes.Circle(100, 104, 66);
        using (var e = Shade.Stroke(new SKColor(0xB8, 0x6A, 0x10), 5)) c.DrawPath(inner, e);
        Shade.Vertical(c, inner, new SKColor(0x7A, 0x3E, 0xB8), new SKColor(0x4E, 0x22, 0x8A));
        c.Save();
        c.ClipPath(inner, SKClipOperation.Intersect, true);
        // This makes an inner shadow that sinks the disc. The ring has the disc's radius but sits
        // 6 units lower: at the top it spans y 39 to 49, just inside the disc's edge at 38, while
        // at the bottom it spans 171 to 181, beyond the edge at 170, where the clip removes it.
        // Without the clip the ring would darken the gold rim below.
        using (var sh = Shade.Blurred(Palette.Alpha(Palette.Ink, 0.6f), 5)) { sh.Style = SKPaintStyle.Stroke; sh.StrokeWidth = 10; c.DrawCircle(100, 110, 66, sh); }
        c.Restore();
    }

    private static void GoalPanel(SKCanvas c)
    {
        using var p = Shapes.RoundRect(new SKRect(6, 6, 194, 154), 40);
        using (var o = Shade.Stroke(new SKColor(0x2C, 0x3C, 0x8A), 5)) c.DrawPath(p, o);
        // The alpha 0xB0 is about 69 percent, so whatever lies behind the panel shows through, as
        // does the inner half of the outline drawn before it.
        using (var f = Shade.Fill(new SKColor(0x2A, 0x38, 0x90, 0xB0))) c.DrawPath(p, f);
        using var hi = Shade.Stroke(Palette.Alpha(SKColors.White, 0.3f), 3);
        c.DrawRoundRect(new SKRect(12, 12, 188, 148), 34, 34, hi);
    }

    private static void GoalSlot(SKCanvas c)
    {
        using var p = Shapes.Circle(65, 65, 56);
        using (var f = Shade.Fill(new SKColor(0xFF, 0xFF, 0xFF, 0x40))) c.DrawPath(p, f);
        using (var e = Shade.Stroke(Palette.Alpha(SKColors.White, 0.55f), 4)) c.DrawPath(p, e);
        Shade.RadialGlow(c, 65, 65, 52, SKColors.White, 0.35f);
    }

    private static void ScoreTrack(SKCanvas c)
    {
        Ui.Plate(c, new SKRect(4, 4, 196, 44), new SKColor(0x3A, 0x22, 0x6A), new SKColor(0x1E, 0x10, 0x3E));
    }

    private static void ScoreFill(SKCanvas c)
    {
        using var p = Shapes.RoundRect(new SKRect(2, 2, 178, 30), 14);
        Shade.Vertical(c, p, new[] { new SKColor(0xFF, 0xF0, 0x7A), new SKColor(0xFF, 0xC8, 0x2E), new SKColor(0xFF, 0x8A, 0x1A) }, new[] { 0f, 0.5f, 1f });
        using var hi = Shade.Fill(Palette.Alpha(SKColors.White, 0.5f));
        c.DrawRoundRect(new SKRect(10, 6, 170, 12), 3, 3, hi);
    }

    private static void ScoreStar(SKCanvas c, bool on)
    {
        using var st = Shapes.Star(36, 38, 32, 16, 5, 6);
        // The glow is painted before the star so that only the part spilling past its edge stays
        // visible.
        if (on) Shade.Glow(c, st, Palette.Alpha(new SKColor(0xFF, 0xF0, 0x80), 0.8f), 4);
        Shade.Glossy(c, st, on ? Palette.Gold : new SKColor(0x6A, 0x6E, 0x90), 3.5f, new Shade.Gloss(0.42f, 0.28f, 0.1f, 0.07f, -60f),
            outlineColor: on ? new SKColor(0x9A, 0x52, 0x08) : new SKColor(0x2E, 0x30, 0x4A), light: on ? 0.5f : 0.25f);
    }

    private static void PauseButton(SKCanvas c)
    {
        Ui.RoundButton(c, 60, 56, 50, Palette.ButtonBlue);
        IconPainter.Pause(c, 22, 16, 76);
    }

    private static void BoosterSlot(SKCanvas c)
    {
        using var ring = Shapes.Circle(75, 75, 66);
        Shade.Glossy(c, ring, new SKColor(0xFF, 0xE6, 0xB0), 5, new Shade.Gloss(0.3f, 0.2f, 0.2f, 0.08f, -25f), outlineColor: new SKColor(0x8A, 0x4E, 0x1A), light: 0.4f);
        using var inner = Shapes.Circle(75, 78, 52);
        Shade.Vertical(c, inner, new SKColor(0xFF, 0xC8, 0x6A), new SKColor(0xF0, 0x96, 0x3A));
        c.Save();
        c.ClipPath(inner, SKClipOperation.Intersect, true);
        // The same inner shadow as in MovesPlate: a ring of the well's radius, 6 units lower,
        // clipped to the well so that only its upper arc darkens the inside.
        using (var sh = Shade.Blurred(Palette.Alpha(new SKColor(0x8A, 0x4E, 0x1A), 0.6f), 5)) { sh.Style = SKPaintStyle.Stroke; sh.StrokeWidth = 10; c.DrawCircle(75, 84, 52, sh); }
        c.Restore();
    }

    /// <summary>
    /// Draws into a 120-unit square centred on (60, 60). Kinds 1 to 3 have their own cases; 4 and
    /// any other number, such as 0 or 5, reach the default and give the shuffle icon instead of an
    /// error.
    /// </summary>
    public static void BoosterIcon(SKCanvas c, int kind)
    {
        switch (kind)
        {
            case 1: Hammer(c, 60, 60, 1f); break;
            case 2:
            {
                using var h = Shapes.DoubleArrow(60, 60, 96, 16, 26, false);
                using var v = Shapes.DoubleArrow(60, 60, 96, 16, 26, true);
                // Merging both arrows gives one silhouette, so the outline runs round the cross.
                // Drawn one after the other, the second arrow's outline would cut across the
                // first.
                using var both = h.Op(v, SKPathOp.Union)!;
                Shade.Glossy(c, both, new SKColor(0xFF, 0x4D, 0x6D), 4);
                Shade.Twinkle(c, 60, 60, 14, SKColors.White);
                break;
            }
            case 3:
            {
                using var v = Shapes.DoubleArrow(60, 60, 100, 20, 30, true);
                Shade.Glossy(c, v, new SKColor(0x33, 0xA6, 0xFF), 4);
                break;
            }
            default:
            {
                var col = new SKColor(0x5C, 0xD1, 0x3C);
                // Each pass starts from the unrotated canvas, so the second arrow is the first
                // turned half a circle about the centre. The arcs span 200 to 320 and 20 to 140
                // degrees, leaving two gaps of 60 degrees for the heads.
                foreach (var a in new[] { 0f, 180f })
                {
                    c.Save();
                    c.RotateDegrees(a, 60, 60);
                    using var arc = new SKPath();
                    arc.AddArc(new SKRect(22, 22, 98, 98), 200, 120);
                    // The wide dark stroke lies under the 13-unit coloured one, so (22 - 13) / 2 =
                    // 4.5 units show as an outline on each side.
                    using (var o = Shade.Stroke(Shade.OutlineOf(col), 22)) c.DrawPath(arc, o);
                    using (var g = Shade.Stroke(col, 13)) c.DrawPath(arc, g);
                    // The head sits at the arc's end: 200 + 120 = 320 degrees on a circle of
                    // radius 38, which is about (89, 36). Change the start, sweep or oval above
                    // and this point must follow.
                    float ex = 60 + 38 * MathF.Cos(320 * MathF.PI / 180), ey = 60 + 38 * MathF.Sin(320 * MathF.PI / 180);
                    using var head = Shapes.Round(Shapes.Polygon(new(ex - 14, ey - 14), new(ex + 16, ey - 10), new(ex + 4, ey + 18)), 3);
                    Shade.Glossy(c, head, col, 3.5f, shadow: false);
                    c.Restore();
                }
                // The 140-unit piece shrinks to 48 and starts at 36, so it spans 36 to 84 and is
                // centred on 60, inside the arrows.
                ScaledCanvas.Draw(c, 36, 36, 48f / 140f, k => PiecePainter.Piece(k, 3, PiecePainter.Marker.None));
                break;
            }
        }
    }

    /// <summary>The hammer of the hammer booster, head up and to the right.</summary>
    public static void Hammer(SKCanvas c, float cx, float cy, float s)
    {
        c.Save();
        c.Translate(cx, cy);
        c.Scale(s);
        // Coordinates below are relative to (cx, cy), about which the hammer scales and turns. A
        // negative angle is counter-clockwise on this y-down canvas, so the middle of the head,
        // (0, -28), lands near (-16, -23) at scale 1.
        c.RotateDegrees(-35);
        using var handle = Shapes.RoundRect(new SKRect(-7, -16, 7, 48), 6);
        Shade.Glossy(c, handle, new SKColor(0xC8, 0x7A, 0x3A), 4);
        using var grip = Shapes.RoundRect(new SKRect(-8, 24, 8, 50), 6);
        Shade.Glossy(c, grip, new SKColor(0xFF, 0x4D, 0x5A), 3.5f, shadow: false);
        // The head comes after the handle and overlaps it by 4 units, from -16 to -12, which hides
        // the joint.
        using var head = Shapes.RoundRect(new SKRect(-34, -44, 34, -12), 10);
        Shade.Glossy(c, head, new SKColor(0xA8, 0xB4, 0xD0), 4.5f, light: 0.55f);
        using var band = Shade.Fill(new SKColor(0x7A, 0x84, 0xA8));
        // Both bands are 6 wide, as high as the head, and mirrored about x 0: one covers -22 to
        // -16, the other 16 to 22.
        c.DrawRect(-22, -44, 6, 32, band);
        c.DrawRect(16, -44, 6, 32, band);
        c.Restore();
    }

    private static void BoosterLock(SKCanvas c)
    {
        using var disc = Shapes.Circle(75, 75, 62);
        // The alpha 0xB8, about 72 percent, dims the button under the cover without hiding it.
        using (var f = Shade.Fill(new SKColor(0x2A, 0x24, 0x40, 0xB8))) c.DrawPath(disc, f);
        IconPainter.Lock(c, 37, 34, 76);
    }

    private static void Badge(SKCanvas c, SKColor col)
    {
        using var b = Shapes.Circle(28, 28, 23);
        Shade.Glossy(c, b, col, 3.5f, new Shade.Gloss(0.3f, 0.22f, 0.2f, 0.1f, -25f), outlineColor: SKColors.White);
    }

    private static void PlusMark(SKCanvas c)
    {
        using var w = Shade.Stroke(SKColors.White, 7);
        c.DrawLine(28, 16, 28, 40, w);
        c.DrawLine(16, 28, 40, 28, w);
    }

    private static void BoosterSelected(SKCanvas c)
    {
        // The sprite is 176 wide against the button's 150, so it overhangs by 13 on each side when
        // both share a centre. The glow's radius of 88 then ends right at the sprite's edge.
        Shade.RadialGlow(c, 88, 88, 88, new SKColor(0xFF, 0xF0, 0x7A), 0.6f);
        using var ring = Shade.Stroke(new SKColor(0xFF, 0xF6, 0xB0), 7);
        // At radius 72 and width 7 the ring spans 68.5 to 75.5, outside the radius-66 disc that
        // BoosterSlot draws.
        c.DrawCircle(88, 88, 72, ring);
        for (int i = 0; i < 8; i++)
        {
            // Eight steps of 45 degrees, starting at the right with (166, 88), set the twinkles
            // just outside the ring.
            float a = i * MathF.Tau / 8;
            Shade.Twinkle(c, 88 + 78 * MathF.Cos(a), 88 + 78 * MathF.Sin(a), 8, SKColors.White);
        }
    }

    private static void BoosterStrip(SKCanvas c)
    {
        using var p = Shapes.RoundRect(new SKRect(6, 6, 234, 114), 40);
        Shade.Shadow(c, p, 5, 6, 0.35f);
        using (var o = Shade.Stroke(new SKColor(0x2C, 0x3C, 0x8A), 6)) c.DrawPath(p, o);
        Shade.Vertical(c, p, new SKColor(0xF8, 0xFB, 0xFF), new SKColor(0xD8, 0xE6, 0xFF));
        using var hi = Shade.Stroke(Palette.Alpha(SKColors.White, 0.8f), 3);
        // Inset by 6 from the strip's edge, with the radius cut from 40 to 34 to match, so the
        // highlight stays parallel to the corners.
        c.DrawRoundRect(new SKRect(12, 12, 228, 108), 34, 34, hi);
    }

    private static void LevelPlate(SKCanvas c) => Ui.Plate(c, new SKRect(6, 6, 214, 74), new SKColor(0x4A, 0x2A, 0x8A), new SKColor(0xFF, 0xD8, 0x6A));

    private static void CounterBox(SKCanvas c) => Ui.Plate(c, new SKRect(4, 4, 196, 60), new SKColor(0x2A, 0x20, 0x4A), new SKColor(0x14, 0x0C, 0x2A));

    public static void Finger(SKCanvas c)
    {
        // A white-gloved hand pointing down-left, fingertip near (36, 142).
        c.Save();
        c.Translate(60, 80);
        // The parts are laid out upright, with the cuff on top and the finger hanging down; the
        // clockwise turn about (60, 80) then swings the finger to the left.
        c.RotateDegrees(20);
        var glove = new SKColor(0xFF, 0xFF, 0xFF);
        var outline = new SKColor(0x3A, 0x2A, 0x5A);
        using var finger = Shapes.RoundRect(new SKRect(-34, 6, -10, 70), 12);
        using var palm = Shapes.RoundRect(new SKRect(-34, -40, 34, 24), 22);
        using var thumb = Shapes.RoundRect(new SKRect(22, -6, 46, 30), 12);
        using var cuff = Shapes.RoundRect(new SKRect(-30, -66, 30, -36), 10);
        // Palm, finger and thumb are joined so that one outline runs round the whole hand, with no
        // lines where they overlap. This first result only feeds the second union, so it is
        // disposed once hand2 exists.
        var hand = Shapes.Union(palm, finger);
        using var hand2 = Shapes.Union(hand, thumb);
        hand.Dispose();
        // The cuff is drawn before the hand, whose palm starts at -40 and so covers the cuff's
        // last 4 units.
        Shade.Glossy(c, cuff, new SKColor(0xFF, 0x5A, 0x6A), 4, outlineColor: outline);
        Shade.Glossy(c, hand2, glove, 4.5f, new Shade.Gloss(0.3f, 0.25f, 0.18f, 0.08f, -20f), outlineColor: outline, light: 0.2f);
        using var knuckle = Shade.Stroke(Palette.Alpha(outline, 0.4f), 3);
        // Two faint lines on the palm suggest the folded fingers beside the pointing one.
        c.DrawLine(-8, -8, -8, 18, knuckle);
        c.DrawLine(10, -8, 10, 16, knuckle);
        c.Restore();
    }
}
