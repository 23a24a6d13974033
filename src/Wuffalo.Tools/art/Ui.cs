/*
 * Draws interface pieces onto a caller's SKCanvas by stacking simple layers. Most methods work
 * from back to front: shadow, outline stroke, gradient or flat fill, then highlights, so each
 * layer covers part of the one before and the order of calls is the design. Shapes gives the
 * paths, Shade the paints and gradients, Palette the colours. No state is kept between calls.
 * Shadows and outlines spill past the given rectangle, so the caller has to leave a margin around
 * it.
 */
using SkiaSharp;

namespace Wuffalo.Tools.Art;

/// <summary>The building blocks of the interface: glossy buttons, cream panels, ribbons, badges and plates.</summary>
public static class Ui
{
    /// <summary>A raised glossy button: a darker lip below, a gradient face, a shine band on top.</summary>
    public static void Button(SKCanvas c, SKRect r, SKColor color, float radius, float lip = 8)
    {
        var outline = Shade.OutlineOf(color);
        // Lip and face have the same size and are offset by lip, so together they just fill r.
        // With r 100 high and lip 8, the face spans 0 to 92 and the lip 8 to 100, leaving an 8
        // pixel strip visible below the face.
        using var lipPath = Shapes.RoundRect(new SKRect(r.Left, r.Top + lip, r.Right, r.Bottom), radius);
        using var face = Shapes.RoundRect(new SKRect(r.Left, r.Top, r.Right, r.Bottom - lip), radius);
        Shade.Shadow(c, lipPath, 4, 3, 0.3f);
        // Both outlines go down before either fill. The fills then hide the inner half of each 6
        // pixel stroke, which leaves one 3 pixel rim around the joined shape and no line between
        // face and lip.
        using (var o = Shade.Stroke(outline, 6)) { c.DrawPath(lipPath, o); c.DrawPath(face, o); }
        using (var lp = Shade.Fill(Palette.Darken(color, 0.35f))) c.DrawPath(lipPath, lp);
        Shade.Vertical(c, face, new[] { Palette.Lighten(color, 0.35f), color, Palette.Darken(color, 0.08f) }, new[] { 0f, 0.55f, 1f });
        var fb = face.Bounds;
        // The inset follows the corner radius but is capped by height so that the shine fits low
        // buttons. For radius 30 and a face 60 high it is min(13.5, 12) = 12, and the shine's own
        // radius becomes 18.
        float inset = MathF.Min(radius * 0.45f, fb.Height * 0.2f);
        using var shine = Shapes.RoundRect(new SKRect(fb.Left + inset, fb.Top + 5, fb.Right - inset, fb.Top + fb.Height * 0.45f), MathF.Max(4, radius - inset));
        using (var sp = Shade.Fill(Palette.Alpha(SKColors.White, 0.35f))) c.DrawPath(shine, sp);
        using var dot = Shade.Fill(Palette.Alpha(SKColors.White, 0.85f));
        c.DrawOval(new SKRect(fb.Left + inset * 0.7f, fb.Top + 8, fb.Left + inset * 0.7f + 14, fb.Top + 18), dot);
    }

    /// <summary>A round glossy button.</summary>
    public static void RoundButton(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        // The lip is a fixed 5 pixels here whatever the radius, so the button reaches down to cy +
        // r + 5 before outline and shadow.
        using var lipPath = Shapes.Circle(cx, cy + 5, r);
        using var face = Shapes.Circle(cx, cy, r);
        Shade.Shadow(c, lipPath, 4, 3, 0.3f);
        using (var o = Shade.Stroke(Shade.OutlineOf(color), 6)) { c.DrawPath(lipPath, o); c.DrawPath(face, o); }
        using (var lp = Shade.Fill(Palette.Darken(color, 0.35f))) c.DrawPath(lipPath, lp);
        Shade.Vertical(c, face, new[] { Palette.Lighten(color, 0.35f), color, Palette.Darken(color, 0.08f) }, new[] { 0f, 0.55f, 1f });
        using var shine = Shapes.Oval(new SKRect(cx - r * 0.62f, cy - r * 0.86f, cx + r * 0.62f, cy - r * 0.1f));
        using (var sp = Shade.Fill(Palette.Alpha(SKColors.White, 0.35f))) c.DrawPath(shine, sp);
    }

    /// <summary>A cream dialog panel with a warm brown rim and a lighter inner face.</summary>
    public static void Panel(SKCanvas c, SKRect r, float radius)
    {
        using var outer = Shapes.RoundRect(r, radius);
        Shade.Shadow(c, outer, 8, 8, 0.35f);
        using (var o = Shade.Stroke(Palette.PanelBrownDark, 8)) c.DrawPath(outer, o);
        Shade.Vertical(c, outer, new SKColor(0xFF, 0xC8, 0x6A), new SKColor(0xF0, 0x96, 0x3A));
        var inner = new SKRect(r.Left + 14, r.Top + 14, r.Right - 14, r.Bottom - 14);
        // The inner radius shrinks by nearly as much as the 14 pixel inset, which keeps the rim
        // even round the corners. Pass a radius above 12, or this one turns negative.
        using var face = Shapes.RoundRect(inner, radius - 12);
        using (var edge = Shade.Stroke(Palette.Alpha(Palette.PanelBrown, 0.6f), 4)) c.DrawPath(face, edge);
        Shade.Vertical(c, face, new SKColor(0xFF, 0xFA, 0xEE), Palette.PanelCream);
        using (var hi = Shade.Stroke(Palette.Alpha(SKColors.White, 0.7f), 3))
            c.DrawRoundRect(new SKRect(r.Left + 5, r.Top + 5, r.Right - 5, r.Bottom - 5), radius - 4, radius - 4, hi);
    }

    /// <summary>An inset box inside a panel, for lists of goals or rewards.</summary>
    public static void Inset(SKCanvas c, SKRect r, float radius)
    {
        using var box = Shapes.RoundRect(r, radius);
        Shade.Vertical(c, box, Palette.PanelCreamDark, new SKColor(0xFA, 0xE6, 0xC0));
        c.Save();
        // The clip keeps the blurred stroke inside the box. Shifted 4 pixels down, it shows mostly
        // along the top edge and reads as a shadow cast into a hollow. The inner Restore undoes
        // the shift, the outer one the clip.
        c.ClipPath(box, SKClipOperation.Intersect, true);
        using (var inner = Shade.Blurred(Palette.Alpha(Palette.PanelBrown, 0.45f), 4))
        {
            inner.Style = SKPaintStyle.Stroke;
            inner.StrokeWidth = 8;
            c.Save();
            c.Translate(0, 4);
            c.DrawPath(box, inner);
            c.Restore();
        }
        c.Restore();
        // Drawn after the clip is gone, so the edge line keeps its full width.
        using var e = Shade.Stroke(Palette.Alpha(Palette.PanelBrown, 0.5f), 2.5f);
        c.DrawPath(box, e);
    }

    /// <summary>A title ribbon: a band with folded tails on both sides.</summary>
    public static void Ribbon(SKCanvas c, SKRect r, SKColor color)
    {
        float tail = r.Height * 0.55f, fold = r.Height * 0.22f;
        var dark = Palette.Darken(color, 0.35f);
        var outline = Shade.OutlineOf(color);
        foreach (var side in new[] { -1, 1 })
        {
            // The side factor mirrors one set of points for both tails. With r.Left = 0 and a
            // height of 100, the left tail runs from x = 55 out to -2 and is notched back to
            // 19.25.
            float x0 = side < 0 ? r.Left : r.Right;
            using var t = new SKPath();
            t.MoveTo(x0 - side * tail, r.Top + fold + 4);
            t.LineTo(x0 + side * 2, r.Top + fold + 4);
            t.LineTo(x0 - side * tail * 0.35f, r.Top + fold + (r.Height - fold) * 0.5f + 2);
            t.LineTo(x0 + side * 2, r.Bottom + 2);
            t.LineTo(x0 - side * tail, r.Bottom + 2);
            t.Close();
            using var tr = Shapes.Round(t, 4);
            Shade.Shadow(c, tr, 4, 3, 0.3f);
            using (var o = Shade.Stroke(outline, 6)) c.DrawPath(tr, o);
            using (var f = Shade.Fill(dark)) c.DrawPath(tr, f);
        }
        // The band begins at 0.55 of the tail width, 30.25 in that example, so it overlaps the
        // tails, which end at 55. It must be drawn after them to hide their inner ends.
        var band = new SKRect(r.Left + tail * 0.55f, r.Top, r.Right - tail * 0.55f, r.Bottom - fold);
        using var b = Shapes.RoundRect(band, 10);
        Shade.Shadow(c, b, 4, 3, 0.3f);
        using (var o = Shade.Stroke(outline, 6)) c.DrawPath(b, o);
        Shade.Vertical(c, b, new[] { Palette.Lighten(color, 0.3f), color, Palette.Darken(color, 0.1f) }, new[] { 0f, 0.6f, 1f });
        using var shine = Shade.Fill(Palette.Alpha(SKColors.White, 0.3f));
        c.DrawRoundRect(new SKRect(band.Left + 10, band.Top + 6, band.Right - 10, band.Top + band.Height * 0.38f), 8, 8, shine);
        using var stitch = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, Color = Palette.Alpha(SKColors.White, 0.55f), PathEffect = SKPathEffect.CreateDash(new[] { 8f, 6f }, 0) };
        c.DrawLine(band.Left + 8, band.Bottom - 9, band.Right - 8, band.Bottom - 9, stitch);
    }

    /// <summary>A rounded plate (pill) for numbers and labels.</summary>
    public static void Plate(SKCanvas c, SKRect r, SKColor color, SKColor rim)
    {
        // A radius of half the height turns the ends into half circles.
        using var p = Shapes.RoundRect(r, r.Height / 2);
        Shade.Shadow(c, p, 3, 3, 0.3f);
        using (var o = Shade.Stroke(rim, 6)) c.DrawPath(p, o);
        Shade.Vertical(c, p, Palette.Darken(color, 0.1f), color);
        c.Save();
        c.ClipPath(p, SKClipOperation.Intersect, true);
        using (var inner = Shade.Blurred(Palette.Alpha(Palette.Ink, 0.35f), 3))
        {
            inner.Style = SKPaintStyle.Stroke;
            inner.StrokeWidth = 6;
            c.Save();
            c.Translate(0, 3);
            c.DrawPath(p, inner);
            c.Restore();
        }
        c.Restore();
    }
}
