/*
 * Checks how gaps are filled: pieces fall straight down, slide diagonally where an obstacle cuts
 * off a column, pass through gates, or are spawned at the top row and at spawner squares. The maps
 * are drawn so that only the movement under test is open, often with a row 0 outside the playfield
 * to shut off the refill. A test then runs single frames to see a move under way, or runs until
 * rest to see where the pieces end. The last test compares random number states instead of
 * positions.
 */
using Wuffalo.Tests.Match3.Support;

namespace Wuffalo.Tests.Match3;

/// <summary>Gravity and refill: falls, cascades, diagonal slides, spawners, the top-row refill and forced spawns.</summary>
public class FallTests : BoardTest
{
    private const string NoTile = "-2";

    [Fact]
    public void A_piece_that_falls_into_a_line_clears_it()
    {
        // Row 0 has no tiles, so nothing refills; the 1 above the gap falls into 1 . 1.
        Play(Level(Map(NoTile, "3 1 2", "1 -1 1")));
        var falling = At(1, 1)!;
        RunUntil(() => falling.isClearning, 2f, "the fallen piece did not clear\n" + Centres());
        Assert.Equal(new Vector2Int(1, 2), falling.m_pos);
        Assert.True(Board.comboNum >= 1);
        RunUntilRest();
        Assert.Null(At(0, 2));
        Assert.Null(At(2, 2));
    }

    [Fact]
    public void A_fall_of_one_square_takes_the_drop_time()
    {
        Play(Level(Map(NoTile, "3", "-1")));
        var piece = At(0, 1)!;
        Host.Frame();
        Assert.True(piece.isMoveing);
        float t = ConfigSpeed.i.dropOneGridTime;
        // Half the drop time must leave the piece moving; the next wait brings the total to one
        // and a half times, when it must have landed exactly on its square.
        Host.Seconds(t * 0.5f);
        Assert.True(piece.isMoveing);
        Host.Seconds(t);
        Assert.False(piece.isMoveing);
        Assert.Equal(GameControll.getPositionByPoint(0, 2), piece.transform.localPosition);
        Assert.Equal(0, GameControll.movingCount);
    }

    [Fact]
    public void A_piece_beside_an_obstacle_slides_diagonally_into_the_gap_below_it()
    {
        // The 69 at (1, 1) blocks the way straight down to the gap at (1, 2). Both neighbours
        // could slide in, and the left one is expected to.
        Play(Level(Map(NoTile, "2 69 3", "1 -1 1")));
        var slider = At(0, 1)!;
        RunUntilRest();
        Assert.Same(slider, At(1, 2));
    }

    [Fact]
    public void A_piece_waits_instead_of_sliding_into_a_gap_its_column_still_feeds()
    {
        // The gap at (1, 2) is diagonal to the 2 at (0, 1), but the 5 on top of that column can
        // still fall two squares to fill it.
        Play(Level(Map("4 5 -2", "2 -1 -2", "1 -1 -2")));
        var waiting = At(0, 1)!;
        var feeder = At(1, 0)!;
        Host.Frame();
        Assert.Same(waiting, At(0, 1));
        RunUntil(() => feeder.m_pos == new Vector2Int(1, 2) && !feeder.isMoveing, 2f);
        Assert.Same(waiting, At(0, 1));
    }

    [Fact]
    public void With_both_diagonals_open_the_side_is_drawn_at_random()
    {
        var sides = new HashSet<int>();
        // Stops as soon as both sides have been seen; eight seeds are the limit.
        for (int seed = 1; seed <= 8 && sides.Count < 2; seed++)
        {
            GameRandom.InitState(seed);
            Play(Level(Map(NoTile, "69 2 69", "-1 69 -1")));
            var piece = At(1, 1)!;
            RunUntilRest();
            sides.Add(piece.m_pos.x);
        }
        Assert.Equal(new HashSet<int> { 0, 2 }, sides);
    }

    [Fact]
    public void A_column_is_fed_from_the_top_row_only_where_the_top_square_is_playfield()
    {
        Play(Level(Map("-1 -2 -2 -2 -2", "-1 -2 -2 -2 -1", "-1 -2 -2 -2 -1")));
        RunUntilRest();
        Assert.NotNull(At(0, 0));
        Assert.NotNull(At(0, 2));
        // Column 4 has no tile in row 0 and no neighbour to slide from: nothing ever enters it.
        Host.Seconds(1f);
        Assert.Null(At(4, 1));
        Assert.Null(At(4, 2));
    }

    [Fact]
    public void A_column_under_a_square_outside_the_playfield_is_fed_by_slides_from_its_neighbour()
    {
        Play(Level(Map("-1 -2", "-1 -1", "-1 -1")));
        RunUntilRest();
        Assert.NotNull(At(1, 1));
        Assert.NotNull(At(1, 2));
    }

    [Fact]
    public void An_empty_spawner_square_gets_a_piece_of_its_numbered_drop_table()
    {
        var db = Level(Map(NoTile, "42.2 3"));
        // The parameter 2 of key 42.2 selects this table, whose only entry is element 5.
        db.dropconfig2 = "5:1";
        int events = 0;
        DispathMethod.registerEvent(GameControll.SpawnerEvent, _ => events++);
        Play(db);
        Host.Frame();
        Assert.Equal(5, IdAt(0, 1));
        Assert.True(events >= 1);
        RunUntilRest();
        Assert.Equal(5, IdAt(0, 1));
    }

    [Fact]
    public void A_piece_never_slides_into_a_spawner_square()
    {
        // The 2 has the same diagonal way round the 69 as in the slide test, but here the square
        // below is a spawner and fills itself with a 6.
        var db = Level(Map(NoTile, "2 69", "1 42.2"));
        db.dropconfig2 = "6:1";
        Play(db);
        RunUntilRest();
        Assert.Equal(6, IdAt(1, 2));
        Assert.Equal(2, IdAt(0, 1));
    }

    /// <summary>
    /// A weight of 0 keeps an element out. An empty table, or one with the random id 0 in it, may
    /// yield any of the six colours.
    /// </summary>
    [Theory]
    [InlineData("1:10;2:0", new[] { 1 })]
    [InlineData("", new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData("3:5;0:5", new[] { 1, 2, 3, 4, 5, 6 })]
    // Weights past a 32-bit total: both heavy colours still come.
    [InlineData("1:2147483647;2:2147483647;3:5", new[] { 1, 2, 3 })]
    public void The_spawn_table_yields_its_weighted_ids(string table, int[] allowed)
    {
        Play(Level(Map("1"), drop: table));
        var seen = new HashSet<int>();
        for (int i = 0; i < 300; i++) seen.Add(Board.getCreateGridRandomId());
        // Only ids outside the allowed set fail here; the next line asks for some variety, not for
        // every id.
        Assert.Subset(allowed.ToHashSet(), seen);
        if (allowed.Length > 1) Assert.True(seen.Count > 1);
    }

    [Fact]
    public void The_first_top_spawn_after_a_move_tops_up_the_forced_element_and_takes_that_move_s_blocker_turn()
    {
        // The map holds two 2s and the forced count is 3, so one is missing. The drop table offers
        // only 1s, so a 2 arriving at the top can come only from the top-up.
        var db = Level(Map("-1 2 -2", "1 2"), drop: "1:1");
        db.showMaxCountId = "2";
        db.showMaxCountNum = "3";
        Play(db);
        Board.hadMove = true;
        // The piece is made one square above the top row and falls to (0, 0) in the next frame.
        Board.createNewGridByPoint("0", new Vector2Int(0, -1), GRIDLAYER.GRID_CENTER);
        Assert.False(Board.hadMove);
        Host.Frame();
        Assert.Equal(2, IdAt(0, 0));
        Assert.Equal(1, Board.getCreateGridRandomId());
    }

    [Fact]
    public void A_fall_resets_the_idle_hint_timer()
    {
        Play(Level(Map(NoTile, "3", "-1")));
        Board.tempTipTime = 2f;
        Host.Frame();
        Assert.Equal(0f, Board.tempTipTime);
    }

    [Fact]
    public void A_piece_passes_a_transfer_gate_from_its_entry_into_its_exit()
    {
        // Entry at (0, 2) over a bottom square; exit at (2, 1) in an empty column without a top tile.
        Play(Level(Map(NoTile, "3 69 1_43.112", "4_43.111 69 -1"), moves: 5));
        var traveller = At(0, 2)!;
        RunUntilRest();
        // The 1 on the exit can drop to (2, 2) and free (2, 1) for the traveller, so either square
        // counts as having passed the gate.
        Assert.Same(traveller, Board.Center(2, 2) == traveller ? At(2, 2) : At(2, 1));
        Assert.NotEqual(new Vector2Int(0, 2), traveller.m_pos);
    }
    public static TheoryData<string[]> RestingBoards => new()
    {
        Stripes(),
        Stripes((4, 8, NoTile), (4, 7, NoTile), (2, 5, "69"), (6, 3, "69"), (0, 8, "69")),
        Stripes((3, 3, "1_20"), (5, 6, "3_20"), (0, 0, NoTile), (8, 4, NoTile)),
    };

    [Theory]
    [MemberData(nameof(RestingBoards))]
    public void At_rest_a_fall_step_draws_the_numbers_the_full_test_of_each_piece_draws(string[] rows)
    {
        Play(Level(Map(rows)));
        RunUntilRest();
        var start = GameRandom.State;
        // Bottom row first and left to right: the order decides which piece draws which number, so
        // it has to agree with that of fillDown.
        for (int y = 8; y >= 0; y--)
        for (int x = 0; x < 9; x++)
        {
            var cell = At(x, y);
            if (cell == null || !cell.isNormal() || !cell.isCanDrop()) continue;
            // A piece that cannot move still draws random numbers during its test, so a false
            // result does not mean an unchanged state.
            Assert.False(Board.Stepbystepilling(cell, false), $"the piece at ({x}, {y}) can still fall");
        }
        var expected = GameRandom.State;
        // Without this check the comparison below would also pass if nothing had been drawn.
        Assert.NotEqual(start, expected);
        // Rewinds the generator so that fillDown starts from the same state. A fall step that
        // passes over resting pieces must still use up their numbers, or later random choices
        // would shift for the same seed.
        GameRandom.State = start;
        Board.fillDown();
        Assert.Equal(expected, GameRandom.State);
    }
}
