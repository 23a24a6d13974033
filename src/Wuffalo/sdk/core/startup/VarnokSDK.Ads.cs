using varnok.kit.StorageMgr;

namespace varnok.kit;

/// <summary>The façade's ad entry points: the ad manager it holds, the settings switch that skips videos and the interstitial (the permission step before a video stands with the money entry points).</summary>
public partial class VarnokSDK
{
    /// <summary>The ad manager, or none before the modules are made.</summary>
    public static Ad? _adsMgr;

    public static Ad? AdsMgr => _adsMgr;

    /// <summary>The settings asset's switch: rewarded videos count as watched without playing.</summary>
    public static bool IsSkipVideoAd => VkAppConfig.Ins != null && VkAppConfig.Ins.IsSkipVideoAd;

    /// <summary>An interstitial where the interstitial rule allows it; nothing once the player bought ad removal (stored "REMOVE_AD").</summary>
    public static void ShowInterstitial()
    {
        if (Storage.getInt(LOCALKEY.REMOVE_AD, 0) != 0) return;
        _adsMgr?.ShowInterstitial();
    }
}
