/*
 * Checks how asset files become index rows, constant names and generated index files, and that the
 * engine can load assets through the result. The small tests call ResourceItemInfo directly on
 * files written to a test folder. The larger ones run AssetIndexBuilder over such a folder, write
 * its output back into it and start a headless host there, so builder and loader are tested
 * against each other. The last two run the builder on the repository's own assets folder and fail
 * when the committed index is stale or an id is used twice.
 */
using Wuffalo.Tests.Support;
using Wuffalo.Tools.AssetIndex;

namespace Wuffalo.Tests.Foundation;

public class AssetIndexGeneratorTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so every case gets its own folder and
    /// disposes it at the end.
    /// </summary>
    private readonly AssetFolder _assets = new();

    public void Dispose() => _assets.Dispose();

    /// <summary>
    /// Under Abinside the next folder gives the type. Elsewhere the file decides: a png is a
    /// Sprite, or an ImageAtlas when an .atlas.json of the same name lies beside it. The bundle is
    /// the last folder, except that such a sheet uses its own name. The addressable path joins the
    /// type and the folders without separators, so "art/pieces/red.png" gives "Spriteartpieces".
    /// </summary>
    [Theory]
    [InlineData("Abinside/Sprite/ui/btn.png", "btn", "Sprite", "ui", "", "Spriteui")]
    [InlineData("Abinside/Templates/panels/win/PanelWin.prefab.json", "PanelWin", "Templates", "win", "", "Templatespanelswin")]
    [InlineData("Abinside/ImageAtlas/Atlas1/star.png", "star", "ImageAtlas", "Atlas1", "Atlas1", "ImageAtlasAtlas1")]
    [InlineData("art/pieces/red.png", "red", "Sprite", "pieces", "", "Spriteartpieces")]
    [InlineData("art/sheets/pieces.png", "pieces", "ImageAtlas", "pieces", "pieces", "ImageAtlaspieces")]
    [InlineData("ui/PanelWin.prefab.json", "PanelWin", "Templates", "ui", "", "Templatesui")]
    [InlineData("levels/level12.json", "level12", "TextFile", "levels", "", "TextFilelevels")]
    [InlineData("tables/elimateGrid.asset", "elimateGrid", "DataAsset", "tables", "", "DataAssettables")]
    [InlineData("sound/click.wav", "click", "AudioClip", "sound", "", "AudioClipsound")]
    public void A_file_forms_its_index_row(string path, string id, string type, string bundle, string atlas, string addressable)
    {
        _assets.Write(path, "x");
        // Written for every case, but it only matters for "art/sheets/pieces.png", which it turns
        // from a sprite into an atlas.
        _assets.Write("art/sheets/pieces.atlas.json", "{}");

        // The empty set means that no constant name is taken yet. Form returns null for files that
        // get no row, which none of these cases should be.
        var row = ResourceItemInfo.Form(_assets.Root, path, new HashSet<string>())!;

        Assert.Equal(id, row.id);
        Assert.Equal(type, row.type);
        Assert.Equal(bundle, row.AssetBundleName);
        Assert.Equal(atlas, row.atlas);
        Assert.Equal(addressable, row.AddressablePath);
        Assert.Equal("AbIndex/" + addressable, row.DataAssetPath);
    }

    [Theory]
    [InlineData("art/pieces/red.sprite.json")]
    [InlineData("art/sheets/pieces.atlas.json")]
    [InlineData("docs/README.md")]
    [InlineData("levels/missing.json")]
    public void Sidecars_other_files_and_missing_files_form_no_row(string path)
    {
        // The missing file is left unwritten on purpose. The others exist, so their null comes
        // from the kind of file and not from its absence.
        if (!path.Contains("missing")) _assets.Write(path, "x");
        Assert.Null(ResourceItemInfo.Form(_assets.Root, path, new HashSet<string>()));
    }

    /// <summary>
    /// "@" and "-" become underscores, spaces vanish, and a leading digit gets an underscore in
    /// front. A C# keyword or a taken name gets the folder as prefix. If that is taken too, a "1"
    /// is appended until the name is free, so "uibtn1" is followed by "uibtn11" and not "uibtn2".
    /// </summary>
    [Theory]
    [InlineData("a@b c-d", "f", "", "a_bc_d")]
    [InlineData("1up", "f", "", "_1up")]
    [InlineData("base", "ui", "", "uibase")]
    [InlineData("btn", "ui", "btn", "uibtn")]
    [InlineData("btn", "ui", "btn,uibtn", "uibtn1")]
    [InlineData("btn", "ui", "btn,uibtn,uibtn1", "uibtn11")]
    public void Constant_names_follow_the_naming_rule(string id, string folder, string takenCsv, string expected)
    {
        // Dropping empty entries turns an empty list into an empty set instead of one that holds
        // the empty string.
        var taken = new HashSet<string>(takenCsv.Split(',', StringSplitOptions.RemoveEmptyEntries));

        var name = ResourceItemInfo.ConstantName(id, folder, taken);

        Assert.Equal(expected, name);
        // The method also enters the new name in the set, so the next call with the same set
        // avoids it.
        Assert.Contains(name, taken);
    }

    [Fact]
    public void The_generated_index_loads_through_the_loader()
    {
        _assets.Write("levels/level1.json", "{\"LevelDB\": {}}");
        _assets.Write("levels/level2.json", "{}");
        // Repeats the id "level2" from another folder, to show how the builder and the loader
        // treat a duplicate.
        _assets.Write("other/level2.json", "{\"later\": 1}");
        _assets.WriteDataAsset("tables/ConfigTime", nameof(FixtureSettings), "  count: 5");

        var builder = new AssetIndexBuilder(_assets.Root).Build();
        // The index files must be on disk before the host starts, since the loader reads them from
        // the same folder.
        foreach (var (rel, text) in builder.AssetFiles) _assets.Write(rel, text);

        // Both sides are sorted, so only the ids count and not the order of the rows. The
        // duplicate keeps a row of its own.
        Assert.Equal(new[] { "level1", "level2", "level2", "ConfigTime" }.OrderBy(x => x), builder.Rows.Select(r => r.id).OrderBy(x => x));
        Assert.Contains(builder.Notes, n => n.Contains("'level2'"));
        Assert.Contains("public const string level1 = \"level1\";", builder.SourceFiles["ResourceId.cs"]);
        // The second constant gets the folder prefix to stay unique in the source, but its value
        // is still the plain id.
        Assert.Contains("public const string otherlevel2 = \"level2\";", builder.SourceFiles["ResourceId.cs"]);

        using var host = new Wuffalo.Engine.Headless.HeadlessHost(configure: o => o.AssetsDirectory = _assets.Root);
        Assert.Equal("{\"LevelDB\": {}}", LoadManager.LoadString("level1"));
        Assert.Equal("{\"later\": 1}", LoadManager.LoadString("level2")); // the later row wins
        Assert.Equal(5, LoadManager.LoadDataAsset<FixtureSettings>("ConfigTime")!.count);
    }

    [Fact]
    public void Atlas_sprites_are_indexed_and_load_through_their_atlas()
    {
        // 8 by 4 pixels with 4 bytes each.
        var px = new byte[8 * 4 * 4];
        Array.Fill(px, (byte)200);
        _assets.WriteBytes("art/sheets/gems.png", ImageCodec.EncodePng(8, 4, px));
        // Cuts the 8 by 4 sheet into two 4 by 4 halves, side by side.
        _assets.Write("art/sheets/gems.atlas.json", "{\"sprites\": [{\"name\": \"ruby\", \"rect\": [0, 0, 4, 4]}, {\"name\": \"jade\", \"rect\": [4, 0, 4, 4]}]}");
        _assets.WriteBytes("art/plain/coin.png", ImageCodec.EncodePng(8, 4, px));

        var builder = new AssetIndexBuilder(_assets.Root).Build();
        foreach (var (rel, text) in builder.AssetFiles) _assets.Write(rel, text);

        // The sheet gets a row itself, followed by its sprites in the order of the sidecar. The
        // coin has no sidecar and stays a plain sprite.
        Assert.Equal(new[] { "coin", "gems", "ruby", "jade" }, builder.Rows.Select(r => r.id));
        // Skips the coin. The sheet and both sprites share one type, atlas and index file.
        Assert.All(builder.Rows.Skip(1), r => Assert.Equal(("ImageAtlas", "gems", "AbIndex/ImageAtlasgems"), (r.type, r.atlas, r.DataAssetPath)));
        Assert.Contains("  - gems\n  imageAtlas:\n  - art/sheets/gems\n", builder.AssetFiles["AbIndex/ImageAtlasgems.asset"]);

        using var host = new Wuffalo.Engine.Headless.HeadlessHost(configure: o => o.AssetsDirectory = _assets.Root);
        Assert.Equal("ruby", LoadManager.LoadSprite("ruby")!.name);
        Assert.Equal("jade", LoadManager.LoadImageAtlas("gems", "jade")!.name);
        Assert.Null(LoadManager.LoadSprite("gems")); // the atlas holds no sprite of its own name
        Assert.NotNull(LoadManager.LoadSprite("coin"));
    }

    [Fact]
    public void The_committed_index_matches_the_assets_folder()
    {
        var root = AssetIndexCommand.FindRepositoryRoot(AppContext.BaseDirectory);
        Assert.NotNull(root);
        var builder = new AssetIndexBuilder(Path.Combine(root!, "assets")).Build();

        var stale = AssetIndexCommand.Differences(root!, builder).ToList();

        // A condition with a message is used so that a failure names the stale files and the
        // command that renews them.
        Assert.True(stale.Count == 0,
            "The asset index is out of date; run `dotnet run --project src/Wuffalo.Tools -- asset-index` and commit: " + string.Join(", ", stale));
    }

    [Fact]
    public void Every_shipped_asset_has_an_id_of_its_own()
    {
        var root = AssetIndexCommand.FindRepositoryRoot(AppContext.BaseDirectory);
        var builder = new AssetIndexBuilder(Path.Combine(root!, "assets")).Build();

        // The builder accepts a repeated id, but a load by that id reaches only the later row, so
        // shipped assets must not share one. The comparison is ordinal: ids that differ only in
        // case count as different.
        var shared = builder.Rows.GroupBy(r => r.id, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key);

        Assert.Empty(shared);
    }
}
