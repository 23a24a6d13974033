/*
 * Runs the tables command in process through TablesCommand.Run, on workbooks that Workbooks writes
 * to its folder and with outputs in a folder named out below it. Run collects the exit code and
 * both text streams: 0 means made or up to date, 1 a refused table or an output that differs, and
 * 2 wrong arguments. The tests cover a full run and its check, faults that must leave the outputs
 * as they were, warnings, a named list field and the usage text.
 */
using Wuffalo.Tools.Tables;
using NewTool = Wuffalo.Tools.Tables.Commonfun;

namespace Wuffalo.Tests.Tools.Tables;

/// <summary>The `tables` command: outputs, the up-to-date check, and bad workbooks.</summary>
public class TablesCommandTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance of the class for each test case and disposes it afterwards, so
    /// the cases do not share workbooks or outputs.
    /// </summary>
    private readonly Workbooks _books = new();

    public void Dispose() => _books.Dispose();

    /// <summary>
    /// An empty name gives the out folder itself, which the bad-workbook test creates and lists.
    /// </summary>
    private string Out(string name) => Path.Combine(_books.Folder, "out", name);

    private (int Code, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = TablesCommand.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    private static readonly object?[][] s_good = Workbooks.Sheet("编号|名字|比例", "m_Id|name|ratio", "int|string|float", "1|a|0.5", "2|b|12");

    [Fact]
    public void One_workbook_gives_its_asset_class_and_meta_and_then_checks_clean()
    {
        var book = _books.Write("Shop.xlsx", ("main", s_good));

        var (code, output, errors) = Run(book, "Shop", "--asset", Out("Shop.asset"), "--class", Out("src/Shop.cs"), "--meta");

        Assert.True(code == 0, errors);
        // The expected text comes from calling the new tool's steps directly, since new is the
        // generation used when none is given.
        var sheets = NewTool.ExcelToListMui(book);
        var expectedAsset = NewTool.WriteDataAsset("Shop").Concat(NewTool.ResloveDataMul(sheets));
        Assert.Equal(string.Join("\n", expectedAsset), File.ReadAllText(Out("Shop.asset")));
        // The lines are joined without a final line feed, so the last value ends the asset.
        Assert.EndsWith("     ratio: 12", File.ReadAllText(Out("Shop.asset")));
        Assert.Equal(string.Join("\n", NewTool.WriteClassSource(sheets[0], "Shop", 1)), File.ReadAllText(Out("src/Shop.cs")));
        Assert.Equal(string.Join("\n", NewTool.WriteClassSourceMeta("Shop")), File.ReadAllText(Out("src/Shop.cs.meta")));
        Assert.Contains("wrote", output);

        Assert.Equal(0, Run(book, "Shop", "--asset", Out("Shop.asset"), "--class", Out("src/Shop.cs"), "--meta", "--check").Code);
    }

    [Fact]
    public void The_check_fails_on_a_changed_or_missing_output_and_writes_nothing()
    {
        var book = _books.Write("Shop.xlsx", ("main", s_good));
        Assert.Equal(0, Run(book, "Shop", "--asset", Out("Shop.asset"), "--generation", "old").Code);
        // A row added by hand makes the asset differ from what the workbook gives; finding it
        // still there afterwards shows that the check did not rewrite the asset.
        File.AppendAllText(Out("Shop.asset"), "\n  - m_Id: 3");

        var (code, _, errors) = Run(book, "Shop", "--asset", Out("Shop.asset"), "--generation", "old", "--check");
        var (missingCode, _, missingErrors) = Run(book, "Shop", "--asset", Out("Other.asset"), "--check");

        Assert.Equal(1, code);
        Assert.Contains("out of date", errors);
        Assert.Contains("Shop.asset", errors);
        Assert.EndsWith("  - m_Id: 3", File.ReadAllText(Out("Shop.asset")));
        Assert.Equal(1, missingCode);
        Assert.Contains("Other.asset", missingErrors);
        Assert.False(File.Exists(Out("Other.asset")));
    }

    /// <summary>
    /// Rows in the messages count from 1 and include the three header rows, so the first data row
    /// is row 4.
    /// </summary>
    [Theory]
    [InlineData("missing sheet", "Bad.xlsx: the table has 2 sheets but the workbook holds 1: 'main'")]
    [InlineData("short row", "Bad.xlsx: sheet 'extra' row 4: the row ends at column B but the header names 3 fields (up to column C)")]
    [InlineData("unknown type", "Bad.xlsx: sheet 'main' row 3: column C (ratio): the type 'double' is not one of int, string, float")]
    [InlineData("no header", "Bad.xlsx: sheet 'main': the sheet has 2 rows; rows 1 to 3 must hold")]
    [InlineData("beyond header", "Bad.xlsx: sheet 'main' row 5: column D holds 'stray' but the header names no field there")]
    [InlineData("line break", "Bad.xlsx: sheet 'main' row 4: column B (name) holds a line break")]
    [InlineData("twice", "Bad.xlsx: sheet 'main' row 2: column B: the field name 'm_Id' is used twice")]
    [InlineData("bad name", "Bad.xlsx: sheet 'main' row 2: column B: 'the name' cannot name a field")]
    [InlineData("no id", "Bad.xlsx: sheet 'main' row 2: the table class looks rows up by an int column named m_Id")]
    [InlineData("unreadable", "Bad.xlsx: cannot read the workbook")]
    public void Bad_workbooks_are_named_with_their_sheet_and_row_and_leave_the_output_alone(string fault, string message)
    {
        var args = new List<string> { BadWorkbook(fault), "Bad", "--asset", Out("Bad.asset") };
        if (fault == "missing sheet") args.AddRange(new[] { "--sheets", "2" });
        // The m_Id column is needed by the class source, so this case asks for a class as well;
        // the Sounds table below does without m_Id when only its asset is made.
        if (fault == "no id") args.AddRange(new[] { "--class", Out("Bad.cs") });
        Directory.CreateDirectory(Out(""));
        // The earlier content makes an overwrite visible, even one that happens before the error
        // is found.
        File.WriteAllText(Out("Bad.asset"), "committed");

        var (code, _, errors) = Run(args.ToArray());

        Assert.Equal(1, code);
        Assert.Contains(message, errors);
        Assert.Contains("nothing written", errors);
        Assert.Equal("committed", File.ReadAllText(Out("Bad.asset")));
        Assert.False(File.Exists(Out("Bad.cs")));
        // Listing the folder also catches a half-written or temporary file left behind.
        Assert.Equal(new[] { "Bad.asset" }, Directory.GetFiles(Out("")).Select(Path.GetFileName));
    }

    private string BadWorkbook(string fault)
    {
        const string names = "m_Id|name|ratio", types = "int|string|float";
        switch (fault)
        {
            // The extra sheet's own header has one cell, yet the message speaks of 3 fields: the
            // names come from the first sheet, and 3|c ends at column B, one short.
            case "short row":
                return _books.Write("Bad.xlsx", ("main", s_good), ("extra", Workbooks.Sheet("-", "-", "-", "3|c")));
            case "unreadable":
                var path = Path.Combine(_books.Folder, "Bad.xlsx");
                File.WriteAllText(path, "not a workbook");
                return path;
        }
        // For the missing sheet the workbook itself is good and the fault lies in --sheets 2. An
        // unknown fault name throws, so a misspelt case fails at once.
        var rows = fault switch
        {
            "missing sheet" => s_good,
            "unknown type" => Workbooks.Sheet("a|b|c", names, "int|string|double", "1|a|0.5"),
            "no header" => Workbooks.Sheet("a|b|c", names),
            "beyond header" => Workbooks.Sheet("a|b|c", names, types, "1|a|0.5", "2|b|1|stray"),
            "line break" => Workbooks.Sheet("a|b|c", names, types, "1|two\nlines|0.5"),
            "twice" => Workbooks.Sheet("a|b|c", "m_Id|m_Id|ratio", types),
            "bad name" => Workbooks.Sheet("a|b|c", "m_Id|the name|ratio", types),
            "no id" => Workbooks.Sheet("a|b|c", "id|name|ratio", types, "1|a|0.5"),
            _ => throw new ArgumentException(fault),
        };
        return _books.Write("Bad.xlsx", ("main", rows));
    }

    [Fact]
    public void Cells_that_read_as_defaults_are_warned_about_and_the_table_is_still_made()
    {
        // Row 4 has a bad id and a bad list item, row 5 a bad bool beside empty cells, and row 6
        // is good. Bad cells only warn, so the exit code stays 0.
        var book = _books.Write("Warn.xlsx", ("main", Workbooks.Sheet("a|b|c|d", "m_Id|ratio|ids|on", "int|float|List<int>|bool", "x|0.5|1,y|1", "||,|maybe", "2|1|2|0")));

        var (code, _, errors) = Run(book, "Warn", "--asset", Out("Warn.asset"));

        Assert.Equal(0, code);
        Assert.Contains("warning: Warn.xlsx: sheet 'main' row 4: column A (m_Id): 'x' is not a whole number; it becomes 0", errors);
        Assert.Contains("sheet 'main' row 4: column C (ids): 'y' is not a whole number", errors);
        Assert.Contains("sheet 'main' row 5: column D (on): 'maybe' is not 1, 0, True or False", errors);
        Assert.DoesNotContain("row 6", errors);
        Assert.Contains("   - m_Id: 0", File.ReadAllText(Out("Warn.asset")));
    }

    [Fact]
    public void A_named_list_field_holds_the_rows_of_a_one_sheet_old_table()
    {
        var book = _books.Write("Sounds.xlsx", ("main", Workbooks.Sheet("k|v", "m_key|m_Volume", "string|float", "BGM|1")));

        Assert.Equal(0, Run(book, "Sounds", "--generation", "old", "--field", "m_eliminateClips", "--asset", Out("Sounds.asset")).Code);
        var lines = File.ReadAllText(Out("Sounds.asset")).Split('\n');

        // The named field takes the place of m_sheet1, and the range leaves the fixed header lines
        // out of the comparison.
        Assert.Equal(new[] { "  m_eliminateClips:", "  - m_key: BGM", "    m_Volume: 1" }, lines[DataAssetFormat.HeaderLineCount..]);
        // Without --generation old the field option is refused, and the run that adds --class
        // fails as well; both end with 1 and not with the usage code 2.
        Assert.Equal(1, Run(book, "Sounds", "--field", "m_eliminateClips", "--asset", Out("Sounds.asset")).Code);
        Assert.Equal(1, Run(book, "Sounds", "--generation", "old", "--field", "m_eliminateClips", "--asset", Out("Sounds.asset"), "--class", Out("Sounds.cs")).Code);
        Assert.False(File.Exists(Out("Sounds.cs")));
    }

    /// <summary>
    /// The cases are no arguments, a workbook without a table name, a sheet count of 0, --all with
    /// a further argument, and an unknown option.
    /// </summary>
    [Theory]
    [InlineData]
    [InlineData("only-one-argument")]
    [InlineData("a.xlsx", "T", "--sheets", "0")]
    [InlineData("--all", "extra")]
    [InlineData("a.xlsx", "T", "--frobnicate")]
    public void Wrong_arguments_show_the_usage(params string[] args)
    {
        var (code, _, errors) = Run(args);
        Assert.Equal(2, code);
        Assert.Contains("usage: tables", errors);
    }
}
