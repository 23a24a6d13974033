/*
 * Holds the C# source text that Commonfun, called NewTool here, writes for preference accessors, a
 * loader of index assets and the parts of a panel component. The writers return lists of lines,
 * and some give only a piece: SourcePathOne opens a class that a body writer closes, and
 * WirthLoadAddressables1 opens the loader class whose methods WirthLoadAddressables2 gives one
 * asset at a time. The last test joins panel pieces and compiles them, so that text is also
 * checked as code.
 */
using Wuffalo.Tools.Tables;
using NewTool = Wuffalo.Tools.Tables.Commonfun;

namespace Wuffalo.Tests.Tools.Tables;

/// <summary>Preference accessors, the index-asset loader and the component scaffolds, line for line.</summary>
public class TableScaffoldTests
{
    [Fact]
    public void Accessor_rows_become_typed_properties_over_the_preference_wrapper()
    {
        // Type names are matched without regard to case or blanks, so 'Float' and ' i n t ' both
        // count. The heading row and the Vector2 row leave no property behind.
        var rows = Workbooks.Rows(
            "name|type|default|comment",
            "Volume|Float|0.5|音量",
            "Level| i n t |3|current level",
            "Nick|string|say \"[hi]\"|nick name",
            "Sound|bool|1|on",
            "Music|bool|true|only 1 is true",
            "Spot|Vector2|1,2|not a preference kind");

        var lines = NewTool.WriteLocalData(rows);

        // Defaults become C# literals by kind: 0.5 gains its f, quotes in a string are escaped and
        // square brackets turn into braces. For a bool the cell 1 gives true, while the word
        // 'true' gives false.
        Assert.Equal(new[]
        {
            "using Wuffalo.Engine;",
            "",
            "public static partial class LocalData",
            "{",
            "    public static float Volume //音量",
            "    {",
            "        get { return LocalData.GetFloat(\"LocalKeyVolume\", 0.5f); }",
            "        set { LocalData.SetFloat(\"LocalKeyVolume\", value); }",
            "    }",
            "    public static int Level //current level",
            "    {",
            "        get { return LocalData.GetInt(\"LocalKeyLevel\", 3); }",
            "        set { LocalData.SetInt(\"LocalKeyLevel\", value); }",
            "    }",
            "    public static string Nick //nick name",
            "    {",
            "        get { return LocalData.GetString(\"LocalKeyNick\", \"say \\\"{hi}\\\"\"); }",
            "        set { LocalData.SetString(\"LocalKeyNick\", value); }",
            "    }",
            "    public static bool Sound //on",
            "    {",
            "        get { return LocalData.GetBool(\"LocalKeySound\", true); }",
            "        set { LocalData.SetBool(\"LocalKeySound\", value); }",
            "    }",
            "    public static bool Music //only 1 is true",
            "    {",
            "        get { return LocalData.GetBool(\"LocalKeyMusic\", false); }",
            "        set { LocalData.SetBool(\"LocalKeyMusic\", value); }",
            "    }",
            "}",
        }, lines);
    }

    [Fact]
    public void An_accessor_row_of_fewer_than_four_cells_stops_with_its_row()
    {
        // Row counts from zero, so 1 is the second row, the one that lacks its comment cell.
        var e = Assert.Throws<TableBuildException>(() => NewTool.WriteLocalData(Workbooks.Rows("A|int|1|x", "B|int|1")));
        Assert.Equal(1, e.Row);
    }

    /// <summary>
    /// The key is made of the folder names below AbIndex or Abinside, run together:
    /// Sprite/art/backgrounds gives Spriteartbackgrounds. Both kinds of slash work, the case of
    /// 'assets' does not matter, and what comes before it in an absolute path is dropped. The atlas
    /// case also loses its .atlas.png ending.
    /// </summary>
    [Theory]
    [InlineData("Assets/AbIndex/Panels", "Panels")]
    [InlineData("AbIndex/Panels", "Panels")]
    [InlineData("assets/Abinside/Sprite/art/backgrounds", "Spriteartbackgrounds")]
    [InlineData("Assets\\Abinside\\ImageAtlas\\Game.atlas.png", "ImageAtlasGame")]
    [InlineData("/home/me/wuffalo/assets/Abinside/Templates/ui", "Templatesui")]
    public void Index_assets_are_keyed_by_their_folders_below_the_assets_folder(string path, string key)
    {
        // The method returns the loader's lines and also appends a call to the caller's list. The
        // entry already there shows that the list is added to and not replaced.
        var calls = new List<string> { "First();" };
        var lines = NewTool.WirthLoadAddressables2("ResourceSprite", path, calls);

        Assert.Equal(new[] { "First();", key + "();" }, calls);
        // The address is built from the key, so a source folder under Abinside is still loaded
        // through an asset under AbIndex.
        Assert.Contains($"        AssetLoadOperation<ResourceSprite> handle = AddressableAssets.LoadAssetAsync<ResourceSprite>(\"AbIndex/{key}.asset\");", lines);
    }

    [Fact]
    public void A_path_that_gives_no_method_name_is_refused()
    {
        // A dot cannot stand in a C# method name, so Panels.asset is refused and not shortened;
        // the second path has no folder below AbIndex to name a method after.
        Assert.Throws<TableBuildException>(() => NewTool.WirthLoadAddressables2("ResourceSprite", "AbIndex/Panels.asset", new List<string>()));
        Assert.Throws<TableBuildException>(() => NewTool.WirthLoadAddressables2("ResourceSprite", "AbIndex", new List<string>()));
    }

    [Fact]
    public void The_loader_counts_its_loads_and_files_each_index_asset_under_its_key()
    {
        Assert.Equal(new[]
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
        }, NewTool.WirthLoadAddressables1());
        // In the generated code count rises before a load begins, and Finishcount when it ends,
        // with or without a result. With two loads begun before either ends, fun runs at the
        // second ending even if an asset was missing; were Finishcount raised only on success, the
        // counts would not meet.
        Assert.Equal(new[]
        {
            "",
            "    public static async Task<ResourceTemplates?> Panels()",
            "    {",
            "        count += 1;",
            "        AssetLoadOperation<ResourceTemplates> handle = AddressableAssets.LoadAssetAsync<ResourceTemplates>(\"AbIndex/Panels.asset\");",
            "        handle.Completed += OnLoadDonePanels;",
            "        return await handle.Task;",
            "    }",
            "",
            "    private static void OnLoadDonePanels(AssetLoadOperation<ResourceTemplates> handle)",
            "    {",
            "        if (handle.Result != null) LoadManager.i.m_abIndex[\"Panels\"] = handle.Result;",
            "        Finishcount += 1;",
            "        if (count == Finishcount && fun != null) fun();",
            "    }",
        }, NewTool.WirthLoadAddressables2("ResourceTemplates", "Assets/AbIndex/Panels", new List<string>()));
    }

    [Fact]
    public void The_scaffolds_of_a_panel_component()
    {
        // No closing brace comes here: the bodies for creation, deletion, events and the button
        // each end with the brace that closes this class.
        Assert.Equal(new[]
        {
            "using System;",
            "using System.Collections.Generic;",
            "using Wuffalo.Engine;",
            "using Wuffalo.Engine.UI;",
            "",
            "public partial class PanelShop : MyBehaviour",
            "{",
        }, NewTool.SourcePathOne("PanelShop"));
        Assert.Equal(new[]
        {
            "    public static PanelShop? Create(Transform? parent)",
            "    {",
            "        return Commonfun.InstanceTemplate<PanelShop>(ResourceId.PanelShop, parent);",
            "    }",
            "",
            "    public void SetInit()",
            "    {",
            "    }",
            "}",
        }, NewTool.WriteDemoSourceMain("PanelShop"));
        Assert.Equal(new[]
        {
            "",
            "    public static PanelShop? i;",
            "",
            "    public static void DestroyInstance() //销毁实例",
            "    {",
            "        if (i != null)",
            "        {",
            "            Destroy(i.gameObject);",
            "        }",
            "    }",
            "}",
        }, NewTool.WriteDeleteInstance("PanelShop"));
        // This one is a whole source with its own usings and both braces, so it goes without the
        // shared head. Create may return null, hence the check before SetInit.
        Assert.Equal(new[]
        {
            "using System;",
            "using System.Collections.Generic;",
            "using Wuffalo.Engine;",
            "",
            "public partial class PanelShopCreate : MonoBehaviour",
            "{",
            "    public override void Start() //实例化",
            "    {",
            "        PanelShop? item = PanelShop.Create(transform);",
            "        if (item != null) item.SetInit();",
            "    }",
            "}",
        }, NewTool.CreateScript1("PanelShop"));
        // Group and event names carry the class name, which keeps those of different panels apart.
        // Registering names the group and the event, while removal names the group only.
        Assert.Equal(new[]
        {
            "",
            "    public const string EventGroup = \"PanelShopEventGroup\"; //消息组",
            "    public const string EventXxx = \"PanelShopEventXxx\"; //消息",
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
        }, NewTool.WriteDemoSourceEvent("PanelShop"));
        Assert.Equal(new[]
        {
            "",
            "    public void Btn_Close() //关闭",
            "    {",
            "        UserUtility.PlaySound(\"sound_click_button\");",
            "        PanelClose();",
            "    }",
            "}",
        }, NewTool.WriteDemoSourceBtn("PanelShop"));
    }

    [Fact]
    public void The_scaffolds_build_against_the_engine_and_the_game()
    {
        var head = NewTool.SourcePathOne("WbPanel");
        // The head before one body gives a complete source. The three results all declare WbPanel,
        // which C# accepts because the class is partial, and they merge into one class whose
        // members must not clash.
        string Part(List<string> body) => string.Join("\n", head.Concat(body));
        // The generated Create refers to this constant, so the sources would not compile without
        // it.
        var ids = "public static class ResourceId { public const string WbPanel = \"WbPanel\"; }";

        var code = GeneratedCode.Compile("GeneratedScaffolds",
            Part(NewTool.WriteDemoSourceMain("WbPanel")),
            Part(NewTool.WriteDeleteInstance("WbPanel")),
            Part(NewTool.WriteDemoSourceEvent("WbPanel")),
            string.Join("\n", NewTool.CreateScript1("WbPanel")),
            ids);

        // Bare names are enough because the generated sources declare no namespace.
        Assert.True(typeof(MyBehaviour).IsAssignableFrom(code.GetType("WbPanel")));
        Assert.True(typeof(MonoBehaviour).IsAssignableFrom(code.GetType("WbPanelCreate")));
    }
}
