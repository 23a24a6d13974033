/*
 * Exercises the SDK's static entry points: feature openers, version and day facts, the permission
 * step, withdrawals, invitation income and the success panel. The constructor loads the panels,
 * leaves score mode and fixes the clock, so results that depend on the hour or the day are
 * repeatable. Most tests set configuration switches first, call the entry, and let Host.Seconds
 * pass before they look at panels or callbacks. Withdrawal roads run through permission, then
 * login where no identity is held, then the success panel, and the caller is answered last. They
 * answer only with an error until their modules exist.
 */
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.Host;
using Wuffalo.Tests.Sdk.Panels;

namespace Wuffalo.Tests.Sdk.Entries;

/// <summary>The feature openers, the small facts of the façade, the permission step and the query of a withdrawal.</summary>
public class EntriesTests : PanelTest
{
    /// <summary>
    /// Stands at 10:40 UTC, so 35 minutes earlier is still the same hour and 60 minutes earlier is
    /// the previous one.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2026, 3, 2, 10, 40, 0, TimeSpan.Zero);

    /// <summary>
    /// The zone is fixed along with the time, because which hour an entry belongs to would
    /// otherwise depend on the machine.
    /// </summary>
    public EntriesTests()
    {
        LoadUiBundle();
        Mode(score: false);
        LocalClock.Zone = TimeZoneInfo.Utc;
        LocalClock.UtcNow = () => Now;
    }

    /// <summary>
    /// Each row pairs the expected report with the opener and its panel. Diamonds and gold share
    /// one report and one panel, so their rows differ only in the call.
    /// </summary>
    public static TheoryData<string, Action, string> Openers => new()
    {
        { "pb_gk_qd_icon", () => VarnokSDK.OpenSignView(false), PanelDefined.SignInPanel },
        { "pb_gk_ms_icon", VarnokSDK.OpenHourlyKillView, PanelDefined.HourlyKillEnterPanel },
        { "pb_gk_qt_icon", VarnokSDK.OpenGuogKillView, PanelDefined.GuogKill },
        { "pb_shop_new_icon", () => VarnokSDK.OpenShopDiamond(false), PanelDefined.ShopNewPanel },
        { "pb_shop_new_icon", () => VarnokSDK.OpenShopGold(true), PanelDefined.ShopNewPanel },
        { "pb_dress_shop_icon", VarnokSDK.OpenDressShop, PanelDefined.DressShopPanel },
        { "pb_gk_st_icon", VarnokSDK.OpenApprenticeView, PanelDefined.ApprenticePanel },
    };

    [Theory]
    [MemberData(nameof(Openers))]
    public void An_opener_with_its_switch_off_does_nothing_and_with_it_on_reports_and_asks_for_its_panel(string report, Action open, string panel)
    {
        // The first call runs with the switches off and must leave no trace. Reports[0] further
        // down is therefore sure to come from the second call.
        open();
        Assert.Empty(Reports);
        Assert.Empty(Errors);
        foreach (var key in new[] { "IsOpenDZP", "IsOpenQD", "IsOpenMS", "IsOpenGG", "IsOpenShop", "IsOpenDressShop", "IsOpenST" })
            VarnokSDK.Config!.ManuallySetConf(key, 1);
        open();
        Assert.Equal(report, Reports[0].Key);
        Assert.Equal(panel, UIMgr.ins.PanelStack.Last());
        Assert.True(UIMgr.ins.IsOpened(panel), panel + " did not open");
        Assert.DoesNotContain("10008", ErrorCodes);
    }

    [Fact]
    public void The_roulette_opener_with_its_switch_on_reports_and_opens_the_roulette_of_its_type()
    {
        // Switched off, the opener must neither report nor open. The same call is repeated after
        // the switch is on, which leaves the switch as the only difference.
        VarnokSDK.OpenRouletteView(2, null, null);
        Assert.Empty(Reports);
        Assert.False(UIMgr.ins.IsOpened(PanelDefined.RoulettePanel));
        VarnokSDK.Config!.ManuallySetConf("IsOpenDZP", 1);
        VarnokSDK.OpenRouletteView(2, null, null);
        Assert.Equal("pb_gk_zp_icon", Reports[0].Key);
        var roulette = UIMgr.ins.getExistUI<RouletteCompt>(PanelDefined.RoulettePanel);
        Assert.Equal(2, roulette!._type);
        Assert.True(UIMgr.ins.IsOpened(PanelDefined.RoulettePanel));
    }

    [Fact]
    public void A_feature_panels_opener_runs_its_callers_completions_once_each()
    {
        VarnokSDK.Config!.ManuallySetConf("IsOpenMH", 1);
        var calls = new List<string>();
        VarnokSDK.OpenSurpriseBox(() => calls.Add("show"), () => calls.Add("hide"));
        Host.Seconds(1f);
        Assert.Equal(new[] { "show" }, calls);
        UIMgr.ins.getExistUI<SurpriseBoxCompt>(PanelDefined.SurpriseBox)!.hide(true);
        Host.Seconds(1f);
        // The whole list is compared, so a second show or a repeated hide would fail here too.
        Assert.Equal(new[] { "show", "hide" }, calls);
    }

    [Theory]
    [InlineData(false, PanelDefined.ApprenticePanel)]
    [InlineData(true, PanelDefined.ScanCodePanel)]
    public void The_apprentice_entry_opens_the_scan_code_panel_in_score_mode(bool score, string panel)
    {
        Mode(score);
        VarnokSDK.Config!.ManuallySetConf("IsOpenST", 1);
        VarnokSDK.OpenApprenticeView();
        // The panel of the other mode must be absent from the whole stack, which rules out opening
        // both and leaving the right one on top.
        var other = score ? PanelDefined.ApprenticePanel : PanelDefined.ScanCodePanel;
        Assert.Equal(panel, UIMgr.ins.PanelStack[^1]);
        Assert.DoesNotContain(other, UIMgr.ins.PanelStack);
        // opened from its template, or, where the panel is not built, by the missing-template road
        Assert.True(UIMgr.ins.getExistUI<Panel>(panel) != null || Errors.Any(e => e.Contains("Get[" + panel + "]")), panel + " did not open");
    }

    // last entered (minutes before now, -1 never), already opened this hour -> panel
    [Theory]
    [InlineData(-1, false, PanelDefined.HourlyKillEnterPanel)]
    [InlineData(35, false, PanelDefined.HourlyKillEnterPanel)]  // entered 10:05, now 10:40
    [InlineData(35, true, PanelDefined.HourlyKillPanel)]
    [InlineData(60, false, PanelDefined.HourlyKillPanel)]       // entered 9:40: another hour
    public void The_hourly_entry_shows_its_entry_panel_until_the_hour_turns(int minutesAgo, bool opened, string panel)
    {
        VarnokSDK.Config!.ManuallySetConf("IsOpenMS", 1);
        // With -1 the time is left unset, which stands for a player who has never entered and
        // still gets the entry panel.
        if (minutesAgo >= 0) Storage.setInt(VarnokSDK.HOURLY_KILL_ENTER_TIME, (int)Now.AddMinutes(-minutesAgo).ToUnixTimeSeconds());
        // Within the same hour this flag decides: once set, the entry panel is passed over for
        // HourlyKillPanel.
        Storage.setBool(VarnokSDK.HourlyOpen, opened);
        VarnokSDK.OpenHourlyKillView();
        var other = panel == PanelDefined.HourlyKillPanel ? PanelDefined.HourlyKillEnterPanel : PanelDefined.HourlyKillPanel;
        // As above, a missing-template error naming the panel also counts as proof that it was
        // asked for.
        Assert.True(UIMgr.ins.IsOpened(panel) || Errors.Any(e => e.Contains("Get[" + panel + "]")), panel + " did not open");
        Assert.False(UIMgr.ins.IsOpened(other));
    }

    /// <summary>
    /// As plain text 1.2.10 would sort below 1.2.9, because 1 comes before 9. Equal versions, a
    /// missing head version and an unreadable one all answer false.
    /// </summary>
    [Theory]
    [InlineData("1.2.10", "1.2.9", true)]
    [InlineData("1.2.9", "1.2.9", false)]
    [InlineData(null, "1.2.9", false)]
    [InlineData("abc", "1.0.0", false)]
    public void A_newer_head_version_is_compared_as_one_number(string? head, string app, bool newer)
    {
        if (head != null) VarnokSDK.Config!.ManuallySetConf("andHeadVerion", head);
        VarnokSDK.GameVersion = app;
        Assert.Equal(newer, VarnokSDK.IsHaveNewVersion());
    }

    /// <summary>
    /// Whatever follows the last slash gives way to the page name, so an address with a query and a
    /// bare folder lead to the same place.
    /// </summary>
    [Theory]
    [InlineData("https://dl.example/invite/?ic=", "xy.html", "https://dl.example/invite/xy.html")]
    [InlineData("https://dl.example/invite/", "ys.html", "https://dl.example/invite/ys.html")]
    public void The_agreement_pages_sit_beside_the_invitation_page(string invitation, string page, string url)
    {
        VkAppConfig.Ins!.InvitationUrl = invitation;
        Assert.Equal(url, VarnokSDK.AgreementUrl(page));
    }

    /// <summary>
    /// Days are whole spans of 86400 seconds since registration, not calendar dates: 86399 seconds
    /// give 0, and three days and five seconds give 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(86399, 0)]
    [InlineData(86400, 1)]
    [InlineData(86400 * 3 + 5, 3)]
    public void Register_days_count_whole_days(int secondsAgo, int days)
    {
        // For 0 nothing is stored, so that case covers a player without a registration time, who
        // counts as 0 days old.
        if (secondsAgo > 0) Storage.setInt(LOCALKEY.NEW_USER, (int)Now.ToUnixTimeSeconds() - secondsAgo);
        Assert.Equal(days, VarnokSDK.GetRegisterDays());
    }

    [Fact]
    public void The_master_code_is_made_once_and_unscrambles_to_the_player_and_the_time()
    {
        VarnokSDK.Config!.ManuallySetConf("Name", "旺旺");
        Storage.setString(LOCALKEY.IC, "AB12");
        // The first read makes the code. The invitation code is changed afterwards, and the same
        // answer on the second read shows that the code was kept and not built again.
        var code = VarnokSDK.BSC;
        Storage.setString(LOCALKEY.IC, "ZZ99");
        Assert.Equal(code, VarnokSDK.BSC);
        Assert.StartsWith("旺旺拜师码:", code);
        // The readable prefix is not scrambled and has to be cut off before decoding. The plain
        // text is the user id, the invitation code and the time in seconds, joined by dashes, with
        // an empty id when there is none.
        var plain = CommFun.DecodeStr(code["旺旺拜师码:".Length..], VarnokSDK.MasterCodeKey);
        Assert.Equal((UserInfo.ins.userID ?? "") + "-AB12-" + Now.ToUnixTimeSeconds(), plain);
    }

    // ---- the permission step ----

    [Fact]
    public void The_permission_prompt_counts_its_offers_and_passes_straight_through_after_the_maximum()
    {
        VarnokSDK.Config!.ManuallySetConf("CKPermissionMaxCount", 1);
        int passed = 0;
        VarnokSDK._checkPermission(() => passed++);
        Host.Seconds(1f);
        var prompt = UIMgr.ins.getExistUI<PromptCompt>(PanelDefined.PromptPanel)!;
        Assert.True(UIMgr.ins.IsOpened(PanelDefined.PromptPanel));
        // The offer is counted when the prompt appears, before the player answers it.
        Assert.Equal(1, Storage.getInt(RuntimeData.POP_PERMISSION, 0));
        Assert.Equal(0, passed);
        prompt.onCloseIconClick();
        Host.Seconds(0.1f);
        Assert.Equal(0, passed);                           // 0.2 s after the prompt has closed
        Host.Seconds(1f);
        Assert.Equal(1, passed);

        // One offer has been counted and the maximum is 1, so the callback runs inside the call
        // itself and no time needs to pass before the assertion.
        VarnokSDK._checkPermission(() => passed++);       // the maximum is reached: no prompt
        Assert.Equal(2, passed);
        Assert.False(UIMgr.ins.IsOpened(PanelDefined.PromptPanel));
    }

    [Fact]
    public void Score_mode_asks_for_no_permission_and_no_login()
    {
        Mode(score: true);
        // Five offers would still be allowed, so the missing prompt can only be due to score mode.
        VarnokSDK.Config!.ManuallySetConf("CKPermissionMaxCount", 5);
        var calls = new List<string>();
        VarnokSDK._checkPermission(() => calls.Add("permission"));
        VarnokSDK._auth(ok => calls.Add("login:" + ok), 30);
        // Both callbacks have already run inside their calls, in call order, and the login reports
        // success without asking.
        Assert.Equal(new[] { "permission", "login:True" }, calls);
        Assert.False(UIMgr.ins.IsOpened(PanelDefined.PromptPanel));
    }

    [Fact]
    public void A_permission_chain_that_never_ends_still_lets_the_withdrawal_go_on()
    {
        VarnokSDK.Config!.ManuallySetConf("CKPermissionMaxCount", 3);
        VarnokSDK.Config.ManuallySetConf("IsOpenPer", 1);
        VarnokSDK.Config.ManuallySetConf("IsOpenPerDlg", 1);
        // Replacing the prompt with one that never calls back leaves the time-out as the only way
        // on.
        UIMgr.ShowPermissionPrompt = (_, _) => { };       // the explanation is never answered
        int passed = 0;
        VarnokSDK._checkPermission(() => passed++);
        // Looks one second before the time-out and then one second after it, so the callback must
        // come from the limit itself and must come once.
        Host.Seconds(VarnokSDK.PermissionChainTimeout - 1);
        Assert.Equal(0, passed);
        Host.Seconds(2f);
        Assert.Equal(1, passed);
    }

    // ---- the query of a withdrawal ----

    [Theory]
    [InlineData(1, "0.01")]
    [InlineData(30, "0.3")]
    [InlineData(100, "1")]
    [InlineData(1000, "10")]
    [InlineData(1234, "12.34")]
    public void The_amount_goes_in_yuan_in_its_shortest_form(int fen, string yuan)
    {
        // The flag is static and another test here changes it, so it is set explicitly.
        TXMakeUrl.isReserve = false;
        // The amount is fen divided by 100 without trailing zeros: 30 gives 0.3 and not 0.30, and
        // 100 gives 1.
        Assert.Equal(yuan, TXMakeUrl.makeParam("1", "2", fen, null)["amount"]);
    }

    /// <summary>
    /// A reserved withdrawal sends pre as 1 and leaves the token out even when one is given. An
    /// unreserved one sends it only when it is neither null nor empty, and otherwise the key itself
    /// is missing.
    /// </summary>
    [Theory]
    [InlineData(true, "T1", "1", false)]
    [InlineData(false, "", "0", false)]
    [InlineData(false, null, "0", false)]
    [InlineData(false, "T1", "0", true)]
    public void Only_a_withdrawal_with_a_token_sends_ttoken(bool reserve, string? token, string pre, bool sendsToken)
    {
        TXMakeUrl.isReserve = reserve;
        var map = TXMakeUrl.makeParam("1", "2", 30, token);
        Assert.Equal(pre, map["pre"]);
        Assert.Equal(sendsToken, map.ContainsKey("ttoken"));
        Assert.Equal(("push", ""), (map["cmd"], map["mobile"]));
    }

    [Fact]
    public void A_withdrawal_id_is_two_ten_digit_fields_a_number_and_W4()
    {
        // With the clock moved 7 seconds on, the second field is expected as 7 padded to ten
        // digits.
        LocalClock.UtcNow = () => Now.AddSeconds(7);
        var wid = TXMakeUrl.wid();
        // Ten and ten digits, one to ten for the number and two characters for W4 make 23 at the
        // least and 32 at the most.
        Assert.True(wid.Length is >= 23 and <= 32, wid);
        Assert.Matches("^[0-9]{10}0000000007[0-9]{1,10}W4$", wid);
    }

    [Theory]
    [InlineData("12.34", 1234)]
    [InlineData("0.53", 53)]
    [InlineData("1.05", 105)]
    public void A_text_amount_is_taken_to_whole_fen(string yuan, int fen)
    {
        // Without this module the call would only answer that nothing has been started.
        VarnokSDK._tx = new TxModule();
        VarnokSDK.Config!.ManuallySetConf("IsOpenRedBag", 1);
        // A maximum of 0 offers lets the permission step pass at once, and the identity set below
        // makes a login unnecessary, which leaves the amount as the only thing under test.
        VarnokSDK.Config.ManuallySetConf("CKPermissionMaxCount", 0);
        UserInfo.ins.babaID = "wx";
        RuntimeData.IsOpenFreeModel = true;               // answers at once without a request
        TXResp? got = null;
        VarnokSDK.WithTX("1", "2", yuan, null, r => got = r);
        Host.Seconds(0.5f);
        var ok = UIMgr.ins.getExistUI<TxOKCompt>(PanelDefined.TxOK)!;
        // The panel's label is where the converted amount can be seen: 12.34 must arrive as 1234
        // fen, with no fen lost on the way.
        Assert.Equal(CommFun.FenToYuanText(fen) + "元", ok.Lb_Amount!.text);
        Assert.Equal(1, Storage.getInt(VarnokSDK.TX_SUC_CT, 0));
        Assert.Null(got);                                  // the payer hears once the success panel has closed
        ok.hide(true);
        Host.Seconds(0.5f);
        Assert.True(got!.IsSuccess);
    }

    // ---- invitation income and the WeChat binding ----

    private static void LoginAnswers(ShareAnswer answer)
    {
        // Scripts the login's outcome with no delay. The replacement is installed in static state,
        // so it has to be in place before the call that logs in.
        var sdk = new ScriptedShareSdk(new ShareScript { Login = answer, AnswerDelay = 0 });
        sdk.Init("key", "secret", "wx-app", "wx-secret");
        ShareSdk.Current = sdk;
    }

    /// <summary>
    /// The first second lets the prompt open, since it is fetched without a null check. The last
    /// one lets it close and the login's answer come through.
    /// </summary>
    private void CloseThePrompt()
    {
        Host.Seconds(1f);
        UIMgr.ins.getExistUI<PromptCompt>(PanelDefined.PromptPanel)!.onConfirmClick();
        Host.Seconds(1f);
    }

    /// <summary>
    /// Only a successful login leaves an identity behind; a cancelled and a failed one both answer
    /// false.
    /// </summary>
    [Theory]
    [InlineData(ShareAnswer.Success, true)]
    [InlineData(ShareAnswer.Cancel, false)]
    [InlineData(ShareAnswer.Failure, false)]
    public void The_wechat_check_logs_in_after_its_prompt_and_says_whether_an_identity_is_there(ShareAnswer answer, bool bound)
    {
        VarnokSDK.MakeMoneyModules();
        VarnokSDK.Config!.ManuallySetConf("CKPermissionMaxCount", 0);
        LoginAnswers(answer);
        var heard = new List<bool>();
        VarnokSDK.CheckWxLogin(30, heard.Add);
        Assert.Empty(heard);                               // the prompt comes first
        CloseThePrompt();
        Assert.Equal(new[] { bound }, heard);
    }

    [Fact]
    public void Invitation_income_shows_the_success_panel_before_the_payer_hears_and_a_refused_login_answers_100()
    {
        VarnokSDK.MakeMoneyModules();
        VarnokSDK.Config!.ManuallySetConf("IsOpenRedBag", 1);
        VarnokSDK.Config.ManuallySetConf("CKPermissionMaxCount", 0);
        // An empty identity forces the login road, and the cancelled login then ends the payment
        // with the code for a missing binding.
        UserInfo.ins.babaID = "";
        LoginAnswers(ShareAnswer.Cancel);
        var heard = new List<InviteTXResp>();
        VarnokSDK.InviteTx("7", "1", 300, null, heard.Add);
        CloseThePrompt();
        Assert.Equal(TXResp.CodeNoWeChat, Assert.Single(heard).errCode);

        // The second half reuses the list, so the earlier refusal is removed first. With an
        // identity set there is no login, and the free model answers without a request.
        heard.Clear();
        UserInfo.ins.babaID = "wx";
        RuntimeData.IsOpenFreeModel = true;
        VarnokSDK.InviteTx("7", "1", 300, null, heard.Add);
        Host.Seconds(1f);
        var ok = UIMgr.ins.getExistUI<TxOKCompt>(PanelDefined.TxOK)!;
        Assert.Equal("3元", ok.Lb_Amount!.text);
        // The success panel is already up, yet the payer is told only after it has been hidden,
        // and then exactly once with no error.
        Assert.Empty(heard);
        ok.hide(true);
        Host.Seconds(1f);
        Assert.Null(Assert.Single(heard).err);
    }

    /// <summary>
    /// No modules are made here, unlike in the tests above. Each road still has to answer, and only
    /// after some time has passed, so a payer's callback never runs while its own call is still
    /// going on.
    /// </summary>
    [Fact]
    public void Every_money_road_called_before_the_start_up_answers_not_started()
    {
        var heard = new List<string?>();
        VarnokSDK.WithTX("1", "2", 30, null, r => heard.Add(r.err));
        VarnokSDK.WithTxReserve("1", "2", 30, r => heard.Add(r.err));
        VarnokSDK.InviteTx("1", "2", 30, null, r => heard.Add(r.err));
        Assert.Empty(heard);                               // never inside the payer's own call
        Host.Seconds(0.1f);
        Assert.Equal(new[] { TXResp.NotStarted, TXResp.NotStarted, TXResp.NotStarted }, heard);
    }

    // ---- the success panel ----

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 0, false)]     // fission alone keeps the share buttons hidden
    [InlineData(0, 1, false)]
    [InlineData(1, 1, true)]
    public void The_success_panel_shares_only_with_both_fission_switches(int fission, int txFission, bool share)
    {
        VarnokSDK.Config!.ManuallySetConf("IsOpenFission", fission);
        VarnokSDK.Config.ManuallySetConf("IsOpenTxSucFission", txFission);
        TxOKCompt? ok = null;
        UIMgr.ins.showUI<TxOKCompt>(PanelDefined.TxOK, p => ok = p);
        // The share buttons need both switches. In the other three cases they are hidden and the
        // second close button takes their place, so one or the other is always offered.
        Assert.All(ok!.Btns, b => Assert.Equal(share, b.activeSelf));
        Assert.Equal(!share, ok.Btn_Close2!.activeSelf);
        // Showing the panel is enough to raise the stored count; nothing has been clicked yet.
        Assert.Equal(1, Storage.getInt(TxOKCompt.TX_COUNT, 0));
    }

    [Fact]
    public void Sharing_closes_the_panel_copies_the_invitation_link_and_opens_wechat_a_second_later()
    {
        VarnokSDK.Config!.ManuallySetConf("IsOpenFission", 1);
        VarnokSDK.Config.ManuallySetConf("IsOpenTxSucFission", 1);
        Storage.setString(LOCALKEY.IC, "AB12");
        var host = new RecordingAndroidHost();
        AndroidHost.Current = host;
        TxOKCompt? ok = null;
        UIMgr.ins.showUI<TxOKCompt>(PanelDefined.TxOK, p => ok = p);
        Host.Seconds(1f);
        Click(ok!.Btns[0]);
        // The link is in the clipboard as soon as the click returns, made of the invitation
        // address followed by the player's code.
        Assert.Equal(VkAppConfig.Ins!.MyInvitationUrl + "AB12", GUIUtility.systemCopyBuffer);
        // After half a second the panel is gone but no app has been asked for; the request shows
        // up by 1.5 seconds. The two looks together pin down the delay between closing and
        // launching.
        Host.Seconds(0.5f);
        Assert.False(UIMgr.ins.IsOpened(PanelDefined.TxOK));
        Assert.DoesNotContain(host.Calls, c => c.StartsWith("getLaunchIntentForPackage"));
        Host.Seconds(1f);
        Assert.Contains(host.Calls, c => c.StartsWith("getLaunchIntentForPackage:" + TxOKCompt.WeChatPackage));
    }
}
