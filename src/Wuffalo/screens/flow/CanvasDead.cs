using varnok.kit;

/// <summary>
/// The revive dialog of a level whose moves ran out: a countdown from 10, and five more moves for a rewarded
/// video, 18000 diamonds or 50000 gold. A revive closes it and play goes on; the end of the count, the close
/// button or the back key close it and open the fail dialog. One closing action per opening: after the first,
/// neither the countdown nor a late video answer nor another button does anything, so moves are added and
/// currency taken at most once. While a revive video is pending the countdown holds (for at most
/// <see cref="VideoHoldSeconds"/>), so a player watching the video is not failed behind it.
/// </summary>
public class CanvasDead : MonoBehaviour, IBackKey
{
    public const int ReviveMoves = 5;
    public const int DiamondPrice = 18000;
    public const int GoldPrice = 50000;
    public const int CountFrom = 10;
    public const float VideoHoldSeconds = 60f;
    public const string FailTemplate = "CanvasFail";
    public const string TipsFallback = "钻石不足，无法复活";

    public List<GameObject> starList = new();
    public List<Button> btnList = new();
    /// <summary>The video revive; its children "AdIcon" and "Text".</summary>
    public Button? btnVideo;
    public Button? btnDiamond;
    public Button? btnGold;
    public Button? btnClose;
    public Text? labelCount;

    /// <summary>Countdown steps done, from 0.</summary>
    [NonSerialized] public int _cdCount;
    [NonSerialized] public float lastMusicVolume;
    [NonSerialized] private bool _closed;
    [NonSerialized] private bool _musicBack;
    [NonSerialized] private bool _videoPending;
    [NonSerialized] private double _videoAskedAt;
    [NonSerialized] private int _epoch = -1;

    /// <summary>A closing action has been taken (revive or give up).</summary>
    public bool IsClosed => _closed;
    public bool IsVideoPending => _videoPending;

    public override void Awake()
    {
        if (btnVideo != null) btnVideo.onClick.AddListener(videoRelive);
        if (btnDiamond != null) btnDiamond.onClick.AddListener(videoReliveDiamond);
        if (btnGold != null) btnGold.onClick.AddListener(videoReliveGold);
        if (btnClose != null) btnClose.onClick.AddListener(closeBtn);
    }

    public override void OnEnable() => lastMusicVolume = DialogMusic.Silence();

    public override void Start()
    {
        var level = GameControll.m_instance;
        if (level != null) _epoch = level.LevelEpoch;
        UserUtility.PlaySound("失败界面");
        if (SDKData.IsHideVideoIcon && btnVideo != null)
        {
            var ad = btnVideo.transform.Find("AdIcon");
            if (ad != null) ad.gameObject.SetActive(false);
            var text = btnVideo.transform.Find("Text");
            if (text != null) text.localPosition = new Vector3(0, 3, 0);
        }
        StartCoroutine(Countdown());
    }

    private bool HoldingForVideo => _videoPending && Time.timeAsDouble - _videoAskedAt < VideoHoldSeconds;

    /// <summary>Eleven runs a second apart, the first on the next frame: 10 down to 1, then the fail dialog.</summary>
    private System.Collections.IEnumerator Countdown()
    {
        yield return null;
        while (!_closed)
        {
            while (HoldingForVideo) yield return null;
            if (_closed) yield break;
            CountStep();
            if (_closed) yield break;
            yield return new WaitForSeconds(1f);
        }
    }

    private void CountStep()
    {
        if (labelCount != null) labelCount.text = (CountFrom - _cdCount).ToString();
        if (_cdCount < CountFrom)
        {
            _cdCount++;
            if (labelCount != null)
            {
                var t = labelCount.transform;
                t.KillTweens();
                t.localScale = Vector3.One;
                Tweens.Sequence().Append(t.TweenScale(1.3f, 0.15f)).Append(t.TweenScale(1f, 0.15f)).SetTarget(t);
            }
            return;
        }
        if (labelCount != null) labelCount.gameObject.SetActive(false);
        var board = GameControll.m_instance;
        if (board != null && board.LevelEpoch != _epoch)
        {
            // another level began meanwhile: nothing is left to fail
            _closed = true;
            Close();
            return;
        }
        GiveUp();
    }

    /// <summary>Five more moves for a rewarded video; a video that does not reward leaves the dialog and the countdown as they were.</summary>
    public void videoRelive()
    {
        if (_closed || HoldingForVideo) return;
        UserUtility.OnBtnSound();
        _videoPending = true;
        _videoAskedAt = Time.timeAsDouble;
        SDKManager.ShowRewardVideo("", (int)AD_FROM.GAME_ADD_STEP, ok =>
        {
            if (this == null) return;
            _videoPending = false;
            if (ok) Revive();
        });
    }

    public void videoReliveDiamond() => ReviveFor(SDKManager.UpdateDiamond, DiamondPrice);

    public void videoReliveGold() => ReviveFor(SDKManager.UpdateGold, GoldPrice);

    /// <summary>Five more moves for a price the wallet takes only when it holds that much; otherwise a toast and nothing else.</summary>
    private void ReviveFor(Func<int, bool> take, int price)
    {
        if (_closed) return;
        UserUtility.OnBtnSound();
        if (!take(-price))
        {
            UIMgr.ins.ShowToastTip(Language.TextOr(nameof(Language.TOAST_TIPS2), TipsFallback), null, 1f);
            return;
        }
        Revive();
    }

    /// <summary>The close button: the level is given up for the fail dialog.</summary>
    public void closeBtn()
    {
        if (_closed) return;
        UserUtility.OnBtnSound();
        GiveUp();
    }

    /// <summary>The back key gives the level up, as the close button does.</summary>
    public void OnBackKey() => closeBtn();

    private void Revive()
    {
        if (_closed) return;
        _closed = true;
        var board = GameControll.m_instance;
        if (board != null) board.DoRelife(ReviveMoves);
        Close();
    }

    private void GiveUp()
    {
        if (_closed) return;
        _closed = true;
        Close();
        if (CommonFunction.InstanceTemplate<CanvasFail>(FailTemplate, LayerControl.OnlyUi) != null) return;
        // without the fail dialog its one way on, the replay, is taken at once
        Debug.LogError("CanvasDead: no template " + FailTemplate + "; the level is replayed");
        var board = GameControll.m_instance;
        if (board != null) board.replayGame();
    }

    private void Close()
    {
        RestoreMusic();
        SetButtons(false);
        AniTransitionClose.Play(gameObject);
    }

    private void SetButtons(bool on)
    {
        foreach (var b in btnList)
            if (b != null) b.interactable = on;
    }

    private void RestoreMusic()
    {
        if (_musicBack) return;
        _musicBack = true;
        DialogMusic.Restore(lastMusicVolume);
    }

    /// <summary>Stars shown one by one, 0.3 s apart, with their sound and clip; the buttons are off meanwhile. Nothing calls it.</summary>
    public void playStarAni()
    {
        SetButtons(false);
        foreach (var s in starList)
            if (s != null) s.SetActive(false);
        var board = GameControll.m_instance;
        int stars = board != null ? board.gameStar : 0;
        for (int i = 0; i < stars && i < starList.Count; i++)
        {
            int n = i;
            DelayFunction.Static_RunFunctionForSeconds(() =>
            {
                if (starList[n] == null) return;
                starList[n].SetActive(true);
                UserUtility.PlaySound("sound_win_star");
                MyAnimation.Play(starList[n], "guoguanxingxing_donghua" + (n + 1) + "_ani", 1f, null);
            }, gameObject, n * 0.3f);
        }
        DelayFunction.Static_RunFunctionForSeconds(() => SetButtons(true), gameObject, stars * 0.3f);
    }

    /// <summary>A dialog removed from outside (a new level, the simulator) gives the music back and opens nothing.</summary>
    public override void OnDestroy() => RestoreMusic();
}
