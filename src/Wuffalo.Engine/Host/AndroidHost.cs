namespace Wuffalo.Engine.Host;

/// <summary>
/// The app's Android host as the SDK's bridge reaches it: permission requests and the installed-app check. The
/// phone's host classes are not on this machine; <see cref="AndroidHost.Current"/> stands in for them.
/// </summary>
public interface IAndroidHost
{
    /// <summary>The host asks for its own set of permissions.</summary>
    void ReqPermission();

    /// <summary>The system request for the phone-state permission.</summary>
    void RequestPhoneState();

    /// <summary>The system request for the location permission.</summary>
    void RequestPosition();

    /// <summary>The system request for the storage permission.</summary>
    void RequestWrite();

    /// <summary>Whether an app with that package name is installed.</summary>
    bool CheckInstalled(string packageName);
}

/// <summary>The host the bridge talks to: a recording one unless a host sets another.</summary>
public static class AndroidHost
{
    static AndroidHost() => Runtime.Resetting += () => Current = new RecordingAndroidHost();

    public static IAndroidHost Current { get; set; } = new RecordingAndroidHost();
}

/// <summary>A host that asks nothing of anyone: it records each call by name and knows the installed packages it is told.</summary>
public sealed class RecordingAndroidHost : IAndroidHost
{
    private readonly List<string> _calls = new();

    /// <summary>The calls made, in order ("RequestPhoneState", "CheckInstalled:com.example", ...).</summary>
    public IReadOnlyList<string> Calls => _calls;

    /// <summary>Package names that count as installed.</summary>
    public HashSet<string> Installed { get; } = new(StringComparer.Ordinal);

    public void ReqPermission() => _calls.Add(nameof(ReqPermission));
    public void RequestPhoneState() => _calls.Add(nameof(RequestPhoneState));
    public void RequestPosition() => _calls.Add(nameof(RequestPosition));
    public void RequestWrite() => _calls.Add(nameof(RequestWrite));

    public bool CheckInstalled(string packageName)
    {
        _calls.Add(nameof(CheckInstalled) + ":" + packageName);
        return Installed.Contains(packageName);
    }
}
