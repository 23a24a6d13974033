namespace Wuffalo.Engine;

/// <summary>Kinds of overlay events. Each frame the overlay sends the frame's input events, then <see cref="Repaint"/>; each is preceded by <see cref="Layout"/>.</summary>
public enum EventType
{
    MouseDown, MouseUp, MouseMove, MouseDrag,
    KeyDown, KeyUp, ScrollWheel,
    Repaint, Layout,
    /// <summary>A control took the event; later controls ignore it.</summary>
    Used,
    Ignore,
}
