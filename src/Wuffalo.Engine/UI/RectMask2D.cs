namespace Wuffalo.Engine.UI;

/// <summary>
/// Clips everything below it to its rect, less <see cref="padding"/>, without needing a graphic; the pointer
/// misses children outside it.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public class RectMask2D : UIBehaviour, ICanvasRaycastFilter
{
    private Vector4 m_Padding;

    public RectMask2D() : base(NodeRole.RectMask) { }

    /// <summary>How far in from each side of the rect the clip lies, in local units: left, bottom, right, top (negative: beyond the rect).</summary>
    public Vector4 padding
    {
        get => m_Padding;
        set => m_Padding = value;
    }

    /// <summary>The clip area in the rect's local units.</summary>
    public Rect ClipRect(Rect rect)
    {
        var p = m_Padding;
        return new Rect(rect.x + p.X, rect.y + p.Y, MathF.Max(0f, rect.width - p.X - p.Z), MathF.Max(0f, rect.height - p.Y - p.W));
    }

    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
    {
        if (!isActiveAndEnabled) return true;
        var rt = rectTransform;
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, screenPoint, eventCamera, out var local) && ClipRect(rt.rect).Contains(local);
    }
}
