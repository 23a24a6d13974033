namespace varnok.kit;

/// <summary>
/// The cross-promotion banner at the bottom of the SDK layer (<see cref="Ins"/>, none without one): shows the
/// banner picture of a promoted game under the panels that ask for it and rolls to the next game in list order
/// after each game's display time, on the game clock. A click opens the game or downloads it through the host;
/// while a download runs the banner keeps the downloading game, shows its progress and does not roll. Pausing
/// the app freezes the rolling until it resumes.
/// </summary>
public class PushGamesCompt : MonoBehaviour
{
    private static PushGamesCompt? s_ins;

    static PushGamesCompt() => Runtime.Resetting += () => s_ins = null;

    /// <summary>The banner of the scene, or none.</summary>
    public static PushGamesCompt? Ins => s_ins != null ? s_ins : null;

    public RawImage? GameADIcon;
    public RawImage? NextGameADIcon;
    public GameObject? BtnLoading;
    public Text? downLoadText;
    /// <summary>The banner's button (runs <see cref="OnClick"/>).</summary>
    public Button? Btn;

    [NonSerialized] public PushGameItem? _currentData;
    [NonSerialized] public PushGameItem? _nextData;
    [NonSerialized] public RawImage? _currentImage;
    [NonSerialized] public vp_Timer? _rollingTimer;
    [NonSerialized] public int _rollingGapTime = 30;
    [NonSerialized] public int _changeAdMoveSpeed = 1;
    [NonSerialized] public int _timeCounter;
    [NonSerialized] public bool _isClose;
    [NonSerialized] public bool _isInit;
    [NonSerialized] public bool _isPause;
    [NonSerialized] public bool _isChanging;
    private vp_Timer? _popTimer;
    private bool _listening;

    public override void Awake()
    {
        s_ins = this;
        if (Btn != null) Btn.onClick.AddListener(OnClick);
        gameObject.SetActive(false);
    }

    public override void Start()
    {
        if (_rollingTimer == null) _startRollingTimer();
    }

    public override void OnDestroy()
    {
        vp_Timer.Cancel(_rollingTimer);
        vp_Timer.Cancel(_popTimer);
        Listen(false);
        if (s_ins == this) s_ins = null;
    }

    /// <summary>Shows the banner (popping in after 0.1 s) when cross-promotion may show one, else hides it.</summary>
    public virtual void Show()
    {
        if (!RuntimeData.IsCanShowPushBanner())
        {
            Hide();
            return;
        }
        _isPause = false;
        _resetRootPos();
        if (NextGameADIcon != null) NextGameADIcon.gameObject.SetActive(false);
        if (GameADIcon != null) _fillAdData(GameADIcon);
        _updateBtnState();
        _startRollingTimer();
        _isClose = false;
        vp_Timer.Cancel(_popTimer);
        _popTimer = vp_Timer.In(0.1f, () =>
        {
            _popTimer = null;
            if (this == null) return;
            if (_isClose)
            {
                Hide();
                return;
            }
            gameObject.SetActive(true);
            // over the panels that opened after the SDK layer was built
            transform.SetAsLastSibling();
            transform.localScale = Vector3.Zero;
            transform.TweenScale(1f, 0.2f).SetEase(Ease.OutBack).SetId(this);
            _updateBtnState();
            Listen(true);
        });
    }

    /// <summary>Stops the rolling and hides the banner; the next <see cref="Show"/> picks a game afresh.</summary>
    public virtual void Hide()
    {
        _stopRolling();
        _isClose = true;
        _nextData = null;
        gameObject.SetActive(false);
        Listen(false);
    }

    /// <summary>The banner's button: opens or downloads the shown game (nothing while a download runs).</summary>
    public void OnClick()
    {
        CommFun.Log("onClick!");
        if (_currentData == null || RuntimeData.IsDownloadingApp) return;
        PushGames.Open(_currentData, PushGames.ShowBanner);
    }

    public void onPause(EventParam? p)
    {
        CommFun.Log("pushGames onPause-------------------");
        _stopRolling();
        _isPause = true;
    }

    public void onResume(EventParam? p)
    {
        _isPause = false;
        _startRollingTimer();
    }

    public void onTimeCounter(EventParam? p)
    {
        if (_isInit) _timeCounter += 5;
    }

    public void _onDownLoad(EventParam? p)
    {
        if (p == null || !PushGames.IsFor(_currentData, JniBridge.getCurrentDownloadPac())) return;
        int progress = PushGameMgr.Progress(p);
        if (downLoadText != null) CommFun.SetLabel(downLoadText, progress.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%");
        if (PushGameMgr.IsEnd(progress))
        {
            PushGames.EndDownload();
            if (progress == -1) UIMgr.ins.ShowToastTip("下载失败!", null, 1f);
            else PushGames.Report(PushGames.EventDownloaded, PushGames.ShowBanner, _currentData!);
            _startRollingTimer();
        }
        else if (!RuntimeData.IsDownloadingApp)
        {
            PushGames.StartDownload(_currentData);
            _stopRolling();
        }
        _updateBtnState();
    }

    private void Listen(bool on)
    {
        if (on == _listening) return;
        _listening = on;
        var bus = EventMgr.ins;
        if (on)
        {
            bus.register(EVENT_KEY.ON_PAUSE, onPause, this);
            bus.register(EVENT_KEY.ON_RESUME, onResume, this);
            bus.register(EVENT_KEY.TIMER_TRIGGER, onTimeCounter, this);
            bus.register(EVENT_KEY.APP_DOWNLOAD_PROGRESS, _onDownLoad, this);
        }
        else
        {
            bus.unRegister(EVENT_KEY.ON_PAUSE, onPause, this);
            bus.unRegister(EVENT_KEY.ON_RESUME, onResume, this);
            bus.unRegister(EVENT_KEY.TIMER_TRIGGER, onTimeCounter, this);
            bus.unRegister(EVENT_KEY.APP_DOWNLOAD_PROGRESS, _onDownLoad, this);
        }
    }

    /// <summary>Fits the banner's height to the SDK layer's root scale, once.</summary>
    public void _resetRootPos()
    {
        if (_isInit) return;
        _isInit = true;
        if (transform is not RectTransform rt) return;
        float h = rt.rect.height, p = h, s = RuntimeData.CurrentRootScale;
        rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, p * 0.5f * (s - 1f) - (h * s - h));
    }

    /// <summary>Puts the next game (the prepared one, else a weighted pick; the downloading one wins) into <paramref name="image"/>.</summary>
    public void _fillAdData(RawImage image)
    {
        var list = VarnokSDK.Config?.PushGames;
        CommFun.Log("push game fill AD data is empty ==>  " + (list == null ? "True" : "False") + " , count : " + (list?.Count ?? 0));
        if (list == null || list.Count == 0) return;
        var game = PushGames.Override(_nextData ?? RuntimeData.GetPushDataFromWeight());
        if (game != null) _currentData = game;
        _currentImage = image;
        _resetImagesPos(image, true);
        if (game == null) return;
        PushGames.Report(PushGames.EventShow, PushGames.ShowBanner, game);
        _rollingGapTime = game.DurationTime;
        PushGames.LoadPicture(game.BannerPic, image);
    }

    public void _resetImagesPos(RawImage image, bool isNeedLoadNextImage)
    {
        image.transform.localPosition = Vector3.Zero;
        var other = Other(image);
        if (other != null) other.transform.localPosition = new Vector3(SlideWidth, 0, 0);
        _nextData = _getNextData();
        if (isNeedLoadNextImage && _nextData != null && other != null) PushGames.LoadPicture(_nextData.BannerPic, other);
    }

    /// <summary>The game after the shown one in list order (the first after the last, and when the shown one is not listed).</summary>
    public PushGameItem? _getNextData()
    {
        var list = VarnokSDK.Config?.PushGames;
        if (list == null || _currentData == null || list.Count == 0) return null;
        int i = list.IndexOf(_currentData);
        return i < 0 ? list[0] : list[(i + 1) % list.Count];
    }

    /// <summary>Arms the next roll so that rolls fall on whole multiples of the display time of the shown-time counter.</summary>
    public void _startRollingTimer()
    {
        if (_isPause || RuntimeData.IsDownloadingApp) return;
        vp_Timer.Cancel(_rollingTimer);
        int gap = _rollingGapTime;
        float wait = gap <= 0 ? 0f : gap - (_timeCounter % gap);
        _rollingTimer = vp_Timer.In(wait, _startRolling);
    }

    public void _stopRolling()
    {
        vp_Timer.Cancel(_rollingTimer);
        _rollingTimer = null;
    }

    /// <summary>Slides both slots left by one banner width, then shows the game that slid in and arms the next roll.</summary>
    public void _startRolling()
    {
        _rollingTimer = null;
        if (this == null || RuntimeData.IsDownloadingApp || GameADIcon == null || NextGameADIcon == null) return;
        GameADIcon.gameObject.SetActive(true);
        NextGameADIcon.gameObject.SetActive(true);
        _isChanging = true;
        float w = SlideWidth;
        var incoming = Other(_currentImage ?? GameADIcon)!;
        NextGameADIcon.transform.TweenLocalMoveX(NextGameADIcon.transform.localPosition.X - w, _changeAdMoveSpeed).SetId(this);
        Tweens.Sequence().SetId(this)
            .Append(GameADIcon.transform.TweenLocalMoveX(GameADIcon.transform.localPosition.X - w, _changeAdMoveSpeed))
            .AppendInterval(0.2f)
            .AppendCallback(() =>
            {
                if (this == null) return;
                _fillAdData(incoming);
                _startRollingTimer();
                _isChanging = false;
            });
    }

    public void _updateBtnState()
    {
        if (BtnLoading != null) BtnLoading.SetActive(RuntimeData.IsDownloadingApp);
    }

    private float SlideWidth => GameADIcon != null ? GameADIcon.rectTransform.rect.width : 0f;

    private RawImage? Other(RawImage image) => image == GameADIcon ? NextGameADIcon : GameADIcon;
}
