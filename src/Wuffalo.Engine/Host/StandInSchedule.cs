namespace Wuffalo.Engine.Host;

/// <summary>
/// Timed steps of the stand-ins on <see cref="StandInClock"/>: due steps run once per frame after LateUpdate, in
/// the order they fall due, either on the main thread or handed to a stand-in's thread. On the game's clock the
/// frame waits (bounded) for the thread to finish each step, so what the step posts to the main-thread queue is
/// there by the next frame and a run repeats exactly; on real time nothing waits.
/// </summary>
public static class StandInSchedule
{
    private static readonly TimeSpan DefaultStepTimeout = TimeSpan.FromSeconds(2);

    /// <summary>Longest the frame waits for one step of a stand-in's thread (2 s).</summary>
    public static TimeSpan StepTimeout { get; set; } = DefaultStepTimeout;

    private const int MaxStepsPerFrame = 10000;

    private static readonly object s_lock = new();
    private static readonly List<Entry> s_entries = new();
    private static long s_sequence;
    /// <summary>No step falls due before this time (the earliest due time of the steps waiting, or later).</summary>
    private static double s_earliest = double.PositiveInfinity;

    static StandInSchedule()
    {
        Runtime.PostLateUpdate += Tick;
        Runtime.Resetting += () =>
        {
            lock (s_lock) { s_entries.Clear(); s_sequence = 0; s_earliest = double.PositiveInfinity; }
            s_frameNow = 0;
            StepTimeout = DefaultStepTimeout;
        };
    }

    /// <summary>A scheduled step; <see cref="Cancel"/> keeps it from running.</summary>
    public sealed class Entry
    {
        internal double Due;
        internal long Sequence;
        internal StandInThread? Thread;
        internal Action Action = () => { };
        internal volatile bool Cancelled;

        public void Cancel() => Cancelled = true;
    }

    /// <summary>Runs <paramref name="action"/> <paramref name="seconds"/> from now on <paramref name="thread"/> (null: the main thread). Any thread may call it.</summary>
    public static Entry After(double seconds, StandInThread? thread, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var e = new Entry { Due = Now + Math.Max(0, seconds), Thread = thread, Action = action };
        lock (s_lock)
        {
            e.Sequence = s_sequence++;
            s_entries.Add(e);
            if (e.Due < s_earliest) s_earliest = e.Due;
        }
        return e;
    }

    /// <summary>Steps waiting to run (diagnostics and tests).</summary>
    public static int Pending
    {
        get { lock (s_lock) return s_entries.Count(e => !e.Cancelled); }
    }

    // read off the main thread the clock is the last frame's: a step scheduled there counts from that frame
    private static double s_frameNow;

    /// <summary>The stand-ins' clock as any thread may read it: live on the main thread, the last frame's elsewhere.</summary>
    public static double Now => MainThread.IsMainThread ? StandInClock.Now : s_frameNow;

    private static void Tick()
    {
        s_frameNow = StandInClock.Now;
        for (int steps = 0; steps < MaxStepsPerFrame; steps++)
        {
            var next = TakeDue(s_frameNow);
            if (next == null) return;
            Run(next);
        }
        Debug.LogError("Stand-ins: more than " + MaxStepsPerFrame + " steps fell due in one frame; the rest wait for the next");
    }

    private static Entry? TakeDue(double now)
    {
        lock (s_lock)
        {
            if (s_earliest > now + 1e-9) return null; // most frames: nothing is due yet
            Entry? best = null;
            int at = -1;
            double earliest = double.PositiveInfinity;
            for (int i = 0; i < s_entries.Count; i++)
            {
                var e = s_entries[i];
                if (e.Cancelled) { s_entries.RemoveAt(i--); continue; }
                if (e.Due < earliest) earliest = e.Due;
                if (e.Due > now + 1e-9) continue;
                if (best == null || e.Due < best.Due || (e.Due == best.Due && e.Sequence < best.Sequence)) { best = e; at = i; }
            }
            // with a step taken the bound stays, and the next scan of the frame moves it on
            if (best == null) s_earliest = earliest;
            else s_entries.RemoveAt(at);
            return best;
        }
    }

    private static void Run(Entry e)
    {
        if (e.Thread == null)
        {
            try { e.Action(); }
            catch (Exception ex) { Debug.LogException(ex); }
            return;
        }
        e.Thread.Post(e.Action);
        if (!StandInClock.RealTime && !e.Thread.WaitIdle(StepTimeout))
            Debug.LogError($"{e.Thread.Name}: a callback has not returned after {StepTimeout.TotalSeconds:0} s; the game goes on without waiting for it");
    }
}
