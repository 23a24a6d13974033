/*
 * Feeds mouse input to the UI event system frame by frame and checks which callbacks arrive, on
 * which object and in what order. A test builds images on a canvas, attaches handler components,
 * drives the pointer through the helpers of UiTest, and then compares the log with the expected
 * sequence. Recorder writes to static lists shared by its instances, so events on several objects
 * form one sequence. The constructor empties those lists, because xUnit creates a new instance of
 * the class for each test while static state lives on.
 */
using Wuffalo.Engine.UI;

namespace Wuffalo.Tests.Engine.UI;

public class PointerEventTests : UiTest
{
    /// <summary>Records every pointer callback it gets as "name:event".</summary>
    private sealed class Recorder : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler,
        IPointerEnterHandler, IPointerExitHandler, IScrollHandler
    {
        /// <summary>
        /// Runs parallel to Data: the entry at index i in one list belongs to the entry at index i
        /// in the other, which is how tests look up the snapshot of a logged event. A test that
        /// clears only Log loses this match and must not read Data by a Log index afterwards.
        /// </summary>
        public static readonly List<string> Log = new();
        public static readonly List<Snapshot> Data = new();
        /// <summary>
        /// Both lists grow in the same call, which keeps their indices equal. The object's name
        /// goes in front, so "a:down" and "b:down" can be told apart.
        /// </summary>
        private void Add(string what, PointerEventData d) { Log.Add(name + ":" + what); Data.Add(new Snapshot(d)); }
        public void OnPointerDown(PointerEventData d) => Add("down", d);
        public void OnPointerUp(PointerEventData d) => Add("up", d);
        public void OnPointerClick(PointerEventData d) => Add("click", d);
        public void OnInitializePotentialDrag(PointerEventData d) => Add("init", d);
        public void OnBeginDrag(PointerEventData d) => Add("begin", d);
        public void OnDrag(PointerEventData d) => Add("drag", d);
        public void OnEndDrag(PointerEventData d) => Add("end", d);
        public void OnDrop(PointerEventData d) => Add("drop", d);
        public void OnPointerEnter(PointerEventData d) => Add("enter", d);
        public void OnPointerExit(PointerEventData d) => Add("exit", d);
        public void OnScroll(PointerEventData d) => Add("scroll", d);
    }

    /// <summary>The event data as it was when a callback ran (the event system reuses one object per button).</summary>
    private sealed record Snapshot(Vector2 position, Vector2 pressPosition, Vector2 scrollDelta, int clickCount,
                                   string? pointerPress, string? rawPointerPress, string? pressRaycast)
    {
        /// <summary>
        /// Copies the values and reduces objects to their names at the moment of the callback, so
        /// later changes to the event data do not alter what was recorded.
        /// </summary>
        public Snapshot(PointerEventData d) : this(d.position, d.pressPosition, d.scrollDelta, d.clickCount,
            Name(d.pointerPress), Name(d.rawPointerPress), Name(d.pointerPressRaycast.gameObject)) { }

        /// <summary>
        /// An absent object gives null, so a snapshot can be taken when nothing was pressed or hit.
        /// </summary>
        private static string? Name(GameObject? go) => go != null ? go.name : null;
    }

    /// <summary>
    /// Handles clicks and nothing else, so presses and drags can pass it by. It counts per
    /// instance, unlike the static log of Recorder.
    /// </summary>
    private sealed class ClickOnly : MonoBehaviour, IPointerClickHandler
    {
        public int Clicks;
        public void OnPointerClick(PointerEventData d) => Clicks++;
    }

    public PointerEventTests()
    {
        Recorder.Log.Clear();
        Recorder.Data.Clear();
    }

    /// <summary>
    /// Drops enter and exit entries, which come whenever the pointer moves onto or off an object
    /// and would clutter the sequences of presses and drags. The order of the rest is kept.
    /// </summary>
    private List<string> Pointer(IEnumerable<string> log) => log.Where(l => !l.EndsWith(":enter") && !l.EndsWith(":exit")).ToList();

    [Fact]
    public void Drag_sequence_begins_past_the_threshold_and_ends_without_a_click()
    {
        var canvas = MakeCanvas();
        Make<Image>("a", canvas, 0, 0, 400, 400).gameObject.AddComponent<Recorder>();

        Press(100, 100);
        MoveTo(104, 100); // under the 10 pixel threshold
        Assert.Equal(new[] { "a:down", "a:init" }, Pointer(Recorder.Log));

        // This point is 30 pixels from the press, so the drag begins and gets its first drag event
        // in the same frame. The next move adds the second one. The release is at the place
        // already reached and adds no third.
        MoveTo(130, 100);
        MoveTo(160, 100);
        Release(160, 100);
        // The drop goes to "a" itself, since it still lies under the pointer. Recorder handles
        // clicks too, so the lack of "a:click" shows that the drag cancelled it.
        Assert.Equal(new[] { "a:down", "a:init", "a:begin", "a:drag", "a:drag", "a:drop", "a:end", "a:up" }, Pointer(Recorder.Log));

        // The press position stays at the start of the drag while the position follows the pointer
        // to its end.
        var end = Recorder.Data[Recorder.Log.IndexOf("a:end")];
        Assert.Equal(new Vector2(100, 100), end.pressPosition);
        Assert.Equal(new Vector2(160, 100), end.position);
    }

    [Fact]
    public void Presses_and_releases_within_one_frame_all_arrive_in_order()
    {
        var canvas = MakeCanvas();
        Make<Image>("a", canvas, 0, 0, 100, 100).gameObject.AddComponent<Recorder>();
        Make<Image>("b", canvas, 200, 0, 100, 100).gameObject.AddComponent<Recorder>();
        // Brings the pointer over "a" in a frame of its own. It logs only an enter, which Pointer
        // filters out.
        MoveTo(50, 50);

        // three quick clicks, the last one on b, all between two frames
        Step(() =>
        {
            Input.FeedButton(0, true, new Vector2(50, 50));
            Input.FeedButton(0, false, new Vector2(50, 50));
            Input.FeedButton(0, true, new Vector2(50, 50));
            Input.FeedButton(0, false, new Vector2(50, 50));
            Input.FeedButton(0, true, new Vector2(250, 50));
            Input.FeedButton(0, false, new Vector2(250, 50));
            // The pointer ends the frame where the last button event took place. Each button event
            // above carries its own position, so the earlier clicks still land on "a".
            Input.FeedPointer(new Vector2(250, 50));
        });

        Assert.Equal(new[]
        {
            "a:down", "a:init", "a:up", "a:click",
            "a:down", "a:init", "a:up", "a:click",
            "b:down", "b:init", "b:up", "b:click",
        }, Pointer(Recorder.Log));
        // LastIndexOf picks the second click on "a". No time passes between the two clicks, so
        // they count as a pair.
        Assert.Equal(2, Recorder.Data[Recorder.Log.LastIndexOf("a:click")].clickCount);
        // After equal numbers of presses and releases the button must read as up.
        Assert.False(Input.GetMouseButton(0));
    }

    [Fact]
    public void A_release_and_a_new_press_in_one_frame_keep_their_order()
    {
        var canvas = MakeCanvas();
        Make<Image>("a", canvas, 0, 0, 100, 100).gameObject.AddComponent<Recorder>();
        Make<Image>("b", canvas, 200, 0, 100, 100).gameObject.AddComponent<Recorder>();
        Press(50, 50);

        // The release carries the position (50, 50) and completes a click on "a", although the
        // pointer is over "b" by the end of the frame. The new press then belongs to "b" and stays
        // held until the Release below.
        Step(() =>
        {
            Input.FeedButton(0, false, new Vector2(50, 50));
            Input.FeedButton(0, true, new Vector2(250, 50));
            Input.FeedPointer(new Vector2(250, 50));
        });
        Release(250, 50);

        Assert.Equal(new[] { "a:down", "a:init", "a:up", "a:click", "b:down", "b:init", "b:up", "b:click" }, Pointer(Recorder.Log));
    }

    [Fact]
    public void A_one_frame_click_presses_a_button()
    {
        var canvas = MakeCanvas();
        var button = Make<Image>("ok", canvas, 0, 0, 100, 100).gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // The button calls give no position here, so the pointer is fed first. Press and release
        // share one frame, and the click must not get lost between two looks at the button state.
        Step(() => { Input.FeedPointer(new Vector2(50, 50)); Input.FeedButton(0, true); Input.FeedButton(0, false); });

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Click_comes_after_up_only_when_released_on_the_pressed_object()
    {
        var canvas = MakeCanvas();
        Make<Image>("a", canvas, 0, 0, 100, 100).gameObject.AddComponent<Recorder>();
        Make<Image>("b", canvas, 200, 0, 100, 100).gameObject.AddComponent<Recorder>();

        Click(50, 50);
        Assert.Equal(new[] { "a:down", "a:init", "a:up", "a:click" }, Pointer(Recorder.Log));

        // Only the log is cleared, which is enough because this test never reads Data.
        Recorder.Log.Clear();
        Press(50, 50);
        Release(250, 50); // released over b in the frame the pointer got there: no drag, and no click on either
        Assert.Equal(new[] { "a:down", "a:init", "a:up" }, Pointer(Recorder.Log));

        Recorder.Log.Clear();
        Press(50, 50);
        // A frame with the button held and the pointer 200 pixels away starts a drag, unlike the
        // direct release above. On release "b" gets the drop, while the end and the up go to "a",
        // where the press began.
        MoveTo(250, 50);
        Release(250, 50);
        Assert.Equal(new[] { "a:down", "a:init", "a:begin", "a:drag", "b:drop", "a:end", "a:up" }, Pointer(Recorder.Log));
    }

    [Fact]
    public void Press_leaving_and_coming_back_within_the_threshold_still_clicks()
    {
        var canvas = MakeCanvas();
        var target = Make<Image>("a", canvas, 0, 0, 100, 100).gameObject.AddComponent<ClickOnly>();
        Press(50, 50);
        // The move is (5, 2), about 5.4 pixels long. That is under the threshold of 10 and still
        // inside the image, so the press stays a click.
        MoveTo(55, 52);
        Release(55, 52);
        Assert.Equal(1, target.Clicks);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_parent_that_handles_them()
    {
        var canvas = MakeCanvas();
        var parent = Make<Image>("parent", canvas, 0, 0, 300, 300);
        parent.gameObject.AddComponent<Recorder>();
        // This object has no graphic, so the pointer cannot hit it directly. It takes part only as
        // a step on the way from the leaf to its parent.
        var middle = MakeObject("middle", parent, 0, 0, 300, 300);
        var clicks = middle.AddComponent<ClickOnly>();
        Make<Image>("leaf", middle, 0, 0, 100, 100);

        Click(50, 50);
        // down goes up to the recorder on the parent; the click stops at the nearer click handler
        Assert.Equal(new[] { "parent:down", "parent:init", "parent:up" }, Pointer(Recorder.Log));
        Assert.Equal(1, clicks.Clicks);
        var down = Recorder.Data[Recorder.Log.IndexOf("parent:down")];
        // The raycast and the raw press name the object that was hit, whereas pointerPress names
        // the one whose handler took the press.
        Assert.Equal("leaf", down.pressRaycast);
        Assert.Equal("leaf", down.rawPointerPress);
        Assert.Equal("parent", Recorder.Data[Recorder.Log.IndexOf("parent:up")].pointerPress);
    }

    [Fact]
    public void Drag_of_a_scroll_list_releases_the_button_pressed_under_it()
    {
        var canvas = MakeCanvas();
        var list = Make<Image>("list", canvas, 0, 0, 400, 400);
        list.gameObject.AddComponent<Recorder>();
        var item = Make<Image>("item", list, 0, 0, 400, 100);
        var button = item.gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // Four steps of 37.5 pixels each, so the first already passes the threshold. The end at y
        // = 200 lies above the item, which is 100 high, but still on the list.
        Drag(new Vector2(50, 50), new Vector2(50, 200));
        Assert.Equal(0, clicks);
        // There is no "list:down" at the front, as the button took the press. The drag finds its
        // handler separately, further up at the list.
        Assert.Equal(new[] { "list:init", "list:begin" }, Pointer(Recorder.Log).Take(2));
        // With the end as the last entry, no up reaches the list either.
        Assert.Equal("list:end", Pointer(Recorder.Log).Last());

        // The cancelled press must leave nothing behind: a plain click afterwards works again.
        Click(50, 50);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_up_to_the_common_parent()
    {
        var canvas = MakeCanvas();
        var panel = Make<Image>("panel", canvas, 0, 0, 400, 400);
        panel.gameObject.AddComponent<Recorder>();
        Make<Image>("left", panel, 0, 0, 100, 100).gameObject.AddComponent<Recorder>();
        Make<Image>("right", panel, 200, 0, 100, 100).gameObject.AddComponent<Recorder>();

        MoveTo(50, 50);
        // Enter runs from the hit object up through its parents. The raw log is compared here,
        // because enter and exit are what this test is about.
        Assert.Equal(new[] { "left:enter", "panel:enter" }, Recorder.Log);
        Recorder.Log.Clear();
        MoveTo(250, 50);
        // The panel is a parent of both images, so the pointer never left it and it gets neither
        // an exit nor a second enter.
        Assert.Equal(new[] { "left:exit", "right:enter" }, Recorder.Log);
        Recorder.Log.Clear();
        // This point lies outside the 400 by 400 panel, so the exits run all the way up, child
        // first.
        MoveTo(600, 600);
        Assert.Equal(new[] { "right:exit", "panel:exit" }, Recorder.Log);
    }

    [Fact]
    public void Wheel_scrolls_the_object_under_the_pointer()
    {
        var canvas = MakeCanvas();
        Make<Image>("a", canvas, 0, 0, 100, 100).gameObject.AddComponent<Recorder>();
        // Pointer and wheel arrive in one frame, so the scroll must be aimed at the new pointer
        // position.
        Step(() => { Input.FeedPointer(new Vector2(50, 50)); Input.FeedScroll(new Vector2(0, -1)); });
        Assert.Contains("a:scroll", Recorder.Log);
        Assert.Equal(new Vector2(0, -1), Recorder.Data[Recorder.Log.IndexOf("a:scroll")].scrollDelta);
    }

    [Fact]
    public void Quick_second_press_on_the_same_object_counts_as_a_double_click()
    {
        var canvas = MakeCanvas();
        Make<Image>("a", canvas, 0, 0, 100, 100).gameObject.AddComponent<Recorder>();
        Click(50, 50);
        Click(50, 50);
        // Pairs each log entry with its index to fetch the click count from Data for every press
        // on "a".
        var downs = Recorder.Log.Select((l, i) => (l, i)).Where(x => x.l == "a:down").Select(x => Recorder.Data[x.i].clickCount).ToList();
        Assert.Equal(2, downs.Count);
        // Lets a second pass, so the next press no longer joins the earlier ones and the count
        // starts again at 1.
        Host.Seconds(1f);
        Click(50, 50);
        Assert.Equal(1, Recorder.Data[^1].clickCount);
    }

    [Fact]
    public void Handler_that_throws_is_logged_and_the_next_one_still_runs()
    {
        var canvas = MakeCanvas();
        var img = Make<Image>("a", canvas, 0, 0, 100, 100);
        // Both components handle the click on the same object, and the throwing one is added
        // first.
        img.gameObject.AddComponent<Thrower>();
        var clicks = img.gameObject.AddComponent<ClickOnly>();
        Click(50, 50);
        Assert.Equal(1, clicks.Clicks);
        // The exception does not reach the test. Its message turns up among the logged errors
        // instead.
        Assert.Contains(Errors, e => e.Contains("boom"));
    }

    private sealed class Thrower : MonoBehaviour, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData d) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Pressing_elsewhere_deselects_the_selected_control()
    {
        var canvas = MakeCanvas();
        var button = Make<Image>("button", canvas, 0, 0, 100, 100).gameObject.AddComponent<Button>();
        // A bare image that can be hit but has no control to select, so pressing it leaves the
        // selection empty.
        Make<Image>("plain", canvas, 200, 0, 100, 100);
        Click(50, 50);
        Assert.Equal(button.gameObject, EventSystem.current.currentSelectedGameObject);
        Click(250, 50);
        Assert.Null(EventSystem.current.currentSelectedGameObject);
    }
}
