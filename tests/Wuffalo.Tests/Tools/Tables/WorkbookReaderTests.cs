/*
 * Each test writes a small workbook, reads it back through WorkbookReader, and compares the sheet
 * names and cell strings with literal values. Most go through Workbooks, which puts the file in a
 * temporary folder; the order test edits the package in memory and uses the stream overload of
 * Read. xUnit creates a new instance of the class for each test case, so _books and its folder
 * belong to one case, and Dispose removes them afterwards.
 */
using Wuffalo.Tools.Tables;
using NewTool = Wuffalo.Tools.Tables.Commonfun;

namespace Wuffalo.Tests.Tools.Tables;

/// <summary>Cells read from real workbook files, in the text form the generators expect.</summary>
public class WorkbookReaderTests : IDisposable
{
    private readonly Workbooks _books = new();

    public void Dispose() => _books.Dispose();

    [Fact]
    public void Cells_read_as_their_default_text_forms()
    {
        // The rows hold 6, 6 and 4 cells, so the last one shows padding to the widest row. Stored
        // "12.0" and "1.50" must come back as "12" and "1.5": the number is formatted again, not
        // copied as text.
        var path = _books.Write("cells.xlsx", ("data", new[]
        {
            new object?[] { "shared", new WorkbookWriter.Inline("inline"), 12, 0.5, true, false },
            new object?[] { new WorkbookWriter.Stored("12.0"), new WorkbookWriter.Stored("1.50"), -3, 1e-7, "", null },
            new object?[] { null, null, "中文 text", null },
        }));

        var rows = WorkbookReader.Read(path, FileShare.Read).Single().Rows;

        Assert.Equal(new[] { "shared", "inline", "12", "0.5", "True", "False" }, rows[0]);
        Assert.Equal(new[] { "12", "1.5", "-3", "1E-07", "", "" }, rows[1]);
        Assert.Equal(new[] { "", "", "中文 text", "", "", "" }, rows[2]);
    }

    [Fact]
    public void Sheets_come_in_workbook_order_each_padded_to_its_own_extent()
    {
        // The names are deliberately not in alphabetical order, so a reader that sorted them would
        // fail. Padding is per sheet: three columns in "second", two in "first".
        var path = _books.Write("sheets.xlsx",
            ("second", new[] { new object?[] { "a" }, new object?[] { null, null, "c" } }),
            ("first", new[] { new object?[] { "x", "y" } }),
            ("empty", Array.Empty<object?[]>()));

        var sheets = NewTool.ExcelToListMui(path);
        var named = WorkbookReader.Read(path, FileShare.Read);

        Assert.Equal(new[] { "second", "first", "empty" }, named.Select(s => s.Name));
        Assert.Equal(new[] { new List<string> { "a", "", "" }, new List<string> { "", "", "c" } }, sheets[0]);
        Assert.Equal(new[] { new List<string> { "x", "y" } }, sheets[1]);
        Assert.Empty(sheets[2]);
        // ExcelToList answers the rows of the first sheet alone.
        Assert.Equal(sheets[0], BuildCommonFunction.ExcelToList(path));
    }

    [Fact]
    public void The_workbooks_sheet_list_decides_the_order_not_the_order_of_its_parts()
    {
        var bytes = WorkbookWriter.Write(
            ("made first", new IReadOnlyList<object?>[] { new object?[] { 1 } }),
            ("made second", new IReadOnlyList<object?>[] { new object?[] { 2 } }));
        using var stream = new MemoryStream();
        // The bytes are written into an empty stream because a MemoryStream built over an array
        // cannot grow when the edited package is saved.
        stream.Write(bytes);
        using (var document = DocumentFormat.OpenXml.Packaging.SpreadsheetDocument.Open(stream, true))
        {
            var sheets = document.WorkbookPart!.Workbook!.Sheets!;
            var first = sheets.GetFirstChild<DocumentFormat.OpenXml.Spreadsheet.Sheet>()!;
            // An Open XML element that still has a parent cannot be appended elsewhere, so it is
            // detached first.
            first.Remove();
            sheets.Append(first);
        }
        // Reading must wait until the block above has disposed the document, which saves the moved
        // entry into the stream.
        stream.Position = 0;

        var read = WorkbookReader.Read(stream);

        Assert.Equal(new[] { "made second", "made first" }, read.Select(s => s.Name));
        Assert.Equal("2", read[0].Rows[0][0]);
    }

    [Fact]
    public void Rows_after_the_last_value_are_not_rows_of_the_sheet()
    {
        // An empty string and a null both count as no value, so only the first of the three rows
        // remains.
        var path = _books.Write("tail.xlsx", ("data", new[] { new object?[] { "a" }, new object?[] { "" }, new object?[] { null } }));

        Assert.Single(WorkbookReader.Read(path, FileShare.Read).Single().Rows);
    }

    [Theory]
    [InlineData(1, "A")]
    [InlineData(26, "Z")]
    [InlineData(27, "AA")]
    [InlineData(703, "AAA")]
    public void Columns_are_named_as_the_spreadsheet_names_them(int column, string name)
    {
        Assert.Equal(name, WorkbookReader.ColumnName(column));
        // The row digits are ignored on the way back. 703 is 26 + 676 + 1, the first name of three
        // letters.
        Assert.Equal(column, WorkbookReader.ColumnOf(name + "7"));
    }
}
