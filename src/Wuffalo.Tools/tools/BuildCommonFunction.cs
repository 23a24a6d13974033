using Wuffalo.Engine;

namespace Wuffalo.Tools.Tables;

/// <summary>
/// The old generation of the table tool: one list field per sheet ("m_sheet1" ...), each sheet named and typed
/// by its own header rows, rows written "  - name: value" / "    name: value". It also carries the build file
/// tools (the other part of this class). Editor-side only: nothing in the game calls it.
/// </summary>
public static partial class BuildCommonFunction
{
    private const TableGeneration Generation = TableGeneration.Old;

    // ---- workbook input ----

    /// <summary>Every sheet of the workbook in workbook order; the file is opened for reading without sharing.</summary>
    public static List<List<List<string>>> ExcelToListMui(string path) =>
        WorkbookReader.Read(path, FileShare.None).Select(s => s.Rows).ToList();

    /// <summary>The rows of the first sheet only.</summary>
    public static List<List<string>> ExcelToList(string path)
    {
        var sheets = ExcelToListMui(path);
        return sheets.Count > 0 ? sheets[0] : throw new TableBuildException("the workbook holds no sheet");
    }

    // ---- data lines ----

    /// <summary>For each sheet n (from 1) the line "  m_sheetN:" and its row lines, read with that sheet's own names and types.</summary>
    public static List<string> ResloveDataMul(IReadOnlyList<IReadOnlyList<IReadOnlyList<string>>> sheets) => TableData.Sheets(Generation, sheets);

    /// <summary>The lines of the sheet's data rows (row 3 on), named and typed by its rows 1 and 2.</summary>
    public static List<string> ResloveData(IReadOnlyList<IReadOnlyList<string>> sheet) => TableData.OwnRows(sheet);

    /// <summary>The lines of one row: the first field after "  - ", the others after four blanks.</summary>
    public static List<string> LineToList(IReadOnlyList<string> names, IReadOnlyList<string> types, IReadOnlyList<string> cells) =>
        TableData.Line(Generation, names, types, cells);

    public static string resloveVector2(string prefix, string name, string cell) => TableData.Vector(prefix, name, cell, 2);
    public static string resloveVector3(string prefix, string name, string cell) => TableData.Vector(prefix, name, cell, 3);
    public static string resloveVector4(string prefix, string name, string cell) => TableData.Vector(prefix, name, cell, 4);
    public static string resloveIntList(string prefix, string name, string cell) => TableData.IntList(prefix, name, cell);
    public static string resloveboolList(string prefix, string name, string cell) => TableData.BoolList(prefix, name, cell);
    public static List<string> resloveFloatList(string prefix, string name, string cell) => TableData.FloatList(prefix, name, cell);
    public static List<string> resloveStringList(string prefix, string name, string cell) => TableData.StringList(prefix, name, cell);
    public static List<string> resloveListVector2(string prefix, string name, string cell) => TableData.VectorList(prefix, name, cell, 2);
    public static List<string> resloveListVector3(string prefix, string name, string cell) => TableData.VectorList(prefix, name, cell, 3);
    public static List<string> resloveListVector4(string prefix, string name, string cell) => TableData.VectorList(prefix, name, cell, 4);

    /// <summary>The fourteen header lines of the data asset of the class <paramref name="name"/>.</summary>
    public static List<string> WriteDataAsset(string name) => TableData.Header(Generation, name);

    /// <summary>The script id of a class name: the MD5 of its ASCII bytes as 32 lower-case hex digits.</summary>
    public static string StringMD5(string text) => TableMeta.ScriptId(text);

    /// <summary>The eleven lines of the meta file of the class source; the second carries the script id.</summary>
    public static List<string> WriteClassSourceMeta(string name) => TableMeta.MetaLines(name);

    public static string Static_字段不长度(string text) => UtilityKit.Static_字段不长度(text);

    public static string Static_格式化长度为8的数字(string text) => UtilityKit.Static_格式化长度为8的数字(text);

    // ---- class source ----

    /// <summary>The table class: <paramref name="name"/> with fields m_sheet1 to m_sheetN, and its row class with lookups.</summary>
    public static List<string> WriteClassSource(IReadOnlyList<IReadOnlyList<string>> sheet, string name, int sheetCount) =>
        TableSource.ClassSource(Generation, sheet, name, sheetCount);

    /// <summary>The lookup members of the row class: maps of sheets 1 to <paramref name="sheetCount"/>; ids are looked up in sheet 1.</summary>
    public static List<string> WriteFun(IReadOnlyList<IReadOnlyList<string>> sheet, string name, int sheetCount) =>
        TableSource.Lookups(Generation, sheet, name, sheetCount);
}
