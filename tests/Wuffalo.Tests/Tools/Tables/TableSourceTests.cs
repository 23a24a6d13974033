/*
 * Compares the C# class source that each table tool writes for a Shop table with the full expected
 * text. The expectations share pieces: Lookups opens the lookup code of both generations,
 * NewLookups and OldLookups finish it, and Fields is the row class they go into. The tests add the
 * wrapper class and split the whole on line feeds, because the writers return lists of lines. Raw
 * strings take their line breaks from the source text, so it has to keep bare line feeds.
 */
using Wuffalo.Tools.Tables;
using NewTool = Wuffalo.Tools.Tables.Commonfun;

namespace Wuffalo.Tests.Tools.Tables;

/// <summary>The table class sources of both generations, line for line.</summary>
public class TableSourceTests
{
    /// <summary>
    /// Comment, name and type rows come first; the row 1|a|1,2 leaves no trace in the class, which
    /// is made from the header.
    /// </summary>
    private static readonly List<List<string>> s_sheet = Workbooks.Rows("编号|名字|点", "m_Id|name|pos", "int|string|Vector2", "1|a|1,2");

    /// <summary>
    /// The blank first line is part of the text and supplies a line break where the piece is
    /// appended. In the generated code an empty dictionary takes index 0, so the first sheet sits
    /// at index 1, the default of GetAllInfo and GetDic. When the asset is missing isReslove stays
    /// false, so a later call tries to load again.
    /// </summary>
    private const string Lookups = """

            public static List<Dictionary<int, ShopInfo>> ListDic = new List<Dictionary<int, ShopInfo>>();
            public static bool isReslove = false; //释放解析过

            private static void Forget() //forgotten when the runtime resets
            {
                ListDic.Clear();
                isReslove = false;
            }

            private static void Reslove()
            {
                if (isReslove) return;
                Shop? data = LoadManager.LoadDataAsset<Shop>(ResourceId.Shop);
                if (data == null)
                {
                    Debug.LogError("ShopInfo: the data asset 'Shop' is missing");
                    return;
                }
                ListDic.Add(new Dictionary<int, ShopInfo>()); //占位空表
        """;

    /// <summary>
    /// The sheets are walked at run time, so this text does not depend on their number. GetInfoById
    /// goes through them in order and the first match wins, while within a sheet a repeated id
    /// keeps its last row. Forget is unhooked before it is hooked, so that repeated loads leave a
    /// single subscription.
    /// </summary>
    private const string NewLookups = Lookups + """

                foreach (ListShopInfo sheet in data.table)
                {
                    Dictionary<int, ShopInfo> dic = new Dictionary<int, ShopInfo>();
                    foreach (ShopInfo info in sheet.list)
                    {
                        dic[info.m_Id] = info;
                    }
                    ListDic.Add(dic);
                }
                isReslove = true;
                Runtime.Resetting -= Forget;
                Runtime.Resetting += Forget;
            }

            public static ShopInfo? GetInfoById(int id) //根据ID获取信息
            {
                Reslove();
                for (int i = 0; i < ListDic.Count; i++)
                {
                    if (ListDic[i].TryGetValue(id, out ShopInfo? info)) return info;
                }
                MyDebug.LogCyan(" Shop    无法找到 id = " + id);
                return null;
            }

            public static ShopInfo? GetInfoBySheetId(int sheet, int id) //根据表格ID获取信息
            {
                Reslove();
                return ListDic[sheet].TryGetValue(id, out ShopInfo? info) ? info : null;
            }

            public static List<ShopInfo> GetAllInfo(int index = 1) //根据一个表全部信息
            {
                Reslove();
                return new List<ShopInfo>(ListDic[index].Values);
            }

            public static Dictionary<int, ShopInfo> GetDic(int index = 1) //获取一个表的字典
            {
                Reslove();
                return ListDic[index];
            }
        """;

    /// <summary>
    /// The old form has one written-out block per sheet, here two, so the text depends on the sheet
    /// count. GetInfoById looks only at index 1, the first sheet, and tests Count first, which
    /// gives null when loading failed.
    /// </summary>
    private const string OldLookups = Lookups + """

                Dictionary<int, ShopInfo> dic1 = new Dictionary<int, ShopInfo>();
                foreach (ShopInfo info in data.m_sheet1)
                {
                    dic1[info.m_Id] = info;
                }
                ListDic.Add(dic1);
                Dictionary<int, ShopInfo> dic2 = new Dictionary<int, ShopInfo>();
                foreach (ShopInfo info in data.m_sheet2)
                {
                    dic2[info.m_Id] = info;
                }
                ListDic.Add(dic2);
                isReslove = true;
                Runtime.Resetting -= Forget;
                Runtime.Resetting += Forget;
            }

            public static ShopInfo? GetInfoById(int id) //根据ID获取信息
            {
                Reslove();
                return ListDic.Count > 1 && ListDic[1].TryGetValue(id, out ShopInfo? info) ? info : null;
            }

            public static List<ShopInfo> GetAllInfo(int index = 1) //根据一个表全部信息
            {
                Reslove();
                return new List<ShopInfo>(ListDic[index].Values);
            }

            public static Dictionary<int, ShopInfo> GetDic(int index = 1) //获取一个表的字典
            {
                Reslove();
                return ListDic[index];
            }
        """;

    /// <summary>
    /// The class is left open so that the lookups can follow inside it. The comment cell is used
    /// twice, as the Header text and as the trailing comment.
    /// </summary>
    private const string Fields = """
        [Serializable]
        public partial class ShopInfo
        {
            [Header("编号")]
            public int m_Id; //编号
            [Header("名字")]
            public string name; //名字
            [Header("点")]
            public Vector2 pos; //点
        """;

    [Fact]
    public void The_new_class_has_the_wrapper_the_row_fields_the_lookups_and_clone()
    {
        // The line break before a closing raw-string quote is not part of the text, so two blank
        // lines at that point give one in the result.
        var expected = """
            using System;
            using System.Collections.Generic;
            using System.Numerics;
            using Wuffalo.Engine;

            public class Shop : ScriptableObject
            {
                public List<ListShopInfo> table;
            }

            [Serializable]
            public class ListShopInfo
            {
                public List<ShopInfo> list;
            }


            """ + Fields + "\n" + NewLookups + """


                public static ShopInfo Clone(ShopInfo info)
                {
                    ShopInfo data = new ShopInfo();
                    data.m_Id = info.m_Id; //编号
                    data.name = info.name; //名字
                    data.pos = info.pos; //点
                    return data;
                }
            }
            """;

        Assert.Equal(expected.Split('\n'), NewTool.WriteClassSource(s_sheet, "Shop", 1));
        // The sheet may be null and the count 0 because the new lookups need only the table name.
        Assert.Equal(NewLookups.Split('\n'), NewTool.WriteFun(null, "Shop", 0));
    }

    [Fact]
    public void The_old_class_has_one_field_per_sheet_and_looks_ids_up_in_the_first()
    {
        var expected = """
            using System;
            using System.Collections.Generic;
            using System.Numerics;
            using Wuffalo.Engine;

            public class Shop : ScriptableObject
            {
                public List<ShopInfo> m_sheet1;
                public List<ShopInfo> m_sheet2;
            }


            """ + Fields + "\n" + OldLookups + "\n}";

        Assert.Equal(expected.Split('\n'), BuildCommonFunction.WriteClassSource(s_sheet, "Shop", 2));
        Assert.Equal(OldLookups.Split('\n'), BuildCommonFunction.WriteFun(s_sheet, "Shop", 2));
    }

    [Fact]
    public void Comments_are_escaped_in_headings_and_kept_on_one_line_in_comments()
    {
        // The cell holds quotes, a backslash and a line break. In the Header string all three are
        // escaped; in the // comment the break becomes a blank, since the text after it would
        // otherwise be read as code.
        var sheet = Workbooks.Rows("say \"hi\"\\\nnext line", "m_Id", "int");

        var lines = NewTool.WriteClassSource(sheet, "Shop", 1);

        Assert.Contains("    [Header(\"say \\\"hi\\\"\\\\\\nnext line\")]", lines);
        Assert.Contains("    public int m_Id; //say \"hi\"\\ next line", lines);
    }

    [Fact]
    public void A_lower_case_table_name_keeps_the_compiler_quiet_about_it()
    {
        Assert.Equal("#pragma warning disable CS8981 // the class is named like its table", NewTool.WriteClassSource(s_sheet, "level", 1)[0]);
        Assert.Equal("using System;", NewTool.WriteClassSource(s_sheet, "elimateGrid", 1)[0]);
    }

    [Fact]
    public void A_column_with_a_comment_but_no_name_or_type_stops_the_class()
    {
        // Column B has a comment and a type but no name; the sheet in the second check has no type
        // row at all.
        var e = Assert.Throws<TableBuildException>(() => BuildCommonFunction.WriteClassSource(Workbooks.Rows("a|b", "m_Id", "int|int"), "Shop", 1));
        Assert.Contains("column B", e.Message);
        Assert.Throws<TableBuildException>(() => NewTool.WriteClassSource(Workbooks.Rows("a", "m_Id"), "Shop", 1));
    }
}
