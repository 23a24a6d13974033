using System.Globalization;

public partial class Commonfun
{
    /// <summary>HH:MM:SS with the day count in front ("1D 00:00:01") above one day; 86400 itself reads 24:00:00.</summary>
    public static string IntChooseTime3(int x)
    {
        if (x < 0) return "00:00:00";
        var prefix = "";
        if (x > 86400)
        {
            prefix = (x / 86400).ToString(CultureInfo.InvariantCulture) + "D ";
            x %= 86400;
        }
        return prefix + HoursMinutesSeconds(x);
    }

    /// <summary>"yyyy-MM-dd HH:mm" of a Unix time on the clock eight hours ahead of UTC (with the year, unlike <see cref="CommonFunction.GetTime2"/>).</summary>
    public static string GetTime2(int Timestamp) => FormatTimestamp(Timestamp, "yyyy-MM-dd HH:mm");

    /// <summary>"yyyy-MM-dd HH:mm:ss" of a Unix time on the clock eight hours ahead of UTC.</summary>
    public static string GetTime3(int Timestamp) => FormatTimestamp(Timestamp, "yyyy-MM-dd HH:mm:ss");

    /// <summary>The same value as <see cref="UtilityKit.GetSystemTime"/>.</summary>
    public static int GetTimeStamp() => GetSystemTime();

    /// <summary>The day number of a Unix time on the clock eight hours ahead of UTC.</summary>
    public static int TimestampToDay(int Time) => (int)((Time + 28800L) / 86400L);

    /// <summary>"100%" from <paramref name="max"/> on, else the truncated whole percent: "42%".</summary>
    public static string PercentDes(int curr, int max)
    {
        if (curr >= max) return "100%";
        if (max == 0) return "0%";
        return string.Format(CultureInfo.InvariantCulture, "{0}%", (long)curr * 100 / max);
    }

    /// <summary>The decimal text with "," between groups of three digits: 1,234,567.</summary>
    public static string Num2String(long num) => num.ToString("#,0", CultureInfo.InvariantCulture);

    /// <summary>
    /// The grouped whole part and two decimals, truncated: 1234.5 gives 1,234.50, 7.05 gives 7.05. The hundredths
    /// are taken from the number's shortest decimal form, so 2.1 reads 2.10 rather than the 2.09 of its binary value.
    /// </summary>
    public static string Float2String(float num)
    {
        decimal exact = (decimal)num;
        long whole = (long)decimal.Truncate(exact);
        int h = (int)decimal.Truncate((exact - whole) * 100m);
        if (h < 0) h = -h;
        string fraction = h >= 10 ? "." + h.ToString(CultureInfo.InvariantCulture) : h >= 1 ? ".0" + h.ToString(CultureInfo.InvariantCulture) : ".00";
        return Num2String(whole) + fraction;
    }
}
