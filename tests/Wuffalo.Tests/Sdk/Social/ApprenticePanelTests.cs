/*
 * Checks the apprentice panel and its hub variant by changing players on the local server, opening
 * a panel, working its controls and comparing labels, toasts, open panels and server records.
 * Small helpers write and read the other players, while the inherited ones open panels, click and
 * let time pass. Records and switches mostly have to be set before the panel opens, because
 * opening reads them; some binding cases change them afterwards on purpose. Several list cases put
 * rows straight into the panel's lists and call its building methods. A second class checks the
 * rule text alone, with its own configuration and no panel.
 */
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.UI;
using Wuffalo.Server.Hosting;

namespace Wuffalo.Tests.Sdk.Social;

/// <summary>
/// The apprentice panel and the earning hub over the local server: binding to a master and its refusals, taking a
/// disciple by master code, the disciple list and its limit, the withdrawal button, the tabs and the day rank's
/// countdown, the hub's level label and its six shortcuts.
/// </summary>
public class ApprenticePanelTests : SocialPanelTest
{
    private const string Master = "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", Other = "bbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbb";

    /// <summary>
    /// Blocks until the server has stored the change, so a panel opened on the next line already
    /// sees it. The return value is the record after the change.
    /// </summary>
    private Wuffalo.Server.Store.Player Change(string id, Func<Wuffalo.Server.Store.Player, Wuffalo.Server.Store.Player> change) =>
        Server.UpdatePlayerAsync(id, change).GetAwaiter().GetResult();

    /// <summary>
    /// Runs a change that changes nothing, just to get the record back and read the invite code
    /// from it.
    /// </summary>
    private string CodeOf(string id) => Change(id, p => p).InviteCode;

    /// <summary>
    /// Null means either that the server has no such player or that the player has no master; the
    /// tests don't tell the two apart.
    /// </summary>
    private string? MasterOf(string id) => Server.GetPlayerAsync(id).GetAwaiter().GetResult()?.MasterId;

    /// <summary>
    /// The hub component derives from the apprentice one, so both come back as the base type and a
    /// test can run the same steps on either.
    /// </summary>
    private ApprenticeCompt OpenPanel(bool hub) =>
        hub ? Open<EnterCompt>(PanelDefined.EnterPanel) : Open<ApprenticeCompt>(PanelDefined.ApprenticePanel);

    /// <summary>A master code as the disciple's game makes it: the configured name, "拜师码:" and the scrambled fields.</summary>
    private static string MasterCode(string fields, bool head = true) =>
        (head ? "Wuffalo拜师码:" : "") + CommFun.EncodeStr(fields, VarnokSDK.MasterCodeKey);

    /// <summary>
    /// Does what leaving an entry field does: the text goes in first, so a handler that reads the
    /// field and one that uses its argument see the same string.
    /// </summary>
    private static void Type(InputField? field, string text)
    {
        field!.text = text;
        field.onEndEdit.Invoke(text);
    }

    // ---- binding to a master ----

    public static TheoryData<string, string?> Bindings => new()
    {
        { "oneself", ApprenticeCompt.SelfOrDiscipleRefused },
        { "own disciple", ApprenticeCompt.SelfOrDiscipleRefused },
        { "already bound", ApprenticeCompt.AlreadyHaveMaster },
        { "wrong code", ApprenticeCompt.WrongInviteCode },
        { "master", null },
    };

    /// <summary>
    /// Each refusal has its own way of arising: a code of one's own, a disciple's code, a master
    /// set behind the panel's back, or a code no player has. The null toast marks the one case that
    /// must succeed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bindings))]
    public void Typing_a_masters_invite_code_binds_and_locks_the_entry_or_shows_why_it_was_refused(string what, string? toast)
    {
        // Opened before the server records change below, so the panel starts with no master and an
        // open entry in each case.
        var panel = OpenPanel(hub: false);
        Assert.True(panel.masterInvitationCode!.interactable);
        string code = what switch
        {
            "oneself" => VarnokSDK.Ic,
            "own disciple" => CodeOf(Other),
            "already bound" => CodeOf(Other),
            "wrong code" => "NOSUCH",
            _ => CodeOf(Master),
        };
        // Makes the typed code belong to someone who already has this player as master, which
        // would close a circle of two.
        if (what == "own disciple") Change(Other, p => p with { MasterId = Uid });
        if (what == "already bound") SetPlayer(p => p with { MasterId = Master });   // bound elsewhere since the panel opened
        // Drops what the opening may have shown, so that the exact comparison below covers the
        // typed code alone.
        Toasts.Clear();
        Type(panel.masterInvitationCode, code);
        Advance(0.2f);

        // On success the binding shows in four places at once: the master's id on the server, the
        // typed code in the user info, the same code kept in the field, and the field locked.
        if (toast == null)
        {
            Assert.Empty(Toasts);
            Assert.Equal((Master, code, code, false), (MasterOf(Uid), UserInfo.ins.pid, panel.masterInvitationCode.text, panel.masterInvitationCode.interactable));
            Assert.Equal(1, TaskMgr.Ins.GetProgressByType(TaskType.Master));
            Type(panel.masterInvitationCode, CodeOf(Other));   // a locked entry sends nothing more
            Advance(0.2f);
            Assert.Equal(Master, MasterOf(Uid));
            return;
        }
        // After a refusal the field is emptied and stays open, so the player can try another code.
        Assert.Equal(new[] { toast }, Toasts);
        Assert.Equal(("", true), (panel.masterInvitationCode.text, panel.masterInvitationCode.interactable));
        // The code typed in the bound case is the other player's, so finding the first master here
        // proves that a refused attempt replaces nothing.
        Assert.Equal(what == "already bound" ? Master : null, MasterOf(Uid));
        Assert.Equal(0, TaskMgr.Ins.GetProgressByType(TaskType.Master));
    }

    /// <summary>
    /// The binding is on the server before the opening, so the code, the lock and the group number
    /// all have to come from what the panel loads rather than from typing.
    /// </summary>
    [Fact]
    public void A_bound_master_shows_locked_with_the_masters_group_at_the_next_opening()
    {
        Change(Master, p => p with { Qqq = "598765432" });
        SetPlayer(p => p with { MasterId = Master });
        var panel = OpenPanel(hub: true);
        Assert.Equal((CodeOf(Master), false), (panel.masterInvitationCode!.text, panel.masterInvitationCode.interactable));
        // The label puts a tab between heading and number, but the copy button must put only the
        // number on the clipboard.
        Assert.Equal("师傅Q群:\t598765432", Label(panel.masterQQQ));
        Assert.True(panel.Btn_MasterQQQCopy!.activeSelf);
        Click(panel.Btn_MasterQQQCopy.GetComponent<Button>());
        Assert.Equal("598765432", Clipboard);
    }

    // ---- taking a disciple by master code ----

    public static TheoryData<bool, string, string> MasterCodes => new()
    {
        { false, "good", "收徒成功!" },
        { true, "good", "收徒成功!" },
        { true, "good without head", "收徒成功!" },
        { false, "disciple has a master", ApprenticeCompt.DiscipleHasMaster },
        { true, "own code", ApprenticeCompt.SelfOrDiscipleRefused },
        { false, "two parts", "拜师码有误!" },
        { true, "four parts", "拜师码有误!" },
        { false, "not scrambled", "拜师码有误!" },
        { true, "other invite code", "拜师码验证失败!" },
        { false, "empty", "请填入拜师码!" },
    };

    /// <summary>
    /// Follows a pasted code from the entry to the server. The cases alternate between hub and
    /// apprentice panel, since both offer the same entry and button.
    /// </summary>
    [Theory]
    [MemberData(nameof(MasterCodes))]
    public void A_pasted_master_code_takes_the_disciple_or_names_what_is_wrong(bool hub, string what, string toast)
    {
        // Read before the code is built, because a valid master code must carry the invite code
        // that the server holds for the disciple.
        string disciple = CodeOf(Other);
        if (what == "disciple has a master") Change(Other, p => p with { MasterId = Master });
        // The scrambled text holds three fields joined by hyphens: the disciple's id, the
        // disciple's invite code and a number. The ids contain no hyphen, so leaving out the
        // number gives two parts and adding "-1" gives four, both refused as malformed. Pairing
        // the other player's id with the master's invite code has the right form and fails only at
        // the verification.
        string code = what switch
        {
            "good" => MasterCode(Other + "-" + disciple + "-1772438400"),
            "good without head" => MasterCode(Other + "-" + disciple + "-1772438400", head: false),
            "disciple has a master" => MasterCode(Other + "-" + disciple + "-1772438400"),
            "own code" => VarnokSDK.BSC,
            "two parts" => MasterCode(Other + "-" + disciple),
            "four parts" => MasterCode(Other + "-" + disciple + "-1772438400-1"),
            "not scrambled" => "Wuffalo拜师码:" + Other + "-" + disciple + "-1772438400",
            "other invite code" => MasterCode(Other + "-" + CodeOf(Master) + "-1772438400"),
            _ => "",
        };
        var panel = OpenPanel(hub);
        // Cleared after the opening, because exactly one toast is expected from the click.
        Toasts.Clear();
        panel.BSCode!.text = code;
        Click(panel.Btn_ShouTu);
        // Leaves time for the request and its answer before the results are read.
        Advance(0.5f);

        Assert.Equal(new[] { toast }, Toasts);
        // The entry is emptied whatever the outcome, even after a refusal.
        Assert.Equal("", panel.BSCode.text);
        // The id under which a request can go out for another player must be reset after success
        // and failure alike.
        Assert.Null(RuntimeData.SpecifiedUID);
        bool taken = toast == "收徒成功!";
        // Three outcomes: this player after a success, the earlier master if the disciple already
        // had one, and nobody in the remaining refusals.
        Assert.Equal(taken ? Uid : what == "disciple has a master" ? Master : null, MasterOf(Other));
        Assert.Null(MasterOf(Uid));     // the binding went out in the disciple's name only
        // The list has to gain the new disciple without the panel being opened again, and must
        // stay empty after a refusal.
        Assert.Equal(taken ? new[] { Other } : Array.Empty<string>(), panel.ShownDisciples.Select(d => d.id));
        // With no disciples the total is hidden rather than shown as zero.
        Assert.Equal(taken, panel.totalApprenticeLabel!.gameObject.activeSelf);
        if (taken) Assert.Equal("已收徒弟：1人", Label(panel.totalApprenticeLabel));
    }

    // ---- the disciple list ----

    [Theory]
    [InlineData(false, 15, 15)]
    [InlineData(true, 15, 10)]
    [InlineData(true, 4, 4)]
    public void The_hub_shows_at_most_ten_disciples_and_the_apprentice_panel_all(bool hub, int disciples, int shown)
    {
        // Turns each number into a 32-digit hexadecimal id, so 10 ends in "0a" and the name built
        // from the last two digits is unique here. These disciples must be bound before the panel
        // opens and loads them.
        var ids = Enumerable.Range(0, disciples).Select(i => i.ToString("x32", System.Globalization.CultureInfo.InvariantCulture)).ToList();
        foreach (var id in ids) Change(id, p => p with { MasterId = Uid, Name = "徒弟" + id[^2..] });
        var panel = OpenPanel(hub);
        // Only the rows are cut to ten in the hub. With 15 disciples it shows 10 rows, while the
        // data, the task progress and the total label below still say 15.
        Assert.Equal(shown, panel.ShownDisciples.Count);
        // Checks membership only, so the test doesn't depend on the order in which the server
        // lists disciples.
        Assert.Subset(ids.ToHashSet(), panel.ShownDisciples.Select(d => d.id).ToHashSet());
        Assert.Equal(disciples, panel.myApprenticeData.Count);
        Assert.Equal(disciples, TaskMgr.Ins.GetProgressByType(TaskType.Disciple));
        Assert.Equal("已收徒弟：" + disciples + "人", Label(panel.totalApprenticeLabel));
    }

    /// <summary>
    /// The cut to ten comes before the skip: of 12 entries the hub looks at 0 to 9, drops entry 1
    /// for its empty id and shows nine. Entry 10 doesn't move up to fill the gap.
    /// </summary>
    [Fact]
    public void Disciples_without_an_id_are_skipped_and_still_count_toward_the_hubs_ten()
    {
        var panel = OpenPanel(hub: true);
        var rows = Enumerable.Range(0, 12).Select(i => new MyApprenticeInfo { id = i == 1 ? "" : "id" + i, Name = "徒弟" + i }).ToList();
        // Replaces the loaded data and rebuilds directly, since the list needs an entry with an
        // empty id.
        panel.Lists.myApprenticeData = rows;
        panel._initMyApprentice();
        Assert.Equal(Enumerable.Range(0, 10).Where(i => i != 1).Select(i => "id" + i), panel.ShownDisciples.Select(d => d.id));
        panel.Lists.myApprenticeData = new List<MyApprenticeInfo>();
        panel._initMyApprentice();       // an empty answer keeps the rows shown
        Assert.Equal(9, panel.ShownDisciples.Count);
    }

    /// <summary>
    /// Guards the pooling: the list knows about 1000 entries but makes row objects only for those
    /// in view, plus a small margin.
    /// </summary>
    [Fact]
    public void A_thousand_disciples_make_only_the_rows_in_view_and_scrolling_refills_them()
    {
        var panel = OpenPanel(hub: false);
        // The tab is selected first so that its scroll view is active when the rows are laid out.
        panel.TabOf(ApprenticeToggle.MyApprentice)!.isOn = true;
        panel.Lists.myApprenticeData = Enumerable.Range(0, 1000).Select(i => new MyApprenticeInfo { id = "id" + i, Name = "徒弟" + i }).ToList();
        panel._initMyApprentice();
        Advance(0.1f);
        var list = panel.toggleObjs.Single(o => o.toggleName == ApprenticeToggle.MyApprentice).List!;
        Assert.Equal(1000, list.Count);
        Assert.InRange(list.MadeRows, 1, 12);
        list.ScrollTo(500);
        Advance(0.1f);
        // The bound is slightly wider than before the scroll, because a view that starts further
        // down may need a row or two more.
        Assert.InRange(list.MadeRows, 1, 14);
        // The shown rows are keyed by entry index, not by position on the screen, so key 500 is
        // the entry scrolled to.
        var top = list.ShownRows[500].GetComponent<MyApprenticeItem>()!;
        Assert.Equal("徒弟500", Label(top.userName));
    }

    // ---- openers and tabs ----

    [Theory]
    [InlineData(0, PanelDefined.ScanCodePanel)]
    [InlineData(130, PanelDefined.ApprenticeTxPanel)]
    public void The_withdrawal_button_opens_the_scan_code_panel_while_there_is_no_balance(int fen, string opens)
    {
        // The amount is in fen, so 130 is 1.3 yuan. It must be set before the opening, and the
        // click then chooses the panel by that balance.
        SetPlayer(p => p with { InviteBalance = fen });
        var panel = OpenPanel(hub: true);
        Click(panel.Btn_Tx);
        Advance(0.5f);
        // The last entry of the stack is the panel on top.
        Assert.Equal(opens, UIMgr.ins.PanelStack[^1]);
        Assert.True(UIMgr.ins.IsOpened(opens));
    }

    [Theory]
    [InlineData(false, ApprenticeToggle.TaskList)]
    [InlineData(true, ApprenticeToggle.MyApprentice)]
    public void The_first_opening_shows_the_tasks_or_in_score_mode_the_disciples(bool score, string first)
    {
        // Score mode needs both settings, red bags off and the score model on, and they must be
        // set before the panel picks its first tab.
        if (score)
        {
            Config.ManuallySetConf("IsOpenRedBag", 0);
            Config.ManuallySetConf("isScoreModel", 1);
        }
        var panel = OpenPanel(hub: true);
        Assert.Equal(first, panel._curToggleName);
        // Exactly the chosen tab's scroll view may be active; two at once would draw over each
        // other.
        Assert.All(panel.toggleObjs, o => Assert.Equal(o.toggleName == first, o.scrollView!.gameObject.activeSelf));
        Assert.True(panel.TabOf(first)!.isOn);
        Assert.Equal(new Vector2(150, 74), ((RectTransform)panel.TabOf(first)!.transform).sizeDelta);
    }

    /// <summary>
    /// The time left is worked out from the clock at each tick, not by counting ticks down.
    /// </summary>
    [Fact]
    public void Todays_rank_counts_down_each_second_to_local_midnight_and_stops_on_another_tab()
    {
        var panel = OpenPanel(hub: true);
        panel.TabOf(ApprenticeToggle.DayRankList)!.isOn = true;
        Assert.Equal(ApprenticeToggle.DayRankList, panel._curToggleName);
        // Lets one tick run. The label still reads a full 16 hours, because this call doesn't move
        // the clock that the countdown reads.
        Advance(1.1f);
        Assert.Equal(ApprenticeCompt.CountDownHead + "16:00:00", Label(panel.DayRankCountDown));   // 08:00 on the test's clock
        // 16:00:00 less 65 seconds is 15:58:55. A countdown that took off one second per tick
        // would show 15:59:59 here.
        Clock.Advance(TimeSpan.FromSeconds(65));
        Advance(1f);
        Assert.Equal(ApprenticeCompt.CountDownHead + "15:58:55", Label(panel.DayRankCountDown));
        // Leaving the tab must end the timer. The clock then jumps ten hours, so a tick that still
        // ran would change the label.
        panel.TabOf(ApprenticeToggle.MainRankList)!.isOn = true;
        Clock.Advance(TimeSpan.FromHours(10));
        Advance(2f);
        Assert.Equal(ApprenticeCompt.CountDownHead + "15:58:55", Label(panel.DayRankCountDown));
        Assert.Null(panel._dayRankTimer);
    }

    [Fact]
    public void Tasks_and_ranks_are_built_once_the_rank_client_answers_and_a_tab_without_rows_shows_the_hint()
    {
        // Two tasks separated by a semicolon, hence the two rows below. The setting must be there
        // before the panel opens and builds them.
        Config.ManuallySetConf("TaskConfig", "1,1,1,0.3,27,2701,绑定%s位师父;2,2,1,0.5,27,2702,邀请%s位好友");
        var panel = OpenPanel(hub: false);
        Assert.True(panel._isInitData);
        var tasks = panel.toggleObjs.Single(o => o.toggleName == ApprenticeToggle.TaskList).List!;
        Assert.Equal(2, tasks.Count);
        Assert.False(panel.NoDataTips!.activeSelf);
        panel.TabOf(ApprenticeToggle.MyApprentice)!.isOn = true;   // nobody has taken this player as a master
        // The hint belongs to the selected tab: it was hidden over the two tasks and appears over
        // a list with no rows.
        Assert.True(panel.NoDataTips.activeSelf);
    }

    /// <summary>
    /// Fills the same list twice, with five entries and then two. Rows left over from the first
    /// filling would show as players 3 to 5.
    /// </summary>
    [Fact]
    public void A_shorter_day_rank_leaves_no_rows_of_the_longer_one_and_the_players_own_row_shows_its_place()
    {
        var panel = OpenPanel(hub: true);
        panel.TabOf(ApprenticeToggle.DayRankList)!.isOn = true;
        static List<RankItemData> Ranks(int n) => Enumerable.Range(1, n).Select(i => new RankItemData { rank = i, Name = "玩家" + i, score = 10.0 / i }).ToList();
        // The player's place is set apart from the list and before the list is built. Place 7 lies
        // outside both lists, so the own row can't have taken it from them.
        VarnokSDK.Rank!.DayMyRank = 7;
        panel._initDayRankList(Ranks(5));
        Advance(0.1f);
        panel._initDayRankList(Ranks(2));
        Advance(0.1f);
        var list = panel.toggleObjs.Single(o => o.toggleName == ApprenticeToggle.DayRankList).List!;
        Assert.Equal(2, list.Count);
        // Sorted by key because the shown rows are a keyed collection whose own order promises
        // nothing.
        Assert.Equal(new[] { "玩家1", "玩家2" }, list.ShownRows.OrderBy(r => r.Key).Select(r => Label(r.Value.GetComponent<DayRankItem>()!.NickName)));
        var self = panel.DayRankSelf!.GetComponent<DayRankItem>()!;
        Assert.Equal(("7", UserInfo.ins.userName ?? ""), (Label(self.RankNum), Label(self.NickName)));
    }

    // ---- the hub ----

    public static TheoryData<string, string, string?> Shortcuts => new()
    {
        { nameof(ApprenticeCompt.Btn_Help), PanelDefined.WxTipPanel, null },
        { nameof(ApprenticeCompt.Btn_CQG), PanelDefined.CQGPanel, null },
        { nameof(ApprenticeCompt.Btn_Miaosha), PanelDefined.HourlyKillEnterPanel, "pb_gk_ms_icon" },
        { nameof(ApprenticeCompt.Btn_Zhuanpan), PanelDefined.RoulettePanel, "pb_gk_zp_icon" },
        { nameof(ApprenticeCompt.Btn_Qiandao), PanelDefined.SignInPanel, "pb_gk_qd_icon" },
        { nameof(ApprenticeCompt.Btn_Hongbao), PanelDefined.RedBagBalancePanel, null },
    };

    /// <summary>
    /// The third value names the report a click must send; null means that no report is checked for
    /// that button.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shortcuts))]
    public void Each_shortcut_of_the_hub_opens_its_feature(string button, string opens, string? report)
    {
        // Switches three hub features on before the hub opens.
        foreach (var flag in new[] { "IsOpenDZP", "IsOpenQD", "IsOpenMS" }) Config.ManuallySetConf(flag, 1);
        VarnokSDK.OpenEnterView();
        Advance(0.5f);
        var hub = UIMgr.ins.getExistUI<EnterCompt>(PanelDefined.EnterPanel)!;
        Assert.True(hub.IsShowing);
        Assert.Same(VarnokSDK.RootNoScale ?? UIMgr.ins.root, hub.transform.parent);
        // Counted before the click, so reports sent earlier don't matter and the click must add
        // exactly one.
        int reports = report == null ? 0 : Reported(report).Count();
        // Looks the button up by name. GetField without flags finds public fields only, so a
        // button turned into a property or made private would give null here.
        Click((Button)typeof(ApprenticeCompt).GetField(button)!.GetValue(hub)!);
        Advance(0.1f);
        Assert.Equal(opens, UIMgr.ins.PanelStack[^1]);
        if (report != null) Assert.Equal(reports + 1, Reported(report).Count());
    }

    /// <summary>
    /// The switch governs the hub alone: with it off the hub stays closed, while the apprentice
    /// panel still opens.
    /// </summary>
    [Fact]
    public void The_hub_opens_only_with_its_switch_and_the_apprentice_panel_has_no_shortcuts()
    {
        Config.ManuallySetConf("IsOpenWZMainEnter", 0);
        VarnokSDK.OpenEnterView();
        Advance(0.5f);
        Assert.False(UIMgr.ins.IsOpened(PanelDefined.EnterPanel));
        VarnokSDK.OpenApprenticeView();
        Advance(0.5f);
        var panel = UIMgr.ins.getExistUI<ApprenticeCompt>(PanelDefined.ApprenticePanel)!;
        Assert.True(panel.IsShowing);
        Assert.IsNotType<EnterCompt>(panel);
        Assert.Null(panel.Btn_Help);
        Assert.Null(panel.Lb_Lv);
    }

    /// <summary>
    /// The label holds the level of the last ad value and then that of the average, which is the
    /// sum divided by the number of loaded ads. The shown number is 21 less the step, so step 1
    /// reads 20 and step 4 reads 17; a value under every step reads 1.
    /// </summary>
    public static TheoryData<int?, int, int, string> Levels => new()
    {
        { null, 0, 0, "Lv.1,1" },            // no video yet: both levels show as 1
        { 250, 2, 140, "Lv.20,18" },         // level 1 and an average of 70 (level 3)
        { 5, 4, 1000, "Lv.1,20" },           // below every step, and an average of 250
        { 100, 3, 100, "Lv.19,17" },         // 100 / 3 = 33 (level 4)
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_hubs_level_label_shows_the_last_and_the_average_ad_value_level(int? ecpm, int loaded, int sum, string label)
    {
        // Null and zero leave the key unwritten, so the first case tests storage that holds
        // nothing.
        if (ecpm != null) Storage.setInt(LOCALKEY.ECPM, ecpm.Value);
        if (loaded != 0) Storage.setInt(LOCALKEY.LOADED_AD_CT, loaded);
        if (sum != 0) Storage.setInt(LOCALKEY.ECPM_COUNT, sum);
        var hub = OpenPanel(hub: true);
        Assert.Equal(label, Label(hub.Lb_Lv));
    }

    /// <summary>
    /// The hub is kept and reused after hiding, as the same-object check shows, so the label must
    /// be worked out at each opening and not only when the panel is made.
    /// </summary>
    [Fact]
    public void The_hubs_level_label_follows_the_player_at_each_opening()
    {
        var hub = OpenPanel(hub: true);
        Assert.Equal("Lv.1,1", Label(hub.Lb_Lv));
        hub.hide(true);
        Advance(0.5f);
        Storage.setInt(LOCALKEY.ECPM, 250);
        Storage.setInt(LOCALKEY.LOADED_AD_CT, 2);
        Storage.setInt(LOCALKEY.ECPM_COUNT, 140);
        var again = OpenPanel(hub: true);
        Assert.Same(hub, again);
        Assert.Equal("Lv.20,18", Label(again.Lb_Lv));
    }

    [Fact]
    public void An_income_withdrawal_elsewhere_refreshes_the_balance_and_each_panel_keeps_its_own_lists()
    {
        SetPlayer(p => p with { InviteBalance = 130 });
        var panel = OpenPanel(hub: false);
        Assert.Equal("余额：1.3元", Label(panel.balanceLabel));
        // Changes only the cached balance, not the server's 130 fen, so the new label proves that
        // the event makes the panel read the cache again.
        VarnokSDK.ApprenticeData!.invitBalance = 0.3f;
        EventMgr.ins.send(EVENT_KEY.UPDATE_APPRENTICE_BALANCE);
        Assert.Equal("余额：0.3元", Label(panel.balanceLabel));
        var hub = OpenPanel(hub: true);
        Assert.NotSame(panel.Lists, hub.Lists);
    }
}

/// <summary>The rule text of the two panels: the hub's "%s1"/"%s2" from "MasterFC", the apprentice panel's share rates.</summary>
public class ApprenticeRuleTextTests
{
    /// <summary>
    /// Each placeholder is followed by a literal percent sign, so the hub's configured shares are
    /// bare numbers such as 40.
    /// </summary>
    private const string Ours = "徒弟提现，你得%s1%；徒孙提现，你得%s2%。";

    /// <summary>
    /// The hub fills its placeholders from the two comma-separated numbers and falls back to 50 and
    /// 25 for a missing one; text without placeholders stays as it is. The apprentice panel
    /// replaces each "50%" and "25%" in the text with its two rates, which bring their own percent
    /// sign. A rate that isn't configured leaves nothing in its place.
    /// </summary>
    public static TheoryData<bool, string, string?, string?, string?, string> Cases => new()
    {
        // hub, text, MasterFC, ParentShareRate, GrandParentShareRate, shown
        { true, Ours, "40,20", null, null, "徒弟提现，你得40%；徒孙提现，你得20%。" },
        { true, Ours, null, null, null, "徒弟提现，你得50%；徒孙提现，你得25%。" },
        { true, Ours, "40", null, null, "徒弟提现，你得40%；徒孙提现，你得25%。" },
        { true, "你得50%和25%", "40,20", null, null, "你得50%和25%" },
        { false, "你得50%，徒孙50%的25%", null, "30%", "10%", "你得30%，徒孙30%的10%" },
        { false, "你得50%和25%", null, null, null, "你得和" },
        { false, Ours, null, "30%", "12.5%", "徒弟提现，你得30%；徒孙提现，你得12.5%。" },
        { false, Ours, null, "125%", "25%", "徒弟提现，你得125%；徒孙提现，你得25%。" },   // a rate is not replaced again
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_rule_text_shows_the_configured_shares(bool hub, string text, string? masterFc, string? parent, string? grand, string shown)
    {
        // A fresh configuration for each case keeps a key that is null in the table truly absent,
        // which is what brings out the fallbacks.
        var config = new ConfigData();
        if (masterFc != null) config.ManuallySetConf("MasterFC", masterFc);
        if (parent != null) config.ManuallySetConf("ParentShareRate", parent);
        if (grand != null) config.ManuallySetConf("GrandParentShareRate", grand);
        var variant = hub ? ApprenticeVariant.Hub : ApprenticeVariant.Apprentice;
        Assert.Equal(shown, ApprenticeCompt.RuleText(text, variant, config));
    }
}
