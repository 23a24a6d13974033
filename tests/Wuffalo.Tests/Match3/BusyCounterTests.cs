/*
 * Checks that the static busy counters of GameControll (moving, clearing, boom, collect) return to
 * zero when the work that raised them is cut short. The tests play a small board, raise a counter
 * through a cell or by hand, break the normal end of that work, then run frames or seconds and
 * read the counter again. The counters outlive a board, so the restart tests hold one count for
 * the new level, and a late release from the old level would show as a lower number.
 */
using Wuffalo.Tests.Match3.Support;

namespace Wuffalo.Tests.Match3;

/// <summary>No road leaves a busy counter raised: destroyed holders, lost targets, empty moves, level restarts, unfireable specials.</summary>
public class BusyCounterTests : BoardTest
{
    /// <summary>
    /// Key of a square outside the playfield; used as row 0 it keeps new pieces from entering at
    /// the top.
    /// </summary>
    private const string NoTile = "-2";

    [Fact]
    public void A_goal_flight_whose_target_is_destroyed_lands_at_once_and_releases_the_collect_counter()
    {
        Play(Level(Map(NoTile, "4"), goals: "4,1_76,9"));
        var goal = Board._panelGame.goalItemList[0];
        At(0, 1)!.checkColloect();
        Assert.Equal(1, GameControll.collectTarget);
        EngineObject.Destroy(goal.gameObject);
        Host.Frames(3);
        Assert.Equal(0, GameControll.collectTarget);
    }

    [Fact]
    public void A_goal_flight_that_cannot_reach_its_target_lands_after_its_time_and_a_grace()
    {
        Play(Level(Map(NoTile, "4"), goals: "4,1_76,9"));
        // Without speed or acceleration the flight cannot get to its target, so only the time
        // limit can land it.
        ConfigCurve.i.collectSpeed = 0f;
        ConfigCurve.i.collectSpeedAcc = 0f;
        At(0, 1)!.checkColloect();
        Host.Seconds(1f);
        Assert.Equal(1, GameControll.collectTarget);
        Host.Seconds(1.2f + LookAtMoveSystem.GraceSeconds);
        Assert.Equal(0, GameControll.collectTarget);
        Assert.True(Board._panelGame.goalItemList[0].isComplete);
    }

    [Fact]
    public void A_move_to_the_square_a_cell_stands_on_ends_and_releases_the_moving_counter()
    {
        Play(Level(Map(NoTile, "4")));
        var c = At(0, 1)!;
        c.doMoveToPosition(c.m_pos, 0f);
        Assert.Equal(1, GameControll.movingCount);
        Host.Frames(3);
        Assert.Equal(0, GameControll.movingCount);
        Assert.False(c.isMoveing);
    }

    [Fact]
    public void A_cell_destroyed_while_it_moves_and_clears_releases_both_counts()
    {
        // The 4 starts to fall into the empty square in the first frame, and the board already
        // lists it at (0, 2) while it still moves.
        Play(Level(Map(NoTile, "4", "-1")));
        Host.Frame();
        var c = At(0, 2)!;
        Assert.True(c.isMoveing);
        c.setElementCount();
        Assert.Equal((1, 1), (GameControll.movingCount, GameControll.ClearningCount));
        EngineObject.Destroy(c.gameObject);
        Host.Frame();
        Assert.Equal((0, 0), (GameControll.movingCount, GameControll.ClearningCount));
        // Further frames give a move that outlived its cell the chance to release a second time,
        // which would take the count off 0.
        Host.Frames(10);
        Assert.Equal(0, GameControll.movingCount);
    }

    [Fact]
    public void A_level_restart_during_a_swap_drops_the_swap_s_late_releases()
    {
        // The swap brings the 4 of (1, 7) between the 4s at (0, 8) and (2, 8), which makes a line
        // of three.
        Play(Level(Map(Stripes((0, 8, "4"), (1, 8, "5"), (2, 8, "4"), (1, 7, "4")))));
        Swap(1, 7, 1, 8);
        Assert.True(GameControll.movingCount > 0);
        Board.replayGame();
        SkipBanner();
        Board.isTarget = true;
        Assert.Equal(0, GameControll.movingCount);
        GameControll.GameBoomCount = 1; // an activity of the new level
        // Runs past the time at which the dropped swap would have ended, so its releases would
        // have arrived by now.
        Host.Seconds(ConfigCurve.i.exchageTime + 0.1f);
        Assert.Equal(1, GameControll.boomCount);
        Assert.Equal(0, GameControll.movingCount);
        GameControll.GameBoomCount = -1;
    }

    [Fact]
    public void The_cells_of_a_replaced_board_do_not_lower_the_counts_of_the_new_one()
    {
        Play(Level(Map(NoTile, "4 5")));
        At(0, 1)!.setElementCount();
        At(1, 1)!.setElementCount();
        Board.replayGame();
        SkipBanner();
        Board.isTarget = true;
        GameControll.GameClearningCount = 1; // held by the new level
        Host.Frames(2);
        Assert.Equal(1, GameControll.ClearningCount);
        GameControll.GameClearningCount = -1;
    }

    [Fact]
    public void A_win_whose_board_holds_only_specials_no_rule_fires_still_ends()
    {
        Play(Level(Map(NoTile, "1 2 3"), goals: "", moves: 0));
        At(1, 1)!.sKILL = SKILL_TYPE.SKILL_ITEM1;
        RunUntil(() => Outcomes.Count > 0, 10f, "the win sequence waited for ever");
        Assert.True(Outcomes[0]);
    }

    [Fact]
    public void A_hit_on_a_multi_hit_element_without_its_skeleton_still_releases_its_count()
    {
        Play(Level(Map(NoTile, "3_13.3")));
        var sand = Board.getMapGridData(new Vector2Int(0, 1), GRIDLAYER.GRID_BUTTOM)!;
        sand.baseGridSpine = null;
        sand.HitBlood(false);
        RunUntilRest();
        Assert.Equal(2, sand.mBlood);
        Assert.False(sand.elementCount);
    }

    [Fact]
    public void A_skipped_settlement_s_late_release_does_not_reach_the_next_level()
    {
        // With no goals and nine moves left the level is won at once and enters the settlement
        // that is then skipped.
        Play(Level(Map(NoTile, "1 2 3 1 2 3"), goals: "", moves: 9));
        RunUntil(() => Board.isSettlement, 3f);
        Board.JumpSettlement();
        RunUntil(() => Outcomes.Count > 0, 2f);
        Board.panelWin = null;
        Play(Level(Map(NoTile, "1 2 3")));
        GameControll.GameClearningCount = 1;
        Host.Seconds(3f);
        Assert.Equal(1, GameControll.ClearningCount);
        GameControll.GameClearningCount = -1;
    }
}
