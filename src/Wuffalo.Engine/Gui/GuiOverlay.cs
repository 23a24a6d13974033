using System.Runtime.CompilerServices;

namespace Wuffalo.Engine;

/// <summary>
/// Drives the immediate-mode overlay: before the UI event system it sends the frame's mouse and key events to every
/// OnGUI (each preceded by a layout pass), and it draws them as the top-most producer of the frame, each
/// behaviour's drawing ordered by its <see cref="GUI.depth"/>. It remembers which presses a control took, so the
/// event system leaves those alone.
/// </summary>
internal sealed class GuiOverlay : IDrawProducer
{
    private struct Segment
    {
        public int Depth, Order, Start, End;
    }

    private static readonly GuiOverlay s_instance = new();
    private static readonly DrawList s_scratch = new();
    private static readonly List<Segment> s_segments = new();
    private static readonly Dictionary<MonoBehaviour, GuiLayoutCache> s_layouts = new(ReferenceEqualityComparer.Instance);
    private static readonly List<GuiLayoutCache> s_passLayouts = new();
    private static readonly List<MonoBehaviour> s_dead = new();
    private static readonly GuiLayoutCache s_fallbackLayout = new();
    private static readonly Event s_event = new();
    private static readonly bool[] s_tookPress = new bool[3];
    private static readonly List<bool> s_tookEvent = new();
    private static Vector2? s_eventPointer;
    private static readonly KeyCode[] s_keys = (KeyCode[])Enum.GetValues(typeof(KeyCode));
    private static int s_inputFrame = -1;
    private static Vector2 s_lastPointer;
    private static bool s_hasLastPointer;
    private static bool s_layoutPass;
    private static bool s_segmentOpen;
    private static int s_clipDepth;
    private static int s_behaviourIndex;
    private static int s_lastSweep;

    /// <summary>
    /// Installs the overlay's hooks when the engine loads: nothing else would wake the overlay, since OnGUI runs only
    /// once the overlay drives it.
    /// </summary>
#pragma warning disable CA2255 // deliberate: the engine's own start-up hook
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        Runtime.EarlyUpdate += ProcessInputOnce;
        Runtime.Resetting += Reset;
        ObjectRegistry.BeforeOnGUI = OnBeforeOnGUI;
    }

    private static void Reset()
    {
        s_inputFrame = -1;
        s_hasLastPointer = false;
        s_lastPointer = default;
        s_layoutPass = s_segmentOpen = false;
        s_clipDepth = s_behaviourIndex = s_lastSweep = 0;
        s_layouts.Clear();
        s_passLayouts.Clear();
        s_dead.Clear();
        s_scratch.Clear();
        s_segments.Clear();
        Array.Clear(s_tookPress);
        s_tookEvent.Clear();
        s_eventPointer = null;
        Drawing = false;
        PointerTopLeft = default;
        CurrentLayout = s_fallbackLayout;
        Event.current = new Event { type = EventType.Repaint };
    }

    /// <summary>True during the repaint pass, when controls append to <see cref="Target"/>.</summary>
    internal static bool Drawing { get; private set; }

    internal static DrawList Target => s_scratch;

    /// <summary>The pointer in screen pixels with the origin at the top-left.</summary>
    internal static Vector2 PointerTopLeft { get; private set; }

    internal static GuiLayoutCache CurrentLayout { get; private set; } = s_fallbackLayout;

    /// <summary>Whether an overlay control took the press that is this frame's button event <paramref name="index"/> (<see cref="Input.buttonEvents"/>).</summary>
    internal static bool TookEvent(int index)
    {
        ProcessInputOnce();
        return index >= 0 && index < s_tookEvent.Count && s_tookEvent[index];
    }

    /// <summary>Whether an overlay control took this frame's press of the button.</summary>
    internal static bool TookPress(int button)
    {
        ProcessInputOnce();
        return button is >= 0 and < 3 && s_tookPress[button];
    }

    public long SortKey => SortKeys.Overlay();

    public bool IsVisible => true;

    internal static void PushClip(Rect designClip)
    {
        if (!Drawing) return;
        s_scratch.PushClip(designClip);
        s_clipDepth++;
    }

    internal static void PopClip()
    {
        if (!Drawing || s_clipDepth == 0) return;
        s_scratch.PopClip();
        s_clipDepth--;
    }

    /// <summary>Sends the frame's input to the overlay once (the event system asks first thing in its turn).</summary>
    internal static void ProcessInputOnce()
    {
        if (s_inputFrame == Time.frameCount) return;
        s_inputFrame = Time.frameCount;
        Array.Clear(s_tookPress);
        SceneRenderer.Register(s_instance);

        var pointer = PointerNow();
        var delta = s_hasLastPointer ? pointer - s_lastPointer : Vector2.Zero;
        s_lastPointer = pointer;
        s_hasLastPointer = true;

        // presses and releases in the order they happened, each where it happened
        var events = Input.buttonEvents;
        s_tookEvent.Clear();
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            s_eventPointer = new Vector2(e.Position.X, Screen.height - e.Position.Y);
            bool used = Send(e.Pressed ? EventType.MouseDown : EventType.MouseUp, e.Button, delta, KeyCode.None, '\0');
            s_tookEvent.Add(used && e.Pressed);
            if (used && e.Pressed) s_tookPress[e.Button] = true;
            if (!used && !e.Pressed && e.Button == 0) GUIUtility.hotControl = 0;
        }
        s_eventPointer = null;
        if (delta != Vector2.Zero)
        {
            // a button pressed this frame was pressed where the pointer moved to: no drag yet
            for (int b = 0; b < 3; b++)
                if (Input.GetMouseButton(b) && !Input.GetMouseButtonDown(b)) { Send(EventType.MouseDrag, b, delta, KeyCode.None, '\0'); break; }
        }
        var scroll = Input.mouseScrollDelta;
        if (scroll != Vector2.Zero) Send(EventType.ScrollWheel, 0, new Vector2(scroll.X, -scroll.Y), KeyCode.None, '\0');
        if (Input.AnyKeyDown)
            foreach (var k in s_keys)
                if (k != KeyCode.None && Input.GetKeyDown(k)) Send(EventType.KeyDown, 0, Vector2.Zero, k, '\0');
        var typed = Input.inputString;
        for (int i = 0; i < typed.Length; i++) Send(EventType.KeyDown, 0, Vector2.Zero, KeyCode.None, typed[i]);
    }

    private static Vector2 PointerNow()
    {
        if (s_eventPointer is Vector2 at) return at;
        var m = Input.mousePosition;
        return new Vector2(m.X, Screen.height - m.Y);
    }

    /// <summary>Runs the layout and event passes for one event; true when a control used it.</summary>
    private static bool Send(EventType type, int button, Vector2 delta, KeyCode key, char character)
    {
        s_event.Set(type);
        s_event.button = button;
        s_event.delta = delta;
        s_event.keyCode = key;
        s_event.character = character;
        s_event.shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        s_event.control = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        s_event.alt = false;
        s_event.clickCount = type == EventType.MouseDown ? 1 : 0;
        RunPasses();
        return s_event.type == EventType.Used;
    }

    private static void RunPasses()
    {
        PointerTopLeft = PointerNow();
        var realType = s_event.type;
        var prev = Event.current;
        Event.current = s_event;
        try
        {
            s_layoutPass = true;
            s_event.type = EventType.Layout;
            s_passLayouts.Clear();
            s_behaviourIndex = 0;
            Runtime.RunOnGUI();
            foreach (var l in s_passLayouts) l.Compute(Screen.width);

            s_layoutPass = false;
            s_event.type = realType;
            s_behaviourIndex = 0;
            Runtime.RunOnGUI();
            CloseSegment();
        }
        finally
        {
            s_layoutPass = false;
            CurrentLayout = s_fallbackLayout;
            GUI.ResetState();
            Event.current = prev == s_event ? s_event : prev;
        }
        SweepLayouts();
    }

    private static void OnBeforeOnGUI(MonoBehaviour mb)
    {
        CloseSegment();
        if (!s_layouts.TryGetValue(mb, out var layout))
        {
            layout = new GuiLayoutCache();
            s_layouts[mb] = layout;
        }
        layout.Begin(s_layoutPass);
        if (s_layoutPass) s_passLayouts.Add(layout);
        CurrentLayout = layout;
        GUI.BeginBehaviour(unchecked(mb.GetInstanceID() * 4099));
        s_event.mousePosition = PointerTopLeft;
        if (Drawing && !s_layoutPass)
        {
            s_segments.Add(new Segment { Order = s_behaviourIndex, Start = s_scratch.Count, End = -1 });
            s_segmentOpen = true;
        }
        s_behaviourIndex++;
    }

    /// <summary>Ends the drawing of the behaviour in progress: closes what it left open and records its depth.</summary>
    private static void CloseSegment()
    {
        if (!s_segmentOpen) return;
        while (s_clipDepth > 0) PopClip();
        var seg = s_segments[^1];
        seg.End = s_scratch.Count;
        seg.Depth = GUI.depth;
        s_segments[^1] = seg;
        s_segmentOpen = false;
    }

    public void Draw(DrawList list)
    {
        s_scratch.Clear();
        s_segments.Clear();
        s_clipDepth = 0;
        s_event.Set(EventType.Repaint);
        s_event.delta = Vector2.Zero;
        s_event.keyCode = KeyCode.None;
        s_event.character = '\0';
        Drawing = true;
        try { RunPasses(); }
        finally
        {
            CloseSegment();
            Drawing = false;
        }
        // higher depth further back; equal depths in call order
        for (int i = 1; i < s_segments.Count; i++)
        {
            var item = s_segments[i];
            int j = i - 1;
            while (j >= 0 && (s_segments[j].Depth < item.Depth || (s_segments[j].Depth == item.Depth && s_segments[j].Order > item.Order)))
            {
                s_segments[j + 1] = s_segments[j];
                j--;
            }
            s_segments[j + 1] = item;
        }
        var items = s_scratch.Items;
        foreach (var seg in s_segments)
            for (int i = seg.Start; i < seg.End; i++)
            {
                ref var dst = ref list.Add(items[i].Kind);
                dst = items[i];
            }
    }

    private static void SweepLayouts()
    {
        if (Time.frameCount - s_lastSweep < 300) return;
        s_lastSweep = Time.frameCount;
        s_dead.Clear();
        foreach (var mb in s_layouts.Keys)
            if (mb == null) s_dead.Add(mb!);
        foreach (var mb in s_dead) s_layouts.Remove(mb);
    }
}
