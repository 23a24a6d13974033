/*
 * Follows a withdrawal of invitation income from the tap on a tier, through the video, to the
 * local server's answer and the panel shown for it. Two copies of the balance matter: the
 * server's, in fen, and the client's cached one, in yuan, which greys the tiers. A test therefore
 * sets the server balance first, then fills the cache, and only then opens the panel. The reports
 * sent along the way tell how each attempt ended.
 */
using varnok.kit;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.Host;
using Wuffalo.Server.Scripting;

namespace Wuffalo.Tests.Sdk.Social;

/// <summary>The invitation-income withdrawal panel: tiers after a rewarded video, paid through the local server.</summary>
public class InviteIncomePanelTests : SocialPanelTest
{
    public InviteIncomePanelTests()
    {
        Config.ManuallySetConf("IsSkipVideoAds", 1);     // a video counts as watched a second after it is asked for
        // Zero keeps the permission explanation out of the way; the WeChat test sets it to 1 to
        // see it.
        Config.ManuallySetConf("CKPermissionMaxCount", 0);
    }

    /// <summary>
    /// Evaluated again at each use, so it includes the reports sent so far. The tests pin down the
    /// results: 0 paid, 1 not enough cached balance, 2 no video, 3 refused by the server. The
    /// amount is in fen.
    /// </summary>
    private IEnumerable<(int Rst, int Amount)> TxReports =>
        Reported(ApprenticeTxCompt.ReportKey).Select(r => (int.Parse(r.Fields["Rst"]), int.Parse(r.Fields["Amount"])));

    /// <summary>
    /// Loads the income data into the client's cache and waits for it. Call it after the server
    /// balance is set, or the cache holds the old amount.
    /// </summary>
    private void Cached()
    {
        RuntimeData.ApprenticeQueryInvitRewards(null, true);
        Drain();
    }

    /// <summary>
    /// Binds WeChat on both sides, since the server's record and the running client each keep the
    /// id. Without it the panel asks for the login first.
    /// </summary>
    private void WeChat(string openId)
    {
        SetPlayer(p => p with { BabaId = openId });
        UserInfo.ins.babaID = openId;
    }

    /// <summary>
    /// Taps a tier and lets the video, the withdrawal and any success or failure panel run their course: a success
    /// panel is closed, then the answer it held back and this panel's own close are let end. True when one was shown.
    /// </summary>
    private bool Tap(ApprenticeTxCompt panel, int tier)
    {
        Click(panel.Btn_Tiers[tier]);
        // Longer than the one second the video takes, leaving half a second for the server's
        // answer.
        Advance(1.5f);
        bool paid = CloseIfOpen(PanelDefined.TxOK);
        Advance(0.5f);
        return paid;
    }

    [Fact]
    public void Each_tier_is_withdrawn_once_and_the_cached_balance_follows_the_server()
    {
        // 630 fen is exactly the sum of the tiers 30, 100 and 500, so the third withdrawal ends at
        // zero.
        SetPlayer(p => p with { InviteBalance = 630 });
        WeChat("wx-me");
        Cached();
        var balances = new List<float>();
        foreach (var (tier, yuan) in new[] { (0, "0.3元"), (1, "1元"), (2, "5元") })
        {
            // Opened anew for each tier, because the panel closes itself after a paid withdrawal.
            var panel = Open<ApprenticeTxCompt>(PanelDefined.ApprenticeTxPanel);
            Assert.False(panel.uiGraybuttons[tier]!.isGray);
            int reports = TxReports.Count();
            Click(panel.Btn_Tiers[tier]);
            Advance(1.5f);
            // Paid: the success panel shows the amount, and this panel hears of it only when that one closes.
            var ok = UIMgr.ins.getExistUI<TxOKCompt>(PanelDefined.TxOK);
            Assert.True(ok is { IsShowing: true });
            Assert.Equal(yuan, Label(ok!.Lb_Amount));
            // Until the success panel closes, this panel stays busy and open and no report has
            // gone out, although the server has already paid.
            Assert.True(panel._isTxing);
            Assert.Equal(reports, TxReports.Count());
            Assert.True(panel.IsShowing);
            Assert.True(CloseIfOpen(PanelDefined.TxOK));
            Advance(0.5f);
            Assert.False(panel.IsShowing);
            Assert.False(panel._isTxing);
            balances.Add(VarnokSDK.ApprenticeData!.invitBalance);
        }
        // The cached balance in yuan after each payment: 6.3 less 0.3, then less 1, then less 5.
        Assert.Equal(new[] { 6f, 5f, 0f }, balances);
        Assert.Equal(0, ServerPlayer!.InviteBalance);
        Assert.Equal(new[] { (0, 30), (0, 100), (0, 500) }, TxReports);
        Assert.Equal(3, Events.Count(e => e == EVENT_KEY.UPDATE_APPRENTICE_BALANCE));

        var again = Open<ApprenticeTxCompt>(PanelDefined.ApprenticeTxPanel);
        Assert.All(again.uiGraybuttons, g => Assert.True(g!.isGray));
        Assert.Equal("余额：0.0元", Label(again.balanceLabel));     // the label setter cuts one trailing 0
        // A grey tier still takes the tap. It is answered with the toast and a report of result 1,
        // and the panel stays open.
        Assert.False(Tap(again, 0));
        Assert.Equal((1, 30), TxReports.Last());
        Assert.Equal(Language.G_INSUFFICIENT_BALANCE.Replace("%t", "提现"), Toasts.Last());
        Assert.True(again.IsShowing);
    }

    /// <summary>
    /// The smallest tier is 30 fen and the limit is inclusive: 29 is too little, 30 is enough.
    /// </summary>
    [Theory]
    [InlineData(29, true)]
    [InlineData(30, false)]
    public void A_tier_is_grey_exactly_while_the_balance_is_below_it(int balanceFen, bool grey)
    {
        SetPlayer(p => p with { InviteBalance = balanceFen });
        Cached();
        var panel = Open<ApprenticeTxCompt>(PanelDefined.ApprenticeTxPanel);
        Assert.Equal(grey, panel.uiGraybuttons[0]!.isGray);
        Assert.Equal("0.3元", Label(panel.Lbs_rewardCount[0]));
        Assert.Equal(("徒弟收益提现", "徒弟每次提现，你都能获得分成", "收益满额后可随时提现到微信"),
            (Label(panel.titleLabel), Label(panel.threeTipLabel1), Label(panel.threeTipLabel2)));
    }

    /// <summary>
    /// The cache is left unfilled on purpose. The server holds enough for each tier, yet the panel
    /// judges by the cached data and reports too little balance.
    /// </summary>
    [Fact]
    public void Without_cached_apprentice_data_every_tier_is_refused_and_nothing_is_sent()
    {
        SetPlayer(p => p with { InviteBalance = 630 });
        WeChat("wx-me");
        var panel = Open<ApprenticeTxCompt>(PanelDefined.ApprenticeTxPanel);
        Tap(panel, 0);
        Assert.Equal((1, 30), TxReports.Single());
        Assert.Equal(630, ServerPlayer!.InviteBalance);
    }

    [Fact]
    public void A_second_tap_while_the_video_plays_is_told_to_wait_and_withdraws_nothing_more()
    {
        SetPlayer(p => p with { InviteBalance = 630 });
        WeChat("wx-me");
        Cached();
        var panel = Open<ApprenticeTxCompt>(PanelDefined.ApprenticeTxPanel);
        Click(panel.Btn_Tiers[0]);
        // Tapped before any time passes, so the first withdrawal is still waiting for its video.
        // Only its 30 fen may leave the balance: 630 becomes 600.
        Click(panel.Btn_Tiers[1]);
        Advance(0.1f);
        Assert.Equal(Language.G_TIPS_12.Replace("%t", "提现"), Toasts.Last());
        Advance(1.5f);
        CloseIfOpen(PanelDefined.TxOK);
        Assert.Equal(600, ServerPlayer!.InviteBalance);
        Assert.Equal(new[] { (0, 30) }, TxReports);
    }

    [Fact]
    public void A_refused_withdrawal_shows_the_failure_prompt_and_keeps_the_balance()
    {
        SetPlayer(p => p with { InviteBalance = 630 });
        WeChat("wx-me");
        Cached();
        // Queued before the tap, so the server refuses the next withdrawal request instead of
        // paying it.
        Server.Script.Enqueue("iv_tx", ScriptStep.Refuse(-102));
        var panel = Open<ApprenticeTxCompt>(PanelDefined.ApprenticeTxPanel);
        Tap(panel, 0);
        Assert.Equal((3, 30), TxReports.Single());
        Assert.True(UIMgr.ins.IsOpened(PanelDefined.PromptPanel));
        Assert.True(panel.IsShowing);
        Assert.False(panel._isTxing);
        // A refusal must leave the cached amount alone too, or the tiers would be greyed by a
        // payment that never took place.
        Assert.Equal(6.3f, VarnokSDK.ApprenticeData!.invitBalance);
    }

    [Fact]
    public void Without_WeChat_a_refused_login_sends_nothing_and_a_granted_one_withdraws()
    {
        SetPlayer(p => p with { InviteBalance = 630 });
        Cached();
        // Replaces the constructor's zero, so that the explanation is offered once.
        Config.ManuallySetConf("CKPermissionMaxCount", 1);
        Config.ManuallySetConf("IsOpenPerDlg", 0);
        // The login is cancelled 0.2 seconds after it is asked for, which leaves a moment in which
        // the withdrawal is still pending.
        var wechat = new ScriptedShareSdk(new ShareScript { Login = ShareAnswer.Cancel, AnswerDelay = 0.2 });
        wechat.Init("k", "s", "wx-app", "ws");
        ShareSdk.Current = wechat;
        var panel = Open<ApprenticeTxCompt>(PanelDefined.ApprenticeTxPanel);
        Click(panel.Btn_Tiers[0]);
        Advance(1.2f);
        // After the video: the permission explanation, offered once, then the binding prompt with the amount.
        var ask = UIMgr.ins.getExistUI<PromptCompt>(PanelDefined.PromptPanel);
        Assert.True(ask is { IsShowing: true });
        Assert.StartsWith(CommFun.ConverMinganStr(Language.G_TIPS_14), Label(ask!.Lb_Content));
        // The offer is counted in storage, which is why the second try further down goes straight
        // to the binding prompt.
        Assert.Equal(1, Storage.getInt(RuntimeData.POP_PERMISSION, 0));
        Assert.True(CloseIfOpen(PanelDefined.PromptPanel));
        Advance(0.5f);
        // The login may start only after the second prompt is closed, not after the explanation.
        Assert.DoesNotContain(wechat.Calls, c => c.StartsWith("GetUserInfo"));
        ask = UIMgr.ins.getExistUI<PromptCompt>(PanelDefined.PromptPanel);
        Assert.True(ask is { IsShowing: true });
        Assert.Equal(CommFun.ConverMinganStr(Language.G_TX_TO_BABA_TIP), Label(ask!.Lb_Content));
        Assert.True(CloseIfOpen(PanelDefined.PromptPanel));
        Advance(1f);
        Assert.Contains("GetUserInfo:22", wechat.Calls);
        Assert.Equal(630, ServerPlayer!.InviteBalance);
        Assert.Empty(TxReports);                     // a declined binding is no failed withdrawal
        Assert.False(UIMgr.ins.IsOpened(PanelDefined.PromptPanel));
        Assert.False(UIMgr.ins.IsOpened(PanelDefined.TxOK));
        Assert.True(string.IsNullOrEmpty(UserInfo.ins.babaID));
        Assert.False(panel._isTxing);                // the façade answers the refusal: the tiers are free again
        Assert.True(panel.IsShowing);

        // The same panel is used again with a login that succeeds. The server's record gets the id
        // this login returns, so that both sides agree when the withdrawal is sent.
        wechat.Script.Login = ShareAnswer.Success;
        SetPlayer(p => p with { BabaId = wechat.Script.Identity.OpenId });
        // Remembered so that a new toast, which would mean the first try still blocks the tiers,
        // is noticed.
        int toasts = Toasts.Count;
        Click(panel.Btn_Tiers[0]);
        Advance(1.2f);
        Assert.Equal(toasts, Toasts.Count);          // no "still withdrawing" toast: the first try is over
        Assert.True(CloseIfOpen(PanelDefined.PromptPanel));   // the binding prompt only: the permission was offered
        Advance(1f);
        Assert.True(CloseIfOpen(PanelDefined.TxOK));
        Advance(0.5f);
        Assert.Equal(wechat.Script.Identity.OpenId, UserInfo.ins.babaID);
        Assert.Equal(600, ServerPlayer!.InviteBalance);
        Assert.Equal(new[] { (0, 30) }, TxReports);
        Assert.False(panel.IsShowing);
    }

    [Fact]
    public void A_video_that_never_plays_reports_the_failure_and_frees_the_tiers()
    {
        // Undoes the constructor's shortcut, so the tap really asks the ad SDK for a video.
        Config.ManuallySetConf("IsSkipVideoAds", 0);
        // The simulators must be installed before the ad manager starts, and the placement is told
        // to fail before the tap asks for it.
        StandIns.Install(new StandInSettings());
        VarnokSDK.AdsMgr!.Init();
        ((GdtSimulator)GdtSdk.Current).Script.Placement("9000000000000001", AdKind.Rewarded).Fill = AdFill.Error;
        SetPlayer(p => p with { InviteBalance = 630 });
        WeChat("wx-me");
        Cached();
        var panel = Open<ApprenticeTxCompt>(PanelDefined.ApprenticeTxPanel);
        Click(panel.Btn_Tiers[0]);
        // Allows over a minute for the attempt to be given up before the failure is checked.
        Advance(62f);
        Assert.Equal((2, 30), TxReports.Single());
        Assert.True(UIMgr.ins.IsOpened(PanelDefined.PromptPanel));
        Assert.False(panel._isTxing);
        // Without a watched video no withdrawal reaches the balance, so the full 630 fen remain.
        Assert.Equal(630, ServerPlayer!.InviteBalance);
    }
}
