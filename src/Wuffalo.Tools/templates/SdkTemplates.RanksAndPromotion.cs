/*
 * Builds the rank dialogs, the rank row templates, the promotion page and the promotion banner,
 * and saves them as templates. BuildRanksAndPromotion saves the three dialogs once per panel
 * folder, then the rows and the banner once under the items folder. The rows are composed from
 * Place, Avatar and Lines, which return the parts that the row component has to hold. ScrollList
 * wraps a row into a list record: it builds the scroll view with InsetScroll, takes over the row
 * object and hides it as the template. CornerClose gives each dialog here its close button, and
 * the shops use it as well.
 */
using System.Numerics;
using varnok.kit;
using Wuffalo.Engine;
using Wuffalo.Engine.UI;

namespace Wuffalo.Tools.Templates;

/// <summary>
/// The rank panels and rows and the cross-promotion: "YestodayRewardPanel" (yesterday's day rank),
/// "MyRankRewardPanel" (the player's rank rewards with their take buttons), the row templates of the day and
/// all-time ranks (Items/DayRankItem, the player's own gold row with its reward dot Items/DayRankItemSelf, and
/// Items/MainRankItem, for the panels that list today's ranks), the
/// promotion page "PushInternal" and the promotion banner (Items/PushGames, also placed in the game scene's SDK root).
/// </summary>
internal sealed partial class SdkTemplates
{
    /// <summary>
    /// The path is public, like PushBanner itself, so that code outside this class can refer to the
    /// saved banner or build one under a parent of its own.
    /// </summary>
    public const string PushBannerPath = ItemsFolder + "/PushGames";
    private static readonly Color RowInk = new(0.42f, 0.26f, 0.12f, 1f);

    partial void BuildRanksAndPromotion(Transform holder)
    {
        foreach (var folder in PanelFolders)
        {
            _save(YesterdayPanel(holder), folder + "/" + PanelDefined.YestodayRewardPanel);
            _save(MyRewardsPanel(holder), folder + "/" + PanelDefined.MyRankRewardPanel);
            _save(PushPage(holder), folder + "/" + PanelDefined.PushInternal);
        }
        // Rows do not depend on the panel folder, so they are saved outside the loop. Both
        // variants come from DayRow, and only the flag and the saved name tell them apart.
        _save(DayRow(holder, self: false).gameObject, ItemsFolder + "/DayRankItem");
        _save(DayRow(holder, self: true).gameObject, ItemsFolder + "/DayRankItemSelf");
        _save(MainRow(holder).gameObject, ItemsFolder + "/MainRankItem");
        _save(PushBanner(holder), PushBannerPath);
    }

    /// <summary>A close icon at the top right corner of a dialog body, named "CloseBtn" (the panel wires it).</summary>
    private GameObject CornerClose(RectTransform body)
    {
        // The place is worked out from the body's sizeDelta, so the body needs a fixed size; on a
        // stretched rect sizeDelta is a difference from the parent and not the size. A body of 600
        // × 780 puts the centre at (270, 360), and the button, 38 to each side, juts 8 over both
        // edges.
        var close = Btn("CloseBtn", body, "button_close", 76, 76, body.sizeDelta.X / 2 - 30, body.sizeDelta.Y / 2 - 30, "");
        close.transition = Selectable.Transition.Scale;
        return close.gameObject;
    }

    /// <summary>A vertical scroll list in an inset, and its one list record with the row template kept hidden under the panel.</summary>
    private ApprenticeToggleObj ScrollList(RectTransform body, string name, float w, float h, float y, GameObject row)
    {
        // The last number before the movement type is the padding: a list 600 wide gets an inset
        // 620 wide. Elastic lets the list be pulled past its ends, where VerticalScroll clamps it.
        var (view, scroll) = InsetScroll(body, w, h, y, 20, ScrollRect.MovementType.Elastic);
        var content = Ui.Rect("Content", view.transform, w, h, 0, 0, new Vector2(0.5f, 1f));
        var crt = (RectTransform)content.transform;
        // Anchors at both upper corners with a sizeDelta width of 0 make the content as wide as
        // the viewport. The pivot on the upper edge keeps the top in place, so a growing list
        // extends downwards. The position is zeroed after these are set, so the list starts at its
        // top.
        crt.anchorMin = new Vector2(0, 1);
        crt.anchorMax = new Vector2(1, 1);
        crt.pivot = new Vector2(0.5f, 1f);
        crt.sizeDelta = new Vector2(0, h);
        crt.anchoredPosition = Vector2.Zero;
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 8;
        layout.padding = new RectOffset(0, 0, 6, 6);
        layout.childAlignment = TextAnchor.UpperCenter;
        // With child control and forced expansion off, the rows keep the size they were built
        // with, and the layout only places them.
        layout.childControlWidth = layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;
        var fitter = content.AddComponent<ContentSizeFitter>();
        // The fitter sets the content height from the rows, so the scroll range follows their
        // number. Three rows of 110 give 6 + 3 × 110 + 2 × 8 + 6 = 358.
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = crt;
        scroll.viewport = (RectTransform)view.transform;
        // The row comes in as a child of the body and is moved up to the body's parent, outside
        // Content, so the layout does not count the template as an entry. Passing false keeps its
        // local placement, and switching it off hides it.
        row.transform.SetParent(body.parent, false);
        row.SetActive(false);
        return new ApprenticeToggleObj { toggleName = name, item = row, scrollView = scroll };
    }

    private GameObject YesterdayPanel(Transform holder)
    {
        var go = PanelRoot<YestodayRewardCompt>(holder, PanelDefined.YestodayRewardPanel, 660, 940, out var panel, out var body);
        Ribbon(body, "panel_header_gold", "昨日排行");
        var hint = Ui.Text(Ui.Rect("Hint", body, 560, 40, 0, 340), "昨日收徒收益排名与奖励", 26, Soft);
        hint.alignment = TextAnchor.MiddleCenter;
        // The list with its padding of 20 is 720 high around -60 and so ends at 300, leaving 20
        // below the hint, whose lower edge is at 320. Changing the list height or the hint means
        // checking this sum again; the reward panel keeps the same gap with its own numbers.
        panel.toggleObjs.Add(ScrollList(body, "Yestoday", 600, 700, -60, DayRow(body, self: false).gameObject));
        panel.Btn_Close = CornerClose(body);
        return go;
    }

    private GameObject MyRewardsPanel(Transform holder)
    {
        var go = PanelRoot<MyRankRewardCompt>(holder, PanelDefined.MyRankRewardPanel, 660, 900, out var panel, out var body);
        Ribbon(body, "panel_header_gold", "我的奖励");
        var hint = Ui.Text(Ui.Rect("Hint", body, 560, 40, 0, 320), "排行奖励将发放到你的微信零钱", 26, Soft);
        hint.alignment = TextAnchor.MiddleCenter;
        panel.toggleObjs.Add(ScrollList(body, "MyRankReward", 600, 660, -60, RewardRow(body)));
        panel.Btn_Close = CornerClose(body);
        return go;
    }

    /// <summary>A row of the player's rank rewards: the amount, the date and the take button.</summary>
    private GameObject RewardRow(Transform parent)
    {
        var go = Ui.Rect("MyRankRewardItem", parent, 580, 110);
        _ui.Image(go, "rank_row", sliced: true);
        var item = go.AddComponent<MyRankRewardItem>();
        _ui.Image(Ui.Rect("Icon", go.transform, 70, 70, -240, 0), "cash_coin_small").preserveAspect = true;
        item.Amount = Ui.Text(Ui.Rect("Amount", go.transform, 220, 50, -80, 16), "0.3%y", 34, Money, TextAnchor.MiddleLeft, bold: true);
        item.TimeStp = Ui.Text(Ui.Rect("Time", go.transform, 220, 36, -80, -24), "2026.03.01", 24, Soft, TextAnchor.MiddleLeft);
        // The button gets an empty caption, and its text is made separately below so that the row
        // component holds it in BtnText and can change it.
        var take = Btn("BtnTx", go.transform, "button_orange", 170, 78, 180, 0, "");
        take.gameObject.AddComponent<UIGray>();
        item.BtnTx = take;
        item.BtnText = Ui.Text(Ui.Rect("Text", take.transform, 170, 78), "领取", 32, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);
        return go;
    }

    private static readonly Color Money = new(0.86f, 0.2f, 0.12f, 1f);

    /// <summary>The place: a medal for the first three, the number for the others.</summary>
    private (Image Icon, Text Num, Sprite?[] Medals) Place(Transform row, float x)
    {
        // the row shows the medal at its native size: the scale brings the drawn size into the row
        var size = _ui.SizeOf("medal_1") * 2f;
        // The rect is twice the sprite's listed size and the scale is 0.4, so the medal appears at
        // 0.8 of that size: a listed 100 × 120 gives a rect of 200 × 240 shown as 80 × 96. Change
        // the factor and the scale together to keep the result.
        var icon = _ui.Image(Ui.Rect("RankIcon", row, size.X, size.Y, x, 0), "medal_1");
        icon.transform.localScale = new Vector3(0.4f, 0.4f, 1f);
        var num = Ui.Text(Ui.Rect("RankNum", row, 70, 60, x, 0), "4", 38, RowInk, TextAnchor.MiddleCenter, bold: true);
        // Medal and number share the same spot, so one of them has to be off. The template starts
        // with the medal showing.
        num.gameObject.SetActive(false);
        // The index is the place less one: 0 holds the medal of the first place and 2 that of the
        // third.
        var medals = new Sprite?[] { _ui.Sprite("medal_1"), _ui.Sprite("medal_2"), _ui.Sprite("medal_3") };
        return (icon, num, medals);
    }

    private CircleImage Avatar(Transform row, float x)
    {
        // The ring is added after the picture and is 80 wide against 68, so it lies on top and
        // reaches 6 beyond the picture on each side. Just the picture is returned, since that is
        // what the row replaces per player.
        var holder = Ui.Rect("Avatar", row, 76, 76, x, 0);
        var icon = Ui.Rect("I_Icon", holder.transform, 68, 68).AddComponent<CircleImage>();
        icon.sprite = _ui.Sprite("avatar_1");
        _ui.Image(Ui.Rect("Ring", holder.transform, 80, 80), "avatar_frame");
        return icon;
    }

    /// <summary>The QQ group line with its copy button and the game name (an underlined link when the game is promoted).</summary>
    private (Text Qqq, GameObject Copy, Text Game) Lines(Transform row, float x)
    {
        // All offsets start from x. With the -48 that both rows pass, the group text covers -108
        // to 92 and the copy button 96 to 160, which keeps them 4 apart.
        var qqq = Ui.Text(Ui.Rect("QQQ", row, 200, 30, x + 40, -14), "Q群:100000001", 20, Soft, TextAnchor.MiddleLeft);
        var copy = Btn("CopyBtn", row, "pill_yellow", 64, 30, x + 176, -14, "");
        Ui.Text(Ui.Rect("Text", copy.transform, 64, 30), "复制", 18, RowInk, TextAnchor.MiddleCenter, bold: true);
        var game = Ui.Text(Ui.Rect("GameName", row, 200, 28, x + 40, -40), "Wuffalo", 20, new Color(0.39215687f, 0.52156866f, 0.6117647f, 1f), TextAnchor.MiddleLeft);
        // The text doubles as the button's target graphic, so it has to take raycasts or presses
        // would not reach the Button added below.
        game.raycastTarget = true;
        game.gameObject.AddComponent<UnderLineText>().linkText = game;
        game.gameObject.AddComponent<Button>().targetGraphic = game;
        return (qqq, copy.gameObject, game);
    }

    /// <summary>A day-rank row; the player's own row is gold and carries the dot of untaken rewards.</summary>
    private DayRankItem DayRow(Transform parent, bool self)
    {
        // The root is named DayRankItem for both variants. The yesterday panel also calls this
        // method for its own list template, so a change here reaches that panel as well as the two
        // saved rows.
        var go = Ui.Rect("DayRankItem", parent, 580, 110);
        _ui.Image(go, self ? "rank_row_self" : "rank_row", sliced: true);
        var row = go.AddComponent<DayRankItem>();
        (row.RankIcon, row.RankNum, row.rankIconSprits) = Place(go.transform, -246);
        row.I_Icon = Avatar(go.transform, -170);
        row.NickName = Ui.Text(Ui.Rect("NickName", go.transform, 220, 36, -8, 22), "玩家昵称", 28, RowInk, TextAnchor.MiddleLeft, bold: true);
        (row.QQQ, row.CopyBtn, row.GameName) = Lines(go.transform, -48);
        row.Amount = Ui.Text(Ui.Rect("Amount", go.transform, 150, 40, 200, 16), "12.35%y", 30, Money, TextAnchor.MiddleRight, bold: true);
        row.Award = Ui.Text(Ui.Rect("Award", go.transform, 150, 30, 200, -22), "", 20, Soft, TextAnchor.MiddleRight);
        if (self)
        {
            // RedPoint is set for the player's own row only; in other rows this method leaves the
            // field as it is. The dot covers 263 to 289 and 27 to 53, just inside the corner of
            // the 580 × 110 row.
            var dot = Ui.Rect("RedPoint", go.transform, 26, 26, 276, 40);
            _ui.Image(dot, "badge_dot");
            row.RedPoint = dot;
        }
        return row;
    }

    private MainRankItem MainRow(Transform parent)
    {
        // The columns repeat those of DayRow but fill a different component, so moving a column
        // means editing both methods. There is no award line here, and the amount therefore sits
        // at height 0 instead of 16.
        var go = Ui.Rect("MainRankItem", parent, 580, 110);
        _ui.Image(go, "rank_row", sliced: true);
        var row = go.AddComponent<MainRankItem>();
        (row.RankIcon, row.RankNum, row.rankIconSprits) = Place(go.transform, -246);
        row.I_Icon = Avatar(go.transform, -170);
        row.NickName = Ui.Text(Ui.Rect("NickName", go.transform, 220, 36, -8, 22), "玩家昵称", 28, RowInk, TextAnchor.MiddleLeft, bold: true);
        (row.QQQ, row.CopyBtn, row.GameName) = Lines(go.transform, -48);
        row.Amount = Ui.Text(Ui.Rect("Amount", go.transform, 150, 40, 200, 0), "12.3456%y", 30, Money, TextAnchor.MiddleRight, bold: true);
        return row;
    }

    private GameObject PushPage(Transform holder)
    {
        var go = PanelRoot<PushInternalCompt>(holder, PanelDefined.PushInternal, 600, 780, out var page, out var body);
        Ribbon(body, "panel_header_blue", "精品推荐");
        var iconHolder = Ui.Rect("IconHolder", body, 260, 260, 0, 150);
        page.Icon = Ui.Rect("Icon", iconHolder.transform, 240, 240).AddComponent<RawImage>();
        _ui.Image(Ui.Rect("Frame", iconHolder.transform, 280, 280), "promo_icon_frame");
        page.Name = Ui.Text(Ui.Rect("Name", body, 500, 60, 0, -20), "", 44, Ui.Ink, TextAnchor.MiddleCenter, bold: true);
        page.Des = Paragraph(body, "Des", 500, 110, -110, 30, Soft);
        page.Des.alignment = TextAnchor.UpperCenter;

        var start = Btn("BtnStart", body, "button_green", 300, 100, 0, -260, "立即试玩");
        page.BtnStart = start.gameObject;
        // The loading plate has the place and size of BtnStart and starts hidden, so showing one
        // and hiding the other reads as a single button changing state.
        var loading = Ui.Rect("BtnLoading", body, 300, 100, 0, -260);
        _ui.Image(loading, "button_gray", sliced: true);
        var spinner = Ui.Rect("Zhuanzi", loading.transform, 56, 56, -90, 0);
        _ui.Image(spinner, "spinner").preserveAspect = true;
        page.BtnLoadingZhuanzi = spinner;
        Ui.Text(Ui.Rect("Label", loading.transform, 150, 60, 10, 0), "下载中", 30, Color.white, TextAnchor.MiddleLeft, outline: true, bold: true);
        // This rect begins at 55 while the label's ends at 85. The label is aligned left and the
        // number right, which keeps the two texts apart inside the plate.
        page.downLoadText = Ui.Text(Ui.Rect("Progress", loading.transform, 90, 60, 100, 0), "0%", 28, Color.white, TextAnchor.MiddleRight, outline: true, bold: true);
        loading.SetActive(false);
        page.BtnLoading = loading;
        page.Btn_Close = CornerClose(body);
        return go;
    }

    /// <summary>The promotion banner at the bottom of the SDK layer: two picture slots that slide, a frame, the ad tag and the download badge.</summary>
    public GameObject PushBanner(Transform parent)
    {
        var go = Ui.Rect("PushGames", parent, 700, 175, 0, 0, new Vector2(0.5f, 0f));
        // Anchor and pivot both lie at the middle of the lower edge, so the banner stays 12 above
        // the parent's bottom whatever the parent's height is, covering 12 to 187.
        var rt = (RectTransform)go.transform;
        rt.pivot = new Vector2(0.5f, 0f);
        rt.anchoredPosition = new Vector2(0, 12);
        var banner = go.AddComponent<PushGamesCompt>();
        var window = Ui.Rect("Window", go.transform, 680, 170);
        // The mask cuts off what lies outside the 680 × 170 window. It is what hides the second
        // picture, which waits at x 680, exactly one window width to the right; sliding both by
        // -680 brings it into the place of the first.
        window.AddComponent<RectMask2D>();
        // A fully transparent graphic is still hit by raycasts, which gives the button a target
        // over the whole window even before a picture is loaded.
        var hit = _ui.Tint(window, Color.white.WithAlpha(0f), raycast: true);
        var button = window.AddComponent<Button>();
        button.targetGraphic = hit;
        button.transition = Selectable.Transition.None;
        banner.Btn = button;
        banner.GameADIcon = Ui.Rect("GameADIcon", window.transform, 680, 170).AddComponent<RawImage>();
        banner.NextGameADIcon = Ui.Rect("NextGameADIcon", window.transform, 680, 170, 680, 0).AddComponent<RawImage>();
        // The frame is a child of the banner and not of the masked window, so it is not clipped.
        // It comes after the window and so covers the pictures' edges, 10 wider on each side.
        _ui.Image(Ui.Rect("Frame", go.transform, 700, 175), "promo_banner", sliced: true);
        _ui.Image(Ui.Rect("AdTag", go.transform, 60, 30, -310, 60), "ad_tag").preserveAspect = true;
        var loading = Ui.Rect("BtnLoading", go.transform, 170, 50, 240, -48);
        _ui.Image(loading, "pill_dark", sliced: true);
        _ui.Image(Ui.Rect("Spinner", loading.transform, 34, 34, -56, 0), "spinner").preserveAspect = true;
        banner.downLoadText = Ui.Text(Ui.Rect("Progress", loading.transform, 110, 44, 18, 0), "0%", 26, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);
        loading.SetActive(false);
        banner.BtnLoading = loading;
        return go;
    }
}
