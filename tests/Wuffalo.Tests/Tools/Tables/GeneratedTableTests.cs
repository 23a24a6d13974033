/*
 * Takes tables through the whole chain, from workbook cells to rows returned by generated lookups.
 * Build runs once, behind the lazy s_built: it makes the assets and class sources, adds a
 * generated loader, and compiles the sources into one assembly. Each test then gets its own asset
 * folder, into which the constructor writes those assets and their index before the lookups run.
 * The compiled types are reached by reflection through Call, Row and Name. Since the assembly is
 * shared, its static fields live on from one test to the next.
 */
using System.Collections;
using System.Reflection;
using Wuffalo.Tests.Support;
using Wuffalo.Tools.AssetIndex;
using Wuffalo.Tools.Tables;
using NewTool = Wuffalo.Tools.Tables.Commonfun;

namespace Wuffalo.Tests.Tools.Tables;

/// <summary>
/// The round trip: workbooks become data assets and table classes, the classes are compiled as the game would
/// build them, the game's loader reads the assets, and the generated lookups answer the rows.
/// </summary>
public class GeneratedTableTests : EngineTest
{
    /// <summary>
    /// The first three rows hold comments, field names and types; data starts at the fourth. Id 2
    /// is repeated and null cells stand for empty ones, to test both cases.
    /// </summary>
    private static readonly object?[][] s_shop =
    {
        new object?[] { "编号", "名字", "价格", "位置", "标签", "编号表" },
        new object?[] { "m_Id", "name", "price", "pos", "tags", "ids" },
        new object?[] { "int", "string", "float", "Vector2", "List<string>", "List<int>" },
        new object?[] { 1, "apple", 0.5, "1,2", "red,\"dark, green\"", "1,-1" },
        new object?[] { 2, "pear", 2, null, null, null },
        new object?[] { 2, "pear again", 3, null, null, null },
    };

    /// <summary>
    /// This sheet's headings differ and cover only two of six columns, yet its data fills the
    /// fields named in the first sheet. Id 1 occurs in both sheets on purpose.
    /// </summary>
    private static readonly object?[][] s_shopMore =
    {
        new object?[] { "other comments" },
        new object?[] { "ignored", "names" },
        new object?[] { "string", "string" },
        new object?[] { 3, "plum", 1.25, "3", "a", "7" },
        new object?[] { 1, "apple from the second sheet", 0, null, null, null },
    };

    private static readonly object?[][] s_oldFirst =
    {
        new object?[] { "id", "title" },
        new object?[] { "m_Id", "title" },
        new object?[] { "int", "string" },
        new object?[] { 10, "ten" },
    };

    private static readonly object?[][] s_oldSecond =
    {
        new object?[] { "id", "title" },
        new object?[] { "m_Id", "title" },
        new object?[] { "int", "string" },
        new object?[] { 20, "twenty" },
    };

    /// <summary>
    /// Compiling is slow and its result does not depend on the test, so it happens once. Lazy also
    /// keeps an exception, so a failed build fails the other tests in the same way.
    /// </summary>
    private static readonly Lazy<(Assembly Code, Dictionary<string, string> Assets)> s_built = new(Build);

    private readonly AssetFolder _assets;

    /// <summary>
    /// The folder must exist before the base constructor runs, because the engine options need its
    /// root; chaining constructors hands the same folder to both the base and the field.
    /// </summary>
    public GeneratedTableTests() : this(new AssetFolder()) { }

    private GeneratedTableTests(AssetFolder assets) : base(12345, o => o.AssetsDirectory = assets.Root)
    {
        _assets = assets;
        // The tables go in before the index is built, since the index builder scans this folder
        // and can list only what it finds there.
        foreach (var (path, text) in s_built.Value.Assets) _assets.Write(path, text);
        foreach (var (path, text) in new AssetIndexBuilder(_assets.Root).Build().AssetFiles) _assets.Write(path, text);
    }

    public override void Dispose()
    {
        // The engine is disposed before the folder it reads from.
        base.Dispose();
        _assets.Dispose();
    }

    /// <summary>Makes the two tables from workbooks, and compiles their classes and the loader of their index asset.</summary>
    private static (Assembly, Dictionary<string, string>) Build()
    {
        using var books = new Workbooks();
        var shop = TableBuilder.Build(new TableJob(books.Write("WbShop.xlsx", ("shop", s_shop), ("more", s_shopMore)), "WbShop",
            TableGeneration.New, Path.Combine(books.Folder, "WbShop.asset"), ClassSource: Path.Combine(books.Folder, "WbShop.cs")));
        var old = TableBuilder.Build(new TableJob(books.Write("WbOld.xlsx", ("a", s_oldFirst), ("b", s_oldSecond)), "WbOld",
            TableGeneration.Old, Path.Combine(books.Folder, "WbOld.asset"), ClassSource: Path.Combine(books.Folder, "WbOld.cs")));
        // Neither the repeated id nor the second sheet's different headings count as a warning.
        Assert.Empty(shop.Warnings);

        // WirthLoadAddressables2 returns source lines for the class and also adds to this list the
        // statement that starts the load; LoadAll below is put together from those statements.
        var calls = new List<string>();
        var loader = NewTool.WirthLoadAddressables1();
        loader.AddRange(NewTool.WirthLoadAddressables2("ResourceDataAsset", "assets/AbIndex/DataAssettables", calls));
        // This index has no asset behind it, so the loader test can see how a failed load is
        // counted.
        loader.AddRange(NewTool.WirthLoadAddressables2("ResourceDataAsset", "Project/Assets/AbIndex/DataAssetmissing", calls));
        loader.Add("");
        loader.Add("    public static void LoadAll()");
        loader.Add("    {");
        loader.AddRange(calls.Select(c => "        _ = " + c));
        loader.Add("    }");
        // The generated lines leave the class open, so its closing brace is added here after
        // LoadAll.
        loader.Add("}");

        // A type declared in the compiled source wins over one of the same name in a reference;
        // GeneratedCode suppresses the warning about that clash.
        var ids = "public static class ResourceId { public const string WbShop = \"WbShop\"; public const string WbOld = \"WbOld\"; }";
        // Files holds the asset text first and the class source second, which is why index 1 is
        // compiled and index 0 is kept as an asset.
        var code = GeneratedCode.Compile("GeneratedTables", shop.Files[1].Text, old.Files[1].Text, string.Join("\n", loader), ids);
        return (code, new Dictionary<string, string> { ["tables/WbShop.asset"] = shop.Files[0].Text, ["tables/WbOld.asset"] = old.Files[0].Text });
    }

    private static Assembly Code => s_built.Value.Code;

    /// <summary>
    /// Parameters left out at the end take their declared defaults, as in an ordinary call.
    /// </summary>
    private static object? Call(string type, string method, params object?[] args) => GeneratedCode.Call(Code, type, method, args);

    private static object? Row(int id) => Call("WbShopInfo", "GetInfoById", id);

    private static string? Name(object? row) => row == null ? null : (string?)GeneratedCode.Field(row, "name");

    [Fact]
    public void Lookups_answer_rows_of_every_sheet_the_first_holder_of_an_id_and_the_later_of_a_repeated_id()
    {
        Assert.Equal("apple", Name(Row(1)));
        // Within a sheet the later row of a repeated id wins, but across sheets the first sheet
        // that has the id wins, so id 1 is the plain "apple".
        Assert.Equal("pear again", Name(Row(2)));
        Assert.Equal("plum", Name(Row(3)));
        Assert.Null(Row(99));
        Assert.Equal("apple from the second sheet", Name(Call("WbShopInfo", "GetInfoBySheetId", 2, 1)));
        // Sheet numbers count from 1, and id 3 exists only in sheet 2.
        Assert.Null(Call("WbShopInfo", "GetInfoBySheetId", 1, 3));

        var listDic = (IList)Code.GetType("WbShopInfo")!.GetField("ListDic")!.GetValue(null)!;
        // Entry 0 is an empty dictionary, so the two sheets sit at indexes 1 and 2 and a sheet
        // number can serve as the index.
        Assert.Equal(3, listDic.Count);
        Assert.Empty((IDictionary)listDic[0]!);
        var all = ((IEnumerable)Call("WbShopInfo", "GetAllInfo")!).Cast<object>().Select(Name).ToList();
        // Called without arguments, GetAllInfo gives only the first sheet's rows, with the
        // repeated id already reduced to one.
        Assert.Equal(new[] { "apple", "pear again" }, all);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Every_field_type_reaches_the_row_and_clone_copies_it()
    {
        var apple = Row(1)!;
        var pear = Row(2)!;

        Assert.Equal(0.5f, GeneratedCode.Field(apple, "price"));
        Assert.Equal(new Vector2(1, 2), GeneratedCode.Field(apple, "pos"));
        // Quotes protect a comma inside an item, so the cell red,"dark, green" gives two items,
        // not three.
        Assert.Equal(new List<string> { "red", "dark, green" }, GeneratedCode.Field(apple, "tags"));
        Assert.Equal(new List<int> { 1, -1 }, GeneratedCode.Field(apple, "ids"));
        // Empty cells become a zero vector and empty lists, never null, so callers can use the
        // fields directly.
        Assert.Equal(Vector2.Zero, GeneratedCode.Field(pear, "pos"));
        Assert.Empty((List<string>)GeneratedCode.Field(pear, "tags")!);
        Assert.Empty((List<int>)GeneratedCode.Field(pear, "ids")!);

        var copy = Call("WbShopInfo", "Clone", apple)!;
        Assert.NotSame(apple, copy);
        Assert.Equal("apple", Name(copy));
        Assert.Equal(GeneratedCode.Field(apple, "tags"), GeneratedCode.Field(copy, "tags"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Old_tables_look_ids_up_in_the_first_sheet_only()
    {
        Assert.Equal("ten", GeneratedCode.Field(Call("WbOldInfo", "GetInfoById", 10)!, "title"));
        // Id 20 is in the second sheet, which an old table reaches only through GetDic with the
        // sheet number.
        Assert.Null(Call("WbOldInfo", "GetInfoById", 20));
        var second = (IDictionary)Call("WbOldInfo", "GetDic", 2)!;
        Assert.Equal("twenty", GeneratedCode.Field(second[20]!, "title"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_loader_fills_the_index_registry_and_calls_back_once_when_every_load_is_done()
    {
        var loader = Code.GetType("LoadAddressables")!;
        int done = 0;
        // The callback must be set before LoadAll, as the loads report to this static field when
        // they finish.
        loader.GetField("fun")!.SetValue(null, (Action)(() => done++));

        Call("LoadAddressables", "LoadAll");
        // Nothing completes during the call itself; the loads need the frames run next.
        Assert.Equal(0, done);
        Host.Frames(2);

        Assert.Equal(1, done);
        // Both loads count as finished, the one without an asset included; otherwise the callback
        // would never come. The counter is static, so a second test calling LoadAll would meet the
        // value left here.
        Assert.Equal(2, loader.GetField("Finishcount")!.GetValue(null));
        var registry = LoadManager.i.m_abIndex;
        Assert.True(registry.TryGetValue("DataAssettables", out var index));
        Assert.Contains("WbShop", index!.ids);
        // The failed load leaves no entry in the registry, whose keys are the last part of the
        // index path.
        Assert.False(registry.ContainsKey("DataAssetmissing"));
    }
}
