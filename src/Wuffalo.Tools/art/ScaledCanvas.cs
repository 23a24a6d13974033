using SkiaSharp;

namespace Wuffalo.Tools.Art;

/// <summary>Draws a painter made for one size at another place and scale.</summary>
public static class ScaledCanvas
{
    /// <summary>Runs the painter at the given place and scale and restores the canvas.</summary>
    public static void Draw(SKCanvas canvas, float x, float y, float scale, Action<SKCanvas> painter)
    {
        canvas.Save();
        canvas.Translate(x, y);
        canvas.Scale(scale);
        painter(canvas);
        canvas.Restore();
    }
}
