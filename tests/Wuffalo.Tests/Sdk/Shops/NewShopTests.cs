/*
 * Drives the shop panel by row number and compares the wallet, the boosters sent to the board, the
 * toasts and the logged errors as simulated time passes. Wallet and price figures are in
 * hundredths, so 600 is 6 yuan and 3000 is 30 diamonds. A test first fills the wallet and, where
 * it needs rows of its own, replaces shopNewCfg; only then does it open the panel and click. What
 * is read straight after a click shows the payment, and what is read after Seconds shows the goods
 * that arrived. The facade test goes through VarnokSDK instead and finds the panel afterwards.
 */
using varnok.kit;
using varnok.kit.StorageMgr;

namespace Wuffalo.Tests.Sdk.Shops;

/// <summary>
/// The new shop over the packaged "shopNewCfg": row 0 ten diamonds by video (3 a day), rows 1 and 2 the boxes
/// for 3 and 10 diamonds, row 3 fifty gold for 1 yuan, row 4 thirty diamonds for 6 yuan (first buy doubled),
/// row 6 twenty gold by video (5 a day), row 7 two hundred gold for 5 diamonds, row 8 ad removal, row 9 three
/// hammers for 30 gold.
/// </summary>
public class NewShopTests : ShopTest
{
    private ShopNewComp OpenShop() => Open<ShopNewComp>(PanelDefined.ShopNewPanel);

    /// <summary>
    /// The left amounts are the purse right after the click; the wallet holds exactly the price, so
    /// they are 0. Row 4 then ends at 30 * 100 * 2 = 6000 diamonds.
    /// </summary>
    [Theory]
    [InlineData(4, 600, 0, 0, 0, 0, 0)]        // 6 yuan for 30 diamonds, doubled on the first buy
    [InlineData(7, 0, 500, 0, 0, 0, 20000)]    // 5 diamonds for 200 gold
    [InlineData(9, 0, 0, 3000, 0, 0, 0)]       // 30 gold for three hammers (to the board)
    public void A_priced_row_takes_its_price_at_once_and_credits_its_goods_only_when_they_land(
        int row, int cash, int diamond, int gold, int leftCash, int leftDiamond, int gotGold)
    {
        Fill(cash, diamond, gold);
        var shop = OpenShop();
        shop.OnItemClick(row);
        Assert.Equal((leftCash, leftDiamond, 0), Purse);   // taken at once, nothing credited yet
        Seconds(4);
        // gotGold counts for rows 7 and 9 only. Row 9 leaves the purse empty because its hammers
        // go to the board and show up in Boosters.
        var expected = row == 4 ? (0, 6000, 0) : (0, 0, gotGold);
        Assert.Equal(expected, Purse);
        Assert.Equal(row == 9 ? new[] { "10:3:1" } : Array.Empty<string>(), Boosters);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(4, EShopType.Balance, "%h余额不足")]
    [InlineData(7, EShopType.Diamond, "钻石不足")]
    [InlineData(9, EShopType.Gold, "金币不足")]
    public void A_price_that_cannot_be_paid_changes_nothing_and_glides_to_where_that_currency_is_sold(int row, EShopType kind, string toast)
    {
        // 50 of each currency lies below the three prices of 600, 500 and 3000, so every case is
        // refused for want of money.
        Fill(50, 50, 50);
        var shop = OpenShop();
        // Starting at 1 makes a glide visible. Row 4 expects 1 again, since a lack of cash must
        // not move the list.
        shop.scrollRect!.verticalNormalizedPosition = 1f;
        shop.OnItemClick(row);
        Seconds(4);
        Assert.Equal((50, 50, 50), Purse);
        Assert.Empty(Boosters);
        // The marker %h is cut from the expected text, so only the readable part has to occur in a
        // toast.
        Assert.Contains(Toasts, t => t.Contains(toast.Replace("%h", ""), StringComparison.Ordinal));
        float expected = kind switch { EShopType.Diamond => shop.diamondProccess, EShopType.Gold => shop.goldProccess, _ => 1f };
        Assert.Equal(expected, shop.scrollRect.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void The_glide_moves_three_hundredths_a_frame_and_snaps_within_a_tenth()
    {
        var shop = OpenShop();
        shop.scrollRect!.verticalNormalizedPosition = 1f;
        var seen = new List<float>();
        // The coroutine is stepped by hand, without the engine's frames. From 1 towards 0.08 it
        // passes 0.97, 0.94 and so on down to 0.19; the next step reaches 0.16, which is within
        // 0.1 of the target, and becomes 0.08.
        var glide = ShopGoods.Glide(shop.scrollRect, 0.08f);
        glide.MoveNext();                                   // waits for the frame's end before each step
        while (glide.MoveNext()) seen.Add(shop.scrollRect.verticalNormalizedPosition);
        // The step that snaps also ends the coroutine, so MoveNext returns false and the loop
        // misses that position; it is added here.
        seen.Add(shop.scrollRect.verticalNormalizedPosition);
        Assert.Equal(0.97f, seen[0], 4);
        Assert.Equal(0.94f, seen[1], 4);
        Assert.Equal(0.08f, seen[^1], 4);
        // the last step lands within 0.1 of the target and snaps at once
        Assert.True(seen[^2] - 0.08f > 0.1f && seen[^2] - 0.03f - 0.08f <= 0.1f);
        // The last pair is left out because it holds the snap, from 0.19 to 0.08, and not a plain
        // step.
        Assert.All(seen.Zip(seen.Skip(1)).SkipLast(1), pair => Assert.Equal(0.03f, pair.First - pair.Second, 4));
    }

    [Fact]
    public void The_first_buy_doubles_once_its_badge_goes_and_the_flag_outlives_the_panel()
    {
        // 1200 pays for row 4 twice: the first purchase brings 6000 diamonds, the second the plain
        // 3000.
        Fill(1200, 0, 0);
        var shop = OpenShop();
        // The two lists run in parallel: the position of row number 4 in the index list is the
        // position of its badge in the other.
        var badge = shop.listDiamondFirstBuy[shop.listDiamondFirstBuyIndex.IndexOf(4)]!;
        Assert.True(badge.activeSelf);
        shop.OnItemClick(4);
        Seconds(4);
        Assert.False(badge.activeSelf);
        shop.OnItemClick(4);
        Seconds(4);
        Assert.Equal((0, 6000 + 3000, 0), Purse);
        // Read from storage with false as the default, so the flag must really have been written
        // and not just kept by the panel.
        Assert.True(Storage.getBool(ShopNewComp.FirstBuyKey + 4, false));
    }

    [Fact]
    public void Each_box_hands_over_exactly_one_drawn_good_and_only_once_the_box_has_opened()
    {
        const int openings = 24;
        // Enough for 24 boxes at 300 even if no draw ever returns diamonds.
        Fill(0, 300 * openings, 0);
        var shop = OpenShop();
        var overlay = shop.figureHost!.transform.parent!.gameObject;
        var kinds = new HashSet<string>();
        for (int i = 0; i < openings; i++)
        {
            // Taken before the click, so the balance after payment is before.Diamond - 300 and
            // anything above that is a drawn good.
            var before = Purse;
            int boosters = Boosters.Count;
            shop.OnItemClick(ShopNewComp.NormalBoxRow);
            Seconds(1);
            Assert.True(overlay.activeSelf);
            Assert.Equal(before.Diamond - 300, Wallet.Diamond);      // paid, nothing handed over yet
            Assert.Equal(boosters, Boosters.Count);
            Seconds(5);
            Assert.False(overlay.activeSelf);
            // Boosters count one by one, diamonds and gold as one each if they rose. A sum of 1
            // rules out both an empty box and a double payout.
            int got = (Boosters.Count - boosters) + (Wallet.Diamond - (before.Diamond - 300) > 0 ? 1 : 0) + (Wallet.Gold > before.Gold ? 1 : 0);
            Assert.Equal(1, got);
            if (Boosters.Count > boosters) Assert.Equal("10:1:1", Boosters[^1]);
            if (Wallet.Diamond > before.Diamond - 300) Assert.Equal(before.Diamond - 300 + 500, Wallet.Diamond);
            if (Wallet.Gold > before.Gold) Assert.Equal(before.Gold + 1000, Wallet.Gold);
            kinds.Add(Boosters.Count > boosters ? "hammer" : Wallet.Gold > before.Gold ? "gold" : "diamond");
        }
        // Over the 24 openings hammer, gold and diamonds must each have turned up at least once.
        Assert.Equal(3, kinds.Count);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_box_bought_while_another_opens_and_a_shop_closed_meanwhile_still_hand_over_every_paid_good()
    {
        // A row reads goods kind:amount, price kind, price. Rows 1 and 2 become boxes with one
        // known good each, 700 and 900 gold for 100 diamonds apiece, so the total of 1600 does not
        // depend on a draw.
        VarnokSDK.Config!.ManuallySetConf("shopNewCfg", "2:100,4,0;3:700,2,100;3:900,2,100");
        Fill(0, 200, 0);
        var shop = OpenShop();
        shop.OnItemClick(ShopNewComp.NormalBoxRow);
        Seconds(0.5);
        shop.OnItemClick(ShopNewComp.BigBoxRow);
        Seconds(0.5);
        // The panel closes one second after the first purchase, while both boxes are paid for but
        // still owe their gold.
        shop.hide(false);
        Seconds(6);
        Assert.Equal((0, 0, 1600), Purse);
    }

    [Fact]
    public void Video_rows_count_down_their_daily_allowance_hide_at_zero_and_come_back_the_next_day()
    {
        VideosReward();
        var shop = OpenShop();
        // The position found for row 0 serves both listModifyActive, shown while videos are left,
        // and listModifyActiveReverse, shown once they are used up.
        int i = shop.listModifyActiveIndex.IndexOf(0);
        var button = shop.listModifyActive[i]!;
        var amount = button.transform.Find("ImagYuan/Amount")!.GetComponent<Wuffalo.Engine.UI.Text>()!;
        Assert.Equal("3", amount.text);
        for (int n = 0; n < 3; n++)
        {
            shop.OnItemVideoClick(0);
            Seconds(5);
        }
        Assert.Equal((0, 3000, 0), Purse);
        Assert.False(button.activeSelf);
        Assert.True(shop.listModifyActiveReverse[i]!.activeSelf);

        // Only the clock moves on; the panel stays open, so UpdateView itself has to notice the
        // new day.
        LocalClock.UtcNow = () => Start + TimeSpan.FromDays(1);
        shop.UpdateView();
        Assert.True(button.activeSelf);
        Assert.Equal("3", amount.text);
    }

    [Fact]
    public void A_video_priced_row_clicked_as_a_priced_row_is_paid_by_a_video_not_handed_over_free()
    {
        VideosReward();
        var shop = OpenShop();
        shop.OnItemClick(0);
        // Half a second is less than the one second a video takes to answer, so a credit seen here
        // would have been free.
        Seconds(0.5);
        Assert.Equal((0, 0, 0), Purse);                  // the video has not rewarded yet
        Seconds(6);
        Assert.Equal((0, 1000, 0), Purse);
    }

    [Fact]
    public void Ad_removal_is_stored_swaps_its_offer_and_stops_interstitials()
    {
        Fill(1800, 0, 0);
        var shop = OpenShop();
        Assert.True(shop.itemRemoveAd!.activeSelf);
        shop.OnItemClick(8);
        Seconds(1);
        Assert.Equal(1, Storage.getInt(LOCALKEY.REMOVE_AD, 0));
        Assert.False(shop.itemRemoveAd.activeSelf);
        Assert.True(shop.itemReplaceRemoveAd!.activeSelf);
    }

    // a broken row: price kind, price and goods as configured
    [Theory]
    [InlineData("1:500,1,0")]        // a cash price of 0 would draw a red packet from the wallet
    [InlineData("1:500,1,x")]        // a price that does not parse
    [InlineData("2:500,3,-100")]     // a negative price would pay the player
    [InlineData("2:500,7,100")]      // a price kind nothing is paid in
    [InlineData("2:500")]            // no price at all
    public void A_row_whose_price_cannot_be_taken_is_refused_with_one_line_and_changes_nothing(string row)
    {
        // The configuration now has a single row, which is why row 0 is clicked.
        VarnokSDK.Config!.ManuallySetConf("shopNewCfg", row);
        // Plenty of every currency, so a refusal can only come from the row itself and not from an
        // empty wallet.
        Fill(1000, 1000, 1000);
        var shop = OpenShop();
        // Cleared after the panel has opened, so that only lines caused by the click are counted.
        Logs.Clear();
        shop.OnItemClick(0);
        Seconds(4);
        Assert.Equal((1000, 1000, 1000), Purse);
        Assert.Single(Errors, e => e.Contains("shop: ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("1:0,2,100", 0)]      // a cash good of 0 would draw a red packet
    [InlineData("1:x,2,100", 0)]
    [InlineData("1:50,2,100", 50)]
    public void A_cash_good_of_nothing_credits_nothing(string row, int credited)
    {
        // The price of 100 diamonds is taken in all three cases; only the cash credited differs.
        VarnokSDK.Config!.ManuallySetConf("shopNewCfg", row);
        Fill(0, 100, 0);
        var shop = OpenShop();
        shop.OnItemClick(0);
        Seconds(4);
        Assert.Equal((credited, 0, 0), Purse);
    }

    [Fact]
    public void The_facade_opens_the_shop_at_its_diamonds_only_when_the_shop_is_on()
    {
        VarnokSDK.OpenShopDiamond(true);
        Seconds(2);
        var shop = UIMgr.ins.getExistUI<ShopNewComp>(PanelDefined.ShopNewPanel)!;
        Assert.Equal(shop.diamondProccess, shop.scrollRect!.verticalNormalizedPosition, 3);
        Assert.Contains(Reports, r => r.Key == "pb_shop_new_icon");
        shop.hide(false);
        Seconds(1);

        VarnokSDK.Config!.ManuallySetConf("IsOpenShop", 0);
        // Drops the report of the first opening, so an empty list proves that the switched-off
        // call reported nothing.
        Reports.Clear();
        VarnokSDK.OpenShopGold(true);
        Seconds(1);
        Assert.False(shop.IsShowing);
        Assert.Empty(Reports);
    }
}
