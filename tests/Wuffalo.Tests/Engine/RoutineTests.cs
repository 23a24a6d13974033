/*
 * Drives coroutines, the main-thread queue and the seeded random generator by hand: a test starts
 * work, advances the engine through Host, then checks what has run. The coroutine tests share
 * Wait, which logs under a tag once before its yield and once after, so the log shows whether a
 * wait was released and in what order. MakeHost supplies the component a routine runs on, and that
 * component's lifetime also bounds the routine.
 */
using Object = Wuffalo.Engine.EngineObject;
using System.Collections;

namespace Wuffalo.Tests.Engine;

public class RoutineTests : Support.EngineTest
{
    private sealed class Host_ : MonoBehaviour { }

    private static Host_ MakeHost() => new GameObject("routines").AddComponent<Host_>();

    private static IEnumerator Wait(YieldInstruction? wait, List<string> log, string tag)
    {
        log.Add(tag + ":start");
        yield return wait;
        log.Add(tag + ":end");
    }

    [Fact]
    public void Routine_runs_to_its_first_yield_at_once()
    {
        var log = new List<string>();
        // A null yield waits for the next frame, so "a:end" needs the one Host.Frame below.
        MakeHost().StartCoroutine(Wait(null, log, "a"));
        Assert.Equal(new[] { "a:start" }, log);
        Host.Frame();
        Assert.Equal(new[] { "a:start", "a:end" }, log);
    }

    [Fact]
    public void Scaled_wait_holds_while_time_scale_is_zero_and_unscaled_does_not()
    {
        var log = new List<string>();
        var h = MakeHost();
        h.StartCoroutine(Wait(new WaitForSeconds(0.5f), log, "scaled"));
        h.StartCoroutine(Wait(new WaitForSecondsRealtime(0.5f), log, "real"));
        Time.timeScale = 0f;
        // A full second releases the real-time wait, while the scaled clock stands still and uses
        // up none of its 0.5 seconds.
        Host.Seconds(1f);
        Assert.Contains("real:end", log);
        Assert.DoesNotContain("scaled:end", log);
        Time.timeScale = 1f;
        // The scaled wait still has all of its 0.5 seconds left, which 0.6 covers.
        Host.Seconds(0.6f);
        Assert.Contains("scaled:end", log);
    }

    [Fact]
    public void Fixed_step_wait_needs_fixed_steps()
    {
        var log = new List<string>();
        var h = MakeHost();
        Time.timeScale = 0f;
        h.StartCoroutine(Wait(new WaitForFixedUpdate(), log, "f"));
        // No fixed step comes due while the time scale is zero, so ordinary frames alone do not
        // release the wait.
        Host.Frames(10);
        Assert.DoesNotContain("f:end", log);
        Time.timeScale = 1f;
        Host.Frames(2);
        Assert.Contains("f:end", log);
    }

    [Fact]
    public void Nested_routines_and_waiting_on_another_routine()
    {
        var log = new List<string>();
        var h = MakeHost();
        IEnumerator Outer()
        {
            // Yielding a bare IEnumerator runs it as a nested routine, and Outer resumes only when
            // it has finished.
            yield return Wait(new WaitForSeconds(0.1f), log, "inner");
            log.Add("after-inner");
            // StartCoroutine logs "other:start" before it returns; yielding the handle then holds
            // Outer until that routine ends. Both waits total about 0.3 seconds, inside the 0.5
            // run below.
            var other = h.StartCoroutine(Wait(new WaitForSeconds(0.2f), log, "other"));
            yield return other;
            log.Add("after-other");
        }
        h.StartCoroutine(Outer());
        Host.Seconds(0.5f);
        Assert.Equal(new[] { "inner:start", "inner:end", "after-inner", "other:start", "other:end", "after-other" }, log);
    }

    [Fact]
    public void Routine_ends_with_its_component_and_when_its_object_is_deactivated()
    {
        var log = new List<string>();
        var h = MakeHost();
        h.StartCoroutine(Wait(new WaitForSeconds(0.2f), log, "a"));
        Object.Destroy(h);
        Host.Seconds(0.5f);
        Assert.DoesNotContain("a:end", log);

        var h2 = MakeHost();
        h2.StartCoroutine(Wait(new WaitForSeconds(0.2f), log, "b"));
        // Deactivation ends the routine for good: switching the object back on at once does not
        // resume it.
        h2.gameObject.SetActive(false);
        h2.gameObject.SetActive(true);
        Host.Seconds(0.5f);
        Assert.DoesNotContain("b:end", log);
    }

    [Fact]
    public void Stop_coroutine_stops_it()
    {
        var log = new List<string>();
        var h = MakeHost();
        var co = h.StartCoroutine(Wait(new WaitForSeconds(0.1f), log, "a"));
        h.StopCoroutine(co);
        Host.Seconds(0.3f);
        Assert.DoesNotContain("a:end", log);
    }

    [Fact]
    public void Main_thread_queue_keeps_posting_order_across_threads()
    {
        var seen = new List<int>();
        var gate = new object();
        int next = 0;
        var threads = Enumerable.Range(0, 4).Select(_ => new Thread(() =>
        {
            for (int i = 0; i < 250; i++)
                lock (gate) { int n = next++; MainThread.Post(() => seen.Add(n)); }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Assert.Empty(seen);   // nothing runs off the frame
        Host.Frame();
        Assert.Equal(Enumerable.Range(0, 1000), seen);
    }

    [Fact]
    public void Action_posted_while_draining_runs_next_frame()
    {
        var seen = new List<string>();
        // The inner post happens while the first frame drains the queue, so "b" waits for the
        // second frame.
        MainThread.Post(() => { seen.Add("a"); MainThread.Post(() => seen.Add("b")); });
        Host.Frame();
        Assert.Equal(new[] { "a" }, seen);
        Host.Frame();
        Assert.Equal(new[] { "a", "b" }, seen);
    }

    [Fact]
    public void Seeded_random_repeats_and_stays_in_range()
    {
        GameRandom.InitState(7);
        var a = Enumerable.Range(0, 50).Select(_ => GameRandom.Range(0, 6)).ToArray();
        GameRandom.InitState(7);
        var b = Enumerable.Range(0, 50).Select(_ => GameRandom.Range(0, 6)).ToArray();
        Assert.Equal(a, b);
        Assert.All(a, v => Assert.InRange(v, 0, 5));
        // The integer upper bound is exclusive, so Range(0, 6) gives 0 to 5, yet an empty range
        // returns its lower bound.
        Assert.Equal(3, GameRandom.Range(3, 3));
        for (int i = 0; i < 1000; i++) Assert.InRange(GameRandom.Range(1f, 2f), 1f, 2f);
    }
}
