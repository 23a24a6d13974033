using System.Globalization;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.UI;

namespace varnok.kit;

/// <summary>
/// The piggy bank ("CQGPanel"): cash tiers ("wdb_content") that fill first by the rewarded videos watched since
/// the last piggy-bank withdrawal, up to each tier's base percentage, then by the savings the server reports
/// ("wdb"); a full tier is withdrawn by a reservation and then a withdrawal with its token. The video button asks
/// for a video behind an optional prompt ("wdb_pop") and then cools down; the cool-down ends at a fixed instant of
/// unscaled time, so it runs on while the panel is closed or the game's time scale is 0.
/// </summary>
public class CqgCompt : Panel
{
    /// <summary>Stored videos already used up by piggy-bank withdrawals.</summary>
    public const string CQG_SHOWED_AD = "CQG_SHOWED_AD";
    /// <summary>Prompts shown today (daily bucket).</summary>
    public const string WDBShowCt = "WDBShowCt";
    /// <summary>Result codes of the report "pb_cqg_cl".</summary>
    public const int RstSuccess = 0, RstNoToken = 2, RstFailed = 3;
    /// <summary>Seconds between the prompt's confirm and the video.</summary>
    public const float VideoDelay = 0.6f;
    public const string ButtonTextName = "text";

    public Text?[] Lbs_rb = Array.Empty<Text?>();
    public Text?[] Lbs_pg = Array.Empty<Text?>();
    public Image?[] Img_progress = Array.Empty<Image?>();
    public Text?[] Text_progress = Array.Empty<Text?>();
    public Button?[] Btn_tx = Array.Empty<Button?>();
    public Button? Btn_ShowADBtn, Btn_Close;
    public Text? Lbs_CD, Lb_Lv, shuomingText;

    [NonSerialized] public int _cdProgress;
    [NonSerialized] public bool _isTxing;
    [NonSerialized] public float targetShowAdCt;
    [NonSerialized] private double _cdEnd;
    [NonSerialized] private bool _subscribed;

    public override void Awake()
    {
        if (Btn_tx.Length > 0 && Btn_tx[0] != null) Btn_tx[0]!.onClick.AddListener(onClick1);
        if (Btn_tx.Length > 1 && Btn_tx[1] != null) Btn_tx[1]!.onClick.AddListener(onClick2);
        if (Btn_tx.Length > 2 && Btn_tx[2] != null) Btn_tx[2]!.onClick.AddListener(onClick3);
        if (Btn_ShowADBtn != null) Btn_ShowADBtn.onClick.AddListener(onShowADClick);
        if (Btn_Close != null) Btn_Close.onClick.AddListener(() => hide(true));
    }

    public override void Start()
    {
        EventMgr.ins.register(EVENT_KEY.UPDATE_CQG, OnSavings, this);
        _subscribed = true;
    }

    public override void OnDestroy()
    {
        if (_subscribed) EventMgr.ins.unRegister(EVENT_KEY.UPDATE_CQG, OnSavings, this);
        base.OnDestroy();
    }

    private void OnSavings(EventParam? param)
    {
        if (gameObject.activeInHierarchy) _initView();
    }

    public override void onInit()
    {
        if (shuomingText == null && ui != null)
        {
            var found = ui.Find("shuoming");
            if (found != null) shuomingText = found.GetComponent<Text>();
        }
        CommFun.SetLabel(shuomingText, Language.G_TIPS_112);
        // a withdrawal still in flight keeps its mark, so a reopened panel cannot send a second one
        foreach (var b in Btn_tx)
            if (b != null && b.transform.Find(ButtonTextName) is { } t) CommFun.SetLabel(t.GetComponent<Text>(), "%t");
        _initView();
        if (_cdProgress != 0) Tick();
        else SetVideoButton(true);
    }

    public override void onShow() { }

    public override void onHide() { }

    public override bool ShowAnimation(Action callback) => false;

    public void onClick1() => _tx(0);
    public void onClick2() => _tx(1);
    public void onClick3() => _tx(2);

    // ---- the view ----

    /// <summary>Videos watched since the last piggy-bank withdrawal, never below 0.</summary>
    public static int VideosSinceWithdrawal() =>
        Math.Max(0, Storage.getInt(LOCALKEY.SHOW_AD_CT, 0) - Storage.getInt(CQG_SHOWED_AD, 0));

    /// <summary>
    /// A tier's fill from 0 to 1: by videos up to the base percentage, then by the savings (fen) against the
    /// tier's amount. Decimal arithmetic, so a tier is full exactly when the savings reach its amount.
    /// </summary>
    public static decimal Fill(int basePercent, decimal need, int videos, long savingsFen, int amountFen)
    {
        decimal b = Math.Clamp(basePercent, 0, 100) / 100m;
        decimal fill;
        if (need > videos) fill = need <= 0 ? 0 : b * videos / need;
        else fill = amountFen <= 0 ? 0 : b + (1 - b) * Math.Max(0, savingsFen) / amountFen;
        return Math.Clamp(fill, 0m, 1m);
    }

    /// <summary>The savings ("wdb", yuan) in fen.</summary>
    public static long SavingsFen()
    {
        float wdb = UserInfo.ins.wdb;
        if (float.IsNaN(wdb) || float.IsInfinity(wdb)) return 0;
        return CommFun.ConvertToFen((decimal)wdb);
    }

    public void _initView()
    {
        _updateLv();
        var table = VarnokSDK.Config?.WDBContent;
        if (table == null) return;
        int videos = VideosSinceWithdrawal();
        long savings = SavingsFen();
        for (int k = 0; k < table.Count; k++)
        {
            if (!table.TryGetValue(k, out var row)) continue;
            int amount = Field(row, 1);
            var yuan = CommFun.FenToYuanText(amount);
            CommFun.SetLabel(At(Lbs_rb, k), yuan + "%y");
            CommFun.SetLabel(At(Lbs_pg, k), "提 <color=#ff0000>" + yuan + "</color> %y");
            var image = At(Img_progress, k);
            if (image == null) continue;
            decimal need = Dec(row, 5);
            targetShowAdCt = (float)need;
            decimal fill = amount > 0 ? Fill(Field(row, 4), need, videos, savings, amount) : 0;
            if (amount <= 0) CommFun.LogErr("CQGPanel: tier " + k + " has no amount; it stays empty");
            image.fillAmount = (float)fill;
            if (row.Length > 6 && row[6].Trim().Length > 0)
            {
                var box = image.transform.parent?.parent;
                if (box != null) box.gameObject.SetActive(fill * 100 >= Dec(row, 6));
            }
            CommFun.SetLabel(At(Text_progress, k), ((int)(fill * 100)).ToString(CultureInfo.InvariantCulture) + "%");
            var button = At(Btn_tx, k);
            if (button != null) button.interactable = fill >= 1;
        }
    }

    private static T? At<T>(T?[] list, int i) where T : class => i >= 0 && i < list.Length ? list[i] : null;

    private static int Field(string[] row, int i) => i < row.Length ? CommFun.Str2Int(row[i].Trim()) : 0;

    private static decimal Dec(string[] row, int i) =>
        i < row.Length && decimal.TryParse(row[i].Trim(), NumberStyles.Number, CultureInfo.InvariantCulture, out var d) ? d : 0m;

    /// <summary>The eCPM levels: of the last eCPM, and of the average over the loaded videos (20 when none); each shown as 21 − level, 1 for none.</summary>
    public void _updateLv()
    {
        int lv1 = CommFun.Str2Int(CommFun.GetEcpmLv(Storage.getInt(LOCALKEY.ECPM, -1), false));
        int loaded = Storage.getInt(LOCALKEY.LOADED_AD_CT, 0);
        int lv2 = 20;
        if (loaded != 0)
        {
            int count = Storage.getInt(LOCALKEY.ECPM_COUNT, 1);
            CommFun.Log("_updateLv: " + count + "," + loaded + "," + count / loaded);
            lv2 = CommFun.Str2Int(CommFun.GetEcpmLv(count / loaded, false));
        }
        CommFun.SetLabel(Lb_Lv, "Lv." + Shown(lv1) + "," + Shown(lv2));
    }

    private static int Shown(int lv) => lv == -1 ? 1 : 21 - lv;

    // ---- the video button ----

    public void onShowADClick()
    {
        var config = VarnokSDK.Config;
        var prompts = config?.WDBPop;
        if (config == null || prompts == null || prompts.Count == 0) return;
        int shownToday = RingStorage.day.getValue(WDBShowCt, 0);
        if (shownToday >= config.WDBPopDayLimit)
        {
            ShowVideo();
            return;
        }
        var text = PickPrompt(prompts, RingStorage.day.getValue(LOCALKEY.VK_DAILY_SHOW_AD_CT, 0),
            RingStorage.day.getValue(LOCALKEY.VK_DAILY_CLICK_AD_CT, 0), shownToday);
        if (text == null) return;
        UIMgr.ins.ShowPromptDialog(text, p =>
        {
            p.hide(true);
            vp_Timer.In(VideoDelay, ShowVideo);
        }, true);
        RingStorage.day.addInt(WDBShowCt, 1);
    }

    /// <summary>
    /// The text of the first prompt row that applies, in key order, to <paramref name="shows"/> videos and
    /// <paramref name="clicks"/> clicks today: threshold t above 0 when shows reach t and the click rate is above
    /// field 1; t = 0 always, with line <paramref name="shownToday"/> of its text (the last line past the end);
    /// t below 0 when shows reach −t and the click rate is below field 1. None when no row applies.
    /// </summary>
    public static string? PickPrompt(Dictionary<int, string[]> prompts, int shows, int clicks, int shownToday)
    {
        decimal rate = shows == 0 || clicks == 0 ? 0 : clicks * 100m / shows;
        foreach (var key in prompts.Keys.OrderBy(k => k))
        {
            var row = prompts[key];
            if (row.Length < 3) continue;
            int t = CommFun.Str2Int(row[0].Trim());
            decimal limit = Dec(row, 1);
            if (t > 0 && shows >= t && rate > limit) return row[2];
            if (t < 0 && shows >= -t && rate < limit) return row[2];
            if (t == 0)
            {
                var lines = row[2].Split('\n');
                return lines[Math.Clamp(shownToday, 0, lines.Length - 1)].TrimEnd('\r');
            }
        }
        return null;
    }

    private void ShowVideo() => MainThread.Post(() =>
    {
        var ads = VarnokSDK.AdsMgr;
        if (ads == null)
        {
            CommFun.LogErr("CQGPanel: no video service");
            return;
        }
        ads.ShowRewardVideo(null, AD_FROM.CQG_TX, _ =>
        {
            if (this != null) _countDown(0);
        });
    });

    /// <summary>A cool-down of <paramref name="seconds"/> (0: drawn from "wdb_pop_showLimit", else 5 to 15); it shows n, n − 1, … 1.</summary>
    public void _countDown(int seconds)
    {
        if (seconds <= 0)
        {
            var range = VarnokSDK.Config?.WDBShowLimit;
            seconds = range is { Length: > 0 }
                ? Tools.rangeInt(Math.Min(range[0], range[^1]), Math.Max(range[0], range[^1]))
                : Tools.rangeInt(5, 15);
        }
        if (seconds <= 0)
        {
            EndCountDown();
            return;
        }
        _cdEnd = DataTimeHelper.RealTime + seconds;
        _cdProgress = seconds;
        SetVideoButton(false);
        Tick();
    }

    public override void Update()
    {
        base.Update();
        if (_cdProgress != 0) Tick();
    }

    private void Tick()
    {
        int left = (int)Math.Ceiling(_cdEnd - DataTimeHelper.RealTime - 1e-6);
        if (left <= 0)
        {
            EndCountDown();
            return;
        }
        _cdProgress = left;
        SetVideoButton(false);
        if (Lbs_CD != null) Lbs_CD.gameObject.SetActive(true);
        CommFun.SetLabel(Lbs_CD, left.ToString(CultureInfo.InvariantCulture));
    }

    private void EndCountDown()
    {
        _cdProgress = 0;
        if (Lbs_CD != null) Lbs_CD.gameObject.SetActive(false);
        SetVideoButton(true);
    }

    private void SetVideoButton(bool on)
    {
        if (Btn_ShowADBtn != null) Btn_ShowADBtn.interactable = on;
        if (!on || Lbs_CD == null) return;
        Lbs_CD.gameObject.SetActive(false);
    }

    // ---- withdrawing a tier ----

    /// <summary>Withdraws tier <paramref name="index"/>: a reservation, then the withdrawal with its token.</summary>
    public void _tx(int index)
    {
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        if (_isTxing)
        {
            UIMgr.ins.ShowToastTip(Language.G_TIPS_12);
            return;
        }
        var table = VarnokSDK.Config?.WDBContent;
        if (table == null || !table.TryGetValue(index, out var row)) return;
        int amount = Field(row, 1);
        string actId = row.Length > 2 ? row[2].Trim() : "", rewardId = row.Length > 3 ? row[3].Trim() : "";
        if (amount <= 0)
        {
            CommFun.LogErr("CQGPanel: tier " + index + " has no amount; nothing withdrawn");
            return;
        }
        _isTxing = true;
        VarnokSDK.WithTxReserve(actId, rewardId, amount, reserved =>
        {
            if (reserved == null || !reserved.IsSuccess || string.IsNullOrEmpty(reserved.token))
            {
                Report(RstNoToken, amount);
                Fail(-1);
                return;
            }
            VarnokSDK.WithTX(actId, rewardId, amount, reserved.token, reply =>
            {
                if (!reply.IsSuccess)
                {
                    Report(RstFailed, amount);
                    Fail(reply.errCode);
                    return;
                }
                _isTxing = false;
                UserInfo.ins.wdb = (float)(Math.Max(0, SavingsFen() - amount) / 100m);
                Storage.addInt(CQG_SHOWED_AD, (int)targetShowAdCt);
                if (this != null && gameObject.activeInHierarchy) _initView();
                Report(RstSuccess, amount);
            });
        });
    }

    private static void Report(int rst, int amount) =>
        VarnokSDK.report?.SubmitEvent(REPORT_PB_EVENT.CLICK_CQG_TX, "Rst", rst, "Amount", amount);

    private void Fail(int errCode)
    {
        _isTxing = false;
        UIMgr.ins.ShowTXFail(errCode, PanelDefined.CQGPanel, null, () => { });
    }
}
