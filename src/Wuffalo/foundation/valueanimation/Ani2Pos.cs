/*
 * Maps a 0-to-1 progress, reported by the base's scheduler task, onto the straight line between
 * two stored world points.
 */
using VoidDelegate = DelayFunction.VoidDelegate;

/// <summary>Moves the object's world position from where it stands to a point.</summary>
public class Ani2Pos : AniBase
{
    public Vector3 m_start;
    public Vector3 m_end;

    public static Ani2Pos Create(GameObject go, Vector3 pos, float dur, float delay, VoidDelegate? callBack = null,
        AnimationCurve? curve = null, bool isLoop = false, bool isIgnoreTime = false)
    {
        var ani = Add<Ani2Pos>(go);
        ani.OnPlay(pos, dur, delay, callBack, curve, isLoop, isIgnoreTime);
        return ani;
    }

    public void OnPlay(Vector3 pos, float dur, float delay, VoidDelegate? callBack, AnimationCurve? curve, bool isLoop, bool isIgnoreTime)
    {
        // Read once at this call, so even with a delay the line begins where the object stood now.
        m_start = transform.position;
        m_end = pos;
        PlayProgress(0f, 1f, dur, delay, callBack, curve, isLoop, isIgnoreTime);
    }

    /// <summary>
    /// Not clamped: from x = 2 to x = 6, 0.5 gives 4 and 1.25 gives 7.
    /// </summary>
    public override void MyUpdata(float value) => transform.position = m_start + (m_end - m_start) * value;
}
