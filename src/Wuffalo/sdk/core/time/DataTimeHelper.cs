using System.Globalization;
using System.Text;

namespace varnok.kit;

/// <summary>
/// The SDK's one clock. The device's instant and time zone come from <see cref="LocalClock"/> (the same source as
/// the storage's daily bucket; tests set <see cref="LocalClock.UtcNow"/> and <see cref="LocalClock.Zone"/>), running
/// time from the engine's clock (<see cref="Time"/>, stepped by the host). Nothing in the SDK reads the system
/// clock itself.
///
/// The server clock is the unix time of the last configuration or server-time answer and runs on from it by the
/// unscaled seconds elapsed since that answer came, so rules that compare with "now" never freeze on it. Until an
/// answer has come, and while the configuration's debug switch is on or cash mode is off (or there is no
/// configuration yet), <see cref="ServerTime"/> reads the device clock instead.
/// </summary>
public static class DataTimeHelper
{
    private static int s_serverTime;
    private static float s_serverTimeAt;
    private static bool s_hasServerTime;
    private static int s_today;

    static DataTimeHelper() => Runtime.Resetting += () =>
    {
        s_serverTime = 0;
        s_serverTimeAt = 0f;
        s_hasServerTime = false;
        s_today = 0;
    };

    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The device's current instant.</summary>
    public static DateTimeOffset UtcNow => LocalClock.UtcNow();

    /// <summary>The device's local date and time now (whole seconds).</summary>
    public static DateTime LocalNow => LocalClock.LocalNow;

    /// <summary>Scaled game seconds since start (held while the time scale is 0).</summary>
    public static float GameTime => Time.time;

    /// <summary>Unscaled seconds since start.</summary>
    public static float RealTime => Time.realtimeSinceStartup;

    /// <summary>The device clock as unix seconds (UTC), fraction dropped.</summary>
    public static int getTimestamp() => (int)LocalClock.UnixSeconds;

    /// <summary>Milliseconds from the local clock reading 1970-01-01 08:00:00 to the local clock reading now.</summary>
    public static long getTimestampMs()
    {
        var now = UtcNow;
        var local = now.UtcDateTime + LocalClock.Zone.GetUtcOffset(now.UtcDateTime);
        return (long)(local - new DateTime(1970, 1, 1, 8, 0, 0)).TotalMilliseconds;
    }

    /// <summary>
    /// The server clock now (see the class summary); the device clock while there is no server time, no
    /// configuration, the debug switch is on or cash mode is off. Writing it records a server time received now.
    /// </summary>
    public static int ServerTime
    {
        get
        {
            var config = VarnokSDK.Config;
            if (!s_hasServerTime || config == null || config.DebugSwitch || !config.IsOpenRedBag) return getTimestamp();
            return s_serverTime + (int)(RealTime - s_serverTimeAt);
        }
        set
        {
            s_serverTime = value;
            s_serverTimeAt = RealTime;
            s_hasServerTime = true;
        }
    }

    /// <summary><see cref="ServerTime"/> as a local date-time.</summary>
    public static DateTime ServerTimeDate => GetTimeBySec(ServerTime, false);

    /// <summary><see cref="ServerTime"/> as a UTC date-time.</summary>
    public static DateTime ServerUTCTimeDate => GetTimeBySec(ServerTime, true);

    /// <summary>1970-01-01 00:00:00 UTC plus the seconds, as a UTC or a local date-time.</summary>
    public static DateTime GetTimeBySec(int seconds, bool isUTC) => GetTimeBySec((long)seconds, isUTC);

    /// <summary>1970-01-01 00:00:00 UTC plus the seconds, as a UTC or a local date-time.</summary>
    public static DateTime GetTimeBySec(long seconds, bool isUTC)
    {
        var utc = Epoch.AddSeconds(seconds);
        if (isUTC) return utc;
        return DateTime.SpecifyKind(utc + LocalClock.Zone.GetUtcOffset(utc), DateTimeKind.Unspecified);
    }

    /// <summary>The local date of the unix seconds as "yyyy.MM.dd".</summary>
    public static string DateBySec(int seconds) => GetTimeBySec(seconds, false).ToString("yyyy.MM.dd", CultureInfo.InvariantCulture);

    /// <summary>Today's local date as the number yyyyMMdd, computed once per process (it does not follow midnight).</summary>
    public static int CurrentTime()
    {
        if (s_today == 0) s_today = int.Parse(LocalNow.ToString("yyyyMMdd", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        return s_today;
    }

    /// <summary>The local time now as the number yyyyMMddHHmmss.</summary>
    public static long CurrentTimeAccurateSec() =>
        long.Parse(LocalNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    /// <summary>Whether the two date-times have the same year, month and day.</summary>
    public static bool IsSameDay(DateTime a, DateTime b) => a.Year == b.Year && a.Month == b.Month && a.Day == b.Day;

    /// <summary>
    /// A countdown text of <paramref name="t"/> seconds: days, hours, minutes and seconds with ":" (isDot) or
    /// "天时分秒" marks, from the largest unit present (or asked for by havaH, havaM); without havaD the days are
    /// counted as hours. 65 s with isDot gives "01:05"; a negative count "0".
    /// </summary>
    public static string conversionTime(double t, bool isDot, bool havaD, bool havaH, bool havaM)
    {
        if (t < 0 || double.IsNaN(t)) return "0";
        long total = (long)Math.Floor(Math.Min(t, long.MaxValue / 2d));
        long days = total / 86400, hours = total % 86400 / 3600, minutes = total % 3600 / 60, seconds = total % 60;
        if (!havaD)
        {
            hours += days * 24;
            days = 0;
        }
        string m1 = isDot ? ":" : "天", m2 = isDot ? ":" : "时", m3 = isDot ? ":" : "分", m4 = isDot ? "" : "秒";
        var sb = new StringBuilder();
        if (days > 0) sb.Append(days).Append(m1);
        if (days > 0 || hours > 0 || havaH) sb.Append(Two(hours)).Append(m2);
        if (days > 0 || hours > 0 || havaH || minutes > 0 || havaM) sb.Append(Two(minutes)).Append(m3);
        sb.Append(Two(seconds)).Append(m4);
        return sb.ToString();
    }

    private static string Two(long v) => v < 10 ? "0" + v : v.ToString(CultureInfo.InvariantCulture);
}
