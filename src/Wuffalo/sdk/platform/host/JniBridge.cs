using Wuffalo.Engine.Host;

namespace varnok.kit;

/// <summary>
/// Static calls into the app's Android host (<see cref="AndroidHost.Current"/>). What the run-time rules use today:
/// the permission requests and the installed-app check. A host call that fails is written to the error log and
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

    private static void Call(Action<IAndroidHost> call)
    {
        try { call(AndroidHost.Current); }
        catch (Exception e) { CommFun.LogErr("JniBridge: " + e.Message); }
    }
}
