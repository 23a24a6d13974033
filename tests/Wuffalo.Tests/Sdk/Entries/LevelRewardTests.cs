using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Tests.Sdk.Panels;

namespace Wuffalo.Tests.Sdk.Entries;

/// <summary>Which reward dialog a won level or a floating red packet opens, and what is counted and reported around it.</summary>
public class LevelRewardTests : PanelTest
{
    /// <summary>A reward dialog standing in for the real ones: it records its openings and may say its video was watched.</summary>
    public sealed class FakeRewardPanel : Panel
    {
        public bool WatchVideo;
        public override void onInit() => IsShowVideo = false;
        public override void onShow() { if (WatchVideo) IsShowVideo = true; }
        public override void onHide() { }
        public override bool ShowAnimation(Action callback) => false;
    }

    private readonly List<string> _calls = new();

    public LevelRewardTests()
    {
        LoadUiBundle();
        Mode(score: false);
        VarnokSDK.Config!.ManuallySetConf("IsOpenRedBag", 1);
        VarnokSDK._redBag = new RedBag();
        foreach (var name in new[] { PanelDefined.RoulettePanel, PanelDefined.CloseRedBagPanel, PanelDefined.RewardRedBagPanel })
        {
            var template = GameObject.CreateUI(name);
            template.SetActive(false);
            template.AddComponent<FakeRewardPanel>();
            LoadMgr.ins._templateCache[name] = template;
        }
    }

    // r, from, critical, roulette rate, closed rate -> kind (1 roulette, 2 closed, 3 open)
    [Theory]
    [InlineData(0, 0, false, 0, 0, 1)]       // a rate of 0 still wins at r = 0
    [InlineData(1, 0, false, 0, 0, 3)]
    [InlineData(30, 0, false, 30, 60, 1)]    // r at the roulette rate
    [InlineData(31, 0, false, 30, 60, 2)]    // just above it: the closed packet
    [InlineData(60, 0, false, 30, 60, 2)]
    [InlineData(61, 0, false, 30, 60, 3)]
    [InlineData(50, 0, false, 60, 30, 1)]
    [InlineData(61, 0, false, 60, 30, 3)]    // closed rate below the roulette's: the closed packet never opens
    [InlineData(100, 0, false, 100, 0, 1)]   // 100 always wins
    [InlineData(100, 0, false, 99, 100, 2)]
    [InlineData(100, 0, true, 0, 0, 1)]      // a critical wallet always gets the roulette
    [InlineData(100, 1, true, 0, 0, 1)]
    [InlineData(100, 1, false, 0, 0, 2)]     // a floating packet never gets the open packet
    [InlineData(5, 1, false, 10, 0, 1)]
    public void The_draw_and_the_rates_choose_the_dialog(int r, int from, bool critical, int rouletteRate, int closeRate, int kind) =>
        Assert.Equal(kind, VarnokSDK.ChooseLevelReward(r, from, critical, rouletteRate, closeRate));

    private static int Reported(IEnumerable<(string Key, Dictionary<string, string> Fields)> reports, string key) =>
        int.Parse(reports.Single(r => r.Key == key).Fields["Type"]);

    [Theory]
    [InlineData(0, 0, 3)]
    [InlineData(100, 0, 1)]
    [InlineData(0, 100, 2)]
    public void A_won_level_opens_the_drawn_dialog_and_reports_it(int rouletteRate, int closeRate, int kind)
    {
        VarnokSDK.Config!.ManuallySetConf("LevelRewardUseDaZhuanPanRate", rouletteRate);
        VarnokSDK.Config.ManuallySetConf("LevelRewardUseCloseRedbagRate", closeRate);
        varnok.kit.Tools.InitState(7);
        int r = varnok.kit.Tools.rangeInt(0, 100);
        varnok.kit.Tools.InitState(7);
        Assume(r > 0);                                   // a draw of 0 would take the roulette at any rate

        VarnokSDK.LevelReward(() => _calls.Add("show"), () => _calls.Add("hide"), 0);
        Host.Seconds(1f);
        Assert.Equal(kind, Reported(Reports, "pb_gk_tg_enter"));
        var name = kind switch { 1 => PanelDefined.RoulettePanel, 2 => PanelDefined.CloseRedBagPanel, _ => PanelDefined.RewardRedBagPanel };
        Assert.True(UIMgr.ins.IsOpened(name));
        Assert.Equal(new[] { "show" }, _calls);

        UIMgr.ins.getExistUI<FakeRewardPanel>(name)!.hide(false);
        Host.Seconds(1f);
        Assert.Equal(new[] { "show", "hide" }, _calls);
        Assert.Equal("0", Reports.Single(x => x.Key == "pb_gk_tg_res").Fields["Rst"]);
    }

    private static void Assume(bool condition) => Assert.True(condition, "the seed's draw does not fit this case");

    [Fact]
    public void Level_rewards_closed_without_video_count_up_and_one_with_video_resets_the_count()
    {
        VarnokSDK.Config!.ManuallySetConf("LevelRewardUseCloseRedbagRate", 100);
        for (int i = 0; i < 3; i++) Reward(watch: false, from: 0);
        Assert.Equal(3, RuntimeData.TotalNoWatchVideo);
        Reward(watch: false, from: 1);                    // floating packets leave it alone
        Assert.Equal(3, RuntimeData.TotalNoWatchVideo);
        Reward(watch: true, from: 0);
        Assert.Equal(0, RuntimeData.TotalNoWatchVideo);
        Assert.Equal(1, RingStorage.day.getValue(LOCALKEY.FORCED_SHOWAD_CCT, 0));
        Assert.Equal(5, _calls.Count(c => c == "hide"));
    }

    private void Reward(bool watch, int from)
    {
        VarnokSDK.LevelReward(() => _calls.Add("show"), () => _calls.Add("hide"), from);
        Host.Seconds(1f);
        var panel = UIMgr.ins.getExistUI<FakeRewardPanel>(PanelDefined.CloseRedBagPanel)!;
        if (watch) panel.IsShowVideo = true;
        panel.hide(false);
        Host.Seconds(1f);
    }

    [Theory]
    [InlineData(3, 4, true)]
    [InlineData(3, 3, false)]
    [InlineData(0, 9, false)]
    public void The_forced_video_comes_once_the_day_count_passes_the_setting(int forcedCt, int today, bool forced)
    {
        VarnokSDK.Config!.ManuallySetConf("ForcedVideoCT", forcedCt);
        RingStorage.day.setInt(LOCALKEY.FORCED_SHOWAD_CCT, today);
        bool ran = false;
        VarnokSDK._checkForcedShowAD(() => ran = true);
        Assert.Equal(forced, ran);
    }

    [Theory]
    [InlineData(0, 0, false)]   // cash off, not score mode: both callbacks at once, nothing reported
    [InlineData(0, 1, true)]    // score mode still shows the dialogs
    [InlineData(1, 0, true)]
    public void With_the_cash_features_off_the_callbacks_run_at_once(int cash, int score, bool dialog)
    {
        VarnokSDK.Config!.ManuallySetConf("IsOpenRedBag", cash);
        VarnokSDK.Config.ManuallySetConf("isScoreModel", score);
        VarnokSDK.LevelReward(() => _calls.Add("show"), () => _calls.Add("hide"), 0);
        Assert.Equal(dialog ? Array.Empty<string>() : new[] { "show", "hide" }, _calls);
        Assert.Equal(dialog, Reports.Any(r => r.Key == "pb_gk_tg_enter"));
    }

    [Fact]
    public void A_floating_packets_roulette_without_a_video_service_still_ends_the_callers_flow()
    {
        VarnokSDK.Config!.ManuallySetConf("LevelRewardUseDaZhuanPanRate", 100);
        VarnokSDK._adsMgr = null;
        VarnokSDK.LevelReward(() => _calls.Add("show"), () => _calls.Add("hide"), 1);
        Host.Seconds(1f);
        Assert.Equal(new[] { "hide" }, _calls);
        Assert.False(UIMgr.ins.IsOpened(PanelDefined.RoulettePanel));
    }

    [Fact]
    public void A_dialog_that_cannot_be_made_ends_the_flow_with_one_hide()
    {
        UIMgr.ins.ResetAB();                              // no UI bundle: nothing can be made
        VarnokSDK.LevelReward(() => _calls.Add("show"), () => _calls.Add("hide"), 0);
        Host.Seconds(1f);
        Assert.Equal(new[] { "show", "hide" }, _calls);
        Assert.Equal("-1", Reports.Single(x => x.Key == "pb_gk_tg_res").Fields["Rst"]);
        Assert.Equal(0, RuntimeData.TotalNoWatchVideo);
    }
}
