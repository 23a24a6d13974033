namespace Wuffalo.Tools.Tables;

/// <summary>A workbook that cannot become its table; the message names the workbook, the sheet and the row.</summary>
public sealed class TableInputException : Exception
{
    public TableInputException(string message, Exception? inner = null) : base(message, inner) { }
}
