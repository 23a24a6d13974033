/*
 * Builds the recipes for the match-piece sprites and holds the drawing code behind them. Sprites
 * yields a recipe for each image, and its delegate paints when it is invoked with a canvas, not
 * while the sequence is enumerated. Coloured pieces go through Piece, which layers glow, body,
 * details and then a face or marker; Outline gives the shape and Anchor the spot for the face.
 * Colourless draws the same arrows and badges on a neutral tile, while Rainbow and Selection stand
 * alone. No state is shared between drawings, but the literal coordinates assume a 140-pixel
 * square.
 */
using SkiaSharp;

namespace Wuffalo.Tools.Art;

/// <summary>The six coloured pieces, their special variants, the rainbow piece and the colourless specials.</summary>
public static class PiecePainter
{
    /// <summary>
    /// Only Outline rescales with this value. Anchor, Details, Stripes, Rainbow, Colourless and
    /// Selection use literal pixels of a 140 square, so changing the constant alone would move the
    /// silhouettes away from what is painted on them.
    /// </summary>
    public const int Size = 140;
    private const string Group = "pieces";

    /// <summary>
    /// Yields 42 recipes: six for each of the six colours, then the rainbow piece, four colourless
    /// specials and the selection ring.
    /// </summary>
    public static IEnumerable<SpriteRecipe> Sprites()
    {
        for (int id = 1; id <= 6; id++)
        {
            // A for loop has one shared variable, so the lambdas must capture this per-pass copy.
            // Capturing id itself would make recipes that are run after the loop see its final
            // value, 7.
            int k = id;
            string w = Palette.PieceWords[k];
            yield return new SpriteRecipe(Group, $"piece_{k}", Size, Size, $"piece colour {k}: {w}", c => Piece(c, k, Marker.None));
            yield return new SpriteRecipe(Group, $"piece_{k}_H", Size, Size, $"colour {k} row-line piece (clears its row)", c => Piece(c, k, Marker.Row));
            yield return new SpriteRecipe(Group, $"piece_{k}_S", Size, Size, $"colour {k} column-line piece (clears its column)", c => Piece(c, k, Marker.Column));
            yield return new SpriteRecipe(Group, $"piece_{k}_T", Size, Size, $"colour {k} bomb piece", c => Piece(c, k, Marker.Bomb));
            yield return new SpriteRecipe(Group, $"piece_{k}_F", Size, Size, $"colour {k} fire piece", c => Piece(c, k, Marker.Fire));
            // Keeps the face, since the marker is None, and changes just the colour, the glow and
            // the body light.
            yield return new SpriteRecipe(Group, $"piece_{k}_hint", Size, Size, $"colour {k} piece, bright look for the hint pulse and selection", c => Piece(c, k, Marker.None, bright: true));
        }
        yield return new SpriteRecipe(Group, "piece_rainbow", Size, Size, "rainbow piece (element 17): clears every piece of one colour", Rainbow);
        yield return new SpriteRecipe(Group, "special_hline", Size, Size, "colourless row-line special (element 8)", c => Colourless(c, Marker.Row));
        yield return new SpriteRecipe(Group, "special_vline", Size, Size, "colourless column-line special (element 9)", c => Colourless(c, Marker.Column));
        yield return new SpriteRecipe(Group, "special_bomb", Size, Size, "colourless bomb special (element 10)", c => Colourless(c, Marker.Bomb));
        yield return new SpriteRecipe(Group, "special_fire", Size, Size, "colourless fire special (element 11)", c => Colourless(c, Marker.Fire));
        yield return new SpriteRecipe(Group, "selection", Size, Size, "ring drawn under the piece the player has picked", Selection);
    }

    public enum Marker { None, Row, Column, Bomb, Fire }

    /// <summary>The silhouette of piece colour id inside a square of the given size at (x, y).</summary>
    public static SKPath Outline(int id, float x, float y, float size)
    {
        // Converts design units of the 140 square to the requested size. At size 70, u is 0.5, so
        // the heart's right edge at 128 lands at x + 64.
        float u = size / 140f;
        SKRect R(float l, float t, float r, float b) => new(x + l * u, y + t * u, x + r * u, y + b * u);
        // An id outside 1 to 5 gets the gem, so a bad id is not rejected here. The caller owns the
        // returned path and disposes it, as Piece does.
        return id switch
        {
            1 => Shapes.Heart(R(12, 20, 128, 126)),
            2 => Shapes.Scallop(x + 70 * u, y + 70 * u, 58 * u, 10, 0.1f, MathF.PI / 10),
            3 => Shapes.Star(x + 70 * u, y + 75 * u, 64 * u, 33 * u, 5, 12 * u),
            4 => Shapes.Leaf(R(14, 14, 126, 126)),
            5 => Shapes.Drop(R(22, 10, 118, 130)),
            _ => Shapes.Gem(R(12, 18, 128, 128)),
        };
    }

    /// <summary>Where the face and the marker of a shape sit (its visual middle) and where its highlight goes.</summary>
    private static (float Cx, float Cy, Shade.Gloss Gloss) Anchor(int id) => id switch
    {
        1 => (70, 66, new Shade.Gloss(0.27f, 0.2f, 0.14f, 0.09f, -35f)),
        2 => (70, 72, new Shade.Gloss(0.34f, 0.26f, 0.2f, 0.11f, -35f)),
        3 => (70, 80, new Shade.Gloss(0.42f, 0.26f, 0.1f, 0.07f, -60f)),
        4 => (68, 72, new Shade.Gloss(0.35f, 0.32f, 0.2f, 0.08f, -42f)),
        5 => (70, 86, new Shade.Gloss(0.3f, 0.5f, 0.1f, 0.16f, 20f)),
        _ => (70, 60, new Shade.Gloss(0.3f, 0.18f, 0.18f, 0.06f, -10f)),
    };

    /// <summary>
    /// Paints from back to front, so the order of the calls decides what covers what. The id also
    /// indexes Palette.Piece and must be valid there.
    /// </summary>
    public static void Piece(SKCanvas c, int id, Marker marker, bool bright = false)
    {
        var baseColor = Palette.Piece[id];
        // Lightened before anything is drawn, so the body and the detail colours derived from
        // baseColor brighten together.
        if (bright) baseColor = Palette.Lighten(baseColor, 0.25f);
        using var path = Outline(id, 0, 0, Size);
        // The anchor is in pixels of the 140 square and matches the outline because that is built
        // at (0, 0) with Size.
        var (cx, cy, gloss) = Anchor(id);
        if (marker != Marker.None || bright)
        {
            // Comes before the body, which then covers its inner part and leaves a halo. Plain
            // pieces skip it; bright ones get white, marked ones a pale tint of their own colour.
            Shade.Glow(c, path, Palette.Alpha(bright ? SKColors.White : Palette.Lighten(baseColor, 0.6f), 0.85f), 6f);
        }
        Shade.Glossy(c, path, baseColor, 5.5f, gloss, light: bright ? 0.65f : 0.5f);
        Details(c, id, path, baseColor);
        // Marker art takes the place of the face at the same anchor. For Row and Column the
        // stripes go first so that the arrows lie on top.
        switch (marker)
        {
            case Marker.None: Shade.Face(c, cx, cy, 1.05f); break;
            case Marker.Row: Stripes(c, path, baseColor, false); Arrows(c, cx, cy, false); break;
            case Marker.Column: Stripes(c, path, baseColor, true); Arrows(c, cx, cy, true); break;
            case Marker.Bomb: BombBadge(c, cx, cy, 1f); break;
            case Marker.Fire: FlameBadge(c, cx, cy, 1f); break;
        }
    }

    /// <summary>Small touches that make each shape read as its thing: the leaf's vein, the gem's facets, the sun's core.</summary>
    private static void Details(SKCanvas c, int id, SKPath path, SKColor baseColor)
    {
        // The clip trims lines that run to the edge of the shape's box, such as the gem's. The
        // Restore at the end lifts it, so the marker painted next may reach past the outline.
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        var light = Palette.Alpha(Palette.Lighten(baseColor, 0.55f), 0.55f);
        var dark = Palette.Alpha(Palette.Darken(baseColor, 0.35f), 0.4f);
        // Ids 1, 3 and 5 have no case and keep the plain body.
        switch (id)
        {
            case 2:
            {
                using var ring = Shade.Stroke(Palette.Alpha(Palette.Lighten(baseColor, 0.5f), 0.45f), 3f);
                c.DrawCircle(70, 70, 42, ring);
                break;
            }
            case 4:
            {
                using var vein = Shade.Stroke(dark, 3.2f);
                using var v = new SKPath();
                v.MoveTo(30, 112);
                v.QuadTo(64, 80, 110, 30);
                c.DrawPath(v, vein);
                break;
            }
            case 6:
            {
                using var facet = Shade.Stroke(light, 2.6f);
                using var f = new SKPath();
                // One line crosses at y 58, then two mirrored lines run from y 30 through it and
                // meet at (70, 126).
                f.MoveTo(12, 58); f.LineTo(128, 58);
                f.MoveTo(44, 30); f.LineTo(56, 58); f.LineTo(70, 126);
                f.MoveTo(96, 30); f.LineTo(84, 58); f.LineTo(70, 126);
                c.DrawPath(f, facet);
                break;
            }
        }
        c.Restore();
    }

    /// <summary>
    /// Paints translucent bars across the whole square and relies on the clip to cut them to the
    /// silhouette.
    /// </summary>
    private static void Stripes(SKCanvas c, SKPath path, SKColor baseColor, bool vertical)
    {
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using var p = Shade.Fill(Palette.Alpha(Palette.Lighten(baseColor, 0.8f), 0.55f));
        for (int i = -2; i <= 2; i++)
        {
            // Skipping the middle bar leaves room for the arrows. The others are centred on 22,
            // 46, 94 and 118 and are 10 thick, so nothing is painted between 51 and 89.
            if (i == 0) continue;
            float o = 70 + i * 24;
            var r = vertical ? new SKRect(o - 5, 0, o + 5, 140) : new SKRect(0, o - 5, 140, o + 5);
            c.DrawRoundRect(r, 5, 5, p);
        }
        c.Restore();
    }

    /// <summary>
    /// Shared by the coloured and colourless line specials. The arrow has a fixed size and only its
    /// centre and direction vary.
    /// </summary>
    private static void Arrows(SKCanvas c, float cx, float cy, bool vertical)
    {
        using var arrow = Shapes.DoubleArrow(cx, cy, 96, 14, 24, vertical);
        Shade.Shadow(c, arrow, 3, 2, 0.4f);
        // A stroke is centred on the path, so the fill that follows hides its inner half and
        // leaves 3.5 pixels of the 7 as an outline.
        using var o = Shade.Stroke(Palette.Ink, 7);
        c.DrawPath(arrow, o);
        Shade.Vertical(c, arrow, SKColors.White, new SKColor(0xFF, 0xF0, 0xB8));
    }

    /// <summary>A little black bomb with a lit fuse.</summary>
    public static void BombBadge(SKCanvas c, float cx, float cy, float s)
    {
        // Each offset and width is multiplied by s, so the badge scales around (cx, cy). The
        // body's centre sits 4 * s below that point.
        float r = 25 * s;
        using var ring = Shade.Fill(Palette.Alpha(SKColors.White, 0.55f));
        // The pale disc is 9 * s wider than the body and parts the dark bomb from the piece
        // colour.
        c.DrawCircle(cx, cy + 4 * s, r + 9 * s, ring);
        using var body = Shapes.Circle(cx, cy + 4 * s, r);
        using (var fuse = Shade.Stroke(new SKColor(0x8A, 0x5A, 0x2B), 5 * s))
        using (var fp = new SKPath())
        {
            fp.MoveTo(cx + 13 * s, cy - 15 * s);
            fp.QuadTo(cx + 20 * s, cy - 30 * s, cx + 30 * s, cy - 28 * s);
            using var fo = Shade.Stroke(Palette.Ink, 9 * s);
            // The wider ink stroke goes first and the brown one covers its middle, leaving 2 * s
            // of ink on either side of the fuse.
            c.DrawPath(fp, fo);
            c.DrawPath(fp, fuse);
        }
        using (var cap = Shapes.RoundRect(new SKRect(cx + 4 * s, cy - 24 * s, cx + 22 * s, cy - 12 * s), 3 * s))
        {
            c.Save();
            // Turns the cap about its own centre. That centre is about 25.6 * s from the body's,
            // right at the 25 * s radius, so the body drawn afterwards hides the cap's inner half.
            c.RotateDegrees(40, cx + 13 * s, cy - 18 * s);
            Shade.Glossy(c, cap, new SKColor(0x6A, 0x6A, 0x80), 2.5f * s, shadow: false, outlineColor: Palette.Ink);
            c.Restore();
        }
        Shade.Glossy(c, body, new SKColor(0x3A, 0x36, 0x52), 3.5f * s, new Shade.Gloss(0.33f, 0.28f, 0.2f, 0.12f, -35f), outlineColor: Palette.Ink, light: 0.35f);
        // The spark is centred within s of the fuse's end at (30, -28) * s on both axes; move the
        // two together.
        Shade.Twinkle(c, cx + 31 * s, cy - 29 * s, 11 * s, new SKColor(0xFF, 0xD8, 0x40));
    }

    /// <summary>A bright flame on a white disc.</summary>
    public static void FlameBadge(SKCanvas c, float cx, float cy, float s)
    {
        using var ring = Shade.Fill(Palette.Alpha(SKColors.White, 0.55f));
        c.DrawCircle(cx, cy + 2 * s, 33 * s, ring);
        using var outer = Shapes.Flame(cx, cy + 2 * s, 66 * s);
        using var o = Shade.Stroke(new SKColor(0x8A, 0x1E, 0x10), 6 * s);
        Shade.Shadow(c, outer, 3 * s, 2 * s, 0.35f);
        // Must precede the gradient fill, which covers the inner half of this stroke and leaves an
        // outline of 3 * s.
        c.DrawPath(outer, o);
        Shade.Vertical(c, outer, new[] { new SKColor(0xFF, 0xE0, 0x3A), new SKColor(0xFF, 0x8A, 0x1A), new SKColor(0xF0, 0x3A, 0x1A) }, new[] { 0f, 0.5f, 1f });
        using var inner = Shapes.Flame(cx, cy + 12 * s, 36 * s);
        Shade.Vertical(c, inner, new SKColor(0xFF, 0xFF, 0xF0), new SKColor(0xFF, 0xD8, 0x40));
    }

    /// <summary>
    /// Draws the ball from outline to core, then the star on top; reordering the steps would bury
    /// the later lights.
    /// </summary>
    public static void Rainbow(SKCanvas c)
    {
        using var ball = Shapes.Circle(70, 70, 56);
        Shade.Glow(c, ball, Palette.Alpha(SKColors.White, 0.8f), 6);
        Shade.Shadow(c, ball, 5, 4);
        using (var o = Shade.Stroke(Palette.Ink, 11)) c.DrawPath(ball, o);
        // A sweep gradient starts and ends at the same angle, so the first colour is repeated at
        // the end. Without it a hard seam would show at the right of the ball.
        var colors = Palette.Rainbow.Concat(new[] { Palette.Rainbow[0] }).ToArray();
        using (var sweep = SKShader.CreateSweepGradient(new SKPoint(70, 70), colors))
        using (var p = new SKPaint { IsAntialias = true, Shader = sweep })
            c.DrawPath(ball, p);
        c.Save();
        c.ClipPath(ball, SKClipOperation.Intersect, true);
        // Swirl bands, then a white core so the ball reads as a glowing orb.
        using (var band = Shade.Stroke(Palette.Alpha(SKColors.White, 0.35f), 6))
        {
            for (int i = 0; i < 6; i++)
            {
                // Arcs start 60 degrees apart but span 70, for example 0 to 70 and 60 to 130. They
                // are drawn one by one, so the translucent strokes build up in the 10-degree
                // overlaps.
                using var arc = new SKPath();
                float a0 = i * 60f;
                arc.AddArc(new SKRect(70 - 40, 70 - 40, 70 + 40, 70 + 40), a0, 70);
                c.DrawPath(arc, band);
            }
        }
        Shade.RadialGlow(c, 70, 70, 40, SKColors.White, 0.85f);
        using (var shade = Shade.Blurred(Palette.Alpha(Palette.Ink, 0.35f), 6))
        {
            // Stroking turns the blurred paint into a ring. Its centre is up and left of the
            // ball's, so the clip drops most of it there and leaves a dark crescent at the lower
            // right.
            shade.Style = SKPaintStyle.Stroke;
            shade.StrokeWidth = 10;
            c.DrawCircle(66, 64, 58, shade);
        }
        Shade.Highlight(c, ball.Bounds, Shade.Gloss.Default);
        c.Restore();
        // Drawn after Restore because both twinkles sit near the rim and would otherwise be cut by
        // the ball's clip.
        Shade.Twinkle(c, 104, 30, 14, SKColors.White);
        Shade.Twinkle(c, 30, 108, 9, SKColors.White);
        using var star = Shapes.Star(70, 72, 19, 8, 5, 3);
        using var so = Shade.Stroke(Palette.Alpha(Palette.Ink, 0.6f), 4);
        c.DrawPath(star, so);
        using var sf = Shade.Fill(SKColors.White);
        c.DrawPath(star, sf);
    }

    /// <summary>
    /// Uses a fixed pale tile with no piece colour, and so no stripes. Marker.None has no case and
    /// would leave the tile bare.
    /// </summary>
    private static void Colourless(SKCanvas c, Marker marker)
    {
        using var path = Shapes.RoundRect(new SKRect(16, 16, 124, 124), 30);
        Shade.Glow(c, path, Palette.Alpha(SKColors.White, 0.7f), 6);
        Shade.Glossy(c, path, new SKColor(0xD9, 0xE2, 0xF2), 5.5f, outlineColor: new SKColor(0x4A, 0x52, 0x7A));
        switch (marker)
        {
            case Marker.Row: Arrows(c, 70, 70, false); break;
            case Marker.Column: Arrows(c, 70, 70, true); break;
            case Marker.Bomb: BombBadge(c, 70, 72, 1.1f); break;
            case Marker.Fire: FlameBadge(c, 70, 70, 1.1f); break;
        }
    }

    /// <summary>
    /// The ring runs from 6 to 134, outside the piece outlines, whose boxes start at 10 or more, so
    /// it stays visible around the piece above it.
    /// </summary>
    private static void Selection(SKCanvas c)
    {
        using var r = Shapes.RoundRect(new SKRect(6, 6, 134, 134), 26);
        Shade.Glow(c, r, Palette.Alpha(new SKColor(0xFF, 0xF3, 0x8A), 0.9f), 5);
        using var s = Shade.Stroke(new SKColor(0xFF, 0xF8, 0xC8), 6);
        c.DrawPath(r, s);
        using var inner = Shade.Fill(Palette.Alpha(SKColors.White, 0.18f));
        c.DrawPath(r, inner);
    }
}
