/*
 * Checks the components that size panels and canvases to the screen, and the lookups that find the
 * UI roots. ScreenOf sets the backend's size first, because CanvasFullScreen and CanvasWidth have
 * done their work as soon as they are added or activated, with no frame run. UGUISize instead
 * corrects its target on each frame. The remaining tests build named objects for UICanvas and
 * UIManager to find, or load the game scene and read the roots from LayerControl.
 */
using Wuffalo.Engine.UI;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Screens;

/// <summary>The UI shell: the layer roots, and the components that fit panels and canvases to the screen's size.</summary>
public class ScreenFitTests : EngineTest
{
    private void ScreenOf(int w, int h)
    {
        Host.Backend.ScreenWidth = w;
        Host.Backend.ScreenHeight = h;
    }

    /// <summary>
    /// The design size is 900 by 1600 and one side is stretched. At 1920 x 1080 the height stays
    /// 1600 and the width becomes 1600 * 1920 / 1080 = 2844.44; at 1080 x 2340 the width stays 900
    /// and the height becomes 900 * 2340 / 1080 = 1950.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 900, 1600)]
    [InlineData(1440, 1920, 1200, 1600)]
    [InlineData(1080, 2340, 900, 1950)]
    [InlineData(720, 1280, 900, 1600)]
    [InlineData(1920, 1080, 2844.4443f, 1600)]
    public void A_full_screen_panel_keeps_the_design_height_on_wide_screens_and_the_width_on_tall_ones(int sw, int sh, float w, float h)
    {
        ScreenOf(sw, sh);
        var go = GameObject.CreateUI("Panel", null);
        var fit = go.AddComponent<CanvasFullScreen>();
        var size = ((RectTransform)go.transform).sizeDelta;
        Assert.Equal(w, size.X, 2);
        Assert.Equal(h, size.Y, 2);
        // Compared without tolerance, unlike the two sizes above, so the expected numbers must be
        // the exact float results.
        Assert.Equal((w, h), (fit.device_width, fit.device_height));
    }

    [Fact]
    public void A_full_screen_component_without_a_rectangle_does_nothing()
    {
        // An object made without CreateUI has no RectTransform; the component must then leave both
        // numbers at 0 instead of failing on the cast.
        var fit = new GameObject("Plain").AddComponent<CanvasFullScreen>();
        Assert.Equal((0f, 0f), (fit.device_width, fit.device_height));
    }

    /// <summary>
    /// Below a height-to-width ratio of 2 the rows follow 1136 * width / height by 1000: 1136 *
    /// 1080 / 1920 = 639, and a square screen gives 1136. At 2160 / 1080 = 2 exactly, the reference
    /// is already left alone.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 639, 1000)]
    [InlineData(720, 1280, 639, 1000)]
    [InlineData(1080, 1080, 1136, 1000)]
    [InlineData(1080, 2340, 720, 1280)]
    [InlineData(1080, 2160, 720, 1280)]
    public void The_canvas_reference_is_fixed_on_screens_less_than_twice_as_tall_as_wide(int sw, int sh, float rw, float rh)
    {
        ScreenOf(sw, sh);
        var go = new GameObject("Canvas");
        go.SetActive(false);
        var scaler = go.AddComponent<CanvasScaler>();
        // Set before activation, so the tall-screen rows can show that CanvasWidth left this value
        // as it was.
        scaler.referenceResolution = new Vector2(720, 1280);
        go.AddComponent<CanvasWidth>();
        go.SetActive(true);
        Assert.Equal(new Vector2(rw, rh), scaler.referenceResolution);
    }

    [Fact]
    public void The_size_follower_keeps_its_target_at_its_own_size_plus_the_margin()
    {
        var own = GameObject.CreateUI("Own", null);
        ((RectTransform)own.transform).sizeDelta = new Vector2(300, 100);
        var target = (RectTransform)GameObject.CreateUI("Target", null).transform;
        var follower = own.AddComponent<UGUISize>();
        follower.m_rectTransform = target;
        follower.m_xy = new Vector2(20, 10);
        Host.Frame();
        Assert.Equal(new Vector2(320, 110), target.rect.size);
        // The follower's own size has not changed here, so getting back 300 + 20 by 100 + 10 shows
        // that it writes the target again without waiting for a change.
        target.sizeDelta = new Vector2(5, 5);
        Host.Frame();
        Assert.Equal(new Vector2(320, 110), target.rect.size);
    }

    [Fact]
    public void The_canvas_finds_its_top_and_bottom_content_by_name_and_keeps_them()
    {
        Assert.Null(UICanvas.transf);
        Assert.Null(UICanvas.topCentent);
        var root = GameObject.CreateUI("Canvas", null);
        // Lies two levels below the canvas, while the bottom content is a direct child, so the
        // search has to go through all descendants.
        var top = GameObject.CreateUI("TopCentent", GameObject.CreateUI("Group", root.transform).transform);
        GameObject.CreateUI("BottomCentent", root.transform);
        root.AddComponent<UICanvas>();

        Assert.Same(root.transform, UICanvas.transf);
        Assert.Same(top.transform, UICanvas.topCentent);
        Assert.Equal("BottomCentent", UICanvas.buttomCentent!.name);
        // After this a search by name would find nothing; the same transform still comes back
        // because the first lookup is kept.
        top.name = "Renamed";
        Assert.Same(top.transform, UICanvas.topCentent);
    }

    [Fact]
    public void The_UI_manager_finds_the_UI_root_and_the_canvas_by_name()
    {
        // Asked before the object exists. The null must not be remembered, since the same instance
        // has to find the root two lines later.
        Assert.Null(UIManager.Instance.UIRoot);
        var root = new GameObject("UI Root");
        var canvas = new GameObject("Canvas");
        Assert.Same(root.transform, UIManager.Instance.UIRoot);
        Assert.Same(canvas.transform, UIManager.Instance.Canvas);
        Assert.Same(canvas, UIManager.Instance.CanvasObject);
    }

    [Fact]
    public void The_layer_roots_come_from_the_scene_s_layer_control_in_the_game_scene()
    {
        GameEntry.RegisterScenes();
        Runtime.LoadSceneNow(GameEntry.GameSceneName);
        Host.Frames(2);
        // Listed in drawing order, back to front; the sibling check below depends on this order as
        // much as the name check does.
        var roots = new[] { LayerControl.BackGround, LayerControl.GridGround, LayerControl.LayerWindowUI, LayerControl.LayerEffect,
            LayerControl.LayerGuide, LayerControl.NewUI, LayerControl.Shield, LayerControl.Loading, LayerControl.OnlyUi };
        Assert.Equal(new[] { "BackGround", "GridGround", "LayerWindowUI", "LayerEffect", "LayerGuide", "NewUI", "Shield", "Loading", "OnlyUi" },
            roots.Select(r => r!.name));
        // drawn in that order: each later root is a later sibling
        Assert.Equal(roots.Select(r => r!.GetSiblingIndex()).OrderBy(i => i), roots.Select(r => r!.GetSiblingIndex()));
        // the HUD's frame fits the screen at the design size
        var hud = (RectTransform)GameControll.m_instance!._panelGame.transform;
        Assert.Equal(new Vector2(900, 1600), hud.sizeDelta);
        // The frame is 900 by 1600 units, so both axes need a scale of 0.8: 900 * 0.8 = 720 and
        // 1600 * 0.8 = 1280.
        Assert.Equal(720f, hud.rect.width * hud.localScale.X, 3);
        Assert.Equal(1280f, hud.rect.height * hud.localScale.Y, 3);
    }
}
