using System.Text;

public abstract partial class UtilityKit
{
    // ---- the brace-pair record ----

    /// <summary>
    /// The brace-pair record of a map: "{" + the entries "{key = value}" joined by "," + "}", in the map's order;
    /// nothing is escaped or trimmed; a null value is the empty text; a null map gives "".
    /// </summary>
    public static string DictionaryToString(IEnumerable<KeyValuePair<string, string?>>? dic)
    {
        if (dic == null) return "";
        var body = new StringBuilder();
        foreach (var (k, v) in dic) body.Append('{').Append(k).Append(" = ").Append(v ?? "").Append("},");
        if (body.Length > 0) body.Length--;
        return "{" + body + "}";
    }

    /// <inheritdoc cref="DictionaryToString(IEnumerable{KeyValuePair{string, string}}?)"/>
    public static string DictionaryToString(Dictionary<string, string>? dic) =>
        dic == null ? "" : DictionaryToString(dic.Select(kv => new KeyValuePair<string, string?>(kv.Key, kv.Value)));

    /// <summary>
    /// Reads a brace-pair record. The text is cut at every "},{"; in each piece the key ends at the first " = "
    /// (pieces without one, or with it at the start, are skipped); the first key starts after "{{"; the last
    /// value loses its last two units and then every "}". A later equal key replaces the earlier value.
    /// </summary>
    public static Dictionary<string, string> StringToDictionary(string str)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(str)) return map;
        var pieces = str.Split("},{", StringSplitOptions.None);
        for (int i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            int p = piece.IndexOf(" = ", StringComparison.Ordinal);
            if (p < 1) continue;
            int s = i == 0 ? 2 : 0;
            if (p < s) continue; // outside the record's form: no key
            var key = piece[s..p];
            var value = piece[(p + 3)..];
            if (i == pieces.Length - 1)
            {
                value = value.Length >= 2 ? value[..^2] : "";
                value = value.Replace("}", "");
            }
            map[key] = value;
        }
        return map;
    }

    /// <summary>One "1" or "0" per element.</summary>
    public static string BoolListToString(List<bool> list)
    {
        var sb = new StringBuilder(list.Count);
        foreach (var b in list) sb.Append(b ? '1' : '0');
        return sb.ToString();
    }

    /// <summary>One element per code unit: true for "1".</summary>
    public static List<bool> StringToBoolList(string str)
    {
        var list = new List<bool>(str.Length);
        foreach (var c in str) list.Add(c == '1');
        return list;
    }

    // ---- key=value pairs ----

    /// <summary>Elements "key=number" (blanks removed) to a map; others are skipped; a later key overwrites.</summary>
    public static Dictionary<string, int> ArrayToDictionary(string[]? arr)
    {
        var map = new Dictionary<string, int>(StringComparer.Ordinal);
        if (arr == null) return map;
        foreach (var item in arr)
        {
            if (!SplitPair(item, out var k, out var v)) continue;
            map[k] = ConvertInt(v);
        }
        return map;
    }

    /// <summary>Elements "key=value" (blanks removed) to a map of texts.</summary>
    public static Dictionary<string, string> ArrayToDictionaryFormstring(string[]? arr)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        if (arr == null) return map;
        foreach (var item in arr)
        {
            if (!SplitPair(item, out var k, out var v)) continue;
            map[k] = v;
        }
        return map;
    }

    private static bool SplitPair(string? item, out string key, out string value)
    {
        key = value = "";
        if (item == null) return false;
        var t = item.Replace(" ", "");
        int eq = t.IndexOf('=');
        if (eq < 1) return false;
        key = t[..eq];
        value = t[(eq + 1)..];
        return true;
    }

    /// <summary>Key and value of "key=value" (blanks removed); without "=" the key is the source unchanged and the value empty.</summary>
    public static void ResolveKeyValue(string? source, ref string key, ref string value)
    {
        if (string.IsNullOrEmpty(source))
        {
            key = value = "";
            return;
        }
        if (SplitPair(source, out var k, out var v))
        {
            key = k;
            value = v;
            return;
        }
        key = source;
        value = "";
    }

    // ---- bracket and brace groups ----

    /// <summary>The contents of successive tag pairs, "[a][b]" giving a and b; stops at an empty pair.</summary>
    public static List<string> ResolveStringToList(string source, string tagLeft = "[", string tagRight = "]")
    {
        var content = "";
        return ResolveStringToListRef(source, ref content, tagLeft, tagRight);
    }

    /// <summary>As <see cref="ResolveStringToList"/>; <paramref name="content"/> receives the rest not taken.</summary>
    public static List<string> ResolveStringToListRef(string source, ref string content, string tagLeft = "[", string tagRight = "]")
    {
        var list = new List<string>();
        var text = source ?? "";
        // The rest is text[at..]; the next tags are found once and kept while they lie ahead.
        int at = 0;
        var left = new NextOccurrence(text, tagLeft);
        var right = new NextOccurrence(text, tagRight);
        while (true)
        {
            int p = left.From(at), q = right.From(at);
            int pr = p < 0 ? -1 : p - at, qr = q < 0 ? -1 : q - at;
            if (qr <= pr + 1) break;
            list.Add(text.Substring(at + pr + 1, qr - pr - 1));
            at = q + 1;
        }
        content = text[at..];
        return list;
    }

    /// <summary>The first occurrence of a text at or after a position that only moves forward; each search is done once.</summary>
    private struct NextOccurrence
    {
        private readonly string _text, _what;
        private int _found, _searchedFrom;

        public NextOccurrence(string text, string what)
        {
            _text = text;
            _what = what;
            _found = -1;
            _searchedFrom = int.MaxValue;
        }

        /// <summary>The position of the first occurrence at or after <paramref name="at"/>, or -1.</summary>
        public int From(int at)
        {
            if (_searchedFrom <= at && (_found < 0 || _found >= at)) return _found;
            _found = at > _text.Length ? -1 : _text.IndexOf(_what, at, StringComparison.Ordinal);
            _searchedFrom = at;
            return _found;
        }
    }

    public static int FindMidLeft(string str) => str.IndexOf('[');

    public static int FindBigLeft(string str) => str.IndexOf('{');

    public static int FindMidRight(string str) => FindClosing(str, '[', ']');

    public static int FindBigRight(string str) => FindClosing(str, '{', '}');

    /// <summary>The first closing unit at which the depth counted from the start falls to 0; -1 when none or when the first closing unit opens the text.</summary>
    private static int FindClosing(string str, char open, char close) => FindClosing(str, 0, open, close);

    /// <summary><see cref="FindClosing(string, char, char)"/> of the rest <c>str[from..]</c>, as a position in <paramref name="str"/>.</summary>
    private static int FindClosing(string str, int from, char open, char close)
    {
        int first = str.IndexOf(close, from);
        if (first <= from) return -1;
        int depth = 0;
        for (int i = from; i <= first || i < str.Length; i++)
        {
            if (str[i] == open) depth++;
            else if (str[i] == close && --depth <= 0) return i;
        }
        return -1;
    }

    /// <summary>The contents of the successive top-level brace groups.</summary>
    public static List<string> StringApBrackets(string str)
    {
        var list = new List<string>();
        var text = str ?? "";
        int at = 0;
        var left = new NextOccurrence(text, "{");
        while (true)
        {
            int p = left.From(at);
            int q = FindClosing(text, at, '{', '}');
            int pr = p < 0 ? -1 : p - at, qr = q < 0 ? -1 : q - at;
            if (qr <= pr + 1) break;
            list.Add(text.Substring(at + pr + 1, qr - pr - 1));
            at = q + 1;
        }
        return list;
    }

    /// <summary><see cref="StringApBrackets"/> of the contents of the first top-level brace group.</summary>
    public static List<string> StringApBrackets2(string str)
    {
        int p = FindBigLeft(str);
        int q = FindBigRight(str);
        if (p < 0 || q <= p) return new List<string>();
        return StringApBrackets(str.Substring(p + 1, q - p - 1));
    }

    // ---- comma-separated values and flat objects ----

    /// <summary>
    /// One line of comma-separated values. A field opening with a double quote runs to the next one (quotes and
    /// the comma after them dropped); a rest of three or more units whose only quote after its first unit is its
    /// last unit is the last field, less those two units; the empty text gives one empty field.
    /// </summary>
    public static List<string> ResolveCSV(string str)
    {
        var list = new List<string>();
        var text = str ?? "";
        int at = 0, n = text.Length;
        // The next double quote after the rest's first unit, found once while it lies ahead.
        var quote = new NextOccurrence(text, "\"");
        while (true)
        {
            if (n - at >= 3 && quote.From(at + 1) == n - 1)
            {
                list.Add(text[(at + 1)..(n - 1)]);
                return list;
            }
            if (at < n && text[at] == '"')
            {
                int end = quote.From(at + 1);
                if (end < 0)
                {
                    list.Add(text[(at + 1)..]);
                    return list;
                }
                list.Add(text[(at + 1)..end]);
                at = end + 1;
                if (at < n && text[at] == ',') at++;
                else if (at == n) return list;
                continue;
            }
            int comma = text.IndexOf(',', at);
            if (comma < 0)
            {
                list.Add(text[at..]);
                return list;
            }
            list.Add(text[at..comma]);
            at = comma + 1;
        }
    }

    /// <summary>
    /// A flat object text to a map: the key is the text before each colon without braces, quotes and blanks; the
    /// value is the raw text up to the next comma (the last one: the rest of the text). Values opening with "[" are not stored.
    /// </summary>
    public static Dictionary<string, string> JsonStringToDictionary(string str)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        var text = str ?? "";
        int at = 0;
        while (true)
        {
            int colon = text.IndexOf(':', at);
            if (colon < at + 1) break;
            var key = StripKey(text, at, colon, false);
            int valueAt = colon + 1;
            int comma = text.IndexOf(',', valueAt);
            var value = comma < 0 ? text[valueAt..] : text[valueAt..comma];
            if (!value.StartsWith('[')) map[key] = value;
            if (comma < 0) break;
            at = comma + 1;
        }
        return map;
    }

    /// <summary>
    /// As <see cref="JsonStringToDictionary"/> on the text with its double quotes turned into blanks; keys also lose
    /// "[" and "]"; a value opening with "[" runs to its matching "]" and one unit more, and
    /// <paramref name="isNextList"/> records per key whether its value was such a list.
    /// </summary>
    public static Dictionary<string, string> JsonStringToDictionaryAll(string str, ref Dictionary<string, bool> isNextList)
    {
        isNextList ??= new Dictionary<string, bool>(StringComparer.Ordinal);
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        var text = (str ?? "").Replace('"', ' ');
        int at = 0;
        while (true)
        {
            int colon = text.IndexOf(':', at);
            if (colon < at + 1) break;
            var key = StripKey(text, at, colon, true);
            int valueAt = colon + 1;
            if (valueAt < text.Length && text[valueAt] == '[')
            {
                int close = FindClosing(text, valueAt, '[', ']');
                int end = close < 0 ? text.Length : Math.Min(text.Length, close + 2);
                map[key] = text[valueAt..end];
                isNextList[key] = true;
                at = end;
                continue;
            }
            int comma = text.IndexOf(',', valueAt);
            map[key] = comma < 0 ? text[valueAt..] : text[valueAt..comma];
            isNextList[key] = false;
            if (comma < 0) break;
            at = comma + 1;
        }
        return map;
    }

    private static string StripKey(string text, int from, int to, bool squareToo)
    {
        var sb = new StringBuilder(to - from);
        for (int i = from; i < to; i++)
        {
            char c = text[i];
            if (c is '{' or '}' or '"' or ' ') continue;
            if (squareToo && c is '[' or ']') continue;
            sb.Append(c);
        }
        return sb.ToString();
    }
}
