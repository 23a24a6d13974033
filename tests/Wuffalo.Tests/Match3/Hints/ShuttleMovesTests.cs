/*
 * Plays a reused ShuttleMoves and a newly built sequence side by side on two transforms, and
 * requires equal local positions after every frame. One ShuttleMoves serves all four plays of a
 * case, so state left over from an earlier play would show as a difference. Both callbacks write
 * to one list, cleared before each play.
 */
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Match3.Hints;

/// <summary>The replayed back-and-forth moves of the hint match a sequence of relative moves made afresh, every time they play.</summary>
public class ShuttleMovesTests : EngineTest
{
    public ShuttleMovesTests() : base(7, null, 1f / 30f) { }

    private static Sequence Fresh(Transform t, bool vertical, float first, int moves, float seconds, float pause, Action done)
    {
        var seq = Tweens.Sequence();
        for (int i = 0; i < moves; i++)
        {
            // The steps are relative and alternate in sign: with first = 8 the offset runs 8, 0,
            // 8, 0, so an even count ends at the start.
            float step = i % 2 == 0 ? first : -first;
            seq.Append((vertical ? t.TweenLocalMoveY(step, seconds) : t.TweenLocalMoveX(step, seconds)).SetRelative(true));
        }
        if (pause > 0f) seq.AppendInterval(pause);
        return seq.AppendCallback(done).SetTarget(t);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0f)]
    [InlineData(true, 0.4f)]
    public void Each_play_moves_and_ends_as_a_fresh_sequence(bool vertical, float pause)
    {
        var replayed = new GameObject("replayed").transform;
        var fresh = new GameObject("fresh").transform;
        var ends = new List<string>();
        var shuttle = new ShuttleMoves(14, 0.4f, pause, () => ends.Add("replayed@" + Time.frameCount));
        // Played again on other squares, with other directions, some cut short as a new hint cuts the last one.
        var plays = new[] { (8f, 400), (-8f, 90), (40f, 400), (-40f, 30) };
        foreach (var (first, frames) in plays)
        {
            ends.Clear();
            replayed.localPosition = fresh.localPosition = new Vector3(first * 3f, 100f - first, 0f);
            var seq = shuttle.Play(replayed, vertical, first);
            var other = Fresh(fresh, vertical, first, 14, 0.4f, pause, () => ends.Add("fresh@" + Time.frameCount));
            Assert.Same(replayed, seq.Target);
            for (int i = 0; i < frames; i++)
            {
                Host.Frame();
                Assert.Equal(fresh.localPosition, replayed.localPosition);
            }
            if (frames < 300)
            {
                // Killing by transform reaches the replayed sequence through the target asserted
                // above; neither callback may have run by then.
                Tweens.Kill(replayed);
                other.Kill();
                Assert.Empty(ends);
            }
            else
            {
                Assert.Equal(2, ends.Count);
                // Cutting off the names leaves "@" and the frame, so both must end on the same
                // frame, the replayed one first.
                Assert.Equal(ends[0]["replayed".Length..], ends[1]["fresh".Length..]);
            }
        }
    }
}
