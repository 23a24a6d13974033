using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Tools.Simulate;

namespace Wuffalo.Tests.Match3;

/// <summary>The simulator's level ends: the SDK's reward dialog opens once per won level, with no error, and the game's texts are loaded.</summary>
public class SimulatorDialogTests
{
    [Fact]
    public void Each_won_level_opens_the_reward_red_packet_once_and_logs_no_error()
    {
        using var sim = new LevelSimulator(1);
        // always the open red packet, the dialog the first swap of level 1 opens as well
        VarnokSDK.Config!.ManuallySetConf("IsOpenRedBag", 1);
        VarnokSDK.Config.ManuallySetConf("LevelRewardUseDaZhuanPanRate", -1);
        VarnokSDK.Config.ManuallySetConf("LevelRewardUseCloseRedbagRate", -1);
        // today's follow-up panels after a red packet are taken already
        RingStorage.day.setBool(RewardRedBagCompt.DailyAutoPop1, true);
        RingStorage.day.setBool(RewardRedBagCompt.DailyAutoPop2, true);
        var shown = new List<string>();
        EventMgr.ins.register(EVENT_KEY.UI_SHOW, p => shown.Add(p?.p1?.ToString() ?? ""), this);
        var errors = new List<string>();
        void OnLog(string text, string _, LogType type) { if (type is LogType.Error or LogType.Exception) errors.Add(text); }
        Debug.LogMessageReceived += OnLog;
        try
        {
            for (int level = 1; level <= 3; level++)
            {
                int before = shown.Count(n => n == PanelDefined.RewardRedBagPanel);
                var game = sim.Play(level, 0, LevelSimulator.GameSeed(1, level, 0));
                Assert.Equal(LevelSimulator.Outcome.Win, game.Result);
                // level 1 adds the first swap's packet to the level end's
                int expected = level == 1 ? 2 : 1;
                Assert.Equal(expected, shown.Count(n => n == PanelDefined.RewardRedBagPanel) - before);
                Assert.True(UIMgr.ins.IsOpened(PanelDefined.RewardRedBagPanel), "level " + level + ": the reward red packet is not open at the level's end");
            }
        }
        finally { Debug.LogMessageReceived -= OnLog; }
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    [Fact]
    public void The_game_texts_are_loaded_when_the_sdk_starts()
    {
        using var sim = new LevelSimulator(1);
        Assert.Equal("没有可以消除的了，重新洗牌！", Language.G_TOAST_TIPS1);
        Assert.Equal("开始游戏", Language.G_MAIN_START);
    }
}
