/*
 * Draws a second set of icons on the same 96-unit grid and offers them as sprite recipes in the
 * "icons" group, which IconPainter also uses. Sprites yields one recipe per icon through Icon,
 * which ties a painter to the origin and size 96. Painters multiply their grid numbers by the
 * factor from U and paint from back to front; Person, a helper for the two icons with people, uses
 * its own measures instead. Lines with a border are stroked twice along one path, wide and dark
 * first, then narrower. A painter that clips or turns the canvas restores it itself.
 */
using SkiaSharp;

namespace Wuffalo.Tools.Art;

/// <summary>More 96 px icons for the SDK panels, in the icon set's style: copy, group, hourglass, clock, scan,
/// link, shield, identity card, wallet, calendar, cart, podium, add a friend and the notice bell.</summary>
public static class KitIconPainter
{
    private const string Group = "icons";

    /// <summary>
    /// The recipes are made one at a time as the caller enumerates, and nothing is drawn until a
    /// recipe's lambda gets a canvas. The group is shared with IconPainter, so a name used in both
    /// sets would give two recipes with the same group and name.
    /// </summary>
    public static IEnumerable<SpriteRecipe> Sprites()
    {
        yield return Icon("copy", "two sheets: copy to the clipboard", Copy);
        yield return Icon("group", "three friends: a contact group", Friends);
        yield return Icon("hourglass", "hourglass: an offer that runs out", Hourglass);
        yield return Icon("clock", "alarm clock: the next hour, a countdown", Clock);
        yield return Icon("scan", "scan frame around a code", Scan);
        yield return Icon("link", "chain link: the invitation link", Link);
        yield return Icon("shield", "shield with a tick: privacy", Shield);
        yield return Icon("idcard", "identity card: the real-name check", IdCard);
        yield return Icon("wallet", "wallet: withdraw", Wallet);
        yield return Icon("calendar", "calendar with a tick: sign in", Calendar);
        yield return Icon("cart", "shopping cart: the shop", Cart);
        yield return Icon("podium", "podium of three: the ranks", Podium);
        yield return Icon("person_add", "friend with a plus: invite", PersonAdd);
        yield return Icon("bell", "bell: a notice", Bell);
    }

    /// <summary>
    /// Fixes size and position, so at this size u is 1 and grid numbers are sprite units. The
    /// painter is a parameter, so each call's lambda holds its own.
    /// </summary>
    private static SpriteRecipe Icon(string name, string what, Action<SKCanvas, float, float, float> draw) =>
        new(Group, name, 96, 96, what, c => draw(c, 0, 0, 96));

    /// <summary>
    /// Grid units to canvas units: a size of 96 gives 1 and a size of 144 gives 1.5, so a 4-unit
    /// outline becomes 6 wide.
    /// </summary>
    private static float U(float s) => s / 96f;

    public static void Copy(SKCanvas c, float x, float y, float s)
    {
        float u = U(s);
        var col = new SKColor(0x4A, 0x9C, 0xF0);
        using var back = Shapes.RoundRect(new SKRect(x + 14 * u, y + 10 * u, x + 62 * u, y + 68 * u), 9 * u);
        Shade.Glossy(c, back, Palette.Lighten(col, 0.25f), 4 * u);
        // The front sheet is the back one moved by 20 and 18 units. It is painted second and hides
        // the corner where they overlap.
        using var front = Shapes.RoundRect(new SKRect(x + 34 * u, y + 28 * u, x + 82 * u, y + 86 * u), 9 * u);
        Shade.Glossy(c, front, SKColors.White, 4 * u, outlineColor: Shade.OutlineOf(col), light: 0.1f);
        using var lines = Shade.Stroke(Palette.Alpha(col, 0.8f), 5 * u);
        // The last line of text stops at 62 instead of 72, like the short end of a paragraph.
        // Comparing floats with == is exact here because 70 is one of the literals in the array.
        foreach (var ly in new[] { 46f, 58f, 70f }) c.DrawLine(x + 44 * u, y + ly * u, x + (ly == 70 ? 62 : 72) * u, y + ly * u, lines);
    }

    /// <summary>
    /// Here cx is the middle of the figure, top its upper limit and s the width of the shoulders,
    /// not a box size, so callers pass lengths already scaled by u. The figure is 1.3 * s tall:
    /// with top 14 and s 44 the body ends at 71.2. The head is painted after the body and overlaps
    /// it by 0.02 * s, which closes the neck.
    /// </summary>
    public static void Person(SKCanvas c, float cx, float top, float s, SKColor col)
    {
        using var body = new SKPath();
        // The radius of 0.36 * s is more than half of the body's height of 0.68 * s. Skia scales
        // such radii down until they fit, so the sides become full half circles.
        body.AddRoundRect(new SKRoundRect(new SKRect(cx - 0.5f * s, top + 0.62f * s, cx + 0.5f * s, top + 1.3f * s), 0.36f * s, 0.36f * s));
        using var head = Shapes.Circle(cx, top + 0.34f * s, 0.3f * s);
        Shade.Glossy(c, body, col, 0.07f * s);
        Shade.Glossy(c, head, col, 0.07f * s, new Shade.Gloss(0.32f, 0.24f, 0.2f, 0.12f, -30f));
    }

    public static void Friends(SKCanvas c, float x, float y, float s)
    {
        float u = U(s);
        c.Save();
        c.ClipRect(new SKRect(x, y, x + s, y + 84 * u));
        Person(c, x + 24 * u, y + 22 * u, 34 * u, new SKColor(0xFF, 0xA0, 0x3A));
        Person(c, x + 72 * u, y + 22 * u, 34 * u, new SKColor(0xB0, 0x6C, 0xF0));
        // The middle friend is larger and comes last, so it stands in front: it spans 26 to 70 and
        // covers 15 units of each neighbour, which span 7 to 41 and 55 to 89.
        Person(c, x + 48 * u, y + 14 * u, 44 * u, new SKColor(0x3A, 0xB0, 0xFF));
        // The clip ends at 84, the very height of the floor line. It has to be lifted first, or
        // the lower half of that 5-unit stroke would be cut off.
        c.Restore();
        using var floor = Shade.Stroke(Palette.Alpha(Palette.Ink, 0.5f), 5 * u);
        c.DrawLine(x + 12 * u, y + 84 * u, x + 84 * u, y + 84 * u, floor);
    }

    public static void Hourglass(SKCanvas c, float x, float y, float s)
    {
        float u = U(s);
        // The outline runs clockwise from the upper left and narrows to a neck from 44 to 52 at y
        // = 48. The two sides mirror each other about x = 48, so a change to one curve needs its
        // twin changed too.
        using var glass = new SKPath();
        glass.MoveTo(x + 26 * u, y + 18 * u);
        glass.LineTo(x + 70 * u, y + 18 * u);
        glass.CubicTo(x + 70 * u, y + 40 * u, x + 54 * u, y + 44 * u, x + 52 * u, y + 48 * u);
        glass.CubicTo(x + 54 * u, y + 52 * u, x + 70 * u, y + 56 * u, x + 70 * u, y + 78 * u);
        glass.LineTo(x + 26 * u, y + 78 * u);
        glass.CubicTo(x + 26 * u, y + 56 * u, x + 42 * u, y + 52 * u, x + 44 * u, y + 48 * u);
        glass.CubicTo(x + 42 * u, y + 44 * u, x + 26 * u, y + 40 * u, x + 26 * u, y + 18 * u);
        glass.Close();
        // The stroke lies half inside and half outside the outline. The fill that follows covers
        // the inner half, leaving a border 4 units wide.
        using (var o = Shade.Stroke(new SKColor(0x3A, 0x5A, 0x8A), 8 * u)) c.DrawPath(glass, o);
        using (var f = Shade.Fill(new SKColor(0xE0, 0xF4, 0xFF))) c.DrawPath(glass, f);
        c.Save();
        // With the glass as clip, the sand can be plain shapes: a band across the whole box takes
        // on the curve of the upper bulb.
        c.ClipPath(glass, SKClipOperation.Intersect, true);
        using (var sand = Shade.Fill(new SKColor(0xFF, 0xB8, 0x2E)))
        {
            c.DrawRect(new SKRect(x, y + 34 * u, x + s, y + 48 * u), sand);
            using var heap = Shapes.Polygon(new(x + 26 * u, y + 78 * u), new(x + 48 * u, y + 60 * u), new(x + 70 * u, y + 78 * u));
            c.DrawPath(heap, sand);
            // The falling stream runs from 46 to 70, into the upper sand, which ends at 48, and
            // into the heap, whose tip is at 60, so no gap shows.
            c.DrawRect(new SKRect(x + 46.5f * u, y + 46 * u, x + 49.5f * u, y + 70 * u), sand);
        }
        using (var shine = Shade.Fill(Palette.Alpha(SKColors.White, 0.7f))) c.DrawRoundRect(new SKRect(x + 32 * u, y + 22 * u, x + 37 * u, y + 36 * u), 2 * u, 2 * u, shine);
        c.Restore();
        // The caps reach beyond the glass and so come after Restore. Painted last, they cover its
        // upper and lower ends.
        foreach (var py in new[] { 10f, 78f })
        {
            using var cap = Shapes.RoundRect(new SKRect(x + 16 * u, y + py * u, x + 80 * u, y + (py + 10) * u), 5 * u);
            Shade.Glossy(c, cap, new SKColor(0xC9, 0x7D, 0x3F), 3.5f * u, shadow: false);
        }
    }

    public static void Clock(SKCanvas c, float x, float y, float s)
    {
        float u = U(s);
        var col = new SKColor(0xFF, 0x6A, 0x4A);
        // Both bells are drawn before the body, which hides their inner parts. The side factor
        // puts them at 48 - 26 = 22 and 48 + 26 = 74.
        foreach (var side in new[] { -1f, 1f })
        {
            using var bell = Shapes.Circle(x + (48 + side * 26) * u, y + 22 * u, 13 * u);
            Shade.Glossy(c, bell, col, 3.5f * u, shadow: false);
        }
        using var body = Shapes.Circle(x + 48 * u, y + 52 * u, 34 * u);
        Shade.Glossy(c, body, col, 4 * u);
        // The face has radius 25 inside a body of 34, which leaves a coloured rim 9 units wide.
        using var face = Shapes.Circle(x + 48 * u, y + 52 * u, 25 * u);
        using (var f = Shade.Fill(SKColors.White)) c.DrawPath(face, f);
        using (var e = Shade.Stroke(Shade.OutlineOf(col), 3 * u)) c.DrawPath(face, e);
        using var hand = Shade.Stroke(Palette.Ink, 5 * u);
        c.DrawLine(x + 48 * u, y + 52 * u, x + 48 * u, y + 36 * u, hand);
        c.DrawLine(x + 48 * u, y + 52 * u, x + 60 * u, y + 58 * u, hand);
        // The dot is drawn after the hands to cover the point where they meet.
        using var dot = Shade.Fill(col);
        c.DrawCircle(x + 48 * u, y + 52 * u, 4 * u, dot);
    }

    public static void Scan(SKCanvas c, float x, float y, float s)
    {
        float u = U(s);
        var col = new SKColor(0x3A, 0xB0, 0xFF);
        using var o = Shade.Stroke(Shade.OutlineOf(col), 14 * u);
        using var f = Shade.Stroke(col, 8 * u);
        // Each row holds a corner and the directions that lead from it into the frame. For (82,
        // 14, -1, 1) the path runs from (82, 34) up to the corner and then left to (62, 14). The
        // brackets do not touch one another, so each can get its border and colour in one turn.
        foreach (var (cx, cy, dx, dy) in new[] { (14f, 14f, 1f, 1f), (82f, 14f, -1f, 1f), (14f, 82f, 1f, -1f), (82f, 82f, -1f, -1f) })
        {
            using var p = new SKPath();
            p.MoveTo(x + cx * u, y + (cy + dy * 20) * u);
            p.LineTo(x + cx * u, y + cy * u);
            p.LineTo(x + (cx + dx * 20) * u, y + cy * u);
            c.DrawPath(p, o);
            c.DrawPath(p, f);
        }
        using var sq = Shade.Fill(Palette.Ink);
        foreach (var (px, py) in new[] { (28f, 28f), (52f, 28f), (28f, 52f) })
        {
            c.DrawRoundRect(new SKRect(x + px * u, y + py * u, x + (px + 16) * u, y + (py + 16) * u), 3 * u, 3 * u, sq);
        }
        // Two small squares placed diagonally fill the fourth place of the code, from 54 to 68,
        // where the other three hold one large square each.
        c.DrawRect(new SKRect(x + 54 * u, y + 54 * u, x + 60 * u, y + 60 * u), sq);
        c.DrawRect(new SKRect(x + 62 * u, y + 62 * u, x + 68 * u, y + 68 * u), sq);
        using var beam = Shade.Stroke(new SKColor(0xFF, 0x4A, 0x4A), 5 * u);
        // The beam is 5 units thick around y = 48, from 45.5 to 50.5. It passes through the gap
        // between the rows of large squares, which end at 44 and start again at 52.
        c.DrawLine(x + 18 * u, y + 48 * u, x + 78 * u, y + 48 * u, beam);
    }

    public static void Link(SKCanvas c, float x, float y, float s)
    {
        float u = U(s);
        var col = new SKColor(0x4A, 0x9C, 0xF0);
        foreach (var (cx, cy) in new[] { (36f, 60f), (60f, 36f) })
        {
            c.Save();
            // Turning by -45 about the link's own centre lays its long side along the line between
            // the two centres. These are about 34 units apart and each link is 52 long, so they
            // overlap by about 18 and look joined, with the second on top.
            c.RotateDegrees(-45, x + cx * u, y + cy * u);
            using var ring = Shapes.RoundRect(new SKRect(x + (cx - 26) * u, y + (cy - 13) * u, x + (cx + 26) * u, y + (cy + 13) * u), 13 * u);
            using (var o = Shade.Stroke(Shade.OutlineOf(col), 16 * u)) c.DrawPath(ring, o);
            using (var f = Shade.Stroke(col, 9 * u)) c.DrawPath(ring, f);
            // The highlight follows the link's upper side in unturned coordinates. It must be
            // drawn before Restore to turn with the link.
            using (var hi = Shade.Stroke(Palette.Alpha(SKColors.White, 0.6f), 3 * u)) c.DrawLine(x + (cx - 14) * u, y + (cy - 13) * u, x + (cx + 10) * u, y + (cy - 13) * u, hi);
            c.Restore();
        }
    }

    public static void Shield(SKCanvas c, float x, float y, float s)
    {
        float u = U(s);
        var col = new SKColor(0x3C, 0xB8, 0x4A);
        // The outline goes clockwise from the top point, and its halves mirror each other about x
        // = 48: 84 and 12 are both 36 away. Change the curves in pairs to keep it even.
        using var sh = new SKPath();
        sh.MoveTo(x + 48 * u, y + 8 * u);
        sh.CubicTo(x + 62 * u, y + 18 * u, x + 76 * u, y + 20 * u, x + 84 * u, y + 20 * u);
        sh.CubicTo(x + 84 * u, y + 56 * u, x + 74 * u, y + 78 * u, x + 48 * u, y + 90 * u);
        sh.CubicTo(x + 22 * u, y + 78 * u, x + 12 * u, y + 56 * u, x + 12 * u, y + 20 * u);
        sh.CubicTo(x + 20 * u, y + 20 * u, x + 34 * u, y + 18 * u, x + 48 * u, y + 8 * u);
        sh.Close();
        Shade.Glossy(c, sh, col, 4 * u, new Shade.Gloss(0.3f, 0.22f, 0.2f, 0.08f, -20f));
        using var tick = new SKPath();
        tick.MoveTo(x + 32 * u, y + 48 * u); tick.LineTo(x + 44 * u, y + 60 * u); tick.LineTo(x + 66 * u, y + 36 * u);
        using (var o = Shade.Stroke(Shade.OutlineOf(col), 13 * u)) c.DrawPath(tick, o);
        using (var w = Shade.Stroke(SKColors.White, 7 * u)) c.DrawPath(tick, w);
    }

    public static void IdCard(SKCanvas c, float x, float y, float s)
    {
        float u = U(s);
        var col = new SKColor(0x4A, 0x9C, 0xF0);
        using var card = Shapes.RoundRect(new SKRect(x + 8 * u, y + 20 * u, x + 88 * u, y + 78 * u), 10 * u);
        Shade.Glossy(c, card, new SKColor(0xE8, 0xF4, 0xFF), 4 * u, outlineColor: Shade.OutlineOf(col), light: 0.1f);
        // The band is inset by 2 units from the top and sides of the card, so the card's edge
        // stays visible around it.
        using (var band = Shade.Fill(col)) c.DrawRoundRect(new SKRect(x + 10 * u, y + 22 * u, x + 86 * u, y + 34 * u), 8 * u, 8 * u, band);
        using var photo = Shapes.RoundRect(new SKRect(x + 16 * u, y + 40 * u, x + 40 * u, y + 70 * u), 5 * u);
        using (var pf = Shade.Fill(new SKColor(0xC0, 0xDC, 0xF4))) c.DrawPath(photo, pf);
        // The shoulders end at 70, level with the bottom of the photo, so the figure looks cropped
        // by the frame.
        using (var head = Shade.Fill(col)) { c.DrawCircle(x + 28 * u, y + 51 * u, 6 * u, head); c.DrawRoundRect(new SKRect(x + 19 * u, y + 59 * u, x + 37 * u, y + 70 * u), 6 * u, 6 * u, head); }
        using var lines = Shade.Stroke(Palette.Alpha(Shade.OutlineOf(col), 0.7f), 5 * u);
        c.DrawLine(x + 48 * u, y + 46 * u, x + 78 * u, y + 46 * u, lines);
        c.DrawLine(x + 48 * u, y + 56 * u, x + 74 * u, y + 56 * u, lines);
        c.DrawLine(x + 48 * u, y + 66 * u, x + 68 * u, y + 66 * u, lines);
    }

    public static void Wallet(SKCanvas c, float x, float y, float s)
    {
        float u = U(s);
        var col = new SKColor(0x3C, 0xC8, 0x6A);
        using var top = Shapes.RoundRect(new SKRect(x + 18 * u, y + 12 * u, x + 74 * u, y + 36 * u), 8 * u);
        Shade.Glossy(c, top, Palette.Darken(col, 0.15f), 4 * u);
        using var note = Shapes.RoundRect(new SKRect(x + 26 * u, y + 8 * u, x + 66 * u, y + 30 * u), 4 * u);
        Shade.Glossy(c, note, new SKColor(0xFF, 0xE8, 0x9A), 3 * u, shadow: false, outlineColor: new SKColor(0x8A, 0x5A, 0x10), light: 0.2f);
        // The body starts at 24 and covers the lower parts of the flap, which ends at 36, and of
        // the note, which ends at 30. Both then seem to stick out of the wallet, so they must be
        // painted before it.
        using var body = Shapes.RoundRect(new SKRect(x + 10 * u, y + 24 * u, x + 86 * u, y + 82 * u), 12 * u);
        Shade.Glossy(c, body, col, 4 * u, new Shade.Gloss(0.3f, 0.2f, 0.24f, 0.07f, -10f));
        // The tab runs to 90, 4 units past the body's right edge, so it looks wrapped around the
        // side.
        using var tab = Shapes.RoundRect(new SKRect(x + 56 * u, y + 42 * u, x + 90 * u, y + 64 * u), 9 * u);
        Shade.Glossy(c, tab, Palette.Lighten(col, 0.2f), 3.5f * u, shadow: false);
        using var clasp = Shapes.Circle(x + 70 * u, y + 53 * u, 6 * u);
        Money.GoldBody(c, clasp, 2 * u, shadow: false);
    }

    public static void Calendar(SKCanvas c, float x, float y, float s)
    {
        float u = U(s);
        var red = new SKColor(0xF0, 0x44, 0x3A);
        using var page = Shapes.RoundRect(new SKRect(x + 12 * u, y + 18 * u, x + 84 * u, y + 86 * u), 12 * u);
        Shade.Glossy(c, page, SKColors.White, 4 * u, outlineColor: Shade.OutlineOf(red), light: 0.1f);
        c.Save();
        // The red header is a plain rectangle. The clip gives it the page's rounded upper corners,
        // and Restore comes before the rings because they start at 8, above the page's top at 18.
        c.ClipPath(page, SKClipOperation.Intersect, true);
        using var top = new SKPath();
        top.AddRect(new SKRect(x + 12 * u, y + 18 * u, x + 84 * u, y + 40 * u));
        Shade.Vertical(c, top, Palette.Lighten(red, 0.3f), red);
        c.Restore();
        foreach (var rx in new[] { 30f, 66f })
        {
            using var ring = Shapes.RoundRect(new SKRect(x + (rx - 4) * u, y + 8 * u, x + (rx + 4) * u, y + 28 * u), 4 * u);
            Shade.Glossy(c, ring, new SKColor(0x9C, 0xA8, 0xC8), 2.5f * u, shadow: false);
        }
        using var tick = new SKPath();
        tick.MoveTo(x + 32 * u, y + 62 * u); tick.LineTo(x + 44 * u, y + 74 * u); tick.LineTo(x + 66 * u, y + 50 * u);
        using (var o = Shade.Stroke(new SKColor(0x1E, 0x6A, 0x1E), 12 * u)) c.DrawPath(tick, o);
        using (var g = Shade.Stroke(new SKColor(0x6C, 0xE0, 0x4A), 6 * u)) c.DrawPath(tick, g);
    }

    public static void Cart(SKCanvas c, float x, float y, float s)
    {
        float u = U(s);
        var col = new SKColor(0xFF, 0x8A, 0x1E);
        using var handle = new SKPath();
        handle.MoveTo(x + 8 * u, y + 20 * u);
        handle.LineTo(x + 20 * u, y + 20 * u);
        handle.LineTo(x + 30 * u, y + 66 * u);
        handle.LineTo(x + 76 * u, y + 66 * u);
        // The frame is one open line: grip, slanted post and bottom rail. The basket is painted
        // over it afterwards, so the grip at 20 and the rail at 66 stay in view above and below
        // it.
        using (var o = Shade.Stroke(Shade.OutlineOf(col), 11 * u)) c.DrawPath(handle, o);
        using (var f = Shade.Stroke(new SKColor(0x9C, 0xA8, 0xC8), 5 * u)) c.DrawPath(handle, f);
        using var basket = Shapes.Round(Shapes.Polygon(new(x + 22 * u, y + 28 * u), new(x + 88 * u, y + 28 * u), new(x + 80 * u, y + 58 * u), new(x + 30 * u, y + 58 * u)), 5 * u);
        Shade.Glossy(c, basket, col, 4 * u);
        // The wheels reach up to 78 - 8 = 70 and overlap the lower border of the rail, which ends
        // at 71.5, so they look attached.
        foreach (var wx in new[] { 36f, 70f })
        {
            using var wheel = Shapes.Circle(x + wx * u, y + 78 * u, 8 * u);
            Shade.Glossy(c, wheel, new SKColor(0x5A, 0x5A, 0x7A), 3 * u, shadow: false);
        }
    }

    public static void Podium(SKCanvas c, float x, float y, float s)
    {
        float u = U(s);
        // The blocks share the base line at 86, so a smaller top means a taller block: 36, 26 and
        // 50 units. The middle one is last so that its outline lies over its neighbours, which are
        // just 2 units away.
        foreach (var (px, top, col) in new[] { (10f, 50f, new SKColor(0xC8, 0xD0, 0xE0)), (62f, 60f, new SKColor(0xE8, 0x9A, 0x5A)), (36f, 36f, Palette.Gold) })
        {
            using var block = Shapes.RoundRect(new SKRect(x + px * u, y + top * u, x + (px + 24) * u, y + 86 * u), 5 * u);
            Shade.Glossy(c, block, col, 3.5f * u);
        }
        // The star's points reach 15 units from y = 20, so they end by 35, just above the middle
        // block's top at 36.
        using var star = Shapes.Star(x + 48 * u, y + 20 * u, 15 * u, 7 * u, 5, 2 * u);
        Shade.Glossy(c, star, Palette.Gold, 3 * u, outlineColor: new SKColor(0x9A, 0x52, 0x08));
    }

    public static void PersonAdd(SKCanvas c, float x, float y, float s)
    {
        float u = U(s);
        c.Save();
        c.ClipRect(new SKRect(x, y, x + s, y + 86 * u));
        Person(c, x + 40 * u, y + 14 * u, 48 * u, new SKColor(0x3A, 0xB0, 0xFF));
        // The clip is meant for the figure alone, so it is lifted before the badge is drawn.
        c.Restore();
        // Button and plus share the centre (72, 64), and the arms are 9 units long. Keep the two
        // in step when moving the badge.
        Ui.RoundButton(c, x + 72 * u, y + 64 * u, 18 * u, Palette.ButtonGreen);
        using var o = Shade.Stroke(Shade.OutlineOf(Palette.ButtonGreen), 9 * u);
        using var w = Shade.Stroke(SKColors.White, 5 * u);
        // The pen is the outer loop, so the dark border of the second bar cannot cross the white
        // of the first.
        foreach (var p in new[] { o, w })
        {
            c.DrawLine(x + 72 * u, y + 55 * u, x + 72 * u, y + 73 * u, p);
            c.DrawLine(x + 63 * u, y + 64 * u, x + 81 * u, y + 64 * u, p);
        }
    }

    public static void Bell(SKCanvas c, float x, float y, float s)
    {
        float u = U(s);
        using var bell = new SKPath();
        bell.MoveTo(x + 48 * u, y + 12 * u);
        bell.CubicTo(x + 70 * u, y + 12 * u, x + 74 * u, y + 34 * u, x + 74 * u, y + 50 * u);
        bell.CubicTo(x + 74 * u, y + 62 * u, x + 84 * u, y + 68 * u, x + 86 * u, y + 74 * u);
        bell.LineTo(x + 10 * u, y + 74 * u);
        bell.CubicTo(x + 12 * u, y + 68 * u, x + 22 * u, y + 62 * u, x + 22 * u, y + 50 * u);
        bell.CubicTo(x + 22 * u, y + 34 * u, x + 26 * u, y + 12 * u, x + 48 * u, y + 12 * u);
        bell.Close();
        using var clapper = Shapes.Circle(x + 48 * u, y + 80 * u, 9 * u);
        // The clapper spans 71 to 89 and the bell's rim lies at 74. Painting the bell afterwards
        // hides the clapper's top, so it seems to hang from inside.
        Shade.Glossy(c, clapper, Palette.GoldDeep, 3.5f * u, outlineColor: new SKColor(0x7A, 0x44, 0x08));
        Shade.Glossy(c, bell, Palette.Gold, 4 * u, new Shade.Gloss(0.34f, 0.3f, 0.12f, 0.16f, -10f), outlineColor: new SKColor(0x7A, 0x44, 0x08));
        // The knob reaches down to 16, past the top of the bell at 12, and is painted last to
        // cover the joint.
        using var knob = Shapes.Circle(x + 48 * u, y + 10 * u, 6 * u);
        Shade.Glossy(c, knob, Palette.Gold, 3 * u, shadow: false, outlineColor: new SKColor(0x7A, 0x44, 0x08));
    }
}
