/*
 * Draws the basic interface icons as vector shapes and offers them as sprite recipes. Sprites
 * walks the table of names, descriptions and painters, and wraps each painter in a recipe that
 * calls it at the origin with size 96. The painters are laid out on a 96 by 96 grid: each takes
 * the factor u from U and multiplies its grid numbers by it, so the same code serves other places
 * and sizes. They paint from back to front, since later shapes cover earlier ones, and share
 * nothing but the canvas, whose clip and transform they put back after changing them.
 */
using SkiaSharp;

namespace Wuffalo.Tools.Art;

/// <summary>Small interface icons: currencies, hearts, video, close, settings, lock, star, sound and navigation.</summary>
public static class IconPainter
{
    private const string Group = "icons";
    /// <summary>
    /// Width and height of each sprite. It equals the grid size that U divides by, so inside the
    /// recipes u is exactly 1 and a grid unit is one unit of the sprite.
    /// </summary>
    private const int S = 96;

    /// <summary>The icons by name, each drawn into a box of size s whose top-left corner is at (x, y).</summary>
    public static readonly (string Name, string What, Action<SKCanvas, float, float, float> Draw)[] All =
    {
        ("coin", "gold coin", Coin),
        ("diamond", "blue diamond (premium currency)", Diamond),
        ("gold", "gold ingot (gold currency)", Ingot),
        ("heart", "red heart (lives)", Heart),
        ("video", "video camera: watch a rewarded video", Video),
        ("close", "white cross on a red disc: close", Close),
        ("settings", "gear: settings and pause", Settings),
        ("lock", "padlock", Lock),
        ("star", "gold star", Star),
        ("plus", "green plus: add more", Plus),
        ("check", "green tick: done", Check),
        ("music", "music note: music on", (c, x, y, s) => Music(c, x, y, s, false)),
        ("music_off", "music note struck out: music off", (c, x, y, s) => Music(c, x, y, s, true)),
        ("sound", "speaker: sound on", (c, x, y, s) => Speaker(c, x, y, s, false)),
        ("sound_off", "speaker struck out: sound off", (c, x, y, s) => Speaker(c, x, y, s, true)),
        ("home", "house: back to the start screen", Home),
        ("restart", "circular arrow: play the level again", Restart),
        ("play", "play triangle", Play),
        ("next", "arrow to the right: next level", Next),
        ("share", "share: three joined dots", Share),
        ("redbag", "red packet", RedBag),
        ("gift", "gift box", Gift),
        ("pause", "pause bars", Pause),
        ("moves", "footsteps: moves", Moves),
    };

    /// <summary>
    /// Being an iterator, it does nothing until it is enumerated, and the drawing waits longer
    /// still, until a recipe's lambda is called with a canvas. Recipes come out in table order. A
    /// new icon needs just a row in All whose painter takes canvas, x, y and size; a painter with a
    /// further parameter is wrapped in a lambda that fixes it, as the music and sound rows do.
    /// </summary>
    public static IEnumerable<SpriteRecipe> Sprites()
    {
        foreach (var (name, what, draw) in All)
        {
            // This local belongs to one turn of the loop, so each lambda keeps the painter of its
            // own row even when it runs after the enumeration has moved on.
            var d = draw;
            yield return new SpriteRecipe(Group, name, S, S, what, c => d(c, 0, 0, S));
        }
    }

    /// <summary>
    /// Scale from the grid to the canvas: a size of 96 gives 1 and a size of 48 gives 0.5, which
    /// puts grid point 88 at 44 from the corner of the box. Stroke widths and corner radii have to
    /// be multiplied by it too, or they would stay thick while the shape shrinks.
    /// </summary>
    private static float U(float s) => s / 96f;

    /// <summary>
    /// The thickness of the coin comes from two offset discs. The edge reaches down to 52 + 38 = 90
    /// and the face only to 46 + 36 = 82, so 8 units of the darker edge show below the face. Moving
    /// either centre changes that lip. The face turns its shadow off because it lies on the edge.
    /// </summary>
    public static void Coin(SKCanvas c, float x, float y, float s)
    {
        float u = U(s);
        using var edge = Shapes.Circle(x + 48 * u, y + 52 * u, 38 * u);
        Shade.Glossy(c, edge, Palette.GoldDeep, 3.5f * u, outlineColor: new SKColor(0x7A, 0x44, 0x08));
        using var face = Shapes.Circle(x + 48 * u, y + 46 * u, 36 * u);
        Shade.Glossy(c, face, Palette.Gold, 3.5f * u, shadow: false, outlineColor: new SKColor(0x7A, 0x44, 0x08));
        using var ring = Shade.Stroke(Palette.Alpha(Palette.GoldDeep, 0.8f), 3 * u);
        c.DrawCircle(x + 48 * u, y + 46 * u, 26 * u, ring);
        using var star = Shapes.Star(x + 48 * u, y + 47 * u, 16 * u, 7 * u, 5, 2 * u);
        using var sp = Shade.Fill(new SKColor(0xFF, 0xF2, 0xB0));
        c.DrawPath(star, sp);
    }

    public static void Diamond(SKCanvas c, float x, float y, float s)
    {
        float u = U(s);
        using var gem = Shapes.Gem(new SKRect(x + 8 * u, y + 12 * u, x + 88 * u, y + 88 * u));
        Shade.Glossy(c, gem, new SKColor(0x38, 0xC8, 0xFF), 4 * u, new Shade.Gloss(0.3f, 0.2f, 0.18f, 0.06f, -10f));
        // The clip keeps the facet lines, which run to the sides of the gem's box, from spilling
        // over its slanted outline. Restore must follow, or the clip would stay on the canvas for
        // whatever is drawn next.
        c.Save();
        c.ClipPath(gem, SKClipOperation.Intersect, true);
        using var facet = Shade.Stroke(Palette.Alpha(SKColors.White, 0.6f), 2 * u);
        using var f = new SKPath();
        f.MoveTo(x + 8 * u, y + 40 * u); f.LineTo(x + 88 * u, y + 40 * u);
        // This line and the next mirror each other about x = 48 and meet at the bottom point (48,
        // 88).
        f.MoveTo(x + 32 * u, y + 20 * u); f.LineTo(x + 40 * u, y + 40 * u); f.LineTo(x + 48 * u, y + 88 * u);
        f.MoveTo(x + 64 * u, y + 20 * u); f.LineTo(x + 56 * u, y + 40 * u); f.LineTo(x + 48 * u, y + 88 * u);
        c.DrawPath(f, facet);
        c.Restore();
    }

    public static void Ingot(SKCanvas c, float x, float y, float s)
    {
        float u = U(s);
        using var boat = new SKPath();
        boat.MoveTo(x + 6 * u, y + 42 * u);
        boat.QuadTo(x + 20 * u, y + 52 * u, x + 30 * u, y + 50 * u);
        boat.LineTo(x + 66 * u, y + 50 * u);
        boat.QuadTo(x + 76 * u, y + 52 * u, x + 90 * u, y + 42 * u);
        boat.QuadTo(x + 84 * u, y + 82 * u, x + 48 * u, y + 82 * u);
        boat.QuadTo(x + 12 * u, y + 82 * u, x + 6 * u, y + 42 * u);
        boat.Close();
        // The dome is shaded before the boat although it is built after it. It reaches down to 60
        // while the flat top of the boat lies at 50, so the boat hides its lowest 10 units and the
        // dome seems to rise out of it.
        using var dome = Shapes.Oval(new SKRect(x + 26 * u, y + 22 * u, x + 70 * u, y + 60 * u));
        Shade.Glossy(c, dome, Palette.Gold, 3.5f * u, outlineColor: new SKColor(0x7A, 0x44, 0x08));
        Shade.Glossy(c, boat, Palette.Gold, 3.5f * u, new Shade.Gloss(0.3f, 0.35f, 0.18f, 0.08f, -10f), outlineColor: new SKColor(0x7A, 0x44, 0x08));
    }

    public static void Heart(SKCanvas c, float x, float y, float s)
    {
        float u = U(s);
        using var h = Shapes.Heart(new SKRect(x + 8 * u, y + 14 * u, x + 88 * u, y + 86 * u));
        Shade.Glossy(c, h, new SKColor(0xFF, 0x3D, 0x5A), 4 * u, new Shade.Gloss(0.27f, 0.22f, 0.14f, 0.09f, -35f));
    }

    public static void Video(SKCanvas c, float x, float y, float s)
    {
        float u = U(s);
        var col = new SKColor(0x8A, 0x5C, 0xF5);
        using var body = Shapes.RoundRect(new SKRect(x + 8 * u, y + 26 * u, x + 66 * u, y + 74 * u), 10 * u);
        // The lens starts at 62 and the body ends at 66. The 4 units of overlap, with the body
        // painted second, hide the joint and the lens's rounded inner corners.
        using var lens = Shapes.Round(Shapes.Polygon(new(x + 62 * u, y + 44 * u), new(x + 88 * u, y + 30 * u), new(x + 88 * u, y + 70 * u), new(x + 62 * u, y + 56 * u)), 4 * u);
        Shade.Glossy(c, lens, col, 3.5f * u);
        Shade.Glossy(c, body, col, 3.5f * u);
        using var tri = Shapes.Round(Shapes.Polygon(new(x + 30 * u, y + 38 * u), new(x + 48 * u, y + 50 * u), new(x + 30 * u, y + 62 * u)), 2 * u);
        using var tp = Shade.Fill(SKColors.White);
        c.DrawPath(tri, tp);
    }

    public static void Close(SKCanvas c, float x, float y, float s)
    {
        float u = U(s);
        // The button is centred at y = 45, not 48, and the cross has the same centre: (34 + 62) /
        // 2 = 48 and (31 + 59) / 2 = 45. Move both together.
        Ui.RoundButton(c, x + 48 * u, y + 45 * u, 38 * u, Palette.ButtonRed);
        using var o = Shade.Stroke(Shade.OutlineOf(Palette.ButtonRed), 16 * u);
        using var w = Shade.Stroke(SKColors.White, 9 * u);
        // The pens are the outer loop so that both bars get their dark border before either gets
        // its white. With the loops swapped, the border of the second bar would cut across the
        // white of the first. The widths leave a border of (16 - 9) / 2 = 3.5 units on each side.
        foreach (var p in new[] { o, w })
        {
            c.DrawLine(x + 34 * u, y + 31 * u, x + 62 * u, y + 59 * u, p);
            c.DrawLine(x + 62 * u, y + 31 * u, x + 34 * u, y + 59 * u, p);
        }
    }

    public static void Settings(SKCanvas c, float x, float y, float s)
    {
        float u = U(s);
        // Eight points stand 45 degrees apart, and 22.5 is half of that step. The radii 40 and 30
        // make the teeth 10 units deep.
        using var gear = Shapes.Star(x + 48 * u, y + 48 * u, 40 * u, 30 * u, 8, 5 * u, -90 + 22.5f);
        using var hole = Shapes.Circle(x + 48 * u, y + 48 * u, 13 * u);
        // The hole is cut out of the path instead of being painted on top, so whatever lies behind
        // the icon shows through it. Op returns a new path, which is why all three are disposed.
        using var g = gear.Op(hole, SKPathOp.Difference)!;
        Shade.Glossy(c, g, new SKColor(0x9C, 0xA8, 0xC8), 4 * u, light: 0.45f);
    }

    public static void Lock(SKCanvas c, float x, float y, float s)
    {
        float u = U(s);
        using var shackle = new SKPath();
        shackle.MoveTo(x + 30 * u, y + 48 * u);
        shackle.LineTo(x + 30 * u, y + 32 * u);
        // The box is 36 units square, so this is a half circle of radius 18 around (48, 30),
        // running from the left over the top to the right. Passing false joins it to the line
        // already drawn instead of starting a new contour, which keeps the shackle one unbroken
        // stroke.
        shackle.ArcTo(new SKRect(x + 30 * u, y + 12 * u, x + 66 * u, y + 48 * u), 180, 180, false);
        shackle.LineTo(x + 66 * u, y + 48 * u);
        using (var o = Shade.Stroke(new SKColor(0x3A, 0x3E, 0x52), 16 * u)) c.DrawPath(shackle, o);
        using (var m = Shade.Stroke(new SKColor(0xC8, 0xD0, 0xE0), 8 * u)) c.DrawPath(shackle, m);
        // The body starts at 42 and the shackle's legs end at 48, so painting the body last covers
        // the open ends of both strokes.
        using var body = Shapes.RoundRect(new SKRect(x + 16 * u, y + 42 * u, x + 80 * u, y + 88 * u), 10 * u);
        Shade.Glossy(c, body, Palette.Gold, 4 * u, outlineColor: new SKColor(0x7A, 0x44, 0x08));
        using var kh = Shade.Fill(new SKColor(0x6A, 0x38, 0x08));
        c.DrawCircle(x + 48 * u, y + 60 * u, 7 * u, kh);
        c.DrawRoundRect(new SKRect(x + 45 * u, y + 62 * u, x + 51 * u, y + 76 * u), 2 * u, 2 * u, kh);
    }

    public static void Star(SKCanvas c, float x, float y, float s)
    {
        float u = U(s);
        using var st = Shapes.Star(x + 48 * u, y + 52 * u, 44 * u, 22 * u, 5, 8 * u);
        Shade.Glossy(c, st, Palette.Gold, 4 * u, new Shade.Gloss(0.42f, 0.28f, 0.1f, 0.07f, -60f), outlineColor: new SKColor(0x9A, 0x52, 0x08));
    }

    public static void Plus(SKCanvas c, float x, float y, float s)
    {
        float u = U(s);
        Ui.RoundButton(c, x + 48 * u, y + 45 * u, 38 * u, Palette.ButtonGreen);
        // As with the cross, both borders go down before the white. The arms reach 18 units from
        // the button's centre at (48, 45), and the border is (18 - 11) / 2 = 3.5 units wide.
        using var o = Shade.Stroke(Shade.OutlineOf(Palette.ButtonGreen), 18 * u);
        using var w = Shade.Stroke(SKColors.White, 11 * u);
        foreach (var p in new[] { o, w })
        {
            c.DrawLine(x + 48 * u, y + 27 * u, x + 48 * u, y + 63 * u, p);
            c.DrawLine(x + 30 * u, y + 45 * u, x + 66 * u, y + 45 * u, p);
        }
    }

    /// <summary>
    /// One open path is stroked four times, from wide to narrow: shadow 24, border 22, green 13 and
    /// highlight 4. Each pass leaves a rim of the one before, so the widths must keep falling in
    /// this order. The shadow and highlight are shifted by moving the canvas inside Save and
    /// Restore, so the shift does not reach the next pass.
    /// </summary>
    public static void Check(SKCanvas c, float x, float y, float s)
    {
        float u = U(s);
        using var path = new SKPath();
        path.MoveTo(x + 16 * u, y + 50 * u); path.LineTo(x + 38 * u, y + 72 * u); path.LineTo(x + 82 * u, y + 24 * u);
        using (var sh = Shade.Stroke(Palette.Alpha(Palette.Ink, 0.35f), 24 * u)) { c.Save(); c.Translate(0, 4 * u); c.DrawPath(path, sh); c.Restore(); }
        using (var o = Shade.Stroke(new SKColor(0x1E, 0x6A, 0x1E), 22 * u)) c.DrawPath(path, o);
        using (var g = Shade.Stroke(new SKColor(0x6C, 0xE0, 0x4A), 13 * u)) c.DrawPath(path, g);
        using (var hi = Shade.Stroke(Palette.Alpha(SKColors.White, 0.6f), 4 * u)) { c.Save(); c.Translate(-1 * u, -3 * u); c.DrawPath(path, hi); c.Restore(); }
    }

    /// <summary>
    /// Two heads, two stems and a slanted beam overlap in one path. The right edges of the stems,
    /// 40 and 78, match those of the heads. With off set, the note turns grey and the strike is
    /// laid over it last.
    /// </summary>
    public static void Music(SKCanvas c, float x, float y, float s, bool off)
    {
        float u = U(s);
        var col = new SKColor(0x4A, 0x9C, 0xF0);
        using var note = new SKPath();
        note.AddOval(new SKRect(x + 14 * u, y + 58 * u, x + 40 * u, y + 80 * u));
        note.AddOval(new SKRect(x + 52 * u, y + 50 * u, x + 78 * u, y + 72 * u));
        note.AddRect(new SKRect(x + 33 * u, y + 20 * u, x + 40 * u, y + 70 * u));
        note.AddRect(new SKRect(x + 71 * u, y + 12 * u, x + 78 * u, y + 62 * u));
        note.AddPoly(new SKPoint[] { new(x + 33 * u, y + 20 * u), new(x + 78 * u, y + 12 * u), new(x + 78 * u, y + 26 * u), new(x + 33 * u, y + 34 * u) });
        // The overlapping pieces are merged before shading so that the note is treated as one
        // shape, without the seams where stem, head and beam cross.
        using var n = Shapes.Simplify(note);
        Shade.Glossy(c, n, off ? Palette.ButtonGray : col, 4 * u);
        if (off) Strike(c, x, y, u);
    }

    public static void Speaker(SKCanvas c, float x, float y, float s, bool off)
    {
        float u = U(s);
        var col = new SKColor(0x4A, 0x9C, 0xF0);
        using var sp = Shapes.Round(Shapes.Polygon(new(x + 12 * u, y + 36 * u), new(x + 30 * u, y + 36 * u), new(x + 52 * u, y + 16 * u), new(x + 52 * u, y + 80 * u), new(x + 30 * u, y + 60 * u), new(x + 12 * u, y + 60 * u)), 4 * u);
        Shade.Glossy(c, sp, off ? Palette.ButtonGray : col, 4 * u);
        if (!off)
        {
            using var o = Shade.Stroke(Shade.OutlineOf(col), 10 * u);
            using var w = Shade.Stroke(col, 5 * u);
            // The sound waves share the centre (52, 48) on the right edge of the speaker. Skia
            // measures angles clockwise from the right, so starting at -45 and sweeping 90 opens
            // them to the right. The outer one reaches 52 + 26 = 78, plus half of the 10-unit
            // border, 83, which stays inside the box.
            foreach (var r in new[] { 14f, 26f })
            {
                using var arc = new SKPath();
                arc.AddArc(new SKRect(x + (52 - r) * u, y + (48 - r) * u, x + (52 + r) * u, y + (48 + r) * u), -45, 90);
                c.DrawPath(arc, o);
                c.DrawPath(arc, w);
            }
        }
        else Strike(c, x, y, u);
    }

    /// <summary>
    /// Takes the scale u, already divided by 96, and not the box size as the painters do. It has to
    /// be called after the icon's own shapes, because it relies on lying on top of them.
    /// </summary>
    private static void Strike(SKCanvas c, float x, float y, float u)
    {
        using var o = Shade.Stroke(new SKColor(0x8A, 0x10, 0x10), 14 * u);
        using var r = Shade.Stroke(Palette.ButtonRed, 8 * u);
        c.DrawLine(x + 16 * u, y + 16 * u, x + 80 * u, y + 80 * u, o);
        c.DrawLine(x + 16 * u, y + 16 * u, x + 80 * u, y + 80 * u, r);
    }

    public static void Home(SKCanvas c, float x, float y, float s)
    {
        float u = U(s);
        using var roof = Shapes.Round(Shapes.Polygon(new(x + 48 * u, y + 10 * u), new(x + 90 * u, y + 46 * u), new(x + 6 * u, y + 46 * u)), 6 * u);
        using var house = Shapes.RoundRect(new SKRect(x + 18 * u, y + 40 * u, x + 78 * u, y + 86 * u), 6 * u);
        Shade.Glossy(c, house, new SKColor(0xFF, 0xE8, 0xC0), 4 * u);
        // The roof comes after the walls and reaches down to 46, while the walls start at 40, so
        // the eaves cover their upper edge.
        Shade.Glossy(c, roof, new SKColor(0xFF, 0x5A, 0x4A), 4 * u);
        using var door = Shapes.RoundRect(new SKRect(x + 40 * u, y + 58 * u, x + 56 * u, y + 86 * u), 4 * u);
        Shade.Glossy(c, door, new SKColor(0x9A, 0x5A, 0x2E), 2.5f * u, shadow: false);
    }

    public static void Restart(SKCanvas c, float x, float y, float s)
    {
        float u = U(s);
        var col = Palette.ButtonGreen;
        using var arc = new SKPath();
        // The sweep of 290 degrees from -60 ends at 230, leaving a gap of 70 degrees just before
        // the start of the arc, where the arrow head goes.
        arc.AddArc(new SKRect(x + 20 * u, y + 20 * u, x + 76 * u, y + 76 * u), -60, 290);
        using (var o = Shade.Stroke(Shade.OutlineOf(col), 20 * u)) c.DrawPath(arc, o);
        using (var g = Shade.Stroke(col, 12 * u)) c.DrawPath(arc, g);
        // Finds the start of the arc, so the centre 48, the radius 28 and the angle -60 must match
        // the arc above. At u = 1 and the origin it gives 48 + 14 = 62 and about 48 - 24.2 = 23.8,
        // and the head is built around that point.
        float ax = x + 48 * u + 28 * u * MathF.Cos(-60 * MathF.PI / 180), ay = y + 48 * u + 28 * u * MathF.Sin(-60 * MathF.PI / 180);
        using var head = Shapes.Round(Shapes.Polygon(new(ax - 16 * u, ay - 12 * u), new(ax + 16 * u, ay - 6 * u), new(ax + 2 * u, ay + 20 * u)), 3 * u);
        Shade.Glossy(c, head, col, 3.5f * u, shadow: false);
    }

    public static void Play(SKCanvas c, float x, float y, float s)
    {
        float u = U(s);
        // The triangle runs from 26 to 84, right of the middle, because its weight sits near the
        // flat side: the corners average (26 + 84 + 26) / 3, about 45, close to the centre of the
        // box.
        using var tri = Shapes.Round(Shapes.Polygon(new(x + 26 * u, y + 14 * u), new(x + 84 * u, y + 48 * u), new(x + 26 * u, y + 82 * u)), 10 * u);
        Shade.Glossy(c, tri, Palette.ButtonGreen, 4 * u);
    }

    public static void Next(SKCanvas c, float x, float y, float s)
    {
        float u = U(s);
        using var arrow = Shapes.Round(Shapes.Polygon(new(x + 10 * u, y + 36 * u), new(x + 50 * u, y + 36 * u), new(x + 50 * u, y + 16 * u), new(x + 88 * u, y + 48 * u), new(x + 50 * u, y + 80 * u), new(x + 50 * u, y + 60 * u), new(x + 10 * u, y + 60 * u)), 5 * u);
        Shade.Glossy(c, arrow, Palette.ButtonOrange, 4 * u);
    }

    public static void Share(SKCanvas c, float x, float y, float s)
    {
        float u = U(s);
        var col = new SKColor(0x3A, 0xC8, 0x6A);
        // The lines end at the centres of the dots and are drawn first, so the dots, 28 units
        // across, cover their ends.
        using var line = Shade.Stroke(Shade.OutlineOf(col), 10 * u);
        c.DrawLine(x + 26 * u, y + 48 * u, x + 70 * u, y + 24 * u, line);
        c.DrawLine(x + 26 * u, y + 48 * u, x + 70 * u, y + 72 * u, line);
        foreach (var (px, py) in new[] { (26f, 48f), (70f, 24f), (70f, 72f) })
        {
            using var dot = Shapes.Circle(x + px * u, y + py * u, 14 * u);
            Shade.Glossy(c, dot, col, 3.5f * u);
        }
    }

    public static void RedBag(SKCanvas c, float x, float y, float s)
    {
        float u = U(s);
        using var bag = Shapes.RoundRect(new SKRect(x + 16 * u, y + 8 * u, x + 80 * u, y + 90 * u), 10 * u);
        Shade.Glossy(c, bag, new SKColor(0xF0, 0x2A, 0x2A), 4 * u);
        using var flap = new SKPath();
        // The curve does not reach its control point: its lowest point is (18 + 2 * 52 + 18) / 4 =
        // 35. The seal covers 27 to 49, so it sits over that fold; move the two together.
        flap.MoveTo(x + 16 * u, y + 18 * u); flap.QuadTo(x + 48 * u, y + 52 * u, x + 80 * u, y + 18 * u);
        using (var fl = Shade.Stroke(new SKColor(0xA0, 0x10, 0x10), 4 * u)) c.DrawPath(flap, fl);
        using var seal = Shapes.Circle(x + 48 * u, y + 38 * u, 11 * u);
        Shade.Glossy(c, seal, Palette.Gold, 3 * u, shadow: false, outlineColor: new SKColor(0x9A, 0x52, 0x08));
    }

    public static void Gift(SKCanvas c, float x, float y, float s)
    {
        float u = U(s);
        using var box = Shapes.RoundRect(new SKRect(x + 14 * u, y + 42 * u, x + 82 * u, y + 88 * u), 6 * u);
        Shade.Glossy(c, box, new SKColor(0xB0, 0x5C, 0xFF), 4 * u);
        using var lid = Shapes.RoundRect(new SKRect(x + 8 * u, y + 30 * u, x + 88 * u, y + 48 * u), 6 * u);
        Shade.Glossy(c, lid, new SKColor(0xC8, 0x7C, 0xFF), 4 * u, shadow: false);
        using var band = Shade.Fill(Palette.Gold);
        // This overload takes width and height, unlike the SKRect calls around it, which take
        // right and bottom. The band runs from the top of the lid at 30 to 30 + 58 = 88, the
        // bottom of the box.
        c.DrawRect(x + 42 * u, y + 30 * u, 12 * u, 58 * u, band);
        foreach (var side in new[] { -1, 1 })
        {
            // A side of -1 gives a loop from 22 to 46 and a side of 1 gives one from 50 to 74,
            // mirrored about 48. Both reach down to 32, 2 units over the lid.
            using var loop = Shapes.Oval(new SKRect(x + 48 * u + (side < 0 ? -26 : 2) * u, y + 12 * u, x + 48 * u + (side < 0 ? -2 : 26) * u, y + 32 * u));
            Shade.Glossy(c, loop, Palette.Gold, 3 * u, shadow: false, outlineColor: new SKColor(0x9A, 0x52, 0x08));
        }
    }

    public static void Pause(SKCanvas c, float x, float y, float s)
    {
        float u = U(s);
        foreach (var bx in new[] { 26f, 56f })
        {
            // Each number is the left edge of a bar 16 wide: 26 to 42 and 56 to 72.
            using var bar = Shapes.RoundRect(new SKRect(x + bx * u, y + 18 * u, x + (bx + 16) * u, y + 78 * u), 6 * u);
            Shade.Glossy(c, bar, SKColors.White, 3.5f * u, outlineColor: new SKColor(0x2A, 0x4A, 0x8A));
        }
    }

    public static void Moves(SKCanvas c, float x, float y, float s)
    {
        float u = U(s);
        var col = new SKColor(0x8A, 0x55, 0x2A);
        foreach (var (px, py, a) in new[] { (30f, 56f, -15f), (62f, 36f, 15f) })
        {
            // Save and Restore sit inside the loop so that the second print turns by its own 15
            // degrees and not on top of the first one's -15. Each turns about its own centre, so
            // the tilt does not move it, and the split is drawn before Restore so that it tilts
            // along.
            c.Save();
            c.RotateDegrees(a, x + px * u, y + py * u);
            using var hoof = Shapes.Oval(new SKRect(x + (px - 12) * u, y + (py - 20) * u, x + (px + 12) * u, y + (py + 20) * u));
            Shade.Glossy(c, hoof, col, 3.5f * u);
            using var split = Shade.Stroke(Palette.Darken(col, 0.5f), 3 * u);
            c.DrawLine(x + px * u, y + (py - 18) * u, x + px * u, y + (py - 4) * u, split);
            c.Restore();
        }
    }
}
