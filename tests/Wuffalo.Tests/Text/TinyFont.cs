/*
 * Writes TrueType data field by field, big-endian, so that font tests know the glyph ids and
 * widths in advance. Format4 and Format12 make character-map subtables; Build places them in a
 * cmap table beside head, hhea, hmtx and maxp, and Assemble adds the file header and the table
 * directory. Offsets are worked out before the data they point to is appended, so sizes and
 * writing order must stay in step.
 */
using System.Buffers.Binary;

namespace Wuffalo.Tests.Text;

/// <summary>Builds minimal TrueType files in memory: just the tables the metrics reader needs.</summary>
internal static class TinyFont
{
    public const int UnitsPerEm = 1000, Ascent = 800, Descent = -200, LineGap = 90;

    /// <summary>
    /// A font of <paramref name="glyphs"/> glyphs whose advances are 100 × (glyph + 1) for the first
    /// <paramref name="metrics"/> glyphs and the last of those after, with the given character-map subtables.
    /// </summary>
    public static byte[] Build(int glyphs, int metrics, params (int Platform, int Encoding, byte[] Subtable)[] maps)
    {
        var head = new byte[54];
        BinaryPrimitives.WriteUInt32BigEndian(head, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), UnitsPerEm);
        var hhea = new byte[36];
        BinaryPrimitives.WriteUInt32BigEndian(hhea, 0x00010000);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), Ascent);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), Descent);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(8), LineGap);
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), (ushort)metrics);
        var maxp = new byte[6];
        BinaryPrimitives.WriteUInt32BigEndian(maxp, 0x00005000);
        BinaryPrimitives.WriteUInt16BigEndian(maxp.AsSpan(4), (ushort)glyphs);
        // Each entry takes four bytes, the advance and a side bearing left at zero; four metrics
        // give the advances 100, 200, 300 and 400.
        var hmtx = new byte[metrics * 4];
        for (int g = 0; g < metrics; g++) BinaryPrimitives.WriteUInt16BigEndian(hmtx.AsSpan(g * 4), (ushort)(100 * (g + 1)));

        var cmap = new List<byte>();
        cmap.AddRange(U16(0));
        cmap.AddRange(U16(maps.Length));
        // Subtable offsets count from the start of cmap, past a 4-byte header and 8 bytes per
        // record: two maps put the first subtable at 20.
        int offset = 4 + maps.Length * 8;
        foreach (var m in maps)
        {
            cmap.AddRange(U16(m.Platform));
            cmap.AddRange(U16(m.Encoding));
            cmap.AddRange(U32((uint)offset));
            offset += m.Subtable.Length;
        }
        foreach (var m in maps) cmap.AddRange(m.Subtable);

        return Assemble(("cmap", cmap.ToArray()), ("head", head), ("hhea", hhea), ("hmtx", hmtx), ("maxp", maxp));
    }

    /// <summary>Format 4: 'A'..'C' through the glyph id array (5, 6, 7), 'a'..'b' by delta (10, 11).</summary>
    public static byte[] Format4()
    {
        ushort[] ends = { 0x43, 0x62, 0xFFFF }, starts = { 0x41, 0x61, 0xFFFF };
        // Deltas add modulo 65536: 'a' gives 0x61 + (10 - 0x61) = 10, and the closing segment
        // gives 0xFFFF + 1 = 0, the missing glyph.
        short[] deltas = { 0, 10 - 0x61, 1 };
        ushort[] ranges = { 6, 0, 0 }; // segment 0 reads glyphIds[0..]: (3 segments - 0) × 2 bytes ahead
        ushort[] glyphIds = { 5, 6, 7 };
        var body = new List<byte>();
        int segX2 = ends.Length * 2;
        body.AddRange(U16(4));
        body.AddRange(U16(0)); // length, patched below
        body.AddRange(U16(0));
        body.AddRange(U16(segX2));
        // Binary search hints for three segments: the largest power of two within 3 is 2, so the
        // values are 2 × 2 = 4, log2(2) = 1 and 6 - 4 = 2.
        body.AddRange(U16(4)); body.AddRange(U16(1)); body.AddRange(U16(segX2 - 4));
        foreach (var e in ends) body.AddRange(U16(e));
        body.AddRange(U16(0));
        foreach (var s in starts) body.AddRange(U16(s));
        foreach (var d in deltas) body.AddRange(U16((ushort)d));
        foreach (var r in ranges) body.AddRange(U16(r));
        foreach (var g in glyphIds) body.AddRange(U16(g));
        var bytes = body.ToArray();
        // The length covers the whole subtable, header included: 46 bytes here.
        BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(2), (ushort)bytes.Length);
        return bytes;
    }

    /// <summary>Format 12 with groups (start, end, first glyph).</summary>
    public static byte[] Format12(params (uint Start, uint End, uint Glyph)[] groups)
    {
        var body = new List<byte>();
        body.AddRange(U16(12));
        body.AddRange(U16(0));
        body.AddRange(U32((uint)(16 + groups.Length * 12)));
        body.AddRange(U32(0));
        body.AddRange(U32((uint)groups.Length));
        // A group maps consecutive codes to consecutive glyphs: (0x41, 0x43, 20) gives 20, 21 and
        // 22.
        foreach (var g in groups) { body.AddRange(U32(g.Start)); body.AddRange(U32(g.End)); body.AddRange(U32(g.Glyph)); }
        return body.ToArray();
    }

    private static byte[] Assemble(params (string Tag, byte[] Data)[] tables)
    {
        // Directory offsets count from the start of the file; with five tables the data begins at
        // 12 + 5 × 16 = 92.
        int offset = 12 + tables.Length * 16;
        var file = new List<byte>();
        file.AddRange(U32(0x00010000));
        file.AddRange(U16(tables.Length));
        file.AddRange(new byte[6]);
        var data = new List<byte>();
        foreach (var (tag, bytes) in tables)
        {
            file.AddRange(System.Text.Encoding.ASCII.GetBytes(tag));
            file.AddRange(U32(0));
            file.AddRange(U32((uint)(offset + data.Count)));
            file.AddRange(U32((uint)bytes.Length));
            // Padding to four bytes keeps the next table aligned; the length recorded above leaves
            // the padding out.
            data.AddRange(bytes);
            while (data.Count % 4 != 0) data.Add(0);
        }
        file.AddRange(data);
        return file.ToArray();
    }

    private static byte[] U16(int v) { var b = new byte[2]; BinaryPrimitives.WriteUInt16BigEndian(b, (ushort)v); return b; }
    private static byte[] U32(uint v) { var b = new byte[4]; BinaryPrimitives.WriteUInt32BigEndian(b, v); return b; }
}
