namespace Wuffalo.Engine.UI;

/// <summary>
/// Sets the scale factor of the root canvas on its object: a constant factor, or the screen measured against a
/// reference resolution (720 × 1280 by default, the design size, where the factor is 1).
/// </summary>
public sealed class CanvasScaler : UIBehaviour
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize, ConstantPhysicalSize }

    public enum ScreenMatchMode { MatchWidthOrHeight, Expand, Shrink }

    private ScaleMode m_UiScaleMode = ScaleMode.ScaleWithScreenSize;
    private float m_ScaleFactor = 1f;
    private Vector2 m_ReferenceResolution = new(720, 1280);
    private ScreenMatchMode m_ScreenMatchMode;
    private float m_MatchWidthOrHeight;
    private float m_ReferencePixelsPerUnit = 100f;

    public ScaleMode uiScaleMode { get => m_UiScaleMode; set { m_UiScaleMode = value; UISystem.MarkDirty(); } }

    /// <summary>The factor in <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor { get => m_ScaleFactor; set { m_ScaleFactor = value > 1e-4f ? value : 1e-4f; UISystem.MarkDirty(); } }

    public Vector2 referenceResolution
    {
        get => m_ReferenceResolution;
        set { m_ReferenceResolution = new Vector2(MathF.Max(1f, value.X), MathF.Max(1f, value.Y)); UISystem.MarkDirty(); }
    }

    public ScreenMatchMode screenMatchMode { get => m_ScreenMatchMode; set { m_ScreenMatchMode = value; UISystem.MarkDirty(); } }

    /// <summary>0 matches the width, 1 the height, between them a blend (on a log scale).</summary>
    public float matchWidthOrHeight { get => m_MatchWidthOrHeight; set { m_MatchWidthOrHeight = Mathf.Clamp01(value); UISystem.MarkDirty(); } }

    public float referencePixelsPerUnit { get => m_ReferencePixelsPerUnit; set => m_ReferencePixelsPerUnit = value; }

    public override void OnEnable() => UISystem.MarkDirty();

    public override void OnDisable() => UISystem.MarkDirty();

    /// <summary>The scale factor for the current screen.</summary>
    public float ComputeScaleFactor()
    {
        if (m_UiScaleMode != ScaleMode.ScaleWithScreenSize) return m_ScaleFactor;
        float w = Screen.width, h = Screen.height;
        float rx = w / m_ReferenceResolution.X, ry = h / m_ReferenceResolution.Y;
        return m_ScreenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(rx, ry),
            ScreenMatchMode.Shrink => MathF.Max(rx, ry),
            _ => MathF.Pow(2f, Mathf.Lerp(MathF.Log2(rx), MathF.Log2(ry), m_MatchWidthOrHeight)),
        };
    }
}
