/// <summary>One booster button (kinds 1 to 4): arms its booster while stock lasts, or gets one more by a rewarded video.</summary>
public class skillButton : MonoBehaviour
{
    /// <summary>Booster kind to the position of its button.</summary>
    public static readonly Dictionary<ITEM_TYPE, Vector3> SkillPosDict = new();

    static skillButton() => Runtime.Resetting += SkillPosDict.Clear;

    public ITEM_TYPE itemType = ITEM_TYPE.ITEM_CHUIZI;
    public Text? countText;
    public GameObject? highlight;
    public Button? button;

    [NonSerialized] public int itemNums;
    [NonSerialized] public bool isSelect;
    [NonSerialized] public bool guideEnabled;

    public override void Start()
    {
        itemNums = LocalData.GetInt("itemProp" + (int)itemType, 0);
        SkillPosDict[itemType] = transform.position;
        if (button != null) button.onClick.AddListener(OnPress);
        DispathMethod.registerEvent("refreshItemState", OnUsed);
        DispathMethod.registerEvent("cancelItemCheck", OnCancel);
        DispathMethod.registerEvent("refreshItemStateAdd", OnAdded);
        ShowCount();
    }

    public override void OnDestroy()
    {
        DispathMethod.removeEvent("refreshItemState", OnUsed);
        DispathMethod.removeEvent("cancelItemCheck", OnCancel);
        DispathMethod.removeEvent("refreshItemStateAdd", OnAdded);
    }

    public void OnPress()
    {
        var board = GameControll.m_instance;
        if (board == null || board.isOver) return;
        if (board.m_state == Game_State.STATE_GUIDE && !guideEnabled) return;
        if (isSelect)
        {
            board.setUserSkill(false, itemType);
            board.panelItemMove(true);
            return;
        }
        if (itemNums > 0)
        {
            board.stopTipGridClearn();
            board.initPanelItem(itemType);
            board.setUserSkill(true, itemType);
            isSelect = true;
            if (highlight != null) highlight.SetActive(true);
            DispathMethod.dispathEvent("refreshItemCheck", (int)itemType);
            return;
        }
        board.setUserSkill(false, ITEM_TYPE.ITEM_NONE);
        var kind = (int)itemType;
        SDKManager.ShowRewardVideo(10022, ok => { if (ok) DispathMethod.dispathEvent("refreshItemStateAdd", kind); });
    }

    private void OnUsed(object? payload)
    {
        if (payload is int kind && kind == (int)itemType)
        {
            itemNums = Math.Max(0, itemNums - 1);
            if (!ConfigDev.i.isLimitSkill) LocalData.SetInt("itemProp" + kind, itemNums);
        }
        ShowCount();
        Deselect();
    }

    private void OnCancel(object? _)
    {
        Deselect();
    }

    private void OnAdded(object? payload)
    {
        if (payload is not int kind || kind != (int)itemType) return;
        itemNums++;
        LocalData.SetInt("itemProp" + kind, itemNums);
        ShowCount();
        if (countText == null) return;
        var t = countText.transform;
        Tweens.Sequence().Append(t.TweenScale(1.5f, 0.15f)).Append(t.TweenScale(1f, 0.15f)).SetTarget(t);
    }

    private void Deselect()
    {
        isSelect = false;
        if (highlight != null) highlight.SetActive(false);
    }

    private void ShowCount()
    {
        if (countText != null) countText.text = itemNums.ToString();
    }
}
