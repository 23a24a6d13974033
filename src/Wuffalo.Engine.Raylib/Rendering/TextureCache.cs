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
/// <see cref="IdleFrames"/> frames; drawn again, it is read from its file and uploaded anew.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private sealed class Upload
    {
        public RlTexture Texture;
        public long LastDrawn;
        public readonly WeakReference<Texture2D> Owner;
        public Upload(Texture2D owner) => Owner = new WeakReference<Texture2D>(owner);
    }

    private readonly List<Upload> _uploads = new();
    private readonly List<Texture2D> _released = new();
    private int _framesToSweep = SweepInterval;
    private long _frame;
    private byte* _scratch;
    private int _scratchBytes;
    private const int SweepInterval = 600;
    /// <summary>Frames without a draw after which the upload of an image that can be read again is freed.</summary>
    public const int IdleFrames = 1800;

    public int Count => _uploads.Count;

    /// <summary>The GL id to draw the texture with (uploading it first when needed); 0 when it cannot be drawn.</summary>
    public uint Resolve(Texture2D texture)
    {
        if (texture.BackendHandle is Upload up && texture.BackendVersion == texture.Version)
        {
            up.LastDrawn = _frame;
            return up.Texture.Id;
        }
        return UploadNow(texture);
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
        if (up != null && up.Texture.Width == w && up.Texture.Height == h)
        {
            Raylib.UpdateTexture(up.Texture, p);
            up.LastDrawn = _frame;
        }
        else
        {
            if (up != null) Raylib.UnloadTexture(up.Texture);
            else
            {
                up = new Upload(texture);
                _uploads.Add(up);
                texture.BackendHandle = up;
            }
            up.LastDrawn = _frame;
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
        for (int i = _uploads.Count - 1; i >= 0; i--)
        {
            var up = _uploads[i];
            bool alive = up.Owner.TryGetTarget(out var owner);
            if (alive && (_frame - up.LastDrawn < IdleFrames || !owner!.CanReadPixelsAgain)) continue;
            Raylib.UnloadTexture(up.Texture);
            _uploads.RemoveAt(i);
            if (owner == null) continue;
            owner.BackendHandle = null;
            owner.BackendVersion = -1;
        }
    }

    public void Dispose()
    {
        FreeScratch();
        foreach (var up in _uploads)
        {
            Raylib.UnloadTexture(up.Texture);
            if (up.Owner.TryGetTarget(out var t)) { t.BackendHandle = null; t.BackendVersion = -1; }
        }
        _uploads.Clear();
    }
}
