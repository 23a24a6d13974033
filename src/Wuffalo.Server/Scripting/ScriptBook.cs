namespace Wuffalo.Server.Scripting;

/// <summary>Per path, a queue of scripted steps; each request to the path takes the next one.</summary>
public sealed class ScriptBook
{
    readonly object _gate = new();
    readonly Dictionary<string, LinkedList<(ScriptStep Step, int Left)>> _queues = new(StringComparer.Ordinal);

    /// <summary>Queues steps for a path ("tx", "regist", "release/id/check", ...).</summary>
    public void Enqueue(string path, params ScriptStep[] steps)
    {
        lock (_gate)
        {
            if (!_queues.TryGetValue(path, out var q)) _queues[path] = q = new();
            foreach (var s in steps) q.AddLast((s, Math.Max(1, s.Times)));
        }
    }

    public ScriptStep? Take(string path)
    {
        lock (_gate)
        {
            if (!_queues.TryGetValue(path, out var q) || q.First is null) return null;
            var (step, left) = q.First.Value;
            if (left <= 1) q.RemoveFirst();
            else q.First.Value = (step, left - 1);
            return step;
        }
    }

    /// <summary>Steps still waiting for a path.</summary>
    public int Pending(string path)
    {
        lock (_gate) return _queues.TryGetValue(path, out var q) ? q.Sum(e => e.Left) : 0;
    }

    public void Clear()
    {
        lock (_gate) _queues.Clear();
    }
}
