namespace Wuffalo.Tools.Levels;

/// <summary>
/// A level as a designer writes it: a picture of the board (nine rows of nine characters, one per square, read
/// through <see cref="Legend"/> and the level's own <see cref="Keys"/>), the colours that spawn, the goals and the
/// moves. A goal count of <see cref="All"/> asks for every placed element of that id. <see cref="ToLevelDB"/> gives
/// the level file's values.
/// </summary>
public sealed class LevelDesign
{
    /// <summary>Goal count meaning "every one placed on the board".</summary>
    public const int All = -1;

    /// <summary>What each character of a board picture stands for, unless a level's <see cref="Keys"/> say otherwise.</summary>
    public static readonly IReadOnlyDictionary<char, string> Legend = new Dictionary<char, string>
    {
        ['.'] = "0", // a random piece
        ['#'] = "-2", // not part of the playfield
        ['o'] = "-3", // a hole pieces fall through
        ['_'] = "-1", // playfield that starts empty
        ['1'] = "1", ['2'] = "2", ['3'] = "3", ['4'] = "4", ['5'] = "5", ['6'] = "6",
        ['R'] = "17", // rainbow piece
        ['i'] = "0_20", ['I'] = "0_20.2", ['J'] = "0_20.3", // ice of 1, 2, 3 hits over a random piece
        ['c'] = "0_18", ['C'] = "0_18.2", // chain of 1, 2 hits
        ['f'] = "0_39", ['F'] = "0_39.2", // ice floor of 1, 2 hits under a random piece
        ['x'] = "0_20_39", // ice over a piece on an ice floor
        ['t'] = "16", ['T'] = "16.2", // bush of 1, 2 hits
        ['g'] = "76", ['G'] = "76.2", // glass of cream of 1, 2 hits
        ['k'] = "14", ['K'] = "14.1", ['L'] = "14.2", // frosting of 1, 2, 3 layers
        ['s'] = "69", ['S'] = "69.2", // stone of 1, 2 hits
        ['w'] = "42_0", // spawner using drop table 1, with a random piece to start
    };

    public int Id { get; init; }
    public string Title { get; init; } = "";
    public int Moves { get; init; }
    /// <summary>Colours of the spawn table, each with weight 20 unless <see cref="DropTable1"/> is given.</summary>
    public int[] Colours { get; init; } = { 1, 2, 3, 4 };
    /// <summary>A spawn table text that replaces the even one made from <see cref="Colours"/>.</summary>
    public string? DropTable1 { get; init; }
    /// <summary>Drop tables 2 to 5 of the spawners, by number.</summary>
    public Dictionary<int, string> DropTables { get; init; } = new();
    /// <summary>Up to three goals: element id and count (or <see cref="All"/>).</summary>
    public List<(int Element, int Count)> Goals { get; init; } = new();
    public string[] Map { get; init; } = Array.Empty<string>();
    /// <summary>The level's forced spawn (its element and number); with the bubble, new bubbles appear along the bottom after each move, fewer than the number.</summary>
    public (int Id, int Count)? ForcedSpawn { get; init; }
    /// <summary>This level's own characters (pre-placed specials, spawners of other tables...).</summary>
    public Dictionary<char, string> Keys { get; init; } = new();

    /// <summary>The 81 square descriptions of the picture; a wrong picture throws, naming the level.</summary>
    public string[] Squares()
    {
        if (Map.Length != MapString.Height || Map.Any(r => r.Length != MapString.Width))
            throw new InvalidDataException($"level {Id}: the board picture must be {MapString.Height} rows of {MapString.Width} characters");
        var squares = new string[MapString.SquareCount];
        for (int y = 0; y < MapString.Height; y++)
            for (int x = 0; x < MapString.Width; x++)
            {
                char c = Map[y][x];
                if (!Keys.TryGetValue(c, out var key) && !Legend.TryGetValue(c, out key))
                    throw new InvalidDataException($"level {Id}: no key for '{c}' at ({x}, {y})");
                squares[MapString.Index(x, y)] = key;
            }
        return squares;
    }

    public string MapValue => MapString.Join(Squares());

    /// <summary>
    /// How many squares place element <paramref name="id"/>, as the board counts them for goals: a popsicle
    /// counts once, on its main square (the one with its shape).
    /// </summary>
    public int CountPlaced(int id) => Squares().Count(s => MapString.Keys(s).Any(k =>
    {
        if (k == "0") return false;
        var key = CellKey.Parse(k);
        return key.Id == id && (id != (int)GRID_ID.ID_POPSICLE || key.HasParameter);
    }));

    public LevelDB ToLevelDB()
    {
        var db = new LevelDB();
        foreach (var p in typeof(LevelDB).GetProperties())
            if (p.PropertyType == typeof(string) && p.CanWrite && p.Name != nameof(LevelDB.ConditionTarget)) p.SetValue(db, "");
        db.ID = Id.ToString();
        db.Movement = Moves.ToString();
        int star = 1000 + 50 * Moves;
        db.Star1Time = star.ToString();
        db.Star2Time = (star * 2).ToString();
        db.Star3Time = (star * 3).ToString();
        db.ConditionType = "1";
        db.MapValue = MapValue;
        db.MapHeight = MapString.Height.ToString();
        db.en_GoalText = Title;
        db.dropconfig1 = DropTable1 ?? string.Join(";", Colours.Select(c => c + ":20"));
        db.dropconfig2 = DropTables.GetValueOrDefault(2, "");
        db.dropconfig3 = DropTables.GetValueOrDefault(3, "");
        db.dropconfig4 = DropTables.GetValueOrDefault(4, "");
        db.dropconfig5 = DropTables.GetValueOrDefault(5, "");
        db.showMaxCountId = ForcedSpawn is { } spawn ? spawn.Id.ToString() : "0";
        db.showMaxCountNum = ForcedSpawn is { } limit ? limit.Count.ToString() : "0";
        var slots = new (string Id, string Count)[3];
        for (int k = 0; k < 3; k++)
        {
            if (k >= Goals.Count) { slots[k] = ("-1", "0"); continue; }
            var (element, count) = Goals[k];
            slots[k] = (element.ToString(), (count == All ? CountPlaced(element) : count).ToString());
        }
        (db.ConditionTargetFoodID0, db.ConditionComplete0) = slots[0];
        (db.ConditionTargetFoodID1, db.ConditionComplete1) = slots[1];
        (db.ConditionTargetFoodID2, db.ConditionComplete2) = slots[2];
        return db;
    }
}
