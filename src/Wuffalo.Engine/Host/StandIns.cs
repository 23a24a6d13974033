namespace Wuffalo.Engine.Host;

/// <summary>
/// The stand-ins' settings: what each scripted stand-in answers, read from one JSON file in the app's data folder
/// (comments and trailing commas allowed). A missing file, or a missing setting, leaves the defaults; a broken file
/// or a bad value is written to the log as one line and its default stands.
/// </summary>
public sealed class StandInSettings
{
    public const string FileName = "standins.json";

    public AndroidScript Android { get; } = new();
    public ShareScript WeChat { get; } = new();
    public PushScript Push { get; } = new();
    public AdNetworkScript Gdt { get; } = new(GdtSimulator.DefaultNetworkName);
    public AdNetworkScript GroMore { get; } = new(GroMoreSimulator.DefaultNetworkName);

    /// <summary>Reads the settings from JSON text; <paramref name="source"/> names it in log lines.</summary>
    public static StandInSettings Parse(string json, string source = FileName)
    {
        var settings = new StandInSettings();
        var r = new SettingsReader(source);
        var o = r.ParseObject(json);
        if (o == null) return settings;
        r.Known(o, "", "android", "wechat", "push", "gdt", "gromore");
        if (r.Object(o, "", "android") is { } android) settings.Android.Read(r, android, "android");
        if (r.Object(o, "", "wechat") is { } wechat) settings.WeChat.Read(r, wechat, "wechat");
        if (r.Object(o, "", "push") is { } push) settings.Push.Read(r, push, "push");
        if (r.Object(o, "", "gdt") is { } gdt) settings.Gdt.Read(r, gdt, "gdt");
        if (r.Object(o, "", "gromore") is { } gromore) settings.GroMore.Read(r, gromore, "gromore");
        return settings;
    }

    /// <summary>Reads the settings file; the defaults when there is none or it cannot be read.</summary>
    public static StandInSettings Load(string path)
    {
        if (!File.Exists(path)) return new StandInSettings();
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"{path}: cannot be read ({e.Message}); every stand-in keeps its defaults");
            return new StandInSettings();
        }
        return Parse(text, path);
    }
}

/// <summary>
/// Puts the scripted stand-ins in place of the recording ones (the window does at start): the Android host, the
/// share SDK, the analytics SDK and the crash reporter writing into the data folder, the push SDK and the two
/// simulated ad networks, all scripted by one <see cref="StandInSettings"/>. A runtime reset puts the recording
/// ones back.
/// </summary>
public static class StandIns
{
    /// <summary>Reads <see cref="StandInSettings.FileName"/> in the data folder and installs by it.</summary>
    public static StandInSettings InstallFromDataFolder()
    {
        var settings = StandInSettings.Load(Path.Combine(Application.persistentDataPath, StandInSettings.FileName));
        Install(settings, Application.persistentDataPath);
        return settings;
    }

    /// <summary>Installs the stand-ins scripted by <paramref name="settings"/>; files go to <paramref name="dataFolder"/> (none: memory only).</summary>
    public static void Install(StandInSettings settings, string? dataFolder = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        AndroidHost.Current = new ScriptedAndroidHost(settings.Android);
        ShareSdk.Current = new ScriptedShareSdk(settings.WeChat);
        PushSdk.Current = new ScriptedPushSdk(settings.Push);
        GdtSdk.Current = new GdtSimulator(settings.Gdt);
        GroMoreSdk.Current = new GroMoreSimulator(settings.GroMore) { Oaid = settings.Android.Oaid };
        (Analytics.Current as IDisposable)?.Dispose();
        (CrashReporter.Current as IDisposable)?.Dispose();
        if (dataFolder == null)
        {
            Analytics.Current = new RecordingAnalytics();
            CrashReporter.Current = new RecordingCrashReporter();
        }
        else
        {
            Analytics.Current = new FileAnalytics(Path.Combine(dataFolder, FileAnalytics.FileName));
            CrashReporter.Current = new FileCrashReporter(Path.Combine(dataFolder, FileCrashReporter.FolderName));
        }
    }
}
