/// <summary>The booster strip: shows the description of the armed booster and slides in and out; its close button disarms.</summary>
public class PanelItem : MonoBehaviour
{
    public Button? closeBtn;
    public List<itemTextEntity> listDisc = new();

    public override void Awake()
    {
        if (closeBtn != null) closeBtn.onClick.AddListener(closeBtnVoid);
    }

    /// <summary>Shows the description of every row of the booster type and hides the others.</summary>
    public void init(ITEM_TYPE itemType)
    {
        foreach (var row in listDisc)
            if (row?.desctext != null) row.desctext.SetActive(row.itemType == itemType);
    }

    /// <summary>Slides, in 0.2 s, to the window layer's full height (out of view) or to half of it (into view).</summary>
    public void doMove(bool flg)
    {
        transform.KillTweens();
        float height = LayerControl.LayerWindowUI is RectTransform window ? window.rect.height : Screen.height;
        transform.TweenLocalMoveY(flg ? height : height / 2f, 0.2f);
    }

    /// <summary>The close button: the strip slides out and the armed booster is disarmed.</summary>
    public void closeBtnVoid()
    {
        doMove(true);
        UserUtility.OnBtnSound();
        var board = GameControll.m_instance;
        if (board != null) board.setUserSkill(false, ITEM_TYPE.ITEM_NONE);
    }
}
