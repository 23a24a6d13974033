/*
 * Checks that the two button components show or hide themselves when INIT_OVER is sent, by the
 * switches in force at that moment, and that a click opens the matching panel and reports it.
 * Button builds a bare button under the SDK root; a test sets the switch, sends the event and
 * reads activeSelf.
 */
using varnok.kit;
using Wuffalo.Engine.UI;

namespace Wuffalo.Tests.Sdk.Shops;

/// <summary>The main screen's shop and dress-shop buttons: hidden until the SDK has started, then shown by their switches; a click opens their shop.</summary>
public class ShopButtonTests : ShopTest
{
    /// <summary>
    /// The component under test is added last, so the Image and Button are already on the object
    /// when it is attached.
    /// </summary>
    private GameObject Button<T>() where T : MonoBehaviour
    {
        var go = GameObject.CreateUI(typeof(T).Name, SdkRoot);
        go.AddComponent<Image>();
        go.AddComponent<Button>();
        go.AddComponent<T>();
        return go;
    }

    // switch, score mode, shown after start-up
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(0, false, false)]
    [InlineData(1, true, true)]        // the shipped settings list the dress-shop button for score mode
    public void The_dress_shop_button_shows_after_start_up_by_its_switch_and_the_mode(int on, bool score, bool shown)
    {
        // Off while the button is created and set to the tested value only later, so the result
        // must come from reading the switch at INIT_OVER.
        VarnokSDK.Config!.ManuallySetConf("IsOpenDressShop", 0);
        var button = Button<DressShopBtnCompt>();
        Assert.False(button.activeSelf);
        int layouts = 0;
        // Registered after the button exists, so only the event's own layout request counts:
        // exactly one, also when the button stays hidden.
        EventMgr.ins.register(EVENT_KEY.UPDATE_MAIN_UIBTN, _ => layouts++, this);
        Mode(score);
        VarnokSDK.Config.ManuallySetConf("IsOpenDressShop", on);
        EventMgr.ins.send(EVENT_KEY.INIT_OVER);
        Assert.Equal(shown, button.activeSelf);
        Assert.Equal(1, layouts);
    }

    [Fact]
    public void The_shop_button_follows_its_switch_and_opens_the_new_shop_without_a_glide()
    {
        var button = Button<ShopBtnCompt>();
        EventMgr.ins.send(EVENT_KEY.INIT_OVER);
        Assert.True(button.activeSelf);                         // the packaged shop switch is on
        Click(button);
        Seconds(1);
        var shop = UIMgr.ins.getExistUI<ShopNewComp>(PanelDefined.ShopNewPanel);
        Assert.True(shop is { IsShowing: true });
        Assert.Contains(Reports, r => r.Key == "pb_shop_new_icon");

        VarnokSDK.Config!.ManuallySetConf("IsOpenShop", 0);
        // Sending the event again makes a button that is already visible read its switch anew and
        // hide.
        EventMgr.ins.send(EVENT_KEY.INIT_OVER);
        Assert.False(button.activeSelf);
    }

    [Fact]
    public void The_dress_shop_button_opens_the_dress_shop()
    {
        VarnokSDK.Config!.ManuallySetConf("IsOpenDressShop", 1);
        var button = Button<DressShopBtnCompt>();
        // INIT_OVER has not been sent here, so the click handler must be in place from the moment
        // the component is added.
        Click(button);
        Seconds(1);
        Assert.True(UIMgr.ins.getExistUI<DressShopComp>(PanelDefined.DressShopPanel) is { IsShowing: true });
        Assert.Contains(Reports, r => r.Key == "pb_dress_shop_icon");
    }
}
