using varnok.kit.StorageMgr;
using Wuffalo.Engine.Host;

namespace varnok.kit;

/// <summary>
/// The ad manager, one for the process (<see cref="VarnokSDK.AdsMgr"/>): it picks the active network, starts its
/// SDK and the two attribution SDKs, owns the five kind managers and offers the entry points the rest of the
/// program uses. <see cref="ShowRewardVideo"/> is the only way anything asks for a rewarded video.
/// </summary>
public class Ad
{
    public readonly RewardVideo RewardVideo;
    public readonly Splash Splash;
    public readonly Banner Banner;
    public readonly NativeAd NativeAd;
    public readonly Interstitial Interstitial;

    /// <summary>The active network's SDK start has run (also when its app id was empty).</summary>
    public bool _isInit;
    public bool _isInitGDTGY;
    public bool _isInitGMGY;

    /// <summary>App id of the active network, as passed to its SDK.</summary>
    public string CurrentADID = "";
    /// <summary>Attribution id of the active network.</summary>
    public string CurrentADGY = "";
    /// <summary>The GDT attribution secret; kept in memory only and never logged.</summary>
    public string CurrentADGYS = "";

    public Ad()
    {
        RewardVideo = new RewardVideo();
        Splash = new Splash();
        Banner = new Banner();
        NativeAd = new NativeAd();
        Interstitial = new Interstitial();
        Panel.Ads = new AdsUnderPanels(this);
    }

    /// <summary>
    /// The active network: the configuration's "ADType" when it holds a number other than 0, else GroMore on the
    /// channel "bytedance" and GDT elsewhere. Read on every use, so a new configuration switches what is made next.
    /// </summary>
    public ADType Type => ActiveType;

    /// <summary>The active network by the rule of <see cref="Type"/>, with or without an ad manager.</summary>
    public static ADType ActiveType
    {
        get
        {
            int type = VarnokSDK.Config?.ADType ?? 0;
            if (type != 0) return (ADType)type;
            return VkAppConfig.Ins?.Channel == "bytedance" ? ADType.GroMore : ADType.GDT;
        }
    }

    /// <summary>Starts the active network's SDK once, when the real-name rule allows ads.</summary>
    public void Init()
    {
        if (!RealNameAllowsAds() || _isInit) return;
        var settings = VkAppConfig.Ins;
        if (Type == ADType.GroMore)
        {
            CurrentADID = settings?.GmAdId ?? "";
            CurrentADGY = settings?.GmGyAppId ?? "";
            if (CurrentADID.Length > 0) Bridge.InitGromore(CurrentADID, CurrentADGY);
        }
        else
        {
            CurrentADID = settings?.TxAdId ?? "";
            CurrentADGY = settings?.WxGyAppId ?? "";
            CurrentADGYS = settings?.WxGyAppSecret ?? "";
            if (CurrentADID.Length > 0) Call(() => GdtSdk.Current.Init(CurrentADID));
        }
        _isInit = true;
        CommFun.Log("Ad.Init: " + Type + ", app id " + CurrentADID);
    }

    /// <summary>Starts the GDT attribution once (skipped in the consent flow unless "IsOpenGDTGY" is on, or without an action-set id).</summary>
    public void InitGDTGY()
    {
        var config = VarnokSDK.Config;
        bool consentFlow = config != null && config.IsOpenYSXY;
        if ((consentFlow && !config!.IsOpenGDTGY) || _isInitGDTGY) return;
        var settings = VkAppConfig.Ins;
        var id = settings?.WxGyAppId;
        if (string.IsNullOrEmpty(id)) return;
        _isInitGDTGY = true;
        var secret = settings!.WxGyAppSecret ?? "";
        Call(() => GdtSdk.Current.InitAttribution(id, secret));
        Report.ReportGDTAction("START_APP");
        VarnokSDK.report?.SubmitEvent("pb_setup_ads");
    }

    /// <summary>Starts the GroMore attribution once through the host; key node 1 follows a second later.</summary>
    public void InitGMGY()
    {
        var id = VkAppConfig.Ins?.GmGyAppId;
        if (_isInitGMGY || string.IsNullOrEmpty(id)) return;
        _isInitGMGY = true;
        Bridge.InitGromoreGY(id);
        vp_Timer.In(1f, () => JniBridge.keyNodesUpLoad(1, true));
        VarnokSDK.report?.SubmitEvent("pb_setup_ads");
    }

    /// <summary>Once the network has started: loads the banner, native ads, the first rewarded video and the interstitial.</summary>
    public void preLoadAds()
    {
        if (!_isInit) return;
        Banner.Init();
        NativeAd.Init();
        RewardVideo.Init(true);
        Interstitial.Init();
    }

    /// <summary>A rewarded video is loaded and ready to show.</summary>
    public bool IsRewardVideoReady => RewardVideo != null && RewardVideo.IsReady;

    /// <summary>An interstitial when the interstitial rule allows it; showing one restarts the count of rewards without a video unless told otherwise.</summary>
    public void ShowInterstitial()
    {
        if (!RuntimeData.IsCanShowInterstitial()) return;
        Interstitial.show();
        if (!RuntimeData.IsInterstitialContin()) RuntimeData.TotalNoWatchVideo = 0;
    }

    /// <summary>
    /// A rewarded video for a placement. <paramref name="cb"/> hears true when the player earned the reward and false
    /// when no video could be played, at most once; a request stopped by the daily cap or a click-rate block is not
    /// answered, and a newer request takes over a pending one. <paramref name="id"/> is a placement id used only when
    /// the pool must load first. Returns at once: the request runs from the main-thread queue.
    /// </summary>
    public void ShowRewardVideo(string? id, AD_FROM from, Action<bool>? cb)
    {
        Report.ReportGDTAction("AD_PURCHASE");
        Storage.setString(LOCALKEY.RWAD_LP, from.ToString());
        if (from == AD_FROM.GAME_FREE_STEP) VarnokSDK.report?.SubmitEvent("pb_VideoMovePropUp");
        else if (from == AD_FROM.GAME_ADD_STEP) VarnokSDK.report?.SubmitEvent("pb_VideoResurrectionUse");
        var config = VarnokSDK.Config;
        if (RewardVideo == null || VarnokSDK.IsSkipVideoAd || (config != null && config.IsSkipVideoAds))
        {
            SkipVideo(cb);
            return;
        }
        MainThread.Post(() => RewardVideo.show(id, cb));
    }

    /// <summary>A video counted as watched without playing: the counts and the answer a second later.</summary>
    private static void SkipVideo(Action<bool>? cb)
    {
        if (Storage.getInt(LOCALKEY.CONTINUOUS_SIGN_COUNT, 0) == 0) RuntimeData.IsAutoPopSignView = true;
        vp_Timer.In(1f, () =>
        {
            VarnokSDK.report?.SubmitAD(AD_TYPE.VIDEO, "rv_ad_show", 0);
            Storage.addInt(LOCALKEY.SHOW_AD_CT, 1);
            RingStorage.day.addInt(LOCALKEY.DAILY_SHOW_REWARDAD_COUNT, 1);
            EventMgr.ins.send(EVENT_KEY.UPDATE_DAILY_ADCT);
            cb?.Invoke(true);
            UIMgr.ins.CheckAndShowAutoPopTipsDialog();
        });
    }

    /// <summary>The real-name rule: ads start only once the player is verified, when the configuration asks for the check.</summary>
    internal static bool RealNameAllowsAds()
    {
        var config = VarnokSDK.Config;
        return config == null || !config.IsOpenVerify || Storage.getBool(LOCALKEY.VERIFIED, false);
    }

    /// <summary>Calls an outside SDK; a failure is written to the error log and the game goes on.</summary>
    internal static void Call(Action call)
    {
        try { call(); }
        catch (Exception e) { CommFun.LogErr("ad SDK: " + e.Message); }
    }
}
