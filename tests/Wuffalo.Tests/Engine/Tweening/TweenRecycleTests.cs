/*
 * Checks that Tweens.Recycle lets an ended tween be played again as if newly made. The main test
 * runs a recycled sequence beside a fresh one built by the same Shuttle helper and compares their
 * positions each frame. The others check the recycled tween's place in the tick order and the
 * refusal to recycle a tween that a sequence owns.
 */
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Engine.Tweening;

/// <summary>A finished or killed tween played again through <see cref="Tweens.Recycle"/> behaves as a new one made the same way.</summary>
public class TweenRecycleTests : EngineTest
{
    public enum End { Completed, KilledByTarget, KilledHalfway }

    /// <summary>
    /// Four relative moves of 0.2 s go out and back twice, for a net shift of zero, and the
    /// callback falls at 0.8 s, or frame 48. Setting the target on the sequence lets a kill by
    /// transform find it.
    /// </summary>
    private static Sequence Shuttle(Transform t, float step, List<string> log, string name)
    {
        var seq = Tweens.Sequence();
        for (int i = 0; i < 4; i++)
            seq.Append(t.TweenLocalMoveX(i % 2 == 0 ? step : -step, 0.2f).SetRelative(true));
        return seq.AppendCallback(() => log.Add(name + "@" + Time.frameCount)).SetTarget(t);
    }

    [Theory]
    [InlineData(End.Completed)]
    [InlineData(End.KilledByTarget)]
    [InlineData(End.KilledHalfway)]
    public void A_recycled_relative_sequence_moves_as_a_new_one_from_where_its_target_stands(End end)
    {
        var reused = new GameObject("reused").transform;
        var fresh = new GameObject("fresh").transform;
        var log = new List<string>();
        var seq = Shuttle(reused, 10f, log, "reused");
        // Twenty frames is 0.33 s, inside the second move, so the halfway case stops with the
        // target off its starting place.
        Host.Frames(end == End.KilledHalfway ? 20 : 60);
        if (end == End.KilledByTarget) Tweens.Kill(reused);
        if (end == End.KilledHalfway) seq.Kill();
        Assert.False(seq.IsActive);

        // Both start from a place the reused transform did not begin at before. A recycled
        // sequence that remembered its old start values would part from the fresh one in the first
        // frames.
        reused.localPosition = fresh.localPosition = new Vector3(3.5f, 1f, 0f);
        // Recycling before the fresh sequence is made puts the reused one first in the tick, which
        // the log order below relies on.
        Assert.True(Tweens.Recycle(seq));
        Shuttle(fresh, 10f, log, "fresh");
        // Drops what the first run logged, so that the count of 2 covers the second run alone.
        log.Clear();
        for (int i = 0; i < 60; i++)
        {
            Host.Frame();
            Assert.Equal(fresh.localPosition, reused.localPosition);
        }
        // Each played its callback once, in the order they joined the tick.
        Assert.Equal(2, log.Count);
        Assert.StartsWith("reused@", log[0]);
        // With the names cut off, what remains is "@" and the frame number, so both callbacks must
        // fall in the same frame.
        Assert.Equal(log[0]["reused".Length..], log[1]["fresh".Length..]);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_recycled_tween_joins_the_tick_after_the_tweens_made_before_it()
    {
        var order = new List<string>();
        float a = 0f, b = 0f;
        var first = Tweens.To(() => a, v => { a = v; order.Add("first"); }, 1f, 1f);
        Host.Frames(3);
        first.Kill();
        // Made between the kill and the recycling. If the recycled tween took back its old place,
        // "first" would be logged before "second".
        Tweens.To(() => b, v => { b = v; order.Add("second"); }, 1f, 1f);
        Tweens.Recycle(first);
        order.Clear();
        Host.Frame();
        Assert.Equal(new[] { "second", "first" }, order);
    }

    [Fact]
    public void A_tween_inside_a_sequence_is_not_recycled_on_its_own()
    {
        var t = new GameObject("t").transform;
        var move = t.TweenLocalMoveX(1f, 0.5f);
        Tweens.Sequence().Append(move);
        // Once appended, the move is driven by its sequence, so Recycle answers false and leaves
        // it there.
        Assert.False(Tweens.Recycle(move));
    }
}
