/*
 * Moves an object by a relative amount in its own directions, adding a share to the world position
 * at each update. OnPlay keeps the offset unrotated and starts through PlayDelta.
 */
using VoidDelegate = DelayFunction.VoidDelegate;

/// <summary>Moves the object by an offset along its own rotated axes over time (each step adds its share).</summary>
public class AniTranslate : AniBase
{
    public Vector3 m_offset;

    public static AniTranslate Create(GameObject go, float x, float y, float z, float dur, float delay,
        VoidDelegate? callBack = null, AnimationCurve? curve = null, bool isLoop = false) =>
        Create(go, new Vector3(x, y, z), dur, delay, callBack, curve, isLoop);

    public static AniTranslate Create(GameObject go, Vector3 offset, float dur, float delay,
        VoidDelegate? callBack = null, AnimationCurve? curve = null, bool isLoop = false)
    {
        var ani = Add<AniTranslate>(go);
        ani.OnPlay(offset, dur, delay, callBack, curve, isLoop);
        return ani;
    }

    public void OnPlay(Vector3 offset, float dur, float delay, VoidDelegate? callBack, AnimationCurve? curve, bool isLoop)
    {
        m_offset = offset;
        PlayDelta(dur, delay, callBack, curve, isLoop);
    }

    /// <summary>
    /// The rotation is read at each update, so turning the object during the run bends its path.
    /// Turned 90 degrees about z, an offset of (2, 0, 0) with value 0.5 adds (0, 1, 0).
    /// </summary>
    public override void MyUpdata(float value) => transform.position += Vector3.Transform(m_offset * value, transform.rotation);
}
