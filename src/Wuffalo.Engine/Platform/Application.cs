namespace Wuffalo.Engine;

public enum RuntimePlatform { LinuxPlayer, WindowsPlayer, OSXPlayer, Android, IPhonePlayer, Headless }

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

public enum SystemLanguage { ChineseSimplified, English, Unknown }

/// <summary>Facts about the running program and its effects on the outside world.</summary>
public static class Application
{
    /// <summary>The app's writable data folder (preferences, persistent files).</summary>
    public static string persistentDataPath => Runtime.Options.DataDirectory;

    /// <summary>The packaged content folder (assets/).</summary>
    public static string dataPath => Runtime.Options.AssetsDirectory;

    /// <summary>The packaged folder that holds the bundles shipped with the app.</summary>
    public static string streamingAssetsPath => Path.Combine(Runtime.Options.AssetsDirectory, "StreamingAssets");

    public static string version => Runtime.Options.AppVersion;
    public static string identifier => Runtime.Options.AppIdentifier;
    public static string productName => "Wuffalo";
    public static bool isEditor => false;
    public static bool isPlaying => true;
    public static bool isMobilePlatform => false;
    public static bool isDebugBuild => Runtime.Options.DebugBuild;
    public static RuntimePlatform platform => Runtime.Options.Platform;
    public static SystemLanguage systemLanguage => SystemLanguage.ChineseSimplified;
    public static NetworkReachability internetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
    public static int targetFrameRate { get; set; } = 60;
    public static bool runInBackground { get; set; } = true;

    /// <summary>The device features the user has granted (none on the desktop until a host says otherwise).</summary>
    public static UserAuthorization grantedAuthorizations { get; set; }

    /// <summary>Whether the user has granted <paramref name="mode"/>.</summary>
    public static bool HasUserAuthorization(UserAuthorization mode) => mode != 0 && (grantedAuthorizations & mode) == mode;

    static Application() => Runtime.Resetting += () =>
    {
        grantedAuthorizations = 0;
        internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        targetFrameRate = 60;
        runInBackground = true;
        quitting = null;
    };

    /// <summary>Raised before quitting (after the behaviours' OnApplicationQuit).</summary>
    public static event Action? quitting;

    public static void Quit()
    {
        Debug.Log("Application.Quit");
        Runtime.Backend?.RequestQuit();
    }

    public static void OpenURL(string url)
    {
        if (Runtime.Backend == null) { Debug.Log("OpenURL " + url); return; }
        Runtime.Backend.OpenUrl(url);
    }

    internal static void RaiseQuitting() => quitting?.Invoke();
}
