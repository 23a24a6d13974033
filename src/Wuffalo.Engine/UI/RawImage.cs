namespace Wuffalo.Engine.UI;

/// <summary>Shows a texture (a downloaded picture, a QR code) in its rect, through a texture-coordinate window.</summary>
public class RawImage : MaskableGraphic
{
    protected Texture2D? m_Texture;
    protected Rect m_UVRect = new(0, 0, 1, 1);

    public Texture2D? texture
    {
        get => m_Texture;
        set { if (!ReferenceEquals(m_Texture, value)) { m_Texture = value; SetAllDirty(); } }
    }

    /// <summary>The part of the texture shown, in texture coordinates (0..1, v up).</summary>
    public Rect uvRect
    {
        get => m_UVRect;
        set { if (m_UVRect != value) { m_UVRect = value; SetVerticesDirty(); } }
    }

    public override Texture2D? mainTexture => m_Texture;

    public override void SetNativeSize()
    {
        var t = m_Texture;
        if (t == null) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(t.width * m_UVRect.width, t.height * m_UVRect.height);
        SetAllDirty();
    }

    protected override void OnPopulateMesh(LocalMesh mesh)
    {
        var uv = new Vector4(m_UVRect.xMin, m_UVRect.yMin, m_UVRect.xMax, m_UVRect.yMax);
        mesh.AddRect(m_Texture, GetPixelAdjustedRect(), uv, m_Color);
    }
}
