/*
 * Draws the red-and-gold money art straight onto a caller's canvas, from colours and arrays that
 * are the class's only state. Larger drawings are assembled from smaller ones: a packet takes its
 * trim, seal and yuan mark from the helpers here, and a coin takes its mark the same way. Nearly
 * all measures are fractions of the radius, width or height passed in, with a floor on some line
 * widths so that small drawings keep visible outlines. Painting runs back to front, so the order
 * of the calls decides what covers what. Wherever a method clips, moves or turns the canvas, it
 * saves first and restores afterwards, leaving the caller's state as it was.
 */
using SkiaSharp;

namespace Wuffalo.Tools.Art;

/// <summary>The look of money and rewards: festive reds, polished golds, cream paper, and the small pieces
/// (coins, yuan marks, gold trims, stamps, lettering) that the cash and social sprites share.</summary>
public static class Money
{
    public static readonly SKColor Red = new(0xF0, 0x34, 0x2E);
    public static readonly SKColor RedLight = new(0xFF, 0x6A, 0x4E);
    public static readonly SKColor RedDeep = new(0xB8, 0x14, 0x1C);
    public static readonly SKColor RedInk = new(0x6E, 0x0A, 0x12);
    /// <summary>
    /// Close to Palette.Gold but not equal to it (FFCE3A here, FFC82E there); an unqualified Gold
    /// inside this class means this one.
    /// </summary>
    public static readonly SKColor Gold = new(0xFF, 0xCE, 0x3A);
    public static readonly SKColor GoldLight = new(0xFF, 0xF0, 0x9A);
    public static readonly SKColor GoldDeep = new(0xE0, 0x8C, 0x12);
    public static readonly SKColor GoldInk = new(0x8A, 0x48, 0x06);
    public static readonly SKColor Cream = new(0xFF, 0xF6, 0xE2);
    public static readonly SKColor Brown = new(0x8A, 0x3A, 0x14);
    public static readonly SKColor Payout = new(0x2E, 0xC2, 0x6A);
    public static readonly SKColor Silver = new(0xD8, 0xE0, 0xEC);
    public static readonly SKColor Bronze = new(0xE0, 0x8A, 0x4A);

    /// <summary>A glossy gold body with its brown outline.</summary>
    public static void GoldBody(SKCanvas c, SKPath path, float outline, bool shadow = true, Shade.Gloss? gloss = null) =>
        Shade.Glossy(c, path, Gold, outline, gloss, shadow, GoldInk, 0.55f);

    /// <summary>A gold band along a path: dark edge, bright core, a thin light line on top.</summary>
    public static void GoldLine(SKCanvas c, SKPath path, float width)
    {
        // The ink stroke is 4 wider than the gold, so 2 units show on each side. With width 10 the
        // strokes are 14, 10 and 3.
        using (var o = Shade.Stroke(GoldInk, width + 4)) c.DrawPath(path, o);
        using (var g = Shade.Stroke(Gold, width)) c.DrawPath(path, g);
        using var hi = Shade.Stroke(Palette.Alpha(GoldLight, 0.9f), MathF.Max(1.5f, width * 0.3f));
        c.Save();
        // Lifts the light line by 0.18 of the width. It is 0.3 wide, so it reaches 0.33 from the
        // centre and stays inside the gold's half width of 0.5; the 1.5 floor takes over below
        // width 5.
        c.Translate(0, -width * 0.18f);
        c.DrawPath(path, hi);
        c.Restore();
    }

    /// <summary>Lettering centred on cx with its baseline at y.</summary>
    public static void Letters(SKCanvas c, Fonts fonts, string text, float cx, float y, float size, SKColor[] face, SKColor outline,
        float outlineWidth, float spacing = 0)
    {
        using var p = TextArt.Path(fonts, text, cx, y, size, spacing);
        TextArt.Draw(c, p, face, outline, outlineWidth);
    }

    /// <summary>Flat lettering without outline or shadow, for stamps and embossing.</summary>
    public static void FlatLetters(SKCanvas c, Fonts fonts, string text, float cx, float y, float size, SKColor color, float spacing = 0)
    {
        // Uses the same TextArt.Path call as Letters, so equal arguments put both kinds of
        // lettering in the same place.
        using var p = TextArt.Path(fonts, text, cx, y, size, spacing);
        using var f = Shade.Fill(color);
        c.DrawPath(p, f);
    }

    /// <summary>
    /// Each face runs from its lightest colour to its darkest. The arrays are shared and readonly
    /// guards only the reference, so changing an element would recolour later lettering too.
    /// </summary>
    public static readonly SKColor[] GoldFace = { new(0xFF, 0xFB, 0xD0), new(0xFF, 0xDC, 0x4A), new(0xF0, 0xA0, 0x18) };
    public static readonly SKColor[] RedFace = { new(0xFF, 0x7A, 0x5A), new(0xE8, 0x22, 0x22), new(0xB0, 0x10, 0x18) };
    public static readonly SKColor[] WhiteFace = { SKColors.White, new(0xFF, 0xF4, 0xDC), new(0xFF, 0xE0, 0xA8) };

    /// <summary>The yuan sign drawn as strokes, centred on (cx, cy) with the given height.</summary>
    public static SKPath Yuan(float cx, float cy, float h)
    {
        // With h = 100 around (0, 0), the arms start at (-31, -50) and (31, -50) and meet at y =
        // -2, the stem ends at 50, and the bars lie at y = 2 and 22. The path is open lines, meant
        // for stroking, and the caller must dispose it.
        float w = h * 0.62f, top = cy - h / 2, mid = cy - h * 0.02f;
        var p = new SKPath();
        p.MoveTo(cx - w / 2, top);
        p.LineTo(cx, mid);
        p.LineTo(cx + w / 2, top);
        p.MoveTo(cx, mid);
        p.LineTo(cx, cy + h / 2);
        p.MoveTo(cx - w * 0.42f, mid + h * 0.04f);
        p.LineTo(cx + w * 0.42f, mid + h * 0.04f);
        p.MoveTo(cx - w * 0.42f, mid + h * 0.24f);
        p.LineTo(cx + w * 0.42f, mid + h * 0.24f);
        return p;
    }

    /// <summary>A yuan sign stroked in a colour over a darker outline.</summary>
    public static void YuanMark(SKCanvas c, float cx, float cy, float h, SKColor color, SKColor outline)
    {
        using var y = Yuan(cx, cy, h);
        // Both strokes follow one path, so the outline shows 0.065 h on each side. At h = 100 the
        // bars are 20 apart: the 26-wide outlines merge into one dark ground while the 13-wide
        // marks keep a gap of 7.
        using (var o = Shade.Stroke(outline, h * 0.26f)) c.DrawPath(y, o);
        using (var f = Shade.Stroke(color, h * 0.13f)) c.DrawPath(y, f);
    }

    /// <summary>A gold coin with a raised rim and a yuan sign (cash), or a star (gold coins).</summary>
    public static void Coin(SKCanvas c, float cx, float cy, float r, bool yuan = true)
    {
        // The floor of 2.5 applies to radii below about 28; the rim, ring and star lines all scale
        // from this width.
        float w = MathF.Max(2.5f, r * 0.09f);
        // The darker disc sits a tenth of the radius lower, and the face painted over it leaves a
        // crescent at the bottom that reads as the coin's thickness.
        using var edge = Shapes.Circle(cx, cy + r * 0.1f, r);
        Shade.Glossy(c, edge, GoldDeep, w, outlineColor: GoldInk);
        using var face = Shapes.Circle(cx, cy, r * 0.96f);
        Shade.Glossy(c, face, Gold, w, shadow: false, outlineColor: GoldInk, gloss: new Shade.Gloss(0.32f, 0.24f, 0.22f, 0.1f, -30f));
        using (var ring = Shade.Stroke(Palette.Alpha(GoldDeep, 0.85f), w * 0.9f)) c.DrawCircle(cx, cy, r * 0.72f, ring);
        // The light ring has the same radius as the dark one but sits 0.7 w lower, which makes the
        // groove look pressed in.
        using (var ringHi = Shade.Stroke(Palette.Alpha(GoldLight, 0.8f), w * 0.5f)) c.DrawCircle(cx, cy + w * 0.7f, r * 0.72f, ringHi);
        if (yuan) YuanMark(c, cx, cy + r * 0.02f, r * 0.78f, new SKColor(0xFF, 0xF4, 0xC0), GoldDeep);
        else
        {
            using var star = Shapes.Star(cx, cy + r * 0.04f, r * 0.44f, r * 0.19f, 5, r * 0.05f);
            using var sp = Shade.Fill(new SKColor(0xFF, 0xF2, 0xB0));
            using var so = Shade.Stroke(GoldDeep, w);
            // The stroke goes first so that the fill hides its inner half, leaving w / 2 of
            // outline outside the star.
            c.DrawPath(star, so);
            c.DrawPath(star, sp);
        }
    }

    /// <summary>A coin seen edge-on at an angle: an ellipse with its thickness, for piles.</summary>
    public static void FlatCoin(SKCanvas c, float cx, float cy, float r, float tilt = 0.42f)
    {
        // Here h is the half height of the ellipse and t the thickness. With r = 50 and the
        // default tilt, h is 21 and t is 11, so the coin runs from cy - 21 to cy + 32.
        float h = r * tilt, t = r * 0.22f;
        using var side = new SKPath();
        side.AddRoundRect(new SKRect(cx - r, cy, cx + r, cy + t), 1, 1);
        side.AddOval(new SKRect(cx - r, cy - h + t, cx + r, cy + h + t));
        // Merges the straight wall and the lower oval into one shape; stroked separately, their
        // overlapping edges would be outlined too.
        using var s = Shapes.Simplify(new SKPath(side));
        using (var o = Shade.Stroke(GoldInk, MathF.Max(2.5f, r * 0.08f))) { c.DrawPath(s, o); c.DrawOval(new SKRect(cx - r, cy - h, cx + r, cy + h), o); }
        using (var f = Shade.Fill(GoldDeep)) c.DrawPath(s, f);
        using var top = Shapes.Oval(new SKRect(cx - r, cy - h, cx + r, cy + h));
        Shade.Vertical(c, top, GoldLight, Gold);
        using var ring = Shade.Stroke(Palette.Alpha(GoldDeep, 0.8f), MathF.Max(1.5f, r * 0.06f));
        c.DrawOval(new SKRect(cx - r * 0.7f, cy - h * 0.7f, cx + r * 0.7f, cy + h * 0.7f), ring);
    }

    /// <summary>A red packet standing upright: rounded body, darker flap with a gold edge and a gold seal.</summary>
    public static void Packet(SKCanvas c, SKRect r, bool yuan = true, SKColor? body = null)
    {
        // A null body means Red. The flap's shades follow the chosen colour, but the outline stays
        // RedInk for any body.
        var col = body ?? Red;
        float w = r.Width, h = r.Height, outline = MathF.Max(2.5f, w * 0.045f), rad = w * 0.14f;
        using var bag = Shapes.RoundRect(r, rad);
        Shade.Glossy(c, bag, col, outline, new Shade.Gloss(0.28f, 0.62f, 0.14f, 0.05f, -70f), outlineColor: RedInk, light: 0.3f);
        c.Save();
        // The flap and its trim overshoot the packet by 2 on each side; this clip cuts them to the
        // rounded corners.
        c.ClipPath(bag, SKClipOperation.Intersect, true);
        using var flap = new SKPath();
        flap.MoveTo(r.Left - 2, r.Top - 2);
        flap.LineTo(r.Right + 2, r.Top - 2);
        flap.LineTo(r.Right + 2, r.Top + h * 0.2f);
        // The curve's lowest point is 0.25 * 0.2 + 0.5 * 0.62 + 0.25 * 0.2 = 0.41 of the height,
        // not the 0.62 of its control point.
        flap.QuadTo(r.MidX, r.Top + h * 0.62f, r.Left - 2, r.Top + h * 0.2f);
        flap.Close();
        Shade.Shadow(c, flap, h * 0.025f, h * 0.02f, 0.45f);
        Shade.Vertical(c, flap, Palette.Lighten(col, 0.18f), Palette.Darken(col, 0.12f));
        // Repeats only the flap's lower curve as an open path, since stroking the closed flap
        // would also trim its top and sides. Change both curves together.
        using var edge = new SKPath();
        edge.MoveTo(r.Left - 2, r.Top + h * 0.2f);
        edge.QuadTo(r.MidX, r.Top + h * 0.62f, r.Right + 2, r.Top + h * 0.2f);
        GoldLine(c, edge, MathF.Max(2f, w * 0.035f));
        using var hi = Shade.Fill(Palette.Alpha(SKColors.White, 0.22f));
        c.DrawRoundRect(new SKRect(r.Left + w * 0.12f, r.Top + h * 0.04f, r.Right - w * 0.12f, r.Top + h * 0.12f), h * 0.04f, h * 0.04f, hi);
        c.Restore();
        // The seal's centre at 0.41 h is the flap's lowest point, so it must move if the flap's
        // curve does. It is drawn after Restore and therefore unclipped.
        float sr = w * 0.2f, sy = r.Top + h * 0.41f;
        using var seal = Shapes.Circle(r.MidX, sy, sr);
        GoldBody(c, seal, MathF.Max(2f, outline * 0.7f), shadow: true);
        // Alpha 0 makes the outline pass invisible, leaving only the red mark on the gold.
        if (yuan) YuanMark(c, r.MidX, sy + sr * 0.02f, sr * 1.05f, new SKColor(0xC8, 0x2A, 0x10), Palette.Alpha(GoldLight, 0f));
    }

    /// <summary>A round stamp: double ring, a band of small stars and lettering, tilted like a real seal.</summary>
    public static void Stamp(SKCanvas c, Fonts fonts, float cx, float cy, float r, string text, SKColor color, float angle)
    {
        c.Save();
        c.RotateDegrees(angle, cx, cy);
        using (var sh = Shade.Blurred(Palette.Alpha(SKColors.White, 0.7f), r * 0.05f)) c.DrawCircle(cx, cy, r * 1.02f, sh);
        using (var o = Shade.Stroke(color, r * 0.09f)) c.DrawCircle(cx, cy, r * 0.93f, o);
        using (var i = Shade.Stroke(color, r * 0.035f)) c.DrawCircle(cx, cy, r * 0.76f, i);
        using var fill = Shade.Fill(color);
        for (int k = 0; k < 2; k++)
        {
            // Y grows downwards, so -90 degrees is the top of the stamp and 90 the bottom. The
            // radius 0.845 is midway between the rings at 0.93 and 0.76.
            float a = (k == 0 ? -90 : 90) * MathF.PI / 180;
            using var st = Shapes.Star(cx + r * 0.845f * MathF.Cos(a), cy + r * 0.845f * MathF.Sin(a), r * 0.07f, r * 0.03f, 5);
            using var bg = Shade.Fill(SKColors.White);
            // The white disc breaks the rings behind the star, so it has to come before the star
            // and after both rings.
            c.DrawCircle(cx + r * 0.845f * MathF.Cos(a), cy + r * 0.845f * MathF.Sin(a), r * 0.1f, bg);
            c.DrawPath(st, fill);
        }
        // Up to two characters get half the radius; longer text shrinks to fit. With r = 100, two
        // characters give 50 and four give 34. Empty text counts as one character.
        float size = MathF.Min(r * 0.5f, r * 1.36f / MathF.Max(1, text.Length));
        // The band reaches 0.84 r to each side, far enough to fade the inner ring behind the
        // lettering.
        var band = new SKRect(cx - r * 0.84f, cy - size * 0.62f, cx + r * 0.84f, cy + size * 0.62f);
        using (var bg = Shade.Fill(Palette.Alpha(SKColors.White, 0.85f))) c.DrawRect(band, bg);
        using (var bandOutline = Shade.Stroke(color, r * 0.035f)) { c.DrawLine(band.Left, band.Top, band.Right, band.Top, bandOutline); c.DrawLine(band.Left, band.Bottom, band.Right, band.Bottom, bandOutline); }
        using var t = TextArt.Path(fonts, text, cx, cy + size * 0.36f, size, r * 0.02f);
        c.DrawPath(t, fill);
        c.Restore();
    }

    /// <summary>A sparkle of several twinkles scattered around a point, the same every run.</summary>
    public static void Sparkles(SKCanvas c, float cx, float cy, float spread, float size, int count, int seed)
    {
        // The seed fixes the sequence, and each twinkle takes three numbers in turn: angle,
        // distance, size. Adding or reordering a draw changes the picture for existing seeds.
        var rnd = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            // Distances fall between half the spread and the full spread, which keeps the middle
            // free; sizes vary by the same rule.
            float a = (float)(rnd.NextDouble() * MathF.Tau), d = spread * (0.5f + 0.5f * (float)rnd.NextDouble());
            float s = size * (0.5f + 0.5f * (float)rnd.NextDouble());
            Shade.Twinkle(c, cx + d * MathF.Cos(a), cy + d * MathF.Sin(a), s, SKColors.White);
        }
    }
}
