/// <summary>Launches goal flyers: takes a flyer from the pool and starts its homing flight to a goal item.</summary>
public static class CollectMoveContorl
{
    public const string EntryPool = "EntryPool";

    /// <summary>A flyer for a new flight, from the effect pool "CollectMove_01"; none when the template is missing.</summary>
    public static MoveImage? GetItem()
    {
        var obj = EffectManager.getPoolObj(goalItem.FlyerTemplate, null);
        if (obj == null) return null;
        var flyer = obj.GetComponent<MoveImage>();
        if (flyer == null)
        {
            Tool.Instance.setObjToObjPool(goalItem.FlyerTemplate, obj);
            return null;
        }
        DispathMethod.registerEvent(EntryPool + obj.GetHashCode(), OnEntryPool);
        return flyer;
    }

    /// <summary>Starts an accelerating homing flight from a world point to the target.</summary>
    public static void OnPlayItem(MoveImage moveImage, Vector3 temPosition, Transform targetPosition, float angle, float rotate,
        float speed, float acc, AnimationCurve? sCur, AnimationCurve? aCur, float dur)
    {
        moveImage.transform.position = temPosition;
        moveImage.m_MoveSystem.isAngleToMove = false;
        moveImage.m_MoveSystem.OnPlay(angle, targetPosition, rotate, speed, acc, dur);
    }

    public static void OnEntryPool(object? obj) { }
}
