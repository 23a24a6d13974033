using varnok.kit.StorageMgr;
using Wuffalo.Engine;
using Wuffalo.Engine.Host;

namespace varnok.kit;

/// <summary>
/// The start-up sequence: <see cref="init"/> makes the modules once, fills the packaged and cached configuration,
/// then either enters the player as soon as the UI bundle is loaded and waits for consent before anything about
/// the player is sent (consent flow), or pulls the user data and requests the configuration with its 3.3 s
/// time-out. Each configuration answer (or the time-out) runs the continuation: version gate, entering a new or
/// returning player, and the hand-over to the game, which happens once, with "INIT_OVER".
/// </summary>
public partial class VarnokSDK
{
    /// <summary>Whole seconds each SDK request may take before it counts as failed.</summary>
    public const int DefaultHttpTimeout = 10;

    /// <summary>The player has been entered.</summary>
    public static bool IsLoaded;

    /// <summary>The consent-flow switch as it was when the player was last entered.</summary>
    public static bool _preYSXYOpt;

    /// <summary>The SDK server this run talks to: none for the settings' host.</summary>
    public static string? ServerUrl;

    /// <summary>No SDK server this run: every request answers "offline" on the next frame.</summary>
    public static bool IsOffline;

    /// <summary>The server is still being chosen (the desktop starts its local one): <see cref="init"/> waits for <see cref="UseServer"/>.</summary>
    public static bool ServerPending;

    /// <summary>An <see cref="init"/> arrived while the server was still pending.</summary>
    private static bool s_initWaiting;

    /// <summary>The start-up has been asked for (it may still wait for the server).</summary>
    public static bool InitRequested => IsInit || s_initWaiting;

    /// <summary>The start-up sequence runs (<see cref="init"/>); without it a configuration answer only applies the debug switch and runs the load callback.</summary>
    private static bool s_sequence;

    /// <summary>Seconds each SDK request may take.</summary>
    private static int s_httpTimeout = DefaultHttpTimeout;

    /// <summary>The telemetry reporter (the module field is <see cref="report"/>).</summary>
    public static Report? Report => report;

    public static VarnokSDK? _self;

    public static VarnokSDK? Ins => _self;

    private static void ResetStartup()
    {
        IsLoaded = false;
        NewUserRBState = 0;
        _preYSXYOpt = false;
        _isShowingVerifiedView = false;
        ServerUrl = null;
        IsOffline = false;
        ServerPending = false;
        s_initWaiting = false;
        s_sequence = false;
        s_httpTimeout = DefaultHttpTimeout;
        _self = null;
        _baba = null;
        _tx = null;
        _verified = null;
        _pushMgr = null;
        Rank = null;
    }

    /// <summary>The desktop is choosing its server: a start-up asked for meanwhile waits for <see cref="UseServer"/>.</summary>
    public static void AwaitServer() => ServerPending = true;

    /// <summary>
    /// Points the SDK at the server at <paramref name="url"/>, or at none (offline: the packaged configuration, every
    /// request answered "offline"); a start-up that was waiting for it runs now.
    /// </summary>
    public static void UseServer(string? url, int httpTimeout = DefaultHttpTimeout)
    {
        ServerUrl = url;
        IsOffline = url == null;
        ServerPending = false;
        s_httpTimeout = httpTimeout;
        if (!s_initWaiting) return;
        s_initWaiting = false;
        bool wasInit = IsInit;
        _init();
        if (wasInit) _jumpToGame();
    }

    /// <summary>
    /// The game's start call: runs the start-up once per process; <paramref name="hideCallBack"/> runs once when the
    /// game may take over (at once when the SDK had already started). Answers whether the player is new.
    /// </summary>
    public static bool init(Action? hideCallBack)
    {
        GameVersion = Application.version;
        InitialUserHideCallBack = hideCallBack;
        if (!IsInit) _isNewUser = Storage.getInt(LOCALKEY.NEW_USER, 0) == 0;
        if (ServerPending && !IsInit)
        {
            s_initWaiting = true;
            return _isNewUser;
        }
        bool wasInit = IsInit;
        _init();
        if (wasInit) _jumpToGame();
        return _isNewUser;
    }

    /// <summary>Makes the modules once, in their order; each exists for the rest of the process.</summary>
    public static void _makeModules()
    {
        VkAppConfig.Load();
        CommHttpCom.ins.timeout = s_httpTimeout;
        _safeCtrl ??= new SafeCtrl();
        _redBag ??= new RedBag();
        MakeMoneyModules();
        _lottery ??= new Lottery();
        _apprentice ??= new Apprentice();
        _verified ??= new Verified();
        report ??= new Report();
        _acquireConfig = new AcquireConfig();
        Config = _acquireConfig.Config;
        _syncData = new SyncData();
        _adsMgr ??= new Ad();
        _pushMgr ??= new PushGameMgr();
        Rank ??= new RankData();
    }

    /// <summary>The packaged and cached configuration (only the packaged one offline), and the chosen server's address over a cached one.</summary>
    public static void _fillLocalConfig()
    {
        var fetcher = _acquireConfig!;
        if (IsOffline)
        {
            fetcher._fillNativeConfig();
            return;
        }
        fetcher.execLocal();
        if (ServerUrl == null) return;
        Constants.MainHost = ServerUrl;
        fetcher.Config.ManuallySetConf("ServerAddr", ServerUrl);
    }

    private static void _init()
    {
        s_sequence = true;
        _setYSXY(false);
        if (!IsInit)
        {
            IsLoaded = false;
            _isNewUser = Storage.getInt(LOCALKEY.NEW_USER, 0) == 0;
            // every start-up report's "Interval" counts from here, the reports of the local layers included
            StartTimeStamp = DataTimeHelper.getTimestamp();
            // the game's texts are found by the settings' app id, so the settings come first
            VkAppConfig.Load();
            Language.Init();
            IOSBridge.Init();
            LoadMgr.ins.init();
            _makeModules();
            _fillLocalConfig();
            report!.SubmitEvent(REPORT_PB_EVENT.GAME_START);
            _preYSXYOpt = Config!.IsOpenYSXY;
            if (_preYSXYOpt)
            {
                LoadMgr.ins.loadDependencies();
                UIMgr.ins.PreLoadAB(_initUser);
            }
            else _startLoadCfg(null);
            InitStepData();
            Storage.setInt(LOCALKEY.LAST_TIME_LEAVE, 0);
            IsInit = true;
            var settings = VkAppConfig.Ins;
            try
            {
                ShareSdk.Current?.Init(settings?.ShareSdkAppKey ?? "", settings?.ShareSdkAppSecret ?? "", settings?.WxAppId ?? "", settings?.WxAppSecret ?? "");
            }
            catch (Exception e) { CommFun.LogErr("share SDK: " + e.Message); }
        }
        var vk = VkAppConfig.Ins;
        if (vk == null) return;
        if (vk.IsRemoteTestOpt) CommFun.Log("Warning 注意:云测版本!!");
        if (!vk.IsDebug) vk.IsSkipVideoAd = false;
    }

    /// <summary>Requests the configuration again; <paramref name="cb"/> gets the store when that request cycle ends.</summary>
    public static void ReqConfig(Action<ConfigData>? cb)
    {
        var fetcher = _acquireConfig;
        if (fetcher == null) return;
        fetcher.onComplete = cb;
        fetcher.exe();
    }

    /// <summary>Pulls the user data (unless told not to), requests the configuration and arms the 3.3 s time-out after which the start-up goes on without it.</summary>
    public static void _startLoadCfg(Action? cb, bool pullUserData = true)
    {
        LoadCfgCallBack = cb;
        if (_isNewUser) CommFun.Log("开始同步用户数据!!!");
        if (pullUserData) UserInfo.ins.SyncUserInfo();
        _acquireConfig?.init();
        if (_reqCfgTimeout != null) vp_Timer.Cancel(_reqCfgTimeout);
        _reqCfgTimeout = vp_Timer.In(ConfigTimeout, _onConfigTimeout);
    }

    private static void _onConfigTimeout()
    {
        _reqCfgTimeout = null;
        report?.SubmitEvent(REPORT_PB_EVENT.LOCAL_CFG_TIMEREND, "Interval", Interval);
        CommFun.Log("超时! ,使用本地配置进入!");
        OnConfigUpdate(new EventParam("normal"));
    }

    /// <summary>
    /// Applies the configuration and continues the start-up once the UI bundle of the mode is loaded: called by the
    /// time-out (p1 "normal") and at the end of every configuration request cycle (no payload).
    /// </summary>
    public static void OnConfigUpdate(EventParam? p)
    {
        report?.SubmitEvent(REPORT_PB_EVENT.GET_CFG_END, "Interval", Interval);
        if (_reqCfgTimeout != null)
        {
            vp_Timer.Cancel(_reqCfgTimeout);
            _reqCfgTimeout = null;
        }
        try
        {
            var config = Config ?? throw new InvalidOperationException("no configuration");
            if (config.DebugSwitch && VkAppConfig.Ins != null)
            {
                VkAppConfig.Ins.IsDebug = true;
                Storage.setBool(CommFun.ForcedLogKey, true);
            }
            if (!s_sequence)
            {
                RunLoadCallback(p);
                RuntimeData.IsSafeCtrlUpdate = false;
                return;
            }
            LoadMgr.ins.loadDependencies();
            Language.FillRemoteLanguage(config.Language);
            UIMgr.ins.PreLoadAB(() => _onUIBundleReady(p));
        }
        catch (Exception e)
        {
            ConfigNotApplied(e);
            RuntimeData.IsSafeCtrlUpdate = false;
        }
    }

    // A configuration that cannot be applied still hands control to the game.
    private static void ConfigNotApplied(Exception e)
    {
        _jumpToGame();
        CommFun.Log("Error:" + e.Message);
        report?.SubmitEvent(REPORT_PB_EVENT.GET_CFG_ERR, "Interval", Interval, "ErrMsg", e.Message);
        CommFun.OnError(ERROR_CODE.INSERT_CONFIG_ERR, e.Message);
    }

    private static void _onUIBundleReady(EventParam? p)
    {
        try
        {
            LoadMgr.ins.PreLoadDialogWin();
            var config = Config!;
            if (string.IsNullOrEmpty(config.VerifyKey) && string.IsNullOrEmpty(VkAppConfig.Ins?.VerifyKey))
                UIMgr.ins.ShowPromptDialog("没有设置VerifyKey,请检查!", null, false);
            if (!CommFun.CheckLowVersion())
            {
                report?.SubmitEvent(REPORT_PB_EVENT.GET_CFG_ERR, "Interval", Interval, "ErrMsg", "lowVersion");
                CommFun.OnError(ERROR_CODE.INSERT_CONFIG_ERR, "LowVersion");
                return;
            }
            if (!(RuntimeData.IsSafeCtrlUpdate && InitialUserHideCallBack == null))
            {
                report?.SubmitEvent(REPORT_PB_EVENT.INIT_GAME_DATA, "Interval", Interval);
                if (!_preYSXYOpt || !config.IsOpenYSXY)
                {
                    _preYSXYOpt = config.IsOpenYSXY;
                    _initUser();
                }
                RunLoadCallback(p);
                _checkIsCanOpenRedBagByMaterID();
                _execVerified();
                _execAntiAddiction();
                RuntimeData.ApprenticeQueryInvitChildren(UserInfo.ins.userID, null);
            }
        }
        catch (Exception e) { ConfigNotApplied(e); }
        finally { RuntimeData.IsSafeCtrlUpdate = false; }
    }

    // only the end of a request cycle (no payload) runs the load callback, not the time-out
    private static void RunLoadCallback(EventParam? p)
    {
        if (p != null || (RuntimeData.IsSafeCtrlUpdate && InitialUserHideCallBack == null)) return;
        var loaded = LoadCfgCallBack;
        LoadCfgCallBack = null;
        loaded?.Invoke();
    }

    /// <summary>Enters the player: a new one through the new-player steps, a returning one at once.</summary>
    public static void _initUser()
    {
        CommFun.Log("_initUser : " + (IsLoaded ? "1" : "0") + "," + (_isNewUser ? "1" : "0"));
        if (_isNewUser && !IsLoaded)
        {
            _initNewUser();
            return;
        }
        if (_preYSXYOpt) _jumpToGame();
        else
        {
            _setYSXY(true);
            _initOldUser();
        }
        IsLoaded = true;
    }

    private static void _initNewUser()
    {
        CommFun.Log("新用户!");
        report?.SubmitEvent(REPORT_PB_EVENT.INIT_NEW_USER, "Interval", Interval);
        if (_preYSXYOpt)
        {
            UIMgr.ins.showUI<Panel>(PanelDefined.YSPanel, null, null, _jumpToGame);
            return;
        }
        _setYSXY(true);
        _execRedBagStep();
    }

    /// <summary>A returning player: invite code, ranks, ads, a pending notice, then the hand-over.</summary>
    public static void _initOldUser()
    {
        if (string.IsNullOrEmpty(Ic)) _syncData?.requestIC(null);
        RequestRanks();
        var ads = _adsMgr;
        if (ads != null)
        {
            ads.Init();
            ads.Splash?.Init();
            if (!(Config?.IsInGamePreloadAD ?? false)) ads.preLoadAds();
        }
        if (RuntimeData.IsShowNotify()) vp_Timer.In(3f, () => UIMgr.ins.ShowNotifyPanel());
        _jumpToGame();
    }

    private static void RequestRanks()
    {
        var rank = Rank;
        if (rank == null) return;
        rank.requestRankData(null);
        rank.requestMyRankReward(null);
        rank.requestYestodayRank(null);
    }

    /// <summary>The end of the new-player steps: the registration time is stored, the ads start, the game takes over.</summary>
    public static void _initOver()
    {
        Storage.setInt(LOCALKEY.NEW_USER, DataTimeHelper.getTimestamp());
        CommFun.Log("初始化完成!");
        var config = Config;
        if (config == null || !config.IsOpenVerify || CommFun.IsVerified)
        {
            var ads = _adsMgr;
            if (ads != null)
            {
                ads.Init();
                if (!(config?.IsInGamePreloadAD ?? false)) ads.preLoadAds();
            }
        }
        if (!IsLoaded)
        {
            _jumpToGame();
            RequestRanks();
        }
        IsLoaded = true;
        report?.SubmitEvent(REPORT_PB_EVENT.INIT_END, "Interval", Interval);
    }

    /// <summary>Runs the hide callback once and sends "INIT_OVER" with it; nothing once it has run.</summary>
    public static void _jumpToGame()
    {
        var hide = InitialUserHideCallBack;
        if (hide == null) return;
        InitialUserHideCallBack = null;
        try { hide(); }
        catch (Exception e) { CommFun.LogErr("hide callback: " + e.Message); }
        EventMgr.ins.send(EVENT_KEY.INIT_OVER);
    }

    /// <summary>
    /// Play starts. In the consent flow: consent is given and only now are the user data pulled and the
    /// configuration loaded, after which a new player gets the red packet and a returning one the set-up. Outside
    /// it <paramref name="cb"/> runs at once.
    /// </summary>
    public static void GameStart(Action? cb)
    {
        var config = Config;
        if (config != null && config.IsOpenYSXY && IsInit)
        {
            InitialUserHideCallBack = cb;
            _setYSXY(true);
            _startLoadCfg(_onConsentConfigLoaded);
            return;
        }
        cb?.Invoke();
    }

    private static void _onConsentConfigLoaded()
    {
        if (!IsPolicyGrant()) return;
        if (_isNewUser) _execRedBagStep();
        else _initOldUser();
    }

    /// <summary>Cash mode after a master id arrived: the configuration is applied again when it now has red packets on.</summary>
    public static void ChangedToRedBagModel()
    {
        var config = Config;
        if (config == null || !config.IsOpenRedBag) return;
        LoadMgr.ins.ResetRootAssetBundle();
        UIMgr.ins.ResetAB();
        NewUserRBState = 0;
        Storage.setBool(LOCALKEY.VERIFIED, true);
        OnConfigUpdate(null);
    }

    private static void _checkIsCanOpenRedBagByMaterID()
    {
        var config = Config;
        if (config == null || config.IsOpenRedBag || !config.IsOpenRedBagByHaveMaster || !string.IsNullOrEmpty(UserInfo.ins.pid)) return;
        RuntimeData.ApprenticeQueryInvitRewards(data =>
        {
            var pid = data?.pid;
            if (!string.IsNullOrEmpty(pid)) UserInfo.ins.pid = pid;
        }, false);
    }
}
