/*
 * Examines the fire piece in two stages. The ranking tests ask the board for its target map, from
 * rank to squares with the highest rank first, and compare it with hand-placed goal pieces. The
 * flight tests launch by a catch or a swap, read the chosen targets from the willBeClearn marks,
 * then run to rest and compare the empty squares. Marks have to be read before the flights land,
 * since a cleared target is no longer on the board.
 */
namespace Wuffalo.Tests.Match3.Specials;

/// <summary>The fire piece: how it ranks its targets, where its flights go, what they do on arrival and when they miss.</summary>
public class FirePieceTests : SpecialsTest
{
    /// <summary>Colours 1 and 2 in a checkerboard (no run anywhere) with some squares replaced.</summary>
    private static string[] Checker(params (int X, int Y, string Square)[] changes)
    {
        // (0, 0) gets colour 1 and (1, 0) colour 2. Colour 3 comes only from the replaced squares,
        // so a goal for it has exactly the targets a test places.
        var rows = Enumerable.Range(0, 9).Select(y => Enumerable.Range(0, 9).Select(x => ((x + y) % 2 + 1).ToString()).ToArray()).ToArray();
        foreach (var (x, y, sq) in changes) rows[y][x] = sq;
        return rows.Select(r => string.Join(" ", r)).ToArray();
    }

    /// <summary>
    /// A chosen target is marked as soon as its flight is launched. The firing pieces carry the
    /// same mark and have to be passed in as exceptions.
    /// </summary>
    private HashSet<(int, int)> Reserved(params (int, int)[] except) =>
        Squares(c => c.willBeClearn).Except(except).ToHashSet();

    [Fact]
    public void A_plain_fire_piece_aims_at_a_piece_of_an_open_goal_s_colour_before_any_other()
    {
        var threes = new[] { (0, 8), (8, 0), (7, 7) };
        Play(Level(Map(Checker((4, 4, "4005"), (0, 8, "3"), (8, 0, "3"), (7, 7, "3"))), goals: "3,10"));
        HoldFall();
        var map = Board.getTianXiaoTarget();
        // An open goal's colour ranks 6 and an ordinary piece 1.
        Assert.Equal(6, map.First().Key);
        AssertSquares(threes, map.First().Value.Select(p => (p.x, p.y)));
        Assert.Equal(1, map.Last().Key);

        Catch(4, 4);
        // Read straight after the catch with no frame run, so the target is picked at launch and
        // not on arrival.
        var aimed = Reserved((4, 4));
        Assert.Single(aimed);
        Assert.Contains(aimed.Single(), threes);
        RunUntilRest();
        AssertSquares(new[] { (4, 4), aimed.Single() }, Empty());
    }

    [Fact]
    public void With_an_open_meadow_goal_bare_squares_rank_above_meadow_and_other_floors()
    {
        Play(Level(Map(Checker((0, 0, "1_51"), (1, 0, "2_39.1"))), goals: "51,10"));
        var map = Board.getTianXiaoTarget();
        // (2, 0) has no floor and could still gain meadow, so it ranks 6; (0, 0) already has it
        // and stays at the base rank of 1.
        Assert.Contains(new Vector2Int(2, 0), map[6]);
        Assert.Contains(new Vector2Int(0, 0), map[1]);
        Assert.DoesNotContain(new Vector2Int(0, 0), map[6]);
        // The ice floor adds its own rank to the base of 1.
        Assert.Contains(new Vector2Int(1, 0), map[1 + Board.getMapGridData(new Vector2Int(1, 0), GRIDLAYER.GRID_BUTTOM)!.Row.TianxiaoCore]);
    }

    [Fact]
    public void A_goal_piece_under_a_cover_a_special_clears_is_aimed_at_directly()
    {
        Play(Level(Map(Checker((4, 2, "62_20.1"))), goals: "62,1"));
        var map = Board.getTianXiaoTarget();
        // Rank 21 puts the covered goal piece above the 6 of a plain goal colour, and its own
        // square is the target.
        Assert.Equal(21, map.First().Key);
        Assert.Equal(new[] { new Vector2Int(4, 2) }, map.First().Value);
    }

    [Fact]
    public void A_bare_goal_piece_that_must_come_down_sends_the_flight_to_the_first_removable_piece_below_it()
    {
        Play(Level(Map(Checker((4, 2, "62"))), goals: "62,1"));
        var map = Board.getTianXiaoTarget();
        // Rows count downward, so the piece below (4, 2) is at (4, 3). It takes rank 11 on behalf
        // of the goal piece, which a flight could not bring down by hitting it.
        Assert.Equal(11, map.First().Key);
        Assert.Equal(new[] { new Vector2Int(4, 3) }, map.First().Value);
        // The square below is entered for itself too; the goal piece's own square is not a target.
        Assert.Contains(new Vector2Int(4, 3), map[1]);
        Assert.DoesNotContain(map.Values, l => l.Contains(new Vector2Int(4, 2)));
    }

    [Fact]
    public void Targets_come_out_of_the_map_highest_first_and_each_once()
    {
        Play(Level(Map(Checker((0, 8, "3"), (8, 0, "3"))), goals: "3,10"));
        var map = Board.getTianXiaoTarget();
        // Taking a target removes it from the map, so the second call yields the other square. The
        // order among equal ranks is left open, hence the comparison as a set.
        var first = Board.getTianxiaoTargetPosByDic(map);
        var second = Board.getTianxiaoTargetPosByDic(map);
        AssertSquares(new[] { (0, 8), (8, 0) }, new[] { (first.x, first.y), (second.x, second.y) });
        // A rank whose last square is taken disappears from the map, and an empty map answers (-1,
        // -1).
        Assert.False(map.ContainsKey(6));
        Assert.Equal(new Vector2Int(-1, -1), Board.getTianxiaoTargetPosByDic(new SortedDictionary<int, List<Vector2Int>>()));
    }

    [Fact]
    public void Two_fire_pieces_swapped_send_three_flights_to_three_different_goal_pieces()
    {
        // Four goal pieces for three flights, so one is left over and the flights must choose.
        var threes = new[] { (0, 8), (8, 0), (7, 7), (0, 0) };
        Play(Level(Map(Checker((4, 4, "4005"), (5, 4, "4006"), (0, 8, "3"), (8, 0, "3"), (7, 7, "3"), (0, 0, "3"))), goals: "3,10"));
        Swap(4, 4, 5, 4);
        HoldFall();
        // After a swap the launch comes some frames later, unlike a direct catch, so the test
        // waits until the piece has started firing and targets are marked.
        RunUntil(() => !At(4, 4)!.isNormal() && Reserved((4, 4), (5, 4)).Count > 0, 2f);
        var aimed = Reserved((4, 4), (5, 4));
        Assert.Equal(3, aimed.Count);
        Assert.Subset(threes.ToHashSet(), aimed);
        RunUntilRest();
        AssertSquares(Union(aimed, new[] { (4, 4), (5, 4) }), Empty());
    }

    [Fact]
    public void Flights_beyond_the_targets_left_fly_to_random_squares_and_clear_nothing()
    {
        // Ten squares are in play, those marked -1 without a piece. The single 1 is the only
        // target for three flights, so two have none. The expected set covers all ten because the
        // -1 squares count as empty from the start.
        Play(Level(Map("4005 4006 -1 -1 1", "-1 -1 -1 -1 -1")));
        Swap(0, 0, 1, 0);
        HoldFall();
        RunUntilRest();
        AssertSquares(Union(Row(0).Where(s => s.Item1 < 5), Row(1).Where(s => s.Item1 < 5)), Empty());
        Assert.True(GameControll.AllCountersAtRest(), Counters());
    }

    [Fact]
    public void A_fire_piece_with_nothing_to_clear_still_flies_and_releases_its_count()
    {
        Play(Level(Map("4005 -1 -1", "-1 16.2 -1")));
        Board.isRefresh = true;
        var bush = At(1, 1)!;
        // Nothing a special clears but the bush, which is busy with a hit of its own.
        bush.willBeClearn = true;
        Catch(0, 0);
        // The flight is counted although it has no target; the count has to fall again after the
        // flight time, or the board would never rest.
        Assert.Equal(1, GameControll.boomCount);
        Host.Seconds(GameControll.FireFlightTime + 0.5f);
        Assert.Equal(0, GameControll.boomCount);
        Assert.Null(At(0, 0));
        Assert.Same(bush, At(1, 1));
        // The bush starts with 2, the number after the dot in its key, so an unchanged value shows
        // it was not hit.
        Assert.Equal(2, bush.mBlood);
    }

    [Fact]
    public void A_target_gone_during_the_flight_is_not_cleared_and_the_count_is_released()
    {
        Play(Level(Map(Checker((4, 4, "4005"), (0, 8, "3"))), goals: "3,10"));
        HoldFall();
        Catch(4, 4);
        var target = At(0, 8)!;
        Assert.True(target.willBeClearn);
        // The object and the board's record of it are removed separately, so that the square reads
        // as empty when the flight arrives.
        EngineObject.DestroyImmediate(target.gameObject);
        Board.setMapGridData(null, new Vector2Int(0, 8), GRIDLAYER.GRID_CENTER);
        RunUntilRest();
        AssertSquares(new[] { (4, 4), (0, 8) }, Empty());
    }

    public static TheoryData<string, string, string> CarriedKinds => new()
    {
        { "fire moved onto a bomb", "4005", "3006" },
        { "bomb moved onto a fire piece", "3006", "4005" },
        { "fire moved onto a column line", "4005", "2006" },
        { "row line moved onto a fire piece", "1006", "4005" },
    };

    [Theory]
    [MemberData(nameof(CarriedKinds))]
    public void A_fire_piece_with_a_special_fires_that_special_at_its_target(string name, string moved, string other)
    {
        // The only colour 3 piece stands at (1, 1), which fixes where the carried special goes
        // off.
        Play(Level(Map(Checker((4, 4, moved), (5, 4, other), (1, 1, "3"))), goals: "3,10_75,5"));
        Swap(4, 4, 5, 4);
        HoldFall();
        RunUntilRest();
        // The carried special is whichever of the two keys does not start with 4, so the order of
        // the swap does not matter.
        string carried = moved[0] == '4' ? other : moved;
        var area = carried[0] switch
        {
            '3' => Diamond(1, 1, 2),
            '2' => Column(1),
            _ => Row(1),
        };
        AssertSquares(Union(area, new[] { (4, 4), (5, 4) }), Empty());
        // Only a carried bomb counts toward goal 75: 5 becomes 4, while a line leaves it at 5.
        Assert.Equal(carried[0] == '3' ? 4 : 5, ToCome(75));
        Assert.True(GameControll.AllCountersAtRest(), name + ": " + Counters());
    }
}
