namespace Wuffalo.Tools.Tables;

/// <summary>
/// A workbook the table tool cannot turn into a table: it names the sheet (from 0) and the row (from 0) where it
/// can, so the caller can say "sheet 'Levels' row 7" in its own words.
/// </summary>
public sealed class TableBuildException : Exception
{
    public TableBuildException(string detail, int? sheet = null, int? row = null)
        : base(Describe(detail, sheet, row))
    {
        Detail = detail;
        Sheet = sheet;
        Row = row;
    }

    /// <summary>What is wrong, without the place.</summary>
    public string Detail { get; }

    /// <summary>Index of the sheet in workbook order (from 0), when known.</summary>
    public int? Sheet { get; }

    /// <summary>Index of the row in its sheet (from 0; the spreadsheet shows it as one more), when known.</summary>
    public int? Row { get; }

    /// <summary>The same fault placed in sheet <paramref name="sheet"/>, unless it already names one.</summary>
    public TableBuildException InSheet(int sheet) => Sheet != null ? this : new TableBuildException(Detail, sheet, Row);

    private static string Describe(string detail, int? sheet, int? row)
    {
        var place = (sheet, row) switch
        {
            (int s, int r) => $"sheet {s + 1} row {r + 1}: ",
            (int s, null) => $"sheet {s + 1}: ",
            (null, int r) => $"row {r + 1}: ",
            _ => "",
        };
        return place + detail;
    }
}
