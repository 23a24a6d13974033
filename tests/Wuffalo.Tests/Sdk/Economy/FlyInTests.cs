/*
 * Checks the reward fly-ins, the help button and two small reward widgets by placing prefabs or
 * hand-built objects under SdkRoot and stepping simulated time. The fly-in tests put a prefab in
 * place with Add and start a flight either directly through doAction or through the UIMgr methods,
 * which also have to cope when the prefab is absent. Fly wraps a direct start, counting the
 * visible icons and timing the callback. The callback matters most: the caller must hear of the
 * end even when there is nothing to show.
 */
using varnok.kit;
using Wuffalo.Tests.Sdk.Panels;

namespace Wuffalo.Tests.Sdk.Economy;

/// <summary>The reward fly-ins: icon counts, how many icons fly, when the caller hears of the end, and a missing piece.</summary>
public class FlyInTests : PanelTest
{
    private const string Folder = "Varnok/Template/1/Prefabs/Panels/";

    private T Add<T>(string name) where T : Component
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(Folder + name)!, SdkRoot, false);
        // Fly finds the object under SdkRoot by this name, so the instance has to carry exactly
        // the panel name.
        go.name = name;
        return go.GetComponent<T>()!;
    }

    /// <summary>
    /// The red-packet count steps from 10 to 15 between 0.57 and 0.58 yuan. The count by kind
    /// equals it up to 1 yuan; above that it is the whole yuan with the fraction dropped, at most
    /// 15, so 1.01 gives 1 and 7.9 gives 7.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 10, 10)]
    [InlineData(0.57f, 10, 10)]
    [InlineData(0.58f, 15, 15)]
    [InlineData(1f, 15, 15)]
    [InlineData(1.01f, 15, 1)]
    [InlineData(7.9f, 15, 7)]
    [InlineData(14.99f, 15, 14)]
    [InlineData(15f, 15, 15)]
    [InlineData(300f, 15, 15)]
    public void The_icon_count_follows_the_amount(float yuan, int redPackets, int kind)
    {
        Assert.Equal(redPackets, UIMgr.RedBagIconCount(yuan));
        Assert.Equal(kind, UIMgr.ShopTypeIconCount(yuan));
    }

    private (int Shown, float At) Fly(Action<Action> start)
    {
        float? at = null;
        float began = Time.time;
        // Keeps the time of the first call only; a second call would not change the result.
        start(() => at ??= Time.time - began);
        // Counted straight after the start, before any time passes, while the icons of this flight
        // are still active.
        int shown = 0;
        foreach (var name in new[] { PanelDefined.MulRedBagAni, PanelDefined.ReceivePropAni })
        {
            var fly = SdkRoot.Find(name);
            if (fly == null) continue;
            for (int i = 0; i < fly.childCount; i++)
            {
                var child = fly.GetChild(i).gameObject;
                // Inactive children are left out, since a fly-in can hold more icons than it
                // shows: a request for 3 still makes 8.
                if (child.activeSelf && (child.name.StartsWith("RedBagItem", StringComparison.Ordinal) || child.name.StartsWith("PropItem", StringComparison.Ordinal))) shown++;
            }
        }
        Host.Seconds(3f);
        // A time of -1 means that the callback did not come within three seconds, and it fails the
        // callers' range checks.
        return (shown, at ?? -1f);
    }

    /// <summary>
    /// A request for 15 is cut to 8 while 3 stays 3, yet both flights end at the same moment, so
    /// the time does not follow the number of icons here.
    /// </summary>
    [Theory]
    [InlineData(15, 8, 1.74f)]
    [InlineData(3, 3, 1.74f)]
    public void Red_packet_icons_fly_at_most_eight_and_the_caller_hears_after_the_flight(int requested, int shown, float seconds)
    {
        var fly = Add<MulRedBagAniCompt>(PanelDefined.MulRedBagAni);
        var (count, at) = Fly(done => fly.doAction(requested, Vector3.Zero, new Vector3(100, 500, 0), done));
        Assert.Equal(shown, count);
        Assert.InRange(at, seconds - 0.02f, seconds + 0.05f);
    }

    /// <summary>
    /// A request for 0 still flies one icon and 20 is cut to 8. Here the end does move with the
    /// number: 1.32 s for one icon, 1.74 s for eight.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1.32f)]
    [InlineData(20, 8, 1.74f)]
    public void Prop_icons_fly_between_one_and_eight(int requested, int shown, float seconds)
    {
        var fly = Add<ReceivePropAniCompt>(PanelDefined.ReceivePropAni);
        var (count, at) = Fly(done => fly.doAction(requested, new Vector3(100, 500, 0), null, done));
        Assert.Equal(shown, count);
        Assert.InRange(at, seconds - 0.02f, seconds + 0.05f);
    }

    [Fact]
    public void Without_the_fly_in_the_caller_hears_at_once_and_without_an_icon_template_after_the_flight()
    {
        var heard = new List<string>();
        // No fly-in has been added yet and no time passes before the check, so all three callbacks
        // must run inside their calls.
        UIMgr.ins.ShowMulRedBagAni(0.3f, Vector3.Zero, Vector3.One, () => heard.Add("packets"));
        UIMgr.ins.ShowMulRedBagAniByShopType(EShopType.Gold, 2f, Vector3.Zero, Vector3.One, () => heard.Add("gold"));
        UIMgr.ins.ShowReceivePropAni(10, 2, Vector3.One, null, () => heard.Add("props"));
        Assert.Equal(new[] { "packets", "gold", "props" }, heard);

        heard.Clear();
        // From here the prefab exists but has no icons for Video; the callback must still come,
        // once, within the time given.
        Add<MulRedBagAniCompt>(PanelDefined.MulRedBagAni);
        UIMgr.ins.ShowMulRedBagAniByShopType(EShopType.Video, 2f, Vector3.Zero, Vector3.One, () => heard.Add("video"));   // no icons of this kind
        Host.Seconds(4f);
        Assert.Equal(new[] { "video" }, heard);
    }

    [Fact]
    public void Two_kinds_granted_within_the_window_show_both_banners_until_the_first_window_ends()
    {
        var fly = Add<MulRedBagAniCompt>(PanelDefined.MulRedBagAni);
        var heard = new List<string>();
        UIMgr.ins.ShowMulRedBagAniByShopType(EShopType.Diamond, 3f, Vector3.Zero, Vector3.One, () => heard.Add("diamond"));
        Host.Seconds(0.5f);
        UIMgr.ins.ShowMulRedBagAniByShopType(EShopType.Gold, 5f, Vector3.Zero, Vector3.One, () => heard.Add("gold"));
        Host.Seconds(0.5f);
        var banners = fly.listItemBanner;
        // One second after the diamonds and half a second after the gold, both are up. The banner
        // at index 2 carries the gold's "+5", so the one at index 1 belongs to the diamonds.
        Assert.Equal(new[] { false, true, true }, banners.Select(b => b.activeSelf));
        Assert.True(fly.mask!.activeSelf);                   // input waits while the banners show
        Assert.Equal("+5", banners[2].GetComponentInChildren<Wuffalo.Engine.UI.Text>()!.text);

        // This makes 2.1 s since the diamonds but only 1.6 s since the gold, so the gold banner
        // does not get a window of its own.
        Host.Seconds(1.1f);                                  // the first window ends: every banner hides
        Assert.All(banners, b => Assert.False(b.activeSelf));
        Assert.False(fly.mask.activeSelf);
        Host.Seconds(4f);
        Assert.Equal(new[] { "diamond", "gold" }, heard);
    }

    [Fact]
    public void After_a_bundle_change_the_red_packet_icons_are_made_again()
    {
        var fly = Add<MulRedBagAniCompt>(PanelDefined.MulRedBagAni);
        fly.doAction(3, Vector3.Zero, Vector3.One, null);
        // A copy, because the bundle change empties fly.list itself and the old icons are examined
        // at the end.
        var first = fly.list.ToList();
        // Three icons were asked for, but the full set of eight is made at once.
        Assert.Equal(8, first.Count);
        EventMgr.ins.send(EVENT_KEY.AB_CHANGED);
        Assert.Empty(fly.list);
        fly.doAction(3, Vector3.Zero, Vector3.One, null);
        // Gives the engine a frame to finish destroying the old icons before they are checked.
        Host.Frame();
        Assert.Equal(8, fly.list.Count);
        // The copied references are still held; they compare equal to null because the engine
        // treats a destroyed object as null.
        Assert.All(first, icon => Assert.True(icon == null));
    }
}

/// <summary>The help button's visibility and tap.</summary>
public class HelpButtonTests : PanelTest
{
    [Theory]
    [InlineData(1, false, false, true)]
    [InlineData(0, false, false, false)]
    [InlineData(1, true, false, false)]                  // score mode: only when the settings list it
    [InlineData(1, true, true, true)]
    public void The_help_button_shows_when_help_is_on_and_the_mode_allows_it(int help, bool score, bool listed, bool shown)
    {
        VarnokSDK.Config = new ConfigData();
        VarnokSDK.Config.ManuallySetConf("IsOpenHelp", help);
        Mode(score);
        var names = VkAppConfig.Ins!.ScorePanelNames;
        // Removed first so that the row alone decides, whatever the loaded settings list; removing
        // an absent name does nothing.
        names.Remove("HelpBtn");
        if (listed) names.Add("HelpBtn");
        var go = GameObject.CreateUI("HelpBtn", SdkRoot);
        go.AddComponent<Wuffalo.Engine.UI.Image>();
        go.AddComponent<Wuffalo.Engine.UI.Button>();
        go.AddComponent<HelpBtnCompt>();
        // Makes the button judge its visibility again, now that the config, the mode and the list
        // are all in place.
        EventMgr.ins.send(EVENT_KEY.CONFIG_UPDATE);
        Assert.Equal(shown, go.activeSelf);

        // Forced on so that the tap is tested in every row, including those where the button has
        // just hidden itself.
        go.SetActive(true);
        Click(go);
        Assert.Contains("PLAY_SOUND:" + Sound.BUTTON_CLICK, Events);
        Assert.Contains(Errors, e => e.Contains(PanelDefined.WxTipPanel));   // opened by name; its template comes with the notices
    }
}

/// <summary>The tap hint and the one-button step-count panel.</summary>
public class SmallRewardWidgetTests : PanelTest
{
    [Fact]
    public void The_tap_hint_shows_and_loops_when_on_and_hides_when_off_and_a_repeated_state_does_nothing()
    {
        var go = GameObject.CreateUI("DogHand", SdkRoot);
        var hand = GameObject.CreateUI("Hand", go.transform);
        var circle = GameObject.CreateUI("Circle", go.transform);
        var ani = go.AddComponent<DogHandAni>();
        ani.hand = hand;
        ani.circle = circle;
        // Starts inactive, so the hint has to switch its own object on.
        go.SetActive(false);

        ani.aniOnOff(true);
        Assert.True(go.activeSelf);
        var alphas = new List<float>();
        for (int i = 0; i < 150; i++)
        {
            Host.Frame();
            alphas.Add(hand.GetComponent<Wuffalo.Engine.UI.CanvasGroup>()!.alpha);
        }
        Assert.Contains(alphas, a => a > 0.9f);              // it fades in...
        // The first 60 frames are skipped because the hint also starts faint; a low value after
        // them can only be a later fade-out.
        Assert.Contains(alphas.Skip(60), a => a < 0.05f);    // ...and out again, over and over
        Assert.Equal(0.5f, hand.transform.localScale.X, 2);

        ani.aniOnOff(false);
        Assert.False(go.activeSelf);
        ani.aniOnOff(false);
        Assert.False(ani.IsOn);
        ani.aniOnOff(true);
        Host.Frame();
        // The scale had been 0.5 when last checked; 2 after a single frame shows that the loop
        // began anew instead of going on from there.
        Assert.Equal(2f, hand.transform.localScale.X, 2);    // restarted from the beginning
    }

    [Fact]
    public void The_step_count_button_asks_for_its_video()
    {
        LoadUiBundle();
        VarnokSDK._adsMgr = new Ad();
        VkAppConfig.Ins!.IsSkipVideoAd = true;
        StepCountPanel? panel = null;
        // The panel arrives through the callback, so it may be used only after the wait that
        // follows.
        UIMgr.ins.showUI<StepCountPanel>(PanelDefined.StepCountPanel, p => panel = p);
        Host.Seconds(0.6f);
        Click(panel!.Btn_Video);
        Host.Seconds(1.5f);
        // The click leaves the name of its ad placement in storage; the empty default would fail
        // here if nothing had been requested.
        Assert.Equal(nameof(AD_FROM.GAME_ADD_STEP), varnok.kit.StorageMgr.Storage.getString(LOCALKEY.RWAD_LP, ""));
        Assert.True(panel.IsShowing);
    }
}
