/*
 * Checks the view helpers of CommonFunction and Commonfun against engine objects built inside the
 * tests: rows shown by progress, position and direction maths, labels, callback chains and device
 * readings. Row, Shown and Near keep the cases short by building objects, turning their active
 * flags into a digit string and comparing vectors with a tolerance. Some helpers read process-wide
 * state such as reachability, battery level or culture; the tests that change those three put the
 * saved value back in a finally block. Null arguments are tried next to the normal cases because
 * the helpers are expected to tolerate them.
 */
using System.Globalization;
using Wuffalo.Engine.UI;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Utility;

public class ViewUtilityTests : EngineTest
{
    private static List<GameObject> Row(int n) => Enumerable.Range(0, n).Select(i => new GameObject("o" + i)).ToList();

    /// <summary>
    /// One digit per object in row order, so "1100" means that the first two of four are active. It
    /// reads activeSelf, the object's own flag.
    /// </summary>
    private static string Shown(List<GameObject> row) => string.Concat(row.Select(o => o.activeSelf ? '1' : '0'));

    /// <summary>
    /// Allows a distance under 0.001, since rotations and divisions in float rarely land on the
    /// exact value.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True((expected - actual).Length() < 1e-3f, $"{expected} != {actual}");

    /// <summary>
    /// With four objects a step is a quarter and part steps are rounded down: 0.74 is 2.96 steps
    /// and shows two, 0.75 shows three. Values outside 0 to 1 show all or none.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "1100")]
    [InlineData(0.74f, "1100")]
    [InlineData(0.75f, "1110")]
    [InlineData(1.2f, "1111")]
    [InlineData(-1f, "0000")]
    [InlineData(0f, "0000")]
    public void A_row_of_objects_shows_a_progress_as_its_first_whole_steps(float progress, string shown)
    {
        var row = Row(4);
        CommonFunction.SetObjcetProgress(row, progress);
        Assert.Equal(shown, Shown(row));
    }

    /// <summary>
    /// The index is a count of leading objects to show; 9 on a row of four shows them all.
    /// </summary>
    [Theory]
    [InlineData(0, "0000")]
    [InlineData(2, "1100")]
    [InlineData(9, "1111")]
    public void A_row_of_objects_shows_the_ones_below_an_index(int index, string shown)
    {
        var row = Row(4);
        Commonfun.SetObjcetProgressIndex(row, index);
        Assert.Equal(shown, Shown(row));
    }

    [Fact]
    public void Destroyed_elements_of_a_row_are_skipped()
    {
        var row = Row(3);
        // The destroyed object keeps its slot in the list, so the helpers meet it while walking
        // the row and the later object keeps index 2.
        EngineObject.DestroyImmediate(row[1]);
        CommonFunction.ShowItem(row, 0);
        Assert.Equal((true, false), (row[0].activeSelf, row[2].activeSelf));
        // Object 0 compares 0.5 with 0 and goes off; object 2 compares it with 2/3 and comes on.
        // The divisor is still 3, so the destroyed slot counts.
        CommonFunction.SetObjcetProgress2(row, 0.5f); // active at most i / 3
        Assert.Equal((false, true), (row[0].activeSelf, row[2].activeSelf));
    }

    /// <summary>
    /// Five steps have the fractions 0, 0.25, 0.5, 0.75 and 1. For 0.24 the first one above is at
    /// index 1, giving step 0; 0.25 itself already gives 1. At -0.1 the first fraction is above,
    /// giving -1, and at 1 none is, giving the last step.
    /// </summary>
    [Theory]
    [InlineData(0f, 5, 0)]
    [InlineData(0.24f, 5, 0)]
    [InlineData(0.25f, 5, 1)]
    [InlineData(1f, 5, 4)]
    [InlineData(-0.1f, 5, -1)]
    [InlineData(0.5f, 1, 0)]
    [InlineData(0.5f, 3, 1)]
    public void A_progress_falls_on_the_step_before_the_first_fraction_above_it(float progress, int count, int step)
    {
        Assert.Equal(step, CommonFunction.IsProgressDistribute(progress, count));
        Assert.Equal(step, Commonfun.IsProgressDistribute(progress, count));
    }

    [Fact]
    public void Fractions_of_a_count_and_changes_of_step()
    {
        // Counts of 1 and 0 both give the single fraction 0; dividing by count - 1, which fits the
        // three-step case, has no meaning for a count of 1.
        Assert.Equal(new[] { 0f }, CommonFunction.CountDistribute(1));
        Assert.Equal(new[] { 0f }, CommonFunction.CountDistribute(0));
        Assert.Equal(new[] { 0f, 0.5f, 1f }, CommonFunction.CountDistribute(3));
        // With five steps 0.2 lies on step 0 and 0.3 on step 1, so only the rising order counts as
        // an increase. Below, 0.26 and 0.49 share step 1 and so do not differ.
        Assert.True(CommonFunction.IsProgressDifferentInc(0.2f, 0.3f, 5));
        Assert.False(CommonFunction.IsProgressDifferentInc(0.3f, 0.2f, 5));
        Assert.False(CommonFunction.IsProgressDifferent(0.26f, 0.49f, 5));
    }

    /// <summary>
    /// In front of the camera both axes grow by 1.5, so 720 by 1280 becomes 1080 by 1920 and z is
    /// dropped. Behind it x is thrown a million units to the opposite side, while y is still mapped
    /// (640 to 960).
    /// </summary>
    [Theory]
    [InlineData(360f, 640f, 0f, 540f, 960f)] // the screen centre
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    [InlineData(720f, 1280f, 5f, 1080f, 1920f)]
    [InlineData(400f, 640f, -20f, -1000000f, 960f)] // behind the camera, right of 360 on the reference width
    [InlineData(100f, 640f, -20f, 1000000f, 960f)] // behind, left of it
    public void A_world_point_maps_onto_the_1080_wide_reference_screen(float x, float y, float z, float sx, float sy)
    {
        var target = new GameObject("target").transform;
        target.position = new Vector3(x, y, z);

        var p = CommonFunction.Pos3DToScreenPosition(target);

        Near(new Vector3(sx, sy, 0f), p);
        Assert.Equal(Vector3.Zero, Commonfun.Pos3DToScreenPosition(null));
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(10f, 0f)]
    [InlineData(-3f, -4f)]
    [InlineData(-5f, 5f)]
    public void An_item_turned_to_look_at_a_target_points_its_up_axis_there(float dx, float dy)
    {
        var item = new GameObject("arrow").transform;
        // Kept away from the origin so that aiming by the target's position alone, not by the
        // difference of the two positions, would fail.
        item.position = new Vector3(50f, 60f, 0f);
        var target = new GameObject("target").transform;
        target.position = item.position + new Vector3(dx, dy, 0f);

        CommonFunction.UILookAtTarget(item, target);

        Near(Vector3.Normalize(new Vector3(dx, dy, 0f)), item.up);
    }

    /// <summary>
    /// The item is 4 above the parent. Undoing the 90 degree turn makes that offset (4, 0, 0), and
    /// dividing by the scale of 2 gives (2, 0, 0). Without a parent the world position comes back,
    /// and without an item zero.
    /// </summary>
    [Fact]
    public void A_world_point_reads_in_the_local_space_of_a_placed_rotated_scaled_parent()
    {
        var parent = new GameObject("goal panel").transform;
        parent.position = new Vector3(10f, 0f, 0f);
        parent.localEulerAngles = new Vector3(0f, 0f, 90f);
        parent.localScale = new Vector3(2f, 2f, 2f);
        var item = new GameObject("flyer").transform;
        item.position = new Vector3(10f, 4f, 0f);

        Near(new Vector3(2f, 0f, 0f), CommonFunction.InverseTransformPoint(parent, item));
        Near(item.position, CommonFunction.InverseTransformPoint(null, item));
        Assert.Equal(Vector3.Zero, CommonFunction.InverseTransformPoint(parent, null));
    }

    [Fact]
    public void The_global_scale_multiplies_every_ancestor_and_the_screen_ratio_is_one_at_16_by_9()
    {
        var root = new GameObject("root").transform;
        root.localScale = new Vector3(2f, 3f, 1f);
        var child = new GameObject("child").transform;
        child.SetParent(root, false);
        child.localScale = new Vector3(0.5f, 2f, 4f);

        // Multiplied axis by axis: 2 * 0.5, 3 * 2 and 1 * 4.
        Assert.Equal(new Vector3(1f, 6f, 4f), Commonfun.GlobalScale(child));
        Assert.Equal(1f, CommonFunction.ScreenHegiht(), 5);
    }

    [Fact]
    public void Labels_write_numbers_the_same_on_every_device_and_absent_views_are_ignored()
    {
        var label = new GameObject("label").AddComponent<Wuffalo.Engine.UI.Text>();
        var rich = new GameObject("rich").AddComponent<RichText>();
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // The invariant culture is read-only, so a clone is changed. With a comma as current
            // separator, a conversion that followed the culture would write "1,5" and fail.
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            CultureInfo.CurrentCulture = comma;
            // The cast picks the overload that takes any object, so the helper has to turn the
            // float into text itself.
            CommonFunction.SetLabel(label, (object)1.5f);
            Commonfun.SetTMPro(rich, 2.25);
        }
        finally { CultureInfo.CurrentCulture = saved; }

        Assert.Equal("1.5", label.text);
        Assert.Equal("2.25", rich.text);
        // Passing false empties the label even though a text is given.
        Commonfun.SetLabel(label, "hidden", false);
        Assert.Equal("", label.text);
        // These calls have no assertion; they pass by not throwing on a missing view.
        CommonFunction.SetLabel(null, "x");
        CommonFunction.SetSlider(null, 1f);
        Commonfun.SetBar(null, 3f);
    }

    /// <summary>
    /// Static because Tick is static, which makes separately created delegates to it equal and lets
    /// RemoveAction find them. The count outlives a test, so it is reset before use.
    /// </summary>
    private static int s_ticks;
    private static void Tick() => s_ticks++;

    [Fact]
    public void A_callback_is_chained_once_by_its_method_name_and_removed_from_the_end()
    {
        s_ticks = 0;
        Action? chain = null;
        CommonFunction.AddAction(Tick, nameof(Tick), ref chain);
        // A method called Tick is already in the chain, so this second add changes nothing and one
        // call of the chain counts one.
        CommonFunction.AddAction(Tick, nameof(Tick), ref chain);
        chain!();
        Assert.Equal(1, s_ticks);

        // No method in the chain is called "other", so the same callback is added again. Two
        // removals then take one entry each, and an emptied delegate is null.
        Commonfun.AddAction(Tick, "other", ref chain);
        Assert.Equal(2, chain!.GetInvocationList().Length);
        CommonFunction.RemoveAction(Tick, ref chain);
        CommonFunction.RemoveAction(Tick, ref chain);
        Assert.Null(chain);
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, EnumNetWorkState.No, false)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, EnumNetWorkState.Wif, true)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, EnumNetWorkState.Mobile, true)]
    public void The_network_state_follows_the_device(NetworkReachability reach, EnumNetWorkState state, bool open)
    {
        // Reachability is a static property, so it is restored even when an assertion fails;
        // otherwise later tests would see this row's value.
        var saved = Application.internetReachability;
        try
        {
            Application.internetReachability = reach;
            Assert.Equal(state, CommonFunction.GetNetWorkState());
            Assert.Equal(open, Commonfun.GetNetWorkIsOpen());
        }
        finally { Application.internetReachability = saved; }
    }

    [Fact]
    public void Device_readings_battery_grants_and_clip_lengths()
    {
        var saved = SystemInfo.batteryLevel;
        try
        {
            SystemInfo.batteryLevel = -1f;
            // The level is multiplied by 100 without clamping, so a reading of -1 comes out as
            // -100.
            Assert.Equal(-100f, CommonFunction.GetBatteryLevel());
            SystemInfo.batteryLevel = 0.37f;
            Assert.Equal(37f, CommonFunction.GetBatteryLevel(), 4);
        }
        finally { SystemInfo.batteryLevel = saved; }

        // Has to run before the grant on the next line. Afterwards WebCam must still be refused,
        // which shows that the requested kind is checked and not just whether something was
        // granted.
        Assert.False(CommonFunction.GetUserAuthorization(UserAuthorization.Microphone));
        Application.grantedAuthorizations = UserAuthorization.Microphone;
        Assert.True(Commonfun.GetUserAuthorization(UserAuthorization.Microphone));
        Assert.False(Commonfun.GetUserAuthorization(UserAuthorization.WebCam));

        // The stale entry must be gone afterwards, the null clip is passed over, and of the two
        // clips named win the later length, 2, stays.
        var dic = new Dictionary<string, float> { ["stale"] = 1f };
        CommonFunction.ReSolveAnimationClipsLengthToDic(new[] { Clip("win", 1f), null!, Clip("win", 2f), Clip("lose", 0.5f) }, ref dic);
        Assert.Equal(new Dictionary<string, float> { ["win"] = 2f, ["lose"] = 0.5f }, dic);
    }

    private static AnimationClip Clip(string name, float length) => new(name) { length = length };
}
