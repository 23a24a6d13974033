namespace Wuffalo.Tools.Tables;

/// <summary>
/// The new generation of the table tool, on the tools side of the utility kit: it extends the kit's
/// <see cref="global::Commonfun"/> (whose conversions and splitting it uses) with the generators. One field
/// "table" of per-sheet wrappers "List" + name + "Info" with a list "list"; every sheet is read with the first
/// sheet's names and types; rows are written "   - name: value" / "     name: value". Editor-side only.
/// </summary>
public class Commonfun : global::Commonfun
{
    private const TableGeneration Generation = TableGeneration.New;

    private Commonfun() { }

    // ---- workbook input ----

    /// <summary>Every sheet of the workbook in workbook order; others may read and write the file meanwhile.</summary>
    public static List<List<List<string>>> ExcelToListMui(string path) =>
        WorkbookReader.Read(path, FileShare.ReadWrite).Select(s => s.Rows).ToList();

    // ---- data lines ----

    /// <summary>For each sheet the line "  - list:" and its row lines, all read with the first sheet's names and types.</summary>
    public static List<string> ResloveDataMul(IReadOnlyList<IReadOnlyList<IReadOnlyList<string>>> sheets) => TableData.Sheets(Generation, sheets);

    /// <summary>The lines of the sheet's data rows (row 3 on), named and typed as given.</summary>
    public static List<string> ResloveData(IReadOnlyList<IReadOnlyList<string>> sheet, IReadOnlyList<string> names, IReadOnlyList<string> types) =>
        TableData.Rows(Generation, sheet, names, types);

    /// <summary>The lines of one row: the first field after "   - ", the others after five blanks.</summary>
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

    /// <summary>The fourteen header lines of the data asset and the fifteenth, "  table: ".</summary>
    public static List<string> WriteDataAsset(string name) => TableData.Header(Generation, name);

    /// <summary>The script id of a class name: the MD5 of its ASCII bytes as 32 lower-case hex digits.</summary>
    public static string StringMD5(string text) => TableMeta.ScriptId(text);

    /// <summary>The eleven lines of the meta file of the class source; the second carries the script id.</summary>
    public static List<string> WriteClassSourceMeta(string name) => TableMeta.MetaLines(name);

    // ---- class source ----

    /// <summary>The table class: <paramref name="name"/> with its field "table", the wrapper, the row class with lookups and Clone.</summary>
    public static List<string> WriteClassSource(IReadOnlyList<IReadOnlyList<string>> sheet, string name, int sheetCount) =>
        TableSource.ClassSource(Generation, sheet, name, sheetCount);

    /// <summary>The lookup members of the row class (the sheet and the sheet count are not used).</summary>
    public static List<string> WriteFun(IReadOnlyList<IReadOnlyList<string>>? sheet, string name, int sheetCount) =>
        TableSource.Lookups(Generation, sheet, name, sheetCount);

    // ---- preference accessors, loader and scaffolds ----

    /// <summary>The partial class LocalData with one typed property per accessor row (name, type, default, comment).</summary>
    public static List<string> WriteLocalData(IReadOnlyList<IReadOnlyList<string>> rows) => TableScaffolds.LocalData(rows);

    /// <summary>The head of the loader class LoadAddressables.</summary>
    public static List<string> WirthLoadAddressables1() => TableScaffolds.LoaderHead();

    /// <summary>The members that load the index asset at <paramref name="assetPath"/>; its call line is appended to <paramref name="calls"/>.</summary>
    public static List<string> WirthLoadAddressables2(string typeName, string assetPath, List<string> calls) =>
        TableScaffolds.LoaderMembers(typeName, assetPath, calls);

    /// <summary>The head shared by the scaffolds of component <paramref name="name"/>.</summary>
    public static List<string> SourcePathOne(string name) => TableScaffolds.Head(name);

    public static List<string> WriteDemoSourceMain(string name) => TableScaffolds.MainPart(name);

    public static List<string> WriteDeleteInstance(string name) => TableScaffolds.DeleteInstance(name);

    public static List<string> CreateScript1(string name) => TableScaffolds.Creator(name);

    public static List<string> WriteDemoSourceEvent(string name) => TableScaffolds.Events(name);

    public static List<string> WriteDemoSourceBtn(string name) => TableScaffolds.CloseButton(name);
}
