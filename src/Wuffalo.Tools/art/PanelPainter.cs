/*
 * Supplies the interface sprites as recipes, each pairing a name and pixel size with a callback
 * that paints the picture. Sprites hands them out one at a time, and a callback paints only when
 * it is invoked with a canvas. The private painters use fixed coordinates that match the size in
 * their recipe, so a change to one needs a change to the other. Sprites that may be stretched also
 * carry a border, whose margins have to enclose the corners or ends that must keep their shape.
 * Shapes are layered back to front, often with an outline stroked first and half hidden by the
 * fill that follows.
 */
using SkiaSharp;

namespace Wuffalo.Tools.Art;

/// <summary>Panels and buttons of the level flow: dialogs, ribbons, buttons, the start button, the goals banner,
/// the revive, fail, win and pause dialogs' parts, sliders, toggles and the toast.</summary>
public static class PanelPainter
{
    /// <summary>
    /// Passed as the first argument of every recipe below, so a new value regroups them all.
    /// </summary>
    private const string Group = "ui";

    /// <summary>
    /// An iterator: nothing runs until the result is enumerated, and each enumeration builds new
    /// recipes. Only the logo uses fonts, and its callback captures them, so they must stay usable
    /// until it has been drawn.
    /// </summary>
    public static IEnumerable<SpriteRecipe> Sprites(Fonts fonts)
    {
        // Margins of 90 on a 260 square leave a middle of 80 to stretch.
        yield return new SpriteRecipe(Group, "panel_dialog", 260, 260, "dialog panel: warm rim, cream face", c => Ui.Panel(c, new SKRect(8, 8, 252, 248), 60)) { Border = SliceBorder.All(90) };
        yield return new SpriteRecipe(Group, "panel_inner", 160, 160, "inset box inside a dialog for goals, rewards or text", c => Ui.Inset(c, new SKRect(6, 6, 154, 154), 34)) { Border = SliceBorder.All(50) };
        // The two margins of 130 take 260 of the 420 width and keep the ribbon's ends intact; the
        // 160 between them can stretch.
        yield return new SpriteRecipe(Group, "panel_header", 420, 130, "title ribbon across the top of a dialog", c => Ui.Ribbon(c, new SKRect(8, 8, 412, 118), new SKColor(0xFF, 0x5A, 0x78))) { Border = new SliceBorder(130, 0, 130, 0) };
        yield return new SpriteRecipe(Group, "panel_header_gold", 420, 130, "gold title ribbon of the win dialog", c => Ui.Ribbon(c, new SKRect(8, 8, 412, 118), new SKColor(0xFF, 0xB8, 0x2A))) { Border = new SliceBorder(130, 0, 130, 0) };
        yield return new SpriteRecipe(Group, "panel_header_blue", 420, 130, "blue title ribbon of the fail and pause dialogs", c => Ui.Ribbon(c, new SKRect(8, 8, 412, 118), new SKColor(0x4A, 0x9C, 0xF0))) { Border = new SliceBorder(130, 0, 130, 0) };
        foreach (var (name, col) in new[] { ("green", Palette.ButtonGreen), ("orange", Palette.ButtonOrange), ("blue", Palette.ButtonBlue), ("red", Palette.ButtonRed), ("purple", Palette.ButtonPurple), ("gray", Palette.ButtonGray) })
        {
            // The callback captures k, which is a new variable in each pass, so a button drawn
            // later still has its own colour.
            var k = col;
            yield return new SpriteRecipe(Group, "button_" + name, 240, 116, $"{name} button (the caption is drawn on it)", c => Ui.Button(c, new SKRect(8, 6, 232, 108), k, 44)) { Border = new SliceBorder(56, 20, 56, 20) };
        }
        yield return new SpriteRecipe(Group, "button_close", 104, 104, "round close button in a dialog's corner", c => IconPainter.Close(c, 4, 4, 96));
        // The circle spans 4 to 112 vertically on a canvas of 128, leaving more room below the
        // button than above it.
        yield return new SpriteRecipe(Group, "button_round", 128, 128, "round blue button that carries an icon", c => Ui.RoundButton(c, 64, 58, 54, Palette.ButtonBlue));
        yield return new SpriteRecipe(Group, "button_video", 340, 130, "revive by video: green button with the video icon on its left", c => IconButton(c, Palette.ButtonGreen, IconPainter.Video));
        yield return new SpriteRecipe(Group, "button_diamond", 340, 130, "revive with diamonds: blue button with the diamond icon", c => IconButton(c, Palette.ButtonBlue, IconPainter.Diamond));
        yield return new SpriteRecipe(Group, "button_gold", 340, 130, "revive with gold: orange button with the ingot icon", c => IconButton(c, Palette.ButtonOrange, IconPainter.Ingot));
        yield return new SpriteRecipe(Group, "start_button", 460, 170, "big start button of the start screen (caption drawn on it)", StartButton);
        yield return new SpriteRecipe(Group, "goals_banner", 320, 240, "goals banner sliding across at a level's start", GoalsBanner) { Border = new SliceBorder(110, 80, 110, 80) };
        yield return new SpriteRecipe(Group, "level_badge", 300, 300, "level number badge of the goals banner and the win dialog", LevelBadge);
        yield return new SpriteRecipe(Group, "revive_heart", 260, 240, "big heart with a plus: the revive dialog's picture", ReviveHeart);
        yield return new SpriteRecipe(Group, "fail_heart", 260, 240, "broken heart: the fail dialog's picture", FailHeart);
        yield return new SpriteRecipe(Group, "win_rays", 640, 640, "turning sunburst behind the win stars", WinRays);
        // Both stars come from one painter and one outline, so the earned star lands exactly on
        // its empty slot.
        yield return new SpriteRecipe(Group, "win_star_on", 200, 200, "big star of the win dialog, earned", c => BigStar(c, true));
        yield return new SpriteRecipe(Group, "win_star_off", 200, 200, "big star slot of the win dialog, not earned", c => BigStar(c, false));
        yield return new SpriteRecipe(Group, "slider_track", 200, 44, "track of the pause dialog's volume sliders", c => Ui.Plate(c, new SKRect(4, 6, 196, 38), new SKColor(0xE0, 0xC4, 0x98), new SKColor(0x9A, 0x5B, 0x2E))) { Border = new SliceBorder(22, 0, 22, 0) };
        yield return new SpriteRecipe(Group, "slider_fill", 180, 28, "filled part of a volume slider", SliderFill) { Border = new SliceBorder(14, 0, 14, 0) };
        yield return new SpriteRecipe(Group, "slider_knob", 72, 72, "knob of a volume slider", c => { using var k = Shapes.Circle(36, 34, 28); Shade.Glossy(c, k, new SKColor(0xFF, 0xF6, 0xE8), 4, outlineColor: Palette.PanelBrownDark, light: 0.3f); });
        yield return new SpriteRecipe(Group, "checkbox_off", 72, 72, "empty tick box (privacy consent)", c => Checkbox(c, false));
        yield return new SpriteRecipe(Group, "checkbox_on", 72, 72, "ticked box", c => Checkbox(c, true));
        // The radius of 41 is half the pill's height of 82, so the ends are full half circles.
        // Alpha 0xD8 lets about 15 percent of the background through.
        yield return new SpriteRecipe(Group, "toast", 240, 90, "dark pill behind a toast text", c => { using var p = Shapes.RoundRect(new SKRect(4, 4, 236, 86), 41); using var f = Shade.Fill(new SKColor(0x1E, 0x16, 0x30, 0xD8)); c.DrawPath(p, f); }) { Border = new SliceBorder(44, 0, 44, 0) };
        yield return new SpriteRecipe(Group, "logo", 900, 380, "game logo \"Wuffalo\"", c => Logo(c, fonts));
        // Clear fills the whole canvas without any edge; white takes on whatever colour it is
        // multiplied by.
        yield return new SpriteRecipe(Group, "dim", 16, 16, "white square to tint as the screen dimmer behind dialogs", c => c.Clear(SKColors.White));
    }

    private static void IconButton(SKCanvas c, SKColor col, Action<SKCanvas, float, float, float> icon)
    {
        // Leaves 8 pixels free on every side of the 340 by 130 canvas used by the three revive
        // buttons.
        Ui.Button(c, new SKRect(8, 8, 332, 122), col, 48);
        using var well = Shapes.Circle(66, 58, 40);
        using (var f = Shade.Fill(Palette.Alpha(SKColors.White, 0.9f))) c.DrawPath(well, f);
        using (var e = Shade.Stroke(Shade.OutlineOf(col), 4)) c.DrawPath(well, e);
        // A box of 72 placed at (30, 22) has its centre at (66, 58), the centre of the well. Move
        // the circle and these numbers together.
        icon(c, 30, 22, 72);
    }

    private static void StartButton(SKCanvas c)
    {
        // Centred on the button, whose middle is ((20 + 440) / 2, (16 + 156) / 2) = (230, 86). The
        // radius of 220 fits the width, while the canvas cuts the glow off above and below.
        Shade.RadialGlow(c, 230, 86, 220, new SKColor(0xFF, 0xF6, 0xA0), 0.45f);
        Ui.Button(c, new SKRect(20, 16, 440, 156), Palette.ButtonGreen, 62, 12);
        Shade.Twinkle(c, 400, 30, 16, SKColors.White);
        Shade.Twinkle(c, 52, 128, 10, SKColors.White);
    }

    private static void GoalsBanner(SKCanvas c)
    {
        using var band = Shapes.RoundRect(new SKRect(8, 16, 312, 224), 60);
        Shade.Shadow(c, band, 8, 8, 0.35f);
        // Half of this stroke is covered by the gradient, so 4 pixels of dark edge remain outside
        // the band.
        using (var o = Shade.Stroke(new SKColor(0x2C, 0x3C, 0x8A), 8)) c.DrawPath(band, o);
        Shade.Vertical(c, band, new[] { new SKColor(0x7C, 0x9C, 0xFF), new SKColor(0x52, 0x70, 0xE0), new SKColor(0x3C, 0x52, 0xC0) }, new[] { 0f, 0.5f, 1f });
        // Sits 18 inside the band on every side, and the stitching another 14 inside that; the
        // corner radii shrink along with them (60, 44, 32).
        using var inner = Shapes.RoundRect(new SKRect(26, 34, 294, 206), 44);
        using (var e = Shade.Stroke(Palette.Alpha(SKColors.White, 0.5f), 4)) c.DrawPath(inner, e);
        // Dashes of 10 with gaps of 8 need a path effect, so this paint is set up by hand.
        using var stitch = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = Palette.Alpha(SKColors.White, 0.45f), PathEffect = SKPathEffect.CreateDash(new[] { 10f, 8f }, 0) };
        c.DrawRoundRect(new SKRect(40, 48, 280, 192), 32, 32, stitch);
    }

    private static void LevelBadge(SKCanvas c)
    {
        using var outer = Shapes.Scallop(150, 150, 136, 16, 0.08f);
        Shade.Glossy(c, outer, Palette.Gold, 7, outlineColor: new SKColor(0x9A, 0x52, 0x08));
        using var inner = Shapes.Circle(150, 150, 100);
        // Drawn before the red fill, which hides the inner 3 of its 6 pixels.
        using (var e = Shade.Stroke(new SKColor(0xB8, 0x6A, 0x10), 6)) c.DrawPath(inner, e);
        Shade.Vertical(c, inner, new SKColor(0xFF, 0x6A, 0x88), new SKColor(0xE0, 0x3A, 0x60));
        c.Save();
        // The highlight is placed from the circle's square bounds, so the clip keeps it from
        // spilling onto the gold rim.
        c.ClipPath(inner, SKClipOperation.Intersect, true);
        Shade.Highlight(c, inner.Bounds, new Shade.Gloss(0.34f, 0.2f, 0.26f, 0.1f, -20f));
        c.Restore();
    }

    private static void ReviveHeart(SKCanvas c)
    {
        Shade.RadialGlow(c, 130, 120, 120, new SKColor(0xFF, 0xC8, 0xD8), 0.6f);
        using var h = Shapes.Heart(new SKRect(30, 30, 230, 216));
        Shade.Glossy(c, h, new SKColor(0xFF, 0x3D, 0x5A), 8, new Shade.Gloss(0.27f, 0.22f, 0.14f, 0.09f, -35f));
        using var plus = new SKPath();
        // Two bars, each 36 thick and 96 long, cross at (130, 126).
        plus.AddRoundRect(new SKRect(112, 78, 148, 174), 10, 10);
        plus.AddRoundRect(new SKRect(82, 108, 178, 144), 10, 10);
        // Joins the bars into one shape; otherwise the outline would run through the middle of the
        // plus where they overlap.
        using var p = Shapes.Simplify(plus);
        Shade.Glossy(c, p, SKColors.White, 4, shadow: false, outlineColor: new SKColor(0xA0, 0x10, 0x30), light: 0.2f);
    }

    private static void FailHeart(SKCanvas c)
    {
        using var h = Shapes.Heart(new SKRect(30, 30, 230, 216));
        // The first five points are the jagged crack, and the rest wrap around everything to its
        // left. The heart inside this polygon is the left half and the remainder is the right, so
        // the two edges match exactly.
        using var crack = Shapes.Polygon(new(130, 70), new(110, 108), new(138, 130), new(116, 170), new(124, 220), new(0, 220), new(0, 0), new(130, 0));
        using var left = h.Op(crack, SKPathOp.Intersect)!;
        using var right = h.Op(crack, SKPathOp.Difference)!;
        var col = new SKColor(0xB8, 0x6A, 0x8A);
        // The later call acts on the shape first: the half turns about (100, 150), then shifts.
        // With the opposite turn of the other half, the crack opens about 33 pixels at (130, 70)
        // but only 2 to 3 near the bottom tip.
        c.Save(); c.Translate(-8, 4); c.RotateDegrees(-6, 100, 150);
        Shade.Glossy(c, left, col, 7, new Shade.Gloss(0.35f, 0.22f, 0.2f, 0.1f, -35f));
        c.Restore();
        c.Save(); c.Translate(8, 6); c.RotateDegrees(6, 160, 150);
        Shade.Glossy(c, right, col, 7, new Shade.Gloss(0.3f, 0.22f, 0.18f, 0.08f, -35f));
        c.Restore();
        // Painted after both halves and outside their transforms, so the face stays upright and
        // bridges the crack.
        Shade.Face(c, 130, 130, 2.2f, Shade.FaceMood.Sad);
    }

    private static void WinRays(SKCanvas c)
    {
        const float cx = 320, cy = 320;
        for (int i = 0; i < 16; i++)
        {
            // Rays start every 22.5 degrees and are 11.25 wide, so rays and gaps are equal. Ray 1
            // covers 22.5 to 33.75 degrees.
            float a0 = i * 360f / 16, a1 = a0 + 360f / 32;
            using var ray = new SKPath();
            ray.MoveTo(cx, cy);
            // Passing false joins the arc to the centre with a straight line, and Close adds the
            // other side of the wedge.
            ray.ArcTo(new SKRect(0, 0, 640, 640), a0, a1 - a0, false);
            ray.Close();
            // The gradient reaches zero alpha at radius 320, where the arc ends, so the rays fade
            // out with no hard rim. Half strength falls at 0.55 * 320 = 176.
            using var shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), 320,
                new[] { Palette.Alpha(new SKColor(0xFF, 0xF6, 0xB0), 0.9f), Palette.Alpha(new SKColor(0xFF, 0xE0, 0x6A), 0.5f), Palette.Alpha(new SKColor(0xFF, 0xE0, 0x6A), 0f) },
                new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
            using var p = new SKPaint { IsAntialias = true, Shader = shader };
            c.DrawPath(ray, p);
        }
        Shade.RadialGlow(c, cx, cy, 180, SKColors.White, 0.6f);
    }

    private static void BigStar(SKCanvas c, bool on)
    {
        using var st = Shapes.Star(100, 106, 90, 45, 5, 16);
        if (on)
        {
            Shade.Glow(c, st, Palette.Alpha(new SKColor(0xFF, 0xF0, 0x80), 0.9f), 8);
            Shade.Glossy(c, st, Palette.Gold, 8, new Shade.Gloss(0.42f, 0.28f, 0.12f, 0.07f, -60f), outlineColor: new SKColor(0x9A, 0x52, 0x08));
            Shade.Twinkle(c, 150, 48, 16, SKColors.White);
        }
        else
        {
            // The fill below covers the inner half, leaving a rim of 7 pixels.
            using (var o = Shade.Stroke(new SKColor(0x9A, 0x6A, 0x3A), 14)) c.DrawPath(st, o);
            Shade.Vertical(c, st, new SKColor(0xC8, 0xA8, 0x80), new SKColor(0xE8, 0xCC, 0xA0));
            c.Save();
            // The clip is set before the canvas moves, so it stays on the star while the blurred
            // stroke slides 6 down. The shade gathers under the upper edges and the slot looks
            // hollow.
            c.ClipPath(st, SKClipOperation.Intersect, true);
            using var inner = Shade.Blurred(Palette.Alpha(new SKColor(0x7A, 0x4A, 0x20), 0.5f), 6);
            inner.Style = SKPaintStyle.Stroke; inner.StrokeWidth = 12;
            c.Translate(0, 6);
            c.DrawPath(st, inner);
            c.Restore();
        }
    }

    private static void SliderFill(SKCanvas c)
    {
        // A radius of 12 on a height of 24 gives round ends that finish at x = 14, exactly the
        // margin in this sprite's border.
        using var p = Shapes.RoundRect(new SKRect(2, 2, 178, 26), 12);
        Shade.Vertical(c, p, new SKColor(0x9C, 0xF0, 0x6A), new SKColor(0x4C, 0xBE, 0x2C));
        using var hi = Shade.Fill(Palette.Alpha(SKColors.White, 0.5f));
        c.DrawRoundRect(new SKRect(10, 5, 170, 10), 3, 3, hi);
    }

    private static void Checkbox(SKCanvas c, bool on)
    {
        using var box = Shapes.RoundRect(new SKRect(8, 8, 64, 64), 14);
        Shade.Glossy(c, box, new SKColor(0xFF, 0xF8, 0xEC), 4, outlineColor: Palette.PanelBrownDark, light: 0.2f);
        // Drawn last and without a clip, so the tick can reach past the box. The box itself is the
        // same in both states.
        if (on) IconPainter.Check(c, 4, -4, 70);
    }

    private static void Logo(SKCanvas c, Fonts fonts)
    {
        const string word = "Wuffalo";
        Shade.RadialGlow(c, 450, 200, 420, new SKColor(0xFF, 0xFF, 0xFF), 0.35f);
        // Negative spacing pulls each letter 4 pixels into the one before it.
        float size = 178, spacing = -4;
        using var font = new SKFont(fonts.Latin, size);
        // Letters are measured singly, as in the loop below, so the total matches the steps taken
        // there. Widths adding up to 800 give 800 - 4 * 6 = 776, and x starts at 450 - 388 = 62.
        float total = word.Sum(ch => font.MeasureText(ch.ToString())) + spacing * (word.Length - 1);
        float x = 450 - total / 2;
        // One Palette.Piece index per letter. A longer word needs more entries, or the loop runs
        // past the end of the array.
        var colours = new[] { 1, 2, 3, 4, 5, 6, 1 };
        // One shared white outline first, so the letters read as one sticker.
        var letters = new List<(SKPath Path, int Colour)>();
        for (int i = 0; i < word.Length; i++)
        {
            float w = font.MeasureText(word[i].ToString());
            // Odd letters sit 14 higher and lean the other way, which gives the word its bounce.
            // Neither the lift nor the turn affects x.
            float lift = (i % 2 == 0 ? 0 : -14);
            var path = font.GetTextPath(word[i].ToString(), new SKPoint(x, 258 + lift));
            var rot = SKMatrix.CreateRotationDegrees(i % 2 == 0 ? -5 : 5, x + w / 2, 200);
            path.Transform(rot);
            // The list keeps these paths alive for the outlines and the horns; the last loop
            // disposes each one after painting it.
            letters.Add((path, colours[i]));
            x += w + spacing;
        }
        using var all = new SKPath();
        foreach (var (p, _) in letters) all.AddPath(p);
        // Uses the same width of 44 as the white outline, so the shadow has the sticker's
        // silhouette, 12 pixels lower.
        using (var sh = Shade.Blurred(Palette.Alpha(Palette.Ink, 0.45f), 8)) { sh.Style = SKPaintStyle.StrokeAndFill; sh.StrokeWidth = 44; sh.StrokeJoin = SKStrokeJoin.Round; c.Save(); c.Translate(0, 12); c.DrawPath(all, sh); c.Restore(); }
        using (var white = Shade.Stroke(SKColors.White, 44)) c.DrawPath(all, white);
        // White reaches 22 pixels beyond the letters and ink 11, which leaves 11 of each showing.
        using (var ink = Shade.Stroke(Palette.Ink, 22)) c.DrawPath(all, ink);
        // Little buffalo horns on the W, drawn behind its face.
        var wb = letters[0].Path.Bounds;
        foreach (var flip in new[] { -1f, 1f })
        {
            // The flip factor mirrors one horn to make the other. The left tip lands at wb.Left +
            // 40 - 34 = wb.Left + 6 and wb.Top + 22 - 58 = wb.Top - 36, outside and above the
            // letter.
            float hx = flip < 0 ? wb.Left + 40 : wb.Right - 40, hy = wb.Top + 22;
            using var horn = new SKPath();
            horn.MoveTo(hx - flip * 16, hy);
            horn.LineTo(hx + flip * 16, hy);
            horn.QuadTo(hx + flip * 36, hy - 24, hx + flip * 34, hy - 58);
            horn.QuadTo(hx + flip * 8, hy - 34, hx - flip * 16, hy);
            horn.Close();
            using (var white = Shade.Stroke(SKColors.White, 26)) c.DrawPath(horn, white);
            Shade.Glossy(c, horn, new SKColor(0xFF, 0xF0, 0xD0), 6, outlineColor: Palette.Ink, light: 0.3f, shadow: false);
        }
        // The faces come last, hiding the inner halves of the outlines and the roots of the horns.
        foreach (var (p, colour) in letters)
        {
            var col = Palette.Piece[colour];
            // For colour 1 (255, 61, 90) the stops are about (255, 148, 164), the colour itself,
            // and (210, 52, 82).
            Shade.Vertical(c, p, new[] { Palette.Lighten(col, 0.45f), col, Palette.Darken(col, 0.2f) }, new[] { 0f, 0.55f, 1f });
            c.Save();
            c.ClipPath(p, SKClipOperation.Intersect, true);
            var b = p.Bounds;
            using var shine = Shade.Fill(Palette.Alpha(SKColors.White, 0.4f));
            // The oval starts above the letter and ends 40 percent of the way down, so the clip
            // leaves a curved shine on the upper part only.
            c.DrawOval(new SKRect(b.Left - 10, b.Top - 30, b.Right + 10, b.Top + b.Height * 0.4f), shine);
            c.Restore();
            p.Dispose();
        }
        Shade.Twinkle(c, 850, 110, 28, SKColors.White);
        Shade.Twinkle(c, 70, 318, 18, SKColors.White);
    }
}
