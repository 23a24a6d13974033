/*
 * Builds a complete PNG in memory: the signature, one IHDR, one IDAT holding the whole compressed
 * image, and an empty IEND. Compress feeds the rows top to bottom through BestFilter into a zlib
 * stream, and WriteChunk frames each chunk with its length and CRC. Prediction uses
 * PngDecoder.Paeth, so both directions share the same tie-breaking.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;

namespace Wuffalo.Engine;

/// <summary>Writes RGBA bytes (top row first) as an 8-bit RGBA PNG, choosing a row filter per row.</summary>
internal static class PngEncoder
{
    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException("image size must be positive");
        // The product is taken as long because a size such as 40000 x 40000 x 4 overflows int and
        // could match a wrong length.
        if (rgba == null || rgba.LongLength != (long)width * height * 4) throw new ArgumentException("pixel buffer does not match the size");

        using var output = new MemoryStream();
        output.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header[4..], (uint)height);
        header[8] = 8;  // bit depth
        header[9] = 6;  // RGBA
        header[10] = header[11] = header[12] = 0;
        WriteChunk(output, "IHDR", header);

        WriteChunk(output, "IDAT", Compress(width, height, rgba));
        WriteChunk(output, "IEND", ReadOnlySpan<byte>.Empty);
        return output.ToArray();
    }

    private static byte[] Compress(int width, int height, byte[] rgba)
    {
        int rowBytes = width * 4;
        using var compressed = new MemoryStream();
        // The zlib stream must be disposed before ToArray, since disposal writes the last
        // compressed data and the checksum; leaveOpen keeps the memory stream usable afterwards.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            var filtered = new byte[5][];
            for (int f = 0; f < 5; f++) filtered[f] = new byte[rowBytes + 1];
            // The row above the first counts as zeros, which matches the decoder's fresh prev
            // buffer.
            var empty = new byte[rowBytes];
            for (int y = 0; y < height; y++)
            {
                var cur = rgba.AsSpan(y * rowBytes, rowBytes);
                // Filters predict from the unfiltered row above, so prev comes from the source
                // pixels and not from the filtered output.
                var prev = y == 0 ? empty : rgba.AsSpan((y - 1) * rowBytes, rowBytes);
                z.Write(BestFilter(cur, prev, filtered));
            }
        }
        return compressed.ToArray();
    }

    /// <summary>Filters a row all five ways and keeps the one with the smallest sum of signed bytes (the usual heuristic).</summary>
    private static byte[] BestFilter(ReadOnlySpan<byte> cur, ReadOnlySpan<byte> prev, byte[][] outs)
    {
        const int bpp = 4;
        int n = cur.Length;
        byte[] none = outs[0], sub = outs[1], up = outs[2], avg = outs[3], paeth = outs[4];
        // Each buffer starts with its filter number, which the decoder reads to choose the
        // inverse.
        for (int f = 0; f < 5; f++) outs[f][0] = (byte)f;
        for (int i = 0; i < n; i++)
        {
            int x = cur[i];
            int a = i >= bpp ? cur[i - bpp] : 0;
            int b = prev[i];
            int c = i >= bpp ? prev[i - bpp] : 0;
            none[i + 1] = (byte)x;
            // Differences wrap modulo 256 and the decoder's addition wraps back: x = 5 with a =
            // 250 stores 11, and 250 + 11 gives 5 again.
            sub[i + 1] = (byte)(x - a);
            up[i + 1] = (byte)(x - b);
            avg[i + 1] = (byte)(x - ((a + b) >> 1));
            paeth[i + 1] = (byte)(x - PngDecoder.Paeth(a, b, c));
        }
        long best = long.MaxValue;
        int bestIndex = 0;
        for (int f = 0; f < 5; f++)
        {
            long sum = 0;
            var o = outs[f];
            // Bytes count by their distance from zero as signed values, so 254 (-2) adds 2 and 128
            // adds 128.
            for (int i = 1; i <= n; i++) sum += (sbyte)o[i] < 0 ? -(sbyte)o[i] : o[i];
            // The strict comparison lets the lower filter number win a tie.
            if (sum < best) { best = sum; bestIndex = f; }
        }
        // The result is one of the shared buffers, overwritten by the next row, so it must be
        // written out before the next call.
        return outs[bestIndex];
    }

    private static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(len, (uint)data.Length);
        s.Write(len);
        // The CRC covers the type and the data but not the length, so those two are joined in one
        // buffer.
        var typeAndData = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typeAndData);
        data.CopyTo(typeAndData.AsSpan(4));
        s.Write(typeAndData);
        Span<byte> crc = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32.HashToUInt32(typeAndData));
        s.Write(crc);
    }
}
