using varnok.kit;
using Wuffalo.Engine;

namespace Wuffalo.Desktop;

/// <summary>
/// The draws' panels for `--sdk-ui`: "roulette" the wheel at rest, "roulette-spin" the wheel turning onto slot 3
/// (it stops there 3.8 s after the panel has opened; nothing is paid), "surprise" the surprise box (before the
/// sign-up on a fresh data folder, with its countdown to 20:00 tomorrow).
/// </summary>
public sealed partial class DesktopSdkPreview
{
    static partial void ShowLottery(string piece, ref bool shown)
    {
        switch (piece)
        {
            case "roulette":
                UIMgr.ins.showUI<RouletteCompt>(PanelDefined.RoulettePanel, p => p.SetType(1));
                break;
            case "roulette-spin":
                RouletteCompt? wheel = null;
                UIMgr.ins.showUI<RouletteCompt>(PanelDefined.RoulettePanel, p => wheel = p, () =>
                {
                    if (wheel == null) return;
                    wheel.IsRouletting = true;
                    wheel._startRoll(3, () => Debug.Log("--sdk-ui roulette-spin: stopped on slot 3"));
                });
                break;
            case "surprise":
                UIMgr.ins.showUI<SurpriseBoxCompt>(PanelDefined.SurpriseBox);
                break;
            default:
                return;
        }
        shown = true;
    }
}
