using Wuffalo.Engine.Host;

namespace varnok.kit;

/// <summary>
/// Static calls into the app's Android host (<see cref="AndroidHost.Current"/>). What the run-time rules use today:
/// the permission requests, the installed-app check and the device facts of the request envelope. A host call that fails is written to the error log and
/// answers the neutral value. The other host calls join it with the host bridge.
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

    /// <summary>Hands the player's WeChat open id to the host; the desktop has no host to tell.</summary>
    public static void uploadBabaId(string? babaId) { }

    private static void Call(Action<IAndroidHost> call)
    {
        try { call(AndroidHost.Current); }
        catch (Exception e) { CommFun.LogErr("JniBridge: " + e.Message); }
    }
}
