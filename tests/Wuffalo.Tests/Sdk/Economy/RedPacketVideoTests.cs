/*
 * Plays the red packets' videos through the simulated ad network, where the player can close a
 * video early, to show that only a rewarded one pays. The constructor sets up the wallet, the
 * balance listener and the fly-in before starting the ads. Tests choose how the video closes
 * before clicking, then wait for playback to start and end and check the packet and the balance
 * updates.
 */
using varnok.kit;
using Wuffalo.Engine.Host;
using Wuffalo.Tests.Sdk.Ads;

namespace Wuffalo.Tests.Sdk.Economy;

/// <summary>The red packets' videos over the simulated ad network: a video that does not reward changes nothing.</summary>
public class RedPacketVideoTests : AdTest
{
    /// <summary>
    /// Records the balance after each update; starting from an empty wallet, one credit equals the
    /// amount paid.
    /// </summary>
    private readonly List<int> _balances = new();

    public RedPacketVideoTests()
    {
        var wallet = VarnokSDK._redBag = new RedBag();
        wallet.init("1000;58;300;9990;0;100000,30,30");
        EventMgr.ins.register(EVENT_KEY.UPDATE_RED_BALANCE, _ => _balances.Add(VarnokSDK.RedBag!.Balance), this);
        var fly = EngineObject.Instantiate(Resources.Load<GameObject>("Varnok/Template/1/Prefabs/Panels/" + PanelDefined.MulRedBagAni)!, SdkRoot, false);
        fly.name = PanelDefined.MulRedBagAni;
        Ads.Init();
    }

    [Theory]
    [InlineData(false, 30)]
    [InlineData(true, 60)]
    public void The_multiply_video_doubles_only_when_it_rewards(bool watched, int credited)
    {
        if (!watched)
        {
            // Set before the click, so that the video about to play already ends early.
            GdtVideo.Close = AdClose.Early;
            GdtVideo.CloseAt = 3;
        }
        RewardRedBagCompt? packet = null;
        UIMgr.ins.showUI<RewardRedBagCompt>(PanelDefined.RewardRedBagPanel, p => packet = p);
        Seconds(0.6);
        Click(packet!.Btn_DoubleBtn);
        Until(() => AdPlayback.Current != null, 30, "the video");
        Until(() => AdPlayback.Current == null, 60, "the video's end");
        if (watched)
        {
            Until(() => packet.IsShowVideo, 30, "the reward");
            Assert.Equal(60, packet.Amount);
            // Still inside the half second, so the packet must be showing; the wait after it
            // covers the close.
            Seconds(0.4);
            Assert.True(packet.IsShowing);                  // it closes half a second after the reward
            Until(() => !packet.IsShowing, 2, "the close");
        }
        else
        {
            // Leaves time for a late reward to arrive, so an unchanged amount means that none
            // came.
            Seconds(5);
            Assert.Equal(30, packet.Amount);
            Assert.False(packet.IsShowVideo);
            Assert.True(packet.IsShowing);                  // the offer stays
            // Giving up the multiplying still pays the drawn 30 fen once.
            packet.onContinue();
        }
        Seconds(1);
        Assert.Equal(new[] { credited }, _balances);
    }

    [Fact]
    public void A_closed_packet_whose_video_does_not_reward_stays_closed_and_credits_nothing()
    {
        GdtVideo.Close = AdClose.Early;
        GdtVideo.CloseAt = 3;
        CloseRedBagCompt? closed = null;
        UIMgr.ins.showUI<CloseRedBagCompt>(PanelDefined.CloseRedBagPanel, p => closed = p);
        Seconds(0.6);
        Click(closed!.Btn_Open);
        Until(() => AdPlayback.Current != null, 30, "the video");
        Until(() => AdPlayback.Current == null, 60, "the video's end");
        Seconds(5);
        Assert.True(closed.IsShowing);
        // Null shows that the open packet was not even created, so no amount was handed over.
        Assert.Null(UIMgr.ins.getExistUI<RewardRedBagCompt>(PanelDefined.RewardRedBagPanel));
        Assert.Empty(_balances);
    }
}
