namespace varnok.kit;

/// <summary>
/// The splash manager: one adapter of the active network, loaded for a returning player while "IsOpenSplashAds"
/// is on, and shown as soon as it has loaded.
/// </summary>
public class Splash : IADListener
{
    /// <summary>The adapter, or none.</summary>
    public ADBase? splash;
    /// <summary>eCPM of the last loaded splash (0 before any).</summary>
    public int _ecpm;
    public string? _ecpmLv;

    public void Init()
    {
        var config = VarnokSDK.Config;
        if (VarnokSDK.IsNewUser || config == null || !config.IsOpenSalpshAds) return;
        switch (Ad.ActiveType)
        {
            case ADType.GDT: splash = new TXSplash(); break;
            case ADType.GroMore: splash = new GMSplash(); break;
        }
        if (splash == null) return;
        splash.Load();
        VarnokSDK.report?.SubmitAD(AD_TYPE.SPLASH, "rv_ad_load", _ecpm, _ecpmLv);
    }

    public void show()
    {
        if (splash == null) return;
        splash.Show();
        VarnokSDK.report?.SubmitAD(AD_TYPE.SPLASH, "rv_ad_show", _ecpm, _ecpmLv);
    }

    /// <summary>A loaded splash is shown at once.</summary>
    public void OnAdLoaded(ADBase target)
    {
        if (target != null)
        {
            _ecpm = target.eCPM;
            _ecpmLv = target.eCPM_Lv;
        }
        VarnokSDK.report?.SubmitAD(AD_TYPE.SPLASH, "rv_ad_loaded", _ecpm, _ecpmLv);
        show();
    }

    public void OnAdClicked() => VarnokSDK.report?.SubmitAD(AD_TYPE.SPLASH, "rv_ad_click", _ecpm, _ecpmLv);

    public void OnCached(ADBase target) { }
    public void OnAdShown(ADBase target) { }
    public void OnAdExposured() { }
    public void OnRewarded(Dictionary<string, string>? rewardData) { }
    public void OnVideoCompleted() { }
    public void OnAdClosed(ADBase target) { }
    public void OnError(ADBase target, int errCode, string errMsg) { }
}
