using System.Globalization;

namespace varnok.kit;

/// <summary>What the two rank panels share: rebuilding their one list from the rows given (at most 100).</summary>
internal static class RankLists
{
    public const int MaxRows = 100;

    public static void WireClose(Panel panel, GameObject? close)
    {
        if (close != null && close.GetComponent<Button>() is { } button) button.onClick.AddListener(() => panel.hide(true));
    }

    /// <summary>Rebuilds the list; no list or no entries keeps the rows of an earlier opening.</summary>
    public static void Rebuild<T>(List<ApprenticeToggleObj>? toggleObjs, IReadOnlyList<T?>? entries, Action<GameObject, T> give) where T : class
    {
        var list = toggleObjs?.FirstOrDefault();
        if (list == null || entries == null || entries.Count == 0 || list.item == null) return;
        var content = list.Content;
        CommFun.DestroyAllChild(content);
        for (int i = 0; i < Math.Min(entries.Count, MaxRows); i++)
        {
            var entry = entries[i];
            if (entry == null) continue;
            var row = CommFun.CreateItem(list.item, content);
            row.SetActive(true);
            give(row, entry);
        }
    }
}

/// <summary>The panel "YestodayRewardPanel": yesterday's day rank, one day row each.</summary>
public class YestodayRewardCompt : Panel
{
    public List<ApprenticeToggleObj> toggleObjs = new();
    /// <summary>The close button, or none.</summary>
    public GameObject? Btn_Close;

    public override void Awake()
    {
        base.Awake();
        RankLists.WireClose(this, Btn_Close);
    }

    [NonSerialized] public List<RankItemData>? _data;

    public void SetData(List<RankItemData>? list)
    {
        _data = list;
        RankLists.Rebuild(toggleObjs, list, (row, entry) => row.GetComponent<DayRankItem>()?.Init(entry));
    }

    public override void onInit() { }
    public override void onShow() { }
    public override void onHide() { }
    public override bool ShowAnimation(Action callback) => false;
}

/// <summary>The panel "MyRankRewardPanel": the player's rank rewards, each with its take button.</summary>
public class MyRankRewardCompt : Panel
{
    public List<ApprenticeToggleObj> toggleObjs = new();
    /// <summary>The close button, or none.</summary>
    public GameObject? Btn_Close;

    public override void Awake()
    {
        base.Awake();
        RankLists.WireClose(this, Btn_Close);
    }

    [NonSerialized] public List<RankRewardData>? _data;

    public void SetData(List<RankRewardData>? list)
    {
        _data = list;
        RankLists.Rebuild(toggleObjs, list, (row, entry) => row.GetComponent<MyRankRewardItem>()?.Init(entry));
    }

    public override void onInit() { }
    public override void onShow() { }
    public override void onHide() { }
    public override bool ShowAnimation(Action callback) => false;

    /// <summary>Opens "YestodayRewardPanel" with yesterday's rank, or toasts "暂无奖励!" while there is none.</summary>
    public static void OpenYesterday()
    {
        var rows = VarnokSDK.Rank?.YestodayRanks;
        if (rows == null) UIMgr.ins.ShowToastTip("暂无奖励!", null, 1f);
        else UIMgr.ins.showUI<YestodayRewardCompt>(PanelDefined.YestodayRewardPanel, p => p.SetData(rows));
    }

    /// <summary>Opens "MyRankRewardPanel" with the player's rewards, or toasts "暂无奖励!" while there are none.</summary>
    public static void OpenMine()
    {
        var rewards = VarnokSDK.Rank?.MyRankRewards;
        if (rewards == null) UIMgr.ins.ShowToastTip("暂无奖励!", null, 1f);
        else UIMgr.ins.showUI<MyRankRewardCompt>(PanelDefined.MyRankRewardPanel, p => p.SetData(rewards));
    }
}

/// <summary>
/// One rank reward with its take button: the amount, the date, and a button usable exactly while the reward is
/// untaken. Taking it runs the WeChat check (and a video when the configuration asks for one), then one take
/// request with the button disabled, so a second press cannot take it again; the server pays it to WeChat.
/// </summary>
public class MyRankRewardItem : MonoBehaviour
{
    public Text? Amount;
    public Text? TimeStp;
    public Text? BtnText;
    public Button? BtnTx;

    /// <summary>The record, shared with <see cref="RankData.MyRankRewards"/>.</summary>
    [NonSerialized] public RankRewardData? _data;

    public override void Awake()
    {
        if (BtnTx != null) BtnTx.onClick.AddListener(OnTxBtnClick);
    }

    public void Init(RankRewardData? data)
    {
        if (data == null) return;
        _data = data;
        Display();
    }

    public void Display()
    {
        if (_data == null) return;
        CommFun.SetLabel(Amount, _data.ObjCount.ToString(CultureInfo.InvariantCulture) + "%y");
        CommFun.SetLabel(TimeStp, DataTimeHelper.DateBySec(_data.AwardTime));
        SetUsable(_data.AwardState == 0);
    }

    private void SetUsable(bool usable)
    {
        if (BtnTx == null) return;
        BtnTx.interactable = usable;
        var gray = BtnTx.GetComponent<UIGray>();
        if (gray != null) gray.isGray = !usable;
    }

    /// <summary>A reward's amount in fen, through decimals: 0.29 yuan is 29 fen, not the 28 a float product cuts to.</summary>
    public static int AmountInFen(float yuan) => CommFun.ConvertToFen(yuan);

    public void OnTxBtnClick()
    {
        if (_data == null) return;
        int amount = AmountInFen(_data.ObjCount);
        VarnokSDK.CheckWxLogin(amount, ok =>
        {
            if (!ok) return;
            if (VarnokSDK.Config?.IsMyRankRewardShowAD != true)
            {
                Take();
                return;
            }
            var ads = VarnokSDK.AdsMgr;
            if (ads == null) return;
            ads.ShowRewardVideo(null, AD_FROM.MYRANK_REWARD, watched =>
            {
                if (watched) Take();
            });
        });
    }

    private void Take()
    {
        var record = _data;
        var rank = VarnokSDK.Rank;
        if (record == null || record.AwardState != 0 || rank == null) return;
        // no second take while this one is under way
        if (BtnTx != null && !BtnTx.interactable) return;
        SetUsable(false);
        rank.requestMyRankTx(record.UserAwardId, answer =>
        {
            if (answer != null) record.AwardState = 1;
            if (this != null) Display();
        });
    }
}
