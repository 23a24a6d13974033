namespace Wuffalo.Engine.Host;

/// <summary>
/// The GroMore mediation SDK simulated: the host starts it, ad units load, fail, expire, show and call back on the
/// SDK's own thread as its <see cref="AdNetworkSimulator.Script"/> says (placements by the units' code ids).
/// <see cref="Recording"/> is the headless default: it records every call and never fills.
/// </summary>
public sealed class GroMoreSimulator : AdNetworkSimulator, IGroMoreSdk, IGroMoreAdManager
{
    public const string DefaultNetworkName = "pangle";

    public GroMoreSimulator(AdNetworkScript? script = null) : base("GroMore", script ?? new AdNetworkScript(DefaultNetworkName)) { }

    /// <summary>A mediation SDK that records and never fills.</summary>
    public static GroMoreSimulator Recording() => new(AdNetworkScript.Silent(DefaultNetworkName));

    internal override string Label => "GroMore";

    /// <summary>What the host started the SDK with (null before).</summary>
    public GroMoreHostInit? HostInit { get; private set; }

    /// <summary>The attribution id and channel the host started the attribution with (null before).</summary>
    public (string AttributionId, string Channel)? Attribution { get; private set; }

    /// <summary>The device's advertising id the SDK reports once started.</summary>
    public string Oaid { get; set; } = "a3f1c2d4-5b6e-4f70-8192-a3b4c5d6e7f8";

    public void InitFromHost(GroMoreHostInit init)
    {
        ArgumentNullException.ThrowIfNull(init);
        Record($"InitFromHost:{init.AppId},{init.AttributionId},{init.Name},{init.Channel},{init.UserId}");
        HostInit = init;
        IsInitialized = !string.IsNullOrEmpty(init.AppId);
    }

    public void InitAttributionFromHost(string attributionId, string channel)
    {
        Record($"InitAttributionFromHost:{attributionId},{channel}");
        Attribution = (attributionId, channel);
    }

    public string GetOaid()
    {
        Record("GetOaid");
        return IsInitialized ? Oaid : "";
    }

    public IGroMoreAdManager GetAdManager()
    {
        Record("GetAdManager");
        return this;
    }

    public GroMoreVideoOption getRewardTTVideoOption(bool muted) => new(muted, false);

    public GroMoreVideoOption getTTVideoOption(bool useExpress2ForGdt, bool muted) => new(muted, useExpress2ForGdt);

    public IGroMoreRewardedAd CreateRewardedAd()
    {
        Record("CreateRewardedAd");
        return new GroMoreRewardedAd(this);
    }

    public IGroMoreInterstitialAd CreateInterstitialAd()
    {
        Record("CreateInterstitialAd");
        return new GroMoreInterstitialAd(this);
    }

    public IGroMoreSplashAd CreateSplashAd()
    {
        Record("CreateSplashAd");
        return new GroMoreSplashAd(this);
    }
}

/// <summary>What the GroMore ads share: the unit of the last load and the price data known once on screen.</summary>
public abstract class GroMoreAd : SimulatedAd, IGroMorePriced
{
    internal GroMoreAd(GroMoreSimulator network, AdKind kind) : base(network, kind, "") { }

    public GroMoreAdUnit? Unit { get; private set; }

    protected void TakeUnit(GroMoreAdUnit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        Unit = unit;
        PlacementId = unit.CodeId;
    }

    public string GetPreEcpm() => IsShown ? PreEcpm : "";
    public string GetAdNetworkName() => IsShown ? NetworkName : "";
    public string GetAdNetworkRitId() => IsShown ? "rit-" + PlacementId : "";

    internal void Raise(string callback, Action call) => Network.Raise(Scenario, PlacementId, callback, call);

    /// <summary>A failed load: a fill failure of the waterfall first when nothing filled, then the error.</summary>
    internal void Failed(AdError e, Action<string> fillFail, Action<int, string> error)
    {
        if (e.Code == AdErrors.NoFill.Code) Raise("OnWaterfallRitFillFail", () => fillFail(e.Message));
        Raise("OnError", () => error(e.Code, e.Message));
    }
}

/// <summary>A GroMore rewarded video: load listener and show listener apart, the reward verified (or refused) at the end.</summary>
public sealed class GroMoreRewardedAd : GroMoreAd, IGroMoreRewardedAd, IAdPlaybackSink
{
    private IGroMoreRewardedListener? _load, _show;
    private int _showIndex;

    internal GroMoreRewardedAd(GroMoreSimulator network) : base(network, AdKind.Rewarded) { }

    public void Load(GroMoreAdUnit unit, IGroMoreRewardedListener listener)
    {
        TakeUnit(unit);
        _load = listener;
        BeginLoad((_, _) => Raise("OnRewardVideoAdLoad", listener.OnRewardVideoAdLoad),
            e => Failed(e, listener.OnWaterfallRitFillFail, listener.OnError),
            () => Raise("OnRewardVideoAdCached", listener.OnRewardVideoAdCached));
    }

    public bool IsReady() => IsValidNow();

    public void Show(IGroMoreRewardedListener listener)
    {
        _show = listener;
        var error = BeginShow(out _showIndex);
        if (error != null) Raise("OnAdShowFailed", () => listener.OnAdShowFailed(error.Code, error.Message));
        else Play(_showIndex, this);
    }

    private IGroMoreRewardedListener L => _show ?? _load!;

    void IAdPlaybackSink.Started(AdPlayback p) => Raise("OnAdShow", L.OnAdShow);
    void IAdPlaybackSink.Ticked(AdPlayback p, double remaining) { }
    void IAdPlaybackSink.Clicked(AdPlayback p) => Raise("OnAdVideoBarClick", L.OnAdVideoBarClick);

    void IAdPlaybackSink.Ended(AdPlayback p)
    {
        var l = L;
        Raise("OnVideoComplete", l.OnVideoComplete);
        var reward = Scenario.Reward[_showIndex];
        if (reward == AdReward.End) Raise("OnRewardVerify", () => l.OnRewardVerify(true));
        else if (reward == AdReward.Never) Raise("OnRewardVerify", () => l.OnRewardVerify(false));
    }

    void IAdPlaybackSink.Closed(AdPlayback p, bool early)
    {
        var l = L;
        if (early) Raise("OnSkippedVideo", l.OnSkippedVideo);
        Raise("OnAdClose", l.OnAdClose);
        if (!early && Scenario.Reward[_showIndex] == AdReward.AfterClose) Raise("OnRewardVerify", () => l.OnRewardVerify(true));
    }
}

/// <summary>A GroMore interstitial: dismissed when closed.</summary>
public sealed class GroMoreInterstitialAd : GroMoreAd, IGroMoreInterstitialAd, IAdPlaybackSink
{
    private IGroMoreInterstitialListener? _l;

    internal GroMoreInterstitialAd(GroMoreSimulator network) : base(network, AdKind.Interstitial) { }

    public void Load(GroMoreAdUnit unit, IGroMoreInterstitialListener listener)
    {
        TakeUnit(unit);
        _l = listener;
        BeginLoad((_, _) => Raise("OnInterstitialAdLoad", listener.OnInterstitialAdLoad),
            e => Failed(e, listener.OnWaterfallRitFillFail, listener.OnError));
    }

    public bool IsReady() => IsValidNow();

    public void Show(IGroMoreInterstitialListener listener)
    {
        _l = listener;
        var error = BeginShow(out int show);
        if (error != null) Raise("OnAdShowFailed", () => listener.OnAdShowFailed(error.Code, error.Message));
        else Play(show, this);
    }

    void IAdPlaybackSink.Started(AdPlayback p) => Raise("OnAdShow", _l!.OnAdShow);
    void IAdPlaybackSink.Ticked(AdPlayback p, double remaining) { }
    void IAdPlaybackSink.Clicked(AdPlayback p) => Raise("OnAdClicked", _l!.OnAdClicked);
    void IAdPlaybackSink.Ended(AdPlayback p) { }
    void IAdPlaybackSink.Closed(AdPlayback p, bool early) => Raise("OnAdDismiss", _l!.OnAdDismiss);
}

/// <summary>A GroMore splash: a load with a time-out, then a countdown that ends in a time-over or a skip, and the close.</summary>
public sealed class GroMoreSplashAd : GroMoreAd, IGroMoreSplashAd, IAdPlaybackSink
{
    private IGroMoreSplashListener? _l;

    internal GroMoreSplashAd(GroMoreSimulator network) : base(network, AdKind.Splash) { }

    public void Load(GroMoreAdUnit unit, IGroMoreSplashListener listener, int timeoutSeconds)
    {
        TakeUnit(unit);
        _l = listener;
        BeginLoad((_, _) => Raise("OnSplashAdLoad", listener.OnSplashAdLoad),
            e => Failed(e, listener.OnWaterfallRitFillFail, listener.OnError),
            timeout: Math.Max(0, timeoutSeconds),
            timedOut: () => Raise("OnAdLoadTimeout", listener.OnAdLoadTimeout));
    }

    public void Show(IGroMoreSplashListener listener)
    {
        _l = listener;
        var error = BeginShow(out int show);
        if (error != null) Raise("OnAdShowFailed", () => listener.OnAdShowFailed(error.Code, error.Message));
        else Play(show, this);
    }

    void IAdPlaybackSink.Started(AdPlayback p) => Raise("OnAdShow", _l!.OnAdShow);
    void IAdPlaybackSink.Ticked(AdPlayback p, double remaining) { }
    void IAdPlaybackSink.Clicked(AdPlayback p) => Raise("OnAdClicked", _l!.OnAdClicked);
    void IAdPlaybackSink.Ended(AdPlayback p) { }

    void IAdPlaybackSink.Closed(AdPlayback p, bool early)
    {
        var l = _l!;
        if (early) Raise("OnAdSkip", l.OnAdSkip);
        else Raise("OnAdTimeOver", l.OnAdTimeOver);
        Raise("OnAdClose", l.OnAdClose);
    }
}
