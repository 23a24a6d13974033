namespace varnok.kit;

/// <summary>
/// The per-build settings asset of the SDK layer ("Varnok/Config/VkAppConfig"): the app's identity on the SDK
/// server, the channel, the build switches, the log tag, the fallback signing key, ad placements, share texts and
/// links, the dress-shop catalogue and the panels allowed in score mode. Creating it registers it as
/// <see cref="Ins"/>; the values authored into the asset are applied after that. The field defaults are what a new
/// asset holds before its values are set. Only <see cref="IsDebug"/> and <see cref="IsSkipVideoAd"/> change at
/// run time. The derived properties that read the configuration give none while there is no configuration
/// (<see cref="VarnokSDK.Config"/>).
/// </summary>
public partial class VkAppConfig : ScriptableObject
{
    /// <summary>Resource path of the project's settings asset.</summary>
    public const string ResourcePath = "Varnok/Config/VkAppConfig";

    private static VkAppConfig? s_ins;

    static VkAppConfig() => Runtime.Resetting += () => s_ins = null;

    public VkAppConfig()
    {
        IsDevelop = false;
        s_ins = this;
    }

    /// <summary>The shared instance: the asset created last, or none before one exists.</summary>
    public static VkAppConfig? Ins => s_ins;

    /// <summary>The project's settings asset, loaded once from <see cref="ResourcePath"/>; none when it is missing.</summary>
    public static VkAppConfig? Load() => s_ins ?? Resources.Load<VkAppConfig>(ResourcePath);

    /// <summary>A date yyyyMMdd: on the channel "AppStore" a configuration not applied in full before it switches score mode on.</summary>
    public int CurrentSafeTime;
    /// <summary>Development build: the test host, the SDK starting by itself, panels from the packaged templates.</summary>
    public bool IsDevelop;
    /// <summary>Debug build: log output on; set at run time by the configuration's debug switch and the debug panel.</summary>
    public bool IsDebug;
    /// <summary>Forces cash mode.</summary>
    public bool IsForeOpenRedbag;
    /// <summary>Forces score mode.</summary>
    public bool IsForeOpenScoreMode;
    /// <summary>Rewarded videos count as watched without playing (honoured in debug builds only).</summary>
    public bool IsSkipVideoAd;
    /// <summary>Tag of every SDK log line.</summary>
    public string tagForLog = Constants.DefaultLogTag;
    /// <summary>The game's id on the SDK server: two letters and five digits.</summary>
    public string AppId = "";
    /// <summary>Distribution channel; "bytedance", "taptap" and "AppStore" change behaviour.</summary>
    public string Channel = "";
    /// <summary>Folder number of the SDK panel templates.</summary>
    public int ResPathId = 1;
    public ELanguage Language = ELanguage.CN;
    /// <summary>App Store id of the iOS update jump.</summary>
    public string IOSID = "";
    /// <summary>Design width of the SDK UI.</summary>
    public int DesignWidth = 720;
    /// <summary>App key of the analytics service.</summary>
    public string AndUMKey = "";
    public string IOSUMKey = "";
    public string WxAppId = "";
    /// <summary>WeChat app secret of the share SDK; never logged or shown.</summary>
    public string WxAppSecret = "";
    public string App_UniversalLink = "";
    /// <summary>Fallback shared signing key, used while the configuration holds no "VerifyKey"; never logged.</summary>
    public string VerifyKey = "";
    /// <summary>Access code of the debug panel (seven letters, a hyphen, five letters); never logged or shown.</summary>
    public string GMPassword = "wuffalo-tools";
    /// <summary>The share SDK's own app key (13 lower-case hexadecimal characters); never logged.</summary>
    public string ShareSdkAppKey = "1f0a2b3c4d5e6";
    /// <summary>The share SDK's own app secret (32 lower-case hexadecimal characters); never logged or shown.</summary>
    public string ShareSdkAppSecret = "0123456789abcdef0123456789abcdef";
    /// <summary>App id of the crash reporter.</summary>
    public string BuglyAndId = "";
    public string BuglyIOSId = "";
    /// <summary>Invitation page; its part before "?" followed by "ys.html" or "xy.html" is the privacy policy or the user agreement.</summary>
    public string InvitationUrl = "https://dl.wuffalo.game/invite/?ic=";
    public string SInvitationUrl = "https://apps.wuffalo.game/wuffalo";
    public string WxShareTitle = "Wuffalo：一起来消消乐！";
    public string WxShareImageUrl = "https://static.wuffalo.game/icon.png";
    public DressShopItemInfo DressShopAllItem = new();
    public string IosNativePosId = "1000000000000001";
    public string AndNativePosId = "1000000000000002";
    public string IosShortNativePosId = "1000000000000003";
    public string AndShortNativePosId = "1000000000000004";
    public string IosBannerPosId = "1000000000000005";
    public string AndBannerPosId = "1000000000000005";
    /// <summary>Cloud-test build: warnings in the log, the video ids below replace the configuration's.</summary>
    public bool IsRemoteTestOpt;
    public string IosVideoAdID = "";
    public string AndVideoAdID = "";
    public string QSTxVideoIds = "";
    public bool IsUseAllScorePanel;
    /// <summary>The SDK panels that may open in score mode.</summary>
    public List<string> ScorePanelNames = new();
    /// <summary>Base address of the identity-check service; empty uses the SDK host (the local server serves it there).</summary>
    public string IdentityApiUrl = "";
    /// <summary>Key id of the identity-check service.</summary>
    public string IdentityKeyId = "wuffalo-dev-id";
    /// <summary>Signing key of the identity-check service (a test key: a real deployment keeps it on the server); never logged.</summary>
    public string IdentityKey = "wuffalo-dev-idkey";

    public string Chanel => Channel;
    public string NativePosId => AndNativePosId;
    public string NativeShortPosId => AndShortNativePosId;
    public string BannerPosId => AndBannerPosId;
    public string MyWxShareTitle => WxShareTitle;
    public string MyWxShareImageUrl => WxShareImageUrl;
    public List<string> MyScorePanelNames => ScorePanelNames;

    /// <summary>The GDT app id: element 0 of the configuration's "TxAD".</summary>
    public string? TxAdId => Element(VarnokSDK.Config?.TxADInfo, 0);

    /// <summary>The GroMore app id: element 0 of the configuration's "GmAD".</summary>
    public string? GmAdId => Element(VarnokSDK.Config?.GmADInfo, 0);

    /// <summary>The GDT attribution action-set id (element 1 of "TxAD"); empty in a cloud-test build.</summary>
    public string? WxGyAppId => CloudTestEmpty() ?? Element(VarnokSDK.Config?.TxADInfo, 1);

    /// <summary>The GDT attribution secret (element 2 of "TxAD"); empty in a cloud-test build. Never logged.</summary>
    public string? WxGyAppSecret => CloudTestEmpty() ?? Element(VarnokSDK.Config?.TxADInfo, 2);

    /// <summary>The GroMore attribution app id (element 1 of "GmAD"); empty in a cloud-test build.</summary>
    public string? GmGyAppId => CloudTestEmpty() ?? Element(VarnokSDK.Config?.GmADInfo, 1);

    /// <summary>Interstitial placements: "GmInsertID" when the ad network is GroMore, else "TxInsertAD".</summary>
    public string? IntersititialPosId
    {
        get
        {
            var config = VarnokSDK.Config;
            if (config == null) return null;
            return IsGroMore(config) ? config.GmInsertIds : config.TxInsertAD;
        }
    }

    /// <summary>Splash placements: "GmSplashID" when the ad network is GroMore, else "TxSplash".</summary>
    public string? SplashPosId
    {
        get
        {
            var config = VarnokSDK.Config;
            if (config == null) return null;
            return IsGroMore(config) ? config.GmSplashIds : config.TxSplash;
        }
    }

    /// <summary>The invitation link's base: in score mode the configured download link + "?ic=", else <see cref="InvitationUrl"/>.</summary>
    public string? MyInvitationUrl
    {
        get
        {
            var config = VarnokSDK.Config;
            if (config == null) return null;
            return config.isScoreModel ? config.DownloadJumpUrl + "?ic=" : InvitationUrl;
        }
    }

    /// <summary>The ad network: the configuration's "ADType" when it is not 0, else GroMore (2) on the channel "bytedance" and GDT (1) elsewhere.</summary>
    private bool IsGroMore(ConfigData config)
    {
        int type = config.ADType;
        if (type == 0) type = Channel == "bytedance" ? 2 : 1;
        return type == 2;
    }

    private string? CloudTestEmpty()
    {
        if (!IsRemoteTestOpt) return null;
        CommFun.Log("Warning 注意:云测版本!!");
        return "";
    }

    private static string? Element(string[]? list, int index) => list != null && index < list.Length ? list[index] : null;
}
