/*
 * Drives buttons, toggles, sliders and scroll lists through simulated pointer input and checks
 * their state, events and drawing. Small factories build each control on a canvas, placing it by
 * its bottom-left corner, so the pointer coordinates in a test follow from the numbers given to
 * Make. Press, MoveTo, Release and Click feed the input, and Host advances frames or seconds
 * wherever a fade, a glide or a group update needs time. A second class checks that a cloned panel
 * refers to its own parts and reacts separately from its source.
 */
using Wuffalo.Engine.UI;

namespace Wuffalo.Tests.Engine.UI;

using Text = Wuffalo.Engine.UI.Text; // not the Wuffalo.Tests.Text namespace

public class ControlTests : UiTest
{
    /// <summary>
    /// Hands back the click count as a delegate because the count goes on changing: the listener
    /// and the delegate share the captured n, whereas an out int would be fixed at 0 when this
    /// method returns.
    /// </summary>
    private Button MakeButton(Canvas canvas, out Func<int> clicks, float x = 0, float y = 0)
    {
        var button = Make<Image>("button", canvas, x, y, 100, 100).gameObject.AddComponent<Button>();
        int n = 0;
        button.onClick.AddListener(() => n++);
        clicks = () => n;
        return button;
    }

    [Fact]
    public void Button_clicks_only_while_interactable_and_its_groups_allow_it()
    {
        var canvas = MakeCanvas();
        var group = canvas.gameObject.AddComponent<CanvasGroup>();
        var button = MakeButton(canvas, out var clicks);

        Click(50, 50);
        Assert.Equal(1, clicks());

        button.interactable = false;
        Click(50, 50);
        Assert.Equal(1, clicks());

        // The button's own flag is restored first, so the next refused click can be put down to
        // the group alone.
        button.interactable = true;
        group.interactable = false;
        Click(50, 50);
        Assert.Equal(1, clicks());
        Assert.False(button.IsInteractable());

        group.interactable = true;
        Click(50, 50);
        Assert.Equal(2, clicks());
    }

    [Fact]
    public void Button_tints_its_graphic_while_pressed_and_when_disabled()
    {
        var canvas = MakeCanvas();
        var button = MakeButton(canvas, out _);
        // No target graphic was assigned: adding the Button picked up the Image on the same
        // object.
        var image = (Image)button.targetGraphic!;
        var colors = button.colors;
        // Without a fade the tint reaches its final colour at once, so it can be compared straight
        // after the press.
        colors.fadeDuration = 0f;
        button.colors = colors;

        Press(50, 50);
        Assert.Equal(colors.pressedColor, image.tintColor);
        Release(50, 50);
        Assert.NotEqual(colors.pressedColor, image.tintColor);

        button.interactable = false;
        Host.Frame();
        Assert.Equal(colors.disabledColor, image.tintColor);
        // the graphic's own colour is left alone, so tweens of it keep working
        Assert.Equal(Color.white, image.color);
    }

    [Fact]
    public void Scale_transition_shrinks_the_drawing_not_the_transform()
    {
        var canvas = MakeCanvas();
        var button = MakeButton(canvas, out _, 100, 100);
        button.transition = Selectable.Transition.Scale;
        button.pressedScale = 0.5f;
        Press(150, 150);
        // Gives the scale transition time to finish before the corners are measured.
        Host.Seconds(0.2f);
        Assert.Equal(Vector3.One, button.transform.localScale);
        // The transform still reads one, so the reduced size can be seen only in the draw list.
        var quad = BuildDrawList().Single(c => c.Kind == DrawKind.Quad);
        // pivot at the bottom-left: the 100-unit square shrinks to 50 around (100, 100)
        Assert.Equal(new Vector2(100, 100), quad.P0);
        Assert.Equal(new Vector2(150, 150), quad.P2);
        Release(150, 150);
        Host.Seconds(0.2f);
        Assert.Equal(new Vector2(200, 200), BuildDrawList().Single(c => c.Kind == DrawKind.Quad).P2);
    }

    [Fact]
    public void Toggle_flips_on_click_and_reports_the_new_state()
    {
        var canvas = MakeCanvas();
        var toggle = Make<Image>("t", canvas, 0, 0, 100, 100).gameObject.AddComponent<Toggle>();
        var check = Make<Image>("check", toggle, 0, 0, 50, 50);
        toggle.graphic = check;
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);

        Click(50, 50);
        // A new toggle starts on, so the first click turns it off.
        Assert.False(toggle.isOn);
        Host.Seconds(0.2f);
        // The check mark is hidden by fading its tint alpha; the 0.2 seconds let that fade end
        // before the value is read.
        Assert.Equal(0f, check.tintColor.a, 3);
        Click(50, 50);
        Assert.True(toggle.isOn);
        Host.Seconds(0.2f);
        Assert.Equal(1f, check.tintColor.a, 3);
        Assert.Equal(new[] { false, true }, seen);

        toggle.SetIsOnWithoutNotify(false);
        // The count stays at the two clicks, which shows that the silent setter raised no event.
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void Toggle_group_keeps_one_on_unless_switching_off_is_allowed()
    {
        var canvas = MakeCanvas();
        var group = canvas.gameObject.AddComponent<ToggleGroup>();
        var toggles = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            toggles[i] = Make<Image>("t" + i, canvas, i * 120, 0, 100, 100).gameObject.AddComponent<Toggle>();
            // Toggles start on, so each is switched off before it joins. The group then has none
            // on, and the single one found after the next frame was turned on by the group.
            toggles[i].isOn = false;
            toggles[i].group = group;
        }
        Host.Frame();
        Assert.Equal(new[] { true, false, false }, toggles.Select(t => t.isOn));

        // The toggles start at x = 0, 120 and 240 and are 100 wide, so x = 250 falls on the third.
        Click(250, 50);
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.isOn));
        Click(250, 50); // clicking the one that is on leaves it on
        Assert.True(toggles[2].isOn);
        Assert.Same(toggles[2], group.GetFirstActiveToggle());

        group.allowSwitchOff = true;
        Click(250, 50);
        Assert.False(group.AnyTogglesOn());
    }

    /// <summary>
    /// Builds a slider whose track covers x from 100 to 300 and y from 100 to 120. Fill and handle
    /// each sit in an area stretched over the track, so the anchor fractions the slider sets on
    /// them are fractions of the track. The fill has no offsets of its own and spans exactly its
    /// anchors, while the handle keeps its own width of 20.
    /// </summary>
    private Slider MakeSlider(Canvas canvas)
    {
        var slider = Make<Image>("slider", canvas, 100, 100, 200, 20).gameObject.AddComponent<Slider>();
        var fillArea = MakeObject("fillArea", slider, 0, 0, 200, 20);
        ((RectTransform)fillArea.transform).StretchToParent();
        var fill = Make<Image>("fill", fillArea, 0, 0, 0, 0);
        fill.rectTransform.StretchToParent();
        slider.fillRect = fill.rectTransform;
        var handleArea = MakeObject("handleArea", slider, 0, 0, 200, 20);
        ((RectTransform)handleArea.transform).StretchToParent();
        slider.handleRect = Make<Image>("handle", handleArea, 0, 0, 20, 20).rectTransform;
        return slider;
    }

    [Fact]
    public void Slider_clamps_rounds_and_stretches_its_fill()
    {
        var canvas = MakeCanvas();
        var slider = MakeSlider(canvas);
        slider.minValue = 0;
        slider.maxValue = 10;
        var seen = new List<float>();
        slider.onValueChanged.AddListener(seen.Add);

        slider.value = 2.5f;
        Assert.Equal(0.25f, slider.normalizedValue, 4);
        // 2.5 out of 10 is a quarter. The fill ends at that fraction, whereas both handle anchors
        // sit on it in x, which makes the handle a marker and not a bar.
        Assert.Equal(new Vector2(0.25f, 1f), slider.fillRect!.anchorMax);
        Assert.Equal(new Vector2(0.25f, 0f), slider.handleRect!.anchorMin);
        Assert.Equal(new Vector2(0.25f, 1f), slider.handleRect.anchorMax);

        slider.value = 99;
        Assert.Equal(10, slider.value);
        slider.wholeNumbers = true;
        slider.value = 3.4f;
        Assert.Equal(3, slider.value);
        // The event carries the value after clamping and rounding: 99 arrives as 10 and 3.4 as 3.
        // Turning on wholeNumbers adds no entry, as 10 is already whole.
        Assert.Equal(new[] { 2.5f, 10f, 3f }, seen);

        slider.direction = Slider.Direction.RightToLeft;
        // The fill now grows from the right, so a value of 3 out of 10 puts its left edge at 1 -
        // 0.3.
        Assert.Equal(new Vector2(0.7f, 0f), slider.fillRect.anchorMin);
    }

    [Fact]
    public void Slider_follows_a_press_and_a_drag_along_its_track()
    {
        var canvas = MakeCanvas();
        var slider = MakeSlider(canvas);
        slider.handleRect = null; // pressing on the handle keeps the grip instead of jumping
        Press(150, 110);
        // The track starts at 100 and is 200 long, so x = 150 gives 50 / 200 and x = 250 gives 150
        // / 200. A pointer at 900 is far past the end and is held at 1.
        Assert.Equal(0.25f, slider.value, 3);
        MoveTo(250, 110);
        Assert.Equal(0.75f, slider.value, 3);
        MoveTo(900, 110);
        Assert.Equal(1f, slider.value, 3);
        Release(900, 110);

        slider.interactable = false;
        Press(150, 110);
        Assert.Equal(1f, slider.value, 3);
    }

    [Fact]
    public void Pressing_the_handle_keeps_the_grip_point()
    {
        var canvas = MakeCanvas();
        var slider = MakeSlider(canvas);
        // With a central pivot and no offset, the middle of the handle lies exactly on the value's
        // anchor.
        slider.handleRect!.pivot = new Vector2(0.5f, 0.5f);
        slider.handleRect.anchoredPosition = Vector2.Zero;
        slider.value = 0.5f; // handle centred at x = 200, 20 wide
        // The press is 5 to the right of the handle's centre and that offset is kept. Moving to
        // 255 therefore puts the centre at 250, which is 150 / 200 = 0.75.
        Press(205, 110);
        Assert.Equal(0.5f, slider.value, 3);
        MoveTo(255, 110);
        Assert.Equal(0.75f, slider.value, 3);
        Release(255, 110);
    }

    /// <summary>
    /// Builds a 200 × 300 view at (100, 100) with content 900 tall hung from its top-left corner.
    /// The content's anchored y is then the distance scrolled: 0 at the top and 900 - 300 = 600 at
    /// the bottom.
    /// </summary>
    private (ScrollRect Scroll, RectTransform Content) MakeList(Canvas canvas, ScrollRect.MovementType movement)
    {
        var view = Make<Image>("view", canvas, 100, 100, 200, 300);
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = movement;
        var content = Make<Image>("content", view, 0, 0, 200, 900).rectTransform;
        content.anchorMin = content.anchorMax = new Vector2(0, 1);
        content.pivot = new Vector2(0, 1);
        content.anchoredPosition = Vector2.Zero; // its top at the view's top
        scroll.content = content;
        return (scroll, content);
    }

    [Fact]
    public void Scroll_list_follows_a_drag_and_clamps_at_its_ends()
    {
        var canvas = MakeCanvas();
        var (scroll, content) = MakeList(canvas, ScrollRect.MovementType.Clamped);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);

        Press(200, 150);
        MoveTo(200, 190); // the drag begins here, past the threshold
        MoveTo(200, 300);
        MoveTo(200, 350);
        // Travel counts from where the drag began, not from the press: 350 - 190 = 160. The x
        // stays at 0 because horizontal scrolling is off.
        Assert.Equal(160f, content.anchoredPosition.Y, 2);
        Assert.Equal(0f, content.anchoredPosition.X);
        Release(200, 350);

        Drag(new Vector2(200, 350), new Vector2(200, 150), steps: 5);
        Host.Seconds(1f);
        Assert.Equal(0f, content.anchoredPosition.Y, 2); // cannot go above the top
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);

        scroll.verticalNormalizedPosition = 0f;
        // A normalized position of 1 is the top and 0 the bottom, hence the full 600.
        Assert.Equal(600f, content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void Elastic_list_springs_back_and_a_fling_glides_on()
    {
        var canvas = MakeCanvas();
        var (scroll, content) = MakeList(canvas, ScrollRect.MovementType.Elastic);
        var values = new List<Vector2>();
        scroll.onValueChanged.AddListener(values.Add);

        // pull down past the top: stretched less than the pointer moved
        Press(200, 300);
        MoveTo(200, 250);
        MoveTo(200, 150);
        // Negative y means the content hangs below the view's top, which the elastic mode allows
        // during a drag.
        Assert.InRange(content.anchoredPosition.Y, -140f, -1f);
        Release(200, 150);
        Host.Seconds(1.5f);
        Assert.Equal(0f, content.anchoredPosition.Y, 0);
        Assert.NotEmpty(values);

        // a quick upward flick keeps moving after the release and then slows to a stop
        Press(200, 150);
        MoveTo(200, 170);
        MoveTo(200, 230);
        Release(200, 230);
        // Read after the release, so any further movement comes from the remaining velocity and
        // not from the pointer.
        float atRelease = content.anchoredPosition.Y;
        Host.Frames(10);
        Assert.True(content.anchoredPosition.Y > atRelease + 1f);
        Host.Seconds(5f);
        Assert.Equal(Vector2.Zero, scroll.velocity);
        // The glide may end anywhere in the scroll range; the extra 0.5 allows for a small
        // remainder at the bottom end.
        Assert.InRange(content.anchoredPosition.Y, 0f, 600.5f);
    }

    [Fact]
    public void Wheel_scrolls_a_list()
    {
        var canvas = MakeCanvas();
        var (_, content) = MakeList(canvas, ScrollRect.MovementType.Clamped);
        // The pointer has to be over the list for the wheel to reach it. It stays there for the
        // second step, which feeds only the scroll.
        Step(() => { Input.FeedPointer(new Vector2(200, 200)); Input.FeedScroll(new Vector2(0, -2)); });
        Assert.Equal(2 * ScrollRect.WheelStep, content.anchoredPosition.Y, 2);
        Step(() => Input.FeedScroll(new Vector2(0, 5)));
        // Five steps back from two would end above the top, so the position is clamped to 0.
        Assert.Equal(0f, content.anchoredPosition.Y, 2);
    }
}

public class UiCopyTests : UiTest
{
    [Fact]
    public void Copy_of_a_panel_points_into_itself_and_starts_without_listeners()
    {
        var canvas = MakeCanvas();
        var panel = MakeObject("panel", canvas, 0, 0, 200, 100);
        var button = Make<Image>("button", panel, 0, 0, 100, 100).gameObject.AddComponent<Button>();
        var label = Make<Text>("label", button, 0, 0, 100, 100);
        label.text = "开始";
        int originalClicks = 0;
        button.onClick.AddListener(() => originalClicks++);

        var copy = EngineObject.Instantiate(panel, canvas.transform);
        var copyButton = copy.GetComponentInChildren<Button>()!;
        Assert.NotSame(button, copyButton);
        // The reference to the graphic was redirected to the copy's own Image. Had it still
        // pointed at the source, pressing the copy would tint the wrong button.
        Assert.Same(copyButton.GetComponent<Image>(), copyButton.targetGraphic);
        Assert.Equal(0, copyButton.onClick.listenerCount);
        Assert.NotSame(button.onClick, copyButton.onClick);
        Assert.Equal("开始", copy.GetComponentInChildren<Text>()!.text);

        ((RectTransform)copy.transform).anchoredPosition = new Vector2(300, 0);
        int copyClicks = 0;
        copyButton.onClick.AddListener(() => copyClicks++);
        // The copy's button now covers x from 300 to 400 while the source panel ends at 200, so
        // this click can reach the copy alone.
        Click(350, 50);
        Assert.Equal((0, 1), (originalClicks, copyClicks));
        Assert.Equal(2, BuildDrawList().Count(c => c.Kind == DrawKind.Text && c.Text == "开始"));
    }
}
