namespace Wuffalo.Engine.UI;

/// <summary>Lets the pointer hit the graphics of the canvas on its object; disable it to make the canvas ignore the pointer.</summary>
public sealed class GraphicRaycaster : UIBehaviour
{
    public Canvas? canvas => GetComponent<Canvas>();

    /// <summary>The camera of a camera or world canvas (null for a screen overlay).</summary>
    public Camera? eventCamera
    {
        get
        {
            var c = canvas;
            return c != null ? c.EventCamera : null;
        }
    }

    public int sortOrderPriority
    {
        get
        {
            var c = canvas;
            return c != null ? c.sortingOrder : 0;
        }
    }

    /// <summary>Adds the hits of this canvas at the pointer's position, top-most first.</summary>
    public void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
    {
        var c = canvas;
        if (c == null || !isActiveAndEnabled) return;
        CanvasRaycast.Raycast(c, eventData.position, resultAppendList, firstOnly: false);
    }

    public override void OnEnable() => EventSystem.Ensure();
}
