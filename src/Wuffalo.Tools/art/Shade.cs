/*
 * Holds the drawing steps that give the sprites one lighting style on a Skia canvas. Glossy is the
 * main path: it lays a shadow, an outline, the Body gradient, two blurred edge strokes and the
 * Highlight over one another, all sized from the path's bounds. The other methods are separate
 * effects for glows, vertical gradients, twinkles and faces. Nothing is kept between calls, and
 * each method that moves or clips the canvas restores it before returning.
 */
using SkiaSharp;

namespace Wuffalo.Tools.Art;

/// <summary>
/// The shared look: every object is lit from the upper left, sits on a soft shadow, carries a dark outline of
/// its own hue and a glossy highlight. Painters build on these so the whole game reads as one set.
/// </summary>
public static class Shade
{
    /// <summary>
    /// Returns a new paint on each call, as Stroke and Blurred do; the caller owns it and has to
    /// dispose it.
    /// </summary>
    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>
    /// The style is left at the default fill. Callers that want a soft line set the style and width
    /// on the returned paint.
    /// </summary>
    public static SKPaint Blurred(SKColor c, float sigma) => new()
    {
        IsAntialias = true, Color = c, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma),
    };

    /// <summary>The outline colour of an object of the given base colour.</summary>
    public static SKColor OutlineOf(SKColor c) => Palette.Mix(Palette.Darken(c, 0.55f), Palette.Ink, 0.35f);

    /// <summary>
    /// Moves the canvas, not the path, so the caller's path is unchanged. Has to be drawn before
    /// the object, which then hides all but the offset edge.
    /// </summary>
    public static void Shadow(SKCanvas c, SKPath path, float dy = 5f, float blur = 4f, float alpha = 0.35f)
    {
        using var p = Blurred(Palette.Alpha(Palette.Ink, alpha), blur);
        c.Save();
        c.Translate(0, dy);
        c.DrawPath(path, p);
        c.Restore();
    }

    /// <summary>A soft coloured glow around a path.</summary>
    public static void Glow(SKCanvas c, SKPath path, SKColor color, float sigma)
    {
        using var p = Blurred(color, sigma);
        // Stroking as well as filling widens the shape by half of sigma on each side before the
        // blur, so the glow still shows strongly around an object drawn on top.
        p.Style = SKPaintStyle.StrokeAndFill;
        p.StrokeWidth = sigma;
        c.DrawPath(path, p);
    }

    /// <summary>Where the highlight of a glossy body sits, as fractions of the body's bounds.</summary>
    public readonly record struct Gloss(float X, float Y, float W, float H, float Angle)
    {
        /// <summary>
        /// W and H are half sizes, and X and Y the centre. On a 100 by 100 body the oval is centred
        /// at (36, 27) and measures 52 by 28, tilted 30 degrees anticlockwise.
        /// </summary>
        public static readonly Gloss Default = new(0.36f, 0.27f, 0.26f, 0.14f, -30f);
    }

    /// <summary>A full glossy body: shadow, outline, gradient fill, inner shade, highlight and a glint.</summary>
    public static void Glossy(SKCanvas c, SKPath path, SKColor baseColor, float outline = 6f, Gloss? gloss = null,
        bool shadow = true, SKColor? outlineColor = null, float light = 0.5f)
    {
        var b = path.Bounds;
        var g = gloss ?? Gloss.Default;
        // Offset and blur grow with the outline: a width of 6 gives 5.4 and 4.2. With an outline
        // of 0 the shadow gets no offset and lies right under the body.
        if (shadow) Shadow(c, path, outline * 0.9f, outline * 0.7f);
        if (outline > 0)
        {
            // Twice the width, because the stroke is centred on the edge and the body painted next
            // covers the inner half; the asked width is left outside the path.
            using var o = Stroke(outlineColor ?? OutlineOf(baseColor), outline * 2f);
            c.DrawPath(path, o);
        }
        Body(c, path, baseColor, light);
        c.Save();
        // The strokes below straddle the edge, and the clip keeps only their inner parts. It also
        // stops the highlight from spilling out of small or narrow shapes.
        c.ClipPath(path, SKClipOperation.Intersect, true);
        // Shade along the lower edge: the body turns away from the light.
        using (var rim = Blurred(Palette.Alpha(Palette.Darken(baseColor, 0.5f), 0.55f), b.Width * 0.04f))
        {
            rim.Style = SKPaintStyle.Stroke;
            rim.StrokeWidth = b.Width * 0.08f;
            c.Save();
            // Moved up and left, so the line comes inside at the lower right and leaves the clip
            // at the upper left. On a 100 unit square it reaches 4 + 4 = 8 units in from the
            // bottom and 4 - 4 = 0 from the top, before blurring.
            c.Translate(-b.Width * 0.02f, -b.Height * 0.04f);
            c.DrawPath(path, rim);
            c.Restore();
        }
        // Bounce light on the upper edge.
        using (var top = Blurred(Palette.Alpha(SKColors.White, 0.45f), b.Width * 0.02f))
        {
            top.Style = SKPaintStyle.Stroke;
            top.StrokeWidth = b.Width * 0.035f;
            c.Save();
            // The opposite shift, down and right: the thinner white line stays inside along the
            // top and falls outside the clip at the bottom.
            c.Translate(b.Width * 0.01f, b.Height * 0.03f);
            c.DrawPath(path, top);
            c.Restore();
        }
        Highlight(c, b, g);
        c.Restore();
    }

    /// <summary>The gradient fill of a body lit from the upper left.</summary>
    public static void Body(SKCanvas c, SKPath path, SKColor baseColor, float light = 0.5f)
    {
        var b = path.Bounds;
        // On a 100 by 100 body the light sits at (38, 30) and the radius is 90. The plain base
        // colour is reached about 40 units out, and points beyond the radius, such as the lower
        // right corner, stay at the darkest tone.
        using var shader = SKShader.CreateRadialGradient(
            new SKPoint(b.Left + 0.38f * b.Width, b.Top + 0.3f * b.Height), 0.9f * MathF.Max(b.Width, b.Height),
            new[] { Palette.Lighten(baseColor, light), baseColor, Palette.Darken(baseColor, 0.28f) },
            new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp);
        using var p = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawPath(path, p);
    }

    /// <summary>
    /// Paints the tilted oval, white fading downwards, and a small round glint to its upper right.
    /// It does not clip, so the caller must do that if the marks have to stay inside a shape.
    /// </summary>
    public static void Highlight(SKCanvas c, SKRect b, Gloss g)
    {
        float hx = b.Left + g.X * b.Width, hy = b.Top + g.Y * b.Height, hw = g.W * b.Width, hh = g.H * b.Height;
        c.Save();
        c.RotateDegrees(g.Angle, hx, hy);
        var oval = new SKRect(hx - hw, hy - hh, hx + hw, hy + hh);
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(hx, hy - hh), new SKPoint(hx, hy + hh),
                   new[] { Palette.Alpha(SKColors.White, 0.95f), Palette.Alpha(SKColors.White, 0.12f) }, SKShaderTileMode.Clamp))
        using (var p = new SKPaint { IsAntialias = true, Shader = shader })
            c.DrawOval(oval, p);
        c.Restore();
        // Placed after the restore, so the tilt does not move it. The lower limit of 1.5 keeps it
        // visible on bodies less than about 43 wide.
        using var dot = Fill(Palette.Alpha(SKColors.White, 0.9f));
        c.DrawCircle(hx + hw * 1.15f, hy - hh * 0.6f, MathF.Max(1.5f, b.Width * 0.035f), dot);
    }

    /// <summary>A flat fill with a vertical gradient, top colour to bottom colour.</summary>
    public static void Vertical(SKCanvas c, SKPath path, SKColor top, SKColor bottom)
    {
        // The gradient spans the path's own bounds, so a shape gets the same shading wherever it
        // stands on the canvas.
        var b = path.Bounds;
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom),
            new[] { top, bottom }, SKShaderTileMode.Clamp);
        using var p = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawPath(path, p);
    }

    /// <summary>
    /// For more than two colours: the arrays must be equally long, with the stops rising from 0 to
    /// 1 between the top and bottom of the path.
    /// </summary>
    public static void Vertical(SKCanvas c, SKPath path, SKColor[] colors, float[] stops)
    {
        var b = path.Bounds;
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom),
            colors, stops, SKShaderTileMode.Clamp);
        using var p = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawPath(path, p);
    }

    /// <summary>A radial soft glow, full colour at the centre fading to nothing at the radius.</summary>
    public static void RadialGlow(SKCanvas c, float cx, float cy, float r, SKColor color, float coreAlpha = 1f)
    {
        // The fade is uneven: 45 percent of the core alpha is left at 0.4 of the radius. The last
        // stop keeps the hue and drops only the alpha, which avoids a dark fringe.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
            new[] { Palette.Alpha(color, coreAlpha), Palette.Alpha(color, coreAlpha * 0.45f), Palette.Alpha(color, 0f) },
            new[] { 0f, 0.4f, 1f }, SKShaderTileMode.Clamp);
        using var p = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawCircle(cx, cy, r, p);
    }

    /// <summary>A four-pointed twinkle.</summary>
    public static void Twinkle(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var path = Shapes.Star(cx, cy, r, r * 0.22f, 4, 0, -90);
        // The glow goes first so that the star and its white core stay crisp on top.
        RadialGlow(c, cx, cy, r * 0.9f, color, 0.5f);
        using var p = Fill(color);
        c.DrawPath(path, p);
        using var core = Fill(SKColors.White);
        c.DrawCircle(cx, cy, r * 0.16f, core);
    }

    /// <summary>A cute face: two shiny eyes, a smile and rosy cheeks.</summary>
    public static void Face(SKCanvas c, float cx, float cy, float scale, FaceMood mood = FaceMood.Smile)
    {
        float s = scale;
        using var ink = Fill(Palette.Face);
        using var white = Fill(SKColors.White);
        using var cheek = Blurred(Palette.Cheek, 2.2f * s);
        // Eye offsets from the face's centre. Every measure is multiplied by the scale, so the
        // face grows evenly: at scale 2 the eyes are 26 units to each side.
        float ex = 13f * s, ey = -3f * s;
        c.DrawOval(new SKRect(cx - ex - 11 * s, cy + ey + 5 * s, cx - ex - 1 * s, cy + ey + 11 * s), cheek);
        c.DrawOval(new SKRect(cx + ex + 1 * s, cy + ey + 5 * s, cx + ex + 11 * s, cy + ey + 11 * s), cheek);
        // Happy eyes are closed arcs, with no pupils or glints. Smile and Sad share the open eyes
        // and differ only in the mouth.
        if (mood == FaceMood.Happy)
        {
            using var arc = Stroke(Palette.Face, 3.6f * s);
            foreach (var sx in new[] { -ex, ex })
            {
                using var path = new SKPath();
                path.MoveTo(cx + sx - 5 * s, cy + ey + 1 * s);
                path.QuadTo(cx + sx, cy + ey - 6 * s, cx + sx + 5 * s, cy + ey + 1 * s);
                c.DrawPath(path, arc);
            }
        }
        else
        {
            foreach (var sx in new[] { -ex, ex })
            {
                c.DrawOval(new SKRect(cx + sx - 5.2f * s, cy + ey - 7.5f * s, cx + sx + 5.2f * s, cy + ey + 6.5f * s), ink);
                c.DrawCircle(cx + sx - 1.8f * s, cy + ey - 3.2f * s, 2.3f * s, white);
                c.DrawCircle(cx + sx + 2.0f * s, cy + ey + 2.6f * s, 1.1f * s, white);
            }
        }
        using var mouth = Stroke(Palette.Face, 3.2f * s);
        using var m = new SKPath();
        // As y grows downwards, a control point above the ends bends the line into a frown and one
        // below bends it into a smile. The curve goes only halfway to it: the plain smile runs
        // from 6.5 to 9.75, not 13.
        if (mood == FaceMood.Sad)
        {
            m.MoveTo(cx - 5 * s, cy + 12 * s);
            m.QuadTo(cx, cy + 7 * s, cx + 5 * s, cy + 12 * s);
            c.DrawPath(m, mouth);
        }
        else if (mood == FaceMood.Happy)
        {
            m.MoveTo(cx - 7 * s, cy + 6 * s);
            m.QuadTo(cx, cy + 17 * s, cx + 7 * s, cy + 6 * s);
            // Closing the curve makes an open mouth with a straight upper lip. It is filled first,
            // and the line then covers the edge of the fill.
            m.Close();
            using var fillM = Fill(new SKColor(0x8A, 0x22, 0x3A));
            c.DrawPath(m, fillM);
            c.DrawPath(m, mouth);
        }
        else
        {
            m.MoveTo(cx - 6 * s, cy + 6.5f * s);
            m.QuadTo(cx, cy + 13 * s, cx + 6 * s, cy + 6.5f * s);
            c.DrawPath(m, mouth);
        }
    }

    public enum FaceMood { Smile, Happy, Sad }
}
