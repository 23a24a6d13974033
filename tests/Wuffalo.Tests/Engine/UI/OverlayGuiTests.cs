/*
 * Checks the immediate-mode overlay, whose controls are called from OnGUI and return their new
 * state, next to the canvas UI. MakePanel wraps a test's GUI calls in a component, and the tests
 * then feed pointer and key input or inspect the draw list. Overlay rects are measured from the
 * top-left with y down, while pointer input and draw commands use a y that points up in a
 * 1280-unit-high space, hence the many 1280 - y terms. Values such as a toggle's state live in the
 * test's own variables, which the callback has to update from what each control returns.
 */
using Wuffalo.Engine.UI;

namespace Wuffalo.Tests.Engine.UI;

using Text = Wuffalo.Engine.UI.Text; // not the Wuffalo.Tests.Text namespace

public class OverlayGuiTests : UiTest
{
    /// <summary>
    /// Gui is assigned after the component is added, so OnGUI tolerates it being null. The callback
    /// runs for several kinds of event, not once per frame, so it must be written to be called
    /// repeatedly.
    /// </summary>
    private sealed class Panel : MonoBehaviour
    {
        public Action? Gui;
        public override void OnGUI() => Gui?.Invoke();
    }

    private Panel MakePanel(Action gui)
    {
        var p = new GameObject("overlay").AddComponent<Panel>();
        p.Gui = gui;
        Host.Frame();
        return p;
    }

    /// <summary>Top-left overlay rect to the design-unit corners a quad of it has.</summary>
    private static (Vector2 P0, Vector2 P2) Corners(Rect r) => (new Vector2(r.x, 1280 - r.yMax), new Vector2(r.xMax, 1280 - r.y));

    [Fact]
    public void Button_reports_a_click_and_the_press_does_not_reach_the_ui_below()
    {
        var canvas = MakeCanvas();
        // This button covers the whole 720 × 1280 canvas, so a click the overlay does not take is
        // counted here.
        var uiButton = Make<Image>("ui", canvas, 0, 0, 720, 1280).gameObject.AddComponent<Button>();
        int uiClicks = 0, guiClicks = 0;
        uiButton.onClick.AddListener(() => uiClicks++);
        MakePanel(() => { if (GUI.Button(new Rect(10, 10, 200, 60), "Reset")) guiClicks++; });

        Click(100, 1280 - 40); // inside the overlay button (top-left origin: y 10..70)
        Assert.Equal(1, guiClicks);
        Assert.Equal(0, uiClicks);

        Click(100, 600); // elsewhere the game's UI gets it
        Assert.Equal(1, guiClicks);
        Assert.Equal(1, uiClicks);

        // a press on the overlay that ends outside it is no click for either
        Press(100, 1280 - 40);
        // The release is over the canvas button, but that button never received the press, so it
        // must not count a click either.
        Release(100, 600);
        Assert.Equal(1, guiClicks);
        Assert.Equal(1, uiClicks);
    }

    [Fact]
    public void Overlay_draws_above_every_canvas_with_its_texts_at_top_left_places()
    {
        var canvas = MakeCanvas(sortingOrder: 999);
        Make<Image>("hud", canvas, 0, 0, 100, 100).color = Color.green;
        MakePanel(() =>
        {
            GUI.color = Color.red;
            // The empty text keeps the box from adding a text command, so the label is the only
            // one in the list.
            GUI.Box(new Rect(0, 0, 100, 100), "");
            GUI.Label(new Rect(10, 20, 300, 40), "FPS 60");
        });
        var list = BuildDrawList();
        Assert.Equal(Color.green, list[0].Color);
        // GUI.color multiplies the box's colours, and red leaves no green in them. That tells its
        // quads from the green image, which comes first in the list and so lies underneath.
        var box = list.First(c => c.Kind == DrawKind.Quad && c.Color.g == 0f);
        Assert.Equal(Corners(new Rect(0, 0, 100, 100)), (box.P0, box.P2));
        var label = list.Single(c => c.Kind == DrawKind.Text);
        Assert.Equal("FPS 60", label.Text);
        var pad = GUI.skin.label.padding;
        // The text starts inside the label's padding. Its y is flipped: 1280 less the rect's top
        // of 20, less the top padding.
        Assert.Equal(new Vector2(10 + pad.left, 1280 - 20 - pad.top), label.Origin);
        Assert.Equal(GUIStyle.DefaultFontSize, label.FontSize);
        Assert.Equal(GUI.skin.label.normal.textColor * Color.red, label.Color);
    }

    [Fact]
    public void Lower_depth_draws_on_top_whatever_the_call_order()
    {
        MakePanel(() => { GUI.depth = 5; GUI.color = Color.blue; GUI.Box(new Rect(0, 0, 50, 50), ""); });
        MakePanel(() => { GUI.depth = -5; GUI.color = Color.red; GUI.Box(new Rect(0, 0, 50, 50), ""); });
        // This panel sets no depth and must come out at 0, between the other two. A depth left
        // over from the panels before it would put it in the wrong place.
        MakePanel(() => { GUI.color = Color.green; GUI.Box(new Rect(0, 0, 50, 50), ""); });
        // Quads that are thin in either direction are left out, so one fill remains for each 50 ×
        // 50 box.
        var fills = BuildDrawList().Where(c => c.Kind == DrawKind.Quad && c.P2.X - c.P0.X > 10 && c.P2.Y - c.P0.Y > 10).Select(c => c.Color).ToArray();
        Assert.Equal(3, fills.Length);
        Assert.Equal(0f, fills[0].r); // blue (depth 5) first
        Assert.Equal(0f, fills[1].r); // green (depth 0)
        Assert.True(fills[2].r > 0f && fills[2].g == 0f); // red (depth -5) last, on top
    }

    [Fact]
    public void Automatic_layout_stacks_rows_and_columns_inside_an_area()
    {
        var rects = new Dictionary<string, Rect>();
        // A fixed height and zero margins keep the skin's sizes out of the expected numbers.
        var style = new GUIStyle { fixedHeight = 40, margin = new RectOffset() };
        void Record(string name, params GUILayoutOption[] options)
        {
            var r = GUILayout.GetRect(new GUIContent(name), style, options);
            // The callback also runs for other events, so the rect is stored from the repaint, the
            // pass that draws.
            if (Event.current.type == EventType.Repaint) rects[name] = r;
        }
        MakePanel(() =>
        {
            GUILayout.BeginArea(new Rect(100, 50, 300, 500));
            Record("a");
            GUILayout.Space(10);
            GUILayout.BeginHorizontal();
            Record("b", GUILayout.Width(80));
            // The space takes what the two fixed widths leave, 300 - 80 - 50 = 170, and pushes "c"
            // to 80 + 170 = 250.
            GUILayout.FlexibleSpace();
            Record("c", GUILayout.Width(50));
            GUILayout.EndHorizontal();
            Record("d", GUILayout.Width(120), GUILayout.Height(30));
            GUILayout.EndArea();
        });
        BuildDrawList();
        // rects are relative to the area, which opens a group at its top-left
        Assert.Equal(new Rect(0, 0, 300, 40), rects["a"]);
        // The row starts after "a" and the space, 40 + 10 = 50, and the next one at 50 + 40 = 90.
        // For "d" the explicit Height(30) wins over the style's 40.
        Assert.Equal(new Rect(0, 50, 80, 40), rects["b"]);
        Assert.Equal(new Rect(250, 50, 50, 40), rects["c"]);
        Assert.Equal(new Rect(0, 90, 120, 30), rects["d"]);
    }

    [Fact]
    public void Layout_buttons_click_where_they_are_drawn()
    {
        int clicks = 0;
        MakePanel(() =>
        {
            GUILayout.BeginArea(new Rect(0, 100, 400, 400));
            GUILayout.Label("title");
            if (GUILayout.Button("Go", GUILayout.Height(60))) clicks++;
            GUILayout.EndArea();
        });
        var list = BuildDrawList();
        // The button's place depends on the height of the title above it, so it is taken from the
        // drawn text. Five units below the text's origin is still inside the 60-unit button; 200
        // units above it is well outside.
        var go = list.Single(c => c.Kind == DrawKind.Text && c.Text == "Go");
        Click(go.Origin.X, go.Origin.Y - 5);
        Assert.Equal(1, clicks);
        Click(go.Origin.X, go.Origin.Y + 200);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Text_field_takes_typing_and_paste_once_clicked()
    {
        string value = "lv";
        MakePanel(() => value = GUI.TextField(new Rect(0, 0, 300, 50), value, 8));
        // The field has no focus before the click, so this letter is dropped.
        Step(() => Input.FeedText("x"));
        Assert.Equal("lv", value);

        Click(20, 1280 - 20);
        Step(() => Input.FeedText("12"));
        Assert.Equal("lv12", value);
        Step(() => Input.FeedKey(KeyCode.Backspace, true));
        Step(() => Input.FeedKey(KeyCode.Backspace, false));
        Assert.Equal("lv1", value);
        // "lv1" leaves room for five of the eight characters allowed, so "34 56" is all that fits
        // of the clipboard.
        Host.Backend.ClipboardText = "34\n56789";
        Step(() => { Input.FeedKey(KeyCode.LeftControl, true); Input.FeedKey(KeyCode.V, true); });
        Step(() => { Input.FeedKey(KeyCode.LeftControl, false); Input.FeedKey(KeyCode.V, false); });
        Assert.Equal("lv134 56", value); // new lines become spaces; cut at the limit
    }

    [Fact]
    public void Toggle_and_slider_change_their_values_by_pointer()
    {
        bool on = false;
        float volume = 0f;
        MakePanel(() =>
        {
            on = GUI.Toggle(new Rect(0, 0, 200, 40), on, "Sound");
            volume = GUI.HorizontalSlider(new Rect(0, 100, 220, 24), volume, 0f, 1f);
        });
        Click(10, 1280 - 20);
        Assert.True(on);
        Press(10, 1280 - 112); // the thumb's centre at the left end
        Assert.Equal(0f, volume, 3);
        // The value follows the thumb's centre, which runs from 10 to 210 in the 220-unit slider:
        // (110 - 10) / 200 = 0.5. The drag goes on when the pointer leaves the slider, and at 900
        // the value stops at 1.
        MoveTo(110, 1280 - 112);
        Assert.Equal(0.5f, volume, 3);
        MoveTo(900, 1280 - 112);
        Assert.Equal(1f, volume, 3);
        Release(900, 1280 - 112);
    }

    [Fact]
    public void Window_contents_are_relative_to_it_and_it_can_be_dragged()
    {
        var windowRect = new Rect(100, 100, 300, 200);
        int clicks = 0;
        MakePanel(() =>
        {
            // The moved rect is returned, not changed in place, so it has to be stored and passed
            // in again on the next call for a drag to last.
            windowRect = GUI.Window(1, windowRect, id =>
            {
                if (GUI.Button(new Rect(10, 40, 100, 40), "ok")) clicks++;
                GUI.DragWindow(new Rect(0, 0, 300, 30));
            }, "Debug");
        });
        // Relative to the window this is (50, 60), inside the button, which spans 10 to 110 across
        // and 40 to 80 down.
        Click(150, 1280 - 160);
        Assert.Equal(1, clicks);

        // This is 10 units below the window's top, inside the 30-unit drag strip and clear of the
        // button. The pointer then moves 50 right and 20 down, which takes the window from (100,
        // 100) to (150, 120).
        Press(200, 1280 - 110);
        MoveTo(250, 1280 - 130);
        Release(250, 1280 - 130);
        Assert.Equal(new Vector2(150, 120), windowRect.position);
    }
}
