using Wuffalo.Tests.Match3.Support;

namespace Wuffalo.Tests.Match3.Blockers;

/// <summary>
/// Base of the blocker-turn tests: striped boards on which one prepared swap at the bottom left lines up the
/// row-8 pieces of columns 0 to 2, refilled with colours the stripes do not use, so whatever the refill does
/// stays in those columns.
/// </summary>
public abstract class BlockerTurnTest : BoardTest
{
    /// <summary>Colours that never line up with the stripes (1 to 3).</summary>
    public const string OtherColours = "4:1;5:1;6:1";

    /// <summary>The stripes with the prepared swap's pieces and the given squares.</summary>
    public static string[] Board_(params (int X, int Y, string Square)[] changes) =>
        Stripes(new[] { (0, 8, "4"), (1, 8, "5"), (2, 8, "4"), (1, 7, "4") }.Concat(changes).ToArray());

    protected void PlayBoard(params (int X, int Y, string Square)[] changes) =>
        Play(Level(Map(Board_(changes)), drop: OtherColours));

    /// <summary>Makes the prepared swap and waits until the board rests with the move's blocker turn done.</summary>
    protected void MoveAndRest()
    {
        int before = Board.moveStep;
        Swap(1, 7, 1, 8);
        Assert.Equal(before - 1, Board.moveStep);
        RunUntil(() => !Board.hadMove && GameControll.AllCountersAtRest(), 10f, "the move did not come to rest: " + Counters());
    }

    /// <summary>A spent move in which nothing on the board is touched: the blocker turn runs at the next rest.</summary>
    protected void EmptyMoveAndRest()
    {
        Board.useMoves();
        RunUntil(() => !Board.hadMove && GameControll.AllCountersAtRest(), 10f, "the blocker turn did not run: " + Counters());
    }

    /// <summary>
    /// Runs until the counters have rested for half a second in a row: between a clear's end and the fall
    /// that follows it there are frames in which every counter rests with squares still empty.
    /// </summary>
    protected void RunUntilSettled(float maxSeconds = 20f)
    {
        int calm = 0, need = (int)(0.5f / Host.Step);
        RunUntil(() => (calm = GameControll.AllCountersAtRest() ? calm + 1 : 0) >= need, maxSeconds, "the board did not settle: " + Counters());
    }

    protected gridControll? Layer(int x, int y, GRIDLAYER layer) => Board.getMapGridData(new Vector2Int(x, y), layer);

    protected List<Vector2Int> Squares(Func<gridControll, bool> which, GRIDLAYER layer = GRIDLAYER.GRID_CENTER)
    {
        var list = new List<Vector2Int>();
        for (int x = 0; x < 9; x++)
        for (int y = 0; y < 9; y++)
        {
            var c = Layer(x, y, layer);
            if (c != null && which(c)) list.Add(new Vector2Int(x, y));
        }
        return list;
    }
}
