/*
 * Plays the three full-screen kinds of simulated GDT ad and turns what happens to them into
 * listener callbacks. The load methods hand their callbacks to the inherited BeginLoad. The show
 * methods ask BeginShow for an error or a show number, and without an error start Play with the ad
 * itself as the sink. The playback then reports through the IAdPlaybackSink methods, which each
 * class maps to its own listener's callbacks in its own order.
 */
namespace Wuffalo.Engine.Host;

/// <summary>
/// A GDT rewarded video: loaded then cached, valid for a while, shown once as a full-screen video. Its reward
/// comes at the video's end, after the close, or never, as the scenario says; a close before the end grants none.
/// </summary>
public sealed class GdtRewardedAd : SimulatedAd, IGdtRewardedAd, IAdPlaybackSink
{
    private readonly IGdtRewardedListener _l;
    /// <summary>
    /// Number of the current show, kept in a field because the sink methods are not handed it but
    /// need it to look up Scenario.Reward and to build the transId.
    /// </summary>
    private int _show;

    internal GdtRewardedAd(GdtSimulator network, string placementId, IGdtRewardedListener listener, bool muted)
        : base(network, AdKind.Rewarded, placementId)
    {
        _l = listener;
        Muted = muted;
    }

    public bool Muted { get; }

    public void Load() => BeginLoad((_, _) => Raise("OnAdLoaded", _l.OnAdLoaded), e => Raise("OnError", () => _l.OnError(e)), () => Raise("OnVideoCached", _l.OnVideoCached));

    public void Show()
    {
        // A null error means the show may go ahead. Otherwise the refusal reaches the listener
        // through OnError and Play is skipped, so no sink call follows from this attempt.
        var error = BeginShow(out _show);
        if (error != null) Raise("OnError", () => _l.OnError(error));
        else Play(_show, this);
    }

    public bool IsValid() => IsValidNow();
    public int GetECPM() => IsLoaded ? Ecpm : -1;
    public string GetECPMLevel() => IsLoaded ? EcpmLevel : "";
    public string GetAdNetworkName() => IsLoaded ? NetworkName : "";

    private void Raise(string callback, Action call) => Network.Raise(Scenario, PlacementId, callback, call);

    void IAdPlaybackSink.Started(AdPlayback p)
    {
        Raise("OnAdShown", _l.OnAdShown);
        Raise("OnAdExposured", _l.OnAdExposured);
    }

    void IAdPlaybackSink.Ticked(AdPlayback p, double remaining) { }

    void IAdPlaybackSink.Clicked(AdPlayback p) => Raise("OnAdClicked", _l.OnAdClicked);

    void IAdPlaybackSink.Ended(AdPlayback p)
    {
        Raise("OnVideoCompleted", _l.OnVideoCompleted);
        // With AdReward.End the listener sees OnVideoCompleted, OnRewarded, then OnAdClosed; with
        // AfterClose it sees OnVideoCompleted, OnAdClosed, then OnRewarded. Any other value
        // matches neither test, and no reward is raised.
        if (Scenario.Reward[_show] == AdReward.End) Raise("OnRewarded", () => _l.OnRewarded(RewardData()));
    }

    void IAdPlaybackSink.Closed(AdPlayback p, bool early)
    {
        Raise("OnAdClosed", _l.OnAdClosed);
        if (!early && Scenario.Reward[_show] == AdReward.AfterClose) Raise("OnRewarded", () => _l.OnRewarded(RewardData()));
    }

    /// <summary>
    /// Runs inside the raised delegate, so LoadIndex and _show are read when the callback runs. For
    /// placement "p1", load index 0 and show 2 the transId is "p1-0-2".
    /// </summary>
    private Dictionary<string, string> RewardData() => new(StringComparer.Ordinal)
    {
        ["transId"] = $"{PlacementId}-{LoadIndex}-{_show}",
    };
}

/// <summary>A GDT interstitial: loads and renders, shows as a short full-screen video with a close control.</summary>
public sealed class GdtInterstitialAd : SimulatedAd, IGdtInterstitialAd, IAdPlaybackSink
{
    private readonly IGdtInterstitialListener _l;

    internal GdtInterstitialAd(GdtSimulator network, string placementId, IGdtInterstitialListener listener)
        : base(network, AdKind.Interstitial, placementId) => _l = listener;

    public void Load() => BeginLoad(
        (fill, _) =>
        {
            Raise("OnAdLoaded", _l.OnAdLoaded);
            // A RenderFail fill still counts as a load: OnAdLoaded has already been raised, and
            // just one of the two render callbacks follows it.
            if (fill == AdFill.RenderFail) Raise("OnAdRenderFail", _l.OnAdRenderFail);
            else Raise("OnAdRenderSuccess", _l.OnAdRenderSuccess);
        },
        e => Raise("OnError", () => _l.OnError(e)),
        () => Raise("OnVideoCached", _l.OnVideoCached));

    public void Show()
    {
        var error = BeginShow(out int show);
        if (error != null) Raise("OnError", () => _l.OnError(error));
        else Play(show, this);
    }

    public bool IsValid() => IsValidNow();
    public int GetECPM() => IsLoaded ? Ecpm : -1;
    public string GetECPMLevel() => IsLoaded ? EcpmLevel : "";

    private void Raise(string callback, Action call) => Network.Raise(Scenario, PlacementId, callback, call);

    void IAdPlaybackSink.Started(AdPlayback p)
    {
        Raise("OnVideoStarted", _l.OnVideoStarted);
        Raise("OnAdShown", _l.OnAdShown);
        Raise("OnAdExposured", _l.OnAdExposured);
    }

    void IAdPlaybackSink.Ticked(AdPlayback p, double remaining) { }

    void IAdPlaybackSink.Clicked(AdPlayback p)
    {
        Raise("OnAdClicked", _l.OnAdClicked);
        Raise("OnAdLeaveApp", _l.OnAdLeaveApp);
    }

    void IAdPlaybackSink.Ended(AdPlayback p) => Raise("OnVideoCompleted", _l.OnVideoCompleted);

    void IAdPlaybackSink.Closed(AdPlayback p, bool early) => Raise("OnAdClosed", _l.OnAdClosed);
}

/// <summary>A GDT splash: a load that must come within the fetch delay, then a full-screen countdown with a skip control.</summary>
public sealed class GdtSplashAd : SimulatedAd, IGdtSplashAd, IAdPlaybackSink
{
    private readonly IGdtSplashListener _l;
    private readonly int _fetchDelayMs;

    internal GdtSplashAd(GdtSimulator network, string placementId, IGdtSplashListener listener, int fetchDelayMs)
        : base(network, AdKind.Splash, placementId)
    {
        _l = listener;
        _fetchDelayMs = fetchDelayMs;
    }

    /// <summary>
    /// The delay is held in milliseconds and passed on in seconds; dividing by 1000.0 keeps the
    /// fraction, so 1500 becomes 1.5. Zero and negative delays both become 0.
    /// </summary>
    public void LoadFullScreen() => BeginLoad(
        (_, _) => Raise("OnAdLoaded", _l.OnAdLoaded),
        e => Raise("OnError", () => _l.OnError(e)),
        timeout: _fetchDelayMs > 0 ? _fetchDelayMs / 1000.0 : 0);

    public void ShowFullScreen(HostView? container)
    {
        // The container is only tested for null. This branch returns before BeginShow, so it
        // records the call itself and takes no show number.
        if (container == null)
        {
            Network.Record("Show:" + PlacementId);
            Raise("OnError", () => _l.OnError(AdErrors.NoContainer));
            return;
        }
        var error = BeginShow(out int show);
        if (error != null) Raise("OnError", () => _l.OnError(error));
        else Play(show, this);
    }

    public bool IsValid() => IsValidNow();
    public int GetECPM() => IsLoaded ? Ecpm : -1;
    public string GetECPMLevel() => IsLoaded ? EcpmLevel : "";

    private void Raise(string callback, Action call) => Network.Raise(Scenario, PlacementId, callback, call);

    void IAdPlaybackSink.Started(AdPlayback p)
    {
        Raise("OnAdShown", _l.OnAdShown);
        Raise("OnAdExposured", _l.OnAdExposured);
        // The first tick carries the whole length, so 5 seconds gives 5000. Rounding turns 2.9999
        // seconds into 3000, where a bare cast would cut it to 2999.
        long ms = (long)Math.Round(p.Length * 1000);
        Raise("OnAdTick", () => _l.OnAdTick(ms));
    }

    void IAdPlaybackSink.Ticked(AdPlayback p, double remaining)
    {
        long ms = (long)Math.Round(remaining * 1000);
        Raise("OnAdTick", () => _l.OnAdTick(ms));
    }

    void IAdPlaybackSink.Clicked(AdPlayback p) => Raise("OnAdClicked", _l.OnAdClicked);

    /// <summary>
    /// The countdown finishes with an explicit 0, whatever the last Ticked value was.
    /// </summary>
    void IAdPlaybackSink.Ended(AdPlayback p) => Raise("OnAdTick", () => _l.OnAdTick(0));

    void IAdPlaybackSink.Closed(AdPlayback p, bool early) => Raise("OnAdClosed", _l.OnAdClosed);
}
