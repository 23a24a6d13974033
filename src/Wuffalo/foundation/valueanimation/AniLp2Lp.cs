/*
 * Moves an object between two fixed points in its parent's space. Both Create overloads end in the
 * Vector3 one, which adds the component and calls OnPlay. MyUpdata sets the position outright from
 * the progress value, so an update overwrites other changes to localPosition.
 */
using VoidDelegate = DelayFunction.VoidDelegate;

/// <summary>Moves the object's local position from one point to another.</summary>
public class AniLp2Lp : AniBase
{
    public Vector3 m_start;
    public Vector3 m_end;

    /// <summary>
    /// Passes no isIgnoreTime, so it stays false; a caller that needs it true must use the Vector3
    /// overload.
    /// </summary>
    public static AniLp2Lp Create(GameObject go, float x1, float y1, float z1, float x2, float y2, float z2, float dur, float delay,
        VoidDelegate? callBack = null, AnimationCurve? curve = null, bool isLoop = false) =>
        Create(go, new Vector3(x1, y1, z1), new Vector3(x2, y2, z2), dur, delay, callBack, curve, isLoop);

    public static AniLp2Lp Create(GameObject go, Vector3 start, Vector3 end, float dur, float delay,
        VoidDelegate? callBack = null, AnimationCurve? curve = null, bool isLoop = false, bool isIgnoreTime = false)
    {
        var ani = Add<AniLp2Lp>(go);
        ani.OnPlay(start, end, dur, delay, callBack, curve, isLoop, isIgnoreTime);
        return ani;
    }

    public void OnPlay(Vector3 start, Vector3 end, float dur, float delay, VoidDelegate? callBack, AnimationCurve? curve, bool isLoop, bool isIgnoreTime)
    {
        m_start = start;
        m_end = end;
        PlayProgress(0f, 1f, dur, delay, callBack, curve, isLoop, isIgnoreTime);
    }

    public override void MyUpdata(float value) => transform.localPosition = Vector3.Lerp(m_start, m_end, value);
}
