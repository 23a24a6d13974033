/*
 * Checks which state the surprise box shows for a given clock and sign-up time, and what each kind
 * of draw pays, counts and reports. A test first prepares the prize, the stored sign-up time and
 * the clock, then opens the panel, because the panel takes its state from them. Draw presses the
 * button and lets the answer arrive. The award panel is then closed by the test, and only after
 * that are the wallet, the day counters and the reports compared. The stored sign-up time and the
 * day counters are shared state that the tests also write directly to reach a situation quickly.
 */
using System.Text.Json.Nodes;
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.UI;
using Wuffalo.Server.Scripting;

namespace Wuffalo.Tests.Sdk.Lottery;

/// <summary>The surprise box on fixed instants of the server clock, and its draws against the local server.</summary>
public class SurpriseBoxTests : LotteryTest
{
    /// <summary>
    /// The offset is zero, so the hours written in the tests are UTC hours, and 20:00 in a row is
    /// the 20:00 the box opens at.
    /// </summary>
    private static DateTimeOffset At(int year, int month, int day, int h, int m, int s = 0) => new(year, month, day, h, m, s, TimeSpan.Zero);

    /// <summary>
    /// Stored as whole Unix seconds in an int, which holds every date used here. The value 0 stands
    /// for no sign-up.
    /// </summary>
    private static void SignUp(DateTimeOffset when) => Storage.setInt(LOCALKEY.SURPRISE_BOX_ENTER_TIME, (int)when.ToUnixTimeSeconds());

    /// <summary>
    /// The 0.6 s lets the opening run before the panel is looked up. It is less than a second, so
    /// the countdown still shows the full difference from the instant the test set.
    /// </summary>
    private SurpriseBoxCompt OpenBox()
    {
        VarnokSDK.OpenSurpriseBox(null, null);
        Advance(0.6f);
        var panel = Open<SurpriseBoxCompt>(PanelDefined.SurpriseBox);
        Assert.NotNull(panel);
        return panel!;
    }

    /// <summary>
    /// Lists the active buttons in the fixed order enter, state, add, draw, so one string
    /// comparison also proves that the others are hidden. A signed-up player who is waiting gives
    /// "state,add".
    /// </summary>
    private static string Buttons(SurpriseBoxCompt p) =>
        string.Join(",", new[] { ("enter", p.Btn_Enter), ("state", p.Btn_State), ("add", p.Btn_AddCt), ("draw", p.Btn_Draw) }
            .Where(b => b.Item2!.activeSelf).Select(b => b.Item1));

    /// <summary>
    /// Cuts the fixed wording off the label so that only HH:MM:SS is compared. A label without that
    /// wording passes through unchanged.
    /// </summary>
    private static string Countdown(SurpriseBoxCompt p) => p.Lb_CountDown!.text.Replace("后可再次开启", "");

    /// <summary>
    /// A valid sign-up counts to 20:00 of the day after it: from 21:30 that is 2.5 h to midnight
    /// plus 20 h, so 22:30:00. Without one, or once it has lapsed, the count runs to 20:00 of the
    /// day after today: at 10:00 that is 14 h plus 20 h, so 34:00:00.
    /// </summary>
    public static TheoryData<DateTimeOffset?, DateTimeOffset, string, string, bool> Instants => new()
    {
        // signed up, now, countdown, buttons, sign-up kept
        { At(2026, 3, 5, 21, 30), At(2026, 3, 5, 21, 30), "22:30:00", "state,add", true },
        { At(2026, 3, 5, 21, 30), At(2026, 3, 6, 19, 59, 30), "00:00:30", "state,add", true },
        { At(2026, 3, 5, 21, 30), At(2026, 3, 6, 20, 0), "00:00:00", "draw", true },
        { At(2026, 3, 5, 21, 30), At(2026, 3, 7, 10, 0), "34:00:00", "enter", false },
        { At(2026, 1, 31, 21, 0), At(2026, 2, 1, 20, 30), "00:00:00", "draw", true },      // across a month end
        { At(2026, 2, 28, 8, 0), At(2026, 3, 1, 12, 0), "08:00:00", "state,add", true },    // February's end
        { At(2026, 12, 31, 23, 59, 59), At(2027, 1, 1, 20, 0), "00:00:00", "draw", true },  // a year end
        { At(2026, 3, 1, 10, 0), At(2026, 3, 31, 20, 30), "23:30:00", "enter", false },     // the same day of another month
        { null, At(2026, 3, 5, 20, 0), "24:00:00", "enter", false },
    };

    /// <summary>
    /// A null signedUp leaves the stored key unset. For a lapsed sign-up the last assertion shows
    /// that opening the box also erases the stored time, since nothing else in the test touches it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Instants))]
    public void The_box_follows_the_server_days_and_20_00(DateTimeOffset? signedUp, DateTimeOffset now, string countdown, string buttons, bool kept)
    {
        Clock.Set(now);
        if (signedUp is { } s) SignUp(s);
        var panel = OpenBox();
        Assert.Equal(countdown, Countdown(panel));
        Assert.Equal(buttons, Buttons(panel));
        Assert.Equal(kept, Storage.getInt(LOCALKEY.SURPRISE_BOX_ENTER_TIME, 0) != 0);
    }

    [Fact]
    public void The_countdown_runs_on_while_the_game_is_held_and_opens_the_draw_at_20_00()
    {
        // Thirty seconds remain at the start. After 10 s the label shows 20, and after 31 s in all
        // 20:00 has passed, so the buttons must switch without the panel being reopened.
        Clock.Set(At(2026, 3, 6, 19, 59, 30));
        SignUp(At(2026, 3, 5, 21, 30));
        var panel = OpenBox();
        // A time scale of 0 stops scaled time, so a countdown driven by it would stay at 30 s.
        Time.timeScale = 0f;
        Advance(10f);
        Assert.Equal("00:00:20", Countdown(panel));
        Advance(21f);
        Assert.Equal("00:00:00", Countdown(panel));
        Assert.Equal("draw", Buttons(panel));
        Time.timeScale = 1f;
    }

    [Fact]
    public void Signing_up_takes_a_video_and_stores_the_server_time()
    {
        Clock.Set(At(2026, 3, 5, 21, 30));
        var panel = OpenBox();
        Click(panel.Btn_Enter);
        Advance(2f);
        int at = (int)At(2026, 3, 5, 21, 30).ToUnixTimeSeconds();
        // The clock runs on during the 0.6 s of opening and the 2 s after the click, so the stored
        // second may lie up to 3 s after the set instant.
        Assert.InRange(Storage.getInt(LOCALKEY.SURPRISE_BOX_ENTER_TIME, 0), at, at + 3);
        Assert.Equal("state,add", Buttons(panel));
        Assert.Single(Reported("pb_sprs_bm_cl"));
    }

    /// <summary>Signed up yesterday, 20:30 today: the draw is open.</summary>
    private SurpriseBoxCompt DrawEvening()
    {
        // Sets sign-up and clock itself, so a caller prepares only the prize beforehand. Day
        // counters belong after this call, because the clock may move to another day here.
        SignUp(At(2026, 3, 5, 12, 0));
        Clock.Set(At(2026, 3, 6, 20, 30));
        var panel = OpenBox();
        Assert.Equal("draw", Buttons(panel));
        return panel;
    }

    /// <summary>
    /// Two seconds cover the server's answer and the opening of the award panel. That panel is left
    /// open, so the caller has to close it before an award paid on closing can be checked.
    /// </summary>
    private void Draw(SurpriseBoxCompt panel)
    {
        Click(panel.Btn_Draw);
        Advance(2f);
    }

    [Fact]
    public void A_red_packet_award_is_credited_once_when_its_packet_closes()
    {
        // The prize is given in yuan and the wallet counts in hundredths: 1.2 becomes 120. Kind 4
        // leads to the red packet panel.
        Prize("box", 3, 4, 1.2m);
        var panel = DrawEvening();
        Draw(panel);
        Assert.Equal(120, Open<RewardRedBagCompt>(PanelDefined.RewardRedBagPanel)!.Amount);
        Assert.True(panel.IsShowing);                      // the box stays open under it
        CloseRedBag();
        Advance(3f);
        Assert.Equal(120, Wallet.Balance);
        Assert.Equal(1, Today(LOCALKEY.SURPRISE_DAILY_COUNT));
        Assert.Equal(new[] { "-1" }, Rst("pb_sprs_rec_res"));
    }

    [Fact]
    public void A_direct_withdrawal_award_pays_the_servers_token_once()
    {
        // Kind 6 goes straight to a withdrawal: 0.5 yuan arrives as 50, carries the one token the
        // server issued, and leaves the wallet at 0.
        Prize("box", 3, 6, 0.5m);
        var panel = DrawEvening();
        Draw(panel);
        CloseTxOk();
        Advance(2f);
        var paid = Assert.Single(ServerWithdrawals());
        Assert.Equal(50, paid.AmountFen);
        Assert.Equal(Assert.Single(ServerTokens()).Id, paid.TokenId);
        Assert.Equal(0, Wallet.Balance);
        Assert.Equal(1, Today(LOCALKEY.SURPRISE_DAILY_COUNT));
        Assert.Equal(new[] { "0" }, Rst("pb_sprs_rec_res"));
    }

    /// <summary>
    /// Each text is both the row's label and the selector of the server's behaviour. "dropped" has
    /// no arm of its own and reaches the default one.
    /// </summary>
    public static TheoryData<string> Consolations => new() { "nothing won", "refused", "no result", "dropped" };

    [Theory]
    [MemberData(nameof(Consolations))]
    public void A_failed_or_empty_draw_pays_the_ordinary_red_packet(string answer)
    {
        // The 0 makes the server's own draw win nothing. The 5 yuan must not show up in the
        // result: the wallet ends at 30, not 500.
        Prize("box", 0, 4, 5m);
        // The scripted answer has to be queued before the draw asks for it. "nothing won" queues
        // none, so the server answers from the prize set above.
        if (answer != "nothing won")
            Server.Script.Enqueue("cj", answer switch
            {
                "refused" => ScriptStep.Refuse(7),
                "no result" => ScriptStep.Answer(new JsonObject { ["awards"] = 3, ["objId"] = 4, ["objCount"] = 5 }),
                _ => ScriptStep.DropConnection(),
            });
        var panel = DrawEvening();
        Draw(panel);
        CloseRedBag();
        Advance(3f);
        Assert.Equal(30, Wallet.Balance);                   // the wallet's draw for this configuration
        Assert.Equal(1, Today(LOCALKEY.SURPRISE_DAILY_COUNT));
        Assert.Equal(new[] { "3" }, Rst("pb_zp_rec_res"));
    }

    [Fact]
    public void An_award_the_box_does_not_pay_leaves_the_draw_unfinished()
    {
        // Kind 2 is known to the server but not paid by the box. No award panel opens to end the
        // draw, yet IsDrawing must still return to false and the day's count stay at 0.
        Prize("box", 3, 2, 5m);
        var panel = DrawEvening();
        Draw(panel);
        Advance(3f);
        Assert.Equal((0, 0, 0), Counters);
        Assert.Equal(0, Today(LOCALKEY.SURPRISE_DAILY_COUNT));
        Assert.False(panel.IsDrawing);
    }

    [Fact]
    public void Bought_draws_add_to_the_limit_and_the_last_draw_ends_the_sign_up()
    {
        // Three draws of 0.1 yuan give 10 each, which makes the 30 in the wallet at the end.
        Prize("box", 3, 4, 0.1m);
        SignUp(At(2026, 3, 5, 12, 0));
        Clock.Set(At(2026, 3, 5, 18, 0));
        var panel = OpenBox();
        Click(panel.Btn_AddCt);
        Advance(2f);
        Assert.Equal(1, Today(LOCALKEY.SBOX_TX_ADDITIONAL_CT));
        // The panel has to be closed first, since opening a panel that is still open is refused.
        panel.hide(false);
        Advance(1f);

        panel = DrawEvening();   // the next day: the bought draw belonged to yesterday
        Assert.Equal(2, SurpriseBox.Remaining);
        // Written directly because the add button is hidden while the draw is open. The limit
        // becomes 2 + 1 = 3.
        RingStorage.day.setInt(LOCALKEY.SBOX_TX_ADDITIONAL_CT, 1);
        // Stops one short of the limit, so that the sign-up can be seen to survive until the third
        // draw brings Remaining to 0 and erases it.
        for (int i = 0; i < 2; i++)
        {
            Draw(panel);
            CloseRedBag();
        }
        Assert.Equal(1, SurpriseBox.Remaining);
        Assert.NotEqual(0, Storage.getInt(LOCALKEY.SURPRISE_BOX_ENTER_TIME, 0));
        Draw(panel);
        CloseRedBag();
        Assert.Equal(0, SurpriseBox.Remaining);
        Assert.Equal(0, Storage.getInt(LOCALKEY.SURPRISE_BOX_ENTER_TIME, 0));
        Assert.Equal("enter", Buttons(panel));
        Assert.Equal(30, Wallet.Balance);
    }

    [Fact]
    public void With_no_draws_left_it_says_so_and_draws_nothing()
    {
        Prize("box", 3, 4, 1m);
        var panel = DrawEvening();
        // Two used draws equal the daily limit without bought ones. The tap must end in a toast
        // before any request reaches the server.
        RingStorage.day.setInt(LOCALKEY.SURPRISE_DAILY_COUNT, 2);
        Draw(panel);
        Assert.Empty(ServerDraws());
        Assert.Contains(SurpriseBoxCompt.NoDrawsToast, Toasts);
        Assert.Equal(new[] { "1" }, Rst("pb_zp_rec_res"));
    }

    [Fact]
    public void A_double_tap_draws_once()
    {
        Prize("box", 3, 4, 1m);
        var panel = DrawEvening();
        Click(panel.Btn_Draw);
        // No time passes between the clicks, so the second arrives while the first draw is still
        // waiting for its answer.
        Click(panel.Btn_Draw);
        Advance(2f);
        CloseRedBag();
        Advance(2f);
        Assert.Single(ServerDraws());
        Assert.Equal(100, Wallet.Balance);
        Assert.Equal(1, Today(LOCALKEY.SURPRISE_DAILY_COUNT));
    }

    [Fact]
    public void The_daily_counts_start_again_on_the_next_local_day()
    {
        // Two used and one bought leave 2 + 1 - 2 = 1. On the next day both counters read 0, so
        // the plain limit of 2 is back and the bought draw is gone.
        RingStorage.day.setInt(LOCALKEY.SURPRISE_DAILY_COUNT, 2);
        RingStorage.day.setInt(LOCALKEY.SBOX_TX_ADDITIONAL_CT, 1);
        Assert.Equal(1, SurpriseBox.Remaining);
        Clock.Set(Start.AddDays(1).Date);
        Assert.Equal(2, SurpriseBox.Remaining);
    }

    [Fact]
    public void A_draw_cut_off_by_a_restart_pays_nothing_and_counts_nothing()
    {
        Prize("box", 3, 4, 1m);
        var panel = DrawEvening();
        Click(panel.Btn_Draw);
        // Restarts right after the click, with no time for the answer. The balance is then read
        // from storage, which shows that nothing was saved for the lost draw.
        Restart();
        Boot();
        Advance(5f);
        Assert.Equal(0, Storage.getInt(LOCALKEY.RED_BALANCE, 0));
        Assert.Equal(0, Today(LOCALKEY.SURPRISE_DAILY_COUNT));
    }

    /// <summary>
    /// With a sign-up on the 5th, the marker shows on the 6th from 20:00. On the 7th it is off
    /// again although the hour is past 20:00, because the sign-up has lapsed.
    /// </summary>
    [Theory]
    [InlineData(5, 21, false)]
    [InlineData(6, 19, false)]
    [InlineData(6, 20, true)]
    [InlineData(7, 21, false)]
    public void The_buttons_marker_shows_only_from_20_00_of_the_next_day(int day, int hour, bool marked)
    {
        SignUp(At(2026, 3, 5, 10, 0));
        Clock.Set(At(2026, 3, day, hour, 0));
        var go = new GameObject("SurpriseBtn");
        var point = new GameObject("RedPoint");
        point.transform.SetParent(go.transform, false);
        // Starts hidden, so a visible marker can only come from the component reacting to
        // INIT_OVER.
        point.SetActive(false);
        go.AddComponent<Button>();
        var button = go.AddComponent<SurpriseBtnCompt>();
        button.RedPoint = point;
        // Registered before INIT_OVER is sent, so that an early beat is counted too. Only two
        // intervals of 5 s fit into the 10 s wait, and three beats are required.
        var beats = 0;
        EventMgr.ins.register(EVENT_KEY.TIMER_TRIGGER, _ => beats++, this);
        EventMgr.ins.send(EVENT_KEY.INIT_OVER);
        Advance(0.1f);
        Assert.True(go.activeSelf);
        Assert.Equal(marked, point.activeSelf);
        Time.timeScale = 0f;
        Advance(10f);
        Time.timeScale = 1f;
        Assert.True(beats >= 3, "the heartbeat every 5 s of real time");
    }
}
