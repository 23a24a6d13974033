using System.Globalization;
using System.Text;
using Wuffalo.Engine;

namespace Wuffalo.Tools.Tables;

/// <summary>
/// The data side of the table tool, shared by both generations: a sheet's rows become the field lines of a data
/// asset in the layout of <see cref="DataAssetFormat"/>. Row 0 of a sheet holds column comments, row 1 the field
/// names, row 2 the field types, and every later row is one table row. The generations differ only in the row
/// prefixes, in which float parser logs a bad number, and in how sheets are laid out (see the two doors).
/// </summary>
internal static class TableData
{
    /// <summary>The field types that get data lines, compared exactly; a column of any other type gets none.</summary>
    public static readonly IReadOnlyList<string> FieldTypes = new[]
    {
        "int", "string", "float", "bool", "Vector2", "Vector3", "Vector4",
        "List<int>", "List<float>", "List<string>", "List<bool>", "List<Vector2>", "List<Vector3>", "List<Vector4>",
    };

    public const int CommentRow = 0;
    public const int NameRow = 1;
    public const int TypeRow = 2;
    public const int FirstDataRow = 3;

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    private static readonly string[] VectorComponents = { "x", "y", "z", "w" };

    public static string FirstPrefix(TableGeneration g) => g == TableGeneration.Old ? DataAssetFormat.OldRowFirst : DataAssetFormat.NewRowFirst;

    public static string FieldPrefix(TableGeneration g) => g == TableGeneration.Old ? DataAssetFormat.OldRowField : DataAssetFormat.NewRowField;

    /// <summary>The float parser of a generation: each logs its own message for a text that is no number.</summary>
    public static Func<string, float> FloatParser(TableGeneration g) => g == TableGeneration.Old ? CommonFunction.Convertfloat : global::Commonfun.Convertfloat;

    /// <summary>The header lines of a data asset: fourteen fixed lines, and for the new generation "  table: ".</summary>
    public static List<string> Header(TableGeneration g, string className)
    {
        var lines = new List<string>(DataAssetFormat.HeaderLines(className));
        if (g == TableGeneration.New) lines.Add(DataAssetFormat.TableLine);
        return lines;
    }

    /// <summary>The data lines of every sheet: old "  m_sheetN:" with each sheet's own names; new "  - list:" with the first sheet's.</summary>
    public static List<string> Sheets(TableGeneration g, IReadOnlyList<IReadOnlyList<IReadOnlyList<string>>> sheets)
    {
        var lines = new List<string>();
        if (g == TableGeneration.New)
        {
            if (sheets.Count == 0) throw new TableBuildException("the workbook holds no sheet");
            var (names, types) = Header(sheets[0], 0);
            for (int s = 0; s < sheets.Count; s++)
            {
                lines.Add(DataAssetFormat.SheetLine);
                lines.AddRange(Wrap(s, () => Rows(g, sheets[s], names, types)));
            }
            return lines;
        }
        for (int s = 0; s < sheets.Count; s++)
        {
            lines.Add(DataAssetFormat.SheetFieldLine(s + 1));
            lines.AddRange(Wrap(s, () => OwnRows(sheets[s])));
        }
        return lines;
    }

    /// <summary>Old generation: the data lines of one sheet, named and typed by its own rows 1 and 2.</summary>
    public static List<string> OwnRows(IReadOnlyList<IReadOnlyList<string>> sheet)
    {
        var (names, types) = Header(sheet, null);
        return Rows(TableGeneration.Old, sheet, names, types);
    }

    /// <summary>The lines of the data rows (row 3 on) of a sheet, named and typed as given.</summary>
    public static List<string> Rows(TableGeneration g, IReadOnlyList<IReadOnlyList<string>> sheet, IReadOnlyList<string> names, IReadOnlyList<string> types)
    {
        var lines = new List<string>();
        for (int r = FirstDataRow; r < sheet.Count; r++)
        {
            if (sheet[r].Count < names.Count)
                throw new TableBuildException($"the row has {sheet[r].Count} cells but the names row names {names.Count} fields", row: r);
            lines.AddRange(Line(g, names, types, sheet[r]));
        }
        return lines;
    }

    /// <summary>The lines of one row: one or more per column whose type is listed, none for any other type.</summary>
    public static List<string> Line(TableGeneration g, IReadOnlyList<string> names, IReadOnlyList<string> types, IReadOnlyList<string> cells)
    {
        if (types.Count < names.Count) throw new TableBuildException($"the types row has {types.Count} cells but the names row names {names.Count} fields", row: TypeRow);
        if (cells.Count < names.Count) throw new TableBuildException($"the row has {cells.Count} cells but the names row names {names.Count} fields");
        var lines = new List<string>();
        var convertfloat = FloatParser(g);
        for (int j = 0; j < names.Count; j++)
        {
            var prefix = j == 0 ? FirstPrefix(g) : FieldPrefix(g);
            Field(lines, prefix, names[j], types[j], cells[j] ?? "", convertfloat);
        }
        return lines;
    }

    private static void Field(List<string> lines, string prefix, string name, string type, string cell, Func<string, float> convertfloat)
    {
        switch (type)
        {
            case "int": lines.Add(prefix + name + ": " + UtilityKit.ConvertInt(cell).ToString(Inv)); break;
            case "float": lines.Add(prefix + name + ": " + convertfloat(cell).ToString(Inv)); break;
            case "string":
            case "bool": lines.Add(prefix + name + ": " + cell); break;
            case "Vector2": lines.Add(Vector(prefix, name, cell, 2)); break;
            case "Vector3": lines.Add(Vector(prefix, name, cell, 3)); break;
            case "Vector4": lines.Add(Vector(prefix, name, cell, 4)); break;
            case "List<int>": lines.Add(IntList(prefix, name, cell)); break;
            case "List<bool>": lines.Add(BoolList(prefix, name, cell)); break;
            case "List<float>": lines.AddRange(FloatList(prefix, name, cell)); break;
            case "List<string>": lines.AddRange(StringList(prefix, name, cell)); break;
            case "List<Vector2>": lines.AddRange(VectorList(prefix, name, cell, 2)); break;
            case "List<Vector3>": lines.AddRange(VectorList(prefix, name, cell, 3)); break;
            case "List<Vector4>": lines.AddRange(VectorList(prefix, name, cell, 4)); break;
        }
    }

    /// <summary>"name: {x: a, y: b}": the cell's pieces at ",", "0" for a missing one, brackets turned into braces.</summary>
    public static string Vector(string prefix, string name, string cell, int size) =>
        prefix + name + ": " + VectorText(UtilityKit.SplitFromStringList(cell, ","), 0, size);

    /// <summary>"name: " and each piece as eight hex digits of its 32-bit value, least significant byte first.</summary>
    public static string IntList(string prefix, string name, string cell)
    {
        var sb = new StringBuilder(prefix).Append(name).Append(": ");
        foreach (var piece in UtilityKit.SplitFromStringList(cell, ","))
            sb.Append(UtilityKit.Static_格式化长度为8的数字(UtilityKit.Static_字段不长度(UtilityKit.ConvertInt(piece).ToString("X", Inv))));
        return sb.ToString();
    }

    /// <summary>"name: " and "01" for each piece that reads as 1, "00" for any other.</summary>
    public static string BoolList(string prefix, string name, string cell)
    {
        var sb = new StringBuilder(prefix).Append(name).Append(": ");
        foreach (var piece in UtilityKit.SplitFromStringList(cell, ","))
            sb.Append(UtilityKit.ConvertInt(piece) == 1 ? "01" : "00");
        return sb.ToString();
    }

    /// <summary>"name: []" for an empty cell, else "name:" and one item line per piece, as written.</summary>
    public static List<string> FloatList(string prefix, string name, string cell)
    {
        if (cell.Length == 0) return new List<string> { prefix + name + ": " + DataAssetFormat.EmptyList };
        return Items(prefix, name, UtilityKit.SplitFromStringList(cell, ","));
    }

    /// <summary>"name: []" when the cell reads as one empty field, else "name:" and one item line per comma-separated field.</summary>
    public static List<string> StringList(string prefix, string name, string cell)
    {
        var pieces = UtilityKit.ResolveCSV(cell);
        if (pieces.Count == 1 && pieces[0].Length == 0) return new List<string> { prefix + name + ": " + DataAssetFormat.EmptyList };
        return Items(prefix, name, pieces);
    }

    /// <summary>"name: []" for an empty cell, else one item line per group of pieces; the last group is filled with "0".</summary>
    public static List<string> VectorList(string prefix, string name, string cell, int size)
    {
        var pieces = UtilityKit.SplitFromStringList(cell, ",");
        if (pieces.Count == 0) return new List<string> { prefix + name + ": " + DataAssetFormat.EmptyList };
        var lines = new List<string> { prefix + name + ":" };
        for (int at = 0; at < pieces.Count; at += size) lines.Add(DataAssetFormat.RowItem + VectorText(pieces, at, size));
        return lines;
    }

    private static List<string> Items(string prefix, string name, IEnumerable<string> pieces)
    {
        var lines = new List<string> { prefix + name + ":" };
        foreach (var piece in pieces) lines.Add(DataAssetFormat.RowItem + piece);
        return lines;
    }

    private static string VectorText(IReadOnlyList<string> pieces, int start, int size)
    {
        var sb = new StringBuilder("{");
        for (int k = 0; k < size; k++)
        {
            if (k > 0) sb.Append(", ");
            var piece = start + k < pieces.Count ? pieces[start + k] : "0";
            sb.Append(VectorComponents[k]).Append(": ").Append(piece.Replace('[', '{').Replace(']', '}'));
        }
        return sb.Append('}').ToString();
    }

    /// <summary>The names and types rows of a sheet; a sheet without its three header rows cannot be read.</summary>
    public static (IReadOnlyList<string> Names, IReadOnlyList<string> Types) Header(IReadOnlyList<IReadOnlyList<string>> sheet, int? sheetIndex)
    {
        if (sheet.Count < FirstDataRow)
            throw new TableBuildException($"the sheet has {sheet.Count} rows; it needs its three header rows (comments, names, types)", sheetIndex);
        return (sheet[NameRow], sheet[TypeRow]);
    }

    private static List<string> Wrap(int sheet, Func<List<string>> body)
    {
        try { return body(); }
        catch (TableBuildException e) { throw e.InSheet(sheet); }
    }
}
