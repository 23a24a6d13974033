using System.Buffers.Binary;

namespace Wuffalo.Engine;

/// <summary>
/// Reads an Ogg Vorbis file's channels and sample rate from its identification header and its length from the
/// granule position (the sample count) of the stream's last page. Pages are checked by their CRC.
/// </summary>
internal static class OggReader
{
    private static readonly uint[] s_crcTable = MakeCrcTable();

    public static bool TryRead(ReadOnlySpan<byte> d, out AudioFileInfo info, out string error)
    {
        info = default;
        error = "";
        if (!TryPage(d, 0, out var first) || (first.HeaderType & 0x02) == 0)
        {
            error = "not an Ogg stream";
            return false;
        }
        // The first packet of a Vorbis stream: type 1, "vorbis", version, channels, rate.
        var packet = d.Slice(first.BodyStart, first.BodyLength);
        if (packet.Length < 16 || packet[0] != 1 || !packet.Slice(1, 6).SequenceEqual("vorbis"u8))
        {
            error = "not a Vorbis stream";
            return false;
        }
        int channels = packet[11];
        long rate = BinaryPrimitives.ReadUInt32LittleEndian(packet[12..]);
        if (channels == 0 || rate == 0 || rate > int.MaxValue)
        {
            error = "the Vorbis header names no channels or no sample rate";
            return false;
        }
        for (int pos = d.Length - 27; pos >= first.BodyStart; pos--)
        {
            if (d[pos] != (byte)'O' || !d.Slice(pos, 4).SequenceEqual("OggS"u8)) continue;
            if (!TryPage(d, pos, out var page) || page.Serial != first.Serial || page.Granule < 0) continue;
            info = new AudioFileInfo(channels, (int)rate, (float)((double)page.Granule / rate));
            return true;
        }
        error = "no page gives the stream's length";
        return false;
    }

    private readonly record struct Page(byte HeaderType, long Granule, uint Serial, int BodyStart, int BodyLength);

    /// <summary>Parses and checks the page at <paramref name="pos"/>.</summary>
    private static bool TryPage(ReadOnlySpan<byte> d, int pos, out Page page)
    {
        page = default;
        if (pos < 0 || pos + 27 > d.Length || !d.Slice(pos, 4).SequenceEqual("OggS"u8) || d[pos + 4] != 0) return false;
        int segments = d[pos + 26];
        if (pos + 27 + segments > d.Length) return false;
        int bodyLength = 0;
        for (int i = 0; i < segments; i++) bodyLength += d[pos + 27 + i];
        int total = 27 + segments + bodyLength;
        if (pos + total > d.Length) return false;
        uint stored = BinaryPrimitives.ReadUInt32LittleEndian(d[(pos + 22)..]);
        if (Crc(d.Slice(pos, total)) != stored) return false;
        page = new Page(d[pos + 5], BinaryPrimitives.ReadInt64LittleEndian(d[(pos + 6)..]),
                        BinaryPrimitives.ReadUInt32LittleEndian(d[(pos + 14)..]), pos + 27 + segments, bodyLength);
        return true;
    }

    /// <summary>The Ogg page CRC (polynomial 0x04C11DB7, not reflected) with the CRC field taken as zero.</summary>
    internal static uint Crc(ReadOnlySpan<byte> page)
    {
        uint crc = 0;
        for (int i = 0; i < page.Length; i++)
        {
            byte b = i is >= 22 and < 26 ? (byte)0 : page[i];
            crc = (crc << 8) ^ s_crcTable[((crc >> 24) ^ b) & 0xFF];
        }
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint r = i << 24;
            for (int k = 0; k < 8; k++) r = (r & 0x80000000) != 0 ? (r << 1) ^ 0x04C11DB7 : r << 1;
            t[i] = r;
        }
        return t;
    }
}
