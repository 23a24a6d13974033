/*
 * Holds the shipped level set to its rules as a whole. The files on disk are validated, compared
 * with what the generator would write, and read back to see which mechanics each level uses and
 * how demanding it is. Levels supplies the records for a range of ids, and Mechanics reduces a map
 * to a set of names that the tests on order and on allowed kinds compare. The last tests turn to
 * the boards themselves, which have to touch the top and left edges and let pieces reach each
 * playfield square. These tests use the tools directly and start no engine.
 */
using System.Diagnostics;
using Wuffalo.Tools.Levels;
using Wuffalo.Tests.Content;

namespace Wuffalo.Tests.Match3.Level;

/// <summary>The shipped 1,000 levels: all valid, made by the generator as committed, and introducing each mechanic on its own.</summary>
public class LevelSetTests
{
    private static readonly string Assets = ContentFiles.Assets;
    /// <summary>
    /// Loaded on first use and then shared by the tests of this class, since reading the table
    /// again for each one would gain nothing.
    /// </summary>
    private static readonly Lazy<ElementTable> Table = new(() => ElementTable.Load(Assets));

    [Fact]
    public void Every_level_file_passes_the_validator()
    {
        // The clock also covers loading the element table when this test is the first to ask for
        // it.
        var watch = Stopwatch.StartNew();
        var problems = LevelSet.Validate(Assets, Table.Value);

        Assert.Empty(problems);
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(30), "the check of all levels stays fast: " + watch.Elapsed);
    }

    [Fact]
    public void The_committed_levels_and_catalogue_are_what_the_generator_writes()
    {
        // The comparison is of exact text, so a change in spacing or line endings makes a file
        // stale just as a changed value does. A file that is absent counts as stale too.
        var stale = LevelSet.Files(Table.Value)
            .Where(f => !File.Exists(Path.Combine(Assets, f.Key)) || File.ReadAllText(Path.Combine(Assets, f.Key)) != f.Value)
            .Select(f => f.Key).ToList();

        Assert.True(stale.Count == 0, "run `levels` and commit: " + string.Join(", ", stale.Take(5)));
        var root = Wuffalo.Tools.AssetIndex.AssetIndexCommand.FindRepositoryRoot(AppContext.BaseDirectory);
        // The workbook is found from the repository root, so this part is skipped when the tests
        // run where no root can be found.
        if (root != null) Assert.True(Catalogue.WorkbookIsCurrent(Path.Combine(root, Catalogue.Workbook), LevelSet.Count), "run `levels`: the catalogue's workbook is out of date");
    }

    /// <summary>The mechanics of a level: each kind of element it places, specials by kind, holes; plain pieces and outside squares are background.</summary>
    private static HashSet<string> Mechanics(LevelDB db)
    {
        var set = new HashSet<string>();
        foreach (var square in MapString.Split(db.MapValue))
            foreach (var key in MapString.Keys(square))
            {
                // The parameter is ignored, so one element with different hit points or directions
                // stays one mechanic.
                int id = CellKey.Parse(key).Id;
                if (id is 0 or -1 or -2 or (>= 1 and <= 6)) continue;
                // The order of these tests matters: a fire piece such as 4006 also satisfies the
                // check for 1000 and would otherwise be taken for a line or bomb.
                set.Add(id >= 4000 ? "fire piece" : id >= 1000 ? "line or bomb" : id == 17 ? "rainbow" : "element " + id);
            }
        // Companions are one mechanic with the kind they belong to: boats ride rivers, covers lie on popsicles,
        // and a mouse hole is met through the bubbles that rise into it.
        if (set.Remove("element 28")) set.Add("element 27");
        if (set.Remove("element 66")) set.Add("element 60");
        // Bubbles are dropped only when a hole is present. A level with bubbles alone still counts
        // as "element 67", and one with both counts as "element 70" only.
        if (set.Contains("element 70")) set.Remove("element 67");
        return set;
    }

    /// <summary>
    /// Both ends are included, and the files are read lazily, once for each enumeration.
    /// </summary>
    private static IEnumerable<(int Id, LevelDB Db)> Levels(int from, int to) =>
        Enumerable.Range(from, to - from + 1).Select(id => (id, LevelFile.Read(File.ReadAllText(Path.Combine(Assets, LevelFile.RelativePath(id))))!));

    [Fact]
    public void The_hand_made_levels_introduce_each_mechanic_on_its_own_before_combining_it()
    {
        var seen = new HashSet<string>();
        var introduced = new List<string>();
        foreach (var (id, db) in Levels(1, HandLevels.Designs.Max(d => d.Id)))
        {
            var mechanics = Mechanics(db);
            // What is new is judged against the levels before this one, which is why seen grows
            // only at the end of the loop.
            var fresh = mechanics.Except(seen).ToList();
            if (fresh.Count > 0)
            {
                // A level that brings something new may hold nothing else. A first fire piece
                // beside a rainbow already known has one fresh mechanic but two in all, and fails.
                Assert.True(fresh.Count == 1 && mechanics.Count == 1, $"level {id} brings {string.Join(", ", mechanics)} at once");
                introduced.Add(fresh[0]);
            }
            seen.UnionWith(mechanics);
        }
        // The order is pinned as well as the set, so moving or adding a hand-made design that
        // introduces a kind means changing this list.
        Assert.Equal(new[] { "line or bomb", "rainbow", "fire piece", "element -3", "element 42", "element 20", "element 39", "element 18", "element 16", "element 76", "element 14", "element 69",
            "element 29", "element 71", "element 67", "element 70", "element 68", "element 27", "element 43", "element 73", "element 60", "element 51" }, introduced);
    }

    /// <summary>Kinds whose rules the board has from the start; the other blockers each come with their own hand-made level later.</summary>
    private static readonly HashSet<string> EarlyKinds = new[] { -3, 42, 20, 39, 18, 16, 76, 14, 69 }.Select(i => "element " + i).Concat(new[] { "line or bomb", "fire piece", "rainbow" }).ToHashSet();

    [Fact]
    public void The_generated_levels_use_only_the_kinds_of_the_start()
    {
        // Generated levels begin right after the highest hand-made id, so the boundary moves by
        // itself when a design is added.
        foreach (var (id, db) in Levels(HandLevels.Designs.Max(d => d.Id) + 1, LevelSet.Count))
        {
            var later = Mechanics(db).Except(EarlyKinds).ToList();
            Assert.True(later.Count == 0, $"level {id} uses {string.Join(", ", later)}");
        }
    }

    [Fact]
    public void Later_levels_ask_for_more_with_fewer_moves_per_goal()
    {
        // Ease is moves per goal unit, averaged over the levels: 20 moves for goals of 10 and 30
        // give 20 / 40 = 0.5. A lower value is harder. Movement is parsed as a double, which keeps
        // the division from being cut to a whole number.
        double Ease(int from, int to) => Levels(from, to).Average(l =>
            double.Parse(l.Db.Movement!) / GoalString.Parse(l.Db.ConditionTarget).Sum(g => g.Count));
        // Entries of weight zero are left out by the parser, so this counts the ids that can
        // really fall.
        double Colours(int from, int to) => Levels(from, to).Average(l => DropTable.Parse(l.Db.dropconfig1).Count);

        Assert.True(Ease(51, 250) > Ease(801, 1000), "moves per goal unit fall");
        Assert.True(Colours(51, 250) < Colours(801, 1000), "colours rise");
        // The comparison of 60 with 61 checks the fall from the top of one wave to the start of
        // the next, against the general rise.
        Assert.True(Difficulty(900) > Difficulty(100) && Difficulty(60) > Difficulty(61), "difficulty rises in waves of ten");
    }

    private static double Difficulty(int id) => LevelGenerator.Difficulty(id);

    [Fact]
    public void Every_board_is_drawn_from_column_0_and_row_0_so_that_the_screen_fit_centres_it()
    {
        foreach (var (id, db) in Levels(1, LevelSet.Count))
        {
            var plan = BoardPlan.Parse(db.MapValue, Table.Value.Find);
            // Column 0 needs one playfield square in any row, and the next check asks the same of
            // row 0; a single square in the corner would satisfy both.
            Assert.True(Enumerable.Range(0, MapString.Height).Any(y => plan.Tile[MapString.Index(0, y)]), $"level {id}: column 0 holds no playfield square");
            Assert.True(Enumerable.Range(0, MapString.Width).Any(x => plan.Tile[MapString.Index(x, 0)]), $"level {id}: row 0 holds no playfield square");
        }
    }

    /// <summary>
    /// The shift is the number of leading columns and rows that are outside in the whole picture,
    /// and the freed space is filled with "#" so the size stays. In the third case one row uses
    /// column 0, so nothing moves; in the last the picture goes up two rows and left one column.
    /// </summary>
    [Theory]
    [InlineData(new[] { "#.......#", "#..o....#" }, new[] { ".......##", "..o....##" })]
    [InlineData(new[] { "##..#..##", "###...###" }, new[] { "..#..####", "#...#####" })]
    [InlineData(new[] { ".........", "#.......#" }, new[] { ".........", "#.......#" })]
    [InlineData(new[] { "#########", "#########", "#wwwwwww#", "#.......#" }, new[] { "wwwwwww##", ".......##", "#########", "#########" })]
    public void A_picture_moves_left_and_up_past_its_outside_columns_and_rows(string[] rows, string[] expected) =>
        Assert.Equal(expected, LevelShapes.FromTheTopLeft(rows));

    /// <summary>
    /// Only the name is handed to the test, as text xUnit can show for each case, and the shape is
    /// looked up again there. Single makes a repeated name fail.
    /// </summary>
    public static IEnumerable<object[]> ShapeNames => LevelShapes.All.Select(s => new object[] { s.Name });

    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void Every_board_shape_feeds_every_playfield_square(string name)
    {
        var shape = LevelShapes.All.Single(s => s.Name == name);
        var design = new LevelDesign { Id = 1, Map = shape.Rows };

        var plan = BoardPlan.Parse(design.MapValue, Table.Value.Find);

        // Problems comes first because a map that was not read properly would make the result of
        // Unfed meaningless.
        Assert.Empty(plan.Problems);
        Assert.Empty(plan.Unfed());
    }
}
