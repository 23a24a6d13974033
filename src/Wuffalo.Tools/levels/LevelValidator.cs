using System.Text.Json;

namespace Wuffalo.Tools.Levels;

/// <summary>
/// Checks a level file against the rules the board relies on: a readable record whose id is its file's, 81
/// squares (fewer only by the missing-trailing rule), known ids on the layers the element table gives them, one
/// key per layer, the rules of blockers whose squares work together (<see cref="BlockerRules"/>), every
/// playfield square fed (through gates too), a sane move count, rising star scores, well-formed drop tables
/// that name spawnable colours (and no piece that clears itself, whose refills would never let the board rest)
/// with weights that fit a 32-bit total, goals the board can produce in reachable counts, and a consistent
/// forced-spawn pair. Each problem is one line naming the file.
/// </summary>
public sealed class LevelValidator
{
    public const int MinMoves = 5, MaxMoves = 99;
    /// <summary>Pieces of one colour a move can clear at most, to bound colour goals.</summary>
    public const int MaxPiecesPerMove = 8;
    /// <summary>Distinct colours the spawn table must name, so the board can always be refilled without lines.</summary>
    public const int MinColours = 3;

    private readonly Func<int, elimateGridInfo?> _find;

    public LevelValidator(Func<int, elimateGridInfo?> find) => _find = find;

    public LevelValidator(ElementTable table) : this(table.Find) { }

    /// <summary>The problems of the level file <paramref name="fileId"/> whose text is <paramref name="json"/>.</summary>
    public List<string> Check(int fileId, string json)
    {
        levelBean? bean;
        try { bean = JsonSerializer.Deserialize<levelBean>(json, JsonManager.MapperOptions); }
        catch (JsonException e) { return new List<string> { Name(fileId) + ": not a level record: " + e.Message }; }
        if (bean?.LevelDB == null) return new List<string> { Name(fileId) + ": no \"LevelDB\" object" };
        return Check(fileId, bean.LevelDB);
    }

    public List<string> Check(int fileId, LevelDB db)
    {
        var problems = new List<string>();
        void Bad(string text) => problems.Add(Name(fileId) + ": " + text);

        if (db.ID != fileId.ToString()) Bad($"ID \"{db.ID}\" is not the file's id {fileId}");
        int moves = Whole(db.Movement, "Movement", Bad);
        if (moves < MinMoves || moves > MaxMoves) Bad($"Movement {moves} is outside {MinMoves} to {MaxMoves}");
        int s1 = Whole(db.Star1Time, "Star1Time", Bad), s2 = Whole(db.Star2Time, "Star2Time", Bad), s3 = Whole(db.Star3Time, "Star3Time", Bad);
        if (!(0 < s1 && s1 < s2 && s2 < s3)) Bad($"star scores {s1}, {s2}, {s3} do not rise from above 0");

        if (string.IsNullOrEmpty(db.MapValue)) Bad("MapValue is empty");
        var plan = BoardPlan.Parse(db.MapValue, _find);
        foreach (var p in plan.Problems) Bad(p);
        foreach (var p in BlockerRules.Problems(plan)) Bad(p);
        if (plan.PlayfieldCount == 0) Bad("the map has no playfield square");
        var unfed = plan.Unfed();
        if (unfed.Count > 0) Bad($"squares {string.Join(" ", unfed.Select(u => $"({u.X}, {u.Y})"))} are never fed");

        var spawnable = CheckDropTables(db, plan, Bad);
        CheckGoals(db, plan, moves, spawnable, Bad);
        CheckForcedSpawn(db, Bad);
        return problems;
    }

    private static string Name(int fileId) => gameConstData.LevelFileId(fileId);

    private static int Whole(string? text, string member, Action<string> bad)
    {
        if (int.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var v)) return v;
        bad($"{member} \"{text}\" is not a whole number");
        return 0;
    }

    private static string? DropConfig(LevelDB db, int n) => n switch
    {
        1 => db.dropconfig1,
        2 => db.dropconfig2,
        3 => db.dropconfig3,
        4 => db.dropconfig4,
        5 => db.dropconfig5,
        _ => null,
    };

    /// <summary>Checks the five tables and the spawners' references; returns the ids the board can spawn.</summary>
    private HashSet<int> CheckDropTables(LevelDB db, BoardPlan plan, Action<string> bad)
    {
        var spawnable = new HashSet<int>();
        var used = new HashSet<int> { 1 };
        foreach (var spawner in plan.Placements((int)GRID_ID.ID_CREATEDROP)) used.Add(spawner.HasParameter ? spawner.Parameter : 1);
        for (int n = 1; n <= 5; n++)
        {
            var text = DropConfig(db, n);
            foreach (var p in DropTable.Problems(text)) bad($"dropconfig{n}: {p}");
            var entries = DropTable.Parse(text);
            if (used.Contains(n) && entries.Count == 0) bad($"dropconfig{n} is used but empty");
            if (entries.GroupBy(e => e.g_id).Any(g => g.Count() > 1)) bad($"dropconfig{n} names an id twice");
            foreach (var e in entries)
            {
                var row = _find(e.g_id);
                if (row == null || row.layerIndex - 1 != (int)GRIDLAYER.GRID_CENTER || !row.isCanDrop || !row.isCanUse)
                    bad($"dropconfig{n}: {e.g_id} is not a piece that can fall");
                else if (ClearsItself(e.g_id))
                    bad($"dropconfig{n}: {e.g_id} clears itself as soon as it lands, so its spawns keep the board from coming to rest");
                else if (used.Contains(n)) spawnable.Add(e.g_id);
            }
        }
        int colours = DropTable.Parse(db.dropconfig1).Select(e => e.g_id).Where(IsColour).Distinct().Count();
        if (colours < MinColours) bad($"dropconfig1 names {colours} colours; at least {MinColours} are needed");
        return spawnable;
    }

    private static bool IsColour(int id) => id >= 1 && id <= 6;

    /// <summary>A piece the board clears wherever it stands once nothing locks it (the trophy): fine placed under a cover, endless as a refill.</summary>
    private static bool ClearsItself(int id) => id == (int)GRID_ID.ID_TROPHY;

    private void CheckGoals(LevelDB db, BoardPlan plan, int moves, HashSet<int> spawnable, Action<string> bad)
    {
        var slots = new[] { (db.ConditionTargetFoodID0, db.ConditionComplete0), (db.ConditionTargetFoodID1, db.ConditionComplete1), (db.ConditionTargetFoodID2, db.ConditionComplete2) };
        for (int k = 0; k < slots.Length; k++)
        {
            var (id, count) = slots[k];
            if (string.IsNullOrEmpty(id) || id == "-1") continue;
            Whole(id, $"ConditionTargetFoodID{k}", bad);
            Whole(count, $"ConditionComplete{k}", bad);
        }
        var goals = GoalString.Parse(db.ConditionTarget);
        if (goals.Count == 0) bad("the level has no goal");
        if (goals.GroupBy(g => g.ElementId).Any(g => g.Count() > 1)) bad("two goals name the same element");
        foreach (var goal in goals)
        {
            int id = goal.ElementId;
            var row = _find(id);
            string what = $"goal {goal.Element} x {goal.Count}";
            if (row == null || row.collectName.Length == 0)
            {
                bad($"{what}: element {id} cannot be collected");
                continue;
            }
            if (goal.Count < 1) bad($"{what}: the count is below 1");
            int reach = Reachable(id, plan, moves, spawnable);
            // New bubbles: fewer than the forced spawn's number after each move.
            if (id == (int)GRID_ID.ID_BUBBLE && db.showMaxCountId == id.ToString() && int.TryParse(db.showMaxCountNum, out var limit))
                reach += moves * Math.Max(0, limit - 1);
            if (reach == 0) bad($"{what}: the board can neither spawn nor holds element {id}");
            else if (goal.Count > reach) bad($"{what}: at most {reach} can be collected");
        }
    }

    /// <summary>How many of element <paramref name="id"/> the level can give at most.</summary>
    private static int Reachable(int id, BoardPlan plan, int moves, HashSet<int> spawnable)
    {
        // A popsicle counts once, on its main square (the one that names its shape).
        int placed = plan.Placements(id).Count(p => id != (int)GRID_ID.ID_POPSICLE || p.HasParameter);
        if (spawnable.Contains(id)) return placed + moves * MaxPiecesPerMove;
        return (GRID_ID)id switch
        {
            // Made by matches and specials as play goes on.
            GRID_ID.ID_RIVERBOAT or GRID_ID.ID_RAINBOOM or GRID_ID.ID_SKIL_LBALL or GRID_ID.ID_SKIL_LBALL2 => moves,
            // Spread over the playfield during play, once there is one.
            GRID_ID.ID_MEADOW => plan.PlayfieldCount,
            GRID_ID.ID_SLIME or GRID_ID.ID_SLIME_TOP => placed > 0 ? plan.PlayfieldCount : 0,
            _ => placed,
        };
    }

    private void CheckForcedSpawn(LevelDB db, Action<string> bad)
    {
        var id = db.showMaxCountId;
        if (string.IsNullOrEmpty(id) || id == "0")
        {
            if (!string.IsNullOrEmpty(db.showMaxCountNum) && db.showMaxCountNum != "0") bad($"showMaxCountNum \"{db.showMaxCountNum}\" without a showMaxCountId");
            return;
        }
        int element = Whole(id, "showMaxCountId", bad);
        int count = Whole(db.showMaxCountNum, "showMaxCountNum", bad);
        var row = _find(element);
        bool bubbles = element == (int)GRID_ID.ID_BUBBLE;
        if (row == null || (!bubbles && !(row.layerIndex - 1 == (int)GRIDLAYER.GRID_CENTER && row.isCanDrop && row.isCanUse)))
            bad($"showMaxCountId {element} is not a piece that can be spawned");
        if (count < 1 || count > MapString.SquareCount) bad($"showMaxCountNum {count} is outside 1 to {MapString.SquareCount}");
    }
}
