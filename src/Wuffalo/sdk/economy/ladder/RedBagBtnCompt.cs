using System.Globalization;
using varnok.kit.StorageMgr;
using Wuffalo.Engine.UI;

namespace varnok.kit;

/// <summary>
/// The balance button of the main screen: shows the balance, opens the withdrawal panel, opens it by itself once per
/// step when the next step's tasks are done (waiting in <see cref="RuntimeData.NeedOpenBalanceId"/> while another
/// SDK panel is open), and after SDK panels close decides on the apprentice panel and the first sign-in.
/// </summary>
public class RedBagBtnCompt : MonoBehaviour
{
    public Text? Lb_Balance, Lb_Balance2, Lb_Tips;
    public Image? TipsIcon, Bg;
    /// <summary>Shown in score mode only.</summary>
    public GameObject? Go_jf;
    /// <summary>Shown outside score mode only.</summary>
    public GameObject? Go_wz;
    public Sprite?[] Bgs = Array.Empty<Sprite?>();

    public const string AutoOpenStepPrefix = "AutoOpenStep_";
    public const string AutoPopSign = "AutoPopSign";
    public const string DailyAutoPopApprentice = "DAILY_AUTO_POP_3";
    public const string ClickReport = "pb_gk_hb_icon";

    /// <summary>The panel this button opens.</summary>
    protected virtual string PanelName => PanelDefined.RedBagBalancePanel;

    public override void Awake()
    {
        RuntimeData.RedBagBtnPath = CommFun.GetRoute(transform, "/");
        EventMgr.ins.register(EVENT_KEY.UPDATE_RED_BALANCE, updateBalance, this);
        EventMgr.ins.register(EVENT_KEY.INIT_OVER, onInit, this);
        EventMgr.ins.register(EVENT_KEY.LV_UP, onAutoOpenBalanceView, this);
        EventMgr.ins.register(EVENT_KEY.UI_HIDE, onUIHide, this);
        RegisterMore();
        var button = GetComponent<Button>();
        if (button != null) button.onClick.AddListener(onOpenRedBag);
        // hidden until the configuration decides; the handlers above keep listening meanwhile
        if (!IsOn()) gameObject.SetActive(false);
    }

    public override void OnDestroy()
    {
        EventMgr.ins.unRegister(EVENT_KEY.UPDATE_RED_BALANCE, updateBalance, this);
        EventMgr.ins.unRegister(EVENT_KEY.INIT_OVER, onInit, this);
        EventMgr.ins.unRegister(EVENT_KEY.LV_UP, onAutoOpenBalanceView, this);
        EventMgr.ins.unRegister(EVENT_KEY.UI_HIDE, onUIHide, this);
        UnregisterMore();
    }

    protected virtual void RegisterMore() => EventMgr.ins.register(EVENT_KEY.CONFIG_UPDATE, _onConfigUpdate, this);
    protected virtual void UnregisterMore() => EventMgr.ins.unRegister(EVENT_KEY.CONFIG_UPDATE, _onConfigUpdate, this);

    /// <summary>The button may show and be pressed: the ladder is on and the entry may show in this mode.</summary>
    protected static bool IsOn() => VarnokSDK.Config is { } c && c.IsOpenStepRB && CommFun.IsCanShow(BtnDefined.RedBagBtn);

    public void onOpenRedBag()
    {
        if (!IsOn()) return;
        VarnokSDK.report?.SubmitEvent(ClickReport);
        UIMgr.ins.showUI<RedBagBalanceCompt>(PanelName);
    }

    public void updateBalance(EventParam? param)
    {
        var text = CommFun.FenToYuanText(VarnokSDK.RedBag?.Balance ?? 0);
        CommFun.SetLabel(Lb_Balance, text);
        CommFun.SetLabel(Lb_Balance2, text);
    }

    public virtual void _onConfigUpdate(EventParam? param)
    {
        ApplyVisibility();
        SetTips();
        updateBalance(null);
    }

    /// <summary>The tip under the balance; the template's own word stays while the texts are not loaded.</summary>
    protected void SetTips()
    {
        var tip = Language.G_TIPS_20;
        if (tip.Length > 0) CommFun.SetLabel(Lb_Tips, tip);
    }

    protected void ApplyVisibility()
    {
        gameObject.SetActive(IsOn());
        bool score = VarnokSDK.Config?.isScoreModel ?? false;
        Go_jf?.SetActive(score);
        Go_wz?.SetActive(!score);
    }

    public virtual void onInit(EventParam? param)
    {
        SetTips();
        _onConfigUpdate(null);
    }

    /// <summary>Opens the withdrawal panel once per step when the next step's tasks (their base targets) are done.</summary>
    public void onAutoOpenBalanceView(EventParam? param)
    {
        var row = StepLadder.FirstUnwithdrawn();
        if (row == null) return;
        for (int t = 0; t < 3; t++)
        {
            int target = CommFun.Str2Int(row[2 + t]);
            if (target != 0 && CommFun.GetStepTaskProgByType(t) < target) return;
        }
        string key = AutoOpenStepPrefix + row[0];
        if (Storage.getBool(key, false)) return;
        if (!UIMgr.ins.IsHavaOpendUI())
        {
            onOpenRedBag();
            Storage.setBool(key, true);
        }
        else RuntimeData.NeedOpenBalanceId = CommFun.Str2Int(row[0]);
    }

    /// <summary>After an SDK panel has closed: the deferred ladder opening, the apprentice panel, the first sign-in.</summary>
    public virtual void onUIHide(EventParam? param)
    {
        var config = VarnokSDK.Config;
        if (config == null || !config.IsOpenRedBag) return;
        string name = param?.p1 as string ?? "";
        bool flag = param?.p2 is bool b && b;
        if (RuntimeData.NeedOpenBalanceId != -1 && !UIMgr.ins.IsHavaOpendUI()
            && name != PanelDefined.RedBagBalancePanel && name != PanelDefined.YSPanel && flag)
        {
            string key = AutoOpenStepPrefix + RuntimeData.NeedOpenBalanceId.ToString(CultureInfo.InvariantCulture);
            if (!Storage.getBool(key, false))
            {
                onOpenRedBag();
                Storage.setBool(key, true);
                return;
            }
            RuntimeData.NeedOpenBalanceId = -1;
        }
        if (RingStorage.day.getValue(DailyAutoPopApprentice, 0) < config.AutoPopSTDayLimit && TaskMgr.Ins.IsHavaTaskNoCompletd()
            && !UIMgr.ins.IsHavaOpendUI() && !IsApprenticeExcluded(name) && flag)
        {
            RingStorage.day.addInt(DailyAutoPopApprentice, 1);
            VarnokSDK.OpenApprenticeView();
            return;
        }
        FirstSignIn(name);
    }

    /// <summary>Panels after whose closing the apprentice panel does not open by itself (the earning hub is its variant).</summary>
    private static bool IsApprenticeExcluded(string name) => name is PanelDefined.ApprenticePanel or PanelDefined.EnterPanel or PanelDefined.ApprenticeDetailPanel
        or PanelDefined.YestodayRewardPanel or PanelDefined.MyRankRewardPanel or PanelDefined.BaishiShoutuPanel
        or PanelDefined.WxSTSharePanel or PanelDefined.BSSharePanel or PanelDefined.YSPanel or PanelDefined.PromptPanel;

    protected static void FirstSignIn(string closed)
    {
        var config = VarnokSDK.Config;
        if (config == null || !Storage.getBool(AutoPopSign, true) || UIMgr.ins.IsHavaOpendUI() || closed == PanelDefined.SignInPanel) return;
        int videos = RingStorage.day.getValue(LOCALKEY.DAILY_SHOW_REWARDAD_COUNT, 0) - RingStorage.day.getValue(LOCALKEY.TEMP_SIGN_COUNT, 0);
        if (videos < config.DailyTasksFirstNeedTimes || Storage.getInt(LOCALKEY.CONTINUOUS_SIGN_COUNT, 0) != 0) return;
        VarnokSDK.report?.SubmitEvent("pb_gk_qd_fst");
        VarnokSDK.OpenSignView(true);
        RuntimeData.IsAutoPopSignView = false;
        Storage.setBool(AutoPopSign, false);
    }
}

/// <summary>
/// The newer balance button: opens "RedBagBalanceNewPanel", applies its visibility at start-up only, also opens the
/// ladder by itself after a rewarded video, and after a panel closes only the deferred ladder opening and the first
/// sign-in.
/// </summary>
public class RedBagBtnNewCompt : RedBagBtnCompt
{
    protected override string PanelName => PanelDefined.RedBagBalanceNewPanel;

    protected override void RegisterMore() => EventMgr.ins.register(EVENT_KEY.UPDATE_DAILY_ADCT, onAutoOpenBalanceView, this);
    protected override void UnregisterMore() => EventMgr.ins.unRegister(EVENT_KEY.UPDATE_DAILY_ADCT, onAutoOpenBalanceView, this);

    public override void _onConfigUpdate(EventParam? param)
    {
        ApplyVisibility();
        updateBalance(null);
    }

    public override void onUIHide(EventParam? param)
    {
        var config = VarnokSDK.Config;
        if (config == null || !config.IsOpenRedBag) return;
        string name = param?.p1 as string ?? "";
        if (RuntimeData.NeedOpenBalanceId != -1 && !UIMgr.ins.IsHavaOpendUI() && name != PanelDefined.RedBagBalanceNewPanel)
        {
            string key = AutoOpenStepPrefix + RuntimeData.NeedOpenBalanceId.ToString(CultureInfo.InvariantCulture);
            RuntimeData.NeedOpenBalanceId = -1;
            if (!Storage.getBool(key, false))
            {
                onOpenRedBag();
                Storage.setBool(key, true);
            }
        }
        FirstSignIn(name);
    }
}
