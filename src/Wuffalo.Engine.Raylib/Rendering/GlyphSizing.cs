namespace Wuffalo.Engine.RaylibBackend;

/// <summary>
/// Chooses the pixel size a face is rasterised at. Raylib sizes a face by its pixel height (ascent minus
/// descent); text asks for an em size. Small sizes are rasterised exactly, larger ones on a coarse ladder so
/// that a text being scaled by a tween does not rasterise a new atlas every frame; the small remainder is
/// drawn scaled.
/// </summary>
internal static class GlyphSizing
{
    public const int MinPixelHeight = 4;
    public const int MaxPixelHeight = 320;

    /// <summary>Raylib's pixel height for the face at <paramref name="emPixels"/> pixels per em, and the ratio to draw its bitmaps at.</summary>
    public static int PixelHeight(TrueTypeFont face, float emPixels, out float drawRatio)
    {
        float ideal = emPixels * (face.Ascent - face.Descent) / face.UnitsPerEm;
        int h = Quantize(ideal);
        drawRatio = ideal / h;
        return h;
    }

    public static int Quantize(float ideal)
    {
        if (!(ideal > MinPixelHeight)) return MinPixelHeight;
        if (ideal <= 48f) return (int)MathF.Round(ideal);
        int step = 1 << Math.Max(1, (int)MathF.Floor(MathF.Log2(ideal)) - 4);
        int h = (int)MathF.Round(ideal / step) * step;
        return Math.Min(h, MaxPixelHeight);
    }

    /// <summary>Raylib's scale from font units to pixels at a pixel height.</summary>
    public static float RasterScale(TrueTypeFont face, int pixelHeight) => (float)pixelHeight / (face.Ascent - face.Descent);
}
