using varnok.kit.StorageMgr;
using Wuffalo.Engine.UI;

namespace varnok.kit;

/// <summary>
/// The surprise box ("SurpriseBoxPanel"): sign up today with a video; from 20:00 tomorrow draw, a video per draw,
/// up to the daily count (more for videos). A draw asks the server: a red packet or a direct withdrawal is paid, a
/// failed or empty draw pays a consolation red packet. The countdown follows the server clock on real time, so it
/// runs on while the game's time scale is 0.
/// </summary>
public class SurpriseBoxCompt : Panel
{
    public const string NoDrawsToast = "次数不够,请明天再来!";

    public Text? Lb_CountDown, Lb_DrawBtn, Lb_AmountTitle, Lb_TxCt, Lb_AmountTips, Lb_BottomTips, Lb_TxBtn, Lb_UpTips;
    public GameObject? Btn_Enter, Btn_State, Btn_Draw, Btn_AddCt, Btn_Close;
    public List<GameObject> AdIcons = new();

    [NonSerialized] public bool _counting;
    [NonSerialized] public int _cdCount;
    [NonSerialized] public long _remainSec;
    [NonSerialized] public long _targetSec;
    [NonSerialized] private long _shownAt = long.MinValue;
    /// <summary>A draw waits for its video or answer; another press does nothing meanwhile.</summary>
    [NonSerialized] public bool IsDrawing;
    [NonSerialized] private int _syncRound;

    public override void Awake()
    {
        RewardRedBagCompt.Wire(Btn_Enter, onEnterClick);
        RewardRedBagCompt.Wire(Btn_Draw, onOpen);
        RewardRedBagCompt.Wire(Btn_AddCt, onAddClick);
        RewardRedBagCompt.Wire(Btn_Close, () => hide(true));
    }

    public override void onInit()
    {
        IsShowPushGame = true;
        IsDrawing = false;
        bool hideIcons = VarnokSDK.Config?.IsHideVideoIcon ?? false;
        foreach (var icon in AdIcons)
            if (icon != null) icon.SetActive(!hideIcons);
        RuntimeData.IsSurpriseBoxCanEnter();
        _initView();
    }

    public override void onShow() { }

    public override void onHide() => StopCountdown();

    public override bool ShowAnimation(Action callback) => false;

    public void _initView()
    {
        _targetSec = 0;
        ChooseButtons();
        int round = ++_syncRound;
        CommFun.SyncServerTime(_ =>
        {
            if (round != _syncRound || !IsShowing) return;
            StartCountdown();
        });
        int remaining = SurpriseBox.Remaining;
        CommFun.SetLabel(Lb_TxCt, Language.G_TIPS_8, remaining);
        int amount = VarnokSDK.Config?.MHAmount ?? 0;
        CommFun.SetLabel(Lb_AmountTitle, Language.G_BALANCE1, amount);
        CommFun.SetLabel(Lb_AmountTips, Language.G_TIPS_10, amount);
        CommFun.SetLabel(Lb_BottomTips, Language.G_TIPS_11);
        CommFun.SetLabel(Lb_TxBtn, Language.G_BTN_T_3);
        CommFun.SetLabel(Lb_UpTips, Language.G_TIPS_23);
    }

    /// <summary>Draw open: the draw button; signed up: the waiting state and the extra-draw button; else the sign-up.</summary>
    public void ChooseButtons()
    {
        bool open = SurpriseBox.IsDrawOpen();
        bool signedUp = !open && RuntimeData.IsSurpriseBoxCanEnter();
        if (open)
        {
            CommFun.SetLabel(Lb_DrawBtn, Language.G_SURPRISE_FULL, SurpriseBox.Remaining);
            CommFun.SetLabel(Lb_TxCt, Language.G_TIPS_8, SurpriseBox.Remaining);
        }
        Show(Btn_Draw, open);
        Show(Btn_Enter, !open && !signedUp);
        Show(Btn_State, signedUp);
        Show(Btn_AddCt, signedUp);
        if (Lb_TxCt != null) Lb_TxCt.gameObject.SetActive(signedUp);
    }

    private static void Show(GameObject? go, bool on)
    {
        if (go != null) go.SetActive(on);
    }

    // ---- countdown ----

    private void StartCountdown()
    {
        _counting = true;
        _cdCount = 0;
        _shownAt = long.MinValue;
        _countDown();
    }

    private void StopCountdown()
    {
        _counting = false;
        _cdCount = 0;
        _remainSec = 0;
        _targetSec = 0;
        _syncRound++;
    }

    // The countdown reads the server clock, which runs on unscaled time; each frame shows a new second when one began.
    public override void Update()
    {
        if (_counting && DataTimeHelper.ServerTime != _shownAt) _countDown();
    }

    /// <summary>One tick: the seconds left to the target; at 0 the countdown stops and a signed-up player gets the draw.</summary>
    public void _countDown()
    {
        long now = DataTimeHelper.ServerTime;
        _shownAt = now;
        if (_targetSec == 0)
        {
            bool yesterday = RuntimeData.IsSurpriseBoxCanEnter() && SurpriseBox.SignedUpBeforeToday();
            _targetSec = SurpriseBox.CountdownTarget(now, yesterday);
        }
        _cdCount++;
        _remainSec = _targetSec - now;
        if (_remainSec < 1)
        {
            _counting = false;
            CommFun.SetLabel(Lb_CountDown, Language.G_SURPRISE_ENTER_CD, "00:00:00");
            if (RuntimeData.IsSurpriseBoxCanEnter()) ChooseButtons();
            return;
        }
        CommFun.SetLabel(Lb_CountDown, Language.G_SURPRISE_ENTER_CD, DataTimeHelper.conversionTime(_remainSec, true, false, true, true));
    }

    // ---- buttons ----

    public void onEnterClick()
    {
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        VarnokSDK.report?.SubmitEvent(REPORT_PB_EVENT.CLICK_SURPRISE_ENTER);
        Video(AD_FROM.SURPRISE_ENTER, ok =>
        {
            if (!ok) return;
            Storage.setInt(LOCALKEY.SURPRISE_BOX_ENTER_TIME, DataTimeHelper.ServerTime);
            ChooseButtons();
            _targetSec = 0;
            if (!_counting) StartCountdown();
        });
    }

    public void onAddClick()
    {
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        Video(AD_FROM.SUPRICEBOX_ADD_CT, ok =>
        {
            if (!ok) return;
            RingStorage.day.addInt(LOCALKEY.SBOX_TX_ADDITIONAL_CT, 1);
            CommFun.SetLabel(Lb_TxCt, Language.G_TIPS_8, SurpriseBox.Remaining);
            if (Lb_TxCt == null) return;
            CommFun.PlaySound(Sound.TIMES_ADD);
            var t = Lb_TxCt.transform;
            Tweens.Sequence().SetUpdate(true).SetId(this)
                .Append(t.TweenScale(1.1f, 0.15f))
                .Append(t.TweenScale(1f, 0.15f));
        });
    }

    /// <summary>A draw: a video, then the server's draw, paid once; no draws left or a draw under way does nothing more.</summary>
    public void onOpen()
    {
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        if (IsDrawing) return;
        if (SurpriseBox.Remaining <= 0)
        {
            VarnokSDK.report?.SubmitEvent(REPORT_PB_EVENT.CLICK_ROULETTE_GET, "Rst", 1);
            UIMgr.ins.ShowToastTip(NoDrawsToast, null, 1f);
            return;
        }
        IsDrawing = true;
        Video(AD_FROM.SURPRISE_START, ok =>
        {
            if (!ok)
            {
                IsDrawing = false;
                VarnokSDK.report?.SubmitEvent(REPORT_PB_EVENT.CLICK_ROULETTE_GET, "Rst", 2);
                return;
            }
            VarnokSDK.SurpriseStart(OnDraw);
        });
    }

    /// <summary>Pays a draw's answer: a withdrawal or a red packet; none or nothing won pays the consolation packet.</summary>
    public void OnDraw(LotteryData? data)
    {
        if (data != null && data.awards != 0)
        {
            switch (data.objId)
            {
                case (int)DzpRewardType.RedbagDraw:
                    CommFun.GiveOutTX(1, data.ttoken, data.tx_act_id, data.tx_award_id, data.tx_amount, _ => _drawOver());
                    return;
                case (int)DzpRewardType.RedbagAdd:
                    VarnokSDK.report?.SubmitEvent(REPORT_PB_EVENT.CLICK_SURPRISE_GET, "Rst", -1);
                    HandOutRedBag(data.Hundredths);
                    _drawOver();
                    return;
                default:
                    CommFun.LogErr("SurpriseBoxCompt: an award of kind " + data.objId + " is not paid by the box; the draw stays open");
                    IsDrawing = false;
                    return;
            }
        }
        VarnokSDK.report?.SubmitEvent(REPORT_PB_EVENT.CLICK_ROULETTE_GET, "Rst", 3);
        HandOutRedBag(VarnokSDK.RedBag?.getAmount() ?? 0);
        _drawOver();
    }

    private void HandOutRedBag(int fen) => RewardRedBagCompt.ShowPreset("SurpriseBoxCompt", fen, ref onShowComplet, ref onHideComplet);

    /// <summary>A finished draw counts; with none left the sign-up ends.</summary>
    public void _drawOver()
    {
        IsDrawing = false;
        RingStorage.day.addInt(LOCALKEY.SURPRISE_DAILY_COUNT, 1);
        if (SurpriseBox.Remaining <= 0) Storage.removeStorage(LOCALKEY.SURPRISE_BOX_ENTER_TIME);
        _initView();
        CommFun.SetLabel(Lb_DrawBtn, Language.G_SURPRISE_FULL, SurpriseBox.Remaining);
    }

    private static void Video(AD_FROM placement, Action<bool> done)
    {
        var ads = VarnokSDK.AdsMgr;
        if (ads == null)
        {
            CommFun.LogErr("SurpriseBoxCompt: no video service");
            MainThread.Post(() => done(false));
            return;
        }
        ads.ShowRewardVideo(null, placement, done);
    }
}
