/*
 * Runs simulated GroMore ads from load to close and compares the listener callbacks, as exact
 * ordered lists, with what the script asked for. Apart from the first test's early load, a test
 * starts the SDK through the host call, sets the script for an ad kind or placement, and then
 * loads and shows an ad. Frames have to be stepped (Until, Seconds) for callbacks to arrive, so
 * waits sit between the calls and the assertions. A private listener turns the callbacks into
 * names and error codes that the tests compare.
 */
using System.Collections.Concurrent;
using Wuffalo.Engine.Host;

namespace Wuffalo.Tests.Host;

/// <summary>The simulated GroMore mediation SDK: started by the host, units loaded, price data after the show.</summary>
public class GroMoreTests : StandInTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so this record starts empty and
    /// no callbacks carry over between theory rows.
    /// </summary>
    private readonly Probe _probe = new();

    private static GroMoreAdUnit Unit(string id) => new GroMoreAdUnitBuilder().SetCodeId(id).SetImageAcceptedSize(1080, 1920)
        .SetExpressIfPossible(true).SetRewardName("金币").SetRewardAmount(3).SetUserId("u1").SetMediaExtra("media_extra")
        .SetVideoOption(GroMoreSdk.Current.GetAdManager().getRewardTTVideoOption(true)).Build();

    /// <summary>
    /// The five arguments come back in the same order in GroMoreHostInit, which the first test
    /// compares as a whole.
    /// </summary>
    private void StartThroughTheHost() => AndroidHost.Current.initGromoreSDK("gm-app", "gy-1", "Wuffalo", "desktop", "u1");

    [Fact]
    public void The_sdk_is_started_by_the_host_and_refuses_loads_before()
    {
        // Creating the ad and calling Load both work before the start; the refusal arrives later
        // through the listener as NotInitialized, not as an exception, so frames must run before
        // it can be seen.
        var ad = GroMore.CreateRewardedAd();
        ad.Load(Unit("gm-rv"), _probe);
        Until(() => _probe.Heard.Contains("OnError"));
        Assert.Equal(AdErrors.NotInitialized.Code, _probe.Codes[0]);
        Assert.Equal("", GroMore.GetOaid());

        StartThroughTheHost();
        // A second host call, made after the start, supplies the pair that Attribution returns.
        AndroidHost.Current.initGromoreGY("gy-1", "desktop");
        Assert.True(GroMore.IsInitialized);
        Assert.Equal(new GroMoreHostInit("gm-app", "gy-1", "Wuffalo", "desktop", "u1"), GroMore.HostInit);
        Assert.Equal(("gy-1", "desktop"), GroMore.Attribution);
        Assert.NotEqual("", GroMore.GetOaid());
    }

    [Fact]
    public void A_rewarded_video_carries_its_price_only_once_on_screen_and_verifies_the_reward_at_its_end()
    {
        StartThroughTheHost();
        // The price is scripted for this code ID before the load, so an empty GetPreEcpm after
        // caching shows that the ad withholds a price, not that none was set.
        GroMore.Script.Placement("gm-rv", AdKind.Rewarded).PreEcpm = "35.80";
        var ad = GroMore.CreateRewardedAd();
        ad.Load(Unit("gm-rv"), _probe);
        Until(() => _probe.Heard.Contains("OnRewardVideoAdCached"));
        Assert.True(ad.IsReady());
        Assert.Equal("", ad.GetPreEcpm());
        Assert.Equal(3, ad.Unit!.RewardAmount);

        // A second listener takes the show, so load callbacks and show callbacks can be asserted
        // as two separate exact lists. A show callback sent to the load listener would break both.
        var shown = new Probe();
        ad.Show(shown);
        Until(() => shown.Heard.Contains("OnAdClose"));

        Assert.Equal(new[] { "OnRewardVideoAdLoad", "OnRewardVideoAdCached" }, _probe.Heard);
        Assert.Equal(new[] { "OnAdShow", "OnVideoComplete", "OnRewardVerify:True", "OnAdClose" }, shown.Heard);
        Assert.Equal("35.80", ad.GetPreEcpm());
        Assert.Equal("pangle", ad.GetAdNetworkName());
        Assert.Equal("rit-gm-rv", ad.GetAdNetworkRitId());
        // One show uses the ad up: it was ready after caching and is not ready after closing,
        // although its price and network name can still be read.
        Assert.False(ad.IsReady());
    }

    /// <summary>
    /// Close decides whether the video completes or is skipped, and Reward decides whether and when
    /// verification comes. An early close with a reward due at the end gives no verification, Never
    /// gives one with False, and AfterClose puts True behind OnAdClose.
    /// </summary>
    [Theory]
    [InlineData(AdClose.Early, AdReward.End, "OnAdShow,OnSkippedVideo,OnAdClose")]
    [InlineData(AdClose.End, AdReward.Never, "OnAdShow,OnVideoComplete,OnRewardVerify:False,OnAdClose")]
    [InlineData(AdClose.End, AdReward.AfterClose, "OnAdShow,OnVideoComplete,OnAdClose,OnRewardVerify:True")]
    public void A_rewarded_video_skipped_refused_or_rewarded_late(AdClose close, AdReward reward, string heard)
    {
        StartThroughTheHost();
        var s = GroMore.Script[AdKind.Rewarded];
        s.Close = close;
        s.Reward = reward;
        var ad = GroMore.CreateRewardedAd();
        ad.Load(Unit("gm-rv"), _probe);
        Until(() => _probe.Heard.Contains("OnRewardVideoAdCached"));
        ad.Show(_probe);
        Until(() => _probe.Heard.Contains("OnAdClose"));
        // Until returns as soon as OnAdClose is heard, but the AfterClose row expects a
        // verification after that. The extra 0.2 s lets it arrive, and in the other rows it would
        // expose a callback that should not come.
        Seconds(0.2);

        // The same listener heard the load, so its callbacks are skipped up to OnAdShow before
        // comparing.
        Assert.Equal(heard, string.Join(",", _probe.Heard.SkipWhile(h => h != "OnAdShow")));
    }

    [Fact]
    public void A_fill_failure_reports_the_waterfall_then_the_error_and_a_show_failure_its_code()
    {
        StartThroughTheHost();
        // The sequence is used up one load at a time: the first load takes Error and the second
        // takes Ok, which lets a single ad object go through both the fill failure and the show
        // failure.
        GroMore.Script[AdKind.Interstitial].Fill = new Seq<AdFill>(AdFill.Error, AdFill.Ok);
        GroMore.Script[AdKind.Interstitial].Show = AdShow.Error;
        var ad = GroMore.CreateInterstitialAd();
        var unit = new GroMoreAdUnitBuilder().SetCodeId("gm-int").Build();
        ad.Load(unit, _probe);
        Until(() => _probe.Heard.Contains("OnError"));
        ad.Load(unit, _probe);
        // Waits on the ad's own state because the probe still holds the first load's OnError, so
        // waiting for that name again would return at once.
        Until(() => ad.IsReady());
        ad.Show(_probe);
        Until(() => _probe.Heard.Contains("OnAdShowFailed"));

        Assert.Equal(new[] { "OnWaterfallRitFillFail", "OnError", "OnInterstitialAdLoad", "OnAdShowFailed" }, _probe.Heard);
        // Two codes for four callbacks: the waterfall failure brings a message without a code, and
        // a successful load has none.
        Assert.Equal(new[] { AdErrors.NoFill.Code, AdErrors.PlayFailed.Code }, _probe.Codes);
    }

    /// <summary>
    /// Load is given a timeout of 3 s. A latency of 2 s loads in time, and the ad then runs out or
    /// is skipped by a click; a latency of 4 s passes the limit, so OnAdLoadTimeout is the one
    /// callback expected.
    /// </summary>
    [Theory]
    [InlineData(2.0, false, "OnSplashAdLoad,OnAdShow,OnAdTimeOver,OnAdClose")]
    [InlineData(2.0, true, "OnSplashAdLoad,OnAdShow,OnAdSkip,OnAdClose")]
    [InlineData(4.0, false, "OnAdLoadTimeout")]
    public void A_splash_times_over_is_skipped_or_times_out_loading(double latency, bool skip, string heard)
    {
        StartThroughTheHost();
        GroMore.Script[AdKind.Splash].LoadLatency = latency;
        var ad = GroMore.CreateSplashAd();
        ad.Load(new GroMoreAdUnitBuilder().SetCodeId("gm-splash").SetSplashButtonType(1).SetDownloadType(0).Build(), _probe, 3);
        // 3.5 s lies past the 3 s timeout but before the 4 s latency, so either outcome has been
        // reported by now.
        Seconds(3.5);
        // The timeout row has nothing to show and goes straight to the assertion.
        if (_probe.Heard.Contains("OnSplashAdLoad"))
        {
            ad.Show(_probe);
            // Overlay is looked up from AdPlayback.Current, so playback must exist before the
            // close button can be clicked.
            Until(() => AdPlayback.Current != null);
            if (skip) Click(Overlay.CloseButton);
            Until(() => _probe.Heard.Contains("OnAdClose"));
        }

        Assert.Equal(heard, string.Join(",", _probe.Heard));
    }

    /// <summary>
    /// Implements the three listener interfaces in one class, so a test can pass the same object to
    /// any load or show. Names go into a concurrent queue, which accepts them from whichever thread
    /// raises the callback.
    /// </summary>
    private sealed class Probe : IGroMoreRewardedListener, IGroMoreInterstitialListener, IGroMoreSplashListener
    {
        private readonly ConcurrentQueue<string> _heard = new();
        /// <summary>
        /// Copies the queue on each read, so a list already taken does not change while more
        /// callbacks arrive.
        /// </summary>
        public List<string> Heard => _heard.ToList();
        public List<int> Codes { get; } = new();
        private void Hear(string s) => _heard.Enqueue(s);
        /// <summary>
        /// The code is stored before the name is queued, so a test that waits for the name finds
        /// the code already in Codes.
        /// </summary>
        private void Err(string s, int code) { lock (Codes) Codes.Add(code); Hear(s); }

        public void OnError(int code, string message) => Err(nameof(OnError), code);
        public void OnRewardVideoAdLoad() => Hear(nameof(OnRewardVideoAdLoad));
        public void OnRewardVideoAdCached() => Hear(nameof(OnRewardVideoAdCached));
        public void OnViewRenderFail(int code, string message) => Err(nameof(OnViewRenderFail), code);
        public void OnAdShow() => Hear(nameof(OnAdShow));
        public void OnAdVideoBarClick() => Hear(nameof(OnAdVideoBarClick));
        public void OnAdClose() => Hear(nameof(OnAdClose));
        public void OnVideoComplete() => Hear(nameof(OnVideoComplete));
        public void OnVideoError(int code, string message) => Err(nameof(OnVideoError), code);
        /// <summary>
        /// Appends the flag as .NET prints a bool, giving "OnRewardVerify:True" or
        /// "OnRewardVerify:False"; the expected strings rely on that capital letter.
        /// </summary>
        public void OnRewardVerify(bool rewardVerify) => Hear(nameof(OnRewardVerify) + ":" + rewardVerify);
        public void OnRewardVerifyFail() => Hear(nameof(OnRewardVerifyFail));
        public void OnSkippedVideo() => Hear(nameof(OnSkippedVideo));
        public void OnWaterfallRitFillFail(string fillFailMessage) => Hear(nameof(OnWaterfallRitFillFail));
        public void OnAdShowFailed(int code, string message) => Err(nameof(OnAdShowFailed), code);
        public void OnInterstitialAdLoad() => Hear(nameof(OnInterstitialAdLoad));
        public void OnAdClicked() => Hear(nameof(OnAdClicked));
        public void OnAdDismiss() => Hear(nameof(OnAdDismiss));
        public void OnSplashAdLoad() => Hear(nameof(OnSplashAdLoad));
        public void OnAdLoadTimeout() => Hear(nameof(OnAdLoadTimeout));
        public void OnAdSkip() => Hear(nameof(OnAdSkip));
        public void OnAdTimeOver() => Hear(nameof(OnAdTimeOver));
    }
}
