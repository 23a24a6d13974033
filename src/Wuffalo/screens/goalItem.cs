/// <summary>
/// One goal of the HUD: the element to collect, its icon and the count still needed. Each cleared piece of the
/// element sends a flyer from the piece to this item, holding the board's collect counter until it lands.
/// </summary>
public class goalItem : MonoBehaviour
{
    public const string FlyerTemplate = "CollectMove_01";

    public Image? icon;
    public Text? countText;
    public GameObject? tick;

    [NonSerialized] public int goalId;
    /// <summary>Template name of the goal's icon, used for the flyer's picture.</summary>
    [NonSerialized] public string objName = "";
    /// <summary>Count still to land.</summary>
    [NonSerialized] public int goalNum;
    /// <summary>Count still to reserve by flights under way.</summary>
    [NonSerialized] public int tempGoalNum;
    [NonSerialized] public bool isComplete;
    [NonSerialized] public int slotIndex;

    private string _eventName = "";
    private bool _subscribed;

    /// <summary>Sets the goal: element key, required count, slot; and listens for its pieces.</summary>
    public void init(string elementKey, int count, int kind, int index)
    {
        goalId = CellKey.Parse(elementKey).Id;
        goalNum = tempGoalNum = Math.Max(0, count);
        isComplete = goalNum == 0;
        slotIndex = index;
        var row = elimateGridInfo.GetInfoById(goalId);
        var iconName = row != null && !string.IsNullOrEmpty(row.collectName) ? row.collectName : "goal_" + goalId;
        objName = "icon_" + iconName;
        if (icon != null) icon.sprite = LoadManager.LoadSprite(iconName);
        ShowCount();
        Unsubscribe();
        DispathMethod.registerEvent(_eventName = GameEvent.goalItemEventGoal + goalId, OnGoalPiece);
        _subscribed = true;
    }

    public void Unsubscribe()
    {
        if (!_subscribed) return;
        DispathMethod.removeEvent(_eventName, OnGoalPiece);
        _subscribed = false;
    }

    public override void OnDestroy() => Unsubscribe();

    /// <summary>A piece of this goal was cleared at the payload's world position: a flyer takes off toward this item.</summary>
    private void OnGoalPiece(object? payload)
    {
        var from = payload is Vector3 p ? p : transform.position;
        var board = GameControll.m_instance;
        int epoch = board != null ? board.LevelEpoch : 0;
        GameControll.GameCollectTarge = 1;
        void Land()
        {
            var b = GameControll.m_instance;
            if (b == null || b.LevelEpoch != epoch) return;
            GameControll.GameCollectTarge = -1;
            DispathMethod.dispathEvent(GameEvent.refreshGameGoalNum, goalId);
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

    private void ShowCount()
    {
        if (countText != null)
        {
            countText.text = goalNum.ToString();
            countText.gameObject.SetActive(!isComplete);
        }
        if (tick != null) tick.SetActive(isComplete);
    }
}
