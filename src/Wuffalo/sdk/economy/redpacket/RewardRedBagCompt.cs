using Wuffalo.Engine.UI;
using varnok.kit.StorageMgr;

namespace varnok.kit;

/// <summary>
/// The open red packet ("RewardRedBagPanel"): shows an amount (drawn by the wallet unless the opener sets one),
/// counting up, with the balance it makes; offers to multiply it for a rewarded video while a 3-second countdown
/// runs down to the close button, and credits it to the wallet when it closes, after its icons have flown to the
/// red-packet button. After a close it may open one daily follow-up (the hourly flash withdrawal, else the
/// surprise box).
/// </summary>
public class RewardRedBagCompt : Panel
{
    public const int CD_COUNT = 3;
    /// <summary>Seconds the amount takes to count up.</summary>
    public const float CountUpSeconds = 0.5f;
    public const string DailyAutoPop1 = "DAILY_AUTO_POP_1";
    public const string DailyAutoPop2 = "DAILY_AUTO_POP_2";

    public Transform? BgHBKaiTrans, BgHBGuanTrans, LayerContentTrans;
    public Text? Lb_Balance, Lb_Title, Lb_Reward, Lb_TxTips, Lb_CountDown, Lb_DoubleText;
    public GameObject? Go_CloseBtn, Btn_DoubleBtn, Btn_ContinueBtn, Go_AdIcon;

    /// <summary>After the close, one daily follow-up panel may open; true at every opening, cleared by openers.</summary>
    [NonSerialized] public bool IsAutoPop = true;

    [NonSerialized] private vp_Timer? _timer;
    [NonSerialized] public int _amount;
    [NonSerialized] private int _cdCount;
    [NonSerialized] private bool _isHideAddBalance = true;
    [NonSerialized] private bool _isPlaying;
    [NonSerialized] private string[]? _ratio;
    [NonSerialized] private bool _resultView;
    [NonSerialized] private Tween? _countUp;
    // the count-up has its own id: the opening animation kills the panel's tweens
    [NonSerialized] private readonly object _countUpId = new();

    /// <summary>The amount of this opening, fen.</summary>
    public int Amount => _amount;

    public override void Awake()
    {
        Wire(Btn_DoubleBtn, onDoubleReward);
        Wire(Btn_ContinueBtn, onContinue);
        Wire(Go_CloseBtn, () => hide(true));
        var maskButton = transform.Find("Mask");
        Wire(maskButton != null ? maskButton.gameObject : null, OnMaskClick);
    }

    internal static void Wire(GameObject? go, Action action)
    {
        var button = go != null ? go.GetComponent<Button>() : null;
        if (button != null) button.onClick.AddListener(() => action());
    }

    public override void onInit()
    {
        IsAutoPop = true;
        _isPlaying = false;
        _ratio = _currentRatio();
        _initView();
        CommFun.PlaySound(Sound.REWARD_RB_OPEN);
    }

    public override void onShow() { }

    public override void onHide()
    {
        var wallet = VarnokSDK.RedBag;
        if (_isHideAddBalance && wallet != null)
        {
            // an amount of 0 that could not be drawn was shown as nothing: nothing is credited for it
            if (_amount != 0 || wallet._isReady()) wallet.AddBalance(_amount);
            else CommFun.LogErr("RewardRedBagCompt: no amount to credit, the red-packet configuration is not ready");
        }
        _amount = 0;
        StopCountdown();
        var config = VarnokSDK.Config;
        if (config != null && config.isScoreModel) return;
        if (!IsAutoPop || UIMgr.ins.IsHavaOpendUI()) return;
        var day = RingStorage.day;
        if (!day.getBool(DailyAutoPop1, false))
        {
            day.setBool(DailyAutoPop1, true);
            if (Storage.getInt(LOCALKEY.HOURLY_KILL_ENTER_TIME, 0) == 0)
            {
                VarnokSDK.OpenHourlyKillView();
                return;
            }
        }
        if (day.getBool(DailyAutoPop2, false)) return;
        day.setBool(DailyAutoPop2, true);
        if (!RuntimeData.IsSurpriseBoxCanEnter()) VarnokSDK.OpenSurpriseBox(null, onHideComplet);
    }

    /// <summary>
    /// The multiplier entry for the stored eCPM: the first entry when none is stored, else the last entry in list
    /// order whose lowest eCPM it reaches; none without entries or a match.
    /// </summary>
    public static string[]? _currentRatio()
    {
        var entries = VarnokSDK.Config?.RewardRBRatio;
        if (entries == null || entries.Length == 0) return null;
        int ecpm = Storage.getInt(LOCALKEY.ECPM, -1);
        if (ecpm == -1) return entries[0].Split(',');
        string[]? chosen = null;
        foreach (var entry in entries)
        {
            if (entry.Length == 0) continue;
            var fields = entry.Split(',');
            if (ecpm >= CommFun.Str2Int(fields[0])) chosen = fields;
        }
        return chosen;
    }

    /// <summary>The multiplier of this opening: the entry's, else 2.</summary>
    public int Multiplier => _ratio != null && _ratio.Length > 1 ? CommFun.Str2Int(_ratio[1]) : 2;

    private void _initView()
    {
        _isHideAddBalance = true;
        var wallet = VarnokSDK.RedBag;
        if (_amount == 0 && wallet != null) _amount = wallet.getAmount();
        if (Lb_DoubleText == null && Btn_DoubleBtn != null)
        {
            var caption = Btn_DoubleBtn.transform.Find("Text");
            if (caption != null) Lb_DoubleText = caption.GetComponent<Text>();
        }
        try
        {
            if (Go_AdIcon != null) Go_AdIcon.SetActive(!(VarnokSDK.Config?.IsHideVideoIcon ?? false));
            if (_ratio != null)
            {
                if (_ratio.Length < 3) throw new FormatException("the multiplier entry has " + _ratio.Length + " fields, three are needed");
                CommFun.SetLabel(Lb_DoubleText, _ratio[2]);
            }
            CommFun.SetLabel(Lb_Title, Language.G_TITLE_1);
            var config = wallet?.Config ?? throw new InvalidOperationException("the red-packet configuration is not ready");
            CommFun.SetLabel(Lb_TxTips, Language.G_REDVIEW_BALANCE_TIPS, CommFun.FenToYuanText(config.TargetAmount));
        }
        catch (Exception e)
        {
            CommFun.LogErr("Error --> RewardRedBagCompt: " + e.Message);
        }
        // also after a failed set-up: without the countdown the packet could never be closed
        _showOfferView();
    }

    private void _showOfferView()
    {
        _resultView = false;
        SetActive(Go_CloseBtn, false);
        SetActive(Btn_DoubleBtn, true);
        SetActive(Btn_ContinueBtn, false);
        if (Lb_CountDown != null) Lb_CountDown.gameObject.SetActive(true);
        CommFun.SetLabel(Lb_CountDown, CD_COUNT.ToString(System.Globalization.CultureInfo.InvariantCulture));
        StopCountdown();
        _cdCount = 0;
        _timer = vp_Timer.In(1f, OnTick, CD_COUNT, 1f);
        ShowAmounts(countUp: true);
    }

    private void _showResultView(bool countUp)
    {
        _resultView = true;
        StopCountdown();
        SetActive(Btn_DoubleBtn, false);
        if (Lb_CountDown != null) Lb_CountDown.gameObject.SetActive(false);
        SetActive(Btn_ContinueBtn, true);
        ShowAmounts(countUp);
    }

    private void OnTick()
    {
        _cdCount++;
        CommFun.SetLabel(Lb_CountDown, (CD_COUNT - _cdCount).ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (_cdCount < CD_COUNT) return;
        StopCountdown();
        if (Lb_CountDown != null) Lb_CountDown.gameObject.SetActive(false);
        if (!_resultView) SetActive(Go_CloseBtn, true);
    }

    private void StopCountdown()
    {
        if (_timer == null) return;
        vp_Timer.Cancel(_timer);
        _timer = null;
    }

    /// <summary>The amount (counting up from 0 when asked) and the balance it makes.</summary>
    private void ShowAmounts(bool countUp)
    {
        int balance = VarnokSDK.RedBag?.Balance ?? 0;
        CommFun.SetLabel(Lb_Balance, Language.G_BALANCE2, CommFun.FenToYuanText(balance + _amount));
        _countUp?.Kill();
        _countUp = null;
        int target = _amount;
        if (!countUp || target == 0)
        {
            SetReward(target);
            return;
        }
        SetReward(0);
        float shown = 0f;
        _countUp = Tweens.To(() => shown, v =>
        {
            shown = v;
            SetReward((int)Math.Round((decimal)v * target, MidpointRounding.AwayFromZero));
        }, 1f, CountUpSeconds).SetEase(Ease.OutQuad).SetUpdate(true).SetId(_countUpId);
    }

    private void SetReward(int fen) => CommFun.SetLabel(Lb_Reward, "+%s", CommFun.FenToYuanText(fen));

    /// <summary>
    /// Opens the open red packet preset to <paramref name="fen"/>, credited when it closes; it takes over the opener's
    /// callbacks (left empty behind). An amount of 0 or less is refused with a line (the packet would draw an amount
    /// of its own): false then, and the callbacks stay.
    /// </summary>
    public static bool ShowPreset(string from, int fen, ref Action? onShow, ref Action? onHide, Action<RewardRedBagCompt>? setup = null)
    {
        if (fen <= 0)
        {
            CommFun.LogErr(from + ": a red packet of " + fen + " fen pays nothing");
            return false;
        }
        CommFun.Log("添加活动余额：" + CommFun.FenToYuanText(fen) + "yuan");
        var shown = onShow;
        var hidden = onHide;
        onShow = onHide = null;
        UIMgr.ins.showUI<RewardRedBagCompt>(PanelDefined.RewardRedBagPanel, p =>
        {
            p.setAmount(fen, true);
            setup?.Invoke(p);
        }, shown, hidden);
        return true;
    }

    /// <summary>Sets whether the close credits the amount, and a non-zero amount; switches to the result view.</summary>
    public void setAmount(int amount, bool isHideAddBalance)
    {
        _isHideAddBalance = isHideAddBalance;
        if (amount != 0) _amount = amount;
        _showResultView(countUp: true);
    }

    public void ForcedStart() => onDoubleReward();

    /// <summary>The multiply button: a rewarded video; when it rewards the amount is multiplied and the packet closes 0.5 s later.</summary>
    public void onDoubleReward()
    {
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        var ads = VarnokSDK.AdsMgr;
        if (ads == null) return;
        ads.ShowRewardVideo(null, AD_FROM.RB_DOUBLE_REWARD, rewarded =>
        {
            if (!rewarded || this == null || !IsShowing || IsClosing) return;
            try
            {
                _amount *= _ratio != null ? CommFun.Str2Int(_ratio[1]) : 2;
            }
            catch (Exception e)
            {
                CommFun.LogErr("Error --> onDoubleReward: " + e.Message);
            }
            StopCountdown();
            SetActive(Btn_DoubleBtn, false);
            ShowAmounts(countUp: false);
            IsShowVideo = true;
            CommFun.PlaySound(Sound.BUTTON_CLICK);
            vp_Timer.In(0.5f, () =>
            {
                if (this != null && IsShowing && !IsClosing) hide(false);
            });
        });
    }

    public void onContinue() => hide(false);

    public override void OnMaskClick()
    {
        if (Btn_ContinueBtn != null && Btn_ContinueBtn.activeSelf) hide(false);
    }

    /// <summary>Closes after the icons have flown to the red-packet button (at once without one, or on a second close during the flight).</summary>
    public override void hide(bool isFromClick)
    {
        if (!IsShowing || IsClosing) return;
        var button = UIMgr.FindPath(RuntimeData.RedBagBtnPath);
        if (_isPlaying || button == null || !button.gameObject.activeInHierarchy)
        {
            _isPlaying = false;
            base.hide(isFromClick);
            return;
        }
        _isPlaying = true;
        CommFun.PlaySound(Sound.REWARD_RB_CLICK);
        var origin = Btn_ContinueBtn != null ? Btn_ContinueBtn.transform.position : transform.position;
        UIMgr.ins.ShowMulRedBagAni(CommFun.ConvertToYuan(_amount), origin, button.position, () =>
        {
            if (!_isPlaying) return;
            _isPlaying = false;
            if (this != null && IsShowing && !IsClosing) base.hide(isFromClick);
        });
    }

    /// <summary>The packet flips open: the open and closed backgrounds turn in turn, then the content appears while the body settles from 1.5 to 1.</summary>
    public override bool ShowAnimation(Action callback) => FlipOpen(this, BgHBKaiTrans, BgHBGuanTrans, LayerContentTrans, callback);

    internal static bool FlipOpen(Panel panel, Transform? open, Transform? closed, Transform? content, Action callback)
    {
        if (open == null || closed == null || content == null) return false;
        if (panel.maskImg != null) panel.maskImg.color = panel.maskImg.color.WithAlpha(MaskAlpha);
        if (panel.ui != null) panel.ui.localScale = Vector3.One;
        if (panel.rootGroup != null) panel.rootGroup.alpha = 1f;
        open.localScale = new Vector3(0, 1, 1);
        closed.localScale = new Vector3(0, 1, 1);
        content.localScale = Vector3.Zero;
        Tweens.Kill(panel);
        Tweens.Sequence().SetUpdate(true).SetId(panel)
            .Append(open.TweenScaleX(1f, 0.08f)).Append(open.TweenScaleX(0f, 0.08f))
            .Append(closed.TweenScaleX(1f, 0.08f)).Append(closed.TweenScaleX(0f, 0.08f))
            .AppendCallback(() => content.localScale = Vector3.One)
            .Append(open.TweenScaleX(1f, 0.08f))
            .AppendCallback(callback);
        if (panel.ui != null)
        {
            panel.ui.localScale = new Vector3(1.5f, 1.5f, 1f);
            panel.ui.TweenScale(1f, 0.4f).SetUpdate(true).SetId(panel);
        }
        return true;
    }

    private static void SetActive(GameObject? go, bool on)
    {
        if (go != null) go.SetActive(on);
    }
}
