using System.Numerics;
using Wuffalo.Engine;

namespace Wuffalo.Tools.Simulate;

/// <summary>
/// The simulator's player: when the board rests and accepts a move, it plays through the touch entry, as the
/// touch surface would (a press on the piece, a drag onto its neighbour). Mostly it plays the swap the board's
/// hint would show (the first of the best class of moves), else the first swap that lines pieces up; now and
/// then it swaps two specials (or a rainbow and a piece) together instead, or arms a booster and touches a square
/// with it, so that a game exercises every effect. A hinted swap the board refused is not tried again until
/// another move has been made. Its choices come from its own seeded generator, so a game replays exactly.
/// </summary>
public sealed class BoardBot
{
    private readonly Random _choice;
    private (Vector2Int From, Vector2Int To)? _refused;

    public BoardBot(int seed = 0) => _choice = new Random(seed);

    /// <summary>Chance that the bot takes a special swap when one is on the board.</summary>
    public double SpecialSwapChance { get; set; } = 0.5;

    /// <summary>Chance, each time the board awaits a move, that the bot uses a booster first.</summary>
    public double BoosterChance { get; set; } = 0.06;

    public int Moves { get; private set; }
    public int SpecialSwaps { get; private set; }
    public int BoostersUsed { get; private set; }

    /// <summary>What the bot did, in order: "x,y>x,y" for a swap, "kind@x,y" for a booster.</summary>
    public List<string> Log { get; } = new();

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

    /// <summary>Plays one move (or uses one booster) when the board awaits one; true when it did.</summary>
    public bool Step(GameControll board)
    {
        if (!AwaitsMove(board)) return false;
        if (_choice.NextDouble() < BoosterChance && UseBooster(board)) return true;
        (Vector2Int From, Vector2Int To)? move = null;
        var specials = FindSpecialSwaps(board);
        bool special = specials.Count > 0 && _choice.NextDouble() < SpecialSwapChance;
        if (special) move = specials[_choice.Next(specials.Count)];
        move ??= ChooseMove(board);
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
        Log.Add($"{move.Value.From.x},{move.Value.From.y}>{move.Value.To.x},{move.Value.To.y}");
        Moves++;
        if (special) SpecialSwaps++;
        return true;
    }

    /// <summary>Neighbour pairs that fire together when swapped: two specials, or a rainbow and a piece it accepts.</summary>
    public static List<(Vector2Int From, Vector2Int To)> FindSpecialSwaps(GameControll board) => board.FindSpecialSwaps();

    /// <summary>Arms a random booster and touches a random square it accepts; true when it was used.</summary>
    private bool UseBooster(GameControll board)
    {
        var kind = (ITEM_TYPE)_choice.Next(1, 5);
        var squares = board.FindBoosterTargets(kind);
        if (squares.Count == 0) return false;
        var at = squares[_choice.Next(squares.Count)];
        board.setUserSkill(true, kind);
        board.setClickGrid(true, Centre(at), false, false);
        bool used = !board.isUserSkill;
        if (!used) board.setUserSkill(false, ITEM_TYPE.ITEM_NONE);
        else
        {
            BoostersUsed++;
            Log.Add($"{(int)kind}@{at.x},{at.y}");
        }
        return used;
    }

    private static Vector2 Centre(Vector2Int pos)
    {
        var p = GameControll.getPositionByPoint(pos);
        return new Vector2(p.X, p.Y);
    }
}
