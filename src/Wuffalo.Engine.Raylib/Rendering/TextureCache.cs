using Raylib_cs;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace Wuffalo.Engine.RaylibBackend;

/// <summary>
/// GPU copies of the engine's textures. A texture is uploaded when first drawn and again whenever its
/// <see cref="Texture2D.Version"/> changes; pixels are premultiplied by alpha on the way (the renderer blends
/// premultiplied, so filtered edges carry no dark fringe) and mipmapped for smooth downscaling; an image read
/// from a file is decoded straight into the upload's memory outside the managed heap. An upload is
/// freed when its texture is destroyed, or when the texture was dropped without being destroyed. An image read
/// from a file keeps no pixels of its own once uploaded, and its upload is freed when it has not been drawn for
/// <see cref="IdleFrames"/> frames; drawn again, it is read from its file and uploaded anew. Such an image drawn only
/// at half its size or less since the last sweep keeps its mipmaps from the second level down (read back from GL, so
/// they are the very texels the full upload held): the filter never samples the first level there. Drawn larger, it
/// is uploaded whole again before that draw.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private sealed class Upload
    {
        public RlTexture Texture;
        public long LastDrawn;
        /// <summary>The upload holds the image from its second mipmap level down.</summary>
        public bool Reduced;
        /// <summary>Drawn since the last sweep where its first level may be sampled.</summary>
        public bool FirstLevelDrawn;
        public readonly WeakReference<Texture2D> Owner;
        public Upload(Texture2D owner) => Owner = new WeakReference<Texture2D>(owner);
    }

    private readonly List<Upload> _uploads = new();
    private readonly List<Texture2D> _released = new();
    /// <summary>GL copies replaced during the frame, freed once the frame's batch is drawn.</summary>
    private readonly List<RlTexture> _retired = new();
    private int _framesToSweep = SweepInterval;
    private long _frame;
    private byte* _scratch;
    private int _scratchBytes;
    private const int SweepInterval = 600;
    /// <summary>Frames without a draw after which the upload of an image that can be read again is freed.</summary>
    public const int IdleFrames = 1800;
    /// <summary>
    /// Texels per pixel from which a draw samples no first mipmap level: the filter reads levels from log2 of it
    /// down, so from 2 on the second level and smaller; the margin covers the snapping of corners to subpixels.
    /// </summary>
    public const float SecondLevelFrom = 2.05f;
    /// <summary>Images smaller than this on a side keep all their levels.</summary>
    private const int ReduceFromSide = 32;

    public int Count => _uploads.Count;

    /// <summary>
    /// The GL id to draw the texture with (uploading it first when needed) at <paramref name="texelsPerPixel"/>, a
    /// lower bound of the texels a pixel of the draw spans along either axis; 0 when it cannot be drawn.
    /// </summary>
    public uint Resolve(Texture2D texture, float texelsPerPixel)
    {
        bool firstLevel = !(texelsPerPixel >= SecondLevelFrom);
        if (texture.BackendHandle is Upload up && texture.BackendVersion == texture.Version && !(up.Reduced && firstLevel))
        {
            up.LastDrawn = _frame;
            up.FirstLevelDrawn |= firstLevel;
            return up.Texture.Id;
        }
        uint id = UploadNow(texture);
        if (texture.BackendHandle is Upload made) made.FirstLevelDrawn |= firstLevel;
        return id;
    }

    private uint UploadNow(Texture2D texture)
    {
        var up = texture.BackendHandle as Upload;
        int w = texture.width, h = texture.height;
        // The premultiplied copy lives outside the managed heap only for the frame's uploads; an image read from
        // a file is decoded straight into it, so its pixels never enter the managed heap.
        byte* p = Scratch(w * h * 4);
        var premultiplied = new Span<byte>(p, w * h * 4);
        if (texture.TryReadPixelsInto(premultiplied)) Premultiply(premultiplied, premultiplied, w * h);
        else
        {
            var rgba = texture.RawRgba;
            if (rgba.Length < w * h * 4) return 0;
            Premultiply(rgba, premultiplied, w * h);
        }
        if (up != null && !up.Reduced && up.Texture.Width == w && up.Texture.Height == h)
        {
            Raylib.UpdateTexture(up.Texture, p);
            up.LastDrawn = _frame;
        }
        else
        {
            // the old copy may be in the frame's batch still
            if (up != null) _retired.Add(up.Texture);
            else
            {
                up = new Upload(texture);
                _uploads.Add(up);
                texture.BackendHandle = up;
            }
            up.LastDrawn = _frame;
            up.Reduced = false;
            var image = new RlImage { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            up.Texture = Raylib.LoadTextureFromImage(image);
        }
        // The GL copy is the one drawn: an image read from a file drops its pixels until they are needed again.
        texture.ReleasePixels();
        texture.BackendVersion = texture.Version; // a failed upload is not retried until the pixels change
        if (up.Texture.Id == 0)
        {
            Debug.LogError($"Texture '{texture.name}' ({w} x {h}) could not be uploaded; it is not drawn");
            return 0;
        }
        Raylib.GenTextureMipmaps(ref up.Texture);
        Raylib.SetTextureFilter(up.Texture, up.Texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(up.Texture, TextureWrap.Clamp);
        return up.Texture.Id;
    }

    /// <summary>The frame's upload buffer of at least <paramref name="bytes"/> bytes, freed when the frame ends.</summary>
    private byte* Scratch(int bytes)
    {
        if (_scratchBytes >= bytes) return _scratch;
        System.Runtime.InteropServices.NativeMemory.Free(_scratch);
        _scratch = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)bytes);
        _scratchBytes = bytes;
        return _scratch;
    }

    private void FreeScratch()
    {
        System.Runtime.InteropServices.NativeMemory.Free(_scratch);
        _scratch = null;
        _scratchBytes = 0;
    }

    internal static void Premultiply(ReadOnlySpan<byte> src, Span<byte> dst, int pixels)
    {
        for (int i = 0, n = pixels * 4; i < n; i += 4)
        {
            int a = src[i + 3];
            if (a == 255)
            {
                dst[i] = src[i]; dst[i + 1] = src[i + 1]; dst[i + 2] = src[i + 2]; dst[i + 3] = 255;
            }
            else
            {
                dst[i] = (byte)((src[i] * a + 127) / 255);
                dst[i + 1] = (byte)((src[i + 1] * a + 127) / 255);
                dst[i + 2] = (byte)((src[i + 2] * a + 127) / 255);
                dst[i + 3] = (byte)a;
            }
        }
    }

    /// <summary>Called when a texture is destroyed (possibly outside drawing): its upload is freed at the next frame.</summary>
    public void Release(Texture2D texture)
    {
        lock (_released) _released.Add(texture);
    }

    /// <summary>Frees released uploads, and now and then those whose texture was collected without being destroyed.</summary>
    public void Collect()
    {
        FreeScratch();
        foreach (var t in _retired) Raylib.UnloadTexture(t);
        _retired.Clear();
        lock (_released)
        {
            foreach (var t in _released)
            {
                if (t.BackendHandle is not Upload up) continue;
                Raylib.UnloadTexture(up.Texture);
                _uploads.Remove(up);
                t.BackendHandle = null;
                t.BackendVersion = -1;
            }
            _released.Clear();
        }
        _frame++;
        if (--_framesToSweep > 0) return;
        _framesToSweep = SweepInterval;
        int before = _uploads.Count;
        for (int i = _uploads.Count - 1; i >= 0; i--)
        {
            var up = _uploads[i];
            bool alive = up.Owner.TryGetTarget(out var owner);
            if (alive && (_frame - up.LastDrawn < IdleFrames || !owner!.CanReadPixelsAgain))
            {
                if (!up.FirstLevelDrawn && !up.Reduced && owner!.CanReadPixelsAgain) Reduce(up);
                up.FirstLevelDrawn = false;
                continue;
            }
            Raylib.UnloadTexture(up.Texture);
            _uploads.RemoveAt(i);
            if (owner == null) continue;
            owner.BackendHandle = null;
            owner.BackendVersion = -1;
        }
        // small uploads live inside the C heap, which keeps their pages when they are freed
        if (_uploads.Count < before) NativeHeap.ReturnFreePages();
    }

    /// <summary>
    /// Replaces a mipmapped upload of even sides by its levels from the second down, read back as GL made them; the
    /// sampler then picks the same levels and weights for every draw that skips the first level.
    /// </summary>
    private void Reduce(Upload up)
    {
        var t = up.Texture;
        int w = t.Width, h = t.Height, levels = t.Mipmaps;
        if (levels < 2 || w < ReduceFromSide || h < ReduceFromSide || (w & 1) != 0 || (h & 1) != 0 || !Gl.Available) return;
        long bytes = 0;
        for (int k = 1; k < levels; k++) bytes += (long)Math.Max(1, w >> k) * Math.Max(1, h >> k) * 4;
        byte* p = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)bytes);
        try
        {
            long offset = 0;
            Gl.BindTexture(Gl.Texture2D, t.Id);
            for (int k = 1; k < levels; k++)
            {
                Gl.GetTexImage(Gl.Texture2D, k, Gl.Rgba, Gl.UnsignedByte, p + offset);
                offset += (long)Math.Max(1, w >> k) * Math.Max(1, h >> k) * 4;
            }
            Gl.BindTexture(Gl.Texture2D, 0);
            var image = new RlImage { Data = p, Width = w / 2, Height = h / 2, Mipmaps = levels - 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var reduced = Raylib.LoadTextureFromImage(image);
            if (reduced.Id == 0) return;
            Raylib.SetTextureFilter(reduced, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(reduced, TextureWrap.Clamp);
            Raylib.UnloadTexture(t);
            up.Texture = reduced;
            up.Reduced = true;
        }
        finally { System.Runtime.InteropServices.NativeMemory.Free(p); }
    }

    /// <summary>The few GL calls Raylib does not bind: reading a texture's levels back.</summary>
    private static class Gl
    {
        public const int Texture2D = 0x0DE1, Rgba = 0x1908, UnsignedByte = 0x1401;
        private static readonly delegate* unmanaged[Cdecl]<int, uint, void> s_bind;
        private static readonly delegate* unmanaged[Cdecl]<int, int, int, int, void*, void> s_getTexImage;

        static Gl()
        {
            if (!System.Runtime.InteropServices.NativeLibrary.TryLoad("libGL.so.1", out var gl)) return;
            if (!System.Runtime.InteropServices.NativeLibrary.TryGetExport(gl, "glBindTexture", out var bind)) return;
            if (!System.Runtime.InteropServices.NativeLibrary.TryGetExport(gl, "glGetTexImage", out var get)) return;
            s_bind = (delegate* unmanaged[Cdecl]<int, uint, void>)bind;
            s_getTexImage = (delegate* unmanaged[Cdecl]<int, int, int, int, void*, void>)get;
        }

        public static bool Available => s_bind != null && s_getTexImage != null;
        public static void BindTexture(int target, uint id) => s_bind(target, id);
        public static void GetTexImage(int target, int level, int format, int type, void* pixels) => s_getTexImage(target, level, format, type, pixels);
    }

    public void Dispose()
    {
        FreeScratch();
        foreach (var t in _retired) Raylib.UnloadTexture(t);
        _retired.Clear();
        foreach (var up in _uploads)
        {
            Raylib.UnloadTexture(up.Texture);
            if (up.Owner.TryGetTarget(out var t)) { t.BackendHandle = null; t.BackendVersion = -1; }
        }
        _uploads.Clear();
    }
}
