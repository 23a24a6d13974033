/*
 * Drives the sign-in calendar panel and checks its effects in storage, on the local server and in
 * the reports. A test first sets the clock, the configuration, the stored progress and today's
 * video count, and then opens the panel, because opening is what signs the day.
 * CONTINUOUS_SIGN_COUNT holds one more than the number of signed days once a day has been signed,
 * and a flag under RewardKey(day) marks a day as received. Claims start from the main button or
 * from a day's cell and end in a withdrawal or a red packet, depending on the day's award type.
 */
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.Host;
using Wuffalo.Server.Scripting;

namespace Wuffalo.Tests.Sdk.SignIn;

/// <summary>The 30-day sign-in: the calendar on fixed local instants, the day rule, and the claims against the local server.</summary>
public class SignInTests : SignInTest
{
    private SignInCompt OpenCalendar() => OpenPanel<SignInCompt>(PanelDefined.SignInPanel);

    /// <summary>
    /// The button's states are child objects, looked up by name. activeSelf reads the child's own
    /// flag, so a hidden parent does not change the answer, and a misspelt name fails the test with
    /// a null reference.
    /// </summary>
    private static bool Shown(SignInCompt panel, string state) => panel.adSignInBtn!.transform.Find(state)!.gameObject.activeSelf;

    // Each step: a local instant, today's videos by then; after it: signed days/today's calendar day.
    // The first day needs 1 video, every later day 3.
    [Theory]
    [InlineData("2026-01-31T23:59:30 1, 2026-02-01T00:00:05 3", "1/1, 2/2")]                        // across a month end
    [InlineData("2028-02-28T12:00:00 1, 2028-02-29T12:00:00 3, 2028-03-01T00:00:00 3", "1/1, 2/2, 3/3")] // a leap day
    [InlineData("2026-12-31T23:00:00 1, 2027-01-01T01:00:00 3", "1/1, 2/2")]                        // across a year end
    [InlineData("2026-03-30T10:00:00 1, 2026-03-31T10:00:00 2, 2026-04-03T20:00:00 3", "1/1, 1/2, 2/2")] // too few videos, then three days missed
    [InlineData("2026-05-05T08:00:00 1, 2026-05-05T22:00:00 5, 2026-05-06T00:00:00 0", "1/1, 1/1, 1/2")] // a day is signed once
    [InlineData("2026-04-30T23:59:59 0, 2026-05-01T00:00:00 1", "0/1, 1/1")]                       // nothing signs an unwatched day
    public void The_calendar_advances_only_on_signed_days(string steps, string expected)
    {
        // Collects one "signed/today" pair per step. In the row with missed days, 2 videos on 31
        // March leave it at 1/2, and 3 videos on 3 April give 2/2: the gap neither resets the
        // progress nor skips a day.
        var shown = new List<string>();
        foreach (var step in steps.Split(", "))
        {
            var parts = step.Split(' ');
            At(parts[0]);
            // Must come before the panel opens, since the count is compared with the day's need at
            // that moment.
            SetVideosToday(int.Parse(parts[1]));
            var panel = OpenCalendar();
            // SignDays runs one ahead of the signed days, hence the minus 1. On a day already
            // signed the calendar still points at that day (1/1); the next date moves it on (1/2).
            shown.Add((SignInCompt.SignDays - 1) + "/" + panel.TodayInfo!.day);
            Assert.Equal(panel.TodayInfo.day, SignInCompt.TodayDay);
            Close(panel);
        }
        Assert.Equal(expected, string.Join(", ", shown));
    }

    /// <summary>
    /// Starts one video short of a need of 3, so that the signing has to happen while the panel is
    /// open and not during its opening.
    /// </summary>
    [Fact]
    public void A_video_watched_with_the_calendar_open_signs_the_day()
    {
        Config.ManuallySetConf("DailyTasksFirstNeedTimes", 3);
        SetVideosToday(2);
        var panel = OpenCalendar();
        Assert.Equal("2/3", panel.progress!.text);
        // The last argument is the number of decimals compared, which absorbs float rounding of
        // 2/3.
        Assert.Equal(2f / 3f, panel.progressBar!.fillAmount, 3);
        Assert.True(Shown(panel, "UnFinish"));
        Assert.False(Storage.getInt(LOCALKEY.CONTINUOUS_SIGN_COUNT, 0) != 0);

        SetVideosToday(3);
        // The open panel reacts to this event. No frame is advanced before the checks below, so
        // the signing has to be finished when send returns. The counter goes from nothing to 2,
        // which is one signed day plus one.
        EventMgr.ins.send(EVENT_KEY.UPDATE_DAILY_ADCT);
        Assert.Equal(2, Storage.getInt(LOCALKEY.CONTINUOUS_SIGN_COUNT, 0));
        Assert.True(SignInCompt.IsTodaySigned);
        Assert.True(Shown(panel, "Finish"));
        Assert.False(Shown(panel, "UnFinish"));
        Assert.Equal("已累计签到1天", panel.totalSignInTimesLabel!.text);

        // closed, it signs nothing more
        Close(panel);
        SetVideosToday(9);
        EventMgr.ins.send(EVENT_KEY.UPDATE_DAILY_ADCT);
        Assert.Equal(2, Storage.getInt(LOCALKEY.CONTINUOUS_SIGN_COUNT, 0));
    }

    /// <summary>
    /// Dividing the video count by a need of zero would give no usable bar value, so zero is a case
    /// of its own: exactly 1 is expected, and the day is signed without a video being recorded
    /// here.
    /// </summary>
    [Fact]
    public void A_need_of_zero_shows_a_full_bar_and_signs_at_once()
    {
        Config.ManuallySetConf("DailyTasksFirstNeedTimes", 0);
        var panel = OpenCalendar();
        Assert.Equal(1f, panel.progressBar!.fillAmount);
        Assert.True(SignInCompt.IsTodaySigned);
    }

    // "DailyTasksConfig" 2,30 and 30,500 are withdrawal days; "SignAmount" 1,150 and 5,25; others 100 fen
    [Theory]
    [InlineData(1, SignInInfo.BalanceDay, 150, "AddBalance", "+1.5")]
    [InlineData(2, SignInInfo.WithdrawalDay, 30, "Tx", "0.3元")]
    [InlineData(3, SignInInfo.BalanceDay, 100, "AddBalance", "+1.0")]
    [InlineData(5, SignInInfo.BalanceDay, 25, "AddBalance", "+0.25")]
    [InlineData(30, SignInInfo.WithdrawalDay, 500, "Tx99", "5.0元")]
    public void Each_day_takes_its_award_from_the_two_tables(int day, int type, int fen, string shown, string label)
    {
        var panel = OpenCalendar();
        var item = panel.ItemMap[day];
        Assert.Equal(type, item.Info!.awardType);
        Assert.Equal(fen, item.Info.awardCount);
        // Comparing the whole list proves that the expected award node is active and the other two
        // are hidden.
        var visible = new[] { "AddBalance", "Tx", "Tx99" }.Where(n => item.transform.Find(n)!.gameObject.activeSelf);
        Assert.Equal(new[] { shown }, visible);
        // Picks the label that belongs to the visible node. Amounts are held in fen and shown in
        // yuan, so 25 becomes "+0.25" and 500 becomes "5.0元".
        var text = shown switch { "Tx" => item.TxValue, "Tx99" => item.Tx99Value, _ => item.addBalanceValue };
        Assert.Equal(label, text!.text);
        Assert.Equal(day.ToString(), item.day!.text);
        var corners = new[] { "LeftTop", "RightTop", "LeftBottom", "RightBottom", "Mid" }.Where(n => item.transform.Find("Bg/" + n)!.gameObject.activeSelf);
        Assert.Single(corners);
        // The background piece follows the cell's place in the grid. Days 1, 5 and 30 sit in
        // corners, which fits six rows of five; days 2 and 3 take the middle piece.
        Assert.Equal(day switch { 1 => "LeftTop", 5 => "RightTop", 30 => "RightBottom", _ => "Mid" }, corners.Single());
        Assert.Equal(30, panel.ItemMap.Count);
    }

    [Fact]
    public void A_withdrawal_on_day_one_pays_once_without_a_video_however_often_it_is_tapped()
    {
        // Moves the withdrawal award to day 1, at 30 fen. It has to be set before the panel opens
        // and builds its cells.
        Config.ManuallySetConf("DailyTasksConfig", "1,30,22,2201");
        SetVideosToday(1);
        var panel = OpenCalendar();
        Assert.True(SignInCompt.IsTodaySigned);
        panel.onAdSignInBtn();
        panel.onAdSignInBtn();                       // a second tap while it runs
        // The day's cell is a second way into the same claim, so it must respect the running
        // withdrawal too.
        panel.ItemMap[1].onClickBtn();
        CloseTxOk();
        Advance(1f);
        panel.onAdSignInBtn();                       // and after it was paid

        // Assert.Single fails on none as well as on two, so it covers both a lost and a doubled
        // payment.
        var paid = Assert.Single(ServerWithdrawals());
        Assert.Equal(30, paid.AmountFen);
        // The day-one withdrawal goes out without a token, unlike the later days, which reserve
        // one first.
        Assert.Null(paid.TokenId);
        Assert.Null(AdPlayback.Current);
        Assert.True(SignInCompt.IsReceived(1));
        Assert.True(Shown(panel, "HadSignIn"));
        Assert.False(panel.adSignInBtn!.GetComponent<Wuffalo.Engine.UI.Button>()!.interactable);
        Assert.True(panel.ItemMap[1].hadSignInStatus!.activeSelf);
        Assert.Contains(Toasts, t => t.Contains("中，请稍后再试"));
        // Four taps leave one report with result 0: the taps that were turned away add none.
        Assert.Equal(new[] { "0" }, Reported(SignInCompt.TaskReport).Select(r => r.Fields["Rst"]));
    }

    [Fact]
    public void A_later_withdrawal_day_reserves_plays_its_video_and_withdraws_with_the_token()
    {
        // A counter of 2 with day 1 received makes today day 2, which the base configuration lists
        // as a 30 fen withdrawal and which needs 3 videos.
        Storage.setInt(LOCALKEY.CONTINUOUS_SIGN_COUNT, 2);      // day 1 signed on an earlier day
        Storage.setBool(SignInCompt.RewardKey(1), true);
        SetVideosToday(3);
        VideoReady();
        var panel = OpenCalendar();
        Assert.Equal(2, panel.TodayInfo!.day);
        panel.onAdSignInBtn();
        WatchVideo();
        Assert.Equal(nameof(AD_FROM.SIGN_TX), Storage.getString(LOCALKEY.RWAD_LP, ""));
        // a game ended while the success panel is open: the day is already stored as received
        Until(() => Open<TxOKCompt>(PanelDefined.TxOK) != null, 10, "the success panel");
        Assert.True(SignInCompt.IsReceived(2));
        CloseTxOk();

        var paid = Assert.Single(ServerWithdrawals());
        Assert.Equal(30, paid.AmountFen);
        // Ties the payment to the reservation: one token was issued, and the withdrawal carries
        // that same id.
        Assert.Equal(Assert.Single(ServerTokens()).Id, paid.TokenId);
        Assert.True(panel.ItemMap[2].hadSignInStatus!.activeSelf);
        Assert.Equal(new[] { "0@2" }, Reported(SignInCompt.TaskReport).Select(r => r.Fields["Rst"] + "@" + r.Fields["Day"]));
    }

    [Fact]
    public void A_refused_withdrawal_keeps_the_day_claimable_and_a_retry_pays_it()
    {
        Storage.setInt(LOCALKEY.CONTINUOUS_SIGN_COUNT, 2);
        Storage.setBool(SignInCompt.RewardKey(1), true);
        SetVideosToday(3);
        VideoReady();
        var panel = OpenCalendar();
        // One refusal is queued, so it hits the first reservation and the retry below gets the
        // server's normal answer. The video still plays after the refusal, and the failure shows
        // afterwards.
        Server.Script.Enqueue("tx", ScriptStep.Refuse(-3));      // the reservation
        panel.onAdSignInBtn();
        WatchVideo();
        Until(() => PromptText != null, 5, "the failure prompt");
        Assert.False(SignInCompt.IsReceived(2));
        // The running flag has to drop on failure, otherwise the retry would be turned away as a
        // second tap.
        Assert.False(panel._isTxing);
        ClosePrompt();

        Clock.Advance(TimeSpan.FromSeconds(5));                  // the ad pool loads at most once a second
        panel.ItemMap[2].onClickBtn();
        WatchVideo();
        CloseTxOk();
        Assert.Single(ServerWithdrawals());
        Assert.True(SignInCompt.IsReceived(2));
        // Both attempts are reported, in order: 3 for the failure, then 0 for the payment.
        Assert.Equal(new[] { "3", "0" }, Reported(SignInCompt.TaskReport).Select(r => r.Fields["Rst"]));
    }

    [Fact]
    public void A_balance_day_opens_a_red_packet_after_its_video_and_is_received_once()
    {
        SetVideosToday(1);
        VideoReady();
        var panel = OpenCalendar();
        panel.onAdSignInBtn();
        WatchVideo();
        Until(() => Open<RewardRedBagCompt>(PanelDefined.RewardRedBagPanel) != null, 5, "the red packet");
        var packet = Open<RewardRedBagCompt>(PanelDefined.RewardRedBagPanel);
        Assert.NotNull(packet);
        Assert.Equal(150, packet!.Amount);
        Assert.False(packet.IsAutoPop);
        // The day is stored as received while the packet is still open, before the balance is
        // credited.
        Assert.True(SignInCompt.IsReceived(1));
        // Read with the packet open, because the 150 fen arrive after it is hidden. Reading it
        // later would make the difference below zero.
        int before = VarnokSDK.RedBag!.Balance;
        packet.hide(false);
        Advance(3f);
        Assert.Equal(before + 150, VarnokSDK.RedBag.Balance);
        panel.onAdSignInBtn();
        Advance(2f);
        Assert.Null(AdPlayback.Current);
        // A balance day reports -1 where a paid withdrawal reports 0, and the second tap adds no
        // report.
        Assert.Equal(new[] { "-1@1" }, Reported(SignInCompt.TaskReport).Select(r => r.Fields["Rst"] + "@" + r.Fields["Day"]));
    }

    [Fact]
    public void A_day_received_while_the_calendar_was_closed_shows_received_when_it_opens_again()
    {
        // A counter of 4 means days 1 to 3 are signed, so day 2 is signed but not yet received.
        Storage.setInt(LOCALKEY.CONTINUOUS_SIGN_COUNT, 4);
        var panel = OpenCalendar();
        Assert.False(panel.ItemMap[2].hadSignInStatus!.activeSelf);
        Close(panel);
        // Written straight to storage with the panel closed, so the cell can learn of it only by
        // reading the flag again on opening.
        Storage.setBool(SignInCompt.RewardKey(2), true);
        panel = OpenCalendar();
        Assert.True(panel.ItemMap[2].hadSignInStatus!.activeSelf);
        Assert.False(panel.ItemMap[2].waitSignInStatus!.activeSelf);
    }

    [Fact]
    public void A_future_day_or_an_unsigned_one_only_reports_its_click()
    {
        SetVideosToday(0);
        var panel = OpenCalendar();
        panel.ItemMap[5].onClickBtn();
        panel.ItemMap[1].onClickBtn();               // today, not signed yet
        // Gives a wrongly started video or withdrawal time to appear before the checks for their
        // absence.
        Advance(2f);
        Assert.Null(AdPlayback.Current);
        Assert.Empty(ServerWithdrawals());
        // The two clicks use different report keys: day 5, in the future, sends pb_gk_qd_cl, while
        // the unsigned day 1 sends pb_gk_qdfst_cl.
        Assert.Equal(new[] { "pb_gk_qd_cl:5", "pb_gk_qdfst_cl:1" },
            Reports.Where(r => r.Key is "pb_gk_qd_cl" or "pb_gk_qdfst_cl").Select(r => r.Key + ":" + r.Fields["day"]));
    }

    [Fact]
    public void After_day_thirty_the_calendar_stays_received_and_pays_nothing_again()
    {
        Config.ManuallySetConf("DailyTasksConfig", "30,500,22,2230");
        Storage.setInt(LOCALKEY.CONTINUOUS_SIGN_COUNT, 31);     // 30 days signed, all received
        for (int d = 1; d <= 30; d++) Storage.setBool(SignInCompt.RewardKey(d), true);
        SetVideosToday(3);
        VideoReady();
        var panel = OpenCalendar();                              // a new day: it signs a 31st day
        // The counter keeps growing past the calendar, from 31 to 32, while today's entry stays at
        // day 30. Code that turns the counter into a day has to cap it.
        Assert.Equal(32, Storage.getInt(LOCALKEY.CONTINUOUS_SIGN_COUNT, 0));
        Assert.Equal(30, panel.TodayInfo!.day);
        Assert.True(Shown(panel, "HadSignIn"));
        panel.onAdSignInBtn();
        panel.ItemMap[30].onClickBtn();
        Advance(3f);
        Assert.Null(AdPlayback.Current);
        Assert.Empty(ServerWithdrawals());
    }

    [Fact]
    public void A_refused_wechat_binding_on_day_one_leaves_the_day_claimable()
    {
        Config.ManuallySetConf("DailyTasksConfig", "1,30,22,2201");
        UserInfo.ins.babaID = null;
        ShareSdk.Current = null;                                 // no login service: the binding fails
        SetVideosToday(1);
        var panel = OpenCalendar();
        // The second round proves that a failed binding leaves nothing behind that would block
        // another attempt.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            panel.onAdSignInBtn();
            Until(() => PromptText != null, 5, "the WeChat prompt");
            ClosePrompt();                                       // the login then fails: the failure prompt
            Until(() => PromptText != null, 5, "the failure prompt");
            ClosePrompt();
            // ClosePrompt does nothing when no prompt is open, so this extra call only clears one
            // that may have followed.
            ClosePrompt();
            Assert.False(panel._isTxing);
            Assert.False(SignInCompt.IsReceived(1));
        }
        Assert.Empty(ServerWithdrawals());
        Assert.Equal(new[] { "3", "3" }, Reported(SignInCompt.TaskReport).Select(r => r.Fields["Rst"]));
    }
}
