/*
 * Runs an ad slot through a cycle of load, show, close and load again, passing the main network
 * callbacks on to the shared Interstitial manager. Load, Show and the callbacks coordinate through
 * isLoaded, _isLoading and _isNeedShow. Load posts its work to the main thread, while Show runs
 * directly on its caller's thread.
 */
using Wuffalo.Engine.Host;

namespace varnok.kit;

/// <summary>
/// The GDT interstitial behind <see cref="ADBase"/> (placement <see cref="VkAppConfig.IntersititialPosId"/>): one load
/// at a time, shown when it has loaded (a show asked before waits for the load), reloaded after each close.
/// </summary>
public sealed class TXIntersititial : ADBase, IGdtInterstitialListener
{
    public IGdtInterstitialAd? videoAd;
    // set on the network's thread before the hand-over, read on the main thread
    public volatile bool isLoaded;
    public volatile bool _isLoading;
    /// <summary>
    /// Set when Show finds nothing loaded and consumed by OnAdLoaded. An error leaves it set, so a
    /// later successful load still shows the ad.
    /// </summary>
    public bool _isNeedShow;

    public TXIntersititial() => ResId = VkAppConfig.Ins?.IntersititialPosId ?? "";

    private static Interstitial? Manager => VarnokSDK.AdsMgr?.Interstitial;

    public override void Load() => MainThread.Post(() =>
    {
        // Cleared ahead of the checks, so even a call that returns early leaves the slot marked as
        // not loaded.
        isLoaded = false;
        if (string.IsNullOrEmpty(ResId)) return;
        if (_isLoading)
        {
            CommFun.Log("正在加载中.!!!");
            return;
        }
        Ad.Call(() =>
        {
            videoAd = GdtSdk.Current.CreateInterstitialAd(ResId, this);
            videoAd.Load();
        });
        _isLoading = true;
    });

    public override void Show()
    {
        _isNeedShow = false;
        // Both tests matter, because videoAd is assigned when the request is made, before anything
        // has arrived.
        if (videoAd != null && isLoaded)
        {
            _isLoading = false;
            Ad.Call(videoAd.Show);
            return;
        }
        _isNeedShow = true;
        Load();
    }

    public void Close() { }

    public void OnAdLoaded()
    {
        isLoaded = true;
        _isLoading = false;
        // The manager hears of the load first, then a waiting show is served.
        MainThread.Post(() =>
        {
            Manager?.OnAdLoaded(this);
            if (!_isNeedShow) return;
            _isNeedShow = false;
            Show();
        });
    }

    /// <summary>
    /// Clearing _isLoading lets the next Load through; nothing is retried from here.
    /// </summary>
    public void OnError(AdError error)
    {
        isLoaded = false;
        _isLoading = false;
        MainThread.Post(() => Manager?.OnError(this, error.Code, error.Message));
    }

    public void OnAdShown() => MainThread.Post(() => Manager?.OnAdShown(this));

    public void OnAdExposured() => MainThread.Post(() => Manager?.OnAdExposured());

    public void OnAdClicked() => MainThread.Post(() => Manager?.OnAdClicked());

    public void OnAdClosed() => MainThread.Post(() =>
    {
        // The flags are reset before Load, whose guard would otherwise refuse the new request.
        isLoaded = false;
        _isLoading = false;
        Manager?.OnAdClosed(this);
        Load();
    });

    /// <summary>
    /// A render failure takes the same path as a load error, so the manager receives code 10086.
    /// </summary>
    public void OnAdRenderFail() => OnError(new AdError(10086, "OnAdRenderFail"));

    public void OnAdLeaveApp() => CommFun.Log("TXIntersititial: OnAdLeaveApp");
    public void OnAdRenderSuccess() => CommFun.Log("TXIntersititial: OnAdRenderSuccess");
    public void OnVideoCached() => CommFun.Log("TXIntersititial: OnVideoCached");
    public void OnVideoInit() => CommFun.Log("TXIntersititial: OnVideoInit");
    public void OnVideoLoading() => CommFun.Log("TXIntersititial: OnVideoLoading");
    public void OnVideoStarted() => CommFun.Log("TXIntersititial: OnVideoStarted");
    public void OnVideoPaused() => CommFun.Log("TXIntersititial: OnVideoPaused");
    public void OnVideoCompleted() => CommFun.Log("TXIntersititial: OnVideoCompleted");
    public void OnVideoError(AdError error) => CommFun.Log("TXIntersititial: OnVideoError " + error.Code + "|" + error.Message);
    public void OnVideoDetailPageShown() => CommFun.Log("TXIntersititial: OnVideoDetailPageShown");
    public void OnVideoDetailPageClosed() => CommFun.Log("TXIntersititial: OnVideoDetailPageClosed");
}
