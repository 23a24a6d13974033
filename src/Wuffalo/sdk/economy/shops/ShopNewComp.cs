using varnok.kit.StorageMgr;

namespace varnok.kit;

/// <summary>
/// The new shop ("ShopNewPanel"): rows of "shopNewCfg" bought with currency or a rewarded video. Rows 1 and 2
/// are the normal and the big box, which hand over one good drawn from their list when the box has opened;
/// rows of <see cref="listDiamondFirstBuyIndex"/> pay double on their first award; video rows have a daily
/// allowance. Currency goods fly to the panel's counters and are credited when they land.
/// </summary>
public class ShopNewComp : Panel
{
    public const string FirstBuyKey = "NEW_SHOP_FIRST_BUY";
    public const string VideoTimesKey = "NEW_SHOP_VIDEO_TIMES";
    public const int NormalBoxRow = 1, BigBoxRow = 2;
    public const string BigBoxSkin = "gaoji", NormalBoxSkin = "putong", BoxAnimation = "animation";

    public JitterBtnCompt? jitterBtn;
    public ScrollRect? scrollRect;
    public List<GameObject?> listModifyAlphe = new();
    public List<float> listModifyAlpheProccess = new();
    public List<int> listModifyActiveIndex = new();
    public List<int> listModifyActiveTimes = new();
    public List<GameObject?> listModifyActive = new();
    public List<GameObject?> listModifyActiveReverse = new();
    public GameObject? itemRemoveAd;
    public GameObject? itemReplaceRemoveAd;
    public List<int> listDiamondFirstBuyIndex = new();
    public List<GameObject?> listDiamondFirstBuy = new();
    public GameObject? figureHost;
    public SkeletonData? spienData;
    public float goldProccess;
    public float diamondProccess = 0.08f;
    /// <summary>Buttons of priced rows and of video rows, by row index (bound in <see cref="Awake"/>).</summary>
    public List<Button?> itemButtons = new();
    public List<Button?> videoButtons = new();
    public Button? btnClose;

    [NonSerialized] public SkeletonAnimator? currSpine;
    [NonSerialized] public Action? spineCompleteCallback;
    private Coroutine? _glide;

    public override bool ShowAnimation(Action callback) => false;
    public override void onShow() { }
    /// <summary>Closed while a box opens: its good is handed over, as it was paid.</summary>
    public override void onHide()
    {
        if (spineCompleteCallback != null) FinishBox();
    }

    public override void onInit() { }

    public override void Awake()
    {
        for (int i = 0; i < itemButtons.Count; i++)
        {
            int row = i;
            if (itemButtons[i] != null) itemButtons[i]!.onClick.AddListener(() => OnItemClick(row));
        }
        for (int i = 0; i < videoButtons.Count; i++)
        {
            int row = i;
            if (videoButtons[i] != null) videoButtons[i]!.onClick.AddListener(() => OnItemVideoClick(row));
        }
        if (scrollRect != null) scrollRect.onValueChanged.AddListener(OnScrollRectValueChange);
        if (btnClose != null) btnClose.onClick.AddListener(() => hide(true));
    }

    public override void Start()
    {
        if (figureHost != null)
        {
            currSpine = figureHost.GetComponent<SkeletonAnimator>() ?? figureHost.AddComponent<SkeletonAnimator>();
            currSpine.skeletonData = spienData;
            var overlay = figureHost.transform.parent;
            if (overlay != null) overlay.gameObject.SetActive(false);
        }
        if (jitterBtn != null) jitterBtn.open();
        UpdateView();
    }

    private static string[]? Rows => VarnokSDK.Config?.ShopNewCfg;

    /// <summary>A priced row: its price through the wallet's shop entry, then its award; a refusal glides to where that currency is sold.</summary>
    public void OnItemClick(int row)
    {
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        var fields = ShopGoods.Row(Rows, row, "shopNewCfg");
        if (fields == null) return;
        var kind = (EShopType)CommFun.Str2Int(ShopGoods.Field(fields, 1));
        int price = CommFun.Str2Int(ShopGoods.Field(fields, 2));
        if (kind == EShopType.Video)
        {
            // a video row is paid by its video wherever it is clicked
            ShopGoods.PayByVideo(AD_FROM.SHOP_GET_BOX_OR_GOLD, () => ReceviceReward(row));
            return;
        }
        if (ShopGoods.Take(kind, price, true))
        {
            ReceviceReward(row);
            return;
        }
        if (kind == EShopType.Gold) Slide(goldProccess);
        else if (kind == EShopType.Diamond) Slide(diamondProccess);
    }

    /// <summary>A video row: a rewarded video, then its award; a video that does not reward changes nothing.</summary>
    public void OnItemVideoClick(int row)
    {
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        if (ShopGoods.Row(Rows, row, "shopNewCfg") == null) return;
        ShopGoods.PayByVideo(AD_FROM.SHOP_GET_BOX_OR_GOLD, () => ReceviceReward(row));
    }

    public static bool IsBoxRow(int row) => row is NormalBoxRow or BigBoxRow;

    /// <summary>The award of a paid row: every good, or one drawn good of a box when the box has opened; then the row is marked.</summary>
    public void ReceviceReward(int row)
    {
        var fields = ShopGoods.Row(Rows, row, "shopNewCfg");
        if (fields == null) return;
        var goods = ShopGoods.Goods(ShopGoods.Field(fields, 0));
        bool doubled = listDiamondFirstBuyIndex.Contains(row) && !Storage.getBool(FirstBuyKey + row, false);
        for (int i = 0; i < goods.Count; i++)
        {
            var good = IsBoxRow(row) ? goods[Tools.rangeInt(0, goods.Count - 1)] : goods[i];
            if (doubled) good = good with { Count = good.Count * 2 };
            if (IsBoxRow(row))
            {
                ShowBoxSpine(row == BigBoxRow, () => Award(good));
                break;
            }
            Award(good);
        }
        SetBtnEnable(row, true);
    }

    private void Award(ShopGoods.Good good) => ShopGoods.Award(good, transform, ui ?? transform.Find("UI"), RemoveAd, boosterFlyIn: true);

    public void RemoveAd() => ShopGoods.RemoveAd();

    /// <summary>Marks an awarded row: its first-buy bonus spent, one of today's videos used; then the view.</summary>
    public void SetBtnEnable(int row, bool value)
    {
        if (listDiamondFirstBuyIndex.Contains(row)) Storage.setBool(FirstBuyKey + row, value);
        if (listModifyActiveIndex.Contains(row)) RingStorage.day.addInt(VideoTimesKey + row, 1);
        UpdateView();
    }

    /// <summary>Videos of a video row left today.</summary>
    public int VideosLeft(int i) => listModifyActiveTimes[i] - RingStorage.day.getValue(VideoTimesKey + listModifyActiveIndex[i], 0);

    public void UpdateView()
    {
        bool removed = ShopGoods.AdsRemoved;
        if (itemRemoveAd != null) itemRemoveAd.SetActive(!removed);
        if (itemReplaceRemoveAd != null) itemReplaceRemoveAd.SetActive(removed);
        for (int i = 0; i < Math.Min(listDiamondFirstBuy.Count, listDiamondFirstBuyIndex.Count); i++)
        {
            var badge = listDiamondFirstBuy[i];
            if (badge != null) badge.SetActive(!Storage.getBool(FirstBuyKey + listDiamondFirstBuyIndex[i], false));
        }
        int n = Math.Min(Math.Min(listModifyActiveIndex.Count, listModifyActiveTimes.Count), Math.Min(listModifyActive.Count, listModifyActiveReverse.Count));
        for (int i = 0; i < n; i++)
        {
            int left = VideosLeft(i);
            var button = listModifyActive[i];
            var amount = button != null ? button.transform.Find("ImagYuan/Amount") : null;
            if (amount != null) CommFun.SetLabel(amount.GetComponent<Text>(), left);
            if (button != null) button.SetActive(left > 0);
            if (listModifyActiveReverse[i] is { } reverse) reverse.SetActive(left <= 0);
        }
    }

    /// <summary>Opens a box: the overlay shows, the skeleton plays once, and the award runs 0.1 s after it ends.</summary>
    public void ShowBoxSpine(bool isBigBox, Action? callback)
    {
        // a box bought while another opens: the earlier one is paid, so its good is handed over now
        var earlier = spineCompleteCallback;
        spineCompleteCallback = null;
        earlier?.Invoke();
        spineCompleteCallback = callback;
        var overlay = figureHost != null ? figureHost.transform.parent : null;
        if (overlay != null) overlay.gameObject.SetActive(true);
        if (currSpine == null || currSpine.skeletonData == null || !currSpine.HasAnimation(BoxAnimation))
        {
            CommFun.LogErr("ShopNewComp: no box skeleton; the box opens at once");
            FinishBox();
            return;
        }
        currSpine.initialSkinName = isBigBox ? BigBoxSkin : NormalBoxSkin;
        currSpine.Initialize(true);
        currSpine.timeScale = 0.8f;
        currSpine.SetAnimation(0, BoxAnimation, false);
        currSpine.AnimationCompleted -= AnimationComplete;
        currSpine.AnimationCompleted += AnimationComplete;
    }

    public void AnimationComplete(TrackEntry track) => vp_Timer.In(0.1f, FinishBox);

    private void FinishBox()
    {
        var overlay = figureHost != null ? figureHost.transform.parent : null;
        if (overlay != null) overlay.gameObject.SetActive(false);
        var award = spineCompleteCallback;
        spineCompleteCallback = null;
        award?.Invoke();
    }

    public void InitDiamond() => Slide(diamondProccess);

    public void InitGold() => Slide(goldProccess);

    private void Slide(float target)
    {
        if (_glide != null) StopCoroutine(_glide);
        _glide = StartCoroutine(OnUpdateScrollRect(target));
    }

    public System.Collections.IEnumerator OnUpdateScrollRect(float target) => ShopGoods.Glide(scrollRect, target);

    /// <summary>Fades or shows the scroll-linked objects by the vertical position.</summary>
    public void OnScrollRectValueChange(Vector2 position)
    {
        for (int i = 0; i < Math.Min(listModifyAlphe.Count, listModifyAlpheProccess.Count); i++)
        {
            var go = listModifyAlphe[i];
            if (go == null) continue;
            float t = listModifyAlpheProccess[i], y = position.Y;
            var group = go.GetComponent<CanvasGroup>();
            if (group != null) group.alpha = t + (t - y) / -0.1f;
            else go.SetActive(y > t);
        }
    }
}
