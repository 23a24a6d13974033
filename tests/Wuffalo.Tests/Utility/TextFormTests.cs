/*
 * Pins the exact text forms that CommonFunction and Commonfun write and read: brace-pair records,
 * slash and digit lists, CSV lines, bracket groups, key-value pairs and flat objects. Expected
 * results are literals, so a changed separator, blank or brace shows up directly. Both classes are
 * called, sometimes for the two halves of one round trip, and have to agree on the format. The
 * tests share only the Map helper and can run in any order.
 */
namespace Wuffalo.Tests.Utility;

public class TextFormTests
{
    /// <summary>
    /// Takes alternating keys and values, so the count must be even; an odd one would index past
    /// the end. A repeated key keeps its last value.
    /// </summary>
    private static Dictionary<string, string> Map(params string[] kv)
    {
        var map = new Dictionary<string, string>();
        for (int i = 0; i < kv.Length; i += 2) map[kv[i]] = kv[i + 1];
        return map;
    }

    [Fact]
    public void The_brace_pair_writer_keeps_insertion_order_and_writes_null_as_empty()
    {
        Assert.Equal("{}", CommonFunction.DictionaryToString(new Dictionary<string, string>()));
        Assert.Equal("", CommonFunction.DictionaryToString((Dictionary<string, string>?)null));
        Assert.Equal("{{id = 7}}", CommonFunction.DictionaryToString(Map("id", "7")));
        // A list of pairs instead of a dictionary, which fixes the order: md5 must come out before
        // id, and the null must leave "id = " with nothing after it.
        var withNull = new List<KeyValuePair<string, string?>> { new("md5", "ab"), new("id", null) };
        Assert.Equal("{{md5 = ab},{id = }}", Commonfun.DictionaryToString(withNull));
    }

    /// <summary>Lines as the hot update reads them: the version list and the index text tables, split at "\n".</summary>
    [Theory]
    [InlineData("{{id = wz},{md5 = 9f2c1a},{size = 20480}}", "id=wz|md5=9f2c1a|size=20480")]
    [InlineData("{{id = wz},{md5 = 9f2c1a},{size = 20480}}\r", "id=wz|md5=9f2c1a|size=20480")]
    [InlineData("{{id = jf},{md5 = 00},{size = 1},{version = 3}}\r\n", "id=jf|md5=00|size=1|version=3")]
    [InlineData("{{id = jf},{size = 1}}abc", "id=jf|size=1a")]
    [InlineData("{{a = x = y},{b = }}", "a=x = y|b=")]
    [InlineData("{{a = x}y},{b = p}q}}", "a=x}y|b=pq")]
    [InlineData("{{id = 1},{id = 2}}", "id=2")]
    [InlineData("{}", "")]
    [InlineData("", "")]
    [InlineData("AssetBundleVersion", "")]
    [InlineData("{{ = x},{k = v}}", "=x|k=v")]
    public void The_brace_pair_reader_cuts_as_the_stored_lines_need(string line, string expected)
    {
        // A pair splits at its first " = ", so "a = x = y" gives a the value "x = y". A repeated
        // id keeps the later value, and a line without pairs gives an empty map.
        var map = CommonFunction.StringToDictionary(line);
        // Joining the entries checks content and enumeration order in one string; an empty map
        // joins to "".
        Assert.Equal(expected, string.Join("|", map.Select(kv => kv.Key + "=" + kv.Value)));
    }

    [Fact]
    public void A_record_within_the_limits_reads_back_the_same()
    {
        // The note holds the separator itself and size is empty, the two values most easily lost
        // on the way back.
        var map = Map("id", "ui_main", "md5", "c0ffee", "note", "a = b", "size", "");
        Assert.Equal(map, Commonfun.StringToDictionary(Commonfun.DictionaryToString(map)));
    }

    [Fact]
    public void The_slash_list_keeps_empty_pieces()
    {
        Assert.Equal(new[] { "a", "", "b" }, Commonfun.StringToList("a//b"));
        // Empty text means no pieces here, whereas ResolveCSV below returns one empty field for
        // it.
        Assert.Empty(Commonfun.StringToList(""));
        Assert.Equal("only", Commonfun.ListToString(new List<string> { "only" }));
        Assert.Equal("", Commonfun.ListToString(new List<string>()));
        Assert.Equal("1_-2", Commonfun.ListIntToString(new List<int> { 1, -2 }));
        Assert.Equal("101", CommonFunction.BoolListToString(new List<bool> { true, false, true }));
        // Only the character 1 reads as true in this text; the 2 becomes false and does not fail.
        Assert.Equal(new[] { true, false, false }, CommonFunction.StringToBoolList("102"));
    }

    /// <summary>
    /// Commas inside quotes do not split, the quotes themselves are removed, and a trailing comma
    /// adds an empty last field.
    /// </summary>
    [Theory]
    [InlineData("a,b,c", new[] { "a", "b", "c" })]
    [InlineData("", new[] { "" })]
    [InlineData("a,", new[] { "a", "" })]
    [InlineData("\"x,y\",z", new[] { "x,y", "z" })]
    [InlineData("a,\"x,y\"", new[] { "a", "x,y" })]
    [InlineData("\"only\"", new[] { "only" })]
    [InlineData("\"\"", new[] { "" })]
    [InlineData("\"a\",\"b\",c", new[] { "a", "b", "c" })]
    public void ResolveCSV_splits_one_line_with_quoted_fields(string line, string[] expected) =>
        Assert.Equal(expected, CommonFunction.ResolveCSV(line));

    [Fact]
    public void Bracket_groups_and_their_closing_positions()
    {
        Assert.Equal(new[] { "a", "b" }, CommonFunction.ResolveStringToList("[a][b]"));
        // An empty group ends the reading, so "c" is not reached.
        Assert.Equal(new[] { "a" }, CommonFunction.ResolveStringToList("[a][][c]"));
        var rest = "";
        // The x before the group is dropped, while the y after it comes back through rest.
        Assert.Equal(new[] { "1" }, Commonfun.ResolveStringToListRef("x(1)y", ref rest, "(", ")"));
        Assert.Equal("y", rest);
        // The inner pair is passed over: the bracket at 4 closes "[b", the one at 6 closes the
        // first. The next two cases, a closing bracket at the start and no bracket at all, give
        // -1.
        Assert.Equal(6, CommonFunction.FindMidRight("[a[b]c]d"));
        Assert.Equal(-1, CommonFunction.FindMidRight("]"));
        Assert.Equal(-1, CommonFunction.FindMidRight("abc"));
        Assert.Equal(new[] { "a{b}", "c" }, CommonFunction.StringApBrackets("{a{b}}{c}"));
        // Here the outer pair is peeled off first and the groups inside it are returned.
        Assert.Equal(new[] { "x", "y" }, CommonFunction.StringApBrackets2("{{x}{y}}"));
    }

    [Fact]
    public void Key_value_pairs_lose_their_blanks()
    {
        // Blanks go even from inside a value ("x y" becomes "xy"). Entries with no key or no
        // equals sign are skipped.
        Assert.Equal(Map("a", "1", "b", "xy"), CommonFunction.ArrayToDictionaryFormstring(new[] { " a = 1", "=skip", "none", "b=x y" }));
        // A value that is not a number is kept as 0, while an entry without an equals sign is left
        // out.
        Assert.Equal(new Dictionary<string, int> { ["lv"] = 3, ["n"] = 0 }, CommonFunction.ArrayToDictionary(new[] { "lv = 3", "n=x", "lv2" }));
        Assert.Empty(CommonFunction.ArrayToDictionary(null));
        // Starting from "old" shows that both ref arguments are overwritten, also for text without
        // a pair, which becomes the key with its inner blank kept, and for null.
        string key = "old", value = "old";
        CommonFunction.ResolveKeyValue(" k = v ", ref key, ref value);
        Assert.Equal(("k", "v"), (key, value));
        CommonFunction.ResolveKeyValue("no pair", ref key, ref value);
        Assert.Equal(("no pair", ""), (key, value));
        CommonFunction.ResolveKeyValue(null, ref key, ref value);
        Assert.Equal(("", ""), (key, value));
    }

    [Fact]
    public void Flat_object_texts_read_key_by_key()
    {
        // Values are cut only at commas, so b keeps its quotes and c keeps its leading blank and
        // the object's closing brace.
        Assert.Equal(Map("a", "1", "b", "\"x\"", "c", " 3}"), CommonFunction.JsonStringToDictionary("{\"a\":1,\"b\":\"x\",\"c\": 3}"));
        Assert.False(CommonFunction.JsonStringToDictionary("{\"l\":[1],\"b\":2}").ContainsKey("l"));

        var lists = new Dictionary<string, bool>();
        var all = Commonfun.JsonStringToDictionaryAll("{\"l\":[1,[2]],\"b\":\"x\"}", ref lists);
        // The list value includes the comma after its closing bracket, and its inner list stays
        // intact.
        Assert.Equal("[1,[2]],", all["l"]);
        Assert.Equal(" x }", all["b"]);
        Assert.True(lists["l"]);
        Assert.False(lists["b"]);
    }
}
