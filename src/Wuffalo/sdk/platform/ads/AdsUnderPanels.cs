namespace varnok.kit;

/// <summary>The ads the panel framework shows under open panels (<see cref="Panel.Ads"/>): the native slots and the banner of the ad manager.</summary>
public sealed class AdsUnderPanels : PanelAds
{
    private readonly Ad _ads;

    public AdsUnderPanels(Ad ads) => _ads = ads;

    public override void HideAllNative() => _ads.NativeAd.HideAll();
    public override void ShowNative() => _ads.NativeAd.show();
    public override void ShowShortNative() => _ads.NativeAd.showShort();
    public override void HideBanner() => _ads.Banner.hide();
}
