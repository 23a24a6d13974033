/// <summary>
/// The win panel of score mode: the level passed, and the way on to the next level or back to the start screen.
/// Closed without a choice (the back key) it goes back to the start screen.
/// </summary>
public class PanelWin : MonoBehaviour
{
    public Text? levelText;
    public Button? nextButton;
    public Button? homeButton;

    /// <summary>The level's number is written as the panel is made, so its first frame never shows another.</summary>
    public override void Awake()
    {
        var board = GameControll.m_instance;
        if (levelText != null) levelText.text = board != null ? "第 " + board.mPlayLevelId + " 关" : "";
    }

    public override void Start()
    {
        UserUtility.PlaySound("Win");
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

    private bool _closed;

    private void Close(GameControll? board)
    {
        _closed = true;
        if (board != null && board.panelWin == this) board.panelWin = null;
        Destroy(gameObject);
    }

    public override void OnDestroy()
    {
        if (_closed) return;
        var board = GameControll.m_instance;
        if (board == null || board.panelWin != this) return;
        _closed = true;
        board.panelWin = null;
        board.ChangeGameState(Game_State.STATE_LVL);
    }
}
