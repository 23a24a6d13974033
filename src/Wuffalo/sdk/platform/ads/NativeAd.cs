namespace varnok.kit;

/// <summary>
/// The native-ad manager (GDT only) with two slots: the normal native ad (slot 0) and the short one (slot 1) that
/// panels asking for a banner show. The placements are "AndNativeAdID" split at ",". Each panel that closes drops
/// both slots and loads fresh ones for the next.
/// </summary>
public class NativeAd : IADListener
{
    public TXNative? nativeAd;
    public TXNative? shortNativeAd;
    /// <summary>The configured native placement ids, slot 0 first.</summary>
    public List<string>? _adIds;
    /// <summary>A load of a slot is outstanding; it holds back <see cref="Init"/>.</summary>
    public bool _isLoading;

    public NativeAd() => EventMgr.ins.register(EVENT_KEY.ON_RESUME, OnResume, this);

    /// <summary>The placement of slot <paramref name="type"/> (0 normal, 1 short), or none.</summary>
    public string? _getID(int type)
    {
        var text = VarnokSDK.Config?.AndNativeId;
        _adIds = string.IsNullOrEmpty(text) ? null : text.Split(',').ToList();
        return _adIds != null && type >= 0 && type < _adIds.Count ? _adIds[type] : null;
    }

    /// <summary>Makes and loads the slots that have a placement, for a returning player while "IsOpenNativeAds" is on.</summary>
    public void Init()
    {
        var config = VarnokSDK.Config;
        if (VarnokSDK.IsNewUser || config == null || !config.IsOpenNativeAds || _isLoading) return;
        var normal = _getID(0);
        var brief = _getID(1);
        // without a placement nothing loads, so nothing is outstanding to wait for
        if (string.IsNullOrEmpty(normal) && string.IsNullOrEmpty(brief)) return;
        _isLoading = true;
        if (!string.IsNullOrEmpty(normal))
        {
            nativeAd = new TXNative(normal);
            nativeAd.Load();
        }
        if (!string.IsNullOrEmpty(brief))
        {
            shortNativeAd = new TXNative(brief);
            shortNativeAd.Load();
        }
    }

    /// <summary>Shows the normal native ad; without one, makes the slots and shows it once it is ready.</summary>
    public void show()
    {
        if (nativeAd != null)
        {
            nativeAd.Show();
            return;
        }
        Init();
        if (nativeAd != null) nativeAd.IsCanShow = true;
    }

    /// <summary>The same for the short native ad.</summary>
    public void showShort()
    {
        if (shortNativeAd != null)
        {
            shortNativeAd.Show();
            return;
        }
        Init();
        if (shortNativeAd != null) shortNativeAd.IsCanShow = true;
    }

    /// <summary>Closes and drops both slots, then loads fresh ones for the next panel.</summary>
    public void HideAll()
    {
        nativeAd?.CloseNativeExpressAd();
        shortNativeAd?.CloseNativeExpressAd();
        nativeAd = null;
        shortNativeAd = null;
        // the dropped slots' loads no longer hold anything back
        _isLoading = false;
        Init();
    }

    /// <summary>Closes and drops one slot (1 the short one, any other the normal one), then <see cref="Init"/>.</summary>
    public void HideByType(int type)
    {
        if (type == 1)
        {
            shortNativeAd?.CloseNativeExpressAd();
            shortNativeAd = null;
        }
        else
        {
            nativeAd?.CloseNativeExpressAd();
            nativeAd = null;
        }
        Init();
    }

    public void OnResume(EventParam? p)
    {
        shortNativeAd?.OnResume();
        nativeAd?.OnResume();
    }

    public void OnUpdate() { }

    public void OnAdLoaded(ADBase target) => _isLoading = false;
    public void OnCached(ADBase target) => _isLoading = false;
    public void OnAdShown(ADBase target) => _isLoading = false;
    public void OnError(ADBase target, int errCode, string errMsg) => _isLoading = false;

    public void OnAdExposured() { }
    public void OnRewarded(Dictionary<string, string>? rewardData) { }
    public void OnAdClicked() { }
    public void OnVideoCompleted() { }
    public void OnAdClosed(ADBase target) { }
}
