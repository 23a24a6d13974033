/*
 * Compares CommonFunction's bracket, CSV and flat-object readers with reference versions in the
 * nested Plain class, then tries ResolveJson on deep nesting. RandomTexts supplies short generated
 * strings, and the comparison test passes the same string to both sides and checks results,
 * leftover text and list flags. Plain works on a shrinking rest string, so its loops end when a
 * cut is no longer possible. A deliberate change to a reader's rule has to be made in Plain too,
 * or the comparison fails. Nested builds the input for the two ResolveJson tests.
 */
using System.Text;

namespace Wuffalo.Tests.Utility;

/// <summary>
/// The kit's group and flat-object readers on texts of every shape agree with a plain reading of their rules
/// (each step cutting the rest off the text), and long or deeply nested texts neither recurse without bound nor
/// crash. Their cost on large texts is measured in bench/ (TextFormBenchmarks).
/// </summary>
public class TextFormScaleTests
{
    /// <summary>
    /// Mostly structural characters, so that even short random strings often hold empty, unbalanced
    /// or misplaced brackets, quotes and separators.
    /// </summary>
    private const string Alphabet = "[]{}\",:ab =";

    /// <summary>
    /// Texts are produced lazily from a generator created inside the iterator, so a given seed
    /// repeats the same sequence and a failing text can be reproduced.
    /// </summary>
    private static IEnumerable<string> RandomTexts(int seed, int count, int maxLength)
    {
        var rng = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            var sb = new StringBuilder();
            // The upper bound of Next is exclusive; the + 1 lets a text reach maxLength, and a
            // draw of 0 gives the empty string.
            int n = rng.Next(maxLength + 1);
            for (int k = 0; k < n; k++) sb.Append(Alphabet[rng.Next(Alphabet.Length)]);
            yield return sb.ToString();
        }
    }

    [Fact]
    public void The_readers_agree_with_the_plain_reading_of_their_rules()
    {
        foreach (var text in RandomTexts(20240315, 4000, 24))
        {
            // Two separate variables, because both readers write their unread remainder through
            // the ref argument and the remainders are compared as well.
            string restA = "", restB = "";
            Assert.Equal(Plain.ResolveStringToListRef(text, ref restA, "[", "]"), CommonFunction.ResolveStringToListRef(text, ref restB, "[", "]"));
            Assert.Equal(restA, restB);
            Assert.Equal(Plain.StringApBrackets(text), CommonFunction.StringApBrackets(text));
            Assert.Equal(Plain.ResolveCSV(text), CommonFunction.ResolveCSV(text));
            Assert.Equal(Plain.JsonStringToDictionary(text), CommonFunction.JsonStringToDictionary(text));
            var listsA = new Dictionary<string, bool>();
            var listsB = new Dictionary<string, bool>();
            Assert.Equal(Plain.JsonStringToDictionaryAll(text, listsA), CommonFunction.JsonStringToDictionaryAll(text, ref listsB));
            Assert.Equal(listsA, listsB);
        }
    }

    /// <summary>
    /// The rows sit just below, at and just above the limit. At 65 lists the walk below must stop
    /// at jsonValue.MaxDepth, and the last value must no longer start with the innermost 1.
    /// </summary>
    [Theory]
    [InlineData(63, true)]
    [InlineData(64, true)]
    [InlineData(65, false)]
    public void A_tree_is_read_to_its_depth_limit_and_deeper_lists_stay_text(int levels, bool whole)
    {
        var tree = CommonFunction.ResolveJson(Nested(levels));

        var node = tree;
        int depth = 0;
        // Steps into the first list item where the member has items, otherwise into the member
        // itself, and counts the steps until a node has no nested "a".
        while (node.m_dicJson.TryGetValue("a", out var child)) { node = child.m_listjson.Count > 0 ? child.m_listjson[0] : child; depth++; }
        // The innermost member is the number; past the limit the rest of the nesting is kept as the member's text.
        Assert.Equal(whole, node.m_value["a"].StartsWith('1'));
        Assert.Equal(Math.Min(levels, jsonValue.MaxDepth), depth);
    }

    [Fact]
    public void Sixty_kilobytes_of_nested_lists_read_without_exhausting_the_stack()
    {
        // A level adds four opening and two closing characters, so 15000 levels plus the five of
        // {a:1} make 90005. Unbounded recursion would end the whole test process, since .NET
        // cannot catch a stack overflow.
        var text = Nested(15000);
        Assert.True(text.Length > 60_000);

        var tree = CommonFunction.ResolveJson(text);

        Assert.NotEmpty(tree.m_dicJson);
    }

    /// <summary>{a:[{a:[ ... {a:1} ... ]}]}, <paramref name="levels"/> lists deep.</summary>
    private static string Nested(int levels)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < levels; i++) sb.Append("{a:[");
        sb.Append("{a:1}");
        for (int i = 0; i < levels; i++) sb.Append("]}");
        return sb.ToString();
    }

    /// <summary>The readers as their rules read, step by step on the rest of the text.</summary>
    private static class Plain
    {
        /// <summary>
        /// Cuts at the first left and first right tag without matching nesting: "[a[b]c]" gives
        /// "a[b" and then "c". The offsets of 1 presume one-character tags. A null source counts as
        /// empty.
        /// </summary>
        public static List<string> ResolveStringToListRef(string source, ref string content, string tagLeft, string tagRight)
        {
            var list = new List<string>();
            var rest = source ?? "";
            while (true)
            {
                int p = rest.IndexOf(tagLeft, StringComparison.Ordinal);
                int q = rest.IndexOf(tagRight, StringComparison.Ordinal);
                // Stops on a missing right tag (q is -1), an empty group (q is p + 1) or a right
                // tag ahead of the left one. With no left tag p is -1, so "ab]" still yields "ab".
                if (q <= p + 1) break;
                list.Add(rest.Substring(p + 1, q - p - 1));
                rest = rest[(q + 1)..];
            }
            // Holds whatever follows the last group taken: "[a][][c]" yields "a" and leaves
            // "[][c]".
            content = rest;
            return list;
        }

        /// <summary>
        /// Returns the index of the closing character that brings the depth back to zero, or -1. In
        /// "[a[b]c]" the depth runs 1, 2, 1, 0 and the result is 6.
        /// </summary>
        private static int FindClosing(string str, char open, char close)
        {
            int first = str.IndexOf(close);
            // Refuses a text that has no closing character or begins with one.
            if (first <= 0) return -1;
            int depth = 0;
            for (int i = 0; i < str.Length; i++)
            {
                if (str[i] == open) depth++;
                else if (str[i] == close && --depth <= 0) return i;
            }
            return -1;
        }

        /// <summary>
        /// Unlike ResolveStringToListRef, this pairs braces by depth, so "{a{b}}{c}" gives "a{b}"
        /// and "c". An unbalanced text makes q -1, which ends the loop.
        /// </summary>
        public static List<string> StringApBrackets(string str)
        {
            var list = new List<string>();
            var rest = str ?? "";
            while (true)
            {
                int p = rest.IndexOf('{');
                int q = FindClosing(rest, '{', '}');
                if (q <= p + 1) break;
                list.Add(rest.Substring(p + 1, q - p - 1));
                rest = rest[(q + 1)..];
            }
            return list;
        }

        public static List<string> ResolveCSV(string str)
        {
            var list = new List<string>();
            var rest = str ?? "";
            while (true)
            {
                // Takes the rest as one final field when its next quote is also its last
                // character. The length test comes first because IndexOf from 1 would throw on an
                // empty rest; it also leaves a bare pair of quotes to the branch below.
                if (rest.Length >= 3 && rest.IndexOf('"', 1) == rest.Length - 1)
                {
                    list.Add(rest[1..^1]);
                    return list;
                }
                if (rest.StartsWith('"'))
                {
                    int end = rest.IndexOf('"', 1);
                    // An opening quote without a partner makes the whole remainder the last field,
                    // commas included.
                    if (end < 0)
                    {
                        list.Add(rest[1..]);
                        return list;
                    }
                    list.Add(rest[1..end]);
                    rest = rest[(end + 1)..];
                    // One comma after the closing quote belongs to the field. If it ends the line,
                    // the loop runs again on an empty rest and adds an empty last field; without a
                    // comma the line ends here.
                    if (rest.StartsWith(',')) rest = rest[1..];
                    else if (rest.Length == 0) return list;
                    continue;
                }
                int comma = rest.IndexOf(',');
                if (comma < 0)
                {
                    list.Add(rest);
                    return list;
                }
                list.Add(rest[..comma]);
                rest = rest[(comma + 1)..];
            }
        }

        /// <summary>
        /// Drops these characters wherever they stand, not just at the ends, so blanks inside a key
        /// vanish as well.
        /// </summary>
        private static string StripKey(string text, bool squareToo) =>
            new(text.Where(c => c is not ('{' or '}' or '"' or ' ') && !(squareToo && c is '[' or ']')).ToArray());

        public static Dictionary<string, string> JsonStringToDictionary(string str)
        {
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            var rest = str ?? "";
            while (true)
            {
                int colon = rest.IndexOf(':');
                // Ends on a missing colon and also on one at index 0, where there would be no key
                // text.
                if (colon < 1) break;
                var key = StripKey(rest[..colon], false);
                var after = rest[(colon + 1)..];
                int comma = after.IndexOf(',');
                var value = comma < 0 ? after : after[..comma];
                // A value that opens a list is left out, but reading goes on after its comma.
                // Other values stay raw, with quotes, blanks and a closing brace, and a repeated
                // key keeps the last value.
                if (!value.StartsWith('[')) map[key] = value;
                if (comma < 0) break;
                rest = after[(comma + 1)..];
            }
            return map;
        }

        public static Dictionary<string, string> JsonStringToDictionaryAll(string str, Dictionary<string, bool> isNextList)
        {
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            // Quotes become blanks before any cutting, so "x" in quotes is stored with a blank on
            // either side.
            var rest = (str ?? "").Replace('"', ' ');
            while (true)
            {
                int colon = rest.IndexOf(':');
                if (colon < 1) break;
                var key = StripKey(rest[..colon], true);
                var after = rest[(colon + 1)..];
                if (after.StartsWith('['))
                {
                    int close = FindClosing(after, '[', ']');
                    // The + 2 takes the closing bracket and the character after it, normally the
                    // comma: "[1,[2]], b" closes at 6 and is cut at 8. Min guards a bracket that
                    // ends the text; an unclosed list takes everything left.
                    int end = close < 0 ? after.Length : Math.Min(after.Length, close + 2);
                    map[key] = after[..end];
                    isNextList[key] = true;
                    rest = after[end..];
                    // Skips the comma search below, since the separator has already gone into the
                    // list's value.
                    continue;
                }
                int comma = after.IndexOf(',');
                map[key] = comma < 0 ? after : after[..comma];
                isNextList[key] = false;
                if (comma < 0) break;
                rest = after[(comma + 1)..];
            }
            return map;
        }
    }
}
