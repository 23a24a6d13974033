using System.Globalization;
using varnok.kit.StorageMgr;
using Wuffalo.Engine;

namespace varnok.kit;

/// <summary>
/// The SDK façade: a component on the SDK root object with static state. Holds the configuration store and its
/// fetcher, the user-data sync, the server command channel, the wallet, the telemetry reporter and the other
/// modules once the start-up has made them, and the latest replies the panels share. The start-up sequence is in
/// VarnokSDK.Startup.cs, consent in VarnokSDK.Consent.cs, pause, host messages and logout in VarnokSDK.Lifecycle.cs.
/// </summary>
public partial class VarnokSDK : MonoBehaviour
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
        _acquireConfig = null;
        _syncData = null;
        _safeCtrl = null;
        _redBag = null;
        _adsMgr = null;
        RootNoScale = null;
        _isNewUser = true;
        IsInit = false;
        InitialUserHideCallBack = null;
        LoadCfgCallBack = null;
        _reqCfgTimeout = null;
        ResetStartup();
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

    /// <summary>The configuration fetcher, owner of <see cref="Config"/>.</summary>
    public static AcquireConfig? _acquireConfig;

    /// <summary>The user-data sync.</summary>
    public static SyncData? _syncData;

    /// <summary>The server command channel.</summary>
    public static SafeCtrl? _safeCtrl;

    /// <summary>The wallet.</summary>
    public static RedBag? _redBag;

    /// <summary>The unscaled root some panels open under, or none (they open under the SDK root then).</summary>
    public static Transform? RootNoScale;

    /// <summary>No registration time was stored (stored int "VK_NEW_USER" was 0) when the start-up ran.</summary>
    public static bool _isNewUser = true;

    /// <summary>The modules have been made.</summary>
    public static bool IsInit;

    /// <summary>Run once when the game may take over; none once it has.</summary>
    public static Action? InitialUserHideCallBack;

    /// <summary>Run once when a configuration request cycle ends with a server answer.</summary>
    public static Action? LoadCfgCallBack;

    /// <summary>The 3.3 s configuration time-out.</summary>
    public static vp_Timer? _reqCfgTimeout;

    /// <summary>Seconds of game time the start-up waits for the configuration answer before it goes on without it.</summary>
    public const float ConfigTimeout = 3.3f;

    /// <summary>Whole seconds since <see cref="StartTimeStamp"/> as decimal text: the "Interval" field of the start-up reports.</summary>
    public static string Interval => (DataTimeHelper.getTimestamp() - StartTimeStamp).ToString(CultureInfo.InvariantCulture);

    public static SyncData? SyncIns => _syncData;

    public static RedBag? RedBag => _redBag;

    public static bool isNewUser => _isNewUser;

    public static bool IsNewUser => _isNewUser;

    /// <summary>The player's invite code (stored "IC"); empty when none is stored.</summary>
    public static string Ic => Storage.getString(LOCALKEY.IC, "");

    /// <summary>A new ladder state and its status request.</summary>
    public static void InitStepData()
    {
        StepData = new StepStateData();
        _syncData?.getStepStatus(StepData, _ => { });
    }

    /// <summary>The player passed level <paramref name="lv"/>: stored as "MAX_LEVEL", "LV_UP", and the level pushed to the server.</summary>
    public static void LevelUp(int lv)
    {
        Storage.setInt(LOCALKEY.MAX_LEVEL, lv);
        EventMgr.ins.send(EVENT_KEY.LV_UP);
        _syncData?.post(null, SyncData.TYPE_LEVEL);
        if (Config != null && Config.IsClearPropByInLvCompleted) EventMgr.ins.send(EVENT_KEY.CLEAR_PROP);
    }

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
        int balance = _redBag?.Balance ?? Storage.getInt(LOCALKEY.RED_BALANCE, 0);
        if (balance < config.TipsAdBalance) return false;
        var day = StorageMgr.RingStorage.day;
        if (day.getValue(LOCALKEY.DAILY_SHOW_REWARDAD_COUNT, 0) - day.getValue(LOCALKEY.TEMP_SIGN_COUNT, 0) < config.TipsAdDailyCount) return false;
        var interval = config.TipsAdEcpmlevelInterval;
        if (interval == null || interval.Length < 2) return false;
        int level = CommFun.Str2Int(Storage.getString(LOCALKEY.ECPM_LV, "-1").Replace("level", ""));
        return level >= interval[0] && level <= interval[1];
    }

}
