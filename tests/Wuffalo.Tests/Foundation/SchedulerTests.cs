/*
 * Checks the scheduler's repeats, per-frame tasks, one-shots, debounced and throttled calls, and
 * value tasks by stepping frames by hand and counting callbacks. The constructor ensures the
 * scheduler exists and makes the object that most tasks are bound to. Tests register through the
 * static methods, advance time with Frames or Host.Seconds, then compare counters and, in places,
 * the scheduler's own registries. Since 16 frames make one second, each expected count can be
 * worked out from the frame number.
 */
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Foundation;

/// <summary>The frame scheduler on a fixed step of 1/16 s, so that intervals add up exactly.</summary>
public class SchedulerTests : EngineTest
{
    /// <summary>
    /// A power of two, so float sums of it carry no rounding error: 0.5 s is exactly 8 frames and
    /// 0.25 s exactly 4. With a step such as 0.1 the frame on which a task falls due could shift by
    /// one.
    /// </summary>
    private const float Step = 1f / 16f;

    /// <summary>
    /// Tick adds 1 and Other adds 100, so one total tells which callbacks ran: 102 is two Ticks and
    /// one Other. Each mention of c.Tick creates a new delegate, equal to earlier ones because
    /// target and method match, and the tests use that equality as the task key.
    /// </summary>
    private sealed class Counter
    {
        public int Calls;
        public readonly List<int> Indexes = new();
        public void Tick() => Calls++;
        public void Other() => Calls += 100;
        public void AtIndex(int i) => Indexes.Add(i);
    }

    private readonly GameObject _owner;

    /// <summary>
    /// The lambda captures c, so each call returns a delegate over a new closure object. Two
    /// results are therefore unequal even for the same counter.
    /// </summary>
    private static DelayFunction.VoidDelegate AddTen(Counter c) => () => c.Calls += 10;

    public SchedulerTests() : base(12345, null, Step)
    {
        DelayFunction.Ensure();
        _owner = new GameObject("owner");
    }

    private void Frames(int n) => Host.Frames(n);

    [Fact]
    public void A_repeat_calls_on_the_next_tick_then_every_interval_and_holds_while_time_is_stopped()
    {
        var c = new Counter();
        // With no start delay the first call still waits for the next tick. It comes on frame 1,
        // the second 8 frames later, and 16 more frames bring two more, which makes four.
        DelayFunction.Static_RunFunctionLoop(c.Tick, _owner, 0.5f, 0f);
        Assert.Equal(0, c.Calls);

        Frames(1);
        Assert.Equal(1, c.Calls);
        Frames(8); // 0.5 s
        Assert.Equal(2, c.Calls);
        Frames(16);
        Assert.Equal(4, c.Calls);

        Time.timeScale = 0f;
        Frames(40);
        Assert.Equal(4, c.Calls);
    }

    [Theory]
    [InlineData(11, 11)]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    public void A_counted_repeat_makes_its_calls_then_calls_back_once(int count, int expectedCalls)
    {
        // The first call comes at once and the rest 1 s apart, so eleven calls take a little over
        // 10 s and the 20 s run leaves room for surplus calls to show up. A count of zero or less
        // has nothing to wait for and calls back inside the registration.
        var c = new Counter();
        int ends = 0;
        DelayFunction.Static_RunFunctionLoopCallBack(c.Tick, _owner, count, 1f, 0f, () => ends++);
        Assert.Equal(count <= 0 ? 1 : 0, ends);

        Host.Seconds(20f);

        Assert.Equal(expectedCalls, c.Calls);
        Assert.Equal(1, ends);
        Assert.Empty(DelayFunction.getInstance!.m_LoopFun);
    }

    [Fact]
    public void An_equal_method_on_the_same_target_replaces_the_task_while_capturing_closures_stay_apart()
    {
        var a = new Counter();
        var b = new Counter();
        DelayFunction.Static_RunFunctionLoop(a.Tick, _owner, 10f, 5f);
        DelayFunction.Static_RunFunctionLoop(a.Tick, _owner, 10f, 0f); // replaces: now due at once
        DelayFunction.Static_RunFunctionLoop(b.Tick, _owner, 10f, 0f); // same method, other target
        DelayFunction.Static_RunFunctionLoop(AddTen(a), _owner, 10f, 0f); // a fresh closure each time
        DelayFunction.Static_RunFunctionLoop(AddTen(a), _owner, 10f, 0f);

        // Five registrations leave four entries: a.Tick once, b.Tick, and the two closures. On the
        // first frame a gets 1 from Tick and 10 from each closure, 21 in all. Had the first a.Tick
        // entry stayed in force, its 5 s delay would have kept that 1 out.
        var loops = DelayFunction.getInstance!.m_LoopFun;
        Assert.Equal(4, loops.Count);
        Frames(1);
        Assert.Equal(1 + 20, a.Calls);
        Assert.Equal(1, b.Calls);
    }

    [Fact]
    public void A_lambda_that_captures_nothing_is_one_callback_across_registrations()
    {
        var seen = new List<DelayFunction.VoidDelegate>();
        for (int i = 0; i < 3; i++)
        {
            // A lambda without captures is created once and reused, so all three passes register
            // the same callback and the registry holds a single entry. It is bound to no object,
            // which this per-frame form accepts.
            DelayFunction.VoidDelegate d = static () => { };
            seen.Add(d);
            DelayFunction.Static_RunFunctionLoopUpdate(d, null);
        }
        Assert.Single(DelayFunction.getInstance!.m_LoopFunUpdate);
        Assert.True(CallbackIdentity.Same(seen[0], seen[2]));
    }

    [Fact]
    public void Per_frame_replacement_differs_between_the_two_forms()
    {
        // Both halves register 5 frames and then 2 for the same callback. The first form takes the
        // later count and makes 2 calls; the second keeps the task already there and makes 5. Each
        // half runs more frames than the larger count, so surplus calls would be seen.
        var c = new Counter();
        DelayFunction.Static_RunFunctionLoopUpdate(c.Tick, _owner, 5);
        DelayFunction.Static_RunFunctionLoopUpdate(c.Tick, _owner, 2); // replaces
        Frames(6);
        Assert.Equal(2, c.Calls);

        var d = new Counter();
        DelayFunction.Static_RunFunctionLoopUpdate2(d.Tick, _owner, 5);
        DelayFunction.Static_RunFunctionLoopUpdate2(d.Tick, _owner, 2); // ignored
        Frames(8);
        Assert.Equal(5, d.Calls);
    }

    [Fact]
    public void A_per_frame_task_of_three_frames_is_called_three_times_and_gone_after_the_fourth_tick()
    {
        var c = new Counter();
        DelayFunction.Static_RunFunctionLoopUpdate(c.Tick, _owner, 3);

        // The task is still registered after its third call, because its removal happens on the
        // tick that finds no frames left. Code that asks whether a task is running gets true for
        // that one extra frame.
        Frames(3);
        Assert.Equal(3, c.Calls);
        Assert.True(DelayFunction.Static_IsRunFunctionLoopUpdate(c.Tick));
        Frames(1);
        Assert.Equal(3, c.Calls);
        Assert.False(DelayFunction.Static_IsRunFunctionLoopUpdate(c.Tick));
    }

    [Fact]
    public void Removal_by_key_stops_a_per_frame_task_and_an_endless_one_runs_on()
    {
        var c = new Counter();
        // Without a frame count the task has no end of its own. The removal passes a new delegate
        // equal to the registered one, and that is enough to find it.
        DelayFunction.Static_RunFunctionLoopUpdate(c.Tick, _owner);
        Frames(10);
        DelayFunction.Static_RemoveRunFunctionLoopUpdate(c.Tick);
        Frames(3);
        Assert.Equal(10, c.Calls);
    }

    [Fact]
    public void A_debounced_call_waits_for_a_quiet_second_of_game_time()
    {
        var c = new Counter();
        // Each registration starts the one-second wait anew, so nothing fires during the 3 s of
        // calls although the first wait would have run out after 16 frames.
        for (int i = 0; i < 48; i++) // 3 s of calls, one per frame
        {
            DelayFunction.Static_RunFunctionInfiniteDelay(c.Tick, _owner, 1f);
            Frames(1);
        }
        Assert.Equal(0, c.Calls);

        // The last registration came at 2.9375 s: it fires on the frame that reaches 3.9375 s.
        Frames(14);
        Assert.Equal(0, c.Calls);
        Frames(1);
        Assert.Equal(1, c.Calls);
        Frames(30);
        Assert.Equal(1, c.Calls);
    }

    [Fact]
    public void A_throttled_call_runs_once_per_period()
    {
        var c = new Counter();
        // The first call runs inside the registration, with no frame needed. The repeats at 0.25 s
        // and 0.75 s fall within the 2 s period and are dropped, not postponed: the count is still
        // 1 until a new request is made after the period.
        DelayFunction.Static_CoolDownFun(c.Tick, 2f);
        Frames(4);
        DelayFunction.Static_CoolDownFun(c.Tick, 2f);
        Frames(8);
        DelayFunction.Static_CoolDownFun(c.Tick, 2f);
        Assert.Equal(1, c.Calls);

        Host.Seconds(2f);
        DelayFunction.Static_CoolDownFun(c.Tick, 2f);
        Assert.Equal(2, c.Calls);
        DelayFunction.Static_CoolDownFun(c.Other, 2f); // another callback has its own period
        Assert.Equal(102, c.Calls);
    }

    [Fact]
    public void A_one_shot_never_calls_inside_its_registration_and_skips_a_destroyed_object()
    {
        var c = new Counter();
        var doomed = new GameObject("doomed");
        // Three one-shots share one counter. Only the Tick bound to a living object may run: the
        // one bound to doomed loses its object before its 0.5 s are up, and the one given no
        // object is not called at all. Either would add 100.
        DelayFunction.Static_RunFunctionForSeconds(c.Tick, _owner, 0f);
        DelayFunction.Static_RunFunctionForSeconds(c.Other, doomed, 0.5f);
        DelayFunction.Static_RunFunctionForSeconds(c.Other, null, 0f);
        Assert.Equal(0, c.Calls);

        Frames(1);
        Assert.Equal(1, c.Calls);
        EngineObject.Destroy(doomed);
        Host.Seconds(1f);
        Assert.Equal(1, c.Calls);
    }

    [Fact]
    public void Fixed_step_and_unscaled_one_shots_follow_their_own_clocks()
    {
        var c = new Counter();
        // Zero fixed steps means the call is made inside the registration, unlike a zero-second
        // one-shot, which waits for a frame.
        DelayFunction.Static_RunFunctionForFixed(c.Tick, _owner, 0);
        Assert.Equal(1, c.Calls);

        Time.timeScale = 0f;
        DelayFunction.Static_RunFunctionForFixed(c.Tick, _owner, 2);
        DelayFunction.Static_RunFunctionForSecondsUnscaledTime(c.Other, _owner, 0.25f);
        // Three frames are 0.1875 s of unscaled time, short of 0.25 s; the fourth reaches it and
        // adds 100. The two-step task gets its steps only after the time scale is back at 1.
        Frames(3);
        Assert.Equal(1, c.Calls);
        Frames(1);
        Assert.Equal(101, c.Calls); // unscaled time goes on; no fixed step while time is held

        Time.timeScale = 1f;
        Frames(2);
        Assert.Equal(102, c.Calls);
    }

    [Fact]
    public void An_index_loop_without_an_interval_makes_every_call_inside_its_registration()
    {
        var c = new Counter();
        int ends = 0;
        // With a zero interval all four indexes and the end callback come before the method
        // returns, so a caller must be ready for them at that point. With 0.25 s between calls the
        // same form spreads them over frames. The counter ends is shared, so the second loop takes
        // it from 1 to 2.
        DelayFunction.Static_RunFunctionLoopCallBackIndex(c.AtIndex, _owner, 4, 0f, 0f, () => ends++);
        Assert.Equal(new[] { 0, 1, 2, 3 }, c.Indexes);
        Assert.Equal(1, ends);

        var d = new Counter();
        DelayFunction.Static_RunFunctionLoopCallBackIndex(d.AtIndex, _owner, 3, 0.25f, 0f, () => ends++);
        Host.Seconds(2f);
        Assert.Equal(new[] { 0, 1, 2 }, d.Indexes);
        Assert.Equal(2, ends);
    }

    /// <summary>
    /// Writes its name into a shared log, so that the order of calls within a frame can be read,
    /// not just their number.
    /// </summary>
    private sealed class Named
    {
        private readonly List<string> _log;
        private readonly string _name;
        public Named(List<string> log, string name) { _log = log; _name = name; }
        public void Tick() => _log.Add(_name);
    }

    [Fact]
    public void Per_frame_tasks_changed_during_a_pass_run_as_the_registry_stands_when_their_turn_comes()
    {
        var log = new List<string>();
        var b = new Named(log, "b");
        var c = new Named(log, "c");
        var d = new Named(log, "d");
        var e = new Named(log, "e");
        // Limits the changes to the first pass. Without it the callback would register c again
        // with one frame on every pass, and c would never run out.
        bool first = true;
        DelayFunction.Static_RunFunctionLoopUpdate(() =>
        {
            log.Add("a");
            if (!first) return;
            first = false;
            DelayFunction.Static_RemoveRunFunctionLoopUpdate(b.Tick); // later in this pass: not called
            DelayFunction.Static_RunFunctionLoopUpdate(c.Tick, _owner, 1); // replaced: one more call, then gone
            DelayFunction.Static_RunFunctionLoopUpdate(e.Tick, _owner); // new: from the next pass on
        }, _owner);
        DelayFunction.Static_RunFunctionLoopUpdate(b.Tick, _owner);
        DelayFunction.Static_RunFunctionLoopUpdate(c.Tick, _owner);
        DelayFunction.Static_RunFunctionLoopUpdate(d.Tick, _owner);

        // Pass 1 gives a,c,d: b is removed before its turn, c still has its one call, and e is too
        // new. In pass 2 c has no frames left and is dropped, while e runs after d because it was
        // added last. Pass 3 shows that this order is stable.
        var frames = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            Frames(1);
            frames.Add(string.Join(",", log));
            log.Clear();
        }

        Assert.Equal(new[] { "a,c,d", "a,d,e", "a,d,e" }, frames);
        Assert.False(DelayFunction.Static_IsRunFunctionLoopUpdate(c.Tick));
    }

    [Fact]
    public void A_task_removed_earlier_in_the_same_pass_is_not_called()
    {
        var late = new Counter();
        var early = new Counter();
        // Both tasks are due on the same tick, and the first registered runs first. It removes the
        // other before its turn, so the pass must look at the registry again and not call from a
        // list made beforehand.
        DelayFunction.Static_RunFunctionLoop(() => { early.Calls++; DelayFunction.Static_RemoveRunFunctionLoop(late.Tick); }, _owner, 1f, 0f);
        DelayFunction.Static_RunFunctionLoop(late.Tick, _owner, 1f, 0f);

        Frames(1);

        Assert.Equal(1, early.Calls);
        Assert.Equal(0, late.Calls);
    }

    [Fact]
    public void A_destroyed_bound_object_ends_repeats_silently_but_per_frame_tasks_only_pause()
    {
        var bound = new GameObject("bound");
        var repeat = new Counter();
        var perFrame = new Counter();
        int ends = 0;
        DelayFunction.Static_RunFunctionLoopCallBack(repeat.Tick, bound, 5, 0.25f, 0f, () => ends++);
        DelayFunction.Static_RunFunctionLoopUpdate(perFrame.Tick, bound);
        // Both tasks are called once here. Destroy takes effect only at the end of the following
        // frame, so the per-frame task gets a second call, while the repeat is not due again until
        // 0.25 s have passed.
        Frames(1);
        EngineObject.Destroy(bound);
        Frames(1); // destroyed at the end of this frame
        Frames(10);

        var s = DelayFunction.getInstance!;
        Assert.Equal(1, repeat.Calls);
        Assert.Equal(0, ends);
        // The repeat is removed and its end callback is not made, so code waiting for that
        // callback will not hear of the object's end. The per-frame entry stays registered without
        // being called.
        Assert.False(s.m_LoopFun.ContainsKey(repeat.Tick));
        Assert.Equal(2, perFrame.Calls);
        Assert.True(DelayFunction.Static_IsRunFunctionLoopUpdate(perFrame.Tick));
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_dropped_and_the_rest_of_the_tick_runs()
    {
        var before = new Counter();
        var after = new Counter();
        var perFrame = new Counter();
        // An interval of 0.0625 s is one step, so the repeats fall due on every frame. The thrower
        // stands between two others to show that tasks on both sides of it keep their three calls.
        // It alone leaves the registry, which goes from three entries to two.
        DelayFunction.Static_RunFunctionLoop(before.Tick, _owner, 0.0625f, 0f);
        DelayFunction.Static_RunFunctionLoop(() => throw new InvalidOperationException("boom"), _owner, 0.0625f, 0f);
        DelayFunction.Static_RunFunctionLoop(after.Tick, _owner, 0.0625f, 0f);
        DelayFunction.Static_RunFunctionLoopUpdate(perFrame.Tick, _owner);

        Frames(3);

        Assert.Equal(3, before.Calls);
        Assert.Equal(3, after.Calls);
        Assert.Equal(3, perFrame.Calls);
        Assert.Equal(2, DelayFunction.getInstance!.m_LoopFun.Count);
        Assert.Contains(Errors, e => e.Contains("boom"));
        Assert.Contains(Errors, e => e.Contains("dropped"));
    }

    [Fact]
    public void Without_a_scheduler_nothing_is_registered_and_counted_forms_call_back_at_once()
    {
        // DestroyImmediate removes the scheduler at once, so the registrations below find none.
        // The plain forms do nothing, while the counted ones make their end callback inside the
        // call, without any of the three ticks, so that a caller waiting for the end is not left
        // hanging. The last form hands its extra argument to that callback.
        EngineObject.DestroyImmediate(DelayFunction.getInstance!.gameObject);
        var c = new Counter();
        int ends = 0;
        object? got = null;

        DelayFunction.Static_RunFunctionLoop(c.Tick, _owner, 0.1f, 0f);
        DelayFunction.Static_RunFunctionLoopUpdate(c.Tick, _owner);
        DelayFunction.Static_CoolDownFun(c.Tick, 0f);
        DelayFunction.Static_RunFunctionLoopCallBack(c.Tick, _owner, 3, 1f, 0f, () => ends++);
        DelayFunction.Static_RunFunctionLoopCallBackParameter(c.Tick, _owner, 3, 1f, 0f, p => got = p, "param");
        Frames(5);

        Assert.Equal(0, c.Calls);
        Assert.Equal(1, ends);
        Assert.Equal("param", got);
        Assert.False(DelayFunction.Static_IsRunFunctionLoopUpdate(c.Tick));
    }

    [Fact]
    public void A_value_task_starts_after_its_delay_runs_to_its_end_value_and_calls_back_once()
    {
        var values = new List<float>();
        int ends = 0;
        // Goes from 2 to 4 in 1 s after a 0.5 s delay. The first 8 frames are the delay and give
        // no values. The next 24 frames hold the 16 of the run and 8 spare ones, in which neither
        // a value nor a second end callback may come. The last value must be exactly 4.
        DelayFunction.static_ProgressFunction(values.Add, () => ends++, _owner, 2f, 4f, 1f, 0.5f);

        Host.Seconds(0.5f);
        Assert.Empty(values);
        Host.Seconds(1.5f);

        Assert.Equal(16, values.Count); // one per frame of the second
        Assert.True(values.Zip(values.Skip(1)).All(p => p.Second > p.First));
        Assert.Equal(4f, values[^1]);
        Assert.Equal(1, ends);
        Assert.Empty(DelayFunction.getInstance!.m_ProgressFunction);
    }

    [Fact]
    public void The_delta_form_hands_out_changes_that_add_up_to_one_even_while_time_is_held()
    {
        float sum = 0f;
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        // The callback receives the change since the previous call, not the value itself, so the
        // parts must add up to the whole range from 0 to 1. At 0.5 s the run takes 8 frames of
        // unscaled time. After 4 of them the eased sum is about halfway, and the 4 frames past the
        // end must add nothing.
        DelayFunction.getInstance!.DeltaFunction(d => sum += d, null, _owner, 0f, 1f, 0.5f, curve, isLoop: false, isIgnoreTime: true);
        Time.timeScale = 0f;

        Frames(4);
        Assert.InRange(sum, 0.2f, 0.8f);
        Frames(8);
        Assert.Equal(1f, sum, 5);
    }

    [Fact]
    public void A_value_task_of_a_destroyed_object_ends_without_its_end_callback()
    {
        var bound = new GameObject("bound");
        int ends = 0, steps = 0;
        DelayFunction.getInstance!.ProgressFunction(_ => steps++, () => ends++, bound, 0f, 1f, 1f);
        // Two steps come here and a third on the frame in which Destroy is still pending. After
        // that the task leaves the registry without its end callback.
        Frames(2);
        EngineObject.Destroy(bound);
        Host.Seconds(2f);

        Assert.Equal(3, steps);
        Assert.Equal(0, ends);
        Assert.Empty(DelayFunction.getInstance.m_ProgressFunction);
    }
}
