using System.Globalization;
using varnok.kit.StorageMgr;
using Wuffalo.Engine;

namespace varnok.kit;

/// <summary>
/// The SDK façade: a component on the SDK root object with static state. Holds the configuration store, the
/// telemetry reporter and the other modules once the start-up sequence has made them, and the latest replies the
/// panels share; the start-up sequence and the entry points join it with the SDK core.
/// </summary>
public class VarnokSDK : MonoBehaviour
{
    static VarnokSDK() => Runtime.Resetting += () =>
    {
        Config = null;
        report = null;
        asyncDownload = null;
        GameVersion = "1.0.0";
        StartTimeStamp = 0;
        StepData = null;
        ApprenticeData = null;
        InvitChildrenData = null;
        _apprentice = null;
        _redBag = null;
        RootNoScale = null;
    };

    /// <summary>The current configuration store, or none before the configuration fetcher exists.</summary>
    public static ConfigData? Config;

    /// <summary>The telemetry reporter, or none before the start-up sequence made it.</summary>
    public static Report? report;

    /// <summary>The remote-image loader, made when the SDK root object is created; its routines run on the root's component.</summary>
    public static AsyncDownload? asyncDownload;

    /// <summary>The app's version text.</summary>
    public static string GameVersion = "1.0.0";

    /// <summary>Unix seconds when the start-up finished its first run; 0 before.</summary>
    public static int StartTimeStamp;

    /// <summary>The withdrawal-ladder state from the server, or none before the first load.</summary>
    public static StepStateData? StepData;

    /// <summary>The latest answer of the apprentice service's "queryInvitRewards", or none.</summary>
    public static ApprenticeData? ApprenticeData;

    /// <summary>The latest answer of the apprentice service's "queryInvitChildren", or none.</summary>
    public static InvitChildrenData? InvitChildrenData;

    /// <summary>The apprentice-service client, or none before the start-up sequence made it.</summary>
    public static Apprentice? _apprentice;

    /// <summary>The wallet.</summary>
    public static RedBag? _redBag;

    public static RedBag? RedBag => _redBag;

    /// <summary>The unscaled root some panels open under, or none (they open under the SDK root then).</summary>
    public static Transform? RootNoScale;

    /// <summary>Whole seconds since <see cref="StartTimeStamp"/> as decimal text: the "Interval" field of the start-up reports.</summary>
    public static string Interval => (DataTimeHelper.getTimestamp() - StartTimeStamp).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Whether the withdrawal-failure prompt of that panel may offer a tips video: never in score mode; otherwise
    /// when the panel's switch is on (the hourly, level-pass and sign-in panels have their own, every other panel
    /// is on), the balance is at least "tips_ad_balance" fen, today's rewarded videos beyond the sign-in ones reach
    /// "tips_ad_daily_count", and the stored eCPM level lies within "tips_ad_ecpmlevel_interval".
    /// </summary>
    public static bool IsOpenTipsAd(string panelName)
    {
        var config = Config;
        if (config == null || config.isScoreModel) return false;
        bool open = panelName switch
        {
            PanelDefined.HourlyKillPanel => config.TipsAdIsOpenHourlyKill,
            PanelDefined.GuogKillTxPanel => config.TipsAdIsOpenGuogKill,
            PanelDefined.SignInPanel => config.TipsAdIsOpenSignIn,
            _ => true,
        };
        if (!open) return false;
        int balance = _redBag?.balance ?? Storage.getInt(LOCALKEY.RED_BALANCE, 0);
        if (balance < config.TipsAdBalance) return false;
        var day = StorageMgr.RingStorage.day;
        if (day.getValue(LOCALKEY.DAILY_SHOW_REWARDAD_COUNT, 0) - day.getValue(LOCALKEY.TEMP_SIGN_COUNT, 0) < config.TipsAdDailyCount) return false;
        var interval = config.TipsAdEcpmlevelInterval;
        if (interval == null || interval.Length < 2) return false;
        int level = CommFun.Str2Int(Storage.getString(LOCALKEY.ECPM_LV, "-1").Replace("level", ""));
        return level >= interval[0] && level <= interval[1];
    }

    /// <summary>Opens the shop at its gold goods. Today it only opens the shop panel; scrolling to the gold joins it with the shops.</summary>
    public static void OpenShopGold(bool isAuto) => UIMgr.ins.showUI<Panel>(PanelDefined.ShopNewPanel);

    /// <summary>Opens the shop at its diamond goods. Today it only opens the shop panel; scrolling to the diamonds joins it with the shops.</summary>
    public static void OpenShopDiamond(bool isAuto) => UIMgr.ins.showUI<Panel>(PanelDefined.ShopNewPanel);

    public override void Awake()
    {
        asyncDownload = new AsyncDownload(this);
        // the parent of every SDK panel, found again by this path
        RuntimeData.VarnokRootPath = CommFun.GetRoute(transform, "/");
    }

    // taken again once the scene has named its root (a scene made from a template is renamed after it wakes)
    public override void Start() => RuntimeData.VarnokRootPath = CommFun.GetRoute(transform, "/");
}
