using varnok.kit.StorageMgr;
using Wuffalo.Engine.Host;

namespace varnok.kit;

/// <summary>
/// The platform bridge the SDK calls for platform services. On Android its iOS operations do nothing; the rest
/// register the host's permission listener, launch other apps and pass the WeChat open id and the key nodes on to
/// <see cref="JniBridge"/>.
/// </summary>
public sealed class IOSBridge
{
    private static IOSBridge? s_ins;

    static IOSBridge() => Runtime.Resetting += () => s_ins = null;

    /// <summary>The single instance, made on first read.</summary>
    public static IOSBridge Ins => s_ins ??= new IOSBridge();

    /// <summary>Registers a new <see cref="ActivityListener"/> with the host.</summary>
    public static void Init()
    {
        try { AndroidHost.Current.setHostListener(new ActivityListener()); }
        catch (Exception e) { CommFun.LogErr("IOSBridge.Init: " + e.Message); }
    }

    /// <summary>Launches an installed app; none opens WeChat ("weixin://"). A failure opens the download page.</summary>
    public void OpenAppByBundleId(string? packageId)
    {
        if (packageId == null)
        {
            Application.OpenURL("weixin://");
            return;
        }
        var host = AndroidHost.Current;
        HostIntent? intent;
        try { intent = host.getLaunchIntentForPackage(packageId) ?? throw new InvalidOperationException("no launch intent for " + packageId); }
        catch (Exception e)
        {
            CommFun.LogErr(e.Message);
            OpenDownloadPage();
            CommFun.Log("跳转");
            return;
        }
        try
        {
            CommFun.Log("没Try到");
            host.startActivity(intent);
        }
        catch (Exception)
        {
            OpenDownloadPage();
            CommFun.Log("捕获异常");
        }
    }

    private static void OpenDownloadPage()
    {
        var url = VarnokSDK.Config?.DownloadJumpUrl;
        if (!string.IsNullOrEmpty(url)) Application.OpenURL(url);
    }

    public void KeyNodesUpLoad(int key, bool isSubmitPurchase)
    {
        CommFun.Log("KeyNodesUpLoad:key=" + key + ",isSubmitPurchase=" + isSubmitPurchase);
        JniBridge.keyNodesUpLoad(key, isSubmitPurchase);
    }

    public void UploadOpenid(string? openId)
    {
        if (openId != null) JniBridge.uploadBabaId(openId);
    }

    public string GetCountryCode() => "-1";

    public bool IsIpx() => false;

    public float GetNativeAdHeight(long view) => 0;

    public string? getUUIDInKeychain() => null;

    public string? getHTIDInKeychain() => null;

    public string? getHtUid() => null;

    // iOS only: nothing on Android
    public void InitGromore(string appId, string gyId) { }
    public void InitGromoreGY(string gyId) { }
    public void OpenIOSCommentView() { }
    public void saveDataToKeychain(string key, string value) { }
    public void requestIDFA() { }
    public void requestNotify() { }
    public void SetEnableDefaultAudioSessionSetting(bool enable) { }
    public void ShowView(long view, bool isBanner) { }
    public void RmoveADView(long view) { }
    public void OnRenderSuc(long view) { }
    public void JumpToShowApp(string id) { }

    /// <summary>The iOS host's callback: "IDFA" stores the advertising id and sends "GET_IDFA"; the Android host never calls it.</summary>
    public void onCallBack(string eventName, string value)
    {
        if (eventName != "IDFA") return;
        MainThread.Post(() =>
        {
            CommFun.Log("Ios Bridge ...................... eventName:" + eventName + " value = " + value);
            Storage.setString("IDFA", value);
            EventMgr.ins.send(EVENT_KEY.GET_IDFA);
        });
    }
}

/// <summary>
/// Receives the host's permission results (on a host thread): on the main thread a grant is remembered under the
/// permission's name, a phone-state answer sends "GET_IDFA" a second later, and the permission chain goes on.
/// </summary>
public sealed class ActivityListener : IHostListener
{
    /// <summary>Seconds after a phone-state answer before "GET_IDFA" is sent.</summary>
    public const float IdfaDelay = 1f;

    public void onEvent(string name, bool granted) => MainThread.Post(() => Handle(name, granted));

    private static void Handle(string name, bool granted)
    {
        CommFun.Log("onEvent : " + name + "|" + granted);
        if (granted && !string.IsNullOrEmpty(name)) Storage.setBool(name, true);
        if (name == AndroidPermissions.PhoneState)
            vp_Timer.In(IdfaDelay, () => EventMgr.ins.send(EVENT_KEY.GET_IDFA, new EventParam(granted)));
        var list = RuntimeData.NeedGetPermission;
        if (list is { Count: > 0 }) Bridge.requestPermission(Bridge.requestPermissionCB);
        else Bridge.RunPending();
    }
}
