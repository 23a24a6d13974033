/*
 * Builds the whole image in one array: a 44-byte header with sizes worked out from the sample
 * count, then each sample scaled to 16 bits. RaylibAudioDevice streams from the result.
 */
using System.Buffers.Binary;

namespace Wuffalo.Engine.RaylibBackend;

/// <summary>Writes interleaved float samples as a 16-bit PCM WAV file image (for streaming clips made in memory).</summary>
internal static class WavEncoder
{
    public static byte[] Encode16(ReadOnlySpan<float> samples, int channels, int sampleRate, bool pinned = false)
    {
        channels = Math.Max(1, channels);
        int dataBytes = samples.Length * 2;
        var wav = pinned ? GC.AllocateArray<byte>(44 + dataBytes, pinned: true) : new byte[44 + dataBytes];
        var s = wav.AsSpan();
        "RIFF"u8.CopyTo(s);
        // Leaves out the first eight bytes of the file: 100 samples give 200 data bytes, 236 here
        // and 244 in all.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            float v = Math.Clamp(samples[i], -1f, 1f);
            // Scaling by 32767 keeps both ends within a short: 1 gives 32767, -1 gives -32767.
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], (short)MathF.Round(v * 32767f));
        }
        return wav;
    }
}
