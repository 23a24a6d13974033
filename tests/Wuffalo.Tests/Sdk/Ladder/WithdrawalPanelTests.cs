/*
 * Follows the withdraw click of the older panel through its checks, the optional video, the
 * reservation and the payment. Tests set configuration, daily counters, ladder index and balance
 * first, since the panel picks its step while opening, and then click and advance simulated time.
 * Outcomes are read as result code and amount in fen, such as 6@50, together with toasts, prompts,
 * the stored ladder index and the server's records. The tiles are looked up by step id in a map
 * shared through RuntimeData.
 */
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.Host;
using Wuffalo.Server.Scripting;

namespace Wuffalo.Tests.Sdk.Ladder;

/// <summary>The withdrawal panel's withdraw click through the panel against the local server.</summary>
public class WithdrawalPanelTests : LadderTest
{
    /// <summary>
    /// Each row also fails the checks that come later, so its code shows which one ran first. The
    /// first has step 3 chosen, no videos, two withdrawals and no balance, and still gives 1;
    /// choosing the next step gives 3, one video gives 4, a free day gives 2, and only 50 fen
    /// reaches the server for 6 or 0.
    /// </summary>
    public static TheoryData<string, int?, int, int, int, bool, string?, string?, string?> Clicks => new()
    {
        // case, step chosen (none: the next one), videos today, withdrawals today (two allowed on the first day), balance,
        // server refuses, result, toast, prompt
        { "a later step comes before everything else", 3, 0, 2, 0, false, "1@800", "请先完成前面的提现档位哦！", null },
        { "open tasks come before the day limit and the balance", null, 0, 2, 0, false, "3@50", null, null },
        { "the day limit comes before the balance", null, 1, 2, 0, false, "4@50", null, "今日提现次数已用完，明天再来吧！" },
        { "a balance below the step's amount", null, 1, 0, 49, false, "2@50", "红包余额满0.5元才能提现哦！", null },
        { "a refused withdrawal", null, 1, 0, 50, true, "6@50", null, "" },
        { "a paid withdrawal", null, 1, 0, 50, false, "0@50", null, null },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void The_withdraw_click_runs_its_checks_in_order(string name, int? step, int videos, int today, int balance, bool refuse,
        string? result, string? toast, string? prompt)
    {
        _ = name;
        RingStorage.day.setInt(LOCALKEY.DAILY_SHOW_REWARDAD_COUNT, videos);
        RingStorage.day.setInt(LOCALKEY.RED_DAY_TX_CT, today);
        SetBalance(balance);
        if (refuse) Server.Script.Enqueue("tx", ScriptStep.Refuse(-102));
        var panel = OpenLadder();
        // Selects a tile by step id through the panel's own handler; without this the panel keeps
        // the next step it chose on opening.
        if (step != null) panel._onItemCLick(new EventParam(step.Value));

        Click(panel.Btn_Tx);
        Advance(1.5f);
        if (result == "0@50") CloseTxOk();

        Assert.Equal(new[] { result }, Results);
        if (toast != null) Assert.Contains(toast, Toasts);
        // Null means no prompt may be open, an empty text accepts whatever prompt is shown, and
        // other text must match exactly.
        if (prompt == null) Assert.Null(PromptText);
        else if (prompt.Length > 0) Assert.Equal(prompt, PromptText);
        else Assert.NotNull(PromptText);
        Assert.Equal(balance, VarnokSDK.RedBag!.Balance);            // never debited
        if (result == "0@50")
        {
            Assert.Equal(50, Assert.Single(ServerWithdrawals()).AmountFen);
            Assert.Equal(1, Storage.getInt(LOCALKEY.RED_TX_INDEX, 0));
            Assert.True(RuntimeData.StepRedBagItemMap![1].IsYT);
            Assert.Equal(2, StepLadder.StepId(panel._currentSelectCfg!));   // the next step is selected
        }
        else
        {
            Assert.Empty(ServerWithdrawals());
            Assert.Equal(0, Storage.getInt(LOCALKEY.RED_TX_INDEX, 0));
        }
    }

    [Fact]
    public void Without_a_ladder_there_are_no_tiles_and_the_click_does_nothing()
    {
        // Has to be set before the panel opens, as the tiles are built from it. The balance of
        // 1000 leaves the missing ladder as the only obstacle.
        Config.ManuallySetConf("RedBagTasksConfig", "");
        SetBalance(1000);
        var panel = OpenLadder();
        Click(panel.Btn_Tx);
        Advance(1.5f);
        Assert.Empty(RuntimeData.StepRedBagItemMap!);
        Assert.False(panel.GO_BottomView!.activeSelf);
        Assert.Empty(Results);
        Assert.Empty(ServerWithdrawals());
    }

    [Fact]
    public void A_second_click_within_three_seconds_sends_no_second_request()
    {
        RingStorage.day.setInt(LOCALKEY.DAILY_SHOW_REWARDAD_COUNT, 1);
        SetBalance(50);
        // Only one refusal is queued, so a second request would be paid and show up as a further
        // result.
        Server.Script.Enqueue("tx", ScriptStep.Refuse(-102));
        var panel = OpenLadder();
        Click(panel.Btn_Tx);
        Advance(0.5f);
        // Closes the refusal's prompt, if it is open, so that the second click comes from the bare
        // panel.
        Open<PromptCompt>(PanelDefined.PromptPanel)?.hide(false);
        Advance(0.5f);
        // About one second after the first click, well inside the three-second block, even though
        // the first request has already been answered.
        Click(panel.Btn_Tx);
        Advance(0.5f);
        Assert.Equal(new[] { "6@50" }, Results);
        Assert.Contains("正在提现中，请稍后再试", Toasts);
    }

    [Theory]
    [InlineData(false, "0@300")]
    [InlineData(true, "5@300")]
    public void The_video_road_reserves_while_the_video_plays(bool refuseReservation, string result)
    {
        Config.ManuallySetConf("IsLadderTxNeedAd", 1);
        // Index 1 makes step 2 the next one: 300 fen with a target of three videos, which the next
        // line meets.
        Storage.setInt(LOCALKEY.RED_TX_INDEX, 1);
        RingStorage.day.setInt(LOCALKEY.DAILY_SHOW_REWARDAD_COUNT, 3);
        SetBalance(300);
        // With a video required, the first request sent is the reservation, so this refusal meets
        // it and not the payment. That gives code 5, where a refused payment gives 6.
        if (refuseReservation) Server.Script.Enqueue("tx", ScriptStep.Refuse(-3));
        VideoReady();
        var panel = OpenLadder();
        Assert.Equal(2, StepLadder.StepId(panel._currentSelectCfg!));

        Click(panel.Btn_Tx);
        Until(() => AdPlayback.Current != null, 10, "the video");
        Advance(0.5f);
        Assert.Empty(ServerWithdrawals());                           // nothing paid while the video plays
        if (!refuseReservation) Assert.Single(ServerTokens());       // but the reservation is made
        Until(() => AdPlayback.Current == null, 60, "the video's end");
        Advance(1f);
        if (!refuseReservation) CloseTxOk();

        Assert.Equal(new[] { result }, Results);
        if (refuseReservation)
        {
            Assert.Empty(ServerWithdrawals());
            Assert.NotNull(PromptText);
            // A refused reservation leaves the ladder where it was, so the same step can be tried
            // again.
            Assert.Equal(1, Storage.getInt(LOCALKEY.RED_TX_INDEX, 0));
        }
        else
        {
            var paid = Assert.Single(ServerWithdrawals());
            Assert.Equal(300, paid.AmountFen);
            // The payment must carry the id of the one reservation made during the video, which
            // ties the two requests together.
            Assert.Equal(Assert.Single(ServerTokens()).Id, paid.TokenId);
            Assert.Equal(2, Storage.getInt(LOCALKEY.RED_TX_INDEX, 0));
        }
    }

    [Fact]
    public void Score_mode_credits_points_after_the_video_and_sends_nothing_to_the_money_path()
    {
        Config.ManuallySetConf("IsOpenRedBag", 0);
        Config.ManuallySetConf("isScoreModel", 1);
        VkAppConfig.Ins!.IsSkipVideoAd = true;                       // videos answer "rewarded" a second later
        RingStorage.day.setInt(LOCALKEY.DAILY_SHOW_REWARDAD_COUNT, 1);
        SetBalance(0);
        var panel = OpenLadder();
        Click(panel.Btn_Tx);
        // Half a second is shorter than the one-second answer of the skipped video, so a credit
        // seen here would have come too early.
        Advance(0.5f);
        Assert.Equal(0, VarnokSDK.RedBag!.Balance);                  // nothing before the video
        Advance(1.5f);

        // The step's 50 fen are added as points, and the ladder moves on as it does after a
        // payment.
        Assert.Equal(50, VarnokSDK.RedBag.Balance);
        Assert.Equal(1, Storage.getInt(LOCALKEY.RED_TX_INDEX, 0));
        Assert.Equal(2, StepLadder.StepId(panel._currentSelectCfg!));
        Assert.Empty(Results);
        Assert.Empty(ServerWithdrawals());
        Assert.Empty(ServerTokens());
        Assert.DoesNotContain(Server.Refusals, r => r.Path == "tx");
    }

    /// <summary>
    /// Seconds since the player's start: 100 is inside the window, and 259201 is one second more
    /// than three days (3 × 86400 = 259200).
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(259201, false)]
    public void While_the_surprise_step_is_live_the_last_step_below_100_yuan_gives_it_its_place(int sinceStart, bool live)
    {
        // Step 0 is the surprise step. The others are worth 50, 90 and 100 yuan, so step 2 is the
        // last one below 100 yuan and the one expected to give way.
        Config.ManuallySetConf("RedBagTasksConfig",
            "0,30,0,0,0,act0,aw0,,0,0,0,0;1,5000,1,0,0,act1,aw1,,0,0,0,1;2,9000,1,0,0,act2,aw2,,0,0,0,2;3,10000,1,0,0,act3,aw3,100元,0,0,0,3");
        // Replaces the start time stored at boot and must come before the panel opens, which
        // decides then which tiles are active.
        Storage.setInt(LOCALKEY.NEW_USER, (int)DataTimeHelper.getTimestamp() - sinceStart);
        var panel = OpenLadder();
        var tiles = RuntimeData.StepRedBagItemMap!;

        Assert.Equal(live, tiles[0].gameObject.activeSelf);          // the surprise tile, gone after its window
        Assert.Equal(!live, tiles[2].gameObject.activeSelf);         // 90 yuan hides while it is live
        Assert.True(tiles[1].gameObject.activeSelf);
        Assert.True(tiles[3].gameObject.activeSelf);
        Assert.Equal("100元", tiles[3].Lb_Amount!.text);
        // While live, the surprise step is also the one selected; afterwards the selection falls
        // to step 1.
        Assert.Equal(live ? 0 : 1, StepLadder.StepId(panel._currentSelectCfg!));
        Assert.True(tiles[1].GO_Sp is { } badge && !badge.activeSelf);
    }

    /// <summary>
    /// 9999 fen is 99.99 yuan, one fen short of the limit, and 10000 is exactly on it. Later
    /// siblings are drawn over earlier ones, so an offset of 1 puts the selection frame just above
    /// the icon and -1 just below it.
    /// </summary>
    [Theory]
    [InlineData(9999, "step_icon", 1)]
    [InlineData(10000, "step_icon_big", -1)]
    public void A_tile_from_100_yuan_on_takes_the_big_packet_and_puts_its_frame_behind(int fen, string icon, int frameOffset)
    {
        Config.ManuallySetConf("RedBagTasksConfig", "1," + fen + ",0,0,0,act1,aw1,,0,0,0,1");
        OpenLadder();
        var tile = RuntimeData.StepRedBagItemMap![1];
        Assert.Equal(icon, tile.Img_Icon!.sprite!.name);
        Assert.Equal(tile.Img_Icon.transform.GetSiblingIndex() + frameOffset, tile.Img_Select!.transform.GetSiblingIndex());
    }

    [Fact]
    public void An_open_sign_in_task_already_signed_today_blocks_the_step_and_starts_nothing()
    {
        Config.ManuallySetConf("RedBagTasksConfig", "1,50,0,1,0,act1,aw1,,0,0,0,1");
        RingStorage.day.setBool(LOCALKEY.IS_BALANCE_SGINED, true);
        SetBalance(50);
        // Loads a video first, so that the check for none playing cannot pass merely because none
        // was available.
        VideoReady();
        var panel = OpenLadder();
        Assert.False(panel.TaskButton(1)!.interactable);             // grey once signed today
        // Tasks are numbered from 0 in the order videos, sign-ins, levels, so 1 is the sign-in.
        // The videos target of 0 counts as met and is passed over.
        Assert.Equal(1, panel._firstNotCompletTask);

        Click(panel.Btn_Tx);
        Advance(2f);
        Assert.Equal(new[] { "3@50" }, Results);
        Assert.Null(AdPlayback.Current);                             // no sign-in video a second later
        Assert.Equal(0, Storage.getInt(LOCALKEY.BALANCE_SGIN_CT, 0));
        Assert.Empty(ServerWithdrawals());
    }

    [Fact]
    public void In_score_mode_a_step_without_an_amount_credits_nothing_rather_than_a_random_packet()
    {
        Config.ManuallySetConf("IsOpenRedBag", 0);
        Config.ManuallySetConf("isScoreModel", 1);
        // The first amount is not a number, so there is nothing valid to credit; the second step
        // is an ordinary one of 300 fen, which must not be credited in its place.
        Config.ManuallySetConf("RedBagTasksConfig", "1,x,0,0,0,act1,aw1,,0,0,0,1;2,300,0,0,0,act2,aw2,,0,0,0,2");
        VkAppConfig.Ins!.IsSkipVideoAd = true;
        SetBalance(0);
        var panel = OpenLadder();
        Click(panel.Btn_Tx);
        // Long enough for the skipped video's answer after one second, so the zero balance is the
        // result after the reward and not before it.
        Advance(2f);
        Assert.Equal(0, VarnokSDK.RedBag!.Balance);
        Assert.Equal(1, Storage.getInt(LOCALKEY.RED_TX_INDEX, 0));   // the step itself is taken
    }
}
