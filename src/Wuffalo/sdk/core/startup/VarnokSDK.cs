using System.Globalization;
using varnok.kit.StorageMgr;
using Wuffalo.Engine;

namespace varnok.kit;

/// <summary>
/// The SDK façade: a component on the SDK root object with static state. Holds the configuration store and its
/// fetcher, the user-data sync, the server command channel, the wallet, the telemetry reporter and the other
/// modules once the start-up has made them, and the latest replies the panels share. What runs today is the
/// configuration load with its 3.3 s time-out and the user-data pull (<see cref="ConfigAndSyncStartup"/>); the
/// start-up sequence with consent and entering the player joins it with the SDK core.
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
        _acquireConfig = null;
        _syncData = null;
        _safeCtrl = null;
        _redBag = null;
        RootNoScale = null;
        _isNewUser = true;
        IsInit = false;
        InitialUserHideCallBack = null;
        LoadCfgCallBack = null;
        _reqCfgTimeout = null;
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

    /// <summary>Privacy consent: with the consent flow on (also before there is a configuration to say), the stored bool "YSXY"; otherwise given.</summary>
    public static bool IsPolicyGrant()
    {
        var config = Config;
        if (config == null || config.IsOpenYSXY) return Storage.getBool("YSXY", false);
        return true;
    }

    /// <summary>Stores the start screen's privacy answer.</summary>
    public static void SubMitPolicyGrantResult(bool rst) => Storage.setBool("YSXY", rst);

    /// <summary>Requests the configuration again; <paramref name="cb"/> gets the store when that request cycle ends.</summary>
    public static void ReqConfig(Action<ConfigData>? cb)
    {
        var fetcher = _acquireConfig;
        if (fetcher == null) return;
        fetcher.onComplete = cb;
        fetcher.exe();
    }

    /// <summary>
    /// Pulls the user data (unless told not to), requests the configuration and arms the 3.3 s time-out after which
    /// the start-up goes on without it.
    /// </summary>
    public static void _startLoadCfg(Action? cb, bool pullUserData = true)
    {
        LoadCfgCallBack = cb;
        if (_isNewUser) CommFun.Log("开始同步用户数据!!!");
        if (pullUserData) UserInfo.ins.SyncUserInfo();
        _acquireConfig?.init();
        _reqCfgTimeout = vp_Timer.In(ConfigTimeout, _onConfigTimeout);
    }

    private static void _onConfigTimeout()
    {
        _reqCfgTimeout = null;
        report?.SubmitEvent("pb_local_cfg_timerend", "Interval", Interval);
        CommFun.Log("超时! ,使用本地配置进入!");
        OnConfigUpdate(new EventParam("normal"));
    }

    /// <summary>
    /// Applies the configuration and continues the start-up: called by the time-out (p1 "normal") and at the end of
    /// every configuration request cycle (no payload). What it does today: the debug switch turns logging on, and a
    /// cycle's end runs <see cref="LoadCfgCallBack"/> once, unless the cycle was a reload ordered by the server after
    /// the game took over.
    /// </summary>
    public static void OnConfigUpdate(EventParam? p)
    {
        report?.SubmitEvent("pb_dl_qd_getcfg_end", "Interval", Interval);
        if (_reqCfgTimeout != null)
        {
            vp_Timer.Cancel(_reqCfgTimeout);
            _reqCfgTimeout = null;
        }
        try
        {
            var config = Config;
            if (config != null && config.DebugSwitch && VkAppConfig.Ins != null)
            {
                VkAppConfig.Ins.IsDebug = true;
                Storage.setBool(CommFun.ForcedLogKey, true);
            }
            if (!(RuntimeData.IsSafeCtrlUpdate && InitialUserHideCallBack == null) && p == null)
            {
                var loaded = LoadCfgCallBack;
                LoadCfgCallBack = null;
                loaded?.Invoke();
            }
        }
        catch (Exception e)
        {
            CommFun.Log("Error:" + e.Message);
            report?.SubmitEvent("pb_dl_qd_getcfg_err", "Interval", Interval, "ErrMsg", e.Message);
            CommFun.OnError(ERROR_CODE.INSERT_CONFIG_ERR, e.Message);
        }
        RuntimeData.IsSafeCtrlUpdate = false;
    }

    /// <summary>A new ladder state and its status request.</summary>
    public static void InitStepData()
    {
        StepData = new StepStateData();
        _syncData?.getStepStatus(StepData, _ => { });
    }

    /// <summary>Cash mode after a master id arrived: the configuration is applied again when it now has red packets on.</summary>
    public static void ChangedToRedBagModel()
    {
        if (Config == null || !Config.IsOpenRedBag) return;
        Storage.setBool(LOCALKEY.VERIFIED, true);
        OnConfigUpdate(null);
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
