using varnok.kit.StorageMgr;
using Wuffalo.Engine.Host;

namespace varnok.kit;

/// <summary>
/// The GDT rewarded video behind <see cref="ADBase"/>, made by the pool for one placement: its construction starts
/// the load. It counts as loaded at the network's loaded callback ("FromLoaded" 1) or at the cached one, shows
/// once, and passes every callback to the pool on the main thread, each at most once per load.
/// </summary>
public sealed class TXRewardVideo : ADBase, IGdtRewardedListener
{
    public bool _volumeOn = true;
    public bool _isLoaded;
    public bool _isCached;
    /// <summary>A show was asked before the ad counted as loaded: it follows as soon as it does.</summary>
    public bool _isShowInLoaded;
    public int _loadTimeout = 60;
    /// <summary>Unix seconds when the load began; 0 after an error.</summary>
    public int beginLoadTime;
    public IGdtRewardedAd? rewardVideoAd;

    public TXRewardVideo(string resId)
    {
        ResId = resId ?? "";
        Load();
    }

    private static RewardVideo? Pool => VarnokSDK.AdsMgr?.RewardVideo;

    private static bool FromLoaded => VarnokSDK.Config?.IsFromLoadedJoinCachePool ?? false;

    public override void Load()
    {
        _isLoaded = false;
        _isCached = false;
        ForgetCallbacks();
        beginLoadTime = DataTimeHelper.getTimestamp();
        Ad.Call(() => rewardVideoAd = GdtSdk.Current.CreateRewardedAd(ResId, this, !_volumeOn));
        VarnokSDK.report?.SubmitAD(AD_TYPE.VIDEO, "rv_ad_load", 0);
        VarnokSDK.report?.SubmitEvent("pb_rv_ad_load");
        Ad.Call(() => rewardVideoAd?.Load());
        RingStorage.day.addInt(LOCALKEY.VK_DAILY_REQ_AD_CT, 1);
        Storage.addInt(LOCALKEY.REQ_AD_CT, 1);
    }

    public override void Show() => MainThread.Post(() =>
    {
        if (rewardVideoAd != null && _isLoaded) Ad.Call(rewardVideoAd.Show);
        else _isShowInLoaded = true;
    });

    public override bool IsLoaded => _isLoaded;

    public override bool IsAdValid() => rewardVideoAd != null && rewardVideoAd.IsValid();

    public override bool IsLoadTimeOut => DataTimeHelper.getTimestamp() - beginLoadTime > _loadTimeout;

    /// <summary>The ad counts as loaded; a show asked before goes ahead now.</summary>
    private void SetLoaded()
    {
        _isLoaded = true;
        if (!_isShowInLoaded) return;
        _isShowInLoaded = false;
        Show();
    }

    private void TakePrice()
    {
        var ad = rewardVideoAd;
        if (ad == null) return;
        eCPM = CommFun.GetEcpm(ad.GetECPM(), ad.GetECPMLevel());
        eCPM_Lv = CommFun.GetEcpmLv(eCPM, true);
        OriginType = CommFun.GetAdOrigin(ad.GetAdNetworkName()) ?? "";
    }

    // The network calls these on its own thread: the work runs in a task on the main thread.
    private void Post(string callback, Action work) => MainThread.Post(() =>
    {
        if (FirstTime(callback)) work();
    });

    public void OnAdLoaded() => Post(nameof(OnAdLoaded), () =>
    {
        // the load time-out keeps counting until the ad counts as loaded, so an ad still caching is not dropped as timed out
        if (FromLoaded) SetLoaded();
        TakePrice();
        Pool?.OnAdLoaded(this);
    });

    public void OnVideoCached() => Post(nameof(OnVideoCached), () =>
    {
        _isCached = true;
        if (!FromLoaded)
        {
            SetLoaded();
            TakePrice();
        }
        Pool?.OnCached(this);
    });

    public void OnAdShown() => Post(nameof(OnAdShown), () => Pool?.OnAdShown(this));

    public void OnAdExposured() => Post(nameof(OnAdExposured), () => Pool?.OnAdExposured());

    public void OnRewarded(Dictionary<string, string> rewardData) => Post(nameof(OnRewarded), () => Pool?.OnRewarded(rewardData));

    public void OnAdClicked() => MainThread.Post(() => Pool?.OnAdClicked());

    public void OnVideoCompleted() => Post(nameof(OnVideoCompleted), () => Pool?.OnVideoCompleted());

    public void OnAdClosed() => Post(nameof(OnAdClosed), () =>
    {
        _isLoaded = false;
        rewardVideoAd = null;
        Pool?.OnAdClosed(this);
    });

    public void OnError(AdError error) => Post(nameof(OnError), () =>
    {
        beginLoadTime = 0;
        _isLoaded = false;
        Pool?.OnError(this, error.Code, error.Message);
    });
}
