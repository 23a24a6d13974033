using System.Numerics;

namespace Wuffalo.Engine;

/// <summary>
/// An ordered set of things ticked once per frame that may be added or removed while it is being walked.
/// Adding appends (an item added again after its removal goes to the end); removing leaves a hole, in constant
/// time, and the holes are closed once they are many (a walk passes over them meanwhile); additions made during
/// a walk wait for the next walk. Walking allocates nothing. Each place also carries a mark, so a walk can pass
/// over unmarked items without touching them (<see cref="AddMarked"/>, <see cref="NextMarked"/>).
/// </summary>
internal sealed class TickList<T> where T : class
{
    /// <summary>Holes a list may keep before a walk closes them (and at least a quarter of its places).</summary>
    private const int HolesKept = 32;

    /// <summary>Places, each in a struct so storing an item needs no array type check.</summary>
    private Held<T?>[] _items = new Held<T?>[16];
    private ulong[] _marks = new ulong[1];
    private int _used;
    private readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);
    private int _walking;
    private int _holes;

    public int Count => _index.Count;

    public void Add(T item)
    {
        if (_index.TryAdd(item, _used)) Append(item);
    }

    /// <summary>Adds the item if absent and marks its place.</summary>
    public void AddMarked(T item)
    {
        if (!_index.TryGetValue(item, out int i))
        {
            i = _used;
            _index.Add(item, i);
            Append(item);
        }
        _marks[i >> 6] |= 1UL << i;
    }

    private void Append(T item)
    {
        if (_used == _items.Length)
        {
            Array.Resize(ref _items, _used * 2);
            Array.Resize(ref _marks, (_items.Length + 63) >> 6);
        }
        _items[_used++].Item = item;
    }

    /// <summary>The first marked place from <paramref name="i"/> on, or <paramref name="end"/> when none is before it.</summary>
    public int NextMarked(int i, int end)
    {
        if (i >= end) return end;
        var marks = _marks;
        int w = i >> 6;
        ulong bits = marks[w] & (~0UL << i);
        int last = (end - 1) >> 6;
        while (bits == 0)
        {
            if (++w > last) return end;
            bits = marks[w];
        }
        int found = (w << 6) + BitOperations.TrailingZeroCount(bits);
        return found < end ? found : end;
    }

    /// <summary>Clears the mark of a place of the walk.</summary>
    public void Unmark(int i) => _marks[i >> 6] &= ~(1UL << i);

    public void Remove(T item)
    {
        if (!_index.Remove(item, out int i)) return;
        _items[i].Item = null;
        Unmark(i);
        _holes++;
    }

    public bool Contains(T item) => _index.ContainsKey(item);

    public void Clear()
    {
        _index.Clear();
        Array.Clear(_items, 0, _used);
        Array.Clear(_marks);
        if (_walking > 0) _holes = _used;
        else
        {
            _used = 0;
            _holes = 0;
        }
    }

    /// <summary>Starts a walk over the items present now: <see cref="At"/> from 0 to the count answered.</summary>
    public int BeginWalk()
    {
        if (_walking == 0) CompactIfMany();
        _walking++;
        return _used;
    }

    /// <summary>The item at a place of the walk; null where one was removed.</summary>
    public T? At(int i) => _items[i].Item;

    public void EndWalk()
    {
        if (--_walking == 0) CompactIfMany();
    }

    /// <summary>Calls the action on each item present when the walk began (and still present); exceptions are logged.</summary>
    public void ForEach(Action<T> action)
    {
        int n = BeginWalk();
        try
        {
            for (int i = 0; i < n; i++)
            {
                var item = _items[i].Item; // read anew: an action may grow the list or remove what follows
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
        for (int i = 0; i < _used; i++)
            if (_items[i].Item is { } item) list.Add(item);
        return list;
    }

    private void CompactIfMany()
    {
        if (_holes == 0) return;
        if (_holes == _used) { _used = 0; _holes = 0; Array.Clear(_marks); return; }
        if (_holes < HolesKept || _holes * 4 < _used) return;
        int w = 0;
        for (int r = 0; r < _used; r++)
        {
            var item = _items[r].Item;
            if (item == null) continue;
            if (w != r)
            {
                _items[w].Item = item;
                ulong bit = (_marks[r >> 6] >> r) & 1UL;
                _marks[w >> 6] = (_marks[w >> 6] & ~(1UL << w)) | (bit << w);
                _index[item] = w;
            }
            w++;
        }
        Array.Clear(_items, w, _used - w);
        for (int i = w; i < _used; i++) _marks[i >> 6] &= ~(1UL << i);
        _used = w;
        _holes = 0;
    }
}
