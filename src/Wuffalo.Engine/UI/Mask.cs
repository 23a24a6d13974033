namespace Wuffalo.Engine.UI;

/// <summary>
/// Clips everything below it to its rect (the screen-aligned bounds of the rect when it is rotated); the pointer
/// misses children outside it. The graphic on its own object draws unless <see cref="showMaskGraphic"/> is off.
/// </summary>
[RequireComponent(typeof(RectTransform))]
public class Mask : UIBehaviour, ICanvasRaycastFilter
{
    protected bool m_ShowMaskGraphic = true;

    public Mask() : base(NodeRole.Mask) { }

    public bool showMaskGraphic { get => m_ShowMaskGraphic; set => m_ShowMaskGraphic = value; }

    public Graphic? graphic => GetComponent<Graphic>();

    public virtual bool MaskEnabled() => IsActive();

    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
        => !isActiveAndEnabled || RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint, eventCamera);
}
