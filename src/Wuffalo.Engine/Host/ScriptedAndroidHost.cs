using System.Globalization;
using System.Text.Json.Nodes;

namespace Wuffalo.Engine.Host;

/// <summary>How the person (or the script) answers a permission request.</summary>
public enum PermissionAnswer { Granted, Denied, Unanswered, Ask }

/// <summary>A simulated download of a promoted app: progress every <see cref="Step"/> percent over <see cref="Duration"/> seconds.</summary>
public sealed class DownloadScript
{
    public double Duration { get; set; } = 5;
    public int Step { get; set; } = 10;
    /// <summary>The download fails (progress "-1") once it reaches this percent; -1 never.</summary>
    public int FailAt { get; set; } = -1;
    /// <summary>A finished download counts as installed.</summary>
    public bool Install { get; set; } = true;

    public DownloadScript Clone() => (DownloadScript)MemberwiseClone();
}

/// <summary>What the scripted Android host answers.</summary>
public sealed class AndroidScript
{
    /// <summary>The answer per permission name; "*" stands for the others.</summary>
    public Dictionary<string, PermissionAnswer> Permissions { get; } = new(StringComparer.Ordinal) { ["*"] = PermissionAnswer.Ask };

    /// <summary>Seconds from a request to its scripted answer.</summary>
    public double AnswerDelay { get; set; } = 0.3;

    /// <summary>Permissions granted before the game starts.</summary>
    public HashSet<string> Granted { get; } = new(StringComparer.Ordinal);

    public HashSet<string> Installed { get; } = new(StringComparer.Ordinal);

    /// <summary>The download per package name; "*" stands for the others.</summary>
    public Dictionary<string, DownloadScript> Downloads { get; } = new(StringComparer.Ordinal) { ["*"] = new DownloadScript() };

    public string OsVersion { get; set; } = "13";
    public string AndroidId { get; set; } = "5f3c9a01d2e84b67";
    /// <summary>The device's advertising id, which the mediation SDK reports once started.</summary>
    public string Oaid { get; set; } = "a3f1c2d4-5b6e-4f70-8192-a3b4c5d6e7f8";

    public PermissionAnswer AnswerFor(string permission) =>
        Permissions.TryGetValue(permission, out var a) ? a : Permissions.GetValueOrDefault("*", PermissionAnswer.Ask);

    public DownloadScript DownloadFor(string package) =>
        Downloads.TryGetValue(package, out var d) ? d : Downloads.GetValueOrDefault("*") ?? new DownloadScript();

    internal void Read(SettingsReader r, JsonObject o, string path)
    {
        r.Known(o, path, "permissions", "answerDelay", "granted", "installed", "downloads", "osVersion", "androidId", "oaid");
        var permissions = r.Object(o, path, "permissions");
        if (permissions != null)
            foreach (var (name, _) in permissions)
                Permissions[name] = r.Choice(permissions, SettingsReader.Join(path, "permissions"), name, AnswerFor(name));
        AnswerDelay = r.Seconds(o, path, "answerDelay", AnswerDelay);
        Granted.UnionWith(r.TextList(o, path, "granted"));
        Installed.UnionWith(r.TextList(o, path, "installed"));
        OsVersion = r.Text(o, path, "osVersion", OsVersion);
        AndroidId = r.Text(o, path, "androidId", AndroidId);
        Oaid = r.Text(o, path, "oaid", Oaid);
        var downloads = r.Object(o, path, "downloads");
        if (downloads == null) return;
        foreach (var (package, node) in downloads)
        {
            string at = SettingsReader.Join(path, "downloads." + package);
            if (node is not JsonObject d) { r.Problem(at, "expected an object, ignored"); continue; }
            r.Known(d, at, "duration", "step", "failAt", "install");
            var s = DownloadFor(package).Clone();
            s.Duration = r.Seconds(d, at, "duration", s.Duration);
            int step = r.Int(d, at, "step", s.Step);
            if (step is < 1 or > 100) r.Problem(SettingsReader.Join(at, "step"), $"{step} is not a percent from 1 to 100; {s.Step} is used");
            else s.Step = step;
            s.FailAt = r.Int(d, at, "failAt", s.FailAt);
            s.Install = r.Bool(d, at, "install", s.Install);
            Downloads[package] = s;
        }
    }
}

/// <summary>
/// The Android host of the window and of tests that script it: permission requests are answered as the script
/// says (or by a person in a small dialog) through the listener, on the host's thread; a promoted app that is not
/// installed is downloaded with "OnJavaMsg"-style progress sent to the registered scene object; an installed one
/// is started. Everything is recorded as by <see cref="RecordingAndroidHost"/>.
/// </summary>
public sealed class ScriptedAndroidHost : RecordingAndroidHost
{
    private readonly StandInThread _thread = new("Android host");
    private readonly AndroidScript _script;
    private volatile bool _downloading;

    public ScriptedAndroidHost(AndroidScript? script = null)
    {
        _script = script ?? new AndroidScript();
        Granted.UnionWith(_script.Granted);
        Installed.UnionWith(_script.Installed);
        OsVersion = _script.OsVersion;
        AndroidId = _script.AndroidId;
    }

    public AndroidScript Script => _script;

    /// <summary>The host's own thread, on which its listener and download messages are raised.</summary>
    public StandInThread Thread => _thread;

    public override void ReqPermission()
    {
        base.ReqPermission();
        foreach (var p in HostPermissions) Ask(p);
    }

    public override void requestPhoneState()
    {
        base.requestPhoneState();
        Ask(AndroidPermissions.PhoneState);
    }

    public override void reqeustPosition()
    {
        base.reqeustPosition();
        Ask(AndroidPermissions.FineLocation);
    }

    public override void reqeustWrite()
    {
        base.reqeustWrite();
        Ask(AndroidPermissions.WriteStorage);
    }

    private void Ask(string permission)
    {
        bool held;
        lock (Granted) held = Granted.Contains(permission);
        var answer = held ? PermissionAnswer.Granted : _script.AnswerFor(permission);
        switch (answer)
        {
            case PermissionAnswer.Unanswered:
                return;
            case PermissionAnswer.Ask:
                StandInSchedule.After(0, null, () => Views.StandInScreen.ShowDialog(
                    new Views.PermissionDialog(permission, yes => StandInSchedule.After(0, _thread, () => Answer(permission, yes)))));
                return;
            default:
                StandInSchedule.After(_script.AnswerDelay, _thread, () => Answer(permission, answer == PermissionAnswer.Granted));
                return;
        }
    }

    public override void jumpToApp(string name, string packageName, string downloadUrl, string officialUrl)
    {
        base.jumpToApp(name, packageName, downloadUrl, officialUrl);
        if (string.IsNullOrEmpty(packageName)) return;
        var intent = getLaunchIntentForPackage(packageName);
        if (intent != null)
        {
            startActivity(intent);
            return;
        }
        if (_downloading)
        {
            Debug.Log($"Android host: {CurrentDownload} is still downloading; {packageName} is not started");
            return;
        }
        _downloading = true;
        CurrentDownload = packageName;
        var d = _script.DownloadFor(packageName);
        for (int percent = 0; ; percent = Math.Min(100, percent + d.Step))
        {
            bool fails = d.FailAt >= 0 && percent >= d.FailAt;
            string text = fails ? "-1" : percent.ToString(CultureInfo.InvariantCulture);
            bool last = fails || percent >= 100;
            StandInSchedule.After(d.Duration * percent / 100.0, _thread, () =>
            {
                if (last)
                {
                    if (text == "100" && d.Install) lock (Installed) Installed.Add(packageName);
                    _downloading = false;
                }
                SendDownloadProgress(text);
            });
            if (last) break;
        }
    }
}
