using Wuffalo.Engine.Host;

namespace varnok.kit;

/// <summary>
/// The GroMore splash behind <see cref="ADBase"/> (placement <see cref="VkAppConfig.SplashPosId"/>): loaded with a
/// 3-second time-out and shown as soon as it has loaded; its price is known once it is on screen.
/// </summary>
public sealed class GMSplash : ADBase, IGroMoreSplashListener
{
    /// <summary>Seconds the SDK waits for the splash before it reports the time-out.</summary>
    public const int LoadTimeoutSeconds = 3;

    public bool isLoaded;
    public IGroMoreSplashAd? ad;

    public GMSplash()
    {
        isLoaded = false;
        Ad.Call(() => ad = GroMoreSdk.Current.CreateSplashAd());
    }

    private static Splash? Manager => VarnokSDK.AdsMgr?.Splash;

    public override void Load() => MainThread.Post(() =>
    {
        isLoaded = false;
        ResId = VkAppConfig.Ins?.SplashPosId ?? "";
        var unit = new GroMoreAdUnitBuilder()
            .SetCodeId(ResId)
            .SetSplashButtonType(1)
            .SetImageAcceptedSize(1080, 1920)
            .SetSplashButtonType(1)
            .SetExpressIfPossible(false)
            .SetDownloadType(0)
            .Build();
        Ad.Call(() => ad?.Load(unit, this, LoadTimeoutSeconds));
    });

    public override void Show() => MainThread.Post(() =>
    {
        var a = ad;
        if (isLoaded && a != null) Ad.Call(() => a.Show(this));
        else CommFun.Log("请先加载广告或等待广告加载完成");
    });

    public void OnSplashAdLoad() => MainThread.Post(() =>
    {
        isLoaded = true;
        MainThread.Post(() => Manager?.OnAdLoaded(this));
    });

    public void OnAdLoadTimeout() => OnError(0, "load time out!");

    public void OnAdShowFailed(int code, string message) => OnError(code, message);

    public void OnError(int code, string message) => MainThread.Post(() =>
    {
        isLoaded = false;
        Manager?.OnError(this, code, message);
    });

    public void OnAdShow() => MainThread.Post(() =>
    {
        if (ad != null) eCPM = GMRewardVideo.PriceOf(ad.GetPreEcpm(), eCPM);
        Manager?.OnAdShown(this);
        Manager?.OnAdExposured();
    });

    public void OnAdClicked() => MainThread.Post(() => Manager?.OnAdClicked());
    public void OnAdClose() => MainThread.Post(() => Manager?.OnAdClosed(this));
    public void OnAdSkip() { }
    public void OnAdTimeOver() { }
    public void OnWaterfallRitFillFail(string fillFailMessage) { }
}
