/*
 * Drives the newer withdrawal panel through its public buttons and the event manager, then reads
 * labels, visibility, reports, stored values and the server's withdrawals. Its constructor gives
 * the wallet a target of 3000 fen, and most tests set configuration, stored progress and balance
 * first and then call OpenNew, because the panel takes its state from them when it opens. Time
 * moves only through Advance, so each check after a click follows enough simulated seconds for
 * animations and requests to finish.
 */
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.Host;
using Wuffalo.Server.Scripting;

namespace Wuffalo.Tests.Sdk.Ladder;

/// <summary>The newer withdrawal panel against the local server: the ladder of the withdrawal panel with the progress to the wallet's target.</summary>
public class NewWithdrawalPanelTests : LadderTest
{
    /// <summary>
    /// Runs after the base constructor has booted the scene, so it replaces the wallet set up
    /// there, whose first field was 1000. With 3000 the target is 30 yuan, the amount the button
    /// text and the prompt name.
    /// </summary>
    public NewWithdrawalPanelTests() => VarnokSDK.RedBag!.init("3000;58;300;9990;0;100000,30,30");

    /// <summary>
    /// Opens the panel and returns it ready for clicks. The callback must have run before showUI
    /// returns, as the null check comes before any frame; the 1.5 seconds then let the parts finish
    /// popping in.
    /// </summary>
    private RedBagBalanceNewCompt OpenNew()
    {
        RedBagBalanceNewCompt? panel = null;
        UIMgr.ins.showUI<RedBagBalanceNewCompt>(PanelDefined.RedBagBalanceNewPanel, p => panel = p);
        Assert.NotNull(panel);
        Advance(1.5f);
        return panel!;
    }

    /// <summary>
    /// Reads the object's own active flag, not its parents', and counts a missing object as hidden.
    /// </summary>
    private static bool Shown(GameObject? go) => go != null && go.activeSelf;

    /// <summary>
    /// The text rounds down and has no upper limit, while the bar stops at full: 2999 of 3000 is
    /// 99.97 percent and reads 99%, and 4500 reads 150% with a fill of 1. Exactly 3000 already
    /// counts as reached.
    /// </summary>
    [Theory]
    [InlineData(0, "0%", 0f, true)]
    [InlineData(2999, "99%", 2999f / 3000f, true)]
    [InlineData(3000, "100%", 1f, false)]
    [InlineData(4500, "150%", 1f, false)]
    public void The_progress_and_its_buttons_follow_the_balance_against_the_target(int balance, string percent, float fill, bool below)
    {
        SetBalance(balance);
        var panel = OpenNew();

        Assert.Equal(percent, panel.Lb_Progress!.text);
        // Four decimals keep 2999/3000, which rounds to 0.9997, apart from a full bar.
        Assert.Equal(fill, panel.ProgressBar!.fillAmount, 4);
        Assert.Equal(below, Shown(panel.ProgressBar.transform.parent!.gameObject));
        Assert.Equal(below, Shown(panel.BtnShareFriend));
        Assert.Equal(below, Shown(panel.ImageYuan));
        Assert.Equal(!below, Shown(panel.BtnTx2));
        Assert.Equal("提现30元", panel.Lb_BtnTxText!.text);
        Assert.Equal("我的钱包", panel.Lb_Title1!.text);
        Assert.Single(Reported(RedBagBalanceCompt.InitReport));
    }

    [Fact]
    public void Reaching_the_target_while_open_swaps_the_invitation_for_the_second_withdraw_button()
    {
        SetBalance(2900);
        var panel = OpenNew();
        // 2900 plus 100 lands exactly on the target. No frame runs before the checks, so the panel
        // has to refresh within this call.
        VarnokSDK.RedBag!.AddBalance(100);
        Assert.True(Shown(panel.BtnTx2));
        Assert.False(Shown(panel.BtnShareFriend));
        Assert.Equal("100%", panel.Lb_Progress!.text);
    }

    [Fact]
    public void It_opens_at_once_and_its_parts_pop_in_one_after_another()
    {
        // Opened directly and not through OpenNew, whose 1.5 seconds would already have finished
        // the animation.
        UIMgr.ins.showUI<RedBagBalanceNewCompt>(PanelDefined.RedBagBalanceNewPanel);
        var panel = Open<RedBagBalanceNewCompt>(PanelDefined.RedBagBalanceNewPanel)!;
        Assert.Equal(Vector3.One, panel.ui!.localScale);
        Assert.Equal(Panel.MaskAlpha, panel.maskImg!.color.a, 3);
        Assert.Equal(1f, panel.rootGroup!.alpha);
        // With a single part the first and the last would be the same object, and the staggering
        // check below could not hold.
        Assert.True(panel.ScaleTransList.Count >= 2);
        Assert.All(panel.ScaleTransList, t => Assert.Equal(Vector3.Zero, t.localScale));

        Advance(0.35f);                                                        // the first part has popped in, the last not yet
        Assert.Equal(1f, panel.ScaleTransList[0].localScale.X, 3);
        Assert.Equal(0f, panel.ScaleTransList[^1].localScale.X, 3);
        Advance(1f);
        Assert.All(panel.ScaleTransList, t => Assert.Equal(1f, t.localScale.X, 3));
    }

    /// <summary>
    /// Each button is tried on both sides of the 3000 target. Sharing below it leads to the scan
    /// code panel and from it on to the withdrawal entry; the second withdraw button below it gives
    /// only a prompt, and above it the same entry.
    /// </summary>
    public static TheoryData<int, string, string?, string?, string?> Buttons => new()
    {
        // balance, button, report, panel asked for last, prompt text
        { 0, "share", "pb_qt_yq_cl", PanelDefined.ScanCodePanel, null },
        { 3000, "share", "pb_qt_tx_res", PanelDefined.GuogKillEnter, null },
        { 2999, "tx2", null, PanelDefined.PromptPanel, "红包余额满30元才能提现哦，继续闯关赚红包吧！" },
        { 4500, "tx2", null, PanelDefined.GuogKillEnter, null },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void The_invitation_and_second_withdraw_buttons_lead_by_the_target(int balance, string button, string? report, string? opened, string? prompt)
    {
        SetBalance(balance);
        var panel = OpenNew();
        if (button == "share") panel.onShareToFriend();
        else panel.onTx2BtnClick();
        Advance(0.6f);

        // Only keys with this prefix are compared, so other reports do not disturb the check; a
        // null expectation means that none with the prefix may appear.
        Assert.Equal(report == null ? Array.Empty<string>() : new[] { report }, Reports.Select(r => r.Key).Where(k => k.StartsWith("pb_qt_", StringComparison.Ordinal)));
        Assert.Equal(opened, UIMgr.ins.PanelStack.LastOrDefault());
        Assert.Equal(prompt, PromptText);
        if (prompt != null) Assert.Equal("看视频也能快速获得红包", Open<PromptCompt>(PanelDefined.PromptPanel)!.Lb_Tips!.text);
        Assert.True(panel.IsShowing);                                          // this panel stays open
        Assert.Empty(ServerWithdrawals());
    }

    /// <summary>
    /// The three numbers after the amount are the targets for videos, sign-ins and levels. Each row
    /// leaves exactly one open, so the toast must name that task; the sign-in task has two texts,
    /// depending on whether today's sign-in is used up.
    /// </summary>
    [Theory]
    [InlineData("1,50,1,0,0,act1,aw1,,0,0,0,1", false, "今天看的视频还不够哦，多看几个再来提现吧！")]
    [InlineData("1,50,0,1,0,act1,aw1,,0,0,0,1", false, "签到天数还不够，记得每天都来签到！")]
    [InlineData("1,50,0,1,0,act1,aw1,,0,0,0,1", true, "今天已经签到过了，明天再来吧！")]
    [InlineData("1,50,0,0,3,act1,aw1,,0,0,0,1", false, "关卡进度还不够，继续闯关就能提现啦！")]
    public void An_unfinished_task_is_named_in_a_toast_and_nothing_starts(string ladder, bool signedToday, string toast)
    {
        Config.ManuallySetConf("RedBagTasksConfig", ladder);
        RingStorage.day.setBool(LOCALKEY.IS_BALANCE_SGINED, signedToday);
        // Equal to the step's 50 fen, so the balance cannot be what blocks the click.
        SetBalance(50);
        // A video is loaded beforehand, so finding none playing later means none was started, not
        // that none was available.
        VideoReady();
        var panel = OpenNew();
        Click(panel.Btn_Tx);
        Advance(2f);

        Assert.Equal(new[] { "3@50" }, Results);
        Assert.Contains(toast, Toasts);
        Assert.Null(AdPlayback.Current);                                       // no task video a second later
        Assert.True(panel.IsShowing);                                          // nor the level task's way back to the game
        Assert.Empty(ServerWithdrawals());
    }

    [Fact]
    public void While_open_the_task_rows_follow_the_videos_but_not_a_level_up()
    {
        // Two videos and three levels are asked for, with no sign-in, so rows 0 and 2 are the ones
        // to watch.
        Config.ManuallySetConf("RedBagTasksConfig", "1,50,2,0,3,act1,aw1,,0,0,0,1");
        var panel = OpenNew();
        Assert.Equal("0/2", panel.Lbs_TaskProText[0]!.text);
        Assert.Equal("0/3", panel.Lbs_TaskProText[2]!.text);

        // The new level is stored and both events are sent, yet the row keeps 0/3: the panel does
        // not redraw on them.
        Storage.setInt(LOCALKEY.MAX_LEVEL, 2);
        EventMgr.ins.send(EVENT_KEY.LV_UP);
        EventMgr.ins.send(EVENT_KEY.UPDATE_STEP_PROGRESS);
        Assert.Equal("0/3", panel.Lbs_TaskProText[2]!.text);

        // The stored count must be set before the event, because the refresh reads it from the
        // store. That refresh redraws the level row too, which is when the 2 saved earlier shows
        // up.
        RingStorage.day.setInt(LOCALKEY.DAILY_SHOW_REWARDAD_COUNT, 1);
        EventMgr.ins.send(EVENT_KEY.UPDATE_DAILY_ADCT);
        Assert.Equal("1/2", panel.Lbs_TaskProText[0]!.text);
        Assert.Equal("2/3", panel.Lbs_TaskProText[2]!.text);                  // refreshed with the others
    }

    [Fact]
    public void A_step_still_selected_beyond_the_next_keeps_its_warning_and_a_click_is_refused()
    {
        // The index counts the steps already taken, so 2 selects the third step, of 800 fen.
        Storage.setInt(LOCALKEY.RED_TX_INDEX, 2);
        SetBalance(1000);
        var panel = OpenNew();
        Assert.Equal(3, StepLadder.StepId(panel._currentSelectCfg!));
        panel.hide(false);
        Advance(0.6f);
        // Step 2 is now the next one, but the panel still holds step 3 from its first opening,
        // which puts the selection ahead of the ladder.
        Storage.setInt(LOCALKEY.RED_TX_INDEX, 1);                              // a server answer moved the ladder back

        panel = OpenNew();
        Assert.True(panel.Lb_Waring!.gameObject.activeSelf);
        Assert.False(panel.GO_BottomView!.activeSelf);
        Click(panel.Btn_Tx);
        Advance(1f);
        // Code 1 marks a step chosen too early; 800 is the amount of the step still selected, not
        // of the next one.
        Assert.Equal(new[] { "1@800" }, Results);
        Assert.Contains("请先完成前面的提现档位哦！", Toasts);
    }

    [Theory]
    [InlineData(false, "0@50")]
    [InlineData(true, "6@50")]
    public void A_withdrawal_runs_the_ladder_road_and_a_failure_counts_in_the_older_panels_tips(bool refuse, string result)
    {
        // One video meets the first step's only task, and a balance of 50 matches its amount, so
        // the click gets as far as the server.
        RingStorage.day.setInt(LOCALKEY.DAILY_SHOW_REWARDAD_COUNT, 1);
        SetBalance(50);
        // Queued before the click so that it answers the withdrawal request; without it the server
        // pays.
        if (refuse) Server.Script.Enqueue("tx", ScriptStep.Refuse(-102));
        var panel = OpenNew();
        Click(panel.Btn_Tx);
        Advance(1.5f);
        if (!refuse) CloseTxOk();

        Assert.Equal(new[] { result }, Results);
        // The failure is counted under the older panel's name although the newer one is open, and
        // the newer panel's own key stays at 0.
        Assert.Equal(refuse ? 1 : 0, RingStorage.day.getValue(LOCALKEY.TX_FAIL_COUNT + "_" + PanelDefined.RedBagBalancePanel, 0));
        Assert.Equal(0, RingStorage.day.getValue(LOCALKEY.TX_FAIL_COUNT + "_" + PanelDefined.RedBagBalanceNewPanel, 0));
        Assert.Equal(refuse ? 0 : 1, ServerWithdrawals().Count);
        Assert.Equal(refuse ? 0 : 1, Storage.getInt(LOCALKEY.RED_TX_INDEX, 0));
        Assert.Equal(50, VarnokSDK.RedBag!.Balance);                          // never debited
    }

    [Fact]
    public void Each_withdrawal_panel_shows_its_own_tiles_and_the_registry_follows_the_one_built_last()
    {
        int Tiles(RedBagBalanceCompt p) => p.GO_Content!.transform.childCount;
        // Newer, older, then newer again: both panels build tiles into the same shared map, and
        // the last opening decides which set it holds.
        var newer = OpenNew();
        newer.hide(false);
        Advance(0.6f);
        var older = OpenLadder();
        older.hide(false);
        Advance(0.6f);
        newer = OpenNew();

        Assert.Equal(3, Tiles(newer));                                         // the plain ladder's three steps, once
        Assert.Equal(3, Tiles(older));
        // Tiles found through the map must sit under the visible panel, or a lookup by step id
        // would change the hidden one.
        Assert.All(RuntimeData.StepRedBagItemMap!.Values, t => Assert.Same(newer.GO_Content!.transform, t.transform.parent));
        Assert.Equal(1, StepLadder.StepId(newer._currentSelectCfg!));
        Assert.True(newer.GO_BottomView!.activeSelf);
    }
}
