/*
 * Plays each combo on a striped level: the two squares are swapped through the touch entry, the
 * fall is held, and frames run until the busy counters rest. The squares left empty are then
 * compared with the expected area. The hold must come before the first frame after the swap, or
 * falling and refilled pieces would hide what was cleared. Some tests stop part-way instead, to
 * read timings, catch pieces changing kind or restart the level under a running combo.
 */
namespace Wuffalo.Tests.Match3.Specials;

/// <summary>
/// Two specials (or a rainbow and a piece) swapped together: each pair of the combo table clears its combined
/// area and the board comes back to rest. The moved piece starts at (4, 4) and lands on (5, 4).
/// </summary>
public class ComboTests : SpecialsTest
{
    private void SwapAndRest(string moved, string other, string goals = OpenGoal)
    {
        Play(Level(Map(Stripes((4, 4, moved), (5, 4, other))), goals: goals));
        Swap(4, 4, 5, 4);
        HoldFall();
        RunUntilRest();
    }

    public static TheoryData<string, string, string> Crosses => new()
    {
        { "column with row", "2005", "1006" },
        { "row with column", "1005", "2006" },
        { "two columns", "2005", "2006" },
        { "two rows", "1005", "1006" },
    };

    [Theory]
    [MemberData(nameof(Crosses))]
    public void Two_lines_clear_one_row_and_one_column_through_the_moved_piece_s_new_square(string name, string moved, string other)
    {
        // Each of the two lines counts as one use toward goal 74, so 9 drops to 7. The cross is 9
        // + 9 - 1 = 17 squares, whatever directions the lines had.
        SwapAndRest(moved, other, "74,9");
        AssertSquares(Union(Row(4), Column(5)), Empty());
        Assert.Equal(7, ToCome(74));
        Assert.True(GameControll.AllCountersAtRest(), name + ": " + Counters());
    }

    [Theory]
    [InlineData("2005", "3006")]
    [InlineData("3005", "1006")]
    public void A_line_with_a_bomb_clears_three_rows_and_three_columns(string moved, string other)
    {
        // The bands are centred on the landing square (5, 4): columns 4 to 6 and rows 3 to 5,
        // which is 27 + 27 - 9 = 45 squares.
        SwapAndRest(moved, other);
        AssertSquares(Union(Column(4), Column(5), Column(6), Row(3), Row(4), Row(5)), Empty());
    }

    [Fact]
    public void A_line_with_a_bomb_at_the_left_edge_loses_only_the_column_off_the_board()
    {
        // The moved piece lands on (0, 4), so the three columns would be -1, 0 and 1; only -1
        // falls off the board.
        Play(Level(Map(Stripes((1, 4, "2005"), (0, 4, "3006")))));
        Swap(1, 4, 0, 4);
        HoldFall();
        RunUntilRest();
        AssertSquares(Union(Column(0), Column(1), Row(3), Row(4), Row(5)), Empty());
    }

    [Fact]
    public void The_columns_of_a_line_with_a_bomb_go_before_its_rows()
    {
        Play(Level(Map(Stripes((4, 4, "2005"), (5, 4, "3006")))));
        Swap(4, 4, 5, 4);
        HoldFall();
        // Waits for the swap, the launch, nine sweep steps and the clear animation, plus a 0.1 s
        // margin. (5, 0) lies only in the columns and (0, 4) only in the rows, so the pair tells
        // the two phases apart.
        Host.Seconds(ConfigCurve.i.exchageTime + ConfigSpeed.i.rocketBoomTime + ConfigTime.i.h_jiangeTime * 9 + ConfigTime.i.H_V_elementTime + 0.1f);
        Assert.Null(At(5, 0));
        Assert.NotNull(At(0, 4));
        RunUntilRest();
        Assert.Null(At(0, 4));
    }

    [Fact]
    public void Two_bombs_clear_the_diamond_of_radius_three_and_count_two_bomb_uses()
    {
        SwapAndRest("3005", "3006", "75,9");
        var area = Diamond(5, 4, 3);
        // 1 + 4 + 8 + 12 = 25: around (5, 4) a radius of three stays wholly on the board, so no
        // square is cut off.
        Assert.Equal(25, area.Count);
        AssertSquares(area, Empty());
        Assert.Equal(7, ToCome(75));
    }

    [Fact]
    public void Two_rainbows_clear_every_piece_of_the_board()
    {
        SwapAndRest("17", "17");
        Assert.Equal(81, Empty().Count);
        Assert.True(GameControll.AllCountersAtRest(), Counters());
    }

    [Fact]
    public void Two_rainbows_clear_in_rings_with_the_diagonals_one_step_late()
    {
        Play(Level(Map(Stripes())));
        HoldFall();
        var list = Board.doubleRainboom(new Vector2Int(4, 4), false);
        Assert.Equal(81, list.Count);
        float step = ConfigSpeed.i.DoubleRainJiangeTime;
        // The delay is the larger of the two axis distances, plus one step when they are equal.
        // (6, 3) is 2 and 1 away, giving 2; (6, 2) is 2 and 2 away, giving 3; the centre itself
        // gives 0 + 1.
        Assert.Equal(1 * step, At(5, 4)!.playAniTime, 4);
        Assert.Equal(2 * step, At(5, 5)!.playAniTime, 4);
        Assert.Equal(1 * step, At(4, 4)!.playAniTime, 4);
        Assert.Equal(2 * step, At(6, 3)!.playAniTime, 4);
        Assert.Equal(3 * step, At(6, 2)!.playAniTime, 4);
        Assert.Equal(5 * step, At(0, 0)!.playAniTime, 4);
        Assert.Equal(4 * step, At(0, 1)!.playAniTime, 4);
        // Removal is shared by the whole list: it is timed from the outermost ring, 4, and leaves
        // out the extra diagonal step.
        Assert.All(list, c => Assert.Equal(4 * step + ConfigTime.i.raniBoom_elementTime, c.removeDataTime, 4));
        foreach (var c in list) c.willBeClearn = false;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rainbow_with_a_plain_piece_clears_every_piece_of_that_colour(bool rainbowMoved)
    {
        // Stripes: (5, 4) holds colour 1, (4, 4) colour 3.
        var map = Stripes((rainbowMoved ? 4 : 5, 4, "17"));
        Play(Level(Map(map)));
        // Read before the swap, while the partner is still on its starting square.
        int colour = rainbowMoved ? IdAt(5, 4) : IdAt(4, 4);
        Swap(4, 4, 5, 4);
        HoldFall();
        // Taken before any frame runs, so nothing has been cleared yet. Both swapped squares are
        // added to the expected set below, so it does not matter on which of them the partner is
        // found.
        var sameColour = Squares(c => c.ElementId == colour);
        RunUntilRest();
        AssertSquares(Union(sameColour, new[] { (4, 4), (5, 4) }), Empty());
    }

    public static TheoryData<string, string> Sweeps => new()
    {
        { "17", "2001" },
        { "1001", "17" },
        { "17", "3001" },
        { "17", "4001" },
    };

    [Theory]
    [MemberData(nameof(Sweeps))]
    public void A_rainbow_with_another_special_turns_the_partner_s_colour_into_that_special_and_fires_them(string moved, string other)
    {
        // With the hints on the board is not under the goals banner, so the partner fires too.
        Play(Level(Map(Stripes((4, 4, moved), (5, 4, other)))), hints: true);
        // Only plain pieces are recorded; the partner also has colour 1 but is already a special.
        var ones = Squares(c => c.ElementId == 1 && c.sKILL == SKILL_TYPE.SKILL_NORMAL);
        Swap(4, 4, 5, 4);
        HoldFall();
        string partner = moved == "17" ? other : moved;
        // The first digit of the key casts straight to the skill type for 1, 2 and 3, while 4 has
        // to be mapped to SKILL_FIRE by hand.
        var kind = (SKILL_TYPE)(partner[0] - '0') switch { (SKILL_TYPE)4 => SKILL_TYPE.SKILL_FIRE, var k => k };
        bool turned = false;
        // The changed kind is short-lived, because the piece fires and leaves the board, so the
        // flag latches the first sighting.
        Host.RunUntil(() =>
        {
            turned |= ones.Any(s => At(s.Item1, s.Item2) is { } c && c.sKILL == kind);
            return turned;
        }, 400);
        Assert.True(turned, "no piece of colour 1 became " + kind);
        RunUntilRest(40f);
        // A subset, not equality: the specials made from these pieces clear squares of other
        // colours too.
        Assert.Subset(Empty(), ones);
        Assert.Null(At(4, 4));
        Assert.Null(At(5, 4));
    }

    [Fact]
    public void A_sweep_partner_that_may_not_fire_under_the_goals_banner_is_released_not_left_reserved()
    {
        Play(Level(Map(Stripes((4, 4, "17"), (5, 4, "2001")))));
        // Play raises this flag when hints are off, and the case depends on it.
        Assert.True(Board.isTarget);
        Swap(4, 4, 5, 4);
        HoldFall();
        RunUntilRest(40f);
        Assert.Empty(Squares(c => c.willBeClearn));
    }

    [Theory]
    [InlineData("17", "17")]
    [InlineData("2005", "3006")]
    [InlineData("17", "3001")]
    [InlineData("4005", "4006")]
    public void A_new_level_started_while_a_combo_is_under_way_is_left_with_no_count_raised(string moved, string other)
    {
        Play(Level(Map(Stripes((4, 4, moved), (5, 4, other)))));
        Swap(4, 4, 5, 4);
        Host.Seconds(ConfigCurve.i.exchageTime + 0.3f);
        // Proves the combo really is under way, otherwise the checks after the restart would pass
        // without testing anything.
        Assert.False(GameControll.AllCountersAtRest());
        Play(Level(Map(Stripes())));
        Host.Frame();
        Assert.True(GameControll.AllCountersAtRest(), Counters());
        // Gives delayed steps of the abandoned combo time to run; one that still touched a counter
        // or a piece would show up in the checks below.
        Host.Seconds(5f);
        Assert.True(GameControll.AllCountersAtRest(), Counters());
        Assert.Empty(Squares(c => !c.isNormal()));
    }
}
