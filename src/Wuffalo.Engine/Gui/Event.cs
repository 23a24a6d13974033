namespace Wuffalo.Engine;

/// <summary>The overlay event being handled by OnGUI (positions top-left origin, in screen pixels relative to the current group).</summary>
public sealed class Event
{
    /// <summary>The event of the OnGUI call in progress (a repaint outside one).</summary>
    public static Event current { get; internal set; } = new() { type = EventType.Repaint };

    public EventType type { get; set; }

    /// <summary>The type before a control used it.</summary>
    public EventType rawType { get; internal set; }

    public Vector2 mousePosition { get; set; }

    public Vector2 delta { get; set; }

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public int button { get; set; }

    public int clickCount { get; set; }

    public KeyCode keyCode { get; set; }

    /// <summary>The typed character of a key event (0 for keys that type nothing).</summary>
    public char character { get; set; }

    public bool shift { get; set; }
    public bool control { get; set; }
    public bool alt { get; set; }

    public bool isMouse => rawType is EventType.MouseDown or EventType.MouseUp or EventType.MouseMove or EventType.MouseDrag or EventType.ScrollWheel;

    public bool isKey => rawType is EventType.KeyDown or EventType.KeyUp;

    /// <summary>Marks the event as taken so later controls, and the UI below the overlay, ignore it.</summary>
    public void Use()
    {
        if (type is EventType.Repaint or EventType.Layout) return;
        type = EventType.Used;
    }

    internal void Set(EventType t)
    {
        type = t;
        rawType = t;
    }

    public override string ToString() => $"{rawType} at {mousePosition} key {keyCode} '{character}'";
}
