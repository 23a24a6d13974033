/*
 * Launches goal flyers the way a cleared cell does and follows them until they land. Launch raises
 * the goal's event with a world point, which puts a LookAtMoveSystem flyer in the air and adds one
 * to GameControll.collectTarget. Landing takes that one off again, lowers the goal's remaining
 * number and returns the flyer to the effect pool. The counter has to come back to 0 even when the
 * goal is gone.
 */
using Wuffalo.Tests.Match3.Support;

namespace Wuffalo.Tests.Presentation;

/// <summary>Goal flyers launched by the HUD's goal items: where they land, the collect counter they hold, and their pool.</summary>
public class GoalFlightTests : BoardTest
{
    /// <summary>
    /// The first goal asks for 5 pieces, which is why one landing leaves 4 and two leave 3.
    /// </summary>
    private goalItem StartWithGoal(string goals = "2,5_76,9")
    {
        Play(Level(Map(Stripes()), goals: goals));
        return Board._panelGame.goalItemList[0];
    }

    /// <summary>Sends a goal piece of the item's element from a world point, as a cleared cell does.</summary>
    private void Launch(goalItem goal, Vector3 from)
    {
        // The goal must still accept a piece before the event is sent, and the event name ends in
        // the goal's id so that it reaches that item.
        Assert.True(Board._panelGame.checkCollect(goal.goalId, true));
        DispathMethod.dispathEvent(gridControll.GoalEventPrefix + goal.goalId, from);
    }

    /// <summary>
    /// Filters on IsFlying, so a flyer that has landed is not counted even if its object is still
    /// around.
    /// </summary>
    private static List<LookAtMoveSystem> Flying() =>
        EngineObject.FindObjectsOfType<LookAtMoveSystem>().Where(m => m.IsFlying).ToList();

    [Fact]
    public void A_flight_holds_the_collect_counter_until_it_lands_beside_its_goal_then_counts_and_returns_to_the_pool()
    {
        var goal = StartWithGoal();
        var from = At(4, 8)!.transform.position;
        Launch(goal, from);
        var flyer = Assert.Single(Flying());
        Assert.Equal(1, GameControll.collectTarget);
        Assert.True(Vector3.Distance(from, flyer.transform.position) < 1e-3f);

        Vector3 last = from;
        float closest = float.MaxValue;
        RunUntil(() =>
        {
            // The position is taken only while the flyer is in the air, so wherever the pool puts
            // it afterwards can't affect the closest distance. Depth is left out of the measure.
            if (flyer.IsFlying) last = flyer.transform.position;
            closest = Math.Min(closest, Vector2.Distance(new Vector2(last.X, last.Y), new Vector2(goal.transform.position.X, goal.transform.position.Y)));
            return !flyer.IsFlying;
        }, 4f);

        Assert.Equal(0, GameControll.collectTarget);
        Assert.Equal(4, goal.goalNum);
        Assert.Equal("4", goal.countText!.text);
        Assert.True(Played("SoundCollect"));
        // It lands within one frame's step of the goal, never exactly on it.
        Assert.InRange(closest, 0.001f, 60f);
        Assert.False(flyer.gameObject.activeSelf);
        // The pool is keyed by template, so the flyer must be filed under the one it was made from
        // to be found again.
        Assert.Contains(flyer.gameObject, EffectManager._instance!.mGameObjPool[goalItem.FlyerTemplate]);
    }

    [Fact]
    public void A_flight_whose_goal_is_destroyed_in_the_air_still_lands_and_releases_the_counter()
    {
        var goal = StartWithGoal();
        Launch(goal, At(0, 8)!.transform.position);
        // Ten frames put the flyer well on its way, and the counter of 1 confirms it hasn't landed
        // before the goal is destroyed.
        Host.Frames(10);
        Assert.Equal(1, GameControll.collectTarget);
        var flyer = Assert.Single(Flying());

        EngineObject.Destroy(goal.gameObject);
        Host.Frames(2);

        Assert.False(flyer.IsFlying);
        Assert.Equal(0, GameControll.collectTarget);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Two_pieces_in_one_frame_fly_on_two_flyers_and_each_lands_once()
    {
        var goal = StartWithGoal();
        Launch(goal, At(1, 8)!.transform.position);
        Launch(goal, At(7, 8)!.transform.position);
        var flyers = Flying();
        Assert.Equal(2, flyers.Count);
        Assert.NotSame(flyers[0].gameObject, flyers[1].gameObject);
        Assert.Equal(2, GameControll.collectTarget);

        RunUntil(() => Flying().Count == 0, 4f);
        // The extra frames give a flyer time to land twice by mistake, which would push the
        // counter below 0 or the goal below 3.
        Host.Frames(30);

        Assert.Equal(0, GameControll.collectTarget);
        Assert.Equal(3, goal.goalNum);
    }

    [Fact]
    public void The_flyer_carries_the_goals_icon_and_plays_its_scale_and_opacity_curves()
    {
        var goal = StartWithGoal();
        Launch(goal, At(4, 4)!.transform.position);
        var flyer = Assert.Single(Flying()).GetComponent<MoveImage>()!;
        var icon = Assert.Single(flyer.m_Image!.transform.GetChildren());
        // Instantiating a prefab adds "(Clone)" to its name, so this ties the flyer's only icon to
        // the goal's own object.
        Assert.Equal(goal.objName + "(Clone)", icon.gameObject.name);

        Host.Frames(12);
        var curve = ConfigCurve.i;
        // The time is read from the playing component and not worked out from the frames, so scale
        // and opacity can be compared with their curves to three decimals.
        float t = flyer.m_curveScale!.m_curr;
        Assert.InRange(t, 0.1f, 0.25f);
        Assert.Equal(curve.m_collectScale.Evaluate(t), flyer.transform.localScale.X, 3);
        Assert.Equal(curve.m_collectAlpha.Evaluate(flyer.m_curveAlpha!.m_curr), flyer.m_Image.color.a, 3);
    }
}
