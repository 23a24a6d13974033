namespace Wuffalo.Engine.UI;

/// <summary>
/// Turns the mouse (standing in for the finger) into UI events, once per frame before Start and Update: it raycasts
/// the pointer to the top-most target and sends enter and exit, down, begin drag (past the drag threshold), drag,
/// drop, end drag, up and click (only when the press ends on the object that took it and no drag happened), and
/// scroll; it keeps the selected object. It is a service of the runtime: <see cref="current"/> always exists.
/// A press the developer overlay takes never reaches it.
/// </summary>
public sealed class EventSystem
{
    private const float DoubleClickTime = 0.3f;

    private static EventSystem? s_current;

    private readonly PointerEventData[] _pointers = new PointerEventData[3];
    private readonly bool[] _overlayCaptured = new bool[3];
    private readonly List<RaycastResult> _hits = new();
    private readonly List<Canvas> _canvases = new();
    private readonly BaseEventData _baseData;
    private GameObject? _selected;
    private bool _selecting;
    private Vector2 _lastPosition;
    private bool _hasLastPosition;
    private int _processedFrame = -1;

    static EventSystem()
    {
        Runtime.EarlyUpdate += () => s_current?.Process();
        Runtime.Resetting += () => s_current = null;
    }

    private EventSystem()
    {
        _baseData = new BaseEventData(this);
        for (int i = 0; i < 3; i++)
            _pointers[i] = new PointerEventData(this) { pointerId = -1 - i, button = (PointerEventData.InputButton)i };
    }

    /// <summary>The event system of the running game.</summary>
    public static EventSystem current
    {
        get
        {
            Ensure();
            return s_current!;
        }
    }

    /// <summary>Makes the event system when it does not exist yet (canvases call this when they are enabled).</summary>
    internal static void Ensure() => s_current ??= new EventSystem();

    /// <summary>While false no pointer events are sent.</summary>
    public bool enabled { get; set; } = true;

    /// <summary>Distance in screen pixels the pointer must move while pressed before a drag begins.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    public GameObject? currentSelectedGameObject => _selected;

    public bool alreadySelecting => _selecting;

    /// <summary>The pointer data of the left button (the finger).</summary>
    public PointerEventData pointer => _pointers[0];

    /// <summary>Whether the pointer is over a UI object that can be hit.</summary>
    public bool IsPointerOverGameObject() => _pointers[0].pointerEnter != null;

    public bool IsPointerOverGameObject(int pointerId) => IsPointerOverGameObject();

    /// <summary>Selects an object: the old one gets deselect, the new one select.</summary>
    public void SetSelectedGameObject(GameObject? selected, BaseEventData? eventData = null)
    {
        if (_selecting)
        {
            Debug.LogError("Selecting " + (selected != null ? selected.name : "nothing") + " while a selection is already changing");
            return;
        }
        var data = eventData ?? _baseData;
        _selecting = true;
        try
        {
            if (selected == _selected) return;
            var old = _selected;
            _selected = selected;
            ExecuteEvents.Execute(old, data, ExecuteEvents.deselectHandler);
            ExecuteEvents.Execute(selected, data, ExecuteEvents.selectHandler);
        }
        finally { _selecting = false; }
    }

    /// <summary>Every UI object under the pointer's position, top-most first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults)
    {
        raycastResults.Clear();
        RaycastInto(eventData.position, raycastResults, firstOnly: false);
    }

    private void RaycastInto(Vector2 position, List<RaycastResult> results, bool firstOnly)
    {
        UISystem.ProducersTopFirst(_canvases);
        for (int i = 0; i < _canvases.Count; i++)
        {
            if (CanvasRaycast.Raycast(_canvases[i], position, results, firstOnly) && firstOnly) break;
        }
        for (int i = 0; i < results.Count; i++)
        {
            var r = results[i];
            r.index = i;
            results[i] = r;
        }
    }

    /// <summary>One frame of pointer processing (the runtime calls it before Start and Update).</summary>
    internal void Process()
    {
        if (_processedFrame == Time.frameCount) return;
        _processedFrame = Time.frameCount;
        GuiOverlay.ProcessInputOnce();
        if (!enabled) return;

        if (!EngineObject.IsAlive(_selected)) _selected = null; // forget a destroyed selection
        else ExecuteEvents.Execute(_selected, _baseData, ExecuteEvents.updateSelectedHandler);

        var position = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        var delta = _hasLastPosition ? position - _lastPosition : Vector2.Zero;
        _lastPosition = position;
        _hasLastPosition = true;

        _hits.Clear();
        RaycastInto(position, _hits, firstOnly: true);
        var hit = _hits.Count > 0 ? _hits[0] : default;
        var over = hit.gameObject;

        for (int b = 0; b < 3; b++)
        {
            var data = _pointers[b];
            data.position = position;
            data.delta = delta;
            data.scrollDelta = b == 0 ? Input.mouseScrollDelta : Vector2.Zero;
            data.pointerCurrentRaycast = hit;
            data.Reset();
        }

        HandleEnterExit(_pointers[0], over);

        // presses and releases in the order they happened, each where it happened, so that a click shorter
        // than a frame still goes down and up
        var events = Input.buttonEvents;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var data = _pointers[e.Button];
            var at = over;
            if (e.Position != position)
            {
                _hits.Clear();
                RaycastInto(e.Position, _hits, firstOnly: true);
                data.position = e.Position;
                data.pointerCurrentRaycast = _hits.Count > 0 ? _hits[0] : default;
                at = data.pointerCurrentRaycast.gameObject;
            }
            if (e.Pressed)
            {
                if (GuiOverlay.TookEvent(i)) _overlayCaptured[e.Button] = true;
                else Press(data, at);
            }
            else if (_overlayCaptured[e.Button]) _overlayCaptured[e.Button] = false;
            else Release(data, at);
            data.position = position;
            data.pointerCurrentRaycast = hit;
        }
        for (int b = 0; b < 3; b++)
            if (!_overlayCaptured[b] && Input.GetMouseButton(b)) Drag(_pointers[b]);

        var scroll = Input.mouseScrollDelta;
        if (scroll != Vector2.Zero && over != null)
            ExecuteEvents.ExecuteHierarchy(over, _pointers[0], ExecuteEvents.scrollHandler);
    }

    private void Press(PointerEventData data, GameObject? over)
    {
        data.eligibleForClick = true;
        data.delta = Vector2.Zero;
        data.dragging = false;
        data.useDragThreshold = true;
        data.pressPosition = data.position;
        data.pointerPressRaycast = data.pointerCurrentRaycast;
        data.rawPointerPress = over;

        DeselectIfSelectionChanged(over, data);

        var pressed = ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.pointerDownHandler);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (pressed == null) pressed = clickHandler;

        float now = Time.unscaledTime;
        if (pressed != null && pressed == data.lastPress && now - data.clickTime < DoubleClickTime) data.clickCount++;
        else data.clickCount = 1;
        data.clickTime = now;

        data.pointerPress = pressed;
        data.pointerClick = clickHandler;
        data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (data.pointerDrag != null) ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.initializePotentialDrag);
    }

    private void Drag(PointerEventData data)
    {
        if (data.pointerDrag == null) return;
        if (!data.dragging && ShouldStartDrag(data))
        {
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.beginDragHandler);
            data.dragging = true;
            data.eligibleForClick = false;
            if (data.pointerPress != data.pointerDrag)
            {
                // the press turned into a drag of something else: the pressed object is released now
                ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
                data.pointerPress = null;
                data.rawPointerPress = null;
            }
        }
        if (data.dragging && data.delta != Vector2.Zero && data.pointerDrag != null)
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.dragHandler);
    }

    private bool ShouldStartDrag(PointerEventData data)
    {
        if (!data.useDragThreshold) return true;
        float t = pixelDragThreshold;
        return Vector2.DistanceSquared(data.pressPosition, data.position) >= t * t;
    }

    private void Release(PointerEventData data, GameObject? over)
    {
        if (data.dragging && data.pointerDrag != null)
        {
            ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.dropHandler);
            ExecuteEvents.Execute(data.pointerDrag, data, ExecuteEvents.endDragHandler);
        }
        ExecuteEvents.Execute(data.pointerPress, data, ExecuteEvents.pointerUpHandler);
        if (data.eligibleForClick && data.pointerClick != null
            && ExecuteEvents.GetEventHandler<IPointerClickHandler>(over) == data.pointerClick)
            ExecuteEvents.Execute(data.pointerClick, data, ExecuteEvents.pointerClickHandler);

        data.lastPress = data.pointerPress;
        data.eligibleForClick = false;
        data.pointerPress = null;
        data.rawPointerPress = null;
        data.pointerClick = null;
        data.pointerDrag = null;
        data.dragging = false;
    }

    private void DeselectIfSelectionChanged(GameObject? over, BaseEventData data)
    {
        var selectHandler = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
        if (selectHandler != _selected) SetSelectedGameObject(null, data);
    }

    /// <summary>Sends exit to the objects the pointer left and enter to those it now is over, up to their common parent.</summary>
    private static void HandleEnterExit(PointerEventData data, GameObject? newEnter)
    {
        if (newEnter == null || data.pointerEnter == null)
        {
            for (int i = data.hovered.Count - 1; i >= 0; i--)
                ExecuteEvents.Execute(data.hovered[i], data, ExecuteEvents.pointerExitHandler);
            data.hovered.Clear();
            if (newEnter == null)
            {
                data.pointerEnter = null;
                return;
            }
        }
        if (data.pointerEnter == newEnter) return;

        var common = CommonRoot(data.pointerEnter, newEnter);
        if (data.pointerEnter != null)
        {
            for (var t = data.pointerEnter.transform; t != null && (common == null || t != common); t = t.parent)
            {
                ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerExitHandler);
                data.hovered.Remove(t.gameObject);
            }
        }
        data.pointerEnter = newEnter;
        for (var t = newEnter.transform; t != null && (common == null || t != common); t = t.parent)
        {
            ExecuteEvents.Execute(t.gameObject, data, ExecuteEvents.pointerEnterHandler);
            data.hovered.Add(t.gameObject);
        }
    }

    private static Transform? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a == null || b == null) return null;
        for (var t = a.transform; t != null; t = t.parent)
            if (b.transform.IsChildOf(t)) return t;
        return null;
    }
}
