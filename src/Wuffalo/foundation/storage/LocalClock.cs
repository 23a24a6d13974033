using Wuffalo.Engine;

/// <summary>
/// The device's wall clock and time zone as the storage layers read them. Tests and tools put a fixed clock and a
/// zone of their own here; a runtime reset brings back the device's.
/// </summary>
public static class LocalClock
{
    static LocalClock() => Runtime.Resetting += Reset;

    /// <summary>The current instant.</summary>
    public static Func<DateTimeOffset> UtcNow = static () => DateTimeOffset.UtcNow;

    /// <summary>The device's time zone.</summary>
    public static TimeZoneInfo Zone = TimeZoneInfo.Local;

    /// <summary>Whole seconds since 1970-01-01 00:00 UTC.</summary>
    public static long UnixSeconds => UtcNow().ToUnixTimeSeconds();

    /// <summary>The local date and time of the current instant, under the zone's offset at that instant.</summary>
    public static DateTime LocalNow
    {
        get
        {
            var seconds = UnixSeconds;
            var instant = DateTimeOffset.FromUnixTimeSeconds(seconds);
            return instant.UtcDateTime.Add(Zone.GetUtcOffset(instant.UtcDateTime));
        }
    }

    public static void Reset()
    {
        UtcNow = static () => DateTimeOffset.UtcNow;
        Zone = TimeZoneInfo.Local;
    }
}
