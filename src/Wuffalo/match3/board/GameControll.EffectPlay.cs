/// <summary>
/// Showing the pooled effect objects of the specials, combos and boosters. An effect is taken from its pool,
/// placed on the effect layer, plays one skeletal animation and goes back to its pool after the animation's
/// length. That return, and every busy count an effect holds, is a step of the frame scheduler bound to the
/// controller: nothing waits on the effect object, so a missing template, a hidden layer or a destroyed
/// effect never keeps the board busy.
/// </summary>
public partial class GameControll
{
    /// <summary>
    /// Plays a pooled effect once at a world point, turned by <paramref name="zDegrees"/>; it goes back to its
    /// pool at the end. Returns the animation's length (<paramref name="fallback"/> when the effect lacks it).
    /// </summary>
    public float PlayPooledEffect(string pool, string animation, Vector3 world, float zDegrees, float fallback)
    {
        var obj = TakeEffect(pool, world, zDegrees);
        if (obj == null) return fallback;
        float length = PlayEffectAnimation(obj, animation, false, fallback);
        ReturnEffectAfter(pool, obj, length);
        return length;
    }

    /// <summary>A pooled effect placed at a world point with scale 1 and a turn about the view axis; none when the template is missing.</summary>
    public static GameObject? TakeEffect(string pool, Vector3 world, float zDegrees)
    {
        var obj = EffectManager.getPoolObj(pool, BoardEffectParent());
        if (obj == null) return null;
        var t = obj.transform;
        t.KillTweens();
        t.position = world;
        t.localScale = Vector3.One;
        t.localEulerAngles = new Vector3(0f, 0f, zDegrees);
        t.SetAsLastSibling();
        return obj;
    }

    /// <summary>Plays a skeletal animation of the effect from its start; returns its length, or the fallback when it has none.</summary>
    public static float PlayEffectAnimation(GameObject obj, string animation, bool loop, float fallback)
    {
        var skeleton = obj.GetComponentInChildren<SkeletonAnimator>();
        if (skeleton == null || !skeleton.HasAnimation(animation)) return fallback;
        skeleton.ClearTracks();
        skeleton.SetAnimation(0, animation, loop);
        return skeleton.AnimationDuration(animation);
    }

    /// <summary>Hands a taken effect back to its pool after a time, also when a new level has started meanwhile.</summary>
    public void ReturnEffectAfter(string pool, GameObject obj, float seconds)
    {
        DelayFunction.Static_RunFunctionForSeconds(() => Tool.Instance.setObjToObjPool(pool, obj), gameObject, seconds);
    }

    /// <summary>Sets the skin of an effect when its skeleton has it (else it keeps the default look).</summary>
    public static void SetEffectSkin(GameObject obj, string skin)
    {
        var skeleton = obj.GetComponentInChildren<SkeletonAnimator>();
        if (skeleton == null || !skeleton.HasSkin(skin)) return;
        skeleton.initialSkinName = skin;
        skeleton.SetSkin(skin);
    }

    /// <summary>The world centre of a square of the board.</summary>
    public Vector3 SquareWorld(Vector2Int pos) => getWordPositionByPoint(pos.x, pos.y);
}
