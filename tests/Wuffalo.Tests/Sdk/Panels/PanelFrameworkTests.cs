/*
 * Exercises UIMgr and Panel through the prompt panel: opening, closing, refusing, caching and
 * dropping. Open records the set-up callback and the show and hide completions in _calls, while
 * the base class records the SDK events, reports and errors. The tests advance the host by small
 * amounts of time and compare these lists, so both the order and the number of calls are checked.
 * Several tests act in the middle of a transition, which makes their waiting times part of the
 * case.
 */
using varnok.kit;
using Wuffalo.Engine.UI;

namespace Wuffalo.Tests.Sdk.Panels;

/// <summary>Opening and closing SDK panels by name: transitions, the open set, refusals, missing templates and the UI bundle.</summary>
public class PanelFrameworkTests : PanelTest
{
    /// <summary>
    /// Holds the order in which the callbacks ran. The tag given to Open tells the openings apart,
    /// so "hide1" belongs to the first one.
    /// </summary>
    private readonly List<string> _calls = new();

    /// <summary>
    /// The base constructor already listens for events when the bundle is loaded. Clearing the list
    /// afterwards lets the tests compare it as a whole.
    /// </summary>
    public PanelFrameworkTests()
    {
        LoadUiBundle();
        Events.Clear();
    }

    /// <summary>
    /// The set-up callback runs inside showUI, so the panel is known on return. When the opening is
    /// refused that callback does not run and null is returned, so such a result must not be used.
    /// </summary>
    private PromptCompt Open(string tag = "")
    {
        PromptCompt? got = null;
        UIMgr.ins.showUI<PromptCompt>(PanelDefined.PromptPanel, p => { got = p; _calls.Add("callback" + tag); }, () => _calls.Add("show" + tag), () => _calls.Add("hide" + tag));
        return got!;
    }

    [Fact]
    public void A_panel_opens_under_the_sdk_root_and_its_transition_ends_on_unscaled_time()
    {
        // With scaled time stopped, the transition can only finish if it runs on unscaled time.
        Time.timeScale = 0f;
        var prompt = Open();

        Assert.Same(SdkRoot, prompt.transform.parent);
        Assert.Equal(PanelDefined.PromptPanel, prompt.gameObject.name);
        Assert.Equal(new[] { "callback" }, _calls);        // after the set-up, before the transition ends
        Assert.True(prompt.IsPlaying);
        Assert.True(UIMgr.ins.IsOpened(PanelDefined.PromptPanel));

        Host.Seconds(0.5f);

        Assert.Equal(new[] { "callback", "show" }, _calls);
        Assert.Equal(new[] { "UI_SHOW:PromptPanel" }, Events);
        Assert.False(prompt.IsPlaying);
        Assert.Equal(1f, prompt.ui!.localScale.X, 3);
        Assert.Equal(Panel.MaskAlpha, prompt.maskImg!.color.a, 3);
    }

    [Fact]
    public void Closing_runs_the_close_end_once_even_when_asked_twice()
    {
        var prompt = Open();
        Host.Seconds(0.5f);

        // The argument true plays the close sound, which is also heard once for the two calls. The
        // other tests pass false to keep the sound out of the event list.
        prompt.hide(true);
        prompt.hide(true);                                  // a second tap during the close
        Host.Seconds(0.5f);
        prompt.hide(false);                                 // and one after

        Assert.Equal(new[] { "callback", "show", "hide" }, _calls);
        Assert.Equal(new[] { "UI_SHOW:PromptPanel", "PLAY_SOUND:" + Sound.BUTTON_CLOSE, "UI_HIDE:PromptPanel:True" }, Events);
        Assert.False(prompt.gameObject.activeSelf);
        Assert.False(UIMgr.ins.IsHavaOpendUI());
    }

    [Fact]
    public void Closing_during_the_opening_ends_in_a_closed_panel_with_each_end_once()
    {
        var prompt = Open();
        Host.Seconds(0.1f);

        // Closing at 0.1 s cuts the opening short. The show completion still runs, and before the
        // hide completion, so a caller that pairs the two stays balanced.
        prompt.hide(false);
        Host.Seconds(2f);                                    // past the opening's own end and its safety timer

        Assert.Equal(new[] { "callback", "show", "hide" }, _calls);
        Assert.Equal(new[] { "UI_SHOW:PromptPanel", "UI_HIDE:PromptPanel:True" }, Events);
        Assert.False(prompt.gameObject.activeSelf);
        Assert.False(UIMgr.ins.IsOpened(PanelDefined.PromptPanel));
    }

    [Fact]
    public void A_second_opening_while_open_or_closing_is_refused_its_completions_run_and_no_transition_starts()
    {
        var prompt = Open("1");
        Host.Seconds(0.5f);
        // The number of running tweens must be the same after the refusal, or the open panel would
        // be animated a second time.
        var tweens = Tweens.ActiveCount;

        Open("2");
        Assert.Equal(tweens, Tweens.ActiveCount);
        prompt.hide(false);
        Host.Seconds(0.1f);
        // While closing, the name still counts as open. The refused opening runs show3 and hide3
        // at once but no callback3, and the first panel's own hide1 comes last.
        Open("3");                                          // within the 0.28 s close

        Assert.Equal(new[] { "callback1", "show1", "show2", "hide2", "show3", "hide3" }, _calls);
        Assert.Equal(new[] { "10005", "10005" }, ErrorCodes);
        Assert.Equal(2, Reports.Count(r => r.Key == "pb_dl_popui_err" && r.Fields["ErrMsg"] == "重复打开:PromptPanel"));
        // Refused openings enter the list of recent names as well, so at the third attempt it
        // holds the same name three times.
        Assert.Contains(Errors, e => e.Contains("Name:PromptPanel | Err:重复打开,PromptPanel,PromptPanel,PromptPanel,"));
        Host.Seconds(0.5f);
        Assert.Equal("hide1", _calls[^1]);
    }

    [Fact]
    public void A_reopened_panel_is_the_cached_instance_with_new_completions_and_fresh_flags()
    {
        var first = Open("1");
        // Both flags are set against their defaults. They apply to this opening only: the next one
        // must start with true and false again. The closing event carries IsAutoOpenRedBag, hence
        // the "False" expected at the end.
        first.IsAutoOpenRedBag = false;
        first.IsShowVideo = true;
        Host.Seconds(0.5f);
        first.hide(false);
        Host.Seconds(0.5f);

        var second = Open("2");
        Host.Seconds(0.5f);
        second.hide(false);
        Host.Seconds(0.5f);

        Assert.Same(first, second);
        Assert.True(second.IsAutoOpenRedBag);
        Assert.False(second.IsShowVideo);
        Assert.Equal(new[] { "callback1", "show1", "hide1", "callback2", "show2", "hide2" }, _calls);
        Assert.Single(SdkRoot.Children, c => c.name == PanelDefined.PromptPanel);
        Assert.Contains("UI_HIDE:PromptPanel:False", Events);
    }

    [Fact]
    public void An_opening_whose_transition_stalls_ends_by_its_safety_timer()
    {
        var prompt = Open();
        EngineObject.DestroyImmediate(prompt.ui!.gameObject);   // its tween loses its target and stops

        // Long enough for the safety timer. It has to run the completion and send UI_SHOW just
        // once, and bring the group to full alpha.
        Host.Seconds(1.2f);

        Assert.Equal(new[] { "callback", "show" }, _calls);
        Assert.Single(Events, e => e == "UI_SHOW:PromptPanel");
        Assert.Equal(1f, prompt.rootGroup!.alpha);
    }

    [Theory]
    [InlineData(true, "NoSuchPanel", "Get[NoSuchPanel] Err:0")]       // the bundle holds no such template
    [InlineData(false, "PromptPanel", "Get[PromptPanel] Err:1")]      // no UI bundle
    public void A_panel_that_cannot_be_made_is_reported_and_its_caller_goes_on(bool bundle, string name, string error)
    {
        if (!bundle) UIMgr.ins.ResetAB();
        bool called = false;
        // The set-up callback is skipped because there is no panel to pass, but show and hide both
        // run, so a caller that continues after the close does not hang.
        UIMgr.ins.showUI<Panel>(name, _ => called = true, () => _calls.Add("show"), () => _calls.Add("hide"));

        Assert.False(called);
        Assert.Equal(new[] { "show", "hide" }, _calls);
        Assert.Contains(Errors, e => e.Contains("code = 10008, msg = " + error));
        // The report writes "]Err:" without the space that the log line has, so the two texts are
        // compared separately.
        Assert.Contains(Reports, r => r.Key == "pb_dl_popui_err" && r.Fields["ErrMsg"] == "Get[" + name + "]Err:" + (bundle ? 0 : 1));
        Assert.Null(UIMgr.ins.getExistUI<Panel>(name));
    }

    [Fact]
    public void A_template_without_the_panel_s_class_is_destroyed_and_nothing_is_cached()
    {
        // The prompt's template carries PromptCompt, so asking for NotifyPanel finds no matching
        // component. The frame that follows lets the destruction of the unusable object take
        // effect.
        UIMgr.ins.showUI<NotifyPanel>(PanelDefined.PromptPanel, null, () => _calls.Add("show"), () => _calls.Add("hide"));
        Host.Frame();

        Assert.Equal(new[] { "show", "hide" }, _calls);
        Assert.Contains(Errors, e => e.Contains("没监测到panel,请检查继承关系!"));
        Assert.Contains(Reports, r => r.Fields.GetValueOrDefault("ErrMsg") == "没监测到panel:PromptPanel");
        Assert.DoesNotContain(SdkRoot.Children, c => c.name == PanelDefined.PromptPanel);
        Assert.False(UIMgr.ins.IsOpened(PanelDefined.PromptPanel));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_develop_build_opens_panels_from_the_built_in_templates_of_its_mode(bool score)
    {
        // Drops the bundle loaded by the constructor. A develop build must then open the panel
        // without loading another one, so AB is still null at the end.
        UIMgr.ins.ResetAB();
        VkAppConfig.Ins!.IsDevelop = true;
        Mode(score);

        var prompt = Open();

        Assert.NotNull(prompt);
        Assert.Null(UIMgr.AB);
        Assert.Empty(ErrorCodes);
    }

    [Fact]
    public void The_recent_names_keep_the_last_three()
    {
        // The fourth name pushes out "A". Each name is followed by a comma, the last one too.
        foreach (var n in new[] { "A", "B", "C", "D" }) UIMgr.ins._putStack(n);
        Assert.Equal("B,C,D,", UIMgr.ins._getStack());
    }

    [Fact]
    public void The_ui_bundle_loads_once_per_mode_and_again_after_a_reset_which_drops_every_panel()
    {
        var bundle = UIMgr.AB;
        // The mode has not changed, so the loaded bundle is kept, but the callback still has to
        // run or the caller would wait for it.
        UIMgr.ins.PreLoadAB(() => _calls.Add("loaded"));
        Assert.Same(bundle, UIMgr.AB);
        var prompt = Open();

        UIMgr.ins.ResetAB();
        Host.Frame();
        Assert.Null(UIMgr.AB);
        // Uses the engine's own equality, for which a destroyed object equals null. The C#
        // reference itself is still set, so Assert.Null would fail.
        Assert.True(prompt == null);
        Assert.Contains("AB_CHANGED", Events);

        UIMgr.ins.PreLoadAB(null);
        Assert.NotNull(UIMgr.AB);
        // A change of mode alone makes the next PreLoadAB replace the bundle, without a reset in
        // between.
        Mode(score: true);
        UIMgr.ins.PreLoadAB(null);
        Assert.Equal("jf", UIMgr.AB!.name);
        Assert.Equal("loaded", _calls[0]);
    }

    [Fact]
    public void A_panel_reopened_in_the_frame_of_a_bundle_change_is_not_dropped_by_the_old_one_s_end()
    {
        var old = Open("1");
        UIMgr.ins.ResetAB();
        UIMgr.ins.PreLoadAB(null);
        // No frame has passed since the reset, so the old panel's end comes after the new one has
        // taken the same name. That end must remove the old panel only.
        var fresh = Open("2");
        Host.Seconds(0.5f);

        Assert.True(old == null);
        Assert.Same(fresh, UIMgr.ins.getExistUI<PromptCompt>(PanelDefined.PromptPanel));
        Assert.True(UIMgr.ins.IsOpened(PanelDefined.PromptPanel));
    }

    [Fact]
    public void A_destroyed_open_panel_leaves_the_open_set_so_its_name_opens_again()
    {
        var prompt = Open("1");
        // Destroyed without hide and before its transition ended, so neither show1 nor hide1 is
        // recorded. The name must still leave the open set, or the second opening would be refused
        // with 10005.
        EngineObject.DestroyImmediate(prompt.gameObject);

        var again = Open("2");
        Host.Seconds(0.5f);

        Assert.Equal(new[] { "callback1", "callback2", "show2" }, _calls);
        Assert.Empty(ErrorCodes);
    }

    /// <summary>
    /// Notes the ad calls in order instead of carrying them out.
    /// </summary>
    private sealed class RecordingAds : PanelAds
    {
        public readonly List<string> Calls = new();
        public override void HideAllNative() => Calls.Add("hideAll");
        public override void ShowNative() => Calls.Add("native");
        public override void ShowShortNative() => Calls.Add("short");
        public override void HideBanner() => Calls.Add("hideBanner");
    }

    /// <summary>
    /// With the banner flag on, the native flag chooses between the native and the short strip,
    /// after everything shown before is hidden. With both flags off no ad call is made.
    /// </summary>
    [Theory]
    [InlineData(false, true, new[] { "hideAll", "short" })]
    [InlineData(true, true, new[] { "hideAll", "native" })]
    [InlineData(false, false, new string[0])]
    public void The_ad_strip_under_an_open_panel_follows_its_flags(bool native, bool banner, string[] expected)
    {
        var ads = new RecordingAds();
        Panel.Ads = ads;
        var prompt = Open();
        prompt.IsShowNative = native;
        prompt.IsShowBanner = banner;
        Host.Seconds(0.5f);
        Assert.Equal(expected, ads.Calls);

        ads.Calls.Clear();
        // While a panel is open, this request from elsewhere must not change the strip under it.
        EventMgr.ins.send(EVENT_KEY.SHOW_NATIVE_AD, new EventParam(120));
        Assert.Empty(ads.Calls);
        prompt.hide(false);
        // No time has passed since hide, so the ads are taken away when the close begins and not
        // when it ends.
        Assert.Equal(new[] { "hideAll", "hideBanner" }, ads.Calls);
    }
}
