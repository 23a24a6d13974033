using Wuffalo.Tests.Match3.Support;

namespace Wuffalo.Tests.Match3.Hints;

/// <summary>
/// The reshuffle of a board without a move: it plants a line, holds the board until its pieces have landed, is
/// not restarted by a second call, and ends the level when no shuffle can make a move.
/// </summary>
public class ReshuffleTests : BoardTest
{
    private static float ShuffleSeconds => ConfigSpeed.i.boardShakeTime + GameControll.ShuffleTailSeconds;

    private void PlayStripes(bool hints = false) => Play(Level(Map(Stripes()), drop: "4:1;5:1;6:1"), hints: hints);

    private string Colours() =>
        string.Join(",", Enumerable.Range(0, 81).Select(i => IdAt(i % 9, i / 9)).GroupBy(id => id).OrderBy(g => g.Key).Select(g => g.Key + ":" + g.Count()));

    private bool HasReadyLine() =>
        Enumerable.Range(0, 81).Any(i =>
        {
            var c = At(i % 9, i / 9);
            return c != null && Board.checkGridIsSameBy(c.m_pos, c.ElementId);
        });

    private void AssertPiecesStandIdle()
    {
        for (int x = 0; x < 9; x++)
        for (int y = 0; y < 9; y++)
        {
            var c = At(x, y);
            if (c == null) continue;
            Assert.Equal(new Vector2Int(x, y), c.m_pos);
            Assert.Equal(GameControll.getPositionByPoint(x, y), c.transform.localPosition);
            Assert.Equal(Vector3.One, c.transform.localScale);
            Assert.False(c.willBeClearn, $"the piece at ({x}, {y}) is still held");
        }
    }

    [Fact]
    public void A_board_without_a_move_is_shuffled_into_one_with_a_planted_line_and_held_until_its_pieces_land()
    {
        PlayStripes();
        var before = Colours();
        Assert.False(Board.clearnTipWithPriority(true, true));

        Board.refreshGrid();

        Assert.True(Board.isRefresh);
        Assert.Equal(Game_State.STATE_REFRESHGRID, Board.m_state);
        Assert.Equal(before, Colours());
        Assert.All(Enumerable.Range(0, 81).Select(i => At(i % 9, i / 9)!), c => Assert.True(c.willBeClearn));

        Host.Seconds(ShuffleSeconds - 0.2f);
        Assert.True(Board.isRefresh, "the board was released before the pieces landed");
        Assert.Equal(Game_State.STATE_GAME, Board.m_state);
        Host.Seconds(0.4f);
        Assert.False(Board.isRefresh);
        AssertPiecesStandIdle();
        Assert.Equal(before, Colours());
        Assert.True(Board.FindFirstSwap(out _, out _) || HasReadyLine(), "the shuffle left no move");
        Assert.True(Played(GameControll.ShuffleSound));
    }

    [Fact]
    public void A_second_call_while_a_shuffle_runs_changes_nothing_and_the_first_releases_the_board_when_done()
    {
        PlayStripes();
        Board.refreshGrid();
        var shuffled = Centres();
        Host.Seconds(0.3f);

        Board.refreshGrid();

        Assert.Equal(shuffled, Centres());
        Assert.True(Board.isRefresh);
        Host.Seconds(ShuffleSeconds - 0.5f);
        Assert.True(Board.isRefresh, "the second call released the board mid-shuffle");
        Host.Seconds(0.4f);
        Assert.False(Board.isRefresh);
        AssertPiecesStandIdle();
        Assert.Equal(shuffled, Centres());
        Assert.Empty(Outcomes);
    }

    [Fact]
    public void A_level_started_while_a_shuffle_runs_is_not_held_by_it()
    {
        PlayStripes();
        Board.refreshGrid();
        Host.Seconds(0.2f);

        Play(Level(Map(Stripes((0, 8, "4"), (1, 8, "5"), (2, 8, "4"), (1, 7, "4"))), drop: "4:1;5:1;6:1"), hints: true);

        Assert.False(Board.isRefresh, "the new level is held by the old level's shuffle");
        Host.Seconds(ShuffleSeconds + 0.2f);
        Assert.False(Board.isRefresh);
        AssertPiecesStandIdle();
        int before = Board.moveStep;
        Swap(1, 7, 1, 8);
        Assert.Equal(before - 1, Board.moveStep);
    }

    [Fact]
    public void The_idle_turn_reshuffles_a_board_without_a_move_and_play_goes_on()
    {
        PlayStripes(hints: true);
        RunUntil(() => Board.isRefresh, 2f, "no reshuffle began");
        RunUntil(() => !Board.isRefresh && GameControll.AllCountersAtRest(), 10f, "the reshuffle never released the board");
        RunUntil(() => Board.clearnTipWithPriority(true, true), 10f, "the board was left without a move");
        Assert.Empty(Outcomes);
    }

    [Fact]
    public void No_reshuffle_starts_while_the_goals_banner_shows()
    {
        // Without hints the fixture keeps the banner's flag up.
        PlayStripes();
        Host.Seconds(5f);
        Assert.False(Board.isRefresh);
        Assert.False(Played(GameControll.ShuffleSound));
    }

    [Theory]
    // Two pieces: too few to shuffle.
    [InlineData("1 2")]
    // Three pieces of three colours: no shuffle makes a line.
    [InlineData("1 2 3")]
    // Three of a colour, but kept apart by squares outside the playfield.
    [InlineData("1 -2 1 -2 1")]
    // A line piece with no room for a line and no other special to swap it with: no shuffle gives a move, and
    // going on would only shuffle again for ever.
    [InlineData("1 1002 2 -2 3 3")]
    public void A_board_no_shuffle_can_make_playable_is_lost(string row)
    {
        Play(Level(Map(row), drop: "4:1"), hints: true);
        RunUntil(() => Outcomes.Count > 0, 5f, "the level did not end");
        Assert.Equal(new[] { false }, Outcomes);
        Assert.False(Board.isRefresh);
        AssertPiecesStandIdle();
    }
}
