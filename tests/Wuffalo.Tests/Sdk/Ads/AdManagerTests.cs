/*
 * Covers the ad manager's decisions: which network it uses, when it may start, how the attribution
 * SDKs are started and when an interstitial is let through. Each test puts configuration, channel
 * and stored player values in place first, then calls the entry point and reads the recorded
 * calls. The order matters, since the entry points decide from the values present at the call.
 * Several tests call an entry point twice to show that it takes effect once.
 */
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.Host;

namespace Wuffalo.Tests.Sdk.Ads;

/// <summary>The ad manager: which network, its start behind the real-name rule, the attribution SDKs, the interstitial entry and the envelope's network name.</summary>
public class AdManagerTests : AdTest
{
    private ScriptedAndroidHost Android => (ScriptedAndroidHost)AndroidHost.Current;

    /// <summary>
    /// A missing ADType and a 0 both leave the choice to the channel: GroMore for bytedance, GDT
    /// for desktop. The values 1 and 2 win over the channel. 3 has no named network, so its text is
    /// the number itself.
    /// </summary>
    [Theory]
    [InlineData(null, "bytedance", "GroMore")]
    [InlineData(0, "bytedance", "GroMore")]
    [InlineData(null, "desktop", "GDT")]
    [InlineData(1, "bytedance", "GDT")]
    [InlineData(2, "desktop", "GroMore")]
    [InlineData(3, "desktop", "3")]
    public void The_network_is_the_configured_type_else_by_channel(int? adType, string channel, string type)
    {
        VkAppConfig.Ins!.Channel = channel;
        Remote(adType == null ? "{}" : "{\"ADType\":" + adType + "}");

        Assert.Equal(type, Ads.Type.ToString());
        Assert.Equal(type, EnvelopeFacts.Current(false).AdType);
    }

    [Fact]
    public void Without_an_ad_manager_the_envelope_names_no_network()
    {
        VarnokSDK._adsMgr = null;
        Assert.Null(EnvelopeFacts.Current(false).AdType);
    }

    [Fact]
    public void Ads_start_only_once_the_player_is_verified_when_the_check_is_on()
    {
        // While the check is on and the player is unverified, Init must leave _isInit false; if it
        // set the flag here, the later call after verification would do nothing.
        Remote("{\"IsOpenVerify\":1,\"IsInGamePreloadAD\":0}");
        Ads.Init();
        Ads.preLoadAds();
        Seconds(5);
        Assert.False(Ads._isInit);
        Assert.False(Gdt.IsInitialized);
        Assert.Empty(Gdt.Calls);

        Storage.setBool(LOCALKEY.VERIFIED, true);
        // Called twice on purpose: the network's call list must hold a single Init entry.
        Ads.Init();
        Ads.Init();
        Ads.preLoadAds();
        Seconds(5);
        Assert.Equal(new[] { "Init:1200000001" }, Gdt.Calls.Where(c => c.StartsWith("Init", StringComparison.Ordinal)));
        Assert.Equal("1200000001", Ads.CurrentADID);
        Assert.Equal(1, CallsOf(Gdt, "Load:" + PackagedVideoId));       // the preload, after its delay
    }

    [Fact]
    public void GroMore_is_started_by_the_host_with_the_app_id_attribution_id_name_channel_and_player()
    {
        // No ADType is given, so the channel alone selects GroMore.
        VkAppConfig.Ins!.Channel = "bytedance";
        Remote("{\"GmAD\":\"5000001,5100001\"}");
        Ads.Init();

        // GmAD holds the app id and the attribution id, separated by a comma, and both are passed
        // on. The text ends in a comma because the player field after the channel is empty.
        Assert.Contains("initGromoreSDK:5000001,5100001,Wuffalo,bytedance,", Android.Calls);
        Assert.True(GroMore.IsInitialized);
        Assert.False(Gdt.IsInitialized);
    }

    [Fact]
    public void An_empty_app_id_marks_the_manager_started_without_starting_a_network()
    {
        Remote("{\"TxAD\":\"\"}");
        Ads.Init();
        // _isInit says only that the start was gone through, not that a network is running.
        Assert.True(Ads._isInit);
        Assert.Empty(Gdt.Calls);
    }

    /// <summary>
    /// Only one combination keeps the attribution off: IsOpenYSXY at 1 with IsOpenGDTGY at 0. The
    /// stored "YSXY" flag is true in all rows, so the two configuration values alone make the
    /// difference.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(1, 1, true)]
    [InlineData(0, 0, true)]
    public void The_GDT_attribution_starts_once_unless_the_consent_flow_keeps_it_off(int consentFlow, int gdtAttribution, bool started)
    {
        Remote("{\"IsOpenYSXY\":" + consentFlow + ",\"IsOpenGDTGY\":" + gdtAttribution + "}");
        Storage.setBool("YSXY", true);
        Ads.InitGDTGY();
        Ads.InitGDTGY();

        Assert.Equal(started, Gdt.AttributionSecretIs("wuffalo-dev-gy-secret"));
        // InitGDTGY ran twice, so a single START_APP also shows that the repeat was ignored.
        Assert.Equal(started ? new[] { "START_APP" } : Array.Empty<string>(), Gdt.Actions);
        Assert.Equal(started ? 1 : 0, Reports.Count(r => r.Key == "pb_setup_ads"));
        Assert.DoesNotContain(Logs, l => l.Text.Contains("wuffalo-dev-gy-secret"));
    }

    [Fact]
    public void The_GroMore_attribution_sends_key_node_one_a_second_later_under_GroMore_with_consent()
    {
        Remote("{\"ADType\":2,\"IsOpenYSXY\":0,\"GmAD\":\"5000001,5100001\"}");
        VkAppConfig.Ins!.Channel = "bytedance";
        Ads.InitGMGY();
        Ads.InitGMGY();
        // The checks at 0.9 and 1.2 seconds bracket the one-second delay. Two calls of InitGMGY
        // must still give one start and one key node.
        Seconds(0.9);
        Assert.Empty(Android.KeyNodes);
        Seconds(0.3);

        Assert.Contains("initGromoreGY:5100001,bytedance", Android.Calls);
        Assert.Single(Android.Calls, c => c.StartsWith("initGromoreGY", StringComparison.Ordinal));
        Assert.Equal(new[] { (1, true) }, Android.KeyNodes);
    }

    [Fact]
    public void A_closed_video_sends_key_node_two_only_under_GroMore()
    {
        Ads.Init();
        Ask();
        UntilAnswered();
        Assert.Empty(Android.KeyNodes);

        // The first video's answer is removed, so that the second wait cannot be satisfied by it.
        Answers.Clear();
        UseGroMore(",\"FromLoaded\":0,\"IsOpenYSXY\":0,\"IsOpenGYSubmitPurchase\":1");
        Ask();
        UntilAnswered();
        Assert.Equal(new[] { (2, true) }, Android.KeyNodes);
    }

    /// <summary>
    /// The first number is the lowest level (5 shows, 4 does not) and the second the lowest count
    /// of rewards without a video (2 shows, 1 does not). The third decides about the count after a
    /// show: 0 sets it back to 0, 1 leaves it at 2. A refused show leaves the count alone.
    /// </summary>
    [Theory]
    // "InterstitialAdsOpt", frontier level, rewards without a video → whether one shows, and the count after
    [InlineData("5,2,0", 5, 2, true, 0)]
    [InlineData("5,2,1", 5, 2, true, 2)]
    [InlineData("5,2,0", 4, 2, false, 2)]
    [InlineData("5,2,0", 5, 1, false, 1)]
    public void The_interstitial_shows_where_its_rule_allows_and_restarts_the_count_of_rewards_without_a_video(string items, int level, int streak, bool shows, int after)
    {
        VarnokSDK._isNewUser = false;
        Remote("{\"IsOpenInterstitialAds\":1,\"InterstitialAdsOpt\":\"" + items + "\"}");
        Storage.setInt(LOCALKEY.MAX_LEVEL, level);
        RuntimeData.TotalNoWatchVideo = streak;
        Ads.Init();
        Ads.Interstitial.Init();
        // Gives the ad time to load, so that a refusal comes from the rule and not from a missing
        // ad.
        Seconds(3);

        VarnokSDK.ShowInterstitial();
        Seconds(1);

        // With nothing playing, Current is null and the comparison gives false, which is what the
        // refused rows expect.
        Assert.Equal(shows, AdPlayback.Current?.Kind == AdKind.Interstitial);
        Assert.Equal(after, RuntimeData.TotalNoWatchVideo);
    }

    [Fact]
    public void A_player_who_bought_ad_removal_gets_no_interstitial()
    {
        VarnokSDK._isNewUser = false;
        // The rule "0,0,0" sets no hurdle, so the stored REMOVE_AD value is what stops the ad.
        // Unlike for a new player, the show is not even reported.
        Remote("{\"IsOpenInterstitialAds\":1,\"InterstitialAdsOpt\":\"0,0,0\"}");
        Storage.setInt(LOCALKEY.REMOVE_AD, 1);
        Ads.Init();
        Ads.Interstitial.Init();
        Seconds(3);
        VarnokSDK.ShowInterstitial();
        Seconds(1);

        Assert.Null(AdPlayback.Current);
        Assert.DoesNotContain("INTERSTITIAL:rv_ad_show", AdReports);
    }
}
