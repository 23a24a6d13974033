using System.Text.Json.Nodes;
using Wuffalo.Engine;

namespace varnok.kit.StorageMgr;

/// <summary>
/// Per-period buckets (a day, a week, a month) kept as JSON objects {"t": stamp, "d": {values}} inside
/// <see cref="Storage"/>. A bucket empties itself on the first access after its period is over. The system uses
/// the day bucket, <see cref="day"/>; a day is the local calendar day under the time-zone offset of the moment.
/// </summary>
public class RingStorage
{
    public const string DAY_KEY = "__RING_DAY_KEY__";
    public const string WEEK_KEY = "__RING_WEEK_KEY__";
    public const string MONTH_KEY = "__RING_MONTH_KEY__";

    /// <summary>A week bucket is over when today's midnight is this far past its stamp (8 days).</summary>
    public const long WeekSpanMs = 691_200_000;

    private static readonly Dictionary<string, RingStorage> _rs = new(StringComparer.Ordinal);

    static RingStorage() => Runtime.Resetting += _rs.Clear;

    /// <summary>The bucket's key in <see cref="Storage"/>.</summary>
    public readonly string __RING_KEY__;

    private RingStorage(string key) => __RING_KEY__ = key;

    public static RingStorage day => Get(DAY_KEY);
    public static RingStorage week => Get(WEEK_KEY);
    public static RingStorage month => Get(MONTH_KEY);

    private static RingStorage Get(string key)
    {
        if (!_rs.TryGetValue(key, out var rs)) _rs[key] = rs = new RingStorage(key);
        return rs;
    }

    // ---- the local clock ----

    /// <summary>Unix milliseconds (whole seconds) of the current local day's midnight.</summary>
    public static long LocalMidnightMs()
    {
        long nowMs = LocalClock.UnixSeconds * 1000;
        return nowMs - (long)LocalClock.LocalNow.TimeOfDay.TotalMilliseconds;
    }

    /// <summary>Day stamp: year &lt;&lt; 16 | (month - 1) &lt;&lt; 8 | day of month, of the local date.</summary>
    public static long DayStamp()
    {
        var d = LocalClock.LocalNow;
        return ((long)d.Year << 16) | ((long)(d.Month - 1) << 8) | (long)d.Day;
    }

    /// <summary>Month stamp: year &lt;&lt; 16 | (month - 1) &lt;&lt; 8.</summary>
    public static long MonthStamp()
    {
        var d = LocalClock.LocalNow;
        return ((long)d.Year << 16) | ((long)(d.Month - 1) << 8);
    }

    private long CurrentStamp() => __RING_KEY__ switch
    {
        WEEK_KEY => LocalMidnightMs(),
        MONTH_KEY => MonthStamp(),
        _ => DayStamp(),
    };

    // ---- the bucket ----

    /// <summary>The current bucket, made fresh (and stored at once) when its period is over.</summary>
    public JsonObject getStorageData()
    {
        long stamp = CurrentStamp();
        var bucket = Storage.getObject(__RING_KEY__) ?? new JsonObject { ["t"] = 0, ["d"] = new JsonObject() };
        long t = ReadStamp(bucket);
        bool over = __RING_KEY__ == WEEK_KEY ? stamp - t >= WeekSpanMs : t != stamp;
        if (over || bucket["d"] is not JsonObject)
        {
            bucket = new JsonObject { ["t"] = stamp, ["d"] = new JsonObject() };
            Storage.setObject(__RING_KEY__, bucket);
        }
        return bucket;
    }

    private static long ReadStamp(JsonObject bucket)
    {
        return TryNumber(bucket["t"], out var t) ? (long)t : 0;
    }

    private JsonObject Values(out JsonObject bucket)
    {
        bucket = getStorageData();
        return (JsonObject)bucket["d"]!;
    }

    private T Set<T>(string key, T value, JsonNode? node)
    {
        var d = Values(out var bucket);
        d[key] = node;
        Storage.setObject(__RING_KEY__, bucket);
        return value;
    }

    public int setInt(string key, int value, bool syncRemote = false) => Set(key, value, JsonValue.Create(value));
    /// <summary>Stores a finite float; NaN and infinity cannot be written as JSON and are refused with code 10012, leaving the bucket as it was.</summary>
    public float setFloat(string key, float value, bool syncRemote = false)
    {
        if (float.IsFinite(value)) return Set(key, value, JsonValue.Create(value));
        CommFun.OnError(ERROR_CODE.LOCAL_STORAG_ERR, $"{value} cannot be stored under \"{key}\" of {__RING_KEY__}");
        return value;
    }
    public string setString(string key, string value, bool syncRemote = false) => Set(key, value, JsonValue.Create(value));
    public bool setBool(string key, bool value, bool syncRemote = false) => Set(key, value, JsonValue.Create(value ? 1 : 0));

    public int addInt(string key, int value, bool syncRemote = false) => setInt(key, getValue(key, 0) + value);

    /// <summary>The int value of the key in the current bucket; a missing or non-numeric value gives <paramref name="defVal"/>.</summary>
    public int getValue(string key, int defVal)
    {
        var d = Values(out _);
        return TryNumber(d[key], out var n) ? (int)n : defVal;
    }

    /// <summary>A JSON number as a double, whichever way the node was made (parsed, or set from an int, long or float).</summary>
    private static bool TryNumber(JsonNode? node, out double n)
    {
        n = 0;
        if (node is not JsonValue v) return false;
        if (v.TryGetValue<int>(out var i)) { n = i; return true; }
        if (v.TryGetValue<long>(out var l)) { n = l; return true; }
        if (v.TryGetValue<float>(out var f)) { n = f; return true; }
        if (v.TryGetValue<double>(out var d)) { n = d; return true; }
        return false;
    }

    /// <summary>The raw value of the key in the current bucket, or <paramref name="defVal"/> when missing.</summary>
    public JsonNode? getValue(string key, JsonNode? defVal)
    {
        var d = Values(out _);
        return d.TryGetPropertyValue(key, out var node) ? node : defVal;
    }

    /// <summary>The text value of the key, or <paramref name="defVal"/> when missing.</summary>
    public string getString(string key, string defVal)
    {
        var d = Values(out _);
        return d[key] is JsonValue v && v.TryGetValue<string>(out var s) ? s : defVal;
    }

    /// <summary>The float value of the key, or <paramref name="defVal"/> when missing.</summary>
    public float getFloat(string key, float defVal)
    {
        var d = Values(out _);
        return TryNumber(d[key], out var f) ? (float)f : defVal;
    }

    /// <summary>
    /// Whether the stored value is 1; a missing key gives <paramref name="defVal"/>. A stored false (0) reads as
    /// false whatever the default.
    /// </summary>
    public bool getBool(string key, bool defVal)
    {
        var d = Values(out _);
        if (!d.ContainsKey(key)) return defVal;
        return getValue(key, 0) == 1;
    }

    public void deleteValue(string key)
    {
        var d = Values(out var bucket);
        d.Remove(key);
        Storage.setObject(__RING_KEY__, bucket);
    }

    /// <summary>Whole days from the unix-millisecond time <paramref name="t"/> to the current local midnight.</summary>
    public static long diffDay(long t) => (long)Math.Floor((LocalMidnightMs() - t) / 86_400_000.0);

    /// <summary>Current unix milliseconds minus the time of day of <paramref name="d"/>.</summary>
    public static long getDayZeroByTime(DateTime d) => LocalClock.UnixSeconds * 1000 - (long)d.TimeOfDay.TotalMilliseconds;
}
