/*
 * Sets an object's local scale straight from the animated value, so start and end go to
 * PlayProgress as they are and no field is needed.
 */
using VoidDelegate = DelayFunction.VoidDelegate;

/// <summary>Scales the object evenly between two values.</summary>
public class AniScale : AniBase
{
    public static AniScale Create(GameObject go, float start, float end, float dur, float delay,
        VoidDelegate? callBack = null, AnimationCurve? curve = null, bool isLoop = false)
    {
        var ani = Add<AniScale>(go);
        ani.OnPlay(start, end, dur, delay, callBack, curve, isLoop);
        return ani;
    }

    public void OnPlay(float start, float end, float dur, float delay, VoidDelegate? callBack, AnimationCurve? curve, bool isLoop) =>
        PlayProgress(start, end, dur, delay, callBack, curve, isLoop);

    /// <summary>
    /// Replaces all three axes: a scale of (2, 1, 1) becomes (0.5, 0.5, 0.5) at value 0.5.
    /// </summary>
    public override void MyUpdata(float value) => transform.localScale = new Vector3(value, value, value);
}
