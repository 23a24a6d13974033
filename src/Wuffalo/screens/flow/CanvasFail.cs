using varnok.kit;

/// <summary>
/// The fail dialog: the goals still open as the HUD shows them, and the replay of the level (its two buttons and
/// the back key do the same, once per opening). The music is silent while it is open.
/// </summary>
public class CanvasFail : MonoBehaviour, IBackKey
{
    public Transform? parentTran;
    public Button? btnRestart;
    public Button? btnClose;

    [NonSerialized] public float lastMusicVolume;
    [NonSerialized] private bool _silenced;
    [NonSerialized] private bool _closed;

    public bool IsClosed => _closed;

    public override void Awake()
    {
        if (btnRestart != null) btnRestart.onClick.AddListener(restartBtn);
        if (btnClose != null) btnClose.onClick.AddListener(closeBtn);
    }

    public override void OnEnable()
    {
        lastMusicVolume = DialogMusic.Silence();
        _silenced = true;
    }

    public override void OnDisable() => RestoreMusic();

    public override void OnDestroy() => RestoreMusic();

    private void RestoreMusic()
    {
        if (!_silenced) return;
        _silenced = false;
        DialogMusic.Restore(lastMusicVolume);
    }

    public override void Start() => FlowGoals.Build(parentTran, 3, 1f, fromHud: true);

    /// <summary>Replays the level.</summary>
    public void restartBtn()
    {
        if (_closed) return;
        _closed = true;
        VarnokSDK.report?.SubmitEvent("pb_gk_tg_enter", "Type", 0, "LvRst", 0);
        UserUtility.OnBtnSound();
        var board = GameControll.m_instance;
        if (board != null) board.replayGame();
        AniTransitionClose.Play(gameObject);
    }

    public void closeBtn() => restartBtn();

    public void OnBackKey() => restartBtn();
}
