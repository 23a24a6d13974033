/*
 * Runs the SDK start-up with the server's consent flow switched on, and in a second class with it
 * switched off. Init enters the player, and GameStart is the point where consent is granted and
 * the held-back loading begins. The tests step through that order with a controlled clock and
 * server, counting reported events and host calls on the way. Across these steps the game must be
 * handed over exactly once, which the paired Hidden and InitOvers counters show.
 */
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.Host;
using Wuffalo.Server.Scripting;

namespace Wuffalo.Tests.Sdk.Startup;

/// <summary>The start-up in the consent flow (the packaged default): nothing about the player leaves before play starts.</summary>
public class ConsentFlowTests : StartupTest
{
    public ConsentFlowTests() : base(ServerConsentFlow(1)) { }

    /// <summary>Host calls allowed before consent: the withdrawal itself, the listener, the download callback, the OS version.</summary>
    private static readonly string[] BeforeConsent = ["submitPolicyGrantResult", "setHostListener", "setDownloadCallback", "getSystemVersion"];

    [Fact]
    public void A_new_player_is_handed_over_when_the_privacy_notice_closes_and_nothing_is_pulled_before_play()
    {
        Assert.True(Init());
        Advance(10f);

        Assert.Equal((1, 1), (Hidden, InitOvers));
        Assert.Equal(0, Events("pb_dl_qd_syn_start"));
        Assert.Equal(0, Events("pb_dl_qd_getcfg_start"));
        Assert.Null(UserInfo.ins.userID);
        // Recorded calls may carry arguments after the name, so they are matched by prefix against
        // the allowed list.
        Assert.All(Android.Calls, c => Assert.Contains(BeforeConsent, allowed => c.StartsWith(allowed, StringComparison.Ordinal)));
        Assert.Equal("", JniBridge.getAndroidId());
        Assert.Equal(0, Storage.getInt(LOCALKEY.NEW_USER, 0));
        Assert.False(VarnokSDK.IsLoaded);
        Assert.Null(VarnokSDK.InitialUserHideCallBack);
    }

    [Fact]
    public void Play_grants_consent_then_loads_the_configuration_and_runs_the_new_player_steps_once()
    {
        WithSdkRoot();
        Init();
        Drain();
        ConfirmPrivacyNotice();
        VarnokSDK.GameStart(null);
        Assert.True(VarnokSDK.IsPolicyGrant());
        // Looks at the last recorded grant, since a withdrawal may have been submitted before it.
        Assert.True(Android.PolicyGrants[^1]);
        Drain();

        Assert.NotNull(Config.remote);
        Assert.Equal(1, Events("pb_dl_qd_syn_start"));
        Assert.NotNull(UserInfo.ins.userID);
        var packet = InitialRedPacket();
        Assert.Equal(0, Storage.getInt(LOCALKEY.NEW_USER, 0));   // the steps end when the red packet closes
        CloseInitialRedPacket(packet);
        Assert.Equal(1, Events("pb_dl_xrhb_show"));
        // NEW_USER holds the start time in Unix seconds once the steps are done; 0 means they
        // haven't finished.
        Assert.Equal((int)Start.ToUnixTimeSeconds(), Storage.getInt(LOCALKEY.NEW_USER, 0));
        Assert.True(VarnokSDK.IsLoaded);
        Assert.Equal((1, 1), (Hidden, InitOvers));
        Assert.True(((RecordingAnalytics)Analytics).IsStarted);
        Assert.True(((RecordingCrashReporter)CrashReporter.Current).IsStarted);
        AssertNothingWaits();
    }

    [Fact]
    public void Without_an_answer_the_time_out_does_not_run_the_new_player_steps_the_late_answer_does()
    {
        WithSdkRoot();
        Init();
        Drain();
        ConfirmPrivacyNotice();
        // Queued before GameStart so that the registration request meets the delay. From here one
        // request stays open, which is why the following waits are told to tolerate one held.
        Server.Script.Enqueue("regist", ScriptStep.Delay(TimeSpan.FromSeconds(5)));
        VarnokSDK.GameStart(null);
        Drain(held: 1);
        WaitUntilServerHolds();
        // Four seconds are enough for the configuration time-out but less than the five-second
        // hold, so the time-out fires while the answer is still missing.
        Advance(4f, held: 1);
        Assert.Equal(1, Events("pb_local_cfg_timerend"));
        Assert.Equal(0, Storage.getInt(LOCALKEY.NEW_USER, 0));   // waits for the request cycle's end
        Assert.NotNull(VarnokSDK.LoadCfgCallBack);

        Assert.Null(UIMgr.ins.getExistUI<RewardRedBagCompt>(PanelDefined.RewardRedBagPanel));   // no red packet before the answer
        Assert.Equal(0, VarnokSDK.NewUserRBState);

        // Moves the clock past the hold and releases the late answer, which then brings the red
        // packet and ends the steps.
        Clock.Advance(TimeSpan.FromSeconds(5));
        Drain();
        CloseInitialRedPacket(InitialRedPacket());
        Assert.NotEqual(0, Storage.getInt(LOCALKEY.NEW_USER, 0));
        Assert.Equal((1, 1), (Hidden, InitOvers));
        AssertNothingWaits();
    }

    [Fact]
    public void A_returning_player_gets_the_set_up_after_play_starts_with_consent()
    {
        Returning();
        // Init returns false for a returning player and true for a new one. The ads stay
        // uninitialised until GameStart, although the game has already been handed over.
        Assert.False(Init());
        Drain();
        Assert.Equal((1, 1), (Hidden, InitOvers));
        Assert.False(VarnokSDK.AdsMgr!._isInit);

        VarnokSDK.GameStart(null);
        Drain();
        Assert.True(VarnokSDK.AdsMgr._isInit);
        Assert.Equal((1, 1), (Hidden, InitOvers));
        AssertNothingWaits();
    }

    [Fact]
    public void Outside_a_start_up_play_start_runs_its_callback_at_once()
    {
        int ran = 0;
        // With no Init before it there is nothing to wait for, so the callback has run by the time
        // GameStart returns.
        VarnokSDK.GameStart(() => ran++);
        Assert.Equal(1, ran);
    }
}

/// <summary>A configuration that switches the consent flow off after the player was entered in it.</summary>
public class ConsentFlowTurnedOffTests : StartupTest
{
    public ConsentFlowTurnedOffTests() : base(ServerConsentFlow(0)) { }

    [Fact]
    public void The_next_continuation_enters_the_player_again_outside_the_consent_flow()
    {
        Returning();
        Init();
        Drain();
        Assert.Equal((1, 1), (Hidden, InitOvers));
        Assert.False(VarnokSDK.AdsMgr!._isInit);
        // The player was entered under the packaged consent setting, and the server's 0 takes
        // effect on this continuation. Entering again sets up the ads and grants the policy, but
        // must not repeat the hand-over, so both counters stay at 1.
        VarnokSDK.GameStart(null);
        Drain();
        Assert.False(Config.IsOpenYSXY);
        Assert.False(VarnokSDK._preYSXYOpt);
        Assert.True(VarnokSDK.AdsMgr._isInit);
        Assert.True(VarnokSDK.IsPolicyGrant());
        Assert.Equal((1, 1), (Hidden, InitOvers));
    }
}
