namespace Wuffalo.Engine;

/// <summary>
/// A list of things ticked once per frame that may be added or removed while it is being walked: removals
/// leave a hole filled at the end of the walk, additions wait for the next walk. Walking allocates nothing.
/// </summary>
internal sealed class TickList<T> where T : class
{
    private readonly List<T?> _items = new();
    private readonly HashSet<T> _members = new(ReferenceEqualityComparer.Instance);
    private int _walking;
    private bool _holes;

    public int Count => _members.Count;

    public void Add(T item)
    {
        if (_members.Add(item)) _items.Add(item);
    }

    public void Remove(T item)
    {
        if (!_members.Remove(item)) return;
        int i = _items.IndexOf(item);
        if (i < 0) return;
        if (_walking > 0) { _items[i] = null; _holes = true; }
        else _items.RemoveAt(i);
    }

    public bool Contains(T item) => _members.Contains(item);

    public void Clear()
    {
        _members.Clear();
        if (_walking > 0)
        {
            for (int i = 0; i < _items.Count; i++) _items[i] = null;
            _holes = true;
        }
        else _items.Clear();
    }

    /// <summary>Calls the action on each item present when the walk began (and still present); exceptions are logged.</summary>
    public void ForEach(Action<T> action)
    {
        _walking++;
        try
        {
            int n = _items.Count;
            for (int i = 0; i < n; i++)
            {
                var item = _items[i];
                if (item == null) continue;
                try { action(item); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }
        finally
        {
            if (--_walking == 0 && _holes)
            {
                _holes = false;
                _items.RemoveAll(static x => x == null);
            }
        }
    }

    /// <summary>The items now present (a copy).</summary>
    public List<T> Snapshot()
    {
        var list = new List<T>(_members.Count);
        foreach (var item in _items)
            if (item != null) list.Add(item);
        return list;
    }
}
