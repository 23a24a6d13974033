using System.Numerics;
using Wuffalo.Engine;

namespace Wuffalo.Tools.Simulate;

/// <summary>
/// The simulator's player: when the board rests and accepts a move, it plays the swap the board's hint would
/// show (the first of the best class of moves), else the first swap that lines pieces up, through the touch
/// entry as the touch surface would (a press on the piece, a drag onto its neighbour). A hinted swap the board
/// refused is not tried again until another move has been made.
/// </summary>
public sealed class BoardBot
{
    private (Vector2Int From, Vector2Int To)? _refused;

    public int Moves { get; private set; }

    /// <summary>The hinted move, unless it was refused last time; then the first line-making swap.</summary>
    public (Vector2Int From, Vector2Int To)? ChooseMove(GameControll board)
    {
        if (board.FindHintSwap(true, out var from, out var to) && _refused != (from, to)) return (from, to);
        return board.FindFirstLineSwap(out from, out to) ? (from, to) : null;
    }

    /// <summary>Whether the board waits for the player: at rest, playing, no banner, no reshuffle, moves left.</summary>
    public static bool AwaitsMove(GameControll board) =>
        board.TurnRuns && !board.isTarget && !board.isOver && !board.isStop && !board.isRefresh
        && board.moveStep > 0 && GameControll.AllCountersAtRest();

    /// <summary>Plays one move when the board awaits one; true when a swap was made.</summary>
    public bool Step(GameControll board)
    {
        if (!AwaitsMove(board)) return false;
        var move = ChooseMove(board);
        if (move == null) return false;
        int before = board.moveStep;
        board.setClickGrid(true, Centre(move.Value.From), false, false);
        board.setClickGrid(false, Centre(move.Value.To), false, false);
        if (board.moveStep == before)
        {
            _refused = move;
            return false;
        }
        _refused = null;
        Moves++;
        return true;
    }

    private static Vector2 Centre(Vector2Int pos)
    {
        var p = GameControll.getPositionByPoint(pos);
        return new Vector2(p.X, p.Y);
    }
}
