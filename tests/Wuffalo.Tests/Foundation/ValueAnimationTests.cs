/*
 * Steps the timed animation components frame by frame and checks what they leave on labels,
 * transforms, colours and UI widgets. Each test builds its own scene objects, starts a component
 * through its static `Create` or `OnPlay`, advances the host by frames or seconds, and then reads
 * the target back. The components that take a callback are given `End`, which raises the shared
 * `_ended` counter, so a test can tell a natural end from a stop. Time moves only when a test asks
 * the host for frames, so the expected times and positions can be worked out from the step.
 */
using Wuffalo.Engine.UI;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Foundation;

using Text = Wuffalo.Engine.UI.Text; // not the Wuffalo.Tests.Text namespace

/// <summary>The value-over-time animation components, stepped by the frame scheduler on a fixed step of 1/16 s.</summary>
public class ValueAnimationTests : EngineTest
{
    /// <summary>
    /// A binary fraction, so adding it up frame after frame stays exact in a float: 16 frames make
    /// exactly 1 s and 4 frames make 0.25 s. That is why a time can be compared without tolerance
    /// below.
    /// </summary>
    private const float Step = 1f / 16f;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the count starts at zero
    /// every time.
    /// </summary>
    private int _ended;

    public ValueAnimationTests() : base(12345, null, Step) => DelayFunction.Ensure();

    private void End() => _ended++;

    /// <summary>
    /// Compares by distance with a tolerance of 0.001, because positions and scales built up over
    /// many float steps need not match bit for bit. The message is there because a bare
    /// `Assert.True` would not show the two vectors.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{actual} is not {expected}");

    [Fact]
    public void A_countdown_text_counts_whole_seconds_and_calls_back_once_a_second_past_its_end()
    {
        var label = GameObject.CreateUI("cd").AddComponent<Text>();
        var cd = AniTimeCD.Create(label, 3, CDFormat.MMSS, 0f, End);

        // Holds only the moments at which the text differs from the last one noted, so 80 frames
        // shrink to one entry per displayed value.
        var changes = new List<(float Time, string Text)>();
        // 80 frames of 1/16 s are 5 s, which runs a full second beyond the expected callback at 4
        // s and would expose a second call.
        for (int i = 0; i < 80; i++)
        {
            Host.Frame();
            if (changes.Count == 0 || changes[^1].Text != label.text) changes.Add((Time.unscaledTime, label.text));
        }

        // The starting value "00:03" is never seen: by the first update a little of the 3 s has
        // gone, and the part second left over is dropped.
        Assert.Equal(new[] { "00:02", "00:01", "00:00" }, changes.Select(c => c.Text));
        Assert.Equal(Step, changes[0].Time);               // the first update, on the next tick
        Assert.Equal(1.25f, changes[1].Time, 3);          // updates run every 0.25 s
        Assert.Equal(2.25f, changes[2].Time, 3);
        Assert.Equal(1, _ended);                          // at 4.0 s, and only once
        // The local still holds its reference, so this relies on the component's own `==` treating
        // a removed component as null. `Assert.Null` would look only at the reference and fail
        // here.
        Assert.True(cd == null);                          // it removed itself
        Assert.True(label != null);
    }

    [Fact]
    public void A_countdown_text_stands_still_while_game_time_stops_and_keeps_its_unscaled_end()
    {
        var label = GameObject.CreateUI("cd").AddComponent<Text>();
        AniTimeCD.Create(label, 10, CDFormat.HHMMSS, 0f, End);
        Host.Frames(2);
        Assert.Equal("00:00:09", label.text);

        Time.timeScale = 0f;
        // These 5 s pass on the unscaled clock alone. The label is not rewritten meanwhile, yet
        // the countdown's end does not move.
        Host.Seconds(5f);
        Assert.Equal("00:00:09", label.text);

        Time.timeScale = 1f;
        Host.Seconds(0.5f);
        // Unscaled time is now 0.125 + 5 + 0.5 = 5.625 s, which leaves 4.375 s of the 10 and shows
        // as 4. Had the end been pushed back by the stop, the label would still read 9.
        Assert.Equal("00:00:04", label.text);
    }

    [Theory]
    [InlineData(CDFormat.MMSS, 725, "12:05")]
    [InlineData(CDFormat.HHMMSS, 3725, "01:02:05")]
    [InlineData(CDFormat.DHHMMSS, 90061, "1D 01:01:01")]
    [InlineData((CDFormat)7, 5, "00:00")]
    public void A_countdown_writes_its_format(CDFormat format, int seconds, string expected)
    {
        var cd = new GameObject("cd").AddComponent<AniTimeCD>();
        cd.m_Format = format;
        Assert.Equal(expected, cd.TimeText(seconds));
    }

    [Fact]
    public void A_countdown_on_a_rich_text_label_writes_there_and_an_unknown_label_kind_registers_nothing()
    {
        var rich = GameObject.CreateUI("rich").AddComponent<RichText>();
        AniTimeCD.Create(rich, 65, CDFormat.MMSS, 0f);
        var plain = GameObject.CreateUI("plain").AddComponent<Text>();
        plain.text = "unchanged";
        // Calls `OnPlay` directly so that the label kind can be given as 5; the label must then
        // keep the text it had.
        plain.gameObject.AddComponent<AniTimeCD>().OnPlay(plain, 65, CDFormat.MMSS, (CDLabel)5, 0f, End);
        Host.Frames(2);
        // Two frames use 0.125 s of the 65, so 64 whole seconds remain, which is 01:04.
        Assert.Equal("01:04", rich.text);
        Assert.Equal("unchanged", plain.text);
    }

    [Fact]
    public void A_move_reaches_its_point_then_calls_back_and_removes_only_itself()
    {
        var go = new GameObject("mover");
        go.transform.position = new Vector3(1, 2, 3);
        var move = Ani2Pos.Create(go, new Vector3(11, 2, 3), 1f, 0f, End);

        Host.Seconds(0.5f);
        // Half of the 10 units from x = 1 would be x = 6. Starting one tick later leaves the
        // object slightly short of that, hence a range and not a point.
        Assert.InRange(go.transform.position.X, 5f, 6f); // linear, from the tick after the start
        Assert.Equal(0, _ended);
        Host.Seconds(0.5f);
        // The extra frames make up for the late start, so that the last step, the callback and the
        // removal have all happened.
        Host.Frames(2);
        Near(new Vector3(11, 2, 3), go.transform.position);
        Assert.Equal(1, _ended);
        Assert.True(move == null);
        Assert.True(go != null);
    }

    [Fact]
    public void Offsets_add_up_to_the_whole_offset_and_scales_keep_their_fixed_axes()
    {
        var go = new GameObject("o");
        go.transform.localScale = new Vector3(1, 2, 3);
        // Two different animations run on one object at once, one on its position and one on its
        // scale, and neither may disturb the other.
        AniOffect.Create(go, 4, 0, -2, 1f, 0f);
        AniScaleX.Create(go, 1, 5, 1f, 0f);
        Host.Seconds(1.25f);
        Near(new Vector3(4, 0, -2), go.transform.localPosition);
        Near(new Vector3(5, 2, 3), go.transform.localScale);
    }

    [Fact]
    public void A_global_scale_ends_at_the_wanted_world_scale_under_a_scaled_parent()
    {
        var parent = new GameObject("parent");
        parent.transform.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform, false);
        AniScaleGlobal.Create(child, 1, 1, 1, 0.5f, 0f);
        Host.Seconds(0.75f);
        // The wanted world scale of 1 under a parent scaled by 2 needs a local scale of 1 / 2 =
        // 0.5.
        Near(new Vector3(0.5f, 0.5f, 0.5f), child.transform.localScale);
        Near(Vector3.One, child.transform.lossyScale);
    }

    [Fact]
    public void Stopping_a_member_removes_it_without_its_end_and_stopping_an_absent_one_does_nothing()
    {
        var go = new GameObject("s");
        // Nothing is attached yet, so this call passes simply by not throwing.
        AniBase.Shop<AniScale>(go);
        AniScale.Create(go, 1, 3, 1f, 0f, End);
        Host.Seconds(0.25f);
        // Taken a quarter of the way through the animation; if it were still running, the next
        // second would carry the scale on towards 3.
        var stopped = go.transform.localScale;
        AniBase.Shop<AniScale>(go);
        Host.Seconds(1f);
        Assert.Equal(stopped, go.transform.localScale);
        Assert.Equal(0, _ended);
        Assert.Null(go.GetComponent<AniScale>());
    }

    [Fact]
    public void A_drop_rises_toward_its_control_point_and_lands_on_its_ring_at_the_target_height()
    {
        var go = new GameObject("drop");
        go.transform.position = new Vector3(0, 5, 0);
        var drop = AniBezierDrop.Create(go, 4, -1, 10, 1f, 0f);
        // The landing point is already fixed when `Create` returns, so it can be read before any
        // frame runs and compared with the final position.
        var landing = drop.m_end;
        float ring = MathF.Sqrt(landing.X * landing.X + landing.Z * landing.Z);
        // The object starts at x = 0, z = 0, so the distance from the origin is the distance from
        // its start. The accepted ring runs from 10 × √0.7, about 8.37, to 10, with a small margin
        // for rounding.
        Assert.InRange(ring, 10 * MathF.Sqrt(0.7f) - 1e-3f, 10.001f);
        Assert.Equal(-1f, landing.Y);

        float highest = float.MinValue;
        for (int i = 0; i < 20; i++)
        {
            Host.Frame();
            highest = MathF.Max(highest, go.transform.position.Y);
        }
        // The drop starts at height 5 and lands at -1, so a straight path would never rise above
        // 5.
        Assert.True(highest > 5f);
        Near(landing, go.transform.position);
    }

    [Fact]
    public void Colours_fades_fills_and_scroll_positions_reach_their_end_values()
    {
        var canvas = GameObject.CreateUI("canvas");
        canvas.AddComponent<Canvas>();
        var image = GameObject.CreateUI("image", canvas.transform).AddComponent<Image>();
        var text = GameObject.CreateUI("text", canvas.transform).AddComponent<Text>();
        var light = new GameObject("light").AddComponent<Light>();
        var material = new Material("glow");
        var group = GameObject.CreateUI("group", canvas.transform).AddComponent<CanvasGroup>();
        var scroll = GameObject.CreateUI("scroll", canvas.transform).AddComponent<ScrollRect>();
        var content = GameObject.CreateUI("content", scroll.transform);
        ((RectTransform)content.transform).sizeDelta = new Vector2(1000, 1000);
        scroll.content = (RectTransform)content.transform;

        AniColor.Create(text, Color.red, Color.blue, 0.5f, 0f);
        AniColor.Create(light, Color.black, Color.white, 0.5f, 0f);
        // A material is no scene object, so the animation is hosted on the light's object and
        // given the material and property name to write.
        AniMatColor.Create(light.gameObject, material, "_Glow", Color.black, Color.green, 0.5f, 0f);
        AniImageFill.Create(image, 1, 0.25f, 0.5f, 0f);
        AniAlphaCanvasGroup.Create(group, 1, 0.5f, 0.5f, 0f);
        AniScrollRectHor.Create(scroll, 0, 1, 0.5f, 0f);
        // Each animation lasts 0.5 s; the extra 0.25 s covers a late first tick. The colours are
        // then compared exactly, so the end value itself has to be written and not just
        // approached.
        Host.Seconds(0.75f);

        Assert.Equal(Color.blue, text.color);
        Assert.Equal(Color.white, light.color);
        Assert.Equal(Color.green, material.GetColor("_Glow"));
        Assert.Equal(0.25f, image.fillAmount);
        Assert.Equal(0.5f, group.alpha);
        Assert.Equal(1f, scroll.horizontalNormalizedPosition, 3);
    }
}
