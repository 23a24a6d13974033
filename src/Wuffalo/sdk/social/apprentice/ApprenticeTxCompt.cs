namespace varnok.kit;

/// <summary>
/// The invitation-income withdrawal panel "ApprenticeTxPanel": three tiers of "apprentice_content" (amount in fen,
/// activity id, award id), each withdrawn after a rewarded video when the cached invitation balance covers it.
/// A success closes the panel, takes the balance the server answered and sends "UPDATE_APPRENTICE_BALANCE"; a
/// declined WeChat binding only frees the tiers again (nothing was sent).
/// </summary>
public class ApprenticeTxCompt : Panel
{
    public const string ReportKey = "pb_st_tx_res";

    public Text? titleLabel;
    public Text? threeTipLabel1;
    public Text? threeTipLabel2;
    public Text? balanceLabel;
    public Text?[] Lbs_rewardCount = Array.Empty<Text?>();
    public UIGray?[] uiGraybuttons = Array.Empty<UIGray?>();
    public GameObject?[] AdIcons = Array.Empty<GameObject?>();
    public Button? Btn_Close;
    public Button?[] Btn_Tiers = Array.Empty<Button?>();

    /// <summary>A withdrawal is running: from the video request to the withdrawal's answer (or the video's failure).</summary>
    [NonSerialized] public bool _isTxing;

    [NonSerialized] private bool _registered;

    /// <summary>The cached invitation balance in yuan; 0 while no apprentice data are cached.</summary>
    public float balance => VarnokSDK.ApprenticeData?.invitBalance ?? 0f;

    public override void Awake()
    {
        Btn_Close?.onClick.AddListener(() => hide(true));
        for (int i = 0; i < Btn_Tiers.Length; i++)
        {
            int tier = i;
            Btn_Tiers[i]?.onClick.AddListener(() => _tx(tier));
        }
    }

    public override void Start()
    {
        EventMgr.ins.register(EVENT_KEY.UPDATE_APPRENTICE_BALANCE, _initView, this);
        _registered = true;
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        if (_registered) EventMgr.ins.unRegister(EVENT_KEY.UPDATE_APPRENTICE_BALANCE, _initView, this);
    }

    public override void onInit()
    {
        _isTxing = false;
        _initView(null);
    }

    public void onClick1() => _tx(0);
    public void onClick2() => _tx(1);
    public void onClick3() => _tx(2);

    public void _initView(EventParam? param)
    {
        var config = VarnokSDK.Config;
        bool hideIcons = config != null && config.IsHideVideoIcon;
        foreach (var icon in AdIcons)
            if (icon != null) icon.SetActive(!hideIcons);
        var tiers = config?.ApprenticeContent;
        if (tiers != null)
        {
            foreach (var (tier, row) in tiers)
            {
                if (tier < 0 || tier >= Lbs_rewardCount.Length) continue;
                float yuan = CommFun.ConvertToYuan(CommFun.Str2Int(row.Length > 0 ? row[0] : ""));
                CommFun.SetLabel(Lbs_rewardCount[tier], Language.G_HOURLY_APPRENTICE_REWARD, yuan, "F2");
                if (tier < uiGraybuttons.Length && uiGraybuttons[tier] is { } gray && gray != null) gray.isGray = balance < yuan;
            }
            CommFun.SetLabel(balanceLabel, Language.G_BALANCE2, balance, "F2");
        }
        CommFun.SetLabel(titleLabel, Language.G_TITLE_APPRENTICE_TX);
        var tips = Language.G_TIPS_27.Split('|');
        CommFun.SetLabel(threeTipLabel1, tips[0]);
        CommFun.SetLabel(threeTipLabel2, tips.Length > 1 ? tips[1] : "");
    }

    public void _tx(int i)
    {
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        var tiers = VarnokSDK.Config?.ApprenticeContent;
        if (tiers == null || !tiers.TryGetValue(i, out var row)) return;
        int amount = CommFun.Str2Int(row.Length > 0 ? row[0] : "");
        float yuan = CommFun.ConvertToYuan(amount);
        if (yuan > balance)
        {
            Report(1, amount);
            UIMgr.ins.ShowToastTip(Language.G_INSUFFICIENT_BALANCE, null, 1f);
            return;
        }
        if (_isTxing)
        {
            UIMgr.ins.ShowToastTip(Language.G_TIPS_12, null, 1f);
            return;
        }
        string actId = row.Length > 1 ? row[1] : "", awardId = row.Length > 2 ? row[2] : "";
        _isTxing = true;
        var ads = VarnokSDK.AdsMgr;
        if (ads == null)
        {
            OnVideo(false, actId, awardId, amount);
            return;
        }
        ads.ShowRewardVideo(null, AD_FROM.ST_TX, ok => OnVideo(ok, actId, awardId, amount));
    }

    private void OnVideo(bool rewarded, string actId, string awardId, int amount)
    {
        if (!rewarded)
        {
            Report(2, amount);
            UIMgr.ins.ShowTXFail(-1, PanelDefined.ApprenticeTxPanel);
            _isTxing = false;
            return;
        }
        VarnokSDK.InviteTx(actId, awardId, amount, null, resp =>
        {
            _isTxing = false;
            if (resp.err == TXResp.NotLoggedIn && resp.errCode == TXResp.CodeNoWeChat)
            {
                // The player declined or failed the WeChat binding: nothing was sent, so nothing to report or
                // prompt; the tiers are free for another try.
                CommFun.Log("ApprenticeTxPanel: no WeChat binding, nothing withdrawn");
                return;
            }
            if (resp.err != null)
            {
                Report(3, amount);
                UIMgr.ins.ShowTXFail(resp.errCode, PanelDefined.ApprenticeTxPanel);
                return;
            }
            Report(0, amount);
            if (IsShowing) hide(false);
            if (VarnokSDK.ApprenticeData != null) VarnokSDK.ApprenticeData.invitBalance = resp.inviteBalance;
            EventMgr.ins.send(EVENT_KEY.UPDATE_APPRENTICE_BALANCE);
        });
    }

    private static void Report(int rst, int amount) =>
        VarnokSDK.report?.SubmitEvent(ReportKey, "Rst", rst, "Amount", amount);

    public override bool ShowAnimation(Action callback) => false;
    public override void onShow() { }
    public override void onHide() { }
}
