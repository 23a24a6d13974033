/*
 * Checks the draw commands that UI graphics, masks, groups and canvases produce, and in places
 * that pointer hits agree with what is drawn. Each test lays out a small scene, builds the draw
 * list and compares corners, texture windows, colours, clips or order with values worked out from
 * the layout. Coordinates are design units on a 720 × 1280 screen with y pointing up. Commands are
 * painted in list order, so an earlier entry lies behind a later one.
 */
using Wuffalo.Engine.UI;

namespace Wuffalo.Tests.Engine.UI;

using Text = Wuffalo.Engine.UI.Text; // not the Wuffalo.Tests.Text namespace

public class DrawListTests : UiTest
{
    /// <summary>
    /// Builds a fresh list on each call, so it reflects changes made since the last one. Clip and
    /// text commands are filtered out, and tests that need those call BuildDrawList themselves.
    /// </summary>
    private static DrawCommand[] Quads() => BuildDrawList().Where(c => c.Kind == DrawKind.Quad).ToArray();

    [Fact]
    public void Image_draws_one_quad_with_its_sprite_colour_and_design_corners()
    {
        var canvas = MakeCanvas();
        var sprite = MakeSprite(64, 32);
        var img = Make<Image>("img", canvas, 100, 200, 80, 40);
        img.sprite = sprite;
        img.color = new Color(1, 0, 0, 0.5f);

        var q = Quads().Single();
        Assert.Same(sprite.texture, q.Texture);
        // Corners run from bottom-left through top-left and top-right to bottom-right. The 80 × 40
        // rect at (100, 200) therefore ends at (180, 240).
        Assert.Equal(new Vector2(100, 200), q.P0);
        Assert.Equal(new Vector2(100, 240), q.P1);
        Assert.Equal(new Vector2(180, 240), q.P2);
        Assert.Equal(new Vector2(180, 200), q.P3);
        Assert.Equal(new Vector4(0, 0, 1, 1), q.Uv);
        Assert.Equal(new Color(1, 0, 0, 0.5f), q.Color);
    }

    [Fact]
    public void Sliced_image_keeps_its_borders_and_stretches_the_middle()
    {
        var canvas = MakeCanvas();
        var img = Make<Image>("panel", canvas, 0, 0, 100, 60);
        img.sprite = MakeSprite(30, 30, border: new Vector4(10, 10, 10, 10));
        img.type = Image.Type.Sliced;

        var quads = Quads();
        Assert.Equal(9, quads.Length);
        // Borders keep their 10 units, so columns start at 0, 10 and 100 - 10, and rows at 0, 10
        // and 60 - 10.
        Assert.Equal(new[] { 0f, 10f, 90f }, quads.Select(q => q.P0.X).Distinct().OrderBy(x => x));
        Assert.Equal(new[] { 0f, 10f, 50f }, quads.Select(q => q.P0.Y).Distinct().OrderBy(y => y));
        var centre = quads.Single(q => q.P0 == new Vector2(10, 10));
        Assert.Equal(new Vector2(90, 50), centre.P2);
        // The texture is cut at the border in sprite pixels, 10 / 30 and 20 / 30, however wide the
        // middle is drawn.
        Assert.Equal(1f / 3f, centre.Uv.X, 4);
        Assert.Equal(2f / 3f, centre.Uv.Z, 4);

        img.fillCenter = false;
        Assert.Equal(8, Quads().Length);

        // a rect narrower than both borders shrinks them in proportion
        img.rectTransform.sizeDelta = new Vector2(10, 60);
        // The two borders want 20 units but have 10, so each is halved to 5. The middle column has
        // no width left, and the only starts are 0 and 5.
        Assert.Equal(new[] { 0f, 5f }, Quads().Select(q => q.P0.X).Distinct().OrderBy(x => x));
    }

    [Fact]
    public void A_rect_mask_clips_to_its_rect_less_its_padding_for_drawing_and_the_pointer()
    {
        var canvas = MakeCanvas();
        var clip = Make<Image>("clip", canvas, 100, 100, 400, 300);
        // Without this the mask's own image would answer in the padding, and the null checks below
        // could not show that the item is clipped there.
        clip.raycastTarget = false;
        var mask = clip.gameObject.AddComponent<RectMask2D>();
        mask.padding = new Vector4(10, 20, 30, 40); // left, bottom, right, top
        Make<Image>("item", clip, -50, -50, 600, 600);

        var list = BuildDrawList();
        var push = list.Single(c => c.Kind == DrawKind.PushClip);
        // The left and bottom padding move the origin to (100 + 10, 100 + 20), and the size loses
        // both sides: 400 - 10 - 30 and 300 - 20 - 40.
        Assert.Equal(new Rect(110, 120, 360, 240), push.Clip);
        Assert.Equal("item", HitAt(115, 125)!.name);
        Assert.Null(HitAt(105, 200));   // in the rect, in the left padding
        Assert.Null(HitAt(300, 370));   // in the top padding

        mask.padding = new Vector4(-20, 0, 0, 0); // beyond the rect
        // A negative left padding widens the clip: x = 100 - 20 and width = 400 + 20.
        Assert.Equal(new Rect(80, 100, 420, 300), BuildDrawList().Single(c => c.Kind == DrawKind.PushClip).Clip);
    }

    [Fact]
    public void Masked_child_draws_between_a_push_and_a_pop_of_the_mask_rect()
    {
        var canvas = MakeCanvas();
        var view = Make<Image>("view", canvas, 50, 60, 200, 100);
        var mask = view.gameObject.AddComponent<Mask>();
        Make<Image>("item", view, 0, -50, 300, 300);

        var list = BuildDrawList();
        // The mask's own quad comes before the push, so the clip applies to its children and not
        // to itself.
        Assert.Equal(new[] { DrawKind.Quad, DrawKind.PushClip, DrawKind.Quad, DrawKind.PopClip }, list.Select(c => c.Kind));
        Assert.Equal(new Rect(50, 60, 200, 100), list[1].Clip);

        mask.showMaskGraphic = false;
        // Hiding the mask graphic drops its quad, but the push and pop stay, so the child is still
        // clipped.
        Assert.Equal(new[] { DrawKind.PushClip, DrawKind.Quad, DrawKind.PopClip }, BuildDrawList().Select(c => c.Kind));
    }

    [Fact]
    public void Text_draws_a_run_per_line_at_its_top_left_in_its_colour()
    {
        var canvas = MakeCanvas();
        var text = Make<Text>("label", canvas, 100, 500, 200, 100);
        text.fontSize = 20;
        text.color = Color.yellow;
        text.alignment = TextAnchor.UpperRight;
        text.text = "Wuffalo\n消消乐";

        var runs = BuildDrawList().Where(c => c.Kind == DrawKind.Text).ToArray();
        Assert.Equal(new[] { "Wuffalo", "消消乐" }, runs.Select(r => r.Text));
        Assert.Same(Font.Default, runs[0].Font);
        Assert.Equal(20f, runs[0].FontSize);
        Assert.Equal(Color.yellow, runs[0].Color);
        // The box's top-right corner is (300, 600), and each line is moved left by its own width.
        // At size 20 the seven Latin letters take 12 each and the three Chinese characters 20
        // each; the second line starts 24 lower.
        Assert.Equal(new Vector2(300 - 7 * 12, 600), runs[0].Origin);
        Assert.Equal(new Vector2(300 - 60, 600 - 24), runs[1].Origin);
        Assert.Equal(0f, runs[0].Rotation);
    }

    [Fact]
    public void Shadow_and_outline_draw_behind_the_graphic()
    {
        var canvas = MakeCanvas();
        var text = Make<Text>("label", canvas, 0, 500, 200, 100);
        text.text = "hi";
        var shadow = text.gameObject.AddComponent<Shadow>();
        shadow.effectDistance = new Vector2(2, -2);
        var runs = BuildDrawList().Where(c => c.Kind == DrawKind.Text).ToArray();
        Assert.Equal(2, runs.Length);
        // The shadow's run comes first in the list and so lies behind, moved by the effect
        // distance.
        Assert.Equal(runs[1].Origin + new Vector2(2, -2), runs[0].Origin);
        Assert.Equal(new Color(0, 0, 0, 0.5f), runs[0].Color);
        Assert.Equal(Color.white, runs[1].Color);

        // The shadow is switched off so that the count covers the outline alone: four copies and
        // the text itself make 5.
        shadow.enabled = false;
        text.gameObject.AddComponent<Outline>();
        Assert.Equal(5, BuildDrawList().Count(c => c.Kind == DrawKind.Text));
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_everything_below_it()
    {
        var canvas = MakeCanvas();
        var panel = MakeObject("panel", canvas, 0, 0, 100, 100);
        var group = panel.AddComponent<CanvasGroup>();
        var img = Make<Image>("img", panel, 0, 0, 100, 100);
        img.color = new Color(1, 1, 1, 0.8f);
        group.alpha = 0.5f;
        // The group's 0.5 multiplies the image's own 0.8.
        Assert.Equal(0.4f, Quads().Single().Color.a, 4);

        ((IAlphaTarget)group).alpha = 0f;
        // Graphics faded out completely are left off the list, not drawn with zero alpha.
        Assert.Empty(Quads());
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_and_children_in_sibling_order()
    {
        var top = MakeCanvas("top", sortingOrder: 2);
        var bottom = MakeCanvas("bottom", sortingOrder: -1);
        Make<Image>("t", top, 0, 0, 10, 10).color = Color.red;
        var first = Make<Image>("b1", bottom, 0, 0, 10, 10);
        first.color = Color.green;
        Make<Image>("b2", bottom, 0, 0, 10, 10).color = Color.blue;
        // The canvas with order -1 comes first although it was created second. Moving a child to
        // last place changes the order inside its own canvas only.
        Assert.Equal(new[] { Color.green, Color.blue, Color.red }, Quads().Select(q => q.Color));

        first.transform.SetAsLastSibling();
        Assert.Equal(new[] { Color.blue, Color.green, Color.red }, Quads().Select(q => q.Color));
    }

    [Fact]
    public void Rotated_parent_turns_the_quad_corners()
    {
        var canvas = MakeCanvas();
        var pivot = MakeObject("pivot", canvas, 360, 640, 0, 0);
        pivot.transform.localEulerAngles = new Vector3(0, 0, 90);
        Make<Image>("img", pivot, 0, 0, 100, 20);
        var q = Quads().Single();
        Assert.Equal(360f, q.P0.X, 3);
        Assert.Equal(640f, q.P0.Y, 3);
        // A quarter turn takes the rect's far corner (100, 20) to (-20, 100), and adding the pivot
        // (360, 640) gives (340, 740).
        Assert.Equal(340f, q.P2.X, 3); // x of the rect runs up, y runs left
        Assert.Equal(740f, q.P2.Y, 3);
    }

    [Fact]
    public void Preserve_aspect_and_native_size_follow_the_sprite()
    {
        var canvas = MakeCanvas();
        var img = Make<Image>("img", canvas, 0, 0, 200, 200);
        img.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        img.rectTransform.anchoredPosition = new Vector2(100, 100);
        img.sprite = MakeSprite(100, 50);
        img.preserveAspect = true;
        var q = Quads().Single();
        // The 2:1 sprite fits a 200 square at 200 × 100, centred, so y runs from 50 to 150.
        Assert.Equal(new Vector2(0, 50), q.P0);
        Assert.Equal(new Vector2(200, 150), q.P2);

        img.SetNativeSize();
        Assert.Equal(new Vector2(100, 50), img.rectTransform.rect.size);
        Assert.Equal(new Vector2(100, 50), new Vector2(img.preferredWidth, img.preferredHeight));
    }

    [Fact]
    public void Raw_image_draws_its_texture_window()
    {
        var canvas = MakeCanvas();
        var raw = Make<RawImage>("qr", canvas, 10, 10, 50, 50);
        raw.texture = new Texture2D(8, 8);
        raw.uvRect = new Rect(0.5f, 0f, 0.5f, 1f);
        var q = Quads().Single();
        Assert.Same(raw.texture, q.Texture);
        // uvRect holds a position and a size, while Uv holds two corners: 0.5 + 0.5 = 1 becomes
        // the right edge.
        Assert.Equal(new Vector4(0.5f, 0f, 1f, 1f), q.Uv);
    }

    [Fact]
    public void Disabled_canvas_and_hidden_objects_draw_nothing()
    {
        var canvas = MakeCanvas();
        var img = Make<Image>("img", canvas, 0, 0, 10, 10);
        Assert.Single(Quads());
        img.gameObject.SetActive(false);
        Assert.Empty(Quads());
        // The object is shown again first, so the next empty list can be due only to the disabled
        // canvas.
        img.gameObject.SetActive(true);
        canvas.enabled = false;
        Assert.Empty(Quads());
        canvas.enabled = true;
        Assert.Single(Quads());
    }

    [Fact]
    public void Screen_canvas_covers_the_screen_at_its_scale_factor()
    {
        var canvas = MakeCanvas();
        var scaler = canvas.gameObject.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1080, 1920);
        // Applies the new scaler now, so that the scale factor and the canvas rect are current
        // when they are read.
        Canvas.ForceUpdateCanvases();
        // Both axes give the same ratio, 720 / 1080 and 1280 / 1920, so the canvas rect matches
        // the reference resolution exactly.
        Assert.Equal(720f / 1080f, canvas.scaleFactor, 4);
        Assert.Equal(new Vector2(1080, 1920), canvas.rectTransform.rect.size);

        // a full-screen child in canvas units still covers the 720 × 1280 screen
        var bg = Make<Image>("bg", canvas, 0, 0, 0, 0);
        bg.rectTransform.StretchToParent();
        var q = Quads().Single();
        Assert.Equal(0f, q.P0.X, 3);
        Assert.Equal(720f, q.P2.X, 3);
        Assert.Equal(1280f, q.P2.Y, 3);
    }

    [Fact]
    public void World_space_canvas_draws_through_the_main_camera()
    {
        var canvas = MakeCanvas();
        canvas.renderMode = RenderMode.WorldSpace;
        var rt = canvas.rectTransform;
        rt.sizeDelta = new Vector2(100, 100);
        rt.position = new Vector3(0, 0, 0);
        Make<Image>("img", canvas, 0, 0, 100, 100);
        var cam = Camera.main;
        cam.transform.position = new Vector3(0, 0, -10);
        cam.orthographicSize = 320; // two design units a world unit
        var q = Quads().Single();
        // The canvas is centred on the world origin and reaches 50 units each way, which the
        // camera doubles to 100 around the screen centre.
        Assert.Equal(new Vector2(360 - 100, 640 - 100), q.P0);
        Assert.Equal(new Vector2(360 + 100, 640 + 100), q.P2);
        // Pointer hits use the same camera mapping: 90 from the centre is inside the drawn square
        // and 110 is outside.
        Assert.Equal("img", HitAt(360 + 90, 640 + 90)!.name);
        Assert.Null(HitAt(360 + 110, 640));
    }
}
