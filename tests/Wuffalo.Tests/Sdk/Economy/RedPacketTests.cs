/*
 * Follows a red packet from opening to the credit in the wallet, with a wallet whose draws give 30
 * fen and videos that answer "rewarded" after a second. The constructor prepares the wallet, the
 * ad switch, the balance listener and the icon fly-in; tests then open a packet, press its buttons
 * and advance the host's time. The amount reaches the wallet when the packet closes, so the
 * credits are checked only after a close has run its course. The closed packet's tests cover its
 * hand-over to the open packet, and one test covers the follow-up panels of the day's first two
 * closes.
 */
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Tests.Sdk.Panels;
using Text = Wuffalo.Engine.UI.Text;

namespace Wuffalo.Tests.Sdk.Economy;

/// <summary>The open and the closed red packet: amounts, countdown, multiplying, the credit at the close and the daily follow-ups.</summary>
public class RedPacketTests : PanelTest
{
    // every draw gives 30 fen
    private const string Fixed30 = "1000;58;300;9990;0;100000,30,30";
    /// <summary>
    /// Holds the balance after each update, not the amount added. From an empty wallet one credit
    /// of 30 gives "30"; crediting it twice would add "60", so comparing the whole list also
    /// catches a double credit.
    /// </summary>
    private readonly List<string> _credits = new();

    public RedPacketTests()
    {
        LoadUiBundle();
        VarnokSDK.Config ??= new ConfigData();
        VarnokSDK._adsMgr = new Ad();
        VkAppConfig.Ins!.IsSkipVideoAd = true;              // videos answer "rewarded" a second later
        var wallet = VarnokSDK._redBag = new RedBag();
        wallet.init(Fixed30);
        EventMgr.ins.register(EVENT_KEY.UPDATE_RED_BALANCE, _ => _credits.Add(VarnokSDK.RedBag!.Balance.ToString()), this);
        var fly = EngineObject.Instantiate(Resources.Load<GameObject>("Varnok/Template/1/Prefabs/Panels/" + PanelDefined.MulRedBagAni)!, SdkRoot, false);
        // Gives the copy the template's plain name, by which it is found under SdkRoot.
        fly.name = PanelDefined.MulRedBagAni;
    }

    /// <summary>
    /// The set action runs in the opening callback, before the 0.6 seconds pass, so an amount or a
    /// switch set there is in place before the test reads the packet. Those 0.6 seconds also count
    /// towards the packet's three-second countdown.
    /// </summary>
    private RewardRedBagCompt OpenPacket(Action<RewardRedBagCompt>? set = null, Action? onHide = null)
    {
        RewardRedBagCompt? opened = null;
        UIMgr.ins.showUI<RewardRedBagCompt>(PanelDefined.RewardRedBagPanel, p =>
        {
            opened = p;
            set?.Invoke(p);
        }, null, onHide);
        Host.Seconds(0.6f);
        return opened!;
    }

    /// <summary>
    /// Looks only at the object's own switch, not at its parents, and takes a missing object as not
    /// shown.
    /// </summary>
    private static bool Active(GameObject? go) => go != null && go.activeSelf;

    /// <summary>
    /// With 600, the entries for 100, 500 and 200 are all reached, and the last in the list wins: C
    /// with 4, not B with the higher threshold. The empty entry between the two semicolons is
    /// skipped.
    /// </summary>
    [Theory]
    [InlineData(600, "C", 4)]
    [InlineData(300, "C", 4)]       // the last matching entry in list order
    [InlineData(150, "A", 2)]
    [InlineData(-1, "A", 2)]        // no stored eCPM: the first entry
    [InlineData(50, null, 2)]       // none matches: twice, and the template's label
    public void The_multiplier_entry_is_the_last_one_the_stored_ecpm_reaches(int ecpm, string? label, int multiplier)
    {
        VarnokSDK.Config!.ManuallySetConf("RewardRBRatio", "100,2,A;500,3,B;;200,4,C");
        // -1 stands for a key that was never stored, which is a different case from a low value.
        if (ecpm != -1) Storage.setInt(LOCALKEY.ECPM, ecpm);
        Assert.Equal(label, RewardRedBagCompt._currentRatio()?[2]);
        var packet = OpenPacket();
        Assert.Equal(multiplier, packet.Multiplier);
        Assert.Equal(label ?? "看视频翻倍", packet.Lb_DoubleText!.text);
    }

    [Fact]
    public void A_level_reward_packet_counts_up_its_drawn_amount_counts_down_to_its_close_button_and_credits_once()
    {
        Storage.setInt(LOCALKEY.RED_BALANCE, 0);
        int hidden = 0;
        var packet = OpenPacket(onHide: () => hidden++);
        Assert.Equal(30, packet.Amount);
        Assert.Equal("+0.3", packet.Lb_Reward!.text);
        // The label already includes the 30 fen, although the wallet gets them only at the close.
        Assert.Equal("余额：0.3元", packet.Lb_Balance!.text);
        Assert.Equal("满10元即可提现到微信", packet.Lb_TxTips!.text);
        Assert.True(Active(packet.Btn_DoubleBtn));
        Assert.False(Active(packet.Go_CloseBtn));
        Assert.Equal("3", packet.Lb_CountDown!.text);
        // With the opening's 0.6 seconds this makes 2.5, so two ticks have passed and 3 has become
        // 1. The next 0.6 reach 3.1, past the third tick, and the close button replaces the
        // countdown.
        Host.Seconds(1.9f);                                  // two ticks since it opened
        Assert.Equal("1", packet.Lb_CountDown.text);
        Host.Seconds(0.6f);
        Assert.True(Active(packet.Go_CloseBtn));
        Assert.False(packet.Lb_CountDown.gameObject.activeSelf);

        Click(packet.Go_CloseBtn);
        // Called while the first close may still be running; the single credit and the single
        // onHide call show that it is ignored.
        packet.hide(true);                                   // a second close changes nothing
        Host.Seconds(1f);
        Assert.Equal(new[] { "30" }, _credits);
        Assert.Equal(1, hidden);
        Assert.Contains("PLAY_SOUND:" + Sound.REWARD_RB_OPEN, Events);
    }

    [Fact]
    public void With_a_red_packet_button_the_icons_fly_first_and_a_tap_during_the_flight_closes_at_once_crediting_once()
    {
        var button = GameObject.CreateUI("RedBagBtn", SdkRoot);
        // The path of an existing button gives the icons a target. Without one, as in the other
        // tests, the packet closes without waiting for a flight.
        RuntimeData.RedBagBtnPath = CommFun.GetRoute(button.transform, "/");
        var packet = OpenPacket(p => p.setAmount(45, true));
        Assert.True(Active(packet.Btn_ContinueBtn));
        Assert.False(Active(packet.Btn_DoubleBtn));

        Click(packet.Btn_ContinueBtn);
        Host.Seconds(1f);
        Assert.True(packet.IsShowing);                       // the icons are still flying
        Assert.Empty(_credits);
        Assert.Contains("PLAY_SOUND:" + Sound.REWARD_RB_CLICK, Events);
        // The tap cuts the flight short. The three seconds after it leave room for the flight's
        // own end, which must not credit the 45 again.
        Click(SdkRoot.Find(PanelDefined.RewardRedBagPanel + "/Mask")!.gameObject);   // a tap on the mask
        Host.Seconds(3f);
        Assert.False(packet.IsShowing);
        Assert.Equal(new[] { "45" }, _credits);
    }

    [Fact]
    public void A_fly_in_that_is_missing_does_not_hold_back_the_credit()
    {
        // Removed at once, so the packet finds no fly-in when it continues. The credit must not
        // depend on an animation's end that will never come.
        EngineObject.DestroyImmediate(SdkRoot.Find(PanelDefined.MulRedBagAni)!.gameObject);
        var button = GameObject.CreateUI("RedBagBtn", SdkRoot);
        RuntimeData.RedBagBtnPath = CommFun.GetRoute(button.transform, "/");
        var packet = OpenPacket(p => p.setAmount(12, true));
        packet.onContinue();
        Host.Seconds(1f);
        Assert.False(packet.IsShowing);
        Assert.Equal(new[] { "12" }, _credits);
    }

    [Fact]
    public void A_rewarded_multiply_video_doubles_the_amount_and_closes_half_a_second_later()
    {
        var packet = OpenPacket();
        Click(packet.Btn_DoubleBtn);
        // The video answers after one second, so 0.1 seconds later the amount is 30 x 2 = 60 and
        // the packet is still open. The next second covers the half-second wait and the close.
        Host.Seconds(1.1f);
        Assert.Equal(60, packet.Amount);
        Assert.Equal("+0.6", packet.Lb_Reward!.text);
        Assert.True(packet.IsShowVideo);
        Assert.True(packet.IsShowing);
        Host.Seconds(1f);
        Assert.False(packet.IsShowing);
        Assert.Equal(new[] { "60" }, _credits);
    }

    [Fact]
    public void A_packet_whose_set_up_fails_still_counts_down_to_its_close_and_credits_nothing_it_did_not_show()
    {
        // Replaces the wallet from the constructor by one without init, so drawing an amount
        // fails. The error is logged, the amount stays 0 and the countdown still runs, so the
        // player is not stuck in the packet.
        VarnokSDK._redBag = new RedBag();                   // no configuration
        var packet = OpenPacket();
        Assert.Equal(0, packet.Amount);
        Assert.Contains(Errors, e => e.Contains("Error --> RewardRedBagCompt: "));
        Host.Seconds(3.1f);
        Assert.True(Active(packet.Go_CloseBtn));
        Click(packet.Go_CloseBtn);
        Host.Seconds(1f);
        Assert.Empty(_credits);
        // Nothing may be left waiting either, or a later credit could still pay out an amount that
        // was never shown.
        Assert.Empty(RedBag.PendingCredits);
    }

    [Fact]
    public void A_packet_that_was_credited_when_it_opened_credits_nothing_when_it_closes()
    {
        var packet = OpenPacket(p =>
        {
            p.IsAutoPop = false;
            p.setAmount(58, false);
            // Raises the only expected update, "58". A second credit at the close would add "116"
            // to the list.
            VarnokSDK.RedBag!.AddBalance(58);
        });
        packet.onContinue();
        Host.Seconds(1f);
        Assert.Equal(new[] { "58" }, _credits);
    }

    [Fact]
    public void The_first_two_closes_of_a_day_open_one_follow_up_each_and_not_after_an_opener_cleared_it()
    {
        VarnokSDK.Config!.ManuallySetConf("IsOpenMS", 1);   // the follow-ups' openers check their feature's switch
        VarnokSDK.Config.ManuallySetConf("IsOpenMH", 1);
        var packet = OpenPacket();
        packet.onContinue();
        Host.Seconds(1f);
        Assert.True(RingStorage.day.getBool(RewardRedBagCompt.DailyAutoPop1, false));
        // opened by name: from its template, or by the missing-template road where it is not built
        var hourly = UIMgr.ins.getExistUI<Panel>(PanelDefined.HourlyKillEnterPanel);
        bool opened = hourly != null && hourly.IsShowing;
        // Either outcome proves that the close asked for this panel: it is showing, or its name
        // appears in a logged error.
        Assert.True(opened || Errors.Any(e => e.Contains(PanelDefined.HourlyKillEnterPanel)), "the hourly flash withdrawal did not open");
        if (opened)
        {
            // Closed before the second packet opens, so the surprise box found later comes from
            // that packet's close.
            hourly!.hide(false);
            Host.Seconds(1f);
        }

        Storage.setInt(LOCALKEY.HOURLY_KILL_ENTER_TIME, 1);
        packet = OpenPacket();
        packet.onContinue();
        Host.Seconds(1f);
        Assert.True(RingStorage.day.getBool(RewardRedBagCompt.DailyAutoPop2, false));
        Assert.True(UIMgr.ins.IsOpened(PanelDefined.SurpriseBox));

        // Clears the day's marks so that a follow-up would be due again. Only the opener's
        // IsAutoPop = false then holds it back, and the first mark stays unset.
        RingStorage.day.setBool(RewardRedBagCompt.DailyAutoPop1, false);
        RingStorage.day.setBool(RewardRedBagCompt.DailyAutoPop2, false);
        packet = OpenPacket(p => p.IsAutoPop = false);
        packet.onContinue();
        Host.Seconds(1f);
        Assert.False(RingStorage.day.getBool(RewardRedBagCompt.DailyAutoPop1, false));
    }

    [Fact]
    public void The_closed_packet_tips_its_first_amount_and_hands_it_to_the_open_packet_after_its_video()
    {
        // The drawn 30 fen lie below this standard of 50, so the tip appears here only because it
        // is the first closed packet ever.
        VarnokSDK.Config!.ManuallySetConf("CloseRBStandard", 50);
        int hidden = 0;
        CloseRedBagCompt? closed = null;
        UIMgr.ins.showUI<CloseRedBagCompt>(PanelDefined.CloseRedBagPanel, p => closed = p, null, () => hidden++);
        Host.Seconds(0.6f);
        Assert.True(closed!.Lb_Tips!.gameObject.activeSelf);  // the first one ever, below the standard
        Assert.Equal("恭喜获得0.3元红包，看视频还能翻倍哦！", closed.Lb_Tips.text);
        Assert.True(closed.DogHandAni!.IsOn);

        Click(closed.Btn_Open);
        // One second for the video's answer, the rest for closing this packet and opening the
        // next.
        Host.Seconds(1.6f);
        Assert.False(closed.IsShowing);
        Assert.False(closed.DogHandAni.IsOn);
        var open = UIMgr.ins.getExistUI<RewardRedBagCompt>(PanelDefined.RewardRedBagPanel)!;
        Assert.True(open.IsShowing);
        Assert.True(open.IsShowVideo);
        // The same 30 fen as in the tip: the amount is handed over, and the video does not double
        // it.
        Assert.Equal(30, open.Amount);
        Assert.True(Active(open.Btn_ContinueBtn));            // no multiply offer
        Assert.Equal(0, hidden);                             // the callbacks moved to the open packet

        open.onContinue();
        Host.Seconds(1f);
        // The callback given to the closed packet runs once, when the open packet closes, so the
        // caller hears of the end only after the credit is due.
        Assert.Equal(1, hidden);
        Assert.Equal(new[] { "30" }, _credits);
    }

    [Fact]
    public void A_later_closed_packet_below_the_standard_shows_no_tip_and_its_close_button_credits_nothing()
    {
        VarnokSDK.Config!.ManuallySetConf("CloseRBStandard", 50);
        // Marks the first closed packet as already seen, which leaves the amount alone to decide
        // about the tip.
        Storage.setBool(CloseRedBagCompt.FirstCloseRedBagKey, false);
        CloseRedBagCompt? closed = null;
        UIMgr.ins.showUI<CloseRedBagCompt>(PanelDefined.CloseRedBagPanel, p => closed = p);
        // Long enough for the close button, which appears only after a delay.
        Host.Seconds(3.2f);
        Assert.False(closed!.Lb_Tips!.gameObject.activeSelf);
        Assert.True(Active(closed.Go_BtnClose));
        Click(closed.Go_BtnClose);
        Host.Seconds(1f);
        Assert.False(closed.IsShowing);
        Assert.Empty(_credits);
    }
}
