using BenchmarkDotNet.Attributes;
using Wuffalo.Tools.Simulate;

namespace Wuffalo.Bench;

/// <summary>
/// A busy frame of the game's own board (headless, fixed 1/30 s step, its draw list built as the window would):
/// a cascade after a move with its clear bursts and particles, two dozen goal pieces homing on the HUD and a
/// dozen pieces shaking, all at once. Every iteration reseeds the generator, so it plays the same board and its
/// median repeats from run to run.
/// </summary>
[MemoryDiagnoser]
public class BusyBoardBenchmark
{
    private const int Frames = 30;
    private const int Flights = 24;
    private const int Shakes = 12;
    private LevelSimulator _sim = null!;

    [GlobalSetup]
    public void Setup()
    {
        _sim = new LevelSimulator(11);
        _sim.Play(12, 0, 11);
    }

    [IterationSetup]
    public void StartBusyBoard()
    {
        var board = _sim.Board;
        if (board.panelWin != null)
        {
            EngineObject.DestroyImmediate(board.panelWin.gameObject);
            board.panelWin = null;
        }
        GameRandom.InitState(11);
        board.StartLevel(12);
        foreach (var banner in EngineObject.FindObjectsOfType<NeedPlane>()) EngineObject.DestroyImmediate(banner.gameObject);
        board.isTarget = true;
        _sim.Host.RunUntil(GameControll.AllCountersAtRest, 600);

        var pieces = EngineObject.FindObjectsOfType<gridControll>().Where(g => g.gameObject.activeInHierarchy).ToList();
        var hud = board._panelGame;
        if (hud != null && hud.goalItemList.Count > 0 && pieces.Count > 0)
        {
            for (int i = 0; i < Flights; i++)
            {
                var goal = hud.goalItemList[i % hud.goalItemList.Count];
                if (!hud.checkCollect(goal.goalId, true)) continue;
                DispathMethod.dispathEvent(gridControll.GoalEventPrefix + goal.goalId, pieces[(i * 7) % pieces.Count].transform.position);
            }
        }
        for (int i = 0; i < Shakes && i < pieces.Count; i++)
            pieces[(i * 5 + 3) % pieces.Count].gameObject.AddComponent<shakeBoard>().statShake();

        if (board.FindFirstSwap(out var from, out var to))
        {
            var a = GameControll.getPositionByPoint(from);
            var b = GameControll.getPositionByPoint(to);
            board.setClickGrid(true, new Vector2(a.X, a.Y), false, false);
            board.setClickGrid(false, new Vector2(b.X, b.Y), false, false);
        }
        _sim.Host.Frames(6);
        int flying = EngineObject.FindObjectsOfType<LookAtMoveSystem>().Count(m => m.IsFlying);
        int shaking = EngineObject.FindObjectsOfType<shakeBoard>().Length;
        if (flying < Flights / 2 || shaking == 0 || GameControll.AllCountersAtRest())
            throw new InvalidOperationException($"the board is not busy: {flying} flights, {shaking} shakes");
        if (!_reported)
        {
            _reported = true;
            Console.WriteLine($"// busy board: {flying} flights, {shaking} shakes, {SceneRenderer.Build().Count} draw commands");
        }
    }

    private bool _reported;

    [Benchmark(OperationsPerInvoke = Frames)]
    public int BusyFrame()
    {
        int quads = 0;
        for (int i = 0; i < Frames; i++)
        {
            _sim.Host.Frame();
            quads += SceneRenderer.Build().Count;
        }
        return quads;
    }

    [GlobalCleanup]
    public void Cleanup() => _sim.Dispose();
}
