using Wuffalo.Engine;

namespace Wuffalo.Desktop;

/// <summary>
/// The desktop app's `--level`, `--autoplay` and `--win`: starts a level once the game is up, lets a simple bot
/// play (the swap the board's hint would show, which puts specials first, else the first swap that lines pieces
/// up, as a press and a drag), going on to the next level after a win and reviving after a loss, or meets the
/// level's goals as soon as play starts so that the bonus moves and the win panel follow.
/// </summary>
public sealed class DesktopAutoplay : MonoBehaviour
{
    private int? _level;
    private bool _autoplay;
    private bool _win;
    private bool _goalsMet;
    private int _frames;
    private float _pause;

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
        if (!board.FindHintSwap(true, out var from, out var to) && !board.FindFirstLineSwap(out from, out to)) return;
        var a = GameControll.getPositionByPoint(from);
        var b = GameControll.getPositionByPoint(to);
        board.setClickGrid(true, new System.Numerics.Vector2(a.X, a.Y), false, false);
        board.setClickGrid(false, new System.Numerics.Vector2(b.X, b.Y), false, false);
        _pause = 0.6f;
    }

    /// <summary>Every goal counts its flights as landed, as if the player had collected them all.</summary>
    private void MeetGoals(GameControll board)
    {
        _goalsMet = true;
        foreach (var goal in board._panelGame.goalItemList.ToArray())
        {
            if (goal == null) continue;
            while (goal.tempGoalNum > 0 && board._panelGame.checkCollect(goal.goalId, true)) { }
            for (int n = goal.goalNum; n > 0; n--) DispathMethod.dispathEvent("refreshGameGoalNum", goal.goalId);
        }
    }
}
