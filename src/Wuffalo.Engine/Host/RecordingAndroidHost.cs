namespace Wuffalo.Engine.Host;

/// <summary>
/// A host that asks nothing of anyone: it records each call (by name, with its arguments) and answers from what it
/// is told (installed packages, granted permissions, device facts). It never answers a request by itself; a test
/// plays the host's answer with <see cref="Answer"/> and <see cref="SendDownloadProgress"/>. Ad views it is given
/// go on the stand-ins' screen.
/// </summary>
public class RecordingAndroidHost : IAndroidHost
{
    private readonly object _gate = new();
    private readonly List<string> _calls = new();

    /// <summary>The calls made, in order ("requestPhoneState", "checkInstalled:com.example", ...).</summary>
    public IReadOnlyList<string> Calls { get { lock (_gate) return _calls.ToArray(); } }

    /// <summary>Package names that count as installed.</summary>
    public HashSet<string> Installed { get; } = new(StringComparer.Ordinal);

    /// <summary>Permissions that count as granted.</summary>
    public HashSet<string> Granted { get; } = new(StringComparer.Ordinal);

    /// <summary>The set the host asks for by itself.</summary>
    public List<string> HostPermissions { get; } = new(AndroidPermissions.HostSet);

    public string OsVersion { get; set; } = "13";
    public string AndroidId { get; set; } = "5f3c9a01d2e84b67";

    /// <summary>The last consent answer the host was told (false until told otherwise).</summary>
    public bool PolicyGranted { get; private set; }

    /// <summary>Every consent answer the host was told, in order.</summary>
    public List<bool> PolicyGrants { get; } = new();

    public List<(int Key, bool SubmitPurchase)> KeyNodes { get; } = new();
    public List<string> OpenIds { get; } = new();
    /// <summary>Apps started, by package name.</summary>
    public List<string> Launched { get; } = new();
    /// <summary>Views put on the screen.</summary>
    public List<HostView> ShownViews { get; } = new();

    public IHostListener? Listener { get; private set; }
    public string? DownloadObject { get; private set; }
    public string? DownloadMethod { get; private set; }

    /// <summary>The package of the download the host runs (or ran last).</summary>
    public string CurrentDownload { get; protected set; } = "";

    protected void Record(string call)
    {
        lock (_gate) _calls.Add(call);
    }

    // ---- permissions ----

    public virtual void ReqPermission() => Record(nameof(ReqPermission));

    public bool CheckPermission(string? permission)
    {
        Record(nameof(CheckPermission) + ":" + (permission ?? "null"));
        lock (Granted)
        {
            if (permission != null) return Granted.Contains(permission);
            foreach (var p in HostPermissions)
                if (!Granted.Contains(p)) return false;
            return true;
        }
    }

    public virtual void requestPhoneState() => Record(nameof(requestPhoneState));
    public virtual void reqeustPosition() => Record(nameof(reqeustPosition));
    public virtual void reqeustWrite() => Record(nameof(reqeustWrite));

    public void setHostListener(IHostListener listener)
    {
        Record(nameof(setHostListener));
        Listener = listener;
    }

    /// <summary>Plays the host's result of a permission request (on the calling thread): a grant is remembered, then the listener hears it.</summary>
    public void Answer(string permission, bool granted)
    {
        if (granted) lock (Granted) Granted.Add(permission);
        Listener?.onEvent(permission, granted);
    }

    // ---- apps and downloads ----

    public bool checkInstalled(string packageName)
    {
        Record(nameof(checkInstalled) + ":" + packageName);
        lock (Installed) return Installed.Contains(packageName);
    }

    public virtual void jumpToApp(string name, string packageName, string downloadUrl, string officialUrl) =>
        Record($"{nameof(jumpToApp)}:{name},{packageName},{downloadUrl},{officialUrl}");

    public string getDownloadPac()
    {
        Record(nameof(getDownloadPac));
        return CurrentDownload;
    }

    public void setDownloadCallback(string objectName, string methodName)
    {
        Record($"{nameof(setDownloadCallback)}:{objectName},{methodName}");
        DownloadObject = objectName;
        DownloadMethod = methodName;
    }

    /// <summary>Sends a progress text to the registered scene object (on the main thread, at once when called there).</summary>
    public void SendDownloadProgress(string progress)
    {
        string? target = DownloadObject, method = DownloadMethod;
        if (target == null || method == null) return;
        void Deliver()
        {
            var go = GameObject.Find(target);
            if (go != null) go.SendMessage(method, progress);
        }
        if (MainThread.IsMainThread) Deliver(); else MainThread.Post(Deliver);
    }

    public HostIntent? getLaunchIntentForPackage(string packageName)
    {
        Record(nameof(getLaunchIntentForPackage) + ":" + packageName);
        lock (Installed) return Installed.Contains(packageName) ? new HostIntent(packageName) : null;
    }

    public void startActivity(HostIntent intent)
    {
        ArgumentNullException.ThrowIfNull(intent);
        Record(nameof(startActivity) + ":" + intent.PackageName);
        lock (Launched) Launched.Add(intent.PackageName);
    }

    // ---- consent, device facts, uploads ----

    public void submitPolicyGrantResult(bool granted)
    {
        Record(nameof(submitPolicyGrantResult) + ":" + (granted ? "true" : "false"));
        PolicyGranted = granted;
        PolicyGrants.Add(granted);
    }

    public string getSystemVersion()
    {
        Record(nameof(getSystemVersion));
        return OsVersion;
    }

    public string getAndroidId()
    {
        Record(nameof(getAndroidId));
        return PolicyGranted ? AndroidId : "";
    }

    public void uploadBabaId(string openId)
    {
        Record(nameof(uploadBabaId) + ":" + openId);
        OpenIds.Add(openId);
    }

    public void keyNodesUpLoad(int key, bool submitPurchase)
    {
        Record($"{nameof(keyNodesUpLoad)}:{key},{(submitPurchase ? "true" : "false")}");
        KeyNodes.Add((key, submitPurchase));
    }

    // ---- the mediation SDK and ad views ----

    public void initGromoreGY(string attributionId, string channel)
    {
        Record($"{nameof(initGromoreGY)}:{attributionId},{channel}");
        GroMoreSdk.Current.InitAttributionFromHost(attributionId, channel);
    }

    public void initGromoreSDK(string appId, string attributionId, string name, string channel, string userId)
    {
        Record($"{nameof(initGromoreSDK)}:{appId},{attributionId},{name},{channel},{userId}");
        GroMoreSdk.Current.InitFromHost(new GroMoreHostInit(appId, attributionId, name, channel, userId));
    }

    public bool isAdValid(object? ad)
    {
        Record(nameof(isAdValid));
        return ad is SimulatedAd s && s.IsValidNow();
    }

    public void showAdView(HostView view, bool wrapContent)
    {
        ArgumentNullException.ThrowIfNull(view);
        Record($"{nameof(showAdView)}:{view.Name},{(wrapContent ? "true" : "false")}");
        ShownViews.Add(view);
        if (MainThread.IsMainThread) Views.StandInScreen.Mount(view, wrapContent);
        else MainThread.Post(() => Views.StandInScreen.Mount(view, wrapContent));
    }

    public HostView newFrameLayout()
    {
        Record(nameof(newFrameLayout));
        return new HostFrameLayout();
    }
}
