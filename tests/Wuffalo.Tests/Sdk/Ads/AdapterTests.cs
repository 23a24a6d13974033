/*
 * Builds the GDT and GroMore adapters directly and checks when each counts as loaded, when it
 * shows and which price it reports. The placement's script sets the latencies and prices, and
 * simulated seconds then carry the adapter from one callback to the next. Ads.Init or UseGroMore
 * has to run first, because the base class creates the ad manager without calling its Init. The
 * last test goes through the pool instead, since it checks what a shown video does to a stored day
 * counter.
 */
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.Host;

namespace Wuffalo.Tests.Sdk.Ads;

/// <summary>The rewarded adapters of both networks on their own, made as the pool makes them.</summary>
public class AdapterTests : AdTest
{
    /// <summary>
    /// The cache callback is held back by 2 s, so at 1.5 s the ad is loaded but not cached, and at
    /// 3.5 s it is both.
    /// </summary>
    [Theory]
    // "FromLoaded" → whether the ad counts as loaded between the loaded and the cached callback
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_GDT_video_counts_as_loaded_at_the_loaded_or_only_at_the_cached_callback(int fromLoaded, bool loadedBeforeCache)
    {
        Remote("{\"FromLoaded\":" + fromLoaded + "}");
        Ads.Init();
        GdtVideo.CacheLatency = 2;
        var ad = new TXRewardVideo(PackagedVideoId);
        Seconds(1.5);
        Assert.Equal(loadedBeforeCache, ad.IsLoaded);
        Assert.False(ad.IsLoadTimeOut);
        Seconds(2);
        Assert.True(ad.IsLoaded);
        Assert.Equal(100, ad.eCPM);
        Assert.Equal("level2", ad.eCPM_Lv);
        Assert.Equal("2", ad.OriginType);
    }

    [Fact]
    public void A_GDT_video_shown_before_it_loaded_shows_as_soon_as_it_does()
    {
        Ads.Init();
        var ad = new TXRewardVideo(PackagedVideoId);
        // A GDT adapter remembers this early call and shows once loaded, whereas the GroMore
        // adapter below drops it and needs a second one.
        ad.Show();
        Seconds(0.5);
        Assert.Null(AdPlayback.Current);
        Until(() => AdPlayback.Current != null, 3, "the video");
        Assert.Equal(1, CallsOf(Gdt, "Show:" + PackagedVideoId));
    }

    [Fact]
    public void A_GroMore_video_counted_as_loaded_before_its_cache_refuses_to_show_until_cached_and_prices_itself_once_shown()
    {
        var s = UseGroMore(",\"FromLoaded\":1");
        s.CacheLatency = 2;
        s.PreEcpm = "35.8";
        var ad = new GMRewardVideo(GroMoreVideoId);
        Seconds(1.5);
        Assert.True(ad.IsLoaded);
        ad.Show();
        Seconds(0.5);
        Assert.Null(AdPlayback.Current);                                    // refused, and not remembered
        Assert.Equal(-1, ad.eCPM);
        Seconds(2);
        Assert.Null(AdPlayback.Current);

        ad.Show();
        Until(() => AdPlayback.Current != null, 2, "the video");
        Seconds(0.5);
        Assert.Equal(35, ad.eCPM);
        Assert.Equal("level4", ad.eCPM_Lv);                                 // 35 reaches 30 of "200,100,60,30,10"
        Assert.Equal("1", ad.OriginType);
        Assert.Equal(new GroMoreAdUnit(GroMoreVideoId, 1080, 1920, true, "金币", 3, "", "media_extra", new GroMoreVideoOption(true, false), false, -1, -1),
            ((IGroMoreRewardedAd)ad.rewardVideoAd!).Unit);
    }

    [Theory]
    [InlineData("35.8", 35)]
    [InlineData("120", 120)]
    [InlineData("", -1)]
    [InlineData("n/a", -1)]
    public void A_pre_eCPM_text_gives_its_integer_part_and_a_text_that_is_no_number_leaves_the_price(string text, int price)
    {
        // The -1 passed in is the price to keep when the text can't be read.
        Assert.Equal(price, GMRewardVideo.PriceOf(text, -1));
    }

    [Fact]
    public void A_shown_video_clears_the_days_forced_video_count()
    {
        Ads.Init();
        RingStorage.day.setInt(LOCALKEY.FORCED_SHOWAD_CCT, 2);
        Ask();
        Until(() => AdPlayback.Current != null, 5, "the video");
        Seconds(0.2);
        // The null default comes back because the entry is gone; a count merely set to 0 would
        // fail here.
        Assert.Null(RingStorage.day.getValue(LOCALKEY.FORCED_SHOWAD_CCT, (System.Text.Json.Nodes.JsonNode?)null));
    }
}
