/*
 * Checks how numbers, durations, dates, sizes and colours turn into text, and how colour codes are
 * read back. Most cases sit on the edges where a format changes, such as exactly one day, one
 * hour, or a negative input. The duration formatters differ in what they do with whole days, so
 * they are not interchangeable. Two tests depend on surroundings they set themselves: one swaps
 * the current culture and restores it, the other advances the engine clock step by step.
 */
using System.Globalization;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Utility;

public class NumberTextTests : EngineTest
{
    /// <summary>
    /// Seconds in a day; it has to be a constant because attribute arguments use it.
    /// </summary>
    private const int Day = 86400;

    /// <summary>
    /// Exactly one day still shows as 24 hours, but one second more drops the day: 86400 + 3661
    /// leaves 3661, shown as 01:01:01. Negative input shows as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(3599, "00:59:59")]
    [InlineData(Day - 1, "23:59:59")]
    [InlineData(Day, "24:00:00")]
    [InlineData(Day + 1, "00:00:01")]
    [InlineData(Day + 3661, "01:01:01")]
    [InlineData(-1, "00:00:00")]
    public void IntChooseTime_shows_hours_minutes_seconds(int seconds, string expected)
    {
        Assert.Equal(expected, CommonFunction.IntChooseTime(seconds));
        Assert.Equal(expected, Commonfun.IntChooseTime(seconds));
    }

    /// <summary>
    /// The choice of format follows what is left after the whole day is dropped, so a day plus 61
    /// seconds shows as 01:01 without hours.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(61, "01:01")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(-5, "00:00")]
    [InlineData(Day + 61, "01:01")]
    public void IntChooseTime2_drops_the_hours_below_one_hour(int seconds, string expected) => Assert.Equal(expected, CommonFunction.IntChooseTime2(seconds));

    /// <summary>
    /// One day exactly has no day prefix, yet two days exactly do, because the prefix starts just
    /// above 86400 seconds.
    /// </summary>
    [Theory]
    [InlineData(Day, "24:00:00")]
    [InlineData(Day + 1, "1D 00:00:01")]
    [InlineData(Day + 3661, "1D 01:01:01")]
    [InlineData(2 * Day, "2D 00:00:00")]
    [InlineData(-3, "00:00:00")]
    public void IntChooseTime3_puts_the_days_in_front_above_one_day(int seconds, string expected) => Assert.Equal(expected, Commonfun.IntChooseTime3(seconds));

    [Fact]
    public void Dates_are_shown_eight_hours_ahead_of_utc_whatever_the_device_zone()
    {
        Assert.Equal("01-01 08:00", CommonFunction.GetTime2(0));
        Assert.Equal("1970-01-01 08:00", Commonfun.GetTime2(0));
        // 23:59:59 UTC plus eight hours falls on the next calendar day at 07:59.
        Assert.Equal("[b]01-02 07:59", CommonFunction.GetTime(Day - 1));
        // In UTC this is 16:00:05 on a leap day, so the shift moves it into the next month.
        Assert.Equal("2024-03-01 00:00:05", Commonfun.GetTime3(1709222405));
        // The day number changes at 16:00 UTC, which is midnight after adding eight hours.
        Assert.Equal(0, Commonfun.TimestampToDay(16 * 3600 - 1));
        Assert.Equal(1, Commonfun.TimestampToDay(16 * 3600));
        Assert.Equal(2, CommonFunction.TimeToDay(2 * Day + 5));
        // The clock is read twice, so a second may pass between the calls.
        Assert.InRange(Math.Abs(Commonfun.GetTimeStamp() - CommonFunction.GetSystemTime()), 0, 2);
    }

    [Theory]
    [InlineData(0L, "0.00MB")]
    [InlineData(1572864L, "1.50MB")]
    [InlineData(5368709120L, "5120.00MB")]
    public void FormatSizeMB_writes_megabytes_with_two_decimals_in_any_culture(long bytes, string expected)
    {
        var previous = CultureInfo.CurrentCulture;
        // The invariant culture is read-only; its clone can be changed to use a decimal comma,
        // which would show up in the text if the formatter followed the current culture.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        try
        {
            CultureInfo.CurrentCulture = comma;
            Assert.Equal(expected, Commonfun.FormatSizeMB(bytes));
        }
        finally { CultureInfo.CurrentCulture = previous; }
    }

    /// <summary>
    /// Longer values are not cut, and -1 appears as its full 32-bit pattern. The overload with a
    /// width, tested below, writes decimal digits instead.
    /// </summary>
    [Theory]
    [InlineData(10, "0a")]
    [InlineData(255, "ff")]
    [InlineData(256, "100")]
    [InlineData(0, "00")]
    [InlineData(-1, "ffffffff")]
    public void IntToString_alone_writes_two_hexadecimal_digits_at_least(int value, string expected) => Assert.Equal(expected, CommonFunction.IntToString(value));

    [Fact]
    public void Padded_grouped_and_percent_numbers()
    {
        Assert.Equal("007", CommonFunction.IntToString(7, 3));
        // The width is a minimum for numbers, which keep all their digits, but an exact length for
        // FormatString, which also cuts.
        Assert.Equal("1234", CommonFunction.IntToString(1234, 2));
        Assert.Equal("ab   ", CommonFunction.FormatString("ab", 5));
        Assert.Equal("abc", CommonFunction.FormatString("abcdef", 3));
        Assert.Equal("1,234,567", Commonfun.Num2String(1234567));
        Assert.Equal("123", Commonfun.Num2String(123));
        Assert.Equal("100%", Commonfun.PercentDes(5, 5));
        Assert.Equal("33%", Commonfun.PercentDes(1, 3));
        Assert.Equal("42", CommonFunction.ChangeNumber(42));
    }

    /// <summary>
    /// 7.05 needs the zero kept in front of the 5. The float 2.1 is stored slightly below 2.1, so
    /// cutting off its exact value would print 2.09.
    /// </summary>
    [Theory]
    [InlineData(1234.5f, "1,234.50")]
    [InlineData(7.05f, "7.05")]
    [InlineData(3f, "3.00")]
    [InlineData(2.1f, "2.10")]
    [InlineData(0.99f, "0.99")]
    public void Float2String_groups_the_whole_part_and_shows_the_hundredths(float value, string expected) => Assert.Equal(expected, Commonfun.Float2String(value));

    /// <summary>
    /// The first unit is skipped whatever it is, so both "[" and "#" work. Hexadecimal 80 is 128,
    /// hence 128/255.
    /// </summary>
    [Theory]
    [InlineData("[ff0000]", 1f, 0f, 0f)]
    [InlineData("#00ff80;", 0f, 1f, 128 / 255f)]
    [InlineData("[ff000]", 1f, 1f, 1f)]   // 7 units: white
    [InlineData("[zz0000]", 1f, 1f, 1f)]  // not hexadecimal: white
    public void Colour_codes_read_units_one_to_six(string code, float r, float g, float b)
    {
        var c = CommonFunction.ConvertStringToColor(code);
        Assert.Equal((r, g, b, 1f), (c.r, c.g, c.b, c.a));
    }

    [Fact]
    public void Colours_write_as_bracketed_hexadecimal_without_alpha()
    {
        Assert.Equal("[ff0000]", CommonFunction.ConvertColorToString(Color.red));
        // 0.5 × 255 is 127.5, cut to 127, which is 7f. The alpha of 0.1 is lost, and reading a
        // code back sets alpha to 1.
        Assert.Equal("[7f007f]", Commonfun.ConvertColorToString(new Color(0.5f, 0, 0.5f, 0.1f)));
        var back = CommonFunction.ConvertStringToColor(CommonFunction.ConvertColorToString(new Color(0, 1, 0, 1)));
        Assert.Equal(Color.green, back);
    }

    [Fact]
    public void Game_time_texts_follow_the_unscaled_clock()
    {
        Assert.Equal("", CommonFunction.Pointing());
        // One dot is added per half second, modulo four: 0.55 s gives 1, 1.55 s gives 3 and 2.05 s
        // gives 0. The extra 0.05 keeps the readings off the step boundaries.
        Host.Seconds(0.55f);
        Assert.Equal(".", CommonFunction.Pointing());
        Host.Seconds(1f);
        Assert.Equal("...", CommonFunction.Pointing());
        Host.Seconds(0.5f);
        Assert.Equal("", CommonFunction.Pointing()); // round again after two seconds
        // The half second is dropped, so 10.5 s shows as 10.
        Assert.Equal("00:00:10", CommonFunction.DeltaGameTimeDes(Time.unscaledTime + 10.5f));
        Assert.Equal(2f, CommonFunction.DeltaGameTime(Time.unscaledTime + 2f), 4);
    }
}
