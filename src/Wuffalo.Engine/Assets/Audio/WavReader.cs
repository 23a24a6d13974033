/*
 * Walks the chunks of a RIFF WAVE file in memory up to the sound data and works out the duration
 * from byte counts, without decoding a sample. TryRead gathers the format chunk's values in
 * locals, so that chunk has to come before the data, and Supported then decides whether the
 * encoding is accepted. A refused file gives false, a default info and a reason in the error text.
 */
using System.Buffers.Binary;

namespace Wuffalo.Engine;

/// <summary>Reads the format and length of a RIFF WAVE file: PCM of 8, 16, 24 or 32 bits, or 32-bit float.</summary>
internal static class WavReader
{
    private const ushort FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;

    public static bool TryRead(ReadOnlySpan<byte> d, out AudioFileInfo info, out string error)
    {
        info = default;
        error = "";
        if (d.Length < 12 || !d[..4].SequenceEqual("RIFF"u8) || !d.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            error = "not a RIFF WAVE file";
            return false;
        }
        int channels = 0, rate = 0, bits = 0, blockAlign = 0;
        ushort format = 0;
        bool sawFormat = false;
        int pos = 12;
        while (pos + 8 <= d.Length)
        {
            var id = d.Slice(pos, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(d[(pos + 4)..]);
            int body = pos + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + size > d.Length) { error = "the format chunk is cut short"; return false; }
                var f = d.Slice(body, (int)size);
                format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                rate = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(f[4..]));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(f[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                // The extensible form keeps the real encoding in the first two bytes of its
                // sub-format GUID, at offset 24. A shorter chunk leaves 0xFFFE, which Supported
                // rejects.
                if (format == FormatExtensible && size >= 40) format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
                sawFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!sawFormat) { error = "the sound data comes before its format"; return false; }
                if (!Supported(format, bits)) { error = $"format {format} with {bits} bits per sample is not supported"; return false; }
                if (channels <= 0 || rate <= 0) { error = "no channels or no sample rate"; return false; }
                int frameBytes = channels * bits / 8;
                // At least one channel of 8 bits makes frameBytes 1 or more, so a zero blockAlign
                // cannot reach the division. 16-bit stereo gives 4, and 176400 bytes at 44100 Hz
                // last one second.
                if (blockAlign < frameBytes) blockAlign = frameBytes;
                long available = d.Length - body;
                if (size > available) size = available; // a stream whose writer never filled in the size
                long frames = size / blockAlign;
                info = new AudioFileInfo(channels, rate, (float)((double)frames / rate));
                return true;
            }
            // Chunks are padded to an even length that their size leaves out: a body at 20 of size
            // 5 puts the next chunk at 26.
            pos = (int)Math.Min(int.MaxValue, body + size + (size & 1));
        }
        error = sawFormat ? "no sound data" : "no format chunk";
        return false;
    }

    private static bool Supported(ushort format, int bits)
        => format == FormatPcm ? bits is 8 or 16 or 24 or 32 : format == FormatFloat && bits == 32;
}
