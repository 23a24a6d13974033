using System.Globalization;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.UI;

namespace varnok.kit;

/// <summary>
/// The façade as the switchboard of the feature panels: each opener checks its feature's switch, sends its entry
/// report and opens the panel by name (a panel not built answers through the panel framework's missing-template
/// road, so a caller's completions still run). Also the player's and the app's small facts (invite and master
/// codes, days since registration, a newer version), the agreement pages and the identity check's request.
/// </summary>
public partial class VarnokSDK
{
    private static readonly bool s_entriesHook = Hook(() => _bsc = null);

    /// <summary>The master code, made on its first read and kept for the process.</summary>
    public static string? _bsc;

    /// <summary>The one-byte key that scrambles the master code (the master-code reader unscrambles with it).</summary>
    public const int MasterCodeKey = 0x17;

    /// <summary>Stored unix seconds the player last entered the hourly flash withdrawal; and whether its panel opened this hour.</summary>
    public const string HOURLY_KILL_ENTER_TIME = "HOURLY_KILL_ENTER_TIME";
    public const string HourlyOpen = "HourlyOpen";

    private static bool On(Func<ConfigData, bool> flag) => Config != null && flag(Config);

    private static void Entry(string? reportKey) { if (reportKey != null) report?.SubmitEvent(reportKey); }

    public static void OpenRouletteView(int from, Action? onShow, Action? onHide)
    {
        if (!On(c => c.IsOpenDZP)) return;
        Entry("pb_gk_zp_icon");
        UIMgr.ins.showUI<RouletteCompt>(PanelDefined.RoulettePanel, panel => panel.SetType(from), onShow, onHide);
    }

    public static void OpenSignView(bool isFirst)
    {
        if (!On(c => c.IsOpenQD)) return;
        Entry("pb_gk_qd_icon");
        UIMgr.ins.showUI<Panel>(PanelDefined.SignInPanel);
    }

    public static void OpenEnterView()
    {
        if (!On(c => c.IsOpenWZMainEnter)) return;
        UIMgr.ins.showUI<Panel>(PanelDefined.EnterPanel, null, null, null, true);
    }

    public static void OpenSurpriseBox(Action? onShow, Action? onHide)
    {
        if (!On(c => c.IsOpenMH)) return;
        UIMgr.ins.showUI<Panel>(PanelDefined.SurpriseBox, null, onShow, onHide);
    }

    public static void OpenCQG() => UIMgr.ins.showUI<Panel>(PanelDefined.CQGPanel);

    /// <summary>The hourly flash withdrawal: its sign-up panel until the next full local hour after the sign-up, then the panel itself.</summary>
    public static void OpenHourlyKillView()
    {
        if (!On(c => c.IsOpenMS)) return;
        Entry("pb_gk_ms_icon");
        FlashKill.Route(FlashVariant.Hourly);
    }

    public static void OpenGuogKillView()
    {
        if (!On(c => c.IsOpenGG)) return;
        Entry("pb_gk_qt_icon");
        UIMgr.ins.showUI<Panel>(PanelDefined.GuogKill);
    }

    public static void OpenShop() => UIMgr.ins.showUI<ShopComp>(PanelDefined.ShopPanel);

    /// <summary>The new shop; with <paramref name="isSlide"/> scrolled to the diamond goods.</summary>
    public static void OpenShopDiamond(bool isSlide)
    {
        if (!On(c => c.IsOpenShop)) return;
        Entry("pb_shop_new_icon");
        UIMgr.ins.showUI<ShopNewComp>(PanelDefined.ShopNewPanel, shop =>
        {
            if (isSlide) shop.InitDiamond();
        });
    }

    /// <summary>The new shop; with <paramref name="isSlide"/> scrolled to the gold goods.</summary>
    public static void OpenShopGold(bool isSlide)
    {
        if (!On(c => c.IsOpenShop)) return;
        Entry("pb_shop_new_icon");
        UIMgr.ins.showUI<ShopNewComp>(PanelDefined.ShopNewPanel, shop =>
        {
            if (isSlide) shop.InitGold();
        });
    }

    public static void OpenDressShop()
    {
        if (!On(c => c.IsOpenDressShop)) return;
        Entry("pb_dress_shop_icon");
        UIMgr.ins.showUI<Panel>(PanelDefined.DressShopPanel, null, null, null, true);
    }

    /// <summary>The apprentice panel; in score mode the scan-code panel.</summary>
    public static void OpenApprenticeView()
    {
        if (!On(c => c.IsOpenST)) return;
        Entry("pb_gk_st_icon");
        UIMgr.ins.showUI<Panel>(Config!.isScoreModel ? PanelDefined.ScanCodePanel : PanelDefined.ApprenticePanel);
    }

    public static void OpenAgeTipView() => UIMgr.ins.showUI<Panel>(PanelDefined.AgeTipPanel);

    /// <summary>Makes <paramref name="button"/> open the entry panel.</summary>
    public static void BindEnterButton(Button? button)
    {
        if (button != null) button.onClick.AddListener(OpenEnterView);
    }

    public static void ShowEnter(float x, float y, float z) { }

    public static void ShowEnterZimrel() { }

    /// <summary>The configured head version ("andHeadVerion") is newer than the app's.</summary>
    public static bool IsHaveNewVersion() => Config != null && CommFun.GetIntVersion(Config.HeadVersion) > CommFun.GetIntVersion(GameVersion);

    /// <summary>The store page of the app, then the configured download page in the browser.</summary>
    public static void JumpToUpdateView()
    {
        var id = Config?.CurrentAppIOSID;
        if (string.IsNullOrEmpty(id)) id = VkAppConfig.Ins?.IOSID;
        IOSBridge.Ins.JumpToShowApp(id ?? "");
        var url = Config?.DownloadJumpUrl;
        if (string.IsNullOrEmpty(url)) CommFun.LogErr("JumpToUpdateView: the configuration has no DownLoadJumpUrl");
        else Application.OpenURL(url);
    }

    /// <summary>The privacy policy ("ys.html" beside the invitation page).</summary>
    public static void OpenYSXY() => Application.OpenURL(AgreementUrl("ys.html"));

    /// <summary>The user agreement ("xy.html" beside the invitation page).</summary>
    public static void OpenHYXY() => Application.OpenURL(AgreementUrl("xy.html"));

    /// <summary>The invitation address up to its first "?", followed by <paramref name="page"/>.</summary>
    public static string AgreementUrl(string page)
    {
        var url = VkAppConfig.Ins?.InvitationUrl ?? "";
        int q = url.IndexOf('?');
        return (q >= 0 ? url[..q] : url) + page;
    }

    /// <summary>
    /// The master code: the configured name, "拜师码:" and the scrambled "user id-invite code-unix seconds". Made on
    /// the first read; a user id or invite code that arrives later in the process does not change it.
    /// </summary>
    public static string BSC
    {
        get
        {
            if (_bsc != null) return _bsc;
            var text = (UserInfo.ins.userID ?? "") + "-" + Ic + "-" + DataTimeHelper.getTimestamp().ToString(CultureInfo.InvariantCulture);
            return _bsc = (Config?.Name ?? "") + "拜师码:" + CommFun.EncodeStr(text, MasterCodeKey);
        }
    }

    /// <summary>Whole days since the registration time (stored "VK_NEW_USER"); 0 without one.</summary>
    public static int GetRegisterDays()
    {
        long registered = Storage.getInt(LOCALKEY.NEW_USER, 0);
        if (registered == 0) return 0;
        return (int)((DataTimeHelper.getTimestamp() - registered) / 86400);
    }

    /// <summary>Sends the identity check; <paramref name="cb"/> hears its answer (none on a failure).</summary>
    public static void VerifiedStart(string cardNo, string realName, Action<VerifiedData?>? cb)
    {
        var verified = _verified;
        if (verified == null)
        {
            CommFun.LogErr("VerifiedStart: the SDK has not started");
            Later(() => cb?.Invoke(null));
            return;
        }
        verified.onComplete = cb;
        verified.exe(cardNo, realName);
    }
}
