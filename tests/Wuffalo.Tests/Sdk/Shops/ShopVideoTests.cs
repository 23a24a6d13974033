/*
 * Plays videos through the simulated ad network instead of the skip setting, once closed early and
 * once watched to the reward, and compares what the shops credit and count. WatchVideo must follow
 * the click that asks for the video, since it waits for playback to begin.
 */
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.Host;

namespace Wuffalo.Tests.Sdk.Shops;

/// <summary>The shops' videos over the simulated ad network: only a video that rewarded pays, and it pays once.</summary>
public class ShopVideoTests : ShopTest
{
    public ShopVideoTests() => Ads.Init();

    private void WatchVideo(bool rewarded)
    {
        // The early close, at 3, has to be set before playback is awaited; without it the video
        // runs to its reward.
        if (!rewarded)
        {
            GdtVideo.Close = AdClose.Early;
            GdtVideo.CloseAt = 3;
        }
        Until(() => AdPlayback.Current != null, 30, "the video");
        Until(() => AdPlayback.Current == null, 60, "the video's end");
        // Leaves time for the payout after the video's end, so a missing credit is not just a late
        // one.
        Seconds(6);
    }

    [Theory]
    [InlineData(false, 0, "3")]
    [InlineData(true, 1000, "2")]
    public void A_video_row_of_the_new_shop_pays_and_counts_only_when_its_video_rewarded(bool rewarded, int diamonds, string left)
    {
        var shop = Open<ShopNewComp>(PanelDefined.ShopNewPanel);
        shop.OnItemVideoClick(0);
        WatchVideo(rewarded);
        Assert.Equal((0, diamonds, 0), Purse);
        int i = shop.listModifyActiveIndex.IndexOf(0);
        Assert.Equal(left, shop.listModifyActive[i]!.transform.Find("ImagYuan/Amount")!.GetComponent<Wuffalo.Engine.UI.Text>()!.text);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_video_towards_an_outfit_counts_only_when_it_rewarded(bool rewarded, int counted)
    {
        DressShopComp? shop = null;
        UIMgr.ins.showUI<DressShopComp>(PanelDefined.DressShopPanel, p => shop = p, null, null, true);
        Seconds(0.6);
        shop!.setCurrBody(3);
        Click(shop.btnBuyVideo!.gameObject);
        WatchVideo(rewarded);
        // One rewarded video raises the count from 0 to 1 but does not yet make the outfit the
        // player's.
        Assert.Equal(counted, DressShopComp.VideosWatched(0, 3));
        Assert.False(DressShopComp.IsOwned(DressShopComp.GetMyDress(), 0, 3));
    }
}
