namespace Wuffalo.Engine;

/// <summary>Builds sprite geometry (plain, nine-slice, tiled) into a <see cref="LocalMesh"/>; shared by UI images and sprite renderers.</summary>
public static class SpriteMesh
{
    /// <summary>Most tiles a tiled sprite draws; beyond it the tiles grow so the count stays bounded.</summary>
    public const int MaxTiles = 4096;

    /// <summary>Texture coordinates of a sprite's rectangle (the full texture without a sprite).</summary>
    public static Vector4 OuterUv(Sprite? sprite) => sprite == null ? LocalMesh.FullUv : sprite.uv;

    /// <summary>
    /// Nine-slice: the sprite's borders (pixels, left, bottom, right, top) keep their size at
    /// <paramref name="unitsPerPixel"/> while the middle stretches; borders wider than the rect shrink in proportion.
    /// </summary>
    public static void AddSliced(LocalMesh mesh, Sprite sprite, Rect r, float unitsPerPixel, Color color, bool fillCenter)
    {
        var tex = sprite.texture;
        var outer = sprite.uv;
        var b = sprite.border;
        float bl = b.X * unitsPerPixel, bb = b.Y * unitsPerPixel, br = b.Z * unitsPerPixel, bt = b.W * unitsPerPixel;
        if (bl + br > r.width && bl + br > 0f) { float k = r.width / (bl + br); bl *= k; br *= k; }
        if (bb + bt > r.height && bb + bt > 0f) { float k = r.height / (bb + bt); bb *= k; bt *= k; }

        float tw = tex.width, th = tex.height;
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + bl, r.xMax - br, r.xMax };
        Span<float> ys = stackalloc float[] { r.yMin, r.yMin + bb, r.yMax - bt, r.yMax };
        Span<float> us = stackalloc float[] { outer.X, outer.X + b.X / tw, outer.Z - b.Z / tw, outer.Z };
        Span<float> vs = stackalloc float[] { outer.Y, outer.Y + b.Y / th, outer.W - b.W / th, outer.W };
        for (int y = 0; y < 3; y++)
        {
            if (ys[y + 1] - ys[y] <= 0f) continue;
            for (int x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !fillCenter) continue;
                if (xs[x + 1] - xs[x] <= 0f) continue;
                mesh.AddRect(tex, Rect.MinMaxRect(xs[x], ys[y], xs[x + 1], ys[y + 1]), new Vector4(us[x], vs[y], us[x + 1], vs[y + 1]), color);
            }
        }
    }

    /// <summary>Repeats the sprite at its own size (times <paramref name="unitsPerPixel"/>) across the rect, from the bottom-left; the last row and column are cut.</summary>
    public static void AddTiled(LocalMesh mesh, Sprite sprite, Rect r, float unitsPerPixel, Color color)
    {
        var tex = sprite.texture;
        var uv = sprite.uv;
        float tileW = sprite.rect.width * unitsPerPixel, tileH = sprite.rect.height * unitsPerPixel;
        if (tileW <= 0f || tileH <= 0f || r.width <= 0f || r.height <= 0f) return;
        // keep the count bounded for tiny tiles on large rects
        while (MathF.Ceiling(r.width / tileW) * MathF.Ceiling(r.height / tileH) > MaxTiles) { tileW *= 2f; tileH *= 2f; }
        for (float y = r.yMin; y < r.yMax - 1e-4f; y += tileH)
        {
            float y1 = MathF.Min(y + tileH, r.yMax);
            float v1 = uv.Y + (uv.W - uv.Y) * ((y1 - y) / tileH);
            for (float x = r.xMin; x < r.xMax - 1e-4f; x += tileW)
            {
                float x1 = MathF.Min(x + tileW, r.xMax);
                float u1 = uv.X + (uv.Z - uv.X) * ((x1 - x) / tileW);
                mesh.AddRect(tex, Rect.MinMaxRect(x, y, x1, y1), new Vector4(uv.X, uv.Y, u1, v1), color);
            }
        }
    }
}
