/*
 * Starts from one small level that passes the validator, breaks it in a single place per case, and
 * expects a problem text that names the fault. Level builds the record from a design and can then
 * alter it, Check runs the validator on it as level 7, and Faults pairs each altered record with a
 * part of the expected message. Further tests cover what a goal can reach, how gates feed squares
 * cut off from the top, and files checked as raw JSON. The expected texts are fragments of the
 * validator's messages, so rewording a message means changing them here.
 */
using Wuffalo.Tools.Levels;
using Wuffalo.Tests.Content;

namespace Wuffalo.Tests.Match3.Level;

/// <summary>The level validator finds each kind of fault in an otherwise good level.</summary>
public class LevelValidatorTests
{
    private static readonly Lazy<ElementTable> Table = new(() => ElementTable.Load(ContentFiles.Assets));

    /// <summary>
    /// The three i squares in the middle are what the goal for element 20 counts, so that goal can
    /// reach 3 and no more.
    /// </summary>
    private static readonly string[] Good = { ".........", ".........", ".........", "...iii...", ".........", ".........", ".........", ".........", "........." };

    /// <summary>
    /// Defaults give the good level; map, keys and colours replace parts of the design. Its goals
    /// fill slot 0 with element 20 and slot 1 with element 2, which the cases below rely on when
    /// they overwrite a slot by number.
    /// </summary>
    private static LevelDB Level(string[]? map = null, Action<LevelDB>? change = null, Dictionary<char, string>? keys = null, int[]? colours = null)
    {
        var db = new LevelDesign
        {
            Id = 7, Moves = 20, Colours = colours ?? new[] { 1, 2, 3, 4 }, Goals = { (20, LevelDesign.All), (2, 15) },
            Map = map ?? Good, Keys = keys ?? new Dictionary<char, string>(),
        }.ToLevelDB();
        // The change comes after the conversion, so a case can put values into the record that a
        // design would not produce, such as a Movement of "many".
        change?.Invoke(db);
        return db;
    }

    /// <summary>
    /// The id 7 is the one the design carries; any other number would add a problem about the id to
    /// each case.
    /// </summary>
    private static List<string> Check(LevelDB db) => new LevelValidator(Table.Value).Check(7, db);

    [Fact]
    public void A_good_level_has_no_problem() => Assert.Empty(Check(Level()));

    /// <summary>
    /// Each case is the good level with one thing changed. A change may cause further problems as
    /// well, so the test looks for the expected one among them and does not count.
    /// </summary>
    public static IEnumerable<object[]> Faults()
    {
        object[] F(string expected, LevelDB db) => new object[] { expected, db };
        var row = (string key) => new Dictionary<char, string> { ['z'] = key };
        // Replaces the one character at column x of row y by z, so the row keeps its nine squares
        // and the key for z decides what stands there.
        string[] WithZ(int x, int y) => Good.Select((r, i) => i == y ? r[..x] + "z" + r[(x + 1)..] : r).ToArray();
        // The good map has exactly 81 entries, so one more is the 82nd.
        yield return F("more than 81", Level(change: d => d.MapValue += ",0"));
        yield return F("not in the element table", Level(WithZ(0, 0), keys: row("99")));
        yield return F("two keys on layer 2", Level(WithZ(0, 0), keys: row("1_2")));
        yield return F("covers no movable piece", Level(WithZ(0, 0), keys: row("20")));
        yield return F("must stand alone", Level(WithZ(0, 0), keys: row("-3_1")));
        yield return F("is not id or id.parameter", Level(WithZ(0, 0), keys: row("1.a")));
        yield return F("gives 5 hit points", Level(WithZ(0, 0), keys: row("0_20.5")));
        yield return F("is not read", Level(WithZ(0, 0), keys: row("3.2")));
        // Parameter 6 points to a table that does not exist, while parameter 3 in the next case
        // points to one that does but holds no entries.
        yield return F("names no drop table", Level(WithZ(0, 0), keys: row("42.6_0")));
        yield return F("dropconfig3 is used but empty", Level(WithZ(0, 0), keys: row("42.3_0")));
        yield return F("goal only and cannot be placed", Level(WithZ(0, 0), keys: row("74")));
        // 1020 splits into a line special on element 20, and 20 is no colour.
        yield return F("does not carry a colour", Level(WithZ(0, 0), keys: row("1020_0")));
        // Pieces enter through columns 3 to 5 of the top row and can spread one column to each
        // side per row. Row 1 is reached from column 2 to 6 and row 2 from 1 to 7, which leaves
        // exactly the six squares named.
        yield return F("squares (0, 1) (1, 1) (7, 1) (8, 1) (0, 2) (8, 2) are never fed", Level(new[] { "###...###", ".........", ".........", "...iii...", ".........", ".........", ".........", ".........", "........." }));
        yield return F("never fed", Level(new[] { ".........", ".........", "sssssssss", "...iii...", ".........", ".........", ".........", ".........", "........." }));
        yield return F("is not the file's id", Level(change: d => d.ID = "8"));
        yield return F("Movement 2 is outside", Level(change: d => d.Movement = "2"));
        yield return F("is not a whole number", Level(change: d => d.Movement = "many"));
        yield return F("star scores", Level(change: d => (d.Star1Time, d.Star3Time) = ("300", "100")));
        yield return F("dropconfig1: entry \"2:x\"", Level(change: d => d.dropconfig1 = "1:20;2:x;3:20;4:20"));
        // Both colours are valid ids, so the number of colours alone is at fault.
        yield return F("at least 3 are needed", Level(colours: new[] { 2, 4 }));
        yield return F("names an id twice", Level(change: d => d.dropconfig1 += ";1:5"));
        yield return F("is not a piece that can fall", Level(change: d => d.dropconfig1 += ";20:5"));
        // Element 6 is neither among the four colours that fall nor on the map, so the goal could
        // never advance.
        yield return F("can neither spawn nor holds element 6", Level(change: d => d.ConditionTargetFoodID1 = "6"));
        yield return F("at most 3 can be collected", Level(change: d => d.ConditionComplete0 = "4"));
        yield return F("element 42 cannot be collected", Level(change: d => d.ConditionTargetFoodID1 = "42"));
        yield return F("the count is below 1", Level(change: d => d.ConditionComplete1 = "0"));
        // Slot 0 already asks for element 20, so giving slot 1 the same id makes the pair.
        yield return F("two goals name the same element", Level(change: d => d.ConditionTargetFoodID1 = "20"));
        yield return F("has no goal", Level(change: d => d.ConditionTargetFoodID0 = d.ConditionTargetFoodID1 = "-1"));
        // The id and the number of showMaxCount belong together: the first case has a number
        // without an id, the second an id whose number is 0, the third an id of the wrong kind.
        yield return F("showMaxCountNum \"3\" without", Level(change: d => d.showMaxCountNum = "3"));
        yield return F("showMaxCountNum 0 is outside", Level(change: d => d.showMaxCountId = "2"));
        yield return F("showMaxCountId 39 is not a piece", Level(change: d => (d.showMaxCountId, d.showMaxCountNum) = ("39", "2")));
        var two = (string z, string y) => new Dictionary<char, string> { ['z'] = z, ['y'] = y };
        // Works on row 0 only and puts y in after z, so the two columns must differ or z would be
        // overwritten.
        string[] ZY(int zx, int yx) => WithZ(zx, 0).Select((r, i) => i == 0 ? r[..yx] + "y" + r[(yx + 1)..] : r).ToArray();
        // Parameter 10 reads as shape 0, group 1, order 0, so both squares claim the start of the
        // same river.
        yield return F("river group 1: squares (0, 0) and (1, 0) share order 0", Level(ZY(0, 1), keys: two("0_27.10", "0_27.10")));
        // Parameter 110 is order 1 of group 1. It sits at (2, 0), two columns from order 0, and
        // the river would have a gap.
        yield return F("the square of order 1 (2, 0) is not beside the one of order 0 (0, 0)", Level(ZY(0, 2), keys: two("0_27.10", "0_27.110")));
        // The last digit of 121 marks an entry and that of 122 an exit, with the group in front;
        // here an entry has no exit to lead to.
        yield return F("gate 43 group 1: 1 entries and 0 exits", Level(WithZ(0, 0), keys: row("0_43.121")));
        yield return F("gate 72 group 2: 2 entries and 1 exits", Level(ZY(0, 1).Select((r, i) => i == 0 ? r[..2] + "x" + r[3..] : r).ToArray(),
            keys: new Dictionary<char, string> { ['z'] = "0_72.221", ['y'] = "0_72.221", ['x'] = "0_72.222" }));
        // Parameter 1 grows downward, into a square that is in play. Parameter 2 in the next case
        // grows upward, to row -1, which is off the map.
        yield return F("extended terrain at (0, 0): the square it grows into (0, 1) is not a square outside the playfield", Level(WithZ(0, 0), keys: row("0_73.1")));
        yield return F("extended terrain at (0, 0): the square it grows into (0, -1)", Level(WithZ(0, 0), keys: row("0_73.2")));
        // This shape also covers the square to the right, which holds a plain key here. The next
        // case is the reverse: a part without a parameter, and no popsicle around that owns it.
        yield return F("popsicle at (0, 0): square (1, 0) of its shape holds no part of it", Level(WithZ(0, 0), keys: row("0_60.3_66")));
        yield return F("popsicle part at (0, 0) belongs to no popsicle", Level(WithZ(0, 0), keys: row("0_60_66")));
    }

    [Theory]
    // One bubble placed and none made: a goal of 5 is out of reach.
    [InlineData("0", "0", true)]
    // New bubbles after each move make it reachable.
    [InlineData("67", "3", false)]
    public void New_bubbles_count_toward_what_a_bubble_goal_can_reach(string spawnId, string spawnNum, bool outOfReach)
    {
        // The bubble takes the middle of the bottom row; the i squares stay but are no goal in
        // this design.
        var map = Good.Select((r, i) => i == 8 ? "....b...." : r).ToArray();
        var db = new LevelDesign { Id = 7, Moves = 20, Colours = new[] { 1, 2, 3, 4 }, Goals = { (67, 5) }, Map = map, Keys = { ['b'] = "0_67" } }.ToLevelDB();
        (db.showMaxCountId, db.showMaxCountNum) = (spawnId, spawnNum);

        // Equality is checked both ways, so the message must appear when the goal is out of reach
        // and must be absent when new bubbles are made.
        Assert.Equal(outOfReach, Check(db).Any(p => p.Contains("at most 1 can be collected", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_gate_pair_feeds_the_squares_below_a_gap_and_a_popsicle_counts_once()
    {
        // Row 3 is outside from edge to edge. The entry a at (3, 2) and the exit A at (3, 4) share
        // group 1 and are the only way into the five squares of column 3 below.
        var map = new[] { "pq.......", ".........", "...a.....", "#########", "###A#####", "###.#####", "###.#####", "###.#####", "###.#####" };
        var keys = new Dictionary<char, string> { ['a'] = "0_43.121", ['A'] = "0_43.122", ['p'] = "0_60.3_66", ['q'] = "0_60_66" };
        var design = new LevelDesign { Id = 7, Moves = 20, Colours = new[] { 1, 2, 3, 4 }, Goals = { (60, LevelDesign.All) }, Map = map, Keys = keys };
        var db = design.ToLevelDB();

        // The popsicle covers two squares, p and q, yet asking for all of them gives a count of 1,
        // because only the key with a parameter stands for a whole one.
        Assert.Equal("1", db.ConditionComplete0);
        Assert.Empty(Check(db));
        // Without the gates nothing reaches the column below the gap.
        var gateless = new LevelDesign { Id = 7, Moves = 20, Colours = new[] { 1, 2, 3, 4 }, Goals = { (1, 10) }, Map = map, Keys = { ['a'] = "0", ['A'] = "0", ['p'] = "0", ['q'] = "0" } };
        // The map is the same and only the keys are plain, so the gates alone account for the
        // difference.
        Assert.Contains(Check(gateless.ToLevelDB()), p => p.Contains("are never fed", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_is_reported_naming_the_file(string expected, LevelDB db)
    {
        // The prefix asserted below comes from the id passed to Check, so a message can be traced
        // to its file when many levels are validated.
        var problems = Check(db);

        Assert.Contains(problems, p => p.StartsWith("level7: ", StringComparison.Ordinal) && p.Contains(expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// This overload takes the raw text. When no record can be read there is nothing further to
    /// check, so exactly one problem is expected, also for an ID written as a number instead of
    /// text.
    /// </summary>
    [Theory]
    [InlineData("{\"LevelDB\": {\"ID\": 7}}", "not a level record")]
    [InlineData("{\"Level\": {}}", "no \"LevelDB\"")]
    [InlineData("not json", "not a level record")]
    public void A_file_that_is_no_level_record_is_one_problem(string json, string expected) =>
        Assert.Contains(expected, Assert.Single(new LevelValidator(Table.Value).Check(7, json)));

    [Fact]
    public void A_shorter_map_counts_its_missing_squares_as_outside()
    {
        var db = Level();
        // Taking 80 of the 81 entries drops the bottom right square, index 80, which then counts
        // as outside and not as a fault.
        db.MapValue = string.Join(",", db.MapValue!.Split(',').Take(80));

        Assert.Empty(Check(db));
        Assert.False(BoardPlan.Parse(db.MapValue, Table.Value.Find).Tile[80]);
    }
    /// <summary>Level files the reader takes but the board cannot play: each one is refused.</summary>
    [Theory]
    [InlineData("level1-trophy-spawn.json", 1, null, "dropconfig1: 65 clears itself")]
    [InlineData("level1-trophy-spawn.json", 1, "1:2147483647;2:2147483647;3:5", "dropconfig1: the weights add up to 4294967299")]
    [InlineData("level142-sq79-4014.1.json", 142, null, "special id 4014 does not carry a colour")]
    public void A_level_file_the_board_cannot_play_is_refused(string file, int id, string? spawnTable, string expected)
    {
        // The fixtures are read from beside the test assembly, so they have to be copied to the
        // output folder by the build.
        var json = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Match3", "Level", "Fixtures", file));
        // The spawn table is exchanged as plain text. Replace changes nothing when the text is not
        // found, so this literal has to match the fixture exactly; the second case would then fail
        // on its expected total of 2 * 2147483647 + 5 = 4294967299.
        if (spawnTable != null) json = json.Replace("65:1000;1:1;2:1;3:1", spawnTable);

        var problems = new LevelValidator(Table.Value).Check(id, json);

        Assert.Contains(problems, p => p.Contains(expected, StringComparison.Ordinal));
    }
}
