/*
 * Moves an object by a relative amount, adding to its local position instead of setting it, so
 * other movement during the run is kept. It therefore starts through PlayDelta, not PlayProgress.
 */
using VoidDelegate = DelayFunction.VoidDelegate;

/// <summary>Shifts the object's local position by an offset over time (each step adds its share).</summary>
public class AniOffect : AniBase
{
    public Vector3 m_offset;

    public static AniOffect Create(GameObject go, float x, float y, float z, float dur, float delay,
        VoidDelegate? callBack = null, AnimationCurve? curve = null, bool isLoop = false) =>
        Create(go, new Vector3(x, y, z), dur, delay, callBack, curve, isLoop);

    public static AniOffect Create(GameObject go, Vector3 offset, float dur, float delay,
        VoidDelegate? callBack = null, AnimationCurve? curve = null, bool isLoop = false, bool isIgnoreTime = false)
    {
        var ani = Add<AniOffect>(go);
        ani.OnPlay(offset, dur, delay, callBack, curve, isLoop, isIgnoreTime);
        return ani;
    }

    public void OnPlay(Vector3 offset, float dur, float delay, VoidDelegate? callBack, AnimationCurve? curve, bool isLoop, bool isIgnoreTime)
    {
        m_offset = offset;
        PlayDelta(dur, delay, callBack, curve, isLoop, isIgnoreTime);
    }

    /// <summary>
    /// The value is a share to add, not the progress so far: for an offset x of 10, shares of 0.25,
    /// 0.25 and 0.5 add 2.5, 2.5 and 5.
    /// </summary>
    public override void MyUpdata(float value) => transform.localPosition += m_offset * value;
}
