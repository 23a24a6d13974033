/*
 * Blends the sizeDelta of the RectTransform on the component's own object between two given sizes,
 * whatever size it has beforehand. OnPlay looks the RectTransform up once and MyUpdata reuses it.
 */
using VoidDelegate = DelayFunction.VoidDelegate;

/// <summary>Resizes the object's rectangle from one size to another.</summary>
public class AniSize : AniBase
{
    public Vector2 m_start;
    public Vector2 m_end;
    public RectTransform m_rectTransform;

    public static AniSize Create(GameObject go, float startX, float startY, float endX, float endY, float dur, float delay,
        VoidDelegate? callBack = null, AnimationCurve? curve = null, bool isLoop = false)
    {
        var ani = Add<AniSize>(go);
        ani.OnPlay(startX, startY, endX, endY, dur, delay, callBack, curve, isLoop);
        return ani;
    }

    public void OnPlay(float startX, float startY, float endX, float endY, float dur, float delay, VoidDelegate? callBack, AnimationCurve? curve, bool isLoop)
    {
        // The null-forgiving mark checks nothing at run time; on an object without a RectTransform
        // the null test in MyUpdata skips the write.
        m_rectTransform = GetComponent<RectTransform>()!;
        m_start = new Vector2(startX, startY);
        m_end = new Vector2(endX, endY);
        PlayProgress(0f, 1f, dur, delay, callBack, curve, isLoop);
    }

    public override void MyUpdata(float value)
    {
        // sizeDelta is measured relative to the anchors, so it equals the real size only where the
        // anchors coincide.
        if (m_rectTransform != null) m_rectTransform.sizeDelta = Vector2.Lerp(m_start, m_end, value);
    }
}
