/*
 * Collects exceptions as crash reports, in memory and, in the file-writing subclass, also as
 * numbered text files. Logged exceptions, unhandled ones and reports made by hand all meet in
 * ReportException, which stores the report and then hands it to the Write override. Start must
 * come first, since reports are dropped until an app id is set; EnableExceptionHandler then
 * subscribes to the two event sources and Dispose unsubscribes. The static holder swaps in a fresh
 * in-memory reporter whenever the runtime resets.
 */
using System.Globalization;
using System.Text;

namespace Wuffalo.Engine.Host;

/// <summary>The crash reporter: started with its app id; once its exception handler is on it catches the engine's exceptions and unhandled ones.</summary>
public interface ICrashReporter
{
    void Start(string appId);
    void EnableExceptionHandler();
    /// <summary>Reports one exception by hand.</summary>
    void ReportException(string name, string message, string stack);
}

/// <summary>One caught exception.</summary>
public sealed record CrashReport(string Name, string Message, string Stack);

/// <summary>The crash reporter the game reaches: reports kept in memory unless a host installs one that writes files.</summary>
public static class CrashReporter
{
    /// <summary>
    /// Disposing first matters: a reporter still subscribed to the static events would go on
    /// receiving exceptions after its replacement.
    /// </summary>
    static CrashReporter() => Runtime.Resetting += () => { (Current as IDisposable)?.Dispose(); Current = new RecordingCrashReporter(); };

    public static ICrashReporter Current { get; set; } = new RecordingCrashReporter();
}

/// <summary>Keeps the reports in memory; catches only after <see cref="Start"/> and <see cref="EnableExceptionHandler"/>. Uploads nothing.</summary>
public class RecordingCrashReporter : ICrashReporter, IDisposable
{
    private readonly List<CrashReport> _reports = new();
    private bool _handling;
    /// <summary>
    /// Held per thread, so a report in progress on one thread does not suppress a report from
    /// another.
    /// </summary>
    [ThreadStatic] private static bool t_reporting;

    static RecordingCrashReporter() => Runtime.Resetting += () => t_reporting = false;

    public string? AppId { get; private set; }
    public bool IsStarted => AppId != null;
    public bool IsHandlingExceptions => _handling;

    public IReadOnlyList<CrashReport> Reports { get { lock (_reports) return _reports.ToArray(); } }

    public void Start(string appId) => AppId = appId ?? "";

    public void EnableExceptionHandler()
    {
        // A second subscription would record each exception twice, and Dispose would remove only
        // one of the two.
        if (_handling) return;
        _handling = true;
        Debug.LogMessageReceived += OnLog;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
    }

    public void ReportException(string name, string message, string stack)
    {
        // An exception logged while Write runs comes back here through OnLog on the same thread;
        // returning then stops endless recursion.
        if (!IsStarted || t_reporting) return;
        t_reporting = true;
        try
        {
            var r = new CrashReport(name ?? "", message ?? "", stack ?? "");
            // Stored before Write, so the report stays in memory even when writing it fails.
            lock (_reports) _reports.Add(r);
            Write(r);
        }
        finally { t_reporting = false; }
    }

    private void OnLog(string text, string stack, LogType type)
    {
        if (type != LogType.Exception) return;
        // Only the first colon splits: "IOException: disk: full" gives the name "IOException" and
        // the message "disk: full". Without a colon, or with one at the very start, the name is
        // "Exception" and the whole text is the message.
        int colon = text.IndexOf(':');
        ReportException(colon > 0 ? text[..colon] : "Exception", colon > 0 ? text[(colon + 1)..].Trim() : text, stack);
    }

    private void OnUnhandled(object sender, UnhandledExceptionEventArgs e)
    {
        // StackTrace is null for an exception that was never thrown.
        if (e.ExceptionObject is Exception ex) ReportException(ex.GetType().Name, ex.Message, ex.StackTrace ?? "");
    }

    protected virtual void Write(CrashReport report) { }

    public void Dispose()
    {
        if (!_handling) return;
        _handling = false;
        Debug.LogMessageReceived -= OnLog;
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        GC.SuppressFinalize(this);
    }
}

/// <summary>Also writes each report as a text file in the data folder's "crashes" folder, numbered on from the files there.</summary>
public sealed class FileCrashReporter : RecordingCrashReporter
{
    public const string FolderName = "crashes";

    private readonly object _gate = new();

    public FileCrashReporter(string folder) => Folder = folder;

    public string Folder { get; }

    protected override void Write(CrashReport report)
    {
        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(Folder);
                // The count is only a starting guess, as gaps make it too low: with 0001 and 0003
                // present it gives 3, which is taken, so the loop moves on to 4.
                int n = Directory.GetFiles(Folder, "crash-*.txt").Length + 1;
                string path;
                while (File.Exists(path = System.IO.Path.Combine(Folder, $"crash-{n:D4}.txt"))) n++;
                var text = new StringBuilder()
                    .Append("app: ").AppendLine(AppId)
                    .Append("version: ").AppendLine(Application.version)
                    .Append("time: ").AppendLine(DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture))
                    .Append("exception: ").AppendLine(report.Name)
                    .Append("message: ").AppendLine(report.Message)
                    .AppendLine("stack:")
                    .AppendLine(report.Stack);
                File.WriteAllText(path, text.ToString());
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Logged as a warning, which OnLog ignores; other exception types pass on to the
                // caller of ReportException.
                Debug.LogWarning($"Crash reporter: {Folder} cannot be written ({ex.Message})");
            }
        }
    }
}
