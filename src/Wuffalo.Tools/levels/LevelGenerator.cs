namespace Wuffalo.Tools.Levels;

/// <summary>
/// Makes the levels after the hand-made ones from a fixed seed per level, so every run gives the same files.
/// Difficulty rises over the set and in a wave of ten (each tenth level is a peak, the next one a breather):
/// more colours, fewer moves per goal, more and harder covers and blocks, and less plain board shapes. Only
/// kinds whose rules the board has from the start are used (colours, pre-placed specials, shapes, holes,
/// spawners, ice, ice floors, chains, bushes, glasses of cream, frosting and stones). Every level is checked with
/// <see cref="LevelValidator"/>; a draw that fails is drawn again.
/// </summary>
public sealed class LevelGenerator
{
    public const int First = 51, Last = 1000;
    private const int Attempts = 40;

    private readonly LevelValidator _validator;

    public LevelGenerator(ElementTable table) => _validator = new LevelValidator(table);

    /// <summary>The difficulty of level <paramref name="id"/>, 0 (easy) to 1 (hard), without the per-level jitter.</summary>
    public static double Difficulty(int id)
    {
        double t = Math.Clamp((id - First) / (double)(Last - First), 0, 1);
        double wave = ((id - 1) % 10) / 9.0;
        return Math.Clamp(0.1 + 0.55 * t + 0.3 * wave * (0.5 + 0.5 * t), 0, 1);
    }

    public LevelDesign Design(int id)
    {
        var rng = new LevelRandom(0x57_55_46_46UL * 1_000_003UL + (ulong)id * 0x9E3779B97F4A7C15UL);
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            var design = Draw(id, rng, attempt);
            if (_validator.Check(id, design.ToLevelDB()).Count == 0) return design;
        }
        return Plain(id);
    }

    /// <summary>A full board of four colours with one colour goal: the fallback that always passes.</summary>
    private static LevelDesign Plain(int id) => new()
    {
        Id = id, Title = "Level " + id, Moves = 25, Colours = new[] { 1, 2, 3, 4 }, Goals = { (1 + id % 4, 20) },
        Map = LevelShapes.All[0].Rows,
    };

    private sealed record Cover(string Name, char[] ByHits, int Element, int FromLevel, double EffortPerHit, bool Blocks);

    /// <summary>The cover and block kinds, the level from which each appears, and its characters by hit points.</summary>
    private static readonly Cover[] Covers =
    {
        new("ice", new[] { 'i', 'I', 'J' }, (int)GRID_ID.ICE, 51, 0.6, false),
        new("floor", new[] { 'f', 'F' }, (int)GRID_ID.FLOOR, 51, 0.7, false),
        new("chain", new[] { 'c', 'C' }, (int)GRID_ID.IRONCHAIN, 60, 0.9, false),
        new("bush", new[] { 't', 'T' }, (int)GRID_ID.ID_TREE, 70, 0.8, true),
        new("cream", new[] { 'g', 'G' }, (int)GRID_ID.CREAMGLASS, 80, 0.8, true),
        new("frosting", new[] { 'k', 'K', 'L' }, (int)GRID_ID.ID_FROSTING, 90, 0.7, true),
    };

    private LevelDesign Draw(int id, LevelRandom rng, int attempt)
    {
        double d = Math.Clamp(Difficulty(id) + (rng.NextDouble() - 0.5) * 0.1 - attempt * 0.01, 0, 1);
        double t = (id - First) / (double)(Last - First);

        int colourCount = d < 0.3 ? 4 : d < 0.8 || t < 0.3 ? 5 : 6;
        var colours = Enumerable.Range(1, 6).ToList();
        rng.Shuffle(colours);
        var chosen = colours.Take(colourCount).OrderBy(c => c).ToArray();

        var shapes = LevelShapes.All;
        var shape = rng.Chance(0.35 + 0.45 * t) ? shapes[1 + rng.Next(Math.Min(shapes.Count - 1, 6 + (int)(t * shapes.Count)))] : shapes[0];
        var grid = shape.Rows.Select(r => r.ToCharArray()).ToArray();

        // Covers and blocks.
        var available = Covers.Where(c => id >= c.FromLevel).ToList();
        int kinds = d < 0.2 ? rng.Range(0, 1) : d < 0.6 ? rng.Range(1, 2) : rng.Range(1, 3);
        kinds = Math.Min(kinds, available.Count);
        rng.Shuffle(available);
        var used = new List<(Cover Cover, int Hits)>();
        foreach (var cover in available.Take(kinds))
        {
            int maxHits = Math.Min(cover.ByHits.Length, d < 0.35 ? 1 : d < 0.7 ? 2 : 3);
            int hits = rng.Range(1, maxHits);
            if (Place(grid, cover.ByHits[hits - 1], cover.Blocks, d, rng)) used.Add((cover, hits));
        }
        if (id >= 100 && rng.Chance(0.25 * d)) Place(grid, d > 0.7 ? 'S' : 's', true, 0.1, rng);

        // Pre-placed specials now and then.
        var keys = new Dictionary<char, string>();
        if (rng.Chance(0.15))
        {
            var special = rng.Pick(new[] { SKILL_TYPE.SKILL_HLINE, SKILL_TYPE.SKILL_VLINE, SKILL_TYPE.SKILL_BOOM, SKILL_TYPE.SKILL_FIRE });
            keys['q'] = CellKey.SpecialId(rng.Pick(chosen), special).ToString();
            PlaceSpecial(grid, 'q', rng);
        }

        // Goals: every cover placed, then colours to make two or three goals in all.
        var goals = new List<(int Element, int Count)>();
        double effort = 0;
        // Drawn symmetric about the middle column, then moved to column 0 and row 0: the screen fit centres a
        // smaller board drawn from the top left.
        var map = LevelShapes.FromTheTopLeft(grid.Select(r => new string(r)).ToArray());
        var probe = new LevelDesign { Id = id, Map = map, Keys = keys };
        foreach (var (cover, hits) in used)
        {
            if (goals.Count == 3) break;
            int count = probe.CountPlaced(cover.Element);
            if (count == 0) continue;
            goals.Add((cover.Element, LevelDesign.All));
            effort += count * hits * cover.EffortPerHit;
        }
        int wanted = goals.Count == 0 ? (d < 0.4 ? 1 : 2) : goals.Count < 2 && rng.Chance(0.5 + 0.3 * d) ? goals.Count + 1 : goals.Count;
        var goalColours = chosen.ToList();
        rng.Shuffle(goalColours);
        foreach (var colour in goalColours)
        {
            if (goals.Count >= Math.Max(1, wanted)) break;
            int count = 5 * (int)Math.Round((12 + 18 * d + rng.Range(0, 8)) / 5.0);
            goals.Add((colour, count));
            effort += count * colourCount / 7.0;
        }
        if (goals.Count > 1) effort *= 0.85;
        double slack = 1.55 - 0.45 * d;
        int moves = Math.Clamp((int)Math.Round(effort * slack + 5), 16, 45);

        return new LevelDesign
        {
            Id = id,
            Title = $"Level {id}: {shape.Name}" + (used.Count > 0 ? ", " + string.Join(", ", used.Select(u => u.Cover.Name)) : ""),
            Moves = moves,
            Colours = chosen,
            Goals = goals,
            Map = map,
            Keys = keys,
        };
    }

    /// <summary>Puts <paramref name="c"/> on plain playfield squares in a mirror-symmetric pattern; false when none were free.</summary>
    private static bool Place(char[][] grid, char c, bool blocks, double d, LevelRandom rng)
    {
        var picks = new List<(int X, int Y)>();
        int pattern = rng.Next(blocks ? 4 : 6);
        int budget = (int)Math.Round((blocks ? 4 : 8) + (blocks ? 10 : 22) * d);
        int top = blocks ? 3 : 2;
        switch (pattern)
        {
            case 0: // scattered
                for (int n = 0; n < budget / 2; n++) picks.Add((rng.Range(0, 4), rng.Range(top, 8)));
                break;
            case 1: // a band of rows
                {
                    int rows = blocks ? 1 : 1 + (int)(d * 2.5);
                    int from = rng.Range(Math.Max(top, 8 - rows - 3), 8 - rows + 1);
                    for (int y = from; y < from + rows; y++)
                        for (int x = 0; x <= 4; x++)
                            if (!blocks || (x + y) % 2 == 0) picks.Add((x, y));
                    break;
                }
            case 2: // a block in the middle
                {
                    int half = blocks ? 1 : 1 + (int)(d * 2);
                    int cy = rng.Range(top + 1, 6);
                    for (int y = cy - 1; y <= cy + (blocks ? 0 : 1); y++)
                        for (int x = 4 - half; x <= 4; x++)
                            if (!blocks || (x + y) % 2 == 0) picks.Add((x, y));
                    break;
                }
            case 3: // a checker in the lower half
                for (int y = 5; y <= 8; y++)
                    for (int x = 0; x <= 4; x++)
                        if ((x + y) % 2 == 0 && rng.Chance(0.4 + 0.5 * d)) picks.Add((x, y));
                break;
            case 4: // a ring
                {
                    int r = 1 + rng.Next(2);
                    int cy = rng.Range(3 + r, 7 - r);
                    for (int y = cy - r; y <= cy + r; y++)
                        for (int x = 4 - r; x <= 4; x++)
                            if (y == cy - r || y == cy + r || x == 4 - r) picks.Add((x, y));
                    break;
                }
            default: // columns
                {
                    int x0 = rng.Range(0, 3);
                    for (int y = rng.Range(top, 5); y <= 8; y++)
                    {
                        picks.Add((x0, y));
                        if (d > 0.5) picks.Add((x0 + 2, y));
                    }
                    break;
                }
        }
        bool any = false;
        foreach (var (x, y) in picks.Distinct().Take(Math.Max(budget, 2)))
        {
            any |= Set(grid, x, y, c);
            any |= Set(grid, 8 - x, y, c);
        }
        return any;
    }

    private static void PlaceSpecial(char[][] grid, char c, LevelRandom rng)
    {
        for (int tries = 0; tries < 10; tries++)
        {
            int x = rng.Range(1, 3), y = rng.Range(2, 6);
            if (grid[y][x] != '.' || grid[y][8 - x] != '.') continue;
            grid[y][x] = c;
            grid[y][8 - x] = c;
            return;
        }
    }

    private static bool Set(char[][] grid, int x, int y, char c)
    {
        if (x < 0 || x > 8 || y < 0 || y > 8 || grid[y][x] != '.') return false;
        grid[y][x] = c;
        return true;
    }
}
