namespace Wuffalo.Engine.Host;

/// <summary>
/// The GroMore mediation SDK as the ad adapters use it: rewarded, interstitial and splash ads built from ad-unit
/// descriptions, their pre-eCPM text and network name after showing. The app's host starts it
/// (<see cref="IAndroidHost.initGromoreSDK"/>) and its attribution. Every listener callback comes on the SDK's own thread.
/// </summary>
public interface IGroMoreSdk
{
    bool IsInitialized { get; }

    /// <summary>The host starts the SDK (its start call).</summary>
    void InitFromHost(GroMoreHostInit init);

    /// <summary>The host starts the SDK's attribution.</summary>
    void InitAttributionFromHost(string attributionId, string channel);

    /// <summary>The SDK's ad manager (the video options of the ad units).</summary>
    IGroMoreAdManager GetAdManager();

    IGroMoreRewardedAd CreateRewardedAd();
    IGroMoreInterstitialAd CreateInterstitialAd();
    IGroMoreSplashAd CreateSplashAd();

    /// <summary>The device's advertising id as the SDK reports it; empty until the host has started the SDK.</summary>
    string GetOaid();
}

/// <summary>The mediation SDK the adapters reach: a silent recording one unless a host installs a scripted one.</summary>
public static class GroMoreSdk
{
    static GroMoreSdk() => Runtime.Resetting += () => Current = GroMoreSimulator.Recording();

    public static IGroMoreSdk Current { get; set; } = GroMoreSimulator.Recording();
}

/// <summary>What the host passes when it starts the mediation SDK.</summary>
public sealed record GroMoreHostInit(string AppId, string AttributionId, string Name, string Channel, string UserId);

/// <summary>Video options of an ad unit.</summary>
public sealed record GroMoreVideoOption(bool Muted, bool UseExpress2ForGdt);

public interface IGroMoreAdManager
{
    GroMoreVideoOption getRewardTTVideoOption(bool muted);
    GroMoreVideoOption getTTVideoOption(bool useExpress2ForGdt, bool muted);
}

/// <summary>An ad unit as the SDK's builder makes it.</summary>
public sealed record GroMoreAdUnit(
    string CodeId,
    int ImageWidth,
    int ImageHeight,
    bool ExpressIfPossible,
    string? RewardName,
    int RewardAmount,
    string? UserId,
    string? MediaExtra,
    GroMoreVideoOption? VideoOption,
    bool UseExpress2IfPossibleForGdt,
    int SplashButtonType,
    int DownloadType);

/// <summary>The SDK's ad-unit builder.</summary>
public sealed class GroMoreAdUnitBuilder
{
    private string _codeId = "";
    private int _w, _h, _rewardAmount, _splashButtonType = -1, _downloadType = -1;
    private bool _express, _express2;
    private string? _rewardName, _userId, _mediaExtra;
    private GroMoreVideoOption? _video;

    public GroMoreAdUnitBuilder SetCodeId(string codeId) { _codeId = codeId ?? ""; return this; }
    public GroMoreAdUnitBuilder SetImageAcceptedSize(int width, int height) { _w = width; _h = height; return this; }
    public GroMoreAdUnitBuilder SetExpressIfPossible(bool express) { _express = express; return this; }
    public GroMoreAdUnitBuilder SetRewardName(string name) { _rewardName = name; return this; }
    public GroMoreAdUnitBuilder SetRewardAmount(int amount) { _rewardAmount = amount; return this; }
    public GroMoreAdUnitBuilder SetUserId(string userId) { _userId = userId; return this; }
    public GroMoreAdUnitBuilder SetMediaExtra(string extra) { _mediaExtra = extra; return this; }
    public GroMoreAdUnitBuilder SetVideoOption(GroMoreVideoOption option) { _video = option; return this; }
    public GroMoreAdUnitBuilder SetUseExpress2IfPossibleForGdt(bool use) { _express2 = use; return this; }
    public GroMoreAdUnitBuilder SetSplashButtonType(int type) { _splashButtonType = type; return this; }
    public GroMoreAdUnitBuilder SetDownloadType(int type) { _downloadType = type; return this; }

    public GroMoreAdUnit Build() => new(_codeId, _w, _h, _express, _rewardName, _rewardAmount, _userId, _mediaExtra, _video, _express2, _splashButtonType, _downloadType);
}

/// <summary>A GroMore ad's price and source, known once it is on screen.</summary>
public interface IGroMorePriced
{
    /// <summary>The pre-eCPM text of the ad on screen ("35.80"); empty before it showed.</summary>
    string GetPreEcpm();
    /// <summary>The network that served the ad on screen; empty before it showed.</summary>
    string GetAdNetworkName();
    /// <summary>That network's placement id; empty before it showed.</summary>
    string GetAdNetworkRitId();
}

public interface IGroMoreRewardedAd : IGroMorePriced
{
    void Load(GroMoreAdUnit unit, IGroMoreRewardedListener listener);
    /// <summary>Loaded, not shown and not expired.</summary>
    bool IsReady();
    void Show(IGroMoreRewardedListener listener);
    /// <summary>The unit of the last load (null before).</summary>
    GroMoreAdUnit? Unit { get; }
}

public interface IGroMoreRewardedListener
{
    void OnError(int code, string message);
    void OnRewardVideoAdLoad();
    void OnRewardVideoAdCached();
    void OnViewRenderFail(int code, string message);
    void OnAdShow();
    void OnAdVideoBarClick();
    void OnAdClose();
    void OnVideoComplete();
    void OnVideoError(int code, string message);
    void OnRewardVerify(bool rewardVerify);
    void OnRewardVerifyFail();
    void OnSkippedVideo();
    void OnWaterfallRitFillFail(string fillFailMessage);
    void OnAdShowFailed(int code, string message);
}

public interface IGroMoreInterstitialAd : IGroMorePriced
{
    void Load(GroMoreAdUnit unit, IGroMoreInterstitialListener listener);
    bool IsReady();
    void Show(IGroMoreInterstitialListener listener);
    GroMoreAdUnit? Unit { get; }
}

public interface IGroMoreInterstitialListener
{
    void OnError(int code, string message);
    void OnInterstitialAdLoad();
    void OnAdClicked();
    void OnAdShow();
    void OnAdDismiss();
    void OnWaterfallRitFillFail(string fillFailMessage);
    void OnAdShowFailed(int code, string message);
}

public interface IGroMoreSplashAd : IGroMorePriced
{
    /// <summary>Loads the splash; one that has not loaded within <paramref name="timeoutSeconds"/> raises the time-out.</summary>
    void Load(GroMoreAdUnit unit, IGroMoreSplashListener listener, int timeoutSeconds);
    void Show(IGroMoreSplashListener listener);
    GroMoreAdUnit? Unit { get; }
}

public interface IGroMoreSplashListener
{
    void OnError(int code, string message);
    void OnSplashAdLoad();
    void OnAdLoadTimeout();
    void OnAdClicked();
    void OnAdShow();
    void OnAdSkip();
    void OnAdTimeOver();
    void OnAdClose();
    void OnWaterfallRitFillFail(string fillFailMessage);
    void OnAdShowFailed(int code, string message);
}
