/*
 * Load creates the ad object and requests a full-screen splash, OnAdLoaded then sets the static
 * isLoaded flag, and Show goes ahead only when that flag is set, reading the price and filling a
 * new container. Load, the display part of Show and the network callbacks that do work are posted
 * to the main thread. The callbacks pass on to the Splash manager, and are dropped there when no
 * ads manager exists.
 */
using Wuffalo.Engine.Host;

namespace varnok.kit;

/// <summary>
/// The GDT splash behind <see cref="ADBase"/> (placement <see cref="VkAppConfig.SplashPosId"/>): a full-screen load
/// that must come within 3 s, then the splash inside a new view container of the host.
/// </summary>
public sealed class TXSplash : ADBase, IGdtSplashListener
{
    /// <summary>Milliseconds the SDK waits for the splash before it fails the load.</summary>
    public const int FetchDelayMs = 3000;

    // shared by every splash adapter
    public static bool isLoaded;
    public static HostView? container;

    /// <summary>
    /// Static fields outlive the instances, so a runtime reset has to clear them; subscribing in
    /// the static constructor does this once for the whole type.
    /// </summary>
    static TXSplash() => Runtime.Resetting += () => { isLoaded = false; container = null; };

    public IGdtSplashAd? ad;

    public TXSplash() => isLoaded = false;

    private static Splash? Manager => VarnokSDK.AdsMgr?.Splash;

    public override void Load() => MainThread.Post(() =>
    {
        isLoaded = false;
        var id = VkAppConfig.Ins?.SplashPosId;
        // The ad is created once and reused by later loads; with an empty placement id it stays
        // null and no request goes out.
        if (ad == null && !string.IsNullOrEmpty(id))
        {
            ResId = id;
            Ad.Call(() => ad = GdtSdk.Current.CreateSplashAd(id, this, FetchDelayMs));
        }
        if (ad != null) Ad.Call(ad.LoadFullScreen);
    });

    public override void Show()
    {
        if (ad == null)
        {
            CommFun.Log("检查下广告位id配置!");
            return;
        }
        MainThread.Post(() =>
        {
            if (!isLoaded)
            {
                CommFun.Log("等待广告加载完成");
                return;
            }
            // Read again at display time, so eCPM holds what the ad reports now, not what it
            // reported on loading.
            TakePrice();
            vp_Timer.In(0f, () =>
            {
                container = JniBridge.NewAdContainer();
                JniBridge.ShowSplashView(container, false);
                // One read of the field, so the null check and the call act on the same object.
                var splash = ad;
                if (splash != null) Ad.Call(() => splash.ShowFullScreen(container));
            });
        });
    }

    private void TakePrice()
    {
        if (ad == null) return;
        eCPM = ad.GetECPM();
        eCPM_Lv = ad.GetECPMLevel();
    }

    public void OnAdLoaded() => MainThread.Post(() =>
    {
        isLoaded = true;
        TakePrice();
        Manager?.OnAdLoaded(this);
    });

    public void OnError(AdError error) => MainThread.Post(() => Manager?.OnError(this, error.Code, error.Message));
    public void OnAdExposured() => MainThread.Post(() => Manager?.OnAdExposured());
    public void OnAdClicked() => MainThread.Post(() => Manager?.OnAdClicked());
    public void OnAdShown() => MainThread.Post(() => Manager?.OnAdShown(this));
    public void OnAdClosed() => MainThread.Post(() => Manager?.OnAdClosed(this));
    public void OnAdTick(long leftTime) { }
}
