/*
 * Pins the results of the list, index, threshold and dictionary helpers of CommonFunction and
 * Commonfun with small inputs worked out by hand. Most tests are plain static calls whose return
 * value is compared; the flag, map and merge helpers instead change a collection passed by ref.
 * The object-list test needs real GameObjects, because its helpers treat a destroyed one as null.
 * Several expected values encode tie, duplicate and boundary rules, so a change in a helper's
 * comparison shows up here.
 */
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Utility;

public class CollectionTests : EngineTest
{
    /// <summary>
    /// The remainder goes to the first shares one by one: 10 over 3 is 3 remainder 1, hence 4, 3,
    /// 3. A negative remainder is not dealt out, so the shares of -10 add up to -9. A count of zero
    /// gives an empty array and no division.
    /// </summary>
    [Theory]
    [InlineData(10, 3, new[] { 4, 3, 3 })]
    [InlineData(-10, 3, new[] { -3, -3, -3 })]
    [InlineData(2, 4, new[] { 1, 1, 0, 0 })]
    [InlineData(5, 0, new int[0])]
    public void Average_deals_whole_shares(int total, int count, int[] expected) => Assert.Equal(expected, Commonfun.Average(total, count));

    /// <summary>
    /// Odd indexes go to the positive side as (i + 1) / 2 and even ones to the negative side as -(i
    /// / 2): 3 gives 2 and 4 gives -2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, -1)]
    [InlineData(3, 2)]
    [InlineData(4, -2)]
    [InlineData(5, 3)]
    public void ChangeIndex_walks_out_from_the_middle(int index, int expected)
    {
        Assert.Equal(expected, Commonfun.ChangeIndex(index));
        // With true, the second form shifts the position by half a step down and the third by half
        // a step up; with false, the second form equals the plain one.
        Assert.Equal(expected - 0.5f, Commonfun.ChangeIndex2(index, true));
        Assert.Equal(expected + 0.5f, Commonfun.ChangeIndex3(index, true));
        Assert.Equal(expected, Commonfun.ChangeIndex2(index, false));
    }

    /// <summary>
    /// An element equal to the value counts as reached: for 5 the first larger element is 9 at
    /// index 2, so the answer is 1. Below the first element the answer is -1, and past the last it
    /// stays at the last index.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, 0)]
    [InlineData(3, 0)]
    [InlineData(5, 1)]
    [InlineData(9, 2)]
    [InlineData(20, 2)]
    public void GetIndexByList_answers_the_index_before_the_first_larger_element(float value, int expected) =>
        Assert.Equal(expected, CommonFunction.GetIndexByList(new List<int> { 1, 5, 9 }, value));

    /// <summary>
    /// Three thresholds make two segments worth 0.5 each, whatever their width. 20 lies halfway
    /// between 10 and 30, so it gives 0.5 + 0.25 = 0.75; past 30 the result stays at 1.
    /// </summary>
    [Theory]
    [InlineData(5, 0.25f)]
    [InlineData(20, 0.75f)]
    [InlineData(30, 1f)]
    [InlineData(99, 1f)]
    [InlineData(0, 0f)]
    public void GetProgressByList_shares_the_range_evenly_between_thresholds(float value, float expected) =>
        Assert.Equal(expected, Commonfun.GetProgressByList(new List<int> { 0, 10, 30 }, value), 5);

    [Fact]
    public void Step_lists_follow_their_rules()
    {
        // Six places over two values repeat each value three times, in list order.
        Assert.Equal(new[] { 2, 2, 2, 5, 5, 5 }, CommonFunction.ChangeList(new List<int> { 2, 5 }, 6));
        Assert.Empty(CommonFunction.ChangeList(new List<int>(), 3));
        Assert.Empty(CommonFunction.ChangeList(new List<int> { 1 }, 0));

        var steps = new Dictionary<int, int> { [5] = 1, [9] = 4 };
        // Each entry gives its key minus its value, 5 - 1 = 4 and then 9 - 4 = 5, and the last
        // difference fills the places that remain.
        Assert.Equal(new[] { 4, 5, 5, 5 }, CommonFunction.ChangeList2(steps, 4));
        Assert.Equal(new[] { 0, 0 }, CommonFunction.ChangeList2(new Dictionary<int, int>(), 2));

        var extra = new Dictionary<int, int> { [2] = 10, [5] = 100, [7] = 1000 };
        // Sums the extras whose key is above the start and not above the end: keys 2 and 5 give 10
        // + 100. From 5 to 5 nothing is crossed.
        Assert.Equal(110, CommonFunction.AcrossStep(1, 5, extra));
        Assert.Equal(0, CommonFunction.AcrossStep(5, 5, extra));
        // Adds to each difference the extras crossed from the entry's value to its key: 1 to 5
        // crosses 110, and 4 to 9 crosses 100 + 1000. The filler place gets no extra.
        Assert.Equal(new[] { 4 + 110, 5 + 1100, 5 }, CommonFunction.ChangeList3(steps, extra, 3));

        // The elements are dealt round the three lists in turn, not cut into consecutive blocks.
        Assert.Equal(new[] { "1,4", "2,5", "3" }, CommonFunction.SplitListInt(new List<int> { 1, 2, 3, 4, 5 }, 3).Select(l => string.Join(",", l)));
        Assert.Equal(new[] { 9, 5, 5, 1 }, CommonFunction.ListOrderbyDescending(new List<int> { 5, 1, 9, 5 }));
        // Takes the first element and then each third one after it.
        Assert.Equal(new[] { 1, 4, 7 }, Commonfun.GetElementByList(new List<int> { 1, 2, 3, 4, 5, 6, 7 }, 3));
    }

    [Fact]
    public void Nearest_values_prefer_the_earliest_and_the_second_form_moves_off_its_origin()
    {
        var stops = new List<float> { 0, 10, 20 };
        Assert.Equal(10f, Commonfun.FindNearestValue(stops, 14));
        // 5 is equally far from 0 and 10, and the earlier stop wins.
        Assert.Equal(0f, Commonfun.FindNearestValue(new List<float> { 0, 10 }, 5));
        // The arguments after the stops are the value, the origin and the distance within which
        // the origin is kept. With origin 10 and distance 1, 13 is 3 away and moves on to 20,
        // while 10.5 is 0.5 away and stays.
        Assert.Equal(10f, Commonfun.FindNearestValue2(stops, 12, 0, 1, true));  // differs from the origin
        Assert.Equal(20f, Commonfun.FindNearestValue2(stops, 13, 10, 1, false)); // stuck on its origin: the next nearest
        Assert.Equal(10f, Commonfun.FindNearestValue2(stops, 10.5f, 10, 1, false)); // close enough to keep
        Assert.Equal(20f, Commonfun.FindNearestValue2(stops, 25, 20, 1, false)); // past the last end on its side
        Assert.Equal(2, Commonfun.JumpIndex(stops, 20.5f));
        Assert.Equal(0, Commonfun.JumpIndex(stops, 5));
        // Drops 10, which is 1 away from 11 and so within the tolerance of 2; 0 and 20 are 11 and
        // 9 away.
        Assert.Equal(new[] { 0f, 20f }, CommonFunction.ReMoveListTips(stops, new List<float> { 11 }, 2));
    }

    [Fact]
    public void Object_lists_follow_the_engine_s_rule_that_a_destroyed_object_is_none()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        var gone = new GameObject("gone");
        var list = new List<GameObject> { a, gone };
        // Destroyed only after it was listed, so the list now holds a reference that is not null
        // in C# but compares equal to null by the engine's rule.
        EngineObject.DestroyImmediate(gone);

        CommonFunction.AddList(list, b);
        CommonFunction.AddList(list, b);
        CommonFunction.AddList(list, gone);
        CommonFunction.AddList<GameObject>(null, a);
        // The three are a, the destroyed entry and b. The second b and the destroyed object add
        // nothing, and a null list is accepted without an exception.
        Assert.Equal(3, list.Count);

        Assert.Equal(new[] { a, b }, CommonFunction.RemoveListTiem(list, null)); // the destroyed one equals none
        Assert.Equal(new[] { a }, CommonFunction.RemoveList(new List<GameObject> { a, b }, new List<GameObject> { b }));

        var merged = new List<GameObject> { a };
        Commonfun.MergeList(new List<GameObject> { a, b, gone }, ref merged);
        // The merge skips a, which is already there, and the destroyed object.
        Assert.Equal(new[] { a, b }, merged);

        Assert.True(CommonFunction.IsContainsListList(new List<GameObject> { b }, list));
        // Here the second list must lie within the first, so an empty second list passes. The next
        // line fails because {a} lacks b.
        Assert.True(CommonFunction.IsContainsListList2(list, new List<GameObject>()));
        Assert.False(CommonFunction.IsContainsListList2(new List<GameObject> { a }, list));
        Assert.False(CommonFunction.IsTargetNotNull(a, gone));
        // With no arguments there is nothing that could be null, so the answer is true.
        Assert.True(CommonFunction.IsTargetNotNull());
    }

    [Fact]
    public void Flags_and_maps_of_lists_add_once_and_remove_the_first()
    {
        List<string>? flags = null;
        // The answer tells whether the flag was already set: the first call creates the list
        // through the ref, adds "x" and returns false, and the second finds it.
        Assert.False(CommonFunction.IsSetListFlag("x", ref flags));
        Assert.True(CommonFunction.IsSetListFlag("x", ref flags));
        CommonFunction.SetListFlag("y", ref flags);
        CommonFunction.SetListFlag("y", ref flags);
        Assert.Equal(new[] { "x", "y" }, flags);
        Assert.False(CommonFunction.IsListFlag("x", null));

        var map = new Dictionary<string, List<int>>();
        CommonFunction.AddDicList("k", 1, ref map);
        CommonFunction.AddDicList("k", 1, ref map);
        CommonFunction.AddDicList("k", 2, ref map);
        CommonFunction.RemoveDicList("k", 1, ref map);
        CommonFunction.RemoveDicList("none", 1, ref map);
        // Had the repeated add of 1 been stored, one removal would have left a 1 behind. Removing
        // under an unknown key neither throws nor creates an entry.
        Assert.Equal(new[] { 2 }, map["k"]);
        Assert.Single(map);
    }

    /// <summary>
    /// The cast 9 names no member of the enum and must answer false, not throw.
    /// </summary>
    [Theory]
    [InlineData(CompareType.Greater, 2, 1, true)]
    [InlineData(CompareType.Less, 2, 1, false)]
    [InlineData(CompareType.Equal, 1, 1, true)]
    [InlineData(CompareType.GreaterEqual, 1, 1, true)]
    [InlineData(CompareType.LessEqual, 2, 1, false)]
    [InlineData(CompareType.NotEqual, 2, 1, true)]
    [InlineData((CompareType)9, 2, 1, false)]
    public void Comparisons_by_selector(CompareType type, float current, float target, bool expected) =>
        Assert.Equal(expected, CommonFunction.HehaviorTreeCompare(type, current, target));

    [Fact]
    public void Only_untyped_object_lists_count_for_their_length()
    {
        Assert.True(CommonFunction.IsObjectLength(new List<object> { 1, "a" }, 2));
        Assert.False(CommonFunction.IsObjectLength(new List<object> { 1 }, 2));
        // A List<int> is not a List<object>, since generic classes are not variant, so its
        // elements are never counted. Null fails even for length 0 and is not treated as an empty
        // list.
        Assert.False(CommonFunction.IsObjectLength(new List<int> { 1, 2 }, 1));
        Assert.False(CommonFunction.IsObjectLength(null, 0));
    }
}
