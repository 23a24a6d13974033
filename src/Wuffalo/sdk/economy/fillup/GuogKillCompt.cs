using System.Globalization;
using varnok.kit.StorageMgr;

namespace varnok.kit;

/// <summary>
/// The red-packet fill-up panel "GuogKillPanel": the cash balance against the wallet's withdrawal target, the
/// people who sped it up (the player and the first four disciples of the façade's latest list) and, from the
/// target on, the way into the level-pass flash withdrawal; below it the buttons invite the player to take
/// disciples. Each disciple credits one drawn red-packet amount the first time it is listed; the amount is kept
/// per disciple id, so later openings (and later runs) show it without paying again.
/// </summary>
public class GuogKillCompt : Panel
{
    public Text? Lb_Balance, Lb_Progress, Lb_Title, Lb_TxTips, Lb_BtnTxText, Lb_RemainTime, Lb_BtnText;
    public Image? ProgressBar;
    public GameObject? Ob_Content, Pb_Item;
    public GameObject? Btn_Help, Btn_Shoutu, Btn_Tx, Btn_Close;

    /// <summary>Stored per disciple id: the amount in fen, as decimal text, that the disciple credited.</summary>
    public const string AmountKeyPrefix = "ivAmount_";
    /// <summary>Rows of disciples the list shows (and pays) at most.</summary>
    public const int MaxDisciples = 4;
    public const string FlashReport = "pb_qt_tx_res";
    public const string InviteReport = "pb_qt_yq_cl";

    public override void Awake()
    {
        Wire(Btn_Help, onOpenHelp);
        Wire(Btn_Shoutu, onOpenShoutu);
        Wire(Btn_Tx, onTxBtnClick);
        Wire(Btn_Close, () => hide(true));
        Wire(Lb_BtnText != null ? Lb_BtnText.transform.parent?.gameObject : null, onShareToFriend);
        // from creation on, so that the credits of the very first list build show in the progress at once
        EventMgr.ins.register(EVENT_KEY.UPDATE_RED_BALANCE, updateView, this);
    }

    public override void OnDestroy()
    {
        base.OnDestroy();
        EventMgr.ins.unRegister(EVENT_KEY.UPDATE_RED_BALANCE, updateView, this);
    }

    private static void Wire(GameObject? go, Action action)
    {
        var button = go != null ? go.GetComponent<Button>() : null;
        if (button != null) button.onClick.AddListener(() => action());
    }

    /// <summary>The state button: the parent of its caption.</summary>
    public GameObject? StateButton => Lb_BtnText != null ? Lb_BtnText.transform.parent?.gameObject : null;

    public override void onInit()
    {
        IsShowPushGame = true;
        _initView();
    }

    public override void onShow() { }
    public override void onHide() { }
    public override bool ShowAnimation(Action callback) => false;

    private static RedBag.BaseConfig? WalletConfig => VarnokSDK.RedBag?.Config;
    private static int Balance => VarnokSDK.RedBag?.Balance ?? 0;
    private static int Target => WalletConfig?.TargetAmount ?? 0;

    /// <summary>The balance has reached the target; never while the wallet's configuration is not ready.</summary>
    public static bool IsAtTarget() => WalletConfig is { } config && Balance >= config.TargetAmount;

    public void _initView()
    {
        updateView(null);
        _initList();
        CommFun.SetLabel(Lb_Title, Language.G_TITLE_2);
        CommFun.SetLabel(Lb_BtnTxText, "%t");
        CommFun.SetLabel(Lb_TxTips, Language.G_REDVIEW_BALANCE_TIPS, CommFun.FenToYuanText(Target));
    }

    public void updateView(EventParam? param)
    {
        int balance = Balance, target = Target;
        CommFun.SetLabel(Lb_Balance, Language.G_BALANCE1, CommFun.FenToYuanText(balance));
        double ratio = target > 0 ? (double)balance / target : 0;
        CommFun.SetLabel(Lb_Progress, ((long)Math.Floor(ratio * 100)).ToString(CultureInfo.InvariantCulture) + "%");
        if (ProgressBar != null) ProgressBar.fillAmount = (float)Math.Clamp(ratio, 0, 1);
        bool full = IsAtTarget();
        bool fission = VarnokSDK.Config?.IsOpenFission ?? false;
        Lb_RemainTime?.gameObject.SetActive(!fission && !full);
        if (fission)
        {
            StateButton?.SetActive(true);
            CommFun.SetLabel(Lb_BtnText, full ? Language.G_REDVIEW_FULL : Language.G_REDVIEW_NOT_FULL);
        }
        else
        {
            CommFun.SetLabel(Lb_RemainTime, Language.G_REDVIEW_REMAIN_TIME, VarnokSDK.RedBag?.RemainActivityTime ?? "");
            StateButton?.SetActive(full);
            // the state button only shows at the target, where it leads into the withdrawal
            CommFun.SetLabel(Lb_BtnText, Language.G_REDVIEW_FULL);
        }
    }

    /// <summary>The player's row, then one row for each of the first four entries of the latest disciple list.</summary>
    public void _initList()
    {
        if (Ob_Content == null) return;
        var content = Ob_Content.transform;
        for (int i = content.childCount - 1; i >= 0; i--)
        {
            // gone from the layout at once; destroyed at the end of the frame
            var child = content.GetChild(i).gameObject;
            child.SetActive(false);
            child.transform.SetParent(null, false);
            EngineObject.Destroy(child);
        }
        _createItem(null, "我", UserInfo.ins.userIcon);
        var children = VarnokSDK.InvitChildrenData?.children;
        if (children == null) return;
        for (int i = 0; i < Math.Min(MaxDisciples, children.Count); i++)
        {
            var child = children[i];
            // an entry without an id cannot be told apart from others: it is skipped but keeps its place
            if (child == null || string.IsNullOrEmpty(child.id)) continue;
            _createItem(child.id, child.Name, CommFun.UrlDeCode(child.Head));
        }
    }

    /// <summary>A row: the player's own speed-up, or a disciple's amount (drawn, credited and kept the first time it is listed).</summary>
    public void _createItem(string? id, string? name, string? head)
    {
        string amount;
        if (string.IsNullOrEmpty(id)) amount = (WalletConfig?.SelfSpeedUpAmount ?? 0).ToString(CultureInfo.InvariantCulture);
        else amount = DiscipleAmount(id);
        if (Pb_Item == null || Ob_Content == null) return;
        var row = CommFun.CreateItem(Pb_Item, Ob_Content.transform);
        row.name = string.IsNullOrEmpty(id) ? "Self" : "Disciple_" + id;
        row.SetActive(true);
        row.GetComponent<SpeedUpItem>()?.init(new Dictionary<string, string>
        {
            ["name"] = name ?? "",
            ["amount"] = amount,
            ["userIcon"] = head ?? "",
        });
    }

    /// <summary>
    /// The amount this disciple credited: the stored one, or a newly drawn amount credited now and stored. While
    /// the wallet's configuration is not ready nothing is credited or stored (a later opening pays it).
    /// </summary>
    public static string DiscipleAmount(string id)
    {
        string key = AmountKeyPrefix + id;
        var stored = Storage.getString(key, "");
        if (!string.IsNullOrEmpty(stored)) return stored;
        var wallet = VarnokSDK.RedBag;
        if (wallet?.Config == null)
        {
            CommFun.LogErr("GuogKillPanel: the red-packet configuration is not ready; disciple " + id + " is credited later");
            return "0";
        }
        var text = wallet.AddBalance(0).ToString(CultureInfo.InvariantCulture);
        Storage.setString(key, text);
        return text;
    }

    public void onOpenHelp()
    {
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        UIMgr.ins.showUI<PromptCompt>(PanelDefined.PromptPanel, p =>
        {
            p.init(Language.G_TIPS_4, CommFun.FenToYuanText(Target));
            p.setFontSize(29, p._normalTipsFontSize);
            p.setAlignment(TextAnchor.MiddleLeft, TextAnchor.MiddleCenter);
        });
    }

    public void onOpenShoutu()
    {
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        UIMgr.ins.showUI<Panel>(PanelDefined.ApprenticePanel);
    }

    public void onShareToFriend()
    {
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        if (IsAtTarget())
        {
            VarnokSDK.report?.SubmitEvent(FlashReport);
            onTxBtnClick();
            return;
        }
        VarnokSDK.report?.SubmitEvent(InviteReport);
        UIMgr.ins.showUI<Panel>(PanelDefined.ScanCodePanel);
    }

    /// <summary>From the target on: the level-pass flash withdrawal, and this panel closes; below it a prompt tells what is missing.</summary>
    public void onTxBtnClick()
    {
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        if (IsAtTarget())
        {
            VarnokSDK.OpenGuogKillEnterView();
            hide(false);
            return;
        }
        UIMgr.ins.showUI<PromptCompt>(PanelDefined.PromptPanel, p =>
        {
            p.init(Language.G_TX_TIPS, CommFun.FenToYuanText(Target), Language.G_TX_TIPS2);
            p.setConfirmText(Language.G_Prompt_Tips2);
            p.setCloseText(Language.G_Prompt_Tips3);
        });
    }
}
