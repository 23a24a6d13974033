using System.Text.Json.Nodes;
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.Host;
using Wuffalo.Engine.UI;
using Wuffalo.Server;
using Wuffalo.Tests.Sdk.Protocol;

namespace Wuffalo.Tests.Sdk.Startup;

/// <summary>
/// The SDK start-up as the game runs it, against the local server on its manual clock: what the hide callback,
/// "INIT_OVER", the analytics SDK and the host saw. Each run starts from <see cref="Start"/> with consent not given.
/// </summary>
public abstract class StartupTest : ProtocolTest
{
    protected int Hidden;
    protected int InitOvers;

    protected StartupTest(Action<SdkServerOptions>? configure = null) : base(configure)
    {
        Fresh();
    }

    private void Fresh()
    {
        Storage.setBool(VarnokSDK.YSXYKey, false);
        Hidden = 0;
        InitOvers = 0;
        EventMgr.ins.register(EVENT_KEY.INIT_OVER, _ => InitOvers++, this);
    }

    /// <summary>Server configuration with the consent flow switched as given.</summary>
    protected static Action<SdkServerOptions> ServerConsentFlow(int on, Action<JsonObject>? more = null) => o =>
    {
        var config = PackagedConfig();
        config["IsOpenYSXY"] = on;
        more?.Invoke(config);
        o.Config = config;
    };

    /// <summary>The next start reads the consent flow switched off from the cached configuration.</summary>
    protected static void CacheConsentFlowOff() => Storage.setObject(LOCALKEY.CONFIG_CACEH, new JsonObject { ["IsOpenYSXY"] = 0 });

    /// <summary>A player who finished the new-player start-up in an earlier run.</summary>
    protected void Returning() => Storage.setInt(LOCALKEY.NEW_USER, (int)Start.ToUnixTimeSeconds() - 86400);

    /// <summary>The game's start call against the local server.</summary>
    protected bool Init()
    {
        VarnokSDK.UseServer(Server.BaseUrl, HttpTimeout);
        return VarnokSDK.init(() => Hidden++);
    }

    protected RecordingAnalytics Analytics => (RecordingAnalytics)Wuffalo.Engine.Host.Analytics.Current;

    protected RecordingAndroidHost Android => (RecordingAndroidHost)AndroidHost.Current;

    protected int Events(string key) => Analytics.Events.Count(e => e.Key == key);

    /// <summary>Nothing is left waiting: no hide callback, no load callback, no time-out.</summary>
    protected static void AssertNothingWaits()
    {
        Assert.Null(VarnokSDK.InitialUserHideCallBack);
        Assert.Null(VarnokSDK.LoadCfgCallBack);
        Assert.Null(VarnokSDK._reqCfgTimeout);
    }

    /// <summary>
    /// The game scene's SDK root, so the start-up's panels really open and stay open until closed (without one
    /// each panel answers at once as shown and closed).
    /// </summary>
    protected static void WithSdkRoot()
    {
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var sdk = GameObject.CreateUI("VarnokSDK", canvas.transform);
        ((RectTransform)sdk.transform).StretchToParent();
        sdk.AddComponent<VarnokSDK>();
    }

    /// <summary>
    /// The new player agrees to the privacy notice the consent flow opened once the UI bundle was ready: the SDK
    /// hands over only when it closes, and only once.
    /// </summary>
    protected void ConfirmPrivacyNotice()
    {
        var notice = UIMgr.ins.getExistUI<YSCompt>(PanelDefined.YSPanel);
        Assert.NotNull(notice);
        Assert.True(notice.IsShowing);
        Assert.Equal((0, 0), (Hidden, InitOvers));
        notice.OnConfirm();
        Advance(1f);
        Assert.False(notice.IsShowing);
        Assert.Equal((1, 1), (Hidden, InitOvers));
    }

    /// <summary>The initial red packet, once the new-player steps have waited their delay and its opening has played.</summary>
    protected RewardRedBagCompt InitialRedPacket()
    {
        Assert.Null(UIMgr.ins.getExistUI<RewardRedBagCompt>(PanelDefined.RewardRedBagPanel));
        Advance(VarnokSDK.InitRedBagDelay + 0.6f);
        var packet = UIMgr.ins.getExistUI<RewardRedBagCompt>(PanelDefined.RewardRedBagPanel);
        Assert.NotNull(packet);
        Assert.True(packet.IsShowing);
        Assert.True(RuntimeData.IsHava58RB);                 // credited as it was set up
        Assert.Equal(VarnokSDK.RedBag!.Config!.InitialAmount, VarnokSDK.RedBag.Balance);
        return packet;
    }

    /// <summary>The player closes the initial red packet with its continue button.</summary>
    protected void CloseInitialRedPacket(RewardRedBagCompt packet)
    {
        packet.onContinue();
        Advance(1f);
        Assert.False(packet.IsShowing);
        Assert.Equal(2, VarnokSDK.NewUserRBState);
        Assert.Equal(VarnokSDK.RedBag!.Config!.InitialAmount, VarnokSDK.RedBag.Balance);   // nothing more at the close
    }

    protected new void Restart()
    {
        base.Restart();
        Fresh();
    }
}
