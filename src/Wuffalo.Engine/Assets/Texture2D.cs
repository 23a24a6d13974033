namespace Wuffalo.Engine;

/// <summary>
/// An image in memory as RGBA bytes (row 0 is the top row). Backends upload it when drawn; after changing
/// pixels call <see cref="Apply"/> so the uploaded copy is refreshed. An image loaded from a file knows its size
/// at once and decodes its pixels when they are first used, so loading many images costs little until drawn.
/// </summary>
public sealed class Texture2D : EngineObject
{
    private byte[]? _rgba;
    private Func<byte[]?>? _decode;
    /// <summary>How to read the pixels again from their file while they still match it; null once changed in code.</summary>
    private Func<byte[]?>? _reread;
    /// <summary>The same reading, written into memory the caller owns; null when the image cannot be read that way.</summary>
    private PixelReader? _rereadInto;

    /// <summary>Writes an image's pixels (width x height x 4 bytes, top row first) into a buffer; false when they cannot be read.</summary>
    internal delegate bool PixelReader(Span<byte> rgba);

    public Texture2D(int width, int height) : this(width, height, allocate: true) { }

    public int width { get; private set; }
    public int height { get; private set; }

    /// <summary>Bumped by <see cref="Apply"/> and image loads; backends re-upload when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>Where the image came from (file path or URL), for diagnostics.</summary>
    public string Source { get; set; } = "";

    /// <summary>Backend-owned upload of the pixels (a GPU texture); opaque to the engine.</summary>
    [NonSerialized] internal object? BackendHandle;
    [NonSerialized] internal int BackendVersion = -1;

    /// <summary>Set by the backend so that it can free its upload when the texture is destroyed.</summary>
    [field: SurvivesReset("set by the window backend for its life")]
    public static Action<Texture2D>? BackendRelease { get; set; }

    /// <summary>A texture of a known size whose pixels come from <paramref name="decode"/> when first used; pixels it cannot give are transparent.</summary>
    internal static Texture2D Deferred(int width, int height, Func<byte[]?> decode, PixelReader? decodeInto = null)
    {
        var t = new Texture2D(width, height, allocate: false) { _decode = decode, _reread = decode, _rereadInto = decodeInto };
        return t;
    }

    private Texture2D(int width, int height, bool allocate)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        if (allocate) _rgba = new byte[this.width * this.height * 4];
    }

    /// <summary>Whether the pixels are in memory (an image from a file decodes them on first use).</summary>
    public bool IsDecoded => _decode == null;

    private byte[] Pixels
    {
        get
        {
            if (_rgba != null && _decode == null) return _rgba;
            var decode = _decode;
            _decode = null;
            byte[]? data = null;
            try { data = decode?.Invoke(); }
            catch (Exception e) { Debug.LogError($"Texture '{Source}': {e.Message}"); }
            if (data == null || data.Length != width * height * 4)
            {
                if (decode != null) Debug.LogError($"Texture '{Source}': its pixels could not be read; it stays transparent");
                data = new byte[width * height * 4];
            }
            _rgba = data;
            return data;
        }
    }

    /// <summary>The raw pixels, 4 bytes per pixel, top row first.</summary>
    public byte[] RawRgba => Pixels;

    /// <summary>Marks the pixels changed (in place or by <see cref="SetPixel"/>): backends upload them again.</summary>
    public void Apply()
    {
        _reread = null;
        _rereadInto = null;
        Version++;
    }

    /// <summary>
    /// Lets go of the pixels of an image that still matches its file, once a backend holds its upload: they are
    /// read again only if they are used (an upload that must be rebuilt, a pixel read). False, and the pixels
    /// stay, for an image made or changed in code.
    /// </summary>
    /// <summary>Whether the pixels can be read again from the image's file (they have not been changed in code).</summary>
    internal bool CanReadPixelsAgain => _reread != null;

    internal bool ReleasePixels()
    {
        if (_reread == null) return false;
        if (_decode == null) _decode = _reread;
        _rgba = null;
        return true;
    }

    /// <summary>
    /// For an upload: writes the pixels of an image that still matches its file and holds none in memory straight
    /// into <paramref name="rgba"/> (width x height x 4 bytes), so that they never enter the managed heap; pixels
    /// it cannot read are left transparent, with the same log line as a read into memory. False, and nothing
    /// written, when the pixels are in memory or cannot be read that way: use <see cref="RawRgba"/> then.
    /// </summary>
    internal bool TryReadPixelsInto(Span<byte> rgba)
    {
        if (_rgba != null || _reread == null || _rereadInto == null || rgba.Length != width * height * 4) return false;
        bool ok = false;
        try { ok = _rereadInto(rgba); }
        catch (Exception e) { Debug.LogError($"Texture '{Source}': {e.Message}"); }
        if (!ok)
        {
            Debug.LogError($"Texture '{Source}': its pixels could not be read; it stays transparent");
            rgba.Clear();
        }
        return true;
    }

    public Color GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        int i = ((height - 1 - y) * width + x) * 4; // y counts from the bottom, as texture coordinates do
        var px = Pixels;
        return Color.FromBytes(px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if (x < 0 || y < 0 || x >= width || y >= height) return;
        int i = ((height - 1 - y) * width + x) * 4;
        var (r, g, b, a) = c.ToBytes();
        var px = Pixels;
        _reread = null;
        px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a;
    }

    /// <summary>Replaces size and pixels with the given RGBA bytes (top row first).</summary>
    public void SetRawRgba(int w, int h, byte[] rgba)
    {
        if (rgba.Length != w * h * 4) throw new ArgumentException("pixel buffer does not match the size");
        width = w; height = h; _rgba = rgba;
        _decode = null;
        _reread = null;
        Version++;
    }

    /// <summary>Decodes PNG bytes into this texture; false (texture unchanged) when they are not a readable PNG.</summary>
    public bool LoadImage(byte[] data)
    {
        if (!ImageCodec.TryDecode(data, out int w, out int h, out var rgba)) return false;
        SetRawRgba(w, h, rgba);
        return true;
    }

    [NonSerialized] private Texture2D? _grey;
    [NonSerialized] private int _greyVersion = -1;

    /// <summary>
    /// A copy of the image in shades of grey (each pixel's luminance, alpha kept), made when first asked and again
    /// after the pixels change; its pixels are worked out when it is first drawn.
    /// </summary>
    public Texture2D Greyscale()
    {
        if (_grey != null && _greyVersion == Version) return _grey;
        if (_grey != null) Destroy(_grey);
        var source = this;
        _grey = Deferred(width, height, () =>
        {
            var rgba = (byte[])source.Pixels.Clone();
            for (int i = 0; i < rgba.Length; i += 4)
            {
                byte y = (byte)MathF.Round(Luminance(rgba[i], rgba[i + 1], rgba[i + 2]));
                rgba[i] = rgba[i + 1] = rgba[i + 2] = y;
            }
            return rgba;
        });
        _grey.Source = Source + " (grey)";
        _greyVersion = Version;
        return _grey;
    }

    /// <summary>Perceived brightness of a colour (any scale: 0..1 or 0..255).</summary>
    public static float Luminance(float r, float g, float b) => 0.299f * r + 0.587f * g + 0.114f * b;

    public byte[] EncodeToPNG() => ImageCodec.EncodePng(width, height, Pixels);

    internal override void OnDestroyedInternal()
    {
        BackendRelease?.Invoke(this);
        if (_grey != null) Destroy(_grey);
    }
}
