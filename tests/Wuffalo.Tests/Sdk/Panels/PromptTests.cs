/*
 * Checks the prompt dialog, the ready-made prompts that UIMgr builds on it, the toast and the
 * notice panel. Nearly all prompts share the one cached PromptPanel, so a test fetches it by name
 * after calling UIMgr, presses its buttons and lets the transitions run. Because of this sharing,
 * texts, buttons and callbacks left by one use must not reach the next. Prompts driven by
 * configuration get a fresh ConfigData with just the keys they need.
 */
using System.Text.Json.Nodes;
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.UI;

namespace Wuffalo.Tests.Sdk.Panels;

using Text = Wuffalo.Engine.UI.Text;

/// <summary>The prompt dialog, the standard prompts built on it, the toast and the notice panel.</summary>
public class PromptTests : PanelTest
{
    public PromptTests()
    {
        LoadUiBundle();
        Events.Clear();
    }

    [Fact]
    public void Init_fills_the_value_hides_an_absent_tips_line_and_leaves_confirm_as_the_only_button()
    {
        var prompt = OpenPrompt("旧文字");
        // Shows both closing controls and shrinks the font first, so that the checks below prove
        // that init resets them.
        prompt.showClose(true);
        prompt.showCloseBtnIcon(true);
        prompt.setFontSize(20, 20);

        // %s takes the value, %y becomes 元 and %t becomes 提现. Without a tips text the tips line is
        // hidden.
        prompt.init("满%s%y可%t", 1.5f);
        Assert.Equal("满1.5元可提现", prompt.Lb_Content!.text);
        Assert.False(prompt.Lb_Tips!.gameObject.activeSelf);
        Assert.True(prompt.Obj_ConfirmBtn!.activeSelf);
        Assert.False(prompt.Obj_CloseBtn!.activeSelf);
        Assert.False(prompt.Obj_CloseIconBtn!.activeSelf);
        Assert.Equal("确认", prompt.Lb_Confirm!.text);
        Assert.Equal(42, prompt.Lb_Content.fontSize);
    }

    [Fact]
    public void Confirm_plays_its_sound_and_runs_its_callback_or_closes_and_the_dismiss_callback_runs_at_every_close()
    {
        var log = new List<string>();
        var prompt = OpenPrompt("a");
        prompt.setConfirmCB(() => log.Add("confirm"));
        prompt.setIconCloseCallBack(() => log.Add("dismiss"));
        // With a confirm callback the button only runs it. The panel stays open, which is why the
        // dismiss callback has not run yet.
        Click(prompt.Obj_ConfirmBtn);
        Assert.Equal(new[] { "confirm" }, log);
        Assert.Contains("PLAY_SOUND:" + Sound.BUTTON_CONFIRM, Events);

        prompt.showClose(true);
        Click(prompt.Obj_CloseBtn);                         // no close callback: it closes
        Host.Seconds(1f);
        Assert.Equal(new[] { "confirm", "dismiss" }, log);

        prompt = OpenPrompt("b");                           // the callbacks were cleared with the close
        // This is the same cached panel, now without callbacks. Confirm therefore closes it, and
        // the log stays at its two entries.
        Click(prompt.Obj_ConfirmBtn);
        Host.Seconds(1f);
        Assert.False(prompt.gameObject.activeSelf);
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void The_prompt_dialog_shows_its_content_at_32_and_the_close_icon_closes_it_once()
    {
        Panel? confirmed = null;
        // The last argument asks for the close icon. The size of 32 replaces the 42 that init
        // sets, so it has to be applied after init.
        UIMgr.ins.ShowPromptDialog("内容", p => confirmed = p, true);
        var prompt = UIMgr.ins.getExistUI<PromptCompt>(PanelDefined.PromptPanel)!;
        Host.Seconds(0.5f);
        Assert.Equal(32, prompt.Lb_Content!.fontSize);
        Assert.True(prompt.Obj_CloseIconBtn!.activeSelf);

        Click(prompt.Obj_ConfirmBtn);
        Assert.Same(prompt, confirmed);
        Assert.True(prompt.IsShowing);                      // the callback closes it itself
        Click(prompt.Obj_CloseIconBtn);
        Host.Seconds(1f);

        Assert.Single(Events, e => e.StartsWith("UI_HIDE"));
        Assert.False(prompt.IsShowing);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_permission_prompt_tells_whether_it_was_confirmed_once_it_has_gone(bool confirm, bool expected)
    {
        // A nullable result separates "not answered yet" from "declined". It must still be null
        // right after the click, because the answer is given only when the close has ended.
        bool? heard = null;
        UIMgr.ShowPermissionPrompt!("需要权限", c => heard = c);
        var prompt = UIMgr.ins.getExistUI<PromptCompt>(PanelDefined.PromptPanel)!;
        // The prompt switches this flag off for its own opening, and the closing event carries it,
        // hence the "False" checked at the end.
        Assert.False(prompt.IsAutoOpenRedBag);
        Click(confirm ? prompt.Obj_ConfirmBtn : prompt.Obj_CloseIconBtn);
        Assert.Null(heard);

        Host.Seconds(1f);

        Assert.Equal(expected, heard);
        Assert.Contains("UI_HIDE:PromptPanel:False", Events);
    }

    [Fact]
    public void The_click_rate_block_shows_once_per_process_even_when_confirmed()
    {
        UIMgr.ins.ShowHighClickRateBlock();
        var prompt = UIMgr.ins.getExistUI<PromptCompt>(PanelDefined.PromptPanel)!;
        Assert.Equal(Language.G_TIPS_115, prompt.Lb_Content!.text);
        Click(prompt.Obj_ConfirmBtn);
        Host.Seconds(1f);

        // Confirming does not clear the mark that the block was shown, so this call leaves the
        // closed panel alone and no second UI_SHOW is sent.
        UIMgr.ins.ShowHighClickRateBlock();

        Assert.False(prompt.IsShowing);
        Assert.Single(Events, e => e.StartsWith("UI_SHOW"));
    }

    [Fact]
    public void The_limit_block_closes_the_app_when_no_promoted_game_can_be_picked()
    {
        UIMgr.ins.ShowLimitBlock();
        // The repeated call has to stop before showUI. Otherwise the open panel would be refused
        // and leave a 10005 error.
        UIMgr.ins.ShowLimitBlock();
        var prompt = UIMgr.ins.getExistUI<PromptCompt>(PanelDefined.PromptPanel)!;
        Assert.Empty(ErrorCodes);                           // the second call did nothing

        Click(prompt.Obj_ConfirmBtn);
        // The app quits some time after the click, not at once. The test backend only notes the
        // request, so the test process goes on.
        Host.Seconds(2.5f);

        Assert.Contains(Reports, r => r.Key == "pb_comm_forcedout");
        Assert.True(Host.Backend.QuitRequested);
    }

    [Fact]
    public void The_click_rate_warning_runs_its_callback_on_confirm_and_may_show_again_after()
    {
        // Each call adds a different amount, so the sum tells which callbacks ran. The 10 is
        // dropped because the first warning is still up, and the 100 is missing because the third
        // is never confirmed, which leaves 1.
        int calls = 0;
        UIMgr.ins.ShowHighClickRateAlarm(() => calls++);
        UIMgr.ins.ShowHighClickRateAlarm(() => calls += 10);
        Click(UIMgr.ins.getExistUI<PromptCompt>(PanelDefined.PromptPanel)!.Obj_ConfirmBtn);
        Host.Seconds(1f);
        UIMgr.ins.ShowHighClickRateAlarm(() => calls += 100);

        Assert.Equal(1, calls);
        Assert.True(UIMgr.ins.IsOpened(PanelDefined.PromptPanel));
        Assert.True(UIMgr.hadShowedHighClickRateAlarm);
    }

    [Theory]
    [InlineData(2, 0, false)]       // too few ads shown
    [InlineData(3, 0, true)]
    [InlineData(3, 1, false)]       // 1 is no multiple of the step 2
    [InlineData(9, 2, true)]
    [InlineData(9, 5, false)]       // the most prompts were shown
    public void The_automatic_tips_prompt_follows_its_counts(int adsShown, int promptsShown, bool shows)
    {
        VarnokSDK.Config = new ConfigData();
        // Three numbers and the text, separated by semicolons. The first is the least number of
        // ads: 2 shown is too few and 3 is enough. In the text %h becomes 红包.
        VarnokSDK.Config.ManuallySetConf("AutoPopTips", "3;2;5;多看视频能赚更多%h哦");
        Storage.setInt(LOCALKEY.SHOW_AD_CT, adsShown);
        Storage.setInt(LOCALKEY.AUTO_POP_DIALOG_CT, promptsShown);

        UIMgr.ins.CheckAndShowAutoPopTipsDialog();

        var prompt = UIMgr.ins.getExistUI<PromptCompt>(PanelDefined.PromptPanel);
        Assert.Equal(shows, prompt != null && prompt.IsShowing);
        // The stored count goes up by one only when the prompt really appears, so a skipped check
        // does not use up a prompt.
        Assert.Equal(promptsShown + (shows ? 1 : 0), Storage.getInt(LOCALKEY.AUTO_POP_DIALOG_CT, 0));
        if (shows) Assert.Equal("多看视频能赚更多红包哦", prompt!.Lb_Content!.text);
    }

    [Fact]
    public void The_forced_update_turns_red_packets_off_and_cannot_be_dismissed()
    {
        VarnokSDK.Config = new ConfigData();
        VarnokSDK.Config.ManuallySetConf("IsOpenRedBag", 1);
        VarnokSDK.Config.ManuallySetConf("DownLoadJumpUrl", "https://dl.example/wuffalo");
        bool initOver = false;
        // INIT_OVER must still be sent, so that the game behind the prompt starts, now without red
        // packets.
        EventMgr.ins.register(EVENT_KEY.INIT_OVER, _ => initOver = true, this);

        UIMgr.ins.ShowForceUpdateView();
        var prompt = UIMgr.ins.getExistUI<PromptCompt>(PanelDefined.PromptPanel)!;
        // Confirm opens the download page but leaves the prompt up, and the close button is
        // hidden, so the player has no way past it.
        Click(prompt.Obj_ConfirmBtn);
        Host.Seconds(1f);

        Assert.False(VarnokSDK.Config.IsOpenRedBag);
        Assert.True(initOver);
        Assert.Equal(Language.G_TIPS_7, prompt.Lb_Content!.text);
        Assert.Equal("点击下载!", prompt.Lb_Confirm!.text);
        Assert.False(prompt.Obj_CloseBtn!.activeSelf);
        Assert.True(prompt.IsShowing);
        Assert.Contains(Logs, l => l.Text.Contains("OpenURL https://dl.example/wuffalo") || l.Text.Contains("dl.example"));
    }

    [Fact]
    public void A_withdrawal_failure_shows_the_panel_s_rotating_tip_then_calls_back_and_counts_the_failure()
    {
        VarnokSDK.Config = new ConfigData();
        // Each further failure moves to the next tip and the last one repeats, so three failures
        // show the first, the second and the second again.
        VarnokSDK.Config.ManuallySetConf("TxFailTips", new JsonArray("第一次失败", "第二次失败"));
        var log = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            UIMgr.ins.ShowTXFail(-1, PanelDefined.SignInPanel, () => log.Add("show"), () => log.Add("hide"));
            var prompt = UIMgr.ins.getExistUI<PromptCompt>(PanelDefined.PromptPanel)!;
            // The text is read before any time passes, so it is logged ahead of "show", which
            // waits for the end of the opening.
            log.Add(prompt.Lb_Content!.text);
            Host.Seconds(0.5f);
            Click(prompt.Obj_ConfirmBtn);
            Host.Seconds(0.5f);
        }

        Assert.Equal(new[] { "第一次失败", "show", "hide", "第二次失败", "show", "hide", "第二次失败", "show", "hide" }, log);
        // The day counter's key ends in the panel's name, so failures on different panels are
        // counted apart and each has its own place in the tips.
        Assert.Equal(3, RingStorage.day.getValue("TX_FAIL_COUNT_SignInPanel", 0));
    }

    [Fact]
    public void With_the_tips_ad_rule_a_second_prompt_in_the_tips_ad_style_follows_and_the_caller_hears_after_it()
    {
        VarnokSDK.Config = new ConfigData();
        VarnokSDK.Config.ManuallySetConf("tips_ad_ecpmlevel_interval", "-1,5");
        var log = new List<string>();
        // Code -103 brings its own fixed text, so no TxFailTips are needed here.
        UIMgr.ins.ShowTXFail(-103, PanelDefined.RedBagBalancePanel, () => log.Add("show"), () => log.Add("hide"));
        var prompt = UIMgr.ins.getExistUI<PromptCompt>(PanelDefined.PromptPanel)!;
        Assert.Equal("提现失败，你的微信尚未完成实名验证！", prompt.Lb_Content!.text);
        Host.Seconds(0.5f);
        Click(prompt.Obj_ConfirmBtn);
        // Long enough for the first prompt to close and the same panel to open again in its other
        // style. The caller's "hide" is held back until this second prompt has closed, so the
        // caller hears one show and one hide for two prompts.
        Host.Seconds(0.6f);

        Assert.True(prompt.IsShowing);
        Assert.True(prompt.Lb_TipsAdContent!.gameObject.activeSelf);
        Assert.False(prompt.Lb_Content.gameObject.activeSelf);
        Assert.Equal(CommFun.ConverMinganStr(Language.G_TIPS_AD), prompt.Lb_TipsAdContent.text);
        Assert.Equal(new[] { "show" }, log);
        Click(prompt.Obj_ConfirmBtn);
        Host.Seconds(0.5f);
        Assert.Equal(new[] { "show", "hide" }, log);
    }

    // ---- toast ----

    private ToastTipCompt Toast => SdkRoot.Find(PanelDefined.ToastTip)!.GetComponent<ToastTipCompt>()!;

    [Fact]
    public void A_toast_of_3_s_is_gone_3_75_s_after_it_was_asked_for()
    {
        UIMgr.ins.ShowToastTip("还差%s次", 2, 3f);
        Assert.Equal("还差2次", Toast.Lb_Tips!.text);
        Assert.True(Toast.gameObject.activeSelf);

        // The 3 s asked for are followed by 0.75 s more. The toast is therefore still there at 3.7
        // s and gone at 3.8 s.
        Host.Seconds(3.7f);
        Assert.True(Toast.gameObject.activeSelf);
        Host.Seconds(0.1f);
        Assert.False(Toast.gameObject.activeSelf);
    }

    [Fact]
    public void A_second_toast_replaces_the_first_at_once()
    {
        UIMgr.ins.ShowToastTip("第一条", null, 1f);
        // The first toast would end at 1.75 s. The second starts at 1.4 s, and the later check at
        // about 1.9 s falls after the first one's end but within the second's time.
        Host.Seconds(1.4f);                                 // the first is fading
        UIMgr.ins.ShowToastTip("第二条", null, 1f);
        Host.Frame();

        Assert.Equal("第二条", Toast.Lb_Tips!.text);
        Assert.Single(SdkRoot.Children, c => c.name == PanelDefined.ToastTip);
        Host.Seconds(0.5f);
        Assert.True(Toast.gameObject.activeSelf);           // the first one's end did not hide the second
        Assert.Equal(1f, Toast.alphaGroup!.alpha, 3);
    }

    [Fact]
    public void A_toast_without_its_object_does_nothing()
    {
        // With the toast object gone the call has to return quietly, without an exception or an
        // error line.
        EngineObject.DestroyImmediate(SdkRoot.Find(PanelDefined.ToastTip)!.gameObject);
        UIMgr.ins.ShowToastTip("x", null, 1f);
        Assert.Empty(Errors);
    }

    // ---- notice ----

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_notice_closed_with_its_toggle_on_is_not_shown_again(bool toggle, bool dueAgain)
    {
        VarnokSDK.Config = new ConfigData();
        // The value holds a mark, the title and the body, separated by semicolons. Only the title
        // and the body are displayed.
        VarnokSDK.Config.ManuallySetConf("NotifyMsg", "n7;停服公告;今晚维护一小时。");
        Assert.True(RuntimeData.IsShowNotify());
        UIMgr.ins.ShowNotifyPanel();
        var notice = UIMgr.ins.getExistUI<NotifyPanel>(PanelDefined.NotifyPanel)!;
        Assert.Equal(("停服公告", "今晚维护一小时。"), (notice.Lb_Title!.text, notice.Lb_Content!.text));
        Assert.False(notice.IsShowBanner);

        // The toggle has to be set before the click, since closing the notice decides whether it
        // is due again.
        notice.tog_isclose!.isOn = toggle;
        Click(notice.Btn_Confirm!.gameObject);
        Host.Seconds(1f);

        Assert.Equal(dueAgain, RuntimeData.IsShowNotify());
        Assert.Contains("PLAY_SOUND:" + Sound.BUTTON_CLOSE, Events);
    }

    [Fact]
    public void A_notice_too_short_is_reported_and_the_panel_still_opens()
    {
        VarnokSDK.Config = new ConfigData();
        // Two fields instead of three, so there is no body. The panel reports 10002 and opens all
        // the same, so a bad notice does not block the caller.
        VarnokSDK.Config.ManuallySetConf("NotifyMsg", "n8;只有标题");

        UIMgr.ins.ShowNotifyPanel();

        Assert.Contains("10002", ErrorCodes);
        Assert.True(UIMgr.ins.IsOpened(PanelDefined.NotifyPanel));
    }
}
