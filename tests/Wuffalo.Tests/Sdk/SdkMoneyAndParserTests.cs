/*
 * Checks the conversions between fen, the whole-number unit, and yuan at 100 fen each, and the
 * tolerant parsers for numbers and table texts. Everything is a pure call on CommFun, so the class
 * needs no engine host. The common rule is that malformed, missing or out-of-range number texts
 * give 0 and do not throw, and that halves of a fen round to the even neighbour.
 */
using varnok.kit;

namespace Wuffalo.Tests.Sdk;

public class SdkMoneyAndParserTests
{
    /// <summary>
    /// The text drops trailing zeros: 30 fen is "0.3" and 100 fen is "1". Each row is also
    /// converted back from text, float and decimal, so no route may lose a fen.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(1, "0.01")]
    [InlineData(30, "0.3")]
    [InlineData(57, "0.57")]
    [InlineData(100, "1")]
    [InlineData(1234, "12.34")]
    [InlineData(999999, "9999.99")]
    [InlineData(-30, "-0.3")]
    public void Fen_and_their_shortest_yuan_text_convert_both_ways(int fen, string yuan)
    {
        Assert.Equal(yuan, CommFun.FenToYuanText(fen));
        Assert.Equal(fen, CommFun.YuanTextToFen(yuan));
        Assert.Equal(fen, CommFun.ConvertToFen(CommFun.ConvertToYuan(fen)));
        Assert.Equal(fen, CommFun.ConvertToFen(decimal.Parse(yuan, System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// For example 0.125 yuan is 12.5 fen and becomes 12, while 0.135 is 13.5 fen and becomes 14.
    /// Values that are not finite or do not fit an int give 0.
    /// </summary>
    [Theory]
    [InlineData(0.57f, 57)]   // binary 0.5699999..., still 57 fen
    [InlineData(0.29f, 29)]
    [InlineData(1.1f, 110)]
    [InlineData(0.125f, 12)]  // halves go to the even neighbour
    [InlineData(0.135f, 14)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 0)]
    [InlineData(1e30f, 0)]
    public void Yuan_floats_become_whole_fen_by_their_decimal_value(float yuan, int fen) =>
        Assert.Equal(fen, CommFun.ConvertToFen(yuan));

    [Theory]
    [InlineData(null, 0f)]
    [InlineData("", 0f)]
    [InlineData("abc", 0f)]
    [InlineData("57", 0.57f)]
    [InlineData(" 1234 ", 12.34f)]
    public void A_fen_text_reads_as_yuan_and_anything_else_as_zero(string? fen, float yuan) =>
        Assert.Equal(yuan, CommFun.ConvertToYuan(fen));

    /// <summary>
    /// 1.005 yuan is 100.5 fen and rounds to 100; 1.015 is 101.5 and rounds to 102. A decimal comma
    /// and an exponent both count as malformed.
    /// </summary>
    [Theory]
    [InlineData("1.005", 100)]
    [InlineData("1.015", 102)]
    [InlineData("0,3", 0)]
    [InlineData("1e2", 0)]
    [InlineData("abc", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void Yuan_texts_round_half_cents_to_even_and_malformed_ones_are_zero_fen(string? yuan, int fen) =>
        Assert.Equal(fen, CommFun.YuanTextToFen(yuan));

    [Theory]
    [InlineData(" -12 ", -12)]
    [InlineData("+7", 7)]
    [InlineData("3.5", 0)]
    [InlineData("99999999999", 0)]
    [InlineData(null, 0)]
    [InlineData("x1", 0)]
    public void Integer_texts_parse_tolerantly(string? text, int value)
    {
        Assert.Equal(value, CommFun.Str2Int(text));
        // 99999999999 is beyond the int maximum of 2147483647, so Str2Int gives 0, but it fits a
        // long and Str2Int64 keeps it.
        Assert.Equal(text == "99999999999" ? 99999999999L : value, CommFun.Str2Int64(text));
    }

    [Theory]
    [InlineData("1.5", 1.5f)]
    [InlineData(" -0.25 ", -0.25f)]
    [InlineData("1,5", 0f)]
    [InlineData("NaN", 0f)]
    [InlineData("Infinity", 0f)]
    [InlineData(null, 0f)]
    public void Float_texts_use_a_point_and_never_give_a_non_finite_number(string? text, float value) =>
        Assert.Equal(value, CommFun.Str2Float(text));

    [Fact]
    public void A_table_text_keys_rows_by_first_field_or_by_position_and_the_first_row_of_a_key_wins()
    {
        // Splits into the rows "1,a,b", an empty one, "3,c" and "1,d". Keyed by first field, the
        // last row loses to the first because both have key 1.
        const string text = "1,a,b;;3,c;1,d";

        var byField = CommFun.ParseConfig(text, true)!;
        Assert.Equal(new[] { 1, 3 }, byField.Keys);
        Assert.Equal(new[] { "1", "a", "b" }, byField[1]);

        var byRow = CommFun.ParseConfig(text, false)!;
        // The empty row is left out but still uses up position 1, so the keys are 0, 2 and 3.
        Assert.Equal(new[] { 0, 2, 3 }, byRow.Keys);
        Assert.Equal(new[] { "1", "d" }, byRow[3]);

        Assert.Null(CommFun.ParseConfig("", true));
        Assert.Equal(new[] { " 7 ", "x" }, CommFun.ParseConfig(" 7 ,x", true)![7]); // fields are not trimmed, the key allows blanks
        // A first field that is no number gives key 0, the same result Str2Int has for such text.
        Assert.Equal(new[] { 0 }, CommFun.ParseConfig("x,y", true)!.Keys);
    }
}
