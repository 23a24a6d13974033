using varnok.kit.StorageMgr;
using Wuffalo.Engine;

namespace varnok.kit;

/// <summary>
/// The part of the SDK start-up that runs today, until the whole start-up sequence (consent, entering the player,
/// handing control to the game) calls it or takes its place: it makes the configuration fetcher, the user-data
/// sync, the server command channel, the wallet and the reporter, fills the packaged and cached configuration,
/// and, with a server, points the SDK at it, pulls the user data (once privacy consent is given) and requests the
/// configuration with the 3.3 s time-out. Without a server only the packaged configuration is used and nothing is sent. The game plays on
/// whatever the server does: a refusal, a dead host or a slow answer leave the packaged and cached values.
/// </summary>
public static class ConfigAndSyncStartup
{
    /// <summary>Whole seconds each SDK request may take before it counts as failed.</summary>
    public const int DefaultHttpTimeout = 10;

    /// <summary>Starts once per process; <paramref name="serverUrl"/> none runs offline.</summary>
    public static void Run(string? serverUrl, int httpTimeout = DefaultHttpTimeout)
    {
        if (VarnokSDK.IsInit) return;
        Prepare(serverUrl, httpTimeout);
        VarnokSDK.report!.SubmitEvent("pb_dl_qd_enter");
        if (serverUrl != null)
        {
            // The user data waits for consent: without it there is no user id to pull for.
            VarnokSDK._startLoadCfg(null, pullUserData: VarnokSDK.IsPolicyGrant());
            VarnokSDK.InitStepData();
        }
        VarnokSDK.StartTimeStamp = DataTimeHelper.getTimestamp();
    }

    /// <summary>Makes the modules and fills the configuration's layers (only the packaged one offline), sending nothing.</summary>
    public static void Prepare(string? serverUrl, int httpTimeout = DefaultHttpTimeout)
    {
        VkAppConfig.Load();
        VarnokSDK.GameVersion = Application.version;
        VarnokSDK._isNewUser = Storage.getInt(LOCALKEY.NEW_USER, 0) == 0;
        VarnokSDK.report ??= new Report();
        VarnokSDK._safeCtrl ??= new SafeCtrl();
        VarnokSDK._redBag ??= new RedBag();
        var fetcher = VarnokSDK._acquireConfig = new AcquireConfig();
        VarnokSDK.Config = fetcher.Config;
        VarnokSDK._syncData = new SyncData();
        CommHttpCom.ins.timeout = httpTimeout;
        VarnokSDK.IsInit = true;
        if (serverUrl == null)
        {
            fetcher._fillNativeConfig();
            return;
        }
        fetcher.execLocal();
        // The host chosen for this run wins over a server address cached by an earlier one.
        Constants.MainHost = serverUrl;
        fetcher.Config.ManuallySetConf("ServerAddr", serverUrl);
    }
}
