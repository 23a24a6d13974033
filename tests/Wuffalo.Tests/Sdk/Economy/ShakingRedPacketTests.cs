/*
 * Drives a shaking red-packet button from tap to reward, cool-down and next shake, using simulated
 * time and a simulated rewarded video. Configure has to come before MakeButton, because the button
 * is opened there and its labels are read straight afterwards. A rewarded tap passes through the
 * video to a red packet or, at a critical balance, to the roulette, and the cool-down starts once
 * that panel has closed. The other tests cover an abandoned video, the rhythm of the shakes, the
 * button's visibility and the parsing of its cool-down range.
 */
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.Host;
using Wuffalo.Engine.UI;
using Wuffalo.Tests.Sdk.Ladder;

namespace Wuffalo.Tests.Sdk.Economy;

/// <summary>The shaking red-packet button: its video, what it opens, its cool-down on real time and its shakes.</summary>
public class ShakingRedPacketTests : LadderTest
{
    /// <summary>
    /// Builds the button by hand under SdkRoot. The labels and the red dot are attached before
    /// open(), so what open() shows can be asserted as soon as this returns.
    /// </summary>
    private JitterBtnCompt MakeButton()
    {
        var go = GameObject.CreateUI("JitterBtn", SdkRoot);
        go.AddComponent<Image>().raycastTarget = true;
        go.AddComponent<Button>();
        Wuffalo.Engine.UI.Text Label(string name) => GameObject.CreateUI(name, go.transform).AddComponent<Wuffalo.Engine.UI.Text>();
        var amount = Label("Amount");
        var countDown = Label("CountDown");
        var dot = GameObject.CreateUI("RedPoint", go.transform);
        var button = go.AddComponent<JitterBtnCompt>();
        button.Lb_Amount = amount;
        button.Lb_CountDown = countDown;
        button.RedPoint = dot;
        button.open();
        return button;
    }

    /// <summary>
    /// The default gives the same least and most seconds, which takes the chance out of the
    /// cool-down and lets the tests assert exact countdown texts.
    /// </summary>
    private void Configure(string coolDown = "60,60")
    {
        Config.ManuallySetConf("IsOpenDDHB", 1);
        Config.ManuallySetConf("IsOpenDZP", 1);
        Config.ManuallySetConf("DDHB_CDTimer", coolDown);
    }

    private void WatchVideo()
    {
        Until(() => AdPlayback.Current != null, 20, "the video");
        Until(() => AdPlayback.Current == null, 60, "the video's end");
        Advance(1f);
    }

    /// <summary>
    /// At balance 0 the tap pays a packet of 30 fen, shown beforehand as 0.3元. At 9990 the amount
    /// label is hidden, the video is recorded under ZP_START3 and the roulette spins instead, so
    /// the balance stays at 9990.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rewarded_tap_pays_once_and_the_cool_down_runs_on_while_the_time_scale_is_0(bool critical)
    {
        Configure();
        SetBalance(critical ? 9990 : 0);
        var button = MakeButton();
        Assert.Equal(!critical, button.Lb_Amount!.gameObject.activeSelf);
        if (!critical) Assert.Equal("0.3元", button.Lb_Amount.text);
        VideoReady();

        Click(button.gameObject);
        Until(() => AdPlayback.Current != null, 20, "the video");
        Assert.Equal((critical ? AD_FROM.ZP_START3 : AD_FROM.DDHB).ToString(), Storage.getString(LOCALKEY.RWAD_LP, ""));
        Until(() => AdPlayback.Current == null, 60, "the video's end");
        if (critical)
        {
            Until(() => RuntimeData.IsAutoStartRoulette, 5, "the roulette's automatic spin");
            Open<Panel>(PanelDefined.RoulettePanel)?.hide(false);
        }
        else
        {
            // The pattern fails on null as well, so this waits both for the packet to open and for
            // its animation to stop.
            Until(() => Open<RewardRedBagCompt>(PanelDefined.RewardRedBagPanel) is { IsPlaying: false }, 5, "the red packet");
            var packet = Open<RewardRedBagCompt>(PanelDefined.RewardRedBagPanel)!;
            Assert.Equal(30, packet.Amount);
            Assert.True(button._isCanEnter);              // no cool-down while the packet is open
            packet.hide(false);
        }
        Until(() => !button._isCanEnter, 5, "the cool-down");
        Assert.Equal("00:59", button.Lb_CountDown!.text);
        Assert.Equal(critical ? 9990 : 30, VarnokSDK.RedBag!.Balance);

        // With the scale at 0 only real time moves on. From 00:59, 58.5 s take off 58 whole
        // seconds and leave 00:01; the next 0.6 s bring the total to 59.1 s, past the last second.
        Time.timeScale = 0f;
        // The scale is static, so it is put back in finally; a failed assertion would otherwise
        // leave time stopped for whatever runs next.
        try
        {
            Advance(58.5f);
            Assert.False(button._isCanEnter);
            Assert.Equal("00:01", button.Lb_CountDown.text);
            Click(button.gameObject);                    // nothing while it cools down
            Advance(0.6f);
            Assert.True(button._isCanEnter);
            Assert.False(button.Lb_CountDown.gameObject.activeSelf);
        }
        finally { Time.timeScale = 1f; }
        // The tap made during the cool-down started no video and paid nothing, even after the
        // button became usable again.
        Assert.Null(AdPlayback.Current);
        Assert.Equal(critical ? 9990 : 30, VarnokSDK.RedBag.Balance);
    }

    [Fact]
    public void A_video_closed_before_its_reward_pays_nothing_and_leaves_the_button_usable()
    {
        Configure();
        var button = MakeButton();
        VideoReady();
        Click(button.gameObject);
        // Waits until the video may be closed, since CloseByUser has to succeed here while the
        // reward is still unearned.
        Until(() => AdPlayback.Current is { CanClose: true }, 60, "the video's skip");
        Assert.True(AdPlayback.Current!.CloseByUser());
        Advance(2f);

        Assert.Null(Open<RewardRedBagCompt>(PanelDefined.RewardRedBagPanel));
        Assert.True(button._isCanEnter);
        Assert.Equal(0, VarnokSDK.RedBag!.Balance);
    }

    [Fact]
    public void An_enterable_button_shakes_in_bursts_of_three_then_shows_its_red_dot()
    {
        Configure();
        var button = MakeButton();
        Assert.False(button.RedPoint!.activeSelf && button.IsShaking);
        // The small extra steps just past the check that starts a burst.
        Advance(JitterBtnCompt._jitterCheckGap + 0.05f);
        Assert.True(button.IsShaking);
        Advance(1.5f);
        Assert.False(button.IsShaking);
        Assert.True(button.RedPoint.activeSelf);
        // A burst has to hand back the rotation it changed, or the button would rest at a tilt.
        Assert.Equal(Vector3.Zero, button.transform.localEulerAngles);
        Advance(JitterBtnCompt._jitterCheckGap);
        Assert.True(button.IsShaking);              // the next burst
    }

    [Theory]
    [InlineData(1, null, true)]
    [InlineData(0, null, false)]
    [InlineData(0, 1, true)]      // the start-up's second hand-over after a server override forces it
    [InlineData(0, 0, false)]
    public void The_button_shows_by_its_switch_or_when_forced(int on, int? forced, bool shown)
    {
        Configure();
        Config.ManuallySetConf("IsHideVideoIcon", 1);
        var button = MakeButton();
        button.Go_VideoIcon = GameObject.CreateUI("VideoIcon", button.transform);
        // The switch changes only after the button has opened, so the visibility asserted below
        // has to come from handling INIT_OVER.
        Config.ManuallySetConf("IsOpenDDHB", on);
        EventMgr.ins.send(EVENT_KEY.INIT_OVER, forced == null ? null : new EventParam(forced.Value));
        Assert.Equal(shown, button.gameObject.activeSelf);
        // activeSelf is the icon's own flag, so this still tells something when the whole button
        // is hidden.
        Assert.False(button.Go_VideoIcon.activeSelf);
    }

    /// <summary>
    /// One number serves as both ends, a reversed pair is put in order, and missing or unreadable
    /// fields fall back to 60 and 60.
    /// </summary>
    [Theory]
    [InlineData("30,60", 30, 60)]
    [InlineData("60,60", 60, 60)]
    [InlineData("45", 45, 45)]
    [InlineData("90,30", 30, 90)]
    [InlineData("", 60, 60)]
    [InlineData("a,b", 60, 60)]
    public void The_cool_down_range_reads_the_least_and_the_most_seconds(string text, int min, int max)
    {
        // Splitting an empty text would give an array with one empty field, so null is passed to
        // reach the case without fields.
        var fields = text.Length == 0 ? null : text.Split(',');
        Assert.Equal((min, max), JitterBtnCompt.CoolDownRange(fields));
    }
}
