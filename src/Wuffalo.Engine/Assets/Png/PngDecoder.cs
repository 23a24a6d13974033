using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;

namespace Wuffalo.Engine;

/// <summary>
/// Reads PNG files into RGBA bytes, top row first: every colour type (grey, RGB, palette, grey with alpha,
/// RGBA), bit depths 1 to 16 (16 reduced to 8), all five row filters, Adam7 interlacing and tRNS transparency.
/// Anything broken or cut short gives false; nothing throws.
/// </summary>
internal static class PngDecoder
{
    /// <summary>Largest width or height accepted; bigger images are refused rather than allocated.</summary>
    public const int MaxSide = 16384;

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    // Adam7: start column, start row, column step, row step of the seven passes.
    private static readonly int[] s_passX0 = { 0, 4, 0, 2, 0, 1, 0 };
    private static readonly int[] s_passY0 = { 0, 0, 4, 0, 2, 0, 1 };
    private static readonly int[] s_passDx = { 8, 8, 4, 4, 2, 2, 1 };
    private static readonly int[] s_passDy = { 8, 8, 8, 4, 4, 2, 2 };

    private sealed class Header
    {
        public int Width, Height, BitDepth, ColorType, Interlace;
        public byte[]? Palette;              // RGB triples
        public byte[]? PaletteAlpha;         // tRNS for palette images
        public int TransparentGrey = -1;     // tRNS for grey images, at the file's bit depth
        public int TransR = -1, TransG = -1, TransB = -1; // tRNS for RGB images

        public int Channels => ColorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        public int BitsPerPixel => Channels * BitDepth;
        /// <summary>Bytes between a pixel and the one to its left for the filters (at least 1).</summary>
        public int FilterStride => Math.Max(1, BitsPerPixel / 8);
        public long RowBytes(int width) => ((long)width * BitsPerPixel + 7) / 8;
    }

    /// <summary>The size of a PNG whose chunks are whole and sound (every CRC checked), without inflating its pixels.</summary>
    public static bool TryReadSize(byte[]? data, out int width, out int height)
    {
        width = height = 0;
        if (data == null) return false;
        try
        {
            if (!TryReadChunks(data, out var header, out _)) return false;
            width = header.Width;
            height = header.Height;
            return true;
        }
        catch (Exception e) when (IsBrokenData(e))
        {
            return false;
        }
    }

    /// <summary>What reading a broken or truncated file throws; each answers "not a readable PNG".</summary>
    private static bool IsBrokenData(Exception e) =>
        e is InvalidDataException or IOException or IndexOutOfRangeException
            or ArgumentException or OverflowException or OutOfMemoryException;

    public static bool TryDecode(byte[]? data, out int width, out int height, out byte[] rgba)
    {
        width = height = 0;
        rgba = Array.Empty<byte>();
        if (data == null) return false;
        try
        {
            if (!TryReadChunks(data, out var header, out var idat)) return false;
            if (RawSize(header) > int.MaxValue - 64) return false;
            var pixels = new byte[header.Width * header.Height * 4];
            if (!Unpack(idat, header, pixels)) return false;
            width = header.Width;
            height = header.Height;
            rgba = pixels;
            return true;
        }
        catch (Exception e) when (IsBrokenData(e))
        {
            return false;
        }
    }

    /// <summary>
    /// Decodes PNG bytes into <paramref name="rgba"/>, which must hold exactly width x height x 4 bytes (memory
    /// the caller owns, outside the managed heap if it likes); false when they are not a readable PNG of that size.
    /// </summary>
    public static bool TryDecodeInto(byte[]? data, Span<byte> rgba)
    {
        if (data == null) return false;
        try
        {
            if (!TryReadChunks(data, out var header, out var idat)) return false;
            if (RawSize(header) > int.MaxValue - 64 || rgba.Length != header.Width * header.Height * 4) return false;
            return Unpack(idat, header, rgba);
        }
        catch (Exception e) when (IsBrokenData(e))
        {
            return false;
        }
    }

    /// <summary>The image data chunks' bodies read in place from the file's bytes, one after the other.</summary>
    private sealed class ChunkData : Stream
    {
        private readonly byte[] _data;
        private readonly List<(int Offset, int Length)> _parts = new();
        private int _part, _at;

        public ChunkData(byte[] data) => _data = data;

        public void Add(int offset, int length) => _parts.Add((offset, length));

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            int n = 0;
            while (n < buffer.Length && _part < _parts.Count)
            {
                var (start, length) = _parts[_part];
                int take = Math.Min(buffer.Length - n, length - _at);
                _data.AsSpan(start + _at, take).CopyTo(buffer[n..]);
                n += take;
                _at += take;
                if (_at == length) { _part++; _at = 0; }
            }
            return n;
        }

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    /// <summary>Walks the chunks: header, palette, transparency and the image data; checks every CRC.</summary>
    private static bool TryReadChunks(byte[] data, out Header header, out ChunkData idat)
    {
        header = new Header();
        idat = new ChunkData(data);
        if (data.Length < Signature.Length || !data.AsSpan(0, 8).SequenceEqual(Signature)) return false;
        int pos = 8;
        bool sawHeader = false, sawEnd = false, sawData = false, dataEnded = false;
        while (pos + 12 <= data.Length)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos));
            if (length > int.MaxValue || pos + 12L + length > data.Length) return false;
            var typeAndData = data.AsSpan(pos + 4, 4 + (int)length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos + 8 + (int)length));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, (int)length);
            pos += 12 + (int)length;
            bool critical = (typeAndData[0] & 0x20) == 0;
            if (Crc32.HashToUInt32(typeAndData) != crc)
            {
                if (critical) return false;
                continue; // a damaged side chunk is ignored
            }
            if (!sawHeader && type != "IHDR") return false;
            if (sawData && type != "IDAT") dataEnded = true;
            switch (type)
            {
                case "IHDR":
                    if (sawHeader || !ReadHeader(body, header)) return false;
                    sawHeader = true;
                    break;
                case "PLTE":
                    if (body.Length == 0 || body.Length % 3 != 0 || body.Length / 3 > 256 || sawData) return false;
                    if (header.ColorType == 3 && body.Length / 3 > (1 << header.BitDepth)) return false;
                    header.Palette = body.ToArray();
                    break;
                case "tRNS":
                    if (sawData) return false;
                    ReadTransparency(body, header);
                    break;
                case "IDAT":
                    if (dataEnded) return false; // image data must be one run of chunks
                    sawData = true;
                    idat.Add(pos - 4 - (int)length, (int)length);
                    break;
                case "IEND":
                    sawEnd = true;
                    break;
                default:
                    if (critical) return false; // an unknown critical chunk cannot be skipped safely
                    break;
            }
            if (sawEnd) break;
        }
        if (!sawHeader || !sawData || !sawEnd) return false;
        if (header.ColorType == 3 && header.Palette == null) return false;
        return true;
    }

    private static bool ReadHeader(ReadOnlySpan<byte> b, Header h)
    {
        if (b.Length != 13) return false;
        uint w = BinaryPrimitives.ReadUInt32BigEndian(b);
        uint hh = BinaryPrimitives.ReadUInt32BigEndian(b[4..]);
        if (w == 0 || hh == 0 || w > MaxSide || hh > MaxSide) return false;
        h.Width = (int)w;
        h.Height = (int)hh;
        h.BitDepth = b[8];
        h.ColorType = b[9];
        if (b[10] != 0 || b[11] != 0 || b[12] > 1) return false; // deflate, adaptive filtering, no/Adam7 interlace
        h.Interlace = b[12];
        bool depthOk = h.ColorType switch
        {
            0 => h.BitDepth is 1 or 2 or 4 or 8 or 16,
            3 => h.BitDepth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => h.BitDepth is 8 or 16,
            _ => false,
        };
        return depthOk;
    }

    private static void ReadTransparency(ReadOnlySpan<byte> b, Header h)
    {
        switch (h.ColorType)
        {
            case 0 when b.Length >= 2:
                h.TransparentGrey = BinaryPrimitives.ReadUInt16BigEndian(b);
                break;
            case 2 when b.Length >= 6:
                h.TransR = BinaryPrimitives.ReadUInt16BigEndian(b);
                h.TransG = BinaryPrimitives.ReadUInt16BigEndian(b[2..]);
                h.TransB = BinaryPrimitives.ReadUInt16BigEndian(b[4..]);
                break;
            case 3:
                h.PaletteAlpha = b[..Math.Min(b.Length, 256)].ToArray();
                break;
        }
    }

    /// <summary>Size of the filtered scanlines of the whole image (all passes when interlaced).</summary>
    private static long RawSize(Header h)
    {
        if (h.Interlace == 0) return (h.RowBytes(h.Width) + 1) * h.Height;
        long total = 0;
        for (int p = 0; p < 7; p++)
        {
            var (pw, ph) = PassSize(h, p);
            if (pw == 0 || ph == 0) continue;
            total += (h.RowBytes(pw) + 1) * ph;
        }
        return total;
    }

    private static (int W, int H) PassSize(Header h, int p)
    {
        int pw = (h.Width - s_passX0[p] + s_passDx[p] - 1) / s_passDx[p];
        int ph = (h.Height - s_passY0[p] + s_passDy[p] - 1) / s_passDy[p];
        return (Math.Max(0, pw), Math.Max(0, ph));
    }

    /// <summary>Inflates the scanlines a row at a time, undoes the filters pass by pass and converts every pixel to RGBA.</summary>
    private static bool Unpack(ChunkData idat, Header h, Span<byte> rgba)
    {
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        if (h.Interlace == 0)
            return UnpackPass(z, h, h.Width, h.Height, rgba, 0, 0, 1, 1);
        for (int p = 0; p < 7; p++)
        {
            var (pw, ph) = PassSize(h, p);
            if (pw == 0 || ph == 0) continue;
            if (!UnpackPass(z, h, pw, ph, rgba, s_passX0[p], s_passY0[p], s_passDx[p], s_passDy[p])) return false;
        }
        return true;
    }

    private static bool UnpackPass(Stream z, Header h, int w, int hgt, Span<byte> rgba, int x0, int y0, int dx, int dy)
    {
        int rowBytes = (int)h.RowBytes(w);
        int stride = h.FilterStride;
        var line = new byte[rowBytes + 1];
        var prev = new byte[rowBytes];
        var cur = new byte[rowBytes];
        for (int row = 0; row < hgt; row++)
        {
            if (z.ReadAtLeast(line, line.Length, throwOnEndOfStream: false) < line.Length)
                return false; // the data stops before the image is complete
            byte filter = line[0];
            Array.Copy(line, 1, cur, 0, rowBytes);
            if (!Unfilter(filter, cur, prev, stride)) return false;
            int y = y0 + row * dy;
            if (dx == 1 && h.BitDepth == 8 && h.ColorType == 6)
                cur.AsSpan(0, rowBytes).CopyTo(rgba.Slice(y * h.Width * 4)); // already RGBA
            else
                for (int col = 0; col < w; col++)
                    WritePixel(cur, col, h, rgba, ((y * h.Width) + x0 + col * dx) * 4);
            (prev, cur) = (cur, prev);
        }
        return true;
    }

    private static bool Unfilter(byte filter, byte[] cur, byte[] prev, int stride)
    {
        int n = cur.Length;
        switch (filter)
        {
            case 0:
                return true;
            case 1: // Sub
                for (int i = stride; i < n; i++) cur[i] += cur[i - stride];
                return true;
            case 2: // Up
                for (int i = 0; i < n; i++) cur[i] += prev[i];
                return true;
            case 3: // Average
                for (int i = 0; i < n; i++)
                {
                    int left = i >= stride ? cur[i - stride] : 0;
                    cur[i] += (byte)((left + prev[i]) >> 1);
                }
                return true;
            case 4: // Paeth
                for (int i = 0; i < n; i++)
                {
                    int a = i >= stride ? cur[i - stride] : 0;
                    int c = i >= stride ? prev[i - stride] : 0;
                    cur[i] += Paeth(a, prev[i], c);
                }
                return true;
            default:
                return false;
        }
    }

    internal static byte Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return (byte)a;
        return pb <= pc ? (byte)b : (byte)c;
    }

    /// <summary>The sample at an index of a row, at the file's bit depth (1 to 16 bits).</summary>
    private static int Sample(byte[] row, int index, int depth)
    {
        switch (depth)
        {
            case 8: return row[index];
            case 16: return (row[index * 2] << 8) | row[index * 2 + 1];
            default:
                int bit = index * depth;
                int shift = 8 - depth - (bit & 7);
                return (row[bit >> 3] >> shift) & ((1 << depth) - 1);
        }
    }

    /// <summary>A sample scaled to 8 bits (16-bit samples rounded, low depths stretched to 0..255).</summary>
    private static byte To8(int v, int depth) => depth switch
    {
        8 => (byte)v,
        16 => (byte)((v * 255 + 32767) / 65535),
        _ => (byte)(v * 255 / ((1 << depth) - 1)),
    };

    private static void WritePixel(byte[] row, int x, Header h, Span<byte> rgba, int o)
    {
        int d = h.BitDepth;
        switch (h.ColorType)
        {
            case 0:
            {
                int g = Sample(row, x, d);
                byte v = To8(g, d);
                rgba[o] = rgba[o + 1] = rgba[o + 2] = v;
                rgba[o + 3] = g == h.TransparentGrey ? (byte)0 : (byte)255;
                break;
            }
            case 2:
            {
                int r = Sample(row, x * 3, d), g = Sample(row, x * 3 + 1, d), b = Sample(row, x * 3 + 2, d);
                rgba[o] = To8(r, d); rgba[o + 1] = To8(g, d); rgba[o + 2] = To8(b, d);
                rgba[o + 3] = r == h.TransR && g == h.TransG && b == h.TransB ? (byte)0 : (byte)255;
                break;
            }
            case 3:
            {
                int i = Sample(row, x, d);
                var pal = h.Palette!;
                if (i * 3 + 2 < pal.Length)
                {
                    rgba[o] = pal[i * 3]; rgba[o + 1] = pal[i * 3 + 1]; rgba[o + 2] = pal[i * 3 + 2];
                }
                else rgba[o] = rgba[o + 1] = rgba[o + 2] = 0; // index past the palette: black, as most readers do
                rgba[o + 3] = h.PaletteAlpha != null && i < h.PaletteAlpha.Length ? h.PaletteAlpha[i] : (byte)255;
                break;
            }
            case 4:
            {
                byte v = To8(Sample(row, x * 2, d), d);
                rgba[o] = rgba[o + 1] = rgba[o + 2] = v;
                rgba[o + 3] = To8(Sample(row, x * 2 + 1, d), d);
                break;
            }
            case 6:
                rgba[o] = To8(Sample(row, x * 4, d), d);
                rgba[o + 1] = To8(Sample(row, x * 4 + 1, d), d);
                rgba[o + 2] = To8(Sample(row, x * 4 + 2, d), d);
                rgba[o + 3] = To8(Sample(row, x * 4 + 3, d), d);
                break;
        }
    }
}
