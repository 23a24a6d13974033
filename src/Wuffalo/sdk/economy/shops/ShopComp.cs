using varnok.kit.StorageMgr;
namespace varnok.kit;

/// <summary>
/// The classic shop ("ShopPanel"): boosters one by one ("shopcfg": kind, count, price in fen) and in packs
/// ("shopPag": kind, count pairs, then the price), paid from the cash balance behind a confirmation. The rows are
/// read and the entries made once per panel object.
/// </summary>
public class ShopComp : Panel
{
    public Text? Lb_Balance;
    public GameObject? Go_PagItem;
    public GameObject? Go_Item;
    public Transform? Go_PagContent;
    public Transform? Go_Content;
    public Button? Btn_Close;

    [NonSerialized] public List<string[]> _pagCfg = new();
    [NonSerialized] public List<string[]> _cfg = new();
    [NonSerialized] public bool _isInit;

    public override bool ShowAnimation(Action callback) => false;
    public override void onHide() { }

    public override void Awake()
    {
        if (Btn_Close != null) Btn_Close.onClick.AddListener(() => hide(true));
    }

    public override void onInit()
    {
        if (_isInit) return;
        _pagCfg.Clear();
        _cfg.Clear();
        if (VarnokSDK.Config?.ShopPagCfg is { } packs) foreach (var row in packs) _pagCfg.Add(row.Split(','));
        if (VarnokSDK.Config?.ShopCfg is { } items) foreach (var row in items) _cfg.Add(row.Split(','));
    }

    public override void onShow()
    {
        if (_isInit) return;
        if (Go_PagItem != null && Go_PagContent != null)
            foreach (var row in _pagCfg)
            {
                var go = EngineObject.Instantiate(Go_PagItem, Go_PagContent, false);
                go.transform.localScale = Vector3.One;
                go.SetActive(true);
                go.GetComponent<ShopPagItemCmp>()?.Init(row);
            }
        if (Go_Item != null && Go_Content != null)
        {
            foreach (var row in _cfg)
            {
                var go = EngineObject.Instantiate(Go_Item, Go_Content, false);
                go.transform.localScale = Vector3.One;
                go.SetActive(true);
                go.GetComponent<ShopItemCmp>()?.Init(row);
            }
            if (_cfg.Count > 0) Go_Content.SetAsLastSibling();
        }
        _isInit = true;
    }

    public override void Start()
    {
        EventMgr.ins.register(EVENT_KEY.UPDATE_RED_BALANCE, updateBalance, this);
        updateBalance(null);
    }

    public override void OnDestroy() => EventMgr.ins.unRegister(EVENT_KEY.UPDATE_RED_BALANCE, updateBalance, this);

    public void updateBalance(EventParam? param) => CommFun.SetLabel(Lb_Balance, CommFun.ConvertToYuan(VarnokSDK.RedBag?.Balance ?? 0));

    /// <summary>Icon index of a kind text: "10" to "13" give 0 to 3, "100" (single items only) 4, anything else 0.</summary>
    public static int IconIndex(string? kind, bool single) => kind switch
    {
        "10" => 0,
        "11" => 1,
        "12" => 2,
        "13" => 3,
        "100" when single => 4,
        _ => 0,
    };

    public static void SetIcon(Image? image, List<Sprite?> icons, string kind, bool single)
    {
        if (image == null) return;
        int i = IconIndex(kind, single);
        if (i < icons.Count && icons[i] != null) image.sprite = icons[i];
        image.transform.localEulerAngles = new Vector3(0, 0, kind == "10" ? 45f : 0f);
    }

    /// <summary>Takes a cash price through the wallet's shop entry (its toast when short or not ready), then hands over.</summary>
    public static void PayCash(int price, Action handOver)
    {
        if (!ShopGoods.Take(EShopType.Balance, price, true)) return;
        handOver();
        UIMgr.ins.ShowToastTip(Language.G_TIPS_17, null, 1f);
    }

    /// <summary>A booster award of a classic-shop row: kind as an integer, the count as its text.</summary>
    public static void SendBooster(string kind, string count) =>
        EventMgr.ins.send(EVENT_KEY.DZP_REWARDS_TO_GAME, new EventParam(CommFun.Str2Int(kind), count));
}

/// <summary>An item entry of the classic shop: one row of "shopcfg".</summary>
public class ShopItemCmp : MonoBehaviour
{
    public Image? Img_Icon;
    public Text? Lb_Price;
    public Text? Lb_Count;
    public Button? Btn_Pay;
    public List<Sprite?> propSp = new();

    [NonSerialized] public string[]? _config;

    public override void Awake()
    {
        if (Btn_Pay != null) Btn_Pay.onClick.AddListener(OnPay);
    }

    public void Init(string[]? row)
    {
        if (row == null) return;
        _config = row;
        ShopComp.SetIcon(Img_Icon, propSp, ShopGoods.Field(row, 0), single: true);
        CommFun.SetLabel(Lb_Count, ShopGoods.Field(row, 1));
        CommFun.SetLabel(Lb_Price, CommFun.ConvertToYuan(CommFun.Str2Int(ShopGoods.Field(row, 2))));
    }

    public void OnPay()
    {
        if (_config == null) return;
        var row = _config;
        int price = CommFun.Str2Int(ShopGoods.Field(row, 2));
        ShopGoods.Confirm(RuntimeData.GetBalanceConfirmTips(), price, () => ShopComp.PayCash(price, () =>
        {
            if (ShopGoods.Field(row, 0) == "100") ShopGoods.RemoveAd();
            else ShopComp.SendBooster(ShopGoods.Field(row, 0), ShopGoods.Field(row, 1));
        }));
    }
}

/// <summary>A pack entry of the classic shop: one row of "shopPag".</summary>
public class ShopPagItemCmp : MonoBehaviour
{
    public GameObject? Go_ProItem;
    public Transform? Go_Content;
    public Text? Lb_Price;
    public Button? Btn_Pay;
    public List<Sprite?> propSp = new();

    [NonSerialized] public string[]? _config;

    public override void Awake()
    {
        if (Btn_Pay != null) Btn_Pay.onClick.AddListener(OnPay);
    }

    public void Init(string[]? row)
    {
        if (row == null) return;
        _config = row;
        for (int i = 0; i < row.Length - 1; i += 2)
        {
            if (Go_ProItem == null || Go_Content == null) break;
            var go = EngineObject.Instantiate(Go_ProItem, Go_Content, false);
            go.transform.localScale = Vector3.One;
            go.SetActive(true);
            var icon = go.transform.Find("Icon");
            ShopComp.SetIcon(icon != null ? icon.GetComponent<Image>() : null, propSp, row[i], single: false);
            var count = go.transform.Find("Count");
            CommFun.SetLabel(count != null ? count.GetComponent<Text>() : null, "+" + row[i + 1]);
        }
        CommFun.SetLabel(Lb_Price, CommFun.ConvertToYuan(CommFun.Str2Int(row[^1])));
    }

    public void OnPay()
    {
        if (_config == null || _config.Length == 0) return;
        var row = _config;
        int price = CommFun.Str2Int(row[^1]);
        ShopGoods.Confirm(RuntimeData.GetBalanceConfirmTips(), price, () => ShopComp.PayCash(price, () =>
        {
            for (int i = 0; i < row.Length - 1; i += 2) ShopComp.SendBooster(row[i], row[i + 1]);
        }));
    }
}

/// <summary>
/// The diamond shop ("ShopDiamondPanel"): rows of "shopDiamondCfg", each bought once a day behind a
/// confirmation; row 6 stays grey once ads are removed.
/// </summary>
public class ShopDiamondComp : Panel
{
    public const string TodaySpecialKey = "DIAMOND_SHOP_TODAY_SPECIAL";
    public const int RemoveAdRow = 6;

    public ScrollRect? scrollRect;
    public List<Button?> listTodaySpecial = new();
    public Button? Btn_Close;
    private Coroutine? _glide;

    public override bool ShowAnimation(Action callback) => false;
    public override void onShow() { }
    public override void onHide() { }
    public override void onInit() { }

    public override void Awake()
    {
        for (int i = 0; i < listTodaySpecial.Count; i++)
        {
            int row = i;
            if (listTodaySpecial[i] != null) listTodaySpecial[i]!.onClick.AddListener(() => OnItemClick(row));
        }
        if (Btn_Close != null) Btn_Close.onClick.AddListener(() => hide(true));
    }

    public override void Start() => UpdateBtnEnable();

    public static bool BoughtToday(int row) => RingStorage.day.getBool(TodaySpecialKey + row, false);

    public void UpdateBtnEnable()
    {
        RingStorage.day.setBool(TodaySpecialKey + RemoveAdRow, ShopGoods.AdsRemoved);
        for (int i = 0; i < listTodaySpecial.Count; i++)
        {
            var button = listTodaySpecial[i];
            if (button == null) continue;
            var gray = button.GetComponent<UIGray>() ?? button.gameObject.AddComponent<UIGray>();
            gray.isGray = BoughtToday(i);
            button.interactable = !gray.isGray;
        }
    }

    public void SetBtnEnable(int row, bool value)
    {
        RingStorage.day.setBool(TodaySpecialKey + row, value);
        UpdateBtnEnable();
    }

    public void RemoveAd() => ShopGoods.RemoveAd();

    public void OnItemClick(int row)
    {
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        SingleCurrencyShop.Buy(this, "shopDiamondCfg", VarnokSDK.Config?.ShopDiamondCfg, row, RemoveAd, () => SetBtnEnable(row, true), kind =>
        {
            if (kind == EShopType.Diamond) Slide(0f);
        });
    }

    private void Slide(float target)
    {
        if (_glide != null) StopCoroutine(_glide);
        _glide = StartCoroutine(OnUpdateScrollRect(target));
    }

    public System.Collections.IEnumerator OnUpdateScrollRect(float target) => ShopGoods.Glide(scrollRect, target);
}

/// <summary>The gold shop ("ShopGoldPanel"): rows of "shopGoldCfg" behind a confirmation; short of diamonds, the new shop opens at its diamonds.</summary>
public class ShopGoldComp : Panel
{
    public List<Button?> listItem = new();
    public Button? Btn_Close;

    public override bool ShowAnimation(Action callback) => false;
    public override void onShow() { }
    public override void onHide() { }
    public override void onInit() { }

    public override void Awake()
    {
        for (int i = 0; i < listItem.Count; i++)
        {
            int row = i;
            if (listItem[i] != null) listItem[i]!.onClick.AddListener(() => OnItemClick(row));
        }
        if (Btn_Close != null) Btn_Close.onClick.AddListener(() => hide(true));
    }

    public void RemoveAd() => ShopGoods.RemoveAd();

    public void OnItemClick(int row)
    {
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        SingleCurrencyShop.Buy(this, "shopGoldCfg", VarnokSDK.Config?.ShopGoldCfg, row, RemoveAd, null, kind =>
        {
            if (kind == EShopType.Diamond) VarnokSDK.OpenShopDiamond(true);
        });
    }
}

/// <summary>The purchase of the diamond and gold shops: confirm, take the price, hand over every good in order.</summary>
public static class SingleCurrencyShop
{
    public static void Buy(Panel panel, string key, string[]? rows, int row, Action removeAd, Action? bought, Action<EShopType> refused)
    {
        var fields = ShopGoods.Row(rows, row, key);
        if (fields == null) return;
        var kind = (EShopType)CommFun.Str2Int(ShopGoods.Field(fields, 1));
        int price = CommFun.Str2Int(ShopGoods.Field(fields, 2));
        void HandOver()
        {
            var ui = panel.ui ?? panel.transform.Find("UI");
            foreach (var good in ShopGoods.Goods(ShopGoods.Field(fields, 0)))
                ShopGoods.Award(good, panel.transform, ui, removeAd, boosterFlyIn: false);
            bought?.Invoke();
            UIMgr.ins.ShowToastTip(Language.G_TIPS_17, null, 1f);
        }
        if (kind == EShopType.Video)
        {
            // a row priced in videos is paid by a rewarded video, not handed over free
            ShopGoods.PayByVideo(AD_FROM.SHOP_GET_BOX_OR_GOLD, HandOver);
            return;
        }
        ShopGoods.Confirm(RuntimeData.GetBuyConfirmTips(kind), price, () =>
        {
            if (!ShopGoods.Take(kind, price, true))
            {
                refused(kind);
                return;
            }
            HandOver();
        });
    }
}
