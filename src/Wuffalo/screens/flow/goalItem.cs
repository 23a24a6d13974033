/// <summary>
/// One level goal shown as the element's icon with its count. The HUD's live counter (variant 1) is a view of a
/// goal of the board's <see cref="GoalLedger"/>: it flies the pieces reserved on its own goal from the board to
/// itself, holding the board's collect counter until each lands. The other variants are read-only copies: 2 the
/// win panel, 3 the fail dialog, 4 the goals banner (without its backdrop).
/// </summary>
public class goalItem : MonoBehaviour
{
    public const string FlyerTemplate = "CollectMove_01";
    public const string EventGoal = GameEvent.goalItemEventGoal;

    public Image? icon;
    /// <summary>The count label.</summary>
    public Text? countText;
    /// <summary>The tick shown when the goal is met.</summary>
    public GameObject? tick;
    /// <summary>The backdrop behind the icon; hidden on the goals banner.</summary>
    public GameObject? parentTBg;

    [NonSerialized] public int goalId;
    /// <summary>Template name of the goal's icon, used for the flyer's picture.</summary>
    [NonSerialized] public string objName = "";
    [NonSerialized] public int slotIndex;
    [NonSerialized] public int type;

    /// <summary>The ledger entry a live counter shows; none on the read-only variants.</summary>
    [NonSerialized] private GoalLedger.Goal? _goal;
    [NonSerialized] private int _num, _temp;
    [NonSerialized] private bool _complete;

    /// <summary>The count still to collect, as shown.</summary>
    public int goalNum { get => _goal != null ? _goal.Left : _num; private set { if (_goal != null) _goal.Left = value; else _num = value; } }
    /// <summary>The count not yet reserved for a flight.</summary>
    public int tempGoalNum { get => _goal != null ? _goal.Unreserved : _temp; private set { if (_goal != null) _goal.Unreserved = value; else _temp = value; } }
    public bool isComplete { get => _goal != null ? _goal.IsComplete : _complete; private set { if (_goal != null) _goal.IsComplete = value; else _complete = value; } }
    public GoalLedger.Goal? Goal => _goal;

    private string _eventName = "";
    private bool _subscribed;

    /// <summary>
    /// Sets the goal: the element of <paramref name="key"/> (the part before the first "."), the count, the variant
    /// (<paramref name="kind"/> 1 to 4) and the slot. A live counter given a ledger entry shows that entry.
    /// </summary>
    public void initByKey(string key, int num, int kind, int index, GoalLedger.Goal? goal = null)
    {
        type = kind;
        slotIndex = index;
        _goal = kind == 1 ? goal : null;
        if (_goal == null)
        {
            _num = _temp = Math.Max(0, num);
            _complete = _num == 0;
        }
        goalId = CellKey.Parse(key).Id;
        var row = elimateGridInfo.GetInfoById(goalId);
        if (row == null) MyDebug.Log("key " + key + " is null");
        var iconName = row != null && !string.IsNullOrEmpty(row.collectName) ? row.collectName : "goal_" + goalId;
        objName = "icon_" + iconName;
        if (icon != null) icon.sprite = LoadManager.LoadSprite(iconName);
        ShowCount();
        RemoveCollcetEvent();
        if (kind == 1)
        {
            DispathMethod.registerEvent(_eventName = EventGoal + goalId, OnCollcet);
            _subscribed = true;
        }
        if (kind == 4 && parentTBg != null) parentTBg.SetActive(false);
    }

    /// <summary>The counter stops hearing its goal flights.</summary>
    public void RemoveCollcetEvent()
    {
        if (!_subscribed) return;
        DispathMethod.removeEvent(_eventName, OnCollcet);
        _subscribed = false;
    }

    /// <summary>Same as <see cref="RemoveCollcetEvent"/>.</summary>
    public void Unsubscribe() => RemoveCollcetEvent();

    public override void OnDestroy() => RemoveCollcetEvent();

    /// <summary>
    /// A piece of this element was cleared at the payload's world position. Only the counter whose goal holds the
    /// oldest pending reservation of the element takes the flight, so two counters of one element never both fly
    /// (and count) one piece.
    /// </summary>
    public void OnCollcet(object? payload)
    {
        var board = GameControll.m_instance;
        if (board == null || _goal == null || !board.Goals.TakeFlight(_goal)) return;
        var from = payload is Vector3 p ? p : transform.position;
        int epoch = board.LevelEpoch;
        GameControll.GameCollectTarge = 1;
        bool landed = false;
        void Land()
        {
            if (landed) return;
            landed = true;
            var b = GameControll.m_instance;
            if (b == null || b.LevelEpoch != epoch) return;
            GameControll.GameCollectTarge = -1;
            b.LandGoal(goalId);
        }
        var flyer = CollectMoveContorl.GetItem();
        if (flyer == null)
        {
            // Without a flyer the piece counts at once; the counter must not wait for a flight that never starts.
            Land();
            return;
        }
        var image = flyer.m_Image != null ? flyer.m_Image.transform : flyer.transform;
        foreach (var child in image.GetChildren().ToArray())
            Tool.Instance.setObjToObjPool(child.gameObject.name.Replace("(Clone)", ""), child.gameObject);
        flyer.transform.localEulerAngles = Vector3.Zero;
        image.localEulerAngles = Vector3.Zero;
        if (image is RectTransform rt) rt.sizeDelta = Vector2.Zero;
        var picture = EffectManager.getPoolObj(objName, image);
        if (picture != null)
        {
            picture.transform.localPosition = Vector3.Zero;
            picture.transform.localEulerAngles = Vector3.Zero;
            picture.transform.localScale = Vector3.One;
        }
        flyer.m_MoveSystem.m_funtionFinish = _ => Land();
        var curve = ConfigCurve.i;
        CollectMoveContorl.OnPlayItem(flyer, from, transform, GameRandom.Range(170, 190),
            curve.collectAngleSpeed, curve.collectSpeed, curve.collectSpeedAcc, curve.m_collectScale, curve.m_collectAlpha, 1.2f);
    }

    /// <summary>Reserves one unit for a flight about to start; never below 0.</summary>
    public void updateTempGolaNum()
    {
        if (tempGoalNum > 0) tempGoalNum--;
    }

    /// <summary>One unit of this goal was collected: the count goes down; at 0 the goal is complete. Nothing at 0.</summary>
    public void updateNum()
    {
        if (goalNum <= 0) return;
        goalNum--;
        if (goalNum > 0) UserUtility.PlaySound("SoundCollect");
        else
        {
            isComplete = true;
            UserUtility.PlaySound("SoundCollectionComplete");
        }
        ShowCount();
    }

    /// <summary>Shows the count, or the tick once the goal is met.</summary>
    public void ShowCount()
    {
        if (countText != null)
        {
            countText.text = goalNum.ToString();
            countText.gameObject.SetActive(!isComplete);
        }
        if (tick != null) tick.SetActive(isComplete);
    }
}
