/*
 * Drives blockers from full strength to removal, one direct HitBlood call at a time. The theory
 * puts one blocker at (3, 1), and its list of look names doubles as the expected number of hits.
 * After each hit the board must settle before the next check, because the look changes only once
 * the hit's own animation is over. The frosting without a suffix has a separate test, since its
 * hit points read -1.
 */
namespace Wuffalo.Tests.Match3.Blockers;

/// <summary>
/// Blockers with hit points: each hit takes one, the look follows what is left (after the hit's own look has
/// played), the board comes back to rest after every hit, and the last hit removes the blocker and counts it.
/// </summary>
public class MultiHitTests : BlockerTurnTest
{
    [Theory]
    [InlineData("1_20.3", GRIDLAYER.GRID_TOP, "grid_ice_3 grid_ice_2 grid_ice_1")]
    [InlineData("14.2", GRIDLAYER.GRID_CENTER, "grid_frosting_3 grid_frosting_2 grid_frosting_1")]
    [InlineData("1_13.2", GRIDLAYER.GRID_BUTTOM, "grid_sand_2 grid_sand_1")]
    [InlineData("76.2", GRIDLAYER.GRID_CENTER, "grid_creamglass_2 grid_creamglass_1")]
    [InlineData("16.2", GRIDLAYER.GRID_CENTER, "grid_tree_2 grid_tree_1")]
    [InlineData("69.2", GRIDLAYER.GRID_CENTER, "grid_stone_2 grid_stone_1")]
    [InlineData("1_18.2", GRIDLAYER.GRID_TOP, "grid_chain_2 grid_chain_1")]
    [InlineData("1_71.3", GRIDLAYER.GRID_TOP, "grid_slime_top_3 grid_slime_top_2 grid_slime_top_1")]
    public void Each_hit_takes_a_hit_point_and_the_look_follows_until_the_last_removes_the_blocker(string square, GRIDLAYER layer, string looks)
    {
        var expected = looks.Split(' ');
        // The goal id is cut from the square text: "1_20.3" gives "20.3" after the last
        // underscore, then "20", so the goal is "20,1".
        Play(Level(Map("-2", "-2 -2 -2 " + square + " -2"), goals: square.Split('_')[^1].Split('.')[0] + ",1", drop: OtherColours));
        var cell = Layer(3, 1, layer)!;
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Same(cell, Layer(3, 1, layer));
            // The count comes from the looks, not from the suffix: "14.2" has three looks and so
            // must read 3, 2 and 1 before its hits.
            Assert.Equal(expected.Length - i, cell.mBlood);
            Assert.Equal(expected[i], cell.goal_objName);
            Assert.NotNull(cell.mofan);
            cell.HitBlood(false);
            RunUntilSettled();
        }
        Assert.Null(Layer(3, 1, layer));
        // The layer can be empty while the object lives on; this comparison holds only when the
        // engine object itself is destroyed.
        Assert.True(cell == null, "the blocker's object outlived its last hit");
        var goal = Board._panelGame!.goalItemList[0];
        RunUntil(() => goal.isComplete, 3f, "the blocker did not count toward its goal");
    }

    [Fact]
    public void A_frosting_of_one_layer_shows_its_idle_look_and_goes_at_the_first_hit()
    {
        Play(Level(Map("-2", "-2 -2 -2 14 -2"), goals: "14,1", drop: OtherColours));
        var cell = Layer(3, 1, GRIDLAYER.GRID_CENTER)!;
        // No suffix means -1 here rather than 1, yet a single hit must still remove it.
        Assert.Equal(-1, cell.mBlood);
        var look = cell.GetComponentInChildren<SkeletonAnimator>();
        Assert.True(look != null && look.HasAnimation("haixing-1daiji"));
        RunUntilSettled();
        Assert.DoesNotContain(Logs, l => l.Text.Contains("no animation"));

        cell.HitBlood(false);
        RunUntilSettled();
        Assert.Null(Layer(3, 1, GRIDLAYER.GRID_CENTER));
    }
}
