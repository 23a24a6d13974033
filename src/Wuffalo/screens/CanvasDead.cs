/// <summary>The revive dialog: five more moves (after a rewarded video), or leave the level for the start screen.</summary>
public class CanvasDead : MonoBehaviour
{
    public const int ReviveMoves = 5;

    public Button? reviveButton;
    public Button? giveUpButton;

    public override void Start()
    {
        UserUtility.PlaySound("失败界面");
        if (reviveButton != null) reviveButton.onClick.AddListener(Revive);
        if (giveUpButton != null) giveUpButton.onClick.AddListener(GiveUp);
    }

    public void Revive()
    {
        SDKManager.ShowRewardVideo(10001, ok =>
        {
            if (!ok) return;
            var board = GameControll.m_instance;
            if (board != null) board.DoRelife(ReviveMoves);
            UserUtility.PlaySound("StepAdd");
            Destroy(gameObject);
        });
    }

    public void GiveUp()
    {
        var board = GameControll.m_instance;
        if (board != null) board.ChangeGameState(Game_State.STATE_LVL);
        Destroy(gameObject);
    }
}
