using System.Globalization;

public sealed partial class CommonFunction
{
    /// <summary>"MM-dd HH:mm" of a Unix time on the clock eight hours ahead of UTC (no year, unlike <see cref="Commonfun.GetTime2"/>).</summary>
    public static string GetTime2(int Timestamp) => FormatTimestamp(Timestamp, "MM-dd HH:mm");

    /// <summary>The decimal text of <paramref name="num"/>.</summary>
    public static string ChangeNumber(long num) => num.ToString(CultureInfo.InvariantCulture);
}
