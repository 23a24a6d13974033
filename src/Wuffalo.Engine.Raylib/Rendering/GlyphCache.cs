using System.Runtime.InteropServices;
using Raylib_cs;
using RlImage = Raylib_cs.Image;
using RlRectangle = Raylib_cs.Rectangle;
using RlTexture = Raylib_cs.Texture2D;

namespace Wuffalo.Engine.RaylibBackend;

/// <summary>One rasterised glyph: where it sits in a page and where it goes relative to the pen on the baseline.</summary>
internal struct Glyph
{
    public int Page;
    public short X, Y, Width, Height;
    /// <summary>Pixels right of the pen, and of the bitmap's top below the baseline (negative: above).</summary>
    public short Left, Top;
    public bool Pending;
    public bool Empty => Width == 0 || Height == 0;
}

/// <summary>The glyphs of one font file at one pixel height.</summary>
internal sealed class GlyphAtlas
{
    public readonly Dictionary<int, Glyph> Glyphs = new();
    public readonly List<int> Requested = new();

    public GlyphAtlas(GlyphCache.FaceRaster face, int pixelHeight)
    {
        Face = face;
        PixelHeight = pixelHeight;
    }

    public GlyphCache.FaceRaster Face { get; }
    public int PixelHeight { get; }

    /// <summary>Asks for a glyph; it is rasterised with the others of the frame at the next flush.</summary>
    public void Request(int codepoint)
    {
        if (Glyphs.ContainsKey(codepoint)) return;
        Glyphs[codepoint] = new Glyph { Pending = true };
        Requested.Add(codepoint);
    }
}

/// <summary>
/// Glyph atlases per (font file, pixel height), growing as new characters appear. Characters asked for
/// during a frame are rasterised together by Raylib in one call per atlas and packed into shared
/// grey-and-alpha pages (premultiplied white, so any colour tints them). A page lives only as its GL texture:
/// each new glyph is written into it where it was packed. When the pages are full everything is dropped and
/// rasterised again on demand.
/// </summary>
internal sealed unsafe class GlyphCache : IDisposable
{
    public const int PageSize = 1024;
    private const int MaxPages = 12;
    private const int Padding = 1;

    /// <summary>A font file's bytes (pinned, handed to Raylib) and its atlases by pixel height.</summary>
    internal sealed class FaceRaster
    {
        public FaceRaster(TrueTypeFont face, byte[]? data) { Face = face; Data = data; }
        public readonly TrueTypeFont Face;
        public readonly byte[]? Data;
        public readonly Dictionary<int, GlyphAtlas> BySize = new();
    }

    private sealed class Page
    {
        public RlTexture Texture;
        public int ShelfY, ShelfHeight, CursorX;
    }

    private readonly Dictionary<TrueTypeFont, FaceRaster> _faces = new(ReferenceEqualityComparer.Instance);
    private readonly List<Page> _pages = new();
    private readonly List<GlyphAtlas> _pendingAtlases = new();
    private int[] _codepoints = new int[64];
    private byte[] _glyphPixels = new byte[64 * 64 * 2];
    private bool _resetPending;

    public int PageCount => _pages.Count;

    public uint PageTextureId(int page) => _pages[page].Texture.Id;

    /// <summary>The atlas that draws <paramref name="face"/> at <paramref name="emPixels"/> pixels per em; null when the file cannot be read.</summary>
    public GlyphAtlas? AtlasFor(TrueTypeFont face, float emPixels, out float drawRatio)
    {
        int h = GlyphSizing.PixelHeight(face, emPixels, out drawRatio);
        if (!_faces.TryGetValue(face, out var raster))
        {
            raster = new FaceRaster(face, ReadPinned(face.Source));
            _faces[face] = raster;
        }
        if (raster.Data == null) return null;
        if (!raster.BySize.TryGetValue(h, out var atlas))
        {
            atlas = new GlyphAtlas(raster, h);
            raster.BySize[h] = atlas;
        }
        return atlas;
    }

    /// <summary>Drops every atlas when the pages ran full last frame; call before the frame's requests.</summary>
    public void BeginFrame()
    {
        if (!_resetPending) return;
        _resetPending = false;
        foreach (var raster in _faces.Values) raster.BySize.Clear();
        foreach (var page in _pages) Raylib.UnloadTexture(page.Texture);
        _pages.Clear();
    }

    /// <summary>Rasterises every glyph requested since the last flush and uploads the changed pages.</summary>
    public void Flush()
    {
        _pendingAtlases.Clear();
        foreach (var raster in _faces.Values)
            foreach (var atlas in raster.BySize.Values)
                if (atlas.Requested.Count > 0) _pendingAtlases.Add(atlas);
        foreach (var atlas in _pendingAtlases) Rasterise(atlas);
    }

    private void Rasterise(GlyphAtlas atlas)
    {
        int n = atlas.Requested.Count;
        if (_codepoints.Length < n) _codepoints = new int[Math.Max(n, _codepoints.Length * 2)];
        atlas.Requested.CopyTo(_codepoints);
        atlas.Requested.Clear();
        var data = atlas.Face.Data!;
        GlyphInfo* infos;
        fixed (byte* bytes = data)
        fixed (int* cps = _codepoints)
            infos = Raylib.LoadFontData(bytes, data.Length, atlas.PixelHeight, cps, n, FontType.Default);
        if (infos == null)
        {
            for (int i = 0; i < n; i++) atlas.Glyphs[_codepoints[i]] = default;
            return;
        }
        try
        {
            int baselineFromTop = (int)(atlas.Face.Face.Ascent * GlyphSizing.RasterScale(atlas.Face.Face, atlas.PixelHeight));
            for (int i = 0; i < n; i++)
            {
                ref var info = ref infos[i];
                var glyph = new Glyph { Left = (short)info.OffsetX, Top = (short)(info.OffsetY - baselineFromTop) };
                int w = info.Image.Width, h = info.Image.Height;
                if (w > 0 && h > 0 && info.Image.Data != null && info.Image.Format == PixelFormat.UncompressedGrayscale)
                {
                    if (Pack(w, h, out var page, out int x, out int y))
                    {
                        Upload(_pages[page], x, y, (byte*)info.Image.Data, w, h);
                        glyph.Page = page;
                        glyph.X = (short)x; glyph.Y = (short)y;
                        glyph.Width = (short)w; glyph.Height = (short)h;
                    }
                    else _resetPending = true;
                }
                atlas.Glyphs[_codepoints[i]] = glyph;
            }
        }
        finally { Raylib.UnloadFontData(infos, n); }
    }

    /// <summary>Shelf packing: the current shelf of the last page, a new shelf, or a new page.</summary>
    private bool Pack(int w, int h, out int pageIndex, out int x, out int y)
    {
        int pw = w + Padding * 2, ph = h + Padding * 2;
        pageIndex = -1; x = y = 0;
        if (pw > PageSize || ph > PageSize) return false;
        if (_pages.Count > 0)
        {
            var page = _pages[^1];
            if (page.CursorX + pw > PageSize)
            {
                page.ShelfY += page.ShelfHeight;
                page.ShelfHeight = 0;
                page.CursorX = 0;
            }
            if (page.ShelfY + ph <= PageSize)
            {
                pageIndex = _pages.Count - 1;
                return Place(page, pw, ph, out x, out y);
            }
        }
        if (_pages.Count >= MaxPages) return false;
        _pages.Add(NewPage());
        pageIndex = _pages.Count - 1;
        return Place(_pages[^1], pw, ph, out x, out y);
    }

    private static bool Place(Page page, int pw, int ph, out int x, out int y)
    {
        x = page.CursorX + Padding;
        y = page.ShelfY + Padding;
        page.CursorX += pw;
        page.ShelfHeight = Math.Max(page.ShelfHeight, ph);
        return true;
    }

    private static Page NewPage()
    {
        var page = new Page();
        // a clear page, uploaded from memory outside the managed heap that is freed at once
        nuint size = PageSize * PageSize * 2;
        byte* clear = (byte*)NativeMemory.AllocZeroed(size);
        try
        {
            var image = new RlImage { Data = clear, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            page.Texture = Raylib.LoadTextureFromImage(image);
        }
        finally { NativeMemory.Free(clear); }
        Raylib.SetTextureFilter(page.Texture, TextureFilter.Bilinear);
        return page;
    }

    /// <summary>
    /// Writes one glyph's coverage into its place in the page's texture. Rows are sent an even number of pixels
    /// wide (4-byte aligned whatever the unpack alignment); an odd glyph's extra column is its clear padding.
    /// </summary>
    private void Upload(Page page, int x, int y, byte* src, int w, int h)
    {
        int stride = (w + 1) & ~1, n = stride * h * 2;
        if (_glyphPixels.Length < n) _glyphPixels = new byte[Math.Max(n, _glyphPixels.Length * 2)];
        var dst = _glyphPixels;
        for (int row = 0; row < h; row++)
        {
            int d = row * stride * 2;
            byte* s = src + row * w;
            for (int col = 0; col < w; col++)
            {
                byte coverage = s[col];
                dst[d++] = coverage; // premultiplied white: grey equals alpha
                dst[d++] = coverage;
            }
            if (stride != w) { dst[d] = 0; dst[d + 1] = 0; }
        }
        fixed (byte* p = dst)
            Raylib.UpdateTextureRec(page.Texture, new RlRectangle(x, y, stride, h), p);
    }

    private static byte[]? ReadPinned(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            var data = GC.AllocateUninitializedArray<byte>(checked((int)stream.Length), pinned: true);
            stream.ReadExactly(data);
            return data;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or OverflowException)
        {
            Debug.LogError($"Font file '{path}' cannot be read for drawing ({e.Message}); its text is not drawn");
            return null;
        }
    }

    public void Dispose()
    {
        foreach (var page in _pages) Raylib.UnloadTexture(page.Texture);
        _pages.Clear();
        _faces.Clear();
    }
}
