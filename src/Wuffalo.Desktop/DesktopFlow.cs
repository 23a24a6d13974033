using Wuffalo.Engine;

namespace Wuffalo.Desktop;

/// <summary>
/// The desktop app's `--flow`: once the level is in play (the goals banner has left), opens one level-flow panel
/// as play would: "revive" runs the moves out, "fail" then gives the revive up, "pause" presses the HUD's pause
/// button, "win" meets the goals (through `--win`) in score mode, where the win panel shows.
/// </summary>
public sealed class DesktopFlow : MonoBehaviour
{
    private string _panel = "";
    private bool _asked;
    private bool _gaveUp;

    public static void Attach(string panel)
    {
        var go = new GameObject("DesktopFlow");
        DontDestroyOnLoad(go);
        go.AddComponent<DesktopFlow>()._panel = panel;
    }

    public override void Update()
    {
        var board = GameControll.m_instance;
        if (board == null) return;
        if (!_asked)
        {
            if (board.m_state != Game_State.STATE_GAME || board.isTarget || !GameControll.AllCountersAtRest()) return;
            _asked = true;
            if (_panel == "pause") board._panelGame.OnPauseClick();
            else if (_panel == "win")
            {
                var config = varnok.kit.VarnokSDK.Config;
                if (config != null)
                {
                    config.ManuallySetConf("IsOpenRedBag", 0);
                    config.ManuallySetConf("isScoreModel", 1);
                }
            }
            else board.devGUIOver();
            return;
        }
        if (_panel != "fail" || _gaveUp) return;
        var dead = FindObjectOfType<CanvasDead>();
        if (dead == null) return;
        _gaveUp = true;
        dead.closeBtn();
    }
}
