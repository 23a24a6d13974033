/// <summary>
/// One booster button (kinds 1 to 4) of the booster bar: keeps the stock of its booster, arms it on the board
/// while stock lasts, or gets one more by a rewarded video; locked until the stored "itemProplock" + kind says
/// the booster is unlocked.
/// </summary>
public class skillButton : MonoBehaviour
{
    /// <summary>Booster kind to the position of its button.</summary>
    public static readonly Dictionary<ITEM_TYPE, Vector3> SkillPosDict = new();

    static skillButton() => Runtime.Resetting += SkillPosDict.Clear;

    public ITEM_TYPE itemType = ITEM_TYPE.ITEM_CHUIZI;
    /// <summary>The count; shown while the stock is above 0.</summary>
    public Text? countText;
    /// <summary>The badge behind the count, hidden while the button is armed.</summary>
    public GameObject? countBadge;
    /// <summary>The highlight frame of the armed button.</summary>
    public GameObject? highlight;
    public Button? button;
    /// <summary>The locked look and the unlocked look.</summary>
    public GameObject? lockObj;
    public GameObject? unLockObj;
    /// <summary>The "+" mark shown when no booster is left.</summary>
    public GameObject? objAddShow;

    [NonSerialized] public int itemNums;
    [NonSerialized] public bool isSelect;
    /// <summary>Clicks allowed (the board switches them off while its banners and guides show).</summary>
    [NonSerialized] public bool isCanClick = true;
    [NonSerialized] public bool isUnlocked;

    public static string StockKey(ITEM_TYPE kind) => "itemProp" + (int)kind;
    public static string UnlockKey(ITEM_TYPE kind) => "itemProplock" + (int)kind;

    public override void Start()
    {
        itemNums = LocalData.GetInt(StockKey(itemType), 0);
        SkillPosDict[itemType] = transform.position;
        if (button != null) button.onClick.AddListener(OnPress);
        DispathMethod.registerEvent(GameEvent.refreshItemState, OnUsed);
        DispathMethod.registerEvent(GameEvent.refreshItemCheck, OnOtherArmed);
        DispathMethod.registerEvent(GameEvent.cancelItemCheck, OnCancel);
        DispathMethod.registerEvent(GameEvent.refreshItemStateAdd, OnAdded);
        DispathMethod.registerEvent(GameEvent.skillBtnCanClick, OnCanClick);
        DispathMethod.registerEvent(GameEvent.checkButtonLock, OnCheckLock);
        UnlockByFrontier();
        checkLock();
        ShowCount();
        showBianAni(false);
    }

    public override void OnDestroy()
    {
        DispathMethod.removeEvent(GameEvent.refreshItemState, OnUsed);
        DispathMethod.removeEvent(GameEvent.refreshItemCheck, OnOtherArmed);
        DispathMethod.removeEvent(GameEvent.cancelItemCheck, OnCancel);
        DispathMethod.removeEvent(GameEvent.refreshItemStateAdd, OnAdded);
        DispathMethod.removeEvent(GameEvent.skillBtnCanClick, OnCanClick);
        DispathMethod.removeEvent(GameEvent.checkButtonLock, OnCheckLock);
    }

    /// <summary>A booster whose unlocking level lies behind the player's frontier is unlocked, stored or not.</summary>
    private void UnlockByFrontier()
    {
        int unlockLevel = Tool.Instance.getItemUnlockLevelId((int)itemType);
        if (unlockLevel < UserUtility.Instance.NowLevel) LocalData.SetBool(UnlockKey(itemType), true);
    }

    /// <summary>Applies the stored lock: the locked or unlocked look, and clicks only when unlocked.</summary>
    public void checkLock()
    {
        isUnlocked = LocalData.GetBool(UnlockKey(itemType), false);
        if (lockObj != null) lockObj.SetActive(!isUnlocked);
        if (unLockObj != null) unLockObj.SetActive(isUnlocked);
        ApplyInteractable();
    }

    // A locked button stays disabled whatever the board allows, so a locked booster is never armed.
    private void ApplyInteractable()
    {
        if (button != null) button.interactable = isUnlocked && isCanClick;
    }

    public void OnPress()
    {
        var board = GameControll.m_instance;
        if (board == null || board.isOver || !isUnlocked) return;
        if (board.m_state == Game_State.STATE_GUIDE && !isCanClick) return;
        isCanClick = true;
        UserUtility.PlaySound("sound_click_button");
        if (itemNums < 1)
        {
            board.setUserSkill(false, ITEM_TYPE.ITEM_NONE);
            var kind = (int)itemType;
            SDKManager.ShowRewardVideo(10022, ok => { if (ok) DispathMethod.dispathEvent(GameEvent.refreshItemStateAdd, kind); });
            return;
        }
        if (isSelect)
        {
            Deselect();
            board.setUserSkill(false, itemType);
            board.panelItemMove(true);
            return;
        }
        isSelect = true;
        showBianAni(board.m_state != Game_State.STATE_GUIDE);
        board.stopTipGridClearn();
        board.initPanelItem(itemType);
        board.setUserSkill(true, itemType);
        DispathMethod.dispathEvent(GameEvent.refreshItemCheck, (int)itemType);
    }

    /// <summary>A booster was used: the button of that kind spends one (unless the developer switch keeps boosters); every button deselects.</summary>
    private void OnUsed(object? payload)
    {
        if (payload is int kind && kind == (int)itemType && !ConfigDev.i.isLimitSkill)
        {
            itemNums = Math.Max(0, itemNums - 1);
            LocalData.SetInt(StockKey(itemType), itemNums);
        }
        ShowCount();
        Deselect();
    }

    private void OnOtherArmed(object? payload)
    {
        if (payload is int kind && kind != (int)itemType) Deselect();
    }

    private void OnCancel(object? _) => Deselect();

    private void OnAdded(object? payload)
    {
        if (payload is not int kind || kind != (int)itemType) return;
        itemNums++;
        LocalData.SetInt(StockKey(itemType), itemNums);
        ShowCount();
        if (countText == null) return;
        var t = countText.transform;
        t.KillTweens();
        t.localScale = Vector3.One;
        Tweens.Sequence().Append(t.TweenScale(1.5f, 0.15f)).Append(t.TweenScale(1f, 0.15f)).SetTarget(t);
    }

    private void OnCanClick(object? payload)
    {
        isCanClick = payload?.ToString() == "1";
        ApplyInteractable();
    }

    private void OnCheckLock(object? _) => checkLock();

    private void Deselect()
    {
        isSelect = false;
        showBianAni(false);
    }

    /// <summary>The highlight frame shows while armed; the count badge is hidden meanwhile.</summary>
    public void showBianAni(bool flg)
    {
        if (highlight != null) highlight.SetActive(flg);
        if (countBadge != null) countBadge.SetActive(!flg && itemNums > 0);
    }

    /// <summary>The count while there is stock, else the "+" mark.</summary>
    private void ShowCount()
    {
        if (countText != null) countText.text = itemNums.ToString();
        if (countBadge != null) countBadge.SetActive(itemNums > 0 && !isSelect);
        if (objAddShow != null) objAddShow.SetActive(itemNums <= 0);
    }
}
