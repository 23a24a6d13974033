namespace varnok.kit;

/// <summary>
/// The banner manager (GDT only): its adapter is made for a returning player while "IsOpenBannerAds" is on. No
/// flow shows the banner: panels that ask for one get the short native ad; open panels hide it when they close.
/// </summary>
public class Banner : IADListener
{
    /// <summary>The adapter, or none.</summary>
    public TXBanner? banner;
    /// <summary>eCPM of the last loaded banner (0 before any).</summary>
    public int _ecpm;
    public string? _ecpmLv;

    private static bool Allowed => !VarnokSDK.IsNewUser && VarnokSDK.Config != null && VarnokSDK.Config.IsOpenBannerAds;

    /// <summary>Makes a new banner adapter when the banner is allowed (replacing an earlier one); nothing loads yet.</summary>
    public void Init()
    {
        if (Allowed) banner = new TXBanner();
    }

    /// <summary>Loads and shows the banner.</summary>
    public void show()
    {
        if (banner == null && Allowed) Init();
        if (banner == null) return;
        banner.Show();
        VarnokSDK.report?.SubmitAD(AD_TYPE.BANNER, "rv_ad_show", _ecpm, _ecpmLv);
    }

    /// <summary>Takes the banner off the screen; the adapter is kept.</summary>
    public void hide() => banner?.Close();

    public void OnAdLoaded(ADBase target)
    {
        if (target != null)
        {
            _ecpm = target.eCPM;
            _ecpmLv = target.eCPM_Lv;
        }
        VarnokSDK.report?.SubmitAD(AD_TYPE.BANNER, "rv_ad_loaded", _ecpm, _ecpmLv);
    }

    public void OnAdClicked() => VarnokSDK.report?.SubmitAD(AD_TYPE.BANNER, "rv_ad_click", _ecpm, _ecpmLv);

    public void OnCached(ADBase target) { }
    public void OnAdShown(ADBase target) { }
    public void OnAdExposured() { }
    public void OnRewarded(Dictionary<string, string>? rewardData) { }
    public void OnVideoCompleted() { }
    public void OnAdClosed(ADBase target) { }
    public void OnError(ADBase target, int errCode, string errMsg) { }
}
