namespace Wuffalo.Engine.Host;

/// <summary>
/// The GDT ad network's SDK as the ad adapters use it: rewarded, interstitial, splash, native express and banner
/// ads, their price queries and network name, and the user-action attribution. Every listener callback comes on
/// the network's own thread.
/// </summary>
public interface IGdtSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts the SDK with the app id; loads before it fail.</summary>
    void Init(string appId);

    IGdtRewardedAd CreateRewardedAd(string placementId, IGdtRewardedListener listener, bool muted);

    IGdtInterstitialAd CreateInterstitialAd(string placementId, IGdtInterstitialListener listener);

    /// <summary>A splash ad; a load that takes longer than <paramref name="fetchDelayMs"/> fails.</summary>
    IGdtSplashAd CreateSplashAd(string placementId, IGdtSplashListener listener, int fetchDelayMs);

    IGdtNativeLoader CreateNativeLoader(string placementId, GdtAdSize size, IGdtNativeListener listener);

    /// <summary>A banner; without an initialised SDK it has no view.</summary>
    IGdtBannerAd CreateBannerAd(string placementId, IGdtBannerListener listener);

    /// <summary>Starts the user-action attribution with its action-set id and secret (the secret is never logged).</summary>
    void InitAttribution(string actionSetId, string secret);

    /// <summary>Records a named user action ("START_APP", "AD_PURCHASE").</summary>
    void LogAction(string actionName);
}

/// <summary>The GDT SDK the adapters reach: a silent recording network unless a host installs a scripted one.</summary>
public static class GdtSdk
{
    static GdtSdk() => Runtime.Resetting += () => Current = GdtSimulator.Recording();

    public static IGdtSdk Current { get; set; } = GdtSimulator.Recording();
}

/// <summary>The size of a native express ad in pixels; <see cref="FullWidth"/> and <see cref="AutoHeight"/> fit the screen.</summary>
public readonly record struct GdtAdSize(int Width, int Height)
{
    public const int FullWidth = -1;
    public const int AutoHeight = -2;

    public static GdtAdSize FullWidthAutoHeight => new(FullWidth, AutoHeight);
}

/// <summary>A price-carrying GDT ad.</summary>
public interface IGdtPriced
{
    /// <summary>The eCPM of the loaded ad (-1 before it loaded).</summary>
    int GetECPM();

    /// <summary>The eCPM level text of the loaded ad ("" before it loaded).</summary>
    string GetECPMLevel();
}

public interface IGdtRewardedAd : IGdtPriced
{
    string PlacementId { get; }
    void Load();
    void Show();
    /// <summary>Loaded, not yet shown and not expired.</summary>
    bool IsValid();
    /// <summary>The network behind the loaded ad ("优量汇", ...).</summary>
    string GetAdNetworkName();
}

public interface IGdtRewardedListener
{
    void OnAdLoaded();
    void OnVideoCached();
    void OnAdShown();
    void OnAdExposured();
    void OnRewarded(Dictionary<string, string> rewardData);
    void OnAdClicked();
    void OnVideoCompleted();
    void OnAdClosed();
    void OnError(AdError error);
}

public interface IGdtInterstitialAd : IGdtPriced
{
    string PlacementId { get; }
    void Load();
    void Show();
    bool IsValid();
}

public interface IGdtInterstitialListener
{
    void OnAdLoaded();
    void OnError(AdError error);
    void OnAdShown();
    void OnAdExposured();
    void OnAdClicked();
    void OnAdLeaveApp();
    void OnAdClosed();
    void OnAdRenderSuccess();
    void OnAdRenderFail();
    void OnVideoCached();
    void OnVideoInit();
    void OnVideoLoading();
    void OnVideoStarted();
    void OnVideoPaused();
    void OnVideoCompleted();
    void OnVideoError(AdError error);
    void OnVideoDetailPageShown();
    void OnVideoDetailPageClosed();
}

public interface IGdtSplashAd : IGdtPriced
{
    string PlacementId { get; }
    /// <summary>Loads the full-screen splash.</summary>
    void LoadFullScreen();
    /// <summary>Shows the loaded splash full-screen inside a host view container.</summary>
    void ShowFullScreen(HostView? container);
    bool IsValid();
}

public interface IGdtSplashListener
{
    void OnAdLoaded();
    void OnError(AdError error);
    void OnAdExposured();
    void OnAdClicked();
    void OnAdShown();
    void OnAdClosed();
    /// <summary>Milliseconds left of the countdown, once a second.</summary>
    void OnAdTick(long leftTime);
}

public interface IGdtNativeLoader
{
    string PlacementId { get; }
    /// <summary>Loads up to <paramref name="count"/> ads; they come as views with the loaded callback.</summary>
    void LoadAd(int count);
}

/// <summary>One delivered native express ad: a host view to render and hand to the host's container.</summary>
public interface IGdtNativeView : IGdtPriced
{
    bool IsVideoAd { get; }
    /// <summary>Loads a video ad's video; the cached callback follows.</summary>
    void PreloadVideo();
    /// <summary>Renders the view; the render callback follows.</summary>
    void Render();
    /// <summary>Takes the view off the screen and destroys it.</summary>
    void Close();
    /// <summary>The view itself, for the host's container.</summary>
    HostView View { get; }
}

public interface IGdtNativeListener
{
    void OnAdLoaded(IReadOnlyList<IGdtNativeView> views);
    void OnError(AdError error);
    void OnAdViewRenderSuccess(IGdtNativeView view);
    void OnAdViewRenderFailed(IGdtNativeView view);
    void OnAdExposured(IGdtNativeView view);
    void OnAdClicked(IGdtNativeView view);
    void OnAdLeaveApp(IGdtNativeView view);
    void OnAdClosed(IGdtNativeView view);
    void OnDetailPageShown(IGdtNativeView view);
    void OnDetailPageClosed(IGdtNativeView view);
    void OnVideoDetailPageShown(IGdtNativeView view);
    void OnVideoDetailPageClosed(IGdtNativeView view);
    void OnVideoCached(IGdtNativeView view);
    void OnVideoInit(IGdtNativeView view);
    void OnVideoLoading(IGdtNativeView view);
    void OnVideoStarted(IGdtNativeView view);
    void OnVideoPaused(IGdtNativeView view);
    void OnVideoCompleted(IGdtNativeView view);
    void OnVideoError(IGdtNativeView view, AdError error);
}

public interface IGdtBannerAd
{
    string PlacementId { get; }
    /// <summary>Loads the banner and shows it in its view once loaded.</summary>
    void LoadAndShow();
    /// <summary>The banner's view for the host's container; null while the SDK is not ready.</summary>
    HostView? View { get; }
    /// <summary>Takes the banner off the screen and destroys it.</summary>
    void Close();
}

public interface IGdtBannerListener
{
    void OnAdLoaded();
    void OnError(AdError error);
    void OnAdExposured();
    void OnAdClicked();
    void OnAdLeaveApp();
    void OnAdClosed();
    void OnDetailPageShown();
    void OnDetailPageClosed();
}
