/*
 * Blends local Euler angles between two sets the caller gives, so the object's present angles play
 * no part in the path. OnPlay stores both ends and MyUpdata writes the blend.
 */
using VoidDelegate = DelayFunction.VoidDelegate;

/// <summary>Turns the object's local Euler angles from given angles to given angles.</summary>
public class AniLocalRat2Rat : AniBase
{
    public Vector3 m_start;
    public Vector3 m_end;

    public static AniLocalRat2Rat Create(GameObject go, float x, float y, float z, float x1, float y1, float z1, float dur, float delay,
        VoidDelegate? callBack = null, AnimationCurve? curve = null, bool isLoop = false)
    {
        var ani = Add<AniLocalRat2Rat>(go);
        ani.OnPlay(x, y, z, x1, y1, z1, dur, delay, callBack, curve, isLoop);
        return ani;
    }

    public void OnPlay(float x, float y, float z, float x1, float y1, float z1, float dur, float delay, VoidDelegate? callBack, AnimationCurve? curve, bool isLoop)
    {
        m_start = new Vector3(x, y, z);
        m_end = new Vector3(x1, y1, z1);
        PlayProgress(0f, 1f, dur, delay, callBack, curve, isLoop);
    }

    /// <summary>
    /// Each axis blends as a plain number, not by the shortest turn: y from 350 to 10 stands at 180
    /// when value is 0.5.
    /// </summary>
    public override void MyUpdata(float value) => transform.localEulerAngles = Vector3.Lerp(m_start, m_end, value);
}
