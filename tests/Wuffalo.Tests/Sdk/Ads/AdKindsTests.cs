/*
 * Runs the ad kinds other than rewarded video from configuration to screen over simulated ad
 * networks. Returning sets up a returning player and starts the ad manager; a test then starts one
 * kind's manager and moves simulated time forward. What happened is read from the networks' call
 * lists, the reports, the ad now playing and the views held by the Android host. A network's
 * Script entries set how slowly or whether an ad arrives, so they have to be changed before the
 * load they should affect.
 */
using varnok.kit;
using Wuffalo.Engine.Host;

namespace Wuffalo.Tests.Sdk.Ads;

/// <summary>The banner, interstitial, splash and native managers through their adapters over the simulated networks.</summary>
public class AdKindsTests : AdTest
{
    /// <summary>
    /// Looked up at each use, so it follows the current host; the cast throws if that host is not
    /// the scripted one.
    /// </summary>
    private ScriptedAndroidHost Android => (ScriptedAndroidHost)AndroidHost.Current;

    /// <summary>
    /// Has no braces, so that tests can wrap it and append further keys.
    /// </summary>
    private const string AllOn = "\"IsOpenBannerAds\":1,\"IsOpenInterstitialAds\":1,\"IsOpenSplashAds\":1,\"IsOpenNativeAds\":1," +
                                 "\"TxSplash\":\"sp-1\",\"TxInsertAD\":\"in-1\",\"AndNativeAdID\":\"na-0,na-1\"";

    /// <summary>A returning player with every kind switched on; <paramref name="config"/> adds keys or overrides them.</summary>
    private void Returning(string config = "")
    {
        VarnokSDK._isNewUser = false;
        var all = (System.Text.Json.Nodes.JsonObject)System.Text.Json.Nodes.JsonNode.Parse("{" + AllOn + "}")!;
        // The leading comma is trimmed, so callers may pass a fragment such as ",\"ADType\":2".
        // Writing key by key replaces an existing entry instead of doubling it. The clone is
        // needed because a JsonNode can have only one parent.
        foreach (var (key, value) in (System.Text.Json.Nodes.JsonObject)System.Text.Json.Nodes.JsonNode.Parse("{" + config.TrimStart(',') + "}")!)
            all[key] = value?.DeepClone();
        // The configuration goes in before Init, which picks the network and its ids from it.
        Remote(all.ToJsonString());
        Ads.Init();
    }

    [Fact]
    public void A_new_player_gets_no_banner_interstitial_splash_or_native_ad_but_the_interstitial_show_is_reported()
    {
        // Every switch is on and the interstitial rule is "0,0,0", so what holds the ads back is
        // that the player is new.
        Remote("{" + AllOn + ",\"InterstitialAdsOpt\":\"0,0,0\"}");
        Ads.Init();
        Ads.preLoadAds();
        Ads.Splash.Init();
        Ads.NativeAd.show();
        Ads.ShowInterstitial();
        Seconds(5);

        Assert.Null(Ads.Banner.banner);
        Assert.Null(Ads.Interstitial.interstitial);
        Assert.Null(Ads.Splash.splash);
        Assert.Null(Ads.NativeAd.nativeAd);
        Assert.Null(Ads.NativeAd.shortNativeAd);
        // Rewarded video is left out of the check, because the rule for new players does not cover
        // it and preLoadAds may create one.
        Assert.DoesNotContain(Gdt.Calls, c => c.StartsWith("Create", StringComparison.Ordinal) && !c.StartsWith("CreateRewarded", StringComparison.Ordinal));
        Assert.Contains("INTERSTITIAL:rv_ad_show", AdReports);
    }

    [Theory]
    [InlineData("GDT")]
    [InlineData("GroMore")]
    public void A_splash_loads_and_shows_itself_for_a_returning_player(string network)
    {
        Returning(network == "GroMore" ? ",\"ADType\":2,\"GmAD\":\"5000001,5100001\",\"GmSplashID\":\"gm-sp-1\"" : "");
        // No show is requested anywhere in this test; starting the splash manager has to be
        // enough.
        Ads.Splash.Init();
        Until(() => AdPlayback.Current != null, 5, "the splash");

        Assert.Equal(AdKind.Splash, AdPlayback.Current!.Kind);
        Assert.Equal(network == "GroMore" ? "gm-sp-1" : "sp-1", AdPlayback.Current.PlacementId);
        // Compares the whole sequence, so a repeated or misplaced splash report fails as well.
        Assert.Equal(new[] { "SPLASH:rv_ad_load", "SPLASH:rv_ad_loaded", "SPLASH:rv_ad_show" }, AdReports.Where(r => r.StartsWith("SPLASH", StringComparison.Ordinal)));
        if (network == "GDT") Assert.Contains("newFrameLayout", Android.Calls);
        Until(() => AdPlayback.Current == null, 10, "the splash's end");
    }

    [Theory]
    [InlineData("GDT", "OnError")]
    [InlineData("GroMore", "OnAdLoadTimeout")]
    public void A_splash_slower_than_its_3_second_time_out_fails_and_never_shows(string network, string raised)
    {
        Returning(network == "GroMore" ? ",\"ADType\":2,\"GmAD\":\"5000001,5100001\",\"GmSplashID\":\"gm-sp-1\"" : "");
        var sim = network == "GroMore" ? (AdNetworkSimulator)GroMore : Gdt;
        // The ad would arrive at 5 seconds, after the 3-second limit. The 8-second wait covers
        // both moments, so a late arrival that still showed itself would be noticed. The networks
        // report the failure under different callback names.
        sim.Script[AdKind.Splash].LoadLatency = 5;
        Ads.Splash.Init();
        Seconds(8);

        Assert.Null(AdPlayback.Current);
        Assert.Contains(sim.Raised, r => r.EndsWith(":" + raised, StringComparison.Ordinal));
        Assert.DoesNotContain("SPLASH:rv_ad_show", AdReports);
    }

    [Theory]
    // GDT loads one at a time, so the show's load waits for the first; GroMore starts another
    [InlineData("GDT", "Load:in-1", 2)]
    [InlineData("GroMore", "Load:gm-in-1", 3)]
    public void An_interstitial_asked_before_it_loaded_shows_once_loaded_and_the_next_one_loads_after_the_close(string network, string load, int loads)
    {
        Returning(",\"InterstitialAdsOpt\":\"0,0,0\"" + (network == "GroMore" ? ",\"ADType\":2,\"GmAD\":\"5000001,5100001\",\"GmInsertID\":\"gm-in-1\"" : ""));
        var sim = network == "GroMore" ? (AdNetworkSimulator)GroMore : Gdt;
        Ads.Interstitial.Init();
        // One frame sends the load out but is too short for it to finish, so the show that follows
        // meets an ad still loading.
        Host.Frame();
        Ads.ShowInterstitial();                                             // still loading
        Until(() => AdPlayback.Current != null, 5, "the interstitial");
        Assert.Equal(AdKind.Interstitial, AdPlayback.Current!.Kind);
        Until(() => AdPlayback.Current == null, 15, "its close");
        Seconds(2);

        // GDT needs 2 loads: the first, which also serves the waiting show, and the one after the
        // close. GroMore needs 3: the first, the one the show asked for, and the one after the
        // close.
        Assert.Equal(loads, CallsOf(sim, load));
        Assert.Contains("INTERSTITIAL:rv_ad_loaded", AdReports);
    }

    [Fact]
    public void A_second_GDT_interstitial_load_while_one_is_outstanding_only_logs()
    {
        Returning();
        // With no answer ever coming, the first load stays outstanding, and the count of 1 shows
        // that the second request did not reach the network.
        Gdt.Script[AdKind.Interstitial].Fill = AdFill.Never;
        Ads.Interstitial.Init();
        Host.Frame();
        Ads.Interstitial.interstitial!.Load();
        Host.Frame();
        Assert.Equal(1, CallsOf(Gdt, "Load:in-1"));
    }

    /// <summary>
    /// The text is split at the comma by position: the first id belongs to nativeAd, the second to
    /// shortNativeAd. So ",na-1" leaves the first slot null and fills only the short one.
    /// </summary>
    [Theory]
    [InlineData("na-0,na-1", "na-0,na-1")]
    [InlineData("na-0", "na-0")]
    [InlineData(",na-1", "na-1")]
    public void Each_configured_native_placement_gets_its_slot(string ids, string loaded)
    {
        Returning(",\"AndNativeAdID\":\"" + ids + "\"");
        Ads.NativeAd.Init();
        Host.Frame();
        // c[5..] cuts off the five characters of "Load:", which leaves the placement id.
        Assert.Equal(loaded, string.Join(",", Gdt.Calls.Where(c => c.StartsWith("Load:", StringComparison.Ordinal)).Select(c => c[5..])));
        Assert.Equal(ids.Split(',')[0].Length > 0, Ads.NativeAd.nativeAd != null);
        Assert.Equal(ids.Contains(','), Ads.NativeAd.shortNativeAd != null);
    }

    [Fact]
    public void The_short_native_ad_shows_under_an_open_panel_and_goes_when_the_panel_closes()
    {
        Returning();
        Ads.NativeAd.Init();
        Seconds(2);
        // Opening the panel is the only trigger; the test never asks for the native ad itself.
        var prompt = OpenPrompt("提示");
        Until(() => Android.ShownViews.Any(v => v.Name.StartsWith("Native:na-1", StringComparison.Ordinal) && v.IsShown), 5, "the short native ad");
        Assert.DoesNotContain(Android.ShownViews, v => v.Name.StartsWith("Native:na-0", StringComparison.Ordinal));

        prompt.hide(true);
        Seconds(2);
        // The replacement slots have had 2 seconds to load by now, and must stay hidden while no
        // panel is open.
        Assert.DoesNotContain(Android.ShownViews, v => v.IsShown);
        // the slots made at the start, the fresh ones of the opening, and the fresh ones for the next panel
        Assert.Equal(3, CallsOf(Gdt, "Load:na-1"));
    }

    [Fact]
    public void A_native_load_that_completes_after_its_slot_closed_closes_its_view_again()
    {
        Returning();
        // The slot is closed after one frame while its load needs 2 seconds, so the view appears
        // when nobody waits for it. Without a close at that point it would stay on the screen.
        Gdt.Script[AdKind.Native].LoadLatency = 2;
        Ads.NativeAd.Init();
        var slot = Ads.NativeAd.nativeAd!;
        Host.Frame();
        slot.CloseNativeExpressAd();
        Seconds(3);

        Assert.Contains(Gdt.Calls, c => c.StartsWith("Close:Native:na-0", StringComparison.Ordinal));
        Assert.DoesNotContain(Android.ShownViews, v => v.IsShown);
    }

    /// <summary>
    /// _isLoading keeps Init from starting slots twice, so it must stay false when there was no
    /// placement to load. Loads that never answer leave it true, and HideAll has to get past that:
    /// the load count for na-0 goes from 1 to 2.
    /// </summary>
    [Fact]
    public void Native_slots_load_once_placements_arrive_and_after_loads_that_never_answered()
    {
        Returning(",\"AndNativeAdID\":\"\"");
        Ads.NativeAd.Init();
        Assert.False(Ads.NativeAd._isLoading);                               // nothing was started, nothing holds back

        Remote("{" + AllOn + "}");
        Gdt.Script[AdKind.Native].Fill = AdFill.Never;
        Ads.NativeAd.Init();
        Host.Frame();
        Assert.Equal(1, CallsOf(Gdt, "Load:na-0"));
        Assert.True(Ads.NativeAd._isLoading);

        Ads.NativeAd.HideAll();                                             // the next panel's fresh slots
        Host.Frame();
        Assert.Equal(2, CallsOf(Gdt, "Load:na-0"));
    }

    [Fact]
    public void A_banner_shown_twice_closes_the_first_before_the_second_and_hiding_without_one_does_nothing()
    {
        // Called before any banner exists, so it only has to pass without an exception.
        Ads.Banner.hide();
        Returning();
        Ads.Banner.show();
        Seconds(2);
        Ads.Banner.show();
        Seconds(2);

        // The host's list keeps views that were closed, so both banners are found and IsShown
        // tells them apart.
        var banners = Android.ShownViews.Where(v => v.Name.StartsWith("Banner:", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, banners.Count);
        Assert.False(banners[0].IsShown);
        Assert.True(banners[1].IsShown);
        Assert.Single(Gdt.Calls, c => c.StartsWith("Close:", StringComparison.Ordinal));
        Assert.Equal(2, AdReports.Count(r => r == "BANNER:rv_ad_loaded"));

        Ads.Banner.hide();
        Seconds(1);
        Assert.False(banners[1].IsShown);
    }
}
