/*
 * Drives the classic, diamond and gold shops through their panels and checks that goods arrive
 * only after the price was taken. A typical test sets configuration rows, fills the purse, opens a
 * panel, presses a pay button, answers the prompt and then reads Wallet, Purse, Boosters or
 * Toasts. Configuration has to be set before the panel opens, because the rows are built from it.
 * Seconds advances simulated time so that prompts, videos and rewards can finish. Prices are in
 * hundredths, so 300 in a row shows as 3.
 */
using varnok.kit;
using varnok.kit.StorageMgr;

namespace Wuffalo.Tests.Sdk.Shops;

/// <summary>
/// The classic shop (boosters one by one and in packs, paid in cash) and the diamond and gold shops over the
/// packaged rows, every purchase behind the confirmation prompt.
/// </summary>
public class ClassicShopTests : ShopTest
{
    [Fact]
    public void The_classic_shop_builds_its_packs_then_its_items_once_and_the_items_come_last()
    {
        // With no pack rows configured the pack area must stay empty, which separates it from the
        // item rows checked next.
        VarnokSDK.Config!.ManuallySetConf("shopPag", "");
        // Each row is booster, count, price: 10,1,300 shows count 1 and price 3, and 12,3,500
        // shows count 3 and price 5.
        VarnokSDK.Config.ManuallySetConf("shopcfg", "10,1,300;12,3,500");
        var shop = Open<ShopComp>(PanelDefined.ShopPanel);
        Assert.Equal(0, shop.Go_PagContent!.childCount);
        var items = shop.Go_Content!.GetComponentsInChildren<ShopItemCmp>();
        Assert.Equal(2, items.Length);
        Assert.Equal(new[] { "3", "5" }, items.Select(i => i.Lb_Price!.text));
        Assert.Equal(new[] { "1", "3" }, items.Select(i => i.Lb_Count!.text));
        // The icon of booster 10 is drawn turned by 45 degrees, that of booster 12 upright.
        Assert.Equal(45f, items[0].Img_Icon!.transform.localEulerAngles.Z, 2);
        Assert.Equal(0f, items[1].Img_Icon!.transform.localEulerAngles.Z, 2);
        Assert.Equal(shop.Go_Content.parent!.childCount - 1, shop.Go_Content.GetSiblingIndex());
        shop.hide(false);
        Seconds(1);
        Open<ShopComp>(PanelDefined.ShopPanel);
        // Counted on the panel from the first opening: showing it again must not append the two
        // rows a second time.
        Assert.Equal(2, shop.Go_Content.GetComponentsInChildren<ShopItemCmp>().Length);
    }

    [Fact]
    public void A_pack_shows_its_boosters_and_hands_them_over_in_order_after_taking_its_price()
    {
        // A pack row is a list of booster and count pairs with the price at the end: two of
        // booster 10, one of booster 12, for 600.
        VarnokSDK.Config!.ManuallySetConf("shopPag", "10,2,12,1,600");
        Fill(1000, 0, 0);
        var shop = Open<ShopComp>(PanelDefined.ShopPanel);
        var pack = shop.Go_PagContent!.GetComponentInChildren<ShopPagItemCmp>()!;
        var counts = pack.Go_Content!.GetComponentsInChildren<Wuffalo.Engine.UI.Text>().Where(t => t.name == "Count").Select(t => t.text);
        Assert.Equal(new[] { "+2", "+1" }, counts);
        Assert.Equal("6", pack.Lb_Price!.text);
        Assert.Equal(45f, pack.Go_Content.GetChild(0).Find("Icon")!.localEulerAngles.Z, 2);

        pack.OnPay();
        Assert.Empty(Boosters);                                // nothing before the confirmation
        ConfirmPrompt();
        Assert.Equal(400, Wallet.Balance);
        Assert.Equal(new[] { "10:2", "12:1" }, Boosters);
        Assert.Contains("购买成功！", Toasts);
    }

    // balance, price row, then whether it was bought
    [Theory]
    [InlineData(299, "10,1,300", false)]     // short of cash
    [InlineData(1000, "10,1,0", false)]      // a price of 0 would draw a red packet from the wallet
    [InlineData(300, "10,1,300", true)]
    public void A_classic_item_hands_its_booster_over_only_when_its_price_was_taken(int balance, string row, bool bought)
    {
        VarnokSDK.Config!.ManuallySetConf("shopcfg", row);
        Fill(balance, 0, 0);
        var shop = Open<ShopComp>(PanelDefined.ShopPanel);
        shop.Go_Content!.GetComponentInChildren<ShopItemCmp>()!.OnPay();
        ConfirmPrompt();
        // Only the last case buys, with exactly the price in the wallet, so 300 - 300 leaves 0. In
        // the refused cases neither the balance nor the boosters may change.
        Assert.Equal(bought ? balance - 300 : balance, Wallet.Balance);
        Assert.Equal(bought ? new[] { "10:1" } : Array.Empty<string>(), Boosters);
    }

    [Fact]
    public void With_the_red_packet_configuration_not_ready_the_classic_shop_hands_nothing_over()
    {
        Fill(1000, 0, 0);
        VarnokSDK.Config!.ManuallySetConf("RedbagConfig", "");
        // Built after the configuration was cleared, so the new wallet has the 1000 that Fill
        // stored but no configuration to work with.
        VarnokSDK._redBag = new RedBag();                       // the stored balance, no configuration yet
        var shop = Open<ShopComp>(PanelDefined.ShopPanel);
        shop.Go_Content!.GetComponentInChildren<ShopItemCmp>()!.OnPay();
        ConfirmPrompt();
        Assert.Empty(Boosters);
        // Reads the stored balance directly, which shows that the refused purchase wrote no
        // deduction.
        Assert.Equal(1000, Storage.getInt(LOCALKEY.RED_BALANCE, 0));
    }

    [Fact]
    public void The_corner_close_of_the_prompt_buys_nothing()
    {
        Fill(1000, 0, 0);
        var shop = Open<ShopComp>(PanelDefined.ShopPanel);
        shop.Go_Content!.GetComponentInChildren<ShopItemCmp>()!.OnPay();
        // Gives the prompt time to open before its corner button is clicked.
        Seconds(0.5);
        Click(Prompt!.Obj_CloseIconBtn);
        Seconds(1);
        Assert.Equal(1000, Wallet.Balance);
        Assert.Empty(Boosters);
    }

    [Fact]
    public void A_diamond_shop_row_is_bought_once_a_day_and_the_ad_removal_row_stays_grey_once_ads_are_removed()
    {
        Fill(1000, 0, 0);
        var shop = Open<ShopDiamondComp>(PanelDefined.ShopDiamondPanel);
        Click(shop.listTodaySpecial[0]!.gameObject);
        ConfirmPrompt();
        Seconds(4);
        // Purse lists cash, diamonds and gold: the row took 300 of the 1000 cash and gave 1000
        // diamonds.
        Assert.Equal((700, 1000, 0), Purse);
        Assert.False(shop.listTodaySpecial[0]!.interactable);
        Assert.True(shop.listTodaySpecial[1]!.interactable);

        // Sets the stored flag directly instead of buying the row. UpdateBtnEnable then reads the
        // state again.
        Storage.setInt(LOCALKEY.REMOVE_AD, 1);
        shop.UpdateBtnEnable();
        Assert.True(ShopDiamondComp.BoughtToday(ShopDiamondComp.RemoveAdRow));

        // Moving the clock on by a day frees the daily row, while the ad removal row depends on
        // the stored flag and still counts as bought.
        LocalClock.UtcNow = () => Start + TimeSpan.FromDays(1);
        shop.UpdateBtnEnable();
        Assert.True(shop.listTodaySpecial[0]!.interactable);
        Assert.True(ShopDiamondComp.BoughtToday(ShopDiamondComp.RemoveAdRow));
    }

    [Fact]
    public void A_refused_diamond_purchase_glides_the_diamond_shop_to_its_bottom_and_the_gold_shop_opens_the_new_shop_at_its_diamonds()
    {
        // Leaves a single row that the empty purse cannot pay for, so confirming it must end in a
        // refusal.
        VarnokSDK.Config!.ManuallySetConf("shopDiamondCfg", "2:1000,2,300");
        var diamonds = Open<ShopDiamondComp>(PanelDefined.ShopDiamondPanel);
        diamonds.OnItemClick(0);
        ConfirmPrompt();
        Seconds(1);
        // A normalized position of 0 is the bottom of the scroll view, reached after the glide has
        // had a second to run.
        Assert.Equal(0f, diamonds.scrollRect!.verticalNormalizedPosition, 3);
        Assert.Contains("钻石不足", Toasts);
        diamonds.hide(false);
        Seconds(1);

        var gold = Open<ShopGoldComp>(PanelDefined.ShopGoldPanel);
        gold.OnItemClick(0);                                    // 100 gold for 5 diamonds
        ConfirmPrompt();
        Seconds(2);
        Assert.True(UIMgr.ins.getExistUI<ShopNewComp>(PanelDefined.ShopNewPanel) is { IsShowing: true });
        Assert.Equal((0, 0, 0), Purse);
    }

    [Fact]
    public void A_row_priced_in_videos_is_handed_over_only_after_its_video_rewarded()
    {
        VideosReward();
        var gold = Open<ShopGoldComp>(PanelDefined.ShopGoldPanel);
        gold.OnItemClick(2);                                    // 50 gold by video
        Seconds(0.5);
        // A row paid by video opens no prompt, and half a second in, the video has not rewarded
        // yet, so the purse must still be empty.
        Assert.Null(Prompt);
        Assert.Equal((0, 0, 0), Purse);
        Seconds(6);
        // 50 gold is held as 5000, in hundredths like the prices.
        Assert.Equal((0, 0, 5000), Purse);
    }
}
