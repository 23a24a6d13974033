using varnok.kit.StorageMgr;
using Wuffalo.Engine;

namespace varnok.kit;

/// <summary>
/// A short start of the SDK for tests and benchmarks, beside the start-up sequence of <see cref="VarnokSDK.init"/>:
/// <see cref="Prepare"/> makes the modules and fills the configuration's layers the same way the start-up does,
/// sending nothing; <see cref="Run"/> then requests the configuration with its 3.3 s time-out, pulls the user data
/// once privacy consent is given and starts the ads, without entering the player or handing control to a game.
/// </summary>
public static class ConfigAndSyncStartup
{
    /// <summary>Whole seconds each SDK request may take before it counts as failed.</summary>
    public const int DefaultHttpTimeout = VarnokSDK.DefaultHttpTimeout;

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
        StartAds();
    }

    /// <summary>
    /// Ads as the end of the start-up starts them: the network once the real-name rule allows, the splash for a
    /// returning player, and the preloads unless the configuration keeps them for the game ("IsInGamePreloadAD").
    /// </summary>
    public static void StartAds()
    {
        var ads = VarnokSDK.AdsMgr;
        if (ads == null) return;
        ads.Init();
        if (!VarnokSDK.IsNewUser) ads.Splash.Init();
        if (!(VarnokSDK.Config?.IsInGamePreloadAD ?? false)) ads.preLoadAds();
    }

    /// <summary>Makes the modules and fills the configuration's layers (only the packaged one offline), sending nothing.</summary>
    public static void Prepare(string? serverUrl, int httpTimeout = DefaultHttpTimeout)
    {
        VkAppConfig.Load();
        VarnokSDK.GameVersion = Application.version;
        VarnokSDK._isNewUser = Storage.getInt(LOCALKEY.NEW_USER, 0) == 0;
        VarnokSDK.UseServer(serverUrl, httpTimeout);
        VarnokSDK._makeModules();
        VarnokSDK.IsInit = true;
        VarnokSDK._fillLocalConfig();
    }
}
