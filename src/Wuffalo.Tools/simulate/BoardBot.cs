using System.Numerics;
using Wuffalo.Engine;

namespace Wuffalo.Tools.Simulate;

/// <summary>
/// The simulator's player: when the board rests and accepts a move, it takes the first swap the board's move
/// search finds and plays it through the touch entry, as the touch surface would (a press on the piece, a
/// drag onto its neighbour).
/// </summary>
public sealed class BoardBot
{
    /// <summary>The move finder; the board's own search by default.</summary>
    public Func<GameControll, (Vector2Int From, Vector2Int To)?> FindMove { get; set; } = FirstSwap;

    public int Moves { get; private set; }

    public static (Vector2Int From, Vector2Int To)? FirstSwap(GameControll board) =>
        board.FindFirstSwap(out var from, out var to) ? (from, to) : null;

    /// <summary>Whether the board waits for the player: at rest, playing, no banner, no reshuffle, moves left.</summary>
    public static bool AwaitsMove(GameControll board) =>
        board.TurnRuns && !board.isTarget && !board.isOver && !board.isStop && !board.isRefresh
        && board.moveStep > 0 && GameControll.AllCountersAtRest();

    /// <summary>Plays one move when the board awaits one; true when a swap was made.</summary>
    public bool Step(GameControll board)
    {
        if (!AwaitsMove(board)) return false;
        var move = FindMove(board);
        if (move == null) return false;
        int before = board.moveStep;
        board.setClickGrid(true, Centre(move.Value.From), false, false);
        board.setClickGrid(false, Centre(move.Value.To), false, false);
        if (board.moveStep == before) return false;
        Moves++;
        return true;
    }

    private static Vector2 Centre(Vector2Int pos)
    {
        var p = GameControll.getPositionByPoint(pos);
        return new Vector2(p.X, p.Y);
    }
}
