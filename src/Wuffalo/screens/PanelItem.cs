/// <summary>The booster strip: shows the description of the armed booster and slides in and out; its close button disarms.</summary>
public class PanelItem : MonoBehaviour
{
    public List<itemTextEntity> itemTextList = new();
    public Button? closeBtn;
    private Tweener<float>? _move;

    public override void Start()
    {
        if (closeBtn != null) closeBtn.onClick.AddListener(closeBtnVoid);
    }

    /// <summary>Shows the description object of a booster kind and hides the others.</summary>
    public void init(ITEM_TYPE itemType)
    {
        foreach (var e in itemTextList)
            if (e.desctext != null) e.desctext.SetActive(e.itemType == itemType);
    }

    /// <summary>Slides vertically in 0.2 s to the full height of the window layer (away) or to half of it.</summary>
    public void doMove(bool away)
    {
        _move?.Kill();
        float height = 1280f;
        if (LayerControl.LayerWindowUI is RectTransform window) height = window.rect.height;
        _move = transform.TweenLocalMoveY(away ? height : height / 2f, 0.2f);
    }

    /// <summary>The close button: the strip slides out and the armed booster is disarmed.</summary>
    public void closeBtnVoid()
    {
        doMove(true);
        UserUtility.PlaySound("sound_click_button");
        var board = GameControll.m_instance;
        if (board != null) board.setUserSkill(false, ITEM_TYPE.ITEM_NONE);
    }
}
