/*
 * Checks, line by line, the data text that the old table tool, BuildCommonFunction, and the new
 * one, Commonfun (called NewTool here), make from sheets given as lists of rows. A sheet opens
 * with three header rows for comment, name and type, and a data row becomes one list item. Single
 * field types come first, then the hex helpers, whole sheets, file headers and the exceptions for
 * bad sheets. The generations differ in indentation and in whose header a later sheet is read
 * with.
 */
using Wuffalo.Tools.Tables;
using NewTool = Wuffalo.Tools.Tables.Commonfun;

namespace Wuffalo.Tests.Tools.Tables;

/// <summary>The data lines of the table tool: every field type, both generations, sheets and headers.</summary>
public class TableDataTests
{
    /// <summary>
    /// A second column of the given type and cell; "{P}" stands for the field prefix of the generation (old four
    /// blanks, new five) and "|" separates lines. Item lines start with four blanks in both generations.
    /// </summary>
    [Theory]
    [InlineData("int", "12", "{P}f: 12")]
    [InlineData("int", "abc", "{P}f: 0")]
    [InlineData("int", "", "{P}f: 0")]
    [InlineData("float", "0.5", "{P}f: 0.5")]
    [InlineData("float", "12", "{P}f: 12")]
    [InlineData("float", "x", "{P}f: 0")]
    [InlineData("string", "a: b, c", "{P}f: a: b, c")]
    [InlineData("string", "", "{P}f: ")]
    [InlineData("bool", "True", "{P}f: True")]
    [InlineData("Vector2", "1,2", "{P}f: {x: 1, y: 2}")]
    [InlineData("Vector3", "1,2,3", "{P}f: {x: 1, y: 2, z: 3}")]
    [InlineData("Vector3", "1", "{P}f: {x: 1, y: 0, z: 0}")]
    [InlineData("Vector3", "", "{P}f: {x: 0, y: 0, z: 0}")]
    [InlineData("Vector4", "1,,[3],4,5", "{P}f: {x: 1, y: , z: {3}, w: 4}")]
    [InlineData("List<int>", "1", "{P}f: 01000000")]
    [InlineData("List<int>", "-1", "{P}f: FFFFFFFF")]
    [InlineData("List<int>", "255,4660", "{P}f: FF00000034120000")]
    [InlineData("List<int>", "-1,16", "{P}f: FFFFFFFF10000000")]
    [InlineData("List<int>", "1,2", "{P}f: 0100000002000000")]
    [InlineData("List<int>", "", "{P}f: ")]
    [InlineData("List<bool>", "1,0,2", "{P}f: 010000")]
    [InlineData("List<bool>", "", "{P}f: ")]
    [InlineData("List<float>", "", "{P}f: []")]
    [InlineData("List<float>", "0.5,,", "{P}f:|    - 0.5|    - |    - ")]
    [InlineData("List<float>", "1.50,x", "{P}f:|    - 1.50|    - x")]
    [InlineData("List<string>", "", "{P}f: []")]
    [InlineData("List<string>", "a,\"b,c\",d", "{P}f:|    - a|    - b,c|    - d")]
    [InlineData("List<string>", "a,", "{P}f:|    - a|    - ")]
    [InlineData("List<Vector2>", "1,2,3", "{P}f:|    - {x: 1, y: 2}|    - {x: 3, y: 0}")]
    [InlineData("List<Vector2>", "", "{P}f: []")]
    [InlineData("List<Vector3>", "1,2,3,4", "{P}f:|    - {x: 1, y: 2, z: 3}|    - {x: 4, y: 0, z: 0}")]
    [InlineData("List<Vector4>", "[1],2,3,4", "{P}f:|    - {x: {1}, y: 2, z: 3, w: 4}")]
    [InlineData("AudioClip", "x", "")]
    [InlineData("list<int>", "1", "")]
    public void Each_field_type_gives_its_lines_in_both_generations(string type, string cell, string expected)
    {
        // An item's opening marker is as wide as the blanks before its later fields, four
        // characters in the old tool and five in the new, so that the fields line up.
        foreach (var (generation, first, field) in new[] { (TableGeneration.Old, "  - ", "    "), (TableGeneration.New, "   - ", "     ") })
        {
            // The type under test sits in the second column, behind a fixed id, so its line takes
            // the plain field prefix and not the dash that opens the item.
            var names = new[] { "m_Id", "f" };
            var types = new[] { "int", type };
            var cells = new[] { "7", cell };
            var lines = generation == TableGeneration.Old ? BuildCommonFunction.LineToList(names, types, cells) : NewTool.LineToList(names, types, cells);

            var want = new List<string> { first + "m_Id: 7" };
            // An empty expectation means the column leaves no line, as with AudioClip or the
            // lower-case list<int>. The length check is needed because splitting an empty text
            // still gives one empty entry, which would demand a blank line.
            if (expected.Length > 0) want.AddRange(expected.Replace("{P}", field).Split('|'));
            Assert.Equal(want, lines);
        }
    }

    [Fact]
    public void The_line_helpers_take_the_prefix_they_are_given()
    {
        Assert.Equal(">v: {x: 1, y: 2}", NewTool.resloveVector2(">", "v", "1,2"));
        Assert.Equal(">v: {x: 1, y: 2, z: 0, w: 0}", BuildCommonFunction.resloveVector4(">", "v", "1,2"));
        // An int takes eight hex digits, lowest byte first, so 1 becomes 01000000 and 4660, hex
        // 1234, becomes 34120000; a bool in a list takes two digits.
        Assert.Equal(">v: 0100000000000000", NewTool.resloveIntList(">", "v", "1,0"));
        Assert.Equal(">v: 0001", BuildCommonFunction.resloveboolList(">", "v", "0,1"));
        Assert.Equal(new[] { ">v:", "    - {x: 1, y: 2, z: 3}" }, NewTool.resloveListVector3(">", "v", "1,2,3"));
        Assert.Equal(new[] { ">v: []" }, BuildCommonFunction.resloveStringList(">", "v", ""));
    }

    /// <summary>
    /// Zeros are added on the left up to eight characters, and a longer text comes back whole: nine
    /// letters are not cut.
    /// </summary>
    [Theory]
    [InlineData("1", "00000001")]
    [InlineData("ABCDEFGHI", "ABCDEFGHI")]
    [InlineData("", "00000000")]
    public void Short_texts_are_padded_to_eight(string text, string padded)
    {
        Assert.Equal(padded, BuildCommonFunction.Static_字段不长度(text));
        Assert.Equal(padded, NewTool.Static_字段不长度(text));
    }

    /// <summary>
    /// The two-character pairs swap ends, which turns 12 34 56 78 into 78 56 34 12. Seven or nine
    /// characters come back as they were, so a shorter number has to be padded before it can be
    /// turned.
    /// </summary>
    [Theory]
    [InlineData("12345678", "78563412")]
    [InlineData("1234567", "1234567")]
    [InlineData("123456789", "123456789")]
    public void Eight_character_texts_have_their_pairs_reversed(string text, string reordered)
    {
        Assert.Equal(reordered, BuildCommonFunction.Static_格式化长度为8的数字(text));
        Assert.Equal(reordered, NewTool.Static_格式化长度为8的数字(text));
        Assert.Equal(reordered, CommonFunction.Static_格式化长度为8的数字(text));
    }

    private static readonly List<List<string>> s_first = Workbooks.Rows("编号|名字", "m_Id|name", "int|string", "1|a", "2|b");
    /// <summary>
    /// Names and types differ from the first sheet's, and there is a third column, so that the
    /// output shows whose header was used to read the row.
    /// </summary>
    private static readonly List<List<string>> s_second = Workbooks.Rows("note|note|note", "other|names|here", "string|int|int", "3|c|x");
    private static readonly List<List<string>> s_headerOnly = Workbooks.Rows("c|d", "m_Id|name", "int|string");

    [Fact]
    public void Old_sheets_are_fields_of_their_own_with_their_own_names_and_types()
    {
        // Each sheet is read with its own header here: 'c' and 'x' stand in int columns and so
        // become 0. A sheet with no data rows still gives its field line.
        var lines = BuildCommonFunction.ResloveDataMul(new[] { s_first, s_second, s_headerOnly });

        Assert.Equal(new[]
        {
            "  m_sheet1:",
            "  - m_Id: 1",
            "    name: a",
            "  - m_Id: 2",
            "    name: b",
            "  m_sheet2:",
            "  - other: 3",
            "    names: 0",
            "    here: 0",
            "  m_sheet3:",
        }, lines);
    }

    [Fact]
    public void New_sheets_are_lists_read_with_the_first_sheets_names_and_types()
    {
        // The first sheet's header makes the second column a string, so 'c' survives as the name,
        // and 'x' is dropped because that header names two fields.
        var lines = NewTool.ResloveDataMul(new[] { s_first, s_second, s_headerOnly });

        Assert.Equal(new[]
        {
            "  - list:",
            "   - m_Id: 1",
            "     name: a",
            "   - m_Id: 2",
            "     name: b",
            "  - list:",
            "   - m_Id: 3",
            "     name: c",
            "  - list:",
        }, lines);
        Assert.Equal(lines.Skip(6).Take(2), NewTool.ResloveData(s_second, s_first[1], s_first[2]));
    }

    [Fact]
    public void Headers_carry_the_script_id_and_the_class_name()
    {
        var old = BuildCommonFunction.WriteDataAsset("level");
        var made = NewTool.WriteDataAsset("level");

        Assert.Equal(DataAssetFormat.HeaderLines("level"), old);
        Assert.Equal(old.Append("  table: "), made);
        Assert.Equal("  script: {id: 1, guid: c9e9a848920877e76685b2e4e76de38d, kind: script}", old[DataAssetFormat.ScriptLineIndex]);
        Assert.Equal("  name: level", old[DataAssetFormat.NameLineIndex]);
        // The script id is worked out from the table name by StringMD5, so the asset header and
        // the meta file agree on it without sharing any state.
        Assert.Equal("c9e9a848920877e76685b2e4e76de38d", NewTool.StringMD5("level"));
        Assert.Equal(BuildCommonFunction.StringMD5("elimateGrid"), NewTool.StringMD5("elimateGrid"));
    }

    [Fact]
    public void The_meta_file_of_a_class_source_carries_the_script_id_on_its_second_line()
    {
        var meta = BuildCommonFunction.WriteClassSourceMeta("level");

        Assert.Equal(new[]
        {
            "format: 1",
            "guid: c9e9a848920877e76685b2e4e76de38d",
            "kind: script",
            "settings:",
            "  version: 1",
            "  references: []",
            "  order: 0",
            "  icon: none",
            "  userData:",
            "  bundle:",
            "  variant:",
        }, meta);
        Assert.Equal(meta, NewTool.WriteClassSourceMeta("level"));
    }

    [Fact]
    public void Sheets_without_their_header_rows_or_rows_shorter_than_the_names_stop_with_the_place()
    {
        var noHeader = Assert.Throws<TableBuildException>(() => BuildCommonFunction.ResloveDataMul(new[] { s_first, Workbooks.Rows("a", "b") }));
        Assert.Equal(1, noHeader.Sheet);
        Assert.Contains("header rows", noHeader.Message);

        var newNoHeader = Assert.Throws<TableBuildException>(() => NewTool.ResloveDataMul(new[] { Workbooks.Rows("a", "b") }));
        Assert.Equal(0, newNoHeader.Sheet);

        // The second sheet's one-cell header rows pass, since the new tool takes its names from
        // the first sheet; the last row has one cell for two names and is refused.
        var shortRow = Assert.Throws<TableBuildException>(() => NewTool.ResloveDataMul(new[] { s_first, Workbooks.Rows("x", "y", "z", "1|a", "2") }));
        // Sheet and Row count from zero and the message from one, so (1, 4) reads as sheet 2 row
        // 5.
        Assert.Equal((1, 4), (shortRow.Sheet, shortRow.Row));
        Assert.StartsWith("sheet 2 row 5: ", shortRow.Message);
    }
}
