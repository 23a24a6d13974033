using System.Collections;

/// <summary>
/// A pool's waiting objects, oldest first, each at most once: taking the oldest, adding at the end and asking
/// whether an object waits all take constant time (the pools of pieces and bursts are used many times a frame).
/// </summary>
public sealed class ObjectQueue<T> : IReadOnlyCollection<T> where T : class
{
    private readonly Queue<T> _queue = new();
    private readonly HashSet<T> _members = new(ReferenceEqualityComparer.Instance);

    public int Count => _queue.Count;

    /// <summary>Adds the object at the end; false when it already waits.</summary>
    public bool Add(T item)
    {
        if (!_members.Add(item)) return false;
        _queue.Enqueue(item);
        return true;
    }

    /// <summary>Takes the oldest object; false when none waits.</summary>
    public bool TryTake(out T item)
    {
        if (!_queue.TryDequeue(out item!)) return false;
        _members.Remove(item);
        return true;
    }

    public bool Contains(T item) => _members.Contains(item);

    public IEnumerator<T> GetEnumerator() => _queue.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
