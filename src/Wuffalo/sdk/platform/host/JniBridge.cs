using Wuffalo.Engine.Host;

namespace varnok.kit;

/// <summary>
/// Static calls into the app's Android host (<see cref="AndroidHost.Current"/>): permissions, the installed-app
/// check and the promoted-app jump, the ad view container, device facts, attribution key nodes, the mediation
/// SDK's start, the consent answer and the download-progress registration. A host call that fails is written to
/// the error log and answers the neutral value (false, the empty text, none).
/// </summary>
public static partial class JniBridge
{
    /// <summary>The host's message name for download progress, sent to the SDK root object.</summary>
    public const string DownloadMessage = "OnJavaMsg";

    /// <summary>The host asks for its own set of permissions.</summary>
    public static void RequestPermission() => Call(h => h.ReqPermission());

    public static void RequestPhoneState() => Call(h => h.requestPhoneState());

    public static void RequestPosition() => Call(h => h.reqeustPosition());

    public static void RequestWrite() => Call(h => h.reqeustWrite());

    /// <summary>Opens the promoted app, or has the host download it.</summary>
    public static void JumpToShowApp(string? name, string? packageName, string? downloadUrl, string? officialUrl) =>
        Call(h => h.jumpToApp(name ?? "", packageName ?? "", downloadUrl ?? "", officialUrl ?? ""));

    /// <summary>Whether the permission is granted; none asks about the host's own set.</summary>
    public static bool CheckPermission(string? permission) => Ask(h => h.CheckPermission(permission), false);

    /// <summary>The consent answer for the host's own SDKs.</summary>
    public static void submitUMPolicyGrantResult(bool granted) => Call(h => h.submitPolicyGrantResult(granted));

    /// <summary>Whether the app with that package name is installed; false for none or a failing host.</summary>
    public static bool checkInstalled(string? packageName) =>
        !string.IsNullOrEmpty(packageName) && Ask(h => h.checkInstalled(packageName), false);

    /// <summary>The device's OS version text (asked inside every request envelope, also before consent).</summary>
    public static string getSystemVersion() => Ask(h => h.getSystemVersion(), "") ?? "";

    /// <summary>The device's Android id: the empty text, without asking the host, unless consent is given or not required.</summary>
    public static string getAndroidId() => VarnokSDK.IsPolicyGrant() ? Ask(h => h.getAndroidId(), "") ?? "" : "";

    /// <summary>Puts a GDT native ad's view in the host's ad container: its own size, or the whole screen.</summary>
    public static void ShowView(HostView? view, bool wrapContent)
    {
        if (view != null) Call(h => h.showAdView(view, wrapContent));
    }

    /// <summary>Puts a GDT splash's container on the screen.</summary>
    public static void ShowSplashView(HostView? view, bool wrapContent) => ShowView(view, wrapContent);

    /// <summary>A new empty view container of the host (a splash's frame); none when the host fails.</summary>
    public static HostView? NewAdContainer() => Ask<HostView?>(h => h.newFrameLayout(), null);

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

    /// <summary>Hands the player's WeChat open id to the host.</summary>
    public static void uploadBabaId(string? babaId)
    {
        if (babaId != null) Call(h => h.uploadBabaId(babaId));
    }

    /// <summary>The package name of the app the host is downloading now; empty when none.</summary>
    public static string getCurrentDownloadPac() => Ask(h => h.getDownloadPac(), "") ?? "";

    /// <summary>Download progress goes to this scene object as "OnJavaMsg".</summary>
    public static void registerEvent(GameObject? root)
    {
        if (root != null) Call(h => h.setDownloadCallback(root.name, DownloadMessage));
    }

    /// <summary>Whether a network's ad object is still valid.</summary>
    public static bool isAdValid(object? ad) => Ask(h => h.isAdValid(ad), false);

    private static void Call(Action<IAndroidHost> call)
    {
        try { call(AndroidHost.Current); }
        catch (Exception e) { CommFun.LogErr("JniBridge: " + e.Message); }
    }

    private static T Ask<T>(Func<IAndroidHost, T> call, T neutral)
    {
        try { return call(AndroidHost.Current); }
        catch (Exception e)
        {
            CommFun.LogErr("JniBridge: " + e.Message);
            return neutral;
        }
    }
}
