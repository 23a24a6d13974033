namespace Wuffalo.Engine;

/// <summary>Overlay control state: which control holds the mouse and which takes typing.</summary>
public static partial class GUIUtility
{
    static GUIUtility() => Runtime.Resetting += () => { hotControl = 0; keyboardControl = 0; s_fallback = ""; };

    /// <summary>The control that took the mouse press (0: none).</summary>
    public static int hotControl { get; set; }

    /// <summary>The control that receives typing (0: none).</summary>
    public static int keyboardControl { get; set; }

    /// <summary>An id for the next control of the OnGUI in progress, stable across frames while the calls stay the same.</summary>
    public static int GetControlID(FocusType focus = FocusType.Passive) => GUI.NextControlId();

    /// <summary>A screen point (pixels, top-left origin) in the current group's coordinates.</summary>
    public static Vector2 ScreenToGUIPoint(Vector2 screenPoint) => GUI.ScreenToLocal(screenPoint);

    /// <summary>A point of the current group to screen pixels (top-left origin).</summary>
    public static Vector2 GUIToScreenPoint(Vector2 guiPoint) => GUI.LocalToScreen(guiPoint);
}

/// <summary>Whether an overlay control can take keyboard focus.</summary>
public enum FocusType { Passive, Keyboard }
