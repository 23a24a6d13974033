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
        if (c.Texture is not null && c.Texture.IsDestroyedInternal) return;
        var (r, g, b, a) = Premultiplied(c.Color);
        if (a == 0) return;
        Vector2 bl = box.DesignToWindow(c.P0), tl = box.DesignToWindow(c.P1), tr = box.DesignToWindow(c.P2), br = box.DesignToWindow(c.P3);
        // a quad that colours no pixel (shrunk to nothing, or outside the clip) does not upload its texture
        if (!MayCoverAPixel(bl, tl, tr, br, _clips[_clipDepth])) return;
        if (c.Texture is null)
        {
            EmitQuad(Rlgl.GetTextureIdDefault(), r, g, b, a, bl, tl, tr, br, 0, 0, 1, 1);
            return;
        }
        if (c.CornerUv)
        {
            // each corner has its own texture coordinate (wedges of radial fills)
            Vector2 tBl = Flip(c.T0), tTl = Flip(c.T1), tTr = Flip(c.T2), tBr = Flip(c.T3);
            uint corners = _textures.Resolve(c.Texture, TexelsPerPixel(bl, tl, tr, br, tBl, tTl, tTr, tBr, c.Texture.width, c.Texture.height));
            if (corners != 0) EmitQuad(corners, r, g, b, a, bl, tl, tr, br, tBl, tTl, tTr, tBr);
            return;
        }
        // v is up in the draw list and down in the uploaded image
        float u0 = c.Uv.X, v0 = 1f - c.Uv.Y, u1 = c.Uv.Z, v1 = 1f - c.Uv.W;
        uint id = _textures.Resolve(c.Texture, TexelsPerPixel(bl, tl, tr, br,
            new(u0, v0), new(u0, v1), new(u1, v1), new(u1, v0), c.Texture.width, c.Texture.height));
        if (id != 0) EmitQuad(id, r, g, b, a, bl, tl, tr, br, u0, v0, u1, v1);
    }

    /// <summary>
    /// A lower bound of the texels one pixel of the quad spans along either window axis, over the two triangles
    /// the quad is drawn as, (bl, br, tr) and (bl, tr, tl): the sampler's mipmap level comes from at least the
    /// largest of these spans. 0 when a triangle has no area.
    /// </summary>
    internal static float TexelsPerPixel(Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br,
        Vector2 tBl, Vector2 tTl, Vector2 tTr, Vector2 tBr, int width, int height)
    {
        var size = new Vector2(width, height);
        return MathF.Min(TriangleSpan(bl, br, tr, tBl * size, tBr * size, tTr * size),
            TriangleSpan(bl, tr, tl, tBl * size, tTr * size, tTl * size));
    }

    /// <summary>The largest texel step per pixel of the affine map that takes the triangle's corners to its texels.</summary>
    private static float TriangleSpan(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 q0, Vector2 q1, Vector2 q2)
    {
        Vector2 e1 = p1 - p0, e2 = p2 - p0, f1 = q1 - q0, f2 = q2 - q0;
        float det = e1.X * e2.Y - e1.Y * e2.X;
        if (!(MathF.Abs(det) > 1e-6f)) return 0f;
        float dsdx = (f1.X * e2.Y - f2.X * e1.Y) / det, dsdy = (f2.X * e1.X - f1.X * e2.X) / det;
        float dtdx = (f1.Y * e2.Y - f2.Y * e1.Y) / det, dtdy = (f2.Y * e1.X - f1.Y * e2.X) / det;
        float span = MathF.Max(MathF.Max(MathF.Abs(dsdx), MathF.Abs(dsdy)), MathF.Max(MathF.Abs(dtdx), MathF.Abs(dtdy)));
        return float.IsFinite(span) ? span : 0f;
    }

    /// <summary>Slack around a quad's bounds, in pixels, for the rasteriser's snapping of corners.</summary>
    private const float CoverSlack = 1f / 64f;

    /// <summary>
    /// False only when the quad's bounds, a little widened, hold no pixel centre inside the clip rectangle: the
    /// rasteriser makes fragments only at pixel centres inside both, so such a quad changes nothing.
    /// </summary>
    internal static bool MayCoverAPixel(Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, (int X, int Y, int W, int H) clip)
    {
        float minX = MathF.Min(MathF.Min(bl.X, tl.X), MathF.Min(tr.X, br.X)) - CoverSlack;
        float maxX = MathF.Max(MathF.Max(bl.X, tl.X), MathF.Max(tr.X, br.X)) + CoverSlack;
        float minY = MathF.Min(MathF.Min(bl.Y, tl.Y), MathF.Min(tr.Y, br.Y)) - CoverSlack;
        float maxY = MathF.Max(MathF.Max(bl.Y, tl.Y), MathF.Max(tr.Y, br.Y)) + CoverSlack;
        if (float.IsNaN(minX + maxX + minY + maxY)) return true; // left to the rasteriser, as any other quad
        return HasCentre(minX, maxX, clip.X, clip.W) && HasCentre(minY, maxY, clip.Y, clip.H);
    }

    /// <summary>Whether some pixel k of [start, start + count) has its centre k + 0.5 within [min, max].</summary>
    private static bool HasCentre(float min, float max, int start, int count)
    {
        if (count <= 0) return false;
        // pixels past the range are clamped first, so that huge coordinates stay in range as well
        float lo = MathF.Ceiling(Math.Clamp(min, start - 1f, start + count + 1f) - 0.5f);
        float hi = MathF.Floor(Math.Clamp(max, start - 1f, start + count + 1f) - 0.5f);
        return Math.Max(lo, start) <= Math.Min(hi, start + count - 1);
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

    private static Vector2 Flip(Vector2 t) => new(t.X, 1f - t.Y);

    /// <summary>One quad whose corners carry their own texture coordinates (same corner order).</summary>
    private static void EmitQuad(uint texture, byte r, byte g, byte b, byte a,
        Vector2 bl, Vector2 tl, Vector2 tr, Vector2 br, Vector2 tBl, Vector2 tTl, Vector2 tTr, Vector2 tBr)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(tBl.X, tBl.Y); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(tBr.X, tBr.Y); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(tTr.X, tTr.Y); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.TexCoord2f(tTl.X, tTl.Y); Rlgl.Vertex2f(tl.X, tl.Y);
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
