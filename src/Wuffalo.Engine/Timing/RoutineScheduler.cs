/*
 * Runs coroutines in phases: Start steps a routine at once to its first wait, and Resume later
 * steps those whose wait has ended in the given phase. Step advances the top enumerator of the
 * routine's stack, SetWait turns the yielded value into a wait, and Due tests that wait. Stopping
 * only marks a routine finished and sets a dirty flag; Resume drops finished routines from the
 * list after its walk.
 */
using System.Collections;

namespace Wuffalo.Engine;

/// <summary>Runs the routines of every behaviour: steps them and resumes each when its wait is over.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Coroutine> _running = new();
    private bool _dirty;

    public int Count => _running.Count;

    public Coroutine Start(MonoBehaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (owner == null || !owner.gameObject.activeInHierarchy)
        {
            Debug.LogError($"Coroutine couldn't be started because the game object '{(owner is null ? "?" : owner.name)}' is inactive or destroyed");
            // Returned as finished, so a routine that yields it goes on in a later frame instead
            // of waiting forever.
            co.Finished = true;
            return co;
        }
        owner.Routines.Add(co);
        _running.Add(co);
        // Runs the body up to its first wait before Start returns. The routine is already in both
        // lists, so a Stop from inside that body finds it.
        Step(co);
        return co;
    }

    public void Stop(Coroutine co)
    {
        if (co.Finished) return;
        co.Finished = true;
        co.Owner.Routines.Remove(co);
        // Stays in _running for now, because Resume may be walking that list by index.
        _dirty = true;
    }

    public void Stop(MonoBehaviour owner, IEnumerator routine)
    {
        // Walks a copy because Stop removes from owner.Routines.
        foreach (var co in owner.Routines.ToArray())
            if (ReferenceEquals(co.Root, routine)) Stop(co);
    }

    public void StopAll(MonoBehaviour owner)
    {
        if (owner.Routines.Count == 0) return;
        foreach (var co in owner.Routines.ToArray()) Stop(co);
    }

    public void Clear()
    {
        foreach (var co in _running) co.Finished = true;
        _running.Clear();
    }

    /// <summary>Runs the routine until its next wait.</summary>
    private void Step(Coroutine co)
    {
        while (!co.Finished)
        {
            var top = co.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Debug.LogException(e);
                // An exception in a nested enumerator ends the whole routine; the enumerators
                // below it on the stack don't get to catch it.
                Stop(co);
                return;
            }
            if (co.Finished) return; // stopped from inside its own body
            if (!moved)
            {
                // When a nested enumerator ends, the one that yielded it continues in this same
                // loop, with no frame in between.
                co.Stack.Pop();
                if (co.Stack.Count == 0) { Stop(co); return; }
                continue;
            }
            if (!SetWait(co, top.Current)) continue;
            return;
        }
    }

    /// <summary>Records what the routine waits for; false when it should go on at once (a nested routine).</summary>
    private static bool SetWait(Coroutine co, object? current)
    {
        // Rewritten at each yield, so this is the frame of the latest yield and not of the
        // routine's start.
        co.StartedFrame = Time.frameCount;
        co.FixedStepAtYield = Runtime.FixedStepCount;
        co.WaitObject = null;
        switch (current)
        {
            case null:
                co.Kind = Coroutine.WaitKind.NextFrame;
                return true;
            case WaitForSeconds w:
                co.Kind = Coroutine.WaitKind.ScaledTime;
                co.WaitUntilTime = Time.timeAsDouble + w.Seconds;
                return true;
            case WaitForSecondsRealtime w:
                co.Kind = Coroutine.WaitKind.UnscaledTime;
                co.WaitUntilTime = Time.unscaledTimeAsDouble + w.Seconds;
                return true;
            case WaitForFixedUpdate:
                co.Kind = Coroutine.WaitKind.FixedStep;
                return true;
            case WaitForEndOfFrame:
                co.Kind = Coroutine.WaitKind.EndOfFrame;
                return true;
            case CustomYieldInstruction c:
                co.Kind = Coroutine.WaitKind.Custom;
                co.WaitObject = c;
                return true;
            case Coroutine other:
                co.Kind = Coroutine.WaitKind.OtherRoutine;
                co.WaitObject = other;
                return true;
            case IEnumerator nested:
                co.Stack.Push(nested);
                return false;
            default:
                // A value of any other type, such as a yielded number, waits one frame just as
                // null does.
                co.Kind = Coroutine.WaitKind.NextFrame;
                return true;
        }
    }

    /// <summary>Resumes the routines whose wait of the given phase is over.</summary>
    public void Resume(Phase phase)
    {
        // Routines started during the walk are appended past this count; Start has already stepped
        // them, so they are not stepped again here.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var co = _running[i];
            if (co.Finished) { _dirty = true; continue; }
            if (!Due(co, phase)) continue;
            if (co.Owner.IsDestroyedInternal) { Stop(co); continue; }
            Step(co);
        }
        if (_dirty)
        {
            _dirty = false;
            _running.RemoveAll(static c => c.Finished);
        }
    }

    private static bool Due(Coroutine co, Phase phase)
    {
        switch (co.Kind)
        {
            case Coroutine.WaitKind.FixedStep:
                // Needs a later fixed step than the one current at the yield: yielded at count 7,
                // it resumes once the count is 8 or more.
                return phase == Phase.Fixed && co.FixedStepAtYield < Runtime.FixedStepCount;
            case Coroutine.WaitKind.EndOfFrame:
                return phase == Phase.EndOfFrame;
        }
        // These waits end in Update and not in the frame of the yield, so a zero-second wait or
        // one on a finished routine still takes a frame. Yielding 0.5 seconds at time 2.0 in frame
        // 10 resumes in the first Update from frame 11 on where time is at least 2.5.
        if (phase != Phase.Update || co.StartedFrame >= Time.frameCount) return false;
        return co.Kind switch
        {
            Coroutine.WaitKind.NextFrame => true,
            Coroutine.WaitKind.ScaledTime => Time.timeAsDouble >= co.WaitUntilTime,
            Coroutine.WaitKind.UnscaledTime => Time.unscaledTimeAsDouble >= co.WaitUntilTime,
            Coroutine.WaitKind.Custom => !((CustomYieldInstruction)co.WaitObject!).keepWaiting,
            Coroutine.WaitKind.OtherRoutine => ((Coroutine)co.WaitObject!).Finished,
            _ => true,
        };
    }

    public enum Phase { Fixed, Update, EndOfFrame }
}
