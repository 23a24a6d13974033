/// <summary>
/// Base of the index assets: <see cref="ids"/> lists asset ids, and each subclass holds a list of objects parallel
/// to it (position i holds the object of ids[i]). The id map is built on the first lookup; a repeated id takes
/// its last position.
/// </summary>
public abstract class AddressableBase : ScriptableObject
{
    public List<string> ids = new();

    /// <summary>Set by nothing the loader reads; kept with the asset.</summary>
    public bool isReslove;

    [NonSerialized] private Dictionary<string, int>? m_dic;

    /// <summary>The object of <paramref name="id"/> in <paramref name="objects"/>: false when the id is not listed or its position is beyond the list.</summary>
    protected bool TryGet<T>(List<T>? objects, string id, out T? value) where T : class
    {
        value = null;
        if (m_dic == null || m_dic.Count == 0)
        {
            m_dic = new Dictionary<string, int>(StringComparer.Ordinal);
            for (int i = 0; i < ids.Count; i++)
                if (ids[i] != null) m_dic[ids[i]] = i;
        }
        if (objects == null || id == null || !m_dic.TryGetValue(id, out var at) || at >= objects.Count) return false;
        value = objects[at];
        return true;
    }
}
