/*
 * Checks which square slime takes after a move and when it takes none. Slime (29) replaces the
 * piece in the centre layer, while a slime top (71) lies over a piece in the top layer.
 * MoveAndRest plays a move whose line reaches (3, 8), so a blocker there is hit and one elsewhere
 * is left alone; EmptyMoveAndRest spends a move without such a hit.
 */
namespace Wuffalo.Tests.Match3.Blockers;

/// <summary>Slime and slime tops spread one square per move, unless the move cleared or hit one.</summary>
public class SpreadTests : BlockerTurnTest
{
    [Theory]
    // Neither slime is touched: the first registered one (column by column) takes its upper neighbour.
    [InlineData(6, 4, 8, 7, 3, "6,3")]
    // The first slime stands on the top row: its right neighbour goes.
    [InlineData(6, 0, 8, 7, 3, "7,0")]
    // The move's line clears the slime beside it: no slime spreads.
    [InlineData(3, 8, 8, 2, 1, "")]
    public void One_slime_spreads_per_move_unless_the_move_cleared_one(int ax, int ay, int bx, int by, int expected, string grown)
    {
        PlayBoard((ax, ay, "29"), (bx, by, "29"));
        MoveAndRest();
        var slimes = Squares(c => c.ElementId == (int)GRID_ID.ID_SLIME);
        // Two slimes become three when one spreads. In the last case the one at (3, 8) is cleared
        // and nothing grows, which leaves 1.
        Assert.Equal(expected, slimes.Count);
        if (grown.Length > 0)
        {
            var p = grown.Split(',').Select(int.Parse).ToArray();
            Assert.Contains(new Vector2Int(p[0], p[1]), slimes);
            Assert.True(Played(GameControll.SlimeSound));
        }
        Assert.Equal(0, GameControll.ClearningCount);
    }

    [Fact]
    public void A_slime_only_spreads_onto_an_idle_piece()
    {
        PlayBoard((6, 4, "29"));
        var up = At(6, 3)!;
        // A piece marked for clearing is not idle, so the slime at (6, 4) must pass over its upper
        // neighbour and take the next one, to the right.
        up.willBeClearn = true;
        EmptyMoveAndRest();
        Assert.Equal((int)GRID_ID.ID_SLIME, IdAt(7, 4));
        Assert.NotEqual((int)GRID_ID.ID_SLIME, up.ElementId);
    }

    [Fact]
    public void A_piece_turned_into_slime_loses_its_special_with_its_look()
    {
        // The special piece stands just above the slime, the first neighbour tried, so it is the
        // one converted.
        PlayBoard((6, 4, "29"), (6, 3, "1001"));
        EmptyMoveAndRest();
        var slime = At(6, 3)!;
        Assert.Equal((int)GRID_ID.ID_SLIME, slime.ElementId);
        Assert.Equal(SKILL_TYPE.SKILL_NORMAL, slime.sKILL);
        Assert.Equal("grid_slime", slime.goal_objName);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_slime_top_spreads_with_its_own_hit_points(int hits)
    {
        PlayBoard((6, 4, "3_71." + hits));
        MoveAndRest();
        var grown = Layer(6, 3, GRIDLAYER.GRID_TOP);
        Assert.NotNull(grown);
        Assert.Equal((int)GRID_ID.ID_SLIME_TOP, grown!.ElementId);
        // The new top copies the hit points of the one it grew from, so a top with 3 makes another
        // with 3 and the matching look.
        Assert.Equal(hits, grown.mBlood);
        Assert.Equal("grid_slime_top_" + hits, grown.goal_objName);
        // A grown top must join this list as well as the layer, and must block clicks on the piece
        // beneath it.
        Assert.Contains(new Vector2Int(6, 3), Board.yuniTopList);
        Assert.False(At(6, 3)!.CheckCanClick());
    }

    [Fact]
    public void A_move_that_hits_a_slime_top_spreads_none_and_lowers_it()
    {
        PlayBoard((3, 8, "3_71.2"), (7, 3, "2_71.1"));
        MoveAndRest();
        // Still two: the hit one survives with 1 of its 2 hit points, and the untouched one at (7,
        // 3) did not spread.
        Assert.Equal(2, Squares(c => c.ElementId == (int)GRID_ID.ID_SLIME_TOP, GRIDLAYER.GRID_TOP).Count);
        var hit = Layer(3, 8, GRIDLAYER.GRID_TOP)!;
        Assert.Equal(1, hit.mBlood);
        Assert.Equal("grid_slime_top_1", hit.goal_objName);
    }

    [Fact]
    public void After_a_move_that_cleared_a_slime_top_the_next_move_spreads_from_the_others()
    {
        PlayBoard((3, 8, "3_71.1"), (7, 3, "2_71.1"));
        MoveAndRest();
        Assert.Null(Layer(3, 8, GRIDLAYER.GRID_TOP));
        Assert.Null(Layer(7, 2, GRIDLAYER.GRID_TOP));
        // The clearing held back the spread for that move alone; now the top at (7, 3) must grow
        // into (7, 2).
        EmptyMoveAndRest();
        Assert.NotNull(Layer(7, 2, GRIDLAYER.GRID_TOP));
    }
}
