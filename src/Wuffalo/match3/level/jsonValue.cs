/// <summary>
/// A loose tree read from a JSON-like text with the kit's bracket routines: plain members as texts, bracketed
/// lists as children by member name, and a text of several top-level brace groups as a list of children. Trees
/// are at most <see cref="MaxDepth"/> levels deep: a deeper list stays a text member, with a log line.
/// </summary>
public class jsonValue
{
    /// <summary>Levels of children below the root that a text is read into.</summary>
    public const int MaxDepth = 64;

    public Dictionary<string, string> m_value = new(StringComparer.Ordinal);
    public Dictionary<string, jsonValue> m_dicJson = new(StringComparer.Ordinal);
    public List<jsonValue> m_listjson = new();

    /// <summary>
    /// Fills this tree from <paramref name="text"/>: two or more top-level brace groups become children in
    /// <see cref="m_listjson"/>; otherwise each member goes to <see cref="m_value"/> as text, except a member whose
    /// value is a bracketed list, which becomes a child in <see cref="m_dicJson"/> made from the text from its
    /// opening bracket to the matching closing one (left out when the list is empty).
    /// </summary>
    public void Resolve(string? text) => Resolve(text ?? "", 0);

    private void Resolve(string text, int depth)
    {
        var groups = CommonFunction.StringApBrackets(text);
        if (groups.Count >= 2)
        {
            if (TooDeep(depth, text)) return;
            foreach (var group in groups)
            {
                var child = new jsonValue();
                child.Resolve(group, depth + 1);
                m_listjson.Add(child);
            }
            return;
        }
        var isList = new Dictionary<string, bool>(StringComparer.Ordinal);
        foreach (var (key, value) in CommonFunction.JsonStringToDictionaryAll(text, ref isList))
        {
            if (!isList.TryGetValue(key, out var list) || !list)
            {
                m_value[key] = value;
                continue;
            }
            var bracketed = Bracketed(value);
            if (bracketed.Length <= 2 || bracketed[1..^1].Trim().Length == 0) continue;
            if (TooDeep(depth, bracketed))
            {
                m_value[key] = value;
                continue;
            }
            var node = new jsonValue();
            node.Resolve(bracketed, depth + 1);
            m_dicJson[key] = node;
        }
    }

    private static bool TooDeep(int depth, string text)
    {
        if (depth < MaxDepth) return false;
        Debug.LogWarning($"jsonValue: a text nested more than {MaxDepth} levels deep is not read further ({text.Length} characters left as text)");
        return true;
    }

    /// <summary>The text from the first "[" through its matching "]" (to the end when unmatched).</summary>
    private static string Bracketed(string value)
    {
        int open = value.IndexOf('[');
        if (open < 0) return "";
        var rest = value[open..];
        int close = CommonFunction.FindMidRight(rest);
        return close < 0 ? rest : rest[..(close + 1)];
    }
}
