/*
 * Drives the small movement components one at a time and checks where they end, how often they
 * call back and whether they clean up after themselves. A test puts a component on a fresh object,
 * starts it through its own method or its fields, advances Host by frames or seconds and reads the
 * transform. The rocket tests also share the static counter in GameControll, which is raised
 * before a flight and lowered when the flight ends. Host runs 60 frames a second, which the
 * expected distances rely on.
 */
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Presentation;

/// <summary>The small motion components: curve flights, swings, one-way and looping moves, gravity, the rocket's path and the dark overlay.</summary>
public class MotionComponentTests : EngineTest
{
    /// <summary>
    /// The test runner builds a new instance for each test case, so DelayFunction is made ready
    /// before any component here starts.
    /// </summary>
    public MotionComponentTests() => DelayFunction.Ensure();

    private static GameObject Make(Vector3 at)
    {
        var go = new GameObject("mover");
        go.transform.localPosition = at;
        return go;
    }

    /// <summary>
    /// The 0 second row covers a flight without duration, which must still arrive and call back
    /// instead of dividing by its time.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_bezier_flight_ends_exactly_on_its_end_and_calls_its_action_once(float seconds)
    {
        var go = Make(new Vector3(0, 0, 5));
        var mover = go.AddComponent<doMoveBybesizer>();
        var arrived = new List<GameObject>();
        mover.doMoveToBezier2ByPosition(arrived.Add, new Vector3(0, 0, 5), new Vector3(100, 0, 5), new Vector3(200, 300, 5), seconds);
        Host.Frame();
        if (seconds > 0f)
        {
            Assert.Empty(arrived);
            // After one frame the curve parameter is the share of the flight that has passed, so
            // at 0.5 s it is (1/60) / 0.5, about 0.033.
            Assert.Equal(mover.Point(Time.deltaTime / seconds), go.transform.localPosition);
            Host.Seconds(seconds);
        }
        Host.Frames(3);
        Assert.Equal(new[] { go }, arrived);
        // The end point was given with z 5, yet the object finishes at z 0: the flight flattens
        // depth.
        Assert.Equal(new Vector3(200, 300, 0), go.transform.localPosition);
        Assert.False(mover.startMove);
    }

    [Fact]
    public void The_board_tokens_fly_on_a_curve_that_bends_through_the_starts_height()
    {
        var go = Make(Vector3.Zero);
        var mover = go.AddComponent<doMoveBybesizer>();
        mover.doMoveToBezier2ByPosition(null, Vector3.Zero, new Vector3(100, 0, 0), new Vector3(200, 200, 0), 1f);
        // A quadratic curve at 0.5 weighs its points 1/4, 1/2 and 1/4: x is 50 + 50 = 100 and y is
        // 0 + 50 = 50.
        var mid = mover.Point(0.5f);
        Assert.Equal(new Vector3(100, 50, 0), mid);
    }

    [Fact]
    public void A_swing_toward_a_point_to_its_right_first_goes_up_and_left_then_arrives_and_destroys_itself()
    {
        var go = Make(new Vector3(100, 100, 0));
        var swing = go.AddComponent<tianxiaoMove>();
        int arrived = 0;
        swing.doMoveBezier3(new Vector3(100, 100, 0), new Vector3(600, 100, 0), () => arrived++);
        // The control point lies 342 left of and 342 above the start at (100, 100), which is what
        // makes the swing set off away from its target.
        Assert.Equal(new Vector3(-242, 442, 0), swing.pos1);
        Host.Frames(6);
        Assert.True(go.transform.localPosition.X < 100 && go.transform.localPosition.Y > 100);
        Host.Seconds(1.1f);
        Assert.Equal(1, arrived);
        // The local still holds a reference, so this has to go through the engine's == operator,
        // which reports a destroyed object as null; Assert.Null would not do.
        Assert.True(go == null);
    }

    [Fact]
    public void A_one_way_move_of_0_never_moves_and_a_reset_after_a_finished_move_runs_it_again()
    {
        // This one gets a speed but no distance, which separates a move of 0 from a move that was
        // not started.
        var still = Make(Vector3.Zero).AddComponent<MoveWard>();
        still.m_speed = 100f;
        var move = Make(Vector3.Zero).AddComponent<MoveWard>();
        move.m_ward = WardType.Left;
        move.m_distance = 30f;
        move.m_speed = 600f;
        // 30 units at 600 a second take 0.05 s, so half a second leaves ample time for the move to
        // finish and stop.
        Host.Seconds(0.5f);
        Assert.Equal(Vector3.Zero, still.transform.localPosition);
        Assert.Equal(new Vector3(-30, 0, 0), move.transform.localPosition);
        Assert.False(move.isDong);

        move.ReSet();
        Host.Seconds(0.5f);
        // ReSet starts again from where the object stands, so the second 30 units add to the first
        // and give -60.
        Assert.Equal(new Vector3(-60, 0, 0), move.transform.localPosition);
    }

    [Fact]
    public void A_loop_drifts_left_and_jumps_back_every_loop_distance()
    {
        var loop = Make(new Vector3(50, 7, 3)).AddComponent<MoveLoop>();
        loop.m_Speed = 60f;
        loop.m_LoopDistan = 100f;
        Host.Frames(60);
        // One second at 60 units a second takes x from 50 to -10, and z drops from 3 to 0. The
        // tolerance absorbs the rounding of 60 added steps.
        Assert.Equal(new Vector3(-10, 7, 0), loop.transform.localPosition, new Vector3Near(0.01f));
        Host.Frames(60);
        // Without the jump x would be -70; one loop distance of 100 added back gives 30.
        Assert.Equal(new Vector3(30, 7, 0), loop.transform.localPosition, new Vector3Near(0.01f));
    }

    [Theory]
    [InlineData(GravitySystemLimitType.LimitXY, 250f)]
    [InlineData(GravitySystemLimitType.Free, 0f)]
    public void Gravity_brings_the_object_onto_its_target_and_limited_axes_never_overshoot(GravitySystemLimitType limit, float sideways)
    {
        var target = new GameObject("target").transform;
        target.position = new Vector3(400, 400, 0);
        // With sideways speed the object starts 100 to the left and 200 below, so both axes must
        // close in. Without it x already matches and the pull is purely vertical.
        var g = Make(new Vector3(sideways > 0f ? 300 : 400, 200, 0)).AddComponent<GravitySystem>();
        g.type = limit;
        g.m_g = 3000f;
        g.m_speedX = sideways;
        g.m_speedY = 0f;
        g.m_gravityPoint = target;
        bool crossedX = false, crossedY = false;
        // The component clears m_gravityPoint on arrival, which ends the loop; 600 frames are a 10
        // s limit in case it does not arrive.
        for (int i = 0; i < 600 && g.m_gravityPoint != null; i++)
        {
            Host.Frame();
            var p = g.transform.position - target.position;
            if (g.m_gravityPoint != null && p.X > 1e-3f) crossedX = true;
            if (g.m_gravityPoint != null && p.Y > 1e-3f) crossedY = true;
        }
        Assert.Null(g.m_gravityPoint);
        Assert.Equal(target.position, g.transform.position);
        // Crossings are recorded in both modes but asserted for LimitXY, since the Free mode makes
        // no promise about overshooting.
        if (limit == GravitySystemLimitType.LimitXY) Assert.False(crossedX || crossedY);
    }

    [Fact]
    public void A_curve_move_drives_one_axis_to_its_end_value_calls_back_and_removes_itself()
    {
        var go = Make(new Vector3(1, 2, 3));
        int done = 0;
        // Axis 2 is y. It runs from 10 to 50 whatever y the object had before, so its starting 2
        // is dropped.
        var move = curveMovePos.Play(go, 2, 10f, 50f, AnimationCurve.Linear(0, 0, 1, 1), 0.5f, () => done++)!;
        Host.Frames(15);
        // 15 frames are half of the 0.5 s, which on the linear curve gives 10 + 40 / 2 = 30.
        Assert.InRange(go.transform.localPosition.Y, 25f, 35f);
        Host.Seconds(0.5f);
        Assert.Equal(1, done);
        Assert.Equal(new Vector3(1, 50, 0), go.transform.localPosition);
        Assert.Null(go.GetComponent<curveMovePos>());
    }

    [Fact]
    public void A_rocket_lowers_the_exploding_counter_once_when_it_arrives_or_is_destroyed_on_the_way()
    {
        // Assigning GameBoomCount adds to boomCount instead of replacing it, so two assignments of
        // 1 make the 2 checked below, one for each rocket.
        GameControll.GameBoomCount = 1;
        GameControll.GameBoomCount = 1;
        var arrives = Make(Vector3.Zero).AddComponent<spineMove>();
        arrives.domove(new Vector3(140, 0, 0));
        var lost = Make(Vector3.Zero).AddComponent<spineMove>();
        lost.domove(new Vector3(7000, 0, 0));
        Host.Frames(2);
        Assert.Equal(2, GameControll.boomCount);

        // This is long enough for the 140 unit flight but not for the 7000 unit one, so the
        // counter must have dropped by exactly one.
        Host.Seconds(2f * ConfigTime.i.m_RocketMove + 0.1f);
        Assert.True(arrives == null);
        Assert.Equal(1, GameControll.boomCount);

        // Destroying the second rocket in mid-flight must lower the counter as an arrival would,
        // or the count would stay above zero.
        EngineObject.Destroy(lost.gameObject);
        Host.Frames(2);
        Assert.Equal(0, GameControll.boomCount);
    }

    [Fact]
    public void A_rocket_flies_off_the_screen_in_its_direction_with_its_picture_turned_for_up_and_down()
    {
        var go = Make(Vector3.Zero);
        var rocket = go.AddComponent<huojian1>();
        var picture = new GameObject("rocket");
        picture.transform.SetParent(go.transform, false);
        rocket.m_rocket = picture.transform;
        GameControll.GameBoomCount = 1;
        rocket.SetInit(new Vector2Int(4, 4), WardType.Up, null);
        var centre = GameControll.getPositionByPoint(4, 4);
        Assert.Equal(centre, go.transform.localPosition);
        Assert.Equal(-90f, picture.transform.localEulerAngles.Z, 3);
        var path = go.GetComponent<spineMove>()!.posMoveList;
        // The last path point lies a full screen height above the cell's centre, so the rocket
        // leaves the view from any row.
        Assert.Equal(centre + new Vector3(0, Screen.height, 0), path[^1]);
    }

    [Fact]
    public void The_dark_overlay_fades_in_to_its_peak_holds_fades_out_and_removes_its_object()
    {
        var go = new GameObject("dark");
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.color = new Color(0, 0, 0, 0);
        var dark = go.AddComponent<BlackColor>();
        dark.darkImg = sprite;
        dark.playDark();
        float peak = 0f;
        for (int i = 0; i < 1200 && go != null; i++)
        {
            // The frame may destroy the object, so the sprite's colour is read after checking that
            // the object still exists.
            Host.Frame();
            if (go != null) peak = Math.Max(peak, sprite.color.a);
        }
        Assert.True(go == null);
        Assert.Equal(BlackColor.PeakAlpha, peak, 3);
    }

    private sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code; a constant is the
        /// simple way to guarantee that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
