/*
 * Plays swaps on boards built from text maps and checks what is refused, what spends a move, and
 * which special a run of matching pieces becomes. A test starts a level with Play, because Board,
 * At and IdAt read the level in play, then swaps through Swap or raw setClickGrid calls and lets
 * time run with the Host and RunUntil helpers. Cells and the move count are settled at the swap
 * itself, while clearing, travel and the forming of specials follow over later frames, so the
 * order of checks and waits matters. Coordinates are column then row, and row numbers grow
 * downwards.
 */
using Wuffalo.Tests.Match3.Support;

namespace Wuffalo.Tests.Match3;

/// <summary>Touch selection, the swap and the swap back, and the special each run shape earns and where it lands.</summary>
public class SwapTests : BoardTest
{
    /// <summary>
    /// Read from the configuration at each use, so the waits below follow the configured swap time
    /// and not a fixed number.
    /// </summary>
    private float SwapDelay => ConfigCurve.i.exchageTime;

    [Fact]
    public void A_swap_that_makes_no_run_goes_back_without_spending_a_move()
    {
        Play(Level(Map(Stripes()), moves: 10));
        var a = At(0, 0)!;
        var b = At(1, 0)!;
        // The stripes hold no run after this swap, so the cells get their old pieces back at once.
        // The transforms still have to travel, which is why their positions are compared only
        // after the board comes to rest.
        Swap(0, 0, 1, 0);
        Assert.Same(a, At(0, 0));
        Assert.Same(b, At(1, 0));
        Assert.Equal(10, Board.moveStep);
        Assert.True(Played("SoundError"));
        Host.Frame();
        // isDrop is false while the swap back is still running, even though the cells already hold
        // their old pieces.
        Assert.False(GameControll.isDrop());
        Assert.Same(a, At(0, 0));
        RunUntilRest();
        Assert.True(a.isNormal() && b.isNormal());
        Assert.Equal(GameControll.getPositionByPoint(0, 0), a.transform.localPosition);
        Assert.Equal(GameControll.getPositionByPoint(1, 0), b.transform.localPosition);
    }

    [Fact]
    public void A_swap_that_makes_a_run_spends_a_move_and_clears_it()
    {
        // Row 8: 4 4 5 ...; the 4 above the 5 swaps down into the gap.
        Play(Level(Map(Stripes((0, 8, "4"), (1, 8, "4"), (2, 8, "5"), (2, 7, "4"))), moves: 10));
        Swap(2, 7, 2, 8);
        // The move is spent at the swap, before anything has cleared.
        Assert.Equal(9, Board.moveStep);
        Assert.Equal(4, IdAt(2, 8));
        Assert.Equal(5, IdAt(2, 7));
        Assert.True(Played("SoundPlayerMove"));
        // The three pieces are captured now because the refill will later put other pieces in
        // these cells.
        var cleared = new[] { At(0, 8)!, At(1, 8)!, At(2, 8)! };
        // The small margin takes the clock just past the swap, to where the pieces are marked as
        // clearing but not yet gone.
        Host.Seconds(SwapDelay + 0.05f);
        Assert.All(cleared, c => Assert.True(c.isClearning));
        RunUntilRest();
        for (int x = 0; x < 3; x++) Assert.DoesNotContain(At(x, 8), cleared);
        Host.Seconds(0.6f);
        // The references are still set; the engine's own equality reports a destroyed object as
        // null.
        Assert.All(cleared, c => Assert.True(c == null));
    }

    [Fact]
    public void A_diagonal_drag_does_nothing_and_dragging_on_to_a_side_neighbour_swaps()
    {
        Play(Level(Map(Stripes((3, 2, "4"), (4, 2, "4"), (2, 3, "4"))), moves: 10));
        // The first argument is true for the press and false while the drag goes on. The press on
        // (2,2) survives the ignored diagonal (3,3), so reaching (2,3) lifts its 4 into row 2
        // beside the 4s at columns 3 and 4.
        Board.setClickGrid(true, Point(2, 2), false, false);
        Board.setClickGrid(false, Point(3, 3), false, false);
        Assert.Equal(10, Board.moveStep);
        Board.setClickGrid(false, Point(2, 3), false, false);
        Assert.Equal(9, Board.moveStep);
        Assert.Equal(4, IdAt(2, 2));
    }

    [Fact]
    public void Touches_are_ignored_while_no_move_is_left_or_the_board_reshuffles()
    {
        Play(Level(Map(Stripes((0, 8, "4"), (1, 8, "4"), (2, 8, "5"), (2, 7, "4"))), moves: 10));
        // The swap would make a run of three 4s in row 8, so only the flag can be what refuses it.
        Board.isRefresh = true;
        Swap(2, 7, 2, 8);
        Assert.Equal(10, Board.moveStep);
        Board.isRefresh = false;
        // The refresh flag is cleared first, leaving the lack of moves as the one reason to
        // refuse. A count of 0 can't show a refused swap by itself, so the 5 still lying at (2,8)
        // is checked.
        Board.moveStep = 0;
        Swap(2, 7, 2, 8);
        Assert.Equal(5, IdAt(2, 8));
    }

    /// <summary>
    /// The squares are laid over the stripes, with a 5 where the moved 4 will land. In "horizontal
    /// four" the 4 from (2,7) drops to (2,8) and joins columns 0, 1 and 3 of row 8, which earns the
    /// column line. In "three beside a square" the landing at (1,7) completes both a row of three
    /// and a 2 by 2 block, and the block decides the special.
    /// </summary>
    public static TheoryData<string, (int, int, string)[], (int, int, int, int), SKILL_TYPE, (int, int)> Shapes => new()
    {
        // name, squares, swap (from -> to), special, landing square
        { "horizontal four", new[] { (0, 8, "4"), (1, 8, "4"), (2, 8, "5"), (3, 8, "4"), (2, 7, "4") }, (2, 7, 2, 8), SKILL_TYPE.SKILL_VLINE, (2, 8) },
        { "vertical four", new[] { (0, 5, "4"), (0, 6, "4"), (0, 7, "4"), (0, 8, "5"), (1, 8, "4") }, (1, 8, 0, 8), SKILL_TYPE.SKILL_HLINE, (0, 8) },
        { "five in a row", new[] { (0, 8, "4"), (1, 8, "4"), (2, 8, "5"), (3, 8, "4"), (4, 8, "4"), (2, 7, "4") }, (2, 7, 2, 8), SKILL_TYPE.SKILL_RAINBOW, (2, 8) },
        { "L of three and three", new[] { (2, 6, "4"), (2, 7, "4"), (0, 8, "4"), (1, 8, "4"), (2, 8, "5"), (3, 8, "4") }, (3, 8, 2, 8), SKILL_TYPE.SKILL_BOOM, (2, 8) },
        { "T of three and three", new[] { (1, 6, "4"), (3, 6, "4"), (2, 7, "4"), (2, 8, "4"), (2, 6, "5"), (2, 5, "4") }, (2, 5, 2, 6), SKILL_TYPE.SKILL_BOOM, (2, 6) },
        { "2 by 2 square", new[] { (0, 7, "4"), (1, 7, "4"), (0, 8, "4"), (1, 8, "5"), (2, 8, "4") }, (2, 8, 1, 8), SKILL_TYPE.SKILL_FIRE, (1, 8) },
        { "three beside a square", new[] { (1, 7, "5"), (1, 6, "4"), (2, 7, "4"), (3, 7, "4"), (1, 8, "4"), (2, 8, "4") }, (1, 6, 1, 7), SKILL_TYPE.SKILL_FIRE, (1, 7) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_run_shape_earns_its_special_on_the_moved_piece(string name, (int, int, string)[] squares, (int, int, int, int) swap, SKILL_TYPE special, (int, int) landing)
    {
        var (fx, fy, tx, ty) = swap;
        Play(Level(Map(Stripes(squares)), moves: 10));
        // The board is drawn as text before the swap, so a refusal can be reported with the layout
        // that caused it.
        var board = Centres();
        var (lx, ly) = landing;
        var moved = At(fx, fy)!;
        Swap(fx, fy, tx, ty);
        Assert.True(Board.moveStep == 9, name + ": the swap was refused\n" + board);
        Assert.Same(moved, At(lx, ly));
        // Just after the swap time the moved piece itself carries the special and the creating
        // flag. It is then replaced by a new piece, so the wait below ends only when the cell
        // holds another object whose flag is down.
        Host.Seconds(SwapDelay + 0.02f);
        Assert.Equal(special, moved.sKILL);
        Assert.True(moved.isCreateSkill);
        RunUntil(() => At(lx, ly) != null && At(lx, ly) != moved && !At(lx, ly)!.isCreateSkill, 3f, name + ": no special formed");
        var made = At(lx, ly)!;
        Assert.Equal(special, made.sKILL);
        // A rainbow has element id 17 whatever colour made it, while the other specials keep the 4
        // of their run, both in the id and in the object name.
        Assert.Equal(special == SKILL_TYPE.SKILL_RAINBOW ? 17 : 4, made.ElementId);
        Assert.Equal(special == SKILL_TYPE.SKILL_RAINBOW ? "grid_piece_rainbow" : "grid_piece_4" + CellKey.VisualSuffix(special), made.goal_objName);
    }

    [Theory]
    [InlineData("4 4 4 4 4", 0, 0, SKILL_TYPE.SKILL_RAINBOW)]
    [InlineData("4 4 4 4", 1, 0, SKILL_TYPE.SKILL_VLINE)]
    [InlineData("4 4 4", 0, 0, SKILL_TYPE.SKILL_NORMAL)]
    public void The_classification_counts_the_run_beside_the_square(string row, int px, int py, SKILL_TYPE expected)
    {
        Play(Level(Map(row)));
        // The moved piece's own cell is left out, since getCreateSkill takes the other pieces as a
        // list and that cell as a position. For "4 4 4 4" with px 1 the list holds columns 0, 2
        // and 3, and the result still counts four in a row.
        var list = Enumerable.Range(0, row.Split(' ').Length).Where(x => x != px).Select(x => At(x, 0)!).ToList();
        Assert.Equal(expected, Board.getCreateSkill(list, new Vector2Int(px, py)));
    }

    [Fact]
    public void A_column_of_four_earns_the_row_line_and_a_row_of_four_the_column_line()
    {
        Play(Level(Map("4 4 4 4", "4", "4", "4")));
        // Both lists share the corner (0,0) and the map holds both lines, so the result depends on
        // the list passed in and not on what else lies around the corner.
        var column = new[] { At(0, 1)!, At(0, 2)!, At(0, 3)! }.ToList();
        var row = new[] { At(1, 0)!, At(2, 0)!, At(3, 0)! }.ToList();
        Assert.Equal(SKILL_TYPE.SKILL_HLINE, Board.getCreateSkill(column, new Vector2Int(0, 0)));
        Assert.Equal(SKILL_TYPE.SKILL_VLINE, Board.getCreateSkill(row, new Vector2Int(0, 0)));
    }

    [Fact]
    public void A_rainbow_swaps_with_any_coloured_piece_but_not_with_an_element_that_matches_by_no_colour()
    {
        Play(Level(Map(Stripes((4, 4, "17"), (5, 4, "8"))), moves: 10));
        Assert.False(Board.isCanExchange(At(4, 4)!, At(5, 4)!));
        Swap(4, 4, 5, 4);
        Assert.Equal(10, Board.moveStep);
        Assert.True(Played("SoundError"));
        // The refused swap is still travelling back, and the next one has to start from a board at
        // rest.
        RunUntilRest();
        Swap(4, 4, 3, 4);
        Assert.Equal(9, Board.moveStep);
    }

    [Theory]
    [InlineData("1001", "2002", true)]
    [InlineData("17", "17", true)]
    [InlineData("17", "1001", false)]
    public void Two_specials_swap_together_and_only_the_moved_piece_travels_unless_a_rainbow_meets_another_special(string a, string b, bool moveOne)
    {
        Play(Level(Map(Stripes((4, 4, a), (5, 4, b))), moves: 10));
        var first = At(4, 4)!;
        var second = At(5, 4)!;
        Swap(4, 4, 5, 4);
        Assert.Equal(9, Board.moveStep);
        // A few frames let the travel tweens start before they are looked for. With two rainbows
        // or two line specials only the first piece has one; with a rainbow and another special
        // both do.
        Host.Frames(3);
        Assert.True(Tweens.IsTweening(first.transform));
        Assert.Equal(!moveOne, Tweens.IsTweening(second.transform));
        RunUntilRest();
    }

    [Fact]
    public void With_the_debug_switch_any_neighbour_swap_is_made_without_a_move()
    {
        // Plain stripes give this swap no run, so without the switch it would be refused and the
        // piece sent back.
        Play(Level(Map(Stripes()), moves: 10));
        Board.setDebug();
        var a = At(0, 0)!;
        Swap(0, 0, 1, 0);
        Assert.Same(a, At(1, 0));
        Assert.Equal(10, Board.moveStep);
        Assert.Equal("调试中", Board.debugText?.text ?? "调试中");
    }

    [Fact]
    public void The_first_valid_swap_of_level_1_opens_the_reward_red_packet_once()
    {
        Play(Level(Map(Stripes((0, 8, "4"), (1, 8, "4"), (2, 8, "5"), (2, 7, "4"))), moves: 10), level: 1);
        // The guides of level 1 are removed immediately, without waiting for a frame, so none is
        // left on the board when the swap is made.
        foreach (var guide in EngineObject.FindObjectsOfType<CanvasGuide>()) EngineObject.DestroyImmediate(guide.gameObject);
        Assert.False(LocalData.GetBool("IsOpenRewardRedBag", false));
        Swap(2, 7, 2, 8);
        Assert.True(LocalData.GetBool("IsOpenRewardRedBag", false));
    }
}
