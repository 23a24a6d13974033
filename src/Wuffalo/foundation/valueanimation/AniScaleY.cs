using VoidDelegate = DelayFunction.VoidDelegate;

/// <summary>Animates the y of the object's local scale; x and z stay as they were at the start.</summary>
public class AniScaleY : AniBase
{
    public float m_x;
    public float m_z;

    public static AniScaleY Create(GameObject go, float start, float end, float dur, float delay,
        VoidDelegate? callBack = null, AnimationCurve? curve = null, bool isLoop = false)
    {
        var ani = Add<AniScaleY>(go);
        ani.OnPlay(start, end, dur, delay, callBack, curve, isLoop);
        return ani;
    }

    public void OnPlay(float start, float end, float dur, float delay, VoidDelegate? callBack, AnimationCurve? curve, bool isLoop)
    {
        m_x = transform.localScale.X;
        m_z = transform.localScale.Z;
        PlayProgress(start, end, dur, delay, callBack, curve, isLoop);
    }

    public override void MyUpdata(float value) => transform.localScale = new Vector3(m_x, value, m_z);
}
