/*
 * Drives the sign-up screen shared by the flash withdrawal variants; a subclass supplies only the
 * FlashVariant whose flags and texts steer the branches here. onInit fills the labels through
 * _initView, which ends in the first _countDown; that call arms the timer that repeats it. At zero
 * _countDown hands over to _enterKill, which either leaves for the withdrawal panel or calls
 * _countDown again with a new target. Sign-ups and chances are kept by FlashKill and read back on
 * each refresh, while the timer fields belong to one showing and are cleared by onHide.
 */
using varnok.kit.StorageMgr;
using Wuffalo.Engine.UI;

namespace varnok.kit;

/// <summary>
/// The sign-up panel of a flash withdrawal: the sign-up button (a rewarded video), the extra button, the countdown
/// to the next full local hour (one tick per second of game time while shown) and the counts. When the countdown
/// ends a signed-up player goes on to the withdrawal panel; otherwise it starts over towards the following hour.
/// Each label below is bound only in the templates of the variant that shows it.
/// </summary>
public abstract class FlashEnterPanel : Panel
{
    public Text? Lb_CountDown, Lb_AmountTips, Lb_DailyRemainCount;
    // hourly
    public Text? Lb_BottomTips, Lb_BottomTxTips, Lb_RightUpTips, Lb_MoreGamesBtn;
    // level pass
    public Text? Lb_Balance, Lb_BtnState, Lb_BtnMoreText, Lb_Tips2;
    public GameObject? Btn_Enter, Btn_MoreGames, Btn_WxTips, Btn_Close;
    public GameObject[] AdIcons = Array.Empty<GameObject>();

    [NonSerialized] public vp_Timer? _timer;
    /// <summary>
    /// Calls of _countDown since the timer was last armed; 0 forces the next call to arm a new one.
    /// </summary>
    [NonSerialized] public int _cdCount;
    [NonSerialized] public int _remainSec;
    /// <summary>
    /// End of the countdown as an absolute timestamp in seconds; 0 means that the next _countDown
    /// has to choose it.
    /// </summary>
    [NonSerialized] public long _targetSec;

    /// <summary>
    /// Must not be null, because Start, onInit and the click handlers read its flags unchecked.
    /// </summary>
    public abstract FlashVariant Variant { get; }

    public override void Awake()
    {
        RewardRedBagCompt.Wire(Btn_Enter, onEnterClick);
        RewardRedBagCompt.Wire(Btn_MoreGames, onMoreGames);
        RewardRedBagCompt.Wire(Btn_WxTips, onWxBtnClick);
        RewardRedBagCompt.Wire(Btn_Close, () => hide(true));
    }

    public override void Start()
    {
        if (Variant.RefreshByEvent) EventMgr.ins.register(EVENT_KEY.InitEnterView, _initView, this);
    }

    public override void OnDestroy()
    {
        EventMgr.ins.unRegister(EVENT_KEY.InitEnterView, _initView, this);
        // The pending timer calls back into this panel, so it must not outlive it.
        _cancelTimer();
        base.OnDestroy();
    }

    public override bool ShowAnimation(Action callback) => false;

    public override void onInit()
    {
        if (Variant.ShowsPushGame) IsShowPushGame = true;
        // Makes the _countDown inside _initView arm a timer at once.
        _cdCount = 0;
        _initView(null);
    }

    public override void onShow() { }

    public override void onHide()
    {
        _cancelTimer();
        _cdCount = 0;
        _remainSec = 0;
        _targetSec = 0;
    }

    public bool _isCanEnter => FlashKill.IsSignedUp(Variant);

    public int _remainCount => FlashKill.EnterCount(Variant);

    /// <summary>Fills the panel and runs one countdown tick.</summary>
    public void _initView(EventParam? param)
    {
        var v = Variant;
        var config = VarnokSDK.Config;
        bool hideIcons = config?.IsHideVideoIcon ?? false;
        foreach (var icon in AdIcons) if (icon != null) icon.SetActive(!hideIcons);
        Btn_WxTips?.SetActive(config?.IsOpenHelp ?? false);
        FillAmountTips();
        bool signed = _isCanEnter;
        if (Btn_Enter != null)
        {
            // Such a variant keeps the button in view after sign-up, greyed and unclickable; for
            // the others it disappears.
            if (v.GreyEnterWhenSigned)
            {
                Btn_Enter.SetActive(true);
                var gray = Btn_Enter.GetComponent<UIGray>() ?? Btn_Enter.AddComponent<UIGray>();
                gray.isGray = signed;
                var button = Btn_Enter.GetComponent<Button>();
                if (button != null) button.interactable = !signed;
                CommFun.SetLabel(Lb_BtnState, signed ? Language.G_BTN_T_2 : Language.G_BTN_T_1);
            }
            else Btn_Enter.SetActive(!signed);
        }
        // Hidden in one case only: the variant reserves the button for signed-up players and this
        // player has not signed up.
        Btn_MoreGames?.SetActive(!v.ExtraOnlyWhenSigned || signed);
        CommFun.SetLabel(Lb_BottomTips, Language.G_TIPS_3);
        CommFun.SetLabel(Lb_BottomTxTips, Language.G_TIPS_21);
        CommFun.SetLabel(Lb_RightUpTips, Language.G_TIPS_22);
        CommFun.SetLabel(Lb_MoreGamesBtn, Language.G_BTN_T_3);
        CommFun.SetLabel(Lb_Tips2, Language.G_TIPS_26);
        CommFun.SetLabel(Lb_BtnMoreText, Language.G_BTN_T_4);
        if (Lb_Balance != null) CommFun.SetLabel(Lb_Balance, Language.G_BALANCE3, CommFun.FenToYuanText(VarnokSDK.RedBag?.Balance ?? 0));
        _updateRemainCount(false);
        // Comes last because a countdown that has already ended can hide this panel and open the
        // next one.
        _countDown();
    }

    private void FillAmountTips()
    {
        if (!Variant.AmountIsTarget)
        {
            var config = VarnokSDK.Config;
            // Without a configuration or a tier table the label keeps its present text.
            if (config == null || Variant.Tiers(config) == null) return;
            // The label promises the largest tier: amounts of 30, 500 and 100 fen give 500, and an
            // empty table gives 0.
            int max = 0;
            foreach (var (_, row) in FlashKill.Tiers(Variant)) max = Math.Max(max, FlashKill.Amount(row));
            CommFun.SetLabel(Lb_AmountTips, Language.G_HOURLY_MAX_AMOUNT, CommFun.FenToYuanText(max));
        }
        else CommFun.SetLabel(Lb_AmountTips, Language.G_GUOG_AMOUNT_TIPS, CommFun.FenToYuanText(VarnokSDK.RedBag?.Config?.TargetAmount ?? 0));
    }

    /// <summary>Rewrites the count; <paramref name="isAnim"/> plays its sound and a small pulse.</summary>
    public void _updateRemainCount(bool isAnim)
    {
        CommFun.SetLabel(Lb_DailyRemainCount, Variant.EnterCountTips(), _remainCount);
        if (!isAnim || Lb_DailyRemainCount == null) return;
        CommFun.PlaySound(Sound.TIMES_ADD);
        var t = Lb_DailyRemainCount.transform;
        Tweens.Sequence().SetUpdate(true)
            .Append(t.TweenScale(1.1f, 0.15f))
            .Append(t.TweenScale(1f, 0.15f));
    }

    /// <summary>One tick of the countdown to the next full local hour.</summary>
    public void _countDown()
    {
        long now = DataTimeHelper.getTimestamp();
        // The target is fixed once and the rest is recomputed from the clock, so a late or missed
        // tick causes no drift.
        if (_targetSec == 0) _targetSec = FlashKill.NextFullHour(now);
        _remainSec = (int)(_targetSec - now);
        var template = Variant.CountdownTemplate;
        string text = DataTimeHelper.conversionTime(_remainSec, true, false, true, true);
        if (template != null) CommFun.SetLabel(Lb_CountDown, template(), text);
        if (_remainSec <= 0)
        {
            _cancelTimer();
            // Stored whether or not the player signed up, and before _enterKill can open the
            // withdrawal panel.
            Storage.setBool(Variant.OpenKey, true);
            _enterKill();
            return;
        }
        if (template == null) CommFun.SetLabel(Lb_CountDown, text);
        // The timer is armed for 20 calls. The arming call leaves the count at 1, 19 ticks raise
        // it to 20, and the 20th tick finds 20 and arms the next batch, so the countdown goes on
        // without a gap.
        if (_cdCount == 0 || _cdCount >= 20)
        {
            _cancelTimer();
            _cdCount = 0;
            _timer = vp_Timer.In(1, _countDown, 20, 0);
        }
        _cdCount++;
    }

    /// <summary>The countdown's end: the withdrawal panel for a signed-up player, else a countdown to the following hour.</summary>
    public void _enterKill()
    {
        var v = Variant;
        if (_isCanEnter)
        {
            hide(false);
            if (v.CountdownEndReport != null) VarnokSDK.report?.SubmitEvent(v.CountdownEndReport, "Rst", 0);
            UIMgr.ins.showUI<Panel>(v.TxPanel);
            return;
        }
        if (v.CountdownEndReport != null) VarnokSDK.report?.SubmitEvent(v.CountdownEndReport, "Rst", 1);
        _cdCount = 0;
        // Clearing the target makes _countDown pick a new hour. NextFullHour must return a time
        // later than now, or the two methods would call each other endlessly.
        _targetSec = 0;
        _countDown();
    }

    public void onEnterClick()
    {
        var v = Variant;
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        // With no chance left the click ends here, before the report and the video.
        if (v.SignUpNeedsChance && _remainCount <= 0) return;
        if (v.SignUpReport != null) VarnokSDK.report?.SubmitEvent(v.SignUpReport);
        VarnokSDK.AdsMgr?.ShowRewardVideo(null, v.EnterVideo, rewarded =>
        {
            // An unrewarded video changes nothing; the sign-up report, however, was already sent
            // on the click.
            if (!rewarded) return;
            FlashKill.SignUp(v);
            // Variants that refresh by event reach _initView through the handler registered in
            // Start; calling it directly as well would run an extra countdown tick.
            if (v.RefreshByEvent) EventMgr.ins.send(EVENT_KEY.InitEnterView);
            else _initView(null);
        });
    }

    public void onMoreGames()
    {
        var v = Variant;
        if (!v.ExtraAddsChance)
        {
            // This video has no callback, so its outcome affects neither the chances nor the
            // labels.
            VarnokSDK.AdsMgr?.ShowRewardVideo(null, v.ExtraVideo, null);
            CommFun.PlaySound(Sound.BUTTON_CLICK);
            return;
        }
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        var ads = VarnokSDK.AdsMgr;
        if (ads == null)
        {
            _updateRemainCount(false);
            return;
        }
        ads.ShowRewardVideo(null, v.ExtraVideo, rewarded =>
        {
            // The chance is added first because _updateRemainCount reads the count anew; sound and
            // pulse follow only a rewarded video.
            if (rewarded) FlashKill.AddChance(v);
            _updateRemainCount(rewarded);
        });
    }

    public void onWxBtnClick()
    {
        UIMgr.ins.showUI<Panel>(PanelDefined.WxTipPanel);
        CommFun.PlaySound(Sound.BUTTON_CLICK);
    }

    public void _cancelTimer()
    {
        if (_timer == null) return;
        vp_Timer.Cancel(_timer);
        // Forgetting the handle lets onHide, OnDestroy and _countDown all call this in any order;
        // a repeated call returns early.
        _timer = null;
    }
}
