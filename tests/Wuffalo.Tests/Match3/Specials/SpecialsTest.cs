using Wuffalo.Tests.Match3.Support;

namespace Wuffalo.Tests.Match3.Specials;

/// <summary>
/// Base of the special, combo, fire and booster tests: a full board on which the fall and the line search can
/// be held still, so that after an effect the empty squares are exactly what it cleared.
/// </summary>
public abstract class SpecialsTest : BoardTest
{
    protected SpecialsTest(int seed = 7) : base(seed) { }

    /// <summary>Holds the fall, the refill and the line search (as a reshuffle does); clears still run.</summary>
    protected void HoldFall() => Board.isRefresh = true;

    /// <summary>Clears a piece as a match would; a special caught so fires.</summary>
    protected void Catch(int x, int y)
    {
        var c = At(x, y)!;
        c.willBeClearn = true;
        c.clearnSelfObj(ELIMATE_TYPE.ELIMATE_NORMAL, false);
    }

    /// <summary>The squares whose centre cell matches the condition.</summary>
    protected HashSet<(int, int)> Squares(Func<gridControll, bool> which)
    {
        var set = new HashSet<(int, int)>();
        for (int x = 0; x < 9; x++)
        for (int y = 0; y < 9; y++)
        {
            var c = At(x, y);
            if (c != null && which(c)) set.Add((x, y));
        }
        return set;
    }

    /// <summary>The playfield squares without a centre cell.</summary>
    protected HashSet<(int, int)> Empty()
    {
        var set = new HashSet<(int, int)>();
        for (int x = 0; x < 9; x++)
        for (int y = 0; y < 9; y++)
            if (Board.hasTile(new Vector2Int(x, y)) && At(x, y) == null) set.Add((x, y));
        return set;
    }

    protected static HashSet<(int, int)> Column(int x) => Enumerable.Range(0, 9).Select(y => (x, y)).ToHashSet();
    protected static HashSet<(int, int)> Row(int y) => Enumerable.Range(0, 9).Select(x => (x, y)).ToHashSet();

    /// <summary>The on-board squares within Manhattan distance <paramref name="r"/> of (x, y).</summary>
    protected static HashSet<(int, int)> Diamond(int x, int y, int r)
    {
        var set = new HashSet<(int, int)>();
        for (int i = 0; i < 9; i++)
        for (int j = 0; j < 9; j++)
            if (Math.Abs(i - x) + Math.Abs(j - y) <= r) set.Add((i, j));
        return set;
    }

    protected static HashSet<(int, int)> Union(params IEnumerable<(int, int)>[] sets) => sets.SelectMany(s => s).ToHashSet();

    protected static string Show(IEnumerable<(int, int)> squares) =>
        string.Join(" ", squares.OrderBy(s => s.Item2).ThenBy(s => s.Item1).Select(s => $"({s.Item1},{s.Item2})"));

    protected static void AssertSquares(IEnumerable<(int, int)> expected, IEnumerable<(int, int)> actual)
    {
        var e = expected.ToHashSet();
        var a = actual.ToHashSet();
        Assert.True(e.SetEquals(a), "expected " + Show(e) + "\n  actual " + Show(a));
    }

    /// <summary>The pieces still to come for the first open goal of element <paramref name="gid"/> (flights not landed count as come).</summary>
    protected int ToCome(int gid) => Board._panelGame.goalItemList.First(g => g.goalId == gid).tempGoalNum;
}
