/*
 * Builds the interface kit as a sequence of recipes, in which a name, a pixel size and a
 * description are paired with a callback that paints the picture on a Skia canvas. Sprites is the
 * entry point, and painting happens when a recipe's callback is run. The painters hold no state
 * and work in absolute pixels of the canvas size given in their recipe, so a size and its painter
 * have to be changed together. Layers go from back to front, typically shadow, rim, fill, then
 * highlight or lettering. Where a Border is set, the painter's corners and fixed ornaments have to
 * fit inside it.
 */
using SkiaSharp;

namespace Wuffalo.Tools.Art;

/// <summary>The interface kit of the SDK panels, next to the level flow's panels and buttons: the cash dialog,
/// cards and list rows, more buttons, pills and badges, tabs, progress bars, the input field, the top bar, the
/// video tag, arrows, the spinner, the tip bubble, age-rating badges and the pieces of the video stand-in.</summary>
public static class KitPainter
{
    private const string Group = "ui";

    /// <summary>
    /// As an iterator this runs step by step while the caller enumerates, and a second enumeration
    /// builds new recipes. The lambdas that paint text keep hold of fonts, so fonts must stay
    /// usable until the last of those pictures is painted, not just until the list has been read.
    /// </summary>
    public static IEnumerable<SpriteRecipe> Sprites(Fonts fonts)
    {
        // The 90 px border holds the whole corner: the rim starts at 8 and has a radius of 60, so
        // its curve ends at 68. That leaves 260 - 2 * 90 = 80 px in the middle that can stretch
        // without bending a corner.
        yield return new SpriteRecipe(Group, "panel_cash", 260, 260, "cash dialog: red rim with gold piping, cream face (red packets, withdrawal, shops)", PanelCash) { Border = SliceBorder.All(90) };
        yield return new SpriteRecipe(Group, "panel_header_red", 420, 130, "red title ribbon of the cash dialogs", c => Ui.Ribbon(c, new SKRect(8, 8, 412, 118), new SKColor(0xF0, 0x3A, 0x30))) { Border = new SliceBorder(130, 0, 130, 0) };
        yield return new SpriteRecipe(Group, "panel_card", 120, 120, "raised white card inside a dialog: a task, a good, a reward", Card) { Border = SliceBorder.All(40) };
        // The face ends its curve at 6 + 32 = 38 px, and the lip begins its lower curve at y 112 -
        // 32 = 80, which is 40 px above the bottom of the canvas. A larger radius in Row therefore
        // needs larger borders here.
        yield return new SpriteRecipe(Group, "list_row", 300, 120, "row of a scrolling list: tasks, disciples, income records", c => Row(c, new SKColor(0xFF, 0xF8, 0xEA), new SKColor(0xFB, 0xE6, 0xC2), new SKColor(0xD0, 0xA2, 0x68))) { Border = new SliceBorder(50, 40, 50, 40) };
        yield return new SpriteRecipe(Group, "panel_flat", 64, 64, "flat dark box: the debug panel, the video stand-in, plain info boxes", PanelFlat) { Border = SliceBorder.All(24) };
        yield return new SpriteRecipe(Group, "button_flat", 120, 72, "flat slate button of the debug panel", ButtonFlat) { Border = new SliceBorder(28, 24, 28, 24) };
        yield return new SpriteRecipe(Group, "divider", 240, 16, "thin ornamented line between parts of a dialog", Divider) { Border = new SliceBorder(40, 0, 40, 0) };

        yield return new SpriteRecipe(Group, "button_yellow", 240, 116, "gold button of the main cash action, such as withdrawing (dark red caption)", c => Ui.Button(c, new SKRect(8, 6, 232, 108), new SKColor(0xFF, 0xC4, 0x1E), 44)) { Border = new SliceBorder(56, 20, 56, 20) };
        // The 140 px border is wider than the 60 opposite because it has to hold the video tag,
        // which VideoButton paints from x 30 to 114. The 340 - 140 - 60 = 140 px between them take
        // the stretching, and the play triangle keeps its shape.
        yield return new SpriteRecipe(Group, "button_video_cash", 340, 130, "gold button with the video tag at its left end: take a reward for a video (caption right of the tag)", c => VideoButton(c, new SKColor(0xFF, 0xC4, 0x1E))) { Border = new SliceBorder(140, 20, 60, 20) };
        yield return new SpriteRecipe(Group, "button_video_green", 340, 130, "green button with the video tag at its left end (caption right of the tag)", c => VideoButton(c, Palette.ButtonGreen)) { Border = new SliceBorder(140, 20, 60, 20) };
        yield return new SpriteRecipe(Group, "button_help", 96, 96, "round \"?\" button that opens a help text", c => { Ui.RoundButton(c, 48, 44, 38, Palette.ButtonBlue); Money.Letters(c, fonts, "?", 48, 64, 56, Money.WhiteFace, Shade.OutlineOf(Palette.ButtonBlue), 4); });
        yield return new SpriteRecipe(Group, "button_close_soft", 88, 88, "soft round close under a red packet: white cross on a dark glass disc", CloseSoft);
        yield return new SpriteRecipe(Group, "button_back", 104, 104, "round back button of the top bar", BackButton);

        // The round end finishes at 5 + 22 = 27 px, just inside the 28 px border. The zero entries
        // leave the height unsliced, so the pill can grow in width, but a change of height
        // distorts its ends.
        yield return new SpriteRecipe(Group, "pill_red", 120, 56, "small red pill label (\"x2\", a count, a tag)", c => Pill(c, new SKColor(0xFF, 0x4A, 0x3E))) { Border = new SliceBorder(28, 0, 28, 0) };
        yield return new SpriteRecipe(Group, "pill_yellow", 120, 56, "small gold pill label", c => Pill(c, new SKColor(0xFF, 0xC8, 0x2A))) { Border = new SliceBorder(28, 0, 28, 0) };
        yield return new SpriteRecipe(Group, "pill_dark", 120, 56, "small dark glass pill for white text over pictures", PillDark) { Border = new SliceBorder(28, 0, 28, 0) };
        yield return new SpriteRecipe(Group, "badge_dot", 40, 40, "red dot: something new behind a button", BadgeDot);
        yield return new SpriteRecipe(Group, "badge_new", 104, 64, "red \"新\" tag on a new feature or good", c => BadgeNew(c, fonts));

        yield return new SpriteRecipe(Group, "tab_on", 220, 96, "tab of a tabbed list, chosen", c => Tab(c, true)) { Border = new SliceBorder(50, 12, 50, 40) };
        yield return new SpriteRecipe(Group, "tab_off", 220, 96, "tab of a tabbed list, not chosen", c => Tab(c, false)) { Border = new SliceBorder(50, 12, 50, 40) };
        yield return new SpriteRecipe(Group, "progress_bg", 200, 48, "track of a progress bar (tasks, piggy bank, fill-up)", ProgressTrack) { Border = new SliceBorder(24, 0, 24, 0) };
        yield return new SpriteRecipe(Group, "progress_fill", 180, 32, "gold fill of a progress bar", c => ProgressFill(c, new SKColor(0xFF, 0xEC, 0x6A), new SKColor(0xFF, 0x9A, 0x12))) { Border = new SliceBorder(16, 0, 16, 0) };
        yield return new SpriteRecipe(Group, "progress_fill_green", 180, 32, "green fill of a progress bar (a done task)", c => ProgressFill(c, new SKColor(0xA8, 0xF0, 0x6A), new SKColor(0x3C, 0xB8, 0x2C))) { Border = new SliceBorder(16, 0, 16, 0) };
        yield return new SpriteRecipe(Group, "input_field", 200, 88, "frame of a text input (invite code, name, identity number)", InputField) { Border = new SliceBorder(36, 30, 36, 30) };
        yield return new SpriteRecipe(Group, "toast_box", 160, 120, "dark glass box behind a toast of several lines", c => { using var p = Shapes.RoundRect(new SKRect(4, 4, 156, 116), 40); using var f = Shade.Fill(new SKColor(0x1E, 0x16, 0x30, 0xD8)); c.DrawPath(p, f); }) { Border = SliceBorder.All(44) };
        yield return new SpriteRecipe(Group, "topbar_bg", 360, 140, "top bar of the SDK panels behind the back button and the counters (stretch to the screen width)", TopBar) { Border = new SliceBorder(60, 50, 60, 40) };
        yield return new SpriteRecipe(Group, "video_tag", 96, 72, "video tag: a play triangle to put on a button that costs a video", c => VideoTag(c, 6, 6, 84, 60));
        yield return new SpriteRecipe(Group, "arrow_left", 96, 96, "gold arrow: page back", c => Chevron(c, true));
        yield return new SpriteRecipe(Group, "arrow_right", 96, 96, "gold arrow: page on", c => Chevron(c, false));
        yield return new SpriteRecipe(Group, "arrow_down", 96, 110, "bouncing arrow that points down at what to tap", ArrowDown);
        yield return new SpriteRecipe(Group, "spinner", 128, 128, "loading spinner: a ring of dots, turned while waiting", Spinner);
        yield return new SpriteRecipe(Group, "tip_bubble", 220, 120, "white speech bubble with its tail at the lower left", TipBubble) { Border = new SliceBorder(50, 62, 50, 44) };
        yield return new SpriteRecipe(Group, "countdown_ring", 120, 120, "dark ring of the video stand-in's seconds left", Countdown);
        yield return new SpriteRecipe(Group, "ad_tag", 96, 48, "grey \"广告\" tag in a corner of the video stand-in", c => AdTag(c, fonts));
        // The loop variables are fresh in each pass, so a callback keeps its own age and colour
        // although it runs after the loop has moved on. One more tuple adds a rating: the sprite
        // name, such as age_12, and the number on the badge both come from it.
        foreach (var (age, col) in new[] { (8, new SKColor(0x3C, 0xB8, 0x4A)), (12, new SKColor(0x2E, 0x8E, 0xF0)), (16, new SKColor(0xF0, 0x9A, 0x1A)) })
            yield return new SpriteRecipe(Group, "age_" + age, 180, 220, $"age-rating badge \"{age}+\" of the age tip", c => AgeBadge(c, fonts, age, col));
    }

    /// <summary>
    /// The frame is a nest of rounded boxes inset by 0, 9 and 20 px with radii 60, 52 and 42. The
    /// radius shrinks roughly by the inset, which keeps the rim about equally wide round the
    /// corners, so a changed inset needs a changed radius.
    /// </summary>
    private static void PanelCash(SKCanvas c)
    {
        var r = new SKRect(8, 8, 252, 248);
        using var outer = Shapes.RoundRect(r, 60);
        Shade.Shadow(c, outer, 8, 8, 0.35f);
        // A stroke is centred on its path, so 4 of these 8 px lie outside the box. The gradient
        // painted next covers the inner 4, which is why the stroke comes first. Cards, rows and
        // tabs get their rims by the same order.
        using (var o = Shade.Stroke(Money.RedInk, 8)) c.DrawPath(outer, o);
        Shade.Vertical(c, outer, new SKColor(0xFF, 0x5E, 0x4A), new SKColor(0xD0, 0x24, 0x26));
        using var gold = Shapes.RoundRect(new SKRect(r.Left + 9, r.Top + 9, r.Right - 9, r.Bottom - 9), 52);
        Money.GoldLine(c, gold, 4);
        var inner = new SKRect(r.Left + 20, r.Top + 20, r.Right - 20, r.Bottom - 20);
        using var face = Shapes.RoundRect(inner, 42);
        using (var edge = Shade.Stroke(Money.GoldInk, 5)) c.DrawPath(face, edge);
        Shade.Vertical(c, face, new SKColor(0xFF, 0xFC, 0xF2), Money.Cream);
        c.Save();
        c.ClipPath(face, SKClipOperation.Intersect, true);
        // The inner shadow is a blurred stroke along the face's own edge, moved 4 px down: before
        // blurring it reaches 5 + 4 = 9 px into the face at the top and 1 px at the bottom. The
        // clip has to be set before the Translate, or it would slide down with the stroke. Restore
        // then undoes both, so the highlight below is not shifted.
        using (var sh = Shade.Blurred(Palette.Alpha(Money.Brown, 0.25f), 5)) { sh.Style = SKPaintStyle.Stroke; sh.StrokeWidth = 10; c.Translate(0, 4); c.DrawPath(face, sh); }
        c.Restore();
        using (var hi = Shade.Stroke(Palette.Alpha(SKColors.White, 0.55f), 3))
            c.DrawRoundRect(new SKRect(r.Left + 4, r.Top + 4, r.Right - 4, r.Bottom - 4), 56, 56, hi);
    }

    private static void Card(SKCanvas c)
    {
        using var p = Shapes.RoundRect(new SKRect(6, 6, 114, 110), 28);
        Shade.Shadow(c, p, 4, 3, 0.22f);
        using (var o = Shade.Stroke(new SKColor(0xE2, 0xC2, 0x94), 4)) c.DrawPath(p, o);
        Shade.Vertical(c, p, SKColors.White, new SKColor(0xFF, 0xF8, 0xEC));
        using var hi = Shade.Stroke(Palette.Alpha(SKColors.White, 0.9f), 2);
        // The highlight lies 4 px inside the left, top and right edges, and its radius is 28 - 4 =
        // 24 to stay parallel to the card's corners.
        c.DrawRoundRect(new SKRect(10, 10, 110, 104), 24, 24, hi);
    }

    /// <summary>A list row: a soft lip below, a light face, a rim.</summary>
    public static void Row(SKCanvas c, SKColor top, SKColor bottom, SKColor rim)
    {
        // The lip reaches y 112 and the face stops at 106, so painting the lip first leaves a
        // strip below that gives the row thickness. Its colour is derived from rim. The
        // coordinates are fixed for a canvas of 300 by 120, so a caller with another size has to
        // scale the canvas itself.
        using var lip = Shapes.RoundRect(new SKRect(6, 10, 294, 112), 32);
        using (var l = Shade.Fill(Palette.Alpha(Palette.Darken(rim, 0.2f), 0.45f))) c.DrawPath(lip, l);
        using var face = Shapes.RoundRect(new SKRect(6, 6, 294, 106), 32);
        using (var o = Shade.Stroke(rim, 4)) c.DrawPath(face, o);
        Shade.Vertical(c, face, top, bottom);
        using var hi = Shade.Stroke(Palette.Alpha(SKColors.White, 0.8f), 2.5f);
        c.DrawRoundRect(new SKRect(11, 10, 289, 100), 27, 27, hi);
    }

    private static void PanelFlat(SKCanvas c)
    {
        using var p = Shapes.RoundRect(new SKRect(2, 2, 62, 62), 20);
        using (var f = Shade.Fill(new SKColor(0x22, 0x1C, 0x38, 0xE8))) c.DrawPath(p, f);
        using var e = Shade.Stroke(Palette.Alpha(SKColors.White, 0.25f), 2);
        // The edge is set in by 1 px because half of its 2 px width falls on either side of its
        // path. It so covers 2 to 4 px from the canvas edge and stays on the box, whose radius of
        // 20 drops to 19 to match.
        c.DrawRoundRect(new SKRect(3, 3, 61, 61), 19, 19, e);
    }

    private static void ButtonFlat(SKCanvas c)
    {
        // The darker lip ends at y 68 and the face at 62, so 6 px of it stay visible and make the
        // button look raised. It has to be painted first, since the face covers the rest.
        using var lip = Shapes.RoundRect(new SKRect(4, 8, 116, 68), 18);
        using (var l = Shade.Fill(new SKColor(0x2A, 0x36, 0x58))) c.DrawPath(lip, l);
        using var face = Shapes.RoundRect(new SKRect(4, 4, 116, 62), 18);
        Shade.Vertical(c, face, new SKColor(0x6A, 0x7E, 0xB0), new SKColor(0x50, 0x62, 0x96));
        using var hi = Shade.Stroke(Palette.Alpha(SKColors.White, 0.35f), 2);
        c.DrawRoundRect(new SKRect(6, 6, 114, 60), 16, 16, hi);
    }

    private static void Divider(SKCanvas c)
    {
        using var line = Shade.Stroke(Palette.Alpha(Palette.PanelBrown, 0.55f), 3);
        c.DrawLine(20, 8, 220, 8, line);
        // The diamonds span x 6 to 18 and 222 to 234, inside the 40 px slice borders, so a wider
        // divider gets a longer line and undistorted diamonds. Moving them further in than 40 px
        // would break that.
        foreach (var x in new[] { 12f, 228f })
        {
            using var d = Shapes.Polygon(new(x, 2), new(x + 6, 8), new(x, 14), new(x - 6, 8));
            using var f = Shade.Fill(Money.GoldDeep);
            c.DrawPath(d, f);
        }
    }

    private static void VideoButton(SKCanvas c, SKColor col)
    {
        Ui.Button(c, new SKRect(8, 8, 332, 122), col, 48);
        VideoTag(c, 30, 26, 84, 62);
    }

    /// <summary>A purple rounded tag with a white play triangle.</summary>
    public static void VideoTag(SKCanvas c, float x, float y, float w, float h)
    {
        var col = new SKColor(0x8A, 0x4C, 0xF0);
        // The corner radius and the triangle follow the height, while the outline of 3.5 px and
        // the 2.5 px drop of the triangle's shadow are fixed. A tag much smaller than the 60 px
        // used here would look heavier in its lines.
        using var tag = Shapes.RoundRect(new SKRect(x, y, x + w, y + h), h * 0.3f);
        Shade.Glossy(c, tag, col, 3.5f, new Shade.Gloss(0.3f, 0.18f, 0.28f, 0.08f, -6f), outlineColor: new SKColor(0x3A, 0x16, 0x7A));
        // The triangle's centre of mass lies 0.2 * s left of cx, so cx is put at 0.53 of the width
        // to make it look centred. For the tag sprite, with x 6, w 84 and h 60, s is 16.2 and cx
        // is 50.5, which puts the mass at 47.3 against a tag centre of 48.
        float cx = x + w * 0.53f, cy = y + h * 0.5f, s = h * 0.27f;
        using var tri = Shapes.Round(Shapes.Polygon(new(cx - s * 0.8f, cy - s), new(cx + s, cy), new(cx - s * 0.8f, cy + s)), s * 0.2f);
        using (var sh = Shade.Fill(new SKColor(0x3A, 0x16, 0x7A, 0x90))) { c.Save(); c.Translate(0, 2.5f); c.DrawPath(tri, sh); c.Restore(); }
        using var w2 = Shade.Fill(SKColors.White);
        c.DrawPath(tri, w2);
    }

    private static void CloseSoft(SKCanvas c)
    {
        using var disc = Shapes.Circle(44, 44, 36);
        // Alpha 0x70 is 112 of 255, so more than half of what lies behind shows through the disc.
        // The nearly opaque ring and the white cross have to carry the contrast.
        using (var f = Shade.Fill(new SKColor(0x10, 0x08, 0x18, 0x70))) c.DrawPath(disc, f);
        using (var e = Shade.Stroke(Palette.Alpha(SKColors.White, 0.9f), 4)) c.DrawPath(disc, e);
        using var x = Shade.Stroke(SKColors.White, 7);
        c.DrawLine(31, 31, 57, 57, x);
        c.DrawLine(57, 31, 31, 57, x);
    }

    private static void BackButton(SKCanvas c)
    {
        Ui.RoundButton(c, 52, 48, 42, Palette.ButtonOrange);
        // The seven points form an arrow with its tip at (26, 46), a head 44 px high and a shaft
        // 18 px high. It is mirrored about y 46, so points above and below that line have to be
        // moved in pairs.
        using var arrow = Shapes.Round(Shapes.Polygon(new(26, 46), new(50, 24), new(50, 37), new(76, 37), new(76, 55), new(50, 55), new(50, 68)), 4);
        Shade.Glossy(c, arrow, SKColors.White, 3.5f, shadow: false, outlineColor: Shade.OutlineOf(Palette.ButtonOrange), light: 0.1f);
    }

    /// <summary>
    /// The outline, the lighter top and the darker foot are all derived from col, so a new pill
    /// needs one colour in Sprites. The highlight's rounded end lies between x 16 and 22, inside
    /// the 28 px slice border, and so keeps its shape when the pill is widened.
    /// </summary>
    private static void Pill(SKCanvas c, SKColor col)
    {
        using var p = Shapes.RoundRect(new SKRect(5, 5, 115, 49), 22);
        Shade.Shadow(c, p, 3, 2, 0.3f);
        using (var o = Shade.Stroke(Shade.OutlineOf(col), 5)) c.DrawPath(p, o);
        Shade.Vertical(c, p, new[] { Palette.Lighten(col, 0.35f), col, Palette.Darken(col, 0.1f) }, new[] { 0f, 0.5f, 1f });
        using var hi = Shade.Fill(Palette.Alpha(SKColors.White, 0.35f));
        c.DrawRoundRect(new SKRect(16, 9, 104, 22), 6, 6, hi);
    }

    private static void PillDark(SKCanvas c)
    {
        using var p = Shapes.RoundRect(new SKRect(4, 6, 116, 50), 22);
        // Alpha 0xB0 is 176 of 255, about 69 percent, which darkens a picture enough for white
        // text and still lets it show. The thin light edge separates the pill from dark
        // backgrounds.
        using (var f = Shade.Fill(new SKColor(0x1E, 0x16, 0x30, 0xB0))) c.DrawPath(p, f);
        using var e = Shade.Stroke(Palette.Alpha(SKColors.White, 0.3f), 2);
        c.DrawPath(p, e);
    }

    private static void BadgeDot(SKCanvas c)
    {
        using var d = Shapes.Circle(20, 19, 14);
        // Half of the 8 px stroke stays outside the dot as a white ring once the dot is painted
        // over it. The ring reaches 14 + 4 = 18 px from the centre, which leaves 1 px of canvas at
        // the top, so a thicker ring would be cut off.
        using (var w = Shade.Stroke(SKColors.White, 8)) c.DrawPath(d, w);
        Shade.Glossy(c, d, new SKColor(0xFF, 0x2E, 0x3A), 2, new Shade.Gloss(0.34f, 0.26f, 0.22f, 0.12f, -30f), shadow: false);
    }

    private static void BadgeNew(SKCanvas c, Fonts fonts)
    {
        var col = new SKColor(0xFF, 0x3A, 0x3A);
        using var tag = Shapes.RoundRect(new SKRect(8, 8, 96, 54), 20);
        // The white ring goes under the tag, where the outer half of the stroke remains visible.
        // The twinkle comes last because it overlaps the tag's upper right corner.
        using (var w = Shade.Stroke(SKColors.White, 8)) c.DrawPath(tag, w);
        Shade.Glossy(c, tag, col, 2.5f, new Shade.Gloss(0.3f, 0.2f, 0.28f, 0.1f, -6f));
        Money.Letters(c, fonts, "新", 52, 45, 36, Money.WhiteFace, Shade.OutlineOf(col), 3);
        Shade.Twinkle(c, 92, 12, 9, SKColors.White);
    }

    private static void Tab(SKCanvas c, bool on)
    {
        var col = on ? Palette.ButtonOrange : new SKColor(0xE8, 0xCC, 0x9E);
        using var p = new SKPath();
        // The box runs down to y 120 although the canvas ends at 96, and the clip below cuts it at
        // 92. This gives round corners at the top and an open foot. The lower corners start to
        // bend at 120 - 36 = 84, so at the cut the sides have moved in by less than 1 px.
        p.AddRoundRect(new SKRoundRect(new SKRect(6, 6, 214, 120), 36, 36));
        c.Save();
        c.ClipRect(new SKRect(0, 0, 220, 92));
        if (on) Shade.Shadow(c, p, 3, 3, 0.3f);
        using (var o = Shade.Stroke(on ? Shade.OutlineOf(col) : new SKColor(0xB0, 0x86, 0x54), 5)) c.DrawPath(p, o);
        Shade.Vertical(c, p, new[] { Palette.Lighten(col, on ? 0.35f : 0.25f), col, Palette.Darken(col, on ? 0.12f : 0.05f) }, new[] { 0f, 0.45f, 0.8f });
        using var hi = Shade.Fill(Palette.Alpha(SKColors.White, on ? 0.35f : 0.25f));
        c.DrawRoundRect(new SKRect(24, 12, 196, 34), 10, 10, hi);
        c.Restore();
        // The strip darkens the last 12 px of a tab that is not chosen, so it seems to lie behind
        // the list. It is painted after the clip has been lifted and therefore has to end at 92 by
        // its own coordinates.
        if (!on)
        {
            using var shade = Shade.Fill(Palette.Alpha(new SKColor(0x8A, 0x5A, 0x2A), 0.18f));
            c.DrawRect(new SKRect(8, 80, 212, 92), shade);
        }
    }

    private static void ProgressTrack(SKCanvas c)
    {
        using var p = Shapes.RoundRect(new SKRect(4, 6, 196, 42), 18);
        using (var o = Shade.Stroke(new SKColor(0x6A, 0x24, 0x10), 6)) c.DrawPath(p, o);
        Shade.Vertical(c, p, new SKColor(0x7A, 0x2A, 0x1A), new SKColor(0xA8, 0x4A, 0x2A));
        c.Save();
        c.ClipPath(p, SKClipOperation.Intersect, true);
        // The clip comes before the move for the same reason as in PanelCash. A 6 px stroke moved
        // down by 3 reaches 6 px into the track at the top and, apart from the blur, not at all at
        // the bottom, so the track looks hollow.
        using (var inner = Shade.Blurred(Palette.Alpha(new SKColor(0x20, 0x06, 0x04), 0.6f), 3)) { inner.Style = SKPaintStyle.Stroke; inner.StrokeWidth = 6; c.Translate(0, 3); c.DrawPath(p, inner); }
        c.Restore();
        using var hi = Shade.Stroke(Palette.Alpha(SKColors.White, 0.35f), 2);
        // The light line covers the straight part of the lower edge, from 4 + 18 = 22 to 196 - 18
        // = 178. It follows the Restore because the clip would cut off its lower half.
        c.DrawLine(22, 42, 178, 42, hi);
    }

    private static void ProgressFill(SKCanvas c, SKColor top, SKColor bottom)
    {
        // The body is 176 by 28 px and that of the track 192 by 36, so a centred full bar leaves 4
        // px of track above and below and 8 px at the ends. The round end finishes at 2 + 13 = 15,
        // inside the 16 px border. A bar narrower than 2 * 16 = 32 px has no middle left to
        // shrink.
        using var p = Shapes.RoundRect(new SKRect(2, 2, 178, 30), 13);
        Shade.Vertical(c, p, new[] { top, Palette.Mix(top, bottom, 0.5f), bottom }, new[] { 0f, 0.5f, 1f });
        using var hi = Shade.Fill(Palette.Alpha(SKColors.White, 0.55f));
        c.DrawRoundRect(new SKRect(10, 6, 170, 12), 3, 3, hi);
        using var e = Shade.Stroke(Palette.Alpha(Palette.Darken(bottom, 0.3f), 0.6f), 2);
        c.DrawPath(p, e);
    }

    private static void InputField(SKCanvas c)
    {
        using var p = Shapes.RoundRect(new SKRect(6, 6, 194, 82), 26);
        using (var o = Shade.Stroke(new SKColor(0xC8, 0x9A, 0x62), 5)) c.DrawPath(p, o);
        using (var f = Shade.Fill(SKColors.White)) c.DrawPath(p, f);
        c.Save();
        c.ClipPath(p, SKClipOperation.Intersect, true);
        // The white fill has to be down already, since it would cover this inner shadow. The 8 px
        // stroke moved by 4 reaches 8 px in at the top and fades out at the bottom, which makes
        // the field look sunken.
        using (var inner = Shade.Blurred(Palette.Alpha(new SKColor(0x8A, 0x5A, 0x2A), 0.35f), 4)) { inner.Style = SKPaintStyle.Stroke; inner.StrokeWidth = 8; c.Translate(0, 4); c.DrawPath(p, inner); }
        c.Restore();
    }

    private static void TopBar(SKCanvas c)
    {
        using var bar = new SKPath();
        // The box sticks out 40 px on both sides and 60 px at the top, so the lower edge at y 124
        // is the one that shows, with 16 px beneath it for the shadow. The corners lie almost
        // wholly outside the canvas: at x 0 the edge is just 1.4 px higher than in the middle.
        bar.AddRoundRect(new SKRoundRect(new SKRect(-40, -60, 400, 124), 52, 52));
        Shade.Shadow(c, bar, 6, 8, 0.4f);
        using (var o = Shade.Stroke(Money.RedInk, 6)) c.DrawPath(bar, o);
        Shade.Vertical(c, bar, new[] { new SKColor(0xFF, 0x6E, 0x50), new SKColor(0xF2, 0x40, 0x34), new SKColor(0xCC, 0x22, 0x24) }, new[] { 0.2f, 0.7f, 1f });
        using var trim = new SKPath();
        trim.AddRoundRect(new SKRoundRect(new SKRect(-40, -60, 400, 114), 46, 46));
        c.Save();
        // The clip keeps the gold line to y 60 and below, where the trim's lower edge runs 10 px
        // above that of the bar.
        c.ClipRect(new SKRect(0, 60, 360, 140));
        Money.GoldLine(c, trim, 4);
        c.Restore();
        using var hi = Shade.Fill(Palette.Alpha(SKColors.White, 0.16f));
        c.DrawRect(new SKRect(0, 0, 360, 40), hi);
    }

    private static void Chevron(SKCanvas c, bool left)
    {
        c.Save();
        // The shape is defined pointing right and mirrored for the left arrow. The Translate acts
        // on the points before the Scale does, so x becomes 96 - x: the tip at 78 lands on 18.
        // Swapping the two calls would put the arrow outside the canvas.
        if (left) { c.Scale(-1, 1); c.Translate(-96, 0); }
        using var p = Shapes.Round(Shapes.Polygon(new(26, 14), new(46, 14), new(78, 48), new(46, 82), new(26, 82), new(56, 48)), 8);
        Money.GoldBody(c, p, 4);
        c.Restore();
    }

    private static void ArrowDown(SKCanvas c)
    {
        var col = new SKColor(0xFF, 0x5A, 0x3A);
        using var p = Shapes.Round(Shapes.Polygon(new(32, 8), new(64, 8), new(64, 50), new(86, 50), new(48, 100), new(10, 50), new(32, 50)), 8);
        // The 10 px stroke leaves a white halo of 5 px outside the arrow, which sets it off from
        // whatever it points at. The arrow is painted over the inner half.
        using (var w = Shade.Stroke(SKColors.White, 10)) c.DrawPath(p, w);
        Shade.Glossy(c, p, col, 4, new Shade.Gloss(0.4f, 0.2f, 0.14f, 0.1f, -80f));
    }

    private static void Spinner(SKCanvas c)
    {
        for (int i = 0; i < 12; i++)
        {
            // Angles start at -90 degrees, the top, and go clockwise in steps of 30, since y grows
            // downwards.
            float a = -MathF.PI / 2 + i * MathF.Tau / 12;
            // t rises from 1/12 to 1 and drives size, colour and opacity together: the radius goes
            // from 5.5 to 11 px and the opacity from about 0.31 to 1. The largest dot is the last,
            // at eleven o'clock, so the trail looks right when the picture is turned clockwise.
            float t = (i + 1) / 12f;
            float x = 64 + 46 * MathF.Cos(a), y = 64 + 46 * MathF.Sin(a), r = 5 + 6 * t;
            using var o = Shade.Fill(Palette.Alpha(new SKColor(0x3B, 0x1F, 0x4A), 0.35f * t + 0.1f));
            c.DrawCircle(x, y + 2, r + 2, o);
            using var d = Shade.Fill(Palette.Alpha(Palette.Mix(SKColors.White, Money.Gold, t), 0.25f + 0.75f * t));
            c.DrawCircle(x, y, r, d);
        }
    }

    private static void TipBubble(SKCanvas c)
    {
        using var body = new SKPath();
        body.AddRoundRect(new SKRoundRect(new SKRect(8, 6, 212, 92), 30, 30));
        // The tail's tip at y 114 lies 22 px below the box, whose bottom is at 92, and 6 px above
        // the canvas edge. Its x range of 12 to 46 stays inside the 50 px slice border, so a wider
        // bubble does not stretch the tail.
        body.AddPoly(new SKPoint[] { new(18, 70), new(12, 114), new(46, 88) });
        using var b = Shapes.Simplify(new SKPath(body));
        // The helpers are given copies, so body and b, which their using declarations dispose, do
        // not depend on what happens to the argument.
        using var rb = Shapes.Round(new SKPath(b), 6);
        Shade.Shadow(c, rb, 4, 3, 0.3f);
        using (var o = Shade.Stroke(new SKColor(0xC8, 0x9A, 0x62), 5)) c.DrawPath(rb, o);
        Shade.Vertical(c, rb, SKColors.White, new SKColor(0xFF, 0xF6, 0xE6));
    }

    private static void Countdown(SKCanvas c)
    {
        using (var f = Shade.Fill(new SKColor(0x10, 0x08, 0x18, 0xA0))) c.DrawCircle(60, 60, 50, f);
        using (var r = Shade.Stroke(Palette.Alpha(SKColors.White, 0.3f), 8)) c.DrawCircle(60, 60, 44, r);
        using var arc = new SKPath();
        // The arc's box gives a radius of 44 about (60, 60), the same as the pale ring beneath. It
        // starts at the top and sweeps 300 of 360 degrees clockwise, so the gold covers five
        // sixths in a fixed picture.
        arc.AddArc(new SKRect(16, 16, 104, 104), -90, 300);
        using (var a = Shade.Stroke(Money.Gold, 8)) c.DrawPath(arc, a);
    }

    private static void AdTag(SKCanvas c, Fonts fonts)
    {
        using var p = Shapes.RoundRect(new SKRect(4, 4, 92, 44), 12);
        using (var f = Shade.Fill(new SKColor(0x10, 0x08, 0x18, 0x90))) c.DrawPath(p, f);
        using (var e = Shade.Stroke(Palette.Alpha(SKColors.White, 0.6f), 2)) c.DrawPath(p, e);
        Money.FlatLetters(c, fonts, "广告", 48, 35, 26, Palette.Alpha(SKColors.White, 0.92f), 2);
    }

    private static void AgeBadge(SKCanvas c, Fonts fonts, int age, SKColor col)
    {
        // The outline is mirrored about x 90: a control point at x on one half has its partner at
        // 180 - x on the other, such as 150 and 30. The inner line below follows the same rule, so
        // edit points in pairs.
        using var shield = new SKPath();
        shield.MoveTo(90, 10);
        shield.CubicTo(120, 26, 150, 30, 168, 28);
        shield.CubicTo(170, 110, 150, 170, 90, 210);
        shield.CubicTo(30, 170, 10, 110, 12, 28);
        shield.CubicTo(30, 30, 60, 26, 90, 10);
        shield.Close();
        Shade.Glossy(c, shield, col, 6, new Shade.Gloss(0.3f, 0.18f, 0.24f, 0.06f, -20f));
        using var inner = new SKPath();
        inner.MoveTo(90, 26);
        inner.CubicTo(114, 38, 138, 42, 154, 42);
        inner.CubicTo(154, 110, 138, 158, 90, 192);
        inner.CubicTo(42, 158, 26, 110, 26, 42);
        inner.CubicTo(42, 42, 66, 38, 90, 26);
        inner.Close();
        using (var e = Shade.Stroke(Palette.Alpha(SKColors.White, 0.8f), 4)) c.DrawPath(inner, e);
        // Two digits and the plus sign need more width, so 12 and 16 are set at size 62 and 8 at
        // 72.
        Money.Letters(c, fonts, age + "+", 90, 118, age < 10 ? 72 : 62, Money.WhiteFace, Shade.OutlineOf(col), 5);
        // The band is wider than the shield at this height and is painted after it, so it crosses
        // both of the shield's edges. It ends 2 px from either side of the 180 px canvas.
        var band = new SKRect(2, 138, 178, 178);
        using var b = Shapes.RoundRect(band, 12);
        Shade.Glossy(c, b, SKColors.White, 4, new Shade.Gloss(0.3f, 0.2f, 0.3f, 0.1f, 0), outlineColor: Shade.OutlineOf(col), light: 0.1f);
        Money.FlatLetters(c, fonts, "适龄提示", 90, 168, 28, Shade.OutlineOf(col), 2);
    }
}
