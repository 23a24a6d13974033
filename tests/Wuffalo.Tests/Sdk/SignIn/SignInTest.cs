using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.Host;
using Wuffalo.Tests.Sdk.Ladder;

namespace Wuffalo.Tests.Sdk.SignIn;

/// <summary>
/// The sign-in and the flash withdrawals against the local server, on the ladder tests' SDK root and wallet: the
/// device clock is the server's manual clock, so a test sets the local instant; videos come from the simulated
/// GDT network.
/// </summary>
public abstract class SignInTest : LadderTest
{
    protected SignInTest()
    {
        Config.ManuallySetConf("IsOpenQD", 1);
        Config.ManuallySetConf("IsOpenMS", 1);
        Config.ManuallySetConf("IsOpenHelp", 1);
        Config.ManuallySetConf("DailyTasksFirstNeedTimes", 1);
        Config.ManuallySetConf("DailyTasksNeedTimes", 3);
        Config.ManuallySetConf("DailyTasksConfig", "2,30,22,2202;30,500,22,2230");
        Config.ManuallySetConf("SignAmount", "1,150;5,25");
        Config.ManuallySetConf("HourlyBaseCount", 3);
        Config.ManuallySetConf("hourly_content", "0,1,30,23,2300;1,3,50,23,2301;2,7,200,23,2302");
        Config.ManuallySetConf("guog_kill_count_limit", 1);
        Config.ManuallySetConf("guog_content", "0,20,30,24,2400;1,40,100,24,2401;2,60,200,24,2402;3,80,500,24,2403");
    }

    protected AdScenario Video => Gdt.Script.Placement("9000000000000001", AdKind.Rewarded);

    /// <summary>Sets the device's (and the server's) clock to a local instant (the zone is UTC).</summary>
    protected void At(string local) => Clock.Set(DateTimeOffset.Parse(local + "Z", System.Globalization.CultureInfo.InvariantCulture));

    protected T OpenPanel<T>(string name, int held = 0) where T : Panel
    {
        UIMgr.ins.showUI<T>(name);
        Advance(0.6f, held);
        var panel = Open<T>(name);
        Assert.NotNull(panel);
        return panel!;
    }

    protected void Close(Panel panel)
    {
        panel.hide(false);
        Advance(0.6f);
    }

    /// <summary>Waits for a rewarded video to come on screen and to end.</summary>
    protected void WatchVideo(int held = 0)
    {
        for (float t = 0; t < 30 && AdPlayback.Current == null; t += Host.Step) Advance(Host.Step, held);
        Assert.NotNull(AdPlayback.Current);
        for (float t = 0; t < 60 && AdPlayback.Current != null; t += Host.Step) Advance(Host.Step, held);
        Assert.Null(AdPlayback.Current);
        Advance(2f, held);                                       // the reward reaches the payer a little later
    }

    /// <summary>Closes the prompt when one is open.</summary>
    protected void ClosePrompt(int held = 0)
    {
        var prompt = Open<PromptCompt>(PanelDefined.PromptPanel);
        if (prompt == null) return;
        prompt.hide(false);
        Advance(0.8f, held);
    }

    protected static void SetVideosToday(int count) => RingStorage.day.setInt(LOCALKEY.DAILY_SHOW_REWARDAD_COUNT, count);
}
