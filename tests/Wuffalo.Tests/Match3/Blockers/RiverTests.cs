/*
 * Checks how a river moves what stands on it, using a row of three river squares under pieces 1, 2
 * and 3. Setting isMoveRiver and calling gameLogic starts one flow without spending a move;
 * EmptyMoveAndRest tests the same flow as part of a turn. The model positions change at once,
 * while the pieces slide for RiverStepSeconds and boomCount keeps the board busy until they
 * arrive.
 */
namespace Wuffalo.Tests.Match3.Blockers;

/// <summary>Rivers carry their squares' elements one step along their order each move; the squares themselves stay.</summary>
public class RiverTests : BlockerTurnTest
{
    /// <summary>A river of three squares (3, 4), (4, 4), (5, 4) in that order, with a boat on the first.</summary>
    private void PlayRiver(string first = "27.10", string second = "27.110", string third = "27.210")
    {
        // The digits after "27." read from the right as shape, group and place in the order:
        // 27.210 is shape 0, group 1, place 2, and 27.10 has place 0.
        var rows = Enumerable.Repeat("-2", 4).Append($"-2 -2 -2 1_{first}_28 2_{second} 3_{third}").ToArray();
        Play(Level(Map(rows), drop: OtherColours));
    }

    [Fact]
    public void A_river_of_three_carries_the_last_square_s_elements_back_and_the_first_s_round_to_the_end()
    {
        PlayRiver();
        Vector2Int s0 = new(3, 4), s1 = new(4, 4), s2 = new(5, 4);
        var (a, b, c) = (At(3, 4)!, At(4, 4)!, At(5, 4)!);
        var boat = Layer(3, 4, GRIDLAYER.GRID_BUTTOM)!;
        var river = Layer(3, 4, GRIDLAYER.GRID_ALBUTTOM)!;
        Board.isMoveRiver = true;
        Board.gameLogic();
        // Each piece goes one place down the order and place 0 wraps to the end: a goes from place
        // 0 to 2, b from 1 to 0, c from 2 to 1.
        Assert.Equal((s2, s0, s1), (a.m_pos, b.m_pos, c.m_pos));
        // The first square's piece jumps to the last: it grows in from half a cell beside it.
        Assert.Equal(Vector3.Zero, a.transform.localScale);
        Assert.Equal(GameControll.getPositionByPoint(s2) + new Vector3(gameConstData.GridWith / 2f, 0, 0), a.transform.localPosition);
        Host.Seconds(0.1f);
        Assert.True(GameControll.boomCount > 0, "the flow does not hold the board");
        Assert.False(b.isNormal());
        // Together with the tenth of a second above, this passes the end of the step, so the
        // counter must be back at 0.
        Host.Seconds(GameControll.RiverStepSeconds);
        Assert.Equal(0, GameControll.boomCount);
        Assert.Equal((a, b, c), (At(5, 4), At(3, 4), At(4, 4)));
        // The boat travels with the first square's elements, while the river cell underneath must
        // remain the same object on its square.
        Assert.Same(boat, Layer(5, 4, GRIDLAYER.GRID_BUTTOM));
        Assert.Null(Layer(3, 4, GRIDLAYER.GRID_BUTTOM));
        Assert.Same(river, Layer(3, 4, GRIDLAYER.GRID_ALBUTTOM));
        foreach (var piece in new[] { a, b, c })
        {
            Assert.True(piece.isNormal());
            Assert.Equal(GameControll.getPositionByPoint(piece.m_pos), piece.transform.localPosition);
            Assert.Equal(Vector3.One, piece.transform.localScale);
        }
    }

    [Fact]
    public void The_river_order_comes_from_the_squares_not_from_where_they_stand()
    {
        // The same squares numbered from the right: the flow runs the other way.
        PlayRiver(first: "27.210", second: "27.110", third: "27.10");
        var (a, b, c) = (At(3, 4)!, At(4, 4)!, At(5, 4)!);
        Board.isMoveRiver = true;
        Board.gameLogic();
        Host.Seconds(GameControll.RiverStepSeconds + 0.05f);
        // Here a has place 2, b place 1 and c place 0, so a moves to (4, 4), b to (5, 4), and c
        // wraps round to (3, 4).
        Assert.Equal((c, a, b), (At(3, 4), At(4, 4), At(5, 4)));
    }

    [Fact]
    public void A_spent_move_makes_the_river_flow_once()
    {
        PlayRiver();
        var a = At(3, 4)!;
        EmptyMoveAndRest();
        Assert.Equal(new Vector2Int(5, 4), a.m_pos);
        // A second flow would carry the piece on to (4, 4), so the extra second gives it time to
        // show.
        Host.Seconds(1f);
        Assert.Equal(new Vector2Int(5, 4), a.m_pos);
    }

    [Fact]
    public void A_boat_on_a_river_square_does_not_register_the_square_twice()
    {
        PlayRiver();
        var group = Board.DicRiver[1];
        // Square (3, 4) holds both a river and a boat, yet must be listed once; a double entry
        // would lengthen the order and shift the flow.
        Assert.Equal(new[] { new Vector2Int(3, 4), new Vector2Int(4, 4), new Vector2Int(5, 4) }, group.Select(e => e.pos));
        Assert.False(Board.DicRiver.ContainsKey(-1));
    }

    [Theory]
    [InlineData(0, "shangzhong")]
    [InlineData(1, "shuzhe")]
    [InlineData(2, "xiazhong")]
    [InlineData(3, "shuzhezuo")]
    [InlineData(4, "xiayou")]
    [InlineData(5, "shangyou")]
    [InlineData(6, "xiazuo")]
    [InlineData(7, "shangzuo")]
    public void A_river_square_looks_like_its_shape(int shape, string skin)
    {
        // The last digit picks the shape, so shape 3 is written 27.13 and keeps group 1.
        Play(Level(Map("-2", "-2 1_27.1" + shape), drop: OtherColours));
        var river = Layer(1, 1, GRIDLAYER.GRID_ALBUTTOM)!;
        var look = river.mofan!.GetComponentInChildren<SkeletonAnimator>()!;
        Assert.Equal(skin, look.Skin);
    }
}
