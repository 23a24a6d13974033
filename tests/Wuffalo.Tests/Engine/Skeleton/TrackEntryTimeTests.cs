/*
 * Compares TrackEntry.AnimationTime with a plain reference formula while one entry has its time,
 * its loop flag and its animation's duration changed in turn, so a result kept from an earlier
 * read would show as a mismatch.
 */
namespace Wuffalo.Tests.Engine.Skeleton;

public class TrackEntryTimeTests : Support.EngineTest
{
    /// <summary>
    /// A looping time a hair short of the end already counts as the next pass: 0.6999999 + 1e-6
    /// over 0.7 leaves about 0.0000009. NaN fails both comparisons and comes out as NaN.
    /// </summary>
    private static float Expected(double time, float duration, bool loop)
    {
        double d = duration;
        if (time <= 0 || d <= 0) return (float)Math.Max(0, time);
        return (float)(loop ? (time + 1e-6) % d : Math.Min(time, d));
    }

    [Theory]
    [InlineData(0.7f, true)]
    [InlineData(0.7f, false)]
    [InlineData(1f / 3f, true)]
    [InlineData(0f, true)]
    public void The_time_into_a_pass_follows_the_played_time_the_length_and_the_loop_flag(float duration, bool loop)
    {
        var anim = new SkeletonAnimationData { name = "a", duration = duration };
        var entry = new TrackEntry(0, "a", anim, loop, false);
        foreach (double t in new[] { -0.2, 0, 0.1, 0.1, 0.6999999, 0.7, 0.7, 1.4, 1.3, 2.0999990, 35.35, double.NaN, 0.25 })
        {
            entry.Time = t;
            Assert.Equal(Expected(t, duration, loop), entry.AnimationTime);
            Assert.Equal(Expected(t, duration, loop), entry.AnimationTime); // asked again in the same frame
        }
        entry.Time = 1.3;
        _ = entry.AnimationTime;
        anim.duration = duration / 2f;
        Assert.Equal(Expected(1.3, anim.duration, loop), entry.AnimationTime);
        entry.Loop = !loop;
        Assert.Equal(Expected(1.3, anim.duration, !loop), entry.AnimationTime);
    }
}
