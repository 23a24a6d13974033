using Wuffalo.Engine.Host;

namespace varnok.kit;

/// <summary>
/// The GDT banner behind <see cref="ADBase"/> (placement <see cref="VkAppConfig.BannerPosId"/>): each show loads a
/// new banner into the host's ad container (closing the one before); one closed while it loads goes away once loaded.
/// </summary>
public sealed class TXBanner : ADBase, IGdtBannerListener
{
    public IGdtBannerAd? ad;
    public bool _isClosed;

    private static Banner? Manager => VarnokSDK.AdsMgr?.Banner;

    public override void Show() => Load();

    public override void Load() => MainThread.Post(() =>
    {
        CloseNow();
        _isClosed = false;
        VarnokSDK.report?.SubmitAD(AD_TYPE.BANNER, "rv_ad_load", -1, "-1");
        var id = VkAppConfig.Ins?.BannerPosId ?? "";
        Ad.Call(() =>
        {
            ad = GdtSdk.Current.CreateBannerAd(id, this);
            ad.LoadAndShow();
        });
        // while the SDK is not ready there is no view to hand over
        if (ad?.View is { } view) JniBridge.ShowView(view, true);
    });

    /// <summary>Takes the banner off the screen and destroys it.</summary>
    public void Close() => MainThread.Post(CloseNow);

    private void CloseNow()
    {
        var banner = ad;
        if (banner != null) Ad.Call(banner.Close);
        _isClosed = true;
    }

    public void OnAdLoaded() => MainThread.Post(() =>
    {
        Manager?.OnAdLoaded(this);
        if (_isClosed) Close();
    });

    public void OnError(AdError error) => MainThread.Post(() => Manager?.OnError(this, error.Code, error.Message));
    public void OnAdExposured() => MainThread.Post(() => Manager?.OnAdExposured());
    public void OnAdClicked() => MainThread.Post(() => Manager?.OnAdClicked());

    public void OnAdClosed() => MainThread.Post(() =>
    {
        var banner = ad;
        if (banner != null) Ad.Call(banner.Close);
    });

    public void OnAdLeaveApp() => MainThread.Post(() => CommFun.Log("TXBanner: OnAdLeaveApp"));
    public void OnDetailPageShown() => MainThread.Post(() => CommFun.Log("TXBanner: OnDetailPageShown"));
    public void OnDetailPageClosed() => MainThread.Post(() => CommFun.Log("TXBanner: OnDetailPageClosed"));
}
