using VoidDelegate = DelayFunction.VoidDelegate;

/// <summary>
/// Blends the colour of one target (an image, a text label or a light) from one colour to another, alpha
/// included. <see cref="SetData"/> stores the values without starting.
/// </summary>
public class AniColor : AniBase
{
    public Image m_Image;
    public Text m_Text;
    public Light m_Light;
    public Color m_color1;
    public Color m_color2;
    public float m_dur;
    public float m_delay;
    public AnimationCurve? m_curve;

    public static AniColor Create(Image image, Color color1, Color color2, float dur, float delay,
        VoidDelegate? callBack = null, AnimationCurve? curve = null, bool isLoop = false)
    {
        var ani = Add<AniColor>(image.gameObject);
        ani.m_Image = image;
        ani.OnPlay(color1, color2, dur, delay, callBack, curve, isLoop);
        return ani;
    }

    public static AniColor Create(Text text, Color color1, Color color2, float dur, float delay,
        VoidDelegate? callBack = null, AnimationCurve? curve = null, bool isLoop = false)
    {
        var ani = Add<AniColor>(text.gameObject);
        ani.m_Text = text;
        ani.OnPlay(color1, color2, dur, delay, callBack, curve, isLoop);
        return ani;
    }

    public static AniColor Create(Light light, Color color1, Color color2, float dur, float delay,
        VoidDelegate? callBack = null, AnimationCurve? curve = null, bool isLoop = false)
    {
        var ani = Add<AniColor>(light.gameObject);
        ani.m_Light = light;
        ani.OnPlay(color1, color2, dur, delay, callBack, curve, isLoop);
        return ani;
    }

    /// <summary>Stores the colours and timing without starting.</summary>
    public void SetData(Color color1, Color color2, float dur, float delay, VoidDelegate? callBack, AnimationCurve? curve)
    {
        m_color1 = color1;
        m_color2 = color2;
        m_dur = dur;
        m_delay = delay;
        m_callBack = callBack;
        m_curve = curve;
    }

    public void OnPlay(Color color1, Color color2, float dur, float delay, VoidDelegate? callBack, AnimationCurve? curve, bool isLoop)
    {
        SetData(color1, color2, dur, delay, callBack, curve);
        PlayProgress(0f, 1f, dur, delay, callBack, curve, isLoop);
    }

    /// <summary>The blended colour goes to whichever target the member was started on.</summary>
    public override void MyUpdata(float value)
    {
        var c = m_color1 + (m_color2 - m_color1) * value;
        if (m_Image != null) m_Image.color = c;
        else if (m_Text != null) m_Text.color = c;
        else if (m_Light != null) m_Light.color = c;
    }
}
