/*
 * Tests weighted picks, percent chances, shuffles and points in a disc, mainly by drawing many
 * times and checking the observed share against a band around the expected one. Count does the
 * tallying for the proportion tests, while the bounds tests check every draw in a loop. The draws
 * come from one shared generator, so an extra draw inside a test shifts the values that follow it.
 */
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Utility;

/// <summary>Random choices on the seeded shared generator: many draws, counted.</summary>
public class RandomChoiceTests : EngineTest
{
    /// <summary>
    /// For a chance of 3/4 the standard deviation of the share over 4000 draws is about 0.007, so
    /// the bands of 0.03 used below are over four deviations wide on each side. Fewer draws would
    /// need wider bands.
    /// </summary>
    private const int Draws = 4000;

    /// <summary>
    /// A key that was never drawn has no entry, so ContainsKey can prove absence, and indexing a
    /// missing key throws and fails the test.
    /// </summary>
    private static Dictionary<int, int> Count(Func<int> draw)
    {
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < Draws; i++)
        {
            var k = draw();
            counts[k] = counts.GetValueOrDefault(k) + 1;
        }
        return counts;
    }

    [Fact]
    public void Weighted_keys_come_out_in_proportion_and_weight_zero_never_under_the_newer_name()
    {
        // The weights add up to 4, so key 30 should take 3/4 of the draws.
        var table = new Dictionary<int, int> { [10] = 0, [20] = 1, [30] = 3 };

        var newer = Count(() => Commonfun.RandomKeyByWeight(table));
        Assert.False(newer.ContainsKey(10));
        Assert.InRange(newer[30] / (double)Draws, 0.72, 0.78);

        var older = Count(() => CommonFunction.RandomKeyByWeight(table));
        Assert.InRange(older.GetValueOrDefault(10), 0, 2); // only on a draw of exactly the last fraction
        Assert.InRange(older[30] / (double)Draws, 0.72, 0.78);

        Assert.Equal(7, Commonfun.RandomKeyByWeight(new Dictionary<int, int> { [7] = 3 }));
        Assert.Equal(7, CommonFunction.RandomKeyByWeight(new Dictionary<int, int> { [7] = 3 }));
        Assert.Equal(5, Commonfun.RandomKeyByWeight(new Dictionary<int, int> { [4] = -2, [5] = 1 })); // negative weights are dropped
    }

    [Fact]
    public void Index_choices_follow_their_weights_or_thresholds()
    {
        var byWeight = Count(() => CommonFunction.RandomIndexByWeight2(new List<int> { 1, 0, 1 }));
        Assert.False(byWeight.ContainsKey(1));
        Assert.InRange(byWeight[0] / (double)Draws, 0.45, 0.55);

        // These numbers are running totals, not weights: index 0 covers 2 of 10 and index 2 covers
        // the 5 from 5 to 10. Passing plain weights here would give other odds.
        var byThreshold = Count(() => Commonfun.RandomIndexByWeight(new List<int> { 2, 5, 10 }));
        Assert.InRange(byThreshold[2] / (double)Draws, 0.45, 0.55);
        Assert.InRange(byThreshold[0] / (double)Draws, 0.17, 0.23);

        // Turns weights into running shares: 2/10, then 5/10, then 10/10.
        Assert.Equal(new[] { 0.2f, 0.5f, 1f }, CommonFunction.ListIntToProgress(new List<int> { 2, 3, 5 }));
        Assert.Empty(CommonFunction.ListIntToProgress(new List<int>()));
        // The result for an empty list is 0, which is not a valid index into it, so callers need
        // their own check for emptiness.
        Assert.Equal(0, CommonFunction.RandomIndexByProgress(new List<float>()));
    }

    [Fact]
    public void Percent_chances_and_swings_stay_in_their_bounds()
    {
        for (int i = 0; i < 500; i++)
        {
            Assert.True(CommonFunction.RandomSucceed(100));
            Assert.False(CommonFunction.RandomSucceed(-1));
            Assert.InRange(Commonfun.RandomSwing(10, 2), 8f, 12f);
        }
        Assert.Equal(3f, Commonfun.RandomSwing(3, 0));
        Assert.InRange(Count(() => CommonFunction.RandomSucceed(25) ? 1 : 0)[1] / (double)Draws, 0.22, 0.28);
    }

    [Fact]
    public void List_picks_are_distinct_draws_from_the_list_and_leave_it_as_it_was()
    {
        var list = new List<string> { "a", "b", "c", "d", "e" };
        // Asking for as many items as the list holds, or more, returns them all in their original
        // order, without shuffling.
        Assert.Equal(list, CommonFunction.RandomListByList(list, 5));
        Assert.Equal(list, CommonFunction.RandomListByList(list, 9));

        var four = CommonFunction.RandomListByList(list, 4);
        Assert.Equal(4, four.Distinct().Count());
        Assert.All(four, x => Assert.Contains(x, list));

        var shuffled = Commonfun.RandomDisturbList(list);
        // Sorting both sides shows that the shuffle loses and repeats nothing, whatever order it
        // produced.
        Assert.Equal(list.Order(), shuffled.Order());
        Assert.Equal(new[] { "a", "b", "c", "d", "e" }, list);

        // Five items have 120 orders, and 200 fair shuffles should show about 97 of them, so 50
        // leaves ample room while still catching a shuffle that hardly mixes.
        var orders = Enumerable.Range(0, 200).Select(_ => string.Concat(CommonFunction.RandomDisturbList(list))).Distinct().Count();
        Assert.True(orders > 50, $"only {orders} orders in 200 shuffles");

        Assert.Contains(CommonFunction.RandomItemByList(list), list);
        Assert.Contains(CommonFunction.RandomDicValue(new Dictionary<int, string> { [1] = "x", [2] = "y" }), new[] { "x", "y" });
    }

    [Fact]
    public void The_same_seed_gives_the_same_choices()
    {
        var list = Enumerable.Range(0, 20).ToList();
        GameRandom.InitState(99);
        var first = Commonfun.RandomDisturbList(list);
        // Seeding again rewinds the generator; without it the second shuffle would continue from
        // where the first one stopped.
        GameRandom.InitState(99);
        Assert.Equal(first, Commonfun.RandomDisturbList(list));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.7f)]
    public void Points_in_a_disc_keep_their_plane_and_stay_out_of_the_inner_disc(float range0)
    {
        var origin = new Vector3(5, 2, -3);
        // range0 is a share of the area, so the inner radius is the outer one times its square
        // root: 0.7 gives about 8.37. The small allowance, like the 10.001 above, absorbs
        // rounding.
        float inner = 10f * MathF.Sqrt(range0) - 1e-3f;
        for (int i = 0; i < 500; i++)
        {
            var xz = Commonfun.RandonCircularXZ(origin, 10, range0);
            Assert.Equal(origin.Y, xz.Y);
            Assert.InRange(MathF.Sqrt((xz.X - 5) * (xz.X - 5) + (xz.Z + 3) * (xz.Z + 3)), inner, 10.001f);
            var xy = Commonfun.RandonCircularXY(origin, 10, range0);
            Assert.Equal(origin.Z, xy.Z);
            Assert.InRange(MathF.Sqrt((xy.X - 5) * (xy.X - 5) + (xy.Y - 2) * (xy.Y - 2)), inner, 10.001f);
        }
        var points = Commonfun.RandonCircular(Vector3.Zero, 1, 6);
        Assert.Equal(6, points.Count);
        Assert.All(points, p => Assert.Equal(0f, p.Z));
    }
}
