namespace Wuffalo.Tools.Tables;

/// <summary>
/// The other source texts of the new generation, for this game's engine: typed preference accessors on the
/// partial class <c>LocalData</c>, the loader <c>LoadAddressables</c> that fills the loader's registry of index
/// assets by address, and the five component scaffolds of a panel component.
/// </summary>
internal static class TableScaffolds
{
    /// <summary>Prefix of the preference key of every generated accessor.</summary>
    public const string LocalKeyPrefix = "LocalKey";

    /// <summary>The folder of sprite atlases below the indexed assets; its index assets are keyed by folder and atlas.</summary>
    public const string AtlasFolder = "ImageAtlas";

    /// <summary>The project's assets folder; a loader path is taken below it.</summary>
    public const string AssetsFolder = "assets";

    // ---- preference accessors ----

    /// <summary>
    /// One static property per accessor row (name, type, default text, comment) of type float, int, string or bool
    /// (compared without blanks and case), stored under "LocalKey" + name. Rows of any other type give nothing.
    /// </summary>
    public static List<string> LocalData(IReadOnlyList<IReadOnlyList<string>> rows)
    {
        var lines = new List<string> { "using Wuffalo.Engine;", "", "public static partial class LocalData", "{" };
        for (int r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            if (row.Count < 4) throw new TableBuildException($"an accessor row needs four cells (name, type, default, comment), this one has {row.Count}", row: r);
            var (name, type, def, comment) = (row[0] ?? "", row[1] ?? "", row[2] ?? "", row[3] ?? "");
            var kind = string.Concat(type.Where(c => !char.IsWhiteSpace(c))).ToLowerInvariant();
            var accessor = kind switch
            {
                "float" => ("float", "GetFloat", "SetFloat", def + "f"),
                "int" => ("int", "GetInt", "SetInt", def),
                "string" => ("string", "GetString", "SetString", TableSource.Literal(def)),
                "bool" => ("bool", "GetBool", "SetBool", def == "1" ? "true" : "false"),
                _ => ((string, string, string, string)?)null,
            };
            if (accessor is not var (cs, get, set, value)) continue;
            var key = TableSource.Literal(LocalKeyPrefix + name);
            lines.Add("    public static " + cs + " " + name + TableSource.LineComment(comment));
            lines.Add("    {");
            lines.Add(Braces("        get { return LocalData." + get + "(" + key + ", " + value + "); }"));
            lines.Add(Braces("        set { LocalData." + set + "(" + key + ", value); }"));
            lines.Add("    }");
        }
        lines.Add("}");
        return lines;
    }

    /// <summary>Square brackets of the accessor text turned into braces.</summary>
    private static string Braces(string text) => text.Replace('[', '{').Replace(']', '}');

    // ---- loader of the index assets ----

    /// <summary>The head of the loader class, up to its counters; the caller adds the per-asset members and closes it.</summary>
    public static List<string> LoaderHead() => new()
    {
        "using System;",
        "using System.Threading.Tasks;",
        "using Wuffalo.Engine;",
        "",
        "public partial class LoadAddressables : MonoBehaviour",
        "{",
        "    public static Action? fun;",
        "    public static int count = 0;",
        "    public static int Finishcount = 0;",
    };

    /// <summary>
    /// The registry key of the index asset at <paramref name="assetPath"/>: below the assets folder, the atlas
    /// folder's name and the atlas name for a sprite atlas, else every component from the second on, joined.
    /// </summary>
    public static string LoaderKey(string assetPath)
    {
        var parts = global::Commonfun.GetDirectoryList(BelowAssets(assetPath));
        if (parts.Count < 2) throw new TableBuildException($"the path '{assetPath}' has no component below its top folder");
        string key;
        if (parts[1] == AtlasFolder && parts.Count > 2)
        {
            var atlas = parts[2];
            int dot = atlas.IndexOf('.');
            key = parts[1] + (dot > 0 ? atlas[..dot] : atlas);
        }
        else key = string.Concat(parts.Skip(1));
        // The key names the loading method, so it must be a name the compiler takes.
        if (!TableBuilder.IsFieldName(key)) throw new TableBuildException($"the path '{assetPath}' gives the key '{key}', which cannot name a method");
        return key;
    }

    /// <summary>The loading method and completion handler of one index asset; the call line goes to <paramref name="calls"/>.</summary>
    public static List<string> LoaderMembers(string typeName, string assetPath, List<string> calls)
    {
        var key = LoaderKey(assetPath);
        var address = TableSource.Literal("AbIndex/" + key + ".asset");
        calls.Add(key + "();");
        return new List<string>
        {
            "",
            "    public static async Task<" + typeName + "?> " + key + "()",
            "    {",
            "        count += 1;",
            "        AssetLoadOperation<" + typeName + "> handle = AddressableAssets.LoadAssetAsync<" + typeName + ">(" + address + ");",
            "        handle.Completed += OnLoadDone" + key + ";",
            "        return await handle.Task;",
            "    }",
            "",
            "    private static void OnLoadDone" + key + "(AssetLoadOperation<" + typeName + "> handle)",
            "    {",
            "        if (handle.Result != null) LoadManager.i.m_abIndex[" + TableSource.Literal(key) + "] = handle.Result;",
            "        Finishcount += 1;",
            "        if (count == Finishcount && fun != null) fun();",
            "    }",
        };
    }

    private static string BelowAssets(string path)
    {
        var normal = path.Replace('\\', '/');
        var parts = normal.Split('/');
        int at = Array.FindIndex(parts, p => p.Equals(AssetsFolder, StringComparison.OrdinalIgnoreCase));
        return at < 0 ? normal : string.Join("/", parts.Skip(at + 1));
    }

    // ---- component scaffolds ----

    public static List<string> Head(string x) => new()
    {
        "using System;",
        "using System.Collections.Generic;",
        "using Wuffalo.Engine;",
        "using Wuffalo.Engine.UI;",
        "",
        "public partial class " + x + " : MyBehaviour",
        "{",
    };

    public static List<string> MainPart(string x) => new()
    {
        "    public static " + x + "? Create(Transform? parent)",
        "    {",
        "        return Commonfun.InstanceTemplate<" + x + ">(ResourceId." + x + ", parent);",
        "    }",
        "",
        "    public void SetInit()",
        "    {",
        "    }",
        "}",
    };

    public static List<string> DeleteInstance(string x) => new()
    {
        "",
        "    public static " + x + "? i;",
        "",
        "    public static void DestroyInstance() //销毁实例",
        "    {",
        "        if (i != null)",
        "        {",
        "            Destroy(i.gameObject);",
        "        }",
        "    }",
        "}",
    };

    public static List<string> Creator(string x) => new()
    {
        "using System;",
        "using System.Collections.Generic;",
        "using Wuffalo.Engine;",
        "",
        "public partial class " + x + "Create : MonoBehaviour",
        "{",
        "    public override void Start() //实例化",
        "    {",
        "        " + x + "? item = " + x + ".Create(transform);",
        "        if (item != null) item.SetInit();",
        "    }",
        "}",
    };

    public static List<string> Events(string x) => new()
    {
        "",
        "    public const string EventGroup = " + TableSource.Literal(x + "EventGroup") + "; //消息组",
        "    public const string EventXxx = " + TableSource.Literal(x + "EventXxx") + "; //消息",
        "",
        "    public override void RegistEvent() //注册消息",
        "    {",
        "        DispathMethod.registerEvent2(EventGroup, EventXxx, OnEventXxx); //注册消息",
        "    }",
        "",
        "    public override void RemoveEvent() //移除消息",
        "    {",
        "        DispathMethod.removeEvent2(EventGroup); //移除消息组",
        "    }",
        "",
        "    private void OnEventXxx(object? obj)",
        "    {",
        "    }",
        "}",
    };

    /// <summary>The close button: the game's button sound through the player's sound switch, then the closing transition.</summary>
    public static List<string> CloseButton(string x) => new()
    {
        "",
        "    public void Btn_Close() //关闭",
        "    {",
        "        UserUtility.PlaySound(\"sound_click_button\");",
        "        PanelClose();",
        "    }",
        "}",
    };
}
