/*
 * Acts as a layout controller for its own rect: each axis pass calls Fit, which asks LayoutUtility
 * for the minimum or preferred size and writes it to the rect. Changing a mode, enabling or
 * disabling marks the rect for a rebuild, which is what brings the passes about.
 */
namespace Wuffalo.Engine.UI;

/// <summary>Sizes its own rect to the minimum or preferred size of what is on it (a text, a layout group), per axis.</summary>
[RequireComponent(typeof(RectTransform))]
public class ContentSizeFitter : UIBehaviour, ILayoutSelfController
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    protected FitMode m_HorizontalFit;
    protected FitMode m_VerticalFit;

    public FitMode horizontalFit { get => m_HorizontalFit; set { m_HorizontalFit = value; SetDirty(); } }
    public FitMode verticalFit { get => m_VerticalFit; set { m_VerticalFit = value; SetDirty(); } }

    public virtual void SetLayoutHorizontal() => Fit(0);

    public virtual void SetLayoutVertical() => Fit(1);

    private void Fit(int axis)
    {
        var mode = axis == 0 ? m_HorizontalFit : m_VerticalFit;
        if (mode == FitMode.Unconstrained) return;
        var rt = rectTransform;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        float current = axis == 0 ? rt.Size.X : rt.Size.Y;
        // Differences up to 0.0001 count as equal, so rounding noise doesn't resize the rect again
        // on every layout pass.
        if (MathF.Abs(current - size) > 1e-4f)
            rt.SetSizeWithCurrentAnchors(axis == 0 ? RectTransform.Axis.Horizontal : RectTransform.Axis.Vertical, size);
    }

    public override void OnEnable() => SetDirty();

    public override void OnDisable() => SetDirty();

    protected void SetDirty() => LayoutRebuilder.MarkLayoutForRebuild(rectTransform);
}
