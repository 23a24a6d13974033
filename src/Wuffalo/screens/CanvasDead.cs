using varnok.kit;

/// <summary>
/// The revive dialog: five more moves (after a rewarded video), or leave the level for the start screen. Closed
/// without a choice (the back key) it gives up, so the level is never left waiting on a dialog that is gone.
/// </summary>
public class CanvasDead : MonoBehaviour
{
    public const int ReviveMoves = 5;

    public Button? reviveButton;
    public Button? giveUpButton;

    private bool _chosen;
    private int _epoch = -1;

    public override void Start()
    {
        var level = GameControll.m_instance;
        if (level != null) _epoch = level.LevelEpoch;
        UserUtility.PlaySound("失败界面");
        if (reviveButton != null) reviveButton.onClick.AddListener(Revive);
        if (giveUpButton != null) giveUpButton.onClick.AddListener(GiveUp);
    }

    public void Revive()
    {
        SDKManager.ShowRewardVideo("", (int)AD_FROM.GAME_ADD_STEP, ok =>
        {
            if (!ok || _chosen || this == null) return;
            _chosen = true;
            var board = GameControll.m_instance;
            if (board != null) board.DoRelife(ReviveMoves);
            UserUtility.PlaySound("StepAdd");
            Destroy(gameObject);
        });
    }

    public void GiveUp()
    {
        _chosen = true;
        var board = GameControll.m_instance;
        if (board != null) board.ChangeGameState(Game_State.STATE_LVL);
        Destroy(gameObject);
    }

    public override void OnDestroy()
    {
        if (_chosen) return;
        var board = GameControll.m_instance;
        if (board == null || board.LevelEpoch != _epoch) return;
        _chosen = true;
        board.ChangeGameState(Game_State.STATE_LVL);
    }
}
