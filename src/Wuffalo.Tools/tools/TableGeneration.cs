namespace Wuffalo.Tools.Tables;

/// <summary>
/// The two generations of the table tool. Old: one list field per sheet ("m_sheet1", "m_sheet2" ...), each sheet
/// typed by its own header rows. New: one field "table" of per-sheet wrappers holding "list", every sheet typed
/// by the first sheet's header rows.
/// </summary>
public enum TableGeneration
{
    Old = 0,
    New = 1,
}
