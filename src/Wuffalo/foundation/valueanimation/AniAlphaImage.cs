/*
 * Passes the alpha range to the base's progress task and rebuilds the image's colour from each
 * value it reports.
 */
using VoidDelegate = DelayFunction.VoidDelegate;

/// <summary>Fades an image: its colour becomes white with the animated alpha.</summary>
public class AniAlphaImage : AniBase
{
    public Image m_image;

    public static AniAlphaImage Create(Image image, float start, float end, float dur, float delay,
        VoidDelegate? callBack = null, AnimationCurve? curve = null, bool isLoop = false)
    {
        var ani = Add<AniAlphaImage>(image.gameObject);
        ani.OnPlay(image, start, end, dur, delay, callBack, curve, isLoop);
        return ani;
    }

    public void OnPlay(Image image, float start, float end, float dur, float delay, VoidDelegate? callBack, AnimationCurve? curve, bool isLoop)
    {
        m_image = image;
        PlayProgress(start, end, dur, delay, callBack, curve, isLoop);
    }

    public override void MyUpdata(float value)
    {
        // Overwrites red, green and blue too, so a tinted image loses its tint at the first step
        // and End does not restore it; 0.5 gives (1, 1, 1, 0.5).
        if (m_image != null) m_image.color = new Color(1f, 1f, 1f, value);
    }
}
