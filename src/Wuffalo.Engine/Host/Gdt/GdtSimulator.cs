namespace Wuffalo.Engine.Host;

/// <summary>
/// The GDT network simulated: ads load, fail, expire, show and call back on the network's own thread as its
/// <see cref="AdNetworkSimulator.Script"/> says. <see cref="Recording"/> is the headless default: it records every
/// call and never fills.
/// </summary>
public sealed class GdtSimulator : AdNetworkSimulator, IGdtSdk
{
    public const string DefaultNetworkName = "优量汇";

    private readonly List<string> _actions = new();
    private string? _attributionSecret;

    public GdtSimulator(AdNetworkScript? script = null) : base("GDT", script ?? new AdNetworkScript(DefaultNetworkName)) { }

    /// <summary>A network that records and never fills.</summary>
    public static GdtSimulator Recording() => new(AdNetworkScript.Silent(DefaultNetworkName));

    internal override string Label => DefaultNetworkName;

    public string? AppId { get; private set; }

    /// <summary>The action-set id the attribution was started with (null before).</summary>
    public string? AttributionId { get; private set; }

    /// <summary>Whether the attribution was started with this secret (the secret itself is never shown).</summary>
    public bool AttributionSecretIs(string secret) => _attributionSecret != null && _attributionSecret == secret;

    /// <summary>The user actions recorded after the attribution started.</summary>
    public IReadOnlyList<string> Actions { get { lock (_actions) return _actions.ToArray(); } }

    public void Init(string appId)
    {
        Record("Init:" + appId);
        AppId = appId;
        IsInitialized = !string.IsNullOrEmpty(appId);
    }

    public void InitAttribution(string actionSetId, string secret)
    {
        Record("InitAttribution:" + actionSetId);
        AttributionId = actionSetId;
        _attributionSecret = secret;
    }

    public void LogAction(string actionName)
    {
        Record("LogAction:" + actionName);
        if (AttributionId != null) lock (_actions) _actions.Add(actionName);
    }

    public IGdtRewardedAd CreateRewardedAd(string placementId, IGdtRewardedListener listener, bool muted)
    {
        Record("CreateRewardedAd:" + placementId + (muted ? ",muted" : ""));
        return new GdtRewardedAd(this, placementId, listener, muted);
    }

    public IGdtInterstitialAd CreateInterstitialAd(string placementId, IGdtInterstitialListener listener)
    {
        Record("CreateInterstitialAd:" + placementId);
        return new GdtInterstitialAd(this, placementId, listener);
    }

    public IGdtSplashAd CreateSplashAd(string placementId, IGdtSplashListener listener, int fetchDelayMs)
    {
        Record("CreateSplashAd:" + placementId + "," + fetchDelayMs);
        return new GdtSplashAd(this, placementId, listener, fetchDelayMs);
    }

    public IGdtNativeLoader CreateNativeLoader(string placementId, GdtAdSize size, IGdtNativeListener listener)
    {
        Record($"CreateNativeLoader:{placementId},{size.Width}x{size.Height}");
        return new GdtNativeLoader(this, placementId, listener);
    }

    public IGdtBannerAd CreateBannerAd(string placementId, IGdtBannerListener listener)
    {
        Record("CreateBannerAd:" + placementId);
        return new GdtBannerAd(this, placementId, listener);
    }
}
