namespace Wuffalo.Engine.UI;

/// <summary>Draws a copy of the graphic behind it, moved by <see cref="effectDistance"/> and in <see cref="effectColor"/>.</summary>
public class Shadow : BaseMeshEffect
{
    protected Color m_EffectColor = new(0f, 0f, 0f, 0.5f);
    protected Vector2 m_EffectDistance = new(1f, -1f);
    protected bool m_UseGraphicAlpha = true;

    public Color effectColor { get => m_EffectColor; set { m_EffectColor = value; Refresh(); } }

    /// <summary>Offset in local units (x right, y up); clamped to ±600.</summary>
    public Vector2 effectDistance
    {
        get => m_EffectDistance;
        set { m_EffectDistance = Vector2.Clamp(value, new Vector2(-600f), new Vector2(600f)); Refresh(); }
    }

    /// <summary>Whether the copy's opacity follows each part of the graphic.</summary>
    public bool useGraphicAlpha { get => m_UseGraphicAlpha; set { m_UseGraphicAlpha = value; Refresh(); } }

    public override void ModifyMesh(LocalMesh mesh)
    {
        int n = mesh.Count;
        if (n == 0) return;
        mesh.AddShiftedCopy(0, n, m_EffectDistance, m_EffectColor, m_UseGraphicAlpha);
        mesh.MoveToEnd(0, n); // the graphic itself draws over its shadow
    }
}
