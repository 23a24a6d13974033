/*
 * Drives the rewarded-video pool from two sides: Ask follows a player's request, and Fill makes
 * one background load attempt. The constructor starts the network, and a test scripts the GDT
 * placement before it triggers a load. Where a test sets a remote configuration and also calls
 * Pool.Init, the configuration comes first. Results are read from the network's call log, the
 * recorded answers and toasts, and the pool's own fields. Time is simulated at 60 frames a second,
 * so long waits such as the 60-second lock are exact and cheap.
 */
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.Host;

namespace Wuffalo.Tests.Sdk.Ads;

/// <summary>The pool's rules over the simulated GDT network: the gate, the price choice, pruning, the throttle, the error lock and the waits.</summary>
public class RewardVideoPoolTests : AdTest
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one begins with a started network and no
    /// loads counted.
    /// </summary>
    public RewardVideoPoolTests() => Ads.Init();

    private int Loads => CallsOf(Gdt, "Load:" + PackagedVideoId);
    private int Shows => CallsOf(Gdt, "Show:" + PackagedVideoId);

    /// <summary>A background fill attempt, as a preload or a refill makes it.</summary>
    private void Fill()
    {
        // The frame that follows lets work put off to the next frame run before a test counts
        // loads.
        Pool._loadAd(null, false);
        Host.Frame();
    }

    // ---- the gate ----

    [Theory]
    // what the configuration and today's counters say → what the player sees, and whether the request is answered
    [InlineData("{\"IsOpenVideoAds\":0}", 0, 0, "toast", "False")]
    [InlineData("{\"DailyVideoLimit\":5}", 6, 0, "limit block", "")]
    [InlineData("{\"DailyVideoLimit\":5}", 5, 0, "video", "True")]
    [InlineData("{\"DailyVideoLimit\":100,\"DailyVideoClickLimit\":[10,50]}", 60, 50, "click block", "")]
    [InlineData("{\"DailyVideoLimit\":100,\"DailyVideoClickLimit\":[10,50]}", 5, 11, "click block", "")]
    [InlineData("{\"DailyVideoLimit\":100,\"DailyVideoClickLimit\":[0,50],\"DailyVideoClickAlarm\":[5,200,20,200]}", 60, 55, "video", "True")]
    [InlineData("{\"DailyVideoLimit\":100,\"DailyVideoClickAlarm\":[5,30,20,50]}", 20, 10, "click block", "")]
    [InlineData("{\"DailyVideoLimit\":100,\"DailyVideoClickAlarm\":[5,30,20,50]}", 4, 2, "video", "True")]
    public void The_gate_answers_blocks_or_lets_the_request_through(string config, int shownToday, int clicksToday, string seen, string answers)
    {
        // The daily limit blocks above its value: 6 shown against 5 is blocked, 5 is not. With a
        // first click limit of 10, 11 clicks block, while a first value of 0 lets 55 through. For
        // the alarm 5,30,20,50, 10 clicks on 20 shown is a rate of 50 and blocks, but 2 on 4
        // passes, because fewer than 5 were shown.
        Remote(config);
        RingStorage.day.setInt(LOCALKEY.VK_DAILY_SHOW_AD_CT, shownToday);
        RingStorage.day.setInt(LOCALKEY.VK_DAILY_CLICK_AD_CT, clicksToday);

        Ask();
        // Thirty seconds cover a whole video with its answer, so an empty answer text means the
        // request was really left unanswered.
        Seconds(30);

        Assert.Equal(answers, string.Join(",", Answers));
        Assert.Equal(seen == "toast", Toasts.Contains(RewardVideo.NoVideoText));
        Assert.Equal(seen == "limit block", UIMgr.hadShowedLimitBlock);
        Assert.Equal(seen == "click block", UIMgr.hadShowedHighClickRateBlock);
        Assert.Equal(seen == "video" ? 1 : 0, Shows);
        // A blocked request must not cost a load. The video case is left out because its hand-over
        // starts a refill as well.
        if (seen != "video") Assert.Equal(0, Loads);
    }

    [Fact]
    public void A_click_rate_warning_holds_the_request_until_the_player_confirms_it()
    {
        Remote("{\"DailyVideoLimit\":100,\"DailyVideoClickAlarm\":[5,30,20,50]}");
        RingStorage.day.setInt(LOCALKEY.VK_DAILY_SHOW_AD_CT, 6);
        // With the alarm 5,30,20,50, 2 clicks on 6 shown passes the 30 that warns from 5 shown on,
        // but is still short of the 20 shown that a block needs.
        RingStorage.day.setInt(LOCALKEY.VK_DAILY_CLICK_AD_CT, 2);           // rate 33: warn
        Ask();
        Seconds(5);
        var prompt = UIMgr.ins.getExistUI<PromptCompt>(PanelDefined.PromptPanel)!;
        Assert.True(prompt.IsShowing);
        Assert.Equal(Language.G_TIPS_114, prompt.Lb_Content!.text);
        Assert.Equal(0, Loads);

        Ask(AD_FROM.GAME_FREE_STEP);                                        // dropped while the warning is open
        Seconds(1);
        Click(prompt.Obj_ConfirmBtn);
        // the load that follows passes the gate again, and the rate still warns
        Until(() => !prompt.IsShowing, 2, "the warning's close");
        Until(() => prompt.IsShowing, 10, "the second warning");
        // The first confirmation pays for the load only; the loaded ad waits behind the second
        // prompt.
        Assert.Equal(1, Loads);
        Assert.Equal(0, Shows);
        Click(prompt.Obj_ConfirmBtn);
        UntilAnswered();

        // Two requests were made but one answer came, so the one dropped under the warning is not
        // answered later either.
        Assert.Equal(new[] { true }, Answers);
        Assert.Equal(1, Shows);
    }

    // ---- price, pruning, readiness ----

    [Theory]
    // prices of the first and the second loaded ad → which one is shown
    [InlineData(50, 50, 0)]
    [InlineData(40, 50, 1)]
    [InlineData(50, 40, 0)]
    [InlineData(-1, 20, 1)]
    public void The_loaded_ad_with_the_highest_price_is_shown_and_a_tie_goes_to_the_older(int first, int second, int shown)
    {
        // The last number of VideoCfg is the pool's size, here 2, so that both prices can compete.
        Remote("{\"VideoCfg\":\"1,0,0,2\",\"ecpmLvMap\":\"200,100,60,30,10\"}");
        GdtVideo.Ecpm = new Seq<int>(first, second);
        var prices = new List<string>();
        EventMgr.ins.register(EVENT_KEY.GM_ECPM_UPDATE, p => prices.Add((string)p!.p1!), this);
        Pool.Init(false);
        Fill();
        // Only one attempt was made, so the pool starts the second load by itself.
        Until(() => Pool._map.Count == 2 && Pool._map.All(a => a!.IsLoaded), 10, "two loaded ads");
        // The list is copied because the hand-over and its refill change the map.
        var pool = Pool._map.ToList();

        Ask();
        Until(() => AdPlayback.Current != null, 5, "the video");

        Assert.Same(pool[shown], Pool.Playing);
        // The event lists the prices in pool order and then the highest, so -1 and 20 give "-1,20,
        // Top:20".
        Assert.Equal($"{first},{second}, Top:{Math.Max(first, second)}", prices[^1]);
        UntilAnswered();
        Assert.Equal(new[] { true }, Answers);
    }

    [Fact]
    public void An_expired_ad_is_pruned_and_the_request_waits_for_a_fresh_one()
    {
        GdtVideo.ValidFor = 20;
        Pool.Init(false);
        Fill();
        Until(() => Pool.IsReady, 5);
        Seconds(25);
        Assert.False(Pool.IsReady);
        Assert.Empty(Pool._map);

        Ask();
        // Half a second is enough for the request to reach the pool but not for the load to
        // finish, so the waiting toast is up.
        Seconds(0.5);
        Assert.Contains(Language.G_TIPS_13.Replace("%s", "3"), Toasts);
        UntilAnswered();

        Assert.Equal(new[] { true }, Answers);
        Assert.Equal(3, Loads);                                              // the expired one, the fresh one, the refill at its hand-over
        Assert.Equal(1, Shows);
    }

    [Fact]
    public void A_load_that_never_answers_is_dropped_after_its_60_second_time_out_by_the_next_fill_step()
    {
        GdtVideo.Fill = new Seq<AdFill>(AdFill.Never, AdFill.Ok);
        Pool.Init(false);
        Fill();
        Assert.False(Pool.IsReady);                                          // still loading
        Seconds(30);
        Fill();
        Assert.Equal(1, Loads);                                              // the pool is full with the loading one
        // The load is now 61 seconds old. At 30 seconds it still held the only place, and the
        // attempt made then started nothing.
        Seconds(31);
        Fill();
        Assert.Equal(2, Loads);
        Until(() => Pool.IsReady, 5);
        // The fresh adapter took the place of the dropped one; had both stayed, the pool would
        // hold two.
        Assert.Single(Pool._map);
    }

    [Fact]
    public void Each_fill_step_adds_one_adapter_until_the_pool_is_full()
    {
        Remote("{\"VideoCfg\":\"2,0,0,3\"}");
        // Loads that never answer stay in the pool and start no follow-up, so its size grows by
        // these attempts alone.
        GdtVideo.Fill = AdFill.Never;
        Pool.Init(false);
        var sizes = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            Fill();
            sizes.Add(Pool._map.Count);
            // The pause keeps the attempts far enough apart for the throttle, which would
            // otherwise refuse them.
            Seconds(2.5);
        }
        Assert.Equal(new[] { 1, 2, 3, 3 }, sizes);
    }

    // ---- throttle and error lock ----

    [Fact]
    public void Fill_attempts_closer_than_the_gap_are_refused_and_from_the_fourth_in_a_row_the_gap_grows()
    {
        GdtVideo.Fill = AdFill.Never;
        Pool.Init(false);
        Fill();
        // No frame runs between these five calls, so all of them fall inside the gap after the
        // first fill.
        for (int i = 0; i < 5; i++) Pool._loadAd(null, false);

        Assert.Equal(1, Loads);
        Assert.Equal(new[] { "10011", "10011", "10011", "10011", "10011" }, ErrorCodes);
        Assert.Equal(5, Pool._limitCt);
        // The gap starts at 1, stays there for three refusals and grows by one with the fourth and
        // the fifth, which gives 3. An ad coming on screen sets it back to 1, as the last
        // assertion shows.
        Assert.Equal(3, Pool._limitLoadCt);
        Host.Frame();
        Assert.Contains("过量请求,5|3,进入限制模式!", Toasts);
        Pool.OnAdExposured();
        Assert.Equal(1, Pool._limitLoadCt);
    }

    [Fact]
    public void The_fourth_error_in_a_row_locks_loading_for_60_seconds_and_a_request_meanwhile_is_answered_at_once()
    {
        GdtVideo.Fill = new Seq<AdFill>(AdFill.Error, AdFill.Error, AdFill.Error, AdFill.Error, AdFill.Ok);
        Pool.Init(false);
        for (int i = 0; i < 4; i++)
        {
            Fill();
            // Two seconds let the error arrive and also clear the throttle's gap, so each of the
            // four attempts reaches the network.
            Seconds(2);
        }
        Assert.Equal(4, Loads);
        Assert.True(Pool.IsLocked);
        int lockedAt = Time.frameCount;

        // Neither this attempt nor the request may touch the network while the lock runs, so the
        // load count stays at 4.
        Fill();
        Ask();
        Seconds(1);
        Assert.Equal(new[] { false }, Answers);
        Assert.Contains(RewardVideo.ErrorLockText, Toasts);
        Assert.Equal(4, Loads);

        // The test makes no further attempt, so the fifth load is one the pool starts itself when
        // the lock ends.
        Until(() => Loads == 5, 70, "the load after the lock");
        // At 60 frames a second this allows one second either side of the 60-second lock.
        Assert.InRange(Time.frameCount - lockedAt, 59 * 60, 61 * 60);
        Assert.False(Pool.IsLocked);
        Until(() => Pool.IsReady, 5);
        Ask();
        Until(() => Answers.Count == 2, 30);
        Assert.Equal(new[] { false, true }, Answers);
        Assert.Equal(0, Shows - 1);                                          // the request under the lock showed nothing
    }

    [Fact]
    public void Three_errors_do_not_lock_and_a_completed_load_ends_a_lock()
    {
        GdtVideo.Fill = new Seq<AdFill>(AdFill.Error, AdFill.Error, AdFill.Error, AdFill.Ok);
        Pool.Init(false);
        for (int i = 0; i < 4; i++)
        {
            Fill();
            Seconds(2);
        }
        Assert.False(Pool.IsLocked);
        Assert.True(Pool.IsReady);

        Pool._limitTime = DataTimeHelper.getTimestamp();                     // a lock running while a load completes
        // Both completion callbacks are called here, so the test does not tell which of them lifts
        // the lock.
        Pool.OnCached(Pool._map[0]!);
        Pool.OnAdLoaded(Pool._map[0]!);
        Assert.False(Pool.IsLocked);
    }

    // ---- answers ----

    [Fact]
    public void A_newer_request_takes_over_a_pending_one_which_is_never_answered_also_while_a_video_plays()
    {
        // Ask would put every answer into one list; separate lists show which request was
        // answered.
        var first = new List<bool>();
        var second = new List<bool>();
        var third = new List<bool>();
        Ads.ShowRewardVideo(null, AD_FROM.GAME_ADD_PROP, first.Add);
        Ads.ShowRewardVideo(null, AD_FROM.GAME_FREE_STEP, second.Add);      // while the first waits for its load
        Until(() => AdPlayback.Current != null, 5);
        Seconds(3);
        Ads.ShowRewardVideo(null, AD_FROM.GAME_ADD_STEP, third.Add);        // while the video plays
        Until(() => third.Count > 0, 30);
        Seconds(5);

        Assert.Empty(first);
        Assert.Empty(second);
        Assert.Equal(new[] { true }, third);
        // The video that was already playing serves the last request, and no second one is shown
        // for it.
        Assert.Equal(1, Shows);
        Assert.Equal("GAME_ADD_STEP", Storage.getString(LOCALKEY.RWAD_LP, ""));
    }

    [Fact]
    public void A_background_load_failing_while_a_video_plays_leaves_that_video_its_reward()
    {
        GdtVideo.Fill = new Seq<AdFill>(AdFill.Ok, AdFill.Error);           // the refill at the hand-over fails
        var music = new List<string>();
        EventMgr.ins.register(EVENT_KEY.RESUME_BGM, _ => music.Add("resume"), this);
        EventMgr.ins.register(EVENT_KEY.PAUSE_BGM, _ => music.Add("pause"), this);
        Ask();
        Until(() => AdPlayback.Current != null, 5);
        Seconds(3);
        // This proves that the refill has failed by now, so the music check below really covers
        // the failure.
        Assert.Contains(Reports, r => r.Key == "pb_rv_ad_load_failed");
        Assert.Equal(new[] { "pause" }, music);                             // the music stays off under the video
        UntilAnswered();

        Assert.Equal(new[] { true }, Answers);
        Assert.Equal(new[] { "pause", "resume" }, music);
    }

    [Fact]
    public void An_ad_still_caching_is_not_dropped_as_timed_out_when_a_request_comes()
    {
        // With FromLoaded at 0 the ad counts as loaded only once cached, so at 2 seconds it looks
        // unfinished, though the network has already answered.
        Remote("{\"FromLoaded\":0}");
        GdtVideo.CacheLatency = 3;
        Pool.Init(false);
        Fill();
        Seconds(2);                                                          // loaded, not cached
        Ask();
        UntilAnswered();

        Assert.Equal(new[] { true }, Answers);
        // A third load would mean that the waiting ad had been dropped and replaced.
        Assert.Equal(2, Loads);                                              // the waiting ad and the refill at its hand-over
    }

    [Fact]
    public void A_request_made_before_the_preload_is_due_still_gets_its_video()
    {
        Remote("{\"PreLoadVideoDelayTime\":3}");
        GdtVideo.LoadLatency = 5;
        Pool.Init(true);
        Seconds(0.5);
        // The request comes at 0.5 s, ahead of the preload due at 3 s. With a load taking 5 s,
        // that due time falls while the request is still waiting.
        Ask();
        Until(() => Answers.Count > 0, 30);

        Assert.Equal(new[] { true }, Answers);
    }

    [Fact]
    public void A_video_that_never_comes_on_screen_is_answered_false_after_the_show_time_out()
    {
        // No real load can finish, so the stuck ad is the only one the request can be given.
        GdtVideo.Fill = AdFill.Never;
        Pool.Init(false);
        // an ad the network counts as loaded but never shows
        var stuck = new StuckAd { ResId = "stuck", eCPM = 500 };
        Pool._map.Add(stuck);
        Ask();
        Seconds(RewardVideo.ShowStartTimeout - 1);
        Assert.Empty(Answers);
        Assert.Same(stuck, Pool.Playing);
        // The two waits end one second before and one second after the time-out, which brackets
        // the moment of the answer.
        Seconds(2);

        Assert.Equal(new[] { false }, Answers);
        Assert.Null(Pool.Playing);
        // Both marks of a running video have to be cleared, or the pool would still count as
        // showing.
        Assert.False(Pool._isShowing);
    }

    /// <summary>
    /// Its empty methods send no callback at all, so the pool has to end the request by its own
    /// time-out.
    /// </summary>
    private sealed class StuckAd : ADBase
    {
        public override void Show() { }
        public override void Load() { }
    }

    /// <summary>
    /// Skip mode can come from the remote configuration or from the app's settings; either one
    /// alone is enough.
    /// </summary>
    [Theory]
    [InlineData("{\"IsSkipVideoAds\":1}", false)]
    [InlineData("{}", true)]
    public void Skip_mode_answers_watched_a_second_later_with_its_counts_and_no_network(string config, bool settingsSwitch)
    {
        Remote(config);
        VkAppConfig.Ins!.IsSkipVideoAd = settingsSwitch;
        int updates = 0;
        EventMgr.ins.register(EVENT_KEY.UPDATE_DAILY_ADCT, _ => updates++, this);
        Ask(AD_FROM.GAME_ADD_STEP);
        Seconds(0.9);
        Assert.Empty(Answers);
        Seconds(0.3);

        Assert.Equal(new[] { true }, Answers);
        // The counters don't move in pairs as they do for a real video: total shows and the day's
        // rewards rise to 1, while the day's shows and the total rewards stay at 0.
        Assert.Equal(1, Storage.getInt(LOCALKEY.SHOW_AD_CT, 0));
        Assert.Equal(1, RingStorage.day.getValue(LOCALKEY.DAILY_SHOW_REWARDAD_COUNT, 0));
        Assert.Equal(0, RingStorage.day.getValue(LOCALKEY.VK_DAILY_SHOW_AD_CT, 0));
        Assert.Equal(0, Storage.getInt(LOCALKEY.SHOW_REWARDAD_COUNT, 0));
        Assert.Equal(1, updates);
        Assert.Equal(new[] { "VIDEO:rv_ad_show" }, AdReports);
        Assert.Equal(0, Loads);
        Assert.Equal("GAME_ADD_STEP", Storage.getString(LOCALKEY.RWAD_LP, ""));
    }

    [Fact]
    public void With_forced_rewards_every_closed_video_answers_watched_after_the_configured_delay()
    {
        // The first number is the delay in seconds: 1.8 s after the close there is no answer yet,
        // and at 2.2 s there is.
        Remote("{\"VideoRewardCfg\":\"2,1\"}");
        // Closing at 3 seconds earns no reward by itself, so a true answer can come only from the
        // forced setting.
        GdtVideo.Close = AdClose.Early;
        GdtVideo.CloseAt = 3;
        Ask();
        Until(() => Storage.getInt(LOCALKEY.CLOSE_AD_CT, 0) == 1, 20);
        Seconds(1.8);
        Assert.Empty(Answers);
        Seconds(0.4);
        Assert.Equal(new[] { true }, Answers);
    }

    [Theory]
    [InlineData(299, 0)]
    [InlineData(300, 1)]
    public void Coming_back_after_five_minutes_in_the_background_refills_the_pool(int away, int loads)
    {
        // The base class builds the ad manager without running the SDK's start-up, so the flag is
        // set by hand.
        VarnokSDK.IsInit = true;
        Pool.Init(false);
        // The leaving time is moved back instead of running five minutes of frames; exactly 300
        // seconds already counts.
        Storage.setInt(LOCALKEY.LAST_TIME_LEAVE, DataTimeHelper.getTimestamp() - away);
        EventMgr.ins.send(EVENT_KEY.ON_RESUME);
        Host.Frame();
        Assert.Equal(loads, Loads);
    }

    [Fact]
    public void The_load_callback_hears_the_next_completed_load_the_next_error_or_false_after_the_time_out()
    {
        GdtVideo.Fill = new Seq<AdFill>(AdFill.Ok, AdFill.Error, AdFill.Never);
        var heard = new List<bool>();
        Pool.Load(null, heard.Add);
        Until(() => heard.Count == 1, 5);
        Assert.True(Pool.IsReady);
        Assert.True(Ads.IsRewardVideoReady);

        // An emptied pool forces the next call to load again instead of finding a ready ad.
        Pool._map.Clear();
        Seconds(2);
        Pool.Load(null, heard.Add);
        Until(() => heard.Count == 2, 5);
        Seconds(2);
        Pool.Load(null, heard.Add);
        // The third load gets no answer from the network, so this false comes from the time-out,
        // unlike the second, which came from an error.
        Seconds(RewardVideo.LoadTimeout + 1);

        Assert.Equal(new[] { true, false, false }, heard);
    }

    [Fact]
    public void A_request_reaches_the_pool_on_a_later_frame_and_only_the_placement_is_stored_at_once()
    {
        Ask(AD_FROM.GAME_FREE_STEP);
        Assert.Equal("GAME_FREE_STEP", Storage.getString(LOCALKEY.RWAD_LP, ""));
        Assert.Contains(Reports, r => r.Key == "pb_VideoMovePropUp");
        Assert.Equal(0, Loads);
        Assert.Empty(Toasts);
        Host.Frame();
        Assert.Equal(1, Loads);

        Ask(AD_FROM.GAME_ADD_STEP);
        // The report's key follows the placement: a free step reports one key, and added steps,
        // used for a revive, another.
        Assert.Contains(Reports, r => r.Key == "pb_VideoResurrectionUse");
    }
}
