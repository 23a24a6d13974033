namespace Wuffalo.Engine.UI;

/// <summary>A graphic that masks above it clip. Images, raw images and texts are maskable.</summary>
public abstract class MaskableGraphic : Graphic
{
    protected bool m_Maskable = true;

    /// <summary>Whether masks above clip it (a clip rectangle applies to the whole subtree; kept for callers).</summary>
    public bool maskable { get => m_Maskable; set => m_Maskable = value; }
}
