/*
 * Exercises shakeBoard and ShakeUI, mostly through their common base ShakeMotion, so one test body
 * serves both. A test adds the component, starts it with statShake and steps Host until the
 * callback reports the end. The main concern is that the object returns to where it rested and
 * that the component leaves it afterwards. CamShake is a separate drift that moves the transform
 * assigned to Tr, which has to be set first.
 */
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Presentation;

/// <summary>The board's and the interface's shakes: they jitter, end where they started, call back once and remove themselves.</summary>
public class ShakeTests : EngineTest
{
    public ShakeTests() => DelayFunction.Ensure();

    [Theory]
    [InlineData(false, 0.02f)]
    [InlineData(true, 0.02f)]
    [InlineData(false, 0f)]
    [InlineData(true, -1f)]
    public void A_shake_jitters_then_ends_in_its_rest_position_calls_back_once_and_removes_itself(bool ui, float step)
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(300, 500, 0);
        // The parent is moved and turned so that local and world positions differ; a shake that
        // mixed up the two would not bring the piece back to rest.
        parent.transform.localEulerAngles = new Vector3(0, 0, 30);
        var go = new GameObject("piece");
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = new Vector3(35, -70, 0);
        var restLocal = go.transform.localPosition;
        var restWorld = go.transform.position;
        ShakeMotion shake = ui ? go.AddComponent<ShakeUI>() : go.AddComponent<shakeBoard>();
        // Steps of 0 and -1 must not hang the shake or stop it from jittering and finishing.
        shake.shakeDertaTime = step;
        int calls = 0;
        shake.statShake(() => calls++);

        int moved = 0;
        float seconds = ui ? 0.2f : ConfigSpeed.i.boardShakeTime;
        for (int i = 0; i < 300 && calls == 0; i++)
        {
            Host.Frame();
            // Frames after the callback are left out, because the piece is then back at rest.
            if (calls == 0 && Vector3.Distance(go.transform.position, restWorld) > 1e-4f) moved++;
        }

        Assert.Equal(1, calls);
        Assert.True(moved > 3, "the piece never moved");
        Assert.True(Time.time >= seconds);
        Assert.True(Vector3.Distance(restLocal, go.transform.localPosition) < 1e-3f);
        Assert.True(Vector3.Distance(restWorld, go.transform.position) < 1e-3f);
        Host.Frame();
        // Asking for the base type covers both variants with one check.
        Assert.Null(go.GetComponent<ShakeMotion>());
    }

    [Theory]
    [InlineData(false, 50)] // 1 s of 0.02 s steps
    [InlineData(true, 10)] // 0.2 s of 0.02 s steps
    public void A_shake_makes_as_many_jitters_as_its_duration_holds_steps(bool ui, int jitters)
    {
        var go = new GameObject("piece");
        ShakeMotion shake = ui ? go.AddComponent<ShakeUI>() : go.AddComponent<shakeBoard>();
        bool done = false;
        shake.statShake(() => done = true);

        var positions = new HashSet<Vector3>();
        for (int i = 0; i < 600 && !done; i++)
        {
            Host.Frame();
            // A frame of about 0.017 s is shorter than a 0.02 s step, so no jitter is missed, and
            // the set merges frames that show the same one. A frame at rest before the callback
            // would add an extra position.
            if (!done) positions.Add(go.transform.position);
        }

        Assert.True(done);
        Assert.Equal(jitters, positions.Count);
    }

    /// <summary>
    /// A step counts if it starts before the end. With 1 s and 0.3 s steps the starts are 0, 0.3,
    /// 0.6 and 0.9, so 4; with 0.3 s and 0.1 s steps the one at 0.3 is too late, leaving 3.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.02f, 50)]
    [InlineData(0.5f, 0.02f, 25)]
    [InlineData(0.3f, 0.1f, 3)]
    [InlineData(1f, 0.3f, 4)]
    [InlineData(0f, 0.02f, 0)]
    public void The_jitter_count_is_the_whole_steps_that_start_within_the_duration(float duration, float step, int expected) =>
        Assert.Equal(expected, ShakeMotion.JitterSteps(duration, step));

    [Fact]
    public void The_jitter_stays_within_its_rate_on_each_axis()
    {
        var go = new GameObject("button");
        go.transform.localPosition = new Vector3(10, 20, 0);
        var shake = go.AddComponent<ShakeUI>();
        shake.statShake();
        // Twenty frames are about 0.33 s, longer than the 0.2 s shake, so the range is also
        // checked after the button has settled.
        for (int i = 0; i < 20; i++)
        {
            Host.Frame();
            var d = go.transform.localPosition - new Vector3(10, 20, 0);
            Assert.InRange(Math.Abs(d.X), 0f, 3f);
            Assert.InRange(Math.Abs(d.Y), 0f, 3f);
        }
    }

    [Fact]
    public void The_drift_moves_its_transform_for_its_time_and_then_removes_itself()
    {
        var go = new GameObject("camera");
        var shake = go.AddComponent<shakeBoard>();
        shake.Tr = go.transform;
        shake.CamShake();
        Host.Frames(5);
        Assert.NotEqual(Vector3.Zero, go.transform.localPosition);
        // The five frames already run come on top of shakeTime, so the drift is surely over, and
        // one more frame lets the removal take effect.
        Host.Seconds(shake.shakeTime);
        Host.Frame();
        Assert.Null(go.GetComponent<shakeBoard>());
    }
}
