using varnok.kit.StorageMgr;
using Wuffalo.Engine.Host;

namespace varnok.kit;

/// <summary>Privacy consent: withdrawn at every start, given by the start screen (consent flow) or when the player is entered.</summary>
public partial class VarnokSDK
{
    /// <summary>Stored bool of the consent answer.</summary>
    public const string YSXYKey = "YSXY";

    /// <summary>
    /// Stores the consent answer and tells the share SDK and the host's own SDKs. Given consent also starts the
    /// analytics SDK, the crash reporter and the attribution of both ad networks.
    /// </summary>
    public static void _setYSXY(bool grant)
    {
        Storage.setBool(YSXYKey, grant);
        try { ShareSdk.Current?.SubmitPolicyGrantResult(grant); }
        catch (Exception e) { CommFun.LogErr("share SDK consent: " + e.Message); }
        JniBridge.submitUMPolicyGrantResult(grant);
        if (!grant) return;
        report?.initUmSDK();
        try
        {
            var crash = CrashReporter.Current;
            crash.Start(VkAppConfig.Ins?.BuglyAndId ?? "");
            crash.EnableExceptionHandler();
        }
        catch (Exception e) { CommFun.LogErr("crash reporter: " + e.Message); }
        _adsMgr?.InitGMGY();
        _adsMgr?.InitGDTGY();
    }

    /// <summary>Privacy consent: with the consent flow on (also before there is a configuration to say), the stored bool "YSXY"; otherwise given.</summary>
    public static bool IsPolicyGrant()
    {
        var config = Config;
        if (config == null || config.IsOpenYSXY) return Storage.getBool(YSXYKey, false);
        return true;
    }

    /// <summary>Stores the start screen's privacy answer.</summary>
    public static void SubMitPolicyGrantResult(bool rst) => Storage.setBool(YSXYKey, rst);
}
