using System.Globalization;
using DocumentFormat.OpenXml;
using DocumentFormat.OpenXml.Packaging;
using DocumentFormat.OpenXml.Spreadsheet;

namespace Wuffalo.Tools.Tables;

/// <summary>
/// Writes a small workbook with the Open XML SDK: the way tests make their workbooks and the way a new table's
/// workbook is started from data that already exists. Cells: a text goes to the shared strings, an
/// <see cref="Inline"/> text is stored in the cell, numbers as numbers (<see cref="Stored"/> as written), bools as
/// booleans, null leaves the cell out.
/// </summary>
public static class WorkbookWriter
{
    /// <summary>A text stored inline in its cell rather than in the shared strings.</summary>
    public sealed record Inline(string Text);

    /// <summary>A number cell holding exactly the stored text (as another program may have written it, "12.0").</summary>
    public sealed record Stored(string Text);

    /// <summary>The workbook's bytes; sheets in the order given.</summary>
    public static byte[] Write(params (string Name, IReadOnlyList<IReadOnlyList<object?>> Rows)[] sheets)
    {
        using var memory = new MemoryStream();
        using (var document = SpreadsheetDocument.Create(memory, SpreadsheetDocumentType.Workbook))
        {
            var workbookPart = document.AddWorkbookPart();
            workbookPart.Workbook = new Workbook();
            var sheetList = workbookPart.Workbook.AppendChild(new Sheets());
            var sharedPart = workbookPart.AddNewPart<SharedStringTablePart>();
            sharedPart.SharedStringTable = new SharedStringTable();
            var sharedIndex = new Dictionary<string, int>(StringComparer.Ordinal);
            uint sheetId = 1;
            foreach (var (name, rows) in sheets)
            {
                var part = workbookPart.AddNewPart<WorksheetPart>();
                var data = new SheetData();
                for (int r = 0; r < rows.Count; r++)
                {
                    var row = new Row { RowIndex = (uint)(r + 1) };
                    for (int c = 0; c < rows[r].Count; c++)
                    {
                        var cell = MakeCell(rows[r][c], sharedPart.SharedStringTable, sharedIndex);
                        if (cell == null) continue;
                        cell.CellReference = WorkbookReader.ColumnName(c + 1) + (r + 1).ToString(CultureInfo.InvariantCulture);
                        row.Append(cell);
                    }
                    data.Append(row);
                }
                part.Worksheet = new Worksheet(data);
                sheetList.Append(new Sheet { Id = workbookPart.GetIdOfPart(part), SheetId = sheetId++, Name = name });
            }
        }
        return memory.ToArray();
    }

    /// <summary>Writes the workbook to a file, replacing it.</summary>
    public static void WriteFile(string path, params (string Name, IReadOnlyList<IReadOnlyList<object?>> Rows)[] sheets)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, Write(sheets));
    }

    private static Cell? MakeCell(object? value, SharedStringTable table, Dictionary<string, int> index) => value switch
    {
        null => null,
        Inline inline => new Cell { DataType = CellValues.InlineString, InlineString = new InlineString(new Text(inline.Text) { Space = SpaceProcessingModeValues.Preserve }) },
        string text => new Cell { DataType = CellValues.SharedString, CellValue = new CellValue(Shared(text, table, index).ToString(CultureInfo.InvariantCulture)) },
        Stored stored => new Cell { CellValue = new CellValue(stored.Text) },
        bool flag => new Cell { DataType = CellValues.Boolean, CellValue = new CellValue(flag ? "1" : "0") },
        IConvertible number => new Cell { CellValue = new CellValue(Convert.ToDouble(number, CultureInfo.InvariantCulture).ToString("R", CultureInfo.InvariantCulture)) },
        _ => throw new ArgumentException("a workbook cell holds a text, a number or a bool, not " + value.GetType().Name),
    };

    private static int Shared(string text, SharedStringTable table, Dictionary<string, int> index)
    {
        if (index.TryGetValue(text, out var at)) return at;
        table.Append(new SharedStringItem(new Text(text) { Space = SpaceProcessingModeValues.Preserve }));
        return index[text] = index.Count;
    }
}
