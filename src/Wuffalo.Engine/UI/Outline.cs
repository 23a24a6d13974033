namespace Wuffalo.Engine.UI;

/// <summary>Draws four copies of the graphic behind it, moved diagonally by <see cref="Shadow.effectDistance"/>, as an outline.</summary>
public class Outline : Shadow
{
    public override void ModifyMesh(LocalMesh mesh)
    {
        int n = mesh.Count;
        if (n == 0) return;
        var d = m_EffectDistance;
        mesh.AddShiftedCopy(0, n, new Vector2(d.X, d.Y), m_EffectColor, m_UseGraphicAlpha);
        mesh.AddShiftedCopy(0, n, new Vector2(d.X, -d.Y), m_EffectColor, m_UseGraphicAlpha);
        mesh.AddShiftedCopy(0, n, new Vector2(-d.X, d.Y), m_EffectColor, m_UseGraphicAlpha);
        mesh.AddShiftedCopy(0, n, new Vector2(-d.X, -d.Y), m_EffectColor, m_UseGraphicAlpha);
        mesh.MoveToEnd(0, n);
    }
}
