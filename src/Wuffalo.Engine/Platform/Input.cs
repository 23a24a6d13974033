namespace Wuffalo.Engine;

/// <summary>
/// Pointer and keys, in screen pixels with the origin at the bottom-left. The mouse stands in for the finger.
/// Backends feed it once per frame; tests feed it through the same calls.
/// </summary>
public static class Input
{
    private static readonly bool[] s_button = new bool[3];
    private static readonly bool[] s_buttonDown = new bool[3];
    private static readonly bool[] s_buttonUp = new bool[3];
    private static readonly HashSet<KeyCode> s_keys = new();
    private static readonly HashSet<KeyCode> s_keysDown = new();
    private static readonly HashSet<KeyCode> s_keysUp = new();
    private static readonly System.Text.StringBuilder s_typed = new();
    private static readonly List<ButtonEvent> s_buttonEvents = new();

    public static Vector3 mousePosition { get; private set; }
    public static Vector2 mouseScrollDelta { get; private set; }
    private static string s_inputString = "";
    private static bool s_typedDirty;

    /// <summary>Text typed this frame (what the backend fed since the frame began).</summary>
    public static string inputString
    {
        get
        {
            if (s_typedDirty)
            {
                s_inputString = s_typed.ToString();
                s_typedDirty = false;
            }
            return s_inputString;
        }
    }
    public static bool multiTouchEnabled { get; set; }
    public static int touchCount => s_button[0] ? 1 : 0;

    public static bool GetMouseButton(int button) => button is >= 0 and < 3 && s_button[button];
    public static bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && s_buttonDown[button];
    public static bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && s_buttonUp[button];
    public static bool GetKey(KeyCode key) => s_keys.Contains(key);
    public static bool GetKeyDown(KeyCode key) => s_keysDown.Contains(key);
    public static bool GetKeyUp(KeyCode key) => s_keysUp.Contains(key);

    /// <summary>Whether any key went down this frame (and was not used up).</summary>
    internal static bool AnyKeyDown => s_keysDown.Count > 0;

    /// <summary>A press or release of a button and where the pointer was (screen pixels, origin bottom-left).</summary>
    public readonly record struct ButtonEvent(int Button, bool Pressed, Vector2 Position);

    /// <summary>This frame's presses and releases in the order they happened (a press and its release may both be here).</summary>
    public static IReadOnlyList<ButtonEvent> buttonEvents => s_buttonEvents;

    /// <summary>Clears the per-frame edges; the runtime calls it before the backend polls.</summary>
    internal static void BeginFrame()
    {
        s_buttonEvents.Clear();
        Array.Clear(s_buttonDown);
        Array.Clear(s_buttonUp);
        s_keysDown.Clear();
        s_keysUp.Clear();
        mouseScrollDelta = Vector2.Zero;
        s_typed.Clear();
        s_inputString = "";
        s_typedDirty = false;
    }

    internal static void Reset()
    {
        Array.Clear(s_button);
        BeginFrame();
        s_keys.Clear();
        mousePosition = Vector3.Zero;
        multiTouchEnabled = false;
    }

    /// <summary>Feeds the pointer position (screen pixels, origin bottom-left).</summary>
    public static void FeedPointer(Vector2 screenPosition) => mousePosition = new Vector3(screenPosition, 0);

    /// <summary>Feeds a button's state, or a press or release, at the pointer's position; a feed that changes nothing is ignored.</summary>
    public static void FeedButton(int button, bool pressed) => FeedButton(button, pressed, new Vector2(mousePosition.X, mousePosition.Y));

    /// <summary>Feeds a press or release where it happened; feeds within one frame are kept in order.</summary>
    public static void FeedButton(int button, bool pressed, Vector2 screenPosition)
    {
        if (button is < 0 or >= 3 || s_button[button] == pressed) return;
        s_button[button] = pressed;
        if (pressed) s_buttonDown[button] = true; else s_buttonUp[button] = true;
        s_buttonEvents.Add(new ButtonEvent(button, pressed, screenPosition));
    }

    public static void FeedKey(KeyCode key, bool pressed)
    {
        if (pressed) { if (s_keys.Add(key)) s_keysDown.Add(key); }
        else if (s_keys.Remove(key)) s_keysUp.Add(key);
    }

    /// <summary>Takes this frame's press of a key away, so that readers after this one see none (a modal screen took it).</summary>
    public static void UseKeyDown(KeyCode key) => s_keysDown.Remove(key);

    public static void FeedText(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        s_typed.Append(text);
        s_typedDirty = true;
    }

    public static void FeedScroll(Vector2 delta) => mouseScrollDelta += delta;
}
