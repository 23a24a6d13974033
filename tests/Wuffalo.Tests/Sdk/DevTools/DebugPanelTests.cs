/*
 * Exercises the debug panel and the gate in front of it by building UI objects, clicking them and
 * moving simulated time on with Host.Seconds. The constructor loads the UI bundle and sets the
 * access code. A test that needs the tools calls Open, which turns the switch on and opens the
 * panel, and then Type, which enters the code, because the tool rows sit under UiRoot and that
 * stays inactive until the code is accepted. Results are read back from stored values, labels, the
 * toast and the captured log. The second class starts the engine as a debug build and checks the
 * gate alone.
 */
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.UI;
using Wuffalo.Tests.Sdk.Panels;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Sdk.DevTools;

using Text = Wuffalo.Engine.UI.Text;
using DevTools = varnok.kit.DevTools;

/// <summary>The debug panel in a release build: its gate (settings switch, hidden taps, access code) and its tools.</summary>
public class DebugPanelTests : PanelTest
{
    /// <summary>
    /// Lower-case on purpose of the theory below, whose "WUFFALO-TOOLS" row shows that case
    /// matters; change the two together.
    /// </summary>
    private const string Code = "wuffalo-tools";

    public DebugPanelTests()
    {
        LoadUiBundle();
        VkAppConfig.Ins!.GMPassword = Code;
    }

    private static void Switch(bool on) => VkAppConfig.Ins!.IsDevTools = on;

    /// <summary>
    /// A panel object that still exists but is inactive or closed counts as not shown, so null
    /// covers both "never opened" and "closed again".
    /// </summary>
    private GMPanel? Shown()
    {
        var panel = UIMgr.ins.getExistUI<GMPanel>(PanelDefined.GMPanel);
        return panel != null && panel.gameObject.activeInHierarchy && panel.IsShowing ? panel : null;
    }

    private GMPanel Open()
    {
        Switch(true);
        Assert.True(DevTools.OpenDebugPanel());
        // The panel needs time to appear before Shown can find it; if it does not, the caller gets
        // null despite the return type.
        Host.Seconds(1.5f);
        return Shown()!;
    }

    /// <summary>
    /// Looked up at each read, so it may be read only after a toast has been raised.
    /// </summary>
    private ToastTipCompt Toast => SdkRoot.Find(PanelDefined.ToastTip)!.GetComponent<ToastTipCompt>()!;

    private static void Type(GMPanel panel, string text)
    {
        panel.AccessRoot!.transform.Find("InputField")!.GetComponent<InputField>()!.text = text;
        Click(panel.AccessRoot.transform.Find("btn_confirm")!.gameObject);
    }

    [Fact]
    public void A_release_build_without_the_settings_switch_opens_nothing_from_taps_or_by_name()
    {
        Assert.False(Application.isDebugBuild);
        Assert.False(VkAppConfig.Ins!.IsDevTools);
        Assert.False(DevTools.Allowed);
        Assert.False(DevTools.OpenDebugPanel());

        var target = new GameObject("hidden").AddComponent<GMTapCounter>();
        // Far more than the 51 taps that suffice with the switch on, so the gate and not the count
        // is what keeps the panel away.
        for (int i = 0; i < 200; i++) target.OnTap();
        Host.Seconds(1f);
        Assert.Null(Shown());

        // opened by name all the same, it closes itself before its tools are reached
        UIMgr.ins.showUI<GMPanel>(PanelDefined.GMPanel);
        Host.Seconds(1.5f);
        Assert.Null(Shown());
    }

    [Theory]
    [InlineData(false, 51)]
    [InlineData(true, 6)]
    public void With_the_switch_the_hidden_target_opens_the_panel_after_its_taps(bool debugSwitch, int taps)
    {
        Switch(true);
        VarnokSDK.Config = new ConfigData();
        VarnokSDK.Config.ManuallySetConf("debug_switch", debugSwitch ? 1 : 0);
        var target = new GameObject("hidden").AddComponent<GMTapCounter>();
        // Starts at 1 and so makes one tap too few: 50 with debug_switch at 0, 5 with it at 1. The
        // single tap after the check must then open the panel.
        for (int i = 1; i < taps; i++) target.OnTap();
        Host.Seconds(1f);
        Assert.Null(Shown());
        target.OnTap();
        Host.Seconds(1f);
        Assert.NotNull(Shown());
        Assert.Equal(0, target.count);
    }

    [Theory]
    [InlineData(Code, "wrong", false)]
    [InlineData(Code, "", false)]
    [InlineData(Code, "WUFFALO-TOOLS", false)]
    [InlineData(Code, Code, true)]
    [InlineData("", "", false)] // an empty access code opens nothing
    [InlineData("", "anything", false)]
    public void The_tools_show_only_after_the_access_code(string setting, string typed, bool opens)
    {
        var panel = Open();
        // Open ran with the normal code in place; the row's setting replaces it before anything is
        // confirmed, so the rows with an empty setting meet a panel that is already open.
        VkAppConfig.Ins!.GMPassword = setting;
        Assert.False(panel.UiRoot!.activeSelf);

        Type(panel, typed);

        Assert.Equal(opens, panel.UiRoot.activeSelf);
        Assert.Equal(!opens, panel.AccessRoot!.activeSelf);
        if (!opens) Assert.Equal("密码错误", Toast.Lb_Tips!.text);
        // Every string contains the empty string, so without the length check the rows that type
        // nothing would fail on any log line.
        if (typed.Length > 0) Assert.DoesNotContain(Logs, l => l.Text.Contains(typed, StringComparison.Ordinal));
    }

    [Fact]
    public void Every_change_of_the_free_mode_toggle_inverts_free_mode_whatever_it_shows()
    {
        var panel = Open();
        Type(panel, Code);
        var toggle = panel.UiRoot!.transform.Find("FreeModelToggle")!.GetComponent<Toggle>()!;
        toggle.isOn = true;
        Assert.True(RuntimeData.IsOpenFreeModel);
        RuntimeData.IsOpenFreeModel = true;
        toggle.isOn = false;
        Assert.False(RuntimeData.IsOpenFreeModel);
        // Changes what the toggle shows without its callback, so free mode stays false. Switching
        // the toggle off next is a change again and flips free mode to true while the toggle shows
        // off.
        toggle.SetIsOnWithoutNotify(true);
        toggle.isOn = false;
        Assert.True(RuntimeData.IsOpenFreeModel);
        Assert.Equal("tx必成：打开", toggle.GetComponentInChildren<Text>()!.text);

        var video = panel.UiRoot.transform.Find("VideoAdToggle")!.GetComponent<Toggle>()!;
        video.isOn = true;
        Assert.True(VkAppConfig.Ins!.IsSkipVideoAd);
        Assert.Equal("跳过广告：打开", video.GetComponentInChildren<Text>()!.text);
    }

    [Theory]
    [InlineData("abc", 0)]
    [InlineData("7", 7)]
    [InlineData("", 0)]
    public void The_level_counter_tool_adds_the_typed_number(string typed, int added)
    {
        Storage.setInt(LOCALKEY.MAX_LEVEL, 10);
        var panel = Open();
        Type(panel, Code);
        var row = panel.UiRoot!.transform.Find("btn4")!;
        // The input field is a child of the button's own row. "abc" and "" count as 0 and leave
        // the level at 10, while "7" makes it 17.
        row.GetComponentInChildren<InputField>()!.text = typed;
        Click(row.gameObject);
        Assert.Equal(10 + added, Storage.getInt(LOCALKEY.MAX_LEVEL, 0));
    }

    [Fact]
    public void The_counters_and_logging_tools_change_their_stored_values()
    {
        var panel = Open();
        Type(panel, Code);
        var tools = panel.UiRoot!.transform;
        // The counts expected below are those after one click per tool from an empty store, so no
        // name may be listed twice.
        foreach (var b in new[] { "btn2", "btn21", "btn27", "btn26" }) Click(tools.Find(b)!.gameObject);
        Assert.Equal(1, Storage.getInt(LOCALKEY.CONTINUOUS_SIGN_COUNT, 0));
        Assert.Equal(1, Storage.getInt(LOCALKEY.SHOW_REWARDAD_COUNT, 0));
        Assert.Equal(1, RingStorage.day.getValue(LOCALKEY.DAILY_SHOW_REWARDAD_COUNT, 0));
        Assert.Equal(1800, Storage.getInt(LOCALKEY.ADDCTIONTIME, 0));
        Assert.True(VkAppConfig.Ins!.IsDebug);
        Assert.True(Storage.getBool(CommFun.ForcedLogKey, false));
    }

    [Fact]
    public void The_labels_show_ids_and_the_ecpm_but_never_a_secret()
    {
        // Each made-up secret contains the word "secret" and the ids do not; the last assertion
        // relies on that to catch a leak in any of the five labels.
        VkAppConfig.Ins!.WxAppSecret = "wx-secret-123";
        VarnokSDK._adsMgr = new Ad { CurrentADID = "app-7", CurrentADGY = "gy-8", CurrentADGYS = "gy-secret-9" };
        Storage.setInt(LOCALKEY.ECPM, 321);
        var panel = Open();
        // Sent after Open because the panel has to exist to receive it. Its text must land in
        // EcpmTex unchanged, while WxInfo shows the stored 321.
        EventMgr.ins.send(EVENT_KEY.GM_ECPM_UPDATE, new EventParam("ecpm: 321, 200"));

        var texts = new[] { panel.Version, panel.AdInfo, panel.UserInfoTex, panel.WxInfo, panel.EcpmTex }.Select(t => t!.text).ToArray();
        Assert.Equal("2.1.0 | G-" + VarnokSDK.GameVersion, texts[0]);
        Assert.Contains("Id:app-7", texts[1]);
        Assert.Contains("Gy:gy-8", texts[1]);
        Assert.Contains("Ecpm:321", texts[3]);
        Assert.Equal("ecpm: 321, 200", texts[4]);
        Assert.DoesNotContain(texts, t => t.Contains("secret", StringComparison.Ordinal));
    }

    [Fact]
    public void A_tool_whose_service_is_missing_says_so()
    {
        var panel = Open();
        Type(panel, Code);
        // The test sets up no VarnokSDK.LevelReward, so the click must end in a warning that names
        // it and a toast for the user.
        Click(panel.UiRoot!.transform.Find("btn12")!.gameObject);
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Text.Contains("VarnokSDK.LevelReward", StringComparison.Ordinal));
        Assert.Equal("此功能暂未接入", Toast.Lb_Tips!.text);
    }
}

/// <summary>A debug build opens the developer tools without the settings switch.</summary>
public class DebugBuildGateTests : EngineTest
{
    /// <summary>
    /// The debug flag goes through the base constructor so that the engine starts with it. The
    /// settings are loaded afterwards because the test reads VkAppConfig.Ins.
    /// </summary>
    public DebugBuildGateTests() : base(1, o => o.DebugBuild = true) => VkAppConfig.Load();

    [Fact]
    public void A_debug_build_allows_the_tools_with_the_switch_off()
    {
        Assert.False(VkAppConfig.Ins!.IsDevTools);
        Assert.True(varnok.kit.DevTools.Allowed);
    }
}
