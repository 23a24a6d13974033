/*
 * Builds PNG files from raw scanlines so that a test can choose colour type, depth and the filter
 * of each row. Make filters each row against the unfiltered one above, puts the filter number in
 * front, compresses all rows together and wraps them in signature, header, extra chunks, one IDAT
 * and the end chunk. Rows must come already packed for the chosen type and depth. Chunk and
 * Deflate also serve tests that put together damaged files themselves.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;

namespace Wuffalo.Tests.Engine.Resources;

/// <summary>Writes PNG files by hand for the decoder tests: chosen colour type, bit depth and row filters.</summary>
internal static class PngFixture
{
    /// <summary>A non-interlaced PNG from unfiltered scanlines, each filtered with the given filter type.</summary>
    public static byte[] Make(int w, int h, int colorType, int depth, byte[][] rows, Func<int, int> filterOfRow, params byte[][] extraChunksBeforeData)
    {
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        // The distance the filters look back, in whole bytes: 16-bit RGB gives 3 * 16 / 8 = 6,
        // while 1-bit grey gives 0 and is raised to 1.
        int bpp = Math.Max(1, channels * depth / 8);
        var raw = new MemoryStream();
        // The row above the first one counts as all zeros.
        var prev = new byte[rows[0].Length];
        for (int y = 0; y < h; y++)
        {
            int f = filterOfRow(y);
            raw.WriteByte((byte)f);
            raw.Write(Filter(rows[y], prev, bpp, f));
            // Keeps the unfiltered row, because a decoder predicts from rows it has already
            // restored.
            prev = rows[y];
        }
        // The three bytes left at 0 choose the standard compression and filter methods and no
        // interlacing.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(ihdr, (uint)w);
        BinaryPrimitives.WriteUInt32BigEndian(ihdr.AsSpan(4), (uint)h);
        ihdr[8] = (byte)depth;
        ihdr[9] = (byte)colorType;
        var file = new MemoryStream();
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        file.Write(Chunk("IHDR", ihdr));
        foreach (var c in extraChunksBeforeData) file.Write(c);
        file.Write(Chunk("IDAT", Deflate(raw.ToArray())));
        file.Write(Chunk("IEND", Array.Empty<byte>()));
        return file.ToArray();
    }

    public static byte[] Deflate(byte[] data)
    {
        var ms = new MemoryStream();
        // The stream must be disposed before the bytes are taken: that writes the last block and
        // the checksum.
        using (var z = new ZLibStream(ms, CompressionLevel.Fastest, leaveOpen: true)) z.Write(data);
        return ms.ToArray();
    }

    public static byte[] Chunk(string type, byte[] data)
    {
        var c = new byte[12 + data.Length];
        BinaryPrimitives.WriteUInt32BigEndian(c, (uint)data.Length);
        System.Text.Encoding.ASCII.GetBytes(type, c.AsSpan(4));
        data.CopyTo(c, 8);
        // The checksum covers the type and the data but not the length; the 12 extra bytes are
        // length, type and checksum.
        BinaryPrimitives.WriteUInt32BigEndian(c.AsSpan(8 + data.Length), Crc32.HashToUInt32(c.AsSpan(4, 4 + data.Length)));
        return c;
    }

    /// <summary>The five PNG filters as the format defines them (encoder side).</summary>
    private static byte[] Filter(byte[] cur, byte[] prev, int bpp, int f)
    {
        var o = new byte[cur.Length];
        for (int i = 0; i < cur.Length; i++)
        {
            // a is the byte to the left, b the one above and c the one above left; left of the
            // row's start they count as 0.
            int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
            int pred = f switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                _ => PaethPredictor(a, b, c),
            };
            // The cast wraps modulo 256: 3 - 5 is stored as 254, and adding 5 again gives 3.
            o[i] = (byte)(cur[i] - pred);
        }
        return o;
    }

    private static int PaethPredictor(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties go to a, then b, as the decoder must also decide. With a = 10, b = 20, c = 15, p is
        // 15 and c wins at distance 0.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
