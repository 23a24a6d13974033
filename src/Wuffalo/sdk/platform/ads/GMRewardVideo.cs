using System.Globalization;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.Host;

namespace varnok.kit;

/// <summary>
/// The GroMore rewarded video behind <see cref="ADBase"/>, made by the pool for one placement: its construction
/// starts the load of its ad unit. It shows only once its video is cached and the SDK reports it ready; its price
/// is known only once it is on screen. Every callback reaches the pool on the main thread, each at most once per load.
/// </summary>
public sealed class GMRewardVideo : ADBase, IGroMoreRewardedListener
{
    public IGroMoreAdManager? mAdManager;
    public bool _volumeOn = true;
    public bool _isLoaded;
    public bool _isCached;
    public int _loadTimeout = 60;
    /// <summary>Unix seconds when the last load began.</summary>
    public int beginLoadTime;
    public IGroMoreRewardedAd? rewardVideoAd;

    public GMRewardVideo(string resId)
    {
        ResId = resId ?? "";
        Ad.Call(() => rewardVideoAd = GroMoreSdk.Current.CreateRewardedAd());
        Load();
    }

    private static RewardVideo? Pool => VarnokSDK.AdsMgr?.RewardVideo;

    private static bool FromLoaded => VarnokSDK.Config?.IsFromLoadedJoinCachePool ?? false;

    private IGroMoreAdManager? Manager
    {
        get
        {
            if (mAdManager == null) Ad.Call(() => mAdManager = GroMoreSdk.Current.GetAdManager());
            return mAdManager;
        }
    }

    public override void Load()
    {
        _isLoaded = false;
        _isCached = false;
        ForgetCallbacks();
        var builder = new GroMoreAdUnitBuilder()
            .SetCodeId(ResId)
            .SetImageAcceptedSize(1080, 1920)
            .SetExpressIfPossible(true)
            .SetRewardName("金币")
            .SetRewardAmount(3)
            .SetUserId(UserInfo.ins.userID ?? "")
            .SetMediaExtra("media_extra");
        var option = Manager?.getRewardTTVideoOption(true);
        if (option != null) builder.SetVideoOption(option);
        var unit = builder.Build();
        Ad.Call(() => rewardVideoAd?.Load(unit, this));
        VarnokSDK.report?.SubmitAD(AD_TYPE.VIDEO, "rv_ad_load", 0);
        VarnokSDK.report?.SubmitEvent("pb_rv_ad_load");
        beginLoadTime = DataTimeHelper.getTimestamp();
        RingStorage.day.addInt(LOCALKEY.VK_DAILY_REQ_AD_CT, 1);
        Storage.addInt(LOCALKEY.REQ_AD_CT, 1);
    }

    public override void Show() => MainThread.Post(() =>
    {
        var ad = rewardVideoAd;
        if (ad != null && ad.IsReady() && _isCached)
        {
            Ad.Call(() => ad.Show(this));
            _isCached = false;
            return;
        }
        CommFun.Log("请先加载广告或等广告加载完成");
    });

    public override bool IsLoaded => _isLoaded;

    public override bool IsAdValid() => rewardVideoAd != null && rewardVideoAd.IsReady();

    public override bool IsLoadTimeOut => DataTimeHelper.getTimestamp() - beginLoadTime > _loadTimeout;

    /// <summary>The integer part of a pre-eCPM text ("35.8" gives 35); a text that is no number leaves the price as it is.</summary>
    internal static int PriceOf(string? preEcpm, int unchanged) =>
        double.TryParse(preEcpm, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) && Math.Abs(v) < int.MaxValue
            ? (int)Math.Truncate(v) : unchanged;

    // The SDK calls these on its own thread: the work runs in a task on the main thread.
    private void Post(string callback, Action work) => MainThread.Post(() =>
    {
        if (FirstTime(callback)) work();
    });

    public void OnRewardVideoAdLoad() => Post(nameof(OnRewardVideoAdLoad), () =>
    {
        if (FromLoaded) _isLoaded = true;
        Pool?.OnAdLoaded(this);
    });

    public void OnRewardVideoAdCached() => Post(nameof(OnRewardVideoAdCached), () =>
    {
        _isCached = true;
        if (!FromLoaded) _isLoaded = true;
        Pool?.OnCached(this);
    });

    public void OnAdShow() => Post(nameof(OnAdShow), () =>
    {
        _isCached = false;
        var ad = rewardVideoAd;
        if (ad != null)
        {
            eCPM = PriceOf(ad.GetPreEcpm(), eCPM);
            eCPM_Lv = CommFun.GetEcpmLv(eCPM, true);
            OriginType = CommFun.GetAdOrigin(ad.GetAdNetworkName()) ?? "";
        }
        Pool?.OnAdShown(this);
        Pool?.OnAdExposured();
    });

    public void OnAdVideoBarClick() => MainThread.Post(() => Pool?.OnAdClicked());

    public void OnVideoComplete() => Post(nameof(OnVideoComplete), () => Pool?.OnVideoCompleted());

    public void OnRewardVerify(bool rewardVerify) => Post(nameof(OnRewardVerify), () =>
    {
        if (rewardVerify) Pool?.OnRewarded(null);
    });

    public void OnRewardVerifyFail() => CommFun.Log("GMRewardVideo " + ResId + ": reward verification failed");

    public void OnSkippedVideo() => CommFun.Log("GMRewardVideo " + ResId + ": skipped");

    public void OnAdClose() => Post(nameof(OnAdClose), () =>
    {
        _isLoaded = false;
        _isCached = false;
        Pool?.OnAdClosed(this);
    });

    public void OnError(int code, string message) => Post(nameof(OnError), () =>
    {
        _isLoaded = false;
        _isCached = false;
        Pool?.OnError(this, code, message);
    });

    public void OnVideoError(int code, string message) => MainThread.Post(() => OnError(code, message));

    public void OnViewRenderFail(int code, string message) => MainThread.Post(() => OnError(code, message));

    public void OnAdShowFailed(int code, string message) => MainThread.Post(() => OnError(code, message));

    public void OnWaterfallRitFillFail(string fillFailMessage) { }
}
