using SkiaSharp;

namespace Wuffalo.Tools.Art;

/// <summary>Chunky game lettering: text as a path with a gradient face, a thick outline, a shine and a drop shadow.</summary>
public static class TextArt
{
    /// <summary>The outline of the text centred on cx with its baseline at y.</summary>
    public static SKPath Path(Fonts fonts, string text, float cx, float y, float size, float spacing = 0)
    {
        using var font = new SKFont(fonts.For(text), size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        var result = new SKPath();
        float width = 0;
        var advances = new List<float>();
        foreach (var ch in text)
        {
            float w = font.MeasureText(ch.ToString());
            advances.Add(w);
            width += w + spacing;
        }
        width -= spacing;
        float x = cx - width / 2;
        for (int i = 0; i < text.Length; i++)
        {
            using var glyph = font.GetTextPath(text[i].ToString(), new SKPoint(x, y));
            result.AddPath(glyph);
            x += advances[i] + spacing;
        }
        return result;
    }

    /// <summary>Draws lettering: shadow, outer outline, inner outline, gradient face and a shine on the upper half.</summary>
    public static void Draw(SKCanvas c, SKPath text, SKColor[] face, SKColor outline, float outlineWidth, SKColor? innerLine = null)
    {
        var b = text.Bounds;
        using (var sh = Shade.Blurred(Palette.Alpha(Palette.Ink, 0.5f), outlineWidth * 0.5f))
        {
            sh.Style = SKPaintStyle.StrokeAndFill;
            sh.StrokeWidth = outlineWidth * 2;
            sh.StrokeJoin = SKStrokeJoin.Round;
            c.Save();
            c.Translate(0, outlineWidth * 0.8f);
            c.DrawPath(text, sh);
            c.Restore();
        }
        using (var o = Shade.Stroke(outline, outlineWidth * 2)) c.DrawPath(text, o);
        if (innerLine is SKColor il)
        {
            using var i = Shade.Stroke(il, outlineWidth * 0.8f);
            c.DrawPath(text, i);
        }
        var stops = Enumerable.Range(0, face.Length).Select(i => i / (float)(face.Length - 1)).ToArray();
        Shade.Vertical(c, text, face, stops);
        c.Save();
        c.ClipPath(text, SKClipOperation.Intersect, true);
        using var shine = Shade.Fill(Palette.Alpha(SKColors.White, 0.35f));
        c.DrawRect(new SKRect(b.Left - 10, b.Top - 10, b.Right + 10, b.Top + b.Height * 0.42f), shine);
        c.Restore();
    }
}
