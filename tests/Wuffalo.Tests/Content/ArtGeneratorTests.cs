/*
 * Tests the sprite generator in three ways: by drawing files into temporary folders, by rendering
 * single sprites in memory, and by comparing the catalogue with the art stored under the assets
 * folder. The catalogue, _generator.Sprites, is the reference for names, sizes, borders and
 * sidecars. xUnit creates a new instance for each test case, so generator and folder list are not
 * shared between tests, and Dispose removes the folders after each one.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Wuffalo.Tools.Art;

namespace Wuffalo.Tests.Content;

public sealed class ArtGeneratorTests : IDisposable
{
    private readonly ArtGenerator _generator = new(Path.Combine(ContentFiles.Assets, "fonts"));
    private readonly List<string> _temp = new();

    public void Dispose()
    {
        // Recursive, because the generator writes into a subfolder for each group and a plain
        // delete fails on a folder that is not empty.
        foreach (var d in _temp) Directory.Delete(d, true);
    }

    /// <summary>
    /// Registers the folder as soon as it exists, so it is removed even when an assertion fails
    /// later.
    /// </summary>
    private string Temp()
    {
        var d = ContentFiles.TempFolder();
        _temp.Add(d);
        return d;
    }

    /// <summary>A cross-section of the painters: pieces and specials, sliced panels, lettering, the mascot, the board.</summary>
    private static bool Representative(SpriteRecipe s) =>
        s.Path.StartsWith("pieces/piece_2", StringComparison.Ordinal) || s.Path is "pieces/piece_rainbow" or "ui/panel_dialog"
            or "ui/button_green" or "ui/logo" or "banners/combo_fantastic_zh" or "mascot/mascot_cheer_2" or "board/tile_dark"
            or "board/frame_out_left_up" or "blockers/ice_2" or "blockers/popsicle_4" or "hud/guide_finger" or "goals/goal_cat_window";

    [Fact]
    public void Draws_the_chosen_sprites_at_their_sizes_with_sidecars_and_the_same_bytes_every_run()
    {
        string a = Temp(), b = Temp();
        var made = _generator.Generate(a, Representative);
        // The second run with the same filter exists only for the byte comparison at the end.
        _generator.Generate(b, Representative);

        // Twelve sprites are named exactly in the filter and the rest come from the
        // "pieces/piece_2" prefix, so a new sprite with that prefix changes this count.
        Assert.Equal(18, made.Count);
        foreach (var recipe in made)
        {
            var png = Path.Combine(a, recipe.Group, recipe.Name + ".png");
            Assert.Equal((recipe.Width, recipe.Height), ContentFiles.PngSize(png));
            var sidecar = Path.Combine(a, recipe.Group, recipe.Name + ".sprite.json");
            // Checks both directions: a promised sidecar must exist, and a sprite without one must
            // not leave a stray file.
            Assert.Equal(recipe.HasSidecar, File.Exists(sidecar));
            if (recipe.HasSidecar)
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(sidecar));
                var border = doc.RootElement.GetProperty("border").EnumerateArray().Select(e => e.GetInt32()).ToArray();
                // The sidecar stores its border as left, bottom, right, top, so swapping two sides
                // in the writer fails here whenever their widths differ.
                Assert.Equal(new[] { recipe.Border.Left, recipe.Border.Bottom, recipe.Border.Right, recipe.Border.Top }, border);
                Assert.Equal(100, doc.RootElement.GetProperty("pixelsPerUnit").GetInt32());
                Assert.Equal(2, doc.RootElement.GetProperty("pivot").GetArrayLength());
            }
        }
        var first = ContentFiles.Snapshot(a);
        var second = ContentFiles.Snapshot(b);
        // Comparing the names first ensures that the lookup in the loop finds every path, and that
        // a file made only by the second run is noticed.
        Assert.Equal(first.Keys.OrderBy(k => k), second.Keys.OrderBy(k => k));
        foreach (var (path, bytes) in first) Assert.True(bytes.AsSpan().SequenceEqual(second[path]), path + " differs between runs");
    }

    [Fact]
    public void A_sprite_is_not_blank_and_keeps_a_transparent_margin_where_it_should()
    {
        var recipe = _generator.Sprites.Single(s => s.Path == "pieces/piece_1");
        // Render returns the encoded image, so pixels can be checked without writing a file.
        using var bitmap = SkiaSharp.SKBitmap.Decode(ArtGenerator.Render(recipe));
        // A transparent corner together with an opaque point inside rules out both an empty
        // picture and one filled to its edges.
        Assert.Equal(0, bitmap.GetPixel(0, 0).Alpha);
        Assert.Equal(255, bitmap.GetPixel(70, 80).Alpha);
    }

    /// <summary>
    /// Six colours with five forms each make 30 required names, from "piece_1" to "piece_6_F", plus
    /// the rainbow piece, which has no colour number.
    /// </summary>
    [Fact]
    public void Every_piece_colour_has_its_special_variants_under_the_element_suffixes()
    {
        var names = _generator.Sprites.Where(s => s.Group == "pieces").Select(s => s.Name).ToHashSet();
        for (int id = 1; id <= 6; id++)
            foreach (var suffix in new[] { "", "_H", "_S", "_T", "_F" })
                Assert.Contains($"piece_{id}{suffix}", names);
        Assert.Contains("piece_rainbow", names);
    }

    [Fact]
    public void Names_are_regular_and_unique()
    {
        // Lowercase words and digits joined by single underscores, with one capital suffix allowed
        // at the end: "piece_1_H" passes, "Piece_1" and "piece__1" do not.
        var pattern = new Regex("^[a-z0-9]+(_[a-z0-9]+)*(_[HSTF])?$");
        foreach (var s in _generator.Sprites)
        {
            Assert.Matches(pattern, s.Name);
            Assert.True(s.Width > 0 && s.Height > 0 && s.Width <= 1024 && s.Height <= 1280, s.Path);
            // Strictly less, so at least one pixel stays between opposite borders for the part
            // that stretches. A 100-pixel sprite with borders of 50 and 50 would fail.
            Assert.True(s.Border.Left + s.Border.Right < s.Width && s.Border.Top + s.Border.Bottom < s.Height, s.Path + " border too wide");
        }
        Assert.Equal(_generator.Sprites.Count, _generator.Sprites.Select(s => s.Path).Distinct().Count());
    }

    [Fact]
    public void The_committed_art_is_the_catalogue_at_its_sizes()
    {
        var folder = Path.Combine(ContentFiles.Assets, "art");
        var expected = _generator.Sprites.ToDictionary(s => s.Path + ".png");
        // Backslashes become slashes so that Windows paths compare equal to the catalogue's.
        var present = Directory.EnumerateFiles(folder, "*.png", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(folder, f).Replace('\\', '/')).ToHashSet();
        // Missing files are caught by this line and files no longer in the catalogue by the next.
        // Only names, sizes and sidecar presence are compared, so a change in how a sprite is
        // painted does not fail this test.
        Assert.Empty(expected.Keys.Except(present));
        Assert.Empty(present.Except(expected.Keys));
        foreach (var (file, recipe) in expected)
        {
            Assert.Equal((recipe.Width, recipe.Height), ContentFiles.PngSize(Path.Combine(folder, file)));
            Assert.Equal(recipe.HasSidecar, File.Exists(Path.Combine(folder, recipe.Group, recipe.Name + ".sprite.json")));
        }
    }
    [Fact]
    public void Every_sprite_the_panel_notes_name_is_drawn()
    {
        var paths = _generator.Sprites.Select(s => s.Path).ToHashSet();
        // Picks out paths written between backticks, so "`ui/logo`" yields "ui/logo". The pattern
        // takes lowercase names only.
        var named = ArtNotes.Panels.SelectMany(p => Regex.Matches(p.Sprites, "`([a-z]+/[a-z0-9_]+)`").Select(m => m.Groups[1].Value)).ToList();

        // Assert.All passes on an empty list, so without this line a change in the notes' format
        // would make the test pass without checking anything.
        Assert.NotEmpty(named);
        Assert.All(named, n => Assert.Contains(n, paths));
    }

    // The art draws with the bold face alone, without the symbol fallback the game's labels have.
    [Theory]
    [InlineData("开 惊喜 新 提现成功 已提现 适龄提示 广告 超值")]
    [InlineData("8+ 12+ 16+ ? AD")]
    public void The_lettering_font_draws_every_character_of_the_lettered_sprites(string text)
    {
        var fonts = new Fonts(Path.Combine(ContentFiles.Assets, "fonts"));
        // Spaces only separate the words. Each character is tested alone, since the face is chosen
        // per character.
        foreach (var ch in text.Where(ch => ch != ' '))
        {
            using var font = new SkiaSharp.SKFont(fonts.For(ch.ToString()));
            Assert.True(font.ContainsGlyphs(ch.ToString()), $"'{ch}' has no glyph in the face chosen for it");
        }
    }

    [Theory]
    [InlineData("cash/piggy_tier_fill", "cash/piggy_tier_bg")]
    [InlineData("cash/roulette_lights", "cash/roulette_wheel")]
    [InlineData("cash/roulette_button", "cash/roulette_wheel")]
    public void An_overlay_lies_on_the_sprite_it_is_laid_over(string overlay, string under)
    {
        var top = _generator.Sprites.Single(s => s.Path == overlay);
        var bottom = _generator.Sprites.Single(s => s.Path == under);
        using var a = SkiaSharp.SKBitmap.Decode(ArtGenerator.Render(top));
        using var b = SkiaSharp.SKBitmap.Decode(ArtGenerator.Render(bottom));
        // Centres the overlay on the lower sprite. An overlay 100 wide on one 200 wide gives dx
        // 50, so its pixel at x 10 is compared with x 60 below.
        int dx = (b.Width - a.Width) / 2, dy = (b.Height - a.Height) / 2;
        int outside = 0, solid = 0;
        // Every second pixel in both directions, a quarter of the picture, keeps the slow GetPixel
        // calls down.
        for (int y = 0; y < a.Height; y += 2)
        for (int x = 0; x < a.Width; x += 2)
        {
            // Alpha below 128 counts as not solid, so soft edges and glows may reach past the
            // sprite below.
            if (a.GetPixel(x, y).Alpha < 128) continue;
            solid++;
            if (b.GetPixel(x + dx, y + dy).Alpha < 128) outside++;
        }
        // A blank overlay would have nothing outside and pass the next check, so it is ruled out
        // first.
        Assert.True(solid > 0, overlay + " is blank");
        Assert.True(outside == 0, $"{outside} solid pixels of {overlay} fall outside {under}");
    }
}
