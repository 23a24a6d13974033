/*
 * Builds the invitation panels as trees of UI objects and passes each finished tree to _save. Each
 * panel builder follows one path: PanelRoot yields the root object, its panel component and a
 * body; widgets are placed on the body by numeric offsets; the ones that code must reach later are
 * stored in the component's fields, and the root is returned. Labels created with empty text are
 * slots to be filled through those fields. CloseIcon, CodePlate and IconButton supply shared
 * pieces, while ScrollList and PooledList supply the lists, taking a row builder as a delegate.
 */
using System.Numerics;
using varnok.kit;
using Wuffalo.Engine;
using Wuffalo.Engine.UI;

namespace Wuffalo.Tools.Templates;

/// <summary>
/// The invitation panels: the scan-code panel, the invitation-income withdrawal, the income details, the two
/// share panels ("WxSTSharePanel" for taking disciples, "BSSharePanel" with the master code for taking a master)
/// and the recommended-groups panel. Their lists are pooled scroll lists whose row template waits, inactive,
/// beside the list's content.
/// </summary>
internal sealed partial class SdkTemplates
{
    partial void BuildApprentice(Transform holder)
    {
        // The builders run inside the loop, so each folder receives newly built objects rather
        // than one tree saved repeatedly. The PanelDefined name that ends the path is also the
        // name given to PanelRoot, so the two must change together.
        foreach (var folder in PanelFolders)
        {
            _save(ScanCode(holder), folder + "/" + PanelDefined.ScanCodePanel);
            _save(ApprenticeTx(holder), folder + "/" + PanelDefined.ApprenticeTxPanel);
            _save(ApprenticeDetail(holder), folder + "/" + PanelDefined.ApprenticeDetailPanel);
            _save(SharePanel(holder, PanelDefined.WxSTSharePanel, withCode: false), folder + "/" + PanelDefined.WxSTSharePanel);
            _save(SharePanel(holder, PanelDefined.BSSharePanel, withCode: true), folder + "/" + PanelDefined.BSSharePanel);
            _save(Groups(holder), folder + "/" + PanelDefined.BaishiShoutuPanel);
        }
    }

    /// <summary>
    /// Colours the invitation address on the scan-code and share panels. Those labels only look
    /// like links: no Button is put on them here, so the copy button beneath serves that purpose.
    /// </summary>
    private static readonly Color LinkBlue = new(0.1f, 0.36f, 0.75f, 1f);

    /// <summary>
    /// Places the icon from the body's own size, so it follows the top right corner when a panel is
    /// resized. A body of 640 by 1040 gives 290, 496; at 84 units wide the icon then reaches 12
    /// past the right edge and 18 past the top. This relies on sizeDelta holding the full size,
    /// which is not so for stretched anchors.
    /// </summary>
    private Button CloseIcon(RectTransform body)
    {
        var icon = Btn("CloseIcon", body, "button_close", 84, 84, body.sizeDelta.X / 2 - 30, body.sizeDelta.Y / 2 - 24, "");
        icon.transition = Selectable.Transition.Scale;
        return icon;
    }

    /// <summary>A plate with the master code and its copy button.</summary>
    private Text CodePlate(Transform parent, float y, out Button copy)
    {
        var plate = Ui.Rect("CodePlate", parent, 560, 84, 0, y);
        _ui.Image(plate, "code_plate", sliced: true);
        Ui.Text(Ui.Rect("Caption", plate.transform, 130, 60, -200, 0), "我的拜师码", 24, Soft, TextAnchor.MiddleLeft);
        var code = Ui.Text(Ui.Rect("MyBSCode", plate.transform, 290, 60, 10, 0), "", 22, Ui.Ink, TextAnchor.MiddleLeft, bold: true);
        // The code's length is unknown here, so the text shrinks from 22 down to 14 to stay inside
        // its 290 units instead of running under the copy button.
        code.resizeTextForBestFit = true;
        code.resizeTextMinSize = 14;
        code.resizeTextMaxSize = 22;
        copy = Btn("CopyCode", plate.transform, "button_orange", 104, 60, 212, 0, "");
        Ui.Text(Ui.Rect("Text", copy.transform, 104, 60), "复制", 26, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);
        return code;
    }

    /// <summary>A big button with an icon and a caption under it.</summary>
    private Button IconButton(string name, Transform parent, string icon, string caption, float x, float y)
    {
        var b = Btn(name, parent, "button_flat", 150, 150, x, y, "");
        b.transition = Selectable.Transition.Scale;
        // Within the 150-unit button the icon covers 60 down to -24 and the caption -30 down to
        // -70, so enlarging either one soon makes them overlap or leave the button.
        _ui.Image(Ui.Rect("Icon", b.transform, 84, 84, 0, 18), icon).preserveAspect = true;
        Ui.Text(Ui.Rect("Caption", b.transform, 150, 40, 0, -50), caption, 26, Ui.Ink, TextAnchor.MiddleCenter, bold: true);
        return b;
    }

    private GameObject ScanCode(Transform holder)
    {
        var go = PanelRoot<ScanCodeCompt>(holder, PanelDefined.ScanCodePanel, 640, 1040, out var panel, out var body);
        Ribbon(body, "panel_header_red", "扫码收徒");
        panel.Btn_Close = CloseIcon(body);

        // The frame carries the UrlToScanCode component and the panel keeps that reference; the
        // RawImage sits on a smaller child, leaving 30 units of frame visible on each side.
        var plugin = Ui.Rect("ScanCodePlugin", body, 380, 380, 0, 210);
        _ui.Image(plugin, "qr_frame", sliced: true);
        var qr = Ui.Rect("RawImage", plugin.transform, 320, 320);
        qr.AddComponent<RawImage>();
        panel.urlToScanCode = plugin.AddComponent<UrlToScanCode>();

        var linkRow = Ui.Rect("LinkRow", body, 540, 56, 0, -20);
        _ui.Image(Ui.Rect("Icon", linkRow.transform, 40, 40, -250, 0), "link").preserveAspect = true;
        panel.myInvitationUrlLabel = Ui.Text(Ui.Rect("Url", linkRow.transform, 480, 56, 20, 0), "", 24, LinkBlue, TextAnchor.MiddleLeft);
        panel.MyBSCode = CodePlate(body, -100, out var copyCode);
        panel.Btn_CopyBSCode = copyCode;
        panel.tip2 = Paragraph(body, "Tip", 540, 80, -190, 28, Soft);

        // Three buttons of 150 units, 180 apart, cover 510 of the row's 540. SharePanel repeats
        // this row with the same names and offsets.
        var row = Ui.Rect("Buttons", body, 540, 160, 0, -340);
        panel.Btn_Copy = IconButton("CopyLink", row.transform, "copy", "复制链接", -180, 0);
        panel.Btn_ShareFriend = IconButton("Friend", row.transform, "share_chat", "微信好友", 0, 0);
        panel.Btn_Pyq = IconButton("Moments", row.transform, "share_moments", "朋友圈", 180, 0);
        return go;
    }

    private GameObject ApprenticeTx(Transform holder)
    {
        var go = PanelRoot<ApprenticeTxCompt>(holder, PanelDefined.ApprenticeTxPanel, 640, 900, out var panel, out var body);
        // The ribbon's text is kept in the panel here, unlike in the other builders of this group,
        // so this title can be changed after the panel is built.
        panel.titleLabel = Ribbon(body, "panel_header_gold", "徒弟收益提现");
        panel.Btn_Close = CloseIcon(body);

        var card = Ui.Rect("Balance", body, 540, 150, 0, 240);
        _ui.Image(card, "panel_cash", sliced: true);
        _ui.Image(Ui.Rect("Icon", card.transform, 96, 96, -200, 0), "redpacket_icon").preserveAspect = true;
        panel.balanceLabel = Ui.Text(Ui.Rect("Value", card.transform, 380, 80, 50, 0), "", 40, Color.white, TextAnchor.MiddleLeft, outline: true, bold: true);

        // Four parallel arrays describe the three tiers: index i means the same button in each, so
        // they must keep equal length and order. The loop fills each slot before the arrays are
        // handed to the panel.
        var labels = new Text?[3];
        var grays = new UIGray?[3];
        var icons = new GameObject?[3];
        var buttons = new Button?[3];
        for (int i = 0; i < 3; i++)
        {
            // Centres the tiers on the middle one: i = 0, 1, 2 gives x = -180, 0, 180. With
            // buttons 164 wide, 16 units stay free between neighbours. A different tier count
            // needs both the array sizes and this offset changed.
            float x = (i - 1) * 180;
            var b = Btn("Tier" + (i + 1), body, "button_video_cash", 164, 200, x, 20, "");
            b.transition = Selectable.Transition.Scale;
            _ui.Image(Ui.Rect("Cash", b.transform, 72, 72, 0, 40), "cash_coin").preserveAspect = true;
            labels[i] = Ui.Text(Ui.Rect("Amount", b.transform, 150, 50, 0, -20), "", 32, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);
            var icon = Ui.Rect("Video", b.transform, 52, 40, 0, -68);
            _ui.Image(icon, "video_tag").preserveAspect = true;
            icons[i] = icon;
            grays[i] = b.gameObject.AddComponent<UIGray>();
            buttons[i] = b;
        }
        panel.Lbs_rewardCount = labels;
        panel.uiGraybuttons = grays;
        panel.AdIcons = icons;
        panel.Btn_Tiers = buttons;

        var tips = Ui.Rect("Tips", body, 540, 200, 0, -240);
        _ui.Image(tips, "panel_inner", sliced: true);
        panel.threeTipLabel1 = Paragraph(tips.transform, "Tip1", 500, 70, 40, 28, Ui.Ink);
        panel.threeTipLabel2 = Paragraph(tips.transform, "Tip2", 500, 70, -40, 28, Soft);
        return go;
    }

    /// <summary>A scroll view with a masked viewport, its content and, inactive beside it, the row template.</summary>
    private ApprenticeToggleObj ScrollList(Transform parent, string name, float w, float h, float y, float rowHeight, Func<Transform, GameObject> row)
    {
        var view = Ui.Rect(name, parent, w, h, 0, y);
        _ui.Image(view, "panel_inner", sliced: true);
        // Taking 16 off each dimension leaves an 8-unit border of the background around the
        // viewport. The income list of 600 by 860 gets a viewport of 584 by 844, just wide enough
        // for its 580-unit rows. The row height passed in has to match the height the row builder
        // uses: 116 for IncomeRow, 84 for GroupRow.
        return PooledList(view, name, w - 16, h - 16, 0, row, list => list.rowHeight = rowHeight);
    }

    /// <summary>
    /// A pooled vertical list on <paramref name="holder"/>: a masked viewport, its content growing down from the top,
    /// and the row template kept inactive in the holder.
    /// </summary>
    private ApprenticeToggleObj PooledList(GameObject holder, string name, float viewW, float viewH, float viewY, Func<Transform, GameObject> row, Action<PooledScrollList> setup)
    {
        var viewport = Ui.Rect("Viewport", holder.transform, viewW, viewH, 0, viewY);
        viewport.AddComponent<RectMask2D>();
        // A fully transparent graphic that still receives pointer events, so a drag that starts
        // between rows or below the last one also reaches the scroll view.
        _ui.Tint(viewport, new Color(1, 1, 1, 0), raycast: true);
        // The content starts with zero height and has its pivot on the top edge, so any height it
        // is given later extends downwards and the first row stays at the top.
        var content = Ui.Rect("Content", viewport.transform, viewW, 0, 0, 0, new Vector2(0.5f, 1f));
        ((RectTransform)content.transform).pivot = new Vector2(0.5f, 1f);
        var scroll = holder.AddComponent<ScrollRect>();
        scroll.viewport = (RectTransform)viewport.transform;
        scroll.content = (RectTransform)content.transform;
        scroll.horizontal = false;
        scroll.vertical = true;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        // The template is parented to the holder, not to the content, so it is not among the
        // scrolled rows; switching it off keeps it from being drawn over the list.
        var template = row(holder.transform);
        template.SetActive(false);
        var list = holder.AddComponent<PooledScrollList>();
        list.scrollView = scroll;
        list.template = template;
        // Runs last, once the scroll view and template are assigned, so the callback can rely on
        // both and override either.
        setup(list);
        // Hands back the same template and scroll view objects that the list component holds, so a
        // change made through either reference affects both.
        return new ApprenticeToggleObj { toggleName = name, item = template, scrollView = scroll };
    }

    /// <summary>An income row: the avatar and name of the player it came from, the day, the withdrawal and the income.</summary>
    private GameObject IncomeRow(Transform parent)
    {
        var row = Ui.Rect("IncomeRow", parent, 580, 116);
        var item = row.AddComponent<IncomeBreakdownItem>();
        // Sibling order sets the drawing order: the empty avatar lies at the bottom, the player's
        // picture over it and the frame on top. Reordering these blocks would hide one behind
        // another.
        _ui.Image(Ui.Rect("Avatar", row.transform, 84, 84, -234, 0), "avatar_empty").preserveAspect = true;
        var icon = Ui.Rect("Icon", row.transform, 80, 80, -234, 0).AddComponent<RawImage>();
        // A RawImage without a texture draws as a plain white square, so alpha 0 lets the empty
        // avatar show through. The picture stays invisible until the alpha is raised, even when a
        // texture is set.
        icon.color = new Color(1, 1, 1, 0);
        item.userIcon = icon;
        _ui.Image(Ui.Rect("Frame", row.transform, 92, 92, -234, 0), "avatar_frame").preserveAspect = true;
        item.userName = Ui.Text(Ui.Rect("Name", row.transform, 250, 44, -55, 22), "", 28, Ui.Ink, TextAnchor.MiddleLeft, bold: true);
        item.date = Ui.Text(Ui.Rect("Date", row.transform, 250, 36, -55, -24), "", 22, Soft, TextAnchor.MiddleLeft);
        item.Tx = Ui.Text(Ui.Rect("Tx", row.transform, 190, 40, 180, 22), "", 24, Soft, TextAnchor.MiddleRight);
        item.award = Ui.Text(Ui.Rect("Award", row.transform, 190, 40, 180, -22), "", 28, new Color(0.85f, 0.2f, 0.15f, 1f), TextAnchor.MiddleRight, bold: true);
        // Centred at -56 with a height of 4, the line ends exactly at the lower edge of the
        // 116-unit row. It is handed to the item as an object of its own, so it can be switched
        // off separately.
        var line = Ui.Rect("BottomLine", row.transform, 560, 4, 0, -56);
        _ui.Image(line, "divider", sliced: true);
        item.bottomLine = line;
        return row;
    }

    private GameObject ApprenticeDetail(Transform holder)
    {
        var go = PanelRoot<ApprenticeDetailCompt>(holder, PanelDefined.ApprenticeDetailPanel, 660, 1040, out var panel, out var body);
        Ribbon(body, "panel_header_blue", "收益明细");
        panel.Btn_Close = CloseIcon(body);
        panel.toggleObjs = ScrollList(body, "List", 600, 860, -40, 116, IncomeRow);
        return go;
    }

    private GameObject SharePanel(Transform holder, string name, bool withCode)
    {
        // The variant with the code is 100 units taller, the same amount by which the code plate
        // pushes the later widgets down, so the space below the last button is 122 units in both
        // variants.
        var go = PanelRoot<WxShoutuShareCompt>(holder, name, 620, withCode ? 860 : 760, out var panel, out var body);
        Ribbon(body, withCode ? "panel_header_gold" : "panel_header_red", withCode ? "拜师" : "邀请好友");
        panel.Btn_Close = CloseIcon(body);
        float top = body.sizeDelta.Y / 2;

        var linkBox = Ui.Rect("LinkBox", body, 540, 120, 0, top - 180);
        _ui.Image(linkBox, "panel_inner", sliced: true);
        Ui.Text(Ui.Rect("Caption", linkBox.transform, 500, 40, 0, 30), "我的邀请链接", 24, Soft, TextAnchor.MiddleLeft);
        panel.myInvitationUrlLabel = Ui.Text(Ui.Rect("Url", linkBox.transform, 500, 50, 0, -18), "", 24, LinkBlue, TextAnchor.MiddleLeft);
        panel.myInvitationUrlLabel.horizontalOverflow = HorizontalWrapMode.Wrap;
        panel.myInvitationUrlLabel.resizeTextForBestFit = true;
        panel.myInvitationUrlLabel.resizeTextMinSize = 16;
        panel.myInvitationUrlLabel.resizeTextMaxSize = 24;
        // A running position measured from the top edge. Without the code, top is 380 and the tip
        // sits at 90, the buttons at -60 and the groups button at -210. With it, top is 430, the
        // plate takes 140 and the rest follow at 40, -110 and -260.
        float y = top - 290;
        if (withCode)
        {
            panel.MyBSCode = CodePlate(body, y, out var copyCode);
            panel.Btn_CopyBSCode = copyCode;
            y -= 100;
        }
        panel.tip2 = Paragraph(body, "Tip", 540, 80, y, 28, Ui.Ink);

        var row = Ui.Rect("Buttons", body, 540, 160, 0, y - 150);
        panel.Btn_Copy = IconButton("CopyLink", row.transform, "copy", "复制链接", -180, 0);
        panel.Btn_ShareFriend = IconButton("Friend", row.transform, "share_chat", "微信好友", 0, 0);
        panel.Btn_Pyq = IconButton("Moments", row.transform, "share_moments", "朋友圈", 180, 0);
        panel.Btn_Groups = Btn("Groups", body, "button_green", 300, 96, 0, y - 300, "推荐群");
        return go;
    }

    /// <summary>
    /// Builds the row used by both group lists. ScrollList calls it once per list, so each list
    /// owns a separate template.
    /// </summary>
    private GameObject GroupRow(Transform parent)
    {
        var row = Ui.Rect("GroupRow", parent, 500, 84);
        var item = row.AddComponent<DQQQItem>();
        _ui.Image(Ui.Rect("Icon", row.transform, 48, 48, -220, 0), "group").preserveAspect = true;
        item.content = Ui.Text(Ui.Rect("Content", row.transform, 300, 60, -40, 0), "", 26, Ui.Ink, TextAnchor.MiddleLeft);
        var copy = Btn("Copy", row.transform, "button_orange", 104, 56, 190, 0, "");
        Ui.Text(Ui.Rect("Text", copy.transform, 104, 56), "复制", 26, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);
        item.BtnCopy = copy;
        _ui.Image(Ui.Rect("Line", row.transform, 480, 4, 0, -40), "divider", sliced: true);
        return row;
    }

    private GameObject Groups(Transform holder)
    {
        var go = PanelRoot<BaishiShoutuCompt>(holder, PanelDefined.BaishiShoutuPanel, 640, 1000, out var panel, out var body);
        Ribbon(body, "panel_header_blue", "推荐群");
        panel.Btn_Close = CloseIcon(body);
        panel.MyBSCode = CodePlate(body, 340, out var copyCode);
        panel.Btn_CopyBSCode = copyCode;
        Ui.Text(Ui.Rect("OfficialTitle", body, 540, 44, 0, 262), "官方群", 30, Ui.Ink, TextAnchor.MiddleLeft, bold: true);
        // The viewport is 234 units high after the border is taken off, so nearly three 84-unit
        // rows show at once and further ones need scrolling.
        panel.GFObjs = ScrollList(body, "Official", 540, 250, 120, 84, GroupRow);
        Ui.Text(Ui.Rect("ExpertTitle", body, 540, 44, 0, -32), "达人群", 30, Ui.Ink, TextAnchor.MiddleLeft, bold: true);
        panel.DRObjs = ScrollList(body, "Expert", 540, 250, -174, 84, GroupRow);
        panel.Btn_OpenQQ = Btn("OpenQQ", body, "button_blue", 300, 96, 0, -398, "打开QQ");
        return go;
    }
}
