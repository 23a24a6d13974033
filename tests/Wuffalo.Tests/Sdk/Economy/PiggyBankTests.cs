/*
 * Drives the piggy bank panel and its entry button through clicks, config and stored counters,
 * with a local server holding the player's savings. The constructor sets the tier table before a
 * panel opens; tests then set the video counters and savings, open the panel and read its texts
 * and buttons. Withdrawals run as two requests, a reservation that returns a token and a
 * withdrawal that spends it, and are checked on both the client and the server. Time moves only
 * through Advance and Until, so a click's result has to be waited for. Prompt choice and button
 * visibility are tested from tables of cases.
 */
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.Host;
using Wuffalo.Engine.UI;
using Wuffalo.Server.Scripting;
using Wuffalo.Tests.Sdk.Ladder;

namespace Wuffalo.Tests.Sdk.Economy;

/// <summary>The piggy bank against the local server: tier fills, withdrawals by reservation then withdrawal, the video button's prompt and cool-down, and its button.</summary>
public class PiggyBankTests : LadderTest
{
    /// <summary>Three tiers (500, 1000, 2000 fen; base 60 %; 10, 20, 30 videos), the first shown from 20 %; the server's savings activity is "25".</summary>
    private const string Tiers = "0,500,25,2500,60,10,20;1,1000,25,2501,60,20;2,2000,25,2502,60,30";

    public PiggyBankTests() => Config.ManuallySetConf("wdb_content", Tiers);

    /// <summary>
    /// The callback has to run before showUI returns, as the panel is asserted at once. The 0.6
    /// seconds then let the opening finish before a test clicks or reads.
    /// </summary>
    private CqgCompt OpenPiggy()
    {
        CqgCompt? panel = null;
        UIMgr.ins.showUI<CqgCompt>(PanelDefined.CQGPanel, p => panel = p);
        Assert.NotNull(panel);
        Advance(0.6f);
        return panel!;
    }

    /// <summary>
    /// Tiers fill by the difference of the two counters: 10 shown and 4 used would count as 6.
    /// </summary>
    private static void Videos(int shown, int used = 0)
    {
        Storage.setInt(LOCALKEY.SHOW_AD_CT, shown);
        Storage.setInt(CqgCompt.CQG_SHOWED_AD, used);
    }

    /// <summary>
    /// Gives result and amount in one text, so "0@500" is a successful withdrawal of 500 fen. A
    /// list of exactly one entry also proves that nothing was reported twice.
    /// </summary>
    private IEnumerable<string> PiggyResults => Reported(REPORT_PB_EVENT.CLICK_CQG_TX).Select(r => r.Fields["Rst"] + "@" + r.Fields["Amount"]);

    private static bool BoxShown(CqgCompt panel, int k) => panel.Img_progress[k]!.transform.parent!.parent!.gameObject.activeSelf;

    /// <summary>
    /// For tier 0, ten videos are worth the base 60 %, so 4 give 24 % and 3 give 18 %, which is
    /// under the 20 % needed to show the box. Savings fill the remaining 40 %: 2.5 of 5 yuan adds
    /// 20 and gives 80 %. The withdraw button works only at 100 %.
    /// </summary>
    public static TheoryData<string, int, int, float, string, bool, bool> Fills => new()
    {
        // case, videos shown, videos used, savings (yuan), tier 0's percentage, its box shown, its button
        { "videos fill up to the base", 4, 0, 0f, "24%", true, false },
        { "below the show percentage the tier hides", 3, 0, 0f, "18%", false, false },
        { "then the savings fill the rest", 10, 0, 2.5f, "80%", true, false },
        { "savings of the tier's amount fill it", 10, 0, 5f, "100%", true, true },
        { "more videos used than shown count as none", 10, 30, 0f, "0%", false, false },
        { "savings above the amount stop at full", 12, 0, 9f, "100%", true, true },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void A_tier_fills_by_videos_then_by_savings(string name, int shown, int used, float wdb, string percent, bool box, bool button)
    {
        // The name only labels the case in the test output.
        _ = name;
        Videos(shown, used);
        UserInfo.ins.wdb = wdb;
        var panel = OpenPiggy();
        Assert.Equal(percent, panel.Text_progress[0]!.text);
        Assert.Equal(box, BoxShown(panel, 0));
        Assert.Equal(button, panel.Btn_tx[0]!.interactable);
        Assert.Equal("5元", panel.Lbs_rb[0]!.text);
        // This target comes from the last tier's 30 videos, not from the 10 of the tier being
        // checked.
        Assert.Equal(30f, panel.targetShowAdCt);
    }

    [Fact]
    public void Savings_reported_after_a_video_refill_the_open_panel()
    {
        Videos(10);
        UserInfo.ins.wdb = 0f;
        var panel = OpenPiggy();
        Assert.Equal("60%", panel.Text_progress[0]!.text);
        // The queued answer is used up by the report that SubmitAD sends. Its savings of "5" yuan
        // cover tier 0's 500 fen, so the open panel goes from 60 % to 100 % without being
        // reopened.
        Server.Script.Enqueue("statistics_report", ScriptStep.Answer(new System.Text.Json.Nodes.JsonObject { ["result"] = 0, ["wdb"] = "5" }));
        VarnokSDK.report!.SubmitAD(AD_TYPE.VIDEO, "rv_ad_show", 0);
        Until(() => panel.Text_progress[0]!.text == "100%", 5, "the refilled tier");
        Assert.True(panel.Btn_tx[0]!.interactable);
    }

    [Fact]
    public void A_full_tier_is_withdrawn_once_by_a_reservation_and_its_token()
    {
        // The server counts in fen and the client in yuan, so 500 here and 5 below are the same
        // savings. They must agree for the withdrawal to pass on both sides.
        SetPlayer(p => p with { Savings = 500 });
        Videos(10);
        UserInfo.ins.wdb = 5f;
        var panel = OpenPiggy();
        var tx = panel.Btn_tx[0]!.gameObject;
        Click(tx);
        // The second press only brings up the toast asserted below; the single server withdrawal
        // shows that it started nothing.
        Click(tx);                                      // a second press while it runs
        Advance(1.5f);
        CloseTxOk();

        var paid = Assert.Single(ServerWithdrawals());
        Assert.Equal(500, paid.AmountFen);
        Assert.NotNull(paid.TokenId);
        Assert.Equal(0, ServerPlayer!.Savings);
        Assert.Contains("正在提现中，请稍后再试", Toasts);
        Assert.Equal(new[] { "0@500" }, PiggyResults);
        Assert.Equal(0f, UserInfo.ins.wdb);
        Assert.Equal(30, Storage.getInt(CqgCompt.CQG_SHOWED_AD, 0));   // the last tier's videos, whichever was withdrawn
        // 10 shown minus 30 used is -20, which counts as no videos, and the savings are gone too.
        Assert.Equal("0%", panel.Text_progress[0]!.text);           // not below 0
        Assert.False(panel.Btn_tx[0]!.interactable);
        Assert.False(panel._isTxing);
    }

    /// <summary>
    /// The result number tells which request failed: 3 for the reservation, 2 for the withdrawal
    /// after it. In the second case the scripted reservation succeeds, and the server then refuses
    /// its unknown token.
    /// </summary>
    [Theory]
    [InlineData(false, "3@500")]
    [InlineData(true, "2@500")]
    public void A_refused_withdrawal_changes_no_stored_value_and_can_be_tried_again(bool reservationRefused, string result)
    {
        SetPlayer(p => p with { Savings = 500 });
        Videos(10);
        UserInfo.ins.wdb = 5f;
        // the reservation and the withdrawal share the path: a token the server never gave is refused
        Server.Script.Enqueue("tx", reservationRefused
            ? ScriptStep.Refuse(-102)
            : ScriptStep.Answer(new System.Text.Json.Nodes.JsonObject { ["result"] = 0, ["ttoken"] = "not-from-the-server" }));
        var panel = OpenPiggy();
        Click(panel.Btn_tx[0]!.gameObject);
        Advance(1.5f);

        Assert.Equal(new[] { result }, PiggyResults);
        Assert.NotNull(PromptText);
        Assert.Empty(ServerWithdrawals());
        Assert.Equal(500, ServerPlayer!.Savings);
        // Savings and the used-video counter change only after the withdrawal succeeds. With both
        // intact and the running mark cleared, the tier is still full and its button can be
        // pressed again.
        Assert.Equal(5f, UserInfo.ins.wdb);
        Assert.Equal(0, Storage.getInt(CqgCompt.CQG_SHOWED_AD, 0));
        Assert.False(panel._isTxing);
        Assert.True(panel.Btn_tx[0]!.interactable);
    }

    [Fact]
    public void A_withdrawal_in_flight_keeps_its_mark_when_the_panel_is_closed_and_reopened()
    {
        SetPlayer(p => p with { Savings = 500 });
        Videos(10);
        UserInfo.ins.wdb = 5f;
        var panel = OpenPiggy();
        Click(panel.Btn_tx[0]!.gameObject);
        panel.hide(true);
        // The close has to finish first, otherwise the next opening would not test a reopened
        // panel.
        Until(() => !panel.IsShowing, 2, "the close");
        // The mark has to outlive the closing. If it were reset, the click after the reopening
        // would start a second withdrawal of the same savings.
        Assert.True(panel._isTxing);
        var again = OpenPiggy();
        Click(again.Btn_tx[0]!.gameObject);
        Advance(1.5f);
        CloseTxOk();
        Advance(1f);

        Assert.Single(ServerWithdrawals());
        Assert.Equal(new[] { "0@500" }, PiggyResults);
        Assert.Equal(30, Storage.getInt(CqgCompt.CQG_SHOWED_AD, 0));
    }

    [Fact]
    public void The_video_button_cools_down_n_to_1_on_real_time_and_the_cool_down_survives_a_reopening()
    {
        Config.ManuallySetConf("wdb_pop", "3,20,再看几个视频");
        // A limit of 0 is reached before the first prompt, so the click goes straight to the
        // video.
        Config.ManuallySetConf("wdb_pop_dayLimit", 0);
        Config.ManuallySetConf("wdb_pop_showLimit", "3,3");
        VideoReady();
        var panel = OpenPiggy();
        Click(panel.Btn_ShowADBtn!.gameObject);
        Until(() => AdPlayback.Current != null, 20, "the video");
        Assert.Null(PromptText);                        // the day's prompts are used up: no prompt
        Assert.Equal(AD_FROM.CQG_TX.ToString(), Storage.getString(LOCALKEY.RWAD_LP, ""));
        Until(() => AdPlayback.Current == null, 60, "the video's end");
        Until(() => panel._cdProgress != 0, 5, "the cool-down");

        var seen = new List<string> { panel.Lbs_CD!.text };
        Assert.False(panel.Btn_ShowADBtn.interactable);
        panel.hide(true);
        // Stops scaled time, so the label can move on only if the cool-down reads real time.
        Time.timeScale = 0f;
        try
        {
            // These 1.05 seconds pass with the panel closed, and opening it takes 0.6 more. The
            // label therefore reads 2 after about 1.65 seconds and 1 after 2.65, and the cool-down
            // is over by 3.65.
            Advance(1.05f);
            panel = OpenPiggy();
            seen.Add(panel.Lbs_CD!.text);
            Advance(1f);
            seen.Add(panel.Lbs_CD.text);
            Advance(1f);
        }
        finally { Time.timeScale = 1f; }
        Assert.Equal(new[] { "3", "2", "1" }, seen);
        Assert.Equal(0, panel._cdProgress);
        Assert.False(panel.Lbs_CD.gameObject.activeSelf);
        Assert.True(panel.Btn_ShowADBtn!.interactable);
    }

    [Fact]
    public void Below_the_day_s_limit_a_prompt_comes_first_and_its_confirm_starts_the_video()
    {
        Config.ManuallySetConf("wdb_pop", "0,0,第一次\n第二次");
        Config.ManuallySetConf("wdb_pop_dayLimit", 2);
        // One prompt of the two allowed has been shown, so another may come. It takes the second
        // line, and showing it raises the count to 2.
        RingStorage.day.setInt(CqgCompt.WDBShowCt, 1);
        VideoReady();
        var panel = OpenPiggy();
        Click(panel.Btn_ShowADBtn!.gameObject);
        Advance(0.6f);
        Assert.Equal("第二次", PromptText);
        Assert.Equal(2, RingStorage.day.getValue(CqgCompt.WDBShowCt, 0));
        Assert.Null(AdPlayback.Current);
        Click(Open<PromptCompt>(PanelDefined.PromptPanel)!.Obj_ConfirmBtn);
        Until(() => AdPlayback.Current != null, 20, "the video");
    }

    /// <summary>
    /// The click rate is clicks per show in percent: 1 of 5 is 20, above 10 and below 30. The
    /// comparison is strict, so a rate of 0 fails the row asking for more than 0 and falls to the
    /// one asking for less than 1. Under threshold 0 the number of today's prompts is a zero-based
    /// line index, so 2 takes the third line.
    /// </summary>
    public static TheoryData<string, string, int, int, int, string?> Prompts => new()
    {
        // case, table, shows today, clicks today, prompts today, text
        { "a positive threshold needs the shows and a click rate above its own", "5,10,多;-5,10,少", 5, 1, 0, "多" },
        { "a negative threshold needs the shows and a click rate below its own", "5,30,多;-5,30,少", 5, 1, 0, "少" },
        { "too few shows: no row", "5,10,多;-5,30,少", 4, 0, 0, null },
        { "without clicks the rate is 0", "5,0,多;-5,1,少", 6, 0, 0, "少" },
        { "threshold 0 takes the line of today's prompts", "0,0,一\n二\n三", 0, 0, 2, "三" },
        { "past its last line the last one", "0,0,一\n二", 0, 0, 5, "二" },
    };

    [Theory]
    [MemberData(nameof(Prompts))]
    public void The_first_prompt_row_that_applies_gives_the_text(string name, string table, int shows, int clicks, int today, string? text)
    {
        _ = name;
        Config.ManuallySetConf("wdb_pop", table);
        // Null means that no row applies, as with 4 shows against thresholds of 5.
        Assert.Equal(text, CqgCompt.PickPrompt(Config.WDBPop!, shows, clicks, today));
    }

    /// <summary>
    /// Five videos are required, so 4 hide the button even when it is open to everyone. An unknown
    /// number of disciples counts as having none.
    /// </summary>
    public static TheoryData<string, int, int, int, string, int?, int, bool> Buttons => new()
    {
        // case, everyone, children, parents, master id, disciples, videos shown, shown
        { "for everyone", 1, 0, 0, "", null, 5, true },
        { "for everyone, but too few videos", 1, 0, 0, "", null, 4, false },
        { "for children, with a master", 0, 1, 0, "m1", null, 5, true },
        { "for children, without a master", 0, 1, 0, "", null, 5, false },
        { "for parents, with disciples", 0, 0, 1, "", 2, 5, true },
        { "for parents, disciples not known", 0, 0, 1, "", null, 5, false },
        { "no switch: unchanged (hidden)", 0, 0, 0, "m1", 2, 5, false },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void The_button_shows_by_the_first_switch_that_is_on_and_the_video_count(string name, int all, int children, int parents,
        string master, int? disciples, int videos, bool shown)
    {
        _ = name;
        Config.ManuallySetConf("IsOpenCQG", all);
        Config.ManuallySetConf("IsOpenCQGForChildren", children);
        Config.ManuallySetConf("IsOpenCQGForParent", parents);
        Config.ManuallySetConf("RequestCQGRewardAdsCount", 5);
        Config.ManuallySetConf("RequestCQGDrawCount", 0);
        UserInfo.ins.pid = master;
        Storage.setInt(LOCALKEY.SHOW_AD_CT, videos);
        var go = GameObject.CreateUI("CQGBtn", SdkRoot);
        go.AddComponent<Button>();
        var button = go.AddComponent<CqgBtnCompt>();
        int layouts = 0;
        // Registered before INIT_OVER is sent, so the layout request raised by the button's
        // decision is counted.
        EventMgr.ins.register(EVENT_KEY.UPDATE_MAIN_UIBTN, _ => layouts++, this);
        // Set before the event, because the button decides when INIT_OVER arrives; null leaves the
        // count unknown.
        if (disciples != null) RuntimeData.ApprenticeCount = disciples;
        EventMgr.ins.send(EVENT_KEY.INIT_OVER);
        Advance(0.3f);
        Assert.Equal(shown, go.activeSelf);
        // The main buttons are laid out again even when this one ends up hidden.
        Assert.True(layouts >= 1);
    }
}
