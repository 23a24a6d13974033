using varnok.kit.StorageMgr;

namespace varnok.kit;

/// <summary>
/// The façade's reward dialogs: after a won level (from 0) or a tapped floating red packet (from 1) the roulette, the
/// closed or the open red packet by the configured odds, with its reports, the daily forced video and the count of
/// level rewards taken without a video; and the plain reward red packet. Every road ends in the caller's
/// <c>onHide</c>, once: also when a panel cannot be made, and when the floating packet's video does not reward or
/// there is no video service.
/// </summary>
public partial class VarnokSDK
{
    /// <summary>The dialog kinds of the level reward.</summary>
    public const int RewardRoulette = 1, RewardCloseRedBag = 2, RewardOpenRedBag = 3;

    /// <summary>
    /// Which dialog a draw <paramref name="r"/> (0 to 100) opens: the roulette when the wallet is critical or
    /// <paramref name="r"/> is at most the roulette rate; else the closed red packet when it is at most the closed
    /// rate or the reward comes from a floating packet; else the open red packet.
    /// </summary>
    public static int ChooseLevelReward(int r, int from, bool critical, int rouletteRate, int closeRate)
    {
        if (critical || rouletteRate >= r) return RewardRoulette;
        if (closeRate >= r || from == 1) return RewardCloseRedBag;
        return RewardOpenRedBag;
    }

    /// <summary>The reward dialog after a level (<paramref name="from"/> 0) or a floating red packet (1).</summary>
    public static void LevelReward(Action? onShow, Action? onHide, int from)
    {
        var shown = Once(onShow);
        var hidden = Once(onHide);
        var config = Config;
        if (config == null || (!config.IsOpenRedBag && !config.isScoreModel))
        {
            shown();
            hidden();
            return;
        }
        int r = Tools.rangeInt(0, 100);
        string openKey = from == 1 ? "pb_gk_pfhb_cl" : "pb_gk_tg_enter";
        string resultKey = from == 1 ? "pb_gk_pfhb_res" : "pb_gk_tg_res";
        bool critical = _redBag != null && _redBag.IsCritical;
        int kind = ChooseLevelReward(r, from, critical, config.LevelRewardUseDaZhuanPanRate, config.LevelRewardUseCloseRedbagRate);
        CommFun.Log("LevelReward: r=" + r + " from=" + from + " kind=" + kind);
        if (kind == RewardRoulette && from == 1)
        {
            report?.SubmitEvent(openKey, "Type", kind.ToString(), "LvRst", "1");
            var ads = _adsMgr;
            if (ads == null)
            {
                CommFun.LogErr("LevelReward: no video service for the floating red packet's roulette");
                hidden();
                return;
            }
            ads.ShowRewardVideo(null, AD_FROM.ZP_START4, ok =>
            {
                if (!ok)
                {
                    hidden();
                    return;
                }
                RuntimeData.IsAutoStartRoulette = true;
                UIMgr.ins.showUI<Panel>(PanelDefined.RoulettePanel, panel => (panel as RouletteCompt)?.SetType(4), shown, () =>
                {
                    report?.SubmitEvent(resultKey, "Type", kind.ToString(), "Rst", "-1");
                    hidden();
                });
            });
            return;
        }
        report?.SubmitEvent(openKey, "Type", kind.ToString(), "LvRst", "1");
        string name = kind switch
        {
            RewardRoulette => PanelDefined.RoulettePanel,
            RewardCloseRedBag => PanelDefined.CloseRedBagPanel,
            _ => PanelDefined.RewardRedBagPanel,
        };
        Panel? opened = null;
        UIMgr.ins.showUI<Panel>(name, panel =>
        {
            opened = panel;
            (panel as RouletteCompt)?.SetType(2);
        }, () =>
        {
            shown();
            if (opened != null) _checkForcedShowAD(ForcedStartOf(opened));
        }, () =>
        {
            bool watched = opened != null && opened.IsShowVideo;
            report?.SubmitEvent(resultKey, "Type", kind.ToString(), "Rst", opened == null ? "-1" : watched ? "1" : "0");
            if (watched) RingStorage.day.addInt(LOCALKEY.FORCED_SHOWAD_CCT, 1);
            hidden();
            // a dialog that never opened was not passed over
            if (from == 0 && opened != null) RuntimeData.TotalNoWatchVideo = watched ? 0 : RuntimeData.TotalNoWatchVideo + 1;
        });
    }

    /// <summary>The panel's own video action (as if the player pressed its video button), or none.</summary>
    private static Action? ForcedStartOf(Panel panel) => panel switch
    {
        CloseRedBagCompt close => close.ForcedStart,
        RewardRedBagCompt open => open.ForcedStart,
        RouletteCompt roulette => roulette.ForcedStart,
        _ => null,
    };

    /// <summary>Runs <paramref name="cb"/> when the daily forced video is due: "ForcedVideoCT" at least 1 and today's "FORCED_SHOWAD_CCT" above it.</summary>
    public static void _checkForcedShowAD(Action? cb)
    {
        var config = Config;
        if (config == null || config.ForcedVideoCT < 1) return;
        if (RingStorage.day.getValue(LOCALKEY.FORCED_SHOWAD_CCT, 0) > config.ForcedVideoCT) cb?.Invoke();
    }

    /// <summary>The reward red packet the game opens itself; with red packets off both callbacks run at once.</summary>
    public static void OpenRewardRedBag(Action? onShow, Action? onHide)
    {
        var config = Config;
        if (config == null || !config.IsOpenRedBag)
        {
            onShow?.Invoke();
            onHide?.Invoke();
            return;
        }
        report?.SubmitEvent("pb_gk_hb_fst");
        var hidden = Once(onHide);
        UIMgr.ins.showUI<Panel>(PanelDefined.RewardRedBagPanel, panel =>
        {
            if (panel is not RewardRedBagCompt packet) return;
            packet.IsAutoPop = false;
            packet.setAmount(0, true);
        }, onShow, () =>
        {
            hidden();
            RuntimeData.NeedOpenBalanceId = 0;
        });
    }

    /// <summary>The highest level reached (stored "MAX_LEVEL"), 1 when none is stored.</summary>
    public static int GetCurrentMaxLevel() => Storage.getInt(LOCALKEY.MAX_LEVEL, 1);

    /// <summary>A callback that runs at most once.</summary>
    private static Action Once(Action? action)
    {
        bool ran = false;
        return () =>
        {
            if (ran) return;
            ran = true;
            action?.Invoke();
        };
    }
}
