using System.Globalization;
using DocumentFormat.OpenXml.Packaging;
using DocumentFormat.OpenXml.Spreadsheet;

namespace Wuffalo.Tools.Tables;

/// <summary>
/// Reads an Open XML workbook into cell texts: every worksheet in workbook order, each row with one text per
/// column of the sheet. Numbers come in their shortest round-trip form ("12", "0.5", never "12.0"), booleans as
/// "True" and "False", shared and inline strings as their text (without phonetic runs), formula cells as their
/// last computed value, and empty or missing cells as "". The sheet's extent is its last row and column that
/// hold a non-empty text; rows and cells missing inside it read as empty.
/// </summary>
public static class WorkbookReader
{
    /// <summary>Reads the workbook at <paramref name="path"/>; <paramref name="share"/> says what others may do with the file meanwhile.</summary>
    public static List<WorkbookSheet> Read(string path, FileShare share)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, share);
        return Read(stream);
    }

    /// <summary>Reads a workbook from an open stream (left open).</summary>
    public static List<WorkbookSheet> Read(Stream stream)
    {
        using var document = SpreadsheetDocument.Open(stream, false);
        var workbookPart = document.WorkbookPart ?? throw new InvalidDataException("the file holds no workbook part");
        var shared = workbookPart.SharedStringTablePart?.SharedStringTable?.Elements<SharedStringItem>().Select(ItemText).ToList() ?? new List<string>();
        var result = new List<WorkbookSheet>();
        var sheets = workbookPart.Workbook?.Sheets?.Elements<Sheet>() ?? Enumerable.Empty<Sheet>();
        foreach (var sheet in sheets)
        {
            var id = sheet.Id?.Value;
            if (id == null || workbookPart.GetPartById(id) is not WorksheetPart part) continue; // a chart sheet holds no cells
            result.Add(new WorkbookSheet(sheet.Name?.Value ?? "", ReadRows(part, shared)));
        }
        return result;
    }

    private static List<List<string>> ReadRows(WorksheetPart part, List<string> shared)
    {
        var cells = new SortedDictionary<int, SortedDictionary<int, string>>();
        int width = 0, height = 0;
        int nextRow = 1;
        var data = part.Worksheet?.GetFirstChild<SheetData>();
        foreach (var row in data?.Elements<Row>() ?? Enumerable.Empty<Row>())
        {
            int rowNumber = row.RowIndex?.Value is uint r ? (int)r : nextRow;
            nextRow = rowNumber + 1;
            int nextColumn = 1;
            foreach (var cell in row.Elements<Cell>())
            {
                int column = ColumnOf(cell.CellReference?.Value) ?? nextColumn;
                nextColumn = column + 1;
                var text = CellText(cell, shared);
                if (text.Length == 0) continue;
                if (!cells.TryGetValue(rowNumber, out var line)) cells[rowNumber] = line = new SortedDictionary<int, string>();
                line[column] = text;
                width = Math.Max(width, column);
                height = Math.Max(height, rowNumber);
            }
        }
        var rows = new List<List<string>>(height);
        for (int r = 1; r <= height; r++)
        {
            var line = new List<string>(width);
            cells.TryGetValue(r, out var found);
            for (int c = 1; c <= width; c++) line.Add(found != null && found.TryGetValue(c, out var t) ? t : "");
            rows.Add(line);
        }
        return rows;
    }

    /// <summary>The cell's value in its default text form.</summary>
    internal static string CellText(Cell cell, IReadOnlyList<string> shared)
    {
        var type = cell.DataType?.Value;
        var raw = cell.CellValue?.Text ?? "";
        if (type == CellValues.InlineString) return cell.InlineString is { } inline ? ItemText(inline) : raw;
        if (type == CellValues.SharedString)
            return int.TryParse(raw, NumberStyles.None, CultureInfo.InvariantCulture, out var index) && index < shared.Count ? shared[index] : "";
        if (type == CellValues.Boolean) return raw.Trim() switch { "1" => "True", "0" => "False", _ => raw };
        if (type == CellValues.String || type == CellValues.Error || type == CellValues.Date) return raw;
        return NumberText(raw);
    }

    /// <summary>A stored number in its shortest round-trip form; a text that is no number stays as it is.</summary>
    internal static string NumberText(string raw)
    {
        if (raw.Length == 0) return "";
        return double.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var d)
            ? d.ToString(CultureInfo.InvariantCulture)
            : raw;
    }

    /// <summary>The text of a shared or inline string item: its plain text, else its runs (phonetic hints left out).</summary>
    private static string ItemText(DocumentFormat.OpenXml.OpenXmlCompositeElement item)
    {
        var plain = item.GetFirstChild<Text>();
        if (plain != null) return plain.Text;
        return string.Concat(item.Elements<Run>().Select(run => run.Text?.Text ?? ""));
    }

    /// <summary>The 1-based column of a reference such as "AB12"; null when there is none.</summary>
    public static int? ColumnOf(string? reference)
    {
        if (string.IsNullOrEmpty(reference)) return null;
        int column = 0, i = 0;
        for (; i < reference.Length && char.IsAsciiLetter(reference[i]); i++) column = column * 26 + (char.ToUpperInvariant(reference[i]) - 'A' + 1);
        return i == 0 ? null : column;
    }

    /// <summary>The letters of a 1-based column number: 1 is "A", 27 is "AA".</summary>
    public static string ColumnName(int column)
    {
        var name = "";
        for (; column > 0; column = (column - 1) / 26) name = (char)('A' + (column - 1) % 26) + name;
        return name;
    }
}
