using System.Numerics;
using Wuffalo.Engine.UI;

namespace varnok.kit;

/// <summary>
/// The newer withdrawal panel "RedBagBalanceNewPanel": the ladder of the withdrawal panel, with the same list,
/// selection, tasks and withdraw checks, plus the balance's progress towards the wallet's withdrawal target. Below
/// the target an invitation button opens the scan-code panel; from the target on a second withdraw button leads
/// into the level-pass flash withdrawal. An unfinished task is only named in a toast (nothing starts by itself),
/// and the task rows follow only the day's videos while the panel is open. Failure prompts name the older panel,
/// so both share one rotation of failure tips.
/// </summary>
public class RedBagBalanceNewCompt : RedBagBalanceCompt
{
    public Image? ProgressBar;
    public Text? Lb_Progress, Lb_BtnTxText;
    public GameObject? BtnTx2, BtnShareFriend, ImageYuan;
    /// <summary>Parts of the body that pop in one after another when the panel opens.</summary>
    public List<Transform> ScaleTransList = new();

    public const string InviteReport = "pb_qt_yq_cl";
    public const string FlashReport = "pb_qt_tx_res";

    /// <summary>The reservation reply kept while the video plays (the older panel's field under this panel's name).</summary>
    public TXResp? TXResp_
    {
        get => txResp_;
        set => txResp_ = value;
    }

    public override void Awake()
    {
        base.Awake();
        WireButton(BtnTx2, onTx2BtnClick);
        WireButton(BtnShareFriend, onShareToFriend);
    }

    private static void WireButton(GameObject? go, Action action)
    {
        var button = go != null ? go.GetComponent<Button>() : null;
        if (button != null) button.onClick.AddListener(() => action());
    }

    // the level task's row is not refreshed by a level-up while this panel is open
    protected override bool FollowsLevels => false;

    /// <summary>Opens at once: the mask dimmed, the body at full size and opacity; the parts then pop in from <see cref="onShow"/>.</summary>
    public override bool ShowAnimation(Action callback)
    {
        if (maskImg != null) maskImg.color = maskImg.color.WithAlpha(MaskAlpha);
        if (ui != null) ui.localScale = Vector3.One;
        if (rootGroup != null) rootGroup.alpha = 1f;
        callback();
        return true;
    }

    protected override void _initView()
    {
        base._initView();
        foreach (var part in ScaleTransList)
            if (part != null) part.localScale = Vector3.Zero;
    }

    public override void onShow()
    {
        ShowTitlesAndSelect(Language.G_MY_QB);
        // the list scrolls once it is laid out, as after the standard opening
        if (SC_RedBagView != null) SC_RedBagView.enabled = false;
        for (int i = 0; i < ScaleTransList.Count; i++)
        {
            var part = ScaleTransList[i];
            if (part == null) continue;
            Tweens.Sequence().SetId(this).AppendInterval(i * 0.2f).Append(part.TweenScale(1f, 0.3f).SetEase(Ease.OutBack));
        }
        Tweens.Sequence().SetId(this).AppendInterval(0.3f).AppendCallback(() =>
        {
            if (SC_RedBagView != null) SC_RedBagView.enabled = true;
        });
    }

    private static int Target => VarnokSDK.RedBag?.Config?.TargetAmount ?? 0;

    /// <summary>The balance has reached the wallet's target (never while the wallet's configuration is not ready).</summary>
    public static bool IsAtTarget()
    {
        var wallet = VarnokSDK.RedBag;
        var config = wallet?.Config;
        return config != null && wallet!.Balance >= config.TargetAmount;
    }

    public override void updateView(EventParam? param)
    {
        base.updateView(param);
        var config = VarnokSDK.RedBag?.Config;
        var bar = ProgressBar != null ? ProgressBar.transform.parent?.gameObject : null;
        if (config == null)
        {
            // without the wallet's configuration there is no target: the progress part and both buttons stay hidden
            bar?.SetActive(false);
            BtnShareFriend?.SetActive(false);
            ImageYuan?.SetActive(false);
            BtnTx2?.SetActive(false);
            return;
        }
        int b = VarnokSDK.RedBag!.Balance, t = config.TargetAmount;
        float ratio = t > 0 ? (float)b / t : 0f;
        CommFun.SetLabel(Lb_Progress, ((int)(ratio * 100)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%");
        if (ProgressBar != null) ProgressBar.fillAmount = Math.Clamp(ratio, 0f, 1f);
        bool below = b < t;
        bar?.SetActive(below);
        BtnShareFriend?.SetActive(below);
        ImageYuan?.SetActive(below);
        BtnTx2?.SetActive(!below);
        CommFun.SetLabel(Lb_BtnTxText, Language.G_TI_Y, CommFun.FenToYuanText(t));
    }

    /// <summary>An unfinished task is named in a toast; nothing is started for the player.</summary>
    protected override void OnTaskOpen(int task)
    {
        bool signed = StorageMgr.RingStorage.day.getBool(LOCALKEY.IS_BALANCE_SGINED, false);
        UIMgr.ins.ShowToastTip(task == 1 && signed ? Language.G_TIPS_19 : Language.G_RB_TASK_NOTC_TIPS(task), null, 1f);
    }

    public void onShareToFriend()
    {
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        if (!IsAtTarget())
        {
            VarnokSDK.report?.SubmitEvent(InviteReport);
            UIMgr.ins.showUI<Panel>(PanelDefined.ScanCodePanel);
            return;
        }
        VarnokSDK.report?.SubmitEvent(FlashReport);
        onTx2BtnClick();
    }

    /// <summary>Below the target a prompt tells what is missing; from it on the level-pass flash withdrawal opens over this panel.</summary>
    public void onTx2BtnClick()
    {
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        if (!IsAtTarget())
        {
            UIMgr.ins.showUI<PromptCompt>(PanelDefined.PromptPanel, p => p.init(Language.G_TX_TIPS, CommFun.FenToYuanText(Target), Language.G_TX_TIPS2));
            return;
        }
        VarnokSDK.OpenGuogKillEnterView();
    }
}
