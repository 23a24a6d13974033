/*
 * Drives VarnokSDK.init against the scripted local server and counts what comes out: hide
 * callbacks, INIT_OVER, analytics events and callbacks left waiting. The player and any scripted
 * answers are set before the start, because init reads the stored player and sends its requests.
 * Drain then lets the answers in, while Advance moves time on towards the time-out. A second class
 * runs the same start against a configuration that refuses the game's version.
 */
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Server.Scripting;

namespace Wuffalo.Tests.Sdk.Startup;

/// <summary>The start-up outside the consent flow: a returning player and a new one, answers before and after the time-out.</summary>
public class StartupFlowTests : StartupTest
{
    /// <summary>
    /// The flow is switched off twice: in the server's configuration, and in the cache that init
    /// reads before the server has answered.
    /// </summary>
    public StartupFlowTests() : base(ServerConsentFlow(0)) => CacheConsentFlowOff();

    [Fact]
    public void A_returning_player_answered_in_time_is_handed_over_once_with_the_ads_set_up()
    {
        Returning();
        // False stands for a player already known; the new-player test gets true from the same
        // call.
        Assert.False(Init());
        Drain();

        Assert.Equal((1, 1), (Hidden, InitOvers));
        Assert.Equal(1, Events("pb_init_gamedata"));
        Assert.True(VarnokSDK.IsLoaded);
        Assert.True(VarnokSDK.AdsMgr!._isInit);
        Assert.True(Storage.getBool(VarnokSDK.YSXYKey, false));     // consent came with entering the player
        Assert.NotNull(Config.remote);
        Advance(5f);                                             // the time-out was cancelled by the answer
        Assert.Equal(0, Events("pb_local_cfg_timerend"));
        Assert.Equal((1, 1, 1), (Hidden, InitOvers, Events("pb_init_gamedata")));
        AssertNothingWaits();
    }

    [Fact]
    public void A_late_answer_runs_the_continuation_again_but_hands_over_only_once()
    {
        Returning();
        // Four seconds outlast the configuration time-out, which the steps below place between 3.2
        // s and 3.4 s.
        Server.Script.Enqueue("regist", ScriptStep.Delay(TimeSpan.FromSeconds(4)));
        Init();
        // One request stays unanswered on purpose, so the drain is told to expect it; waiting for
        // the server to hold it keeps the clock from moving before the request has arrived.
        Drain(held: 1);
        WaitUntilServerHolds();
        Advance(3.2f, held: 1);
        Assert.Equal(0, Hidden);                                  // nothing before the time-out
        Advance(0.2f, held: 1);
        Assert.Equal(1, Events("pb_local_cfg_timerend"));
        Assert.Equal((1, 1), (Hidden, InitOvers));               // the packaged and cached values let the game in
        Assert.Null(Config.remote);

        // Moving the clock by the full delay releases the held answer, now well after the game was
        // handed over.
        Clock.Advance(TimeSpan.FromSeconds(4));
        Drain();
        Assert.NotNull(Config.remote);
        Assert.Equal(2, Events("pb_init_gamedata"));             // the late answer is applied too
        Assert.Equal((1, 1), (Hidden, InitOvers));
        AssertNothingWaits();
    }

    [Fact]
    public void A_new_player_is_handed_over_after_the_new_player_steps_and_stores_the_registration_time()
    {
        WithSdkRoot();
        Assert.True(Init());
        Assert.Equal(0, Hidden);
        Drain();
        var packet = InitialRedPacket();
        Assert.Equal((0, 0), (Hidden, InitOvers));               // not while the red packet is open
        // The registration time is what makes a player a returning one, and it is still missing
        // while the packet is open.
        Assert.Equal(0, Storage.getInt(LOCALKEY.NEW_USER, 0));
        CloseInitialRedPacket(packet);
        Assert.Equal((1, 1), (Hidden, InitOvers));
        Assert.Equal((int)Start.ToUnixTimeSeconds(), Storage.getInt(LOCALKEY.NEW_USER, 0));
        Assert.Equal(1, Events("pb_dl_qd_init_newuser"));
        Assert.Equal(1, Events("pb_dl_qd_init_end"));
        Assert.True(VarnokSDK.IsLoaded);
        AssertNothingWaits();

        // Restart zeroes the counters but keeps the stored registration time, so Init now returns
        // false and the new-player event is absent.
        Restart();                                               // the next start knows the player
        CacheConsentFlowOff();
        Assert.False(Init());
        Drain();
        Assert.Equal((1, 1), (Hidden, InitOvers));
        Assert.Equal(0, Events("pb_dl_qd_init_newuser"));
    }

    [Fact]
    public void A_second_init_withdraws_consent_again_and_hands_over_at_once_without_new_modules()
    {
        Returning();
        Init();
        Drain();
        var report = VarnokSDK.report;
        var fetcher = VarnokSDK._acquireConfig;
        int configRequests = Events("pb_dl_qd_getcfg_start");

        int again = 0;
        // Called directly with its own counter, so the second hand-over is told apart from the
        // first. The check stands before Drain: the callback has to run inside the call.
        VarnokSDK.init(() => again++);
        Assert.Equal((1, 2), (again, InitOvers));
        // The default is true, so a missing key would fail here; consent must really be stored as
        // false.
        Assert.False(Storage.getBool(VarnokSDK.YSXYKey, true));
        Assert.False(Android.PolicyGrants[^1]);
        Assert.Same(report, VarnokSDK.report);
        Assert.Same(fetcher, VarnokSDK._acquireConfig);
        Drain();
        Assert.Equal(configRequests, Events("pb_dl_qd_getcfg_start"));
    }

    [Fact]
    public void A_hide_callback_that_fails_still_runs_only_once_and_INIT_OVER_still_goes()
    {
        Returning();
        VarnokSDK.UseServer(Server.BaseUrl, HttpTimeout);
        // The count goes up before the throw, so a repeated call would show even though the
        // callback fails each time. The 5 s below pass the time-out, the other path that could
        // call it.
        VarnokSDK.init(() =>
        {
            Hidden++;
            throw new InvalidOperationException("the start screen is gone");
        });
        Drain();
        Advance(5f);
        Assert.Equal((1, 1), (Hidden, InitOvers));
        Assert.True(VarnokSDK.IsLoaded);
        AssertNothingWaits();
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("dropped")]
    public void A_server_that_refuses_or_drops_leaves_the_game_in_control_with_nothing_on_screen(string how)
    {
        Returning();
        // Ten repeats on both request paths, so that requests sent again within the 6 s meet the
        // same failure.
        var step = how == "refused" ? ScriptStep.Refuse(5, times: 10) : new ScriptStep { Drop = true, Times = 10 };
        Server.Script.Enqueue("regist", step);
        Server.Script.Enqueue("syn", step);
        Init();
        Advance(6f);
        Assert.Equal((1, 1), (Hidden, InitOvers));
        Assert.Empty(UIMgr.ins.PanelStack);
        Assert.Null(Config.remote);
        AssertNothingWaits();
    }
}

/// <summary>The version gate at start: a version the configuration refuses.</summary>
public class StartupVersionGateTests : StartupTest
{
    /// <summary>
    /// 9.9.9 lies above the game's version, so the gate refuses it; with the consent flow off,
    /// nothing else holds the start back.
    /// </summary>
    public StartupVersionGateTests() : base(ServerConsentFlow(0, c => c["LowVersionRefused"] = "9.9.9")) => CacheConsentFlowOff();

    [Fact]
    public void A_refused_version_shows_the_forced_update_and_does_not_hand_over()
    {
        Returning();
        Init();
        Drain();
        Assert.Equal((0, 1), (Hidden, InitOvers));               // the forced update sends "INIT_OVER" itself
        Assert.Contains(Analytics.Events, e => e.Key == "pb_dl_qd_getcfg_err" && e.Fields["ErrMsg"] == "lowVersion");
        Assert.Contains(Analytics.Events, e => e.Key == "pb_comm_err" && e.Fields["ErrMsg"] == "Code:10000|Msg:LowVersion");
        Assert.False(VarnokSDK.IsLoaded);
    }
}
