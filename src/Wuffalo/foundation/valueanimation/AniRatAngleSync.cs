using VoidDelegate = DelayFunction.VoidDelegate;

/// <summary>
/// Swings the object's world Euler angles between where they stood and given angles on the game clock's slow
/// triangle wave, so every such member swings in step whatever its own progress.
/// </summary>
public class AniRatAngleSync : AniBase
{
    /// <summary>Cycles per second of the shared wave.</summary>
    public const float Cycle = 0.0002f;

    public Vector3 m_start;
    public Vector3 m_end;

    public static AniRatAngleSync Create(GameObject go, float x, float y, float z, float dur, float delay,
        VoidDelegate? callBack = null, AnimationCurve? curve = null, bool isLoop = false)
    {
        var ani = Add<AniRatAngleSync>(go);
        ani.OnPlay(x, y, z, dur, delay, callBack, curve, isLoop);
        return ani;
    }

    public void OnPlay(float x, float y, float z, float dur, float delay, VoidDelegate? callBack, AnimationCurve? curve, bool isLoop)
    {
        m_start = transform.eulerAngles;
        m_end = new Vector3(x, y, z);
        PlayProgress(0f, 1f, dur, delay, callBack, curve, isLoop);
    }

    public override void MyUpdata(float value) => transform.eulerAngles = Vector3.Lerp(m_start, m_end, Commonfun.GetProgressByTime(Cycle));
}
