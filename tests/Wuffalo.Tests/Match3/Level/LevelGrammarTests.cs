/*
 * Checks the small text formats packed into a level record, one parser at a time. A map string
 * splits into 81 squares at commas, a square into keys at underscores, and a key into an id and a
 * parameter at the dot; an id of 1000 or more may then resolve to a colour with a special. Goal
 * strings and drop tables have parsers of their own, and the list a drop table yields is what Pick
 * rolls on. In the cases here malformed input reads as zero or is left out instead of throwing, so
 * levels with bad text still load and the warnings or problem lists have to tell.
 */
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Match3.Level;

/// <summary>The texts inside a level file: cell keys, map strings, goal strings and drop tables.</summary>
public class LevelGrammarTests : EngineTest
{
    /// <summary>
    /// The dot alone decides HasParameter: "14." has a parameter that reads 0, while "14" would
    /// have none. Id and parameter fail separately, each to 0.
    /// </summary>
    [Theory]
    [InlineData("3", 3, false, 0)]
    [InlineData("13.2", 13, true, 2)]
    [InlineData("43.111", 43, true, 111)]
    [InlineData("2005", 2005, false, 0)]
    [InlineData("-2", -2, false, 0)]
    [InlineData("14.", 14, true, 0)]
    [InlineData("x.y", 0, true, 0)]
    [InlineData("", 0, false, 0)]
    public void A_cell_key_is_an_id_with_an_optional_parameter_and_bad_numbers_read_zero(string key, int id, bool hasParameter, int parameter)
    {
        var k = CellKey.Parse(key);

        Assert.Equal((id, hasParameter, parameter), (k.Id, k.HasParameter, k.Parameter));
        // Among these keys only "-2" is a marker; a negative or unreadable id is not enough in
        // itself.
        Assert.Equal(key is "-2", k.IsMarker);
    }

    /// <summary>
    /// The table is kept sparse and holds no id of 1000 or more, which forces such ids through the
    /// split into colour and special.
    /// </summary>
    private static readonly Dictionary<int, elimateGridInfo> Table = new[] { 1, 3, 5, 6, 17, 20 }.ToDictionary(i => i, i => new elimateGridInfo { m_Id = i });

    [Theory]
    [InlineData(1003, 3, SKILL_TYPE.SKILL_HLINE, "_H")]
    [InlineData(2005, 5, SKILL_TYPE.SKILL_VLINE, "_S")]
    [InlineData(3001, 1, SKILL_TYPE.SKILL_BOOM, "_T")]
    [InlineData(4006, 6, SKILL_TYPE.SKILL_FIRE, "_F")]
    [InlineData(11005, 5, SKILL_TYPE.SKILL_HLINE, "_H")] // only the thousands digit counts
    [InlineData(5003, 3, SKILL_TYPE.SKILL_NORMAL, "")]
    [InlineData(1017, 17, SKILL_TYPE.SKILL_HLINE, "_H")]
    [InlineData(20, 20, SKILL_TYPE.SKILL_NORMAL, "")]
    public void An_id_of_1000_or_more_missing_from_the_table_is_a_colour_with_the_special_of_its_thousands_digit(int id, int element, SKILL_TYPE special, string suffix)
    {
        // The full id is looked up first and split only when it has no row. 2005 has none, so its
        // thousands digit 2 gives the vertical line and the rest gives element 5; 20 is found
        // directly and stays plain.
        var row = CellKey.ResolveElement(id, i => Table.GetValueOrDefault(i), out var skill);

        Assert.Equal(element, row!.m_Id);
        Assert.Equal(special, skill);
        Assert.Equal(suffix, CellKey.VisualSuffix(skill));
        // SpecialId is the way back from element and special to an id. It knows one thousands
        // digit only, so 11005 comes back as 1005, and ids without a special are left out because
        // there is no digit to rebuild.
        if (special != SKILL_TYPE.SKILL_NORMAL) Assert.Equal(element + 1000 * ((id / 1000) % 10), CellKey.SpecialId(element, special));
    }

    [Theory]
    [InlineData(1500)] // element 0 has no row
    [InlineData(99)]
    public void An_id_the_table_cannot_resolve_gives_no_row(int id) =>
        Assert.Null(CellKey.ResolveElement(id, i => Table.GetValueOrDefault(i), out _));

    /// <summary>
    /// The last digit is the role, the one before it the direction, and whatever remains the group,
    /// which may have several digits: 1234 reads as role 4, direction 3, group 12.
    /// </summary>
    [Theory]
    [InlineData(111, 1, 1, 1)]
    [InlineData(112, 2, 1, 1)]
    [InlineData(1234, 4, 3, 12)]
    public void Gate_parameters_carry_role_direction_and_group(int v, int role, int direction, int group) =>
        Assert.Equal((role, direction, group), CellKey.GateParameter(v));

    /// <summary>
    /// The digits are cut as in a gate parameter but mean other things: 4 is the shape, 3 the group
    /// and 12 the order along the river.
    /// </summary>
    [Fact]
    public void River_parameters_carry_shape_group_and_order() => Assert.Equal((4, 3, 12), CellKey.RiverParameter(1234));

    [Fact]
    public void A_map_string_is_read_row_by_row_with_missing_squares_outside_and_extra_ones_ignored()
    {
        // Only 80 entries are written, so the last square, index 80 at (8, 8), is the missing one.
        // Index (2, 1) is entry 1 * 9 + 2 = 11.
        var entries = Enumerable.Range(0, 80).Select(i => i == MapString.Index(2, 1) ? "3_13.2" : i == MapString.Index(0, 0) ? "4_-2" : "0").ToList();

        var squares = MapString.Split(string.Join(",", entries));
        var longer = MapString.Split(string.Join(",", Enumerable.Repeat("1", 90)));

        Assert.Equal(81, squares.Length);
        Assert.Equal("-2", squares[MapString.Index(8, 8)]);
        Assert.False(MapString.IsPlayfield(squares[MapString.Index(8, 8)]));
        Assert.Equal("-2", squares[0]); // a "-2" among the keys makes the square "-2"
        Assert.Equal(new[] { "3", "13.2" }, MapString.Keys(squares[MapString.Index(2, 1)]));
        Assert.Equal(81, longer.Length);
        // A null map is a board of outside squares, not an error.
        Assert.All(MapString.Split(null), s => Assert.Equal("-2", s));
        // Negative ids differ here: "-3" lies outside the playfield like "-2", whereas "-1" is
        // part of it.
        Assert.False(MapString.IsPlayfield("-3"));
        Assert.True(MapString.IsPlayfield("-1"));
    }

    /// <summary>
    /// Slots with an id of "-1", empty or null are skipped. Each slot after the first brings its
    /// own leading underscore, so a skipped first slot leaves the underscore at the front, as in
    /// "_2,30", and the positions of the parts are kept.
    /// </summary>
    [Theory]
    [InlineData("-1", "0", "2", "30", "5", "20", "_2,30_5,20")]
    [InlineData("", "", "2", "30", "", "", "_2,30")]
    [InlineData("1", "20", "", "", "", "", "1,20")]
    [InlineData("1", "20", "-1", "9", "3", "5", "1,20_3,5")]
    [InlineData("-1", "0", "-1", "0", null, null, "")]
    public void The_goal_string_joins_the_slots_that_take_part(string? id0, string? n0, string? id1, string? n1, string? id2, string? n2, string expected)
    {
        var db = new LevelDB
        {
            ConditionTargetFoodID0 = id0, ConditionComplete0 = n0,
            ConditionTargetFoodID1 = id1, ConditionComplete1 = n1,
            ConditionTargetFoodID2 = id2, ConditionComplete2 = n2,
        };

        Assert.Equal(expected, db.ConditionTarget);
        // The text is computed from the slots on each read, so assigning to it has to leave the
        // result unchanged.
        db.ConditionTarget = "ignored";
        Assert.Equal(expected, db.ConditionTarget);
    }

    /// <summary>
    /// Empty parts still count as positions. In "_2,30" the part before the underscore is position
    /// 0, so of the overrides 40 and 50 the goal for element 2 takes 50.
    /// </summary>
    [Theory]
    [InlineData("_2,30_5,20", null, "2:30 5:20")]
    [InlineData("1,20", null, "1:20")]
    [InlineData("0,5_3,4", null, "3:4")] // element "0" is no goal
    [InlineData("3_4,x", null, "4:0")] // a part of one field is no goal; a bad count reads 0
    [InlineData("1,10_2,10", "30-20", "1:30 2:20")]
    [InlineData("1,10_2,10", "30", "1:30 2:10")] // fewer overrides than goals override only the first
    [InlineData("_2,30", "40-50", "2:50")] // overrides go by the part's position
    [InlineData("", "5", "")]
    public void Goals_are_read_from_the_goal_string_with_stored_overrides_by_position(string text, string? overrides, string expected)
    {
        var goals = GoalString.Parse(text, GoalString.ParseOverrides(overrides));

        Assert.Equal(expected, string.Join(" ", goals.Select(g => g.ElementId + ":" + g.Count)));
    }

    /// <summary>
    /// A weight of zero is a legal way to switch an entry off and stays silent, as does a trailing
    /// semicolon; a negative weight, a missing number or an extra field costs one warning for each
    /// entry.
    /// </summary>
    [Theory]
    [InlineData("1:20;2:20;3:20;4:20;5:20", "1:20 2:20 3:20 4:20 5:20", 100, 0)]
    [InlineData("1:0;2:10", "2:10", 10, 0)]
    [InlineData("1:20;", "1:20", 20, 0)]
    [InlineData("", "", 0, 0)]
    [InlineData(null, "", 0, 0)]
    [InlineData("1:20;x;3:5", "1:20 3:5", 25, 1)]
    [InlineData("1:-5;2:5", "2:5", 5, 1)]
    [InlineData("1:2:3;4:", "", 0, 2)]
    public void A_drop_table_leaves_out_zero_weights_and_broken_entries_with_a_warning(string? text, string entries, int total, int warnings)
    {
        var list = new List<dropPercent>();

        // Parse fills the list it is given and returns the sum of the weights, the exclusive upper
        // bound for a roll.
        int sum = DropTable.Parse(text, list);

        Assert.Equal(entries, string.Join(" ", list));
        Assert.Equal(total, sum);
        Assert.Equal(warnings, Logs.Count(l => l.Type == LogType.Warning));
        // Problems reports the same faults as a list, and the two counts must agree or the
        // validator and the game would judge a table differently.
        Assert.Equal(warnings, DropTable.Problems(text).Count);
    }

    [Fact]
    public void Weights_past_a_32_bit_total_are_scaled_down_in_proportion()
    {
        var list = new List<dropPercent>();

        int total = DropTable.Parse("1:2147483647;2:2147483647;3:5", list);

        // The sum is taken in long so that an overflow in the scaled weights would show up here as
        // a difference.
        Assert.Equal(list.Sum(e => (long)e.drop_percent), total);
        Assert.Equal(list[0].drop_percent, list[1].drop_percent);
        // The raw total is 2 * 2147483647 + 5 = 4294967299, about twice what an int holds, so each
        // heavy weight shrinks to roughly half of its value.
        Assert.InRange(list[0].drop_percent, int.MaxValue / 2 - 10, int.MaxValue / 2);
        // The light entry must keep a weight of at least 1, or scaling would remove it from the
        // draw.
        Assert.InRange(list[2].drop_percent, 1, 5);
        // Rolls over the whole total reach both heavy entries.
        Assert.Equal(1, DropTable.Pick(list, 0));
        // A roll equal to the first weight already belongs to the second entry, because an entry
        // wins only when its running sum exceeds the roll.
        Assert.Equal(2, DropTable.Pick(list, list[0].drop_percent));
        Assert.Equal(3, DropTable.Pick(list, total - 1));
        Assert.Single(Logs, l => l.Type == LogType.Warning && l.Text.Contains("scaled down"));
        Assert.Contains("more than 2147483647", Assert.Single(DropTable.Problems("1:2147483647;2:2147483647;3:5")));
    }

    /// <summary>
    /// The entry of weight 0 is dropped, which leaves running sums of 10 and 40: rolls 0 to 9 give
    /// id 1 and rolls 10 to 39 give id 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 3)]
    [InlineData(39, 3)]
    [InlineData(40, 0)] // past the end: a colour drawn from 1 to 6
    public void A_roll_picks_the_first_entry_whose_running_weight_exceeds_it(int roll, int id) =>
        Assert.Equal(id, DropTable.Pick(DropTable.Parse("1:10;2:0;3:30"), roll));

    /// <summary>
    /// Id 0 is both the answer for a table with nothing to draw and an id an entry may carry, and
    /// the caller sees the same 0 for either.
    /// </summary>
    [Fact]
    public void An_empty_table_or_an_entry_of_id_zero_asks_for_any_colour()
    {
        Assert.Equal(0, DropTable.Pick(new List<dropPercent>(), 0));
        Assert.Equal(0, DropTable.Pick(DropTable.Parse("0:10;2:10"), 5));
    }
}
