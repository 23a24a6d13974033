/*
 * Pins down how AnimationCurve turns a time into a value: the shapes of its factories, hermite
 * joining, wrapping, empty or unsorted keys, and curves read from JSON or used as a tween ease.
 * The later tests compare a curve that has already been evaluated with a freshly built one. They
 * guard the rule that earlier questions and earlier keys must not influence an answer.
 */
using System.Text.Json;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Engine.Animation;

public class AnimationCurveTests : EngineTest
{
    /// <summary>
    /// Inside the keys the value is ten times t, so 0.25 gives 2.5. The times -1 and 3 lie outside
    /// and take the nearest end's value.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 10f)]
    public void A_linear_curve_is_a_straight_line_held_at_its_ends(float t, float expected)
        => Assert.Equal(expected, AnimationCurve.Linear(0f, 0f, 1f, 10f).Evaluate(t), 4);

    [Fact]
    public void Ease_in_out_and_constant_curves_take_their_shapes()
    {
        var ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 4);
        // Flat tangents at both ends give 3t² - 2t³. At 0.25 that is 0.1875 - 0.03125 = 0.15625,
        // and 0.75 mirrors it.
        Assert.Equal(0.15625f, ease.Evaluate(0.25f), 4);
        Assert.Equal(1f - 0.15625f, ease.Evaluate(0.75f), 4);
        var flat = AnimationCurve.Constant(0f, 1f, 3f);
        Assert.Equal(3f, flat.Evaluate(0.3f));
        Assert.Equal(3f, flat.Evaluate(7f));
    }

    [Fact]
    public void Keys_are_joined_by_hermite_segments_of_their_tangents()
    {
        // Halfway, the end value weighs 0.5 and the first key's out tangent 0.125 over a span of
        // 1, so 0.5 * 1 + 0.125 * 2 = 0.75.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f, 0f, 0f));
        Assert.Equal(0.75f, curve.Evaluate(0.5f), 4);
        // An infinite out tangent makes a step: the left value holds right up to the next key,
        // whose own value applies exactly at its time.
        var step = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(1f, step.Evaluate(0.9f));
        Assert.Equal(5f, step.Evaluate(1f));
    }

    /// <summary>
    /// Time 1.25 wraps to 0.25 under Loop (2.5), reflects to 0.75 under PingPong (7.5), and stays
    /// at the last key in the two clamping modes.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Loop, 1.25f, 2.5f)]
    [InlineData(WrapMode.PingPong, 1.25f, 7.5f)]
    [InlineData(WrapMode.ClampForever, 1.25f, 10f)]
    [InlineData(WrapMode.Once, 1.25f, 10f)]
    public void Wrap_modes_decide_the_value_past_the_last_key(WrapMode mode, float t, float expected)
    {
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 10f);
        curve.postWrapMode = mode;
        curve.preWrapMode = mode;
        Assert.Equal(expected, curve.Evaluate(t), 3);
        // Before the first key, -0.25 becomes 0.75 under Loop and 0.25 under PingPong. The other
        // modes hold the first value, 0.
        Assert.Equal(mode == WrapMode.Loop ? 7.5f : mode == WrapMode.PingPong ? 2.5f : 0f, curve.Evaluate(-0.25f), 3);
    }

    [Fact]
    public void Odd_curves_answer_without_failing()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
        Assert.Equal(4f, new AnimationCurve(new Keyframe(0.3f, 4f)).Evaluate(9f));
        // keys stored out of order (as data may hold them) are sorted on first use
        var unsorted = new AnimationCurve { keys = new[] { new Keyframe(1f, 10f), new Keyframe(0f, 0f) } };
        Assert.Equal(5f, unsorted.Evaluate(0.5f), 4);
        var c = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        // AddKey returns the index at which the key landed. A second key at the same time is
        // refused with -1 and leaves the value 3 in place.
        Assert.Equal(1, c.AddKey(0.5f, 3f));
        Assert.Equal(-1, c.AddKey(0.5f, 4f));
        Assert.Equal(3f, c.Evaluate(0.5f), 4);
    }

    [Fact]
    public void A_tween_eased_by_a_designer_curve_follows_the_curve()
    {
        // a bump: out to the end value at half time and back
        var bump = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        var t = new GameObject("t").transform;
        t.TweenLocalMoveX(10f, 1f).SetEase(bump);
        // Thirty frames are half of the one-second tween, where the curve is 1 and x is the full
        // 10. At the end the curve is 0, so the tween finishes back at its start.
        Host.Frames(30);
        Assert.Equal(10f, t.localPosition.X, 3);
        Host.Frames(30);
        Assert.Equal(0f, t.localPosition.X, 3);
    }

    [Fact]
    public void Curves_read_from_data_get_smooth_tangents_unless_given()
    {
        using var doc = JsonDocument.Parse("[[0, 0], [0.5, 1], [1, 0]]");
        var curve = JsonReader.Curve(doc.RootElement, "test");
        Assert.Equal(1f, curve.Evaluate(0.5f), 4); // a peak is flat: no overshoot
        Assert.Equal(curve.Evaluate(0.25f), curve.Evaluate(0.75f), 4);
        Assert.True(curve.Evaluate(0.4f) <= 1f);

        // The object form carries its own tangents. They describe the same segment as the hermite
        // test, hence 0.75 again at the middle; smoothed tangents would not have an out slope of
        // 2.
        using var doc2 = JsonDocument.Parse("""{"keys": [{"time": 0, "value": 0, "inTangent": 0, "outTangent": 2}, {"time": 1, "value": 1, "inTangent": 0}], "postWrapMode": "Loop"}""");
        var withTangents = JsonReader.Curve(doc2.RootElement, "test");
        Assert.Equal(0.75f, withTangents.Evaluate(0.5f), 4);
        Assert.Equal(WrapMode.Loop, withTangents.postWrapMode);
    }

    /// <summary>
    /// Two keys share time 0.3, so the curve jumps there from 1.3 to 0.9. Each call builds a new
    /// curve, which the tests rely on to get one that has never been evaluated.
    /// </summary>
    private static AnimationCurve ManyKeys() => new(
        new Keyframe(0f, 0f, 0f, 1f), new Keyframe(0.3f, 1.3f, 2f, -1f), new Keyframe(0.3f, 0.9f, 0f, 0f),
        new Keyframe(0.7f, 1.1f, 0.5f, 0.5f), new Keyframe(1f, 1.9f, -3f, 0f), new Keyframe(1.4f, 0.2f));

    [Theory]
    [InlineData(0)] // forwards in small steps
    [InlineData(1)] // backwards
    [InlineData(2)] // jumping about, on keys and between them
    public void A_curve_gives_the_same_value_at_a_time_whatever_it_was_asked_before(int order)
    {
        var times = new List<float>();
        // Runs from -0.05 to 1.6, past both ends of the keys at 0 and 1.4.
        for (int i = -5; i <= 160; i++) times.Add(i / 100f);
        // Adds exact key times and points just beside the doubled key, where picking the wrong
        // segment would show.
        times.AddRange([0.3f, 0.7f, 1f, 0.29999f, 0.30001f, 1.4f, 0f]);
        if (order == 1) times.Reverse();
        if (order == 2)
        {
            // The fixed seed keeps the shuffled order the same from run to run.
            var rng = new System.Random(3);
            times = times.OrderBy(_ => rng.Next()).ToList();
        }
        // One curve answers the whole sequence while each expected value comes from a new one.
        // Comparing bits lets not even a rounding difference pass.
        var asked = ManyKeys();
        foreach (var t in times)
            Assert.Equal(BitConverter.SingleToInt32Bits(ManyKeys().Evaluate(t)), BitConverter.SingleToInt32Bits(asked.Evaluate(t)));
    }

    [Fact]
    public void A_curve_asked_again_after_its_keys_change_reads_the_new_keys()
    {
        var curve = ManyKeys();
        // Evaluating before the edit matters: 0.8 lies between the keys at 0.7 and 1 now, but
        // between 0.3 and 0.9 once key 3 is gone and the new key is in.
        Assert.Equal(ManyKeys().Evaluate(0.8f), curve.Evaluate(0.8f));
        curve.RemoveKey(3);
        curve.AddKey(new Keyframe(0.9f, 4f));
        var fresh = ManyKeys();
        fresh.RemoveKey(3);
        fresh.AddKey(new Keyframe(0.9f, 4f));
        foreach (var t in new[] { 0.8f, 0.95f, 0.5f, 0.85f })
            Assert.Equal(fresh.Evaluate(t), curve.Evaluate(t));
        // Replacing the whole array leaves two keys instead of six, so a segment position kept
        // from before could not be valid.
        curve.keys = [new Keyframe(0f, 1f), new Keyframe(2f, 3f)];
        Assert.Equal(new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(2f, 3f)).Evaluate(0.95f), curve.Evaluate(0.95f));
    }
}
