namespace Wuffalo.Engine.Host;

/// <summary>The Android permission names the host asks for.</summary>
public static class AndroidPermissions
{
    public const string PhoneState = "android.permission.READ_PHONE_STATE";
    public const string FineLocation = "android.permission.ACCESS_FINE_LOCATION";
    public const string WriteStorage = "android.permission.WRITE_EXTERNAL_STORAGE";

    /// <summary>The set the host asks for by itself (its own permission request).</summary>
    public static readonly IReadOnlyList<string> HostSet = new[] { PhoneState, FineLocation, WriteStorage };
}

/// <summary>The listener through which the host reports each permission result.</summary>
public interface IHostListener
{
    void onEvent(string name, bool granted);
}

/// <summary>What the host's package manager answers for an installed app: the intent that starts it.</summary>
public sealed record HostIntent(string PackageName);

/// <summary>
/// The app's Android host as the SDK's bridge reaches it: its host class (permissions, promoted apps, the ad view
/// container, device facts, attribution key nodes, the mediation SDK's start, consent forwarding), its permission
/// class, its download class and the running activity. The phone's host classes are not on this machine;
/// <see cref="AndroidHost.Current"/> stands in for them. Answers of the host (permission results, download
/// progress) come later, on the host's thread.
/// </summary>
public interface IAndroidHost
{
    /// <summary>The host asks for its own set of permissions.</summary>
    void ReqPermission();

    /// <summary>Whether the permission is granted; null asks about the host's own set.</summary>
    bool CheckPermission(string? permission);

    /// <summary>Opens the promoted app when installed, else downloads it and reports the progress.</summary>
    void jumpToApp(string name, string packageName, string downloadUrl, string officialUrl);

    /// <summary>The privacy-consent answer for the host's own SDKs; device ids are read only while it is yes.</summary>
    void submitPolicyGrantResult(bool granted);

    /// <summary>Whether an app with that package name is installed.</summary>
    bool checkInstalled(string packageName);

    /// <summary>Puts an ad view on the screen: its own size, or the whole screen.</summary>
    void showAdView(HostView view, bool wrapContent);

    /// <summary>An empty view container (the splash's frame).</summary>
    HostView newFrameLayout();

    /// <summary>The OS version text.</summary>
    string getSystemVersion();

    /// <summary>The Android id; the empty text while privacy consent is not given to the host.</summary>
    string getAndroidId();

    /// <summary>Passes the player's WeChat open id on to the host.</summary>
    void uploadBabaId(string openId);

    /// <summary>An attribution key node of the mediation SDK.</summary>
    void keyNodesUpLoad(int key, bool submitPurchase);

    /// <summary>Starts the mediation SDK's attribution.</summary>
    void initGromoreGY(string attributionId, string channel);

    /// <summary>Starts the mediation SDK.</summary>
    void initGromoreSDK(string appId, string attributionId, string name, string channel, string userId);

    /// <summary>Whether an ad object of a network is still valid.</summary>
    bool isAdValid(object? ad);

    /// <summary>The system request for the phone-state permission.</summary>
    void requestPhoneState();

    /// <summary>The system request for the location permission (the host spells it so).</summary>
    void reqeustPosition();

    /// <summary>The system request for the storage permission (the host spells it so).</summary>
    void reqeustWrite();

    /// <summary>The package name of the app being downloaded (or last downloaded); empty when none.</summary>
    string getDownloadPac();

    /// <summary>Download progress goes to the scene object of that name as the named message with the percent as text ("-1" failed).</summary>
    void setDownloadCallback(string objectName, string methodName);

    /// <summary>Registers the listener of permission results.</summary>
    void setHostListener(IHostListener listener);

    /// <summary>The intent that starts an installed app; null when there is none.</summary>
    HostIntent? getLaunchIntentForPackage(string packageName);

    /// <summary>Starts an app.</summary>
    void startActivity(HostIntent intent);
}

/// <summary>The host the bridge talks to: a recording one unless a host sets another.</summary>
public static class AndroidHost
{
    static AndroidHost() => Runtime.Resetting += () => Current = new RecordingAndroidHost();

    public static IAndroidHost Current { get; set; } = new RecordingAndroidHost();
}
