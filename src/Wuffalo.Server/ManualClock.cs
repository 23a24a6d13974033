/*
 * Keeps a settable time and a list of timers behind one lock. CreateTimer registers a timer
 * through its Change method, and Advance moves the time and runs the callbacks of due timers on
 * the calling thread. A timer counts from the time at which it is set, so callers await
 * WaitForTimerAsync before advancing past a delay that other code is about to start.
 */
namespace Wuffalo.Server;

/// <summary>A clock that moves only when told; timers (scripted delays) fire as it passes them.</summary>
public sealed class ManualClock : TimeProvider
{
    readonly object _gate = new();
    readonly List<ManualTimer> _timers = new();
    DateTimeOffset _now;

    public ManualClock(DateTimeOffset start) => _now = start;

    public override DateTimeOffset GetUtcNow() { lock (_gate) return _now; }
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public void Advance(TimeSpan by)
    {
        List<ManualTimer> due;
        lock (_gate)
        {
            _now += by;
            // Clearing DueAt under the lock makes each timer fire once per setting. Callbacks run
            // after the lock is released, in list order: with timers at 8 and 5 seconds, advancing
            // by 10 fires both, and both see the time as 10.
            due = _timers.Where(t => t.DueAt is { } at && at <= _now).ToList();
            foreach (var t in due) t.DueAt = null;
        }
        foreach (var t in due) t.Fire();
    }

    public void Set(DateTimeOffset at) => Advance(at - GetUtcNow());

    /// <summary>Number of timers waiting for the clock (a scripted delay that has started).</summary>
    public int PendingTimers { get { lock (_gate) return _timers.Count(t => t.DueAt is not null); } }

    TaskCompletionSource _timerCreated = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Completes when the next timer is created (a scripted delay has started waiting).</summary>
    public Task WaitForTimerAsync()
    {
        lock (_gate) return _timers.Any(t => t.DueAt is not null) ? Task.CompletedTask : _timerCreated.Task;
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new ManualTimer(this, callback, state);
        timer.Change(dueTime, period);
        TaskCompletionSource created;
        lock (_gate)
        {
            // Change has already registered the timer, so a woken waiter can advance the clock and
            // reach it. The source is swapped so that later waiters get the next timer.
            created = _timerCreated;
            _timerCreated = new(TaskCreationOptions.RunContinuationsAsynchronously);
        }
        created.TrySetResult();
        return timer;
    }

    sealed class ManualTimer(ManualClock clock, TimerCallback callback, object? state) : ITimer
    {
        public DateTimeOffset? DueAt;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (clock._gate)
            {
                if (!clock._timers.Contains(this)) clock._timers.Add(this);
                // An infinite due time leaves the timer listed but idle, and PendingTimers does
                // not count it.
                DueAt = dueTime == Timeout.InfiniteTimeSpan ? null : clock._now + dueTime;
            }
            // A zero due time fires at once on the caller's thread, without waiting for Advance.
            if (dueTime == TimeSpan.Zero) { lock (clock._gate) DueAt = null; Fire(); }
            return true;
        }

        public void Fire() => callback(state);

        public void Dispose() { lock (clock._gate) clock._timers.Remove(this); }
        public ValueTask DisposeAsync() { Dispose(); return ValueTask.CompletedTask; }
    }
}
