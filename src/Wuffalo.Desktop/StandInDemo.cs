using Wuffalo.Engine;
using Wuffalo.Engine.Host;

namespace Wuffalo.Desktop;

/// <summary>
/// The desktop app's `--show-standin KIND`: a moment after start it asks the installed stand-ins for one of their
/// screens, as the SDK would, so a person (or a screenshot) can see it: a rewarded, interstitial or splash ad, a
/// banner, a native ad, a permission request or the WeChat login.
/// </summary>
public sealed class StandInDemo : MonoBehaviour,
    IGdtRewardedListener, IGdtInterstitialListener, IGdtSplashListener, IGdtNativeListener, IGdtBannerListener
{
    /// <summary>
    /// These names must match the cases in Update: a kind without a case there runs through the
    /// switch and shows nothing, with no message.
    /// </summary>
    public static readonly string[] Kinds = { "rewarded", "interstitial", "splash", "banner", "native", "permission", "login" };

    /// <summary>
    /// Counted in calls of Update on this component, not in the engine's overall frame number.
    /// </summary>
    private const int StartFrame = 30;

    private string _kind = "";
    private int _frames;
    /// <summary>
    /// The three ads are kept in fields because their load callbacks need them again to show them;
    /// banner and native ads are reached without one.
    /// </summary>
    private IGdtRewardedAd? _rewarded;
    private IGdtInterstitialAd? _interstitial;
    private IGdtSplashAd? _splash;

    /// <summary>
    /// The object survives scene loads, so a scene change during the wait does not stop the count.
    /// The kind is set after AddComponent has returned, which is early enough because it is first
    /// read on the thirtieth Update.
    /// </summary>
    public static void Attach(string kind)
    {
        var go = new GameObject("StandInDemo");
        DontDestroyOnLoad(go);
        go.AddComponent<StandInDemo>()._kind = kind;
    }

    public override void Update()
    {
        // The counter goes on rising after the match, so the test for equality lets exactly one
        // call through: calls 1 to 29 return, call 30 runs the request, and call 31 onwards
        // returns again.
        if (++_frames != StartFrame) return;
        var gdt = GdtSdk.Current;
        // An SDK that is already initialized keeps its own app id; the demo id is used only when
        // nothing has started it yet.
        if (!gdt.IsInitialized) gdt.Init("wuffalo-demo");
        switch (_kind)
        {
            case "rewarded":
                // The field is assigned before Load, so the callback finds the ad even if loading
                // finishes at once. The interstitial and splash cases keep the same order.
                _rewarded = gdt.CreateRewardedAd("demo-rewarded", this, false);
                _rewarded.Load();
                break;
            case "interstitial":
                _interstitial = gdt.CreateInterstitialAd("demo-interstitial", this);
                _interstitial.Load();
                break;
            case "splash":
                _splash = gdt.CreateSplashAd("demo-splash", this, 3000);
                _splash.LoadFullScreen();
                break;
            case "banner":
                var banner = gdt.CreateBannerAd("demo-banner", this);
                banner.LoadAndShow();
                // The view is read after LoadAndShow and attached here, which is why the banner's
                // OnAdLoaded has nothing left to do.
                if (banner.View != null) AndroidHost.Current.showAdView(banner.View, true);
                break;
            case "native":
                // Asks for one ad; the view arrives as an argument of the native OnAdLoaded, so
                // neither loader nor view needs a field.
                gdt.CreateNativeLoader("demo-native", GdtAdSize.FullWidthAutoHeight, this).LoadAd(1);
                break;
            case "permission":
                AndroidHost.Current.requestPhoneState();
                break;
            case "login":
                var wechat = ShareSdk.Current;
                // With no share SDK installed the demo ends here without a screen or a log line.
                if (wechat == null) break;
                if (!wechat.IsInitialized) wechat.Init("demo-key", "demo-secret", "wx-demo", "wx-demo-secret");
                wechat.GetUserInfo(ShareSdkCodes.WeChat);
                break;
        }
    }

    // the networks call back on their own threads: the work goes to the main thread
    private static void OnMain(Action a) => MainThread.Post(a);

    /// <summary>
    /// The field is read when the posted action runs on the main thread, not when the network
    /// calls; a null ad is skipped.
    /// </summary>
    void IGdtRewardedListener.OnAdLoaded() => OnMain(() => _rewarded?.Show());
    void IGdtInterstitialListener.OnAdLoaded() => OnMain(() => _interstitial?.Show());
    /// <summary>
    /// A splash draws into a container supplied by the caller, so an empty frame layout is created
    /// and attached to the host first and then handed to the ad.
    /// </summary>
    void IGdtSplashListener.OnAdLoaded() => OnMain(() =>
    {
        var container = AndroidHost.Current.newFrameLayout();
        AndroidHost.Current.showAdView(container, false);
        _splash?.ShowFullScreen(container);
    });
    /// <summary>
    /// An empty result shows nothing. Otherwise the first view is rendered and then attached;
    /// further views would be ignored.
    /// </summary>
    void IGdtNativeListener.OnAdLoaded(IReadOnlyList<IGdtNativeView> views) => OnMain(() =>
    {
        if (views.Count == 0) return;
        views[0].Render();
        AndroidHost.Current.showAdView(views[0].View, true);
    });
    void IGdtBannerListener.OnAdLoaded() { }

    void IGdtRewardedListener.OnError(AdError error) => Report(error);
    void IGdtInterstitialListener.OnError(AdError error) => Report(error);
    void IGdtSplashListener.OnError(AdError error) => Report(error);
    void IGdtNativeListener.OnError(AdError error) => Report(error);
    void IGdtBannerListener.OnError(AdError error) => Report(error);

    /// <summary>
    /// Shared by the five OnError members and called directly, without OnMain, so the line is
    /// logged from whichever thread reported the failure. The frame count has passed by then, so
    /// another try needs a new run or another Attach.
    /// </summary>
    private static void Report(AdError error) => Debug.Log($"stand-in demo: the ad failed: {error.Code} {error.Message}");

    void IGdtRewardedListener.OnVideoCached() { }
    void IGdtRewardedListener.OnAdShown() { }
    void IGdtRewardedListener.OnAdExposured() { }
    /// <summary>
    /// No reward is paid out by the demo: watching the ad to its end changes nothing in this class.
    /// </summary>
    void IGdtRewardedListener.OnRewarded(Dictionary<string, string> rewardData) { }
    void IGdtRewardedListener.OnAdClicked() { }
    void IGdtRewardedListener.OnVideoCompleted() { }
    void IGdtRewardedListener.OnAdClosed() { }

    void IGdtInterstitialListener.OnAdShown() { }
    void IGdtInterstitialListener.OnAdExposured() { }
    void IGdtInterstitialListener.OnAdClicked() { }
    void IGdtInterstitialListener.OnAdLeaveApp() { }
    void IGdtInterstitialListener.OnAdClosed() { }
    void IGdtInterstitialListener.OnAdRenderSuccess() { }
    void IGdtInterstitialListener.OnAdRenderFail() { }
    void IGdtInterstitialListener.OnVideoCached() { }
    void IGdtInterstitialListener.OnVideoInit() { }
    void IGdtInterstitialListener.OnVideoLoading() { }
    void IGdtInterstitialListener.OnVideoStarted() { }
    void IGdtInterstitialListener.OnVideoPaused() { }
    void IGdtInterstitialListener.OnVideoCompleted() { }
    void IGdtInterstitialListener.OnVideoError(AdError error) { }
    void IGdtInterstitialListener.OnVideoDetailPageShown() { }
    void IGdtInterstitialListener.OnVideoDetailPageClosed() { }

    void IGdtSplashListener.OnAdExposured() { }
    void IGdtSplashListener.OnAdClicked() { }
    void IGdtSplashListener.OnAdShown() { }
    void IGdtSplashListener.OnAdClosed() { }
    void IGdtSplashListener.OnAdTick(long leftTime) { }

    /// <summary>
    /// Render's outcome is not awaited: OnAdLoaded attaches the view right after calling it, so
    /// neither of these two callbacks has work to do.
    /// </summary>
    void IGdtNativeListener.OnAdViewRenderSuccess(IGdtNativeView view) { }
    void IGdtNativeListener.OnAdViewRenderFailed(IGdtNativeView view) { }
    void IGdtNativeListener.OnAdExposured(IGdtNativeView view) { }
    void IGdtNativeListener.OnAdClicked(IGdtNativeView view) { }
    void IGdtNativeListener.OnAdLeaveApp(IGdtNativeView view) { }
    void IGdtNativeListener.OnAdClosed(IGdtNativeView view) { }
    void IGdtNativeListener.OnDetailPageShown(IGdtNativeView view) { }
    void IGdtNativeListener.OnDetailPageClosed(IGdtNativeView view) { }
    void IGdtNativeListener.OnVideoDetailPageShown(IGdtNativeView view) { }
    void IGdtNativeListener.OnVideoDetailPageClosed(IGdtNativeView view) { }
    void IGdtNativeListener.OnVideoCached(IGdtNativeView view) { }
    void IGdtNativeListener.OnVideoInit(IGdtNativeView view) { }
    void IGdtNativeListener.OnVideoLoading(IGdtNativeView view) { }
    void IGdtNativeListener.OnVideoStarted(IGdtNativeView view) { }
    void IGdtNativeListener.OnVideoPaused(IGdtNativeView view) { }
    void IGdtNativeListener.OnVideoCompleted(IGdtNativeView view) { }
    void IGdtNativeListener.OnVideoError(IGdtNativeView view, AdError error) { }

    void IGdtBannerListener.OnAdExposured() { }
    void IGdtBannerListener.OnAdClicked() { }
    void IGdtBannerListener.OnAdLeaveApp() { }
    void IGdtBannerListener.OnAdClosed() { }
    void IGdtBannerListener.OnDetailPageShown() { }
    void IGdtBannerListener.OnDetailPageClosed() { }
}
