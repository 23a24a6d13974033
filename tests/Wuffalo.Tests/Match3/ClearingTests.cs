/*
 * Follows a clear from its cause to its end: a swap, a direct call or the line search starts it,
 * the cell raises its count, covers, floors and neighbours take their hits, and the count is
 * released once the clear is over. Boards built with Stripes get a line through a swap, while the
 * small maps call the cell directly to isolate one step. Checks made straight after a call see the
 * clear in progress; those after RunUntilRest see the settled board.
 */
using Wuffalo.Tests.Match3.Support;

namespace Wuffalo.Tests.Match3;

/// <summary>The clearing step: covers over pieces, floors under them, side hits, hit points and looks, causes an element ignores, sounds.</summary>
public class ClearingTests : BoardTest
{
    private const string NoTile = "-2";
    private gridControll Layer(int x, int y, GRIDLAYER layer) => Board.getMapGridData(new Vector2Int(x, y), layer)!;

    [Fact]
    public void A_clear_of_a_piece_under_ice_lowers_the_ice_and_leaves_the_piece()
    {
        // Swapping (1, 7) with (1, 8) lines up three 4s in row 8, the last of them under ice with
        // 2 hit points.
        Play(Level(Map(Stripes((0, 8, "4"), (1, 8, "5"), (2, 8, "4_20.2"), (1, 7, "4")))));
        var covered = At(2, 8)!;
        var ice = Layer(2, 8, GRIDLAYER.GRID_TOP);
        Swap(1, 7, 1, 8);
        RunUntilRest();
        Assert.Equal(1, ice.mBlood);
        Assert.Equal("grid_ice_1", ice.goal_objName);
        Assert.Same(covered, At(2, 8));
        Assert.True(covered.isNormal());
    }

    [Fact]
    public void The_piece_s_count_under_a_cover_is_released_after_the_normal_clear_time()
    {
        Play(Level(Map(NoTile, "4_20.2")));
        var covered = At(0, 1)!;
        // The line search normally sets this mark; a direct clear has to set it by hand.
        covered.willBeClearn = true;
        covered.clearnSelfObj(ELIMATE_TYPE.ELIMATE_NORMAL, false);
        Assert.True(covered.elementCount);
        // At half the clear time the count must still be held; the next wait brings the total to
        // one and a half times, when it must be gone.
        Host.Seconds(ConfigTime.i.normal_elementTime * 0.5f);
        Assert.True(covered.elementCount);
        Host.Seconds(ConfigTime.i.normal_elementTime);
        Assert.False(covered.elementCount);
        Assert.False(covered.isClearning);
        Assert.Equal(1, Layer(0, 1, GRIDLAYER.GRID_TOP).mBlood);
    }

    [Fact]
    public void Frosting_of_key_14_2_takes_three_hits_changing_its_look_and_counts_toward_its_goal_at_the_last()
    {
        Play(Level(Map(NoTile, "14.2 3"), goals: "14,1"));
        var frosting = At(0, 1)!;
        var looks = new List<string>();
        for (int hit = 0; hit < 3; hit++)
        {
            // A hit counts only once the last one has played out, so the loop waits for the normal
            // state. The looks read before the hits are therefore those of 3, 2 and 1 hit points.
            RunUntil(frosting.isNormal, 2f);
            looks.Add(frosting.goal_objName);
            frosting.ElimateByAround(3);
        }
        RunUntilRest();
        Assert.Equal(new[] { "grid_frosting_3", "grid_frosting_2", "grid_frosting_1" }, looks);
        Assert.Null(At(0, 1));
        Assert.True(Board._panelGame.goalItemList[0].isComplete);
    }

    [Fact]
    public void A_match_beside_a_block_hits_it_once()
    {
        // Only the 4 at (2, 8) touches the block at (3, 8), and the match as a whole may take just
        // one hit point from it.
        Play(Level(Map(Stripes((0, 8, "4"), (1, 8, "5"), (2, 8, "4"), (1, 7, "4"), (3, 8, "16.2")))));
        var bush = At(3, 8)!;
        Swap(1, 7, 1, 8);
        RunUntilRest();
        Assert.Equal(1, bush.mBlood);
        Assert.Same(bush, At(3, 8));
    }

    [Fact]
    public void A_removed_piece_hits_the_floor_under_it()
    {
        Play(Level(Map(Stripes((0, 8, "4"), (1, 8, "5"), (2, 8, "4_39.2"), (1, 7, "4")))));
        var floor = Layer(2, 8, GRIDLAYER.GRID_BUTTOM);
        Swap(1, 7, 1, 8);
        RunUntilRest();
        Assert.Equal(1, floor.mBlood);
    }

    [Fact]
    public void A_special_s_cause_leaves_an_element_without_skillElimate_untouched_and_releases_its_count()
    {
        Play(Level(Map(NoTile, "65")));
        var trophy = At(0, 1)!;
        trophy.setClearnTime(0f, 0f);
        trophy.clearnSelfObj(ELIMATE_TYPE.ELIMATE_VLINE, false);
        // The count is raised before the cause is found not to apply, so the refused clear has to
        // release it too.
        Assert.True(trophy.elementCount);
        RunUntilRest();
        Assert.Same(trophy, At(0, 1));
        Assert.False(trophy.isClearning);
        Assert.False(trophy.elementCount);
    }

    [Fact]
    public void A_clear_while_the_board_is_stopped_does_nothing()
    {
        Play(Level(Map(NoTile, "3")));
        Board.isStop = true;
        At(0, 1)!.clearnSelfObj(ELIMATE_TYPE.ELIMATE_NORMAL, false);
        Assert.False(At(0, 1)!.isClearning);
        Assert.Equal(0, GameControll.ClearningCount);
    }

    /// <summary>
    /// The sound number is not the combo itself: 0 plays remove_0, 3 plays remove_2 and 9 plays
    /// remove_5.
    /// </summary>
    [Theory]
    [InlineData(9, "remove_5")]
    [InlineData(0, "remove_0")]
    [InlineData(3, "remove_2")]
    public void The_match_sound_steps_up_with_the_combo_count(int combo, string expected)
    {
        Play(Level(Map(NoTile, "3")));
        Board.comboNum = combo;
        Mixer.History.Clear();
        At(0, 1)!.DoRemoveSound();
        Assert.True(Played(expected), expected + " was not played");
    }

    [Fact]
    public void A_cell_told_to_skip_one_sound_skips_exactly_one()
    {
        Play(Level(Map(NoTile, "3")));
        var c = At(0, 1)!;
        Mixer.History.Clear();
        // The flag is used up by the first call, which stays silent; the second call plays again.
        c.isPlaysound = false;
        c.DoRemoveSound();
        Assert.Empty(Mixer.History);
        c.DoRemoveSound();
        Assert.NotEmpty(Mixer.History);
    }

    [Fact]
    public void A_piece_clears_through_its_removal_look_and_leaves_the_board()
    {
        Play(Level(Map(NoTile, "3 1 2")));
        var c = At(0, 1)!;
        c.willBeClearn = true;
        c.clearnSelfObj(ELIMATE_TYPE.ELIMATE_NORMAL, false);
        // The piece's own look is gone at once, and the removal effect hangs under the cell in its
        // place.
        Assert.Null(c.mofan);
        Assert.NotNull(c.transform.Find(gridControll.ClearEffect + "(Clone)"));
        RunUntilRest();
        Assert.Null(At(0, 1));
        Assert.Equal(0, Board.currentBoardCountDic[3]);
        Host.Seconds(0.6f);
        // The reference itself is still set; the engine's == reports a destroyed object as null,
        // which Assert.Null would not do.
        Assert.True(c == null);
    }
    /// <summary>
    /// The base pattern has a 1 at (3, 3), which the added 1s extend. In the square case the 2s and
    /// 3s stop the added 1s from growing into a line of three.
    /// </summary>
    public static TheoryData<string, string[], bool> LineSearchBoards => new()
    {
        { "a group of five without a line", Stripes((4, 3, "1"), (3, 4, "1")), false },
        { "a 2 by 2 square", Stripes((4, 3, "1"), (3, 4, "1"), (4, 4, "1"), (4, 2, "2"), (2, 4, "3"), (4, 5, "2"), (5, 4, "3")), true },
        { "three in a column", Stripes((3, 4, "1"), (3, 5, "1")), true },
        { "three in a column, one of them moving", Stripes((3, 4, "1"), (3, 5, "1")), false },
    };

    [Theory]
    [MemberData(nameof(LineSearchBoards))]
    public void The_line_search_clears_a_line_or_a_square_and_nothing_else(string board, string[] rows, bool clears)
    {
        Play(Level(Map(rows)));
        // The case is picked by the end of its name, so rewording that name would leave the piece
        // at rest.
        if (board.EndsWith("moving")) At(3, 5)!.isMoveing = true;
        Board.autoCheckelimate();
        var cells = Enumerable.Range(0, 81).Select(i => At(i % 9, i / 9)).OfType<gridControll>().ToList();
        Assert.True(clears == cells.Any(c => c.willBeClearn), board + (clears ? ": nothing cleared" : ": something cleared") + "\n" + Centres());
        // The search marks cells as it visits them and must take those marks off again, whether or
        // not it cleared something.
        Assert.DoesNotContain(cells, c => c.isChecked);
    }
    [Theory]
    [InlineData("65", true)]
    [InlineData("62", false)]
    public void On_a_board_without_a_line_a_trophy_collects_itself_and_a_runaway_away_from_an_exit_stays(string piece, bool clears)
    {
        Play(Level(Map(Stripes((4, 4, piece)))));
        var cell = At(4, 4)!;
        Host.Frame();
        Assert.Equal(clears, cell.willBeClearn);
        Assert.DoesNotContain(Enumerable.Range(0, 81).Select(i => At(i % 9, i / 9)), c => c != null && c != cell && c.willBeClearn);
    }
}
