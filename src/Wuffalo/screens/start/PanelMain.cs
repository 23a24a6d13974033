using varnok.kit;
using Wuffalo.Engine.UI;

/// <summary>
/// The start screen: starts the SDK, shows the version, the profile figures and the privacy-consent tick, waits
/// until the SDK hands control back, then offers the login buttons the configuration asks for or the start button,
/// and starts the frontier level when the player presses start, or by itself 3 s after the SDK is ready when consent
/// is already given. The scene holds one per text language; only the one the board keeps acts.
/// </summary>
public class PanelMain : MonoBehaviour
{
    /// <summary>The consent default of this run (1: the tick starts set).</summary>
    public const string ConsentKey = "IS_YSXY";
    /// <summary>Seconds from the SDK's hand-over (or "INIT_OVER") to the automatic start.</summary>
    public const float AutoStartSeconds = 3f;
    /// <summary>Seconds a login may stay unanswered before the start button shows beside the login buttons.</summary>
    public const float LoginWaitSeconds = 8f;

    public const string NoTickText = "请先阅读并且同意用户隐私协议!";
    public const string TickFirstText = "请勾选同意隐私政策!";

    public Text? hpNumText;
    public Text? goldNumText;
    public Text? starNumText;
    public Text? leveNumText;
    public Text? gameVersionText;
    /// <summary>The consent tick: shown means consent given.</summary>
    public GameObject? imageSelect;
    public GameObject? TextLoading;
    public GameObject? BtnStart;
    public GameObject? BtnWechatLogin;
    public GameObject? BtnAppleLogin;
    public GameObject? BtnGustLogin;
    /// <summary>The tap hint pointing at the tick while it is off.</summary>
    public DogHandAni? HandAni;

    public Button? tickButton;
    public Button? agreementButton;
    public Button? privacyButton;
    public Button? ageTipButton;
    public Button? addHpButton;
    public Button? addGoldButton;

    /// <summary>The pending automatic start, or none.</summary>
    [NonSerialized] public vp_Timer? _timer;
    [NonSerialized] private vp_Timer? _loginWait;
    [NonSerialized] private bool _started;

    public override void Awake()
    {
        EventMgr.ins.register(EVENT_KEY.SHOW_LOADINGVIEW, OnShowLoadingView, this);
        EventMgr.ins.register(EVENT_KEY.INIT_OVER, OnInitOver, this);
        Wire(BtnStart, playGame);
        Wire(BtnGustLogin, OnNormalLogin);
        Wire(BtnWechatLogin, OnWxLogin);
        Wire(BtnAppleLogin, OnAppleLogin);
        Wire(tickButton, onBtnSelect);
        Wire(agreementButton, onLookBtn2);
        Wire(privacyButton, onLookBtn3);
        Wire(ageTipButton, onBtnAgeTip);
        Wire(addHpButton, onBtnAddHP);
        Wire(addGoldButton, onBtnAddGold);
    }

    private static void Wire(GameObject? go, Action action) => Wire(go != null ? go.GetComponent<Button>() : null, action);

    private static void Wire(Button? button, Action action)
    {
        if (button != null) button.onClick.AddListener(action);
    }

    public override void OnDestroy()
    {
        EventMgr.ins.unRegister(EVENT_KEY.SHOW_LOADINGVIEW, OnShowLoadingView, this);
        EventMgr.ins.unRegister(EVENT_KEY.INIT_OVER, OnInitOver, this);
        CancelTimer();
        vp_Timer.Cancel(_loginWait);
    }

    /// <summary>This is the start screen the board shows (the other language's stays idle).</summary>
    public bool IsInUse
    {
        get
        {
            var board = GameControll.m_instance;
            return board == null || board._panelMain == null || board._panelMain == this;
        }
    }

    /// <summary>The player is looking at this start screen: it is shown and the board is on it.</summary>
    public bool IsOnScreen
    {
        get
        {
            if (!gameObject.activeInHierarchy || !IsInUse) return false;
            var board = GameControll.m_instance;
            return board == null || board.m_state == Game_State.STATE_ONMAIN;
        }
    }

    public bool IsTicked => imageSelect != null && imageSelect.activeSelf;

    public override void Start()
    {
        if (_started || !IsInUse) return;
        _started = true;
        CommFun.SetLabel(gameVersionText, "v." + Application.version);
        var channel = SDKData.Chanel;
        LocalData.SetInt(ConsentKey, channel is "douy" or "bytedance" ? 0 : 1);
        Show(imageSelect, LocalData.GetInt(ConsentKey, 0) == 1);
        Invoke(nameof(RefreshHand), 1f);
        UpdateText();
        Show(TextLoading, true);
        Show(BtnStart, false);
        Show(BtnWechatLogin, false);
        Show(BtnAppleLogin, false);
        Show(BtnGustLogin, false);
        SDKManager.init(OnSdkHide);
    }

    public void RefreshHand() => SetHand(!IsTicked);

    /// <summary>The SDK hands control back: the buttons are chosen, the automatic start armed, the booster strip and texts refreshed.</summary>
    public void OnSdkHide()
    {
        Show(TextLoading, false);
        VarnokSDK.report?.SubmitEvent("pb_dl_qd_showLogin", "Interval", VarnokSDK.Interval);
        if (ReadLoginOptions(SDKData.LoginOpt, out bool guest, out bool wechat) && (guest || wechat)
            && (!SDKData.IsOpenRedBag || SDKData.IsNeedLogin))
        {
            Show(BtnWechatLogin, wechat);
            Show(BtnGustLogin, guest);
            Show(BtnAppleLogin, false);
        }
        Show(BtnStart, !Shown(BtnWechatLogin) && !Shown(BtnAppleLogin) && !Shown(BtnGustLogin));
        if (LocalData.GetInt(ConsentKey, 0) == 1 && Shown(BtnStart)) ArmAutoStart();
        if (BoosterRefreshKeepsCounts())
        {
            DispathMethod.dispathEvent(GameEvent.refreshItemStateAdd, 1);
            DispathMethod.dispathEvent(GameEvent.refreshItemState, 1);
        }
        EventMgr.ins.send(EVENT_KEY.LANGUAGE_UPDATE);
    }

    /// <summary>
    /// The booster strip's refresh (one hammer added, one spent) stores the buttons' own count. It runs only where
    /// that is the stored count: not on a fresh install (it would store the packaged default as the player's), not
    /// while a hidden bar has not read its counts yet (it would store 0 over the player's boosters), not while the
    /// developer switch keeps boosters (the added one would stay).
    /// </summary>
    private static bool BoosterRefreshKeepsCounts()
    {
        var key = skillButton.StockKey(ITEM_TYPE.ITEM_CHUIZI);
        if (!PlayerPrefs.HasKey(key) || ConfigDev.i.isLimitSkill) return false;
        int stored = LocalData.GetInt(key, 0);
        foreach (var b in FindObjectsOfType<skillButton>(true))
            if (b.itemType == ITEM_TYPE.ITEM_CHUIZI && b.itemNums != stored) return false;
        return true;
    }

    /// <summary>
    /// "LoginBtnOpt" read as three integer flags (guest, WeChat, a third one not used). Fewer entries, or an entry that
    /// is not a whole number, give one log line and no login button.
    /// </summary>
    public static bool ReadLoginOptions(string[]? options, out bool guest, out bool wechat)
    {
        guest = wechat = false;
        if (options == null) return false;
        var flags = new int[3];
        for (int i = 0; i < 3; i++)
        {
            if (i >= options.Length || !int.TryParse(options[i].Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out flags[i]))
            {
                CommFun.LogErr("LoginBtnOpt \"" + string.Join(",", options) + "\" is not three whole numbers; the start button shows");
                return false;
            }
        }
        guest = flags[0] == 1;
        wechat = flags[1] == 1;
        return true;
    }

    private void OnInitOver(EventParam? p)
    {
        if (!IsInUse) return;
        var config = VarnokSDK.Config;
        bool consentFlow = config != null && config.IsOpenYSXY;
        SetTick(!consentFlow);
        if (Shown(BtnStart) && IsTicked && !consentFlow) ArmAutoStart();
    }

    private void OnShowLoadingView(EventParam? p)
    {
        if (IsInUse) gameObject.SetActive(true);
    }

    private void ArmAutoStart()
    {
        CancelTimer();
        _timer = vp_Timer.In(AutoStartSeconds, AutoStart);
    }

    private void CancelTimer()
    {
        if (_timer != null) vp_Timer.Cancel(_timer);
        _timer = null;
    }

    /// <summary>The automatic start, only while the player still looks at this screen (not over a level begun another way).</summary>
    private void AutoStart()
    {
        _timer = null;
        if (!IsOnScreen) return;
        playGame();
    }

    /// <summary>The start button: without the tick a toast and the tap hint; with it the frontier level starts.</summary>
    public void playGame()
    {
        if (!IsTicked)
        {
            SDKManager.Toast(NoTickText);
            SetHand(true);
            return;
        }
        if (!CheckYinSi()) return;
        var board = GameControll.m_instance;
        UserUtility.OnBtnSound();
        LocalData.SetInt(ConsentKey, 1);
        CancelTimer();
        vp_Timer.Cancel(_loginWait);
        _loginWait = null;
        VarnokSDK.report?.SubmitEvent("pb_dl_qd_enter_game", "Interval", VarnokSDK.Interval);
        if (board != null) board.StartLevel(UserUtility.Instance.NowLevel);
        VarnokSDK.GameStart(null);
    }

    /// <summary>Consent given by the tick; otherwise the channel's privacy dialog (or toast) and no start.</summary>
    public bool CheckYinSi()
    {
        if (IsTicked) return true;
        var channel = SDKData.Chanel;
        if (channel == "AppStore" && SDKData.isScoreModel)
        {
            SDKManager.Toast(Language.G_TOAST_TIPS4);
            return false;
        }
        var dialog = CommonFunction.InstanceTemplate<PanelYinSi>(PanelYinSi.TemplateName, LayerControl.OnlyUi);
        if (dialog == null)
        {
            SDKManager.Toast(TickFirstText);
            return false;
        }
        if (channel is "douy" or "bytedance") dialog.SetStyle(false);
        else
        {
            dialog.SetStyle(true);
            dialog.SetCloseCallback(SetTick);
        }
        return false;
    }

    public void onBtnSelect()
    {
        UserUtility.OnBtnSound();
        SetTick(!IsTicked);
        VarnokSDK.SubMitPolicyGrantResult(IsTicked);
    }

    public void onLookBtn1() { }
    public void onLookBtn2() => VarnokSDK.OpenHYXY();
    public void onLookBtn3() => VarnokSDK.OpenYSXY();

    public void OnNormalLogin()
    {
        if (CheckYinSi()) playGame();
        else SDKManager.Toast(TickFirstText);
    }

    public void OnWxLogin() => Login(SDKManager.WxLogin);
    public void OnAppleLogin() => Login(SDKManager.AppleLogin);

    private void Login(Action<Action<bool>?> login)
    {
        if (!CheckYinSi()) return;
        // a login that never answers (no share SDK, no WeChat) still leaves a way into the game
        vp_Timer.Cancel(_loginWait);
        _loginWait = vp_Timer.In(LoginWaitSeconds, () =>
        {
            _loginWait = null;
            if (IsOnScreen) Show(BtnStart, true);
        });
        login(ok =>
        {
            vp_Timer.Cancel(_loginWait);
            _loginWait = null;
            if (!ok) SDKManager.Toast(Language.G_TOAST_TIPS5);
            if (IsOnScreen) playGame();
        });
    }

    public void onBtnAgeTip()
    {
        UserUtility.OnBtnSound();
        SDKManager.AgeTips();
    }

    public void onBtnAddHP()
    {
        UserUtility.OnBtnSound();
        UserUtility.Instance.CostHP(100);
        UpdateText();
    }

    public void onBtnAddGold()
    {
        UserUtility.OnBtnSound();
        UserUtility.Instance.CostGold(100);
        UpdateText();
    }

    public void onBtnSetting() => UserUtility.OnBtnSound();
    public void onBtnTurnTable() => UserUtility.OnBtnSound();
    public void onBtnRedBag() => UserUtility.OnBtnSound();
    public void onBtnWx() => UserUtility.OnBtnSound();

    /// <summary>Writes the profile into the labels: HP, coins, stars and "关卡 " + the frontier level.</summary>
    public void UpdateText()
    {
        var user = UserUtility.Instance;
        CommFun.SetLabel(hpNumText, user.HP);
        CommFun.SetLabel(goldNumText, user.Gold);
        CommFun.SetLabel(starNumText, user.Star);
        CommFun.SetLabel(leveNumText, "关卡 " + user.NowLevel);
    }

    /// <summary>Sets the tick (the privacy dialog's answer lands here too).</summary>
    public void SetTick(bool on)
    {
        Show(imageSelect, on);
        SetHand(!on);
    }

    private void SetHand(bool on)
    {
        if (HandAni != null) HandAni.aniOnOff(on);
    }

    private static void Show(GameObject? go, bool on)
    {
        if (go != null) go.SetActive(on);
    }

    private static bool Shown(GameObject? go) => go != null && go.activeSelf;
}
