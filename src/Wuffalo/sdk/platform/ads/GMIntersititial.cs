/*
 * Adapts GroMore's interstitial callbacks to the Interstitial manager, which creates the adapter
 * and then calls Load. Load and most callbacks post their work to the main thread, where isLoaded
 * and _isNeedShow link a request to the load that serves it. Show either hands over a ready ad or
 * records the request and starts a load, whose success callback calls Show again.
 */
using Wuffalo.Engine.Host;

namespace varnok.kit;

/// <summary>
/// The GroMore interstitial behind <see cref="ADBase"/> (placement <see cref="VkAppConfig.IntersititialPosId"/>):
/// shown when loaded and ready (a show asked before waits for the load), reloaded after each dismissal.
/// </summary>
public sealed class GMIntersititial : ADBase, IGroMoreInterstitialListener
{
    // set on the SDK's thread by the dismissal, read on the main thread
    public volatile bool isLoaded;
    public bool _isNeedShow;
    public IGroMoreAdManager? mAdManager;
    public IGroMoreInterstitialAd? ad;

    public GMIntersititial()
    {
        ResId = VkAppConfig.Ins?.IntersititialPosId ?? "";
        isLoaded = false;
        Ad.Call(() => ad = GroMoreSdk.Current.CreateInterstitialAd());
    }

    private static Interstitial? Manager => VarnokSDK.AdsMgr?.Interstitial;

    public override void Load() => MainThread.Post(() =>
    {
        isLoaded = false;
        // An empty placement ends here with isLoaded already false, so no load starts and no
        // callback follows.
        if (string.IsNullOrEmpty(ResId)) return;
        // Fetched on first use; while it is still null, each load tries again and goes on without
        // a video option.
        if (mAdManager == null) Ad.Call(() => mAdManager = GroMoreSdk.Current.GetAdManager());
        var builder = new GroMoreAdUnitBuilder()
            .SetCodeId(ResId)
            .SetImageAcceptedSize(414, 300)
            .SetExpressIfPossible(true)
            .SetUseExpress2IfPossibleForGdt(true);
        var option = mAdManager?.getTTVideoOption(true, false);
        if (option != null) builder.SetVideoOption(option);
        var unit = builder.Build();
        Ad.Call(() => ad?.Load(unit, this));
    });

    public override void Show()
    {
        var a = ad;
        if (isLoaded && a != null && a.IsReady())
        {
            Ad.Call(() => a.Show(this));
            return;
        }
        CommFun.Log("GMIntersititial: not loaded yet, shown once it loads");
        _isNeedShow = true;
        Load();
    }

    public void Close() { }

    public void OnInterstitialAdLoad() => MainThread.Post(() =>
    {
        isLoaded = true;
        Manager?.OnAdLoaded(this);
        if (!_isNeedShow) return;
        // Cleared before Show, because Show sets it again if the ad turns out not to be ready.
        _isNeedShow = false;
        Show();
    });

    public void OnAdShow() => MainThread.Post(() =>
    {
        isLoaded = false;
        var a = ad;
        if (a != null) CommFun.Log("GMIntersititial shown: " + a.GetPreEcpm() + ", " + a.GetAdNetworkRitId() + ", " + a.GetAdNetworkName());
    });

    public void OnAdClicked() => MainThread.Post(() => Manager?.OnAdClicked());

    public void OnAdDismiss()
    {
        // Load also clears this, but only when its posted task runs; clearing it here makes a Show
        // in between wait for the new ad.
        isLoaded = false;
        Load();
    }

    public void OnAdShowFailed(int code, string message) => OnError(code, message);

    /// <summary>
    /// Load and show failures both end here without a reload; the next Show starts one.
    /// </summary>
    public void OnError(int code, string message) => MainThread.Post(() =>
    {
        isLoaded = false;
        Manager?.OnError(this, code, message);
    });

    public void OnWaterfallRitFillFail(string fillFailMessage) => CommFun.Log("GMIntersititial fill failure: " + fillFailMessage);
}
