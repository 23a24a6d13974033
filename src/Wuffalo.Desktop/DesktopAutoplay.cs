using Wuffalo.Engine;

namespace Wuffalo.Desktop;

/// <summary>
/// The desktop app's `--level`, `--autoplay` and `--win`: starts a level once the game is up, lets a simple bot
/// play (the swap the board's hint would show, which puts specials first, else the first swap that lines pieces
/// up, as a press and a drag), going on to the next level after a win and reviving after a loss, or meets the
/// level's goals as soon as play starts so that the bonus moves and the win panel follow. Every few moves the bot
/// presses a booster button that has stock and, a moment later, touches a square with it.
/// </summary>
public sealed class DesktopAutoplay : MonoBehaviour
{
    private int? _level;
    private bool _autoplay;
    private bool _win;
    private bool _goalsMet;
    private int _frames;
    private float _pause;
    private int _moves;
    private skillButton? _armed;
    private int _nextBooster;

    /// <summary>Moves between two booster uses.</summary>
    public const int BoosterEvery = 4;

    public static void Attach(int? level, bool autoplay, bool win = false)
    {
        var go = new GameObject("DesktopAutoplay");
        DontDestroyOnLoad(go);
        var c = go.AddComponent<DesktopAutoplay>();
        c._level = level;
        c._autoplay = autoplay;
        c._win = win;
    }

    public override void Update()
    {
        var board = GameControll.m_instance;
        if (board == null) return;
        if (++_frames == 3)
        {
            board.StartLevel(_level ?? UserUtility.Instance.NowLevel);
            return;
        }
        if (_win && !_goalsMet && board.m_state == Game_State.STATE_GAME && !board.isTarget && GameControll.AllCountersAtRest())
        {
            MeetGoals(board);
            return;
        }
        if (!_autoplay || _frames < 3) return;
        _pause -= Time.deltaTime;
        if (_pause > 0f) return;
        if (board.panelWin != null)
        {
            board.panelWin.Next();
            _pause = 1f;
            return;
        }
        var dead = FindObjectOfType<CanvasDead>();
        if (dead != null)
        {
            dead.Revive();
            _pause = 1f;
            return;
        }
        if (!board.TurnRuns || board.isTarget || board.isOver || board.isStop || board.isRefresh || !GameControll.AllCountersAtRest()) return;
        if (_armed != null)
        {
            AimArmedBooster(board);
            return;
        }
        if (_moves > 0 && _moves % BoosterEvery == 0 && PressBooster(board)) return;
        if (!board.FindHintSwap(true, out var from, out var to) && !board.FindFirstLineSwap(out from, out to)) return;
        board.setClickGrid(true, Point(from), false, false);
        board.setClickGrid(false, Point(to), false, false);
        _moves++;
        _pause = 0.6f;
    }

    private static System.Numerics.Vector2 Point(Vector2Int square)
    {
        var p = GameControll.getPositionByPoint(square);
        return new System.Numerics.Vector2(p.X, p.Y);
    }

    /// <summary>Presses the next unlocked booster button with stock (in turn); the strip shows for a moment before the touch.</summary>
    private bool PressBooster(GameControll board)
    {
        var buttons = FindObjectsOfType<skillButton>().Where(b => b.IsUnlocked && b.itemNums > 0).OrderBy(b => b.itemType).ToList();
        _moves++;
        if (buttons.Count == 0) return false;
        var button = buttons[_nextBooster++ % buttons.Count];
        button.skillClick();
        if (!board.isUserSkill) return false;
        _armed = button;
        _pause = 1.2f;
        return true;
    }

    /// <summary>Touches the idle piece nearest the middle of the board that the armed booster accepts; disarms when there is none.</summary>
    private void AimArmedBooster(GameControll board)
    {
        _armed = null;
        _pause = 0.6f;
        var squares = board.FindBoosterTargets(board.itemType);
        if (!board.isUserSkill) return;
        if (squares.Count == 0)
        {
            board.setUserSkill(false, ITEM_TYPE.ITEM_NONE);
            return;
        }
        var at = squares.OrderBy(p => Math.Abs(p.x - 4) + Math.Abs(p.y - 4)).First();
        board.setClickGrid(true, Point(at), false, false);
    }

    /// <summary>Every goal counts its flights as landed, as if the player had collected them all.</summary>
    private void MeetGoals(GameControll board)
    {
        _goalsMet = true;
        foreach (var goal in board._panelGame.goalItemList.ToArray())
        {
            if (goal == null) continue;
            while (goal.tempGoalNum > 0 && board._panelGame.checkCollect(goal.goalId, true)) { }
            for (int n = goal.goalNum; n > 0; n--) DispathMethod.dispathEvent(GameEvent.refreshGameGoalNum, goal.goalId);
        }
    }
}
