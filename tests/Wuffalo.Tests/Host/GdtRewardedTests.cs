/*
 * Takes simulated rewarded videos through load, cache, show, reward and close, including the ways
 * each stage can fail. A test first adjusts `Scenario`, the script of the placement "rv", then
 * calls `Load` or `LoadAndShow` and advances the clock until the probe has the callback it needs.
 * The probe keeps two records: `Heard` is filled on the network's thread, `OnMain` a frame later
 * on the main thread. `AdPlayback.Current` tells whether a video is up, which the tests of
 * touches, keys and closing wait for before they act.
 */
using Wuffalo.Engine.Host;

namespace Wuffalo.Tests.Host;

/// <summary>The simulated GDT rewarded video through a listener that works like an adapter: loads, shows and callbacks on the network's thread.</summary>
public class GdtRewardedTests : StandInTest
{
    private readonly GdtProbe _probe = new();
    /// <summary>
    /// Set by `Load`, so it must not be used before `Load` or `LoadAndShow` has run; tests that
    /// create several ads keep them in locals instead.
    /// </summary>
    private IGdtRewardedAd _ad = null!;

    /// <summary>
    /// Looks the placement up on each use. Settings made through separate uses add up, so each
    /// lookup has to give the same scenario, and they can be made before `Gdt.Init`.
    /// </summary>
    private AdScenario Scenario => Gdt.Script.Placement("rv", AdKind.Rewarded);

    /// <summary>
    /// Returns as soon as the load is requested; no callback has arrived by then. Passing false for
    /// `init` leaves the SDK unstarted, which one of the refusal cases needs.
    /// </summary>
    private void Load(bool init = true)
    {
        if (init) Gdt.Init("app");
        _ad = Gdt.CreateRewardedAd("rv", _probe, muted: false);
        _ad.Load();
    }

    /// <summary>
    /// Waits for the cached video and then asks for the show without waiting for it, so callers
    /// that need the video on screen must still wait for `AdPlayback.Current`.
    /// </summary>
    private void LoadAndShow()
    {
        Load();
        Until(() => _probe.OnMain.Contains("OnVideoCached"), what: "the cached callback");
        _ad.Show();
    }

    [Fact]
    public void A_video_watched_to_the_end_loads_caches_shows_rewards_and_closes_on_the_networks_thread()
    {
        LoadAndShow();
        Until(() => _probe.OnMain.Contains("OnAdClosed"), what: "the close");

        Assert.Equal(new[] { "OnAdLoaded", "OnVideoCached", "OnAdShown", "OnAdExposured", "OnVideoCompleted", "OnRewarded", "OnAdClosed" }, _probe.Heard);
        // The close is the last callback and has reached the main thread, so by now both records
        // must agree in content and order.
        Assert.Equal(_probe.Heard, _probe.OnMain);
        Assert.All(_probe.Threads, t => Assert.Equal("GDT SDK", t));
        Assert.Null(AdPlayback.Current);
        // A shown ad is used up, so it no longer counts as valid.
        Assert.False(_ad.IsValid());
    }

    [Fact]
    public void The_load_latency_and_the_video_length_follow_the_games_clock()
    {
        Scenario.LoadLatency = 2.0;
        Scenario.CacheLatency = 0.5;
        Scenario.Video = 10;
        Scenario.CloseDelay = 1;
        Load();
        // The load is due at 2.0 s, so it is checked at 1.9 and 2.1 s. Caching follows 0.5 s
        // later, at 2.5 s, and is checked at 2.6 s.
        Seconds(1.9);
        Assert.Empty(_probe.Heard);
        Seconds(0.2);
        Assert.Equal(new[] { "OnAdLoaded" }, _probe.Heard);
        Seconds(0.5);
        Assert.Contains("OnVideoCached", _probe.Heard);

        _ad.Show();
        Host.Frame();
        // The video lasts 10 s: still running after 9.8 s, finished after 10.1 s. The close comes
        // 1 s after that, so it is missing now and present after another 1.1 s.
        Seconds(9.8);
        Assert.DoesNotContain("OnVideoCompleted", _probe.Heard);
        Seconds(0.3);
        Assert.Contains("OnVideoCompleted", _probe.Heard);
        Assert.DoesNotContain("OnAdClosed", _probe.Heard);
        Seconds(1.1);
        Assert.Contains("OnAdClosed", _probe.Heard);
    }

    [Fact]
    public void A_callback_reaches_the_main_thread_on_the_frame_after_the_network_raised_it()
    {
        // With no latency the callback is raised during the first frame, which leaves the handover
        // between the threads as the only delay to measure.
        Scenario.LoadLatency = 0;
        Load();
        Host.Frame();
        Assert.Equal(new[] { "OnAdLoaded" }, _probe.Heard);
        Assert.Empty(_probe.OnMain);
        Host.Frame();
        Assert.Equal(new[] { "OnAdLoaded" }, _probe.OnMain);
    }

    [Theory]
    // close early: no completion, no reward
    [InlineData(AdClose.Early, AdReward.End, "OnAdShown,OnAdExposured,OnAdClosed")]
    // the reward comes after the close
    [InlineData(AdClose.End, AdReward.AfterClose, "OnAdShown,OnAdExposured,OnVideoCompleted,OnAdClosed,OnRewarded")]
    [InlineData(AdClose.End, AdReward.Never, "OnAdShown,OnAdExposured,OnVideoCompleted,OnAdClosed")]
    // closed early with the reward after the close: no reward at all
    [InlineData(AdClose.Early, AdReward.AfterClose, "OnAdShown,OnAdExposured,OnAdClosed")]
    public void How_a_show_ends_decides_its_callbacks(AdClose close, AdReward reward, string shown)
    {
        Scenario.Close = close;
        // Matters only for an early close; the rows with `AdClose.End` still play the video to its
        // completion.
        Scenario.CloseAt = 3;
        Scenario.Reward = reward;
        LoadAndShow();
        Until(() => _probe.OnMain.Contains("OnAdClosed"));
        // Gives a reward that follows the close time to arrive, and would reveal one that should
        // not come.
        Seconds(0.5);

        // Drops `OnAdLoaded` and `OnVideoCached`, which are the same in all four cases.
        Assert.Equal(shown, string.Join(",", _probe.Heard.Skip(2)));
    }

    [Fact]
    public void A_scripted_click_and_duplicated_callbacks_come_as_scripted()
    {
        Scenario.ClickAt = 1;
        // Callbacks named in this set are raised twice. The load and the click are not in it and
        // must stay at one, so the doubling does not spread.
        Scenario.Duplicate.UnionWith(["OnAdClosed", "OnVideoCached"]);
        LoadAndShow();
        Until(() => _probe.OnMain.Contains("OnAdClosed"));
        Seconds(0.2);

        Assert.Equal(1, _probe.Count("OnAdClicked"));
        Assert.Equal(2, _probe.Count("OnAdClosed"));
        Assert.Equal(2, _probe.Count("OnVideoCached"));
        Assert.Equal(1, _probe.Count("OnAdLoaded"));
    }

    [Fact]
    public void Each_load_of_a_placement_takes_the_next_price_level_and_network_and_the_last_stands_after()
    {
        Gdt.Init("app");
        // A `Seq` hands out one value per load and repeats its last one when it runs out, so the
        // third load gets 80 again.
        Scenario.Ecpm = new Seq<int>(120, 80);
        // A null level falls back to the price written as text, which is why the first load
        // reports "120".
        Scenario.EcpmLevel = new Seq<string?>(null, "level3");
        Scenario.Network = new Seq<string>("优量汇", "穿山甲");
        var prices = new List<(int, string, string)>();
        for (int i = 0; i < 3; i++)
        {
            var ad = Gdt.CreateRewardedAd("rv", _probe, false);
            // The price is unknown until the ad has loaded, and -1 marks that.
            Assert.Equal(-1, ad.GetECPM());
            ad.Load();
            Until(() => ad.IsValid());
            prices.Add((ad.GetECPM(), ad.GetECPMLevel(), ad.GetAdNetworkName()));
        }

        Assert.Equal(new[] { (120, "120", "优量汇"), (80, "level3", "穿山甲"), (80, "level3", "穿山甲") }, prices);
    }

    [Fact]
    public void An_error_burst_fails_the_first_loads_with_the_scripted_code_then_fills()
    {
        Gdt.Init("app");
        Scenario.Fill = new Seq<AdFill>(AdFill.Error, AdFill.Error, AdFill.Error, AdFill.Error, AdFill.Ok);
        Scenario.ErrorCode = 4014;
        // Five separate ads are requested without a frame between them. They draw their results in
        // order, so four take the errors and the fifth is filled.
        for (int i = 0; i < 5; i++) Gdt.CreateRewardedAd("rv", _probe, false).Load();
        // Stops at the fifth callback, before the filled ad has reported its cached video, so the
        // list holds exactly one entry for each load.
        Until(() => _probe.OnMain.Count == 5);

        Assert.Equal(new[] { "OnError", "OnError", "OnError", "OnError", "OnAdLoaded" }, _probe.OnMain);
        Assert.All(_probe.Errors, e => Assert.Equal(4014, e.Code));
    }

    [Fact]
    public void A_load_that_never_answers_leaves_the_game_running()
    {
        Scenario.Fill = AdFill.Never;
        Load();
        // Two minutes of game time with neither a success nor an error: a load may stay silent,
        // and a caller cannot count on an answer.
        Seconds(120);

        Assert.Empty(_probe.Heard);
        Assert.False(_ad.IsValid());
    }

    [Fact]
    public void A_loaded_ad_expires_and_its_show_fails_as_expired()
    {
        Scenario.ValidFor = 30;
        Load();
        Until(() => _ad.IsValid());
        // The ad is valid for 30 s after loading: still good at 29 s, gone at 30.5 s.
        Seconds(29);
        Assert.True(_ad.IsValid());
        Seconds(1.5);
        Assert.False(_ad.IsValid());
        // The expiry itself raises no callback here; the error comes only when the stale ad is
        // shown.
        _ad.Show();
        Until(() => _probe.OnMain.Contains("OnError"));

        Assert.Equal(AdErrors.Expired, Assert.Single(_probe.Errors));
        Assert.Null(AdPlayback.Current);
    }

    [Theory]
    [InlineData("not initialised")]
    [InlineData("shown before loaded")]
    [InlineData("shown twice")]
    [InlineData("show fails")]
    public void Loads_and_shows_the_network_refuses_answer_an_error(string fault)
    {
        AdError expected;
        switch (fault)
        {
            case "not initialised":
                Load(init: false);
                expected = AdErrors.NotInitialized;
                break;
            case "shown before loaded":
                Load();
                // Follows the load with no frame in between, so the ad cannot have been filled
                // yet.
                _ad.Show();
                expected = AdErrors.NotLoaded;
                break;
            case "shown twice":
                LoadAndShow();
                // The first show must really be up, so that the second one is refused as a repeat.
                Until(() => AdPlayback.Current != null);
                _ad.Show();
                expected = AdErrors.AlreadyShown;
                break;
            // Handles "show fails": the load succeeds and the scripted code and message come back
            // from the show.
            default:
                Scenario.Show = AdShow.Error;
                Scenario.ShowErrorCode = 5012;
                Scenario.ShowErrorMessage = "视频素材过期";
                LoadAndShow();
                expected = new AdError(5012, "视频素材过期");
                break;
        }
        Until(() => _probe.OnMain.Contains("OnError"));

        // Only the first error is compared. `AdError` compares by its contents, since the scripted
        // case builds a new one to compare with.
        Assert.Equal(expected, _probe.Errors[0]);
    }

    [Fact]
    public void With_the_pause_scripted_the_app_is_paused_while_the_video_is_up_and_resumed_after_the_close()
    {
        Scenario.PauseApp = true;
        var listener = new GameObject("Listener").AddComponent<PauseListener>();
        LoadAndShow();
        Until(() => AdPlayback.Current != null);
        // One more frame lets the pause reach the listener's component.
        Host.Frame();
        Assert.Equal(new[] { true }, listener.Pauses);
        Until(() => _probe.OnMain.Contains("OnAdClosed"));

        Assert.Equal(new[] { true, false }, listener.Pauses);
    }

    [Fact]
    public void A_person_can_close_the_video_only_once_its_skip_time_has_passed_and_then_gets_no_reward()
    {
        Scenario.Close = AdClose.User;
        Scenario.SkipAfter = 5;
        LoadAndShow();
        Until(() => AdPlayback.Current != null);
        var overlay = Overlay;
        // At 2 s the click comes before the 5 s skip time and must have no effect; after another
        // 3.2 s the same button closes the video.
        Seconds(2);
        Click(overlay.CloseButton);
        Assert.NotNull(AdPlayback.Current);
        Seconds(3.2);
        Click(overlay.CloseButton);
        Until(() => _probe.OnMain.Contains("OnAdClosed"));

        Assert.DoesNotContain("OnRewarded", _probe.Heard);
        Assert.DoesNotContain("OnVideoCompleted", _probe.Heard);
    }

    [Fact]
    public void Touching_the_advert_clicks_the_ad_and_the_game_under_it_gets_nothing()
    {
        var gameButton = GameUnderTheOverlay(out var pressed);
        LoadAndShow();
        Until(() => AdPlayback.Current != null);
        // Clicks at the place of the game's button, which lies under the advert, so the advert has
        // to take the touch.
        Click(gameButton);
        Seconds(0.1);

        Assert.Equal(1, _probe.Count("OnAdClicked"));
        Assert.Equal(0, pressed());
    }

    [Fact]
    public void The_back_key_does_not_reach_the_game_while_a_video_is_up()
    {
        var listener = new GameObject("Keys").AddComponent<BackKeyListener>();
        LoadAndShow();
        Until(() => AdPlayback.Current != null);
        // Press and release are fed in separate frames, as from a real key, so the listener has a
        // frame in which it could see the key go down.
        Host.AtFrame(1, () => Input.FeedKey(KeyCode.Escape, true));
        Host.Frame();
        Host.AtFrame(1, () => Input.FeedKey(KeyCode.Escape, false));
        Host.Frame();

        Assert.Equal(0, listener.Presses);
        Assert.NotNull(AdPlayback.Current);
    }

    /// <summary>
    /// Builds a centred button of 300 by 300 for the advert to cover. The count is handed out as a
    /// function because it changes after this method returns; a plain int would stay at 0.
    /// </summary>
    private static Wuffalo.Engine.UI.Button GameUnderTheOverlay(out Func<int> pressed)
    {
        var canvasObject = GameObject.CreateUI("GameCanvas");
        canvasObject.AddComponent<Wuffalo.Engine.UI.Canvas>();
        var go = GameObject.CreateUI("GameButton", canvasObject.transform);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(300, 300);
        go.AddComponent<Wuffalo.Engine.UI.Image>();
        var button = go.AddComponent<Wuffalo.Engine.UI.Button>();
        int n = 0;
        button.onClick.AddListener(() => n++);
        pressed = () => n;
        return button;
    }

    private sealed class PauseListener : MonoBehaviour
    {
        public List<bool> Pauses { get; } = new();
        public override void OnApplicationPause(bool paused) => Pauses.Add(paused);
    }

    /// <summary>
    /// Counts only the frame in which the key goes down, so holding it would not add more.
    /// </summary>
    private sealed class BackKeyListener : MonoBehaviour
    {
        public int Presses { get; private set; }
        public override void Update() { if (Input.GetKeyDown(KeyCode.Escape)) Presses++; }
    }
}
