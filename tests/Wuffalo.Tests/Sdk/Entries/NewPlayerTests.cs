/*
 * Calls the SDK's start-up steps directly and reads their effect from storage, reports and open
 * panels. The constructor installs a clock computed from _start plus Time.time, so Host.Seconds
 * moves the wall time together with the engine. At chooses the moment and Verified writes the
 * stored real-name state; both have to run before the step under test, which reads them. The red
 * packet test also needs WithRewardPanel, so that a dialog it can find and hide stands behind the
 * panel's name.
 */
using System.Text.Json.Nodes;
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Tests.Sdk.Panels;

namespace Wuffalo.Tests.Sdk.Entries;

/// <summary>The initial red packet, the real-name step and the play-time limits on a clock that moves with game time.</summary>
public class NewPlayerTests : PanelTest
{
    // 2026-03-02 is a Monday
    private static readonly DateTimeOffset Monday = new(2026, 3, 2, 0, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// Holds the wall time at Time.time zero, not the present moment. A test that never calls At
    /// therefore plays shortly after Monday 00:00, outside the minors' hour.
    /// </summary>
    private DateTimeOffset _start = Monday;

    public NewPlayerTests()
    {
        LoadUiBundle();
        Mode(score: false);
        VkAppConfig.Ins!.IsDebug = true;
        LocalClock.Zone = TimeZoneInfo.Utc;
        // The lambda reads _start on each call, so a later At takes effect without installing the
        // clock again.
        LocalClock.UtcNow = () => _start + TimeSpan.FromSeconds(Time.time);
        VarnokSDK.Config!.ManuallySetConf("IsOpenAntiAddiction", 1);
        VarnokSDK.Config.ManuallySetConf("IsOpenVerify", 1);
    }

    /// <summary>
    /// Takes off the engine time already elapsed, because the clock adds it back. With Time.time at
    /// 2, At(5, 21, 0) stores Saturday 20:59:58 and the clock reads 21:00:00 now.
    /// </summary>
    private void At(int dayOffset, int hour, int minute, int second = 0) =>
        _start = Monday.AddDays(dayOffset).AddHours(hour).AddMinutes(minute).AddSeconds(second) - TimeSpan.FromSeconds(Time.time);

    /// <summary>
    /// Null clears the flag and leaves a record stored earlier where it is. A year is placed after
    /// six mask characters and before eight, so "2015" fills positions 7 to 10 of an 18-character
    /// id number.
    /// </summary>
    private static void Verified(string? birthYear)
    {
        Storage.setBool(LOCALKEY.VERIFIED, birthYear != null);
        if (birthYear == null) return;
        var record = new JsonObject { ["realname"] = "张三", ["idcard"] = "******" + birthYear + "********" };
        Storage.setString(VarnokSDK.VerifiedRecordKey, CommFun.Base64Encode(record.ToJsonString()));
    }

    /// <summary>
    /// Looks the panel up afresh on each read. It tells that a prompt is open, not which one, so a
    /// test must not raise another prompt while relying on it.
    /// </summary>
    private bool LimitShown => UIMgr.ins.IsOpened(PanelDefined.PromptPanel);

    // day after Monday, hour, minute, birth year (none: unverified with no counted time) -> limited
    [Theory]
    [InlineData(5, 20, 30, "2015", false)]   // Saturday 20:30, a minor plays
    [InlineData(5, 21, 0, "2015", true)]     // Saturday 21:00
    [InlineData(4, 20, 0, "2015", false)]    // Friday 20:00
    [InlineData(6, 20, 59, "2015", false)]   // Sunday 20:59
    [InlineData(0, 20, 30, "2015", true)]    // Monday
    [InlineData(3, 20, 30, "2015", true)]    // Thursday
    [InlineData(0, 3, 0, "1990", false)]     // an adult, any time
    [InlineData(5, 21, 0, "2000", false)]
    [InlineData(0, 3, 0, null, false)]       // unverified, time left
    public void The_limit_holds_for_minors_outside_the_weekend_evening_hour_and_never_for_adults(int day, int hour, int minute, string? birthYear, bool limited)
    {
        At(day, hour, minute);
        Verified(birthYear);
        Assert.Equal(limited, VarnokSDK.isAntiAddictionLimit());
        // The decision is checked first by itself, then the start-up step that turns it into a
        // prompt. Half a second lets the panel open and ends before a first whole second could be
        // counted.
        VarnokSDK._execAntiAddiction();
        Host.Seconds(0.5f);
        Assert.Equal(limited, LimitShown);
    }

    [Fact]
    public void A_minor_playing_on_saturday_evening_meets_the_limit_at_21_00()
    {
        // Starts three seconds before the limit: after 2 s the clock reads 20:59:59, after 4 s
        // 21:00:01. The prompt can appear only if the check repeats during play, since the one at
        // start-up still allowed it.
        At(5, 20, 59, 57);
        Verified("2015");
        VarnokSDK._execAntiAddiction();
        Host.Seconds(2f);
        Assert.False(LimitShown);
        Host.Seconds(2f);
        Assert.True(LimitShown);
    }

    [Fact]
    public void An_unverified_player_is_counted_by_the_second_and_stopped_at_3600()
    {
        Verified(null);
        Storage.setInt(VarnokSDK.ADDCTIONTIME, 3590);
        VarnokSDK._execAntiAddiction();
        VarnokSDK._execAntiAddiction();                    // a second start-up continuation: a second chain
        // Two chains with three whole seconds behind them add 6, so 3590 becomes 3596. The extra
        // half second keeps the reading away from the edge of a tick.
        Host.Seconds(3.5f);                                // each chain adds a second after each second
        Assert.Equal(3596, Storage.getInt(VarnokSDK.ADDCTIONTIME, 0));
        Assert.False(LimitShown);
        // Four ticks of both chains give 3598, so the limit falls in the fifth second, well inside
        // the 6.5 s now elapsed.
        Host.Seconds(3f);
        Assert.True(LimitShown);
        // The value is read back instead of written out, because two chains feed the counter; what
        // counts is that five more seconds leave it unchanged.
        int stopped = Storage.getInt(VarnokSDK.ADDCTIONTIME, 0);
        Host.Seconds(5f);
        Assert.Equal(stopped, Storage.getInt(VarnokSDK.ADDCTIONTIME, 0));   // no check is armed after the limit
    }

    [Fact]
    public void At_3599_counted_seconds_the_first_check_stops_play_and_verifying_ends_the_limit()
    {
        Verified(null);
        // One second short of 3600 already counts as used up. The limit is found before anything
        // is added, which is why the counter still reads 3599 below.
        Storage.setInt(VarnokSDK.ADDCTIONTIME, 3599);
        VarnokSDK._execAntiAddiction();
        Assert.True(VarnokSDK.isAntiAddictionLimit());
        Host.Seconds(0.5f);
        Assert.True(LimitShown);
        Assert.Equal(3599, Storage.getInt(VarnokSDK.ADDCTIONTIME, 0));

        // the prompt's confirm opens the real-name check; the prompt stays until the player has verified there
        var prompt = UIMgr.ins.getExistUI<PromptCompt>(PanelDefined.PromptPanel)!;
        Click(prompt.Obj_ConfirmBtn);
        Host.Seconds(0.5f);
        var check = UIMgr.ins.getExistUI<VerifiedPanel>(PanelDefined.VerifiedPanel);
        Assert.NotNull(check);
        Assert.True(LimitShown);
        // The year has to be an adult's: the clock stands just after Monday 00:00, where a
        // verified minor would still be limited. It is stored before the close button is pressed,
        // so the state is in place when the panel goes.
        Verified("1990");                                  // a passed check stores the player as verified
        check!.closeBtn!.onClick.Invoke();
        Host.Seconds(1f);
        Assert.False(UIMgr.ins.IsOpened(PanelDefined.VerifiedPanel));
        Assert.False(LimitShown);
        // Three more seconds show that neither the prompt nor the counting comes back for a
        // verified adult.
        Host.Seconds(3f);
        Assert.False(LimitShown);
        Assert.Equal(3599, Storage.getInt(VarnokSDK.ADDCTIONTIME, 0));
    }

    [Fact]
    public void An_unreadable_record_counts_as_none()
    {
        Storage.setBool(LOCALKEY.VERIFIED, true);
        // The flag claims a verified player but the record cannot be decoded. The player is then
        // handled as unverified: the counter goes from 10 to 11 after one tick, and an error line
        // is written instead of an exception ending the step.
        Storage.setString(VarnokSDK.VerifiedRecordKey, "not a record");
        Storage.setInt(VarnokSDK.ADDCTIONTIME, 10);
        VarnokSDK._execAntiAddiction();
        Host.Seconds(1.01f);
        Assert.Equal(11, Storage.getInt(VarnokSDK.ADDCTIONTIME, 0));
        Assert.Contains(Errors, e => e.Contains("verification record cannot be read"));
    }

    // ---- the initial red packet ----

    private void WithRewardPanel()
    {
        // Puts a template into the loader's cache under the real panel's name, so opening
        // RewardRedBagPanel yields a FakeRewardPanel that the test can look up by type and close
        // itself.
        var template = GameObject.CreateUI(PanelDefined.RewardRedBagPanel);
        template.SetActive(false);
        template.AddComponent<LevelRewardTests.FakeRewardPanel>();
        LoadMgr.ins._templateCache[PanelDefined.RewardRedBagPanel] = template;
    }

    [Fact]
    public void The_initial_red_packet_resets_the_balance_credits_the_amount_once_and_hands_over_to_the_real_name_step()
    {
        WithRewardPanel();
        VarnokSDK.Config!.ManuallySetConf("IsOpenRedBag", 1);
        // The 5800 in the second field is the amount the wallet is expected to hold below.
        VarnokSDK.Config.ManuallySetConf("RedbagConfig", "10000;5800;100;9990;86400;3000,30,80");
        Storage.setInt(LOCALKEY.RED_BALANCE, 123);
        VarnokSDK._redBag = new RedBag();
        Verified(null);

        VarnokSDK._execRedBagStep();
        // State 1 marks the packet as under way. Had this second call credited as well, the
        // balance would be 11600 and the three reports would appear twice.
        VarnokSDK._execRedBagStep();                       // during the wait: nothing more
        Assert.Equal(1, VarnokSDK.NewUserRBState);
        Host.Seconds(1f);
        Assert.Equal(5800, VarnokSDK.RedBag!.Balance);     // 123 reset to 0, then the initial amount
        Assert.True(RuntimeData.IsHava58RB);
        Assert.Equal(new[] { "pb_dl_xrhb_show", "pb_dl_xrhb_init", "pb_dl_xrhb_enter" }, Reports.Select(r => r.Key).Where(k => k.StartsWith("pb_dl_xrhb")));

        VarnokSDK._execRedBagStep();                       // credited already: on to the real-name step at once
        Assert.True(VarnokSDK._isShowingVerifiedView);
        // Closing the dialog moves the state from 1 to 2 and must not touch the money, so the
        // balance is compared once more.
        UIMgr.ins.getExistUI<LevelRewardTests.FakeRewardPanel>(PanelDefined.RewardRedBagPanel)!.hide(false);
        Host.Seconds(1f);
        Assert.Equal(2, VarnokSDK.NewUserRBState);
        Assert.Equal(5800, VarnokSDK.RedBag!.Balance);
    }

    [Fact]
    public void With_cash_features_off_a_verified_player_goes_straight_to_the_end_of_the_start_up()
    {
        // Each setting closes one branch: the switch skips the red packet, so state 0 and no
        // reports remain, and the adult's record skips the real-name panel.
        VarnokSDK.Config!.ManuallySetConf("IsOpenRedBag", 0);
        VarnokSDK._redBag = new RedBag();
        Verified("1990");
        VarnokSDK._execRedBagStep();
        Host.Seconds(1f);
        Assert.Equal(0, VarnokSDK.NewUserRBState);
        Assert.False(VarnokSDK._isShowingVerifiedView);
        Assert.DoesNotContain(Reports, r => r.Key.StartsWith("pb_dl_xrhb"));
    }

    [Theory]
    [InlineData(true, 0, false)]    // a new player whose red packet is still to come
    [InlineData(true, 2, true)]
    [InlineData(false, 0, true)]    // a returning player
    public void The_real_name_panel_opens_for_an_unverified_player_once_the_red_packet_is_done(bool newPlayer, int rbState, bool opens)
    {
        Verified(null);
        // State 0 holds the panel back only together with a new player; a returning player has the
        // same 0 and still gets the panel.
        VarnokSDK._isNewUser = newPlayer;
        VarnokSDK.NewUserRBState = rbState;
        VarnokSDK._execVerified();
        Assert.Equal(opens, VarnokSDK._isShowingVerifiedView);
    }
}
