/// <summary>
/// The game side's debug log. Every member is silent: it prints, stores and sends nothing and cannot fail.
/// Game code (board, loaders, hot update, conversions) calls it to leave its remarks in place.
/// </summary>
public static class MyDebug
{
    public static void Log(string? text) { }
    public static void LogError(string? text) { }
    public static void LogWarning(string? text) { }
    public static void LogCyan(object? value) { }
    public static void LogYellow(string? text) { }
    public static void LogBlue(string? text) { }
    public static void LogBrown(string? text) { }
    public static void LogDarkblue(string? text) { }
    public static void LogGreen(string? text) { }
    public static void LogRed(string? text) { }
    public static void LogViolet(string? text) { }
    public static void LogOrange(string? text) { }
}
