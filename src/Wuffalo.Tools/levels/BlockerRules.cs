using Wuffalo.Engine;

namespace Wuffalo.Tools.Levels;

/// <summary>
/// The rules of the blockers whose squares work together, checked on a level's board: a river group's squares
/// have distinct orders and each follows the one before it side by side; every gate group has one entry and one
/// exit on different squares; an extended terrain marker has a square outside the playfield to grow into; a
/// popsicle's main square names a shape whose every square holds a part of it, and no part is left without a
/// main square. Each problem is one line.
/// </summary>
public static class BlockerRules
{
    private const int Lowest = (int)GRIDLAYER.GRID_ALBUTTOM, UpperTop = (int)GRIDLAYER.GRID_ALTOP;

    public static List<string> Problems(BoardPlan plan)
    {
        var problems = new List<string>();
        Rivers(plan, problems);
        Gates(plan, problems);
        Terrain(plan, problems);
        Popsicles(plan, problems);
        return problems;
    }

    /// <summary>Every placement of an element on a layer, with its square.</summary>
    private static IEnumerable<(int X, int Y, BoardPlan.Placed P)> All(BoardPlan plan, int layer, params GRID_ID[] ids)
    {
        for (int y = 0; y < BoardPlan.H; y++)
            for (int x = 0; x < BoardPlan.W; x++)
                if (plan.At(x, y, layer) is { Row: not null } p && ids.Contains((GRID_ID)p.Row.m_Id)) yield return (x, y, p);
    }

    private static void Rivers(BoardPlan plan, List<string> problems)
    {
        var groups = All(plan, Lowest, GRID_ID.ID_RIVER)
            .Select(r => (r.X, r.Y, Group: r.P.Parameter / 10 % 10, Order: r.P.Parameter / 100 % 1000))
            .GroupBy(r => r.Group);
        foreach (var g in groups)
        {
            var squares = g.OrderBy(r => r.Order).ToList();
            for (int i = 1; i < squares.Count; i++)
            {
                var (a, b) = (squares[i - 1], squares[i]);
                if (a.Order == b.Order)
                    problems.Add($"river group {g.Key}: squares ({a.X}, {a.Y}) and ({b.X}, {b.Y}) share order {a.Order}");
                else if (Math.Abs(a.X - b.X) + Math.Abs(a.Y - b.Y) != 1)
                    problems.Add($"river group {g.Key}: the square of order {b.Order} ({b.X}, {b.Y}) is not beside the one of order {a.Order} ({a.X}, {a.Y})");
            }
        }
    }

    private static void Gates(BoardPlan plan, List<string> problems)
    {
        foreach (var kind in new[] { GRID_ID.ID_TRANSFERGATE, GRID_ID.ID_TRANSFERGATE2 })
        {
            var gates = All(plan, UpperTop, kind).Select(r => (r.X, r.Y, Gate: CellKey.GateParameter(r.P.Parameter))).ToList();
            foreach (var g in gates.GroupBy(r => r.Gate.Group))
            {
                int entries = g.Count(r => r.Gate.Role == 1), exits = g.Count(r => r.Gate.Role == 2);
                if (entries != 1 || exits != 1)
                    problems.Add($"gate {(int)kind} group {g.Key}: {entries} entries and {exits} exits; a group needs one of each");
            }
        }
    }

    /// <summary>The square a gate group's exit is fed from: its entry, when the group has one of each.</summary>
    public static Dictionary<(int X, int Y), (int X, int Y)> ExitFeeds(BoardPlan plan)
    {
        var feeds = new Dictionary<(int, int), (int, int)>();
        foreach (var kind in new[] { GRID_ID.ID_TRANSFERGATE, GRID_ID.ID_TRANSFERGATE2 })
        {
            var gates = All(plan, UpperTop, kind).Select(r => (r.X, r.Y, Gate: CellKey.GateParameter(r.P.Parameter))).ToList();
            foreach (var g in gates.GroupBy(r => r.Gate.Group))
            {
                var entry = g.Where(r => r.Gate.Role == 1).ToList();
                var exit = g.Where(r => r.Gate.Role == 2).ToList();
                if (entry.Count == 1 && exit.Count == 1) feeds[(exit[0].X, exit[0].Y)] = (entry[0].X, entry[0].Y);
            }
        }
        return feeds;
    }

    private static void Terrain(BoardPlan plan, List<string> problems)
    {
        foreach (var (x, y, p) in All(plan, UpperTop, GRID_ID.Id_EXTENDED_TERRAIN))
        {
            int dy = p.Parameter == 1 ? 1 : p.Parameter == 2 ? -1 : 0;
            if (dy == 0) continue; // the parameter check names it
            int ty = y + dy;
            if (!BoardPlan.Inside(x, ty) || plan.Tile[MapString.Index(x, ty)] || plan.Hole[MapString.Index(x, ty)])
                problems.Add($"extended terrain at ({x}, {y}): the square it grows into ({x}, {ty}) is not a square outside the playfield");
        }
    }

    private static void Popsicles(BoardPlan plan, List<string> problems)
    {
        var parts = All(plan, Lowest, GRID_ID.ID_POPSICLE).Where(r => !r.P.HasParameter).Select(r => (r.X, r.Y)).ToHashSet();
        var owned = new HashSet<(int, int)>();
        foreach (var (x, y, p) in All(plan, Lowest, GRID_ID.ID_POPSICLE).Where(r => r.P.HasParameter).ToList())
        {
            foreach (var q in GameControll.PopsicleShape(new Vector2Int(x, y), p.Parameter))
            {
                if (!parts.Contains((q.x, q.y)))
                    problems.Add($"popsicle at ({x}, {y}): square ({q.x}, {q.y}) of its shape holds no part of it");
                else if (!owned.Add((q.x, q.y)))
                    problems.Add($"popsicle at ({x}, {y}): square ({q.x}, {q.y}) is a part of another popsicle too");
            }
        }
        foreach (var (x, y) in parts.Where(q => !owned.Contains(q)).OrderBy(q => q.Y).ThenBy(q => q.X))
            problems.Add($"popsicle part at ({x}, {y}) belongs to no popsicle");
    }
}
