namespace varnok.kit;

/// <summary>
/// The rewarded-video manager of the ad manager. What the game side relies on today: a video on screen pauses the
/// background music ("PAUSE_BGM") and its end, closed or failed, resumes it ("RESUME_BGM"). The pool of ad
/// adapters, the gate and the counters join it with the ad manager.
/// </summary>
public class RewardVideo
{
    /// <summary>An adapter has put a video on screen.</summary>
    public void OnAdShown() => EventMgr.ins.send(EVENT_KEY.PAUSE_BGM, null);

    /// <summary>The player closed the video.</summary>
    public void OnAdClosed() => EventMgr.ins.send(EVENT_KEY.RESUME_BGM, null);

    /// <summary>The video failed to load or to play.</summary>
    public void OnAdFailed(int errCode) => EventMgr.ins.send(EVENT_KEY.RESUME_BGM, null);
}
