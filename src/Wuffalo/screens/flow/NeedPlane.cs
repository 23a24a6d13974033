using varnok.kit;

/// <summary>
/// The goals banner at a level's start. The HUD's buttons are off while it shows: the mascot picture and the goal
/// frame slide in, the goal icons pop one after another from 0.5 s, and at 1.8 s it flies out upward, the
/// buttons come back and the board's post-banner step runs. A tap between 0.5 s and 1.8 s (or the back key)
/// starts the exit at once. The free-moves button gives three moves for a rewarded video, also when the banner
/// has left meanwhile (not once another level has begun).
/// </summary>
public class NeedPlane : MonoBehaviour, IBackKey
{
    public const int FreeMoves = 3;
    /// <summary>Where the goal frame comes to rest (local x).</summary>
    public const float FrameX = 100f;

    public RectTransform? moveTran;
    public RectTransform? imageCat;
    public RectTransform? imageFrame;
    public Transform? parentTran;
    public GameObject? VideoIcon;
    public Button? btnFree;
    /// <summary>The banner's own tap target.</summary>
    public Button? btnClose;

    [NonSerialized] public List<GameObject> m_goalItemList = new();
    /// <summary>True while a tap must not close the banner.</summary>
    [NonSerialized] public bool isMoveing = true;
    /// <summary>A rewarded video is pending.</summary>
    [NonSerialized] public bool isWatchVideo;
    [NonSerialized] public Sequence? mySequenceF_Move, mySequenceS_Move, mySequenceT_Move;

    [NonSerialized] private bool _left;
    [NonSerialized] private int _epoch = -1;
    [NonSerialized] private float _settle;

    public bool HasLeft => _left;

    public override void Awake()
    {
        if (btnFree != null) btnFree.onClick.AddListener(OnBtnFree);
        if (btnClose != null) btnClose.onClick.AddListener(OnClose);
    }

    /// <summary>Builds the level's goal icons and runs the banner.</summary>
    public void initGoal()
    {
        var board = GameControll.m_instance;
        if (board == null) return;
        _epoch = board.LevelEpoch;
        board.setButtonClick(false);
        foreach (var item in FlowGoals.Build(parentTran, 4, 0f, fromHud: true)) m_goalItemList.Add(item.gameObject);
        doMove();
        if (VideoIcon != null) VideoIcon.SetActive(!SDKData.IsHideVideoIcon);
    }

    /// <summary>The extra pop of the icons: 0.2 for one goal, 0.1 for two, none for more.</summary>
    public static float PopExtra(int count) => count switch { 1 => 0.2f, 2 => 0.1f, _ => 0f };

    private void doMove()
    {
        mySequenceF_Move?.Kill();
        mySequenceS_Move?.Kill();
        mySequenceT_Move?.Kill();
        if (imageCat != null)
        {
            var t = imageCat.transform;
            t.localPosition = new Vector3(-800, -175, 0);
            mySequenceF_Move = Tweens.Sequence().Append(t.TweenLocalMoveX(-235, 0.3f))
                .Append(t.TweenLocalMoveX(15, 0.1f).SetRelative(true)).Append(t.TweenLocalMoveX(-15, 0.1f).SetRelative(true))
                .AppendInterval(0.5f).Append(t.TweenScaleY(0.95f, 0.2f)).Append(t.TweenScaleY(1.05f, 0.2f)).Append(t.TweenScaleY(1f, 0.2f))
                .SetTarget(t);
        }
        if (imageFrame != null)
        {
            var t = imageFrame.transform;
            t.localPosition = new Vector3(800, 0, 0);
            mySequenceS_Move = Tweens.Sequence().Append(t.TweenLocalMoveX(FrameX, 0.3f))
                .Append(t.TweenLocalMoveX(-15, 0.1f).SetRelative(true)).Append(t.TweenLocalMoveX(15, 0.1f).SetRelative(true))
                .SetTarget(t);
        }
        float e = PopExtra(m_goalItemList.Count);
        _settle = 1.3f + e;
        var seq = Tweens.Sequence();
        seq.InsertCallback(0.5f, () => isMoveing = false);
        for (int i = 0; i < m_goalItemList.Count; i++)
        {
            var icon = m_goalItemList[i].transform;
            seq.InsertCallback(0.5f + i * 0.15f, () =>
            {
                if (icon == null) return;
                Tweens.Sequence().Append(icon.TweenScale(1.5f + e, 0.1f)).AppendInterval(0.1f)
                    .Append(icon.TweenScale(1.3f + e, 0.05f)).SetTarget(icon);
            });
        }
        seq.InsertCallback(1.8f, () =>
        {
            isMoveing = true;
            Exit();
        });
        mySequenceT_Move = seq.SetTarget(transform);
    }

    /// <summary>Up 30, down 150, then up 1200 out of sight; then the level begins.</summary>
    private void Exit()
    {
        if (moveTran == null)
        {
            Leave();
            return;
        }
        var t = moveTran.transform;
        mySequenceT_Move = Tweens.Sequence().Append(t.TweenLocalMoveY(30, 0.3f).SetRelative(true))
            .Append(t.TweenLocalMoveY(-150, 0.15f).SetRelative(true)).Append(t.TweenLocalMoveY(1200, 0.4f).SetRelative(true))
            .AppendCallback(Leave).SetTarget(t);
    }

    /// <summary>A tap on the banner: between 0.5 s and 1.8 s it starts the exit from where the banner is.</summary>
    public void OnClose()
    {
        if (isMoveing || _left) return;
        isMoveing = true;
        mySequenceT_Move?.Kill();
        foreach (var icon in m_goalItemList)
            if (icon != null)
            {
                icon.transform.KillTweens();
                icon.transform.localScale = new Vector3(_settle, _settle, 1);
            }
        Exit();
    }

    /// <summary>The back key lets the level begin at once.</summary>
    public void OnBackKey()
    {
        if (_left) return;
        mySequenceT_Move?.Kill();
        Leave();
    }

    /// <summary>Three more moves for a rewarded video; nothing while one is pending. The banner stays.</summary>
    public void OnBtnFree()
    {
        if (isWatchVideo) return;
        isWatchVideo = true;
        int epoch = _epoch;
        SDKManager.ShowRewardVideo("", (int)AD_FROM.GAME_FREE_STEP, ok =>
        {
            if (this != null) isWatchVideo = false;
            var board = GameControll.m_instance;
            if (ok && board != null && board.LevelEpoch == epoch) board.DoRelife(FreeMoves);
        });
    }

    private void Leave()
    {
        if (_left) return;
        _left = true;
        var board = GameControll.m_instance;
        if (board != null && board.LevelEpoch == _epoch)
        {
            board.setButtonClick(true);
            board.isShowGUIde();
        }
        Destroy(gameObject);
    }

    /// <summary>A banner removed early still lets the level begin.</summary>
    public override void OnDestroy()
    {
        mySequenceF_Move?.Kill();
        mySequenceS_Move?.Kill();
        mySequenceT_Move?.Kill();
        Leave();
    }
}
