/*
 * Reads a font's measurements and character map from its big-endian tables once, then answers
 * lookups from arrays in memory. Load and TryLoad hand the file's bytes to Parse, whose private
 * Read finds the needed tables, checks and copies the metrics, and passes the character map table
 * to CharacterMap.Read. That picks one subtable and unpacks it for binary search. GlyphIndex turns
 * a character into a glyph number, which AdvanceWidth turns into font units and Scale converts to
 * a text size. Glyph 0 stands for a missing glyph throughout, and damaged data surfaces as
 * InvalidDataException.
 */
using System.Buffers.Binary;

namespace Wuffalo.Engine;

/// <summary>
/// The metrics of one TrueType file: units per em, the horizontal header's ascent, descent and line gap,
/// advance widths per glyph and the character map (formats 4 and 12). Enough to lay text out without a
/// window; drawing glyphs is the backend's work.
/// </summary>
public sealed class TrueTypeFont
{
    /// <summary>
    /// One entry per glyph once Read has finished, including the glyphs that have no width of their
    /// own in the file.
    /// </summary>
    private ushort[] _advances = Array.Empty<ushort>();
    private CharacterMap _cmap = CharacterMap.Empty;

    private TrueTypeFont(string source) => Source = source;

    /// <summary>The file (or name) the font was read from.</summary>
    public string Source { get; }

    public int UnitsPerEm { get; private set; }

    /// <summary>Height above the baseline, in font units (positive).</summary>
    public int Ascent { get; private set; }

    /// <summary>Depth below the baseline, in font units (negative or zero).</summary>
    public int Descent { get; private set; }

    public int LineGap { get; private set; }

    public int GlyphCount { get; private set; }

    /// <summary>Reads a font file; throws <see cref="InvalidDataException"/> when it is not a usable TrueType font.</summary>
    public static TrueTypeFont Load(string path) => Parse(File.ReadAllBytes(path), path);

    /// <summary>Reads a font file; false with a reason when it is missing or not a usable TrueType font.</summary>
    public static bool TryLoad(string path, out TrueTypeFont? font, out string error)
    {
        // Only I/O, access and bad-font failures become false; others, such as the
        // ArgumentException for an empty path, still reach the caller.
        try
        {
            font = Load(path);
            error = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            font = null;
            error = e.Message;
            return false;
        }
    }

    /// <summary>Parses the bytes of a TrueType (or OpenType) file.</summary>
    public static TrueTypeFont Parse(ReadOnlySpan<byte> data, string source = "")
    {
        var font = new TrueTypeFont(source);
        // Read leaves many bounds checks to the span: a slice past the end throws
        // ArgumentOutOfRangeException and a checked cast throws OverflowException. Both are turned
        // into the one exception type that TryLoad and callers expect.
        try { font.Read(data); }
        catch (Exception e) when (e is ArgumentOutOfRangeException or OverflowException)
        {
            throw new InvalidDataException($"{source}: truncated or damaged font table");
        }
        return font;
    }

    /// <summary>The glyph of a character, or 0 (the missing-glyph box) when the file has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        int g = _cmap.Lookup(codepoint);
        // The character map may name glyphs the font does not have; those count as missing, so the
        // result stays below GlyphCount.
        return g < GlyphCount ? g : 0;
    }

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>Advance width of a glyph in font units.</summary>
    public int AdvanceWidth(int glyph)
        => _advances.Length == 0 ? 0 : _advances[(uint)glyph < (uint)_advances.Length ? glyph : 0];

    /// <summary>Font units to the units of <paramref name="size"/> (the em size).</summary>
    public float Scale(float size) => size / UnitsPerEm;

    private void Read(ReadOnlySpan<byte> data)
    {
        // The header takes 12 bytes, and the table records follow it directly.
        if (data.Length < 12) throw new InvalidDataException($"{Source}: not a font file");
        uint version = U32(data, 0);
        if (version == 0x74746366) throw new InvalidDataException($"{Source}: font collections are not supported");
        // OpenType files with the OTTO signature pass too, since only metrics and the character
        // map are read and outlines are not.
        if (version != 0x00010000 && version != 0x74727565 && version != 0x4F54544F)
            throw new InvalidDataException($"{Source}: not a TrueType font");
        int numTables = U16(data, 4);
        // -1 means not found yet, which the check after the loop relies on.
        int head = -1, hhea = -1, hmtx = -1, cmap = -1, maxp = -1;
        int hmtxLength = 0, cmapLength = 0;
        for (int i = 0; i < numTables; i++)
        {
            // Each record is 16 bytes: tag, checksum, offset, length. Record 2 therefore starts at
            // 12 + 2 * 16 = 44; the checksum is not read.
            int rec = 12 + i * 16;
            uint tag = U32(data, rec);
            int offset = checked((int)U32(data, rec + 8));
            int length = checked((int)U32(data, rec + 12));
            // The sum is taken as long because two large int values could overflow. The check
            // covers each listed table, even those not used here.
            if (offset < 0 || length < 0 || (long)offset + length > data.Length)
                throw new InvalidDataException($"{Source}: a table lies outside the file");
            // Other tags are ignored, and if a tag appears twice the later record wins.
            switch (tag)
            {
                case 0x68656164: head = offset; break;                         // head
                case 0x68686561: hhea = offset; break;                         // hhea
                case 0x686D7478: hmtx = offset; hmtxLength = length; break;    // hmtx
                case 0x636D6170: cmap = offset; cmapLength = length; break;    // cmap
                case 0x6D617870: maxp = offset; break;                         // maxp
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0 || maxp < 0)
            throw new InvalidDataException($"{Source}: a required table (head, hhea, hmtx, cmap, maxp) is missing");

        UnitsPerEm = U16(data, head + 18);
        // The lower limit also keeps Scale from dividing by zero.
        if (UnitsPerEm is < 16 or > 16384) throw new InvalidDataException($"{Source}: bad units per em {UnitsPerEm}");
        Ascent = S16(data, hhea + 4);
        Descent = S16(data, hhea + 6);
        LineGap = S16(data, hhea + 8);
        int numberOfHMetrics = U16(data, hhea + 34);
        GlyphCount = U16(data, maxp + 4);
        // A metric is 4 bytes, the advance and then a side bearing. At least one is required
        // because the last one is repeated below, and this also ensures that GlyphCount is not
        // zero.
        if (numberOfHMetrics == 0 || numberOfHMetrics > GlyphCount || numberOfHMetrics * 4 > hmtxLength)
            throw new InvalidDataException($"{Source}: bad horizontal metrics");

        _advances = new ushort[GlyphCount];
        for (int g = 0; g < numberOfHMetrics; g++) _advances[g] = (ushort)U16(data, hmtx + g * 4);
        // Glyphs past the last metric share its advance, as in monospaced fonts. With 5 glyphs and
        // metrics 500, 600, 550, glyphs 3 and 4 get 550.
        for (int g = numberOfHMetrics; g < GlyphCount; g++) _advances[g] = _advances[numberOfHMetrics - 1];

        // Subtable offsets count from the start of this table, and the slice stops reads from
        // running into the next one.
        _cmap = CharacterMap.Read(data.Slice(cmap, cmapLength), Source);
    }

    internal static int U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));
    internal static int S16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.Slice(at, 2));
    internal static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4));

    /// <summary>Character to glyph: the best Unicode subtable of the file, format 12 (full range) or 4 (basic plane).</summary>
    private sealed class CharacterMap
    {
        /// <summary>
        /// Has no segments, so each lookup gives 0. Read replaces the reference and never writes
        /// into this shared instance.
        /// </summary>
        public static readonly CharacterMap Empty = new();

        // format 12: sorted groups
        private uint[] _groupStart = Array.Empty<uint>(), _groupEnd = Array.Empty<uint>(), _groupGlyph = Array.Empty<uint>();
        // format 4: sorted segments
        private ushort[] _segEnd = Array.Empty<ushort>(), _segStart = Array.Empty<ushort>(), _segRangeOffset = Array.Empty<ushort>();
        private short[] _segDelta = Array.Empty<short>();
        private ushort[] _glyphIds = Array.Empty<ushort>();
        /// <summary>
        /// Chooses which set of arrays Lookup searches; the other set stays empty.
        /// </summary>
        private bool _isFormat12;

        public int Lookup(int cp)
        {
            // Must come before the cast to uint, which would turn a negative value into a huge
            // character code.
            if (cp < 0) return 0;
            return _isFormat12 ? Lookup12((uint)cp) : Lookup4(cp);
        }

        private int Lookup12(uint cp)
        {
            // Binary search over groups that Read12 has checked to be ascending and separate. For
            // a group 65 to 90 starting at glyph 36, character 67 gives 36 + (67 - 65) = 38.
            int lo = 0, hi = _groupEnd.Length - 1;
            while (lo <= hi)
            {
                int mid = (lo + hi) >> 1;
                if (_groupEnd[mid] < cp) lo = mid + 1;
                else if (_groupStart[mid] > cp) hi = mid - 1;
                else
                {
                    uint g = _groupGlyph[mid] + (cp - _groupStart[mid]);
                    return g > int.MaxValue ? 0 : (int)g;
                }
            }
            return 0;
        }

        private int Lookup4(int cp)
        {
            if (cp > 0xFFFF) return 0;
            // Finds the first segment whose end is at or after the character. The loop can stop on
            // the last segment even when that ends too early, and the character may fall in a gap
            // before the segment's start, so both ends are tested afterwards.
            int lo = 0, hi = _segEnd.Length - 1;
            while (lo < hi)
            {
                int mid = (lo + hi) >> 1;
                if (_segEnd[mid] < cp) lo = mid + 1; else hi = mid;
            }
            if (lo >= _segEnd.Length || _segEnd[lo] < cp || _segStart[lo] > cp) return 0;
            // Zero means the glyph is the character plus the delta, modulo 65536: character 65
            // with delta -29 gives 36. Otherwise it is a byte offset, halved to count 16-bit
            // entries. With 4 segments, segment 2 holding 4 gives 2 + 4 / 2 + 0 - 4 = 0 for its
            // first character, the first glyph id.
            int ro = _segRangeOffset[lo];
            if (ro == 0) return (cp + _segDelta[lo]) & 0xFFFF;
            // The offset counts from the segment's own range-offset entry into the glyph id array that follows.
            int index = lo + ro / 2 + (cp - _segStart[lo]) - _segEnd.Length;
            // The unsigned comparison rejects negative indexes as well as those past the end.
            if ((uint)index >= (uint)_glyphIds.Length) return 0;
            int g = _glyphIds[index];
            // A stored 0 means no glyph and must not have the delta added, or it would become a
            // real glyph number.
            return g == 0 ? 0 : (g + _segDelta[lo]) & 0xFFFF;
        }

        public static CharacterMap Read(ReadOnlySpan<byte> t, string source)
        {
            int count = U16(t, 2);
            int best12 = -1, best4 = -1, rank12 = -1, rank4 = -1;
            for (int i = 0; i < count; i++)
            {
                int platform = U16(t, 4 + i * 8);
                int encoding = U16(t, 6 + i * 8);
                int offset = checked((int)U32(t, 8 + i * 8));
                if (offset < 0 || offset + 4 > t.Length) continue;
                int rank = Rank(platform, encoding);
                if (rank < 0) continue;
                int format = U16(t, offset);
                // The best subtable is tracked per format, and the strict comparison keeps the
                // first of equal rank.
                if (format == 12 && rank > rank12) { best12 = offset; rank12 = rank; }
                else if (format == 4 && rank > rank4) { best4 = offset; rank4 = rank; }
            }
            // Format 12 wins whatever the ranks, because format 4 cannot reach characters above
            // 0xFFFF.
            if (best12 >= 0) return Read12(t[best12..], source);
            if (best4 >= 0) return Read4(t[best4..], source);
            throw new InvalidDataException($"{source}: no Unicode character map (format 4 or 12)");
        }

        /// <summary>Unicode subtables only: Windows full repertoire, then Unicode platform, then Windows basic plane.</summary>
        private static int Rank(int platform, int encoding) => (platform, encoding) switch
        {
            (3, 10) => 3,
            (0, _) => 2,
            (3, 1) => 1,
            _ => -1,
        };

        private static CharacterMap Read12(ReadOnlySpan<byte> s, string source)
        {
            uint groups = U32(s, 12);
            // Checked before the arrays are allocated, so a damaged count cannot ask for huge
            // ones. Dividing avoids the overflow that multiplying the count could cause: 40 bytes
            // leave room for (40 - 16) / 12 = 2 groups.
            if (groups > (uint)(s.Length - 16) / 12) throw new InvalidDataException($"{source}: character map groups overrun the table");
            var map = new CharacterMap
            {
                _isFormat12 = true,
                _groupStart = new uint[groups],
                _groupEnd = new uint[groups],
                _groupGlyph = new uint[groups],
            };
            for (int i = 0; i < groups; i++)
            {
                int at = 16 + i * 12;
                map._groupStart[i] = U32(s, at);
                map._groupEnd[i] = U32(s, at + 4);
                map._groupGlyph[i] = U32(s, at + 8);
                // Lookup12 needs ranges that ascend without overlapping; otherwise its search
                // could miss a character.
                if (map._groupEnd[i] < map._groupStart[i] || (i > 0 && map._groupStart[i] <= map._groupEnd[i - 1]))
                    throw new InvalidDataException($"{source}: character map groups out of order");
            }
            return map;
        }

        private static CharacterMap Read4(ReadOnlySpan<byte> s, string source)
        {
            // The declared length is capped to the bytes present.
            int length = Math.Min(U16(s, 2), s.Length);
            // The file stores twice the segment count.
            int segCount = U16(s, 6) / 2;
            // Four parallel arrays follow the 14-byte header, with 2 bytes of padding after the
            // first. For 3 segments they start at 14, 22, 28 and 34, and the glyph ids at 40.
            int endAt = 14, startAt = endAt + segCount * 2 + 2, deltaAt = startAt + segCount * 2, rangeAt = deltaAt + segCount * 2;
            int idsAt = rangeAt + segCount * 2;
            // Also keeps the size of the glyph id array below from going negative.
            if (idsAt > length) throw new InvalidDataException($"{source}: character map segments overrun the table");
            var map = new CharacterMap
            {
                _segEnd = new ushort[segCount],
                _segStart = new ushort[segCount],
                _segDelta = new short[segCount],
                _segRangeOffset = new ushort[segCount],
                _glyphIds = new ushort[(length - idsAt) / 2],
            };
            for (int i = 0; i < segCount; i++)
            {
                map._segEnd[i] = (ushort)U16(s, endAt + i * 2);
                map._segStart[i] = (ushort)U16(s, startAt + i * 2);
                map._segDelta[i] = (short)S16(s, deltaAt + i * 2);
                map._segRangeOffset[i] = (ushort)U16(s, rangeAt + i * 2);
                // Lookup4 searches by segment end, so ends must not decrease. Equal ends are
                // accepted, and the search then settles on the first of them.
                if (i > 0 && map._segEnd[i] < map._segEnd[i - 1])
                    throw new InvalidDataException($"{source}: character map segments out of order");
            }
            for (int i = 0; i < map._glyphIds.Length; i++) map._glyphIds[i] = (ushort)U16(s, idsAt + i * 2);
            return map;
        }
    }
}
