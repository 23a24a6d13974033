/*
 * Keeps delayed calls in a list and, on Tick, sends the due ones by method name through
 * MessageDispatch. Cancel only flags entries as dead and Tick removes them after its loop, so an
 * invoked method can cancel calls without shifting the indices being walked.
 */
namespace Wuffalo.Engine;

/// <summary>Calls by method name after a delay, optionally repeating (MonoBehaviour.Invoke).</summary>
internal sealed class InvokeScheduler
{
    private sealed class Entry
    {
        public MonoBehaviour Target = null!;
        public string Method = "";
        public double At;
        public float Repeat;
        public bool Dead;
    }

    private readonly List<Entry> _entries = new();

    public void Add(MonoBehaviour target, string method, float delay, float repeat)
        => _entries.Add(new Entry { Target = target, Method = method, At = Time.timeAsDouble + Math.Max(0f, delay), Repeat = repeat });

    public void Cancel(MonoBehaviour target, string? method)
    {
        foreach (var e in _entries)
            if (ReferenceEquals(e.Target, target) && (method == null || e.Method == method)) e.Dead = true;
    }

    public bool IsInvoking(MonoBehaviour target, string method)
        => _entries.Any(e => !e.Dead && ReferenceEquals(e.Target, target) && e.Method == method);

    public void Tick()
    {
        if (_entries.Count == 0) return;
        // Calls added by an invoked method lie past this count and wait for the next Tick, even
        // with zero delay.
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Dead) continue;
            if (e.Target.IsDestroyedInternal) { e.Dead = true; continue; }
            // An overdue call on an inactive target stays listed and fires once the target is
            // active again.
            if (Time.timeAsDouble < e.At || !e.Target.isActiveAndEnabled) continue;
            // Updated before the call so the method can cancel its own repeat. Stepping from the
            // due time avoids drift: due at 1.0 with repeat 0.5, run at 1.1, next due at 1.5.
            if (e.Repeat > 0f) e.At += e.Repeat; else e.Dead = true;
            MessageDispatch.TryInvoke(e.Target, e.Method, null);
        }
        _entries.RemoveAll(static e => e.Dead);
    }

    public void Clear() => _entries.Clear();
}
