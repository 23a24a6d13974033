using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.Host;
using Wuffalo.Server.Scripting;

namespace Wuffalo.Tests.Sdk.SignIn;

/// <summary>
/// The hourly and level-pass flash withdrawals over one engine: the windows on fixed local instants, the chances of a
/// cycle, the tiers by streak and by level, score mode's odds, and late reservation replies against the local server.
/// </summary>
public class FlashTests : SignInTest
{
    private static FlashVariant V(string name) => name == "hourly" ? FlashVariant.Hourly : FlashVariant.LevelPass;

    /// <summary>Signed up an hour ago: the withdrawal panel of the entry is open.</summary>
    private FlashTxPanel Entered(FlashVariant v, int held = 0)
    {
        Storage.setInt(v.EnterTimeKey, (int)DataTimeHelper.getTimestamp() - 3600);
        Storage.setBool(v.OpenKey, true);
        return OpenPanel<FlashTxPanel>(v.TxPanel, held);
    }

    private IEnumerable<string> FlashResults(FlashVariant v) => Reported(v.ResultReport).Select(r => r.Fields["Rst"] + "@" + r.Fields["Amount"]);

    [Theory]
    [InlineData("10:59:30", 30)]
    [InlineData("10:00:00", 3600)]
    [InlineData("23:59:59", 1)]
    [InlineData("00:00:01", 3599)]
    public void The_next_full_hour_is_that_of_the_local_clock(string time, int seconds)
    {
        LocalClock.Zone = TimeZoneInfo.CreateCustomTimeZone("UTC+8", TimeSpan.FromHours(8), "UTC+8", "UTC+8");
        var local = DateTime.Parse("2026-03-31T" + time, System.Globalization.CultureInfo.InvariantCulture);
        long now = new DateTimeOffset(local, TimeSpan.FromHours(8)).ToUnixTimeSeconds();
        Assert.Equal(now + seconds, FlashKill.NextFullHour(now));
    }

    // sign-up (none: not signed up), now, stored open flag -> panel, stored open flag afterwards
    [Theory]
    [InlineData("hourly", null, "2026-03-02T10:40:00", false, false, false)]
    [InlineData("hourly", "2026-03-02T10:59:30", "2026-03-02T10:59:59", false, false, false)]
    [InlineData("hourly", "2026-03-02T10:59:30", "2026-03-02T11:00:00", false, true, true)]
    [InlineData("hourly", "2026-03-02T10:20:00", "2026-03-02T11:05:00", false, true, true)]
    [InlineData("hourly", "2026-03-02T10:20:00", "2026-03-02T10:50:00", true, true, true)]   // a countdown ended without a sign-up
    [InlineData("level", null, "2026-03-02T10:40:00", true, false, false)]
    [InlineData("level", "2026-03-02T14:10:00", "2026-03-02T14:59:59", false, false, false)]
    [InlineData("level", "2026-03-02T14:10:00", "2026-03-02T15:00:00", false, true, true)]
    [InlineData("level", "2026-03-31T23:30:00", "2026-04-01T00:10:00", false, true, true)]  // across a month end
    public void The_withdrawal_panel_opens_from_the_next_full_hour_after_the_sign_up(string variant, string? signUp, string now, bool open, bool tx, bool openAfter)
    {
        var v = V(variant);
        if (signUp != null)
        {
            At(signUp);
            FlashKill.SignUp(v);
        }
        At(now);
        if (open) Storage.setBool(v.OpenKey, true);
        if (v == FlashVariant.Hourly) VarnokSDK.OpenHourlyKillView();
        else VarnokSDK.OpenGuogKillEnterView();
        Advance(0.6f);
        Assert.Equal(tx, UIMgr.ins.IsOpened(v.TxPanel));
        Assert.Equal(!tx, UIMgr.ins.IsOpened(v.EnterPanel));
        Assert.Equal(openAfter, Storage.getBool(v.OpenKey, false));
    }

    // the countdown on an open sign-up panel, one tick per second of game time, to the full hour
    [Theory]
    [InlineData("hourly", true, "距离下一场：00:00:30", "距离下一场：00:00:01")]
    [InlineData("level", true, "00:00:30", "00:00:01")]
    [InlineData("hourly", false, "距离下一场：00:00:30", "距离下一场：00:00:01")]
    [InlineData("level", false, "00:00:30", "00:00:01")]
    public void The_countdown_ends_on_the_hour_and_opens_the_withdrawal_panel_for_a_signed_up_player(string variant, bool signedUp, string first, string last)
    {
        var v = V(variant);
        At("2026-03-02T10:59:30");
        if (signedUp) FlashKill.SignUp(v);
        var enter = OpenPanel<FlashEnterPanel>(v.EnterPanel);
        Assert.Equal(first, enter.Lb_CountDown!.text);
        for (int s = 1; s < 30; s++)
        {
            Clock.Advance(TimeSpan.FromSeconds(1));
            Advance(1f);
        }
        Assert.Equal(last, enter.Lb_CountDown.text);
        Assert.True(enter.IsShowing);
        Clock.Advance(TimeSpan.FromSeconds(1));                 // 11:00:00
        Advance(1.2f);
        Assert.True(Storage.getBool(v.OpenKey, false));         // also without a sign-up
        Assert.Equal(signedUp, UIMgr.ins.IsOpened(v.TxPanel));
        Assert.Equal(!signedUp, enter.IsShowing);
        if (!signedUp)
            Assert.Equal(v.CountdownTemplate != null ? "距离下一场：01:00:00" : "01:00:00", enter.Lb_CountDown.text);   // towards 12:00
        var ends = Reported(REPORT_PB_EVENT.GUOGKILL_ENTER).Select(r => r.Fields["Rst"]);
        Assert.Equal(v == FlashVariant.LevelPass ? new[] { signedUp ? "0" : "1" } : Array.Empty<string>(), ends);
    }

    [Fact]
    public void An_hourly_cycle_has_its_base_and_bought_chances_and_each_finished_attempt_uses_one()
    {
        var v = FlashVariant.Hourly;
        Config.ManuallySetConf("HourlyBaseCount", 2);
        Storage.setInt(LOCALKEY.CONTINUOUS_SIGN_COUNT, 2);
        int clicks = 0;
        EventMgr.ins.register(EVENT_KEY.HOURLY_TX_CLICK, _ => clicks++, this);
        VideoReady();
        At("2026-03-02T10:20:00");
        VarnokSDK.OpenHourlyKillView();
        Advance(0.6f);
        var enter = Open<FlashEnterPanel>(v.EnterPanel)!;
        Assert.Equal("本场剩余机会：2", enter.Lb_DailyRemainCount!.text);
        Assert.True(enter.Btn_Enter!.activeSelf);
        Assert.False(enter.Btn_MoreGames!.activeSelf);

        enter.onEnterClick();
        WatchVideo();
        Assert.Equal(DataTimeHelper.getTimestamp(), FlashKill.EnterTime(v));
        Assert.False(enter.Btn_Enter.activeSelf);               // refreshed through "InitEnterView"
        Assert.True(enter.Btn_MoreGames.activeSelf);
        Clock.Advance(TimeSpan.FromSeconds(5));
        enter.onMoreGames();
        WatchVideo();
        Assert.Equal("本场剩余机会：3", enter.Lb_DailyRemainCount.text);
        Close(enter);

        At("2026-03-02T11:05:00");
        VarnokSDK.OpenHourlyKillView();
        Advance(0.6f);
        var tx = Open<FlashTxPanel>(v.TxPanel)!;
        Assert.Equal("剩余机会：3", tx.Lb_RemainCount!.text);

        tx._tx(0);                                              // paid
        WatchVideo();
        // the chance is used once the server paid: a game ended on the success panel cannot spend it again
        Until(() => Open<TxOKCompt>(PanelDefined.TxOK) != null, 10, "the success panel");
        Assert.Equal(1, Storage.getInt(LOCALKEY.HOURLY_TX_CT, 0));
        CloseTxOk();
        Assert.Equal("剩余机会：2", tx.Lb_RemainCount.text);

        Clock.Advance(TimeSpan.FromSeconds(5));
        tx._tx(0);                                              // refused
        Until(() => AdPlayback.Current != null, 30, "the video");
        Server.Script.Enqueue("tx", ScriptStep.Refuse(-102));   // the reservation has been answered; the withdrawal is refused
        WatchVideo();
        Until(() => PromptText != null, 5, "the failure prompt");
        Assert.Equal("剩余机会：1", tx.Lb_RemainCount.text);
        ClosePrompt();
        ClosePrompt();
        Assert.True(tx.IsShowing);                              // the cycle goes on

        Clock.Advance(TimeSpan.FromSeconds(5));
        tx._tx(0);                                              // paid, the last chance
        WatchVideo();
        CloseTxOk();
        Advance(0.6f);
        foreach (var key in new[] { LOCALKEY.HOURLY_KILL_ENTER_TIME, VarnokSDK.HourlyOpen, LOCALKEY.HOURLY_TX_CT, LOCALKEY.HOURLY_TX_ADDITIONAL_CT })
            Assert.Equal(-7, Storage.getInt(key, -7));
        Assert.False(tx.IsShowing);
        Assert.True(UIMgr.ins.IsOpened(v.EnterPanel));
        Assert.Equal(new[] { "0@30", "3@30", "0@30" }, FlashResults(v));
        Assert.Equal(2, ServerWithdrawals().Count);
        Assert.Equal(3, clicks);
        Assert.True(RingStorage.day.getBool(LOCALKEY.IS_HOURLY_TX, false));
        Assert.Single(Reported("pb_ms_bm_cl"));
    }

    [Fact]
    public void A_level_pass_attempt_ends_the_entry_and_the_daily_count_is_shown_but_not_enforced()
    {
        var v = FlashVariant.LevelPass;
        Storage.setInt(LOCALKEY.MAX_LEVEL, 30);
        VideoReady();
        At("2026-03-02T14:10:00");
        VarnokSDK.OpenGuogKillEnterView();
        Advance(0.6f);
        var enter = Open<FlashEnterPanel>(v.EnterPanel)!;
        Assert.Equal("今日剩余次数：1", enter.Lb_DailyRemainCount!.text);
        Assert.Equal("立即提现", enter.Lb_BtnState!.text);
        enter.onEnterClick();
        WatchVideo();
        Assert.Equal("已报名", enter.Lb_BtnState.text);
        Assert.False(enter.Btn_Enter!.GetComponent<Wuffalo.Engine.UI.Button>()!.interactable);
        Close(enter);

        for (int round = 0; round < 2; round++)
        {
            At(round == 0 ? "2026-03-02T15:00:00" : "2026-03-02T17:00:00");
            VarnokSDK.OpenGuogKillEnterView();
            Advance(0.6f);
            var tx = Open<FlashTxPanel>(v.TxPanel)!;
            Assert.Equal("今日剩余次数：" + (1 - round), tx.Lb_RemainCount!.text);
            tx._tx(0);
            WatchVideo();
            CloseTxOk();
            Advance(0.6f);
            Assert.Equal(round + 1, RingStorage.day.getValue(LOCALKEY.GUOG_KILL_COUNT, 0));
            Assert.False(FlashKill.IsSignedUp(v));
            enter = Open<FlashEnterPanel>(v.EnterPanel)!;
            Assert.NotNull(enter);
            Assert.Equal("今日剩余次数：" + (0 - round), enter.Lb_DailyRemainCount!.text);
            Assert.True(enter.Btn_Enter!.GetComponent<Wuffalo.Engine.UI.Button>()!.interactable);
            if (round == 1) break;
            Clock.Advance(TimeSpan.FromSeconds(5));
            enter.onEnterClick();                               // a new sign-up at 15:00
            WatchVideo();
            Close(enter);
        }
        Assert.Equal(new[] { "0@30", "0@30" }, FlashResults(v));
        Assert.Equal(2, ServerWithdrawals().Count);
    }

    // variant, the player's streak or level, tier -> the prompt's text, or none when the attempt goes on
    [Theory]
    [InlineData("hourly", 2, 1, "连续签到3天才能参加整点秒提现哦，快去签到吧！")]
    [InlineData("hourly", 3, 1, null)]
    [InlineData("hourly", 0, 0, "连续签到1天才能参加整点秒提现哦，快去签到吧！")]
    [InlineData("level", 30, 0, null)]
    [InlineData("level", 30, 1, "通过第40关")]
    [InlineData("level", 79, 3, "通过第80关")]
    [InlineData("level", 80, 3, null)]
    public void Each_tier_opens_at_its_streak_or_level(string variant, int reached, int tier, string? prompt)
    {
        var v = V(variant);
        Storage.setInt(v == FlashVariant.Hourly ? LOCALKEY.CONTINUOUS_SIGN_COUNT : LOCALKEY.MAX_LEVEL, reached);
        VideoReady();
        var tx = Entered(v);
        Assert.Equal(prompt != null, tx.Gos_TierLock[tier]!.activeSelf);
        tx._tx(tier);
        Advance(0.8f);
        int amount = FlashKill.Amount(FlashKill.Tier(v, tier)!);
        if (prompt == null)
        {
            Until(() => AdPlayback.Current != null, 30, "the attempt's video");
            Assert.Empty(FlashResults(v));
            return;
        }
        Assert.Equal(prompt, PromptText);
        Assert.Equal(new[] { "1@" + amount }, FlashResults(v));
        ClosePrompt();
        // the hourly prompt sends the player to the sign-in; nothing is used
        Assert.Equal(v == FlashVariant.Hourly, UIMgr.ins.IsOpened(PanelDefined.SignInPanel));
        Assert.Null(AdPlayback.Current);
        Assert.True(FlashKill.IsSignedUp(v));
        Assert.Equal(-7, Storage.getInt(LOCALKEY.HOURLY_TX_CT, -7));
    }

    // variant, tier amount (fen), draw -> won
    [Theory]
    [InlineData("hourly", 50, 1, false)]
    [InlineData("hourly", 50, 2, true)]
    [InlineData("hourly", 51, 3, false)]
    [InlineData("hourly", 150, 4, true)]
    [InlineData("hourly", 151, 7, false)]
    [InlineData("hourly", 200, 8, true)]
    [InlineData("level", 50, 19, false)]
    [InlineData("level", 50, 20, true)]
    [InlineData("level", 150, 39, false)]
    [InlineData("level", 151, 40, false)]
    [InlineData("level", 200, 97, false)]
    [InlineData("level", 200, 98, true)]
    public void Score_mode_wins_from_the_threshold_of_the_amounts_band(string variant, int amount, int draw, bool won) =>
        Assert.Equal(won, FlashKill.ScoreWins(V(variant), amount, draw));

    // variant, amount -> winning draws of all the draws (0 to the variant's top, both included)
    [Theory]
    [InlineData("hourly", 30, 9, 11)]
    [InlineData("hourly", 100, 7, 11)]
    [InlineData("hourly", 200, 3, 11)]
    [InlineData("level", 30, 81, 101)]
    [InlineData("level", 100, 61, 101)]
    [InlineData("level", 200, 3, 101)]
    public void Score_mode_odds_per_band(string variant, int amount, int wins, int draws)
    {
        var v = V(variant);
        Assert.Equal(draws, v.ScoreDrawMax + 1);
        Assert.Equal(wins, Enumerable.Range(0, v.ScoreDrawMax + 1).Count(d => FlashKill.ScoreWins(v, amount, d)));
    }

    /// <summary>A seed whose first draw of 0..<paramref name="max"/> is <paramref name="draw"/>.</summary>
    private static int SeedFor(int max, int draw) => Enumerable.Range(1, 10000).First(s => new Random(s).NextInt64(0, max + 1) == draw);

    // variant, tier, the player's streak or level, draw -> points credited (0: lost, the failure prompt)
    [Theory]
    [InlineData("hourly", 1, 0, 3, 0)]       // the hourly draw skips the streak
    [InlineData("hourly", 1, 0, 4, 50)]
    [InlineData("level", 1, 40, 39, 0)]
    [InlineData("level", 1, 40, 40, 100)]
    public void A_score_mode_attempt_draws_after_its_video_and_pays_points_on_a_win(string variant, int tier, int reached, int draw, int credited)
    {
        var v = V(variant);
        Config.ManuallySetConf("IsOpenRedBag", 0);
        Config.ManuallySetConf("isScoreModel", 1);
        Assert.True(Config.isScoreModel);
        Storage.setInt(v == FlashVariant.Hourly ? LOCALKEY.CONTINUOUS_SIGN_COUNT : LOCALKEY.MAX_LEVEL, reached);
        VideoReady();
        var tx = Entered(v);
        int before = VarnokSDK.RedBag!.Balance;
        tx._tx(tier);
        Until(() => AdPlayback.Current != null, 30, "the video");
        varnok.kit.Tools.InitState(SeedFor(v.ScoreDrawMax, draw));
        WatchVideo();
        if (credited == 0)
        {
            Until(() => PromptText != null, 5, "the failure prompt");
            ClosePrompt();
            ClosePrompt();
        }
        else
        {
            Until(() => Open<RewardRedBagCompt>(PanelDefined.RewardRedBagPanel) != null, 5, "the red packet");
            Open<RewardRedBagCompt>(PanelDefined.RewardRedBagPanel)!.hide(false);
            Advance(3f);
        }
        Assert.Equal(before + credited, VarnokSDK.RedBag.Balance);
        Assert.Empty(ServerWithdrawals());
        Assert.Empty(ServerTokens());
        Assert.Empty(FlashResults(v));
        // a finished attempt either way
        if (v == FlashVariant.Hourly) Assert.Equal(1, Storage.getInt(LOCALKEY.HOURLY_TX_CT, 0));
        else Assert.False(FlashKill.IsSignedUp(v));
    }

    [Fact]
    public void A_level_pass_tier_out_of_reach_prompts_in_score_mode_too()
    {
        Config.ManuallySetConf("IsOpenRedBag", 0);
        Config.ManuallySetConf("isScoreModel", 1);
        Storage.setInt(LOCALKEY.MAX_LEVEL, 10);
        VideoReady();
        var tx = Entered(FlashVariant.LevelPass);
        tx._tx(0);
        Advance(2f);
        Assert.Equal("通过第20关", PromptText);
        Assert.Null(AdPlayback.Current);
    }

    // A reservation reply that comes after the video counts as missing: report 2, the failure prompt -1, and the
    // attempt costs a chance (hourly) or the entry (level pass); the reply, coming later, pays nothing. A late reply
    // also reaches no later attempt: the one that comes during the next attempt's video is not that attempt's.
    [Theory]
    [InlineData("hourly")]
    [InlineData("level")]
    public void A_reservation_reply_after_the_video_is_missing_and_reaches_no_later_attempt(string variant)
    {
        var v = V(variant);
        Storage.setInt(LOCALKEY.CONTINUOUS_SIGN_COUNT, 5);
        Storage.setInt(LOCALKEY.MAX_LEVEL, 50);
        VideoReady();
        var tx = Entered(v);
        CommHttpCom.ins.timeout = 120;                          // a reply slower than the video, not a time-out

        // 1: the reply comes two seconds after the video
        Server.Script.Enqueue("tx", ScriptStep.Delay(TimeSpan.FromSeconds(30)));
        tx._tx(0);
        WaitUntilServerHolds();
        WatchVideo(held: 1);
        Assert.NotNull(PromptText);
        Assert.Null(tx.TXResp_);
        Assert.False(tx._isTxing);
        Clock.Advance(TimeSpan.FromSeconds(30));
        Advance(1f);
        Assert.Empty(ServerWithdrawals());
        Assert.Single(ServerTokens());
        Assert.Null(tx.TXResp_);
        if (v == FlashVariant.Hourly)
        {
            Assert.Equal(1, Storage.getInt(LOCALKEY.HOURLY_TX_CT, 0));
            Assert.True(FlashKill.IsSignedUp(v));
        }
        else
        {
            Assert.False(FlashKill.IsSignedUp(v));
            Assert.Equal(1, RingStorage.day.getValue(LOCALKEY.GUOG_KILL_COUNT, 0));
        }
        ClosePrompt();
        ClosePrompt();

        // 2: its reply is held until the next attempt's video plays
        if (!tx.IsShowing) tx = Entered(v);
        Clock.Advance(TimeSpan.FromSeconds(5));                 // the ad pool loads at most once a second
        Server.Script.Enqueue("tx", ScriptStep.Delay(TimeSpan.FromSeconds(60)));
        tx._tx(0);
        WatchVideo(held: 1);
        Assert.Equal(1, Clock.PendingTimers);                   // held by the server
        for (float t = 0; t < 5 && PromptText == null; t += Host.Step) Advance(Host.Step, held: 1);
        Assert.NotNull(PromptText);
        ClosePrompt(held: 1);
        ClosePrompt(held: 1);

        // 3: its own reply comes at once; the second one comes during its video
        if (!tx.IsShowing) tx = Entered(v, held: 1);
        Clock.Advance(TimeSpan.FromSeconds(5));
        tx._tx(0);
        for (float t = 0; t < 30 && AdPlayback.Current == null; t += Host.Step) Advance(Host.Step, held: 1);
        Assert.NotNull(AdPlayback.Current);
        Assert.Equal(2, ServerTokens().Count);
        Clock.Advance(TimeSpan.FromSeconds(60));
        WatchVideo();
        CloseTxOk();

        var tokens = ServerTokens().OrderBy(t => t.Id).ToList();
        Assert.Equal(3, tokens.Count);
        var paid = Assert.Single(ServerWithdrawals());
        Assert.Equal(tokens[1].Id, paid.TokenId);               // the third attempt's own token, not the second's
        Assert.Equal(new[] { "2@30", "2@30", "0@30" }, FlashResults(v));
        if (v == FlashVariant.Hourly) Assert.False(FlashKill.IsSignedUp(v));    // three chances used: the cycle is over
    }

    [Fact]
    public void A_refused_wechat_binding_in_the_reservation_uses_nothing()
    {
        var v = FlashVariant.Hourly;
        Storage.setInt(LOCALKEY.CONTINUOUS_SIGN_COUNT, 5);
        UserInfo.ins.babaID = null;
        ShareSdk.Current = null;                                 // no login service: the binding fails
        VideoReady();
        var tx = Entered(v);
        tx._tx(0);
        Until(() => Open<PromptCompt>(PanelDefined.PromptPanel) != null, 5, "the WeChat prompt");
        ClosePrompt();                                           // the login then fails
        WatchVideo();
        Assert.Contains(Toasts, t => t.Contains("微信"));
        Assert.False(tx._isTxing);
        Assert.Equal(-7, Storage.getInt(LOCALKEY.HOURLY_TX_CT, -7));
        Assert.Empty(FlashResults(v));
    }
}
