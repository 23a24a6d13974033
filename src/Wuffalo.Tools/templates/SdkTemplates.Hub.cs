/*
 * Builds two full-screen earning panels out of code and saves both into each panel folder.
 * BuildHub starts the work: EarningPanel lays out fixed rows from top to bottom, hands the
 * controls to members of the panel component and gives the lists the height that remains, while
 * the small helpers make the repeated buttons, fields, pages and rows. One flag adds the badge and
 * the shortcut row, which moves the tabs down and shortens the lists. The list pages have to exist
 * before the rank extras, because those are placed inside the pages. Rows of the task tab come
 * from TaskRow, which also makes the separately saved task item.
 */
using System.Numerics;
using varnok.kit;
using Wuffalo.Engine;
using Wuffalo.Engine.UI;

namespace Wuffalo.Tools.Templates;

/// <summary>
/// The apprentice panel "ApprenticePanel" and the earning hub "EnterPanel": one full-screen layout (the hub adds
/// its level badge and a row of six shortcuts): the income card, the invite code and link, the master, disciple
/// and group entries, the rule text, the share buttons, four tabs and their pooled lists. Today's rank carries its
/// countdown, reward buttons and the player's own row; each list's row template waits, inactive, in its page.
/// </summary>
internal sealed partial class SdkTemplates
{
    /// <summary>
    /// A fresh pair is built for each folder, so no object is saved under two paths. Keep the
    /// component type and the hub flag in step: Lb_Lv and the six shortcut members are assigned
    /// only when the flag is true.
    /// </summary>
    partial void BuildHub(Transform holder)
    {
        foreach (var folder in PanelFolders)
        {
            _save(EarningPanel<ApprenticeCompt>(holder, PanelDefined.ApprenticePanel, hub: false), folder + "/" + PanelDefined.ApprenticePanel);
            _save(EarningPanel<EnterCompt>(holder, PanelDefined.EnterPanel, hub: true), folder + "/" + PanelDefined.EnterPanel);
        }
    }

    private static readonly Color HubRed = new(0.85f, 0.2f, 0.15f, 1f);
    private static readonly Color HubHint = new(0.55f, 0.45f, 0.38f, 0.8f);

    /// <summary>
    /// Each entry carries its own setter because each button goes to a different member of the
    /// panel. The setters take the base type ApprenticeCompt, so they work for whichever T
    /// EarningPanel is building. Array order is the order from left to right.
    /// </summary>
    private static readonly (string Name, string Sprite, string Caption, Action<ApprenticeCompt, Button> Bind)[] s_hubShortcuts =
    {
        ("Help", "hub_help", "公告", (p, b) => p.Btn_Help = b),
        ("CQG", "hub_piggy", "存钱罐", (p, b) => p.Btn_CQG = b),
        ("Miaosha", "hub_flash", "秒提现", (p, b) => p.Btn_Miaosha = b),
        ("Zhuanpan", "hub_roulette", "转盘", (p, b) => p.Btn_Zhuanpan = b),
        ("Qiandao", "hub_signin", "签到", (p, b) => p.Btn_Qiandao = b),
        ("Hongbao", "hub_withdraw", "提现", (p, b) => p.Btn_Hongbao = b),
    };

    /// <summary>
    /// The names double as object names for the tabs, and EarningPanel gives its pages the same
    /// ApprenticeToggle names in the same order. The first entry is the tab that starts selected.
    /// </summary>
    private static readonly (string Name, string Caption)[] s_hubTabs =
    {
        (ApprenticeToggle.TaskList, "任务"), (ApprenticeToggle.DayRankList, "日榜"),
        (ApprenticeToggle.MainRankList, "总榜"), (ApprenticeToggle.MyApprentice, "徒弟"),
    };

    /// <summary>
    /// T only selects the component put on the root; the layout depends on the hub flag alone. The
    /// constraint to ApprenticeCompt is what lets one body fill the members for both panels.
    /// </summary>
    private GameObject EarningPanel<T>(Transform holder, string name, bool hub) where T : ApprenticeCompt
    {
        // PanelRoot hands back the component and the body. Positions are offsets from the body's
        // centre, so y runs from 640 at the top to -640: the header at 594, 84 high, ends at 636.
        var go = PanelRoot<T>(holder, name, 720, 1280, out var panel, out var body);

        // header: the title, the close icon and (hub) the level badge
        var header = Ui.Rect("Header", body, 700, 84, 0, 594);
        _ui.Image(header, "panel_header_red", sliced: true);
        panel.Title = Ui.Text(Ui.Rect("Title", header.transform, 400, 70, 0, 4), "收徒赚钱", 40, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);
        var close = Btn("CloseIcon", body, "button_close", 72, 72, 312, 594, "");
        close.transition = Selectable.Transition.Scale;
        panel.Btn_Close = close;
        if (hub)
        {
            var badge = Ui.Rect("LvBadge", body, 160, 46, -258, 594);
            _ui.Image(badge, "pill_dark", sliced: true);
            panel.Lb_Lv = Ui.Text(Ui.Rect("Lb_Lv", badge.transform, 150, 40), "Lv.1,1", 24, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);
        }

        // the income card
        var card = Ui.Rect("Income", body, 680, 124, 0, 486);
        _ui.Image(card, "panel_cash", sliced: true);
        panel.totalGrandLabel = Ui.Text(Ui.Rect("TotalGrand", card.transform, 380, 40, -110, 36), "累计收益：0元", 30, Color.white, TextAnchor.MiddleLeft, outline: true, bold: true);
        panel.balanceLabel = Ui.Text(Ui.Rect("Balance", card.transform, 380, 36, -110, -2), "余额：0元", 26, Color.white, TextAnchor.MiddleLeft, outline: true);
        panel.totalApprenticeLabel = Ui.Text(Ui.Rect("TotalApprentice", card.transform, 380, 32, -110, -38), "", 22, Color.white, TextAnchor.MiddleLeft, outline: true);
        // Starts hidden with empty text, so whoever fills this line must also activate it.
        panel.totalApprenticeLabel.gameObject.SetActive(false);
        panel.Btn_Detail = SmallBtn("Detail", card.transform, "button_blue", 110, 60, 130, 0, "明细", 26);
        // The caption is created separately instead of through SmallBtn, because the panel needs
        // the Text itself as TxBtnLabel and SmallBtn returns only the button.
        var tx = Btn("TxBtn", card.transform, "button_orange", 130, 72, 262, 0, "");
        panel.Btn_Tx = tx;
        panel.TxBtnLabel = Ui.Text(Ui.Rect("Text", tx.transform, 130, 72), "%t", 32, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);

        // the invite code and the link
        var codeRow = Ui.Rect("CodeRow", body, 680, 52, 0, 392);
        Caption(codeRow.transform, "我的邀请码");
        panel.myInvitationCodeLabel = Ui.Text(Ui.Rect("MyCode", codeRow.transform, 220, 48, -90, 0), "", 30, HubRed, TextAnchor.MiddleLeft, bold: true);
        panel.Btn_CopyIc = SmallBtn("CopyIc", codeRow.transform, "button_orange", 96, 56, 70, 0, "复制", 24);
        var linkRow = Ui.Rect("LinkRow", body, 680, 52, 0, 336);
        var link = Ui.Text(Ui.Rect("Url", linkRow.transform, 456, 48, -102, 0), "", 22, LinkBlue, TextAnchor.MiddleLeft);
        // A link has no fixed length, so the font shrinks from 22 to as little as 14 to stay
        // inside the 456-wide box, which ends at x 126, just before the copy button's left edge at
        // 134.
        link.resizeTextForBestFit = true;
        link.resizeTextMinSize = 14;
        link.resizeTextMaxSize = 22;
        panel.myInvitationUrlLabel = link;
        panel.Btn_CopyUrl = SmallBtn("CopyUrl", linkRow.transform, "button_orange", 96, 56, 182, 0, "复制", 24);
        panel.Btn_ShareUrl = SmallBtn("ShareUrl", linkRow.transform, "button_green", 96, 56, 284, 0, "分享", 24);

        // the master's invite code and group, a disciple's master code, the player's own group
        var masterRow = Ui.Rect("MasterRow", body, 680, 58, 0, 274);
        Caption(masterRow.transform, "师傅邀请码");
        panel.masterInvitationCode = HubField(masterRow.transform, "MasterCode", 210, -90, "填写师傅邀请码", InputField.ContentType.Alphanumeric, 16);
        panel.masterQQQ = Ui.Text(Ui.Rect("MasterQQQ", masterRow.transform, 200, 48, 126, 0), "师傅Q群:", 20, Soft, TextAnchor.MiddleLeft);
        // The member holds the GameObject and not the Button, so the whole control can be switched
        // on and off. It starts hidden, as does the copy button of the player's own group below.
        panel.Btn_MasterQQQCopy = SmallBtn("MasterQQQCopy", masterRow.transform, "button_orange", 96, 56, 286, 0, "复制", 24).gameObject;
        panel.Btn_MasterQQQCopy.SetActive(false);

        var discipleRow = Ui.Rect("DiscipleRow", body, 680, 58, 0, 210);
        Caption(discipleRow.transform, "徒弟拜师码");
        // This limit of 200 is far above the 16 of the invite code, since the field takes a pasted
        // text and a lower limit would cut it short.
        panel.BSCode = HubField(discipleRow.transform, "BSCode", 400, 5, "粘贴徒弟的拜师码", InputField.ContentType.Standard, 200);
        panel.Btn_ShouTu = SmallBtn("ShouTu", discipleRow.transform, "button_green", 110, 56, 278, 0, "收徒", 28);

        var groupRow = Ui.Rect("GroupRow", body, 680, 58, 0, 146);
        Caption(groupRow.transform, "我的Q群");
        panel.myQQQ = HubField(groupRow.transform, "MyQQQ", 300, -45, "填写我的Q群号", InputField.ContentType.IntegerNumber, 12);
        panel.Btn_SelfQQQCopy = SmallBtn("SelfQQQCopy", groupRow.transform, "button_orange", 96, 56, 160, 0, "复制", 24).gameObject;
        panel.Btn_SelfQQQCopy.SetActive(false);

        // the rule text
        var rule = Ui.Rect("Rule", body, 680, 76, 0, 78);
        _ui.Image(rule, "panel_inner", sliced: true);
        panel.desc = Paragraph(rule.transform, "Desc", 650, 68, 0, 22, Ui.Ink);
        panel.desc.alignment = TextAnchor.MiddleLeft;

        // the sharing row: the two WeChat shares only where sharing is allowed
        var shareRow = Ui.Rect("ShareRow", body, 680, 62, 0, 8);
        panel.Btn_ScanCode = SmallBtn("ScanCode", shareRow.transform, "button_blue", 128, 58, -272, 0, "扫码收徒", 24);
        panel.Btn_WxST = SmallBtn("WxST", shareRow.transform, "button_blue", 128, 58, -136, 0, "邀请好友", 24);
        panel.Btn_WxBS = SmallBtn("WxBS", shareRow.transform, "button_blue", 128, 58, 0, 0, "拜师", 24);
        panel.Btn_ShareFriend = SmallBtn("ShareFriend", shareRow.transform, "button_green", 128, 58, 136, 0, "微信好友", 24);
        panel.Btn_Pyq = SmallBtn("Pyq", shareRow.transform, "button_green", 128, 58, 272, 0, "朋友圈", 24);
        // The two buttons are collected so they can be switched as one set, besides having members
        // of their own. They stand at the right end of the row at fixed positions, so hiding them
        // leaves no hole between the other three.
        panel.btnFission.Add(panel.Btn_ShareFriend.gameObject);
        panel.btnFission.Add(panel.Btn_Pyq.gameObject);

        // The tabs sit right under the share row, whose lower edge is -23. With the shortcut row,
        // which spans -32 to -144, they move down to -184 so that their upper edge, -147, clears
        // it.
        float tabsY = -66;
        if (hub)
        {
            var shortcuts = Ui.Rect("Shortcuts", body, 680, 112, 0, -88);
            _ui.Image(shortcuts, "panel_inner", sliced: true);
            for (int i = 0; i < s_hubShortcuts.Length; i++)
            {
                var (shortcut, sprite, caption, bind) = s_hubShortcuts[i];
                // Buttons 104 wide at a step of 108 leave gaps of 4. The six centres run from -270
                // to 270, so the row spans -322 to 322 inside the 680-wide strip; a seventh would
                // not fit.
                var b = Btn(shortcut, shortcuts.transform, "button_flat", 104, 104, -270 + i * 108, 0, "");
                b.transition = Selectable.Transition.Scale;
                _ui.Image(Ui.Rect("Icon", b.transform, 64, 64, 0, 12), sprite).preserveAspect = true;
                Ui.Text(Ui.Rect("Caption", b.transform, 104, 30, 0, -36), caption, 22, Ui.Ink, TextAnchor.MiddleCenter, bold: true);
                bind(panel, b);
            }
            tabsY = -184;
        }

        // the tabs
        var tabs = Ui.Rect("Tabs", body, 680, 74, 0, tabsY);
        var group = tabs.AddComponent<ToggleGroup>();
        // With switching off disallowed, clicking the selected tab leaves it selected, so there is
        // no state without a current tab.
        group.allowSwitchOff = false;
        panel.toggleGroup = group;
        for (int i = 0; i < s_hubTabs.Length; i++)
        {
            var (tabName, caption) = s_hubTabs[i];
            // The four centres are -246, -82, 82 and 246, symmetrical about the middle. A
            // different number of tabs needs a new start and step.
            var tab = Ui.Rect(tabName, tabs.transform, 125, 74, -246 + i * 164, 0);
            // The off image stays visible and takes the clicks; the toggle shows or hides only the
            // "On" image lying over it. The caption is added after both so that it is drawn on
            // top.
            var off = _ui.Image(tab, "tab_off", sliced: true, raycast: true);
            var on = _ui.Image(Ui.Fill("On", tab.transform), "tab_on", sliced: true);
            var toggle = tab.AddComponent<Toggle>();
            toggle.targetGraphic = off;
            toggle.graphic = on;
            toggle.group = group;
            // Only the first tab starts on. HubPage activates the TaskList page by name, so if
            // another tab came first, the selected tab and the visible page would disagree.
            toggle.isOn = i == 0;
            Ui.Text(Ui.Rect("Text", tab.transform, 120, 60), caption, 24, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);
        }

        // the lists, one page each over the same area
        float top = tabsY - 42, bottom = -624;
        var area = Ui.Rect("Lists", body, 690, top - bottom, 0, (top + bottom) / 2);
        _ui.Image(area, "panel_inner", sliced: true);
        panel.listRoot = area.transform;
        float h = top - bottom;
        // Pages are added in the same order as s_hubTabs. TaskRow also produces the saved
        // "Items/TaskItem", so a change to that row shows up in this tab of both panels.
        panel.toggleObjs.Add(HubPage(area.transform, ApprenticeToggle.TaskList, h, 0, 0, p => TaskRow(p)));
        // This page reserves 52 at the top for the countdown and buttons and 116 at the bottom for
        // the player's own row; the main rank needs only the top strip.
        var day = HubPage(area.transform, ApprenticeToggle.DayRankList, h, 52, 116, p => DayRow(p, self: false).gameObject);
        panel.toggleObjs.Add(day);
        var main = HubPage(area.transform, ApprenticeToggle.MainRankList, h, 52, 0, p => MainRow(p).gameObject);
        panel.toggleObjs.Add(main);
        panel.toggleObjs.Add(HubPage(area.transform, ApprenticeToggle.MyApprentice, h, 0, 0, DiscipleRow));

        // today's rank: the countdown, the reward and help buttons, the player's own row
        var dayPage = day.scrollView!.transform;
        // Centres the controls in the reserved strip. For h = 398 this gives 171, so a button 52
        // high spans 145 to 197, between the viewport's top at 141 and the page's edge at 199.
        float strip = h / 2 - 28;
        panel.DayRankCountDown = Ui.Text(Ui.Rect("DayRankCountDown", dayPage, 320, 44, -178, strip), ApprenticeCompt.CountDownHead, 22, Ui.Ink, TextAnchor.MiddleLeft, bold: true);
        panel.Btn_MyReward = SmallBtn("MyReward", dayPage, "button_orange", 124, 52, 50, strip, "我的奖励", 22);
        panel.Btn_Yestoday = SmallBtn("Yestoday", dayPage, "button_blue", 112, 52, 172, strip, "昨日榜", 22);
        panel.Btn_DayRankHelp = SmallBtn("DayRankHelp", dayPage, "button_green", 92, 52, 282, strip, "规则", 22);
        var self = DayRow(dayPage, self: true);
        ((RectTransform)self.transform).anchoredPosition = new Vector2(0, -h / 2 + 60);
        // DayRow also makes this page's row template, so the own row gets a distinct name.
        self.name = "DayRankSelf";
        panel.DayRankSelf = self.gameObject;
        var mainPage = main.scrollView!.transform;
        Ui.Text(Ui.Rect("MainRankTip", mainPage, 400, 44, -120, strip), "累计收徒收益排行", 22, Ui.Ink, TextAnchor.MiddleLeft, bold: true);
        panel.Btn_MainRankHelp = SmallBtn("MainRankHelp", mainPage, "button_green", 92, 52, 282, strip, "规则", 22);

        // The label hangs on the list area and not on a page, so one label serves all four tabs.
        // It is created after the pages so that it is drawn over them.
        var tips = Ui.Text(Ui.Rect("NoDataTips", area.transform, 400, 60), "暂无数据", 30, HubHint, TextAnchor.MiddleCenter, bold: true);
        panel.NoDataTips = tips.gameObject;
        return go;
    }

    /// <summary>A small labelled button.</summary>
    private Button SmallBtn(string name, Transform parent, string sprite, float w, float h, float x, float y, string caption, int size)
    {
        // Btn gets an empty caption because the label is made here with automatic sizing: size is
        // the upper bound and 14 the lower, so size must not be below 14. A 96 by 56 button leaves
        // its label 90 by 52.
        var b = Btn(name, parent, sprite, w, h, x, y, "");
        b.transition = Selectable.Transition.Scale;
        var t = Ui.Text(Ui.Rect("Text", b.transform, w - 6, h - 4), caption, size, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 14;
        t.resizeTextMaxSize = size;
        return b;
    }

    /// <summary>The caption at the left of an entry row.</summary>
    private static void Caption(Transform row, string text) =>
        Ui.Text(Ui.Rect("Caption", row, 124, 48, -276, 0), text, 22, Soft, TextAnchor.MiddleLeft, bold: true);

    private InputField HubField(Transform row, string name, float w, float x, string hint, InputField.ContentType type, int limit)
    {
        var go = Ui.Rect(name, row, w, 54, x, 0);
        // The background must accept raycasts, since it is the surface that a click hits to focus
        // the field.
        var bg = _ui.Image(go, "input_field", sliced: true, raycast: true);
        var field = go.AddComponent<InputField>();
        field.targetGraphic = bg;
        // Both texts are 24 narrower than the field, a margin of 12 on each side, and share one
        // box so that the hint sits where typing begins.
        var text = Ui.Text(Ui.Rect("Text", go.transform, w - 24, 46), "", 24, Ui.Ink, TextAnchor.MiddleLeft);
        var placeholder = Ui.Text(Ui.Rect("Placeholder", go.transform, w - 24, 46), hint, 22, HubHint, TextAnchor.MiddleLeft);
        field.textComponent = text;
        field.placeholder = placeholder;
        field.contentType = type;
        field.characterLimit = limit;
        field.greyWhenDisabled = true;
        return field;
    }

    /// <summary>
    /// One tab's page over the list area: the scroll view (the page itself, shown while its tab is selected), its
    /// masked viewport between a strip at the top and a footer, and the row template kept inactive in the page.
    /// </summary>
    private ApprenticeToggleObj HubPage(Transform area, string name, float h, float strip, float footer, Func<Transform, GameObject> row)
    {
        var page = Ui.Rect(name, area, 690, h);
        // The viewport loses 12 in height besides strip and footer, and shifts by half their
        // difference. The day page at h = 398 gets 398 - 12 - 52 - 116 = 218, centred at 32, which
        // leaves 58 free above and 122 below.
        var tab = PooledList(page, name, 676, h - 12 - strip - footer, (footer - strip) / 2, row, list => list.spacing = 8);
        // Only the task page starts active, matching the tab that starts on.
        page.SetActive(name == ApprenticeToggle.TaskList);
        return tab;
    }

    /// <summary>A disciple's row: avatar, name, their disciples, income and group, the copy and the check buttons.</summary>
    private GameObject DiscipleRow(Transform parent)
    {
        var go = Ui.Rect("MyApprenticeItem", parent, 640, 110);
        _ui.Image(go, "list_row", sliced: true);
        var item = go.AddComponent<MyApprenticeItem>();
        _ui.Image(Ui.Rect("Avatar", go.transform, 80, 80, -262, 0), "avatar_empty").preserveAspect = true;
        // The picture starts fully transparent so the empty avatar behind it shows through; code
        // that sets a texture must raise the alpha too. The frame is added afterwards so that it
        // covers the picture's edge.
        var icon = Ui.Rect("Icon", go.transform, 76, 76, -262, 0).AddComponent<RawImage>();
        icon.color = new Color(1, 1, 1, 0);
        item.userIcon = icon;
        _ui.Image(Ui.Rect("Frame", go.transform, 88, 88, -262, 0), "avatar_frame").preserveAspect = true;
        item.userName = Ui.Text(Ui.Rect("Name", go.transform, 300, 40, -60, 22), "", 28, Ui.Ink, TextAnchor.MiddleLeft, bold: true);
        var text = Ui.Text(Ui.Rect("Apprentice", go.transform, 300, 36, -60, -22), "", 20, Soft, TextAnchor.MiddleLeft);
        // The line may hold several values at once, so it shrinks to as little as 14 before
        // running out of its 300-wide box.
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 14;
        text.resizeTextMaxSize = 20;
        item.apprentice = text;
        item.copyBtn = SmallBtn("Copy", go.transform, "button_orange", 96, 56, 160, 0, "复制", 22);
        item.checkBtn = SmallBtn("Check", go.transform, "button_blue", 96, 56, 264, 0, "查看", 22);
        return go;
    }
}
