/*
 * Pins down the geometry, angle, motion and time helpers of two static classes, CommonFunction and
 * Commonfun, by comparing their results with values worked out by hand. Where both classes have a
 * member of the same name, some tests call the two side by side, because they may agree on
 * ordinary input and differ at an edge. Polyline tests share one fixed path, and the object tests
 * build transforms through the engine types. The clock test moves game time itself through Host,
 * so its steps depend on their order.
 */
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Utility;

public class GeometryTests : EngineTest
{
    /// <summary>
    /// The total length is 7, so the shares of the points are 0, 3/7 and 1; expected values below
    /// rest on these numbers. The list is shared between tests, so a helper that changed it would
    /// disturb the others.
    /// </summary>
    private static readonly List<Vector3> Path3 = new() { new(0, 0, 0), new(3, 0, 0), new(3, 4, 0) }; // lengths 3 and 4

    /// <summary>
    /// Compares by the length of the difference, so rounding below 1e-4 passes; a NaN component
    /// fails, since the comparison is then false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True((expected - actual).Length() < 1e-4f, $"{expected} != {actual}");

    [Fact]
    public void A_one_point_polyline_has_no_length_and_the_two_names_differ_on_it()
    {
        // The point lies away from the origin so that a returned point can be told from the zero
        // vector used as a fallback.
        var one = new List<Vector3> { new(5, 5, 5) };
        Assert.Equal(0f, CommonFunction.NavDistance(one));
        Assert.Equal(new[] { 0f }, CommonFunction.GetPointPercent(one));
        Assert.Equal(Vector3.Zero, CommonFunction.GetVector3ByPercent(one, 0.5f));
        // Same call, two answers: with no segment to walk, CommonFunction returns the lone point
        // and Commonfun the zero vector. Swapping one for the other changes this case.
        Assert.Equal(new Vector3(5, 5, 5), CommonFunction.GetVector3ByDis(one, 1f));
        Assert.Equal(Vector3.Zero, Commonfun.GetVector3ByDis(one, 1f));
    }

    /// <summary>
    /// Distance 5 uses up the first segment of 3 and goes 2 into the second, giving (3, 2).
    /// Distances outside 0 to 7 stop at the nearer end in both classes.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1.5f, 1.5f, 0f)]
    [InlineData(3f, 3f, 0f)] // exactly at the inner point
    [InlineData(5f, 3f, 2f)]
    [InlineData(99f, 3f, 4f)] // beyond the end
    [InlineData(-1f, 0f, 0f)]
    public void A_point_at_a_distance_along_the_polyline(float dis, float x, float y)
    {
        Near(new Vector3(x, y, 0), CommonFunction.GetVector3ByDis(Path3, dis));
        Near(new Vector3(x, y, 0), Commonfun.GetVector3ByDis(Path3, dis));
    }

    [Fact]
    public void Shares_of_the_length_and_points_at_shares()
    {
        Assert.Equal(new[] { 0f, 3f / 7f, 1f }, CommonFunction.GetPointPercent(Path3));
        // A share of 5/7 is distance 5, the same point as in the distance test.
        Near(new Vector3(3, 2, 0), CommonFunction.GetVector3ByPercent(Path3, 5f / 7f));
        // Shares are not limited like distances: above 1 the result is the zero vector and not the
        // last point, while below 0 it is still the first point.
        Assert.Equal(Vector3.Zero, CommonFunction.GetVector3ByPercent(Path3, 1.5f));
        Near(Path3[0], CommonFunction.GetVector3ByPercent(Path3, -0.5f));
        // 0.3 lies between the shares 0 and 3/7 and gives index 1; 2 lies past the last share and
        // falls back to index 0.
        Assert.Equal(1, CommonFunction.GetPointByProgress(Path3, 0.3f));
        Assert.Equal(0, CommonFunction.GetPointByProgress(Path3, 2f));
        // With -1 the result holds the points whose shares, 0 and 3/7, are below 0.5; with 1 it
        // holds the point whose share, 1, is above 0.9.
        Assert.Equal(new[] { Path3[0], Path3[1] }, CommonFunction.GetRangeVector3(Path3, 0.5f, -1f));
        Assert.Equal(new[] { Path3[2] }, CommonFunction.GetRangeVector3(Path3, 0.9f, 1f));
    }

    [Fact]
    public void Progress_near_a_point_of_the_polyline()
    {
        Assert.Equal(Path3[1], CommonFunction.GetNearestPoint(Path3, new Vector3(2.9f, 0.5f, 0)));
        // An empty path gives the zero vector, which a caller cannot tell from a real point at the
        // origin.
        Assert.Equal(Vector3.Zero, CommonFunction.GetNearestPoint(new List<Vector3>(), Vector3.One));
        float p = CommonFunction.GetProgress(Path3, new Vector3(3, 0, 0));
        Assert.Equal(3f / 7f, p, 4);
        // A point far from the path yields progress 0, the same value as the start of the path.
        Assert.Equal(0f, CommonFunction.GetProgressByPoint(Path3, new Vector3(9, 9, 9), Vector3.Zero));
    }

    [Fact]
    public void Object_distances_are_squared_and_missing_objects_give_zero()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        b.position = new Vector3(3, 0, 0);
        Assert.Equal(9f, CommonFunction.Distance(a, b));
        Assert.Equal(0f, Commonfun.Distance(a, null));

        var far = new GameObject("far").transform;
        far.position = new Vector3(50, 0, 0);
        var gone = new GameObject("gone").transform;
        // The destroyed object was never moved, just like a, so it would win at distance 0 if the
        // search did not skip it.
        EngineObject.DestroyImmediate(gone.gameObject);
        Assert.Same(b, CommonFunction.NearestTransform(new List<Transform> { gone, far, b }, a));
        // With no candidates the search returns the transform it measured from, not null.
        Assert.Same(a, CommonFunction.NearestTransform(new List<Transform>(), a));
        Assert.Equal(-90f, CommonFunction.LookAtTarget(a, Place(new Vector3(0, 0, 5))), 3);
        Assert.Equal(0f, CommonFunction.LookAtTarget(a, null));
    }

    private static Transform Place(Vector3 p)
    {
        var t = new GameObject("p").transform;
        t.position = p;
        return t;
    }

    /// <summary>
    /// Angles run clockwise from the positive Y axis, and straight up is reported as 360, never as
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 360f)]
    [InlineData(1f, 0f, 90f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(-1f, 0f, 270f)]
    public void XYToAngle_lies_above_zero_up_to_360(float x, float y, float expected) =>
        Assert.Equal(expected, CommonFunction.XYToAngle(new Vector2(x, y)), 3);

    [Fact]
    public void Angle_helpers_fold_across_the_seam()
    {
        // Uses the same clockwise convention: 90 degrees with force 2 points along positive X. The
        // comparison is rounded because the cosine of 90 degrees is not exactly 0 in floating
        // point.
        var xy = CommonFunction.AngleForceToXY(90f, 2f);
        Assert.Equal(2f, xy.X, 5);
        Assert.Equal(0f, xy.Y, 5);
        // The raw gap of 340 folds to 20. AngleDifference drops the sign, whereas DiffValue keeps
        // it as first minus second: 10 - 350 + 360 = 20, and 350 - 10 - 360 = -20.
        Assert.Equal(20f, CommonFunction.AngleDifference(10, 350));
        Assert.Equal(20f, CommonFunction.AngleDifference(350, 10));
        Assert.Equal(20f, Commonfun.DiffValue(10, 350));
        Assert.Equal(-20f, Commonfun.DiffValue(350, 10));
        var origin = Place(Vector3.Zero);
        Assert.Equal(180f, CommonFunction.PostionToAngle2(origin, Place(new Vector3(0, 1, 0))), 3);
        Assert.Equal(360f, CommonFunction.PostionToAngle(origin, Place(new Vector3(0, 0, -1))), 3);
    }

    [Fact]
    public void Motion_formulas_of_capped_acceleration()
    {
        // The result is 1 divided by the duration, with 1 for a negative duration.
        Assert.Equal(1f, CommonFunction.DurationToSpeed(-1f));
        Assert.Equal(2f, CommonFunction.DurationToSpeed(0.5f));
        // Slowing from speed 2 to 0 at rate 1 covers 2 - 0.5 = 1.5 in the first second. The stop
        // comes after two seconds at distance 2, so a time of 5 adds nothing.
        Assert.Equal(1.5f, CommonFunction.DistanceBySpeedAccTime(2f, 0f, 1f, 1f));
        Assert.Equal(2f, CommonFunction.DistanceBySpeedAccTime(2f, 0f, 1f, 5f));
        Assert.Equal(2f, CommonFunction.GetTimeByDisSpeed(6f, 3f, 0f));
        // From rest at acceleration 1, half of t squared equals 2 at t = 2.
        Assert.Equal(2f, CommonFunction.GetTimeByDisSpeed(2f, 0f, 1f), 4);
        // With acceleration and top speed both 1, the first second covers 0.5 and the remaining
        // 1.0 takes one more second at top speed.
        Assert.Equal(2f, Commonfun.GetTimeByDisSpeed2(1.5f, 0f, 1f, 1f), 4);
        Assert.Equal(7.5f, CommonFunction.getOnePoint(5f, 10f, 0.5f));
    }

    /// <summary>
    /// The end-point cases tell a segment from an endless line: for (-3, 4) the line would give 4
    /// and for (13, 0) it would give 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.0)] // on an end point
    [InlineData(-3f, 4f, 5.0)] // beyond point1's end: the distance to point1
    [InlineData(13f, 0f, 3.0)] // beyond point2's end
    [InlineData(5f, 2f, 2.0)] // above the middle
    public void Distance_from_a_point_to_a_segment(float x, float y, double expected) =>
        Assert.Equal(expected, CommonFunction.pointToLine(Vector2.Zero, new Vector2(10, 0), new Vector2(x, y)), 4);

    /// <summary>
    /// b and c are the same point, so the flat test counts a shared end as crossing while the
    /// spatial test does not.
    /// </summary>
    [Fact]
    public void Segments_touching_at_an_end_cross_in_the_plane_but_do_not_intersect_in_space()
    {
        var a = new Vector3(0, 0, 0);
        var b = new Vector3(2, 0, 0);
        var c = new Vector3(2, 0, 0);
        var d = new Vector3(2, 0, 2);
        Assert.True(CommonFunction.IsCrossingLineV3(a, b, c, d));
        Assert.False(CommonFunction.TryGetIntersectPoint(a, b, c, d));

        // The two diagonals of a square, meeting at (1, 0, 1). Raising one of them by 1 in the
        // next call leaves the crossing intact when seen from above but removes the meeting point.
        Assert.True(CommonFunction.TryGetIntersectPoint(new(0, 0, 0), new(2, 0, 2), new(0, 0, 2), new(2, 0, 0)));
        Assert.False(CommonFunction.TryGetIntersectPoint(new(0, 0, 0), new(2, 0, 2), new(0, 1, 2), new(2, 1, 0))); // not coplanar
        Assert.True(CommonFunction.IsCrossingLine(new(0, 0), new(2, 2), new(0, 2), new(2, 0)));
        Assert.False(CommonFunction.IsCrossingLine(new(0, 0), new(1, 1), new(3, 0), new(4, 1)));
    }

    [Fact]
    public void Interpolation_and_bezier_points_are_not_clamped()
    {
        Assert.Equal(new Vector3(4, 0, 0), CommonFunction.Vector3Lerp(Vector3.Zero, new Vector3(2, 0, 0), 2f));
        Assert.Equal(new Vector2(-1, 0), Commonfun.Vector2Lerp(Vector2.Zero, new Vector2(1, 0), -1f));
        // At 0.5 the quadratic weights are 1/4, 1/2, 1/4, and the cubic ones below are 1/8, 3/8,
        // 3/8, 1/8.
        Near(new Vector3(1, 1, 0), Commonfun.Bezier_2(new(0, 0, 0), new(1, 2, 0), new(2, 0, 0), 0.5f));
        Near(new Vector3(1.5f, 1.5f, 0), Commonfun.Bezier_3(new(0, 0, 0), new(0, 2, 0), new(3, 2, 0), new(3, 0, 0), 0.5f));
        Assert.Equal(new Vector3(2, 6, 12), Commonfun.Vector3MulVector3(new(1, 2, 3), new(2, 3, 4)));
        // A part that is not a number reads as 0 and does not throw.
        Assert.Equal(new Vector3(1, 0, 0), CommonFunction.String2Vector3("1", "x", ""));
    }

    [Fact]
    public void Time_progress_members_follow_the_game_clock()
    {
        Host.Seconds(1.25f);
        Assert.Equal(0.5f, CommonFunction.GetTimeProagressValue(0.25f, 0.5f), 3);
        Assert.Equal(0.5f, Commonfun.GetProgressByTime(1f), 2); // |1 - 2 × 0.25|
        // Stopping the scaled clock holds it at 1.25 s while the next step still moves the
        // unscaled one, which separates the two progress members: |1 - 2 × 0.5| is 0.
        Time.timeScale = 0f;
        Host.Seconds(0.25f);
        Assert.Equal(0.5f, Commonfun.GetProgressByTime(1f), 2);
        Assert.Equal(0f, Commonfun.GetProgressByUnscaledTime(1f), 2); // unscaled time went on to 1.5 s
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void CurveValue_without_a_curve_clamps(float value, float expected)
    {
        Assert.Equal(expected, CommonFunction.CurveValue(null, value));
        // The curve rises from 0 to 2 and holds its end values outside its keys, so 1.5 gives 2
        // and -0.2 gives 0, twice the clamped input.
        Assert.Equal(expected * 2f, Commonfun.CurveValue(AnimationCurve.Linear(0f, 0f, 1f, 2f), value), 4);
    }
}
