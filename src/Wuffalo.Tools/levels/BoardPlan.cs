using System.Globalization;

namespace Wuffalo.Tools.Levels;

/// <summary>
/// A level's map string read against the element table: which squares are playfield, holes or outside, which
/// element sits on which layer of each square, and whether every playfield square is fed with pieces (from the
/// top row, a spawner, straight down, through holes, or by a diagonal slide) once what matches can clear is gone.
/// Problems found while reading are collected, not thrown.
/// </summary>
public sealed class BoardPlan
{
    public const int W = MapString.Width, H = MapString.Height, Layers = 8;
    private const int Centre = (int)GRIDLAYER.GRID_CENTER;

    /// <summary>An element placed by a cell key.</summary>
    public sealed record Placed(string Key, int Id, elimateGridInfo? Row, int Layer, SKILL_TYPE Special, bool Random, bool HasParameter, int Parameter);

    public string[] Squares { get; } = new string[W * H];
    public bool[] Tile { get; } = new bool[W * H];
    public bool[] Hole { get; } = new bool[W * H];
    /// <summary>The element on each layer of each square (by <see cref="MapString.Index"/>), or null.</summary>
    public Placed?[,] Cells { get; } = new Placed?[W * H, Layers];
    public List<string> Problems { get; } = new();
    /// <summary>Entries in the map string as written.</summary>
    public int EntryCount { get; private set; }

    private readonly Func<int, elimateGridInfo?> _find;

    private BoardPlan(Func<int, elimateGridInfo?> find) => _find = find;

    public static bool Inside(int x, int y) => x >= 0 && x < W && y >= 0 && y < H;

    public Placed? At(int x, int y, int layer) => Inside(x, y) ? Cells[MapString.Index(x, y), layer] : null;

    public int PlayfieldCount => Tile.Count(t => t);

    /// <summary>The squares (x, y) and elements of every placement of element <paramref name="id"/>.</summary>
    public IEnumerable<Placed> Placements(int id)
    {
        for (int i = 0; i < W * H; i++)
            for (int l = 0; l < Layers; l++)
                if (Cells[i, l] is { } p && p.Row != null && p.Row.m_Id == id && !p.Random && p.Special == SKILL_TYPE.SKILL_NORMAL) yield return p;
    }

    public static BoardPlan Parse(string? map, Func<int, elimateGridInfo?> find)
    {
        var plan = new BoardPlan(find);
        var entries = map == null ? Array.Empty<string>() : map.Split(',');
        plan.EntryCount = entries.Length;
        if (entries.Length > MapString.SquareCount) plan.Problems.Add($"map has {entries.Length} entries, more than {MapString.SquareCount}");
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                int i = MapString.Index(x, y);
                var raw = i < entries.Length ? entries[i] : CellKey.NotPlayfield;
                plan.ReadSquare(x, y, raw);
            }
        return plan;
    }

    private void ReadSquare(int x, int y, string raw)
    {
        int i = MapString.Index(x, y);
        var description = MapString.Square(raw);
        Squares[i] = description;
        var keys = MapString.Keys(raw);
        string where = $"square ({x}, {y}) \"{raw}\"";
        if (keys.Length > 1 && (keys.Contains(CellKey.NotPlayfield) || keys.Contains(CellKey.Outside)))
            Problems.Add($"{where}: a marker -2 or -3 must stand alone");
        if (description == CellKey.NotPlayfield) return;
        if (description == CellKey.Outside)
        {
            Hole[i] = true;
            Cells[i, Centre] = new Placed(description, -3, _find(-3), Centre, SKILL_TYPE.SKILL_NORMAL, false, false, 0);
            return;
        }
        Tile[i] = true;
        if (description == CellKey.EmptyCentre) return;
        foreach (var key in keys) ReadKey(x, y, key, where, keys.Length);
        CheckCovers(x, y, where);
    }

    private void ReadKey(int x, int y, string key, string where, int keyCount)
    {
        int i = MapString.Index(x, y);
        if (key == CellKey.EmptyCentre)
        {
            Problems.Add($"{where}: \"-1\" among other keys does nothing");
            return;
        }
        var parts = key.Split('.');
        if (parts.Length > 2 || !IsInteger(parts[0]) || (parts.Length == 2 && !IsInteger(parts[1])))
        {
            Problems.Add($"{where}: key \"{key}\" is not id or id.parameter");
            return;
        }
        var k = CellKey.Parse(key);
        Placed placed;
        if (k.IsRandom)
        {
            if (k.HasParameter) Problems.Add($"{where}: the random key takes no parameter");
            placed = new Placed(key, 0, null, Centre, SKILL_TYPE.SKILL_NORMAL, true, false, 0);
        }
        else
        {
            var row = CellKey.ResolveElement(k.Id, _find, out var special);
            if (row == null)
            {
                Problems.Add($"{where}: element {k.Id} is not in the element table");
                return;
            }
            if (row.objName.Length == 0)
            {
                Problems.Add($"{where}: element {row.m_Id} is a goal only and cannot be placed");
                return;
            }
            if (special != SKILL_TYPE.SKILL_NORMAL && (row.m_Id < 1 || row.m_Id > 6))
                Problems.Add($"{where}: special id {k.Id} does not carry a colour 1 to 6");
            if (k.Id >= 1000 && special == SKILL_TYPE.SKILL_NORMAL && _find(k.Id) == null)
                Problems.Add($"{where}: special id {k.Id} names no special in its thousands digit");
            int layer = row.layerIndex - 1;
            if (layer < 0 || layer >= Layers)
            {
                Problems.Add($"{where}: element {row.m_Id} has layer index {row.layerIndex}");
                return;
            }
            if (k.HasParameter) CheckParameter(row, k, special, where);
            placed = new Placed(key, k.Id, row, layer, special, false, k.HasParameter, k.Parameter);
        }
        if (Cells[i, placed.Layer] != null) Problems.Add($"{where}: two keys on layer {placed.Layer}");
        Cells[i, placed.Layer] = placed;
    }

    private void CheckParameter(elimateGridInfo row, CellKey k, SKILL_TYPE special, string where)
    {
        int v = k.Parameter;
        string bad = $"{where}: parameter {v} of element {row.m_Id}";
        if (special != SKILL_TYPE.SKILL_NORMAL)
        {
            Problems.Add($"{where}: a special piece takes no parameter");
            return;
        }
        switch ((GRID_ID)row.m_Id)
        {
            case GRID_ID.ID_CREATEDROP:
                if (v < 1 || v > 5) Problems.Add(bad + " names no drop table 1 to 5");
                return;
            case GRID_ID.ID_TRANSFERGATE or GRID_ID.ID_TRANSFERGATE2:
                if (CellKey.GateParameter(v).Role is not (1 or 2)) Problems.Add(bad + " is neither an entry (1) nor an exit (2)");
                return;
            case GRID_ID.ID_RIVER or GRID_ID.ID_RIVERBOAT:
                return;
            case GRID_ID.Id_EXTENDED_TERRAIN:
                if (v is not (1 or 2)) Problems.Add(bad + " grows neither down (1) nor up (2)");
                return;
            case GRID_ID.ID_SAND:
                v %= 10;
                break;
        }
        switch (row.typeExt)
        {
            case 1:
                int looks = row.strMore.Length == 0 ? 0 : row.strMore.Split(';').Length;
                int hits = row.m_Id == (int)GRID_ID.ID_FROSTING ? v + 1 : v;
                if (hits < 1 || (looks > 0 && hits > looks)) Problems.Add($"{bad} gives {hits} hit points; the element has looks for 1 to {looks}");
                break;
            case 2:
                if (_find(v) == null) Problems.Add(bad + " names no element");
                break;
            case 4 or 5:
                break;
            default:
                Problems.Add(bad + " is not read");
                break;
        }
    }

    /// <summary>A top or upper-top element that holds its square's piece needs a piece to hold.</summary>
    private void CheckCovers(int x, int y, string where)
    {
        int i = MapString.Index(x, y);
        for (int layer = Centre + 1; layer < Layers; layer++)
        {
            var c = Cells[i, layer];
            if (c?.Row == null || c.Row.middleDrop) continue;
            var centre = Cells[i, Centre];
            bool piece = centre != null && (centre.Random || (centre.Row != null && centre.Row.isCanDrop && centre.Row.isCanUse));
            if (!piece) Problems.Add($"{where}: element {c.Row.m_Id} covers no movable piece");
        }
    }

    private static bool IsInteger(string s) => int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);

    // ---- feeding ----

    /// <summary>
    /// Playfield squares that can hold a falling piece but are never fed once everything that plain matches can
    /// clear is gone: covers and blocks that take hits from matches on or beside them. Blocks only specials break
    /// (stones) stay, as do outside squares and holes. (At the start, covers may cut a region off for a while;
    /// that is a design, not a fault.)
    /// </summary>
    public List<(int X, int Y)> Unfed()
    {
        _gateFeeds = BlockerRules.ExitFeeds(this);
        var fed = new bool[W * H];
        bool changed = true;
        while (changed)
        {
            changed = false;
            for (int y = 0; y < H; y++)
                for (int x = 0; x < W; x++)
                {
                    int i = MapString.Index(x, y);
                    if (fed[i] || !Receives(x, y) || !IsFed(x, y, fed)) continue;
                    fed[i] = true;
                    changed = true;
                }
        }
        var unfed = new List<(int, int)>();
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
                if (Receives(x, y) && !fed[MapString.Index(x, y)]) unfed.Add((x, y));
        return unfed;
    }

    /// <summary>Whether the element outlasts plain matches: it cannot be cleared, or it is a block that takes no hit from a match beside it.</summary>
    private static bool Stays(Placed? p)
    {
        if (p == null) return false;
        if (p.Row == null || p.Row.isCanDrop) return true;
        if (!p.Row.beEliminated) return true;
        bool block = p.Layer == Centre;
        return block && !p.Row.IsPangxiao;
    }

    /// <summary>The square can take a falling piece: playfield whose centre is not held by an element that stays, and no locking cover.</summary>
    private bool Receives(int x, int y) => Inside(x, y) && Tile[MapString.Index(x, y)] && !Obstacle(x, y);

    /// <summary>As the fall sees it: outside, no tile, a locking element above the centre, or a centre element that cannot fall.</summary>
    private bool Obstacle(int x, int y)
    {
        if (!Inside(x, y)) return true;
        int i = MapString.Index(x, y);
        if (!Tile[i]) return true;
        for (int layer = Centre + 1; layer < Layers; layer++)
        {
            var c = Cells[i, layer];
            if (Stays(c) && c!.Row != null && !c.Row.middleDrop) return true;
        }
        var centre = Cells[i, Centre];
        return Stays(centre) && !centre!.Random && centre.Row != null && !(centre.Row.isCanDrop && centre.Row.isCanUse);
    }

    private Dictionary<(int X, int Y), (int X, int Y)> _gateFeeds = new();

    private bool Spawner(int x, int y) => At(x, y, (int)GRIDLAYER.GRID_ALBUTTOM)?.Row?.m_Id == (int)GRID_ID.ID_CREATEDROP;

    private bool IsFed(int x, int y, bool[] fed)
    {
        if (y == 0 || Spawner(x, y)) return true;
        bool FedAt(int px, int py) => Inside(px, py) && fed[MapString.Index(px, py)];
        if (FedAt(x, y - 1)) return true;
        // A gate's exit is fed from its entry.
        if (_gateFeeds.TryGetValue((x, y), out var entry) && FedAt(entry.X, entry.Y)) return true;
        // Through holes: the first square above a run of holes feeds the square below them.
        int up = y - 1;
        while (up >= 0 && Hole[MapString.Index(x, up)]) up--;
        if (up < y - 1 && FedAt(x, up)) return true;
        // Diagonal slide from above-left or above-right: the square straight above is not fed here, so it is an
        // obstacle or an empty square nothing else fills, and the piece beside it slides past.
        return FedAt(x - 1, y - 1) || FedAt(x + 1, y - 1);
    }
}
