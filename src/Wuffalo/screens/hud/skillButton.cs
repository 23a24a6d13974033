using varnok.kit;

/// <summary>
/// One booster button of the booster bar (types 1 to 4): holds the count of its booster in the preference store,
/// arms the booster on the board while one is left, asks for a rewarded video for one more when none is, and is
/// locked until "itemProplock" + type says the booster is unlocked. While armed, its highlight frame and the dark
/// mask show.
/// </summary>
public class skillButton : MyBehaviour
{
    /// <summary>Placement of the rewarded video that buys one booster (<c>AD_FROM.GAME_ADD_PROP</c>).</summary>
    public const int VideoPlacement = 10022;

    /// <summary>World position of each type's button, written on the buttons' first frame.</summary>
    public static readonly Dictionary<ITEM_TYPE, Vector3> SkillPosDict = new();

    static skillButton() => Runtime.Resetting += SkillPosDict.Clear;

    public ITEM_TYPE itemType = ITEM_TYPE.ITEM_CHUIZI;
    /// <summary>The count; its parent object is the count badge.</summary>
    public Text? itemText;
    public Button? skillBtn;
    public GameObject? lockObj;
    public GameObject? unLockObj;
    /// <summary>The "+" mark shown when no booster is left.</summary>
    public GameObject? objAddShow;
    /// <summary>The video mark, shown with the "+" mark when video marks are allowed.</summary>
    public GameObject? m_VideoIcon;
    /// <summary>The highlight frame of the armed button.</summary>
    public GameObject? biankuang;
    public GameObject? splitObj;
    /// <summary>The dark mask while a booster is armed.</summary>
    public GameObject? blackMaskObj;
    /// <summary>Objects lifted above the mask while armed, from <see cref="parnet1"/> to <see cref="parent2"/>.</summary>
    public List<GameObject> listOtherSkill = new();
    public Transform? parnet1;
    public Transform? parent2;

    [NonSerialized] public int itemNums;
    [NonSerialized] public bool isSelect;
    [NonSerialized] public bool isCanClick = true;

    public static string StockKey(ITEM_TYPE type) => "itemProp" + (int)type;
    public static string UnlockKey(ITEM_TYPE type) => "itemProplock" + (int)type;

    /// <summary>The stored "itemProplock" + type: the booster is unlocked.</summary>
    public bool IsUnlocked => LocalData.GetBool(UnlockKey(itemType), false);

    public override void OnAwake()
    {
        if (skillBtn != null) skillBtn.onClick.AddListener(skillClick);
    }

    public override void RegistEvent()
    {
        DispathMethod.registerEvent(GameEvent.refreshItemState, refreshItemVoid);
        DispathMethod.registerEvent(GameEvent.refreshItemCheck, refreshItemCheckVoid);
        DispathMethod.registerEvent(GameEvent.refreshItemStateAdd, addItemNums);
        DispathMethod.registerEvent(GameEvent.cancelItemCheck, cancelItem);
        DispathMethod.registerEvent(GameEvent.showSplitByindex, showSliptIndex);
        DispathMethod.registerEvent(GameEvent.cancelAllshowSplit, refreshAllSplit);
        DispathMethod.registerEvent(GameEvent.skillBtnCanClick, setSkillCanClick);
        DispathMethod.registerEvent(GameEvent.checkButtonLock, checkBtnLock);
    }

    public override void RemoveEvent()
    {
        DispathMethod.removeEvent(GameEvent.refreshItemState, refreshItemVoid);
        DispathMethod.removeEvent(GameEvent.refreshItemCheck, refreshItemCheckVoid);
        DispathMethod.removeEvent(GameEvent.refreshItemStateAdd, addItemNums);
        DispathMethod.removeEvent(GameEvent.cancelItemCheck, cancelItem);
        DispathMethod.removeEvent(GameEvent.showSplitByindex, showSliptIndex);
        DispathMethod.removeEvent(GameEvent.cancelAllshowSplit, refreshAllSplit);
        DispathMethod.removeEvent(GameEvent.skillBtnCanClick, setSkillCanClick);
        DispathMethod.removeEvent(GameEvent.checkButtonLock, checkBtnLock);
    }

    public override void OnStart()
    {
        itemNums = LocalData.GetInt(StockKey(itemType), DefaultCount(itemType));
        ShowCount();
        refreshTextActive(false);
        if (splitObj != null) splitObj.SetActive(false);
        int unlockLevel = Tool.Instance.getItemUnlockLevelId((int)itemType);
        if (unlockLevel > 0 && unlockLevel < UserUtility.Instance.NowLevel) LocalData.SetBool(UnlockKey(itemType), true);
        checkLock();
        SkillPosDict[itemType] = transform.position;
    }

    /// <summary>
    /// The count of a fresh install: entry type − 1 of the configuration's "PropCfg", a whole number; 0 without a
    /// configuration or such an entry (an entry that is no whole number is logged).
    /// </summary>
    public static int DefaultCount(ITEM_TYPE type)
    {
        var list = VarnokSDK.Config?.PropCfg;
        int i = (int)type - 1;
        if (type == ITEM_TYPE.ITEM_NONE || list == null || i < 0 || i >= list.Length) return 0;
        if (int.TryParse(list[i].Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n)) return n;
        Debug.LogWarning("skillButton: PropCfg entry " + i + " \"" + list[i] + "\" is not a whole number; 0 is taken");
        return 0;
    }

    // ---- look ----

    /// <summary>Applies the stored lock: the locked or the unlocked look; the button works only when unlocked.</summary>
    public void checkLock()
    {
        bool unlocked = IsUnlocked;
        if (lockObj != null) lockObj.SetActive(!unlocked);
        if (unLockObj != null) unLockObj.SetActive(unlocked);
        ApplyInteractable();
    }

    // The board's switch never enables a locked button, so a locked booster is neither armed nor bought.
    private void ApplyInteractable()
    {
        if (skillBtn != null) skillBtn.interactable = IsUnlocked && isCanClick;
    }

    /// <summary>The count label while above 0, else the "+" mark; with the flag, the video mark with it unless hidden by the configuration.</summary>
    public void refreshTextActive(bool isRefreshVideoIcon)
    {
        if (itemText != null) itemText.gameObject.SetActive(itemNums > 0);
        if (objAddShow != null) objAddShow.SetActive(itemNums <= 0);
        if (isRefreshVideoIcon && m_VideoIcon != null) m_VideoIcon.SetActive(itemNums <= 0 && !SDKData.IsHideVideoIcon);
    }

    /// <summary>The highlight frame; the count badge hides meanwhile.</summary>
    public void showBianAni(bool flg)
    {
        if (biankuang != null) biankuang.SetActive(flg);
        var badge = itemText != null ? itemText.transform.parent : null;
        if (badge != null) badge.gameObject.SetActive(!flg);
    }

    /// <summary>The mask, with <see cref="listOtherSkill"/> lifted above it while it shows.</summary>
    public void showUseBlack(bool flg)
    {
        var to = flg ? parent2 : parnet1;
        if (to != null)
            foreach (var o in listOtherSkill)
                if (o != null) o.transform.SetParent(to, true);
        if (blackMaskObj != null) blackMaskObj.SetActive(flg);
    }

    private void ShowCount()
    {
        if (itemText != null) itemText.text = itemNums.ToString();
    }

    // ---- click ----

    /// <summary>Arms the booster, disarms it when armed, or asks for a video for one more when none is left.</summary>
    public void skillClick()
    {
        var board = GameControll.m_instance;
        if (board == null || board.isOver) return;
        if (!isCanClick && board.m_state == Game_State.STATE_GUIDE) return;
        if (!IsUnlocked) return;
        isCanClick = true;
        UserUtility.OnBtnSound();
        if (itemNums < 1)
        {
            board.setUserSkill(false, ITEM_TYPE.ITEM_NONE);
            BuyByVideo();
            return;
        }
        if (isSelect)
        {
            isSelect = false;
            board.setUserSkill(false, itemType);
            board.panelItemMove(true);
            showBianAni(false);
            showUseBlack(false);
            return;
        }
        isSelect = true;
        showBianAni(board.m_state != Game_State.STATE_GUIDE);
        board.stopTipGridClearn();
        board.initPanelItem(itemType);
        board.setUserSkill(true, itemType);
        DispathMethod.dispathEvent(GameEvent.refreshItemCheck, (int)itemType);
        showUseBlack(true);
    }

    /// <summary>One booster more for a rewarded video; a video that answers more than once credits it once.</summary>
    private void BuyByVideo()
    {
        int type = (int)itemType;
        bool answered = false;
        SDKManager.ShowRewardVideo("", VideoPlacement, rewarded =>
        {
            if (answered) return;
            answered = true;
            if (rewarded) DispathMethod.dispathEvent(GameEvent.refreshItemStateAdd, type);
        });
    }

    // ---- game events ----

    /// <summary>A booster was used: its button spends one (unless the developer switch keeps boosters); every button refreshes and drops its highlight.</summary>
    public void refreshItemVoid(object? payload)
    {
        if (IsType(payload) && !ConfigDev.i.isLimitSkill)
        {
            itemNums = Math.Max(0, itemNums - 1);
            LocalData.SetInt(StockKey(itemType), itemNums);
        }
        ShowCount();
        refreshTextActive(true);
        isSelect = false;
        if (biankuang != null) biankuang.SetActive(false);
    }

    /// <summary>Another button armed its booster: this one drops its highlight.</summary>
    public void refreshItemCheckVoid(object? payload)
    {
        if (IsType(payload)) return;
        isSelect = false;
        if (biankuang != null) biankuang.SetActive(false);
    }

    /// <summary>One booster more on the button of that type, stored, shown and pulsed.</summary>
    public void addItemNums(object? payload)
    {
        if (!IsType(payload)) return;
        itemNums++;
        LocalData.SetInt(StockKey(itemType), itemNums);
        ShowCount();
        refreshTextActive(true);
        if (itemText != null) PanelGame.Pulse(itemText.transform);
    }

    /// <summary>The board disarmed: highlight and mask off.</summary>
    public void cancelItem(object? payload)
    {
        isSelect = false;
        showBianAni(false);
        showUseBlack(false);
    }

    /// <summary>Only the button of that type shows its marker and takes clicks; every button re-applies its lock.</summary>
    public void showSliptIndex(object? payload)
    {
        bool mine = IsType(payload);
        if (mine && splitObj != null) splitObj.SetActive(true);
        isCanClick = mine;
        checkLock();
    }

    public void refreshAllSplit(object? payload)
    {
        if (splitObj != null) splitObj.SetActive(false);
    }

    /// <summary>Clicks allowed exactly when the payload reads "1".</summary>
    public void setSkillCanClick(object? payload)
    {
        isCanClick = payload?.ToString() == "1";
        ApplyInteractable();
    }

    public void checkBtnLock(object? payload) => checkLock();

    private bool IsType(object? payload) => payload != null && CommonFunction.ConvertInt(payload.ToString() ?? "") == (int)itemType;
}
