namespace Wuffalo.Tests.Match3.Blockers;

/// <summary>Bubbles rise a row per move with their piece, new ones appear along the bottom, and one that reaches a mouse hole ends the level.</summary>
public class BubbleTests : BlockerTurnTest
{
    [Theory]
    // A touchable piece above: bubble and piece go up, the piece above comes down.
    [InlineData("1", 4)]
    // The piece above is under ice (which blocks touches): the bubble stays.
    [InlineData("1_20", 5)]
    // A hole above: it stays.
    [InlineData("-3", 5)]
    public void A_bubble_rises_with_its_piece_only_under_a_touchable_piece(string above, int bubbleRow)
    {
        PlayBoard((5, 5, "2_67"), (5, 4, above));
        var bubble = Layer(5, 5, GRIDLAYER.GRID_TOP)!;
        var carried = At(5, 5)!;
        var over = At(5, 4);
        EmptyMoveAndRest();
        Assert.Equal(new Vector2Int(5, bubbleRow), bubble.m_pos);
        Assert.Same(bubble, Layer(5, bubbleRow, GRIDLAYER.GRID_TOP));
        Assert.Same(carried, At(5, bubbleRow));
        Assert.Equal(GameControll.getPositionByPoint(5, bubbleRow), bubble.transform.localPosition);
        Assert.Equal(GameControll.getPositionByPoint(5, bubbleRow), carried.transform.localPosition);
        if (bubbleRow == 4) Assert.Same(over, At(5, 5));
        Assert.True(bubble.isNormal() && carried.isNormal());
    }

    [Fact]
    public void The_slides_of_a_rising_bubble_hold_the_moving_counter_for_their_tenth_of_a_second()
    {
        PlayBoard((5, 5, "2_67"));
        Board.bubbleSoar = false;
        Board.gameLogic();
        Assert.Equal(3, GameControll.movingCount);
        Host.Seconds(0.12f);
        Assert.Equal(0, GameControll.movingCount);
    }

    /// <summary>A one-row board of four columns: every column offers its square to a new bubble.</summary>
    private void PlayBottomRow(int wanted)
    {
        var db = Level(Map("-2", "-2", "-2", "-2", "-2", "-2", "-2", "-2", "1 2 3 1"), drop: OtherColours);
        db.showMaxCountId = "67";
        db.showMaxCountNum = wanted.ToString();
        Play(db);
    }

    private int NewBubblesOfOneTurn()
    {
        Board.bubbleSoar = false;
        Board.gameLogic();
        var made = Board.bubbleList.ToList();
        foreach (var b in made)
        {
            Board.setMapGridData(null, b.m_pos, GRIDLAYER.GRID_TOP);
            EngineObject.DestroyImmediate(b.gameObject);
        }
        Board.bubbleList.Clear();
        return made.Count;
    }

    [Fact]
    public void A_limit_of_one_never_makes_a_bubble()
    {
        PlayBottomRow(1);
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal(0, NewBubblesOfOneTurn()));
    }

    [Fact]
    public void With_four_free_columns_and_a_limit_of_ten_at_most_three_appear_and_never_in_the_last_column_of_the_list()
    {
        PlayBottomRow(10);
        var counts = new List<int>();
        for (int i = 0; i < 40; i++)
        {
            Board.bubbleSoar = false;
            Board.gameLogic();
            // The candidates run from the rightmost column; the leftmost is drawn only when it is the last one left.
            Assert.Null(Layer(0, 8, GRIDLAYER.GRID_TOP));
            counts.Add(NewBubblesOfOneTurn());
        }
        Assert.InRange(counts.Max(), 1, 3);
        Assert.Contains(3, counts);
    }

    [Fact]
    public void New_bubbles_keep_off_squares_with_a_cover()
    {
        var db = Level(Map("-2", "-2", "-2", "-2", "-2", "-2", "-2", "-2", "1_20 2 3_20 1"), drop: OtherColours);
        db.showMaxCountId = "67";
        db.showMaxCountNum = "9";
        Play(db);
        Assert.Equal(new[] { new Vector2Int(3, 8), new Vector2Int(1, 8) }, Board.BubbleCandidates());
        for (int i = 0; i < 10; i++) NewBubblesOfOneTurn();
        Assert.Equal((int)GRID_ID.ICE, Layer(0, 8, GRIDLAYER.GRID_TOP)!.ElementId);
        Assert.Equal((int)GRID_ID.ICE, Layer(2, 8, GRIDLAYER.GRID_TOP)!.ElementId);
    }

    [Theory]
    // The piece the hole takes is the last one the goal needs: the level is won.
    [InlineData("1,1", true)]
    // Otherwise the level is lost.
    [InlineData("76,9", false)]
    public void A_bubble_on_a_mouse_hole_ends_the_level_after_the_beam(string goals, bool won)
    {
        Play(Level(Map("-2 -2 -2 -2 1_70_67 -2", "-2 -2 -2 -2 2 -2"), goals: goals, drop: OtherColours));
        var hole = Layer(4, 0, GRIDLAYER.GRID_ALBUTTOM)!;
        var bubble = Layer(4, 0, GRIDLAYER.GRID_TOP)!;
        Assert.NotNull(hole.ufo);
        Board.bubbleSoar = false;
        Board.gameLogic();
        Host.Seconds(0.6f);
        Assert.Empty(Outcomes);
        Assert.True(GameControll.movingCount > 0, "the beam does not hold the board");
        Assert.True(hole.ufo!.lightImg!.transform.localScale.Y > 0.5f);
        RunUntil(() => Outcomes.Count > 0, 3f, "the level did not end");
        Assert.Equal(new[] { won }, Outcomes);
        Assert.Equal(0, Board.moveStep);
        Assert.True(bubble == null);
        Assert.Empty(Board.bubbleList);
    }

    [Fact]
    public void A_revived_level_goes_on_without_the_bubble_the_hole_took()
    {
        Play(Level(Map("-2 -2 -2 -2 1_70_67 -2", "-2 -2 -2 -2 2 -2"), drop: OtherColours));
        Board.bubbleSoar = false;
        Board.gameLogic();
        RunUntil(() => Outcomes.Count > 0, 3f);
        Board.DoRelife(5);
        EmptyMoveAndRest();
        Host.Seconds(2f);
        Assert.Single(Outcomes);
        Assert.Equal(4, Board.moveStep);
    }

    [Fact]
    public void A_hole_without_a_beam_still_ends_the_level_and_releases_the_board()
    {
        Play(Level(Map("-2 -2 -2 -2 1_70_67 -2"), drop: OtherColours));
        Layer(4, 0, GRIDLAYER.GRID_ALBUTTOM)!.ufo = null;
        Board.bubbleSoar = false;
        Board.gameLogic();
        RunUntil(() => Outcomes.Count > 0, 3f);
        Assert.Equal(0, GameControll.movingCount);
    }
}
