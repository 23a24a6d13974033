/*
 * Checks the PNG side of ImageCodec against fixture files with their raw pixels beside them, files
 * that PngFixture assembles from chosen bytes, and the encoder's own output. Decoded pixels are
 * compared as 8-bit RGBA, four bytes each, with the top row first. Damaged input has to give false
 * and not an exception, both when the decoder makes the array and when the caller brings one.
 * Random content comes from fixed seeds, so a failure repeats. The last test goes through
 * Texture2D, which counts its rows from the bottom.
 */
namespace Wuffalo.Tests.Engine.Resources;

public class PngCodecTests
{
    /// <summary>
    /// The fixtures are read from the folder the tests run in, so they have to be copied there by
    /// the build.
    /// </summary>
    private static string FixturePath(string name) => Path.Combine(AppContext.BaseDirectory, "Engine", "Resources", "Fixtures", "png", name);

    /// <summary>
    /// The lengths are compared first so that the loop can index both arrays. Going pixel by pixel
    /// lets a failure name the pixel, i / 4, and lets colour be ignored where alpha is 0.
    /// </summary>
    private static void AssertPixels(byte[] expected, byte[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i += 4)
        {
            Assert.True(expected[i + 3] == actual[i + 3], $"alpha of pixel {i / 4}: {expected[i + 3]} != {actual[i + 3]}");
            if (expected[i + 3] == 0) continue; // the colour of a see-through pixel is not kept by every format
            Assert.True(expected.AsSpan(i, 3).SequenceEqual(actual.AsSpan(i, 3)), $"colour of pixel {i / 4}");
        }
    }

    // Written by ImageMagick from the raw sources beside them (make-fixtures.sh).
    [Theory]
    [InlineData("rgba8.png", "color.rgba")]
    [InlineData("rgba8-interlaced.png", "color.rgba")]
    [InlineData("rgba16.png", "color.rgba")]
    [InlineData("rgb8-interlaced.png", "opaque.rgba")]
    [InlineData("rgb16.png", "opaque.rgba")]
    [InlineData("rgb8-trns.png", "rgbtrns.rgba")]
    [InlineData("grey1.png", "mono.rgba")]
    [InlineData("grey2.png", "grey4.rgba")]
    [InlineData("grey8-interlaced.png", "grey4.rgba")]
    [InlineData("grey8-trns.png", "greytrns.rgba")]
    [InlineData("greyalpha8.png", "greyalpha.rgba")]
    [InlineData("palette2-trns.png", "palette.rgba")]
    [InlineData("palette8-interlaced.png", "palette.rgba")]
    public void Decodes_files_of_every_colour_type_depth_and_interlace(string png, string source)
    {
        Assert.True(ImageCodec.TryDecode(File.ReadAllBytes(FixturePath(png)), out int w, out int h, out var rgba));
        // A width of 9 makes packed rows end inside a byte (9 pixels of 1 bit take 2 bytes) and
        // reaches past one 8-pixel interlace tile.
        Assert.Equal((9, 7), (w, h));
        AssertPixels(File.ReadAllBytes(FixturePath(source)), rgba);
    }

    [Theory]
    [InlineData("rgba8.png")]
    [InlineData("rgba8-interlaced.png")]
    [InlineData("rgb16.png")]
    [InlineData("grey1.png")]
    [InlineData("greyalpha8.png")]
    [InlineData("palette2-trns.png")]
    [InlineData("palette8-interlaced.png")]
    public void Decoding_into_a_callers_buffer_gives_the_same_pixels_and_needs_its_exact_size(string png)
    {
        var data = File.ReadAllBytes(FixturePath(png));
        Assert.True(ImageCodec.TryDecode(data, out int w, out int h, out var expected));
        var into = new byte[w * h * 4];
        Assert.True(ImageCodec.TryDecodeInto(data, into));
        Assert.Equal(expected, into);

        // One pixel too few and one too many are both refused: the buffer must match exactly, not
        // merely be large enough.
        Assert.False(ImageCodec.TryDecodeInto(data, new byte[w * h * 4 - 4]));
        Assert.False(ImageCodec.TryDecodeInto(data, new byte[w * h * 4 + 4]));
        // Here the buffer has the right size, so the refusal comes from the file being cut in
        // half.
        Assert.False(ImageCodec.TryDecodeInto(data[..(data.Length / 2)], new byte[w * h * 4]));
    }

    /// <summary>
    /// The numbers are PNG's filter types: none, sub, up, average and Paeth. PngFixture applies the
    /// filter and the decoder has to undo it, so the random rows must come back unchanged.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Undoes_each_row_filter_for_bytes_words_and_bits(int filter)
    {
        var rng = new Random(filter + 1);
        const int w = 6, h = 5;

        // RGBA, 8 bits: the filters look 4 bytes back.
        var rows = Enumerable.Range(0, h).Select(_ => Bytes(rng, w * 4)).ToArray();
        // Colour type 6 at depth 8 is already RGBA, so the rows laid end to end are the expected
        // output.
        Assert.True(ImageCodec.TryDecode(PngFixture.Make(w, h, 6, 8, rows, _ => filter), out _, out _, out var rgba));
        Assert.Equal(rows.SelectMany(r => r).ToArray(), rgba);

        // RGB, 16 bits: 6 bytes back; each sample is scaled to 8 bits.
        var rows16 = Enumerable.Range(0, h).Select(_ => Bytes(rng, w * 6)).ToArray();
        Assert.True(ImageCodec.TryDecode(PngFixture.Make(w, h, 2, 16, rows16, _ => filter), out _, out _, out var rgb16));
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                for (int c = 0; c < 3; c++)
                {
                    // PNG stores 16-bit samples with the high byte first. Scaling rounds: bytes 00
                    // FF make 255, and 255 * 255 / 65535 is 0.99, so 1 is expected where keeping
                    // just the high byte would give 0.
                    int v = (rows16[y][x * 6 + c * 2] << 8) | rows16[y][x * 6 + c * 2 + 1];
                    Assert.Equal((byte)Math.Round(v * 255.0 / 65535.0), rgb16[(y * w + x) * 4 + c]);
                }

        // Grey, 1 bit: the filters look one whole byte back.
        const int wide = 20;
        // 20 pixels of 1 bit need 3 bytes a row; the last 4 bits are padding that must not turn
        // into pixels.
        var bits = Enumerable.Range(0, h).Select(_ => Bytes(rng, 3)).ToArray();
        Assert.True(ImageCodec.TryDecode(PngFixture.Make(wide, h, 0, 1, bits, _ => filter), out _, out _, out var mono));
        for (int y = 0; y < h; y++)
            for (int x = 0; x < wide; x++)
            {
                // The leftmost pixel is the highest bit: x = 10 lies in byte 1 under the mask 0x80
                // >> 2 = 0x20.
                bool on = (bits[y][x / 8] & (0x80 >> (x % 8))) != 0;
                Assert.Equal(on ? (byte)255 : (byte)0, mono[(y * wide + x) * 4]);
            }
    }

    [Fact]
    public void Mixed_filters_and_a_palette_with_partial_transparency()
    {
        var palette = PngFixture.Chunk("PLTE", [255, 0, 0, 0, 255, 0, 0, 0, 255, 9, 9, 9]);
        var trns = PngFixture.Chunk("tRNS", [255, 128]); // entries past the list stay opaque
        var rows = new[] { new byte[] { 0x1B }, new byte[] { 0xE4 } }; // 2-bit indexes 0,1,2,3 and 3,2,1,0
        // The first row uses the sub filter and the second Paeth. In the second, the byte above
        // (0x1B) is the prediction, so 0xE4 is stored as 0xC9 and an unpacking done before
        // unfiltering would give wrong indexes.
        Assert.True(ImageCodec.TryDecode(PngFixture.Make(4, 2, 3, 2, rows, y => y == 0 ? 1 : 4, palette, trns), out _, out _, out var rgba));
        Assert.Equal(new byte[]
        {
            255, 0, 0, 255,  0, 255, 0, 128,  0, 0, 255, 255,  9, 9, 9, 255,
            9, 9, 9, 255,  0, 0, 255, 255,  0, 255, 0, 128,  255, 0, 0, 255,
        }, rgba);
    }

    [Fact]
    public void Encoded_images_decode_to_the_same_pixels()
    {
        var rng = new Random(7);
        foreach (var (w, h) in new[] { (1, 1), (37, 23), (64, 3) })
        {
            // Alpha is random too, and the comparison is exact, so the colour under a fully
            // transparent pixel must survive encoding as well.
            var px = Bytes(rng, w * h * 4);
            var png = ImageCodec.EncodePng(w, h, px);
            Assert.True(ImageCodec.TryDecode(png, out int dw, out int dh, out var back));
            Assert.Equal((w, h), (dw, dh));
            Assert.Equal(px, back);
        }
        // A 2x2 image needs 16 bytes; one less must throw and not write a short image.
        Assert.Throws<ArgumentException>(() => ImageCodec.EncodePng(2, 2, new byte[15]));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    public void Image_data_split_over_several_chunks_decodes_as_one(int pieces)
    {
        var rng = new Random(pieces);
        const int w = 12, h = 9;
        var rows = Enumerable.Range(0, h).Select(_ => Bytes(rng, w * 4)).ToArray();
        // The filters cycle through 0 to 4 over the nine rows, so a piece lost or misplaced would
        // spoil the rows that build on it.
        var whole = PngFixture.Make(w, h, 6, 8, rows, y => y % 5);
        int at = IndexOf(whole, "IDAT"u8);
        // A chunk is length, type, data, checksum: the length lies 4 bytes before the type that
        // was found, and the data starts 4 bytes after it.
        int length = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(whole.AsSpan(at - 4));
        var data = whole.AsSpan(at + 4, length).ToArray();

        // the pieces in a row, an empty one among them
        var split = new List<byte>(whole[..(at - 4)]);
        // Rounded up so that no more than the wanted number of pieces results: 100 bytes in 7
        // pieces gives a step of 15, six full pieces and one of 10.
        int step = (data.Length + pieces - 1) / pieces;
        for (int i = 0; i < data.Length; i += step)
        {
            split.AddRange(PngFixture.Chunk("IDAT", data[i..Math.Min(data.Length, i + step)]));
            if (i == 0) split.AddRange(PngFixture.Chunk("IDAT", []));
        }
        // The part copied from the whole file ends before its first IDAT, so the end chunk has to
        // be added again.
        split.AddRange(PngFixture.Chunk("IEND", []));

        Assert.True(ImageCodec.TryDecode(split.ToArray(), out _, out _, out var rgba));
        Assert.Equal(rows.SelectMany(r => r).ToArray(), rgba);
        var into = new byte[w * h * 4];
        Assert.True(ImageCodec.TryDecodeInto(split.ToArray(), into));
        Assert.Equal(rgba, into);
    }

    [Fact]
    public void Every_cut_of_a_file_is_refused_without_an_exception()
    {
        var png = File.ReadAllBytes(FixturePath("rgba8-interlaced.png"));
        // The last round drops just one byte, the end of the IEND checksum; even with all image
        // data present the file counts as incomplete.
        for (int len = 0; len < png.Length; len++)
            Assert.False(ImageCodec.TryDecode(png[..len], out _, out _, out var px), $"cut at {len}");
    }

    [Fact]
    public void Damage_to_image_data_is_refused_but_damage_to_a_side_chunk_is_not()
    {
        var png = File.ReadAllBytes(FixturePath("rgba8.png"));
        // The data starts 4 bytes after the chunk type, so + 10 hits its seventh byte. The flipped
        // bit no longer agrees with the chunk's checksum.
        int idat = IndexOf(png, "IDAT"u8) + 10;
        var broken = (byte[])png.Clone();
        broken[idat] ^= 0x40;
        Assert.False(ImageCodec.TryDecode(broken, out _, out _, out _));

        // The small first letter of gAMA marks a chunk that a decoder may ignore, so a wrong
        // checksum there must not cost the image.
        int gama = IndexOf(png, "gAMA"u8) + 5;
        var side = (byte[])png.Clone();
        side[gama] ^= 0x40;
        Assert.True(ImageCodec.TryDecode(side, out _, out _, out var rgba));
        AssertPixels(File.ReadAllBytes(FixturePath("color.rgba")), rgba);
    }

    public static TheoryData<string, byte[]> BrokenFiles()
    {
        var row = new[] { new byte[] { 1, 2, 3, 4 } };
        var good = PngFixture.Make(1, 1, 6, 8, row, _ => 0);
        // A capital first letter marks a chunk as critical: a decoder that does not know it has to
        // give up.
        var unknownCritical = PngFixture.Make(1, 1, 6, 8, row, _ => 0, PngFixture.Chunk("ZZZZ", [1]));
        // 8 bytes of signature, then 12 + 13 bytes for the IHDR chunk, make 33.
        var header = good[..33]; // signature and IHDR
        // The first byte of a row is its filter type, and 5 is one past the last. In the next file
        // the row has 3 bytes, where one RGBA pixel needs 1 + 4.
        var badFilter = header.Concat(PngFixture.Chunk("IDAT", PngFixture.Deflate([5, 1, 2, 3, 4]))).Concat(PngFixture.Chunk("IEND", [])).ToArray();
        var shortData = header.Concat(PngFixture.Chunk("IDAT", PngFixture.Deflate([0, 1, 2]))).Concat(PngFixture.Chunk("IEND", [])).ToArray();
        var huge = PngFixture.Make(1, 1, 6, 8, row, _ => 0);
        // The width stands at 16: 8 bytes of signature, 4 of length and 4 of type come before it.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(huge.AsSpan(16), 100_000);
        // The header chunk is built anew around its 13 changed bytes so that its checksum fits;
        // otherwise the file would be refused for the checksum and not for its size.
        var hugeFixed = huge[..8].Concat(PngFixture.Chunk("IHDR", huge[16..29])).Concat(huge[33..]).ToArray();
        var noPalette = PngFixture.Make(1, 1, 3, 8, [new byte[] { 0 }], _ => 0);
        return new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "jpeg", new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0, 16, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0 } },
            { "unknown critical chunk", unknownCritical },
            { "unknown filter", badFilter },
            { "too little image data", shortData },
            { "too large", hugeFixed },
            { "palette image without palette", noPalette },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Broken_files_are_refused(string what, byte[] data)
    {
        Assert.False(ImageCodec.TryDecode(data, out _, out _, out var px), what);
        // After a refusal the out array is empty and not null, so a caller may read its length.
        Assert.Empty(px);
        Assert.False(ImageCodec.TryDecodeInto(data, new byte[4]), what);
    }

    [Fact]
    public void A_loaded_texture_keeps_its_top_row_at_the_top()
    {
        var px = new byte[2 * 2 * 4];
        px[0] = 255; px[3] = 255;            // top-left red
        px[12] = 255; px[14] = 255; px[15] = 255; // bottom-right magenta
        var tex = new Texture2D(1, 1);
        Assert.True(tex.LoadImage(ImageCodec.EncodePng(2, 2, px)));
        // The PNG's first row is the top, while y in GetPixel counts upwards: in a 2x2 image the
        // top-left pixel is (0, 1) and the bottom-right one (1, 0). Encoding must turn the rows
        // back.
        Assert.Equal(Color.red, tex.GetPixel(0, 1));
        Assert.Equal(Color.magenta, tex.GetPixel(1, 0));
        Assert.Equal(px, Decode(tex.EncodeToPNG()));
        Assert.False(tex.LoadImage(new byte[] { 1, 2, 3 }));
        // A refused load leaves the texture with the size it had before.
        Assert.Equal(2, tex.width);
    }

    private static byte[] Decode(byte[] png)
    {
        Assert.True(ImageCodec.TryDecode(png, out _, out _, out var px));
        return px;
    }

    private static byte[] Bytes(Random rng, int n)
    {
        var b = new byte[n];
        rng.NextBytes(b);
        return b;
    }

    private static int IndexOf(byte[] data, ReadOnlySpan<byte> what) => data.AsSpan().IndexOf(what);
}
