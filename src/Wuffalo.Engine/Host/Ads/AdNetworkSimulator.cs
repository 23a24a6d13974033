namespace Wuffalo.Engine.Host;

/// <summary>
/// The part both simulated ad networks share: the script, the network's own thread for its callbacks, the
/// load and show counters per placement, and the record of every call made and every callback raised.
/// </summary>
public abstract class AdNetworkSimulator
{
    private readonly object _gate = new();
    private readonly List<string> _calls = new();
    private readonly List<string> _raised = new();
    private readonly Dictionary<string, int> _loads = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _shows = new(StringComparer.Ordinal);

    protected AdNetworkSimulator(string name, AdNetworkScript script)
    {
        Name = name;
        Script = script;
        Thread = new StandInThread(name + " SDK");
    }

    public string Name { get; }

    /// <summary>What the placements do; change it (or its scenarios) at any time, a new load or show reads it.</summary>
    public AdNetworkScript Script { get; set; }

    /// <summary>The network's own thread: every callback runs on it.</summary>
    public StandInThread Thread { get; }

    public bool IsInitialized { get; protected set; }

    /// <summary>The calls made on the network and its ads, in order ("Init", "Load:rv-1", "Show:rv-1"...).</summary>
    public IReadOnlyList<string> Calls { get { lock (_gate) return _calls.ToArray(); } }

    /// <summary>The callbacks raised, in the order the network's thread ran them ("rv-1:OnAdLoaded"...).</summary>
    public IReadOnlyList<string> Raised { get { lock (_gate) return _raised.ToArray(); } }

    internal void Record(string call)
    {
        lock (_gate) _calls.Add(call);
    }

    internal int NextLoad(string placement) => Next(_loads, placement);

    internal int NextShow(string placement) => Next(_shows, placement);

    private int Next(Dictionary<string, int> counts, string placement)
    {
        lock (_gate)
        {
            counts.TryGetValue(placement, out int n);
            counts[placement] = n + 1;
            return n;
        }
    }

    /// <summary>Raises a listener callback on the network's thread after <paramref name="delay"/> seconds (twice when the scenario duplicates it).</summary>
    internal void Raise(AdScenario scenario, string placement, string callback, Action call, double delay = 0)
    {
        int times = scenario.Duplicate.Contains(callback) ? 2 : 1;
        for (int i = 0; i < times; i++)
            StandInSchedule.After(delay, Thread, () =>
            {
                lock (_gate) _raised.Add(placement + ":" + callback);
                call();
            });
    }

    /// <summary>Runs a step of the network on the main thread after <paramref name="delay"/> seconds.</summary>
    internal static StandInSchedule.Entry Later(double delay, Action step) => StandInSchedule.After(delay, null, step);

    /// <summary>The network's name drawn in a full-screen ad's corner.</summary>
    internal abstract string Label { get; }
}

/// <summary>
/// One ad object of a simulated network: its load (which scripted outcome, when it counted as loaded and cached,
/// how long it stays valid) and its show counter. A new load replaces the answer of one still pending.
/// </summary>
public abstract class SimulatedAd
{
    private readonly object _gate = new();
    private int _generation;
    private int _loadIndex = -1;
    private double _loadedAt = double.NaN;
    private bool _loaded, _cached, _shown, _destroyed;

    internal SimulatedAd(AdNetworkSimulator network, AdKind kind, string placementId)
    {
        Network = network;
        Kind = kind;
        PlacementId = placementId ?? "";
    }

    internal AdNetworkSimulator Network { get; }
    public AdKind Kind { get; }
    /// <summary>The placement the ad loads (a mediation ad learns it from its ad unit at the load).</summary>
    public string PlacementId { get; internal set; }

    internal AdScenario Scenario => Network.Script.For(Kind, PlacementId);

    /// <summary>Which load of the placement this ad holds (0 the first); -1 before any.</summary>
    public int LoadIndex { get { lock (_gate) return _loadIndex; } }

    public bool IsLoaded { get { lock (_gate) return _loaded; } }
    public bool IsCached { get { lock (_gate) return _cached; } }
    public bool IsShown { get { lock (_gate) return _shown; } }
    public bool IsDestroyed { get { lock (_gate) return _destroyed; } }

    /// <summary>Loaded, not shown, not destroyed and within its validity.</summary>
    public bool IsValidNow()
    {
        lock (_gate) return _loaded && !_shown && !_destroyed && StandInSchedule.Now < _loadedAt + Scenario.ValidFor[Math.Max(0, _loadIndex)];
    }

    internal int Ecpm => Scenario.Ecpm[Math.Max(0, LoadIndex)];

    internal string EcpmLevel => Scenario.EcpmLevel[Math.Max(0, LoadIndex)] ?? Ecpm.ToString(System.Globalization.CultureInfo.InvariantCulture);

    internal string PreEcpm => Scenario.PreEcpm[Math.Max(0, LoadIndex)] ?? Ecpm.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);

    internal string NetworkName => Scenario.Network[Math.Max(0, LoadIndex)];

    internal void Destroy()
    {
        lock (_gate) { _destroyed = true; _generation++; }
    }

    /// <summary>
    /// Starts a load: after the scripted latency <paramref name="loaded"/> (or <paramref name="failed"/>) runs on the
    /// main thread, then <paramref name="cached"/> after the cache latency; they raise the listener's callbacks. <paramref name="timeout"/> (seconds, 0 none) fails a
    /// load that takes longer with <paramref name="timedOut"/>. Answers false when the network refused at once.
    /// </summary>
    internal bool BeginLoad(Action<AdFill, int> loaded, Action<AdError> failed, Action? cached = null, double timeout = 0, Action? timedOut = null)
    {
        var net = Network;
        net.Record("Load:" + PlacementId);
        var s = Scenario;
        int gen;
        lock (_gate)
        {
            gen = ++_generation;
            _loaded = _cached = _shown = false;
            _loadedAt = double.NaN;
            if (_destroyed) return false;
        }
        if (net.Script.RequireInit && !net.IsInitialized)
        {
            failed(AdErrors.NotInitialized);
            return false;
        }
        int n = net.NextLoad(PlacementId);
        lock (_gate) _loadIndex = n;
        var fill = s.Fill[n];
        double latency = s.LoadLatency[n];
        if (timeout > 0 && fill != AdFill.Never && latency > timeout)
        {
            AdNetworkSimulator.Later(timeout, () => { if (Current(gen)) (timedOut ?? (() => failed(AdErrors.LoadTimeout)))(); });
            return true;
        }
        switch (fill)
        {
            case AdFill.Never:
                return true;
            case AdFill.Error:
                var error = new AdError(s.ErrorCode[n], s.ErrorMessage[n]);
                AdNetworkSimulator.Later(latency, () => { if (Current(gen)) failed(error); });
                return true;
        }
        AdNetworkSimulator.Later(latency, () =>
        {
            if (!Current(gen)) return;
            lock (_gate) { _loaded = true; _loadedAt = StandInClock.Now; }
            loaded(fill, n);
            if (cached == null || fill == AdFill.Empty) return;
            AdNetworkSimulator.Later(s.CacheLatency[n], () =>
            {
                if (!Current(gen)) return;
                lock (_gate) _cached = true;
                cached();
            });
        });
        return true;
    }

    private bool Current(int generation)
    {
        lock (_gate) return generation == _generation && !_destroyed;
    }

    /// <summary>
    /// Checks a show: the ad must be loaded, unshown and valid, and the show's scripted outcome must be "ok".
    /// Answers the error to report, or null with the show's index (the ad then counts as shown).
    /// </summary>
    internal AdError? BeginShow(out int showIndex)
    {
        Network.Record("Show:" + PlacementId);
        showIndex = -1;
        if (Network.Script.RequireInit && !Network.IsInitialized) return AdErrors.NotInitialized;
        lock (_gate)
        {
            if (!_loaded || _destroyed) return AdErrors.NotLoaded;
            if (_shown) return AdErrors.AlreadyShown;
        }
        if (!IsValidNow()) return AdErrors.Expired;
        var s = Scenario;
        showIndex = Network.NextShow(PlacementId);
        if (s.Show[showIndex] == AdShow.Error) return new AdError(s.ShowErrorCode[showIndex], s.ShowErrorMessage[showIndex]);
        lock (_gate) _shown = true;
        return null;
    }

    /// <summary>Puts a full-screen ad on screen on the main thread.</summary>
    internal void Play(int showIndex, IAdPlaybackSink sink) =>
        AdNetworkSimulator.Later(0, () =>
        {
            if (IsDestroyed) return;
            new AdPlayback(Kind, PlacementId, Network.Label, Scenario, showIndex, sink).Start();
        });
}
