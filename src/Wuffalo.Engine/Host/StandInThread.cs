using System.Collections.Concurrent;

namespace Wuffalo.Engine.Host;

/// <summary>
/// The thread of one stand-in SDK: its callbacks run here, in order, as the phone's SDKs call theirs on their own
/// threads. Started on the first post; a runtime reset ends every one of them and drops what they had not run.
/// </summary>
public sealed class StandInThread : IDisposable
{
    private static readonly List<StandInThread> s_all = new();

    private readonly string _name;
    private readonly BlockingCollection<Action> _queue = new();
    private readonly object _gate = new();
    private readonly ManualResetEventSlim _idle = new(true);
    private Thread? _thread;
    private int _pending;
    private volatile bool _stopped;

    static StandInThread() => Runtime.Resetting += StopAll;

    public StandInThread(string name) => _name = name;

    public string Name => _name;

    /// <summary>True on this stand-in's own thread.</summary>
    public bool IsCurrent => _thread != null && Thread.CurrentThread == _thread;

    /// <summary>Runs the action on the thread after what was posted before it.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (_stopped) return;
        lock (_gate)
        {
            if (_thread == null)
            {
                _thread = new Thread(Loop) { IsBackground = true, Name = _name };
                _thread.Start();
                lock (s_all) s_all.Add(this);
            }
            _pending++;
            _idle.Reset();
        }
        try { _queue.Add(action); }
        catch (InvalidOperationException) { Done(); }
    }

    /// <summary>Waits until the thread has run everything posted to it; false when it did not within the time.</summary>
    public bool WaitIdle(TimeSpan timeout) => IsCurrent || _idle.Wait(timeout);

    private void Loop()
    {
        foreach (var action in _queue.GetConsumingEnumerable())
        {
            if (!_stopped)
            {
                try { action(); }
                catch (Exception e) { Debug.LogError($"{_name}: a callback failed: {e.GetType().Name}: {e.Message}"); }
            }
            Done();
        }
    }

    private void Done()
    {
        lock (_gate)
        {
            if (--_pending <= 0) { _pending = 0; _idle.Set(); }
        }
    }

    public void Dispose()
    {
        _stopped = true;
        _queue.CompleteAdding();
        var t = _thread;
        if (t != null && t != Thread.CurrentThread) t.Join(TimeSpan.FromSeconds(2));
    }

    private static void StopAll()
    {
        StandInThread[] all;
        lock (s_all) { all = s_all.ToArray(); s_all.Clear(); }
        foreach (var t in all) t.Dispose();
        // what a callback posted while its thread was stopping belongs to the runtime that is going
        MainThread.Clear();
    }
}
