/*
 * Checks which graphics a raycast at a screen point finds and in what order, top-most first. Each
 * test builds a small scene with the helpers of UiTest and asks HitAt for the top object or
 * HitNamesAt for the whole list; both query the event system directly, without feeding input or
 * running a frame. The cases cover sibling and canvas order, groups, masks, filters, switched-off
 * objects and transformed rects. Rects are placed from the bottom-left of their parent, so a
 * child's screen position is the sum of the offsets above it.
 */
using Wuffalo.Engine.UI;

namespace Wuffalo.Tests.Engine.UI;

public class RaycastTests : UiTest
{
    [Fact]
    public void Later_sibling_is_on_top_and_all_hits_come_top_first()
    {
        var canvas = MakeCanvas();
        // "back" spans 100 to 300 on both axes, "front" 150 to 350 and the child 110 to 130. So
        // (200, 200) lies in the first two, and (115, 115) in "back" and its child, which is drawn
        // over it.
        var back = Make<Image>("back", canvas, 100, 100, 200, 200);
        Make<Image>("front", canvas, 150, 150, 200, 200);
        Make<Image>("child", back, 10, 10, 20, 20);

        Assert.Equal("front", HitAt(200, 200)!.name);
        Assert.Equal(new[] { "front", "back" }, HitNamesAt(200, 200));
        Assert.Equal(new[] { "child", "back" }, HitNamesAt(115, 115));
        Assert.Null(HitAt(10, 10));
    }

    [Fact]
    public void Canvas_with_higher_sorting_order_wins_whatever_the_creation_order()
    {
        // The canvas with the higher order is created first, so a rule of "last created wins"
        // would fail here.
        var high = MakeCanvas("high", sortingOrder: 5);
        var low = MakeCanvas("low", sortingOrder: 1);
        Make<Image>("onHigh", high, 0, 0, 300, 300);
        Make<Image>("onLow", low, 0, 0, 300, 300);

        Assert.Equal(new[] { "onHigh", "onLow" }, HitNamesAt(50, 50));

        // Raising the order from 1 to 9 passes the other canvas at 5 and must count from the next
        // raycast on.
        low.sortingOrder = 9;
        Assert.Equal("onLow", HitAt(50, 50)!.name);
    }

    [Fact]
    public void Nested_canvas_that_overrides_sorting_sorts_on_its_own()
    {
        var root = MakeCanvas("root", sortingOrder: 0);
        var other = MakeCanvas("other", sortingOrder: 3);
        Make<Image>("otherImage", other, 0, 0, 300, 300);
        var nestedGo = MakeObject("nested", root, 0, 0, 300, 300);
        // Without an override the nested canvas sorts with its root at 0, below the other canvas
        // at 3. With its own order of 7 it goes above.
        var nested = nestedGo.AddComponent<Canvas>();
        Make<Image>("nestedImage", nested, 0, 0, 300, 300);
        Canvas.ForceUpdateCanvases();
        Assert.Equal("otherImage", HitAt(50, 50)!.name);

        nested.overrideSorting = true;
        nested.sortingOrder = 7;
        Canvas.ForceUpdateCanvases();
        Assert.Equal("nestedImage", HitAt(50, 50)!.name);
    }

    [Fact]
    public void Group_that_stops_raycasts_lets_the_pointer_through_to_what_lies_below()
    {
        var canvas = MakeCanvas();
        Make<Image>("below", canvas, 0, 0, 300, 300);
        var panel = MakeObject("panel", canvas, 0, 0, 300, 300);
        var group = panel.AddComponent<CanvasGroup>();
        Make<Image>("button", panel, 0, 0, 300, 300);
        Assert.Equal("button", HitAt(50, 50)!.name);

        // The group sits on the panel, yet it takes the button below it out of the raycast.
        group.blocksRaycasts = false;
        Assert.Equal("below", HitAt(50, 50)!.name);

        // a group below that ignores its parents blocks again
        var inner = Make<Image>("inner", panel, 0, 0, 100, 100);
        // The inner group stops looking at the panel's group, so only its own setting counts, and
        // that is left at its default.
        inner.gameObject.AddComponent<CanvasGroup>().ignoreParentGroups = true;
        Assert.Equal("inner", HitAt(50, 50)!.name);
    }

    [Fact]
    public void Masked_child_is_missed_outside_the_mask_and_hit_inside()
    {
        var canvas = MakeCanvas();
        var viewport = Make<Image>("viewport", canvas, 100, 100, 100, 100);
        viewport.gameObject.AddComponent<Mask>();
        // The item spans 100 to 400 on screen but the viewport only 100 to 200. The point (250,
        // 250) is inside the item and outside the mask, so nothing is hit.
        Make<Image>("item", viewport, 0, 0, 300, 300);

        Assert.Equal("item", HitAt(150, 150)!.name);
        Assert.Null(HitAt(250, 250));

        var clip = Make<Image>("clip", canvas, 400, 100, 100, 100);
        // The clipping rect works even though its own image takes no raycasts.
        clip.raycastTarget = false;
        clip.gameObject.AddComponent<RectMask2D>();
        Make<Image>("clipped", clip, 0, 0, 300, 300);
        Assert.Equal("clipped", HitAt(450, 150)!.name);
        Assert.Null(HitAt(550, 150));
    }

    [Fact]
    public void Inactive_disabled_and_non_target_graphics_are_never_hit()
    {
        var canvas = MakeCanvas();
        Make<Image>("below", canvas, 0, 0, 300, 300);
        // These three cover "below" completely and come later, so any of them that could be hit
        // would be listed ahead of it.
        var inactive = Make<Image>("inactive", canvas, 0, 0, 300, 300);
        var disabled = Make<Image>("disabled", canvas, 0, 0, 300, 300);
        var noTarget = Make<Image>("noTarget", canvas, 0, 0, 300, 300);
        inactive.gameObject.SetActive(false);
        disabled.enabled = false;
        noTarget.raycastTarget = false;

        Assert.Equal(new[] { "below" }, HitNamesAt(10, 10));
    }

    [Fact]
    public void Disabled_raycaster_makes_its_canvas_ignore_the_pointer()
    {
        var canvas = MakeCanvas();
        Make<Image>("image", canvas, 0, 0, 300, 300);
        // Relies on the canvas object carrying a raycaster, although MakeCanvas itself adds only
        // the Canvas.
        canvas.GetComponent<GraphicRaycaster>()!.enabled = false;
        Assert.Null(HitAt(10, 10));
    }

    private sealed class OnlyOnTheRight : MonoBehaviour, ICanvasRaycastFilter
    {
        /// <summary>
        /// Accepts points right of x = 150 in screen units.
        /// </summary>
        public bool IsRaycastLocationValid(Vector2 sp, Camera? cam) => sp.X > 150;
    }

    [Fact]
    public void Raycast_filter_on_a_parent_decides_per_point()
    {
        var canvas = MakeCanvas();
        var panel = MakeObject("panel", canvas, 0, 0, 300, 300);
        // The filter sits on a parent without a graphic and still decides for the image below it.
        panel.AddComponent<OnlyOnTheRight>();
        Make<Image>("image", panel, 0, 0, 300, 300);
        Assert.Null(HitAt(100, 100));
        Assert.Equal("image", HitAt(200, 100)!.name);
    }

    [Fact]
    public void Rotated_and_scaled_rects_are_hit_by_their_true_shape()
    {
        var canvas = MakeCanvas();
        var img = Make<Image>("diamond", canvas, 300, 300, 100, 100);
        var rt = img.rectTransform;
        // Moving the pivot to the centre and the position to (350, 350) leaves the square at 300
        // to 400, but makes it turn and scale about its middle.
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = new Vector2(350, 350);
        rt.localEulerAngles = new Vector3(0, 0, 45);
        Assert.Equal("diamond", HitAt(350, 415)!.name); // the top tip reaches about 70 above the centre
        Assert.Null(HitAt(305, 305)); // a corner of the unrotated square

        rt.localEulerAngles = Vector3.Zero;
        // Twice the size about the centre gives 250 to 450, so (260, 260) is now inside.
        rt.localScale = new Vector3(2, 2, 1);
        Assert.Equal("diamond", HitAt(260, 260)!.name);
    }

    [Fact]
    public void Pointer_over_ui_is_reported_by_the_event_system()
    {
        var canvas = MakeCanvas();
        Make<Image>("image", canvas, 0, 0, 100, 100);
        // The answer comes from the pointer position the event system has processed, so a frame
        // must run before asking.
        MoveTo(50, 50);
        Assert.True(EventSystem.current.IsPointerOverGameObject());
        MoveTo(500, 500);
        Assert.False(EventSystem.current.IsPointerOverGameObject());
    }
}
