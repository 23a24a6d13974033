/*
 * Checks four small UI components by calling their handlers directly and moving the host's clock.
 * The ButtonExtension tests start with Extension, which sets the shared developer switch and
 * records each event in _fired, and then send pointer events by hand or through Tap. ImageDaojishi
 * fills an image and calls back at the end, UnderLineText adds a line and a click to a label, and
 * OnClickShield removes itself after a set time.
 */
using Wuffalo.Engine.UI;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Screens;

using Text = Wuffalo.Engine.UI.Text;

/// <summary>The tap, double-tap and long-press add-on, the radial countdown, the underline and the click shield.</summary>
public class SmallUiComponentTests : EngineTest
{
    private readonly List<string> _fired = new();

    private ButtonExtension Extension(bool developerSwitch)
    {
        ConfigDev.i.isShowDebugBtn = developerSwitch;
        var ext = new GameObject("moves").AddComponent<ButtonExtension>();
        ext.onClick.AddListener(() => _fired.Add("click@" + Math.Round(Time.time, 2)));
        ext.onDoubleClick.AddListener(() => _fired.Add("double@" + Math.Round(Time.time, 2)));
        ext.onPress.AddListener(() => _fired.Add("press"));
        // Lets the component's start-up run, after which the list is emptied so that tests count
        // only their own events.
        Host.Frame();
        _fired.Clear();
        return ext;
    }

    private static void Tap(ButtonExtension ext)
    {
        // The three calls follow the order of a real tap. They pass null, so the handlers have to
        // work without event data.
        ext.OnPointerDown(null!);
        ext.OnPointerUp(null!);
        ext.OnPointerClick(null!);
    }

    /// <summary>
    /// The wait runs from the first tap and is not extended by later ones: taps at 0, 0.15 and 0.3
    /// give a single double click near 0.5, not near 0.8.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f }, "click")]
    [InlineData(new[] { 0f, 0.3f }, "double")]
    [InlineData(new[] { 0f, 0.15f, 0.3f }, "double")]
    public void Taps_within_half_a_second_fire_one_event_half_a_second_after_the_first(float[] at, string fired)
    {
        var ext = Extension(true);
        double start = Time.timeAsDouble;
        foreach (var t in at)
        {
            // Tap times count from the common start, not from the previous tap; the 1e-4 accepts a
            // frame that falls just short through rounding.
            Host.RunUntil(() => Time.timeAsDouble - start >= t - 1e-4);
            Tap(ext);
        }
        Host.Seconds(1.5f);
        Assert.Single(_fired);
        Assert.StartsWith(fired + "@", _fired[0]);
        Assert.InRange(double.Parse(_fired[0].Split('@')[1]) - start, 0.48, 0.54);
    }

    [Fact]
    public void Holding_fires_the_long_press_from_one_second_on_and_the_release_fires_no_click()
    {
        var ext = Extension(true);
        ext.OnPointerDown(null!);
        Host.Seconds(0.95f);
        Assert.Empty(_fired);
        Host.Seconds(0.25f);
        // Held for 1.2 s, so presses have been firing for 0.2 s; 10 to 16 of them allows for 50 to
        // 80 frames a second.
        int presses = _fired.Count;
        Assert.InRange(presses, 10, 16); // every frame from 1 s on
        // A real release also brings a click event. It must not count as a tap after a long press,
        // so the number of events stays the same.
        ext.OnPointerUp(null!);
        ext.OnPointerClick(null!);
        Host.Seconds(1f);
        Assert.Equal(presses, _fired.Count);
        Assert.All(_fired, f => Assert.Equal("press", f));

        _fired.Clear();
        // With this set, a hold of 1.5 s gives one press instead of one per frame.
        ext.responseOnceByPress = true;
        ext.OnPointerDown(null!);
        Host.Seconds(1.5f);
        Assert.Equal(new[] { "press" }, _fired);
    }

    [Fact]
    public void With_the_developer_switch_off_nothing_fires_and_taps_made_meanwhile_fire_once_it_comes_on()
    {
        var debugOnly = new GameObject("debugOnly");
        var ext = Extension(false);
        ext.btnList.Add(debugOnly);
        ext.SetDebug();
        Assert.False(debugOnly.activeSelf);
        Tap(ext);
        Host.Seconds(1f);
        Assert.Empty(_fired);

        // The tap made while the switch was off is still pending, so one event follows with no new
        // tap.
        ConfigDev.i.isShowDebugBtn = true;
        ext.SetDebug();
        Assert.True(debugOnly.activeSelf);
        Host.Seconds(1f);
        Assert.Single(_fired);
        // Hides the listed objects although the switch is still on; the long-press call below
        // shows them again.
        ext.forClick();
        Assert.False(debugOnly.activeSelf);
        ext.forLongPressBtn();
        Assert.True(debugOnly.activeSelf);
    }

    /// <summary>
    /// A duration of 0 runs as one second instead of finishing at once, hence the separate lasts
    /// value.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 2f)]
    public void The_countdown_fills_over_its_duration_and_calls_back_once(float seconds, float lasts)
    {
        var image = GameObject.CreateUI("ring").AddComponent<Image>();
        var countdown = image.gameObject.AddComponent<ImageDaojishi>();
        countdown.m_image = image;
        int finished = 0;
        countdown.Play(seconds, () => finished++);
        Host.Seconds(lasts / 2);
        Assert.InRange(image.fillAmount, 0.45f, 0.55f);
        Host.Seconds(lasts / 2 + 0.1f);
        Assert.Equal(1, finished);
        Assert.Equal(ImageDaojishiState.Idle, countdown.m_state);
        // Runs on past the end to show that the callback is not repeated.
        Host.Seconds(1f);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Stopping_the_countdown_drops_its_callback()
    {
        var image = GameObject.CreateUI("ring").AddComponent<Image>();
        var countdown = image.gameObject.AddComponent<ImageDaojishi>();
        countdown.m_image = image;
        bool finished = false;
        countdown.Play(1f, () => finished = true);
        Host.Seconds(0.5f);
        // Stopped halfway: the fill goes back to 0 and the callback must not come later, even
        // though the full second passes.
        countdown.Stop();
        Host.Seconds(1f);
        Assert.False(finished);
        Assert.Equal(0f, image.fillAmount);
    }

    private static Text Label(string text)
    {
        var go = GameObject.CreateUI("label");
        ((RectTransform)go.transform).sizeDelta = new Vector2(400, 40);
        var label = go.AddComponent<Text>();
        label.fontSize = 30;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.text = text;
        return label;
    }

    /// <summary>
    /// The labels consist of underscores themselves, so the expected count is the label's own
    /// length whatever the font's character width.
    /// </summary>
    [Theory]
    [InlineData("_____", 5)]
    [InlineData("__", 2)]
    [InlineData("_", 1)]
    public void The_underline_is_as_wide_as_its_label_in_underline_characters_and_made_once(string text, int characters)
    {
        var label = Label(text);
        var underline = label.gameObject.AddComponent<UnderLineText>();
        int clicks = 0;
        underline.CreateLink(label, () => clicks++);
        // Repeats the call on purpose: it must add neither a second line nor a second listener, so
        // one click still counts once.
        underline.CreateLink(label, () => clicks++);
        // Passing true includes inactive children, so a hidden duplicate would be found as well.
        var lines = label.GetComponentsInChildren<Text>(true).Where(t => t.gameObject.name == "Underline").ToArray();
        Assert.Single(lines);
        Assert.Equal(new string('_', characters), lines[0].text);
        var rt = (RectTransform)lines[0].transform;
        // The anchors stretch the line over the whole label, and the offset of -10 puts its lower
        // edge 10 units below the label's.
        Assert.Equal((Vector2.Zero, Vector2.One, new Vector2(0, -10)), (rt.anchorMin, rt.anchorMax, rt.offsetMin));
        label.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(1, clicks);
        // The line carries an UnderLineText too; autoLink must be off there, or the line would set
        // about underlining itself.
        Assert.False(lines[0].GetComponent<UnderLineText>()!.autoLink);
    }

    [Fact]
    public void A_centre_line_uses_dashes_and_the_shield_goes_after_its_time()
    {
        var go = GameObject.CreateUI("label");
        // Inactive until autoLink and linkText are set, since here the component has to create the
        // line on its own without a CreateLink call.
        go.SetActive(false);
        var label = go.AddComponent<Text>();
        label.text = "--";
        var underline = go.AddComponent<UnderLineText>();
        underline.underLineType = UnderLineType.Center;
        underline.autoLink = true;
        underline.linkText = label;
        go.SetActive(true);
        Host.Frame();
        Assert.Equal("-", underline.underLineText);
        Assert.True(underline._isCreated);

        var shield = new GameObject("shield").AddComponent<OnClickShield>();
        shield.Dur(0.5f);
        Host.Seconds(0.4f);
        Assert.True(shield != null);
        Host.Seconds(0.2f);
        // A destroyed engine object compares equal to null although the variable still holds it;
        // 0.6 s have passed of the 0.5 s asked for.
        Assert.True(shield == null);
    }
}
