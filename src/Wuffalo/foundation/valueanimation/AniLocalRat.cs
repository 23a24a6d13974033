/*
 * Blends an object's local Euler angles towards a target: OnPlay records both ends, and MyUpdata
 * writes the blend for a progress value that runs from 0 to 1.
 */
using VoidDelegate = DelayFunction.VoidDelegate;

/// <summary>Turns the object's local Euler angles from where they stand to given angles.</summary>
public class AniLocalRat : AniBase
{
    public Vector3 m_start;
    public Vector3 m_end;

    public static AniLocalRat Create(GameObject go, float x, float y, float z, float dur, float delay,
        VoidDelegate? callBack = null, AnimationCurve? curve = null, bool isLoop = false)
    {
        var ani = Add<AniLocalRat>(go);
        ani.OnPlay(x, y, z, dur, delay, callBack, curve, isLoop);
        return ani;
    }

    public void OnPlay(float x, float y, float z, float dur, float delay, VoidDelegate? callBack, AnimationCurve? curve, bool isLoop)
    {
        // Read when OnPlay is called, not when the delay is over, so turning the object in between
        // does not change the starting angles.
        m_start = transform.localEulerAngles;
        m_end = new Vector3(x, y, z);
        PlayProgress(0f, 1f, dur, delay, callBack, curve, isLoop);
    }

    public override void MyUpdata(float value) => transform.localEulerAngles = Vector3.Lerp(m_start, m_end, value);
}
