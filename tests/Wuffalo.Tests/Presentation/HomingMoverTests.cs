/*
 * Checks LookAtMoveSystem alone by stepping the test host through short flights. Make builds a
 * flyer, its target and a list that records landings; a test then sets the mode it needs, calls
 * OnPlay, advances Host and reads the mover back. Callbacks and mode switches are set before
 * OnPlay. Host runs 60 frames a second, so a rate per second divided by 60 gives the step of one
 * frame.
 */
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Presentation;

/// <summary>The homing mover on its own: the turn direction fixed by the side of the screen, the snap, the landing, the constant-speed mode.</summary>
public class HomingMoverTests : EngineTest
{
    /// <summary>
    /// The flyer gets an Image child with an Icon child under it, the two levels the constant-speed
    /// test walks down to reach the picture. The finish value is what m_funtionFinish receives, so
    /// a landing shows up as one "done" entry in the list.
    /// </summary>
    private (LookAtMoveSystem Mover, Transform Target, List<object?> Landed) Make(Vector3 from, Vector3 to)
    {
        var target = new GameObject("goal").transform;
        target.position = to;
        var flyer = new GameObject("CollectMove_01");
        var image = new GameObject("Image");
        image.transform.SetParent(flyer.transform, false);
        new GameObject("Icon").transform.SetParent(image.transform, false);
        var mover = flyer.AddComponent<LookAtMoveSystem>();
        flyer.transform.position = from;
        var landed = new List<object?>();
        mover.finish = "done";
        mover.m_funtionFinish = landed.Add;
        return (mover, target, landed);
    }

    [Theory]
    [InlineData(-50f, 1f)]
    [InlineData(50f, -1f)]
    public void The_turn_goes_one_way_left_of_x_0_1_and_the_other_way_right_of_it(float x, float sign)
    {
        var (mover, target, _) = Make(new Vector3(x, 0, 0), new Vector3(x, 1000, 0));
        mover.OnPlay(180f, target, 60f, 0f, 0f);
        Host.Frame();
        // Turning at 60 degrees a second makes about 1 degree in a frame, so what remains after
        // taking off the starting 180 is that small turn, and its sign is the direction.
        float turned = mover.transform.localEulerAngles.Z - 180f;
        Assert.Equal(sign, Math.Sign(turned));
    }

    [Fact]
    public void After_210_degrees_of_turning_the_flyer_snaps_to_face_its_target()
    {
        var (mover, target, _) = Make(new Vector3(-50, 0, 0), new Vector3(-50, -1000, 0));
        // Facing away and turning the long way round at 100 degrees a frame.
        mover.OnPlay(0f, target, 6000f, 0f, 0f);
        // Two frames make 200 degrees, still below the 210 threshold; the third makes 300 and
        // passes it.
        Host.Frames(3);
        Assert.True(mover.TotalRotate > 210f);
        // The two angles may differ by whole turns, so both are folded into 0 to 360 before
        // comparing; -90 becomes 270.
        Assert.Equal(((mover.m_TargetValue % 360f) + 360f) % 360f, ((mover.transform.localEulerAngles.Z % 360f) + 360f) % 360f, 2);
    }

    [Fact]
    public void A_fast_flyer_lands_on_the_first_frame_its_step_covers_the_distance_and_calls_back_once()
    {
        var (mover, target, landed) = Make(new Vector3(100, 0, 0), new Vector3(100, 300, 0));
        // At 100000 units a second one frame covers about 1667 units, well over the 300 to the
        // target.
        mover.OnPlay(0f, target, 0f, 100000f, 0f);
        Host.Frame();
        Assert.False(mover.IsFlying);
        Assert.Equal(new object?[] { "done" }, landed);
        // Landing does not put the flyer on its target, so the callback cannot count on the two
        // positions matching.
        Assert.NotEqual(target.position, mover.transform.position);
        Host.Frames(5);
        Assert.Single(landed);
    }

    [Fact]
    public void The_constant_speed_mode_keeps_its_speed_turns_its_picture_along_the_motion_and_runs_its_action()
    {
        var (mover, target, landed) = Make(new Vector3(100, 0, 0), new Vector3(100, 600, 0));
        int completed = 0;
        mover.isAngleToMove = true;
        mover._completeAction = () => completed++;
        mover.OnPlay(0f, target, 0f, 600f, 5000f);
        // Ten frames at 600 units a second cover about 100 of the 600 units, so the flyer is still
        // under way when it is read.
        Host.Frames(10);
        Assert.Equal(600f, mover.MoveSpeed);
        var picture = mover.transform.GetChild(0).GetChild(0);
        Assert.Equal(0f, picture.localEulerAngles.Z, 2); // moving straight up: atan2 gives 90, less 90
        Assert.True(Host.RunUntil(() => !mover.IsFlying, 120));
        Assert.Equal(1, completed);
        Assert.Single(landed);
    }

    [Fact]
    public void A_flight_that_never_arrives_lands_after_its_duration_and_the_grace_period()
    {
        var (mover, target, landed) = Make(new Vector3(100, 0, 0), new Vector3(100, 5000, 0));
        mover.OnPlay(0f, target, 0f, 10f, 0f, duration: 1f);
        // At 10 units a second the 5000 units would take about 500 s, so the time limit has to end
        // the flight. The two reads sit 0.1 s before and 0.1 s after duration plus GraceSeconds.
        Host.Seconds(1f + LookAtMoveSystem.GraceSeconds - 0.1f);
        Assert.True(mover.IsFlying);
        Host.Seconds(0.2f);
        Assert.False(mover.IsFlying);
        Assert.Single(landed);
    }
}
