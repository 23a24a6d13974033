using System.Globalization;

public abstract partial class UtilityKit
{
    private const int SecondsPerDay = 86400;

    /// <summary>Dates are shown on a fixed clock eight hours ahead of UTC, whatever the device's zone.</summary>
    private static readonly DateTime s_epochPlus8 = new(1970, 1, 1, 8, 0, 0, DateTimeKind.Unspecified);

    // ---- durations (whole seconds) ----

    /// <summary>HH:MM:SS; below 0 reads 00:00:00, and from 86401 on the whole days are dropped (86400 reads 24:00:00).</summary>
    public static string IntChooseTime(int x)
    {
        if (x < 0) return "00:00:00";
        x = WithinDay(x);
        return HoursMinutesSeconds(x);
    }

    /// <summary>MM:SS below an hour, else as <see cref="IntChooseTime"/>; below 0 reads 00:00.</summary>
    public static string IntChooseTime2(int x)
    {
        if (x < 0) return "00:00";
        x = WithinDay(x);
        return x < 3600 ? TwoDigits(x % 3600 / 60) + ":" + TwoDigits(x % 60) : HoursMinutesSeconds(x);
    }

    private static int WithinDay(int x) => x >= SecondsPerDay + 1 ? x % SecondsPerDay : x;

    private protected static string HoursMinutesSeconds(int x) =>
        TwoDigits(x / 3600) + ":" + TwoDigits(x % 3600 / 60) + ":" + TwoDigits(x % 60);

    private protected static string TwoDigits(int v) => v < 10 && v >= 0 ? "0" + v.ToString(CultureInfo.InvariantCulture) : v.ToString(CultureInfo.InvariantCulture);

    /// <summary><paramref name="target"/> minus the game time (unscaled seconds since start-up).</summary>
    public static float DeltaGameTime(float target) => target - Time.unscaledTime;

    /// <summary><see cref="IntChooseTime"/> of the whole seconds from now to <paramref name="target"/> (game time).</summary>
    public static string DeltaGameTimeDes(float target) => IntChooseTime((int)(target - Time.unscaledTime));

    /// <summary>"", ".", "..", "..." in turn, half a second each, on the game time.</summary>
    public static string Pointing()
    {
        int k = (int)(Time.unscaledTime * 2f) % 4;
        return "..."[..k];
    }

    // ---- dates and clocks ----

    private protected static string FormatTimestamp(int timestamp, string pattern) =>
        s_epochPlus8.AddSeconds(timestamp).ToString(pattern, CultureInfo.InvariantCulture);

    /// <summary>"[b]MM-dd HH:mm" of a Unix time on the clock eight hours ahead of UTC.</summary>
    public static string GetTime(int Timestamp) => "[b]" + FormatTimestamp(Timestamp, "MM-dd HH:mm");

    /// <summary>
    /// Seconds from 1970-01-01 00:00:00 to the device's local wall-clock time now (so the zone's offset is in it),
    /// rounded to the nearest second, halves to even.
    /// </summary>
    public static int GetSystemTime()
    {
        var seconds = (DateTime.Now - new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified)).TotalSeconds;
        return (int)Math.Round(seconds, MidpointRounding.ToEven);
    }

    /// <summary>Whole days in <paramref name="time"/> seconds, truncated toward 0.</summary>
    public static int TimeToDay(int time) => time / SecondsPerDay;

    // ---- numbers ----

    /// <summary>The byte count in megabytes with two decimals and "MB": 1.5 × 1024 × 1024 bytes give 1.50MB.</summary>
    public static string FormatSizeMB(long size) => (size / 1024f / 1024f).ToString("F2", CultureInfo.InvariantCulture) + "MB";

    /// <summary>Lower-case hexadecimal (a negative value as its 32-bit two's complement), at least two digits: 10 gives 0a.</summary>
    public static string IntToString(int i) => i.ToString("x", CultureInfo.InvariantCulture).PadLeft(2, '0');

    /// <summary>The decimal text with "0" put in front up to <paramref name="length"/> units.</summary>
    public static string IntToString(int value, int length = 1) => value.ToString(CultureInfo.InvariantCulture).PadLeft(Math.Max(0, length), '0');

    /// <summary>The text cut to <paramref name="length"/> units, or filled with blanks at the end up to it.</summary>
    public static string FormatString(string content, int length)
    {
        content ??= "";
        if (length < 0) length = 0;
        return content.Length > length ? content[..length] : content.PadRight(length);
    }

    // ---- colours ----

    /// <summary>"[rrggbb]": each channel × 255, truncated, in hexadecimal; alpha is not written.</summary>
    public static string ConvertColorToString(Color c) =>
        "[" + IntToString((int)(c.r * 255)) + IntToString((int)(c.g * 255)) + IntToString((int)(c.b * 255)) + "]";

    /// <summary>
    /// The colour of an 8-unit code such as "[ff8000]": red, green and blue from units 1-2, 3-4 and 5-6 (the first
    /// and last units are not looked at), alpha 1. Any other length, or digits that are not hexadecimal, give white.
    /// </summary>
    public static Color ConvertStringToColor(string code)
    {
        if (code == null || code.Length != 8) return Color.white;
        if (!TryHexByte(code, 1, out var r) || !TryHexByte(code, 3, out var g) || !TryHexByte(code, 5, out var b)) return Color.white;
        return new Color(r / 255f, g / 255f, b / 255f, 1f);
    }

    private static bool TryHexByte(string code, int at, out int value) =>
        int.TryParse(code.AsSpan(at, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out value);
}
