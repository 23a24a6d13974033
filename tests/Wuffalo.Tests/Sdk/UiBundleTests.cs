/*
 * Loads the packaged bundles through the shared LoadMgr and checks dependencies, cached templates
 * and mode switches. ScoreMode decides which bundle's dependencies loadDependencies takes, "wz"
 * when off and "jf" when on, so it runs first. Templates come from the bundle in the static
 * UIMgr._mainAB, which HoldUiBundle fills in place of the panel manager. One further test rebuilds
 * the bundles from their sources and compares bytes.
 */
using varnok.kit;
using Wuffalo.Engine.UI;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Sdk;

using Text = Wuffalo.Engine.UI.Text; // not the Wuffalo.Tests.Text namespace

/// <summary>The SDK resource loader over the packaged UI bundles "wz" and "jf" and their dependencies.</summary>
public class UiBundleTests : EngineTest
{
    private readonly LoadMgr _mgr = LoadMgr.ins;

    public UiBundleTests() => _mgr.init();

    private static void ScoreMode(bool on)
    {
        VarnokSDK.Config = new ConfigData();
        VarnokSDK.Config.ManuallySetConf("isScoreModel", on ? 1 : 0);
    }

    /// <summary>Loads the UI bundle the panel manager would hold, from the packaged folder.</summary>
    private static AssetBundle HoldUiBundle(string name)
    {
        // The slot holds one bundle, so the previous one is unloaded first, together with the
        // objects loaded from it.
        if (UIMgr._mainAB != null) UIMgr._mainAB.Unload(true);
        UIMgr._mainAB = AssetBundle.LoadFromFile(LoadMgr.PackagedBundlePath(name));
        Assert.NotNull(UIMgr._mainAB);
        return UIMgr._mainAB!;
    }

    [Fact]
    public void The_cash_bundle_loads_with_its_dependency_and_its_templates_draw_the_dependency_s_sprites()
    {
        ScoreMode(false);
        _mgr.loadDependencies();
        Assert.Equal("wz", _mgr._isLoadABName);
        // The order counts: the manifest bundle comes first and the dependency second, which is
        // why the sprite is looked up at index 1 below.
        Assert.Equal(new[] { LoadMgr.ManifestBundleName, "vkcommon" }, _mgr._loadList.Select(b => b!.name));

        HoldUiBundle("wz");
        // Needs the UI bundle held above; without one it only logs an error.
        _mgr.PreLoadDialogWin();
        // every panel of the cash bundle is cached, and nothing else; the standard prompts are among them
        var bundled = LoadMgr.DialogTemplates.Where(n => UIMgr._mainAB!.Contains(n)).Order();
        // Both sides are sorted because the order of the cache's keys does not matter. Template
        // names absent from this bundle are filtered out of the expectation.
        Assert.Equal(bundled, _mgr._templateCache.Keys.Order());
        // The first argument is the larger set: the cache must contain these three.
        Assert.Subset(_mgr._templateCache.Keys.ToHashSet(), new HashSet<string> { "NotifyPanel", "PromptPanel", "ToastTip" });

        var panel = EngineObject.Instantiate(_mgr.GetTemplateByName("PromptPanel")!);
        var frame = panel.transform.Find("UI/Frame")!.GetComponent<Image>()!;
        Assert.NotNull(frame.sprite);
        Assert.Equal(Image.Type.Sliced, frame.type);
        Assert.True(_mgr._loadList[1]!.Contains("art/ui/panel_dialog"));   // the sprite travels in the dependency
        Assert.NotNull(panel.GetComponent<PromptCompt>());
        Assert.NotNull(panel.transform.Find("UI/Buttons/Confirm")!.GetComponent<Button>());
        Assert.Empty(Errors);
    }

    [Fact]
    public void Dependencies_load_once_per_mode_and_a_mode_switch_unloads_and_loads_the_other_bundle_s()
    {
        ScoreMode(false);
        _mgr.loadDependencies();
        // A copy, so the comparison below is not the list against itself, and the old bundles can
        // still be examined after the switch.
        var first = _mgr._loadList.ToArray();
        _mgr.loadDependencies();
        Assert.Equal(first, _mgr._loadList);

        ScoreMode(true);
        _mgr.loadDependencies();
        // The array still holds the references, so this relies on the engine's == reporting an
        // unloaded bundle as null.
        Assert.All(first, b => Assert.True(b == null)); // unloaded with their objects
        Assert.Equal("jf", _mgr._isLoadABName);
        Assert.Equal(new[] { LoadMgr.ManifestBundleName, "vkcommon" }, _mgr._loadList.Select(b => b!.name));

        Assert.Equal("jf", HoldUiBundle("jf").name);
        Assert.NotNull(_mgr.GetTemplateByName("PromptPanel")!.GetComponent<PromptCompt>());
    }

    [Fact]
    public void The_committed_bundles_match_their_source_templates()
    {
        var root = Wuffalo.Tools.AssetIndex.AssetIndexCommand.FindRepositoryRoot(AppContext.BaseDirectory);
        Assert.NotNull(root);
        var folder = Path.Combine(root!, "assets", Wuffalo.Tools.UiBundles.UiBundlesCommand.OutputFolder);
        // A bundle is stale when its file is missing or differs in any byte; testing for the file
        // first keeps ReadAllBytes from throwing. Extra files in the folder go unnoticed.
        var stale = Wuffalo.Tools.UiBundles.UiBundlesCommand.Build(root!)
            .Where(b => !File.Exists(Path.Combine(folder, b.Key)) || !File.ReadAllBytes(Path.Combine(folder, b.Key)).AsSpan().SequenceEqual(b.Value))
            .Select(b => b.Key).ToList();
        Assert.True(stale.Count == 0, "The UI bundles are out of date; run `dotnet run --project src/Wuffalo.Tools -- ui-bundles` and commit: " + string.Join(", ", stale));
    }

    [Fact]
    public void Templates_come_from_the_cache_then_the_ui_bundle_and_there_is_none_without_a_ui_bundle()
    {
        // Must run before HoldUiBundle, while there is neither a cached template nor a bundle to
        // take one from.
        Assert.Null(_mgr.GetTemplateByName("ToastTip"));
        _mgr.PreLoadDialogWin();
        Assert.Contains(Errors, e => e.Contains("PreLoadDialogWin Error :  UI AB is empty ! please check it !  "));

        HoldUiBundle("wz");
        var direct = _mgr.GetTemplateByName("ToastTip"); // before any preload: straight from the bundle
        Assert.NotNull(direct);
        Assert.Null(_mgr.GetTemplateByName("NoSuchPanel")); // never made
        _mgr.PreLoadDialogWin();
        // Same rather than equal: after the preload the lookup must hand out the cached object
        // itself.
        Assert.Same(_mgr._templateCache["ToastTip"], _mgr.GetTemplateByName("ToastTip"));
    }
}
