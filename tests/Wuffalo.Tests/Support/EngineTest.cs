using Wuffalo.Engine.Headless;

namespace Wuffalo.Tests.Support;

/// <summary>Base of tests that need a running headless runtime: a fresh scene, clock and data folder per test.</summary>
public abstract class EngineTest : IDisposable
{
    protected readonly HeadlessHost Host;
    protected readonly List<(string Text, LogType Type)> Logs = new();

    protected EngineTest(int seed = 12345) : this(seed, null) { }

    /// <param name="configure">Changes the runtime options before start (a test's own assets folder).</param>
    /// <param name="step">Seconds per frame of the fixed step.</param>
    protected EngineTest(int seed, Action<RuntimeOptions>? configure, float step = 1f / 60f)
    {
        Debug.WriteToConsole = false;
        Host = new HeadlessHost(seed, step: step, configure: configure);
        Debug.LogMessageReceived += OnLog;
    }

    private void OnLog(string text, string stack, LogType type)
    {
        lock (Logs) Logs.Add((text, type));
    }

    /// <summary>The world-space box a rect transform covers.</summary>
    protected static (float XMin, float YMin, float XMax, float YMax) WorldBox(RectTransform t)
    {
        var c = new Vector3[4];
        t.GetWorldCorners(c);
        return (MathF.Min(c[0].X, c[2].X), MathF.Min(c[0].Y, c[2].Y), MathF.Max(c[0].X, c[2].X), MathF.Max(c[0].Y, c[2].Y));
    }

    protected IEnumerable<string> Errors => Logs.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Text);

    public virtual void Dispose()
    {
        Debug.LogMessageReceived -= OnLog;
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
