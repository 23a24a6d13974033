/*
 * Plays tween sequences frame by frame and checks what they move, when their callbacks fire and
 * when they stop being active. Each test builds a timeline, steps the Host by a number of frames
 * or seconds, and reads the transform or a log. Sixty frames make one second, so 0.25 s is 15
 * frames, and the expected frame numbers follow from that.
 */
using Wuffalo.Tests.Support;
using Object = Wuffalo.Engine.EngineObject;

namespace Wuffalo.Tests.Engine.Tweening;

public class SequenceTests : EngineTest
{
    private static Transform NewTransform(string name = "t") => new GameObject(name).transform;

    [Fact]
    public void Append_join_insert_intervals_and_callbacks_run_in_time_order()
    {
        var t = NewTransform();
        var log = new List<string>();
        // Stamping each entry with its frame lets one comparison check both the order and the
        // timing.
        void Note(string what) => log.Add($"{what}@{Time.frameCount}");

        // Join starts the scale together with the move at 0, the interval then runs from 0.5 to
        // 0.75, and the second move from 0.75 to 1.25. InsertCallback takes a time from the start
        // of the sequence, here frame 6, and like Join adds nothing to the length.
        var seq = Tweens.Sequence()
            .Append(t.TweenLocalMoveX(10f, 0.5f).SetEase(Ease.Linear).OnComplete(() => Note("move")))
            .Join(t.TweenScale(2f, 0.25f).OnComplete(() => Note("scale")))
            .AppendInterval(0.25f)
            .AppendCallback(() => Note("callback"))
            .Append(t.TweenLocalMoveX(0f, 0.5f).SetEase(Ease.Linear))
            .InsertCallback(0.1f, () => Note("inserted"))
            .OnComplete(() => Note("done"));
        Assert.Equal(1.25f, seq.Duration(), 4);

        // One second in, the second move is 0.25 s into its 0.5 s, halfway from 10 back to 0.
        Host.Frames(60);
        // the second move started from where the first one ended
        Assert.Equal(5f, t.localPosition.X, 3);
        Assert.Equal(2f, t.localScale.X, 4);
        Host.Frames(20);
        Assert.Equal(0f, t.localPosition.X, 4);
        Assert.Equal(new[] { "inserted@6", "scale@15", "move@30", "callback@45", "done@75" }, log);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Prepended_intervals_push_everything_later()
    {
        var t = NewTransform();
        // Prepending after the move was appended shifts it to start at 0.5 s, so the first 30
        // frames leave the transform at 0.
        var seq = Tweens.Sequence().Append(t.TweenLocalMoveX(10f, 0.5f).SetEase(Ease.Linear)).PrependInterval(0.5f);
        Assert.Equal(1f, seq.Duration(), 4);
        Host.Frames(30);
        Assert.Equal(0f, t.localPosition.X, 4);
        Host.Frames(15);
        Assert.Equal(5f, t.localPosition.X, 3);
    }

    [Fact]
    public void A_restarting_sequence_rewinds_its_tweens_and_fires_its_callbacks_again()
    {
        var t = NewTransform();
        int calls = 0, steps = 0;
        Tweens.Sequence()
            .Append(t.TweenLocalMoveX(10f, 0.25f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(3)
            .OnStepComplete(() => steps++);

        // A pass lasts 15 frames, so frame 20 is 5 frames into the second: 10 * 5 / 15 = 3.333.
        // The callback at the end of the first pass has fired once.
        Host.Frames(20);
        Assert.Equal(1, calls);
        Assert.Equal(3.333f, t.localPosition.X, 2);
        Host.Frames(25);
        Assert.Equal(3, calls);
        Assert.Equal(3, steps);
        Assert.Equal(10f, t.localPosition.X, 4);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_to_the_start()
    {
        var t = NewTransform();
        Tweens.Sequence().Append(t.TweenLocalMoveX(10f, 0.25f).SetEase(Ease.Linear)).SetLoops(2, LoopType.Yoyo);
        Host.Frames(15);
        Assert.Equal(10f, t.localPosition.X, 3);
        // Nine of the 15 return frames are done: 10 - 10 * 9 / 15 = 4.
        Host.Frames(9);
        Assert.Equal(4f, t.localPosition.X, 2);
        Host.Frames(6);
        Assert.Equal(0f, t.localPosition.X, 4);
    }

    [Fact]
    public void An_endless_pulse_after_an_intro_keeps_looping()
    {
        // grow, settle, then pulse for ever: the new-special look of a board cell
        var t = NewTransform();
        var intro = Tweens.Sequence().Append(t.TweenScale(1.2f, 0.3f)).Append(t.TweenScale(1f, 0.1f));
        Tween? loop = null;
        // The pulse is created inside the intro's completion callback, while tweens are being
        // ticked, and must still join and run.
        intro.OnComplete(() => loop = Tweens.Sequence()
            .Append(t.TweenScale(0.95f, 0.3f)).Append(t.TweenScale(1f, 0.3f)).AppendInterval(0.3f)
            .SetLoops(-1).SetTarget(t));

        Host.Seconds(0.4f);
        Assert.NotNull(loop);
        Host.Seconds(5f);
        Assert.True(loop!.IsActive);
        // The count is 1 although the tweens inside also move t: a sequence is killed as one, and
        // the finished intro no longer counts.
        Assert.Equal(1, Tweens.Kill(t));
        Assert.False(loop.IsActive);
    }

    [Fact]
    public void A_sequence_stops_silently_when_a_tween_in_it_loses_its_target()
    {
        var t = NewTransform();
        bool called = false, completed = false;
        Tweens.Sequence()
            .Append(t.TweenLocalMoveX(10f, 0.5f))
            .AppendCallback(() => called = true)
            .OnComplete(() => completed = true);
        // Ten frames leave the 30-frame move under way when its target is destroyed. The 60 after
        // that run past the point where both callbacks would have been due.
        Host.Frames(10);
        Object.Destroy(t.gameObject);
        Host.Frames(60);
        Assert.False(called);
        Assert.False(completed);
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_delayed_call_on_game_time_waits_for_the_time_scale()
    {
        int calledAt = -1;
        Tweens.DelayedCall(0.5f, () => calledAt = Time.frameCount, ignoreTimeScale: false);
        Time.timeScale = 0f;
        // Frames are still counted while game time stands still, so the call lands on frame 60 +
        // 30 = 90.
        Host.Frames(60);
        Assert.Equal(-1, calledAt);
        Time.timeScale = 1f;
        Host.Frames(30);
        Assert.Equal(90, calledAt);
    }

    [Fact]
    public void A_kept_sequence_restarts_with_its_callbacks_armed_again()
    {
        var t = NewTransform();
        var log = new List<string>();
        var seq = Tweens.Sequence()
            .AppendCallback(() => log.Add("start"))
            .Append(t.TweenLocalMoveX(10f, 0.25f))
            .AppendCallback(() => log.Add("end"))
            .SetAutoKill(false);
        Host.Frames(20);
        Assert.Equal(new[] { "start", "end" }, log);

        // Restart puts the target back at once, before another frame runs. Both callbacks must
        // then fire a second time, including the one at time 0.
        seq.Restart();
        Assert.Equal(0f, t.localPosition.X);
        Host.Frames(20);
        Assert.Equal(new[] { "start", "end", "start", "end" }, log);
        Assert.Equal(10f, t.localPosition.X, 4);
    }
}
