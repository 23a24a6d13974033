/// <summary>Fades an image along a curve: each step makes it white with the curve value as alpha.</summary>
public class CurveAlpha : CurvePlayer
{
    public Image? m_image;

    public void OnPlay(AnimationCurve? _curve, Image? _image, float _duration)
    {
        m_image = _image;
        Begin(_curve, _duration);
    }

    /// <summary>Plays on the image already set.</summary>
    public void OnPlay1(AnimationCurve? _curve, float _duration) => Begin(_curve, _duration);

    protected override void Apply(float value)
    {
        if (m_image != null) m_image.color = new Color(1f, 1f, 1f, value);
    }
}
