/*
 * Writes data asset files as text, loads them through Resources.Load and compares the objects
 * field by field. The fixture classes are the targets: the header of a file picks the class, and
 * body lines are matched to its public fields by name. Two layouts are covered, rows nested under
 * table and list, and rows directly under a sheet field. A bad line must give one error with file
 * and line number, keep the field's default and let the rest load. The last tests cover
 * DataAssetFormat and DataAssetTypes, which tie a file to its class.
 */
using System.Globalization;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Foundation;

public class FixtureNewTable : ScriptableObject
{
    public List<FixtureNewSheet> table = new();
}

[Serializable]
public class FixtureNewSheet
{
    public List<FixtureRow> list = new();
}

/// <summary>
/// Holds one field for each value kind the nested layout is tested with. Scalars and vectors are
/// written on the field's own line; int and bool lists are packed as hex digits, and the other
/// lists take item lines.
/// </summary>
[Serializable]
public class FixtureRow
{
    public int m_Id;
    public string name = "";
    public float speed;
    public bool on;
    public Vector2 v2;
    public Vector3 v3;
    public Vector4 v4;
    public List<int> ints = new();
    public List<bool> flags = new();
    public List<float> floats = new();
    public List<string> words = new();
    public List<Vector2> l2 = new();
    public List<Vector3> l3 = new();
    public List<Vector4> l4 = new();
}

public class FixtureOldTable : ScriptableObject
{
    public List<FixtureOldRow> m_sheet1 = new();
    public List<FixtureOldRow> m_sheet2 = new();
}

[Serializable]
public class FixtureOldRow
{
    public string id = "";
    public int count = -1;
    public List<string> tags = new();
}

public enum FixtureMode { Off = 0, Slow = 1, Fast = 2 }

/// <summary>
/// The defaults differ from the type's zero value where a test needs to see that a field was left
/// alone: count 7, ratio 1, tag "def".
/// </summary>
public class FixtureSettings : ScriptableObject
{
    public int count = 7;
    public string tag = "def";
    public float ratio = 1f;
    public bool flag = true;
    public FixtureMode mode;
    public Color tint;
    public List<string> names = new();
    public TextAsset? note;
}

/// <summary>
/// Arrays and curves start filled, so the tests also show that values from the file replace the
/// defaults instead of adding to them: steps goes from 9 to 3, 4.
/// </summary>
public class FixtureCurves : ScriptableObject
{
    public AnimationCurve move = AnimationCurve.Linear(0, 0, 1, 1);
    public AnimationCurve fade = AnimationCurve.Linear(0, 0, 1, 1);
    public int[] steps = { 9 };
    public string[] words = { "default" };
}

public class DataAssetReaderTests : EngineTest
{
    private readonly AssetFolder _assets;

    public DataAssetReaderTests() : this(new AssetFolder()) { }

    private DataAssetReaderTests(AssetFolder assets) : base(12345, o => o.AssetsDirectory = assets.Root) => _assets = assets;

    public override void Dispose()
    {
        base.Dispose();
        _assets.Dispose();
    }

    /// <summary>
    /// Indentation carries the structure. A row opens with a dash at three spaces and its fields
    /// sit at five, but list items sit at four, so an item line is shallower than the field it
    /// belongs to and still deeper than the row's dash. The name in the first row holds a second
    /// colon, so the line has to be split at the first one.
    /// </summary>
    private static readonly string[] NewShape =
    {
        "  table: ",
        "  - list:",
        "   - m_Id: 1",
        "     name: 小明, \"quoted\": yes",
        "     speed: 0.5",
        "     on: 1",
        "     v2: {x: 1, y: 2}",
        "     v3: {x: 1, y: 0, z: 0}",
        "     v4: {x: 1.5, y: -2, z: 3, w: 4}",
        "     ints: FFFFFFFF10000000",
        "     flags: 010000",
        "     floats:",
        "    - 0.5",
        "    - ",
        "    - ",
        "     words:",
        "    - a,b",
        "    - c",
        "     l2:",
        "    - {x: 1, y: 2}",
        "    - {x: 3, y: 0}",
        "     l3: []",
        "     l4:",
        "    - {x: 1, y: 2, z: 3, w: 4}",
        "   - m_Id: 2",
        "     name: ",
        "     ints: ",
        "     words: []",
        "  - list:",
        "   - m_Id: 5",
        "     speed: 1E-05",
    };

    [Fact]
    public void New_shape_reads_every_sheet_and_every_field_type()
    {
        _assets.WriteDataAsset("tables/levels", nameof(FixtureNewTable), NewShape);

        var t = Resources.Load<FixtureNewTable>("tables/levels");

        Assert.NotNull(t);
        Assert.Empty(Errors);
        Assert.Equal(2, t!.table.Count);
        Assert.Equal(new[] { 1, 2 }, t.table[0].list.Select(r => r.m_Id));
        var r1 = t.table[0].list[0];
        Assert.Equal("小明, \"quoted\": yes", r1.name);
        Assert.Equal(0.5f, r1.speed);
        Assert.True(r1.on);
        Assert.Equal(new Vector2(1, 2), r1.v2);
        Assert.Equal(new Vector3(1, 0, 0), r1.v3);
        Assert.Equal(new Vector4(1.5f, -2, 3, 4), r1.v4);
        // Eight hex digits make one int, lowest byte first: FFFFFFFF is -1 and 10000000 is 0x10,
        // which is 16. Bools take two digits each, so 010000 is true, false, false.
        Assert.Equal(new[] { -1, 16 }, r1.ints);
        Assert.Equal(new[] { true, false, false }, r1.flags);
        // A dash with nothing after it still counts as an item and reads as 0.
        Assert.Equal(new[] { 0.5f, 0f, 0f }, r1.floats);
        Assert.Equal(new[] { "a,b", "c" }, r1.words);
        Assert.Equal(new[] { new Vector2(1, 2), new Vector2(3, 0) }, r1.l2);
        Assert.Empty(r1.l3);
        Assert.Equal(new[] { new Vector4(1, 2, 3, 4) }, r1.l4);
        var r2 = t.table[0].list[1];
        Assert.Equal("", r2.name);
        Assert.Empty(r2.ints);
        Assert.Empty(r2.words);
        Assert.Equal(5, t.table[1].list.Single().m_Id);
        Assert.Equal(1e-5f, t.table[1].list[0].speed);
    }

    /// <summary>
    /// Item lines share the indent of the field above them, so the dash is what separates "- id: a"
    /// from the next sheet. Row b lists tags before count, which shows that field order is free,
    /// and row c has no count and keeps -1.
    /// </summary>
    [Fact]
    public void Old_shape_reads_one_field_per_sheet_with_item_lines_at_the_field_indent()
    {
        _assets.WriteDataAsset("Old", nameof(FixtureOldTable),
            "  m_sheet1:",
            "  - id: a",
            "    count: 3",
            "    tags:",
            "    - x",
            "    - ",
            "  - id: b",
            "    tags: []",
            "    count: 4",
            "  m_sheet2:",
            "  - id: c");

        var t = Resources.Load<FixtureOldTable>("Old");

        Assert.Empty(Errors);
        Assert.Equal(new[] { "a", "b" }, t!.m_sheet1.Select(r => r.id));
        Assert.Equal(new[] { 3, 4 }, t.m_sheet1.Select(r => r.count));
        Assert.Equal(new[] { "x", "" }, t.m_sheet1[0].tags);
        Assert.Empty(t.m_sheet1[1].tags);
        Assert.Equal(-1, t.m_sheet2.Single().count);
    }

    /// <summary>
    /// An empty value is still a value: "tag:" gives "" and not the default "def". The note is a
    /// path without extension that finds notes/hello.txt.
    /// </summary>
    [Fact]
    public void Settings_asset_maps_plain_fields_enums_colours_lists_and_asset_references()
    {
        _assets.Write("notes/hello.txt", "hi there");
        _assets.WriteDataAsset("Settings", nameof(FixtureSettings),
            "  count: 12",
            "  tag: ",
            "  ratio: 2.25",
            "  flag: 0",
            "  mode: Fast",
            "  tint: {r: 1, g: 0.5, b: 0, a: 1}",
            "  names:",
            "  - one",
            "  - two",
            "  note: notes/hello");

        var s = Resources.Load<FixtureSettings>("Settings");

        Assert.Empty(Errors);
        Assert.Equal(12, s!.count);
        Assert.Equal("", s.tag);
        Assert.Equal(2.25f, s.ratio);
        Assert.False(s.flag);
        Assert.Equal(FixtureMode.Fast, s.mode);
        Assert.Equal(new Color(1, 0.5f, 0, 1), s.tint);
        Assert.Equal(new[] { "one", "two" }, s.names);
        Assert.Equal("hi there", s.note!.text);
    }

    /// <summary>
    /// The value repeats 0 to 6, so the last key has time 39999 and value 39999 % 7 = 1. The wrap
    /// mode and steps come after the long list to show that reading picks up in the right place.
    /// </summary>
    [Fact]
    public void A_curve_of_forty_thousand_keys_reads_every_key_in_order()
    {
        const int count = 40_000;
        var lines = new List<string> { "  move:", "    keys:" };
        for (int i = 0; i < count; i++) lines.Add($"    - {{time: {i}, value: {i % 7}, inTangent: 0, outTangent: 0}}");
        lines.Add("    postWrapMode: Loop");
        lines.Add("  steps: 03000000");
        _assets.WriteDataAsset("Long", nameof(FixtureCurves), lines.ToArray());

        var c = Resources.Load<FixtureCurves>("Long")!;

        Assert.Empty(Errors);
        Assert.Equal(count, c.move.keys.Length);
        Assert.Equal(new Keyframe(count - 1, (count - 1) % 7, 0, 0), c.move.keys[^1]);
        Assert.Equal(WrapMode.Loop, c.move.postWrapMode);
        Assert.Equal(new[] { 3 }, c.steps);
    }

    [Fact]
    public void Array_fields_read_like_lists_so_curves_keep_their_keys_and_wrap_modes()
    {
        _assets.WriteDataAsset("Curves", nameof(FixtureCurves),
            "  move:",
            "    keys:",
            "    - {time: 0, value: 0, inTangent: 0, outTangent: 2}",
            "    - {time: 1, value: 1, inTangent: 0, outTangent: 0}",
            "    postWrapMode: Loop",
            "  fade:",
            "    keys: []",
            "  steps: 0300000004000000",
            "  words:",
            "  - a",
            "  - b");

        var c = Resources.Load<FixtureCurves>("Curves")!;

        Assert.Empty(Errors);
        Assert.Equal(new[] { new Keyframe(0, 0, 0, 2), new Keyframe(1, 1, 0, 0) }, c.move.keys);
        Assert.Equal(WrapMode.Loop, c.move.postWrapMode);
        Assert.Equal(1f, c.move.Evaluate(1f), 3);
        Assert.Empty(c.fade.keys);
        Assert.Equal(new[] { 3, 4 }, c.steps);
        Assert.Equal(new[] { "a", "b" }, c.words);
    }

    [Fact]
    public void A_reference_to_a_missing_asset_holds_none_with_a_warning_naming_the_line()
    {
        _assets.WriteDataAsset("Settings", nameof(FixtureSettings), "  count: 1", "  note: notes/gone");

        var s = Resources.Load<FixtureSettings>("Settings");

        Assert.Null(s!.note);
        Assert.Equal(1, s.count);
        // Body lines count from 1 after the header, so the note on the second one is reported at
        // HeaderLineCount + 2. This is a warning, not an error, and count still loads.
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Text.Contains($"Settings.asset:{DataAssetFormat.HeaderLineCount + 2}:") && l.Text.Contains("notes/gone"));
    }

    /// <summary>
    /// The load asks for the base class, and the file header decides the real one. The object's
    /// name comes out as the class name FixtureSettings and not the file name Settings.
    /// </summary>
    [Fact]
    public void The_header_binds_the_class_so_an_untyped_load_gets_the_same_object()
    {
        _assets.WriteDataAsset("Settings", nameof(FixtureSettings), "  count: 3");

        var any = Resources.Load("Settings", typeof(ScriptableObject));

        Assert.IsType<FixtureSettings>(any);
        Assert.Equal(nameof(FixtureSettings), any!.name);
        Assert.Same(any, Resources.Load<FixtureSettings>("Settings")); // one file, one object
    }

    /// <summary>
    /// The cases are a word or a comma in a number, an unknown enum name, colour part or field,
    /// five spaces where two are expected, and an item with no list field above it. In the file,
    /// tag comes before the bad line and names after it, so both sides must survive.
    /// </summary>
    [Theory]
    [InlineData("  count: abc", "count")]
    [InlineData("  ratio: 1,5", "ratio")]
    [InlineData("  mode: Sideways", "mode")]
    [InlineData("  tint: {r: 1, q: 2}", "tint")]
    [InlineData("  nosuch: 1", "nosuch")]
    [InlineData("     count: 3", "indentation")]
    [InlineData("  - stray", "outside a list")]
    public void A_malformed_line_logs_file_and_line_and_the_rest_loads(string badLine, string mentioned)
    {
        var lines = new List<string> { "  tag: ok" };
        lines.Add(badLine);
        lines.Add("  names:");
        lines.Add("  - kept");
        _assets.WriteDataAsset("Bad", nameof(FixtureSettings), lines.ToArray());

        var s = Resources.Load<FixtureSettings>("Bad");

        Assert.NotNull(s);
        var error = Assert.Single(Errors);
        Assert.Contains($"Bad.asset:{DataAssetFormat.HeaderLineCount + 2}:", error); // the second body line
        Assert.Contains(mentioned, error);
        Assert.Equal("ok", s!.tag);
        Assert.Equal(7, s.count);
        Assert.Equal(1f, s.ratio);
        Assert.Equal(FixtureMode.Off, s.mode);
        Assert.Equal(new[] { "kept" }, s.names);
    }

    /// <summary>
    /// One error covers three lines: the row under m_sheet9 is skipped with it, and reading resumes
    /// at m_sheet1, which is back at the field indent.
    /// </summary>
    [Fact]
    public void The_block_under_an_unknown_field_is_skipped_with_one_line()
    {
        _assets.WriteDataAsset("Old", nameof(FixtureOldTable),
            "  m_sheet9:",
            "  - id: z",
            "    count: 1",
            "  m_sheet1:",
            "  - id: a");

        var t = Resources.Load<FixtureOldTable>("Old");

        Assert.Contains("m_sheet9", Assert.Single(Errors));
        Assert.Equal("a", t!.m_sheet1.Single().id);
    }

    /// <summary>
    /// Seven digits do not fill an int, G is not hex, and 012 is no whole number of two-digit
    /// bools. In the vector case y fails, and x: 1 is given up too, so the field stays at zero.
    /// </summary>
    [Theory]
    [InlineData("     ints: 0100000", "ints")]
    [InlineData("     ints: 0100000G", "ints")]
    [InlineData("     flags: 012", "flags")]
    [InlineData("     v3: {x: 1, y: two, z: 0}", "v3")]
    public void A_malformed_packed_or_vector_value_keeps_the_default(string badLine, string field)
    {
        _assets.WriteDataAsset("T", nameof(FixtureNewTable), "  table: ", "  - list:", "   - m_Id: 9", badLine, "     name: after");

        var t = Resources.Load<FixtureNewTable>("T");

        Assert.Contains(field, Assert.Single(Errors));
        var row = t!.table[0].list[0];
        Assert.Equal("after", row.name);
        Assert.Empty(row.ints);
        Assert.Empty(row.flags);
        Assert.Equal(Vector3.Zero, row.v3);
    }

    /// <summary>
    /// The class can stay unknown in two ways: a header naming a class that does not exist, and a
    /// text that has no such header. Both give null and one error.
    /// </summary>
    [Fact]
    public void An_unknown_class_or_a_text_that_is_no_data_asset_gives_null_with_a_line()
    {
        _assets.Write("Nobody.asset", AssetFolder.DataAsset("NoSuchDataClass", "  x: 1"));
        _assets.Write("Junk.asset", "{\"not\": \"a data asset\"}");

        Assert.Null(Resources.Load("Nobody", typeof(ScriptableObject)));
        Assert.Null(Resources.Load("Junk", typeof(ScriptableObject)));

        Assert.Equal(2, Errors.Count());
        Assert.Contains(Errors, e => e.Contains("NoSuchDataClass"));
        Assert.Contains(Errors, e => e.Contains("Junk.asset") && e.Contains("not a data asset"));
    }

    [Fact]
    public void Numbers_read_the_same_under_a_comma_decimal_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // With these separators a parse under the current culture would take the point as a group
        // mark and read 2.5 as 25. The reader has to ignore the culture to return 2.5.
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        try
        {
            CultureInfo.CurrentCulture = comma;
            _assets.WriteDataAsset("Settings", nameof(FixtureSettings), "  ratio: 2.5");
            Assert.Equal(2.5f, Resources.Load<FixtureSettings>("Settings")!.ratio);
        }
        finally { CultureInfo.CurrentCulture = previous; }
    }

    [Fact]
    public void The_script_id_is_the_md5_of_the_class_name()
    {
        Assert.Equal("be8545ae7ab0276e15898aae7acfbd7a", DataAssetFormat.ScriptId("Resource"));
        // Cuts out the 32 characters after "guid: " on the script line, the length of an MD5 in
        // hex, and compares them with the id computed for the same name.
        Assert.Equal(DataAssetFormat.ScriptId("levelInfo"), DataAssetFormat.HeaderLines("levelInfo")[DataAssetFormat.ScriptLineIndex].Split("guid: ")[1][..32]);
        Assert.Equal(DataAssetFormat.HeaderLineCount, DataAssetFormat.HeaderLines("x").Length);
        Assert.Equal(11, DataAssetFormat.MetaLines("x").Length);
        Assert.Contains(DataAssetFormat.ScriptId("x"), DataAssetFormat.MetaLines("x")[1]);
    }

    [Fact]
    public void Data_classes_are_looked_for_only_in_assemblies_that_reach_the_engine()
    {
        var searched = DataAssetTypes.CanHoldDataClasses(AppDomain.CurrentDomain.GetAssemblies());
        Assert.Contains(typeof(ScriptableObject).Assembly, searched);
        Assert.Contains(typeof(FixtureSettings).Assembly, searched);
        Assert.Contains(typeof(LoadManager).Assembly, searched);
        Assert.DoesNotContain(typeof(object).Assembly, searched);
        Assert.DoesNotContain(typeof(System.Text.Json.JsonSerializer).Assembly, searched);
        // Either key alone is enough to find the class: the script id or the plain class name.
        Assert.Same(typeof(FixtureSettings), DataAssetTypes.Find(DataAssetFormat.ScriptId(nameof(FixtureSettings)), null));
        Assert.Same(typeof(FixtureSettings), DataAssetTypes.Find(null, nameof(FixtureSettings)));
    }
}
