/*
 * Loads assets by id through LoadManager, JsonManager and ConfigManager and checks what comes back
 * and what stays cached. An id goes from its row in Resource.asset to an index asset under
 * AbIndex, where its position picks a text, template or data asset. LoadManager keeps the result
 * as a record in datas, while JsonManager keeps mapped objects in JsonDic, so removing a text
 * record leaves the mapped object in place. The constructor writes the tree, and the index is read
 * on first lookup, so a test may still change files before it loads anything.
 */
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Foundation;

public class levelBeanFixture : JsonDate
{
    public LevelDbFixture? LevelDB;
}

/// <summary>
/// The defaults matter to the tests: level1 supplies map but not step, so step must still read "30"
/// afterwards and missingInText must stay null.
/// </summary>
public class LevelDbFixture
{
    public string map = "";
    public string step = "30";
    public string? missingInText;
}

/// <summary>The asset loader over a fixture asset tree with a hand-written index.</summary>
public class AssetLoaderTests : EngineTest
{
    private readonly AssetFolder _assets;

    /// <summary>
    /// The chaining creates the folder before the base constructor runs, because the engine options
    /// need its root, and hands on the same instance for _assets.
    /// </summary>
    public AssetLoaderTests() : this(new AssetFolder()) { }

    private AssetLoaderTests(AssetFolder assets) : base(12345, o => o.AssetsDirectory = assets.Root)
    {
        _assets = assets;
        FixtureTemplates.Register();
        WriteFixture();
    }

    public override void Dispose()
    {
        base.Dispose();
        _assets.Dispose();
    }

    /// <summary>
    /// Builds one index row. For "TextFilelevels" it gets DataAssetPath AbIndex/TextFilelevels and
    /// AddressablePath TextFilelevels; the second form is the key the addressable test registers.
    /// </summary>
    private static string[] Row(string id, string type, string indexPath, string atlas = "") => new[]
    {
        "  - id: " + id,
        "    type: " + type,
        "    AssetBundleName: x",
        "    atlas: " + atlas,
        "    DataAssetPath: AbIndex/" + indexPath,
        "    AddressablePath: " + indexPath,
    };

    private void WriteFixture()
    {
        _assets.Write("levels/level1.json", "{\"LevelDB\": {\"map\": \"1,2_3\", \"extra\": \"ignored\"}, \"other\": 5}");
        _assets.Write("levels/level10.json", "{\"LevelDB\": {\"map\": \"10\"}}");
        _assets.Write("levels/level100.json", "{\"LevelDB\": {\"map\": \"100\"}}");
        _assets.Write("levels/level2.json", "{\"LevelDB\": {\"map\": 7}}");
        _assets.Write("levels/levelEmpty.json", "");
        _assets.Write("texts/a.txt", "first");
        _assets.Write("texts/b.txt", "second");
        _assets.Write("ui/PanelWin" + FixtureTemplates.Ending, "position 1 2 3\nchild Title\nchild Body marker");
        _assets.Write("ui/Cell" + FixtureTemplates.Ending, "inactive\nmarker");
        _assets.WriteDataAsset("tables/ConfigSpeed", nameof(FixtureSettings), "  count: 42");

        // The two lists are matched by position, so ids and paths must keep the same order.
        _assets.WriteDataAsset("AbIndex/TextFilelevels", nameof(ResourceTextFile),
            "  ids:", "  - level1", "  - level10", "  - level100", "  - level2", "  - levelEmpty",
            "  textFile:", "  - levels/level1", "  - levels/level10", "  - levels/level100", "  - levels/level2", "  - levels/levelEmpty");
        // Four ids stand against three texts. "twice" sits at positions 0 and 2, and the last one
        // wins, giving texts/b; "short" sits at 3, past the end of the texts, and gives null.
        _assets.WriteDataAsset("AbIndex/TextFiletexts", nameof(ResourceTextFile),
            "  ids:", "  - twice", "  - dup", "  - twice", "  - short",
            "  textFile:", "  - texts/a", "  - texts/b", "  - texts/b");
        _assets.WriteDataAsset("AbIndex/Templatesui", nameof(ResourceTemplates),
            "  ids:", "  - PanelWin", "  - Cell", "  templates:", "  - ui/PanelWin", "  - ui/Cell");
        _assets.WriteDataAsset("AbIndex/DataAssettables", nameof(ResourceDataAsset),
            "  ids:", "  - ConfigSpeed", "  dataAsset:", "  - tables/ConfigSpeed");

        var rows = new List<string> { "  m_sheet1:" };
        foreach (var id in new[] { "level1", "level10", "level100", "level2", "levelEmpty" }) rows.AddRange(Row(id, "TextFile", "TextFilelevels"));
        // This dup row names an index asset that is not written. The next row must replace it,
        // which leads to position 1 of TextFiletexts and the text "second".
        rows.AddRange(Row("dup", "Sprite", "Nowhere"));
        rows.AddRange(Row("dup", "TextFile", "TextFiletexts"));
        rows.AddRange(Row("twice", "TextFile", "TextFiletexts"));
        rows.AddRange(Row("short", "TextFile", "TextFiletexts"));
        rows.AddRange(Row("PanelWin", "Templates", "Templatesui"));
        rows.AddRange(Row("Cell", "Templates", "Templatesui"));
        rows.AddRange(Row("ConfigSpeed", "DataAsset", "DataAssettables"));
        // oddKind puts a made-up type over a good index asset, and wrongIndex puts a known type
        // over an index asset of another class. Neither may load or log an error.
        rows.AddRange(Row("oddKind", "Spaceship", "Templatesui"));
        rows.AddRange(Row("wrongIndex", "Templates", "DataAssettables"));
        _assets.WriteDataAsset("Resource", nameof(Resource), rows.ToArray());
    }

    /// <summary>
    /// A failed lookup still stores a record under the id asked for. The record's own id stays ""
    /// and its type None, and later lookups get that same object.
    /// </summary>
    [Fact]
    public void An_id_outside_the_index_gives_null_and_keeps_an_empty_record()
    {
        Assert.Null(LoadManager.LoadSprite("noSuchId"));
        Assert.Null(LoadManager.Load("noSuchId"));
        Assert.Null(LoadManager.LoadString("noSuchId"));

        var vo = LoadManager.Instance.datas["noSuchId"];
        Assert.Equal(ResourceType.None, vo.resourceType);
        Assert.Equal("", vo.id);
        Assert.Same(vo, LoadManager.Static_GetVoByName("noSuchId"));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Load follows LoadString on the same id, so it meets the record already made. For dup that
    /// record holds a text, so the template is null although the string is found.
    /// </summary>
    [Theory]
    [InlineData("oddKind")]
    [InlineData("wrongIndex")]
    [InlineData("dup")]
    public void Rows_that_cannot_load_leave_an_empty_slot_silently_and_the_later_row_wins(string id)
    {
        var text = LoadManager.LoadString(id);
        var template = LoadManager.Load(id);

        Assert.Null(template);
        Assert.Equal(id == "dup" ? "second" : null, text);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_repeated_id_in_an_index_asset_takes_its_last_position_and_a_short_list_fails()
    {
        Assert.Equal("second", LoadManager.LoadString("twice"));
        Assert.Null(LoadManager.LoadString("short")); // listed beyond the objects
    }

    /// <summary>
    /// Two loads share one record yet return separate objects. The expected position and children
    /// come from the lines written to ui/PanelWin.
    /// </summary>
    [Fact]
    public void Every_load_is_a_new_unparented_copy_of_the_template_from_one_record()
    {
        var first = LoadManager.Load("PanelWin")!;
        var record = LoadManager.Instance.datas["PanelWin"];
        var second = LoadManager.Load("PanelWin")!;

        Assert.NotSame(first, second);
        Assert.Same(record, LoadManager.Instance.datas["PanelWin"]);
        Assert.Equal("PanelWin(Clone)", first.name);
        Assert.Null(first.transform.parent);
        Assert.Equal(new Vector3(1, 2, 3), first.transform.localPosition);
        Assert.Equal(new[] { "Title", "Body" }, first.transform.GetChildren().Select(c => c.name));

        var cell = LoadManager.Load("Cell")!;
        Assert.False(cell.activeSelf);
    }

    [Fact]
    public void A_group_lists_an_id_once_and_removing_it_drops_the_record()
    {
        LoadManager.LoadGroup("PanelWin", LoadGroupType.LoginModule);
        LoadManager.LoadGroup("PanelWin", LoadGroupType.LoginModule);
        var record = LoadManager.Instance.datas["PanelWin"];
        Assert.Equal(new[] { "PanelWin" }, LoadManager.Instance.removeModule[LoadGroupType.LoginModule]);

        LoadManager.RemoveGroup(LoadGroupType.LoginModule);
        Assert.False(LoadManager.Instance.datas.ContainsKey("PanelWin"));
        Assert.NotNull(LoadManager.Load("PanelWin"));
        Assert.NotSame(record, LoadManager.Instance.datas["PanelWin"]);
    }

    [Fact]
    public void Loading_everything_first_fills_a_record_for_every_indexed_id()
    {
        LoadManager.AddAllAsset();

        var datas = LoadManager.Instance.datas;
        // Keys are sorted on both sides because dictionary order is not guaranteed. Ids that
        // cannot load, such as oddKind, need a record here too.
        Assert.Equal(ResourceInfo.ListDic.Keys.OrderBy(k => k), datas.Keys.OrderBy(k => k));
        Assert.Equal("{\"LevelDB\": {\"map\": \"10\"}}", datas["level10"].txt);
        Assert.Equal(42, ((FixtureSettings)datas["ConfigSpeed"].dataAsset!).count);
        Assert.Equal(42, LoadManager.LoadDataAsset<FixtureSettings>("ConfigSpeed")!.count);
    }

    [Fact]
    public void The_addressable_mode_reads_only_its_registry()
    {
        ResourceLoadType.m_type = LoadMode.Addressable;
        // The registry has no entry yet, so the id is not found even though the file exists. The
        // failed lookup leaves an empty record, which is why level1 is removed before the load is
        // repeated.
        Assert.Null(LoadManager.LoadString("level1"));

        LoadManager.Remove("level1");
        LoadManager.Instance.m_abIndex["TextFilelevels"] = Resources.Load<ResourceTextFile>("AbIndex/TextFilelevels")!;
        Assert.StartsWith("{\"LevelDB\"", LoadManager.LoadString("level1"));
    }

    [Fact]
    public void Without_an_index_every_id_reads_as_unknown_and_the_index_is_not_marked_read()
    {
        // Works because the constructor has written files but looked up nothing, so the index has
        // not been read yet.
        File.Delete(Path.Combine(_assets.Root, "Resource.asset"));

        Assert.Null(ResourceInfo.GetId("level1"));
        Assert.Null(LoadManager.LoadString("level1"));
        Assert.False(ResourceInfo.isReslove);
    }

    [Fact]
    public void The_last_of_two_marked_objects_releases_the_record()
    {
        LoadManager.Load("PanelWin");
        var a = new GameObject("a").AddComponent<ResourcesAutoReleaseMark>();
        var b = new GameObject("b").AddComponent<ResourcesAutoReleaseMark>();
        a.SetMark("PanelWin");
        b.SetMark("PanelWin");

        // With a destroyed, b still marks the id and the record stays; it goes with the second
        // mark.
        EngineObject.Destroy(a.gameObject);
        Host.Frame();
        Assert.True(LoadManager.Instance.datas.ContainsKey("PanelWin"));
        EngineObject.Destroy(b.gameObject);
        Host.Frame();
        Assert.False(LoadManager.Instance.datas.ContainsKey("PanelWin"));
    }

    // ---- the JSON record reader ----

    [Fact]
    public void A_level_file_maps_onto_its_record_once()
    {
        Assert.True(JsonManager.loadJsonData<levelBeanFixture>("level1"));
        var record = JsonManager.GetJsonData<levelBeanFixture>("level1")!;
        Assert.Equal("1,2_3", record.LevelDB!.map);
        Assert.Equal("30", record.LevelDB.step); // a member the text lacks keeps its default
        Assert.Null(record.LevelDB.missingInText);

        // Removing the text record shows where the second call gets its answer. Had it read the
        // text again, level1 would be back in datas.
        LoadManager.Remove("level1");
        Assert.True(JsonManager.loadJsonData<levelBeanFixture>("level1"));
        Assert.Same(record, JsonManager.GetJsonData<levelBeanFixture>("level1"));
        Assert.False(LoadManager.Instance.datas.ContainsKey("level1")); // the text was not read again
    }

    /// <summary>
    /// An unknown id and an empty text fail quietly. level2 fails because its map is the number 7
    /// and the member is a string, and that error names the id.
    /// </summary>
    [Theory]
    [InlineData("noSuchLevel", false)]
    [InlineData("levelEmpty", false)]
    [InlineData("level2", true)]
    public void A_missing_empty_or_unfitting_text_gives_false_and_caches_nothing(string id, bool logged)
    {
        Assert.False(JsonManager.loadJsonData<levelBeanFixture>(id));
        Assert.Null(JsonManager.GetJsonData<levelBeanFixture>(id));
        Assert.False(JsonManager.Instance.JsonDic.ContainsKey(id));
        Assert.Equal(logged, Errors.Any(e => e.Contains(id)));
    }

    [Fact]
    public void The_blurry_lookups_count_every_cached_id_containing_the_text()
    {
        foreach (var id in new[] { "level1", "level10", "level100" }) JsonManager.loadJsonData<levelBeanFixture>(id);

        // Matching is by substring: "level1" is contained in level1, level10 and level100, which
        // makes 3, while "level10" is contained in two of them.
        Assert.Equal(3, JsonManager.ContainsKeyBlurryNum("level1"));
        Assert.Equal(2, JsonManager.ContainsKeyBlurryNum("level10"));
        Assert.Equal(new[] { "1,2_3", "10", "100" }, JsonManager.ContainsKeyBlurryList("level1").Cast<levelBeanFixture>().Select(r => r.LevelDB!.map));
        Assert.Null(JsonManager.GetJsonData<JsonDate>("level1") as LevelDbHolder);
        Assert.Equal(new[] { 1, 2, 3 }, JsonManager.StringToList("1;2,,3"));
    }

    private sealed class LevelDbHolder : JsonDate { }

    [Fact]
    public void The_folder_table_splits_item_names_once_and_hands_out_copies()
    {
        // The text mixes \n\n, \r\n and a bare \r as line ends, and its middle line has no id. The
        // empty piece in "x,,y" counts as a name, so a has three.
        _assets.Write("ResourcesFolder.txt", "{{id = a},{ItemName = x,,y}}\n\n{{ItemName = orphan}}\r\n{{id = b},{ItemName = z}}\r");
        ConfigManager.LoadResourcesFolderTxt();

        var names = ConfigManager.GetResourcesFolderByName("a");
        Assert.Equal(new[] { "x", "", "y" }, names);
        // The returned list is changed and the name asked for again: a count of 3 shows that the
        // stored list was not touched.
        names.Add("changed");
        Assert.Equal(3, ConfigManager.GetResourcesFolderByName("a").Count);
        Assert.Equal(new[] { "z" }, ConfigManager.GetResourcesFolderByName("b"));
        Assert.Empty(ConfigManager.GetResourcesFolderByName("none"));
        Assert.Empty(ConfigManager.GetDependenciesByItem(null));
    }
}
