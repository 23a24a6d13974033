using VoidDelegate = DelayFunction.VoidDelegate;

/// <summary>
/// Drops the object on an arc: it rises toward a control point and lands on a random point of the horizontal
/// ring around where it started, at a given height.
/// </summary>
public class AniBezierDrop : AniBase
{
    /// <summary>Landing points keep out of this share of the disc's area, so a drop always travels.</summary>
    public const float InnerShare = 0.7f;
    /// <summary>The control point stands this share of the way to the landing point.</summary>
    public const float ControlShare = 0.4f;

    public Vector3 m_start;
    public Vector3 m_high;
    public Vector3 m_end;

    public static AniBezierDrop Create(GameObject go, float upY, float targetY, float moveDis, float dur, float delay,
        VoidDelegate? callBack = null, AnimationCurve? curve = null, bool isLoop = false)
    {
        var ani = Add<AniBezierDrop>(go);
        ani.OnPlay(upY, targetY, moveDis, dur, delay, callBack, curve, isLoop);
        return ani;
    }

    public void OnPlay(float upY, float targetY, float moveDis, float dur, float delay, VoidDelegate? callBack, AnimationCurve? curve, bool isLoop)
    {
        m_start = transform.position;
        var landing = Commonfun.RandonCircularXZ(m_start, moveDis, InnerShare);
        m_end = new Vector3(landing.X, targetY, landing.Z);
        var across = m_start + (m_end - m_start) * ControlShare;
        m_high = new Vector3(across.X, m_start.Y + upY, across.Z);
        PlayProgress(0f, 1f, dur, delay, callBack, curve, isLoop);
    }

    public override void MyUpdata(float value)
    {
        float u = 1f - value;
        transform.position = u * u * m_start + 2f * u * value * m_high + value * value * m_end;
    }
}
