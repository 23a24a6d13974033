/*
 * Checks SDKData and SDKManager, through which the game reads SDK settings and changes the wallet.
 * Each test first calls Config, which puts a fresh ConfigData in the static VarnokSDK.Config; the
 * wallet tests then replace the static _redBag with one holding known amounts. Waiting times are
 * tested by moving the host's clock forward.
 */
using varnok.kit;
using Wuffalo.Tests.Sdk.Panels;

namespace Wuffalo.Tests.Screens;

/// <summary>The game's door into the SDK: the floating red packet's cool-down, the wallet's signed changes, the invitation share, the login options.</summary>
public class SdkFacadeTests : PanelTest
{
    /// <summary>
    /// Returns the same object it installs, so a test can change a setting later and the SDK sees
    /// it at once.
    /// </summary>
    private static ConfigData Config(int redBag = 1, int coolDown = 30)
    {
        var c = new ConfigData();
        c.ManuallySetConf("IsOpenRedBag", redBag);
        c.ManuallySetConf("CreateFlyRedBagTimer", coolDown);
        // a ready red-packet configuration, so that cash credits apply at once instead of waiting; below 3000 fen
        // a drawn amount is always 7
        c.ManuallySetConf("RedbagConfig", "10000;5800;100;9990;86400;3000,7,7;9990,1,1");
        VarnokSDK.Config = c;
        return c;
    }

    [Fact]
    public void The_floating_red_packet_passes_once_per_cool_down()
    {
        Config(coolDown: 30);
        // Reading this property has an effect: a read that passes starts the cool-down, so the
        // next one is refused.
        Assert.True(SDKData.IsShowFlyRedBag);
        Assert.False(SDKData.IsShowFlyRedBag);
        Host.Seconds(29f);
        Assert.False(SDKData.IsShowFlyRedBag);
        // Now 30.1 s after the first pass. The refused read at 29 s must not have restarted the
        // wait, or this one would fail too.
        Host.Seconds(1.1f);
        Assert.True(SDKData.IsShowFlyRedBag);
    }

    [Fact]
    public void With_red_packets_off_every_ask_is_no_and_the_cool_down_stays_open()
    {
        var c = Config(redBag: 0);
        // Reads refused because red packets are off must not start the cool-down; otherwise the
        // read after switching them on would still be blocked for 30 s.
        Assert.False(SDKData.IsShowFlyRedBag);
        Assert.False(SDKData.IsShowFlyRedBag);
        c.ManuallySetConf("IsOpenRedBag", 1);
        Assert.True(SDKData.IsShowFlyRedBag);
    }

    [Fact]
    public void A_cool_down_of_zero_lets_every_ask_pass()
    {
        Config(coolDown: 0);
        Assert.True(SDKData.IsShowFlyRedBag);
        Assert.True(SDKData.IsShowFlyRedBag);
    }

    /// <summary>
    /// The limit is zero itself: 500 - 500 = 0 is accepted, 500 - 501 = -1 is refused. The 507 is
    /// 500 plus the amount of 7 that Config makes certain.
    /// </summary>
    [Theory]
    [InlineData(500, -500, true, 0)]
    [InlineData(500, -501, false, 500)]
    [InlineData(500, 0, true, 507)]     // 0 is passed on: the wallet draws an amount
    [InlineData(0, 30, true, 30)]
    public void A_balance_change_below_zero_is_refused_and_changes_nothing(int balance, int change, bool ok, int after)
    {
        Config();
        VarnokSDK._redBag = new RedBag { _balance = balance };
        Assert.Equal(ok, SDKManager.UpdateBalance(change));
        Assert.Equal(after, SDKManager.GetBalance());
    }

    [Fact]
    public void Diamonds_and_gold_cannot_go_below_zero()
    {
        Config();
        // One diamond short of the 18000 asked for, while the gold is spent to exactly 0.
        VarnokSDK._redBag = new RedBag { _diamond = 17999, _gold = 100 };
        Assert.False(SDKManager.UpdateDiamond(-18000));
        Assert.Equal(17999, VarnokSDK.RedBag!.Diamond);
        Assert.True(SDKManager.UpdateGold(-100));
        Assert.Equal(0, SDKManager.GetGold());
    }

    [Theory]
    [InlineData(false, "https://dl.wuffalo.game/invite/?ic=IC42")]
    [InlineData(true, "https://apps.example.invalid/get?ic=")]
    public void Sharing_to_a_friend_copies_the_link_and_opens_wechat_a_second_later(bool score, string link)
    {
        var c = Config(redBag: score ? 0 : 1);
        // Score mode, with red packets off, builds the link on DownLoadJumpUrl; the other row
        // carries the stored invitation code.
        c.ManuallySetConf("isScoreModel", score ? 1 : 0);
        c.ManuallySetConf("DownLoadJumpUrl", "https://apps.example.invalid/get");
        varnok.kit.StorageMgr.Storage.setString(LOCALKEY.IC, "IC42");
        SDKManager.WxShareFrind();
        Assert.Equal(link, GUIUtility.systemCopyBuffer);
        Assert.EndsWith(",去分享吧!", SdkRoot.Find(PanelDefined.ToastTip)!.GetComponent<ToastTipCompt>()!.Lb_Tips!.text);
        // The link and the toast are there at once. Only the opening of WeChat waits: not yet at
        // 0.9 s, done by 1.2 s.
        Host.Seconds(0.9f);
        Assert.DoesNotContain("weixin://", Host.Backend.OpenedUrls);
        Host.Seconds(0.3f);
        Assert.Contains("weixin://", Host.Backend.OpenedUrls);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("1,0,0", true)]
    public void The_login_options_are_none_when_the_key_is_empty_or_absent(string? value, bool some)
    {
        var c = Config();
        // A null row leaves the key unset, so an absent key is tested apart from an empty one.
        if (value != null) c.ManuallySetConf("LoginBtnOpt", value);
        Assert.Equal(some, SDKData.LoginOpt != null);
    }
}
