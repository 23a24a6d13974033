namespace Wuffalo.Engine.UI;

/// <summary>The state of one pointer button across a press: positions, the objects it pressed, hovers and drags, and the raycasts.</summary>
public class PointerEventData : BaseEventData
{
    public enum InputButton { Left = 0, Right = 1, Middle = 2 }

    public PointerEventData(EventSystem eventSystem) : base(eventSystem) { }

    public int pointerId { get; set; } = -1;

    /// <summary>Screen pixels from the bottom-left.</summary>
    public Vector2 position { get; set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta { get; set; }

    public Vector2 pressPosition { get; set; }

    public Vector2 scrollDelta { get; set; }

    public InputButton button { get; set; }

    /// <summary>The top-most object under the pointer.</summary>
    public GameObject? pointerEnter { get; set; }

    /// <summary>The object that took the press (its down handler, or its click handler when it has no down handler).</summary>
    public GameObject? pointerPress { get; set; }

    /// <summary>The object hit by the press, whether it handles it or not.</summary>
    public GameObject? rawPointerPress { get; set; }

    /// <summary>The object that receives a click when the press ends on it.</summary>
    public GameObject? pointerClick { get; set; }

    /// <summary>The object that receives the drag events of this press.</summary>
    public GameObject? pointerDrag { get; set; }

    /// <summary>The object that took the previous press.</summary>
    public GameObject? lastPress { get; set; }

    /// <summary>The objects the pointer is over, from the top-most hit up through its parents.</summary>
    public List<GameObject> hovered { get; } = new();

    public RaycastResult pointerCurrentRaycast { get; set; }

    public RaycastResult pointerPressRaycast { get; set; }

    /// <summary>A click is still possible for this press (no drag happened).</summary>
    public bool eligibleForClick { get; set; }

    public bool dragging { get; set; }

    /// <summary>Whether a drag starts only past the event system's threshold (a handler may turn it off).</summary>
    public bool useDragThreshold { get; set; } = true;

    /// <summary>Presses in quick succession on the same object (2 for a double click).</summary>
    public int clickCount { get; set; }

    /// <summary>Unscaled time of the last press.</summary>
    public float clickTime { get; set; }

    public Camera? enterEventCamera => CameraOf(pointerCurrentRaycast);

    public Camera? pressEventCamera => CameraOf(pointerPressRaycast);

    private static Camera? CameraOf(RaycastResult r)
    {
        var m = r.module;
        return m != null ? m.eventCamera : null;
    }

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;

    public bool IsScrolling() => scrollDelta.LengthSquared() > 0f;

    public override string ToString()
        => $"button {button} at {position} press {Name(pointerPress)} drag {Name(pointerDrag)} dragging {dragging}";

    private static string Name(GameObject? go) => go != null ? go.name : "none";
}
