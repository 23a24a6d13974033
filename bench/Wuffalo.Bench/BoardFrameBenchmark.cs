using BenchmarkDotNet.Attributes;
using Wuffalo.Engine.Headless;

namespace Wuffalo.Bench;

/// <summary>
/// One runtime frame (headless, fixed 1/60 s step) of a level-sized scene in steady state: every behaviour's
/// Update, the fixed steps, a routine and the per-frame services the UI and tweens hook into.
/// </summary>
[MemoryDiagnoser]
public class BoardFrameBenchmark
{
    private HeadlessHost _host = null!;
    private int _hookCalls;
    private BoardPainter _painter = null!;

    [GlobalSetup]
    public void Setup()
    {
        Debug.WriteToConsole = false;
        _host = new HeadlessHost(seed: 1);
        int objects = BoardScene.Build();
        if (objects < 2000) throw new InvalidOperationException($"scene has {objects} objects");
        // the UI's event pass, tweens and layout hang off these
        Runtime.EarlyUpdate += () => _hookCalls++;
        Runtime.PostUpdate += () => _hookCalls++;
        Runtime.PostUpdate += () => _hookCalls++;
        Runtime.PostLateUpdate += () => _hookCalls++;
        _painter = new BoardPainter(EngineObject.FindObjectsOfType<CellSprite>());
        SceneRenderer.Register(_painter);
        _host.Frames(300);
    }

    /// <summary>The runtime's frame alone (the headless backend draws nothing).</summary>
    [Benchmark(Baseline = true)]
    public void Frame() => _host.Frame();

    /// <summary>The frame plus building its draw list: a quad per cell sprite, as the window would draw.</summary>
    [Benchmark]
    public DrawList FrameAndDrawList()
    {
        _host.Frame();
        return SceneRenderer.Build();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
