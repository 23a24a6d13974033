/*
 * Obtains a native ad view, puts it on screen and reports its progress to the shared NativeAd
 * manager. Show marks the slot as wanted and uses the view it holds; if none is ready it calls
 * Load, and OnAdLoaded comes back to Show. A video view takes one more step: Show only preloads
 * it, and OnVideoCached presents it. After construction, state changes are posted through
 * MainThread.Post.
 */
using Wuffalo.Engine.Host;

namespace varnok.kit;

/// <summary>
/// One GDT native express ad slot behind <see cref="ADBase"/>: a loader for its placement (<see cref="AdIdStr"/>) that
/// delivers views, the first of which is rendered into the host's ad container when the slot is to show (a video
/// ad once its video is cached). A load that completes after the slot was closed closes its view again.
/// </summary>
public sealed class TXNative : ADBase, IGdtNativeListener
{
    public string AdIdStr;
    /// <summary>
    /// While this is set, Load sends no new request. CloseNow clears it, but only together with a
    /// held view.
    /// </summary>
    public IGdtNativeLoader? nativeExpressAd;
    public IGdtNativeView? view;
    public IReadOnlyList<IGdtNativeView>? adList;
    /// <summary>
    /// Says the slot is wanted on screen: set by Show, cleared by CloseNow, and read when an ad or
    /// its video arrives.
    /// </summary>
    public bool IsCanShow;
    public bool IsClosed;
    /// <summary>
    /// True from the delivery of a view until it is exposed, fails to render or is closed, or until
    /// the next Load.
    /// </summary>
    public bool IsReady;
    public bool IsShowing;

    public TXNative(string adIdStr)
    {
        AdIdStr = adIdStr ?? "";
        IsCanShow = false;
    }

    private static NativeAd? Manager => VarnokSDK.AdsMgr?.NativeAd;

    public override void Load() => MainThread.Post(() =>
    {
        IsClosed = false;
        IsReady = false;
        IsShowing = false;
        // With a view held, CloseNow also drops the loader, so the check below passes and a new
        // request goes out.
        if (view != null) CloseNow();
        if (nativeExpressAd != null) return;
        Ad.Call(() =>
        {
            nativeExpressAd = GdtSdk.Current.CreateNativeLoader(AdIdStr, GdtAdSize.FullWidthAutoHeight, this);
            nativeExpressAd.LoadAd(1);
        });
    });

    public override void Show() => MainThread.Post(() =>
    {
        IsCanShow = true;
        if (!IsReady) Load();
        var v = view;
        // On a first show the load is still out, so this ends here with IsCanShow set, and
        // OnAdLoaded calls Show again.
        if (v == null)
        {
            CommFun.Log("no ad");
            return;
        }
        IsShowing = true;
        if (v.IsVideoAd) Ad.Call(v.PreloadVideo);
        else Present(v);
    });

    /// <summary>Takes the slot's view off the screen and drops it with the loader.</summary>
    public void CloseNativeExpressAd() => MainThread.Post(CloseNow);

    private void CloseNow()
    {
        // The flags change even when there is no view yet, so a load still under way finds
        // IsCanShow false and IsClosed true, and OnAdLoaded closes what it brought.
        IsCanShow = false;
        IsClosed = true;
        IsReady = false;
        var v = view;
        if (v == null) return;
        Ad.Call(v.Close);
        view = null;
        nativeExpressAd = null;
    }

    private static void Present(IGdtNativeView v)
    {
        Ad.Call(v.Render);
        JniBridge.ShowView(v.View, true);
    }

    public void OnAdLoaded(IReadOnlyList<IGdtNativeView> views) => MainThread.Post(() =>
    {
        // An empty delivery leaves the state as it was and is not reported to the manager.
        if (views == null || views.Count == 0)
        {
            CommFun.Log("no ad");
            return;
        }
        view = views[0];
        adList = views;
        IsReady = true;
        // A wanted slot shows its view and a closed one discards it. If neither holds, as after a
        // plain Load, the view is kept for a later Show.
        if (IsCanShow) Show();
        else if (IsClosed) CloseNow();
        Manager?.OnAdLoaded(this);
    });

    public void OnVideoCached(IGdtNativeView v) => MainThread.Post(() =>
    {
        // The price is copied from the view before OnCached, so the manager can read it from this
        // adapter.
        eCPM = v.GetECPM();
        eCPM_Lv = v.GetECPMLevel();
        Manager?.OnCached(this);
        // A video cached for a slot that is not wanted is reported but not presented.
        if (!IsCanShow) return;
        view = v;
        Present(v);
    });

    public void OnAdViewRenderSuccess(IGdtNativeView v) => MainThread.Post(() => Manager?.OnAdShown(this));

    /// <summary>
    /// Only the ready mark is removed; the view stays held until CloseNow. The manager sees this as
    /// error code -1.
    /// </summary>
    public void OnAdViewRenderFailed(IGdtNativeView v) => MainThread.Post(() =>
    {
        IsReady = false;
        Manager?.OnError(this, -1, "Render Failed");
    });

    public void OnAdExposured(IGdtNativeView v) => MainThread.Post(() =>
    {
        IsReady = false;
        Manager?.OnAdExposured();
    });

    public void OnAdClicked(IGdtNativeView v) => MainThread.Post(() => Manager?.OnAdClicked());
    public void OnVideoCompleted(IGdtNativeView v) => MainThread.Post(() => Manager?.OnVideoCompleted());
    public void OnError(AdError error) => MainThread.Post(() => Manager?.OnError(this, error.Code, error.Message));
    /// <summary>
    /// Video errors reach the manager just as load errors do, and leave the slot's flags alone.
    /// </summary>
    public void OnVideoError(IGdtNativeView v, AdError error) => MainThread.Post(() => Manager?.OnError(this, error.Code, error.Message));

    /// <summary>
    /// The manager is told before the SHOW_NATIVE_AD event goes out. View and loader stay in place
    /// here, and the next Load releases them through CloseNow.
    /// </summary>
    public void OnAdClosed(IGdtNativeView v) => MainThread.Post(() =>
    {
        IsReady = false;
        Manager?.OnAdClosed(this);
        EventMgr.ins.send(EVENT_KEY.SHOW_NATIVE_AD, new EventParam(0f));
    });

    public void OnResume() => CommFun.Log("TXNative " + AdIdStr + ": OnResume");
    public void OnVideoInit(IGdtNativeView v) => CommFun.Log("TXNative: OnVideoInit");
    public void OnVideoLoading(IGdtNativeView v) => CommFun.Log("TXNative: OnVideoLoading");
    public void OnVideoStarted(IGdtNativeView v) => CommFun.Log("TXNative: OnVideoStarted");
    public void OnVideoPaused(IGdtNativeView v) => CommFun.Log("TXNative: OnVideoPaused");
    public void OnAdLeaveApp(IGdtNativeView v) => CommFun.Log("TXNative: OnAdLeaveApp");
    public void OnDetailPageShown(IGdtNativeView v) => CommFun.Log("TXNative: OnDetailPageShown");
    public void OnDetailPageClosed(IGdtNativeView v) => CommFun.Log("TXNative: OnDetailPageClosed");
    public void OnVideoDetailPageShown(IGdtNativeView v) => CommFun.Log("TXNative: OnVideoDetailPageShown");
    public void OnVideoDetailPageClosed(IGdtNativeView v) => CommFun.Log("TXNative: OnVideoDetailPageClosed");
}
