namespace Wuffalo.Engine.Headless;

/// <summary>
/// Runs the runtime without a window on a fixed step: for tests, the simulator and benchmarks.
/// Dispose shuts the runtime down and removes the temporary data folder it made.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool _ownsDataDir;
    private readonly List<(int Frame, Action Action)> _scheduled = new();

    public HeadlessBackend Backend { get; }
    public RuntimeOptions Options { get; }
    public float Step { get; set; }

    /// <param name="seed">Seed of the shared random generator.</param>
    /// <param name="dataDirectory">Data folder; null makes a fresh temporary one.</param>
    /// <param name="step">Seconds per frame.</param>
    public HeadlessHost(int seed = 12345, string? dataDirectory = null, float step = 1f / 60f, Action<RuntimeOptions>? configure = null)
    {
        _ownsDataDir = dataDirectory == null;
        var dir = dataDirectory ?? Path.Combine(Path.GetTempPath(), "wuffalo-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        Options = new RuntimeOptions
        {
            DataDirectory = dir,
            RandomSeed = seed,
            Platform = RuntimePlatform.Headless,
            // A folder made here is deleted at the end: its saves need not reach the disk.
            FlushSavesToDisk = !_ownsDataDir,
        };
        configure?.Invoke(Options);
        Step = step;
        Backend = new HeadlessBackend(Options.DesignWidth, Options.DesignHeight);
        Backend.OnPollInput = RunScheduled;
        Runtime.Initialize(Backend, Options);
    }

    public string DataDirectory => Options.DataDirectory;

    /// <summary>Runs one frame.</summary>
    public void Frame() => Runtime.Frame(Step);

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Frames(int frames)
    {
        for (int i = 0; i < frames; i++) Runtime.Frame(Step);
    }

    /// <summary>Runs frames covering at least <paramref name="seconds"/> of unscaled time.</summary>
    public void Seconds(float seconds)
    {
        int n = (int)MathF.Ceiling(seconds / Step - 1e-4f);
        Frames(Math.Max(1, n));
    }

    /// <summary>Runs frames until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Runtime.Frame(Step);
        }
        return condition();
    }

    /// <summary>Runs an action at the input stage of a later frame (1 = the next frame).</summary>
    public void AtFrame(int framesFromNow, Action action) => _scheduled.Add((Time.frameCount + framesFromNow, action));

    private void RunScheduled()
    {
        for (int i = 0; i < _scheduled.Count; i++)
        {
            if (_scheduled[i].Frame > Time.frameCount) continue;
            var a = _scheduled[i].Action;
            _scheduled.RemoveAt(i--);
            a();
        }
    }

    public void Dispose()
    {
        Runtime.Shutdown(save: !_ownsDataDir);
        if (_ownsDataDir)
        {
            try { Directory.Delete(Options.DataDirectory, true); } catch { /* temp folder */ }
        }
    }
}
