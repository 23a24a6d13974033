using Wuffalo.Engine.UI;

namespace varnok.kit;

/// <summary>
/// The shaking red-packet button: shows the amount on offer, shakes in bursts of three to draw the eye, and for a
/// rewarded video opens the open red packet with that amount, or the roulette once the balance has reached the
/// critical amount. After each use it cools down for a random number of seconds ("DDHB_CDTimer"). The cool-down
/// ends at a fixed instant of unscaled time, so it runs on while the game's time scale is 0.
/// </summary>
public class JitterBtnCompt : MonoBehaviour
{
    public Text? Lb_Amount, Lb_CountDown;
    public GameObject? RedPoint, Go_VideoIcon;

    /// <summary>Shakes in one burst, and seconds between bursts.</summary>
    public const int _jitterTargetCt = 3;
    public const float _jitterCheckGap = 3f;
    /// <summary>Cool-down range used when "DDHB_CDTimer" holds no number.</summary>
    public const int DefaultCoolDown = 60;
    public const string ShakeState = "jitterBtnIdel";

    [NonSerialized] public bool _isCanEnter = true;
    /// <summary>Whole seconds of cool-down left, as shown.</summary>
    [NonSerialized] public int _cdProgress;
    [NonSerialized] public int _amount;
    [NonSerialized] public int _jitterCount;
    [NonSerialized] private vp_Timer? _checkTimer;
    [NonSerialized] private double _cdEnd;
    [NonSerialized] private Sequence? _shake;

    public bool IsShaking => _shake != null;

    public override void Awake()
    {
        StopShake();
        EventMgr.ins.register(EVENT_KEY.INIT_OVER, OnInitOver, this);
        var button = GetComponent<Button>();
        if (button != null) button.onClick.AddListener(onOpen);
        if (VarnokSDK.Config == null) gameObject.SetActive(false);
        else Init(false);
    }

    public override void OnDestroy()
    {
        EventMgr.ins.unRegister(EVENT_KEY.INIT_OVER, OnInitOver, this);
        StopShake();
    }

    private void OnInitOver(EventParam? param) => Init(param?.p1 != null && CommFun.Str2Int(param.p1.ToString()) != 0);

    /// <summary>Shows the button even when the configuration hides it (the new shop does this).</summary>
    public void open() => Init(true);

    private void Init(bool forced)
    {
        var config = VarnokSDK.Config;
        bool show = forced || (config != null && config.IsOpenDDHB && CommFun.IsCanShow(BtnDefined.JitterBtn));
        gameObject.SetActive(show);
        FillAmount();
        EndCoolDown();
        if (Go_VideoIcon != null) Go_VideoIcon.SetActive(config == null || !config.IsHideVideoIcon);
    }

    private void FillAmount()
    {
        var wallet = VarnokSDK.RedBag;
        bool critical = wallet != null && wallet.IsCritical;
        if (Lb_Amount != null) Lb_Amount.gameObject.SetActive(!critical);
        if (critical) return;
        _amount = wallet?.getAmount() ?? 0;
        CommFun.SetLabel(Lb_Amount, Language.G_BALANCE1, CommFun.FenToYuanText(_amount));
    }

    private void EndCoolDown()
    {
        _cdProgress = 0;
        _isCanEnter = true;
        if (Lb_CountDown != null) Lb_CountDown.gameObject.SetActive(false);
        StartBursts();
    }

    private void StartBursts()
    {
        if (!_isCanEnter) return;
        _jitterCount = 0;
        vp_Timer.Cancel(_checkTimer);
        _checkTimer = vp_Timer.In(_jitterCheckGap, () =>
        {
            _checkTimer = null;
            if (this != null && gameObject.activeInHierarchy && _isCanEnter) PlayShake();
        });
    }

    /// <summary>One shake: a quick wobble of the button, which counts when it ends.</summary>
    private void PlayShake()
    {
        _shake?.Kill();
        var t = transform;
        _shake = Tweens.Sequence()
            .Append(t.TweenLocalRotate(new Vector3(0, 0, 12), 0.06f))
            .Append(t.TweenLocalRotate(new Vector3(0, 0, -12), 0.12f))
            .Append(t.TweenLocalRotate(new Vector3(0, 0, 7), 0.1f))
            .Append(t.TweenLocalRotate(new Vector3(0, 0, -7), 0.1f))
            .Append(t.TweenLocalRotate(Vector3.Zero, 0.06f))
            .SetId(this)
            .OnComplete(() =>
            {
                _shake = null;
                onAnimationStopOnce();
            });
    }

    /// <summary>The end of one shake: after three, the burst ends, the red dot shows and the next burst waits.</summary>
    public void onAnimationStopOnce()
    {
        _jitterCount++;
        if (_jitterCount < _jitterTargetCt)
        {
            PlayShake();
            return;
        }
        StopShake();
        if (RedPoint != null) RedPoint.SetActive(true);
        StartBursts();
    }

    private void StopShake()
    {
        vp_Timer.Cancel(_checkTimer);
        _checkTimer = null;
        _shake?.Kill();
        _shake = null;
        Tweens.Kill(this);
        transform.localEulerAngles = Vector3.Zero;
    }

    /// <summary>A tap: a video, then the red packet with the amount on offer, or the roulette when the balance is critical.</summary>
    public void onOpen()
    {
        CommFun.PlaySound(Sound.BUTTON_CLICK);
        VarnokSDK.report?.SubmitEvent(REPORT_PB_EVENT.CLICK_DDHB_BTN);
        if (!_isCanEnter) return;
        StopShake();
        var ads = VarnokSDK.AdsMgr;
        if (ads == null)
        {
            CommFun.LogErr("JitterBtnCompt: no video service");
            return;
        }
        bool critical = VarnokSDK.RedBag is { IsCritical: true };
        ads.ShowRewardVideo(null, critical ? AD_FROM.ZP_START3 : AD_FROM.DDHB, rewarded =>
        {
            if (!rewarded) return;
            bool ended = false;
            void After()
            {
                if (ended) return;
                ended = true;
                AfterReward();
            }
            if (critical)
            {
                RuntimeData.IsAutoStartRoulette = true;
                VarnokSDK.OpenRouletteView(3, null, After);
                // a roulette that is switched off opens nothing and may call nothing back
                if (VarnokSDK.Config is not { IsOpenDZP: true }) After();
                return;
            }
            int amount = _amount;
            UIMgr.ins.showUI<RewardRedBagCompt>(PanelDefined.RewardRedBagPanel, p => p.setAmount(amount, true), null, After);
        });
    }

    private void AfterReward()
    {
        if (this == null) return;
        FillAmount();
        StartCoolDown();
    }

    /// <summary>The cool-down: a whole number of seconds from the configured range; it shows one second less at once.</summary>
    public void StartCoolDown()
    {
        var (min, max) = CoolDownRange(VarnokSDK.Config?.DDHBCDTimer);
        int seconds = Tools.rangeInt(min, max);
        _isCanEnter = false;
        if (RedPoint != null) RedPoint.SetActive(false);
        StopShake();
        _cdEnd = DataTimeHelper.RealTime + Math.Max(0, seconds - 1);
        Tick();
    }

    /// <summary>The least and the most seconds of "DDHB_CDTimer"; one number is both; none gives the default, with a line.</summary>
    public static (int Min, int Max) CoolDownRange(string[]? range)
    {
        var numbers = new List<int>();
        foreach (var f in range ?? Array.Empty<string>())
            if (int.TryParse(f.Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n)) numbers.Add(Math.Max(0, n));
        if (numbers.Count == 0)
        {
            CommFun.LogErr("JitterBtnCompt: DDHB_CDTimer holds no seconds; " + DefaultCoolDown + " s used");
            return (DefaultCoolDown, DefaultCoolDown);
        }
        int a = numbers[0], b = numbers.Count > 1 ? numbers[1] : numbers[0];
        return a <= b ? (a, b) : (b, a);
    }

    public override void Update()
    {
        if (!_isCanEnter) Tick();
    }

    private void Tick()
    {
        int left = (int)Math.Ceiling(_cdEnd - DataTimeHelper.RealTime - 1e-6);
        if (left <= 0)
        {
            EndCoolDown();
            return;
        }
        if (left == _cdProgress && Lb_CountDown != null && Lb_CountDown.gameObject.activeSelf) return;
        _cdProgress = left;
        if (Lb_CountDown != null) Lb_CountDown.gameObject.SetActive(true);
        CommFun.SetLabel(Lb_CountDown, DataTimeHelper.conversionTime(left, true, false, false, true));
    }
}
