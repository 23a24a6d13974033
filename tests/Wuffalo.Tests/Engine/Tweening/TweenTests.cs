/*
 * Covers single tweens from creation to their end: timing, delays, loops, time scale, killing,
 * pausing, restarting and the values they write. Tests create a tween through an extension on its
 * target or through Tweens, advance the Host, then compare values, callback counts and frame
 * numbers. A second is 60 frames, and linear easing is set where a halfway value is checked
 * against simple arithmetic. The small MonoBehaviours at the top give tweens a colour to change, a
 * routine to wait in, or an Update to be made in.
 */
using System.Collections;
using Wuffalo.Tests.Support;
using Object = Wuffalo.Engine.EngineObject;

namespace Wuffalo.Tests.Engine.Tweening;

public class TweenTests : EngineTest
{
    private static Transform NewTransform(string name = "t") => new GameObject(name).transform;

    /// <summary>Runs an action in its first Update (so tweens made there are made inside a frame).</summary>
    private sealed class FirstUpdate : MonoBehaviour
    {
        public Action? Action;
        public override void Update()
        {
            // The field is cleared before the call, so the action runs once even if it throws, and
            // a new action it sets is kept for the next Update.
            var a = Action;
            Action = null;
            a?.Invoke();
        }
    }

    /// <summary>
    /// The least a colour tween needs: a property that holds the value. It starts as opaque red,
    /// which the fade and colour tests count on.
    /// </summary>
    private sealed class Tint : MonoBehaviour, IColorTarget
    {
        public Color color { get; set; } = Color.red;
    }

    /// <summary>
    /// Empty because it serves just to host a coroutine.
    /// </summary>
    private sealed class Waiter : MonoBehaviour { }

    [Fact]
    public void A_move_reaches_its_end_on_the_frame_its_duration_is_up()
    {
        var t = NewTransform();
        int completedAt = -1;
        t.TweenLocalMove(new Vector3(60, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completedAt = Time.frameCount);

        Host.Frames(30);
        Assert.Equal(30f, t.localPosition.X, 3);
        // Stops at frame 59, one short of the end, to show that completion does not come early.
        Host.Frames(29);
        Assert.Equal(-1, completedAt);
        Host.Frame();
        Assert.Equal(60, completedAt);
        Assert.Equal(60f, t.localPosition.X, 5);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_made_during_Update_starts_that_frame_and_runs_from_the_next()
    {
        var t = NewTransform();
        int completedAt = -1;
        // From(true) treats 10 as an offset from the current 0, so the tween starts at 0 + 10 and
        // runs back to 0.
        t.gameObject.AddComponent<FirstUpdate>().Action = () =>
            t.TweenLocalMoveX(10f, 1f).From(true).SetEase(Ease.Linear).OnComplete(() => completedAt = Time.frameCount);

        Host.Frame();
        Assert.Equal(10f, t.localPosition.X, 5); // the from value is shown in the frame it was made
        Host.Frames(60);
        // Made in frame 1, the tween gets its first step in frame 2, so its 60 frames end at 61.
        Assert.Equal(61, completedAt);
        Assert.Equal(0f, t.localPosition.X, 5);
    }

    [Fact]
    public void A_delay_holds_the_tween_and_the_start_value_is_read_when_it_starts()
    {
        var t = NewTransform();
        int startedAt = -1;
        t.TweenLocalMoveX(10f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear).OnStart(() => startedAt = Time.frameCount);

        Host.Frames(15);
        // Had the start value been read when the tween was made, it would begin from 0 and this
        // move would be lost.
        t.localPosition = new Vector3(4f, 0, 0); // moved by something else while the tween waits
        Host.Frames(15);
        Assert.Equal(30, startedAt);
        Assert.Equal(4f, t.localPosition.X, 4);
        Host.Frames(15);
        // Halfway from the 4 read at the start to the end at 10: 4 + 6 / 2 = 7.
        Assert.Equal(7f, t.localPosition.X, 3);
        Host.Frames(15);
        Assert.Equal(10f, t.localPosition.X, 5);
    }

    [Fact]
    public void Relative_and_from_tweens_work_out_their_ends_from_the_current_value()
    {
        var a = NewTransform("a");
        var b = NewTransform("b");
        a.localPosition = b.localPosition = new Vector3(5f, 0, 0);

        // The relative tween ends at 5 + 10 = 15. The other swaps its ends: it jumps to 0 as soon
        // as From is called, with no frame run, and travels back to 5.
        a.TweenLocalMoveX(10f, 0.5f).SetRelative();
        b.TweenLocalMoveX(0f, 0.5f).From();
        Assert.Equal(0f, b.localPosition.X);

        Host.Frames(30);
        Assert.Equal(15f, a.localPosition.X, 4);
        Assert.Equal(5f, b.localPosition.X, 4);
    }

    /// <summary>
    /// Frame 40 is 10 frames into the second 30-frame pass, a third of the way. Restart gives 3.33,
    /// Yoyo 10 - 3.33 = 6.67 and Incremental 10 + 3.33 = 13.33. At the end, Yoyo rests at 0 after
    /// an even number of passes and at 10 after an odd one, while Incremental has added 10 three
    /// times.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 3.3333f, 10f)]
    [InlineData(LoopType.Yoyo, 2, 6.6667f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 6.6667f, 10f)]
    [InlineData(LoopType.Incremental, 3, 13.3333f, 30f)]
    public void Loops_play_and_end_as_their_type_says(LoopType type, int loops, float atFrame40, float end)
    {
        var t = NewTransform();
        int steps = 0, completes = 0;
        t.TweenLocalMoveX(10f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);

        Host.Frames(40);
        Assert.Equal(atFrame40, t.localPosition.X, 2);
        Assert.Equal(1, steps);
        // Brings the total to exactly 30 frames per loop, so the last step and the completion must
        // both have come by that frame.
        Host.Frames(30 * loops - 40);
        Assert.Equal(end, t.localPosition.X, 4);
        Assert.Equal(loops, steps);
        Assert.Equal(1, completes);
        // Extra frames show that a finished tween does not complete a second time.
        Host.Frames(10);
        Assert.Equal(1, completes);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void An_endless_loop_never_completes()
    {
        var t = NewTransform();
        int steps = 0;
        bool completed = false;
        var tw = t.TweenScale(2f, 0.25f).SetLoops(-1, LoopType.Yoyo).OnStepComplete(() => steps++).OnComplete(() => completed = true);

        Host.Seconds(10f);
        Assert.True(tw.IsActive);
        Assert.True(tw.IsPlaying);
        Assert.False(completed);
        // Ten seconds hold 10 / 0.25 = 40 passes, each reporting one step though the tween as a
        // whole does not complete.
        Assert.Equal(40, steps);
        Assert.Equal(1f, t.localScale.X, 4); // an even number of yoyo passes: back at the start
    }

    [Fact]
    public void Scaled_tweens_hold_while_the_time_scale_is_zero_and_unscaled_ones_run()
    {
        var scaled = NewTransform("scaled");
        var unscaled = NewTransform("unscaled");
        bool called = false;
        scaled.TweenLocalMoveX(10f, 0.5f);
        unscaled.TweenLocalMoveX(10f, 0.5f).SetUpdate(true);
        Tweens.DelayedCall(0.25f, () => called = true); // unscaled unless asked otherwise

        Time.timeScale = 0f;
        Host.Seconds(1f);
        Assert.Equal(0f, scaled.localPosition.X);
        Assert.Equal(10f, unscaled.localPosition.X, 5);
        Assert.True(called);

        Time.timeScale = 1f;
        // The scaled tween used up none of its time during the hold, so it still needs its full 30
        // frames.
        Host.Frames(30);
        Assert.Equal(10f, scaled.localPosition.X, 5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_stops_a_tween_and_with_complete_jumps_to_its_end(bool complete)
    {
        var t = NewTransform();
        int completes = 0, kills = 0;
        var tw = t.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completes++).OnKill(() => kills++);
        // A quarter of the way through, at about 2.5, so a plain stop and a jump to 10 are easy to
        // tell apart.
        Host.Frames(15);
        float before = t.localPosition.X;

        // A plain kill leaves the value where it is and skips OnComplete. With complete set, the
        // end value is written and OnComplete runs before the call returns. OnKill fires once in
        // both cases.
        tw.Kill(complete);
        Assert.False(tw.IsActive);
        Assert.Equal(complete ? 10f : before, t.localPosition.X, 4);
        Assert.Equal(complete ? 1 : 0, completes);
        Assert.Equal(1, kills);

        // Runs past the tween's natural end to show that nothing moves and no callback repeats.
        Host.Frames(60);
        Assert.Equal(complete ? 10f : before, t.localPosition.X, 4);
        Assert.Equal(complete ? 1 : 0, completes);
        Assert.Equal(1, kills);
    }

    [Fact]
    public void Kill_by_target_or_id_touches_only_the_matching_tweens()
    {
        var a = NewTransform("a");
        var b = NewTransform("b");
        float banner = 0f;
        a.TweenLocalMoveX(10f, 1f);
        a.TweenScale(2f, 1f);
        b.TweenLocalMoveX(10f, 1f);
        // This tween writes through a callback and has no object to be found by, so the id serves
        // as its handle.
        Tweens.Float(0f, 1f, 1f, v => banner = v).SetId("banner");

        // Kill returns how many tweens it stopped, here the move and the scale on a.
        Assert.Equal(2, Tweens.Kill(a));
        Assert.Equal(1, Tweens.Kill("banner", complete: true));
        Assert.Equal(1f, banner);
        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));

        Host.Frames(60);
        // Both tweens on a were killed before a frame ran, so its values are untouched.
        Assert.Equal(0f, a.localPosition.X);
        Assert.Equal(1f, a.localScale.X);
        Assert.Equal(10f, b.localPosition.X, 5);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_stops_silently()
    {
        var t = NewTransform();
        bool completed = false, killed = false;
        // Losing the target differs from a call to Kill: OnKill stays silent as well as
        // OnComplete.
        t.TweenLocalMoveX(10f, 1f).OnComplete(() => completed = true).OnKill(() => killed = true);
        // Adds a tween whose target is a component, beside the one on a transform, since both
        // kinds must notice the loss.
        var tint = new GameObject("tint").AddComponent<Tint>();
        tint.TweenFade(0f, 1f);

        Host.Frames(10);
        Object.Destroy(t.gameObject);
        Object.Destroy(tint.gameObject);
        Host.Frames(70);

        Assert.False(completed);
        Assert.False(killed);
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Empty(Errors);
        Assert.DoesNotContain(Logs, l => l.Type == LogType.Warning);
    }

    [Fact]
    public void Fades_and_colours_work_through_the_colour_target()
    {
        var tint = new GameObject("tint").AddComponent<Tint>();
        tint.TweenFade(0.25f, 0.5f);
        Host.Frames(30);
        // Fading changes the alpha and leaves the red, green and blue parts as they were.
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), tint.color);

        tint.TweenColor(Color.blue, 0.5f).SetEase(Ease.Linear);
        Host.Frames(15);
        Assert.Equal(0.5f, tint.color.r, 3);
        Assert.Equal(0.5f, tint.color.b, 3);
        // The earlier fade has finished, so the colour tween is the one left to count.
        Assert.Equal(1, Tweens.Kill(tint));
    }

    [Fact]
    public void A_kept_tween_can_be_restarted_after_it_completes()
    {
        var t = NewTransform();
        int completes = 0;
        var tw = t.TweenLocalMoveX(10f, 0.25f).SetAutoKill(false).OnComplete(() => completes++);
        Host.Frames(20);
        // With auto kill off, a finished tween stays active but is complete and no longer playing,
        // which is what allows the restart.
        Assert.True(tw.IsActive);
        Assert.True(tw.IsComplete);
        Assert.False(tw.IsPlaying);

        tw.Restart();
        // Restart writes the start value straight away, without waiting for a frame.
        Assert.Equal(0f, t.localPosition.X);
        Host.Frames(15);
        Assert.Equal(10f, t.localPosition.X, 5);
        Assert.Equal(2, completes);
    }

    [Fact]
    public void Pause_holds_a_tween_until_it_plays_again()
    {
        var t = NewTransform();
        var tw = t.TweenLocalMoveX(10f, 0.5f).SetEase(Ease.Linear);
        Host.Frames(15);
        tw.Pause();
        // These 60 frames do not count towards the tween, which stays at half of its 30 frames and
        // needs 15 more after Play.
        Host.Frames(60);
        Assert.Equal(5f, t.localPosition.X, 3);
        tw.Play();
        Host.Frames(15);
        Assert.Equal(10f, t.localPosition.X, 5);
    }

    [Fact]
    public void A_routine_can_wait_for_a_tween()
    {
        var t = NewTransform();
        var tw = t.TweenLocalMoveX(10f, 0.5f);
        int resumedAt = -1;
        IEnumerator Wait()
        {
            // The wait object comes from the tween itself, so the routine resumes without a
            // callback of its own.
            yield return tw.WaitForCompletion();
            resumedAt = Time.frameCount;
        }
        t.gameObject.AddComponent<Waiter>().StartCoroutine(Wait());
        Host.Frames(40);
        Assert.Equal(31, resumedAt); // completes in frame 30 after Update; the routine sees it in the next frame's Update
    }

    [Fact]
    public void Punch_and_shake_come_back_to_where_they_started()
    {
        var a = NewTransform("a");
        var b = NewTransform("b");
        b.localPosition = new Vector3(3f, 4f, 0f);
        a.TweenPunchScale(new Vector3(0.5f, 0.5f, 0f), 0.5f);
        b.TweenShakePosition(0.5f, 10f);

        // Ten of 30 frames in, both targets must be away from rest, or the check for their return
        // would prove nothing.
        Host.Frames(10);
        Assert.NotEqual(1f, a.localScale.X);
        Assert.NotEqual(new Vector3(3f, 4f, 0f), b.localPosition);
        Host.Frames(20);
        // The comparison is exact, so the last step must leave the starting value itself and not
        // one merely close to it.
        Assert.Equal(Vector3.One, a.localScale);
        Assert.Equal(new Vector3(3f, 4f, 0f), b.localPosition);
    }

    [Fact]
    public void A_fast_rotation_takes_the_short_way()
    {
        var t = NewTransform();
        t.localEulerAngles = new Vector3(0, 0, 350f);
        // From 350 to 10 the short way is 20 degrees up through 360, with the halfway point at 0.
        // The long way back would be at 180 by then.
        t.TweenLocalRotate(new Vector3(0, 0, 10f), 0.5f).SetEase(Ease.Linear);
        Host.Frames(15);
        float z = t.localEulerAngles.Z;
        // Rounding may leave the angle just under 360 or just over 0. DeltaAngle measures around
        // the circle, so 359.995 counts as 0.005 away.
        Assert.True(Mathf.Approximately(Mathf.DeltaAngle(z, 0f), 0f) || MathF.Abs(Mathf.DeltaAngle(z, 0f)) < 0.01f, $"z = {z}");
    }
}
