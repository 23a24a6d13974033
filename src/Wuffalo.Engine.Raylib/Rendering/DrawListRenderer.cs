using Raylib_cs;

namespace Wuffalo.Engine.RaylibBackend;

/// <summary>
/// Draws a frame's <see cref="DrawList"/> into the letterboxed game area: textured and plain quads with four
/// arbitrary corners, text runs, and nested clip rectangles (scissor, intersected), blended premultiplied.
/// Everything is scaled from design units to the window's real pixels, and glyphs are rasterised at the
/// size they are shown, so text and sprites stay crisp at any window size.
/// </summary>
internal sealed class DrawListRenderer : IDisposable
{
    private readonly TextureCache _textures = new();
    private readonly GlyphCache _glyphs = new();
    private (int X, int Y, int W, int H)[] _clips = new (int, int, int, int)[16];
    private int _clipDepth;

    public TextureCache Textures => _textures;
    public GlyphCache Glyphs => _glyphs;

    public void Draw(DrawList list, in Letterbox box)
    {
        var items = list.Items;
        _glyphs.BeginFrame();
        for (int i = 0; i < items.Length; i++)
            if (items[i].Kind == DrawKind.Text) RequestGlyphs(in items[i], in box);
        _glyphs.Flush();

        Rlgl.DisableBackfaceCulling(); // mirrored sprites have their corners the other way round
        _clipDepth = 0;
        _clips[0] = (box.X, box.Y, box.Width, box.Height);
        ApplyClip();
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var c = ref items[i];
            switch (c.Kind)
            {
                case DrawKind.Quad: DrawQuad(in c, in box); break;
                case DrawKind.Text: DrawText(in c, in box); break;
                case DrawKind.PushClip: PushClip(box.DesignRectToWindow(c.Clip)); break;
                case DrawKind.PopClip: PopClip(); break;
            }
        }
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
        _textures.Collect();
    }

    // ---- quads ----

    private void DrawQuad(in DrawCommand c, in Letterbox box)
    {
        uint id;
        if (c.Texture is null) id = Rlgl.GetTextureIdDefault();
        else
        {
            if (c.Texture.IsDestroyedInternal) return;
            id = _textures.Resolve(c.Texture);
            if (id == 0) return;
        }
        var (r, g, b, a) = Premultiplied(c.Color);
        if (a == 0) return;
        // v is up in the draw list and down in the uploaded image
        float u0 = c.Uv.X, v0 = 1f - c.Uv.Y, u1 = c.Uv.Z, v1 = 1f - c.Uv.W;
        if (c.Texture is null) { u0 = v0 = 0; u1 = v1 = 1; }
        EmitQuad(id, r, g, b, a,
            box.DesignToWindow(c.P0), box.DesignToWindow(c.P1), box.DesignToWindow(c.P2), box.DesignToWindow(c.P3),
            u0, v0, u1, v1);
    }

    /// <summary>One quad: corners bottom-left, top-left, top-right, bottom-right in window pixels; (u0, v0) at the bottom-left corner.</summary>
    private static void EmitQuad(uint texture, byte r, byte g, byte b, byte a,
        Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, float u0, float v0, float u1, float v1)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.End();
    }

    private static (byte R, byte G, byte B, byte A) Premultiplied(Color c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        return (ToByte(c.r * a), ToByte(c.g * a), ToByte(c.b * a), ToByte(a));
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    // ---- text ----

    private void RequestGlyphs(in DrawCommand c, in Letterbox box)
    {
        if (c.Font is null || string.IsNullOrEmpty(c.Text) || c.FontSize <= 0f) return;
        var chain = FontFallback.For(c.Font);
        float emPixels = c.FontSize * box.ScaleY;
        var text = c.Text;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            if (IsBlank(cp)) continue;
            var choice = chain.Resolve(cp);
            if (choice.Face < 0) continue;
            _glyphs.AtlasFor(chain.Faces[choice.Face]!, emPixels, out _)?.Request(cp);
        }
    }

    private void DrawText(in DrawCommand c, in Letterbox box)
    {
        if (c.Font is null || string.IsNullOrEmpty(c.Text) || c.FontSize <= 0f) return;
        var (r, g, b, a) = Premultiplied(c.Color);
        if (a == 0) return;
        var chain = FontFallback.For(c.Font);
        if (chain.Primary == null) return;
        float scale = box.ScaleY;
        float emPixels = c.FontSize * scale;
        var origin = box.DesignToWindow(c.Origin);
        float baseline = chain.Ascent(c.FontSize) * scale;
        bool rotated = c.Rotation != 0f;
        float cos = 1f, sin = 0f;
        if (rotated) (sin, cos) = MathF.SinCos(c.Rotation * (MathF.PI / 180f));
        const float inv = 1f / GlyphCache.PageSize;

        float pen = 0f;
        var text = c.Text;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = NextCodepoint(text, ref i);
            float advance = chain.Advance(cp, c.FontSize) * scale;
            var choice = chain.Resolve(cp);
            if (!IsBlank(cp) && choice.Face >= 0)
            {
                var atlas = _glyphs.AtlasFor(chain.Faces[choice.Face]!, emPixels, out float ratio);
                if (atlas != null && atlas.Glyphs.TryGetValue(cp, out var glyph) && !glyph.Pending && !glyph.Empty)
                {
                    float x0 = pen + glyph.Left * ratio, y0 = baseline + glyph.Top * ratio;
                    float w = glyph.Width * ratio, h = glyph.Height * ratio;
                    if (!rotated)
                    {
                        // whole pixels keep glyphs sharp when they are drawn at their rasterised size
                        x0 = MathF.Round(origin.X + x0) - origin.X;
                        y0 = MathF.Round(origin.Y + y0) - origin.Y;
                    }
                    float u0 = glyph.X * inv, u1 = (glyph.X + glyph.Width) * inv;
                    float vTop = glyph.Y * inv, vBottom = (glyph.Y + glyph.Height) * inv;
                    EmitQuad(_glyphs.PageTextureId(glyph.Page), r, g, b, a,
                        Place(origin, x0, y0 + h, cos, sin), Place(origin, x0, y0, cos, sin),
                        Place(origin, x0 + w, y0, cos, sin), Place(origin, x0 + w, y0 + h, cos, sin),
                        u0, vBottom, u1, vTop);
                }
            }
            pen += advance;
        }
    }

    /// <summary>A point of the run (x along it, y down from its top) turned counter-clockwise about the run's origin.</summary>
    private static Vector2 Place(Vector2 origin, float x, float y, float cos, float sin)
        => new(origin.X + x * cos + y * sin, origin.Y - x * sin + y * cos);

    internal static int NextCodepoint(string text, ref int i)
    {
        char ch = text[i];
        if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            return char.ConvertToUtf32(ch, text[++i]);
        return ch;
    }

    private static bool IsBlank(int cp) => cp is ' ' or '\t' or '\n' or '\r' or 0x3000 or 0xA0;

    // ---- clipping ----

    private void PushClip((int X, int Y, int W, int H) rect)
    {
        var top = _clips[_clipDepth];
        int x0 = Math.Max(top.X, rect.X), y0 = Math.Max(top.Y, rect.Y);
        int x1 = Math.Min(top.X + top.W, rect.X + rect.W), y1 = Math.Min(top.Y + top.H, rect.Y + rect.H);
        if (++_clipDepth == _clips.Length) Array.Resize(ref _clips, _clips.Length * 2);
        _clips[_clipDepth] = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        ApplyClip();
    }

    private void PopClip()
    {
        if (_clipDepth == 0) return; // unbalanced pop: keep the game area
        _clipDepth--;
        ApplyClip();
    }

    private void ApplyClip()
    {
        var c = _clips[_clipDepth];
        Raylib.BeginScissorMode(c.X, c.Y, c.W, c.H); // flushes what was batched under the previous rectangle
    }

    public void Dispose()
    {
        _textures.Dispose();
        _glyphs.Dispose();
    }
}
