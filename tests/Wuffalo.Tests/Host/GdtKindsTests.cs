/*
 * Plays the simulated interstitial, splash, native and banner ads against a `GdtProbe` that notes
 * each callback. `Gdt.Script` decides how a load or show goes, by ad kind or by single placement,
 * and is set before the load it should affect. The tests then run the game clock and compare the
 * callbacks: `Heard` has them as the network raises them, `OnMain` as they reach the main thread.
 * Waiting on `OnMain` therefore means that `Heard` already holds the same callback.
 */
using Wuffalo.Engine.Host;
using Wuffalo.Engine.Host.Views;

namespace Wuffalo.Tests.Host;

/// <summary>The simulated GDT interstitial, splash, native and banner ads.</summary>
public class GdtKindsTests : StandInTest
{
    private readonly GdtProbe _probe = new();

    /// <summary>
    /// The kinds tested here need a started SDK; the one test of an unstarted one builds its own
    /// simulator.
    /// </summary>
    public GdtKindsTests() => Gdt.Init("app");

    [Theory]
    [InlineData(AdFill.Ok, "OnAdLoaded,OnAdRenderSuccess")]
    [InlineData(AdFill.RenderFail, "OnAdLoaded,OnAdRenderFail")]
    [InlineData(AdFill.Error, "OnError")]
    public void An_interstitial_load_renders_or_fails_as_scripted(AdFill fill, string heard)
    {
        Gdt.Script.Placement("int", AdKind.Interstitial).Fill = fill;
        Gdt.CreateInterstitialAd("int", _probe).Load();
        Seconds(3);

        // A filled interstitial may also report its cached video within these 3 s, which says
        // nothing about rendering and is left out.
        Assert.Equal(heard, string.Join(",", _probe.Heard.Where(h => h != "OnVideoCached")));
    }

    [Fact]
    public void A_shown_interstitial_plays_its_short_video_and_closes()
    {
        var ad = Gdt.CreateInterstitialAd("int", _probe);
        ad.Load();
        // Showing waits for the cached video and not just for the load.
        Until(() => _probe.OnMain.Contains("OnVideoCached"));
        ad.Show();
        Until(() => _probe.OnMain.Contains("OnAdClosed"));

        // Skipping to the video start drops the load callbacks, so only the order within the show
        // is compared. Here the video starts before the ad reports itself shown.
        Assert.Equal(new[] { "OnVideoStarted", "OnAdShown", "OnAdExposured", "OnVideoCompleted", "OnAdClosed" },
            _probe.Heard.SkipWhile(h => h != "OnVideoStarted"));
    }

    [Fact]
    public void A_splash_counts_down_once_a_second_and_closes_at_its_end()
    {
        var splash = Gdt.CreateSplashAd("splash", _probe, 3000);
        splash.LoadFullScreen();
        Until(() => _probe.OnMain.Contains("OnAdLoaded"));
        splash.ShowFullScreen(AndroidHost.Current.newFrameLayout());
        Until(() => _probe.OnMain.Contains("OnAdClosed"));

        // Six ticks for a countdown of 5 s, because both the starting value and the final 0 are
        // reported. The 3000 passed on creation is the limit for fetching the ad, not the length
        // of this countdown.
        Assert.Equal(new long[] { 5000, 4000, 3000, 2000, 1000, 0 }, _probe.Ticks);
        Assert.Equal(new[] { "OnAdLoaded", "OnAdShown", "OnAdExposured" }, _probe.Heard.Where(h => h != "OnAdTick").Take(3));
    }

    [Fact]
    public void A_splash_slower_than_its_fetch_delay_fails_when_the_delay_is_up()
    {
        // The load needs 4 s but the fetch delay allows 3, so the error must fall between the
        // checks at 2.9 s and 3.1 s.
        Gdt.Script[AdKind.Splash].LoadLatency = 4;
        var splash = Gdt.CreateSplashAd("splash", _probe, 3000);
        splash.LoadFullScreen();
        Seconds(2.9);
        Assert.Empty(_probe.Heard);
        Seconds(0.2);

        Assert.Equal(AdErrors.LoadTimeout, Assert.Single(_probe.Errors));
        // Runs past the 4 s at which the load would have finished, to show that a timed-out splash
        // does not report a late success.
        Seconds(2);
        Assert.DoesNotContain("OnAdLoaded", _probe.Heard);
    }

    [Fact]
    public void A_splash_without_a_container_fails_and_a_person_can_skip_it_at_once()
    {
        var splash = Gdt.CreateSplashAd("splash", _probe, 3000);
        splash.LoadFullScreen();
        Until(() => splash.IsValid());
        splash.ShowFullScreen(null);
        Until(() => _probe.OnMain.Contains("OnError"));
        Assert.Equal(AdErrors.NoContainer, _probe.Errors[0]);

        // The refused show did not use up the ad, so the same splash can be shown again once it
        // has a container.
        splash.ShowFullScreen(AndroidHost.Current.newFrameLayout());
        Until(() => AdPlayback.Current != null);
        Click(Overlay.CloseButton);
        Until(() => _probe.OnMain.Contains("OnAdClosed"));
        // An uninterrupted countdown would give six ticks; fewer than three means that the click
        // ended it early.
        Assert.True(_probe.Ticks.Count < 3);
    }

    [Fact]
    public void A_native_view_counts_its_exposure_once_rendered_and_on_screen_and_a_person_can_close_it()
    {
        Gdt.CreateNativeLoader("native", GdtAdSize.FullWidthAutoHeight, _probe).LoadAd(1);
        Until(() => _probe.OnMain.Contains("OnAdLoaded"));
        var view = Assert.Single(_probe.Views);
        AndroidHost.Current.showAdView(view.View, true);
        Seconds(0.5);
        // The view is on screen but not rendered, and that alone must not count as an exposure.
        Assert.DoesNotContain("OnAdExposured", _probe.Heard);

        view.Render();
        Until(() => _probe.OnMain.Contains("OnAdExposured"));
        Assert.Equal(new[] { "OnAdLoaded", "OnAdViewRenderSuccess", "OnAdExposured" }, _probe.Heard);
        Assert.True(view.View.IsShown);
        Assert.Equal(100, view.GetECPM());

        ((GdtNativeView)view).CloseByUser();
        Until(() => _probe.OnMain.Contains("OnAdClosed"));
        Assert.False(view.View.IsShown);
    }

    [Theory]
    [InlineData(AdFill.Empty, 0, "OnAdLoaded")]
    [InlineData(AdFill.RenderFail, 1, "OnAdLoaded,OnAdViewRenderFailed")]
    public void A_native_load_may_deliver_no_view_or_one_that_cannot_render(AdFill fill, int views, string heard)
    {
        // Setting the script by kind covers the "native" placement without naming it.
        Gdt.Script[AdKind.Native].Fill = fill;
        Gdt.CreateNativeLoader("native", GdtAdSize.FullWidthAutoHeight, _probe).LoadAd(1);
        Until(() => _probe.OnMain.Contains("OnAdLoaded"));
        // With an empty fill this loop does nothing: the load still reports success, only with no
        // views, so a caller has to check the count.
        foreach (var v in _probe.Views) v.Render();
        Seconds(0.5);

        Assert.Equal(views, _probe.Views.Count);
        Assert.Equal(heard, string.Join(",", _probe.Heard));
    }

    [Fact]
    public void A_native_video_is_cached_after_its_preload_and_plays_once_exposed()
    {
        var s = Gdt.Script[AdKind.Native];
        s.VideoAd = true;
        s.Video = 4;
        Gdt.CreateNativeLoader("native", GdtAdSize.FullWidthAutoHeight, _probe).LoadAd(1);
        Until(() => _probe.OnMain.Contains("OnAdLoaded"));
        var view = _probe.Views[0];
        Assert.True(view.IsVideoAd);
        // Preloading is asked for before rendering, which is why the cached callback comes ahead
        // of the render callback in the expected order.
        view.PreloadVideo();
        Until(() => _probe.OnMain.Contains("OnVideoCached"));
        view.Render();
        AndroidHost.Current.showAdView(view.View, true);
        Until(() => _probe.OnMain.Contains("OnVideoCompleted"));

        Assert.Equal(new[] { "OnAdLoaded", "OnVideoCached", "OnAdViewRenderSuccess", "OnAdExposured", "OnVideoStarted", "OnVideoCompleted" }, _probe.Heard);
    }

    [Fact]
    public void A_banner_has_no_view_before_the_sdk_starts_and_its_close_takes_it_away_for_good()
    {
        // A fresh simulator on which `Init` was not called; the shared `Gdt` was already started
        // by the constructor.
        var early = new GdtSimulator().CreateBannerAd("banner", _probe);
        early.LoadAndShow();
        Assert.Null(early.View);

        var banner = Gdt.CreateBannerAd("banner", _probe);
        banner.LoadAndShow();
        // The view is kept in a local because the banner gives up its own reference on closing,
        // and the test still has to see that the view left the screen.
        var view = banner.View!;
        AndroidHost.Current.showAdView(view, true);
        Until(() => _probe.OnMain.Contains("OnAdExposured"));
        Assert.True(view.IsShown);

        banner.Close();
        Seconds(0.2);
        Assert.False(view.IsShown);
        Assert.Null(banner.View);
    }
}
