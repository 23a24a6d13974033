using varnok.kit.StorageMgr;
using Wuffalo.Engine;

namespace varnok.kit;

/// <summary>
/// The root object's life: its creation (permission events, root path and scale, the remote-image loader), its
/// first frame (download progress registered with the host), pause and resume, host messages, logout, the hidden
/// tester switch and its destruction.
/// </summary>
public partial class VarnokSDK
{
    /// <summary>Tap counter of the tester switch.</summary>
    public int _eggsCount;

    /// <summary>The tester switch is armed (for 30 s after six taps).</summary>
    public bool tapArmed;

    /// <summary>Taps that arm the tester switch, and counted taps after arming that fire it.</summary>
    public const int ArmTaps = 6, FireTaps = 11;

    /// <summary>Seconds of game time the tester switch stays armed.</summary>
    public const float ArmSeconds = 30f;

    public override void Awake()
    {
        _self = this;
        EventMgr.ins.register(EVENT_KEY.GET_IDFA, onAuth, this);
        EventMgr.ins.register(EVENT_KEY.REQUEST_PERSSION, onRequestPerssion, this);
        _eggsCount = 0;
        // the parent of every SDK panel, found again by this path
        RuntimeData.VarnokRootPath = CommFun.GetRoute(transform, "/");
        ApplyRootScale();
        asyncDownload = new AsyncDownload(this);
    }

    private void ApplyRootScale()
    {
        var canvas = GameObject.Find("Canvas");
        var scaler = canvas != null ? canvas.GetComponent<CanvasScaler>() : null;
        if (scaler == null) return;
        RuntimeData.Canvas = scaler;
        float design = VkAppConfig.Load()?.DesignWidth ?? 720;
        float width = scaler.referenceResolution.X;
        if (design <= 0 || width == design) return;
        RuntimeData.CurrentRootScale = width / design;
        transform.localScale = new Vector3(RuntimeData.CurrentRootScale, RuntimeData.CurrentRootScale, RuntimeData.CurrentRootScale);
    }

    // taken again once the scene has named its root (a scene made from a template is renamed after it wakes)
    public override void Start()
    {
        RuntimeData.VarnokRootPath = CommFun.GetRoute(transform, "/");
        JniBridge.registerEvent(gameObject);
        var settings = VkAppConfig.Load();
        if (settings == null || !settings.IsDevelop) return;
        for (int i = 0; i < 10; i++) CommFun.LogErr("开发模式已打开,正式版本请一定要关闭");
        GameVersion = Application.version;
        _init();
        Language.checkUpdateNotify();
    }

    public override void OnDestroy()
    {
        EventMgr.ins.unRegister(EVENT_KEY.GET_IDFA, onAuth, this);
        EventMgr.ins.unRegister(EVENT_KEY.REQUEST_PERSSION, onRequestPerssion, this);
        if (_self == this) _self = null;
    }

    public override void OnApplicationPause(bool paused)
    {
        CommFun.Log("OnApplicationPause:" + paused);
        if (paused)
        {
            Storage.setInt(LOCALKEY.LAST_TIME_LEAVE, DataTimeHelper.getTimestamp());
            EventMgr.ins.send(EVENT_KEY.ON_PAUSE);
            var r = report;
            r?.SubmitEvent(REPORT_PB_EVENT.ON_PAUSE, "Interval", Interval, "Path", r.GetTop3Events());
            JniBridge.keyNodesUpLoad(3, true);
            return;
        }
        EventMgr.ins.send(EVENT_KEY.ON_RESUME);
        if (IsInit && CommFun.IsVerified) Report.ReportGDTAction("START_APP");
        report?.SubmitEvent(REPORT_PB_EVENT.ON_RESUME, "Interval", Interval);
        JniBridge.keyNodesUpLoad(4, true);
    }

    /// <summary>The host's download progress of a promoted app ("-1" failed, 100 or more done), sent on as "APP_DOWNLOAD_PROGRESS".</summary>
    public void OnJavaMsg(string message) => EventMgr.ins.send(EVENT_KEY.APP_DOWNLOAD_PROGRESS, new EventParam(message));

    private static void onAuth(EventParam? p)
    {
        if (_isNewUser) _execRedBagStep();
    }

    /// <summary>Stored count of the phone-state requests made by the start-up.</summary>
    public const string RequestPermissionCountKey = "REQUEST_PERSSION_COUNT";

    private static void onRequestPerssion(EventParam? p)
    {
        if (p?.p1 is not string kind) return;
        int count = Storage.getInt(RequestPermissionCountKey, 0);
        CommFun.Log("onRequestPerssion : " + kind + " | " + count);
        if (kind != "PhoneState") return;
        if (count < (Config?.StartGameReqPerCt ?? 0))
        {
            if (RuntimeData.ExecGetPermission(Wuffalo.Engine.Host.AndroidPermissions.PhoneState)) EventMgr.ins.send(EVENT_KEY.GET_IDFA, new EventParam(true));
            Storage.setInt(RequestPermissionCountKey, count + 1);
        }
        else if (Config?.IsOpenYSXY ?? false) EventMgr.ins.send(EVENT_KEY.GET_IDFA);
    }

    /// <summary>
    /// Logs the player out: every stored key removed, balances 0, the reset sync; when it ends (whatever its
    /// outcome) "MAX_LEVEL" is 1 and the initial red packet is offered again. Modules and start-up state survive.
    /// </summary>
    public static void Logout()
    {
        NewUserRBState = 0;
        Storage.removeAll();
        _redBag?.CleanAll();
        Storage.setInt(LOCALKEY.MAX_LEVEL, 0);
        void Ended()
        {
            Storage.setInt(LOCALKEY.MAX_LEVEL, 1);
            _execRedBagStep();
        }
        var sync = _syncData;
        if (sync == null) Ended();
        else sync.post(_ => Ended(), SyncData.TYPE_RESET);
    }

    /// <summary>
    /// The tester switch: six taps of type 0 arm it for 30 s; eleven counted taps after arming, the last of type 1,
    /// reload the UI and ask for the configuration of the newest version.
    /// </summary>
    public void OnForcedUpdateConfig(int type)
    {
        if (type == 0)
        {
            _eggsCount++;
            if (_eggsCount >= ArmTaps && !tapArmed)
            {
                _eggsCount = 0;
                tapArmed = true;
                vp_Timer.In(ArmSeconds, () => tapArmed = false);
            }
            return;
        }
        if (type != 1 || !tapArmed) return;
        _eggsCount++;
        if (_eggsCount < FireTaps) return;
        LoadMgr.ins.ResetRootAssetBundle();
        UIMgr.ins.ResetAB();
        Storage.setBool(LOCALKEY.VERIFIED, true);
        Storage.setString(ForcedVersionKey, Config?.HeadVersion ?? "");
        UIMgr.ins.ShowToastTip("开开了!!!" + Storage.getString(ForcedVersionKey, GameVersion), null, 1f);
        ReqConfig(_ =>
        {
            CommFun.Log("拉取配置完成");
            _adsMgr?.Init();
        });
        Storage.removeStorage(ForcedVersionKey);
        tapArmed = false;
        _eggsCount = 0;
    }

    /// <summary>Stored version the next configuration request asks for instead of the app's.</summary>
    public const string ForcedVersionKey = "ForcedVersion";
}
