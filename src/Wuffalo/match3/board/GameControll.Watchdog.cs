/// <summary>
/// The last line of defence against a board that never comes to rest: level data the board cannot play, or an
/// activity that raised a busy counter and never lowered it. Busy time counts on scaled time while a level is in
/// play. When one counter has stayed raised for <see cref="StuckCounterSeconds"/>, or the four have not rested
/// together for <see cref="RestlessBoardSeconds"/>, an error line names the counters and the level ends: won when
/// every goal is complete, else lost (the revive dialog follows). The counters start again from 0.
/// </summary>
public partial class GameControll
{
    /// <summary>A single counter raised this long without a pause is held for ever (ordinary activities hold one for a few seconds).</summary>
    public const float StuckCounterSeconds = 30f;
    /// <summary>A board busy this long without resting never will (the longest cascades and win sequences take under half of it).</summary>
    public const float RestlessBoardSeconds = 60f;

    private static readonly string[] s_counterNames = { nameof(movingCount), nameof(ClearningCount), nameof(boomCount), nameof(collectTarget) };

    /// <summary>Seconds each counter has been raised without a pause, and the board busy without resting.</summary>
    [NonSerialized] private readonly float[] _raisedSeconds = new float[4];
    [NonSerialized] private readonly int[] _counterValues = new int[4];
    [NonSerialized] private float _busySeconds;

    /// <summary>Whether a level is being played: the turn runs or a reshuffle is under way, and the level has not ended.</summary>
    private bool LevelInPlay => !isStop && m_state is Game_State.STATE_GAME or Game_State.STATE_GUIDE or Game_State.STATE_REFRESHGRID;

    /// <summary>One frame of the watch; ends the level when the board is wedged.</summary>
    public void WatchBusyCounters()
    {
        if (!LevelInPlay)
        {
            ResetWatch();
            return;
        }
        float dt = Time.deltaTime;
        var counters = _counterValues;
        (counters[0], counters[1], counters[2], counters[3]) = (movingCount, ClearningCount, boomCount, collectTarget);
        bool stuck = false;
        for (int i = 0; i < counters.Length; i++)
        {
            _raisedSeconds[i] = counters[i] > 0 ? _raisedSeconds[i] + dt : 0f;
            stuck |= _raisedSeconds[i] >= StuckCounterSeconds;
        }
        _busySeconds = AllCountersAtRest() ? 0f : _busySeconds + dt;
        if (stuck || _busySeconds >= RestlessBoardSeconds) EndWedgedLevel(counters, stuck);
    }

    private void ResetWatch()
    {
        Array.Clear(_raisedSeconds);
        _busySeconds = 0f;
    }

    private void EndWedgedLevel(int[] counters, bool stuck)
    {
        var raised = new List<string>();
        for (int i = 0; i < counters.Length; i++)
            if (counters[i] > 0) raised.Add($"{s_counterNames[i]} {counters[i]} (raised {_raisedSeconds[i]:F1} s)");
        string why = stuck
            ? $"a busy counter has stayed raised for {StuckCounterSeconds:F0} s"
            : $"the board has not come to rest for {RestlessBoardSeconds:F0} s";
        bool won = Goals.AllComplete;
        Debug.LogError($"level {mPlayLevelId} (file {currentLevelId}): {why}: {string.Join(", ", raised)}; the level ends {(won ? "won" : "lost")}");
        ResetWatch();
        ResetCounters();
        isOver = true;
        GameOver(won);
    }
}
