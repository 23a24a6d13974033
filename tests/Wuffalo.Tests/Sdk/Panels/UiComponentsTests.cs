/*
 * Runs the SDK's widgets inside a headless host and checks what they display. Most tests build a
 * small object tree under SdkRoot, change a mode, stored value, event or flag, and then read back
 * component state; the button tests look instead at the list of quads the renderer would draw. The
 * wallet, the score mode and the grey material are static state shared by the widgets, so a test
 * sets the wallet or mode it depends on before it reads a bar.
 */
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.UI;

namespace Wuffalo.Tests.Sdk.Panels;

using Text = Wuffalo.Engine.UI.Text;

/// <summary>The top bar, the greying component and the greyed look of disabled buttons, the mirrored activity and the plain image graphic.</summary>
public class UiComponentsTests : PanelTest
{
    /// <summary>
    /// Clones the packaged template under the SDK root and runs one frame, so the bar's start-up
    /// work is done before a test reads its counters.
    /// </summary>
    private GameObject TopBar()
    {
        var template = Resources.Load<GameObject>(varnok.kit.TopBar.TemplatePath)!;
        var bar = EngineObject.Instantiate(template, SdkRoot, false);
        Host.Frame();
        return bar;
    }

    /// <summary>
    /// Reads the counter's own active flag, whatever its parents are. A counter missing from the
    /// template throws here rather than counting as hidden.
    /// </summary>
    private static bool Shown(GameObject bar, string counter) => bar.transform.Find("Counters/" + counter)!.gameObject.activeSelf;
    private static string Value(GameObject bar, string counter) => bar.transform.Find("Counters/" + counter + "/Value")!.GetComponent<Text>()!.text;

    [Fact]
    public void The_top_bar_shows_diamonds_and_gold_in_score_mode_and_the_cash_balance_otherwise()
    {
        Storage.setInt(LOCALKEY.DIAMOND_BALANCE, 12345);
        Storage.setInt(LOCALKEY.GOLD_BALANCE, 500);
        Storage.setInt(LOCALKEY.RED_BALANCE, 57);
        // The balances are stored before the wallet exists, so it finds them whenever it reads
        // them. The bar shows a stored number divided by 100 without trailing zeros: 12345 becomes
        // 123.45, 500 becomes 5 and 57 becomes 0.57.
        VarnokSDK._redBag = new RedBag();
        Mode(score: true);
        var score = TopBar();
        Mode(score: false);
        var cash = TopBar();

        // The score bar is read after the mode has been switched back, so this also holds that a
        // bar already built keeps its set of counters.
        Assert.Equal((false, true, true), (Shown(score, "Balance"), Shown(score, "Diamond"), Shown(score, "Gold")));
        Assert.Equal(("123.45", "5"), (Value(score, "Diamond"), Value(score, "Gold")));
        Assert.Equal((true, false, false), (Shown(cash, "Balance"), Shown(cash, "Diamond"), Shown(cash, "Gold")));
        Assert.Equal("0.57", Value(cash, "Balance"));
    }

    [Fact]
    public void The_top_bar_follows_the_wallet_s_events_and_stops_when_destroyed_and_shows_nothing_new_without_a_wallet()
    {
        var bar = TopBar();
        Assert.Equal("0", Value(bar, "Balance"));            // no wallet: the template's text stays

        VarnokSDK._redBag = new RedBag { _balance = 250 };
        EventMgr.ins.send(EVENT_KEY.UPDATE_RED_BALANCE);
        Assert.Equal("2.5", Value(bar, "Balance"));

        EngineObject.DestroyImmediate(bar);
        // A new balance gives a handler left registered something to write into the destroyed bar;
        // the empty error list shows that the event went by harmlessly.
        VarnokSDK._redBag._balance = 999;
        EventMgr.ins.send(EVENT_KEY.UPDATE_RED_BALANCE);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_top_bar_s_add_buttons_play_the_click_sound_and_open_the_shop()
    {
        LoadUiBundle();
        var bar = TopBar();
        Mode(score: true);
        VarnokSDK.Config!.ManuallySetConf("IsOpenShop", 1);                 // the shop opens only with its switch
        Click(bar.transform.Find("Counters/Gold/Add")!.gameObject);

        Assert.Contains("PLAY_SOUND:" + Sound.BUTTON_CLICK, Events);
        // The pattern fails both when the panel was never created and when it exists but is
        // hidden.
        Assert.True(UIMgr.ins.getExistUI<ShopNewComp>(PanelDefined.ShopNewPanel) is { IsShowing: true });
    }

    /// <summary>
    /// Three graphics: an image on the root, a text on an active child and an image on an inactive
    /// child. The last one is found only by a search that includes inactive objects.
    /// </summary>
    private GameObject Subtree()
    {
        var root = GameObject.CreateUI("Group", SdkRoot);
        root.AddComponent<Image>();
        var child = GameObject.CreateUI("Label", root.transform);
        child.AddComponent<Text>();
        var hidden = GameObject.CreateUI("Hidden", root.transform);
        hidden.AddComponent<Image>();
        hidden.SetActive(false);
        return root;
    }

    [Fact]
    public void Greying_reaches_every_image_and_text_below_inactive_ones_too_and_the_same_value_does_nothing()
    {
        var root = Subtree();
        var gray = root.AddComponent<UIGray>();
        var graphics = root.GetComponentsInChildren<Graphic>(true);

        gray.isGray = true;
        Assert.All(graphics, g => Assert.Same(UIGray.grayMaterial, g.material));
        Assert.True(UIGray.grayMaterial.grayscale);

        // Clearing one material by hand leaves a marker: it stays null if the setter skips an
        // equal value, and is filled again by SetGray, which makes no such comparison.
        graphics[1].material = null;
        gray.isGray = true;                                  // unchanged: nothing done
        Assert.Null(graphics[1].material);
        gray.SetGray(true);                                  // directly: greys again
        Assert.Same(UIGray.grayMaterial, graphics[1].material);

        gray.isGray = false;
        Assert.All(graphics, g => Assert.Null(g.material));
    }

    /// <summary>
    /// Returns the first quad, in draw order, that uses the texture itself or its grey copy. The
    /// copy is another object, so it is recognised by its Source, which is the original's plus "
    /// (grey)". With no match the texture is null, and a caller has to expect that.
    /// </summary>
    private static (Texture2D? Texture, Color Color) FirstQuadOf(Texture2D texture)
    {
        var list = SceneRenderer.Build();
        foreach (var c in list.Items)
            if (c.Kind == DrawKind.Quad && c.Texture != null && (c.Texture == texture || c.Texture.Source == texture.Source + " (grey)"))
                return (c.Texture, c.Color);
        return (null, default);
    }

    [Fact]
    public void A_disabled_sdk_button_draws_in_shades_of_grey_and_an_enabled_one_in_colour()
    {
        LoadUiBundle();
        var prompt = OpenPrompt("x");
        Host.Seconds(0.5f);
        var button = prompt.Obj_ConfirmBtn!.GetComponent<Button>()!;
        var texture = button.image!.sprite!.texture;

        Assert.Same(texture, FirstQuadOf(texture).Texture);
        button.interactable = false;
        var (grey, _) = FirstQuadOf(texture);

        Assert.NotSame(texture, grey);
        var px = grey!.GetPixel(grey.width / 2, grey.height / 2);
        Assert.Equal(px.r, px.g, 3);
        Assert.Equal(px.g, px.b, 3);
        button.interactable = true;
        // Getting the very same texture back shows that greying picks another texture while
        // drawing and leaves the sprite's own one in place.
        Assert.Same(texture, FirstQuadOf(texture).Texture);
    }

    [Fact]
    public void A_grey_copy_keeps_the_alpha_and_follows_changed_pixels()
    {
        var t = new Texture2D(2, 1);
        t.SetPixel(0, 0, new Color(1f, 0f, 0f, 0.5f));
        t.SetPixel(1, 0, new Color(0f, 0f, 1f, 1f));
        t.Apply();

        var grey = t.Greyscale();
        // The copy is kept: asking twice without a pixel change gives the same object. Pure red
        // turns into 0.299, its share of the brightness, while the alpha of 0.5 passes through.
        Assert.Same(grey, t.Greyscale());
        Assert.Equal(0.299f, grey.GetPixel(0, 0).r, 2);
        Assert.Equal(0.5f, grey.GetPixel(0, 0).a, 2);

        t.SetPixel(1, 0, Color.white);
        t.Apply();
        // Greyscale is asked again after Apply; a stale copy would still hold the darker grey of
        // the blue pixel instead of 1.
        Assert.Equal(1f, t.Greyscale().GetPixel(1, 0).g, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_mirrored_target_shows_and_hides_with_its_origin(bool hierarchy)
    {
        var parent = GameObject.CreateUI("Parent", SdkRoot);
        var origin = GameObject.CreateUI("Origin", parent.transform);
        var target = GameObject.CreateUI("Target", SdkRoot);
        // The origin is off while the component is added and its fields are filled, so the
        // component first becomes active with its target already known.
        origin.SetActive(false);
        var keep = origin.AddComponent<KeepSameActive>();
        keep.origin = origin;
        keep.target = target;
        keep.isHierarchy = hierarchy;

        origin.SetActive(true);
        Assert.True(target.activeSelf);
        parent.SetActive(false);                             // the origin's own flag stays on
        // The target is not below the parent, so only the component can switch it off. With
        // isHierarchy it follows the origin's effective state and goes off; without it, it follows
        // the origin's own flag and stays on.
        Assert.Equal(!hierarchy, target.activeSelf);
    }

    [Fact]
    public void A_plain_image_s_override_and_preferred_size_follow_its_sprite()
    {
        var go = GameObject.CreateUI("Avatar", SdkRoot);
        var image = go.AddComponent<BaseImage>();
        Assert.Equal(0f, image.preferredWidth);
        var a = Sprite.Create(new Texture2D(80, 40), new Rect(0, 0, 80, 40), new Vector2(0.5f, 0.5f));
        var b = Sprite.Create(new Texture2D(20, 20), new Rect(0, 0, 20, 20), new Vector2(0.5f, 0.5f));

        image.sprite = a;
        Assert.Same(a, image.overrideSprite);
        Assert.Equal((80f, 40f), (image.preferredWidth, image.preferredHeight));
        // Until an override is set, overrideSprite answers with the plain sprite. Once set, the
        // override also decides which texture is drawn.
        image.overrideSprite = b;
        Assert.Same(b, image.overrideSprite);
        Assert.Same(b.texture, image.mainTexture);
        Assert.True(image.Raycast(Vector2.Zero, null));
    }
}
