/*
 * Rebuilds a TrueType font around a chosen set of characters. Subset looks up each character's
 * glyph, follows composites to their parts, numbers the kept glyphs afresh and rewrites the tables
 * that depend on those numbers; WriteFont then lays the tables out and sets the checksums. The new
 * numbering must be complete before outlines, metrics or the character map are written, since they
 * all use it. Reading works on spans over the caller's array, so a table is copied before it is
 * patched. Numbers in the font are big-endian.
 */
using System.Buffers.Binary;

namespace Wuffalo.Tools.Fonts;

/// <summary>
/// Cuts a TrueType (glyf) font down to the glyphs of a set of characters, and the parts of composite glyphs
/// they use. It keeps the outlines, metrics, names and licence, hinting programs and the smoothing table;
/// it drops the layout tables (positioning, substitution, baselines) and vertical metrics, which the game's
/// text drawing does not use, and writes a fresh character map and glyph-nameless post table. The same input
/// gives the same bytes.
/// </summary>
public static class TrueTypeSubsetter
{
    /// <summary>
    /// Tags are four characters, so "cvt " needs its trailing space to match the directory. Subset
    /// copies a table from this list only when it has not built its own version; one that is
    /// neither listed nor built is dropped.
    /// </summary>
    private static readonly string[] Kept = { "OS/2", "cmap", "cvt ", "fpgm", "gasp", "glyf", "head", "hhea", "hmtx", "loca", "maxp", "name", "post", "prep" };

    /// <summary>The subset font, and the characters of <paramref name="codepoints"/> the font has no glyph for.</summary>
    public static (byte[] Font, IReadOnlyList<int> Missing) Subset(byte[] font, IEnumerable<int> codepoints)
    {
        var tables = ReadDirectory(font);
        // Checked up front because Table returns an empty span for a missing table. "post" is not
        // required, as WritePost can do without it.
        foreach (var need in new[] { "cmap", "glyf", "head", "hhea", "hmtx", "loca", "maxp" })
            if (!tables.ContainsKey(need)) throw new InvalidDataException($"not a TrueType outline font (no '{need}' table)");

        var head = Table(font, tables, "head");
        var maxp = Table(font, tables, "maxp");
        var hhea = Table(font, tables, "hhea");
        int glyphCount = U16(maxp, 4);
        // 1 means loca holds 32-bit byte offsets, otherwise 16-bit halves of them.
        bool longLoca = S16(head, 50) == 1;
        var loca = ReadLoca(Table(font, tables, "loca"), glyphCount, longLoca);
        var glyf = Table(font, tables, "glyf");
        var hmtx = Table(font, tables, "hmtx");
        // Only the first hMetrics glyphs have an advance and side bearing pair; later glyphs share
        // the last advance and store a bearing alone.
        int hMetrics = U16(hhea, 34);
        var cmap = ReadCmap(Table(font, tables, "cmap"));

        // the characters' glyphs, then the glyphs their composites are made of
        var map = new SortedDictionary<int, int>();
        var missing = new List<int>();
        // Sorting and removing duplicates makes the result independent of the caller's order, and
        // leaves the missing list ascending.
        foreach (int cp in codepoints.Distinct().OrderBy(c => c))
        {
            // Glyph 0 is the font's "no such character" glyph, so a mapping to it counts as
            // missing. An index past glyphCount would overrun loca.
            if (cmap.TryGetValue(cp, out int g) && g > 0 && g < glyphCount) map[cp] = g;
            else missing.Add(cp);
        }
        // Glyph 0 is kept whatever the characters are, and as the set is sorted it stays number 0.
        var keep = new SortedSet<int> { 0 };
        var pending = new Stack<int>(map.Values);
        while (pending.Count > 0)
        {
            int g = pending.Pop();
            // A part can be a composite itself, so it goes through the same stack. Skipping glyphs
            // already kept handles shared parts once and ends any cycle.
            if (!keep.Add(g)) continue;
            foreach (int part in Components(glyf.Slice(loca[g], loca[g + 1] - loca[g]))) pending.Push(part);
        }
        var newIndex = new Dictionary<int, int>();
        // Count is read before the entry is added, so kept glyphs 0, 5 and 9 become 0, 1 and 2.
        foreach (int g in keep) newIndex[g] = newIndex.Count;

        // outlines, with composite parts renumbered; each glyph padded to four bytes
        var outGlyf = new MemoryStream();
        var outLoca = new List<int>();
        var outHmtx = new byte[keep.Count * 4];
        foreach (int g in keep)
        {
            // Noted before the glyph is written, so an empty glyph has the same offset as the next
            // one, which is how loca marks it.
            outLoca.Add((int)outGlyf.Length);
            var data = glyf.Slice(loca[g], loca[g + 1] - loca[g]).ToArray();
            Renumber(data, newIndex);
            outGlyf.Write(data);
            while (outGlyf.Length % 4 != 0) outGlyf.WriteByte(0);
            int i = newIndex[g];
            // With hMetrics 3, glyph 5 takes its advance from pair 2 at byte 8, and its bearing
            // from byte 12 + 2 * 2 = 16.
            int advance = U16(hmtx, 4 * Math.Min(g, hMetrics - 1));
            int lsb = g < hMetrics ? S16(hmtx, 4 * g + 2) : S16(hmtx, 4 * hMetrics + 2 * (g - hMetrics));
            BinaryPrimitives.WriteUInt16BigEndian(outHmtx.AsSpan(4 * i), (ushort)advance);
            BinaryPrimitives.WriteInt16BigEndian(outHmtx.AsSpan(4 * i + 2), (short)lsb);
        }
        // One offset more than there are glyphs: it marks where the last glyph ends.
        outLoca.Add((int)outGlyf.Length);
        var locaBytes = new byte[outLoca.Count * 4];
        for (int i = 0; i < outLoca.Count; i++) BinaryPrimitives.WriteInt32BigEndian(locaBytes.AsSpan(4 * i), outLoca[i]);

        var newHead = head.ToArray();
        BinaryPrimitives.WriteInt16BigEndian(newHead.AsSpan(50), 1); // long offsets
        // Must be zero while WriteFont computes the checksums of this table and of the whole file.
        BinaryPrimitives.WriteUInt32BigEndian(newHead.AsSpan(8), 0); // checksum adjustment, set below
        var newMaxp = maxp.ToArray();
        BinaryPrimitives.WriteUInt16BigEndian(newMaxp.AsSpan(4), (ushort)keep.Count);
        var newHhea = hhea.ToArray();
        // Each kept glyph was given a full pair above, so this count equals the glyph count.
        BinaryPrimitives.WriteUInt16BigEndian(newHhea.AsSpan(34), (ushort)keep.Count);

        // Ordinal order is the order the table directory needs: "OS/2" comes before the lower-case
        // tags.
        var output = new SortedDictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["cmap"] = WriteCmap(map.ToDictionary(kv => kv.Key, kv => newIndex[kv.Value])),
            ["glyf"] = outGlyf.ToArray(),
            ["head"] = newHead,
            ["hhea"] = newHhea,
            ["hmtx"] = outHmtx,
            ["loca"] = locaBytes,
            ["maxp"] = newMaxp,
            ["post"] = WritePost(Table(font, tables, "post")),
        };
        foreach (var tag in Kept)
            if (!output.ContainsKey(tag) && tables.ContainsKey(tag)) output[tag] = Table(font, tables, tag).ToArray();
        // Bytes 64 and 66 hold the first and last character, so the table must reach byte 68. The
        // fields are 16 bits wide: a last character of 0x1F600 is written as 0xFFFF.
        if (output.TryGetValue("OS/2", out var os2) && os2.Length >= 68 && map.Count > 0)
        {
            BinaryPrimitives.WriteUInt16BigEndian(os2.AsSpan(64), (ushort)Math.Min(map.Keys.First(), 0xFFFF));
            BinaryPrimitives.WriteUInt16BigEndian(os2.AsSpan(66), (ushort)Math.Min(map.Keys.Last(), 0xFFFF));
        }
        return (WriteFont(output), missing);
    }

    /// <summary>The characters a font maps to a glyph.</summary>
    public static IReadOnlyCollection<int> Characters(byte[] font) => ReadCmap(Table(font, ReadDirectory(font), "cmap")).Keys;

    // ---- reading ----

    private static Dictionary<string, (int Offset, int Length)> ReadDirectory(byte[] font)
    {
        uint version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version != 0x00010000 && version != 0x74727565) throw new InvalidDataException("not a TrueType font file");
        int count = U16(font, 4);
        var tables = new Dictionary<string, (int, int)>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            // Each 16-byte record follows the 12-byte header: tag, checksum, offset, length. The
            // checksum is not read.
            int at = 12 + 16 * i;
            string tag = System.Text.Encoding.ASCII.GetString(font, at, 4);
            tables[tag] = ((int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at + 12)));
        }
        return tables;
    }

    private static ReadOnlySpan<byte> Table(byte[] font, Dictionary<string, (int Offset, int Length)> tables, string tag)
        => tables.TryGetValue(tag, out var t) ? font.AsSpan(t.Offset, t.Length) : ReadOnlySpan<byte>.Empty;

    /// <summary>
    /// Returns glyphs + 1 offsets, so that glyph g spans offsets[g] to offsets[g + 1]. A short
    /// entry of 50 means byte 100.
    /// </summary>
    private static int[] ReadLoca(ReadOnlySpan<byte> loca, int glyphs, bool longOffsets)
    {
        var offsets = new int[glyphs + 1];
        for (int i = 0; i <= glyphs; i++)
            offsets[i] = longOffsets ? (int)BinaryPrimitives.ReadUInt32BigEndian(loca.Slice(4 * i)) : 2 * U16(loca, 2 * i);
        return offsets;
    }

    /// <summary>Character to glyph, from the Unicode subtables (format 12 preferred, else format 4).</summary>
    private static Dictionary<int, int> ReadCmap(ReadOnlySpan<byte> cmap)
    {
        int count = U16(cmap, 2), format4 = -1, format12 = -1;
        for (int i = 0; i < count; i++)
        {
            int platform = U16(cmap, 4 + 8 * i), encoding = U16(cmap, 6 + 8 * i);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(cmap.Slice(8 + 8 * i));
            int format = U16(cmap, offset);
            // && binds before ||: platform 0 counts with any encoding, platform 3 only with 1 or
            // 10.
            bool unicode = platform == 0 || platform == 3 && encoding is 1 or 10;
            if (!unicode) continue;
            if (format == 12) format12 = offset;
            else if (format == 4 && format4 < 0) format4 = offset;
        }
        var map = new Dictionary<int, int>();
        if (format12 >= 0)
        {
            var t = cmap.Slice(format12);
            uint groups = BinaryPrimitives.ReadUInt32BigEndian(t.Slice(12));
            for (int g = 0; g < groups; g++)
            {
                var r = t.Slice(16 + 12 * g);
                uint start = BinaryPrimitives.ReadUInt32BigEndian(r), end = BinaryPrimitives.ReadUInt32BigEndian(r.Slice(4)), glyph = BinaryPrimitives.ReadUInt32BigEndian(r.Slice(8));
                // The 0x10FFFF limit also ends the loop when a damaged group has the largest uint
                // as its end, where c would wrap round.
                for (uint c = start; c <= end && c <= 0x10FFFF; c++) map[(int)c] = (int)(glyph + c - start);
            }
        }
        else if (format4 >= 0)
        {
            var t = cmap.Slice(format4);
            int segs = U16(t, 6) / 2;
            for (int s = 0; s < segs; s++)
            {
                // Four parallel arrays, with two spare bytes after the first. For two segments
                // they start at 14, 20, 24 and 28.
                int end = U16(t, 14 + 2 * s), start = U16(t, 16 + 2 * segs + 2 * s);
                int delta = S16(t, 16 + 4 * segs + 2 * s);
                int rangeAt = 16 + 6 * segs + 2 * s, range = U16(t, rangeAt);
                for (int c = start; c <= end && c != 0xFFFF; c++)
                {
                    // A zero range means character plus delta, modulo 65536: 65 with delta -29
                    // gives glyph 36. Otherwise the range is a byte distance from its own field to
                    // the glyph array, and delta is added only to a non-zero entry.
                    int g = range == 0 ? (c + delta) & 0xFFFF : U16(t, rangeAt + range + 2 * (c - start));
                    if (range != 0 && g != 0) g = (g + delta) & 0xFFFF;
                    if (g != 0) map[c] = g;
                }
            }
        }
        return map;
    }

    private const int Words = 0x1, Scale = 0x8, More = 0x20, XYScale = 0x40, TwoByTwo = 0x80;

    /// <summary>The glyphs a composite glyph is made of (none for a simple or empty glyph).</summary>
    private static IEnumerable<int> Components(ReadOnlySpan<byte> glyph)
    {
        // Filled as a list because an iterator method cannot take a span parameter.
        var parts = new List<int>();
        // A negative contour count marks a composite; its part records start after the 10-byte
        // header.
        if (glyph.Length < 10 || S16(glyph, 0) >= 0) return parts;
        int at = 10;
        while (true)
        {
            int flags = U16(glyph, at);
            parts.Add(U16(glyph, at + 2));
            at += ComponentLength(flags);
            if ((flags & More) == 0) break;
        }
        return parts;
    }

    /// <summary>
    /// Flags and glyph index take 4 bytes, then come the offsets and an optional transform. Words
    /// with Scale gives 4 + 4 + 2 = 10. Components and Renumber both step by this, so an error here
    /// would misread the next record.
    /// </summary>
    private static int ComponentLength(int flags)
        => 4 + ((flags & Words) != 0 ? 4 : 2) + ((flags & Scale) != 0 ? 2 : (flags & XYScale) != 0 ? 4 : (flags & TwoByTwo) != 0 ? 8 : 0);

    /// <summary>
    /// Patches the indexes in place without changing the length. Each part must be in newIndex, or
    /// the lookup throws.
    /// </summary>
    private static void Renumber(byte[] glyph, Dictionary<int, int> newIndex)
    {
        if (glyph.Length < 10 || S16(glyph, 0) >= 0) return;
        int at = 10;
        while (true)
        {
            int flags = U16(glyph, at);
            BinaryPrimitives.WriteUInt16BigEndian(glyph.AsSpan(at + 2), (ushort)newIndex[U16(glyph, at + 2)]);
            at += ComponentLength(flags);
            if ((flags & More) == 0) break;
        }
    }

    // ---- writing ----

    /// <summary>A cmap with a format 4 subtable for the basic plane and, when needed, a format 12 one for all characters.</summary>
    private static byte[] WriteCmap(Dictionary<int, int> map)
    {
        var sorted = map.OrderBy(kv => kv.Key).ToList();
        // 0xFFFF is left out because format 4 reserves it for the closing segment.
        var bmp = sorted.Where(kv => kv.Key < 0xFFFF).ToList();
        var f4 = Format4(bmp);
        bool needs12 = sorted.Any(kv => kv.Key > 0xFFFF);
        // Holds the basic-plane characters too, since a reader may use this subtable alone.
        var f12 = needs12 ? Format12(sorted) : null;
        var subtables = new List<(int Platform, int Encoding, byte[] Data)> { (3, 1, f4) };
        if (f12 != null) subtables.Add((3, 10, f12));
        var ms = new MemoryStream();
        WriteU16(ms, 0);
        WriteU16(ms, subtables.Count);
        int offset = 4 + 8 * subtables.Count;
        foreach (var (p, e, data) in subtables)
        {
            WriteU16(ms, p);
            WriteU16(ms, e);
            WriteU32(ms, (uint)offset);
            offset += data.Length;
        }
        foreach (var (_, _, data) in subtables) ms.Write(data);
        return ms.ToArray();
    }

    private static byte[] Format4(List<KeyValuePair<int, int>> chars)
    {
        // runs of consecutive characters with consecutive glyphs share a segment (delta only, no glyph array)
        var segments = new List<(int Start, int End, int Delta)>();
        foreach (var (c, g) in chars)
        {
            if (segments.Count > 0)
            {
                var last = segments[^1];
                // Masking lets a glyph number lie below its character: 65 to glyph 1 gives delta
                // 65472, and 66 to glyph 2 gives the same, so the segment grows.
                if (c == last.End + 1 && ((g - c) & 0xFFFF) == last.Delta) { segments[^1] = (last.Start, c, last.Delta); continue; }
            }
            segments.Add((c, c, (g - c) & 0xFFFF));
        }
        // The required closing segment; delta 1 wraps 0xFFFF to glyph 0.
        segments.Add((0xFFFF, 0xFFFF, 1));
        int n = segments.Count;
        // Binary search hints: with 5 segments, search is 8, the next field 2 and the remainder 2.
        int search = 2 * (1 << (int)Math.Floor(Math.Log2(n)));
        var ms = new MemoryStream();
        WriteU16(ms, 4);
        WriteU16(ms, 16 + 8 * n);
        WriteU16(ms, 0);
        WriteU16(ms, 2 * n);
        WriteU16(ms, search);
        WriteU16(ms, (int)Math.Log2(search / 2));
        WriteU16(ms, 2 * n - search);
        foreach (var s in segments) WriteU16(ms, s.End);
        WriteU16(ms, 0);
        foreach (var s in segments) WriteU16(ms, s.Start);
        foreach (var s in segments) WriteU16(ms, s.Delta);
        foreach (var _ in segments) WriteU16(ms, 0);
        return ms.ToArray();
    }

    private static byte[] Format12(List<KeyValuePair<int, int>> chars)
    {
        var groups = new List<(int Start, int End, int Glyph)>();
        foreach (var (c, g) in chars)
        {
            if (groups.Count > 0)
            {
                var last = groups[^1];
                // Groups store their first glyph, not a delta, so both character and glyph must go
                // up by one to extend a group.
                if (c == last.End + 1 && g == last.Glyph + (c - last.Start)) { groups[^1] = (last.Start, c, last.Glyph); continue; }
            }
            groups.Add((c, c, g));
        }
        var ms = new MemoryStream();
        WriteU16(ms, 12);
        WriteU16(ms, 0);
        WriteU32(ms, (uint)(16 + 12 * groups.Count));
        WriteU32(ms, 0);
        WriteU32(ms, (uint)groups.Count);
        foreach (var (s, e, g) in groups)
        {
            WriteU32(ms, (uint)s);
            WriteU32(ms, (uint)e);
            WriteU32(ms, (uint)g);
        }
        return ms.ToArray();
    }

    /// <summary>Post table version 3: the source's metrics without glyph names.</summary>
    private static byte[] WritePost(ReadOnlySpan<byte> source)
    {
        var post = new byte[32];
        if (source.Length >= 32) source[..32].CopyTo(post);
        // Written after the copy, which would otherwise bring back the source's version. A source
        // under 32 bytes leaves the other fields zero.
        BinaryPrimitives.WriteUInt32BigEndian(post, 0x00030000);
        return post;
    }

    private static byte[] WriteFont(SortedDictionary<string, byte[]> tables)
    {
        int n = tables.Count;
        // With 10 tables this gives 128, then 3 and 32 for the two fields after it.
        int search = 16 * (1 << (int)Math.Floor(Math.Log2(n)));
        var ms = new MemoryStream();
        WriteU32(ms, 0x00010000);
        WriteU16(ms, n);
        WriteU16(ms, search);
        WriteU16(ms, (int)Math.Log2(search / 16));
        WriteU16(ms, 16 * n - search);
        int offset = 12 + 16 * n;
        int headAt = 0;
        foreach (var (tag, data) in tables)
        {
            if (tag == "head") headAt = offset;
            ms.Write(System.Text.Encoding.ASCII.GetBytes(tag));
            WriteU32(ms, Checksum(data));
            WriteU32(ms, (uint)offset);
            WriteU32(ms, (uint)data.Length);
            // Rounds up to a multiple of four, 54 to 56, while the record keeps the true length.
            // The padding below must match, or the offsets point to the wrong place.
            offset += (data.Length + 3) & ~3;
        }
        foreach (var data in tables.Values)
        {
            ms.Write(data);
            while (ms.Length % 4 != 0) ms.WriteByte(0);
        }
        var bytes = ms.ToArray();
        // Done last, over the finished file with the field still zero, so that the whole file then
        // sums to 0xB1B0AFBA.
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(headAt + 8), unchecked(0xB1B0AFBA - Checksum(bytes)));
        return bytes;
    }

    /// <summary>
    /// Adds big-endian 32-bit words modulo 2^32. Bytes past the end count as zero, so padding does
    /// not change the sum.
    /// </summary>
    private static uint Checksum(byte[] data)
    {
        uint sum = 0;
        for (int i = 0; i < data.Length; i += 4)
        {
            uint word = 0;
            for (int k = 0; k < 4; k++) word = word << 8 | (i + k < data.Length ? data[i + k] : 0u);
            sum = unchecked(sum + word);
        }
        return sum;
    }

    private static int U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));
    private static int S16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.Slice(at, 2));
    /// <summary>
    /// Keeps only the low 16 bits, high byte first.
    /// </summary>
    private static void WriteU16(Stream s, int v) { s.WriteByte((byte)(v >> 8)); s.WriteByte((byte)v); }
    private static void WriteU32(Stream s, uint v) { WriteU16(s, (int)(v >> 16)); WriteU16(s, (int)(v & 0xFFFF)); }
}
