using System.Collections;

/// <summary>
/// Tasks by key in the order they were first registered, as an ordered dictionary keeps them: setting a key's
/// task again keeps its place, a removed key's later registration goes to the end. A removal leaves a hole
/// instead of moving every later task; the holes are closed together once there are many.
/// </summary>
public sealed class TaskOrder<TKey, TValue> : IReadOnlyCollection<KeyValuePair<TKey, TValue>> where TKey : class
{
    private readonly Dictionary<TKey, int> _slotOf;
    /// <summary>Tasks in their order; a removed one leaves a hole with no key.</summary>
    private readonly List<KeyValuePair<TKey, TValue>> _slots = new();
    private int _holes;

    public TaskOrder(IEqualityComparer<TKey> comparer) => _slotOf = new Dictionary<TKey, int>(comparer);

    public int Count => _slotOf.Count;

    public bool ContainsKey(TKey key) => _slotOf.ContainsKey(key);

    public bool TryGetValue(TKey key, out TValue value)
    {
        if (_slotOf.TryGetValue(key, out int slot))
        {
            value = _slots[slot].Value;
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>Adds a key at the end; an error when the key is registered.</summary>
    public void Add(TKey key, TValue value)
    {
        if (_slotOf.ContainsKey(key)) throw new ArgumentException("the key is already registered", nameof(key));
        Append(key, value);
    }

    /// <summary>A registered key's task is replaced in its place (the key first registered stays); a new key goes to the end.</summary>
    public TValue this[TKey key]
    {
        get => TryGetValue(key, out var value) ? value : throw new KeyNotFoundException();
        set
        {
            if (_slotOf.TryGetValue(key, out int slot)) _slots[slot] = new KeyValuePair<TKey, TValue>(_slots[slot].Key, value);
            else Append(key, value);
        }
    }

    public bool Remove(TKey key)
    {
        if (!_slotOf.Remove(key, out int slot)) return false;
        _slots[slot] = default;
        _holes++;
        if (_holes > 16 && _holes > _slotOf.Count) CloseHoles();
        return true;
    }

    public void Clear()
    {
        _slotOf.Clear();
        _slots.Clear();
        _holes = 0;
    }

    private void Append(TKey key, TValue value)
    {
        _slotOf[key] = _slots.Count;
        _slots.Add(new KeyValuePair<TKey, TValue>(key, value));
    }

    private void CloseHoles()
    {
        int to = 0;
        for (int from = 0; from < _slots.Count; from++)
        {
            var kv = _slots[from];
            if (kv.Key is null) continue;
            if (to != from)
            {
                _slots[to] = kv;
                _slotOf[kv.Key] = to;
            }
            to++;
        }
        _slots.RemoveRange(to, _slots.Count - to);
        _holes = 0;
    }

    /// <summary>The keys in their order, into <paramref name="keys"/> (cleared first).</summary>
    public void CopyKeysTo(List<TKey> keys)
    {
        keys.Clear();
        for (int i = 0; i < _slots.Count; i++)
            if (_slots[i].Key is { } key) keys.Add(key);
    }

    /// <summary>
    /// A key's task for a walk over keys taken by <see cref="CopyKeysTo"/>: read at the slot <paramref name="at"/>
    /// when the same key still stands there, else looked up; <paramref name="at"/> moves past it.
    /// </summary>
    public bool TryGetNext(TKey key, ref int at, out TValue value)
    {
        while (at < _slots.Count && _slots[at].Key is null) at++;
        if (at < _slots.Count && ReferenceEquals(_slots[at].Key, key))
        {
            value = _slots[at++].Value;
            return true;
        }
        if (_slotOf.TryGetValue(key, out int slot))
        {
            at = slot + 1;
            value = _slots[slot].Value;
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>The tasks in their order.</summary>
    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator()
    {
        for (int i = 0; i < _slots.Count; i++)
            if (_slots[i].Key is not null) yield return _slots[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
