namespace varnok.kit;

/// <summary>
/// The cross-promotion page (panel "PushInternal"): one promoted game with its icon, name and description and a
/// try-play button that opens the game or downloads it through the host; while a download of that game runs the
/// button gives way to a spinning download view with the percentage. The blocking openings hide its close button;
/// every other opening shows it again, so a player is never kept on the page of an ordinary opening.
/// </summary>
public class PushInternalCompt : Panel
{
    public RawImage? Icon;
    public Text? Name;
    public Text? Des;
    public GameObject? BtnStart;
    public GameObject? BtnLoading;
    public GameObject? BtnLoadingZhuanzi;
    public Text? downLoadText;
    /// <summary>The page's close button ("CloseBtn"), or none.</summary>
    public GameObject? Btn_Close;

    [NonSerialized] public PushGameItem? _currentData;
    [NonSerialized] public Tween? _rotaTween;
    private bool _listening;

    /// <summary>The promoted game the page shows.</summary>
    public PushGameItem? Item => _currentData;

    public override void Awake()
    {
        base.Awake();
        IsShowBanner = true;
        if (BtnStart != null && BtnStart.GetComponent<Button>() is { } start) start.onClick.AddListener(onTryPlayClick);
        if (Btn_Close != null && Btn_Close.GetComponent<Button>() is { } close) close.onClick.AddListener(() => hide(true));
    }

    /// <summary>Sets the page's game (the one being downloaded wins) and fills the page; with none the page closes.</summary>
    public void initData(PushGameItem? data)
    {
        _currentData = PushGames.Override(data);
        if (_currentData == null)
        {
            CommFun.Log("没拿到推送配置!");
            hide(true);
            return;
        }
        PushGames.Report(PushGames.EventShow, PushGames.ShowPage, _currentData);
        PushGames.LoadPicture(_currentData.InternalIcon, Icon);
        if (Des != null) CommFun.SetLabel(Des, _currentData.Des ?? "");
        if (Name != null) CommFun.SetLabel(Name, _currentData.Name ?? "");
        _updateBtnState();
    }

    /// <summary>Hides the close button, so that the page cannot be closed; answers the page.</summary>
    public PushInternalCompt hideCloseBtn()
    {
        var close = Btn_Close != null ? Btn_Close : GameObject.Find("CloseBtn");
        if (close != null && close.activeInHierarchy) close.SetActive(false);
        return this;
    }

    /// <summary>The try-play button: opens or downloads the game (nothing while a download runs).</summary>
    public void onTryPlayClick()
    {
        CommFun.Log("onTryPlayClick");
        if (_currentData == null || RuntimeData.IsDownloadingApp) return;
        PushGames.Open(_currentData, PushGames.ShowPage);
    }

    public void _onDownLoad(EventParam? p)
    {
        if (p == null) return;
        var package = JniBridge.getCurrentDownloadPac();
        CommFun.Log("下载进度:" + p.p1 + " , " + package);
        if (!PushGames.IsFor(_currentData, package)) return;
        int progress = PushGameMgr.Progress(p);
        if (downLoadText != null) CommFun.SetLabel(downLoadText, progress.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%");
        if (PushGameMgr.IsEnd(progress))
        {
            // the spinner's one turn is left to finish
            PushGames.EndDownload();
            if (progress == -1) UIMgr.ins.ShowToastTip("下载失败!", null, 1f);
            else PushGames.Report(PushGames.EventDownloaded, PushGames.ShowPage, _currentData!);
        }
        else PushGames.StartDownload(_currentData);
        _updateBtnState();
    }

    private void _updateBtnState()
    {
        bool downloading = RuntimeData.IsDownloadingApp;
        if (BtnStart != null) BtnStart.SetActive(!downloading);
        if (BtnLoading != null) BtnLoading.SetActive(downloading);
        if (downloading && BtnLoadingZhuanzi != null)
        {
            _rotaTween?.Kill();
            _rotaTween = BtnLoadingZhuanzi.transform.TweenLocalRotate(new Vector3(0, 0, -360f), 5f, RotateMode.FastBeyond360).SetId(this);
        }
    }

    private void Listen(bool on)
    {
        if (on == _listening) return;
        _listening = on;
        if (on) EventMgr.ins.register(EVENT_KEY.APP_DOWNLOAD_PROGRESS, _onDownLoad, this);
        else EventMgr.ins.unRegister(EVENT_KEY.APP_DOWNLOAD_PROGRESS, _onDownLoad, this);
    }

    public override void onInit()
    {
        _currentData = null;
        // a blocking opening hid it; an ordinary opening shows it again
        if (Btn_Close != null) Btn_Close.SetActive(true);
    }

    public override void onShow() => Listen(true);

    public override void onHide()
    {
        Listen(false);
        _rotaTween?.Kill();
        _rotaTween = null;
    }

    public override void OnDestroy()
    {
        Listen(false);
        base.OnDestroy();
    }

    public override bool ShowAnimation(Action callback) => false;
}
