/*
 * Checks the static ad rules in CommFun as plain calculations, without a network or passing time.
 * A test writes the configuration with Remote and, where a rule depends on them, the day's
 * counters with Today, then compares the returned value. The rows sit on both sides of each
 * threshold, so they fix whether a limit itself still passes.
 */
using System.Text.Json.Nodes;
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Sdk.Ads;

/// <summary>The ad rules of the SDK on today's counters and the configuration.</summary>
public class AdRulesTests : EngineTest
{
    private readonly ConfigData _config = new();

    /// <summary>
    /// The global configuration and _config are the same object, so a later Remote call changes
    /// what the rules read.
    /// </summary>
    public AdRulesTests() => VarnokSDK.Config = _config;

    private void Remote(string json) => _config.SetRemote((JsonObject)JsonNode.Parse(json)!);

    /// <summary>
    /// Writes the counters for the current day only; shows come first, clicks second.
    /// </summary>
    private static void Today(int shows, int clicks)
    {
        RingStorage.day.setInt(LOCALKEY.VK_DAILY_SHOW_AD_CT, shows);
        RingStorage.day.setInt(LOCALKEY.VK_DAILY_CLICK_AD_CT, clicks);
    }

    /// <summary>
    /// The cap must be exceeded, not just reached: with 5, the fifth shown ad is still allowed and
    /// the sixth is over. A missing cap works like 0.
    /// </summary>
    [Theory]
    [InlineData("{\"DailyVideoLimit\":5}", 5, false)]
    [InlineData("{\"DailyVideoLimit\":5}", 6, true)]
    [InlineData("{}", 0, false)]
    [InlineData("{}", 1, true)]              // no cap configured: the day's first shown ad reaches it
    public void The_daily_cap_counts_todays_shown_ads(string config, int shows, bool limited)
    {
        Remote(config);
        Today(shows, 0);
        Assert.Equal(limited, CommFun.IsVideoLimit());
    }

    /// <summary>
    /// With [10,50], 50 clicks block even over 100 shows. Below that, 11 clicks block over 5 shows
    /// (2.2 per show) but not over 6 (1.8), and 10 clicks over 5 shows pass. A first value of 0
    /// turns the rule off, even at 60 clicks, and so does a missing setting.
    /// </summary>
    [Theory]
    [InlineData("[0,50]", 0, 60, false)]
    [InlineData("[10,50]", 100, 50, true)]
    [InlineData("[10,50]", 100, 49, false)]
    [InlineData("[10,50]", 5, 11, true)]
    [InlineData("[10,50]", 6, 11, false)]
    [InlineData("[10,50]", 5, 10, false)]
    [InlineData(null, 0, 99, false)]
    public void The_click_block_takes_many_clicks_or_more_than_one_click_in_two_shows(string? limit, int shows, int clicks, bool blocked)
    {
        Remote(limit == null ? "{}" : "{\"DailyVideoClickLimit\":" + limit + "}");
        Today(shows, clicks);
        Assert.Equal(blocked, CommFun.IsVideoClickLimit());
    }

    /// <summary>
    /// [5,30,20,50] holds two pairs of shows and click rate: 5 and 30 for the warning, 20 and 50
    /// for the block. From 20 shows on the warning no longer applies, so a rate of 45 gives 0
    /// although it is above 30.
    /// </summary>
    [Theory]
    [InlineData(6, 2, 1)]      // rate 33 with 5 ≤ shows < 20: warn
    [InlineData(20, 10, 2)]    // rate 50 with 20 shows: block
    [InlineData(4, 2, 0)]      // too few shows
    [InlineData(20, 9, 0)]     // rate 45
    [InlineData(0, 3, 0)]      // no shows: rate 0
    public void The_click_rate_alarm_warns_then_blocks(int shows, int clicks, int level)
    {
        Remote("{\"DailyVideoClickAlarm\":[5,30,20,50]}");
        Today(shows, clicks);
        Assert.Equal(level, CommFun.IsVideoClickRateAlarm());
    }

    /// <summary>
    /// The longer name 优量汇瀑布流 contains 优量汇 but must give "4", so it has to be told apart before the
    /// shorter match. An unknown name gives "0", while null and empty come back unchanged.
    /// </summary>
    [Theory]
    [InlineData("优量汇", "2")]
    [InlineData("优量汇瀑布流", "4")]
    [InlineData("gdt", "2")]
    [InlineData("穿山甲", "1")]
    [InlineData("pangle", "1")]
    [InlineData("快手", "3")]
    [InlineData("Sigmob", "7")]
    [InlineData("AdMob", "5")]
    [InlineData("mintegral", "8")]
    [InlineData("unity", "9")]
    [InlineData("百青藤", "6")]
    [InlineData("Baidu", "6")]
    [InlineData("facebook", "0")]
    [InlineData("", "")]
    [InlineData(null, null)]
    public void The_ad_source_is_read_from_the_network_name(string? name, string? origin)
    {
        Assert.Equal(origin, CommFun.GetAdOrigin(name));
    }

    /// <summary>
    /// The price is scaled by ecpmPro as a percentage and the position counts from 1: 1000 at 80
    /// gives 800, which misses 900 and reaches 500, so "2". An equal price reaches its threshold,
    /// as 900 does. Below all thresholds the result is "-1", with the "level" prefix if asked for;
    /// a negative price or a missing map gives a bare "-1" either way.
    /// </summary>
    [Theory]
    [InlineData(80, 1000, "900,500,100", false, "2")]
    [InlineData(80, 1000, "900,500,100", true, "level2")]
    [InlineData(80, 100, "900,500,100", false, "-1")]
    [InlineData(80, 100, "900,500,100", true, "level-1")]
    [InlineData(100, 900, "900,500,100", true, "level1")]
    [InlineData(100, -1, "900,500,100", true, "-1")]
    [InlineData(100, 900, null, true, "-1")]
    public void The_price_level_is_the_first_threshold_the_scaled_price_reaches(int pro, int ecpm, string? map, bool isStr, string level)
    {
        Remote("{\"ecpmPro\":" + pro + (map != null ? ",\"ecpmLvMap\":\"" + map + "\"" : "") + "}");
        Assert.Equal(level, CommFun.GetEcpmLv(ecpm, isStr));
    }

    /// <summary>
    /// A level only counts if it is a plain number: "7" gives 7, while the prefixed "level7" and
    /// null both give 0.
    /// </summary>
    [Theory]
    // the rewarded placement id → the price taken: the eCPM for long ids, else the level text as a number
    [InlineData("9000000000000001", 120, "7", 120)]
    [InlineData("short-id", 120, "7", 7)]
    [InlineData("short-id", 120, "level7", 0)]
    [InlineData("", 120, null, 0)]
    public void The_price_is_the_eCPM_for_long_placement_ids_and_the_level_otherwise(string id, int ecpm, string? lv, int price)
    {
        Remote("{\"IsOpenVideoAds\":1,\"DailyVideoLimit\":50,\"AndVideoAdID\":\"" + id + "\"}");
        // Created after Remote, so the manager finds the placement id already configured.
        VarnokSDK._adsMgr = new Ad();
        Assert.Equal(price, CommFun.GetEcpm(ecpm, lv));
    }
}
