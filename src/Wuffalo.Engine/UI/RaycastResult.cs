namespace Wuffalo.Engine.UI;

/// <summary>One thing the pointer hit.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;
    /// <summary>The raycaster of the canvas that was hit.</summary>
    public GraphicRaycaster? module;
    public float distance;
    /// <summary>Place among the hits of one raycast, 0 being the top-most.</summary>
    public int index;
    public int sortingLayer;
    public int sortingOrder;
    public Vector2 screenPosition;
    public Vector3 worldPosition;
    public Vector3 worldNormal;

    public readonly bool isValid => module != null && gameObject != null;

    public void Clear() => this = default;

    public override readonly string ToString() => gameObject == null ? "(none)" : gameObject.name;
}
