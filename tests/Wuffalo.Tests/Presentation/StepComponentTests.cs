/*
 * Tests the components that change one property over time: position, scale, rotation or a reported
 * fraction. A test starts one through its static Play or its OnPlay, then advances Host to a
 * moment before, during or after the run and compares the value. Finished components take
 * themselves off the object, so a null from GetComponent is the sign of completion. Starting
 * without a duration differs by type: AddMove stays idle on the object, while AddLocalScale leaves
 * without changing anything.
 */
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Presentation;

/// <summary>
/// Host runs 60 frames a second, so 15 frames stand for 0.25 s in the expected values below.
/// </summary>
public class StepComponentTests : EngineTest
{
    public StepComponentTests() => DelayFunction.Ensure();

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Distance is signed along the direction: Up with -50 goes down 50, and Right with -40 goes
    /// left 40.
    /// </summary>
    [Theory]
    [InlineData(WardType.Up, -50f, 0f, -50f)]
    [InlineData(WardType.Down, 20f, 0f, -20f)]
    [InlineData(WardType.Left, 30f, -30f, 0f)]
    [InlineData(WardType.Right, -40f, -40f, 0f)]
    public void AddMove_goes_its_distance_in_its_time_then_removes_itself(WardType ward, float distance, float dx, float dy)
    {
        var go = new GameObject("coin");
        go.transform.localPosition = new Vector3(1f, 2f, 3f);
        AddMove.Play(go, ward, distance, 1f);

        Host.Seconds(0.5f);
        // Halfway through, half the distance is expected. The tolerance is 2% of the distance,
        // just over the 1/60 covered by one frame.
        AssertNear(new Vector3(1f + dx / 2f, 2f + dy / 2f, 3f), go.transform.localPosition, 0.02f * Math.Abs(distance));
        // The waits add up to 1.05 s, slightly past the 1 s move, and the unchanged z shows that
        // depth is kept here.
        Host.Seconds(0.55f);
        AssertNear(new Vector3(1f + dx, 2f + dy, 3f), go.transform.localPosition);
        Host.Frames(2);
        Assert.Null(go.GetComponent<AddMove>());
    }

    [Fact]
    public void A_move_without_time_and_the_curve_form_of_AddMove2_stay_idle_on_the_object()
    {
        var go = new GameObject("coin");
        AddMove.Play(go, WardType.Up, 50f, 0f);
        // The curve form is started twice, the second time without a curve, and neither call may
        // move the object.
        AddMove2.Play(go, WardType.Up, AnimationCurve.Linear(0f, 0f, 1f, 1f), 1f)!.OnPlayByTime(WardType.Up, null, 1f);

        Host.Seconds(1f);

        Assert.Equal(Vector3.Zero, go.transform.localPosition);
        Assert.NotNull(go.GetComponent<AddMove>());
        Assert.NotNull(go.GetComponent<AddMove2>());
    }

    /// <summary>
    /// The rows cover game time running, unscaled time with the game stopped, and game time
    /// stopped, where the progress must hang without finishing.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, true)]
    [InlineData(true, 0f, true)]
    [InlineData(false, 0f, false)]
    public void AddTimeProgress_reports_its_fraction_on_its_clock_and_finishes_once(bool unscaled, float timeScale, bool finishes)
    {
        Time.timeScale = timeScale;
        var go = new GameObject("bar");
        var values = new List<float>();
        int finished = 0;
        go.AddComponent<AddTimeProgress>().OnPlay(0f, v => values.Add(v), () => finished++, true, unscaled);

        Host.Seconds(1.2f);

        Assert.Equal(finishes ? 1 : 0, finished);
        // The fraction counts down from 1 to 0, so a list already in falling order proves that it
        // does not jump back.
        Assert.Equal(values.OrderByDescending(v => v), values);
        if (finishes)
        {
            Assert.InRange(values[0], 0.95f, 1f);
            Assert.Equal(0f, values[^1]);
            Host.Frame();
            Assert.Null(go.GetComponent<AddTimeProgress>());
        }
        else Assert.All(values, v => Assert.Equal(1f, v));
    }

    [Fact]
    public void AddLocalScale_waits_its_delay_ends_exactly_on_its_target_and_with_no_time_changes_nothing()
    {
        var grow = new GameObject("star");
        var none = new GameObject("other");
        none.transform.localScale = new Vector3(3f, 3f, 3f);
        AddLocalScale.Play(grow, 1f, 2f, 0.5f, 0.25f);
        AddLocalScale.Play(none, 1f, 2f, 0f, 0f);

        Host.Seconds(0.2f);
        // At 0.2 s the 0.25 s delay is still running, so the scale has not changed.
        Assert.Equal(Vector3.One, grow.transform.localScale);
        Assert.Null(none.GetComponent<AddLocalScale>());
        Assert.Equal(new Vector3(3f, 3f, 3f), none.transform.localScale);
        Host.Seconds(0.35f);
        // About 0.55 s have passed, 0.3 s of them after the delay: 0.3 / 0.5 = 0.6 of the way, or
        // a scale of 1.6.
        Assert.InRange(grow.transform.localScale.X, 1.4f, 1.7f);
        Host.Seconds(0.3f);
        Assert.Equal(new Vector3(2f, 2f, 2f), grow.transform.localScale);
        Assert.Null(grow.GetComponent<AddLocalScale>());
    }

    [Fact]
    public void AddLocalRotate_turns_from_its_start_to_its_end_and_removes_itself()
    {
        var go = new GameObject("wheel");
        var rotate = go.AddComponent<AddLocalRotate>();
        rotate.OnPlay(new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 100f), 0.5f, 0f);

        Host.Frame();
        // 90 degrees in 0.5 s are 3 degrees a frame, so the first frame should show about 13.
        Assert.InRange(go.transform.localEulerAngles.Z, 10f, 14f);
        Host.Seconds(0.6f);

        Assert.InRange(go.transform.localEulerAngles.Z, 99.99f, 100.01f);
        Assert.Null(go.GetComponent<AddLocalRotate>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AddCurveMove_arrives_calls_back_once_and_removes_itself(bool world)
    {
        var go = new GameObject("flyer");
        int called = 0;
        // The curve is null, which must give an even pace: half the time brings x to about 150.
        // The object has no parent, so local and world positions agree and both rows share the
        // same numbers.
        AddCurveMove.Play(go, new Vector3(0f, 0f, 0f), new Vector3(300f, 0f, 0f), null, 0.5f, () => called++, world);

        Host.Frames(15);
        var mid = go.transform.position;
        Host.Seconds(0.5f);

        Assert.Equal(1, called);
        Assert.InRange(mid.X, 120f, 180f);
        Assert.Equal(300f, go.transform.position.X);
        Assert.Null(go.GetComponent<AddCurveMove>());
        // The travel is along +x, so a local move must have turned the object's up axis that way.
        if (!world) AssertNear(Vector3.UnitX, go.transform.up); // a local move faces its way
    }
}
