using Wuffalo.Tests.Match3.Support;

namespace Wuffalo.Tests.Match3.Hints;

/// <summary>The simulator's player makes the move the hint would show.</summary>
public class BoardBotTests : BoardTest
{
    [Fact]
    public void The_bot_plays_the_hinted_move_not_the_first_line_it_finds()
    {
        // A plain line at the bottom left comes first in the search; five in row 0 is the better move.
        Play(Level(Map(Stripes((0, 8, "4"), (1, 8, "5"), (2, 8, "4"), (1, 7, "4"),
            (4, 0, "5"), (5, 0, "5"), (6, 0, "6"), (7, 0, "5"), (8, 0, "5"), (6, 1, "5"))), drop: "4:1;5:1;6:1"), hints: true);
        var bot = new BoardBot();
        Assert.True(Board.FindFirstLineSwap(out var first, out _));
        Assert.Equal(1, first.x);

        var move = bot.ChooseMove(Board);

        Assert.NotNull(move);
        Assert.Equal(6, move!.Value.From.x);
        Assert.Equal(6, move.Value.To.x);
        int before = Board.moveStep;
        Assert.Equal(BoardBot.Action.Swapped, bot.Step(Board));
        Assert.Equal(before - 1, Board.moveStep);
        Assert.Equal(1, bot.Moves);
    }
}
