using Wuffalo.Engine.UI;

namespace varnok.kit;

/// <summary>
/// A plain sprite graphic for downloaded pictures (rank rows, avatars): the sprite (or its override) over the
/// whole rect; its preferred size is the sprite's size in canvas units, and every point of it takes the pointer.
/// </summary>
public class BaseImage : MaskableGraphic, ILayoutElement
{
    public Sprite? m_Sprite;
    public Sprite? m_OverrideSprite;

    public Sprite? sprite
    {
        get => m_Sprite;
        set { if (SetPropertyUtilityExt.SetClass(ref m_Sprite, value)) SetAllDirty(); }
    }

    public Sprite? overrideSprite
    {
        get => m_OverrideSprite != null ? m_OverrideSprite : m_Sprite;
        set { if (SetPropertyUtilityExt.SetClass(ref m_OverrideSprite, value)) SetAllDirty(); }
    }

    private Sprite? Shown => m_OverrideSprite != null ? m_OverrideSprite : m_Sprite;

    /// <summary>The shown sprite's texture; none (a white quad) without one.</summary>
    public override Texture2D? mainTexture => Shown != null ? Shown.texture : null;

    /// <summary>The sprite's pixels per unit (100 without one) over the canvas's reference pixels per unit (100).</summary>
    public float pixelsPerUnit => (Shown != null ? Shown.pixelsPerUnit : 100f) / 100f;

    protected override void OnPopulateMesh(LocalMesh mesh)
    {
        var shown = Shown;
        var uv = shown != null ? shown.uv : LocalMesh.FullUv;
        mesh.AddRect(mainTexture, GetPixelAdjustedRect(), uv, m_Color);
    }

    public override bool Raycast(Vector2 screenPoint, Camera? eventCamera) => true;

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
    public float minWidth => 0f;
    public float minHeight => 0f;
    public float preferredWidth => Shown != null ? Shown.rect.width / pixelsPerUnit : 0f;
    public float preferredHeight => Shown != null ? Shown.rect.height / pixelsPerUnit : 0f;
    public float flexibleWidth => -1f;
    public float flexibleHeight => -1f;
    public int layoutPriority => 0;
}
