/// <summary>The first-level guide: a prompt over the board that repeats its hint every 1.5 s until the player's first swap.</summary>
public class CanvasGuide : MonoBehaviour
{
    public const float HintEvery = 1.5f;
    public Text? prompt;
    private bool _closed;

    /// <summary>Shows the guide, disables the board's buttons and puts the board into the guide state.</summary>
    public void InitGuide(int level)
    {
        gameObject.SetActive(true);
        if (prompt != null) prompt.text = "交换相邻的两个，连成三个一样的就能消除！";
        var board = GameControll.m_instance;
        if (board == null) return;
        board.setButtonClick(false);
        board.ChangeGameState(Game_State.STATE_GUIDE);
        DispathMethod.registerEvent(GameEvent.CanvasGuideHide, OnHide);
        StartCoroutine(RepeatHint());
    }

    private System.Collections.IEnumerator RepeatHint()
    {
        while (!_closed)
        {
            var board = GameControll.m_instance;
            if (board != null && GameControll.AllCountersAtRest()) board.clearnTip(false, false);
            yield return new WaitForSeconds(HintEvery);
        }
    }

    private void OnHide(object? _)
    {
        if (_closed) return;
        _closed = true;
        DispathMethod.removeEvent(GameEvent.CanvasGuideHide, OnHide);
        var board = GameControll.m_instance;
        if (board != null)
        {
            board.stopTipGridClearn();
            board.setButtonClick(true);
        }
        Destroy(gameObject);
    }

    public override void OnDestroy() => DispathMethod.removeEvent(GameEvent.CanvasGuideHide, OnHide);
}
