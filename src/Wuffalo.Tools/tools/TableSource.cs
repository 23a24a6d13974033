/*
 * Generates the C# source of a table class as a list of lines, one string per line without line
 * ends. ClassSource drives it: it emits the data class, the wrapper for the new generation and the
 * row class, then appends the members made by Lookups and, for the new generation, Clone. The
 * generator holds no changing state, but the code it emits does: the row class keeps static maps
 * that each getter fills through Reslove before reading them. The field names declared here are
 * spelled out again in the lookup text, so the two must be changed together. Literal and
 * LineComment make sheet text fit for source code and also serve TableScaffolds.
 */
using System.Globalization;
using System.Text;

namespace Wuffalo.Tools.Tables;

/// <summary>
/// The source text of a table class for this game's engine: the data class (a <c>ScriptableObject</c>), the
/// new generation's per-sheet wrapper, the row class (serialisable and partial, one field per column with the
/// column comment as its inspector heading and line comment) and the row class's static lookup members.
/// Lookups load the data asset through <c>LoadManager.LoadDataAsset</c> by the <c>ResourceId</c> constant
/// named like the table, once per run; the maps are forgotten when the runtime resets, and a missing asset is
/// logged and tried again on the next lookup.
/// </summary>
internal static class TableSource
{
    /// <summary>Import lines of every table class, then one empty line.</summary>
    public static readonly string[] Imports =
    {
        "using System;",
        "using System.Collections.Generic;",
        "using System.Numerics;",
        "using Wuffalo.Engine;",
        "",
    };

    /// <summary>First line of the class source of a table whose name is all lower-case letters, which the compiler would warn about.</summary>
    public const string LowerCaseNamePragma = "#pragma warning disable CS8981 // the class is named like its table";

    /// <summary>
    /// The sheet passed in supplies the header rows that type the row class; its data rows are not
    /// read. The sheet count matters to the old generation only, as the new one loops over its
    /// sheets at run time.
    /// </summary>
    public static List<string> ClassSource(TableGeneration g, IReadOnlyList<IReadOnlyList<string>> sheet, string name, int sheetCount)
    {
        // Checked first because Columns indexes the three header rows directly. A sheet with
        // exactly FirstDataRow rows passes, so a table without data still gets its class.
        if (sheet.Count < TableData.FirstDataRow)
            throw new TableBuildException($"the sheet has {sheet.Count} rows; it needs its three header rows (comments, names, types)");
        var row = name + "Info";
        var lines = new List<string>(Imports);
        if (name.All(c => c is >= 'a' and <= 'z')) lines.Insert(0, LowerCaseNamePragma);
        lines.Add("public class " + name + " : ScriptableObject");
        lines.Add("{");
        if (g == TableGeneration.Old)
        {
            // Numbering starts at 1: two sheets give m_sheet1 and m_sheet2, the names that the
            // loops from Lookups read.
            for (int n = 1; n <= sheetCount; n++) lines.Add("    public List<" + row + "> m_sheet" + n.ToString(CultureInfo.InvariantCulture) + ";");
        }
        else lines.Add("    public List<List" + row + "> table;");
        lines.Add("}");
        lines.Add("");
        if (g == TableGeneration.New)
        {
            // The data class above already refers to this wrapper: table "Item" declares
            // List<ListItemInfo>, so this emits ListItemInfo. The foreach over sheet.list in
            // Lookups relies on the field name "list".
            lines.Add("[Serializable]");
            lines.Add("public class List" + row);
            lines.Add("{");
            lines.Add("    public List<" + row + "> list;");
            lines.Add("}");
            lines.Add("");
        }
        lines.Add("[Serializable]");
        lines.Add("public partial class " + row);
        lines.Add("{");
        // Read once and used for both the fields and Clone, so a copy covers exactly the declared
        // columns.
        var columns = Columns(sheet);
        foreach (var (comment, type, field) in columns)
        {
            // The comment is written twice under different rules: escaped as a string for the
            // heading, flattened to one line for the trailing comment. Type and field name are
            // written just as the sheet gives them.
            lines.Add("    [Header(" + Literal(comment) + ")]");
            lines.Add("    public " + type + " " + field + ";" + LineComment(comment));
        }
        // Lookups and Clone return members without the closing brace of the class, so both must be
        // added before it.
        lines.AddRange(Lookups(g, sheet, name, sheetCount));
        if (g == TableGeneration.New) lines.AddRange(Clone(row, columns));
        lines.Add("}");
        return lines;
    }

    /// <summary>The lookup members inside the row class: the maps, the lazy build and the getters of the generation.</summary>
    public static List<string> Lookups(TableGeneration g, IReadOnlyList<IReadOnlyList<string>>? sheet, string name, int sheetCount)
    {
        var row = name + "Info";
        var map = "Dictionary<int, " + row + ">";
        // The emitted Reslove returns on a missing asset before it adds anything, so ListDic stays
        // empty and isReslove false. On success the empty map takes index 0, which puts sheet n at
        // index n and lets the getters' default index 1 mean the first sheet.
        var lines = new List<string>
        {
            "",
            "    public static List<" + map + "> ListDic = new List<" + map + ">();",
            "    public static bool isReslove = false; //释放解析过",
            "",
            "    private static void Forget() //forgotten when the runtime resets",
            "    {",
            "        ListDic.Clear();",
            "        isReslove = false;",
            "    }",
            "",
            "    private static void Reslove()",
            "    {",
            "        if (isReslove) return;",
            "        " + name + "? data = LoadManager.LoadDataAsset<" + name + ">(ResourceId." + name + ");",
            "        if (data == null)",
            "        {",
            "            Debug.LogError(\"" + name + "Info: the data asset '" + name + "' is missing\");",
            "            return;",
            "        }",
            "        ListDic.Add(new " + map + "()); //占位空表",
        };
        if (g == TableGeneration.New)
        {
            // The emitted code uses info.m_Id as an int key, so the row class needs such a member.
            // Assignment through the indexer means that a repeated id within one sheet keeps the
            // later row instead of throwing.
            lines.AddRange(new[]
            {
                "        foreach (List" + row + " sheet in data.table)",
                "        {",
                "            " + map + " dic = new " + map + "();",
                "            foreach (" + row + " info in sheet.list)",
                "            {",
                "                dic[info.m_Id] = info;",
                "            }",
                "            ListDic.Add(dic);",
                "        }",
            });
        }
        else
        {
            // Each old-generation sheet is a separate field, so a loop is emitted per sheet. The
            // maps are numbered dic1, dic2 and so on because they are locals of the same method.
            for (int n = 1; n <= sheetCount; n++)
            {
                var k = n.ToString(CultureInfo.InvariantCulture);
                lines.AddRange(new[]
                {
                    "        " + map + " dic" + k + " = new " + map + "();",
                    "        foreach (" + row + " info in data.m_sheet" + k + ")",
                    "        {",
                    "            dic" + k + "[info.m_Id] = info;",
                    "        }",
                    "        ListDic.Add(dic" + k + ");",
                });
            }
        }
        // The flag is set only after all maps are in ListDic. Reslove runs again after a reset,
        // and removing Forget before adding it keeps a single subscription however often that
        // happens.
        lines.AddRange(new[]
        {
            "        isReslove = true;",
            "        Runtime.Resetting -= Forget;",
            "        Runtime.Resetting += Forget;",
            "    }",
            "",
            "    public static " + row + "? GetInfoById(int id) //根据ID获取信息",
            "    {",
            "        Reslove();",
        });
        if (g == TableGeneration.New)
        {
            // GetInfoById tries the sheets in order and returns the first hit: with id 7 in sheets
            // 1 and 3, the row of sheet 1 comes back. GetInfoBySheetId looks in one sheet only,
            // counted from 1.
            lines.AddRange(new[]
            {
                "        for (int i = 0; i < ListDic.Count; i++)",
                "        {",
                "            if (ListDic[i].TryGetValue(id, out " + row + "? info)) return info;",
                "        }",
                "        MyDebug.LogCyan(\" " + name + "    无法找到 id = \" + id);",
                "        return null;",
                "    }",
                "",
                "    public static " + row + "? GetInfoBySheetId(int sheet, int id) //根据表格ID获取信息",
                "    {",
                "        Reslove();",
                "        return ListDic[sheet].TryGetValue(id, out " + row + "? info) ? info : null;",
                "    }",
            });
        }
        else
        {
            // The old generation searches its first sheet only. The count test makes the lookup
            // return null when the asset was missing and ListDic is still empty.
            lines.AddRange(new[]
            {
                "        return ListDic.Count > 1 && ListDic[1].TryGetValue(id, out " + row + "? info) ? info : null;",
                "    }",
            });
        }
        // GetAllInfo hands out a new list, so adding or removing entries there leaves the map
        // alone. GetDic returns the held map itself, so a change to it shows in later lookups.
        lines.AddRange(new[]
        {
            "",
            "    public static List<" + row + "> GetAllInfo(int index = 1) //根据一个表全部信息",
            "    {",
            "        Reslove();",
            "        return new List<" + row + ">(ListDic[index].Values);",
            "    }",
            "",
            "    public static " + map + " GetDic(int index = 1) //获取一个表的字典",
            "    {",
            "        Reslove();",
            "        return ListDic[index];",
            "    }",
        });
        return lines;
    }

    /// <summary>
    /// The emitted copy assigns field by field, so a column of a reference type, such as a list,
    /// shares its object with the source row.
    /// </summary>
    private static List<string> Clone(string row, IReadOnlyList<(string Comment, string Type, string Field)> columns)
    {
        var lines = new List<string>
        {
            "",
            "    public static " + row + " Clone(" + row + " info)",
            "    {",
            "        " + row + " data = new " + row + "();",
        };
        foreach (var (comment, _, field) in columns) lines.Add("        data." + field + " = info." + field + ";" + LineComment(comment));
        lines.Add("        return data;");
        lines.Add("    }");
        return lines;
    }

    /// <summary>The columns the class declares: as many as row 0 has cells, with their comment, type text and name.</summary>
    private static List<(string Comment, string Type, string Field)> Columns(IReadOnlyList<IReadOnlyList<string>> sheet)
    {
        var comments = sheet[TableData.CommentRow];
        var names = sheet[TableData.NameRow];
        var types = sheet[TableData.TypeRow];
        var columns = new List<(string, string, string)>(comments.Count);
        for (int j = 0; j < comments.Count; j++)
        {
            // The comment row sets the width. With three comments and two names, j = 2 fails and
            // the error points to the third column and the name row. Names or types beyond the
            // last comment are ignored.
            if (j >= names.Count || j >= types.Count)
                throw new TableBuildException($"column {WorkbookReader.ColumnName(j + 1)} has a comment but no {(j >= names.Count ? "name" : "type")}", row: j >= names.Count ? TableData.NameRow : TableData.TypeRow);
            columns.Add((comments[j] ?? "", types[j] ?? "", names[j] ?? ""));
        }
        return columns;
    }

    /// <summary>A text as a C# string literal.</summary>
    public static string Literal(string text)
    {
        var sb = new StringBuilder("\"");
        foreach (var c in text)
        {
            switch (c)
            {
                case '\\': sb.Append("\\\\"); break;
                case '"': sb.Append("\\\""); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (char.IsControl(c)) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        return sb.Append('"').ToString();
    }

    /// <summary>" //" and the text on one line (line breaks become blanks).</summary>
    public static string LineComment(string text) => " //" + string.Join(" ", text.Split('\n', '\r', StringSplitOptions.RemoveEmptyEntries).Select(s => s.Trim()).Where(s => s.Length > 0));
}
