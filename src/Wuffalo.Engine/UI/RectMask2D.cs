namespace Wuffalo.Engine.UI;

/// <summary>Clips everything below it to its rect without needing a graphic; the pointer misses children outside it.</summary>
[RequireComponent(typeof(RectTransform))]
public class RectMask2D : UIBehaviour, ICanvasRaycastFilter
{
    public RectMask2D() : base(NodeRole.RectMask) { }

    public virtual bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera)
        => !isActiveAndEnabled || RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint, eventCamera);
}
