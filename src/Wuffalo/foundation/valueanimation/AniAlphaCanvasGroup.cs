/*
 * Runs the base's progress task over the alpha range itself, so each reported value goes to the
 * group unchanged and neither end is stored here.
 */
using VoidDelegate = DelayFunction.VoidDelegate;

/// <summary>Fades a canvas group's alpha between two values.</summary>
public class AniAlphaCanvasGroup : AniBase
{
    public CanvasGroup m_CanvasGroup;

    public static AniAlphaCanvasGroup Create(CanvasGroup canvasGroup, float start, float end, float dur, float delay,
        VoidDelegate? callBack = null, AnimationCurve? curve = null, bool isLoop = false)
    {
        var ani = Add<AniAlphaCanvasGroup>(canvasGroup.gameObject);
        ani.OnPlay(canvasGroup, start, end, dur, delay, callBack, curve, isLoop);
        return ani;
    }

    public void OnPlay(CanvasGroup canvasGroup, float start, float end, float dur, float delay, VoidDelegate? callBack, AnimationCurve? curve, bool isLoop)
    {
        m_CanvasGroup = canvasGroup;
        // Leaves isIgnoreTime at its default of false; callers get no parameter to change it.
        PlayProgress(start, end, dur, delay, callBack, curve, isLoop);
    }

    public override void MyUpdata(float value)
    {
        // With no group the step is skipped, but the task is not stopped here.
        if (m_CanvasGroup != null) m_CanvasGroup.alpha = value;
    }
}
