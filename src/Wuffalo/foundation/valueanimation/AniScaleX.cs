using VoidDelegate = DelayFunction.VoidDelegate;

/// <summary>Animates the x of the object's local scale; y and z stay as they were at the start.</summary>
public class AniScaleX : AniBase
{
    public float m_y;
    public float m_z;

    public static AniScaleX Create(GameObject go, float start, float end, float dur, float delay,
        VoidDelegate? callBack = null, AnimationCurve? curve = null, bool isLoop = false)
    {
        var ani = Add<AniScaleX>(go);
        ani.OnPlay(start, end, dur, delay, callBack, curve, isLoop);
        return ani;
    }

    public void OnPlay(float start, float end, float dur, float delay, VoidDelegate? callBack, AnimationCurve? curve, bool isLoop)
    {
        m_y = transform.localScale.Y;
        m_z = transform.localScale.Z;
        PlayProgress(start, end, dur, delay, callBack, curve, isLoop);
    }

    public override void MyUpdata(float value) => transform.localScale = new Vector3(value, m_y, m_z);
}
