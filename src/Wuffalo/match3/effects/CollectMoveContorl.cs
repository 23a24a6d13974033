/// <summary>Launches goal flyers: takes a flyer from the pool and starts its homing flight to a goal item.</summary>
public static class CollectMoveContorl
{
    public const string EntryPool = GameEvent.EntryPool;

    /// <summary>Free flyers; nothing fills it, so flyers come from the effect pool.</summary>
    public static readonly List<MoveImage> m_pool = new();
    /// <summary>Kept with the launcher; nothing reads or fills it.</summary>
    public static readonly Dictionary<int, MoveImage> m_HashCodeToPool = new();

    static CollectMoveContorl() => Runtime.Resetting += () =>
    {
        m_pool.Clear();
        m_HashCodeToPool.Clear();
    };

    /// <summary>A flyer for a new flight, from the effect pool "CollectMove_01"; none when the template is missing.</summary>
    public static MoveImage? GetItem()
    {
        while (m_pool.Count > 0)
        {
            var head = m_pool[0];
            m_pool.RemoveAt(0);
            if (head != null) return head;
        }
        var obj = EffectManager.getPoolObj(goalItem.FlyerTemplate, null);
        if (obj == null) return null;
        var flyer = obj.GetComponent<MoveImage>();
        if (flyer == null)
        {
            Debug.LogError("the goal flyer \"" + goalItem.FlyerTemplate + "\" has no MoveImage");
            Tool.Instance.setObjToObjPool(goalItem.FlyerTemplate, obj);
            return null;
        }
        DispathMethod.registerEvent(EntryPool + obj.GetHashCode(), OnEntryPool);
        return flyer;
    }

    /// <summary>Starts an accelerating homing flight from a world point to the target, with scale and opacity over <paramref name="dur"/> seconds.</summary>
    public static void OnPlayItem(MoveImage moveImage, Vector3 temPosition, Transform targetPosition, float angle, float rotate,
        float speed, float acc, AnimationCurve? sCur, AnimationCurve? aCur, float dur)
    {
        moveImage.transform.position = temPosition;
        moveImage.m_MoveSystem.isAngleToMove = false;
        moveImage.m_MoveSystem.OnPlay(angle, targetPosition, rotate, speed, acc, dur);
        PlayCurves(moveImage, sCur, aCur, dur);
    }

    /// <summary>Starts a constant-speed homing flight whose inner picture faces its motion; <paramref name="action"/> runs on landing.</summary>
    public static void onPlayToTarget(MoveImage moveImage, Vector3 itemPosition, Transform targetPosition, float angle, float rotate,
        float speed, float acc, AnimationCurve? sCur, AnimationCurve? aCur, float dur, Action? action)
    {
        var mover = moveImage.m_MoveSystem;
        mover.isAngleToMove = true;
        mover._completeAction = action;
        var t = moveImage.transform;
        t.position = itemPosition;
        var local = t.localPosition;
        t.localPosition = new Vector3(local.X, local.Y, 0f);
        mover.OnPlay(angle, targetPosition, rotate, speed, acc, dur);
        PlayCurves(moveImage, sCur, aCur, dur);
    }

    private static void PlayCurves(MoveImage moveImage, AnimationCurve? sCur, AnimationCurve? aCur, float dur)
    {
        if (moveImage.m_curveScale != null) moveImage.m_curveScale.OnPlay(sCur, dur);
        if (moveImage.m_curveAlpha != null) moveImage.m_curveAlpha.OnPlay1(aCur, dur);
    }

    /// <summary>The landing handler; it does nothing.</summary>
    public static void OnEntryPool(object? obj) { }
}
