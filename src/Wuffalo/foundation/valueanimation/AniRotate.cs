/*
 * Blends world Euler angles from the pose found at the start to a given one: OnPlay records both
 * ends and MyUpdata writes the blend for a 0 to 1 progress value.
 */
using VoidDelegate = DelayFunction.VoidDelegate;

/// <summary>Turns the object's world Euler angles from where they stand to given angles (as <see cref="AniRatAngle"/>).</summary>
public class AniRotate : AniBase
{
    public Vector3 m_start;
    public Vector3 m_end;

    public static AniRotate Create(GameObject go, float x, float y, float z, float dur, float delay,
        VoidDelegate? callBack = null, AnimationCurve? curve = null, bool isLoop = false)
    {
        var ani = Add<AniRotate>(go);
        ani.OnPlay(x, y, z, dur, delay, callBack, curve, isLoop);
        return ani;
    }

    public void OnPlay(float x, float y, float z, float dur, float delay, VoidDelegate? callBack, AnimationCurve? curve, bool isLoop)
    {
        m_start = transform.eulerAngles;
        m_end = new Vector3(x, y, z);
        PlayProgress(0f, 1f, dur, delay, callBack, curve, isLoop);
    }

    /// <summary>
    /// Sets world angles, so a parent that turns during the run does not carry the object's angles
    /// along; the next update puts them back on the path.
    /// </summary>
    public override void MyUpdata(float value) => transform.eulerAngles = Vector3.Lerp(m_start, m_end, value);
}
