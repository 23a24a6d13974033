using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Wuffalo.Tools.Simulate;

namespace Wuffalo.Bench;

/// <summary>
/// Frames of the game's own board (the game scene, headless, fixed 1/30 s step): a frame while a cascade
/// runs (pieces clearing, falling and refilling after a move), a frame of a board at rest (without and with the
/// idle hint's cycle), and a level's start.
/// </summary>
[MemoryDiagnoser]
public class GameBoardBenchmark
{
    private const int CascadeFrames = 45;
    private LevelSimulator _sim = null!;

    [GlobalSetup]
    public void Setup()
    {
        _sim = new LevelSimulator(7);
        _sim.Play(12, 0, 7);
    }

    /// <summary>A level in play, settled, then the bot's move: the frames after it are the cascade.</summary>
    [IterationSetup(Target = nameof(CascadeFrame))]
    public void StartCascade()
    {
        var board = _sim.Board;
        if (board.panelWin != null) UnityLikeClose(board);
        GameRandom.InitState(7);
        board.StartLevel(12);
        foreach (var banner in EngineObject.FindObjectsOfType<NeedPlane>()) EngineObject.DestroyImmediate(banner.gameObject);
        board.isTarget = true;
        _sim.Host.RunUntil(GameControll.AllCountersAtRest, 600);
        if (!board.FindFirstSwap(out var from, out var to)) return;
        var a = GameControll.getPositionByPoint(from);
        var b = GameControll.getPositionByPoint(to);
        board.setClickGrid(true, new Vector2(a.X, a.Y), false, false);
        board.setClickGrid(false, new Vector2(b.X, b.Y), false, false);
        _sim.Host.Frames(8);
    }

    private static void UnityLikeClose(GameControll board)
    {
        EngineObject.DestroyImmediate(board.panelWin!.gameObject);
        board.panelWin = null;
    }

    [Benchmark(OperationsPerInvoke = CascadeFrames)]
    public void CascadeFrame()
    {
        for (int i = 0; i < CascadeFrames; i++) _sim.Host.Frame();
    }

    /// <summary>The board at rest: the turn step, the line search and the move search every frame (no hint due).</summary>
    [IterationSetup(Target = nameof(IdleFrame))]
    public void SettleBoard()
    {
        var board = _sim.Board;
        board.tipTime = board.tipTimeLoop = 1e9f;
        board.isTarget = false;
        _sim.Host.RunUntil(GameControll.AllCountersAtRest, 2000);
        _sim.Host.Frames(30);
    }

    [Benchmark(OperationsPerInvoke = 60)]
    public void IdleFrame()
    {
        for (int i = 0; i < 60; i++) _sim.Host.Frame();
    }

    /// <summary>The board at rest with the idle hint on its usual timer: the search, the nudges and the finger come and go.</summary>
    [IterationSetup(Target = nameof(IdleFrameWithHint))]
    public void SettleBoardWithHint()
    {
        var board = _sim.Board;
        if (board.panelWin != null) UnityLikeClose(board);
        GameRandom.InitState(7);
        board.StartLevel(12);
        foreach (var banner in EngineObject.FindObjectsOfType<NeedPlane>()) EngineObject.DestroyImmediate(banner.gameObject);
        board.isShowGUIde();
        board.tipTime = board.tipTimeLoop = 3f;
        _sim.Host.RunUntil(GameControll.AllCountersAtRest, 2000);
        // Past the first hint, so that the frames measured hold whole cycles and no first-time costs.
        _sim.Host.Frames(HintCycleFrames);
        if (board.moveStep <= 0 || board.isOver) throw new InvalidOperationException("the board does not wait for a move");
    }

    [Benchmark(OperationsPerInvoke = HintCycleFrames)]
    public void IdleFrameWithHint()
    {
        for (int i = 0; i < HintCycleFrames; i++) _sim.Host.Frame();
    }

    /// <summary>Two hint cycles of the 1/30 s step.</summary>
    private const int HintCycleFrames = 360;

    /// <summary>A level's start (board, tiles, goals, banner) on a runtime whose pools are warm from earlier starts.</summary>
    [IterationSetup(Target = nameof(LevelStart))]
    public void BeforeLevelStart()
    {
        var board = _sim.Board;
        if (board.panelWin != null) UnityLikeClose(board);
        GameRandom.InitState(7);
        _sim.Host.Frames(3);
    }

    [Benchmark]
    public void LevelStart() => _sim.Board.StartLevel(30);

    [GlobalCleanup]
    public void Cleanup() => _sim.Dispose();
}
