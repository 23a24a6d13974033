namespace Wuffalo.Tools.Tables;

/// <summary>One sheet of a workbook as the table tools read it: its name and its rows of cell texts.</summary>
public sealed record WorkbookSheet(string Name, List<List<string>> Rows);
