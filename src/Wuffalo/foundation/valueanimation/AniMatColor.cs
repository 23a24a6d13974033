/*
 * Blends one colour property of the material it is handed. The component sits on the given object,
 * but the material comes separately and need not belong to that object. OnPlay stores the target
 * and both colours, then starts the 0 to 1 run that MyUpdata maps to a colour.
 */
using VoidDelegate = DelayFunction.VoidDelegate;

/// <summary>Blends a named colour property of a material from one colour to another.</summary>
public class AniMatColor : AniBase
{
    public Color m_color1;
    public Color m_color2;
    public Material m_material;
    /// <summary>The material's colour property.</summary>
    public string m_name = "";

    public static AniMatColor Create(GameObject go, Material material, string name, Color color1, Color color2, float dur, float delay,
        VoidDelegate? callBack = null, AnimationCurve? curve = null, bool isLoop = false)
    {
        var ani = Add<AniMatColor>(go);
        ani.OnPlay(material, name, color1, color2, dur, delay, callBack, curve, isLoop);
        return ani;
    }

    public void OnPlay(Material material, string name, Color color1, Color color2, float dur, float delay, VoidDelegate? callBack, AnimationCurve? curve, bool isLoop)
    {
        m_material = material;
        m_name = name;
        m_color1 = color1;
        m_color2 = color2;
        PlayProgress(0f, 1f, dur, delay, callBack, curve, isLoop);
    }

    public override void MyUpdata(float value)
    {
        // Writes to the material instance itself, so everything drawn with that same instance
        // changes colour too.
        if (m_material != null) m_material.SetColor(m_name, Color.Lerp(m_color1, m_color2, value));
    }
}
