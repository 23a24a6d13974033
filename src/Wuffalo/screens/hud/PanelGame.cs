using varnok.kit;

/// <summary>
/// The level HUD: moves left, the level label, the goal counters, the booster bar, the score bar with its stars,
/// the gold box, the pause button, the row of SDK feature entries, the reward-economy buttons, the hint finger
/// and the skip button of the end-of-level bonus. The board drives it by direct calls, the SDK layer through its
/// events (PanelGame.Sdk.cs), goal flights through the game bus; the feature entries and buttons are lined up in
/// PanelGame.Entries.cs.
/// </summary>
public partial class PanelGame : MonoBehaviour
{
    public const string GoalItemTemplate = "goalItem";
    public const string PauseTemplate = "PanelPause";
    public const string StepSound = "StepAdd";
    public const string GoalArrivalClip = "collectionFX_ani";

    /// <summary>The HUD, set when it is created.</summary>
    public static PanelGame? m_instance;

    static PanelGame() => Runtime.Resetting += () => m_instance = null;

    public Text moveText;
    public Text? levelText;
    public Text? scoreText;
    public Transform goalParent;
    /// <summary>The move counter: where bonus-move flights start; carries the debug buttons' add-on.</summary>
    public Transform? MoveTran;
    public List<GameObject> starObj = new();
    public Image? progressImg;
    /// <summary>The booster buttons in booster order.</summary>
    public List<GameObject> propObj = new();
    public Button? pauseBtn;
    public GameObject? redBagParent;
    /// <summary>Sign-in, roulette, hourly flash withdrawal, apprentice, level-pass withdrawal.</summary>
    public List<GameObject> redBagBtnList = new();
    public GameObject? skillParent;
    public GameObject? m_finger;
    public GameObject? m_jumpButton;
    /// <summary>The gold figure; its parent is the score box.</summary>
    public Text? m_scoreText;
    public GameObject? m_settingRedPoint;

    [NonSerialized] public List<goalItem> goalItemList = new();
    [NonSerialized] public float scoreProgress;
    [NonSerialized] public Action<float>? scoreProgressCallback;
    [NonSerialized] public List<float>? posXList;
    [NonSerialized] public Sequence? jumpSequence;
    [NonSerialized] public Sequence? tipSequence;
    [NonSerialized] public int targetMoveSetp;

    private DelayFunction.VoidDelegate? _stepMove;
    private DelayFunction.VoidDelegate? _easeProgress;

    public override void Awake()
    {
        m_instance = this;
        _stepMove = StepMove;
        _easeProgress = EaseProgress;
        DispathMethod.registerEvent(GameEvent.refreshGameGoalNum, updateCollectNum);
        RegisterSdkEvents();
        WireButtons();
    }

    public override void Start()
    {
        refreshBtn();
        refreshJump(false);
        refreshFinger(false);
        checkScoreModel(null);
        if (m_settingRedPoint != null) m_settingRedPoint.SetActive(false);
        vp_Timer.In(5f, ShowNewVersionDot);
    }

    public override void OnDestroy()
    {
        UnregisterSdkEvents();
        DispathMethod.removeEvent(GameEvent.refreshGameGoalNum, updateCollectNum);
        if (ReferenceEquals(m_instance, this)) m_instance = null;
    }

    private void ShowNewVersionDot()
    {
        if (this == null) return;
        if (m_settingRedPoint != null) m_settingRedPoint.SetActive(SDKManager.IsHaveNewVersion());
        updateBalance(null);
    }

    // ---- moves, level, score ----

    /// <summary>The moves left: at once, or stepping one by one toward them every 0.4 s (replacing a running stepping).</summary>
    public void setMoveText(int moveStep, bool isAnim)
    {
        targetMoveSetp = moveStep;
        if (!isAnim)
        {
            if (moveText != null) moveText.text = moveStep.ToString();
            return;
        }
        DelayFunction.Static_RunFunctionLoop(_stepMove!, gameObject, 0.4f, 0f);
    }

    /// <summary>One step of the move counter toward <see cref="targetMoveSetp"/>, with a pulse and a sound; ends itself there.</summary>
    private void StepMove()
    {
        if (moveText == null) return;
        int shown = CommonFunction.ConvertInt(moveText.text);
        if (shown == targetMoveSetp)
        {
            DelayFunction.Static_RemoveRunFunctionLoop(_stepMove!);
            return;
        }
        moveText.text = (shown + (shown < targetMoveSetp ? 1 : -1)).ToString();
        Pulse(moveText.transform);
        AudioControl.PlayAudioDic(StepSound, false);
    }

    /// <summary>Scale 1.5 in 0.15 s, then back to 1 in 0.15 s.</summary>
    public static void Pulse(Transform t)
    {
        t.KillTweens();
        t.localScale = Vector3.One;
        Tweens.Sequence().Append(t.TweenScale(1.5f, 0.15f)).Append(t.TweenScale(1f, 0.15f)).SetTarget(t);
    }

    /// <summary>
    /// Announces the level number to the HUD's label binding, which fills it into the level label's text; the
    /// label shows the number itself too, for as long as no binding row holds it.
    /// </summary>
    public void setLevelText(int levelId)
    {
        if (levelText != null) levelText.text = "第 " + levelId + " 关";
        EventMgr.ins.send(EVENT_KEY.LANGUAGE_UPDATE, new EventParam(ELang_Saffik2.GAME_LEVEL, levelId));
    }

    public void setScoreText(int score)
    {
        if (scoreText != null) scoreText.text = score.ToString();
    }

    /// <summary>Star marks 0 to <paramref name="starNum"/> − 1 shown, the others hidden.</summary>
    public void updateStarShow(int starNum)
    {
        for (int i = 0; i < starObj.Count; i++)
            if (starObj[i] != null) starObj[i].SetActive(i < starNum);
    }

    /// <summary>The score bar's target and fill at once.</summary>
    public void updateProgress(float f)
    {
        scoreProgress = f;
        if (progressImg != null) progressImg.fillAmount = f;
    }

    /// <summary>The score bar eases up toward <paramref name="f"/>; <paramref name="cb"/> hears each fill reached.</summary>
    public void setProgressWithAnim(float f, Action<float>? cb)
    {
        scoreProgress = f;
        scoreProgressCallback = cb;
        DelayFunction.Static_RunFunctionLoopUpdate2(_easeProgress!, gameObject, -1);
    }

    /// <summary>Each frame the fill grows by a hundredth of the gap to the target; it never eases down.</summary>
    private void EaseProgress()
    {
        if (progressImg == null) return;
        float fill = progressImg.fillAmount;
        if (scoreProgress > fill)
        {
            fill += (scoreProgress - fill) / 100f;
            progressImg.fillAmount = fill;
            scoreProgressCallback?.Invoke(fill);
        }
        else scoreProgressCallback = null;
    }

    // ---- goals ----

    /// <summary>Every goal counter gives up its flights, the list empties and every child of the goal panel goes.</summary>
    public void clearnGoalParent()
    {
        foreach (var item in goalItemList)
            if (item != null) item.Unsubscribe();
        goalItemList.Clear();
        if (goalParent == null) return;
        foreach (var child in goalParent.GetChildren().ToArray()) Destroy(child.gameObject);
    }

    /// <summary>The board's goal ledger, which the counters show (an empty one without a board).</summary>
    private static GoalLedger Ledger => GameControll.m_instance != null ? GameControll.m_instance.Goals : new GoalLedger();

    /// <summary>A HUD goal counter for an element key and its count, a view of the board's goal of that slot; nothing for an empty key or "0".</summary>
    public void initGoalItem(string itemName, int itemNum, int index)
    {
        if (string.IsNullOrEmpty(itemName) || itemName == "0" || goalParent == null) return;
        var go = CommonFunction.InstanceTemplate(GoalItemTemplate, goalParent, false, false);
        if (go == null) return;
        go.SetActive(true);
        var item = go.GetComponent<goalItem>();
        if (item == null) return;
        item.initByKey(itemName, itemNum, 1, index, Ledger.BySlot(index));
        goalItemList.Add(item);
    }

    /// <summary>Whether an open goal of the element has units still to reserve; with <paramref name="numUpdate"/> it reserves one for a flight.</summary>
    public bool checkCollect(int mId, bool numUpdate)
    {
        var ledger = Ledger;
        return numUpdate ? ledger.Reserve(mId) != null : ledger.Open(mId) != null;
    }

    /// <summary>Every goal complete (also when there is none).</summary>
    public bool checkAllGoalComplete() => Ledger.AllComplete;

    /// <summary>A goal flight landed (payload: the element id): the first open goal of that element counts one down, on its counter when it has one.</summary>
    public void updateCollectNum(object? payload)
    {
        int id = CommonFunction.ConvertInt(payload?.ToString() ?? "");
        var goal = Ledger.FirstOpen(id);
        if (goal == null) return;
        foreach (var item in goalItemList)
        {
            if (item == null || !ReferenceEquals(item.Goal, goal)) continue;
            MyAnimation.Play(item.gameObject, GoalArrivalClip, 1f, null);
            item.updateNum();
            return;
        }
        GoalLedger.Land(goal);
    }

    /// <summary>The count shown by the last HUD counter of the element, or none: the read-only copies show what the HUD shows.</summary>
    public int? GoalNumOf(int elementId)
    {
        int? num = null;
        foreach (var item in goalItemList)
            if (item != null && item.goalId == elementId) num = item.goalNum;
        return num;
    }

    // ---- skip button, finger, pause ----

    /// <summary>Shows the skip button pulsing (1.1 in 0.6 s, 1.0 in 0.6 s, endlessly), or hides it and stops its tweens.</summary>
    public void refreshJump(bool isShow)
    {
        jumpSequence?.Kill();
        jumpSequence = null;
        if (m_jumpButton == null) return;
        var t = m_jumpButton.transform;
        Tweens.Kill(t);
        m_jumpButton.SetActive(isShow);
        t.localScale = Vector3.One;
        if (!isShow) return;
        jumpSequence = Tweens.Sequence().Append(t.TweenScale(1.1f, 0.6f)).Append(t.TweenScale(1f, 0.6f)).SetLoops(-1).SetTarget(t);
    }

    /// <summary>Hides the hint finger and stops its motion (with <paramref name="isShow"/> it shows where it is).</summary>
    public void refreshFinger(bool isShow)
    {
        tipSequence?.Kill();
        tipSequence = null;
        if (m_finger == null) return;
        Tweens.Kill(m_finger.transform);
        m_finger.SetActive(isShow);
    }

    /// <summary>
    /// The moving hint finger: placed at <paramref name="startPos"/>, it makes 14 relative moves of 5 ×
    /// <paramref name="girdWith"/>, each <paramref name="time"/> long, back and forth along local y (down first) or
    /// local x (right first), ending where it started; after one more <paramref name="time"/> it hides.
    /// </summary>
    public void refreshFinger(bool isShow, bool isDirUpOrDown, Vector3 startPos, float girdWith, float time)
    {
        refreshFinger(false);
        if (!isShow || m_finger == null) return;
        m_finger.SetActive(true);
        var t = m_finger.transform;
        t.position = startPos;
        float d = 5f * girdWith * (isDirUpOrDown ? -1f : 1f);
        if (_fingerMoves == null || _fingerMoves.MoveSeconds != time) _fingerMoves = new ShuttleMoves(14, time, time, () => refreshFinger(false));
        tipSequence = _fingerMoves.Play(t, isDirUpOrDown, d);
    }

    /// <summary>The finger's moves, made once and replayed for every hint.</summary>
    [NonSerialized] private ShuttleMoves? _fingerMoves;

    public void setPauseBtnClick(bool flg)
    {
        if (pauseBtn != null) pauseBtn.interactable = flg;
    }

    // ---- anchors ----

    /// <summary>World position of booster button <paramref name="indexId"/> (1-based; 0 or less, or past the last, the first).</summary>
    public Vector3 getItemPostion(int indexId)
    {
        int i = indexId - 1;
        if (i < 0 || i >= propObj.Count) i = 0;
        if (propObj.Count == 0 || propObj[i] == null) return transform.position;
        return propObj[i].transform.position;
    }

    public Vector3 getGoalPostion() => goalParent != null ? goalParent.position : transform.position;

    public Vector3 geMovePostion() => MoveTran != null ? MoveTran.position : transform.position;
}
