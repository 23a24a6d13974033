/*
 * Turns each message into text and a LogType, then sends it through Write, which prints it if
 * WriteToConsole is set and afterwards raises LogMessageReceived on the calling thread. The
 * prefixes are added only for the console, so handlers get the bare text and tell the kinds apart
 * by type.
 */
namespace Wuffalo.Engine;

public enum LogType { Log, Warning, Error, Exception }

/// <summary>The engine log. Lines go to the console (unless muted) and to every <see cref="LogMessageReceived"/> handler.</summary>
public static class Debug
{
    private static readonly object s_lock = new();

    /// <summary>Handlers get (text, stack trace, type); they may run on any thread.</summary>
    [field: SurvivesReset("listeners of the process's log add and remove themselves")]
    public static event Action<string, string, LogType>? LogMessageReceived;

    /// <summary>Whether lines are written to the console.</summary>
    [field: SurvivesReset("a setting of the process, made before the runtime starts")]
    public static bool WriteToConsole { get; set; } = true;

    public static void Log(object? message) => Write(message?.ToString() ?? "Null", LogType.Log, "");
    public static void LogFormat(string format, params object?[] args) => Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));
    public static void LogWarning(object? message) => Write(message?.ToString() ?? "Null", LogType.Warning, "");
    public static void LogError(object? message) => Write(message?.ToString() ?? "Null", LogType.Error, "");
    public static void LogErrorFormat(string format, params object?[] args) => LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));
    /// <summary>
    /// Only the outermost exception's type name and message are logged. One that was never thrown
    /// has a null StackTrace, which becomes an empty string.
    /// </summary>
    public static void LogException(Exception e) => Write($"{e.GetType().Name}: {e.Message}", LogType.Exception, e.StackTrace ?? "");

    private static void Write(string text, LogType type, string stack)
    {
        if (WriteToConsole)
        {
            // Held across both writes so an exception's text and its stack stay together when
            // threads log at once.
            lock (s_lock)
            {
                var w = type == LogType.Log ? Console.Out : Console.Error;
                w.WriteLine(type switch { LogType.Log => text, LogType.Warning => "[warn] " + text, _ => "[error] " + text });
                if (type == LogType.Exception && stack.Length > 0) w.WriteLine(stack);
            }
        }
        // Raised outside the lock, so a slow handler doesn't hold up console output from other
        // threads.
        LogMessageReceived?.Invoke(text, stack, type);
    }
}
