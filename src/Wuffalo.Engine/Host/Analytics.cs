using System.Text.Encodings.Web;
using System.Text.Json;

namespace Wuffalo.Engine.Host;

/// <summary>The analytics SDK: started with an app key and a channel text; named events with a text-to-text field map.</summary>
public interface IAnalyticsSdk
{
    void Start(string appKey, string channel);
    void Event(string key, IReadOnlyDictionary<string, string>? fields);
}

/// <summary>One event the analytics SDK received: when (stand-in clock seconds), its key and fields, and whether the SDK had been started.</summary>
public sealed record AnalyticsEvent(double Time, string Key, IReadOnlyDictionary<string, string> Fields, bool Started);

/// <summary>The analytics SDK the game reaches: events in memory unless a host installs one that also writes a file.</summary>
public static class Analytics
{
    static Analytics() => Runtime.Resetting += () => { (Current as IDisposable)?.Dispose(); Current = new RecordingAnalytics(); };

    public static IAnalyticsSdk Current { get; set; } = new RecordingAnalytics();
}

/// <summary>Keeps every event in memory, also those sent before the SDK was started (they are marked so).</summary>
public class RecordingAnalytics : IAnalyticsSdk
{
    private readonly List<AnalyticsEvent> _events = new();
    private string? _appKey;

    public bool IsStarted { get; private set; }
    public string? Channel { get; private set; }

    /// <summary>Whether the SDK was started with this key (the key itself is never shown).</summary>
    public bool AppKeyIs(string appKey) => _appKey == appKey;

    public IReadOnlyList<AnalyticsEvent> Events { get { lock (_events) return _events.ToArray(); } }

    public void Start(string appKey, string channel)
    {
        _appKey = appKey;
        Channel = channel;
        IsStarted = true;
    }

    public void Event(string key, IReadOnlyDictionary<string, string>? fields)
    {
        var copy = fields == null ? new Dictionary<string, string>() : new Dictionary<string, string>(fields);
        var e = new AnalyticsEvent(StandInSchedule.Now, key ?? "", copy, IsStarted);
        lock (_events) _events.Add(e);
        Write(e);
    }

    protected virtual void Write(AnalyticsEvent e) { }
}

/// <summary>Keeps events in memory and appends each as one JSON line to a file in the data folder (nothing is sent anywhere).</summary>
public sealed class FileAnalytics : RecordingAnalytics, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private readonly object _gate = new();
    private FileStream? _file;
    private bool _failed;

    public FileAnalytics(string path) => Path = path;

    public string Path { get; }

    protected override void Write(AnalyticsEvent e)
    {
        lock (_gate)
        {
            if (_failed) return;
            try
            {
                _file ??= new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
                using (var w = new Utf8JsonWriter(_file, Options))
                {
                    w.WriteStartObject();
                    w.WriteNumber("time", Math.Round(e.Time, 3));
                    w.WriteString("key", e.Key);
                    w.WriteString("channel", Channel ?? "");
                    w.WriteBoolean("started", e.Started);
                    w.WriteStartObject("fields");
                    foreach (var (k, v) in e.Fields) w.WriteString(k ?? "", v ?? "");
                    w.WriteEndObject();
                    w.WriteEndObject();
                }
                _file.WriteByte((byte)'\n');
                _file.Flush();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _failed = true;
                Debug.LogWarning($"Analytics: {Path} cannot be written ({ex.Message}); events stay in memory only");
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
