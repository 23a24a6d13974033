/*
 * Loads images, atlases, texts, sounds, fonts and templates by path from a temporary assets folder
 * and checks the objects and the logged errors. A test writes its files with the base class's
 * Write, loads them through Res by a path without extension, and reads Errors to see that a
 * problem was reported or that there was none. Several tests pin that repeated loads share one
 * object; others pin when pixels or text leave memory and are read from the file again. The alias
 * Res is needed because Resources on its own means this namespace here.
 */
using System.Buffers.Binary;
using Res = Wuffalo.Engine.Resources;

namespace Wuffalo.Tests.Engine.Resources;

public class ResourcesTests : AssetFolderTest
{
    [Fact]
    public void An_image_loads_once_as_a_texture_and_its_sprite_shares_it()
    {
        Write("art/coin.png", Png(8, 4));
        // The file beside the image carries the sprite's settings. The texture loads as such, and
        // the sprite built on it takes pivot, border and scale from here.
        Write("art/coin.sprite.json", """{"pivot":[0.5,0],"border":[1,2,3,1],"pixelsPerUnit":50}""");

        var tex = Res.Load<Texture2D>("art/coin");
        var sprite = Res.Load<Sprite>("art/coin");
        Assert.NotNull(tex);
        Assert.Same(tex, Res.Load<Texture2D>("art/coin"));
        // A load without a type gives the texture, not the sprite, though both answer to this
        // path.
        Assert.Same(tex, Res.Load("art/coin"));
        // The leading slash and the backslash are normalised away before the lookup, so this
        // spelling finds the same sprite and does not make a second one.
        Assert.Same(sprite, Res.Load<Sprite>("/art\\coin"));
        Assert.Same(tex, sprite!.texture);
        Assert.Equal("coin", sprite.name);
        Assert.Equal(new Rect(0, 0, 8, 4), sprite.rect);
        Assert.Equal(new Vector2(0.5f, 0), sprite.pivot);
        Assert.Equal(new Vector4(1, 2, 3, 1), sprite.border);
        Assert.Equal(50f, sprite.pixelsPerUnit);
        Assert.Equal(new Color(200 / 255f, 100 / 255f, 50 / 255f), tex!.GetPixel(3, 3));
        Assert.Equal("art/coin", AssetPaths.Of(sprite));
        Assert.Empty(Errors);
    }

    [Fact]
    public void An_image_read_from_its_file_lets_its_pixels_go_once_uploaded_and_reads_them_again_when_used()
    {
        Write("art/coin.png", Png(8, 4));
        var tex = Res.Load<Texture2D>("art/coin")!;
        // Reading RawRgba decodes the image. The copy keeps the comparison independent of the
        // array that the texture is about to let go.
        var before = tex.RawRgba.ToArray();
        Assert.True(tex.IsDecoded);

        Assert.True(tex.ReleasePixels());
        Assert.False(tex.IsDecoded);
        // Reading the pixels after the release decodes the file a second time, without the caller
        // having to ask for it.
        Assert.Equal(before, tex.RawRgba);

        // Pixels changed in code have no file to come back from: they stay.
        tex.SetPixel(0, 0, Color.red);
        tex.Apply();
        Assert.False(tex.ReleasePixels());
        Assert.Equal(Color.red, tex.GetPixel(0, 0));
        var made = new Texture2D(2, 2);
        // A texture made in code has no file behind it either, so a release would lose its pixels
        // for good.
        Assert.False(made.ReleasePixels());
        Assert.True(made.IsDecoded);
    }

    [Fact]
    public void An_image_read_from_its_file_decodes_into_a_callers_buffer_and_keeps_nothing_of_its_file()
    {
        Write("art/coin.png", Png(8, 4, r: 10));
        var tex = Res.Load<Texture2D>("art/coin")!;
        var buffer = new byte[8 * 4 * 4];
        // Decodes straight into the caller's 8 * 4 * 4 = 128 bytes; the texture must not keep a
        // decoded copy of its own, as the next checks show.
        Assert.True(tex.TryReadPixelsInto(buffer));
        Assert.Equal(Png8x4Pixels(10), buffer);
        Assert.False(tex.IsDecoded);

        // once decoded, the file is read anew each time: its bytes were not kept
        Write("art/coin.png", Png(8, 4, r: 20));
        Assert.True(tex.TryReadPixelsInto(buffer));
        Assert.Equal(Png8x4Pixels(20), buffer);
        // A buffer of the wrong size is refused as a plain false, with nothing logged.
        Assert.False(tex.TryReadPixelsInto(new byte[8]));
        Assert.Empty(Errors);

        // a file gone or broken leaves the pixels transparent, with a log line
        File.WriteAllBytes(Path.Combine(AssetsDir, "art/coin.png"), [1, 2, 3]);
        // A broken file still gives true: the buffer was filled, with zeros, so old pixels from
        // the previous read do not stay in it. The log line is what tells of the failure.
        Assert.True(tex.TryReadPixelsInto(buffer));
        Assert.All(buffer, b => Assert.Equal(0, b));
        Assert.Contains(Errors, e => e.Contains("art/coin.png") && e.Contains("stays transparent"));
        Write("art/coin.png", Png(8, 4, r: 30));
        // Reading RawRgba puts decoded pixels in memory, and that is why the next call gives
        // false: the caller has to use those instead.
        Assert.Equal(Png8x4Pixels(30), tex.RawRgba);

        // pixels in memory, or changed in code, are read from memory instead
        Assert.False(tex.TryReadPixelsInto(buffer));
        // These pixels came from the file unchanged, so they may be let go, and reading into a
        // buffer works again until SetPixel makes the memory the sole source.
        Assert.True(tex.ReleasePixels());
        Assert.True(tex.TryReadPixelsInto(buffer));
        tex.SetPixel(0, 0, Color.red);
        tex.Apply();
        Assert.False(tex.ReleasePixels());
        Assert.False(tex.TryReadPixelsInto(buffer));
        Assert.False(new Texture2D(2, 2).TryReadPixelsInto(new byte[16]));
    }

    [Fact]
    public void An_image_loaded_but_not_yet_drawn_holds_none_of_its_file()
    {
        Write("art/coin.png", Png(8, 4, r: 10));
        var tex = Res.Load<Texture2D>("art/coin")!;
        // The size is known while nothing is decoded, so layout can use it without paying for the
        // pixels.
        Assert.Equal((8, 4), (tex.width, tex.height));
        Assert.False(tex.IsDecoded);

        // the first decode reads the file as it is then
        Write("art/coin.png", Png(8, 4, r: 20));
        var buffer = new byte[8 * 4 * 4];
        Assert.True(tex.TryReadPixelsInto(buffer));
        // Red is 20 and not 10: had the load kept the file's bytes, the old picture would appear
        // here.
        Assert.Equal(Png8x4Pixels(20), buffer);
        Write("art/coin.png", Png(8, 4, r: 30));
        Assert.Equal(Png8x4Pixels(30), tex.RawRgba);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The mark EF BB BF is missing from the text but stays in bytes. E4 BD A0 is the three-byte
    /// UTF-8 form of U+4F60, and an empty file gives an empty text, not null.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x68, 0x69 }, "hi")]
    [InlineData(new byte[] { 0xEF, 0xBB, 0xBF, 0xE4, 0xBD, 0xA0 }, "\u4F60")]  // a byte-order mark is dropped
    [InlineData(new byte[] { }, "")]
    public void A_text_read_as_bytes_gives_the_same_text_each_time_it_is_asked_for(byte[] bytes, string text)
    {
        var asset = new TextAsset(bytes);
        Assert.Equal(text, asset.text);
        Assert.Same(asset.text, asset.text); // held by the caller: one decoded copy
        // The collection may drop the decoded copy, so the text has to be decoded again and come
        // out equal.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.Equal(text, asset.text);
        Assert.Equal(bytes, asset.bytes);
        Assert.Equal("made in code", new TextAsset("made in code").text);
    }

    [Fact]
    public void A_text_file_of_the_assets_folder_holds_no_bytes_once_let_go_and_reads_its_file_again()
    {
        var path = Write("levels/level7.json", "{\"moves\": 20}");
        var asset = Res.Load<TextAsset>("levels/level7")!;
        // The array is fetched in a helper that hands back just a weak reference, so nothing in
        // this method keeps it alive.
        var read = BytesOf(asset);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The asset is still in use below, so a dead reference here shows that the asset itself
        // does not hold its bytes.
        Assert.False(read.TryGetTarget(out _));
        Assert.True(Reads(asset, "{\"moves\": 20}"));
        // The size is known without the bytes in memory: {"moves": 20} is 13 bytes long.
        Assert.Equal(13, asset.dataSize);
        Assert.Empty(Errors);

        File.Delete(path);
        // Text decoded by the check above could still be in memory; collecting it forces a read of
        // the file that is now gone. The result is then an empty text and an error, not an
        // exception.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.True(Reads(asset, ""));
        Assert.Contains(Errors, e => e.Contains("levels/level7.json") && e.Contains("gone"));
    }

    /// <summary>
    /// Without NoInlining the JIT could merge this into the test, where a leftover reference to the
    /// array might outlive the collection.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<byte[]> BytesOf(TextAsset asset) => new(asset.bytes);

    // Compares out of the test's frame, so that no copy of the text or its bytes outlives the call.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static bool Reads(TextAsset asset, string text) => asset.text == text;

    /// <summary>
    /// The expected pixels take the same way through encoder and decoder as the file, so the tests
    /// compare just which version of the file was read.
    /// </summary>
    private static byte[] Png8x4Pixels(byte r)
    {
        Assert.True(ImageCodec.TryDecode(Png(8, 4, r: r), out _, out _, out var px));
        return px;
    }

    [Fact]
    public void A_missing_asset_is_null_without_an_error_and_a_path_out_of_the_folder_names_nothing()
    {
        Write("secret.txt", "no");
        // With this folder present, simply joining the paths would lead "ui/../secret" to the real
        // file, so null shows that the path itself was refused.
        Directory.CreateDirectory(Path.Combine(AssetsDir, "ui"));
        Assert.Null(Res.Load<TextAsset>("ui/none"));
        Assert.Empty(Errors);
        Assert.Null(Res.Load<TextAsset>("ui/../secret"));
        Assert.Null(Res.Load<TextAsset>("/etc/passwd/../../secret"));
        // A missing asset stays silent, but a path that climbs is reported, and once.
        Assert.Single(Errors, e => e.Contains("ui/../secret"));
        Assert.False(Res.Exists("ui/../secret"));
        // The file can be reached by its proper path, so the refusals above do not come from its
        // absence.
        Assert.True(Res.Exists("secret"));
    }

    /// <summary>
    /// A null normal form means refused. Empty and "." parts vanish and backslashes become slashes,
    /// but ".." is refused even in "ui/../panel", which would stay inside the folder.
    /// </summary>
    [Theory]
    [InlineData("ui/panel", "ui/panel")]
    [InlineData("/ui//panel/", "ui/panel")]
    [InlineData("ui\\panel", "ui/panel")]
    [InlineData("./ui/./panel", "ui/panel")]
    [InlineData("ui/../panel", null)]
    [InlineData("..", null)]
    [InlineData("C:/ui/panel", null)]
    [InlineData("", null)]
    public void Asset_paths_have_one_normal_form_and_never_climb_out(string path, string? normal)
    {
        Assert.Equal(normal != null, AssetPaths.TryNormalize(path, out var n));
        if (normal != null) Assert.Equal(normal, n);
    }

    [Fact]
    public void An_atlas_serves_its_sprites_by_name_and_as_a_folder()
    {
        // 16x8 image: left half red, right half blue; rectangles count y from the top.
        var px = new byte[16 * 8 * 4];
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 16; x++)
            {
                int i = (y * 16 + x) * 4;
                px[i] = (byte)(x < 8 ? 255 : 0); px[i + 2] = (byte)(x < 8 ? 0 : 255); px[i + 3] = 255;
            }
        Write("ui/icons.png", ImageCodec.EncodePng(16, 8, px));
        Write("ui/icons.atlas.json", """
        { "pixelsPerUnit": 10,
          "sprites": [
            { "name": "red", "rect": [0, 0, 8, 6], "pivot": [0, 1] },
            { "name": "blue", "rect": [8, 2, 8, 6], "border": [2, 2, 2, 2] },
            { "name": "outside", "rect": [12, 4, 8, 8] },
            { "name": "red", "rect": [0, 0, 1, 1] }
          ] }
        """);

        var atlas = Res.Load<SpriteAtlas>("ui/icons");
        Assert.NotNull(atlas);
        // Two of the four entries remain: "outside" would reach x = 20 and y = 12 in a 16x8 image,
        // and the second "red" loses to the first.
        Assert.Equal(2, atlas!.spriteCount);
        var red = atlas.GetSprite("red")!;
        // A sprite is addressed as if the atlas were a folder, and it is the same object that
        // GetSprite gives.
        var blue = Res.Load<Sprite>("ui/icons/blue");
        Assert.Same(atlas.GetSprite("blue"), blue);
        // The file counts y from the top, the rectangle from the bottom: 8 - 0 - 6 = 2 for red,
        // and 8 - 2 - 6 = 0 for blue.
        Assert.Equal(new Rect(0, 2, 8, 6), red.rect); // converted to bottom-up
        Assert.Equal(new Rect(8, 0, 8, 6), blue!.rect);
        Assert.Equal(10f, red.pixelsPerUnit);
        Assert.Equal(new Vector2(0, 1), red.pivot);
        Assert.Equal(new Vector4(2, 2, 2, 2), blue.border);
        Assert.Same(Res.Load<Texture2D>("ui/icons"), blue.texture);
        // Looks one pixel inside the converted rectangle; a texture and a rectangle that disagreed
        // on the side would show red here.
        Assert.Equal(Color.blue, blue.texture.GetPixel((int)blue.rect.x + 1, (int)blue.rect.y + 1));
        // The sprites come in the order of the atlas file, red before blue, not sorted by name.
        Assert.Equal(new[] { red, blue }, Res.LoadAll<Sprite>("ui/icons"));
        Assert.Null(Res.Load<Sprite>("ui/icons/none"));
        Assert.Equal("ui/icons/blue", AssetPaths.Of(blue));
        Assert.Equal(2, Errors.Count());
        Assert.Contains(Errors, e => e.Contains("'outside'") && e.Contains("outside the 16x8 image"));
        Assert.Contains(Errors, e => e.Contains("a second sprite is named 'red'"));
    }

    [Fact]
    public void LoadAll_reads_a_folder_in_name_order_by_type()
    {
        Write("text/b.txt", "B");
        Write("text/a.json", "{}");
        Write("text/c.png", Png(1, 1));
        var texts = Res.LoadAll<TextAsset>("text");
        // "b.txt" was written first, yet "a.json" leads: the order comes from the names and not
        // from the time of writing or the extension.
        Assert.Equal(new[] { "{}", "B" }, texts.Select(t => t.text));
        Assert.Single(Res.LoadAll<Texture2D>("text"));
        // Both sides are sorted by name, so this compares which objects are found and not their
        // order. The untyped load must give the same ones as the typed loads.
        Assert.Equal(texts.Concat<EngineObject>(Res.LoadAll<Texture2D>("text")).OrderBy(a => a.name), Res.LoadAll<EngineObject>("text").OrderBy(a => a.name));
        Assert.Empty(Res.LoadAll<TextAsset>("none"));
    }

    /// <summary>
    /// 1 is integer PCM, 3 is float, and 0xFFFE says that the real format follows in an extension.
    /// The frame counts give lengths from 0.25 to 1.5 seconds.
    /// </summary>
    public static TheoryData<ushort, int, int, int, int> WavFormats() => new()
    {
        // format, bits, channels, rate, frames
        { 1, 8, 1, 8000, 4000 },
        { 1, 16, 2, 44100, 22050 },
        { 1, 24, 1, 48000, 12000 },
        { 3, 32, 2, 22050, 33075 },
        { 0xFFFE, 16, 2, 32000, 8000 },
    };

    [Theory]
    [MemberData(nameof(WavFormats))]
    public void A_wav_sound_gives_its_format_and_length(ushort format, int bits, int channels, int rate, int frames)
    {
        var path = Write("sfx/pop.wav", Wav(format, bits, channels, rate, frames));
        var clip = Res.Load<AudioClip>("sfx/pop");
        Assert.NotNull(clip);
        Assert.Equal(path, clip!.FilePath);
        Assert.Equal(channels, clip.channels);
        Assert.Equal(rate, clip.frequency);
        Assert.Equal((float)frames / rate, clip.length, 5);
    }

    [Fact]
    public void An_ogg_vorbis_sound_gives_its_format_and_length_from_the_last_page()
    {
        // Writing an empty file first makes the folder and returns the full path, which the copy
        // then overwrites.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Engine", "Resources", "Fixtures", "audio", "tone.ogg"), Write("music/tone.ogg", ""), true);
        var clip = Res.Load<AudioClip>("music/tone");
        Assert.NotNull(clip);
        Assert.Equal(2, clip!.channels);
        Assert.Equal(22050, clip.frequency);
        // 16537 frames at 22050 a second are just under 0.75 seconds; a length rounded to whole
        // pages would miss this.
        Assert.Equal(16537f / 22050f, clip.length, 5);
    }

    [Fact]
    public void The_ogg_page_checksum_is_the_standard_one()
    {
        // CRC-32 with polynomial 0x04C11DB7, no reflection, start 0, no final xor: "123456789" gives 0x89A1897F.
        Assert.Equal(0x89A1897Fu, OggReader.Crc("123456789"u8));
    }

    /// <summary>
    /// The cases are a proper start followed by junk, a page cut off after its signature, and an
    /// empty file.
    /// </summary>
    [Theory]
    [InlineData("sfx/bad.wav", "RIFF0000WAVEjunk")]
    [InlineData("sfx/bad.ogg", "OggS but nothing more")]
    [InlineData("sfx/bad.wav", "")]
    public void A_broken_sound_is_null_with_one_error(string file, string content)
    {
        Write(file, content);
        // ChangeExtension with null takes the extension off, since assets are asked for without
        // it: "sfx/bad.wav" becomes "sfx/bad".
        Assert.Null(Res.Load<AudioClip>(Path.ChangeExtension(file, null)));
        Assert.Single(Errors, e => e.Contains("is not a playable sound"));
    }

    [Fact]
    public void A_wav_with_twelve_bit_samples_is_refused()
    {
        // The rest of the file is well formed, with 2 bytes for each 12-bit sample, so the refusal
        // can come from the sample size alone.
        Write("sfx/odd.wav", Wav(1, 12, 1, 8000, 100));
        Assert.Null(Res.Load<AudioClip>("sfx/odd"));
        Assert.Single(Errors, e => e.Contains("12 bits"));
    }

    [Fact]
    public void A_font_keeps_the_cjk_face_and_the_signs_as_its_fallbacks_and_finds_its_bold_sibling()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        foreach (var f in new[] { Font.RegularFile, Font.BoldFile, Font.SymbolsFile })
            File.Copy(Path.Combine(shipped, f), Write("fonts/" + f, ""), true);
        // The signs font is reused under a new name, which is enough: it is a valid font, and the
        // bold fallback goes by the file name.
        File.Copy(Path.Combine(shipped, Font.SymbolsFile), Write("fonts/Latin-Bold.ttf", ""), true);
        Write("fonts/broken.ttf", "<html>not a font</html>");

        var regular = Res.Load<Font>("fonts/NotoSansSC-Regular");
        Assert.NotNull(regular);
        // The font itself comes first and its fallbacks after it. The regular CJK face is already
        // first, so it is not listed a second time.
        Assert.Equal(new[] { Font.RegularFile, Font.SymbolsFile }, regular!.Files.Select(Path.GetFileName));
        Assert.Equal(new[] { Font.BoldFile, Font.SymbolsFile }, regular.bold.Files.Select(Path.GetFileName));
        // a bold Latin face falls back on the bold CJK face; a font without a bold sibling is its own bold
        var latin = Res.Load<Font>("fonts/Latin-Bold")!;
        Assert.Equal(new[] { "Latin-Bold.ttf", Font.BoldFile, Font.SymbolsFile }, latin.Files.Select(Path.GetFileName));
        Assert.Same(latin, latin.bold);
        Assert.Null(Res.Load<Font>("fonts/broken"));
        Assert.Single(Errors, e => e.Contains("not a TrueType or OpenType font"));
    }

    [Fact]
    public void A_template_file_loads_as_a_template_and_as_its_root_components()
    {
        Write("ui/panel.prefab.json", """{"name": "Panel", "children": [{"name": "Body"}]}""");
        var tpl = Res.Load<GameObject>("ui/panel");
        Assert.NotNull(tpl);
        Assert.True(tpl!.isTemplate);
        Assert.Same(tpl, Res.Load<GameObject>("ui/panel"));
        // Asking for a component gives the one on the shared template, not on another copy of it.
        Assert.Same(tpl.transform, Res.Load<Transform>("ui/panel"));
        Assert.Same(tpl, Res.Load("ui/panel")); // an untyped load gives the same object
        Assert.Equal("ui/panel", AssetPaths.Of(tpl));
        // A template is an asset to copy from; loading it must not place it among the running
        // scene's roots.
        Assert.DoesNotContain(tpl, Runtime.Roots);
    }

    /// <summary>
    /// Builds a silent WAV file in memory, with an extra chunk before the data so that a reader
    /// cannot rely on fixed offsets.
    /// </summary>
    private static byte[] Wav(ushort format, int bits, int channels, int rate, int frames)
    {
        int block = channels * bits / 8;
        // Samples take whole bytes: 12 bits in one channel would give 1 by integer division, and
        // rounding up gives 2.
        if (bits % 8 != 0) block = channels * ((bits + 7) / 8);
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        // The extended header adds 24 bytes: a 2-byte extension size, 2 + 4 bytes of fields and
        // the 16-byte sub-format.
        int fmtSize = format == 0xFFFE ? 40 : 16;
        w.Write("RIFF"u8); w.Write(0); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(fmtSize);
        w.Write(format); w.Write((ushort)channels); w.Write(rate); w.Write(rate * block); w.Write((ushort)block); w.Write((ushort)bits);
        if (format == 0xFFFE)
        {
            w.Write((ushort)22); w.Write((ushort)bits); w.Write(3);
            w.Write(new byte[] { 1, 0, 0, 0, 0, 0, 0x10, 0, 0x80, 0, 0, 0xAA, 0, 0x38, 0x9B, 0x71 }); // PCM sub-format
        }
        // Chunks start at even offsets, so the size says 3 while 4 bytes are written. A reader
        // that trusted the size alone would look for "data" one byte too early.
        w.Write("LIST"u8); w.Write(3); w.Write(new byte[] { 1, 2, 3, 0 }); // odd size, padded
        w.Write("data"u8); w.Write(frames * block);
        w.Write(new byte[frames * block]);
        var bytes = ms.ToArray();
        // The RIFF size counts what follows its own field, so it is the length less 8 and can be
        // filled in only when all is written.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }
}
