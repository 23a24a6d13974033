using System.Collections.Concurrent;
using Wuffalo.Engine.Host;
using Wuffalo.Engine.Host.Views;
using Wuffalo.Engine.UI;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Host;

/// <summary>Base of the stand-in tests: a headless runtime on a 1/60 s step with the scripted stand-ins installed.</summary>
public abstract class StandInTest : EngineTest
{
    /// <summary>
    /// Runs before a derived class's constructor, which may install again with other settings or a
    /// data folder.
    /// </summary>
    protected StandInTest() => StandIns.Install(new StandInSettings());

    protected GdtSimulator Gdt => (GdtSimulator)GdtSdk.Current;
    protected GroMoreSimulator GroMore => (GroMoreSimulator)GroMoreSdk.Current;
    protected ScriptedAndroidHost Android => (ScriptedAndroidHost)AndroidHost.Current;
    protected ScriptedShareSdk WeChat => (ScriptedShareSdk)ShareSdk.Current!;

    /// <summary>Steps frames until the condition holds; fails when it does not within <paramref name="maxFrames"/>.</summary>
    protected void Until(Func<bool> condition, int maxFrames = 3600, string what = "the condition")
    {
        // The limit counts frames, not real time: 3600 frames at 1/60 s are 60 s of the game's
        // clock.
        Assert.True(Host.RunUntil(condition, maxFrames), $"{what} did not come within {maxFrames} frames");
    }

    /// <summary>Runs frames for the given seconds of the game's clock.</summary>
    protected void Seconds(double seconds) => Host.Seconds((float)seconds);

    /// <summary>Clicks a control through the pointer, as a person would.</summary>
    protected void Click(Selectable control)
    {
        // Corners 0 and 2 lie diagonally opposite, so their average is the centre. It is then
        // multiplied by the root canvas's scale, or by 1 without a canvas: corners (100, 40) and
        // (300, 100) give (200, 70), and at a scale of 1.5 the click lands on (300, 105).
        var rt = (RectTransform)control.transform;
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        var centre = new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
        var screen = (Canvas.Of(control.transform)?.rootCanvas.scaleFactor ?? 1f) * centre;
        ClickAt(screen);
    }

    /// <summary>
    /// Press and release are fed in two separate frames, so the interface sees the button go down
    /// and then up; a click therefore advances the clock by two frames.
    /// </summary>
    protected void ClickAt(Vector2 screen)
    {
        Host.AtFrame(1, () => { Input.FeedPointer(screen); Input.FeedButton(0, true); });
        Host.Frame();
        Host.AtFrame(1, () => { Input.FeedPointer(screen); Input.FeedButton(0, false); });
        Host.Frame();
    }

    /// <summary>
    /// Valid only while an ad is playing and its overlay is on screen, so wait for
    /// AdPlayback.Current first.
    /// </summary>
    internal static AdOverlay Overlay => StandInScreen.OverlayOf(AdPlayback.Current!)!;
}

/// <summary>
/// Listens to every kind of GDT ad as an adapter would: records each callback with the thread it came on, and
/// hands it to the main thread (<see cref="OnMain"/>) through the main-thread queue.
/// </summary>
public sealed class GdtProbe : IGdtRewardedListener, IGdtInterstitialListener, IGdtSplashListener, IGdtNativeListener, IGdtBannerListener
{
    /// <summary>
    /// Filled on the thread that raises the callback, hence the concurrent queue. The plain list
    /// below it is added to solely by actions posted to the main thread.
    /// </summary>
    private readonly ConcurrentQueue<string> _heard = new();
    private readonly List<string> _onMain = new();

    /// <summary>Callback names in the order the network raised them.</summary>
    public List<string> Heard => _heard.ToList();

    /// <summary>Callback names in the order they reached the main thread.</summary>
    public List<string> OnMain => _onMain.ToList();

    /// <summary>
    /// A bag keeps no order: use it to ask which threads were seen, not which callback came on
    /// which. A thread without a name is entered as "?".
    /// </summary>
    public ConcurrentBag<string> Threads { get; } = new();
    public List<AdError> Errors { get; } = new();
    public List<IGdtNativeView> Views { get; } = new();
    public List<long> Ticks { get; } = new();
    public List<Dictionary<string, string>> Rewards { get; } = new();

    /// <summary>Runs on the network's thread in the callback, before the hand-over (as an adapter's flag changes do).</summary>
    public Action<string>? OnThread { get; set; }

    /// <summary>
    /// The order is fixed: the name is queued first, so OnThread already finds it in Heard, and the
    /// post comes last, so what OnThread changes is in place before the main thread hears of the
    /// callback. A name in Heard may not have reached OnMain yet.
    /// </summary>
    private void Hear(string name)
    {
        Threads.Add(Thread.CurrentThread.Name ?? "?");
        _heard.Enqueue(name);
        OnThread?.Invoke(name);
        MainThread.Post(() => _onMain.Add(name));
    }

    /// <summary>
    /// Counts what the network raised, whether or not the main thread has processed it.
    /// </summary>
    public int Count(string name) => Heard.Count(h => h == name);

    public void OnAdLoaded() => Hear(nameof(OnAdLoaded));
    public void OnVideoCached() => Hear(nameof(OnVideoCached));
    public void OnAdShown() => Hear(nameof(OnAdShown));
    public void OnAdExposured() => Hear(nameof(OnAdExposured));
    /// <summary>
    /// The data is stored before the name is recorded, so whoever waits for the name can read the
    /// reward. The other callbacks that keep data follow the same order.
    /// </summary>
    public void OnRewarded(Dictionary<string, string> rewardData) { lock (Rewards) Rewards.Add(rewardData); Hear(nameof(OnRewarded)); }
    public void OnAdClicked() => Hear(nameof(OnAdClicked));
    public void OnVideoCompleted() => Hear(nameof(OnVideoCompleted));
    public void OnAdClosed() => Hear(nameof(OnAdClosed));
    public void OnError(AdError error) { lock (Errors) Errors.Add(error); Hear(nameof(OnError)); }
    public void OnAdLeaveApp() => Hear(nameof(OnAdLeaveApp));
    public void OnAdRenderSuccess() => Hear(nameof(OnAdRenderSuccess));
    public void OnAdRenderFail() => Hear(nameof(OnAdRenderFail));
    public void OnVideoInit() => Hear(nameof(OnVideoInit));
    public void OnVideoLoading() => Hear(nameof(OnVideoLoading));
    public void OnVideoStarted() => Hear(nameof(OnVideoStarted));
    public void OnVideoPaused() => Hear(nameof(OnVideoPaused));
    /// <summary>
    /// Records the name alone; Errors is filled by OnError and by the native-view form of this
    /// callback.
    /// </summary>
    public void OnVideoError(AdError error) => Hear(nameof(OnVideoError));
    public void OnVideoDetailPageShown() => Hear(nameof(OnVideoDetailPageShown));
    public void OnVideoDetailPageClosed() => Hear(nameof(OnVideoDetailPageClosed));
    /// <summary>
    /// Keeps each remaining time as it was delivered, in order of arrival, without converting it.
    /// </summary>
    public void OnAdTick(long leftTime) { lock (Ticks) Ticks.Add(leftTime); Hear(nameof(OnAdTick)); }
    public void OnDetailPageShown() => Hear(nameof(OnDetailPageShown));
    public void OnDetailPageClosed() => Hear(nameof(OnDetailPageClosed));

    /// <summary>
    /// The native-view overloads record the same names as the plain ones, so Count("OnAdLoaded")
    /// adds both forms together. Apart from the views stored here, the record does not say which
    /// view a callback was for.
    /// </summary>
    public void OnAdLoaded(IReadOnlyList<IGdtNativeView> views) { lock (Views) Views.AddRange(views); Hear("OnAdLoaded"); }
    public void OnAdViewRenderSuccess(IGdtNativeView view) => Hear(nameof(OnAdViewRenderSuccess));
    public void OnAdViewRenderFailed(IGdtNativeView view) => Hear(nameof(OnAdViewRenderFailed));
    public void OnAdExposured(IGdtNativeView view) => Hear(nameof(OnAdExposured));
    public void OnAdClicked(IGdtNativeView view) => Hear(nameof(OnAdClicked));
    public void OnAdLeaveApp(IGdtNativeView view) => Hear(nameof(OnAdLeaveApp));
    public void OnAdClosed(IGdtNativeView view) => Hear(nameof(OnAdClosed));
    public void OnDetailPageShown(IGdtNativeView view) => Hear(nameof(OnDetailPageShown));
    public void OnDetailPageClosed(IGdtNativeView view) => Hear(nameof(OnDetailPageClosed));
    public void OnVideoDetailPageShown(IGdtNativeView view) => Hear(nameof(OnVideoDetailPageShown));
    public void OnVideoDetailPageClosed(IGdtNativeView view) => Hear(nameof(OnVideoDetailPageClosed));
    public void OnVideoCached(IGdtNativeView view) => Hear(nameof(OnVideoCached));
    public void OnVideoInit(IGdtNativeView view) => Hear(nameof(OnVideoInit));
    public void OnVideoLoading(IGdtNativeView view) => Hear(nameof(OnVideoLoading));
    public void OnVideoStarted(IGdtNativeView view) => Hear(nameof(OnVideoStarted));
    public void OnVideoPaused(IGdtNativeView view) => Hear(nameof(OnVideoPaused));
    public void OnVideoCompleted(IGdtNativeView view) => Hear(nameof(OnVideoCompleted));
    public void OnVideoError(IGdtNativeView view, AdError error) { lock (Errors) Errors.Add(error); Hear(nameof(OnVideoError)); }
}
