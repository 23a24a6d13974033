using Wuffalo.Engine;

namespace Wuffalo.Desktop;

/// <summary>
/// The desktop app's `--level` and `--autoplay`: starts a level once the game is up, and lets a simple bot
/// play (the swap the board's hint would show, else the first that lines pieces up, as a press and a drag), going on to the next level
/// after a win and reviving after a loss.
/// </summary>
public sealed class DesktopAutoplay : MonoBehaviour
{
    private int? _level;
    private bool _autoplay;
    private int _frames;
    private float _pause;

    public static void Attach(int? level, bool autoplay)
    {
        var go = new GameObject("DesktopAutoplay");
        DontDestroyOnLoad(go);
        var c = go.AddComponent<DesktopAutoplay>();
        c._level = level;
        c._autoplay = autoplay;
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
}
