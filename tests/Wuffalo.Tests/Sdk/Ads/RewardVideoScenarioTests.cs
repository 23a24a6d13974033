/*
 * Plays one rewarded request from start to end on either network and compares the answer and all
 * counters with one expected line. Script turns a scenario's name into settings of the placement,
 * so the same names serve GDT and GroMore. The network has to be chosen before the scenario is
 * applied, because the forced-reward scenario sends a new remote configuration that repeats the
 * network's keys. The failure test checks the reports and toasts of the same path, and the last
 * test checks that a timed-out request leaves nothing behind that could show a video later.
 */
using varnok.kit;
using Wuffalo.Engine.Host;

namespace Wuffalo.Tests.Sdk.Ads;

/// <summary>
/// One rewarded-video request from the game through the pool and the active network's adapter to the simulated
/// network and back, scenario by scenario: the one answer, and every counter and price datum afterwards.
/// </summary>
public class RewardVideoScenarioTests : AdTest
{
    /// <summary>
    /// Changes only what differs from the placement's defaults, which play a video to its end with
    /// a reward; an unknown name throws, so a mistyped scenario can't pass as "watched".
    /// </summary>
    private void Script(AdScenario s, string scenario)
    {
        switch (scenario)
        {
            case "watched": break;
            case "closed early": s.Close = AdClose.Early; s.CloseAt = 3; break;
            case "reward after close": s.Reward = AdReward.AfterClose; break;
            case "reward never": s.Reward = AdReward.Never; break;
            // The keys of the chosen network go along with the reward setting, so that this answer
            // does not lose the switch to GroMore.
            case "forced reward": s.Close = AdClose.Early; s.CloseAt = 3; Remote("{\"VideoRewardCfg\":\"2,1\"" + NetworkKeys + "}"); break;
            case "clicked": s.ClickAt = 4; break;
            case "show fails": s.Show = AdShow.Error; break;
            case "load fails": s.Fill = AdFill.Error; break;
            case "load never answers": s.Fill = AdFill.Never; break;
            case "every callback twice":
                // The set holds the callback names of both networks, so the one scenario fits
                // either.
                s.Duplicate.UnionWith(["OnAdLoaded", "OnVideoCached", "OnAdShown", "OnAdExposured", "OnRewarded", "OnVideoCompleted", "OnAdClosed",
                    "OnRewardVideoAdLoad", "OnRewardVideoAdCached", "OnAdShow", "OnVideoComplete", "OnRewardVerify", "OnAdClose"]);
                break;
            default: throw new ArgumentException(scenario);
        }
    }

    /// <summary>
    /// It stays empty for GDT. A filled value starts with a comma, because it is pasted behind
    /// another key of a JSON object.
    /// </summary>
    private string NetworkKeys = "";

    /// <summary>
    /// A pair prints as one number when the day and the total agree, so "sum=200" means both are
    /// 200: two GDT loads at 100 each. A forced reward answers true but leaves reward=0, because
    /// the network granted none. A reward after the close comes too late to change the answer. When
    /// a GroMore show fails, loaded and sum stay at 0, yet req is 2, since the refill starts at the
    /// hand-over and not after the show.
    /// </summary>
    [Theory]
    // GDT: a load counts at its loaded callback; each loaded ad records its price (two loads: the request's and the refill at the hand-over)
    [InlineData("GDT", "watched", true, "req=2 loaded=2 show=1 click=0 close=1 reward=1 sum=200 ecpm=100 max=100 lv=level2 origin=2")]
    [InlineData("GDT", "closed early", false, "req=2 loaded=2 show=1 click=0 close=1 reward=0 sum=200 ecpm=100 max=100 lv=level2 origin=2")]
    [InlineData("GDT", "reward after close", false, "req=2 loaded=2 show=1 click=0 close=1 reward=0 sum=200 ecpm=100 max=100 lv=level2 origin=2")]
    [InlineData("GDT", "reward never", false, "req=2 loaded=2 show=1 click=0 close=1 reward=0 sum=200 ecpm=100 max=100 lv=level2 origin=2")]
    [InlineData("GDT", "forced reward", true, "req=2 loaded=2 show=1 click=0 close=1 reward=0 sum=200 ecpm=100 max=100 lv=level2 origin=2")]
    [InlineData("GDT", "clicked", true, "req=2 loaded=2 show=1 click=1 close=1 reward=1 sum=200 ecpm=100 max=100 lv=level2 origin=2")]
    [InlineData("GDT", "show fails", false, "req=2 loaded=2 show=0 click=0 close=0 reward=0 sum=200 ecpm=100 max=100 lv=level2 origin=2")]
    [InlineData("GDT", "load fails", false, "req=1 loaded=0 show=0 click=0 close=0 reward=0 sum=0 ecpm=-1 max=0 lv=-1 origin=-1")]
    [InlineData("GDT", "load never answers", false, "req=1 loaded=0 show=0 click=0 close=0 reward=0 sum=0 ecpm=-1 max=0 lv=-1 origin=-1")]
    [InlineData("GDT", "every callback twice", true, "req=2 loaded=2 show=1 click=0 close=1 reward=1 sum=200 ecpm=100 max=100 lv=level2 origin=2")]
    // GroMore: the price is known only once the ad is on screen, and recorded then (the refill never shows)
    [InlineData("GroMore", "watched", true, "req=2 loaded=1 show=1 click=0 close=1 reward=1 sum=100 ecpm=100 max=100 lv=level2 origin=1")]
    [InlineData("GroMore", "closed early", false, "req=2 loaded=1 show=1 click=0 close=1 reward=0 sum=100 ecpm=100 max=100 lv=level2 origin=1")]
    [InlineData("GroMore", "reward after close", false, "req=2 loaded=1 show=1 click=0 close=1 reward=0 sum=100 ecpm=100 max=100 lv=level2 origin=1")]
    [InlineData("GroMore", "reward never", false, "req=2 loaded=1 show=1 click=0 close=1 reward=0 sum=100 ecpm=100 max=100 lv=level2 origin=1")]
    [InlineData("GroMore", "forced reward", true, "req=2 loaded=1 show=1 click=0 close=1 reward=0 sum=100 ecpm=100 max=100 lv=level2 origin=1")]
    [InlineData("GroMore", "clicked", true, "req=2 loaded=1 show=1 click=1 close=1 reward=1 sum=100 ecpm=100 max=100 lv=level2 origin=1")]
    [InlineData("GroMore", "show fails", false, "req=2 loaded=0 show=0 click=0 close=0 reward=0 sum=0 ecpm=-1 max=0 lv=-1 origin=-1")]
    [InlineData("GroMore", "load fails", false, "req=1 loaded=0 show=0 click=0 close=0 reward=0 sum=0 ecpm=-1 max=0 lv=-1 origin=-1")]
    [InlineData("GroMore", "load never answers", false, "req=1 loaded=0 show=0 click=0 close=0 reward=0 sum=0 ecpm=-1 max=0 lv=-1 origin=-1")]
    [InlineData("GroMore", "every callback twice", true, "req=2 loaded=1 show=1 click=0 close=1 reward=1 sum=100 ecpm=100 max=100 lv=level2 origin=1")]
    public void A_request_is_answered_once_and_counted(string network, string scenario, bool answer, string counters)
    {
        AdScenario s;
        if (network == "GroMore")
        {
            // This has to be set before Script runs, and it repeats what UseGroMore sends.
            NetworkKeys = ",\"ADType\":2,\"GmAD\":\"5000001,5100001\",\"GmVideoID\":\"" + GroMoreVideoId + "\",\"FromLoaded\":0";
            s = UseGroMore(",\"FromLoaded\":0");
        }
        else
        {
            Ads.Init();
            s = GdtVideo;
        }
        Script(s, scenario);

        Ask();
        // Waiting a little past the answer lets late or doubled callbacks arrive before the
        // counters are compared.
        UntilAnswered();

        Assert.Equal(new[] { answer }, Answers);
        Assert.Equal(counters, Counters());
        // With the callback cleared, a late event of this video has no request left to answer.
        Assert.Null(Pool.onComplete);
        Assert.Null(AdPlayback.Current);
        Assert.Equal("GAME_ADD_PROP", varnok.kit.StorageMgr.Storage.getString(LOCALKEY.RWAD_LP, ""));
    }

    [Theory]
    [InlineData("GDT", "show fails", "pb_rv_ad_show_failed", "5003|视频播放出错")]
    [InlineData("GDT", "load fails", "pb_rv_ad_load_failed", "5004|没有匹配的广告")]
    [InlineData("GroMore", "show fails", "pb_rv_ad_show_failed", "5003|视频播放出错")]
    [InlineData("GroMore", "load fails", "pb_rv_ad_load_failed", "5004|没有匹配的广告")]
    public void A_failure_is_reported_as_a_failed_show_or_a_failed_load_by_its_code(string network, string scenario, string key, string errCode)
    {
        // The GDT placement can be scripted before Ads.Init, because the base constructor has
        // already installed the simulated networks.
        var s = network == "GroMore" ? UseGroMore(",\"FromLoaded\":0") : GdtVideo;
        if (network == "GDT") Ads.Init();
        Script(s, scenario);

        Ask();
        UntilAnswered();

        // The filter catches failed loads and failed shows alike, so a single match also proves
        // that the failure was not reported as the other kind.
        var failed = Reports.Where(r => r.Key.StartsWith("pb_rv_ad_", StringComparison.Ordinal) && r.Key.EndsWith("_failed", StringComparison.Ordinal)).ToList();
        Assert.Single(failed);
        Assert.Equal(key, failed[0].Key);
        Assert.Equal(errCode, failed[0].Fields["ErrCode"]);
        Assert.Contains("VIDEO:rv_ad_error:" + errCode, AdReports);
        // The toast carries only the number, so "5003|..." is cut to its first four characters.
        Assert.Contains(RewardVideo.ErrorText + errCode[..4], Toasts);
    }

    [Fact]
    public void A_network_that_never_answers_leaves_the_game_running_and_a_later_load_shows_no_video_nobody_asked_for()
    {
        Ads.Init();
        // The first load belongs to the request and gets no answer; the second is kept for the
        // attempt after the time-out.
        GdtVideo.Fill = new Seq<AdFill>(AdFill.Never, AdFill.Ok);
        Ask();
        int frame = Time.frameCount;
        Seconds(RewardVideo.LoadTimeout - 1);
        Assert.Empty(Answers);
        // Waiting for the network must not stop the game loop, so the frame count has to match 60
        // for each simulated second.
        Assert.Equal(frame + (RewardVideo.LoadTimeout - 1) * 60, Time.frameCount);   // every frame ran
        Seconds(2);
        Assert.Equal(new[] { false }, Answers);

        // a fill attempt after the time-out loads, and nothing shows by itself
        Pool._loadAd(null, false);
        Seconds(20);
        Assert.True(Pool.IsReady);
        // If the timed-out request were still remembered, this finished load would start its
        // video.
        Assert.Equal(0, CallsOf(Gdt, "Show:" + PackagedVideoId));
        Assert.Equal(new[] { false }, Answers);
    }
}
