using VoidDelegate = DelayFunction.VoidDelegate;

/// <summary>Scales the object from its local scale to the local scale that gives it a wanted world scale under its parent.</summary>
public class AniScaleGlobal : AniBase
{
    public Vector3 m_start;
    public Vector3 m_end;

    public static AniScaleGlobal Create(GameObject go, float x, float y, float z, float dur, float delay,
        VoidDelegate? callBack = null, AnimationCurve? curve = null, bool isLoop = false)
    {
        var ani = Add<AniScaleGlobal>(go);
        ani.OnPlay(x, y, z, dur, delay, callBack, curve, isLoop);
        return ani;
    }

    public void OnPlay(float x, float y, float z, float dur, float delay, VoidDelegate? callBack, AnimationCurve? curve, bool isLoop)
    {
        m_start = transform.localScale;
        var parentScale = transform.parent != null ? Commonfun.GlobalScale(transform.parent) : Vector3.One;
        m_end = new Vector3(x, y, z) / parentScale;
        PlayProgress(0f, 1f, dur, delay, callBack, curve, isLoop);
    }

    public override void MyUpdata(float value) => transform.localScale = Vector3.Lerp(m_start, m_end, value);
}
