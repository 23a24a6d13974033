using VoidDelegate = DelayFunction.VoidDelegate;

/// <summary>
/// Moves the object's local position along a quadratic Bezier curve. Starting it only adds the component: the
/// three points are set on the fields by whoever drives it.
/// </summary>
public class AniBezierUIMove : AniBase
{
    public Vector3 m_start;
    public Vector3 m_mid;
    public Vector3 m_end;

    public static AniBezierUIMove Create(GameObject go, Transform? target, float dur, float delay,
        VoidDelegate? callBack = null, AnimationCurve? curve = null, bool isLoop = false) => Add<AniBezierUIMove>(go);

    public void OnPlay(Transform? target, float dur, float delay, VoidDelegate? callBack, AnimationCurve? curve, bool isLoop) { }

    public override void MyUpdata(float value) => transform.localPosition = Commonfun.Bezier_2(m_start, m_mid, m_end, value);
}
