namespace Wuffalo.Tools.Tables;

/// <summary>
/// What to make of one workbook: the table (class) name, the generation, where the data asset goes, and the
/// optional parts. <see cref="Field"/> names the list field of an old-generation table of one sheet when the
/// data class calls it something other than "m_sheet1" (the sound table's "m_eliminateClips").
/// <see cref="Sheets"/>, when given, is the number of sheets the table declares; the workbook must have as many.
/// <see cref="ClassSource"/> is where the table class source goes (none: not written); <see cref="Meta"/> writes
/// its meta file beside it.
/// </summary>
public sealed record TableJob(
    string Workbook,
    string Table,
    TableGeneration Generation,
    string Asset,
    string? Field = null,
    int? Sheets = null,
    string? ClassSource = null,
    bool Meta = false);
