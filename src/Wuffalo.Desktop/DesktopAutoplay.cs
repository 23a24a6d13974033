using Wuffalo.Engine;

namespace Wuffalo.Desktop;

/// <summary>
/// The desktop app's `--level`, `--autoplay` and `--win`: starts a level once the game is up, lets the game's
/// bot (<see cref="BoardBot"/>) play at a pace a person can follow, going on to the next level after a win and
/// reviving after a loss, or meets the level's goals as soon as play starts so that the bonus moves and the win
/// panel follow. The bot decides everything; this adds only the pauses. Starting the level tells the SDK that play
/// has started (once the SDK has handed control to the game), as the skipped start screen would.
/// </summary>
public sealed class DesktopAutoplay : MonoBehaviour
{
    /// <summary>Seconds after a swap, after arming a booster (the strip shows), and after the win panel or the revive.</summary>
    public const float AfterMove = 0.6f, AfterArming = 1.2f, AfterLevelEnd = 1f;

    private int? _level;
    private bool _autoplay;
    private bool _win;
    private bool _goalsMet;
    private int _frames;
    private float _pause;
    private BoardBot _bot = new(0);
    private bool _sdkPlayPending;

    public static void Attach(int? level, bool autoplay, bool win = false, int seed = 0)
    {
        var go = new GameObject("DesktopAutoplay");
        DontDestroyOnLoad(go);
        var c = go.AddComponent<DesktopAutoplay>();
        c._level = level;
        c._autoplay = autoplay;
        c._win = win;
        c._bot = new BoardBot(seed);
    }

    public override void Update()
    {
        var board = GameControll.m_instance;
        if (board == null) return;
        if (++_frames == 3)
        {
            board.StartLevel(_level ?? UserUtility.Instance.NowLevel);
            _sdkPlayPending = true;
            return;
        }
        // play has started, as the start screen's button would say it to the SDK once the SDK handed over
        if (_sdkPlayPending && varnok.kit.VarnokSDK.IsInit && varnok.kit.VarnokSDK.InitialUserHideCallBack == null)
        {
            _sdkPlayPending = false;
            varnok.kit.VarnokSDK.GameStart(null);
        }
        if (_win && !_goalsMet && board.m_state == Game_State.STATE_GAME && !board.isTarget && GameControll.AllCountersAtRest())
        {
            MeetGoals(board);
            return;
        }
        if (!_autoplay || _frames < 3) return;
        _pause -= Time.deltaTime;
        if (_pause > 0f) return;
        // the player cannot touch the board under an SDK dialog: it is closed and awaited first
        if (BoardBot.CloseSdkDialogs())
        {
            _pause = AfterMove;
            return;
        }
        if (BoardBot.Continue(board))
        {
            _pause = AfterLevelEnd;
            return;
        }
        switch (_bot.Step(board))
        {
            case BoardBot.Action.Armed: _pause = AfterArming; break;
            case BoardBot.Action.Swapped:
            case BoardBot.Action.Aimed: _pause = AfterMove; break;
        }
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
