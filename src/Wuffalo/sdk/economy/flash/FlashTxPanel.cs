using varnok.kit.StorageMgr;
using Wuffalo.Engine.UI;

namespace varnok.kit;

/// <summary>
/// The withdrawal panel of a flash withdrawal: one button per tier with its requirement and amount, and the count
/// left. An attempt reserves while its rewarded video plays and withdraws with the reservation's token; the video's
/// end reads the reply that has come by then, so a later reply counts as missing and reaches no later attempt. In
/// score mode a drawn number decides whether the tier's amount is paid into the wallet as points. Every finished
/// attempt uses a chance (the level-pass variant: ends the entry); when none is left the sign-up panel opens.
/// </summary>
public abstract class FlashTxPanel : Panel
{
    public Text? Lb_RemainCount, Lb_Balance;
    public Text?[] Lbs_taskTarget = Array.Empty<Text?>();
    public Text?[] Lbs_rewardCount = Array.Empty<Text?>();
    /// <summary>The tier buttons, in tier order.</summary>
    public GameObject?[] Btns_Tier = Array.Empty<GameObject?>();
    /// <summary>The lock shown on a tier button whose requirement is not met yet.</summary>
    public GameObject?[] Gos_TierLock = Array.Empty<GameObject?>();
    public GameObject? Go_WxTipsBtn, Btn_Close;
    public GameObject[] AdIcons = Array.Empty<GameObject>();

    [NonSerialized] public bool _isTxing;
    /// <summary>The reservation reply of the attempt in progress, once it has come.</summary>
    [NonSerialized] public TXResp? TXResp_;
    [NonSerialized] private TxReservation? _reservation;

    public abstract FlashVariant Variant { get; }

    public override void Awake()
    {
        for (int i = 0; i < Btns_Tier.Length; i++)
        {
            int tier = i;
            RewardRedBagCompt.Wire(Btns_Tier[i], () => _tx(tier));
        }
        RewardRedBagCompt.Wire(Go_WxTipsBtn, onWxBtnClick);
        RewardRedBagCompt.Wire(Btn_Close, () => hide(true));
    }

    public override void Start()
    {
        if (Variant.BackByEvent) EventMgr.ins.register(EVENT_KEY.ShowEnterView, _onShowEnterView, this);
    }

    public override void OnDestroy()
    {
        EventMgr.ins.unRegister(EVENT_KEY.ShowEnterView, _onShowEnterView, this);
        base.OnDestroy();
    }

    public override bool ShowAnimation(Action callback) => false;

    public override void onInit()
    {
        _isTxing = false;
        _initView();
    }

    public override void onShow() { }

    public override void onHide() { }

    public int _remainCount => FlashKill.TxCount(Variant);

    public void onClick1() => _tx(0);
    public void onClick2() => _tx(1);
    public void onClick3() => _tx(2);
    public void onClick4() => _tx(3);

    public void _initView()
    {
        _isTxing = false;
        var config = VarnokSDK.Config;
        bool hideIcons = config?.IsHideVideoIcon ?? false;
        foreach (var icon in AdIcons) if (icon != null) icon.SetActive(!hideIcons);
        Go_WxTipsBtn?.SetActive(config?.IsOpenHelp ?? false);
        foreach (var (key, row) in FlashKill.Tiers(Variant))
        {
            if (key < 0 || key >= Lbs_taskTarget.Length || key >= Lbs_rewardCount.Length) continue;
            CommFun.SetLabel(Lbs_taskTarget[key], Variant.TierTargetTips(), FlashKill.Field(row, 1));
            CommFun.SetLabel(Lbs_rewardCount[key], Language.G_HOURLY_REWARD, CommFun.FenToYuanText(FlashKill.Amount(row)));
        }
        for (int i = 0; i < Gos_TierLock.Length; i++)
        {
            var row = FlashKill.Tier(Variant, i);
            Gos_TierLock[i]?.SetActive(row != null && !FlashKill.IsUnlocked(Variant, row));
        }
        _updateRemainCount();
        if (Lb_Balance != null) CommFun.SetLabel(Lb_Balance, Language.G_BALANCE3, CommFun.FenToYuanText(VarnokSDK.RedBag?.Balance ?? 0));
    }

    public void _updateRemainCount() => CommFun.SetLabel(Lb_RemainCount, Variant.RemainTips(), _remainCount);

    private void Report(int rst, int amount) => VarnokSDK.report?.SubmitEvent(Variant.ResultReport, "Rst", rst, "Amount", amount);

    private static bool IsScoreMode => VarnokSDK.Config?.isScoreModel ?? false;

    /// <summary>One attempt on the tier row with key <paramref name="index"/>.</summary>
    public void _tx(int index)
    {
        var v = Variant;
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        if (_isTxing)
        {
            UIMgr.ins.ShowToastTip(Language.G_TIPS_12, null, 1f);
            return;
        }
        var row = FlashKill.Tier(v, index);
        if (row == null)
        {
            CommFun.Log("flash withdrawal (" + v.Name + "): no tier row " + index);
            return;
        }
        int amount = FlashKill.Amount(row);
        if (!v.RequirementFirst && IsScoreMode)
        {
            _showScoreRewardView(amount);
            return;
        }
        if (!FlashKill.IsUnlocked(v, row))
        {
            Unmet(row, amount);
            return;
        }
        if (IsScoreMode)
        {
            _showScoreRewardView(amount);
            return;
        }
        string actId = FlashKill.Field(row, 3), rewardId = FlashKill.Field(row, 4);
        if (v.DailyAttemptFlag != null) RingStorage.day.setBool(v.DailyAttemptFlag, true);
        if (v.AttemptEvent != null) EventMgr.ins.send(v.AttemptEvent);
        _isTxing = true;
        var ads = VarnokSDK.AdsMgr;
        if (ads == null) return;   // stays set until the panel opens again
        if (ads.IsRewardVideoReady)
        {
            StartAttempt(actId, rewardId, amount);
            return;
        }
        ads.RewardVideo.Load(null, loaded =>
        {
            if (loaded) StartAttempt(actId, rewardId, amount);
            else
            {
                UIMgr.ins.ShowToastTip("广告加载失败,请稍后再试!", null, 1f);
                _isTxing = false;
            }
        });
    }

    private void Unmet(string[] row, int amount)
    {
        var v = Variant;
        int need = FlashKill.Requirement(row);
        UIMgr.ins.showUI<PromptCompt>(PanelDefined.PromptPanel, p =>
        {
            p.init(v.UnmetTips(), need);
            p.setFontSize(32, 0);
        }, null, v.UnmetOpensSignIn ? () => UIMgr.ins.showUI<Panel>(PanelDefined.SignInPanel) : null);
        Report(1, amount);
    }

    /// <summary>The reservation and the video side by side; the video's end decides.</summary>
    private void StartAttempt(string actId, string rewardId, int amount)
    {
        var v = Variant;
        TXResp_ = null;
        var reservation = _reservation = TxReservation.Start(actId, rewardId, amount);
        VarnokSDK.AdsMgr!.ShowRewardVideo(null, v.TxVideo, rewarded =>
        {
            // the reply that has come by now; a later one is dropped with the attempt
            var reply = reservation.Reply;
            reservation.Cancel();
            if (_reservation == reservation) _reservation = null;
            TXResp_ = reply;
            if (reply != null && reply.errCode == TXResp.CodeNoWeChat)
            {
                UIMgr.ins.ShowToastTip(Language.G_TIPS_107, null, 1f);
                _isTxing = false;
                return;
            }
            if (!rewarded)
            {
                Report(4, amount);
                _isTxing = false;
                return;
            }
            if (reply == null || !reply.IsSuccess || string.IsNullOrEmpty(reply.token))
            {
                Report(2, amount);
                _txFail(reply?.errCode ?? -1);
                return;
            }
            bool ended = false;
            VarnokSDK.WithTX(actId, rewardId, amount, reply.token, resp =>
            {
                if (!resp.IsSuccess)
                {
                    Report(3, amount);
                    _txFail(resp.errCode);
                    return;
                }
                Report(0, amount);
                _isTxing = false;
                _updateRemainCount();
                if (ended) _showEnterView();
            }, () => ended = FlashKill.FinishAttempt(v));   // the chance is used as soon as the server paid
        });
    }

    /// <summary>Score mode: a rewarded video, then a draw that pays the tier's amount as points or loses.</summary>
    public void _showScoreRewardView(int amount)
    {
        var v = Variant;
        var ads = VarnokSDK.AdsMgr;
        if (ads == null) return;
        ads.ShowRewardVideo(null, v.ScoreVideo, rewarded =>
        {
            if (!rewarded)
            {
                _txFail(-110);
                return;
            }
            int draw = Tools.rangeInt(0, v.ScoreDrawMax);
            if (!FlashKill.ScoreWins(v, amount, draw))
            {
                CommFun.Log("flash withdrawal (" + v.Name + "): score draw " + draw + " loses");
                _txFail(-1);
                return;
            }
            UIMgr.ins.showUI<RewardRedBagCompt>(PanelDefined.RewardRedBagPanel, packet => packet.setAmount(amount, true), null, () =>
            {
                if (_clearState()) _showEnterView();
            });
        });
    }

    /// <summary>Ends an attempt: uses a chance; true when the cycle (or entry) is over.</summary>
    public bool _clearState()
    {
        _isTxing = false;
        bool ended = FlashKill.FinishAttempt(Variant);
        _updateRemainCount();
        return ended;
    }

    /// <summary>A failed attempt: it uses a chance too; the failure prompt, then the sign-up panel when the cycle is over.</summary>
    public void _txFail(int errCode)
    {
        bool ended = _clearState();
        UIMgr.ins.ShowTXFail(errCode, Variant.TxPanel, null, () =>
        {
            if (ended) _showEnterView();
        });
    }

    /// <summary>Back to the sign-up panel.</summary>
    public void _showEnterView()
    {
        if (Variant.BackByEvent)
        {
            EventMgr.ins.send(EVENT_KEY.ShowEnterView);
            return;
        }
        GoToEnter();
        CommFun.PlaySound(Sound.BUTTON_CLICK);
    }

    public void _onShowEnterView(EventParam? param) => GoToEnter();

    private void GoToEnter()
    {
        if (IsShowing) hide(false);
        UIMgr.ins.showUI<Panel>(Variant.EnterPanel);
    }

    public void onWxBtnClick()
    {
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        UIMgr.ins.showUI<Panel>(PanelDefined.WxTipPanel);
    }
}
