/*
 * Runs the curve-driven animation components frame by frame and compares the transform, colour or
 * alpha they leave behind. The components are stepped by the shared DelayFunction scheduler, which
 * the constructor creates before any play starts. Tests start a play, step frames with Host or
 * FramesWhile until it reports its end, and then check the final value. Expected frame counts and
 * midpoints rest on 60 frames to a second of game time.
 */
using Wuffalo.Engine.UI;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Presentation;

public class CurveComponentTests : EngineTest
{
    private readonly DelayFunction _scheduler;

    public CurveComponentTests() => _scheduler = DelayFunction.Ensure();

    private static AnimationCurve Curve(params (float Time, float Value)[] keys) =>
        new(keys.Select(k => new Keyframe(k.Time, k.Value)).ToArray());

    /// <summary>
    /// Returns the number of frames run. The limit ends the loop if a play never stops, and the
    /// count then fails the caller's range check or its later asserts.
    /// </summary>
    private int FramesWhile(Func<bool> running, int max = 1000)
    {
        int frames = 0;
        while (running() && frames < max)
        {
            Host.Frame();
            frames++;
        }
        return frames;
    }

    /// <summary>
    /// Half a second is 30 frames plus the closing one, and 2 seconds 120 plus one. A duration of
    /// -1 runs for 61 frames, the same as one second.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 31)]
    [InlineData(-1f, 61)]
    [InlineData(2f, 121)]
    public void A_play_runs_for_its_duration_ends_on_the_curves_end_value_and_then_stops_writing(float duration, int frames)
    {
        var go = new GameObject("icon");
        var scale = go.AddComponent<CurveScale>();
        scale.OnPlay(Curve((0f, 0.2f), (0.5f, 1.6f), (1f, 1.25f)), duration);

        int ran = FramesWhile(() => scale.IsPlaying);

        Assert.InRange(ran, frames - 1, frames + 1);
        // The scale ends on the last key, 1.25, and not on the 1.6 peak in the middle. Depth stays
        // at 1 because only x and y follow the curve.
        Assert.Equal(new Vector3(1.25f, 1.25f, 1f), go.transform.localScale);
        // A foreign value is written after the end; a task still running would overwrite it within
        // the next five frames.
        go.transform.localScale = Vector3.One;
        Host.Frames(5);
        Assert.Equal(Vector3.One, go.transform.localScale);
    }

    [Fact]
    public void A_time_scale_of_0_holds_the_play_and_a_replay_keeps_one_task()
    {
        var go = new GameObject("icon");
        var scale = go.AddComponent<CurveScale>();
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        scale.OnPlay(curve, 0.5f);
        Host.Frames(10);
        float reached = go.transform.localScale.X;
        Time.timeScale = 0f;
        Host.Frames(60);
        Assert.Equal(reached, go.transform.localScale.X);
        Assert.True(scale.IsPlaying);

        Time.timeScale = 1f;
        scale.OnPlay(curve, 0.5f);
        // Playing again during a play must restart the existing task. A second entry would step
        // the same component twice a frame.
        Assert.Single(_scheduler.m_LoopFunUpdate);
        Assert.Equal(0f, scale.m_curr);
        Host.Frame();
        // One frame into a linear half second is about 1/30, or 0.033, well below the value
        // reached before the replay.
        Assert.InRange(go.transform.localScale.X, 0.01f, 0.05f);
    }

    [Fact]
    public void A_play_of_no_duration_started_while_time_is_held_ends_once_time_runs()
    {
        Time.timeScale = 0f;
        var go = new GameObject("icon");
        var scale = go.AddComponent<CurveScale>();
        scale.OnPlay(AnimationCurve.Linear(0f, 0.5f, 1f, 2f), 0f);
        Host.Frames(3);
        // With time held, even a play of no duration waits on the curve's first value, 0.5. The
        // first running frame takes it to the end value of 2.
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), go.transform.localScale);

        Time.timeScale = 1f;
        Host.Frame();

        Assert.False(scale.IsPlaying);
        Assert.Equal(new Vector3(2f, 2f, 1f), go.transform.localScale);
    }

    [Fact]
    public void CurveAlpha_makes_the_image_white_with_only_the_alpha_following_the_curve()
    {
        var image = new GameObject("icon").AddComponent<Image>();
        // The red start shows that colour is replaced: halfway through, all three channels read 1
        // and only alpha has moved, to about 0.5.
        image.color = new Color(1f, 0f, 0f, 1f);
        var alpha = image.gameObject.AddComponent<CurveAlpha>();
        alpha.OnPlay(Curve((0f, 1f), (1f, 0f)), image, 1f);

        Host.Frames(30);
        var mid = image.color;
        FramesWhile(() => alpha.IsPlaying);

        Assert.Equal((1f, 1f, 1f), (mid.r, mid.g, mid.b));
        Assert.InRange(mid.a, 0.45f, 0.55f);
        Assert.Equal(new Color(1f, 1f, 1f, 0f), image.color);
    }

    [Fact]
    public void CurveCabvasGroupAlpha_adds_the_canvas_group_it_drives()
    {
        var go = new GameObject("panel");
        var fade = go.AddComponent<CurveCabvasGroupAlpha>();

        // No canvas group was added here, so the component has to supply it. Without a curve the
        // fade still ends fully opaque.
        fade.Play(null, 0.25f);
        FramesWhile(() => fade.IsPlaying);

        Assert.Equal(1f, go.GetComponent<CanvasGroup>()!.alpha);
    }

    [Fact]
    public void CurveTranslation_applies_changes_so_outside_moves_during_the_play_stay()
    {
        var go = new GameObject("label");
        go.transform.localPosition = new Vector3(5f, 5f, 2f);
        var move = go.AddComponent<CurveTranslation>();
        move.OnPlayX(Curve((0f, 0f), (0.5f, 10f), (1f, 0f)), 1f);

        Host.Frames(30);
        float peak = go.transform.localPosition.X;
        // The move starts at x 5 and peaks near 15 halfway. Shifting the object here must survive,
        // as the component adds differences and doesn't write absolute positions: the curve
        // returns to 0, leaving 5 + 3 = 8 and 5 + 4 = 9.
        go.transform.localPosition += new Vector3(3f, 4f, 0f);
        FramesWhile(() => DelayFunction.Static_IsRunFunctionLoopUpdate(move.StepX));

        Assert.InRange(peak, 14.5f, 15.01f);
        AssertNear(new Vector3(8f, 9f, 2f), go.transform.localPosition);
    }

    [Theory]
    [InlineData(WardType.Up, 0f, 6f)]
    [InlineData(WardType.Down, 0f, -6f)]
    [InlineData(WardType.Left, -6f, 0f)]
    [InlineData(WardType.Right, 6f, 0f)]
    public void A_directional_translation_moves_along_its_way_calls_back_once_and_destroys_its_object(WardType ward, float dx, float dy)
    {
        var go = new GameObject("float text");
        int called = 0;
        // The position is recorded inside the callback because the object is destroyed afterwards
        // and can't be read at the end.
        Vector3 atCallback = default;
        go.AddComponent<CurveTranslation>().OnPlayWard(Curve((0f, 0f), (1f, 6f)), ward, 0.5f, () =>
        {
            called++;
            atCallback = go.transform.localPosition;
        });

        // Forty frames outlast the half-second play, so the callback and the destruction are both
        // behind us.
        Host.Frames(40);

        Assert.Equal(1, called);
        AssertNear(new Vector3(dx, dy, 0f), atCallback);
        Assert.True(go == null);
    }

    [Fact]
    public void CurveMove_shows_its_object_moves_in_world_space_and_hides_it_after_its_own_time()
    {
        var parent = new GameObject("layer");
        // The parent's offset of 100 tells world from local space: written as local coordinates,
        // the target x of 40 would come out as 140.
        parent.transform.position = new Vector3(100f, 0f, 0f);
        var go = new GameObject("flyer");
        go.transform.SetParent(parent.transform, false);
        go.SetActive(false);
        var move = go.AddComponent<CurveMove>();

        move.OnPlay1(new Vector3(0f, 0f, 0f), new Vector3(40f, 80f, 0f), null, 0.5f, 1f);
        Host.Frame();
        Assert.True(go.activeSelf);
        FramesWhile(() => move.IsPlaying);
        Assert.Equal(new Vector3(40f, 80f, 0f), go.transform.position);
        Assert.True(go.activeSelf);
        // The end of the movement doesn't hide the object; its own timer does so within this
        // further wait.
        Host.Seconds(0.6f);
        Assert.False(go.activeSelf);
    }

    /// <summary>
    /// Positions built up from many small steps carry rounding errors, so nearness is tested and
    /// not equality.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
