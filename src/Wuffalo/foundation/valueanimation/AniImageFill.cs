/*
 * Drives an Image's fillAmount straight from the animated value: Create puts the component on the
 * image's own object, and start and end go to PlayProgress unchanged, so MyUpdata needs no
 * blending.
 */
using VoidDelegate = DelayFunction.VoidDelegate;

/// <summary>Animates an image's fill amount between two values.</summary>
public class AniImageFill : AniBase
{
    public Image m_image;

    public static AniImageFill Create(Image image, float start, float end, float dur, float delay,
        VoidDelegate? callBack = null, AnimationCurve? curve = null, bool isLoop = false)
    {
        var ani = Add<AniImageFill>(image.gameObject);
        ani.OnPlay(image, start, end, dur, delay, callBack, curve, isLoop);
        return ani;
    }

    public void OnPlay(Image image, float start, float end, float dur, float delay, VoidDelegate? callBack, AnimationCurve? curve, bool isLoop)
    {
        // Stored before PlayProgress, so the target is already there for any update the run makes.
        m_image = image;
        PlayProgress(start, end, dur, delay, callBack, curve, isLoop);
    }

    public override void MyUpdata(float value)
    {
        if (m_image != null) m_image.fillAmount = value;
    }
}
