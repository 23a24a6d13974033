/*
 * Builds one style per kind of control, with the colours, paddings and margins set in the
 * constructor. GUILayout takes these fields from GUI.skin when its caller passes no style, and
 * GUIStyle.StateFor chooses among a style's states by on, press, focus and hover. The fields are
 * public and writable, so a style can be replaced or edited in place.
 */
namespace Wuffalo.Engine;

/// <summary>The overlay's styles: a dark translucent look that reads well over the game.</summary>
public sealed class GUISkin
{
    public GUIStyle label;
    public GUIStyle button;
    public GUIStyle box;
    public GUIStyle toggle;
    public GUIStyle textField;
    public GUIStyle window;
    public GUIStyle horizontalSlider;
    public GUIStyle horizontalSliderThumb;
    public Font? font;

    public GUISkin()
    {
        var panel = new Color(0.08f, 0.08f, 0.12f, 0.82f);
        var edge = new Color(1f, 1f, 1f, 0.25f);
        // RectOffset takes left, right, top, bottom. Only normal gets the greyish text; the other
        // states keep the white default.
        label = new GUIStyle { name = "label", padding = new RectOffset(4, 4, 2, 2), wordWrap = true };
        label.normal.textColor = new Color(0.95f, 0.95f, 0.95f, 1f);

        button = new GUIStyle { name = "button", alignment = TextAnchor.MiddleCenter, padding = new RectOffset(10, 10, 6, 6), margin = new RectOffset(4, 4, 4, 4) };
        SetStates(button, new Color(0.25f, 0.27f, 0.35f, 0.92f), new Color(0.33f, 0.36f, 0.46f, 0.95f), new Color(0.16f, 0.45f, 0.75f, 1f), edge);

        box = new GUIStyle { name = "box", alignment = TextAnchor.UpperCenter, padding = new RectOffset(6, 6, 4, 4), margin = new RectOffset(4, 4, 4, 4) };
        box.normal.backgroundColor = panel;
        box.normal.borderColor = edge;

        toggle = new GUIStyle { name = "toggle", alignment = TextAnchor.MiddleLeft, padding = new RectOffset(34, 4, 4, 4), margin = new RectOffset(4, 4, 4, 4) };
        toggle.normal.textColor = toggle.hover.textColor = toggle.active.textColor = Color.white;
        toggle.onNormal.textColor = toggle.onHover.textColor = toggle.onActive.textColor = Color.white;

        textField = new GUIStyle { name = "textfield", alignment = TextAnchor.MiddleLeft, padding = new RectOffset(6, 6, 4, 4), margin = new RectOffset(4, 4, 4, 4), wordWrap = false };
        SetStates(textField, new Color(0.05f, 0.05f, 0.07f, 0.92f), new Color(0.08f, 0.08f, 0.1f, 0.95f), new Color(0.05f, 0.05f, 0.07f, 0.95f), edge);
        // SetStates leaves focused alone, and StateFor prefers focused to hover, so without these
        // colours a field with focus would lose its background.
        textField.focused.backgroundColor = new Color(0.02f, 0.02f, 0.03f, 1f);
        textField.focused.borderColor = new Color(0.35f, 0.65f, 1f, 1f);
        textField.focused.textColor = Color.white;

        window = new GUIStyle { name = "window", alignment = TextAnchor.UpperCenter, padding = new RectOffset(8, 8, 36, 8) };
        window.normal.backgroundColor = panel;
        window.normal.borderColor = edge;
        // A separate copy, taken once normal has its colours; later changes to the fields of
        // normal do not reach it.
        window.onNormal = new GUIStyleState(window.normal);

        // The fixed height settles the size: GUILayout measures the slider with empty content,
        // which would otherwise be one line of text high.
        horizontalSlider = new GUIStyle { name = "horizontalslider", fixedHeight = 24, margin = new RectOffset(4, 4, 4, 4) };
        horizontalSlider.normal.backgroundColor = new Color(0.2f, 0.2f, 0.25f, 0.9f);
        horizontalSliderThumb = new GUIStyle { name = "horizontalsliderthumb", fixedWidth = 20, fixedHeight = 24 };
        SetStates(horizontalSliderThumb, new Color(0.7f, 0.72f, 0.8f, 1f), new Color(0.85f, 0.87f, 0.95f, 1f), new Color(0.35f, 0.65f, 1f, 1f), edge);
    }

    /// <summary>
    /// The three on states share the active colour, so a control that is on looks pressed whether
    /// or not it is hovered. States are objects, so writing through the tuple changes the style
    /// itself.
    /// </summary>
    private static void SetStates(GUIStyle s, Color normal, Color hover, Color active, Color edge)
    {
        foreach (var (st, c) in new[] { (s.normal, normal), (s.hover, hover), (s.active, active), (s.onNormal, active), (s.onHover, active), (s.onActive, active) })
        {
            st.backgroundColor = c;
            st.borderColor = edge;
            st.textColor = Color.white;
        }
    }
}
