namespace varnok.kit;

/// <summary>
/// Parameters of a request: text keys to text values kept in ordinal key order (upper-case letters before "_" and
/// lower-case ones). A value may be none; it is sent and signed as the empty text.
/// </summary>
public sealed class ParamMap : SortedDictionary<string, string?>
{
    public ParamMap() : base(StringComparer.Ordinal) { }

    public ParamMap(IEnumerable<KeyValuePair<string, string?>> entries) : base(StringComparer.Ordinal)
    {
        foreach (var (k, v) in entries) this[k] = v;
    }
}
