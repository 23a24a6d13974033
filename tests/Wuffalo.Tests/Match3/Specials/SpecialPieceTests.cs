/*
 * Sets off single specials by clearing them as a match would, then compares the squares left empty
 * with a row, a column, a diamond or one colour. The fall is held first, so that nothing refills
 * those squares. Timings and marks are read directly after the catch, because they are set before
 * any frame runs. The second class covers the reverse case, in which a special is due but its
 * square cannot clear.
 */
namespace Wuffalo.Tests.Match3.Specials;

/// <summary>What a line, a bomb and a rainbow clear when caught in a clear, the chains they set off, and their goal counts.</summary>
public class SpecialPieceTests : SpecialsTest
{
    public static TheoryData<string, int, int, string> Areas => new()
    {
        { "column line", 4, 0, "2005" },
        { "row line", 0, 4, "1005" },
        { "bomb in the middle", 4, 4, "3005" },
        { "bomb in a corner", 0, 0, "3005" },
    };

    /// <summary>
    /// The first digit of the key picks the shape: 9 squares for a line, 13 for a bomb in the
    /// middle and 6 for one in the corner.
    /// </summary>
    private static HashSet<(int, int)> AreaOf(string key, int x, int y) => key[0] switch
    {
        '2' => Column(x),
        '1' => Row(y),
        _ => Diamond(x, y, 2),
    };

    [Theory]
    [MemberData(nameof(Areas))]
    public void A_special_caught_in_a_clear_clears_its_area_and_the_counters_come_back_to_rest(string name, int x, int y, string key)
    {
        Play(Level(Map(Stripes((x, y, key)))));
        HoldFall();
        Catch(x, y);
        RunUntilRest();
        AssertSquares(AreaOf(key, x, y), Empty());
        Assert.True(GameControll.AllCountersAtRest(), name + ": " + Counters());
    }

    [Fact]
    public void A_corner_bomb_takes_the_six_squares_of_its_diamond_on_the_board()
    {
        Play(Level(Map(Stripes((0, 0, "3005")))));
        // Calls the blast directly and runs no frames, so the list shows what is reserved before
        // anything is cleared. Distances 0, 1 and 2 from the corner give 1 + 2 + 3 = 6 squares,
        // the bomb's own included.
        var list = Board.boomElimate(new Vector2Int(0, 0), false, ELIMATE_TYPE.ELIMATE_BOOM, false, true, false);
        Assert.Equal(6, list.Count);
        Assert.All(list, c => Assert.True(c.willBeClearn));
        Assert.All(list, c => Assert.Equal(new Vector2Int(0, 0), c.triggerSkillPos));
    }

    [Fact]
    public void A_column_line_sweeps_outward_one_step_per_square()
    {
        Play(Level(Map(Stripes((4, 0, "2005")))));
        HoldFall();
        // Both pieces are fetched before the catch, and their delays are read before the sweep
        // removes them: (4, 1) is one step from the start and (4, 8) eight.
        var near = At(4, 1)!;
        var far = At(4, 8)!;
        Catch(4, 0);
        float step = ConfigTime.i.h_jiangeTime;
        Assert.Equal(1 * step, near.playAniTime, 4);
        Assert.Equal(8 * step, far.playAniTime, 4);
        // Each piece is removed one clear animation after the sweep reaches it, so removal moves
        // outward with the beam.
        Assert.Equal(8 * step + ConfigTime.i.H_V_elementTime, far.removeDataTime, 4);
        RunUntilRest();
    }

    [Fact]
    public void A_line_caught_in_a_bomb_blast_fires_its_line_after_the_blast()
    {
        // (4, 6) is exactly two squares from the bomb, at the edge of its blast. The diamond and
        // the column share five squares: 13 + 9 - 5 = 17.
        Play(Level(Map(Stripes((4, 4, "3005"), (4, 6, "2001")))));
        HoldFall();
        Catch(4, 4);
        RunUntilRest();
        AssertSquares(Union(Diamond(4, 4, 2), Column(4)), Empty());
    }

    [Fact]
    public void A_line_reaching_a_line_of_the_other_direction_fires_it_along_its_own()
    {
        // The column meets the second line at (4, 5), so that one must clear row 5 and not repeat
        // the column.
        Play(Level(Map(Stripes((4, 0, "2005"), (4, 5, "1005")))));
        HoldFall();
        Catch(4, 0);
        RunUntilRest();
        AssertSquares(Union(Column(4), Row(5)), Empty());
    }

    [Fact]
    public void A_bomb_reaching_a_bomb_sets_it_off()
    {
        // The bombs are two squares apart, so the second is just within reach. Their diamonds
        // overlap in five squares, leaving 13 + 13 - 5 = 21.
        Play(Level(Map(Stripes((2, 4, "3005"), (4, 4, "3004")))));
        HoldFall();
        Catch(2, 4);
        RunUntilRest();
        AssertSquares(Union(Diamond(2, 4, 2), Diamond(4, 4, 2)), Empty());
    }

    [Fact]
    public void A_special_whose_trigger_is_spent_clears_quietly()
    {
        Play(Level(Map(Stripes((4, 4, "2005")))));
        HoldFall();
        // With the trigger down, the piece still goes through the ordinary clear but does not
        // sweep its column.
        At(4, 4)!.triggerSkill = false;
        Catch(4, 4);
        RunUntilRest();
        AssertSquares(new[] { (4, 4) }, Empty());
    }

    [Fact]
    public void A_rainbow_fired_without_a_partner_takes_one_colour_that_is_on_the_board()
    {
        Play(Level(Map(Stripes((4, 4, "17")))));
        HoldFall();
        // The colour is picked by the game, so the ids are recorded first. Any one cleared square
        // then gives the colour, and the cleared set must match all squares that held it.
        var colours = new Dictionary<(int, int), int>();
        for (int x = 0; x < 9; x++)
        for (int y = 0; y < 9; y++)
            colours[(x, y)] = IdAt(x, y);
        Catch(4, 4);
        RunUntilRest();
        var gone = Empty();
        Assert.Contains((4, 4), gone);
        // The rainbow's own square is taken out, as its id is not the colour that was chosen.
        gone.Remove((4, 4));
        Assert.NotEmpty(gone);
        int colour = colours[gone.First()];
        AssertSquares(colours.Where(kv => kv.Value == colour).Select(kv => kv.Key), gone);
        Assert.True(GameControll.AllCountersAtRest(), Counters());
    }

    [Fact]
    public void A_rainbow_with_no_plain_colour_on_the_board_only_removes_itself()
    {
        Play(Level(Map("17 -1 16.2")));
        HoldFall();
        var bush = At(2, 0);
        Catch(0, 0);
        Host.Seconds(0.5f);
        // The rainbow does not vanish at once: it is still there after half a second and leaves
        // only before the board rests.
        Assert.NotNull(At(0, 0));
        RunUntilRest();
        Assert.Null(At(0, 0));
        Assert.Same(bush, At(2, 0));
        Assert.Equal(2, bush!.mBlood);
    }

    [Fact]
    public void A_rainbow_target_gone_before_its_beam_arrives_is_not_cleared_and_nothing_stays_busy()
    {
        Play(Level(Map(Stripes((4, 4, "17")))));
        HoldFall();
        // Fires the rainbow directly with (0, 0) as the partner, so colour 1 is the target and
        // that square is one of its beams' ends.
        Board.rainBomm(At(4, 4), At(0, 0));
        // The piece on a target square is swapped for another while the beam is on its way.
        var taken = At(0, 0)!;
        EngineObject.DestroyImmediate(taken.gameObject);
        Board.setMapGridData(null, new Vector2Int(0, 0), GRIDLAYER.GRID_CENTER);
        // Fails on its time limit if the beam to the vanished piece keeps a counter raised.
        RunUntilRest();
        Assert.True(GameControll.AllCountersAtRest(), Counters());
        Assert.Null(At(4, 4));
    }

    [Fact]
    public void An_open_meadow_goal_makes_a_line_spread_meadow_under_every_cell_it_takes()
    {
        Play(Level(Map(Stripes((4, 0, "2005"))), goals: "51,81"));
        HoldFall();
        Catch(4, 0);
        RunUntilRest();
        // A square with no floor gives null, which fails the comparison. The check on (3, 0) shows
        // that the meadow stays within the column.
        Assert.All(Column(4), s => Assert.Equal((int)GRID_ID.ID_MEADOW, Board.getMapGridData(new Vector2Int(s.Item1, s.Item2), GRIDLAYER.GRID_BUTTOM)?.ElementId));
        Assert.Null(Board.getMapGridData(new Vector2Int(3, 0), GRIDLAYER.GRID_BUTTOM));
    }

    [Fact]
    public void A_bomb_standing_on_meadow_spreads_it_under_its_blast()
    {
        // The level has no meadow goal, so the spreading comes only from the meadow under the bomb
        // itself.
        Play(Level(Map(Stripes((4, 4, "3005_51")))));
        HoldFall();
        Catch(4, 4);
        RunUntilRest();
        Assert.All(Diamond(4, 4, 2), s => Assert.Equal((int)GRID_ID.ID_MEADOW, Board.getMapGridData(new Vector2Int(s.Item1, s.Item2), GRIDLAYER.GRID_BUTTOM)?.ElementId));
    }

    [Theory]
    [InlineData("2005", 74)]
    [InlineData("3005", 75)]
    public void A_line_beam_and_a_bomb_firing_each_count_one_use_toward_their_goal(string key, int goal)
    {
        Play(Level(Map(Stripes((4, 4, key))), goals: goal + ",5"));
        HoldFall();
        Catch(4, 4);
        // The use is counted at the moment of firing, 5 to 4. The repeat at rest shows that the
        // rest of the effect does not count it again.
        Assert.Equal(4, ToCome(goal));
        RunUntilRest();
        Assert.Equal(4, ToCome(goal));
    }
}

/// <summary>
/// Drives the steps of a match by hand: find the run, create the special, clear the target, clear
/// the run. The line search is held meanwhile, so the board cannot clear the ready-made row first.
/// </summary>
public class UnformedSpecialTests : SpecialsTest
{
    /// <summary>A row of four whose target at (1, 8) cannot clear: under ice, or still moving.</summary>
    [Theory]
    [InlineData("under ice", "4_20.2", false)]
    [InlineData("moving", "4", true)]
    public void A_match_target_that_stays_on_the_board_forms_no_special_and_counts_as_none(string name, string target, bool moving)
    {
        Play(Level(Map(Stripes((0, 8, "4"), (1, 8, target), (2, 8, "4"), (3, 8, "4")))));
        HoldFall();
        var piece = At(1, 8)!;
        var run = Board.getRowSameList(piece);
        // The run leaves out the piece it was asked for, so a row of four gives 3.
        Assert.Equal(3, run.Count);
        // Raised only after the run has been gathered, and lowered again before frames run.
        piece.isMoveing = moving;

        // Creation reports success even though the target cannot clear; the special is given up in
        // the clearing step that follows.
        Assert.True(Board.createSkill(run, piece.m_pos, false));
        piece.clearnSelfObj(ELIMATE_TYPE.ELIMATE_NORMAL, false);
        foreach (var c in run) c.clearnSelfObj(ELIMATE_TYPE.ELIMATE_NORMAL, false);
        piece.isMoveing = false;
        RunUntilRest();

        // The target must survive as the same plain piece, with its pending-special flag dropped.
        Assert.Same(piece, At(1, 8));
        Assert.Equal(SKILL_TYPE.SKILL_NORMAL, piece.sKILL);
        Assert.False(piece.isCreateSkill);
        // The win sequence and the bots look for specials here; one that can never fire would hold the win for ever.
        Assert.True(Board.getSkillGridGreaterAll(SKILL_TYPE.SKILL_NORMAL).Count == 0, name);
    }
}
