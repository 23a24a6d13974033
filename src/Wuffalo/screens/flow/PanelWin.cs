using varnok.kit;

/// <summary>
/// The win panel of score mode: the level, the score and a gold reward of 100 to 200, doubled by a rewarded video.
/// Going on flies the gold into the panel's top bar, credits it to the wallet and starts the next level with an
/// interstitial ad; replay gives the reward up. One action per opening (<see cref="btnClick"/>). The gold is
/// credited exactly once however the leaving ends: at the fly-in's landing, at once when the top bar's gold icon
/// is missing, or after <see cref="FlyInLimitSeconds"/> when the fly-in never calls back.
/// </summary>
public class PanelWin : MonoBehaviour, IBackKey
{
    public const string GoldIconPath = "Root/TopBar/BtnAdd" + nameof(EShopType.Gold) + "/icon";
    public const float FlyInLimitSeconds = 6f;
    public const string VideoPendingTip = "视频播放中,请稍后!";
    public const string RepeatTip = "重复点击,请稍后!";

    /// <summary>What flies the reward in (tests may put their own): the currency fly-in of the game's SDK door.</summary>
    public static Action<int, int, int, Vector3, Vector3, Action?> FlyIn = SDKManager.ShowMulRedBagAniByShopType;

    static PanelWin() => Runtime.Resetting += () => FlyIn = SDKManager.ShowMulRedBagAniByShopType;

    public Text? levelText;
    public Text? levelScore;
    public Text? levelGold;
    public Text? scoreAdd;
    public Text? scoreAdd2;
    public GameObject? btnShare;
    public GameObject? btnRestart;
    public GameObject? VideoIcon;
    public GameObject? topBar;
    public Transform? goalParent;
    public List<GameObject> starList = new();
    public List<Button> btnList = new();
    /// <summary>The top bar's gold counter (the wallet's gold in hundreds).</summary>
    public Text? goldCount;
    public Button? btnDouble;
    public Button? btnNext;
    public Button? btnClose;

    /// <summary>The drawn reward; credited × 100 in gold units, × 200 when doubled.</summary>
    [NonSerialized] public int goldNum;
    /// <summary>An action is under way.</summary>
    [NonSerialized] public bool btnClick;
    /// <summary>A rewarded video is pending.</summary>
    [NonSerialized] public bool isWatchVideo;
    [NonSerialized] public float lastMusicVolume;
    [NonSerialized] private bool _silenced;
    [NonSerialized] private bool _left;
    /// <summary>Gold credited by this panel, for the log and the tests.</summary>
    [NonSerialized] public int credited;

    /// <summary>The labels are written as the panel is made, so its first frame never shows another level.</summary>
    public override void Awake()
    {
        var board = GameControll.m_instance;
        if (levelText != null) levelText.text = "关卡 " + (board != null ? board.mPlayLevelId : 0);
        if (levelScore != null) levelScore.text = (board != null ? board.score : 0).ToString();
        if (levelGold != null) levelGold.text = "+" + (board != null ? board.gold : 0);
        goldNum = Tools.rangeInt(100, 200);
        CommFun.SetLabel(scoreAdd, "+%s", goldNum);
        CommFun.SetLabel(scoreAdd2, "+%s", goldNum * 2);
        bool share = SDKData.IsOpenFission;
        if (btnShare != null) btnShare.SetActive(share);
        if (btnRestart != null) btnRestart.SetActive(!share);
        if (VideoIcon != null) VideoIcon.SetActive(!SDKData.IsHideVideoIcon);
        if (topBar != null) topBar.SetActive(SDKData.isScoreModel);
        ShowGold();
        if (btnDouble != null) btnDouble.onClick.AddListener(gold10);
        if (btnNext != null) btnNext.onClick.AddListener(nextGame);
        if (btnClose != null) btnClose.onClick.AddListener(OnCloseClick);
        if (btnRestart != null) Wire(btnRestart, replayGame);
        if (btnShare != null) Wire(btnShare, shareGame);
    }

    private static void Wire(GameObject go, Action a)
    {
        var b = go.GetComponent<Button>();
        if (b != null) b.onClick.AddListener(() => a());
    }

    public override void OnEnable()
    {
        lastMusicVolume = DialogMusic.Silence();
        _silenced = true;
    }

    public override void OnDisable() => RestoreMusic();

    private void RestoreMusic()
    {
        if (!_silenced) return;
        _silenced = false;
        DialogMusic.Restore(lastMusicVolume);
    }

    public override void Start()
    {
        AudioControl.PlayAudioDic("Win", false);
        var board = GameControll.m_instance;
        if (board != null) board.setUserSkill(false, ITEM_TYPE.ITEM_NONE);
    }

    private bool Refused()
    {
        if (isWatchVideo) { UIMgr.ins.ShowToastTip(VideoPendingTip, null, 1f); return true; }
        if (btnClick) { UIMgr.ins.ShowToastTip(RepeatTip, null, 1f); return true; }
        return false;
    }

    /// <summary>Doubles the reward for a rewarded video; a video that does not reward leaves the panel usable.</summary>
    public void gold10()
    {
        if (Refused()) return;
        btnClick = isWatchVideo = true;
        UserUtility.OnBtnSound();
        SDKManager.ShowRewardVideo("", (int)AD_FROM.GAME_DOUBLE_GOLD, ok =>
        {
            if (this == null || _left) return;
            if (ok) closeSelf(true, true);
            else btnClick = isWatchVideo = false;
        });
    }

    /// <summary>On to the next level with the single reward and an interstitial ad.</summary>
    public void nextGame()
    {
        if (Refused()) return;
        UserUtility.OnBtnSound();
        closeSelf(true, false);
        btnClick = true;
        SDKManager.ShowInterstitialAd();
    }

    public void OnCloseClick() => nextGame();

    /// <summary>The back key goes on, as the close button does.</summary>
    public void OnBackKey() => nextGame();

    /// <summary>Replays the level; the reward is given up.</summary>
    public void replayGame()
    {
        if (btnClick || isWatchVideo) return;
        btnClick = true;
        UserUtility.OnBtnSound();
        closeSelf(false, false);
    }

    public void shareGame()
    {
        UserUtility.OnBtnSound();
        SDKManager.WxShareFrind();
    }

    /// <summary>Leaves the panel: with <paramref name="isNext"/> the gold flies in, is credited once and the next level starts 0.3 s later; otherwise the level is replayed.</summary>
    public void closeSelf(bool isNext, bool isDouble)
    {
        if (_left) return;
        _left = true;
        btnClick = true;
        int amount = goldNum * (isDouble ? 200 : 100);
        if (!isNext)
        {
            Finish(false);
            return;
        }
        var icon = transform.Find(GoldIconPath);
        if (icon == null || !icon.gameObject.activeInHierarchy)
        {
            // no top bar to fly to: the reward still arrives
            Credit(amount);
            Finish(true);
            return;
        }
        CommFun.PlaySound(Sound.REWARD_RB_CLICK);
        bool landed = false;
        void Landed()
        {
            if (landed || this == null) return;
            landed = true;
            Credit(amount);
            vp_Timer.In(0.3f, () => Finish(true));
        }
        DelayFunction.Static_RunFunctionForSeconds(Landed, gameObject, FlyInLimitSeconds);
        FlyIn((int)EShopType.Gold, amount / 100, amount / 100, transform.position, icon.position, Landed);
    }

    private void Credit(int amount)
    {
        if (credited != 0) return;
        credited = amount;
        var wallet = VarnokSDK.RedBag;
        if (wallet != null) wallet.AddBalance(EShopType.Gold, amount, false);
        ShowGold();
    }

    private void ShowGold()
    {
        var wallet = VarnokSDK.RedBag;
        if (goldCount != null) goldCount.text = ((wallet != null ? wallet.Gold : 0) / 100).ToString();
    }

    /// <summary>The single reward of a won level whose panel could not be made: drawn as the panel draws it and credited.</summary>
    public static int CreditWithoutPanel()
    {
        int amount = Tools.rangeInt(100, 200) * 100;
        var wallet = VarnokSDK.RedBag;
        if (wallet != null) wallet.AddBalance(EShopType.Gold, amount, false);
        return amount;
    }

    private bool _finished;

    private void Finish(bool next)
    {
        if (_finished || this == null) return;
        _finished = true;
        var board = GameControll.m_instance;
        if (board != null && board.panelWin == this) board.panelWin = null;
        btnClick = isWatchVideo = false;
        Destroy(gameObject);
        if (board == null) return;
        if (next) board.nextGame();
        else board.replayGame();
    }

    /// <summary>Goal icons of the level at scale 2 (nothing calls it).</summary>
    public void initGoalItem() => FlowGoals.Build(goalParent, 2, 2f, fromHud: false);

    public override void OnDestroy()
    {
        RestoreMusic();
        var board = GameControll.m_instance;
        if (board != null && board.panelWin == this) board.panelWin = null;
    }
}
