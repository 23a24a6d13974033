/// <summary>
/// A loose tree read from a JSON-like text with the kit's bracket routines: plain members as texts, bracketed
/// lists as children by member name, and a text of several top-level brace groups as a list of children.
/// </summary>
public class jsonValue
{
    public Dictionary<string, string> m_value = new(StringComparer.Ordinal);
    public Dictionary<string, jsonValue> m_dicJson = new(StringComparer.Ordinal);
    public List<jsonValue> m_listjson = new();

    /// <summary>
    /// Fills this tree from <paramref name="text"/>: two or more top-level brace groups become children in
    /// <see cref="m_listjson"/>; otherwise each member goes to <see cref="m_value"/> as text, except a member whose
    /// value is a bracketed list, which becomes a child in <see cref="m_dicJson"/> made from the text from its
    /// opening bracket to the matching closing one (left out when the list is empty).
    /// </summary>
    public void Resolve(string? text)
    {
        text ??= "";
        var groups = CommonFunction.StringApBrackets(text);
        if (groups.Count >= 2)
        {
            foreach (var group in groups)
            {
                var child = new jsonValue();
                child.Resolve(group);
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
            var node = new jsonValue();
            node.Resolve(bracketed);
            m_dicJson[key] = node;
        }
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
