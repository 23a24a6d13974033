/*
 * Checks that collecting pieces for a goal keeps two tallies in step: the board's ledger, which
 * reserves a piece when CollectGoalPiece accepts it, and the HUD counters, which count it when its
 * flight lands. A goals string sets up each case; the tests then check Board.Goals, goalItemList
 * or both, collecting pieces through the board or a swap where counts should move. Frames must run
 * between a reservation and its landing, since flights take time.
 */
using Wuffalo.Tests.Match3.Support;

namespace Wuffalo.Tests.Screens;

/// <summary>The board's goal ledger and the HUD's counters over it: one flight and one count per reserved piece.</summary>
public class GoalBoardTests : BoardTest
{
    private static List<LookAtMoveSystem> Flying() =>
        EngineObject.FindObjectsOfType<LookAtMoveSystem>().Where(m => m.IsFlying).ToList();

    /// <summary>
    /// Reads the first two goals by index, so the level under test must declare at least two.
    /// </summary>
    private (int, int) Left() => (Board.Goals.Goals[0].Left, Board.Goals.Goals[1].Left);

    [Fact]
    public void Two_counters_of_one_element_fly_each_reserved_piece_once_and_the_level_is_not_won_early()
    {
        // Underscores part the goals and a comma parts key from count, so this asks for 2 and then
        // 3 pieces of element 12.
        Play(Level(Map(Stripes()), goals: "12.1,2_12.2,3"));
        var (first, second) = (Board._panelGame.goalItemList[0], Board._panelGame.goalItemList[1]);
        Assert.Equal((12, 12), (first.goalId, second.goalId));
        var from = At(4, 4)!.transform.position;

        for (int i = 0; i < 4; i++) Assert.True(Board.CollectGoalPiece(12, from));
        Assert.Equal(4, Flying().Count);
        Assert.Equal(4, GameControll.collectTarget);
        RunUntil(() => GameControll.collectTarget == 0, 5f, "the flights did not land");
        Host.Frames(30);

        // The four landings fill the first goal before the second: 2 - 2 = 0, then 3 - 2 = 1,
        // which keeps AllComplete false.
        Assert.Equal((0, 1), Left());
        Assert.True(first.isComplete);
        Assert.False(second.isComplete);
        Assert.Equal("1", second.countText!.text);
        Assert.False(Board.Goals.AllComplete);
        Assert.Empty(Outcomes);

        // the fifth piece completes the level; a sixth finds nothing left to reserve
        Assert.True(Board.CollectGoalPiece(12, from));
        Assert.False(Board.CollectGoalPiece(12, from));
        Assert.Single(Flying());
        RunUntil(() => Outcomes.Count > 0, 15f, "no win");
        Assert.Equal((0, 0), Left());
        Assert.Equal(new[] { true }, Outcomes);
    }

    [Fact]
    public void Three_cleared_pieces_count_three_units_over_two_counters_of_their_element()
    {
        // The swap lines up three 4s at (0, 8), (1, 8) and (2, 8); two of them finish the first
        // goal and the third takes the second from 2 to 1.
        Play(Level(Map(Stripes((0, 8, "4"), (1, 8, "5"), (2, 8, "4"), (1, 7, "4"))), goals: "4.1,2_4.2,2"));
        Swap(1, 7, 1, 8);
        RunUntilRest();
        Assert.Equal((0, 1), Left());
        Assert.Equal(new[] { 0, 1 }, Board._panelGame.goalItemList.Select(g => g.goalNum));
        Assert.Empty(Outcomes);
    }

    [Fact]
    public void Without_a_counter_to_take_it_a_reserved_piece_counts_at_once()
    {
        Play(Level(Map(Stripes()), goals: "2,3"));
        // With the counters removed a flight has no target, so the ledger drops from 3 to 2 within
        // the call and collectTarget stays 0.
        Board._panelGame.clearnGoalParent();
        Host.Frame();
        Assert.True(Board.CollectGoalPiece(2, Vector3.Zero));
        Assert.Empty(Flying());
        Assert.Equal(0, GameControll.collectTarget);
        Assert.Equal(2, Board.Goals.Goals[0].Left);
    }

    [Theory]
    [InlineData("12.3,5", 12, 5)]
    [InlineData("0,5_2,4", 2, 4)]
    [InlineData(",5_3,7", 3, 7)]
    public void A_goal_key_names_its_element_before_the_first_dot_and_empty_or_zero_keys_are_no_goal(string goals, int id, int count)
    {
        Play(Level(Map(Stripes()), goals: goals));
        var goal = Assert.Single(Board.Goals.Goals);
        Assert.Equal((id, count), (goal.Id, goal.Left));
        var item = Assert.Single(Board._panelGame.goalItemList);
        Assert.Equal((id, count.ToString()), (item.goalId, item.countText!.text));
    }

    [Fact]
    public void Read_only_copies_count_for_themselves_and_hear_no_flights()
    {
        Play(Level(Map(Stripes()), goals: "2,5"));
        var go = CommonFunction.InstanceTemplate(PanelGame.GoalItemTemplate, LayerControl.NewUI, false, false)!;
        var copy = go.GetComponent<goalItem>()!;
        copy.initByKey("2", 3, 4, 0);
        Assert.False(copy.parentTBg!.activeSelf);
        Assert.True(Board.CollectGoalPiece(2, Vector3.Zero));
        Assert.Single(Flying());
        Assert.Equal(3, copy.goalNum);
        // The copy moves by this direct call, 3 to 2, while the ledger's 5 - 1 = 4 comes from the
        // reservation.
        copy.updateNum();
        Assert.Equal((2, 4), (copy.goalNum, Board.Goals.Goals[0].Unreserved));
    }
}
