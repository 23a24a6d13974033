/*
 * Plays the roulette panel from the button press to the payout and checks what reaches the wallet,
 * the board, the server and the reports. Prize fixes the server's answer, OpenRoulette shows the
 * panel, and Spin presses the video button and waits for the wheel to stop. After that a test lets
 * more time pass, so that a second payment would show, and compares counters in hundredths. Props
 * do not enter the wallet; they arrive as events collected in _props. The static tests near the
 * end check labels, tips, the progress bar and wheel angles without a draw.
 */
using System.Text.Json.Nodes;
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.UI;
using Wuffalo.Server.Scripting;

namespace Wuffalo.Tests.Sdk.Lottery;

/// <summary>The roulette against the local server: what each award pays, once; the fallback; the counters and the wheel.</summary>
public class RouletteTests : LotteryTest
{
    private readonly List<EventParam?> _props = new();

    /// <summary>
    /// Every prop event is kept, not just the last, so that a prop sent twice shows as two entries.
    /// </summary>
    public RouletteTests() => EventMgr.ins.register(EVENT_KEY.DZP_REWARDS_TO_GAME, p => _props.Add(p), this);

    /// <summary>
    /// The type decides which daily counter the draw is charged to. Time has to pass after the call
    /// before the panel is looked up.
    /// </summary>
    private RouletteCompt OpenRoulette(int type = 1)
    {
        VarnokSDK.OpenRouletteView(type, null, null);
        Advance(0.6f);
        var panel = Open<RouletteCompt>(PanelDefined.RoulettePanel);
        Assert.NotNull(panel);
        return panel!;
    }

    /// <summary>Presses the video spin button and runs until the wheel has stopped and the award is handed out.</summary>
    private void Spin(RouletteCompt panel)
    {
        Click(panel.adStartBtn);
        // The start has to be seen first: Rouletting is also false before the video has rewarded,
        // so waiting for the stop alone would return at once.
        Until(() => panel.Rouletting, 10, "the wheel turning");
        Until(() => !panel.Rouletting, 10, "the wheel stopping");
        Advance(0.6f);
    }

    /// <summary>
    /// Counts are in whole units and the wallet in hundredths, so 5 gold is 500 and half a diamond
    /// is 50.
    /// </summary>
    public static TheoryData<int, int, decimal, int, int, int> Currencies => new()
    {
        // slot, kind, count, balance, diamonds, gold (hundredths) after
        { 1, 1, 5m, 0, 0, 500 },
        { 4, 1, 100m, 0, 0, 10000 },
        { 1, 2, 5m, 0, 500, 0 },
        { 6, 2, 0.5m, 0, 50, 0 },
    };

    [Theory]
    [MemberData(nameof(Currencies))]
    public void Gold_and_diamonds_are_credited_once_and_the_roulette_closes(int slot, int kind, decimal count, int balance, int diamonds, int gold)
    {
        Prize("roulette", slot, kind, count);
        var panel = OpenRoulette();
        Spin(panel);
        // Long enough for a second credit to land and for the roulette to close by itself.
        Advance(5f);
        Assert.Equal((balance, diamonds, gold), Counters);
        Assert.False(panel.IsShowing);
        AssertAngle(RouletteCompt.EndAngle(slot), panel.roule!.localEulerAngles.Z);
    }

    [Theory]
    [InlineData(4, 0.29, 29)]
    [InlineData(4, 0.5, 50)]
    [InlineData(30, 1.2, 120)]
    public void A_red_packet_or_score_opens_the_packet_preset_to_the_amount_and_credits_it_when_it_closes(int kind, double yuan, int fen)
    {
        Prize("roulette", 2, kind, (decimal)yuan);
        var panel = OpenRoulette();
        Spin(panel);
        var packet = Open<RewardRedBagCompt>(PanelDefined.RewardRedBagPanel);
        // The packet must show the drawn amount, 0.29 yuan as 29 fen, and not one of its own. The
        // roulette is already closed behind it.
        Assert.Equal(fen, packet!.Amount);
        Assert.False(panel.IsShowing);
        CloseRedBag();
        Advance(3f);
        Assert.Equal(fen, Wallet.Balance);
        // A packet reports "-1", where a withdrawal reports "0" and a prop "-2".
        Assert.Equal(new[] { "-1" }, Rst("pb_zp_rec_res"));
    }

    [Fact]
    public void A_direct_withdrawal_pays_the_servers_token_once()
    {
        Prize("roulette", 5, 6, 0.5m);
        var panel = OpenRoulette();
        Spin(panel);
        CloseTxOk();
        Advance(2f);
        // The single withdrawal must use the token that the draw's answer brought, 0.5 yuan as 50
        // fen. The money goes out directly, so the wallet's counters stay at zero.
        var paid = Assert.Single(ServerWithdrawals());
        Assert.Equal(50, paid.AmountFen);
        Assert.Equal(Assert.Single(ServerTokens()).Id, paid.TokenId);
        Assert.False(panel.IsShowing);
        Assert.Equal(new[] { "0" }, Rst("pb_zp_rec_res"));
        Assert.Equal((0, 0, 0), Counters);
    }

    [Fact]
    public void A_paid_withdrawal_whose_success_panel_stays_open_is_not_called_failed()
    {
        Prize("roulette", 5, 6, 0.5m);
        var panel = OpenRoulette();
        Spin(panel);
        Until(() => Open<TxOKCompt>(PanelDefined.TxOK) != null, 10, "the success panel");
        // However long the player leaves the success panel open, here 70 seconds, there must be no
        // prompt and no report yet. The result "0" follows once the panel is closed, and isTxing
        // is released then.
        Advance(70f);
        Assert.Null(PromptText);
        Assert.Empty(Rst("pb_zp_rec_res"));
        CloseTxOk();
        Advance(2f);
        Assert.Equal(new[] { "0" }, Rst("pb_zp_rec_res"));
        Assert.Single(ServerWithdrawals());
        Assert.False(CommFun.isTxing);
    }

    [Theory]
    [InlineData(10, 2)]
    [InlineData(13, 1)]
    [InlineData(19, 3)]
    public void Props_go_to_the_board_with_their_count_once(int kind, int count)
    {
        Prize("roulette", 3, kind, count);
        var panel = OpenRoulette();
        Spin(panel);
        Advance(3f);
        var sent = Assert.Single(_props)!;
        // The event carries the kind in p1 and the count as a float in p2.
        Assert.Equal((kind, (float)count), ((int)sent.p1!, (float)sent.p2!));
        Assert.Equal(new[] { "-2" }, Rst("pb_zp_rec_res"));
        Assert.Equal((0, 0, 0), Counters);

        // the board's prize animation ends in its callback and closes the roulette
        var landed = 0;
        // No board runs in this test, so the call a board would make is made here. Its callback
        // must come once, and its end is what closes the roulette.
        VarnokSDK.ShowReceivePropAni(kind, count, Vector3.Zero, () => landed++);
        Advance(3f);
        Assert.Equal(1, landed);
        Assert.False(panel.IsShowing);
    }

    /// <summary>
    /// With a limit of 3, two earlier showings allow one more and raise the stored count to 3,
    /// while three allow none. At 9999 fen the count is still 0, so it is the balance alone that
    /// keeps the tip away.
    /// </summary>
    [Theory]
    [InlineData(9995, 0, true)]
    [InlineData(9998, 2, true)]
    [InlineData(9998, 3, false)]   // shown as often as the configuration allows
    [InlineData(9999, 0, false)]
    public void After_a_prop_a_balance_just_under_the_goal_shows_the_roulette_tip(int balance, int shownBefore, bool shows)
    {
        Config.ManuallySetConf("PopRouTipsMaxCount", 3);
        Storage.setInt(LOCALKEY.ROU_TIPS_COUNT, shownBefore);
        SetBalance(balance);
        OpenRoulette();
        VarnokSDK.ShowReceivePropAni(10, 1, Vector3.Zero, null);
        Advance(3f);
        Assert.Equal(shows ? CommFun.ConverMinganStr(Language.G_ROU_TIPS(2)) : null, PromptText);
        Assert.Equal(shownBefore + (shows ? 1 : 0), Storage.getInt(LOCALKEY.ROU_TIPS_COUNT, 0));
    }

    [Theory]
    [InlineData(0, 3, 1)]     // a kind nothing pays
    [InlineData(9, 1, 5)]     // a slot not on the wheel
    [InlineData(2, 4, 0)]     // a red packet of nothing: the packet would draw its own amount
    public void What_cannot_be_paid_pays_nothing(int slot, int kind, decimal count)
    {
        Prize("roulette", slot, kind, count);
        var panel = OpenRoulette();
        Spin(panel);
        Advance(3f);
        Assert.Equal((0, 0, 0), Counters);
        Assert.Null(Open<RewardRedBagCompt>(PanelDefined.RewardRedBagPanel));
        Assert.Empty(_props);
        // A draw that pays nothing must still end, or the panel would stay busy.
        Assert.False(panel.IsRouletting);
    }

    public static TheoryData<string> Failures => new() { "refused", "no result", "dropped" };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Without_an_answer_the_fallback_award_0_is_paid_on_slot_0(string failure)
    {
        // The answer without a result names a 0.5 withdrawal on slot 5. Neither that slot nor that
        // payment may be used, which is why the server's withdrawals are checked as well.
        Server.Script.Enqueue("cj", failure switch
        {
            "refused" => ScriptStep.Refuse(7),
            "no result" => ScriptStep.Answer(new JsonObject { ["awards"] = 5, ["objId"] = 6, ["objCount"] = 0.5 }),
            _ => ScriptStep.DropConnection(),
        });
        var panel = OpenRoulette();
        Spin(panel);
        Advance(3f);
        Assert.Equal((0, 0, 10000), Counters);       // the packaged award 0: 100 gold
        AssertAngle(RouletteCompt.EndAngle(0), panel.roule!.localEulerAngles.Z);
        Assert.Empty(ServerWithdrawals());
        // Contains, not an exact list: other results may be reported beside the "3".
        Assert.Contains("3", Rst("pb_zp_rec_res"));
    }

    [Fact]
    public void An_answer_that_comes_during_the_spin_is_the_one_paid()
    {
        Prize("roulette", 1, 2, 5m);
        // The server holds its answer for ten seconds of the test clock, so the wheel has to start
        // without one.
        Server.Script.Enqueue("cj", ScriptStep.Delay(TimeSpan.FromSeconds(10)));
        var panel = OpenRoulette();
        Click(panel.adStartBtn);
        WaitUntilServerHolds();
        // Steps one frame at a time, at most 200, while that one request stays open; the wait ends
        // as soon as the wheel turns.
        for (int i = 0; i < 200 && !panel.Rouletting; i++) Advance(Host.Step, held: 1);
        Assert.True(panel.Rouletting);                             // the video rewarded before the answer
        Clock.Advance(TimeSpan.FromSeconds(10));
        Drain();
        Until(() => !panel.Rouletting, 10, "the wheel stopping");
        Advance(3f);
        // The wheel was already heading for the fallback's slot 0 and still stops there, although
        // the prize was drawn for slot 1. What is paid is the late answer: 5 diamonds, 500
        // hundredths.
        AssertAngle(RouletteCompt.EndAngle(0), panel.roule!.localEulerAngles.Z);
        Assert.Equal((0, 500, 0), Counters);             // the server's diamonds, not the fallback's gold
    }

    [Fact]
    public void A_video_that_does_not_reward_spins_nothing_and_counts_nothing()
    {
        Prize("roulette", 1, 2, 5m);
        var panel = OpenRoulette();
        var ads = VarnokSDK._adsMgr;
        // The ad manager is missing just for the press, so no video can reward, and is put back
        // before time runs on.
        VarnokSDK._adsMgr = null;
        Click(panel.adStartBtn);
        VarnokSDK._adsMgr = ads;
        Advance(5f);
        Assert.False(panel.IsRouletting);
        Assert.Equal((0, 0, 0), Counters);
        // A press without a reward must not use up one of the day's turns; the report is "2".
        Assert.Equal(0, Today(LOCALKEY.DZP_USETIMES));
        Assert.Equal(new[] { "2" }, Rst("pb_zp_rec_res"));
    }

    [Fact]
    public void A_second_press_during_a_draw_and_a_close_while_the_wheel_turns_do_nothing()
    {
        Prize("roulette", 1, 1, 5m);
        var panel = OpenRoulette();
        Click(panel.adStartBtn);
        // The first press is still in its draw here, so the other start button must be ignored.
        // Further down, a start and a close are tried again while the wheel turns.
        Click(panel.startBtn);
        Until(() => panel.Rouletting, 10, "the wheel turning");
        Click(panel.adStartBtn);
        Click(panel.closeBtn);
        Advance(0.5f);
        Assert.True(panel.IsShowing);
        Until(() => !panel.Rouletting, 10, "the wheel stopping");
        Advance(3f);
        // One use, one server draw and one credit of 500 together show that none of the extra
        // presses got through.
        Assert.Equal(1, Today(LOCALKEY.DZP_USETIMES));
        Assert.Single(ServerDraws());
        Assert.Equal(500, Wallet.Gold);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(5, true)]
    public void Each_type_counts_under_its_counter_against_one_limit(int type, bool spins)
    {
        Prize("roulette", 1, 1, 5m);
        // The limit is 5 and type 1 counts under this key, so it is refused with a toast and
        // report "1" before a draw is sent. Types 2, 3 and 5 count under the other key, which goes
        // from 0 to 1, and leave this one at 5.
        RingStorage.day.setInt(LOCALKEY.DZP_USETIMES, 5);
        var panel = OpenRoulette(type);
        Click(panel.adStartBtn);
        Advance(6f);
        Assert.Equal(spins ? 500 : 0, Wallet.Gold);
        Assert.Equal(spins ? 1 : 0, Today(LOCALKEY.DZP_LVREWARD_USETIMES));
        Assert.Equal(5, Today(LOCALKEY.DZP_USETIMES));
        if (!spins)
        {
            Assert.Equal(new[] { "1" }, Rst("pb_zp_rec_res"));
            Assert.Contains(Toasts, t => t == Language.G_TOAST_TIPS7);
            Assert.Empty(ServerDraws());
        }
    }

    [Fact]
    public void The_counters_start_again_on_the_next_local_day()
    {
        Prize("roulette", 1, 1, 5m);
        RingStorage.day.setInt(LOCALKEY.DZP_USETIMES, 5);
        // Ten seconds before midnight the full counter still refuses the spin.
        Clock.Set(new DateTimeOffset(2026, 3, 2, 23, 59, 50, TimeSpan.Zero));
        var panel = OpenRoulette();
        Click(panel.adStartBtn);
        Advance(6f);
        Assert.Equal(0, Wallet.Gold);
        panel.hide(false);
        Advance(1f);
        // Five seconds into the next day the counter reads as zero again. The panel is opened
        // anew, and its label offers all 5 turns.
        Clock.Set(new DateTimeOffset(2026, 3, 3, 0, 0, 5, TimeSpan.Zero));
        panel = OpenRoulette();
        Assert.Equal("今日剩余次数：5", panel.remainTimesLabel!.text);
        Spin(panel);
        Advance(3f);
        Assert.Equal(500, Wallet.Gold);
    }

    [Fact]
    public void A_draw_cut_off_by_a_restart_is_not_paid_later()
    {
        Prize("roulette", 2, 4, 0.5m);
        var panel = OpenRoulette();
        Click(panel.adStartBtn);
        Until(() => panel.Rouletting, 10, "the wheel turning");
        // The restart falls between the draw, which the server has recorded, and the payout at the
        // wheel's stop.
        Restart();
        Boot();
        Assert.Equal(0, Storage.getInt(LOCALKEY.RED_BALANCE, 0));
        // The balance is read from storage both right after the boot and ten seconds on, so
        // neither a saved nor a delayed credit can slip past. The server still knows a single
        // draw: the restart does not ask again.
        Advance(10f);
        Assert.Equal(0, Storage.getInt(LOCALKEY.RED_BALANCE, 0));
        Assert.Single(ServerDraws());
    }

    /// <summary>
    /// The amount is in hundredths and replaces "%s". Gold, diamonds and withdrawals show whole
    /// units, 10000 as 100, while a packet keeps two decimals, 150 as 1.50. A template without "%s"
    /// is shown as it is, whatever the amount.
    /// </summary>
    [Theory]
    [InlineData(1, 10000, "%s金币", "100金币")]
    [InlineData(2, 500, "%s钻石", "5钻石")]
    [InlineData(4, 150, "%s元红包", "1.50元红包")]
    [InlineData(6, 200, "%s元提现", "2元提现")]
    [InlineData(4, 30, "%s元", "0.30元")]
    [InlineData(10, 100, "锤子x1", "锤子x1")]
    [InlineData(30, 10, "积分", "积分")]
    public void Slot_labels_show_whole_units_and_yuan(int kind, int hundredths, string template, string shown) =>
        Assert.Equal(shown, RouletteAwardInfo.Label(kind, hundredths, template));

    /// <summary>
    /// The result is the tip's index, with -1 for no tip. The cases mark the edges: 9990 to 9995
    /// give tip 0, 9997 and 9998 give tip 1, and 9989, 9996 and 9999 give none.
    /// </summary>
    [Theory]
    [InlineData(9989, -1)]
    [InlineData(9990, 0)]
    [InlineData(9995, 0)]
    [InlineData(9996, -1)]
    [InlineData(9997, 1)]
    [InlineData(9998, 1)]
    [InlineData(9999, -1)]
    public void The_tip_line_shows_for_a_few_balances_under_the_goal(int fen, int tip) =>
        Assert.Equal(tip, RouletteCompt.TipOfBalance(fen));

    /// <summary>
    /// Half the bar is fixed and the other half grows with the balance: 500 of 1000 gives 0.5 +
    /// 0.25 = 0.75. Beyond the goal it stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, 0.5f)]
    [InlineData(500, 1000, 0.75f)]
    [InlineData(1000, 1000, 1f)]
    [InlineData(5000, 1000, 1f)]
    public void The_bar_is_half_full_when_empty_and_full_at_the_goal(int balance, int target, float progress) =>
        Assert.Equal(progress, RouletteCompt.Progress(balance, target), 4);

    [Fact]
    public void A_slot_missing_from_the_table_stays_empty_and_the_others_keep_their_places()
    {
        // The rows are cloned because a JsonNode can have one parent only, and adding them to the
        // new array while they belong to the packaged table would throw.
        var awards = PackagedConfig()["dzp_act_awards"]!.AsArray().Where(a => (int)a!["id"]! != 5).Select(a => a!.DeepClone()).ToArray();
        Config.ManuallySetConf("dzp_act_awards", new JsonArray(awards));
        var panel = OpenRoulette();
        var empty = panel.content!.Find("Item5")!;
        Assert.Equal("", empty.Find("Label")!.GetComponent<Wuffalo.Engine.UI.Text>()!.text);
        Assert.False(empty.Find("AwardIcon")!.gameObject.activeSelf);
        // The missing award still has an entry in config, of type None, so indexing by slot keeps
        // working.
        Assert.Equal((int)DzpRewardType.None, panel.config![5].awardType);
        Assert.Equal("锤子x1", panel.content.Find("Item3")!.Find("Label")!.GetComponent<Wuffalo.Engine.UI.Text>()!.text);
        Assert.Equal("300金币", panel.content.Find("Item4")!.Find("Label")!.GetComponent<Wuffalo.Engine.UI.Text>()!.text);
    }

    [Fact]
    public void The_end_angles_turn_the_winning_slot_under_the_pointer()
    {
        // -2160 is six whole turns, and each slot adds another 45 degrees backwards: slot 3 gives
        // -2160 - 135 = -2295.
        Assert.Equal(-2295f, RouletteCompt.EndAngle(3));
        Assert.Equal(-2160f, RouletteCompt.EndAngle(0));
        var panel = OpenRoulette();
        for (int k = 0; k < RouletteCompt.maxItemNum; k++)
        {
            var slot = panel.content!.Find("Item" + k)!;
            // A slot's own angle and its end angle must cancel out to whole turns, which puts that
            // slot at the top.
            AssertAngle(0f, slot.localEulerAngles.Z + RouletteCompt.EndAngle(k));
        }
    }

    /// <summary>The two angles point the same way (they differ by whole turns).</summary>
    private static void AssertAngle(float expected, float actual)
    {
        // The remainder keeps its sign in C#, so 360 is added and the remainder taken again to
        // land between 0 and 360. A difference of -0.2 becomes 359.8, which is why values near 360
        // pass as well.
        float d = ((actual - expected) % 360f + 360f) % 360f;
        Assert.True(d < 0.5f || d > 359.5f, "angle " + actual + " is not " + expected + " in whole turns");
    }
}
