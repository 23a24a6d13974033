/*
 * Exercises the Animator as a state machine: parameters and exit times move it between states,
 * each state plays its clip, and clip events call methods on a component of the same object. Most
 * tests build the same three-state controller through Make, step the host by frames of 1/60 s,
 * then read the state info, the transform or the recorded calls. Expected frame numbers follow
 * from the clip lengths, so changing a helper clip shifts them.
 */
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Engine.Animation;

public class AnimatorTests : EngineTest
{
    /// <summary>Receives clip events.</summary>
    private sealed class Receiver : MonoBehaviour
    {
        /// <summary>
        /// Entries have the form "name@frame", so a test checks both that an event fired and in
        /// which frame.
        /// </summary>
        public readonly List<string> Calls = new();
        public void OnPeak() => Calls.Add($"peak@{Time.frameCount}");
        public void callAction(string what) => Calls.Add($"{what}@{Time.frameCount}");
    }

    /// <summary>
    /// Scale x rises from 1 to 2 at 0.5 s and falls back by 1 s. The event sits on the peak, which
    /// is frame 30 of the first pass.
    /// </summary>
    private static AnimationClip PulseClip()
    {
        var clip = new AnimationClip("pulse") { loop = true, length = 1f };
        clip.SetCurve("", "Transform", "localScale.x", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.5f, 2f), new Keyframe(1f, 1f)));
        clip.AddEvent(new AnimationEvent(0.5f, "OnPeak"));
        return clip;
    }

    private static AnimationClip ClearClip()
    {
        var clip = new AnimationClip("clear") { length = 0.5f };
        clip.SetCurve("", "Transform", "localPosition.y", AnimationCurve.Linear(0f, 0f, 0.5f, 10f));
        // The event lies exactly on the clip's end, so it must still fire in the frame that
        // finishes the clip and leaves the state.
        clip.AddEvent(new AnimationEvent(0.5f, "callAction") { stringParameter = "cleared" });
        return clip;
    }

    private static AnimatorController Controller()
    {
        var c = new AnimatorController("cell") { defaultState = "idle" };
        c.parameters.Add(new AnimatorParameter { name = "playState", type = AnimatorParameterType.Int });
        c.parameters.Add(new AnimatorParameter { name = "hit", type = AnimatorParameterType.Trigger });
        c.states.Add(new AnimatorState { name = "idle", clip = PulseClip() });
        c.states.Add(new AnimatorState { name = "clear", clip = ClearClip() });
        // This state has no clip, so values written by the previous state's clip stay as they are.
        c.states.Add(new AnimatorState { name = "done", tag = "end" });
        c.transitions.Add(new AnimatorTransition
        {
            from = AnimatorController.AnyState, to = "clear",
            conditions = { new AnimatorCondition { parameter = "playState", mode = AnimatorConditionMode.Equals, threshold = 1 } },
        });
        c.transitions.Add(new AnimatorTransition
        {
            from = "idle", to = "clear",
            conditions = { new AnimatorCondition { parameter = "hit", mode = AnimatorConditionMode.If } },
        });
        // Without conditions, only the exit time counts: 1 is one full pass of the clip, here 0.5
        // s.
        c.transitions.Add(new AnimatorTransition { from = "clear", to = "done", hasExitTime = true, exitTime = 1f });
        return c;
    }

    private static (Animator Animator, Receiver Receiver) Make(AnimatorController? controller = null)
    {
        var go = new GameObject("cell");
        // Clip events are delivered to components on the animator's own object, so the receiver
        // must live there.
        var receiver = go.AddComponent<Receiver>();
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller ?? Controller();
        return (animator, receiver);
    }

    [Fact]
    public void The_default_state_loops_its_clip_and_fires_its_events_each_pass()
    {
        var (animator, receiver) = Make();
        Host.Frames(30);
        Assert.Equal(2f, animator.transform.localScale.X, 3);
        Assert.Equal(new[] { "peak@30" }, receiver.Calls);
        // 90 frames are 1.5 s. The second peak comes one clip length, 60 frames, after the first.
        Host.Frames(60);
        Assert.Equal(new[] { "peak@30", "peak@90" }, receiver.Calls);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("idle"));
        Assert.True(info.IsName("Base Layer.idle"));
        // Normalised time is not wrapped for a looping state: 1.5 means one whole pass and a half.
        Assert.Equal(1.5f, info.normalizedTime, 3);
        Assert.Equal(1f, info.length, 4);
    }

    [Fact]
    public void A_parameter_moves_the_state_at_once_and_an_exit_time_moves_it_on()
    {
        var (animator, receiver) = Make();
        Host.Frames(10);
        animator.SetInteger("playState", 1);
        Host.Frame(); // the transition is taken in this frame's tick, after Update
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("clear"));
        // The frame that takes the transition leaves the new clip at time 0, so y has not moved
        // yet.
        Assert.Equal(0f, animator.transform.localPosition.Y);
        // Left at 1, the condition of the any-state transition would still hold once "done" is
        // reached and could pull the animator back to "clear".
        animator.SetInteger("playState", 0);

        // The transition took frame 11, so these are frames 12 to 41. The last one brings the clip
        // to 0.5 s, fires its event and follows the exit transition, all in one tick.
        Host.Frames(30);
        Assert.Equal(10f, animator.transform.localPosition.Y, 4);
        Assert.Equal(new[] { "cleared@41" }, receiver.Calls);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("done"));
        Assert.True(info.IsTag("end"));
    }

    [Fact]
    public void A_trigger_is_used_up_by_the_transition_it_allows()
    {
        var (animator, _) = Make();
        Host.Frame();
        animator.SetTrigger("hit");
        // A trigger that is set but not yet used reads as true through GetBool.
        Assert.True(animator.GetBool("hit"));
        Host.Frame();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("clear"));
        Assert.False(animator.GetBool("hit"));
    }

    [Fact]
    public void Play_jumps_to_a_state_at_a_normalised_time_and_unknown_names_are_logged()
    {
        var (animator, _) = Make();
        // Play takes effect at once, so the state info is right before any frame runs. Half of a
        // 0.5 s clip is 0.25 s.
        animator.Play("clear", 0, 0.5f);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("clear"));
        Assert.Equal(0.5f, info.normalizedTime, 3);
        Host.Frame(); // played between frames: the next frame advances it
        // The clip is now at 0.25 + 1/60 = 0.2667 s of 0.5 s, which puts y at about 5.333.
        Assert.Equal(10f * (0.25f + 1f / 60f) / 0.5f, animator.transform.localPosition.Y, 3);

        // An unknown state, an unknown parameter and a bool written to an Int parameter each log
        // one warning, and the current state is kept.
        animator.Play("nowhere");
        animator.SetInteger("nope", 3);
        animator.SetBool("playState", true);
        Assert.Equal(3, Logs.Count(l => l.Type == LogType.Warning));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("clear"));
    }

    [Fact]
    public void An_animator_on_unscaled_time_runs_while_the_game_is_paused()
    {
        var (scaled, _) = Make();
        var (unscaled, _) = Make();
        unscaled.updateMode = AnimatorUpdateMode.UnscaledTime;
        Time.timeScale = 0f;
        Host.Frames(30);
        // With a time scale of 0 the scaled animator stays at the start of its pulse, while the
        // unscaled one covers 0.5 s and reaches the peak.
        Assert.Equal(1f, scaled.transform.localScale.X, 4);
        Assert.Equal(2f, unscaled.transform.localScale.X, 3);
    }

    [Fact]
    public void Enabling_again_starts_from_the_default_state_and_values()
    {
        var (animator, _) = Make();
        animator.SetInteger("playState", 1);
        Host.Frame();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("clear"));
        // No frame runs between switching off and on and the checks, so the reset has to happen
        // within these calls.
        animator.gameObject.SetActive(false);
        animator.gameObject.SetActive(true);
        Assert.Equal(0, animator.GetInteger("playState"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("idle"));
    }
}
