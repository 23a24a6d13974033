using Wuffalo.Engine;

namespace varnok.kit;

/// <summary>
/// The per-build settings asset of the SDK layer: identity on the SDK server, channel, build switches, log tag,
/// resource folder, texts and placements. Creating it registers it as <see cref="Ins"/>; the values authored into
/// the asset are applied after that.
/// </summary>
public class VkAppConfig : ScriptableObject
{
    private static VkAppConfig? s_ins;

    static VkAppConfig() => Runtime.Resetting += () => s_ins = null;

    public VkAppConfig()
    {
        IsDevelop = false;
        s_ins = this;
    }

    /// <summary>The shared instance: the asset created last, or none before one exists.</summary>
    public static VkAppConfig? Ins => s_ins;

    public int CurrentSafeTime;
    public bool IsDevelop;
    public bool IsDebug;
    public bool IsForeOpenRedbag;
    public bool IsForeOpenScoreMode;
    public bool IsSkipVideoAd;
    public string tagForLog = Constants.DefaultLogTag;
    public string AppId = "";
    public string Channel = "";
    public int ResPathId = 1;
    public ELanguage Language = ELanguage.CN;
    public string IOSID = "";
    public int DesignWidth = 720;
    public string AndUMKey = "";
    public string IOSUMKey = "";
    public string WxAppId = "";
    public string WxAppSecret = "";
    public string App_UniversalLink = "";
    public string VerifyKey = "";
    public string BuglyAndId = "";
    public string BuglyIOSId = "";
    public string InvitationUrl = "https://dl.wuffalo.game/invite/?ic=";
    public string SInvitationUrl = "https://apps.wuffalo.game/wuffalo";
    public string WxShareTitle = "Wuffalo：一起来消消乐！";
    public string WxShareImageUrl = "https://static.wuffalo.game/icon.png";
    public string IosNativePosId = "1000000000000001";
    public string AndNativePosId = "1000000000000002";
    public string IosShortNativePosId = "1000000000000003";
    public string AndShortNativePosId = "1000000000000004";
    public string IosBannerPosId = "1000000000000005";
    public string AndBannerPosId = "1000000000000005";
    public bool IsRemoteTestOpt;
    public string IosVideoAdID = "";
    public string AndVideoAdID = "";
    public string QSTxVideoIds = "";
    public bool IsUseAllScorePanel;
    public List<string> ScorePanelNames = new();

    public string Chanel => Channel;
    public string NativePosId => AndNativePosId;
    public string NativeShortPosId => AndShortNativePosId;
    public string BannerPosId => AndBannerPosId;
    public string MyWxShareTitle => WxShareTitle;
    public string MyWxShareImageUrl => WxShareImageUrl;
    public List<string> MyScorePanelNames => ScorePanelNames;
}
