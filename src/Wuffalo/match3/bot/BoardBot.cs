/// <summary>
/// The game's one bot, for the simulator and the desktop's autoplay: when the board rests and accepts a move, it
/// plays through the touch entry, as the touch surface would (a press on the piece, a drag onto its neighbour).
/// Mostly it plays the swap the board's hint would show (the first of the best class of moves), else the first
/// swap that lines pieces up; now and then it swaps two specials (or a rainbow and a piece) together instead, or
/// arms a booster (the booster strip shows) and touches a square with it, so that a game exercises every effect.
/// A hinted swap the board refused is not tried again until another move has been made. Its choices come from
/// its own seeded generator, so a game replays exactly. Arming and touching are two steps, so that a caller
/// can pause in between; the simulator takes both in one frame.
/// </summary>
public sealed class BoardBot
{
    public enum Action { None, Swapped, Armed, Aimed, Continued }

    private readonly Random _choice;
    private (Vector2Int From, Vector2Int To)? _refused;
    private (ITEM_TYPE Kind, Vector2Int At)? _armed;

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

    /// <summary>
    /// One step: touches a square with the booster armed last step, or, when the board awaits a move, arms a
    /// booster or swaps; <see cref="Action.None"/> when it did nothing.
    /// </summary>
    public Action Step(GameControll board)
    {
        if (_armed != null)
        {
            if (Aim(board)) return Action.Aimed;
            // A touch the booster refused: the move goes on as it would have without the booster.
            return AwaitsMove(board) ? Swap(board) : Action.None;
        }
        if (!AwaitsMove(board)) return Action.None;
        if (_choice.NextDouble() < BoosterChance && Arm(board)) return Action.Armed;
        return Swap(board);
    }

    private Action Swap(GameControll board)
    {
        (Vector2Int From, Vector2Int To)? move = null;
        var specials = board.FindSpecialSwaps();
        bool special = specials.Count > 0 && _choice.NextDouble() < SpecialSwapChance;
        if (special) move = specials[_choice.Next(specials.Count)];
        move ??= ChooseMove(board);
        if (move == null) return Action.None;
        int before = board.moveStep;
        board.setClickGrid(true, Centre(move.Value.From), false, false);
        board.setClickGrid(false, Centre(move.Value.To), false, false);
        if (board.moveStep == before)
        {
            _refused = move;
            return Action.None;
        }
        _refused = null;
        Log.Add($"{move.Value.From.x},{move.Value.From.y}>{move.Value.To.x},{move.Value.To.y}");
        Moves++;
        if (special) SpecialSwaps++;
        return Action.Swapped;
    }

    /// <summary>
    /// Closes the SDK's open dialogs as a player's close would (the first swap's red packet, the level reward and
    /// what follows them), so none is still open when the same dialog is asked for again; true while one is up.
    /// The privacy consent is answered, not closed, and stays.
    /// </summary>
    public static bool CloseSdkDialogs()
    {
        var ui = varnok.kit.UIMgr.ins;
        if (!ui.IsHavaOpendUI()) return false;
        // Most frames show only the privacy consent: nothing to close, and no copy of the panels is made.
        bool any = false;
        foreach (var panel in ui._panelDict.Values)
            if (panel != null && panel.IsShowing && panel.PanelName != varnok.kit.PanelDefined.YSPanel) { any = true; break; }
        if (!any) return false;
        bool up = false;
        foreach (var panel in ui._panelDict.Values.ToArray())
        {
            if (panel == null || !panel.IsShowing || panel.PanelName == varnok.kit.PanelDefined.YSPanel) continue;
            up = true;
            if (!panel.IsClosing) panel.hide(false);
        }
        return up;
    }

    /// <summary>
    /// After the level's end: the win panel's next level, the revive dialog's video revive or the fail dialog's
    /// replay (each asked once; a dialog already on its way out is left to finish); false when none shows.
    /// </summary>
    public static bool Continue(GameControll board)
    {
        if (board.panelWin != null)
        {
            if (!board.panelWin.btnClick && !board.panelWin.isWatchVideo) board.panelWin.nextGame();
            return true;
        }
        var dead = EngineObject.FindObjectOfType<CanvasDead>();
        if (dead != null)
        {
            if (!dead.IsClosed && !dead.IsVideoPending) dead.videoRelive();
            return true;
        }
        var fail = EngineObject.FindObjectOfType<CanvasFail>();
        if (fail == null) return false;
        if (!fail.IsClosed) fail.restartBtn();
        return true;
    }

    /// <summary>Arms a random booster, its square drawn at once from those it accepts; false when there is none.</summary>
    private bool Arm(GameControll board)
    {
        var kind = (ITEM_TYPE)_choice.Next(1, 5);
        var squares = board.FindBoosterTargets(kind);
        if (squares.Count == 0) return false;
        _armed = (kind, squares[_choice.Next(squares.Count)]);
        board.setUserSkill(true, kind);
        board.initPanelItem(kind);
        return true;
    }

    /// <summary>Touches the square drawn when the booster was armed; disarms when the touch did not use it.</summary>
    private bool Aim(GameControll board)
    {
        var (kind, at) = _armed!.Value;
        _armed = null;
        if (!board.isUserSkill || board.itemType != kind) return false;
        board.setClickGrid(true, Centre(at), false, false);
        if (board.isUserSkill)
        {
            board.setUserSkill(false, ITEM_TYPE.ITEM_NONE);
            return false;
        }
        BoostersUsed++;
        Log.Add($"{(int)kind}@{at.x},{at.y}");
        return true;
    }

    private static System.Numerics.Vector2 Centre(Vector2Int pos)
    {
        var p = GameControll.getPositionByPoint(pos);
        return new System.Numerics.Vector2(p.X, p.Y);
    }
}
