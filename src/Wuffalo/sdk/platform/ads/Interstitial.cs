namespace varnok.kit;

/// <summary>
/// The interstitial manager: one adapter of the active network, made and loaded by <see cref="Init"/> for a
/// returning player while "IsOpenInterstitialAds" is on; the adapter reloads itself after each close.
/// </summary>
public class Interstitial : IADListener
{
    /// <summary>The adapter, or none.</summary>
    public ADBase? interstitial;
    /// <summary>eCPM of the last loaded interstitial (0 before any).</summary>
    public int _ecpm;
    public string? _ecpmLv;

    public void Init()
    {
        var config = VarnokSDK.Config;
        if (VarnokSDK.IsNewUser || config == null || !config.IsOpenInterstitialAds) return;
        switch (Ad.ActiveType)
        {
            case ADType.GDT: interstitial = new TXIntersititial(); break;
            case ADType.GroMore: interstitial = new GMIntersititial(); break;
        }
        if (interstitial == null) return;
        VarnokSDK.report?.SubmitAD(AD_TYPE.INTERSTITIAL, "rv_ad_load", _ecpm, _ecpmLv);
        interstitial.Load();
    }

    /// <summary>Shows the interstitial (loading it first when it has not loaded); the show is reported in every case.</summary>
    public void show()
    {
        interstitial?.Show();
        VarnokSDK.report?.SubmitAD(AD_TYPE.INTERSTITIAL, "rv_ad_show", _ecpm, _ecpmLv);
    }

    public void OnAdLoaded(ADBase target)
    {
        _ecpm = target.eCPM;
        _ecpmLv = target.eCPM_Lv;
        VarnokSDK.report?.SubmitAD(AD_TYPE.INTERSTITIAL, "rv_ad_loaded", _ecpm, _ecpmLv);
    }

    public void OnAdClicked() => VarnokSDK.report?.SubmitAD(AD_TYPE.INTERSTITIAL, "rv_ad_click", _ecpm, _ecpmLv);

    public void OnCached(ADBase target) { }
    public void OnAdShown(ADBase target) { }
    public void OnAdExposured() { }
    public void OnRewarded(Dictionary<string, string>? rewardData) { }
    public void OnVideoCompleted() { }
    public void OnAdClosed(ADBase target) { }
    public void OnError(ADBase target, int errCode, string errMsg) { }
}
