using Wuffalo.Engine.Host;

namespace varnok.kit;

/// <summary>
/// Static calls into the app's Android host (<see cref="AndroidHost.Current"/>). What the run-time rules use today:
/// the permission requests, the installed-app check and the device facts of the request envelope; and what the
/// ad layer uses: the ad views and the splash container, the attribution key nodes and the mediation SDK's start.
/// A host call that fails is written to the error log and answers the neutral value. The other host calls join it with the host bridge.
/// </summary>
public static class JniBridge
{
    /// <summary>The host asks for its own set of permissions.</summary>
    public static void RequestPermission() => Call(h => h.ReqPermission());

    public static void RequestPhoneState() => Call(h => h.requestPhoneState());

    public static void RequestPosition() => Call(h => h.reqeustPosition());

    public static void RequestWrite() => Call(h => h.reqeustWrite());

    /// <summary>Whether the app with that package name is installed; false for none or a failing host.</summary>
    public static bool checkInstalled(string? packageName)
    {
        if (string.IsNullOrEmpty(packageName)) return false;
        try { return AndroidHost.Current.checkInstalled(packageName); }
        catch (Exception e)
        {
            CommFun.LogErr("JniBridge.checkInstalled: " + e.Message);
            return false;
        }
    }

    /// <summary>The device's OS version text (asked inside every request envelope, also before consent).</summary>
    public static string getSystemVersion() => SystemInfo.operatingSystem;

    /// <summary>The device's Android id: the empty text on this platform, which has none.</summary>
    public static string getAndroidId() => "";

    /// <summary>Puts a GDT native ad's view in the host's ad container: its own size, or the whole screen.</summary>
    public static void ShowView(HostView? view, bool wrapContent)
    {
        if (view != null) Call(h => h.showAdView(view, wrapContent));
    }

    /// <summary>Puts a GDT splash's container on the screen.</summary>
    public static void ShowSplashView(HostView? view, bool wrapContent) => ShowView(view, wrapContent);

    /// <summary>A new empty view container of the host (a splash's frame); none when the host fails.</summary>
    public static HostView? NewAdContainer()
    {
        try { return AndroidHost.Current.newFrameLayout(); }
        catch (Exception e)
        {
            CommFun.LogErr("JniBridge.NewAdContainer: " + e.Message);
            return null;
        }
    }

    /// <summary>An attribution key node of the mediation SDK: sent only when the ad network is GroMore and privacy consent is given (or none is needed).</summary>
    public static void keyNodesUpLoad(int key, bool isSubmitPurchase)
    {
        var ads = VarnokSDK.AdsMgr;
        if (ads == null || ads.Type != ADType.GroMore || !VarnokSDK.IsPolicyGrant()) return;
        Call(h => h.keyNodesUpLoad(key, isSubmitPurchase));
    }

    /// <summary>Starts the mediation SDK's attribution with the app's channel.</summary>
    public static void initGromoreGY(string gyId) => Call(h => h.initGromoreGY(gyId, VkAppConfig.Ins?.Channel ?? ""));

    /// <summary>Starts the mediation SDK with the app id, the attribution id, the configured app name, the channel and the player's id.</summary>
    public static void initGromoreSDK(string appId, string gyId) =>
        Call(h => h.initGromoreSDK(appId, gyId, VarnokSDK.Config?.Name ?? "", VkAppConfig.Ins?.Channel ?? "", UserInfo.ins.userID ?? ""));

    /// <summary>Hands the player's WeChat open id to the host; the desktop has no host to tell.</summary>
    public static void uploadBabaId(string? babaId) { }

    private static void Call(Action<IAndroidHost> call)
    {
        try { call(AndroidHost.Current); }
        catch (Exception e) { CommFun.LogErr("JniBridge: " + e.Message); }
    }
}
