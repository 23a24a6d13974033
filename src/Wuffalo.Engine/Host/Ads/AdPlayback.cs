namespace Wuffalo.Engine.Host;

/// <summary>What a full-screen ad tells its network while it is up; called on the main thread.</summary>
internal interface IAdPlaybackSink
{
    void Started(AdPlayback playback);
    /// <summary>A whole second of the countdown has passed (the splash's tick).</summary>
    void Ticked(AdPlayback playback, double remaining);
    void Clicked(AdPlayback playback);
    void Ended(AdPlayback playback);
    void Closed(AdPlayback playback, bool early);
}

/// <summary>
/// A rewarded, interstitial or splash ad on screen: a video (or countdown) of <see cref="Length"/> seconds on
/// <see cref="StandInClock"/>, a close control usable after <see cref="SkipAfter"/> seconds and a click area.
/// A person drives it through the overlay; the scenario's scripted close and click drive it the same way.
/// Main thread only.
/// </summary>
public sealed class AdPlayback
{
    private readonly IAdPlaybackSink _sink;
    private readonly List<StandInSchedule.Entry> _timers = new();
    private double _start = double.NaN;

    internal AdPlayback(AdKind kind, string placementId, string networkLabel, AdScenario scenario, int showIndex, IAdPlaybackSink sink)
    {
        Kind = kind;
        PlacementId = placementId;
        NetworkLabel = networkLabel;
        Length = scenario.Video[showIndex];
        SkipAfter = Math.Min(scenario.SkipAfter[showIndex], Length);
        Close = scenario.Close[showIndex];
        CloseAt = scenario.CloseAt[showIndex];
        CloseDelay = scenario.CloseDelay[showIndex];
        ClickAt = scenario.ClickAt[showIndex];
        PausesApp = scenario.PauseApp[showIndex];
        _sink = sink;
    }

    public AdKind Kind { get; }
    public string PlacementId { get; }
    /// <summary>The network's name for the ad's corner ("优量汇", "GroMore").</summary>
    public string NetworkLabel { get; }
    public double Length { get; }
    public double SkipAfter { get; }
    public AdClose Close { get; }
    public double CloseAt { get; }
    public double CloseDelay { get; }
    public double ClickAt { get; }
    public bool PausesApp { get; }

    public bool IsStarted => !double.IsNaN(_start);
    public bool IsEnded { get; private set; }
    public bool IsClosed { get; private set; }
    public int Clicks { get; private set; }

    /// <summary>Seconds of the video played.</summary>
    public double Elapsed => IsStarted ? Math.Clamp(StandInClock.Now - _start, 0, Length) : 0;

    public double Remaining => Length - Elapsed;

    /// <summary>The close (or skip) control works.</summary>
    public bool CanClose => IsStarted && !IsClosed && (IsEnded || Elapsed >= SkipAfter);

    /// <summary>The ad shown now, or null (the top one when several are up).</summary>
    public static AdPlayback? Current => s_up.Count > 0 ? s_up[^1] : null;

    private static readonly List<AdPlayback> s_up = new();

    static AdPlayback() => Runtime.Resetting += s_up.Clear;

    internal void Start()
    {
        if (IsStarted) return;
        _start = StandInClock.Now;
        s_up.Add(this);
        if (PausesApp) Runtime.SetPaused(true);
        _sink.Started(this);
        Views.StandInScreen.ShowAd(this);
        _timers.Add(StandInSchedule.After(Length, null, End));
        if (Close == AdClose.Early && CloseAt < Length) _timers.Add(StandInSchedule.After(CloseAt, null, () => Finish()));
        if (ClickAt >= 0 && ClickAt < Length + (Close == AdClose.End ? CloseDelay : 0)) _timers.Add(StandInSchedule.After(ClickAt, null, Click));
        if (Kind == AdKind.Splash)
            for (int s = 1; s < Length; s++)
            {
                double left = Length - s;
                _timers.Add(StandInSchedule.After(s, null, () => { if (!IsClosed) _sink.Ticked(this, left); }));
            }
    }

    /// <summary>The click area was touched.</summary>
    public void Click()
    {
        if (!IsStarted || IsClosed) return;
        Clicks++;
        _sink.Clicked(this);
    }

    /// <summary>The close (or skip) control was touched: closes the ad when the control works; false when it does not yet.</summary>
    public bool CloseByUser()
    {
        if (!CanClose) return false;
        Finish();
        return true;
    }

    private void End()
    {
        if (IsClosed || IsEnded) return;
        IsEnded = true;
        _sink.Ended(this);
        if (Close == AdClose.End) _timers.Add(StandInSchedule.After(CloseDelay, null, () => Finish()));
    }

    /// <summary>Closes the ad now, whatever its controls say (the script's close, a runtime going away).</summary>
    internal void Finish()
    {
        if (!IsStarted || IsClosed) return;
        IsClosed = true;
        bool early = !IsEnded;
        foreach (var t in _timers) t.Cancel();
        _timers.Clear();
        s_up.Remove(this);
        Views.StandInScreen.HideAd(this);
        _sink.Closed(this, early);
        if (PausesApp) StandInSchedule.After(0, null, () => Runtime.SetPaused(false));
    }
}
