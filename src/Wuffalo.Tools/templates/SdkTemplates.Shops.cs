/*
 * Builds the five shop panels (new, classic, diamond, gold and dress) and saves them under every
 * panel folder. BuildShops first sets the cash unit for the folder and then runs the builders,
 * some of which write that unit into their captions, so the order matters. The builders share
 * small helpers for labels, the currency bar, scroll views, goods cards and buy buttons, and store
 * the results in the panel component. NewShop additionally keeps its priced cards in _rowCards by
 * config row, so later steps can decorate a card or hand it on. Entries whose number varies at run
 * time are built once as hidden templates.
 */
using System.Numerics;
using varnok.kit;
using Wuffalo.Engine;
using Wuffalo.Engine.UI;

namespace Wuffalo.Tools.Templates;

/// <summary>
/// The shops: the new shop "ShopNewPanel" (sections of boxes, diamonds, gold and specials over a currency bar, the
/// box overlay), the classic shop "ShopPanel", the diamond and gold shops, and the dress shop "DressShopPanel"
/// (pets, outfits, a large preview of the calf). Row indexes of the cards follow the packaged "shopNewCfg",
/// "shopDiamondCfg" and "shopGoldCfg".
/// </summary>
internal sealed partial class SdkTemplates
{
    private static readonly Color ShopRed = new(0.82f, 0.18f, 0.12f, 1f);
    /// <summary>
    /// The unit is text baked into the captions while a panel is being built, so it has to be set
    /// before the builder runs; changing it later does not alter panels already made. It keeps the
    /// last folder's value once BuildShops is done.
    /// </summary>
    private string _cashUnit = "元";

    partial void BuildShops(Transform holder)
    {
        // The choice of unit goes by position in PanelFolders: the second entry gets points and
        // the others get yuan. Reordering that list would therefore swap the price units between
        // the saved panels.
        foreach (var folder in PanelFolders)
        {
            // cash prices read in points in score mode
            _cashUnit = folder == PanelFolders[1] ? "积分" : "元";
            _save(NewShop(holder), folder + "/" + PanelDefined.ShopNewPanel);
            _save(ClassicShop(holder), folder + "/" + PanelDefined.ShopPanel);
            _save(DiamondShop(holder), folder + "/" + PanelDefined.ShopDiamondPanel);
            _save(GoldShop(holder), folder + "/" + PanelDefined.ShopGoldPanel);
            _save(DressShop(holder), folder + "/" + PanelDefined.DressShopPanel);
        }
    }

    private Text ShopLabel(Transform parent, string name, float w, float h, float x, float y, string text, int size, Color color, bool outline = false)
    {
        var t = Ui.Text(Ui.Rect(name, parent, w, h, x, y), text, size, color, TextAnchor.MiddleCenter, outline, bold: true);
        // Best fit makes the given size an upper limit: longer texts shrink to fit the rect, but
        // not below 14. Callers should therefore pass a size of at least 14.
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 14;
        t.resizeTextMaxSize = size;
        return t;
    }

    /// <summary>The shops' currency bar: "TopBar/BtnAdd" + kind with its "icon" (the fly-ins' targets) and counter, all three in every mode.</summary>
    private void ShopBar(RectTransform body, float y)
    {
        var go = Ui.Rect("TopBar", body, 600, 64, 0, y);
        var bar = go.AddComponent<TopBar>();
        // This flag goes with the loop below, which builds all three counters whatever folder the
        // panel is for.
        bar.showAll = true;
        var layout = go.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 12;
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.childControlWidth = layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;
        // The array order is the order on screen, since the layout places children in sequence.
        // Three boxes of 188 and two gaps of 12 take 588 of the bar's 600, so a fourth would not
        // fit at this size.
        foreach (var (kind, icon) in new[] { (EShopType.Balance, "cash_coin_small"), (EShopType.Diamond, "diamond_small"), (EShopType.Gold, "gold_coin_small") })
        {
            // The enum name becomes part of the object name, for example BtnAddDiamond. Renaming
            // an enum member renames the object too and breaks lookups by that name.
            var box = Ui.Rect("BtnAdd" + kind, go.transform, 188, 56);
            _ui.Image(box, "counter_box", sliced: true);
            _ui.Image(Ui.Rect("icon", box.transform, 48, 48, -66, 0), icon).preserveAspect = true;
            var value = Ui.Text(Ui.Rect("Value", box.transform, 100, 48, 4, 0), "0", 28, Color.white, TextAnchor.MiddleCenter, outline: true, bold: true);
            // The last branch takes every kind other than balance and diamond, so a kind added to
            // the array needs a branch of its own or it would overwrite the gold label.
            if (kind == EShopType.Balance) bar.Lb_Balance = value;
            else if (kind == EShopType.Diamond) bar.Lb_Diamond = value;
            else bar.Lb_Gold = value;
        }
    }

    /// <summary>
    /// CornerClose returns the object and not the button, which is why the callers fetch the Button
    /// component from the result.
    /// </summary>
    private GameObject ShopClose(RectTransform body) => CornerClose(body);

    /// <summary>A masked vertical scroll view of w × h in an inset <paramref name="pad"/> larger; its content is the caller's.</summary>
    private (GameObject View, ScrollRect Scroll) InsetScroll(RectTransform body, float w, float h, float y, float pad, ScrollRect.MovementType movement)
    {
        // Just the frame grows by the padding; the view keeps the w × h asked for and is centred
        // in it. The caller has to set the scroll's content and viewport, as ScrollList and
        // VerticalScroll both do.
        var inset = Ui.Rect("Inset", body, w + pad, h + pad, 0, y);
        _ui.Image(inset, "panel_inner", sliced: true);
        var view = Ui.Rect("Scroll", inset.transform, w, h);
        view.AddComponent<RectMask2D>();
        // The invisible graphic lets a drag that begins on an empty part of the view reach the
        // scroll view as well.
        _ui.Tint(view, Color.white.WithAlpha(0f), raycast: true);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.vertical = true;
        scroll.movementType = movement;
        return (view, scroll);
    }

    /// <summary>A vertical scroll view in an inset with a content that grows downwards from the top.</summary>
    private (ScrollRect Scroll, RectTransform Content) VerticalScroll(RectTransform body, float w, float h, float y, float contentH)
    {
        var (view, scroll) = InsetScroll(body, w, h, y, 16, ScrollRect.MovementType.Clamped);
        var content = Ui.Rect("Content", view.transform, w, contentH, 0, 0, new Vector2(0.5f, 1f));
        var crt = (RectTransform)content.transform;
        // Unlike in ScrollList, the anchors meet in one point and no fitter is added, so the
        // content keeps the width and height passed in. The caller has to work out contentH to
        // cover all it places there; whatever lies lower cannot be scrolled to.
        crt.anchorMin = crt.anchorMax = new Vector2(0.5f, 1f);
        crt.pivot = new Vector2(0.5f, 1f);
        crt.anchoredPosition = Vector2.Zero;
        scroll.content = crt;
        scroll.viewport = (RectTransform)view.transform;
        return (scroll, crt);
    }

    /// <summary>A shop card: frame, picture, name, and a price button (its caption the drawn price).</summary>
    private (GameObject Card, Button Buy) GoodsCard(Transform parent, string name, float x, float y, string picture, string title, string buySprite, string price, string? priceIcon, bool best = false, Vector2? anchor = null)
    {
        // The card's parts are set for its 196 × 250 frame: the picture takes -15 to 95, the name
        // -48 to -12 and the button -121 to -55. A null anchor leaves the choice to Ui.Rect, while
        // cards in the new shop pass Top so that y counts down from the content's upper edge.
        var card = Ui.Rect(name, parent, 196, 250, x, y, anchor);
        _ui.Image(card, best ? "shop_frame_best" : "shop_frame", sliced: true);
        _ui.Image(Ui.Rect("Picture", card.transform, 120, 110, 0, 40), picture).preserveAspect = true;
        ShopLabel(card.transform, "Name", 180, 36, 0, -30, title, 26, Ui.Ink);
        var buy = Btn("Buy", card.transform, buySprite, 170, 66, 0, -88, "");
        // With an icon the price moves right and gets 100 of width; without one it is centred with
        // 150. Video cards pass an empty price and add their own icon and count on the button.
        if (priceIcon != null)
        {
            _ui.Image(Ui.Rect("PriceIcon", buy.transform, 38, 38, -46, 2), priceIcon).preserveAspect = true;
            ShopLabel(buy.transform, "Price", 100, 48, 18, 2, price, 30, Color.white, outline: true);
        }
        else ShopLabel(buy.transform, "Price", 150, 48, 0, 2, price, 30, Color.white, outline: true);
        return (card, buy);
    }

    private static void Section(Transform content, string title, float top, Ui ui)
    {
        // The value top is the distance down from the content's upper edge, and 26 is half the
        // header's height, so the header begins exactly there. For the second section, top 330
        // gives y -356 and a header from -330 to -382.
        var head = Ui.Rect("Section_" + title, content, 600, 52, 0, -top - 26, new Vector2(0.5f, 1f));
        ui.Image(Ui.Rect("Line", head.transform, 560, 6, 0, 0), "divider");
        var plate = Ui.Rect("Plate", head.transform, 200, 48);
        ui.Image(plate, "pill_yellow", sliced: true);
        Ui.Text(Ui.Rect("Title", plate.transform, 180, 44), title, 28, Ui.Ink, TextAnchor.MiddleCenter, bold: true);
    }

    // ---- the new shop ----

    private const float SectionH = 330, ShopViewH = 800;
    /// <summary>
    /// Anchor for everything placed by its distance from the content's upper edge; such y values
    /// are negative and grow downwards.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);

    private GameObject NewShop(Transform holder)
    {
        var go = PanelRoot<ShopNewComp>(holder, PanelDefined.ShopNewPanel, 680, 1160, out var shop, out var body);
        Ribbon(body, "panel_header_red", "商店");
        shop.btnClose = ShopClose(body).GetComponent<Button>();
        ShopBar(body, 460);

        string[] sections = { "宝箱", "钻石", "金币", "特惠" };
        // Four sections of 330 make a content of 1320. The height follows the array, so a further
        // title lengthens the list by itself, but the jump positions below have to be looked at
        // again.
        float contentH = SectionH * sections.Length;
        var (scroll, content) = VerticalScroll(body, 620, ShopViewH, -10, contentH);
        shop.scrollRect = scroll;
        float scrollable = contentH - ShopViewH;
        // A vertical scroll position is 1 at the top and 0 at the bottom. Of the 1320 high content
        // 1320 - 800 = 520 can be scrolled, and the diamond section starts at 330, so its position
        // is 1 - 330 / 520, about 0.365. The gold section starts at 660, beyond those 520, so the
        // nearest reachable position is the bottom, 0.
        shop.diamondProccess = 1f - SectionH / scrollable;
        shop.goldProccess = 0f;
        for (int i = 0; i < sections.Length; i++) Section(content, sections[i], i * SectionH, _ui);
        // Both lists get ten empty places first, because the cards below are made in screen order
        // and write to their config row. Each row ends up in one of the lists and stays null in
        // the other: 0 and 6 are video rows, the rest are priced.
        for (int r = 0; r < 10; r++)
        {
            shop.itemButtons.Add(null);
            shop.videoButtons.Add(null);
        }
        // Gives the centre height of a section's cards. In section 0 that is -190, so a card 250
        // high runs from -65 to -315, which leaves 13 below the header and 15 before the next
        // section.
        float Row(int section) => -section * SectionH - 190;
        // The row is the config index and says nothing about the place on screen, which comes from
        // section and x. Row 3, for instance, stands among the gold goods although 4 and 5 are
        // diamonds.
        void Priced(int row, int section, float x, string picture, string title, string buySprite, string price, string? icon, bool best = false)
        {
            var (card, buy) = GoodsCard(content, "Row" + row, x, Row(section), picture, title, buySprite, price, icon, best, Top);
            shop.itemButtons[row] = buy;
            _rowCards[row] = card;
        }
        GameObject Video(int row, int section, float x, string picture, string title, int times)
        {
            var (card, buy) = GoodsCard(content, "Row" + row, x, Row(section), picture, title, "button_video_green", "", null, anchor: Top);
            // The card was made without a price, so the button's face is put together here: the
            // video tag on the left, and a count and its unit in a group named ImagYuan, the name
            // the dress shop's video buttons use too.
            _ui.Image(Ui.Rect("VideoIcon", buy.transform, 44, 36, -50, 2), "video_tag").preserveAspect = true;
            var yuan = Ui.Rect("ImagYuan", buy.transform, 110, 48, 22, 2);
            ShopLabel(yuan.transform, "Amount", 50, 44, -22, 0, times.ToString(), 30, Color.white, outline: true);
            ShopLabel(yuan.transform, "Unit", 60, 44, 30, 0, "次", 24, Color.white, outline: true);
            shop.videoButtons[row] = buy;
            // The listModifyActive lists run in parallel and have to grow together, one entry in
            // each per call. Entry 0 is row 0 with 3 videos, entry 1 is row 6 with 5; leaving one
            // out would pair later rows with the wrong button or count.
            shop.listModifyActiveIndex.Add(row);
            shop.listModifyActiveTimes.Add(times);
            shop.listModifyActive.Add(buy.gameObject);
            // This plate has the size and place of the buy button and starts hidden. It goes into
            // the reverse list as the counterpart of the button, to show when the button does not.
            var done = Ui.Rect("Tomorrow", card.transform, 170, 66, 0, -88);
            _ui.Image(done, "button_gray", sliced: true);
            ShopLabel(done.transform, "Text", 150, 48, 0, 2, "明日再来", 28, Color.white, outline: true);
            done.SetActive(false);
            shop.listModifyActiveReverse.Add(done);
            return card;
        }
        // The dictionary outlives a single panel, so the cards of the folder built before are
        // dropped first. It has to happen ahead of the Priced calls, because the lookups of rows
        // 8, 4 and 5 further down expect the new cards and would throw on a missing row.
        _rowCards.Clear();
        // boxes: one good drawn from each list
        Priced(1, 0, -105, "gift_box", "普通宝箱", "button_purple", "3", "diamond_small");
        Priced(2, 0, 105, "surprise_box_closed", "高级宝箱", "button_purple", "10", "diamond_small", best: true);
        // diamonds
        Video(0, 1, -210, "goods_diamond_1", "钻石×10", 3);
        // Cash prices are joined with the unit when the panel is built, so this one reads 6元 or
        // 6积分 depending on the folder. Goods paid in diamonds or gold pass an icon instead of a
        // unit.
        Priced(4, 1, 0, "goods_diamond_2", "钻石×30", "button_red", "6" + _cashUnit, null);
        Priced(5, 1, 210, "goods_diamond_3", "钻石×100", "button_red", "18" + _cashUnit, null, best: true);
        // gold
        Video(6, 2, -210, "goods_gold_1", "金币×20", 5);
        Priced(3, 2, 0, "goods_gold_2", "金币×50", "button_red", "1" + _cashUnit, null);
        Priced(7, 2, 210, "goods_gold_3", "金币×200", "button_purple", "5", "diamond_small", best: true);
        // specials: ad removal (and what shows once it is bought), boosters
        Priced(8, 3, -105, "no_ads", "永久去广告", "button_red", "18" + _cashUnit, null);
        shop.itemRemoveAd = _rowCards[8];
        // The replacement card stands exactly where the card of row 8 does, at x -105 and y -3 ×
        // 330 - 190 = -1180. Moving one without the other would make the goods jump when they are
        // swapped.
        var removed = Ui.Rect("RemoveAdDone", content, 196, 250, -105, Row(3), Top);
        _ui.Image(removed, "shop_frame", sliced: true);
        _ui.Image(Ui.Rect("Picture", removed.transform, 120, 110, 0, 40), "no_ads").preserveAspect = true;
        ShopLabel(removed.transform, "Text", 180, 80, 0, -60, "已去除广告", 28, ShopRed);
        removed.SetActive(false);
        shop.itemReplaceRemoveAd = removed;
        Priced(9, 3, 105, "booster_hammer", "锤子×3", "button_gold", "30", "gold_coin_small");

        // first-buy badges on the cash diamonds
        foreach (var row in new[] { 4, 5 })
        {
            // The badge is a child of the card and so moves and hides with it. At (50, 108) it
            // juts 7 over the right edge and 5 over the top. Its row and object go into two
            // parallel lists that have to stay in step.
            var badge = Ui.Rect("FirstBuy", _rowCards[row].transform, 110, 44, 50, 108);
            _ui.Image(badge, "pill_red", sliced: true);
            ShopLabel(badge.transform, "Text", 100, 38, 0, 0, "首充双倍", 22, Color.white, outline: true);
            shop.listDiamondFirstBuyIndex.Add(row);
            shop.listDiamondFirstBuy.Add(badge);
        }

        // a hint at the bottom of the view while there is more below
        var more = Ui.Rect("More", body, 60, 40, 0, -440);
        _ui.Image(more, "arrow_down").preserveAspect = true;
        // The group lets the hint be faded as a whole through its alpha. It is paired by position
        // with the scroll value 0.05, which lies 0.05 × 520 = 26 above the end of the list.
        more.AddComponent<CanvasGroup>();
        shop.listModifyAlphe.Add(more);
        shop.listModifyAlpheProccess.Add(0.05f);

        // the box overlay: dims everything, the box opens in the middle
        var overlay = Ui.Rect("BoxOverlay", go.transform, 720, 1280);
        ((RectTransform)overlay.transform).StretchToParent();
        // The tint takes raycasts, so presses do not reach the shop beneath while the overlay is
        // showing. The overlay hangs on the panel's root and not on the body, and can so cover
        // more than the dialog.
        _ui.Tint(overlay, Dim.WithAlpha(0.7f), raycast: true);
        var figure = Ui.Rect("Box", overlay.transform, 360, 360, 0, 60);
        _ui.Image(figure, "gift_box").preserveAspect = true;
        shop.figureHost = figure;
        // The skeleton has to exist as a resource before the templates are built. If it cannot be
        // loaded the build stops here with an exception and does not save a shop without its box
        // animation.
        shop.spienData = Resources.Load<SkeletonData>(MotionAssets.SkeletonFolder + "/skel_shop_box")
            ?? throw new InvalidOperationException("no shop box skeleton");
        return go;
    }

    /// <summary>
    /// Cards of the new shop by config row. Priced fills it and video cards are not entered, so
    /// only priced rows can be looked up.
    /// </summary>
    private readonly Dictionary<int, GameObject> _rowCards = new();

    // ---- classic, diamond and gold shops ----

    private List<Sprite?> BoosterIcons(bool withNoAds)
    {
        // The position in this list is the booster's number for the entries that receive it: 0
        // hammer, 1 cross, 2 column, 3 shuffle, and 4 for ad removal if asked for. Each call makes
        // a new list, so the entries do not share one.
        var list = new List<Sprite?> { _ui.Sprite("booster_hammer"), _ui.Sprite("booster_cross"), _ui.Sprite("booster_column"), _ui.Sprite("booster_shuffle") };
        if (withNoAds) list.Add(_ui.Sprite("no_ads"));
        return list;
    }

    private GameObject ClassicShop(Transform holder)
    {
        var go = PanelRoot<ShopComp>(holder, PanelDefined.ShopPanel, 660, 1100, out var shop, out var body);
        Ribbon(body, "panel_header_blue", "道具商店");
        shop.Btn_Close = ShopClose(body).GetComponent<Button>();
        var balance = Ui.Rect("Balance", body, 300, 56, 0, 430);
        _ui.Image(balance, "counter_box", sliced: true);
        _ui.Image(Ui.Rect("Icon", balance.transform, 44, 44, -120, 0), "cash_coin_small").preserveAspect = true;
        ShopLabel(balance.transform, "Label", 90, 44, -52, 0, "余额", 26, Color.white, outline: true);
        shop.Lb_Balance = ShopLabel(balance.transform, "Value", 110, 44, 50, 0, "0", 28, Color.white, outline: true);
        ShopLabel(balance.transform, "Unit", 40, 44, 126, 0, _cashUnit, 26, Color.white, outline: true);

        // packs above the single items: the shop moves the items' container last when it fills it
        var (_, content) = VerticalScroll(body, 600, 820, -50, 830);
        // The offsets add up from the top: margin 10, packs 310, gap 12, then half of the 492 high
        // item area, which gives -578. The area ends at 824, within the content's 830.
        var items = Ui.Rect("Items", content, 600, 492, 0, -10 - 310 - 12 - 246, Top);
        var grid = items.AddComponent<GridLayoutGroup>();
        // Three cells of 186 with two gaps of 10 take 578 of the 600 width, and two rows of 236
        // with one gap take 482 of the 492 height. More than six items would need a higher area
        // and a higher content.
        grid.cellSize = new Vector2(186, 236);
        grid.spacing = new Vector2(10, 10);
        grid.childAlignment = TextAnchor.UpperCenter;
        var packs = Ui.Rect("Packs", content, 600, 310, 0, -10 - 155, Top);
        // Two packs of 140 and a gap of 10 take 290 of the 310 reserved for them, so a third pack
        // would reach into the items below.
        var packStack = packs.AddComponent<VerticalLayoutGroup>();
        packStack.spacing = 10;
        packStack.childAlignment = TextAnchor.UpperCenter;
        packStack.childControlWidth = packStack.childControlHeight = false;
        packStack.childForceExpandWidth = packStack.childForceExpandHeight = false;
        shop.Go_Content = items.transform;
        shop.Go_PagContent = packs.transform;

        // an item entry
        var item = Ui.Rect("Item", body, 186, 236);
        // The item has the size of a grid cell, as the grid forces its cell size on each entry and
        // the inner parts are placed for exactly that size.
        _ui.Image(item, "shop_frame", sliced: true);
        var entry = item.AddComponent<ShopItemCmp>();
        entry.Img_Icon = _ui.Image(Ui.Rect("Icon", item.transform, 100, 100, 0, 44), "booster_hammer");
        entry.Img_Icon.preserveAspect = true;
        ShopLabel(item.transform, "X", 30, 34, 40, -14, "×", 26, Ui.Ink);
        entry.Lb_Count = ShopLabel(item.transform, "Count", 50, 36, 70, -14, "1", 28, Ui.Ink);
        var pay = Btn("Pay", item.transform, "button_red", 160, 62, 0, -80, "");
        // Number and unit are separate labels, so the entry can replace the price while the unit
        // stays as it was built for the folder.
        entry.Lb_Price = ShopLabel(pay.transform, "Price", 90, 44, -10, 2, "3", 30, Color.white, outline: true);
        ShopLabel(pay.transform, "Unit", 40, 44, 48, 2, _cashUnit, 24, Color.white, outline: true);
        entry.Btn_Pay = pay;
        entry.propSp = BoosterIcons(withNoAds: true);
        item.SetActive(false);
        shop.Go_Item = item;

        // a pack entry and its booster template
        var pack = Ui.Rect("Pack", body, 580, 140);
        _ui.Image(pack, "list_row", sliced: true);
        var packEntry = pack.AddComponent<ShopPagItemCmp>();
        ShopLabel(pack.transform, "Title", 100, 40, -230, 0, "礼包", 30, ShopRed);
        var row = Ui.Rect("Boosters", pack.transform, 280, 120, -40, 0);
        var rowLayout = row.AddComponent<HorizontalLayoutGroup>();
        rowLayout.spacing = 8;
        rowLayout.childAlignment = TextAnchor.MiddleCenter;
        rowLayout.childControlWidth = rowLayout.childControlHeight = false;
        rowLayout.childForceExpandWidth = rowLayout.childForceExpandHeight = false;
        packEntry.Go_Content = row.transform;
        // The booster template lies beside the Boosters row and not in it, so it takes no place in
        // that layout. Being inside the pack, it comes along with each copy of the pack.
        var booster = Ui.Rect("Booster", pack.transform, 90, 110);
        _ui.Image(Ui.Rect("Icon", booster.transform, 76, 76, 0, 12), "booster_hammer").preserveAspect = true;
        ShopLabel(booster.transform, "Count", 80, 34, 0, -40, "+1", 26, Ui.Ink);
        booster.SetActive(false);
        packEntry.Go_ProItem = booster;
        var packPay = Btn("Pay", pack.transform, "button_red", 150, 70, 200, 0, "");
        packEntry.Lb_Price = ShopLabel(packPay.transform, "Price", 80, 44, -12, 2, "8", 30, Color.white, outline: true);
        ShopLabel(packPay.transform, "Unit", 40, 44, 44, 2, _cashUnit, 24, Color.white, outline: true);
        packEntry.Btn_Pay = packPay;
        // Packs get the four booster pictures without the ad-removal one, so index 4 is valid for
        // single items but not here.
        packEntry.propSp = BoosterIcons(withNoAds: false);
        pack.SetActive(false);
        shop.Go_PagItem = pack;
        return go;
    }

    private GameObject DiamondShop(Transform holder)
    {
        var go = PanelRoot<ShopDiamondComp>(holder, PanelDefined.ShopDiamondPanel, 660, 900, out var shop, out var body);
        Ribbon(body, "panel_header_blue", "钻石商店");
        shop.Btn_Close = ShopClose(body).GetComponent<Button>();
        ShopBar(body, 330);
        // Content and view are both 560 high, so nothing scrolls with the present cards; more of
        // them would need a larger content height.
        var (scroll, content) = VerticalScroll(body, 600, 560, -60, 560);
        shop.scrollRect = scroll;
        ShopLabel(content, "Daily", 560, 40, 0, 240, "每日特惠 · 每种每天限购一次", 26, Soft);
        (string Picture, string Title, string Price)[] rows = { ("goods_diamond_1", "钻石×10", "3" + _cashUnit), ("goods_diamond_2", "钻石×30", "8" + _cashUnit), ("goods_diamond_3", "钻石×10", "看视频") };
        for (int i = 0; i < rows.Length; i++)
        {
            // The x positions are -200, 0 and 200, which leaves 4 between cards 196 wide. The
            // button colour and the best frame go by index: the middle card is highlighted, and
            // the last is the video offer, whose caption stands where the price would be.
            // Reordering the rows means changing these tests too.
            var (_, buy) = GoodsCard(content, "Row" + i, (i - 1) * 200, -10, rows[i].Picture, rows[i].Title, i == 2 ? "button_video_green" : "button_red", rows[i].Price, null, best: i == 1);
            shop.listTodaySpecial.Add(buy);
        }
        return go;
    }

    private GameObject GoldShop(Transform holder)
    {
        var go = PanelRoot<ShopGoldComp>(holder, PanelDefined.ShopGoldPanel, 660, 760, out var shop, out var body);
        Ribbon(body, "panel_header_gold", "金币商店");
        shop.Btn_Close = ShopClose(body).GetComponent<Button>();
        ShopBar(body, 260);
        (string Picture, string Title, string Price, string? Icon)[] rows = { ("goods_gold_1", "金币×100", "5", "diamond_small"), ("goods_gold_2", "金币×300", "12", "diamond_small"), ("goods_gold_3", "金币×50", "看视频", null) };
        for (int i = 0; i < rows.Length; i++)
        {
            // The goods are placed as in the diamond shop but directly on the body, without a
            // scroll view. The last row has a null icon, so GoodsCard centres its caption. Prices
            // here are in diamonds or a video, so this panel does not depend on the cash unit.
            var (_, buy) = GoodsCard(body, "Row" + i, (i - 1) * 200, -40, rows[i].Picture, rows[i].Title, i == 2 ? "button_video_green" : "button_purple", rows[i].Price, rows[i].Icon, best: i == 1);
            shop.listItem.Add(buy);
        }
        ShopLabel(body, "Hint", 560, 40, 0, -250, "钻石不够？商店里可以获得更多钻石", 26, Soft);
        return go;
    }

    // ---- the dress shop ----

    private GameObject DressShop(Transform holder)
    {
        var go = PanelRoot<DressShopComp>(holder, PanelDefined.DressShopPanel, 680, 1160, out var shop, out var body);
        Ribbon(body, "panel_header_gold", "萌宠装扮");
        shop.btnClose = ShopClose(body).GetComponent<Button>();

        var stage = Ui.Rect("Stage", body, 600, 440, 0, 250);
        _ui.Image(stage, "panel_inner", sliced: true);
        _ui.Image(Ui.Rect("Rays", stage.transform, 420, 420, 0, 0), "win_rays").color = Color.white.WithAlpha(0.35f);
        var figure = Ui.Rect("Figure", stage.transform, 380, 380, 0, 0);
        _ui.Image(figure, "mascot_idle_0").preserveAspect = true;
        shop.figureHost = figure;

        ShopLabel(body, "PetsTitle", 300, 40, -150, 0, "萌宠", 28, Ui.Ink);
        shop.scrollViewCat = HorizontalScroll(body, "Pets", 600, 150, -80);
        ShopLabel(body, "BodysTitle", 300, 40, -150, -176, "装扮", 28, Ui.Ink);
        shop.scrollViewBody = HorizontalScroll(body, "Bodys", 600, 210, -290);

        // The four buy buttons and Save share one spot at the left, and Go stands beside them.
        // PriceButton and VideoButton return their buttons hidden, so of the five just Save shows
        // at first; whoever shows a buy button has to hide the others there.
        float by = -470;
        shop.btnBuyDiamond = PriceButton(body, "BtnBuyDiamond", "button_purple", "diamond_small", -150, by);
        shop.btnBuyGold = PriceButton(body, "BtnBuyGold", "button_gold", "gold_coin_small", -150, by);
        shop.btnBuyRB = PriceButton(body, "BtnBuyRB", "button_red", "cash_coin_small", -150, by);
        // This call picks the overload with two coordinates, which is the one for shop prices; the
        // overload for captions takes a sprite name in third place.
        shop.btnBuyVideo = VideoButton(body, "BtnBuyVideo", -150, by, 240, 92);
        shop.btnSave = Btn("BtnSave", body, "button_green", 240, 92, -150, by, "穿上");
        shop.btnGo = Btn("BtnGo", body, "button_orange", 240, 92, 150, by, "出发");

        // a pet entry
        var cat = Ui.Rect("ItemCat", body, 130, 140);
        // The frame takes raycasts because it is the surface on which the entry's Button is
        // pressed.
        _ui.Image(cat, "panel_card", sliced: true, raycast: true);
        cat.AddComponent<Button>().transition = Selectable.Transition.Scale;
        var catEntry = cat.AddComponent<DressShopItemCat>();
        var small = Ui.Rect("Figure", cat.transform, 120, 120, 0, 4);
        _ui.Image(small, "mascot_idle_0").preserveAspect = true;
        catEntry.currSpine = small.AddComponent<SkeletonAnimator>();
        catEntry.currSpine.skeletonData = Resources.Load<SkeletonData>(MotionAssets.SkeletonFolder + "/skel_mascot");
        var gou = Ui.Rect("Gou", cat.transform, 44, 44, 44, -46);
        _ui.Image(gou, "day_tick").preserveAspect = true;
        gou.SetActive(false);
        catEntry.imgGou = gou;
        cat.SetActive(false);
        shop.itemCatTemplate = cat;

        // an outfit entry
        var bodyItem = Ui.Rect("ItemBody", body, 140, 200);
        var entry = bodyItem.AddComponent<DressShopItemBody>();
        // All visible parts hang under Shake and not under the entry's root. The horizontal layout
        // sets the root's position, so a movement has to be applied to this child, or the layout
        // and the movement would work against each other.
        var shake = Ui.Rect("Shake", bodyItem.transform, 140, 200);
        entry.parentGO = shake;
        var bg = Ui.Rect("Bg", shake.transform, 136, 140, 0, 26);
        _ui.Image(bg, "panel_card", sliced: true, raycast: true);
        entry.btnBg = bg.AddComponent<Button>();
        entry.btnBg.transition = Selectable.Transition.Scale;
        entry.icon = _ui.Image(Ui.Rect("Icon", bg.transform, 120, 120), "dress_default");
        // The selection frame shares the centre of the card and is 146 × 150 against 136 × 140, so
        // it shows 5 beyond each side.
        var select = Ui.Rect("Select", shake.transform, 146, 150, 0, 26);
        _ui.Image(select, "step_select", sliced: true);
        select.SetActive(false);
        entry.imgSelect = select;
        var tick = Ui.Rect("Gou", shake.transform, 44, 44, 46, -26);
        _ui.Image(tick, "day_tick").preserveAspect = true;
        tick.SetActive(false);
        entry.imgGou = tick;
        // As in the main panel, the four ways to pay share one place and start hidden. The smaller
        // size is passed explicitly, since the defaults of 240 × 92 would be wider than the
        // entry's 140.
        entry.btnBuyDiamond = PriceButton(shake.transform, "BtnBuyDiamond", "button_purple", "diamond_small", 0, -72, 130, 54, 24);
        entry.btnBuyGold = PriceButton(shake.transform, "BtnBuyGold", "button_gold", "gold_coin_small", 0, -72, 130, 54, 24);
        entry.btnBuyRB = PriceButton(shake.transform, "BtnBuyRB", "button_red", "cash_coin_small", 0, -72, 130, 54, 24);
        entry.btnBuyVideo = VideoButton(shake.transform, "BtnBuyVideo", 0, -72, 130, 54, 24);
        bodyItem.SetActive(false);
        shop.itemBodyTemplate = bodyItem;
        return go;
    }

    private ScrollRect HorizontalScroll(RectTransform body, string name, float w, float h, float y)
    {
        var view = Ui.Rect(name, body, w, h, 0, y);
        view.AddComponent<RectMask2D>();
        _ui.Tint(view, Color.white.WithAlpha(0f), raycast: true);
        // The pivot at the left makes the strip grow to the right. Its width starts at 0 and no
        // fitter is added, so it has to be set when entries are put in: five pets need 10 + 5 ×
        // 130 + 4 × 12 + 10 = 718, more than the 600 in view.
        var content = Ui.Rect("Content", view.transform, 0, h, 0, 0, new Vector2(0f, 0.5f));
        var crt = (RectTransform)content.transform;
        crt.pivot = new Vector2(0f, 0.5f);
        var layout = content.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 12;
        layout.padding = new RectOffset(10, 10, 0, 0);
        layout.childAlignment = TextAnchor.MiddleLeft;
        layout.childControlWidth = layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.viewport = (RectTransform)view.transform;
        scroll.content = crt;
        scroll.horizontal = true;
        scroll.vertical = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        return scroll;
    }

    /// <summary>A buy button whose first text is the price.</summary>
    private Button PriceButton(Transform parent, string name, string sprite, string icon, float x, float y, float w = 240, float h = 92, int size = 34)
    {
        var b = Btn(name, parent, sprite, w, h, x, y, "");
        // Sizes and offsets are shares of the button's own size, so one method serves both uses.
        // At 240 × 92 the price is 132 wide at 28.8 and the icon 46 at -72; at 130 × 54 they
        // become 71.5 at 15.6 and 27 at -39.
        ShopLabel(b.transform, "Price", w * 0.55f, h * 0.7f, w * 0.12f, 2, "0", size, Color.white, outline: true);
        _ui.Image(Ui.Rect("Icon", b.transform, h * 0.5f, h * 0.5f, -w * 0.3f, 2), icon).preserveAspect = true;
        b.gameObject.SetActive(false);
        return b;
    }

    /// <summary>A video buy button with the videos still needed in "ImagYuan/Amount".</summary>
    private Button VideoButton(Transform parent, string name, float x, float y, float w, float h, int size = 34)
    {
        var b = Btn(name, parent, "button_video_green", w, h, x, y, "");
        _ui.Image(Ui.Rect("VideoIcon", b.transform, h * 0.5f, h * 0.42f, -w * 0.3f, 2), "video_tag").preserveAspect = true;
        // The object names here form the path ImagYuan/Amount, so renaming either one breaks a
        // search by that path.
        var yuan = Ui.Rect("ImagYuan", b.transform, w * 0.6f, h * 0.7f, w * 0.12f, 2);
        ShopLabel(yuan.transform, "Amount", w * 0.25f, h * 0.7f, -w * 0.1f, 0, "0", size, Color.white, outline: true);
        // The unit is drawn at four fifths of the count's size, cut down to a whole number: 34
        // gives 27 and 24 gives 19.
        ShopLabel(yuan.transform, "Unit", w * 0.3f, h * 0.7f, w * 0.16f, 0, "次", (int)(size * 0.8f), Color.white, outline: true);
        b.gameObject.SetActive(false);
        return b;
    }
}
