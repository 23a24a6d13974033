/// <summary>
/// The four busy counters. Whoever starts a timed activity on the board writes +1 to the matching property and
/// -1 when it ends; writing adds the value, and a write that would go below 0 is ignored. The turn step waits
/// on them (see <see cref="TurnStep"/>).
/// </summary>
public partial class GameControll
{
    public static int movingCount;
    public static int ClearningCount;
    public static int boomCount;
    public static int collectTarget;

    /// <summary>Cell motions: falls, spawns, swaps and swap-backs, board moves.</summary>
    public static int GameMovingCount { get => movingCount; set => Add(ref movingCount, value); }

    /// <summary>Clearing cells, booster use, rainbow chains, the end-of-level settlement.</summary>
    public static int GameClearningCount { get => ClearningCount; set => Add(ref ClearningCount, value); }

    /// <summary>Special-piece effects and explosions, river moves.</summary>
    public static int GameBoomCount { get => boomCount; set => Add(ref boomCount, value); }

    /// <summary>Goal flights, from the launch to the landing.</summary>
    public static int GameCollectTarge { get => collectTarget; set => Add(ref collectTarget, value); }

    private static void Add(ref int counter, int delta)
    {
        int next = counter + delta;
        if (next < 0) return;
        counter = next;
    }

    public static bool isDrop() => movingCount == 0;
    public static bool isClearn() => ClearningCount == 0;
    public static bool isBoom() => boomCount == 0;
    public static bool isCollect() => collectTarget == 0;

    /// <summary>All four counters at rest.</summary>
    public static bool AllCountersAtRest() => movingCount == 0 && ClearningCount == 0 && boomCount == 0 && collectTarget == 0;

    /// <summary>Sets every counter to 0 (the level start).</summary>
    public static void ResetCounters() => movingCount = ClearningCount = boomCount = collectTarget = 0;
}
