/*
 * Scrolls a ScrollRect by writing the animated value as its vertical position. Create puts the
 * component on the scroll view's own object, and OnPlay keeps the reference that MyUpdata writes
 * to.
 */
using VoidDelegate = DelayFunction.VoidDelegate;

/// <summary>Scrolls a scroll view vertically between two normalised positions.</summary>
public class AniScrollRectVer : AniBase
{
    public ScrollRect m_scrollRect;

    /// <summary>
    /// The positions are normalised, with 1 at the top and 0 at the bottom, so a run from 1 to 0
    /// scrolls down.
    /// </summary>
    public static AniScrollRectVer Create(ScrollRect go, float start, float end, float dur, float delay,
        VoidDelegate? callBack = null, AnimationCurve? curve = null, bool isLoop = false)
    {
        var ani = Add<AniScrollRectVer>(go.gameObject);
        ani.OnPlay(go, start, end, dur, delay, callBack, curve, isLoop);
        return ani;
    }

    public void OnPlay(ScrollRect go, float start, float end, float dur, float delay, VoidDelegate? callBack, AnimationCurve? curve, bool isLoop)
    {
        m_scrollRect = go;
        PlayProgress(start, end, dur, delay, callBack, curve, isLoop);
    }

    public override void MyUpdata(float value)
    {
        if (m_scrollRect != null) m_scrollRect.verticalNormalizedPosition = value;
    }
}
