/*
 * Covers the helpers that turn text or boxed values into numbers, flags, lists and object
 * properties. The shared rule is that unreadable input yields a default such as 0, false or an
 * empty list without an exception; the float conversions also log an error, which the tests read
 * from Errors. CommonFunction and Commonfun often offer the same helper, so some tests call both
 * and pin where their results or messages differ.
 */
using System.Globalization;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Utility;

public class ConversionTests : EngineTest
{
    /// <summary>
    /// 2147483648 is one more than int.MaxValue and gives 0, so overflow neither wraps nor throws.
    /// "3.5" is rejected, not rounded, while surrounding spaces and a sign are accepted.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    [InlineData("abc", 0)]
    [InlineData("3.5", 0)]
    [InlineData("2147483648", 0)]
    [InlineData(" 42 ", 42)]
    [InlineData("+7", 7)]
    [InlineData("-12", -12)]
    public void ConvertInt_reads_whole_numbers_and_gives_zero_otherwise(string? text, int expected)
    {
        Assert.Equal(expected, CommonFunction.ConvertInt(text));
        Assert.Equal(expected, Commonfun.ConvertInt(text));
    }

    [Fact]
    public void Convertfloat_fails_with_each_name_s_own_message()
    {
        Assert.Equal(0f, CommonFunction.Convertfloat(""));
        Assert.Equal(0f, Commonfun.Convertfloat("1.2.3"));
        Assert.Equal(2.5f, Commonfun.Convertfloat(" 2.5 "));

        // The comparison is exact and in order, so it also proves that reading " 2.5 " logged
        // nothing. One message names the offending text and the other does not.
        Assert.Equal(new[] { "--(⊙︿⊙)--<string>强转<float>失败", "尝试将 \"1.2.3\" <string>强转<float>失败   " }, Errors);
    }

    [Fact]
    public void Numbers_parse_the_same_under_a_comma_decimal_culture()
    {
        var previous = CultureInfo.CurrentCulture;
        // The clone is needed because the invariant culture itself is read-only. With "." as group
        // separator, a parse that used the current culture would read "0.5" as 5.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        try
        {
            CultureInfo.CurrentCulture = comma;
            Assert.Equal(0.5f, CommonFunction.Convertfloat("0.5"));
            Assert.Equal(0.25, CommonFunction.ConvertDouble("0.25"));
            Assert.Equal(new[] { 0.5f, 1.5f }, Commonfun.SplitFromFloatList("0.5_1.5", "_"));
            Assert.Equal("0.5_1.5", Commonfun.ListFloatToString(new List<float> { 0.5f, 1.5f }));
        }
        finally { CultureInfo.CurrentCulture = previous; }
    }

    /// <summary>
    /// Only the exact text "1" counts; unlike ConvertInt, nothing is trimmed and leading zeros are
    /// not read as a number.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("true", false)]
    [InlineData(" 1", false)]
    [InlineData("01", false)]
    [InlineData(null, false)]
    public void ConvertBool_is_true_only_for_one(string? text, bool expected) => Assert.Equal(expected, CommonFunction.ConvertBool(text));

    [Fact]
    public void The_any_value_conversions_take_their_boxed_type_or_its_text()
    {
        Assert.Equal(5, CommonFunction.ConvertInt2(5));
        Assert.Equal(6, CommonFunction.ConvertInt2("6"));
        // A boxed long cannot be unboxed as an int, so this value has to go through a conversion.
        Assert.Equal(7, CommonFunction.ConvertInt2(7L));
        Assert.Equal(1.5f, Commonfun.Convertfloat2(1.5f));
        Assert.Equal(3f, Commonfun.Convertfloat2(3));
        // A boxed double is not converted: the result is 0, not 2, and an error is logged.
        Assert.Equal(0f, Commonfun.Convertfloat2(2.0));
        Assert.Contains(Errors, e => e.Contains("<obj>强转<float>失败"));
    }

    /// <summary>
    /// Empty or null text gives no pieces at all, whereas a lone separator gives two empty ones.
    /// The separator matches as a whole string, so the single "-" at the end of "a--b-" stays in
    /// its piece.
    /// </summary>
    [Theory]
    [InlineData("", ",", new string[0])]
    [InlineData(null, ",", new string[0])]
    [InlineData("a", ",", new[] { "a" })]
    [InlineData(",a,", ",", new[] { "", "a", "" })]
    [InlineData("a,,b", ",", new[] { "a", "", "b" })]
    [InlineData(",", ",", new[] { "", "" })]
    [InlineData("a--b-", "--", new[] { "a", "b-" })]
    public void SplitFromStringList_keeps_empty_pieces(string? text, string sep, string[] expected) =>
        Assert.Equal(expected, CommonFunction.SplitFromStringList(text, sep));

    /// <summary>
    /// An empty piece vanishes, but an unreadable one keeps its place as 0: "1,x,3" has three
    /// results and "1,,3," has two.
    /// </summary>
    [Theory]
    [InlineData("1,x,3", new[] { 1, 0, 3 })]
    [InlineData("1,,3,", new[] { 1, 3 })]
    [InlineData("", new int[0])]
    [InlineData(null, new int[0])]
    public void SplitFromList_skips_empty_pieces_and_reads_others_as_ints(string? text, int[] expected) =>
        Assert.Equal(expected, CommonFunction.SplitFromList(text, ","));

    [Fact]
    public void Splitting_by_several_separators_applies_them_in_turn()
    {
        Assert.Equal(new[] { "a", "b", "c" }, Commonfun.SplitArrayFromStringList("a,b;c", new[] { ",", ";" }));
        // The comma splits first, into "a;" and "b"; the semicolon then splits "a;" into "a" and
        // an empty piece, which is kept.
        Assert.Equal(new[] { "a", "", "b" }, Commonfun.SplitArrayFromStringList("a;,b", new[] { ",", ";" }));
        Assert.Empty(Commonfun.SplitArrayFromStringList("", new[] { "," }));
        Assert.Equal(new[] { 1, 0 }, Commonfun.ListStringToListInt(new List<string> { "1", "?" }));
    }

    [Theory]
    [InlineData(@"\u4f60\u597D", "你好")]
    [InlineData(@"\U0041b", "Ab")]
    [InlineData(@"\u12", @"\u12")]
    [InlineData(@"\u00411", "A1")]
    [InlineData("plain", "plain")]
    public void Unicode_escapes_of_four_hex_digits_become_their_character(string text, string expected) =>
        Assert.Equal(expected, CommonFunction.Static_Unicode2String(text));

    [Theory]
    [InlineData("abc", "abc")]
    [InlineData("abc\0", "abc")]
    [InlineData("ab\0\0", "ab\0")]
    [InlineData("", "")]
    public void RemoveTerminate_drops_one_trailing_nul(string text, string expected) => Assert.Equal(expected, Commonfun.RemoveTerminate(text));

    /// <summary>
    /// The second step reverses pairs of digits, not single digits: 00 00 12 34 becomes 34 12 00
    /// 00. Nine digits are neither cut nor reversed.
    /// </summary>
    [Theory]
    [InlineData("1", "00000001", "01000000")]
    [InlineData("FF", "000000FF", "FF000000")]
    [InlineData("1234", "00001234", "34120000")]
    [InlineData("123456789", "123456789", "123456789")]
    public void The_hex_helpers_pad_to_eight_and_reverse_the_pairs(string hex, string padded, string little)
    {
        Assert.Equal(padded, CommonFunction.Static_字段不长度(hex));
        Assert.Equal(little, Commonfun.Static_格式化长度为8的数字(CommonFunction.Static_字段不长度(hex)));
    }

    /// <summary>
    /// One property for each type that ReSolveValue assigns, plus a long, which it leaves alone.
    /// </summary>
    public class Target
    {
        public string name { get; set; } = "";
        public int count { get; set; }
        public bool on { get; set; }
        public float ratio { get; set; }
        public long skipped { get; set; }
    }

    [Fact]
    public void ReSolveValue_assigns_the_public_properties_it_can_read()
    {
        var t = new Target();
        // "skipped" has a matching property but stays 0 because of its type, and "nope" matches no
        // property and is passed over without an exception.
        CommonFunction.ReSolveValue(t, new Dictionary<string, string> { ["name"] = "x", ["count"] = "4", ["on"] = "1", ["ratio"] = "0.5", ["skipped"] = "9", ["nope"] = "1" });

        Assert.Equal(("x", 4, true, 0.5f, 0L), (t.name, t.count, t.on, t.ratio, t.skipped));
        // With string as the type argument nothing is assigned to the Target, so count keeps the 4
        // from the first call.
        CommonFunction.ReSolveValue<string>(t, new Dictionary<string, string> { ["count"] = "8" });
        Assert.Equal(4, t.count);
    }
}
