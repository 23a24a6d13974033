/// <summary>The win panel of score mode: the level passed, and the way on to the next level or back to the start screen.</summary>
public class PanelWin : MonoBehaviour
{
    public Text? levelText;
    public Button? nextButton;
    public Button? homeButton;

    public override void Start()
    {
        UserUtility.PlaySound("Win");
        var board = GameControll.m_instance;
        if (levelText != null && board != null) levelText.text = "第 " + board.mPlayLevelId + " 关";
        if (nextButton != null) nextButton.onClick.AddListener(Next);
        if (homeButton != null) homeButton.onClick.AddListener(Home);
    }

    public void Next()
    {
        var board = GameControll.m_instance;
        Close(board);
        if (board != null) board.nextGame();
    }

    public void Home()
    {
        var board = GameControll.m_instance;
        Close(board);
        if (board != null) board.ChangeGameState(Game_State.STATE_LVL);
    }

    private void Close(GameControll? board)
    {
        if (board != null && board.panelWin == this) board.panelWin = null;
        Destroy(gameObject);
    }
}
