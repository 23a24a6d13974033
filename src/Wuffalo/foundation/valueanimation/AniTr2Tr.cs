/*
 * Moves an object in world space to a spot read once from another object. OnPlay copies both
 * positions, so the run does not follow the target if it moves later, even during the delay.
 */
using VoidDelegate = DelayFunction.VoidDelegate;

/// <summary>Moves one object from its world position to where another object stood when the move began.</summary>
public class AniTr2Tr : AniBase
{
    public Vector3 m_start;
    public Vector3 m_end;

    public static AniTr2Tr Create(Transform start, Transform end, float dur, float delay,
        VoidDelegate? callBack = null, AnimationCurve? curve = null, bool isLoop = false)
    {
        var ani = Add<AniTr2Tr>(start.gameObject);
        ani.OnPlay(start, end, dur, delay, callBack, curve, isLoop);
        return ani;
    }

    /// <summary>
    /// MyUpdata moves the component's own transform, not the start argument; Create makes them the
    /// same by adding the component to start's object.
    /// </summary>
    public void OnPlay(Transform start, Transform end, float dur, float delay, VoidDelegate? callBack, AnimationCurve? curve, bool isLoop)
    {
        m_start = start.position;
        m_end = end.position;
        PlayProgress(0f, 1f, dur, delay, callBack, curve, isLoop);
    }

    public override void MyUpdata(float value) => transform.position = Vector3.Lerp(m_start, m_end, value);
}
