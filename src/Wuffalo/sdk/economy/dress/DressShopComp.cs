/*
 * Runs the dress shop panel and its two kinds of list entries. Opening goes from onInit through
 * setCurrCat to setCurrBody, which rebuilds the outfit list, the preview and the buttons; clicks
 * on entries come back into the same methods of the panel. Only the viewed pet and outfit are held
 * in fields, while ownership, the worn pair and video counts are read from storage at each
 * refresh, so a change must be stored before setCurrBody is called. Pets and outfits are known by
 * their position in the catalogue lists, in storage too.
 */
using System.Globalization;
using System.Text;
using varnok.kit.StorageMgr;

namespace varnok.kit;

/// <summary>
/// The dress shop ("DressShopPanel"): the pets of the catalogue and the outfits of the viewed pet, a large
/// preview, purchases in cash, diamonds, gold (behind a confirmation) or videos, and wearing: the worn outfit is
/// stored ("DRESS_CAT", "DRESS_BODY") and announced ("DRESS_UPDATE"), and the mascot dresses from it.
/// Ownership is the text "DRESS_HAS_CAT": "pet,outfit.outfit;" per owned pet, "0,0" when nothing is stored.
/// </summary>
public class DressShopComp : Panel
{
    /// <summary>
    /// Pet 0 with outfit 0 counts as owned from the start, so there is something to wear before any
    /// purchase.
    /// </summary>
    public const string DefaultOwnership = "0,0";
    /// <summary>
    /// Names handed to SetAnimation; AnimationComplete also compares the finished name with the two
    /// leisure ones to decide whether a rest is due.
    /// </summary>
    public const string Idle = "daiji", Leisure1 = "xiuxian1", Leisure2 = "xiuxian2";
    public const string ShortOfCash = "余额不够,努力游戏去获取余额吧!!";

    public GameObject? itemCatTemplate;
    public GameObject? itemBodyTemplate;
    public GameObject? figureHost;
    public Button? btnBuyRB, btnBuyDiamond, btnBuyGold, btnBuyVideo;
    public Button? btnSave;
    public Button? btnGo;
    public ScrollRect? scrollViewCat, scrollViewBody;
    /// <summary>The corner close icon: leaves as <see cref="btnGo"/> does.</summary>
    public Button? btnClose;

    /// <summary>
    /// −1 means nothing has been viewed yet. onInit takes −1 in both indexes as the sign of the
    /// first opening and builds the pet list only then.
    /// </summary>
    [NonSerialized] public int currCatIndex = -1;
    [NonSerialized] public int currBodyIndex = -1;
    /// <summary>
    /// Both maps are keyed by catalogue position and hold just the entries whose template carries
    /// the item component, so look-ups use TryGetValue.
    /// </summary>
    [NonSerialized] public Dictionary<int, DressShopItemCat> dictDressCat = new();
    [NonSerialized] public Dictionary<int, DressShopItemBody> dictDressBody = new();
    [NonSerialized] public SkeletonAnimator? currSpine;

    public override bool ShowAnimation(Action callback) => false;
    public override void onShow() { }
    public override void onHide() { }

    public override void Awake()
    {
        // The three currency buttons share one handler because BuyWithConfirm takes the kind of
        // price from the outfit, not from the button pressed.
        foreach (var b in new[] { btnBuyRB, btnBuyDiamond, btnBuyGold })
            if (b != null) b.onClick.AddListener(onBtnBuy);
        if (btnBuyVideo != null) btnBuyVideo.onClick.AddListener(onBtnBuyVideo);
        if (btnSave != null) btnSave.onClick.AddListener(() => onBtnSave(true));
        if (btnGo != null) btnGo.onClick.AddListener(onBtnGo);
        if (btnClose != null) btnClose.onClick.AddListener(onBtnGo);
    }

    // ---- catalogue and stored state ----

    /// <summary>The pets the shop shows: the score-mode list in score mode, else the cash-mode list.</summary>
    public static List<DressShopCatInfo> getCurrentInfos()
    {
        // Positions in the returned list serve as pet numbers in the ownership text and the worn
        // pair. Reordering a list or inserting into its middle therefore gives players other pets
        // than they had; appending does not.
        var all = VkAppConfig.Ins?.DressShopAllItem;
        if (all == null) return new List<DressShopCatInfo>();
        return VarnokSDK.Config is { isScoreModel: true } ? all.AllCat : all.AllCatWZ;
    }

    /// <summary>
    /// Null for a position outside the list, which covers −1 before the first choice and a
    /// catalogue that is not there.
    /// </summary>
    public static DressShopCatInfo? getCurrentInfo(int cat)
    {
        var infos = getCurrentInfos();
        return cat >= 0 && cat < infos.Count ? infos[cat] : null;
    }

    public static DressShopBodyInfo? BodyInfo(int cat, int body)
    {
        var bodys = getCurrentInfo(cat)?.bodys;
        return bodys != null && body >= 0 && body < bodys.Count ? bodys[body] : null;
    }

    /// <summary>The ownership map, pet → outfits, in text order; entries that are not "pet,outfits" of whole numbers are skipped.</summary>
    public static Dictionary<int, List<int>> GetMyDress()
    {
        // "0,0.2;3,0;" gives 0 → [0, 2] and 3 → [0]; the piece after the last ";" is empty and
        // skipped. When a pet occurs twice, the later entry replaces the earlier one.
        var map = new Dictionary<int, List<int>>();
        var text = Storage.getString(LOCALKEY.DRESS_HAS_CAT, DefaultOwnership);
        if (string.IsNullOrEmpty(text)) return map;
        foreach (var entry in text.Split(';'))
        {
            if (entry.Length == 0) continue;
            var parts = entry.Split(',');
            if (parts.Length != 2) continue;
            if (!int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var cat))
            {
                CommFun.LogErr("DressShopComp: ownership entry \"" + entry + "\" skipped");
                continue;
            }
            var list = new List<int>();
            map[cat] = list;
            foreach (var b in parts[1].Split('.'))
            {
                if (b.Length == 0) continue;
                if (int.TryParse(b, NumberStyles.Integer, CultureInfo.InvariantCulture, out var body)) list.Add(body);
                else CommFun.LogErr("DressShopComp: outfit \"" + b + "\" of pet " + cat + " skipped");
            }
        }
        return map;
    }

    /// <summary>Adds an outfit to the ownership text.</summary>
    public static void SetMyDress(int cat, int body)
    {
        // Reads the whole map, adds the outfit and writes everything back, so entries that
        // GetMyDress skips are gone afterwards. Adding an outfit already owned changes nothing in
        // the map.
        var map = GetMyDress();
        if (!map.TryGetValue(cat, out var list)) map[cat] = list = new List<int>();
        if (!list.Contains(body)) list.Add(body);
        var sb = new StringBuilder();
        foreach (var (c, bodys) in map)
        {
            sb.Append(c.ToString(CultureInfo.InvariantCulture)).Append(',');
            // Outfits are parted by "." and the last one is closed by ";": adding outfit 2 of pet
            // 0 to "0,0" stores "0,0.2;", and adding outfit 0 of pet 3 then stores "0,0.2;3,0;".
            for (int i = 0; i < bodys.Count; i++)
                sb.Append(bodys[i].ToString(CultureInfo.InvariantCulture)).Append(i < bodys.Count - 1 ? "." : ";");
        }
        Storage.setString(LOCALKEY.DRESS_HAS_CAT, sb.ToString());
    }

    public static bool IsOwned(Dictionary<int, List<int>> map, int cat, int body) => map.TryGetValue(cat, out var l) && l.Contains(body);

    /// <summary>An outfit entry's state: −2 locked, −1 for sale, 0 owned, 1 owned and previewed.</summary>
    public static int BodyState(Dictionary<int, List<int>> map, int cat, int body, int previewed)
    {
        // The previewed outfit matters only once the outfit is owned; one for sale stays −1 even
        // while it is viewed.
        if (IsOwned(map, cat, body)) return body == previewed ? 1 : 0;
        // Outfit 0 is the way into a pet: it is for sale without owning the pet, and buying it
        // unlocks the rest. With only "0,0" owned, outfit 2 of pet 0 and outfit 0 of pet 1 give
        // −1, but outfit 2 of pet 1 gives −2.
        return map.ContainsKey(cat) || body == 0 ? -1 : -2;
    }

    /// <summary>The worn outfit as stored, or pet 0 with outfit 0 when the stored pair is not in the shown catalogue.</summary>
    public static (int Cat, int Body) Worn()
    {
        int c = Storage.getInt(LOCALKEY.DRESS_CAT, 0), b = Storage.getInt(LOCALKEY.DRESS_BODY, 0);
        // The pair (0, 0) passes without a look at the catalogue, so a missing catalogue logs no
        // error for it. The fallback is only returned; the stored pair stays as it is.
        if (BodyInfo(c, b) != null || (c == 0 && b == 0)) return (c, b);
        CommFun.LogErr("DressShopComp: stored outfit (" + c + ", " + b + ") is not in the catalogue; the first outfit is shown");
        return (0, 0);
    }

    /// <summary>
    /// The comma keeps pairs apart: outfit 12 of pet 1 ends in "1,12" and outfit 2 of pet 11 in
    /// "11,2", which would both be "112" without it.
    /// </summary>
    public static string VideoKey(int cat, int body) => LOCALKEY.DRESS_SHOP_WATCH_VIDEO + cat + "," + body;

    public static int VideosWatched(int cat, int body) => RingStorage.day.getValue(VideoKey(cat, body), 0);

    // ---- opening and lists ----

    public override void onInit()
    {
        if (currCatIndex == -1 && currBodyIndex == -1)
        {
            if (figureHost != null) currSpine = figureHost.GetComponent<SkeletonAnimator>() ?? figureHost.AddComponent<SkeletonAnimator>();
            _initCatList();
        }
        var (cat, body) = Worn();
        // The order matters: setCurrCat selects outfit 0 whenever the pet changes, so the worn
        // outfit has to be set after it. That second call is also what refreshes the panel when
        // the pet is unchanged and setCurrCat returns at once.
        setCurrCat(cat);
        setCurrBody(body);
    }

    public void _initCatList()
    {
        // At the first opening currCatIndex is still −1, so no entry gets its tick here; the
        // setCurrCat call that follows in onInit sets it.
        var map = GetMyDress();
        var content = scrollViewCat != null ? scrollViewCat.content : null;
        CommFun.DestroyAllChild(content);
        dictDressCat.Clear();
        if (content == null || itemCatTemplate == null) return;
        // The template's horizontal scale is used for all three axes and again in FitWidth, so the
        // entries and the width of the scroll area agree.
        float s = itemCatTemplate.transform.localScale.X;
        var infos = getCurrentInfos();
        for (int k = 0; k < infos.Count; k++)
        {
            var go = EngineObject.Instantiate(itemCatTemplate, content, false);
            go.transform.localScale = new Vector3(s, s, s);
            go.SetActive(true);
            var item = go.GetComponent<DressShopItemCat>();
            if (item == null) continue;
            item.init(this, k, infos[k]);
            item.setState(map.ContainsKey(k) ? (k == currCatIndex ? 1 : 0) : -1);
            dictDressCat[k] = item;
        }
        FitWidth(content, itemCatTemplate, s, infos.Count);
    }

    /// <summary>
    /// Sums the gaps, the scaled entries and the padding: 4 entries 200 wide at scale 0.5, with
    /// spacing 10 and 20 of padding, need 30 + 400 + 20 = 450. The count comes from the catalogue
    /// because destroyed children still hang under the content until the frame ends.
    /// </summary>
    private static void FitWidth(RectTransform content, GameObject template, float s, int n)
    {
        var layout = content.GetComponent<HorizontalLayoutGroup>();
        float spacing = layout?.spacing ?? 0, pad = layout != null ? layout.padding.left + layout.padding.right : 0;
        float w = ((RectTransform)template.transform).sizeDelta.X;
        content.sizeDelta = new Vector2(spacing * (n - 1) + s * (w * n) + pad, content.sizeDelta.Y);
    }

    public void setCurrCat(int cat)
    {
        // Clicking the pet already viewed leaves the outfit selection alone instead of jumping
        // back to outfit 0.
        if (cat == currCatIndex) return;
        if (dictDressCat.TryGetValue(currCatIndex, out var old)) old.setState(0);
        currCatIndex = cat;
        if (dictDressCat.TryGetValue(cat, out var now)) now.setState(1);
        setCurrBody(0);
    }

    public void setCurrBody(int body)
    {
        var map = GetMyDress();
        // Must come before _showCurrBody, which marks the selected and previewed entry from this
        // field.
        currBodyIndex = body;
        _showCurrBody();
        var cat = getCurrentInfo(currCatIndex);
        var info = BodyInfo(currCatIndex, body);
        bool petOwned = map.ContainsKey(currCatIndex);
        // A pet not yet owned can be previewed in outfit 0 only; for its other outfits the figure
        // keeps what it showed before.
        if ((petOwned || body == 0) && cat != null && currSpine != null)
        {
            if (cat.spine != null) currSpine.skeletonData = cat.spine;
            // Skeleton data and skin are assigned before Initialize, which then builds the figure
            // from them.
            currSpine.initialSkinName = info?.name ?? "";
            currSpine.Initialize(true);
            currSpine.timeScale = 1f;
            // The draws 0 to 4 and 5 to 9 give each leisure animation an even chance. It plays
            // once, not looped, so that its completion hands over to AnimationComplete.
            currSpine.SetAnimation(0, Tools.rangeInt(0, 9) < 5 ? Leisure1 : Leisure2, false);
            // Removing the handler first keeps it subscribed once, however often an outfit is
            // selected; otherwise each completion would start several animations.
            currSpine.AnimationCompleted -= AnimationComplete;
            currSpine.AnimationCompleted += AnimationComplete;
            currSpine.transform.localPosition = new Vector3(cat.localPos.X, cat.localPos.Y, 0);
        }
        int state = BodyState(map, currCatIndex, body, body);
        // At most one of the four buy buttons shows, the one of the outfit's price kind, and none
        // when the outfit is owned, locked or unknown.
        bool forSale = state == -1 && info != null;
        var kind = info?.eType ?? EShopType.None;
        ShowBuy(btnBuyRB, forSale && kind == EShopType.Balance, info);
        ShowBuy(btnBuyDiamond, forSale && kind == EShopType.Diamond, info);
        ShowBuy(btnBuyGold, forSale && kind == EShopType.Gold, info);
        if (btnBuyVideo != null)
        {
            btnBuyVideo.gameObject.SetActive(forSale && kind == EShopType.Video);
            if (forSale && kind == EShopType.Video) SetVideoCount(btnBuyVideo, currCatIndex, body, info!);
        }
        bool owned = IsOwned(map, currCatIndex, body);
        // The save button shows for an owned outfit whether worn or not, the go button only for
        // the pair stored as worn.
        if (btnSave != null) btnSave.gameObject.SetActive(owned);
        if (btnGo != null) btnGo.gameObject.SetActive(owned && IsWorn(currCatIndex, body));
    }

    /// <summary>
    /// Compares with the raw stored pair, without the fallback of Worn, so pet 0 in outfit 0 does
    /// not count as worn while another pair is stored.
    /// </summary>
    private static bool IsWorn(int cat, int body) =>
        Storage.getInt(LOCALKEY.DRESS_CAT, 0) == cat && Storage.getInt(LOCALKEY.DRESS_BODY, 0) == body;

    private static void ShowBuy(Button? button, bool on, DressShopBodyInfo? info)
    {
        if (button == null) return;
        button.gameObject.SetActive(on);
        // "on" implies an outfit, since forSale requires one. Prices in all three currencies are
        // shown divided by 100: 1250 appears as 12.5.
        if (on) CommFun.SetLabel(button.GetComponentInChildren<Text>(), CommFun.ConvertToYuan(info!.price));
    }

    /// <summary>
    /// For this kind the price is a number of videos, not money: price 5 with 2 watched today shows
    /// 3. The panel's button and the list entries both use this, so both need the child path
    /// "ImagYuan/Amount" to show the count.
    /// </summary>
    public static void SetVideoCount(Button button, int cat, int body, DressShopBodyInfo info)
    {
        var amount = button.transform.Find("ImagYuan/Amount");
        if (amount != null) CommFun.SetLabel(amount.GetComponent<Text>(), info.price - VideosWatched(cat, body));
    }

    /// <summary>
    /// Rebuilds the whole outfit list at every selection, so references to earlier entries are
    /// stale after any setCurrBody; take them from dictDressBody again.
    /// </summary>
    public void _showCurrBody()
    {
        var map = GetMyDress();
        var content = scrollViewBody != null ? scrollViewBody.content : null;
        CommFun.DestroyAllChild(content);
        dictDressBody.Clear();
        var cat = getCurrentInfo(currCatIndex);
        if (content == null || itemBodyTemplate == null || cat == null) return;
        float s = itemBodyTemplate.transform.localScale.X;
        for (int b = 0; b < cat.bodys.Count; b++)
        {
            var go = EngineObject.Instantiate(itemBodyTemplate, content, false);
            go.transform.localScale = new Vector3(s, s, s);
            go.SetActive(true);
            var item = go.GetComponent<DressShopItemBody>();
            if (item == null) continue;
            // init comes first because setState reads the outfit and both indexes that init
            // stores.
            item.init(this, currCatIndex, b, cat.bodys[b]);
            item.setSelect(b == currBodyIndex);
            item.setState(BodyState(map, currCatIndex, b, currBodyIndex));
            dictDressBody[b] = item;
        }
        FitWidth(content, itemBodyTemplate, s, cat.bodys.Count);
    }

    // ---- buying and wearing ----

    public void onBtnBuy()
    {
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        BuyWithConfirm(currCatIndex, currBodyIndex, fromPanel: true);
    }

    public void onBtnBuyVideo() => BuyWithVideo(currCatIndex, currBodyIndex, fromPanel: true);

    /// <summary>A currency purchase of an outfit for sale: confirm, take the price, own and preview it.</summary>
    public void BuyWithConfirm(int cat, int body, bool fromPanel)
    {
        var info = BodyInfo(cat, body);
        // Stops for an unknown, owned or locked outfit, so every button can call this without
        // checking the state itself.
        if (info == null || BodyState(GetMyDress(), cat, body, currBodyIndex) != -1) return;
        if (info.eType == EShopType.Video)
        {
            BuyWithVideo(cat, body, fromPanel);
            return;
        }
        var kind = info.eType;
        int price = info.price;
        ShopGoods.Confirm(RuntimeData.GetBuyConfirmTips(kind), price, () =>
        {
            if (ShopGoods.Take(kind, price, true))
            {
                // Ownership is stored only after Take has succeeded, and before setCurrBody, which
                // reads it again to replace the buy button with the save button.
                SetMyDress(cat, body);
                setCurrBody(body);
                UIMgr.ins.ShowToastTip(Language.G_TIPS_17, null, 1f);
                return;
            }
            // When the price could not be taken, diamonds and gold lead to their shops. For cash,
            // the hint appears only if the purchase began at the panel's own button.
            if (kind == EShopType.Diamond) VarnokSDK.OpenShopDiamond(true);
            else if (kind == EShopType.Gold) VarnokSDK.OpenShopGold(true);
            else if (kind == EShopType.Balance && fromPanel) UIMgr.ins.ShowToastTip(ShortOfCash, null, 1f);
        });
    }

    /// <summary>A video towards an outfit priced in videos; the last one of the day's count owns it.</summary>
    public void BuyWithVideo(int cat, int body, bool fromPanel)
    {
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        var info = BodyInfo(cat, body);
        if (info == null || info.eType != EShopType.Video || BodyState(GetMyDress(), cat, body, currBodyIndex) != -1) return;
        ShopGoods.PayByVideo(AD_FROM.DRESS_SHOP_GET, () =>
        {
            // Counted inside the callback, so the number is current when the video pays out. With
            // price 3 and 2 watched, n becomes 3, nothing remains, and the outfit is owned.
            int n = VideosWatched(cat, body) + 1;
            RingStorage.day.setInt(VideoKey(cat, body), n);
            if (info.price - n > 0)
            {
                // A video started from an entry that is not being viewed updates that entry alone;
                // passing its own state to setState again redraws the remaining count without
                // rebuilding the list.
                if (fromPanel || body == currBodyIndex) setCurrBody(currBodyIndex);
                else if (dictDressBody.TryGetValue(body, out var entry)) entry.setState(entry.state);
                return;
            }
            SetMyDress(cat, body);
            setCurrBody(body);
            UIMgr.ins.ShowToastTip(Language.G_TIPS_17, null, 1f);
        });
    }

    public void onBtnSave(bool isFromClick)
    {
        if (isFromClick) CommFun.PlaySound(Sound.BUTTON_CLICK);
        if (!IsOwned(GetMyDress(), currCatIndex, currBodyIndex)) return;
        // Both halves of the pair are stored before DRESS_UPDATE goes out, so a listener that
        // reads storage finds the new outfit complete.
        Storage.setInt(LOCALKEY.DRESS_CAT, currCatIndex);
        Storage.setInt(LOCALKEY.DRESS_BODY, currBodyIndex);
        EventMgr.ins.send(EVENT_KEY.DRESS_UPDATE);
        setCurrBody(currBodyIndex);
        UIMgr.ins.ShowToastTip(Language.G_TIPS_32, null, 1f);
    }

    public void onBtnGo() => hide(true);

    /// <summary>Closing while an owned outfit other than the worn one is viewed asks whether to wear it first.</summary>
    public override void hide(bool isFromClick)
    {
        // An outfit merely previewed but not owned raises no question, and neither does a panel
        // that is not showing or is already closing.
        if (IsShowing && !IsClosing && IsOwned(GetMyDress(), currCatIndex, currBodyIndex) && !IsWorn(currCatIndex, currBodyIndex))
        {
            // Both callbacks end in base.hide rather than hide, so the question is not asked again
            // after the player declines to wear the outfit. Saving passes false to leave out the
            // click sound.
            ShopGoods.Confirm(Language.G_TIPS_34, 0, () =>
            {
                onBtnSave(false);
                base.hide(isFromClick);
            }, showClose: true, close: () => base.hide(isFromClick));
            return;
        }
        base.hide(isFromClick);
    }

    /// <summary>The preview rests in the idle animation and moves four times in five after each rest.</summary>
    public void AnimationComplete(TrackEntry track)
    {
        if (currSpine == null) return;
        var name = currSpine.GetCurrent(0)?.AnimationName;
        string next;
        // A rest always follows a leisure animation. After a rest, 0 and 1 rest again, 2 to 5 pick
        // the first leisure animation and 6 to 9 the second.
        if (name is Leisure1 or Leisure2) next = Idle;
        else
        {
            int r = Tools.rangeInt(0, 9);
            next = r >= 6 ? Leisure2 : r >= 2 ? Leisure1 : Idle;
        }
        currSpine.SetAnimation(0, next, false);
    }

    /// <summary>A cash purchase of a row of "shopcfg" behind the cash confirmation; it hands over nothing.</summary>
    public void OnItemClick(int row)
    {
        // The price is the third field of the row, at index 2; a missing row ends the call before
        // any confirmation is shown.
        var fields = ShopGoods.Row(VarnokSDK.Config?.ShopCfg, row, "shopcfg");
        if (fields == null) return;
        int price = CommFun.Str2Int(ShopGoods.Field(fields, 2));
        ShopGoods.Confirm(RuntimeData.GetBalanceConfirmTips(), price, () =>
        {
            if (ShopGoods.Take(EShopType.Balance, price, true)) UIMgr.ins.ShowToastTip(Language.G_TIPS_17, null, 1f);
        });
    }
}

/// <summary>A pet entry of the dress shop: a small idling figure and a tick while it is viewed.</summary>
public class DressShopItemCat : MonoBehaviour
{
    public SkeletonAnimator? currSpine;
    public GameObject? imgGou;

    [NonSerialized] public DressShopComp? dressShopComp;
    [NonSerialized] public DressShopCatInfo? catInfo;
    /// <summary>
    /// 1 while the pet is viewed and 0 once another is chosen; −1 is set at list building for a pet
    /// not owned. Just the 1 has a visible effect, so ask the ownership map, not this field,
    /// whether a pet is owned.
    /// </summary>
    [NonSerialized] public int state;
    [NonSerialized] public int catIndex;

    public override void Awake()
    {
        var button = GetComponent<Button>();
        if (button != null) button.onClick.AddListener(onBtnClick);
    }

    public void init(DressShopComp panel, int cat, DressShopCatInfo info)
    {
        dressShopComp = panel;
        catIndex = cat;
        catInfo = info;
        // The indexes and the panel are stored before this return, so an entry without a figure
        // can still be clicked.
        if (currSpine == null) return;
        if (info.spine != null) currSpine.skeletonData = info.spine;
        currSpine.initialSkinName = info.bodys.Count > 0 ? info.bodys[0].name : "";
        currSpine.Initialize(true);
        currSpine.timeScale = 1f;
        // Looped, unlike the large preview, as no completion handler drives this small figure.
        currSpine.SetAnimation(0, DressShopComp.Idle, true);
        currSpine.transform.localPosition = new Vector3(info.localPosTemplate.X, info.localPosTemplate.Y, 0);
    }

    public void setState(int value)
    {
        state = value;
        if (imgGou != null) imgGou.SetActive(value == 1);
    }

    public void onBtnClick()
    {
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        dressShopComp?.setCurrCat(catIndex);
    }
}

/// <summary>An outfit entry of the dress shop: its icon, its buy button by price kind, a frame when selected and a tick when previewed.</summary>
public class DressShopItemBody : MonoBehaviour
{
    public GameObject? parentGO;
    public Image? icon;
    public GameObject? imgSelect;
    public GameObject? imgGou;
    public Button? btnBg;
    public Button? btnBuyRB, btnBuyDiamond, btnBuyGold, btnBuyVideo;

    [NonSerialized] public DressShopComp? dressShopComp;
    [NonSerialized] public DressShopBodyInfo? bodyInfo;
    /// <summary>
    /// Last value of DressShopComp.BodyState given to setState; the click handlers choose between
    /// preview, purchase and refusal by it.
    /// </summary>
    [NonSerialized] public int state;
    [NonSerialized] public int catIndex;
    [NonSerialized] public int bodyIndex;

    public override void Awake()
    {
        if (btnBg != null) btnBg.onClick.AddListener(onBtnBg);
        foreach (var b in new[] { btnBuyRB, btnBuyDiamond, btnBuyGold })
            if (b != null) b.onClick.AddListener(onBtnClick);
        if (btnBuyVideo != null) btnBuyVideo.onClick.AddListener(onBtnBuyVideo);
    }

    public void init(DressShopComp panel, int cat, int body, DressShopBodyInfo info)
    {
        dressShopComp = panel;
        catIndex = cat;
        bodyIndex = body;
        bodyInfo = info;
        // Sets the price labels, which stay the same for the life of the entry; the setState that
        // follows hides the buttons again unless the outfit is for sale.
        foreach (var (b, kind) in Currencies)
        {
            if (b == null) continue;
            b.gameObject.SetActive(info.eType == kind);
            CommFun.SetLabel(b.GetComponentInChildren<Text>(), CommFun.ConvertToYuan(info.price));
        }
    }

    /// <summary>
    /// The one place that pairs a button with its currency. The video button is left out because
    /// its label is a remaining count instead of an amount.
    /// </summary>
    private (Button? Button, EShopType Kind)[] Currencies =>
        new[] { (btnBuyRB, EShopType.Balance), (btnBuyDiamond, EShopType.Diamond), (btnBuyGold, EShopType.Gold) };

    public void setState(int value)
    {
        state = value;
        var info = bodyInfo;
        if (icon != null && info != null)
        {
            // The locked picture is for −2 only; an outfit for sale already shows its normal icon.
            icon.sprite = value == -2 ? info.imgLock : info.imgUnLock;
            icon.SetNativeSize();
        }
        foreach (var (b, kind) in Currencies)
            if (b != null) b.gameObject.SetActive(value == -1 && info?.eType == kind);
        if (btnBuyVideo != null)
        {
            btnBuyVideo.gameObject.SetActive(value == -1 && info?.eType == EShopType.Video);
            // The count is filled in for any outfit for sale, but is seen only under the Video
            // kind, as the line above hides the button otherwise.
            if (value == -1 && info != null) DressShopComp.SetVideoCount(btnBuyVideo, catIndex, bodyIndex, info);
        }
        if (imgGou != null) imgGou.SetActive(value == 1);
    }

    public void setSelect(bool selected)
    {
        if (imgSelect != null) imgSelect.SetActive(selected);
    }

    public void onBtnBg()
    {
        // A locked outfit is refused with a sound, a hint and a shake, and the selection stays.
        // Any other state, for sale included, goes on to the preview.
        if (state == -2)
        {
            CommFun.PlaySound(Sound.BUTTON_ERROR);
            UIMgr.ins.ShowToastTip(Language.G_TIPS_33, null, 1f);
            if (parentGO != null) (parentGO.GetComponent<ShakeUI>() ?? parentGO.AddComponent<ShakeUI>()).statShake();
            return;
        }
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        dressShopComp?.setCurrBody(bodyIndex);
    }

    public void onBtnClick()
    {
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        if (dressShopComp == null) return;
        // An owned outfit is viewed rather than bought again, a locked one only gives the hint,
        // and what remains is −1, for sale.
        if (state is 0 or 1) dressShopComp.setCurrBody(bodyIndex);
        else if (state == -2) UIMgr.ins.ShowToastTip(Language.G_TIPS_33, null, 1f);
        else dressShopComp.BuyWithConfirm(catIndex, bodyIndex, fromPanel: false);
    }

    public void onBtnBuyVideo() => dressShopComp?.BuyWithVideo(catIndex, bodyIndex, fromPanel: false);
}
