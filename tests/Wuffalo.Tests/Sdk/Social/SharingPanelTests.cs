/*
 * Drives the invitation panels by clicking their buttons and reads the results from the clipboard,
 * the opened URLs, the toasts and the scripted share SDK. SocialPanelTest supplies the booted SDK,
 * a registered player and the recorders; this class adds the share SDK, which must be initialised
 * and made current before a panel shares. Sharing takes one of two roads, copying the link and
 * opening WeChat or sending a card, and the configuration mode, app id and panel decide which.
 */
using varnok.kit;
using Wuffalo.Engine.Host;

namespace Wuffalo.Tests.Sdk.Social;

/// <summary>The share, master-code, groups and scan-code panels: the copy road, the WeChat share road and the master code.</summary>
public class SharingPanelTests : SocialPanelTest
{
    private readonly ScriptedShareSdk _wechat = new(new ShareScript { Share = ShareAnswer.Success, AnswerDelay = 0.2 });

    public SharingPanelTests()
    {
        _wechat.Init("k", "s", "wx-app", "ws");
        ShareSdk.Current = _wechat;
        Assert.False(string.IsNullOrEmpty(VarnokSDK.Ic));   // the server gave this player an invite code
    }

    /// <summary>
    /// Score mode needs both settings: the red bag switched off and the score model switched on.
    /// Call it before reading MyInvitationUrl, because the link differs between modes.
    /// </summary>
    private void ScoreMode()
    {
        Config.ManuallySetConf("IsOpenRedBag", 0);
        Config.ManuallySetConf("isScoreModel", 1);
    }

    private string CashLink => VkAppConfig.Ins!.InvitationUrl + VarnokSDK.Ic;

    public static TheoryData<bool, string, bool> ShareRoads => new()
    {
        { false, "wf00001", false },   // cash mode: the link is copied and WeChat opened
        { false, "vk00018", true },    // that one app shares through the SDK in cash mode too
        { true, "wf00001", true },     // score mode shares through the SDK
    };

    [Theory]
    [MemberData(nameof(ShareRoads))]
    public void The_share_buttons_copy_and_open_WeChat_in_cash_mode_and_share_the_card_otherwise(bool score, string appId, bool throughSdk)
    {
        if (score) ScoreMode();
        VkAppConfig.Ins!.AppId = appId;
        // Computed only after the mode and app id are set. In score mode it becomes the download
        // URL plus "?ic=" and the invite code, as the last assertion checks.
        var link = VkAppConfig.Ins.MyInvitationUrl + VarnokSDK.Ic;
        var panel = Open<WxShoutuShareCompt>(PanelDefined.WxSTSharePanel);
        // Cleared after the panel has opened, so whatever the clipboard holds later was put there
        // by the two clicks.
        GUIUtility.systemCopyBuffer = "";
        Click(panel.Btn_ShareFriend);
        Click(panel.Btn_Pyq);
        Advance(1.5f);
        if (throughSdk)
        {
            Assert.Equal(new[] { ShareSdkCodes.WeChat, ShareSdkCodes.WeChatMoments }, _wechat.Shares.Select(s => s.Platform));
            Assert.All(_wechat.Shares, s => Assert.Equal((link, Config.ShareFriendTips, ShareSdkCodes.ContentWebPage), (s.Content.Url, s.Content.Text, s.Content.ContentType)));
            Assert.Empty(OpenedUrls);
            Assert.Equal("", Clipboard);
        }
        else
        {
            Assert.Empty(_wechat.Shares);
            Assert.Equal(new[] { "weixin://", "weixin://" }, OpenedUrls);
            Assert.Equal(link, Clipboard);
            Assert.Equal(Language.G_COPY_URL_SUCCESS, Toasts.Last());
        }
        if (score) Assert.Equal(Config.DownloadJumpUrl + "?ic=" + VarnokSDK.Ic, link);
    }

    [Fact]
    public void The_copy_button_copies_the_link_and_the_link_label_shows_it()
    {
        var panel = Open<WxShoutuShareCompt>(PanelDefined.WxSTSharePanel);
        Assert.Equal(CashLink, Label(panel.myInvitationUrlLabel));
        Click(panel.Btn_Copy);
        Advance(0.1f);
        Assert.Equal(CashLink, Clipboard);
        Assert.Equal(Language.G_COPY_URL_SUCCESS, Toasts.Last());
        Assert.Contains(Events, e => e.StartsWith(EVENT_KEY.UI_SHOW, StringComparison.Ordinal));
    }

    [Fact]
    public void The_master_code_panel_copies_the_code_as_it_opens_and_the_disciples_panel_copies_nothing()
    {
        GUIUtility.systemCopyBuffer = "";
        var disciples = Open<WxShoutuShareCompt>(PanelDefined.WxSTSharePanel);
        Assert.Equal(("", Language.G_TIPS_110), (Clipboard, Label(disciples.tip2)));
        Assert.Empty(Toasts);

        var master = Open<WxShoutuShareCompt>(PanelDefined.BSSharePanel);
        Assert.Equal(VarnokSDK.BSC, Clipboard);
        Assert.Equal("复制成功!", Toasts.Last());
        Assert.Equal((InviteLink.ShortCode(VarnokSDK.BSC), Language.G_TIPS_111), (Label(master.MyBSCode), Label(master.tip2)));
        // The code is readable text, then the marker, then an encoded part. The marker is four
        // characters long, hence the + 4, and the decoded rest splits at '-' into the user id and
        // the invite code.
        var code = VarnokSDK.BSC;
        var parts = CommFun.DecodeStr(code[(code.IndexOf("拜师码:", StringComparison.Ordinal) + 4)..], VarnokSDK.MasterCodeKey).Split('-');
        Assert.Equal((Uid, VarnokSDK.Ic), (parts[0], parts[1]));
        Assert.StartsWith(Config.Name + "拜师码:", code);
    }

    /// <summary>
    /// Twenty is the last length shown whole; at 21 the label keeps the first 20 characters and
    /// gains the dots.
    /// </summary>
    [Theory]
    [InlineData(20, false)]
    [InlineData(21, true)]
    public void A_master_code_shows_20_characters_and_three_dots_only_when_longer(int length, bool cut)
    {
        var code = new string('码', length);
        Assert.Equal(cut ? code[..20] + "..." : code, InviteLink.ShortCode(code));
    }

    [Fact]
    public void The_groups_panel_lists_both_tables_and_a_row_copies_its_number_alone()
    {
        // Entries are split by semicolons and name from number by a comma. The middle entry has no
        // number and gets no row, so the third entry lands at row 1, not 2.
        Config.ManuallySetConf("GFQQQCfg", "官方玩家群,100000001;只有名字;第二群,100000003");
        var panel = Open<BaishiShoutuCompt>(PanelDefined.BaishiShoutuPanel);
        // Sorted by row index, so the comparison doesn't depend on the order in which ShownRows
        // enumerates.
        string[] Rows(ApprenticeToggleObj? list) =>
            list!.List!.ShownRows.OrderBy(r => r.Key).Select(r => Label(r.Value.GetComponent<DQQQItem>()!.content)).ToArray();
        Assert.Equal(new[] { "官方玩家群:100000001", "第二群:100000003" }, Rows(panel.GFObjs));
        Assert.Equal(new[] { "提现达人群:100000002" }, Rows(panel.DRObjs));
        Assert.Equal(InviteLink.ShortCode(VarnokSDK.BSC), Label(panel.MyBSCode));
        Click(panel.GFObjs!.List!.ShownRows[1].GetComponent<DQQQItem>()!.BtnCopy);
        Advance(0.1f);
        Assert.Equal(("100000003", "复制成功!"), (Clipboard, Toasts.Last()));
    }

    [Fact]
    public void The_scan_code_panel_shares_by_copying_in_score_mode_too_and_cuts_a_long_link_label()
    {
        ScoreMode();
        var panel = Open<ScanCodeCompt>(PanelDefined.ScanCodePanel);
        var link = VkAppConfig.Ins!.MyInvitationUrl + VarnokSDK.Ic;
        // Guards the test's own premise: with a link of 25 characters or fewer the cut below would
        // not be exercised.
        Assert.True(link.Length > 25);
        Assert.Equal(link[..25] + "...", Label(panel.myInvitationUrlLabel));
        Click(panel.Btn_ShareFriend);
        Click(panel.Btn_Pyq);
        Advance(1.5f);
        Assert.Empty(_wechat.Shares);
        Assert.Equal(new[] { "weixin://", "weixin://" }, OpenedUrls);
        // Only the label is shortened; the clipboard receives the full link. The next click then
        // replaces it with the master code.
        Assert.Equal(link, Clipboard);
        Click(panel.Btn_CopyBSCode);
        Assert.Equal(VarnokSDK.BSC, Clipboard);
        Assert.Equal(Language.G_TIPS_18, Label(panel.tip2));
    }
}
