using Wuffalo.Tools.Simulate;

namespace Wuffalo.Tests.Match3;

/// <summary>A board at rest, waiting for a move, allocates nothing per frame, the idle hint's cycle included.</summary>
public class IdleFrameAllocationTests
{
    private const int HintCycleFrames = 180;

    [Theory]
    [InlineData(12, false)]
    [InlineData(12, true)]
    [InlineData(30, true)]
    public void A_resting_board_allocates_nothing_per_frame(int level, bool hint)
    {
        using var sim = new LevelSimulator(7);
        var board = sim.Board;
        GameRandom.InitState(7);
        board.StartLevel(level);
        foreach (var banner in EngineObject.FindObjectsOfType<NeedPlane>()) EngineObject.DestroyImmediate(banner.gameObject);
        board.isTarget = false;
        if (hint) board.tipTime = board.tipTimeLoop = 3f;
        else board.tipTime = board.tipTimeLoop = 1e9f;
        sim.Host.RunUntil(GameControll.AllCountersAtRest, 2000);
        // Two whole cycles first, so that nothing measured is a first-time cost (pools, tweens, caches).
        sim.Host.Frames(2 * HintCycleFrames);
        Assert.True(board.moveStep > 0 && !board.isOver, "the board does not wait for a move");

        long before = GC.GetAllocatedBytesForCurrentThread();
        sim.Host.Frames(2 * HintCycleFrames);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"{allocated} bytes in {2 * HintCycleFrames} idle frames");
    }
}
