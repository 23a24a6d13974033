namespace Wuffalo.Engine;

/// <summary>
/// An ordered set of things ticked once per frame that may be added or removed while it is being walked.
/// Adding appends (an item added again after its removal goes to the end); removing leaves a hole, in constant
/// time, that the next compaction closes; additions made during a walk wait for the next walk. Walking
/// allocates nothing. Each place also carries a mark, so a walk can pass over unmarked items without touching
/// them (<see cref="AddMarked"/>, <see cref="NextMarked"/>).
/// </summary>
internal sealed class TickList<T> where T : class
{
    private readonly List<T?> _items = new();
    private readonly List<bool> _marks = new();
    private readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);
    private int _walking;
    private int _holes;

    public int Count => _index.Count;

    public void Add(T item)
    {
        if (_index.TryAdd(item, _items.Count)) { _items.Add(item); _marks.Add(false); }
    }

    /// <summary>Adds the item if absent and marks its place.</summary>
    public void AddMarked(T item)
    {
        if (_index.TryGetValue(item, out int i)) { _marks[i] = true; return; }
        _index.Add(item, _items.Count);
        _items.Add(item);
        _marks.Add(true);
    }

    /// <summary>The first marked place from <paramref name="i"/> on, or <paramref name="end"/> when none is before it.</summary>
    public int NextMarked(int i, int end)
    {
        while (i < end && !_marks[i]) i++;
        return i;
    }

    /// <summary>Clears the mark of a place of the walk.</summary>
    public void Unmark(int i) => _marks[i] = false;

    public void Remove(T item)
    {
        if (!_index.Remove(item, out int i)) return;
        _items[i] = null;
        _marks[i] = false;
        _holes++;
    }

    public bool Contains(T item) => _index.ContainsKey(item);

    public void Clear()
    {
        _index.Clear();
        if (_walking > 0)
        {
            for (int i = 0; i < _items.Count; i++) { _items[i] = null; _marks[i] = false; }
            _holes = _items.Count;
        }
        else
        {
            _items.Clear();
            _marks.Clear();
            _holes = 0;
        }
    }

    /// <summary>Starts a walk over the items present now: <see cref="At"/> from 0 to the count answered.</summary>
    public int BeginWalk()
    {
        if (_walking == 0) Compact();
        _walking++;
        return _items.Count;
    }

    /// <summary>The item at a place of the walk; null where one was removed.</summary>
    public T? At(int i) => _items[i];

    public void EndWalk()
    {
        if (--_walking == 0) Compact();
    }

    /// <summary>Calls the action on each item present when the walk began (and still present); exceptions are logged.</summary>
    public void ForEach(Action<T> action)
    {
        int n = BeginWalk();
        try
        {
            for (int i = 0; i < n; i++)
            {
                var item = _items[i];
                if (item == null) continue;
                try { action(item); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }
        finally { EndWalk(); }
    }

    /// <summary>The items now present, in order (a copy).</summary>
    public List<T> Snapshot()
    {
        var list = new List<T>(_index.Count);
        foreach (var item in _items)
            if (item != null) list.Add(item);
        return list;
    }

    private void Compact()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < _items.Count; r++)
        {
            var item = _items[r];
            if (item == null) continue;
            if (w != r)
            {
                _items[w] = item;
                _marks[w] = _marks[r];
                _index[item] = w;
            }
            w++;
        }
        _items.RemoveRange(w, _items.Count - w);
        _marks.RemoveRange(w, _marks.Count - w);
        _holes = 0;
    }
}
