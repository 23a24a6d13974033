namespace Wuffalo.Engine;

/// <summary>
/// Overlay controls placed automatically: in rows (<see cref="BeginHorizontal(GUILayoutOption[])"/>), columns
/// (<see cref="BeginVertical(GUILayoutOption[])"/>) and areas (<see cref="BeginArea(Rect)"/>), with fixed spaces,
/// flexible spaces and size options. Outside an area the controls stack from the screen's top-left.
/// </summary>
public static class GUILayout
{
    private static GuiLayoutCache Layout => GuiOverlay.CurrentLayout;

    public static GUILayoutOption Width(float width) => new(GUILayoutOption.Kind.Width, width);
    public static GUILayoutOption Height(float height) => new(GUILayoutOption.Kind.Height, height);
    public static GUILayoutOption MinWidth(float width) => new(GUILayoutOption.Kind.MinWidth, width);
    public static GUILayoutOption MaxWidth(float width) => new(GUILayoutOption.Kind.MaxWidth, width);
    public static GUILayoutOption MinHeight(float height) => new(GUILayoutOption.Kind.MinHeight, height);
    public static GUILayoutOption MaxHeight(float height) => new(GUILayoutOption.Kind.MaxHeight, height);
    public static GUILayoutOption ExpandWidth(bool expand) => new(GUILayoutOption.Kind.ExpandWidth, expand ? 1f : 0f);
    public static GUILayoutOption ExpandHeight(bool expand) => new(GUILayoutOption.Kind.ExpandHeight, expand ? 1f : 0f);

    /// <summary>Reserves a rectangle for content in a style (the rectangle is known from the event after the layout pass).</summary>
    public static Rect GetRect(GUIContent content, GUIStyle style, params GUILayoutOption[] options)
        => Layout.GetRect(content, style, options);

    public static void Label(string text, params GUILayoutOption[] options) => Label(new GUIContent(text), GUI.skin.label, options);
    public static void Label(string text, GUIStyle style, params GUILayoutOption[] options) => Label(new GUIContent(text), style, options);

    public static void Label(GUIContent content, GUIStyle style, params GUILayoutOption[] options)
        => GUI.Label(GetRect(content, style, options), content, style);

    public static void Box(string text, params GUILayoutOption[] options) => Box(text, GUI.skin.box, options);

    public static void Box(string text, GUIStyle style, params GUILayoutOption[] options)
    {
        var content = new GUIContent(text);
        GUI.Box(GetRect(content, style, options), content, style);
    }

    public static bool Button(string text, params GUILayoutOption[] options) => Button(new GUIContent(text), GUI.skin.button, options);
    public static bool Button(string text, GUIStyle style, params GUILayoutOption[] options) => Button(new GUIContent(text), style, options);

    public static bool Button(GUIContent content, GUIStyle style, params GUILayoutOption[] options)
        => GUI.Button(GetRect(content, style, options), content, style);

    public static bool Toggle(bool value, string text, params GUILayoutOption[] options) => Toggle(value, text, GUI.skin.toggle, options);

    public static bool Toggle(bool value, string text, GUIStyle style, params GUILayoutOption[] options)
    {
        var content = new GUIContent(text);
        return GUI.Toggle(GetRect(content, style, options), value, content, style);
    }

    public static string TextField(string text, params GUILayoutOption[] options) => TextField(text, -1, GUI.skin.textField, options);
    public static string TextField(string text, int maxLength, params GUILayoutOption[] options) => TextField(text, maxLength, GUI.skin.textField, options);
    public static string TextField(string text, GUIStyle style, params GUILayoutOption[] options) => TextField(text, -1, style, options);

    public static string TextField(string text, int maxLength, GUIStyle style, params GUILayoutOption[] options)
    {
        // measured as one line of text, whatever it holds
        var rect = GetRect(new GUIContent("W"), style, options);
        return GUI.TextField(rect, text, maxLength, style);
    }

    public static float HorizontalSlider(float value, float leftValue, float rightValue, params GUILayoutOption[] options)
    {
        var rect = GetRect(GUIContent.none, GUI.skin.horizontalSlider, options);
        return GUI.HorizontalSlider(rect, value, leftValue, rightValue);
    }

    /// <summary>Empty space of a fixed size along the current row or column.</summary>
    public static void Space(float pixels) => Layout.Space(pixels);

    /// <summary>Space that takes what is left along the current row or column (shared among flexible spaces).</summary>
    public static void FlexibleSpace() => Layout.FlexibleSpace();

    public static void BeginHorizontal(params GUILayoutOption[] options) => BeginGroup(false, null, options);
    public static void BeginHorizontal(GUIStyle style, params GUILayoutOption[] options) => BeginGroup(false, style, options);
    public static void EndHorizontal() => Layout.EndGroup();

    public static void BeginVertical(params GUILayoutOption[] options) => BeginGroup(true, null, options);
    public static void BeginVertical(GUIStyle style, params GUILayoutOption[] options) => BeginGroup(true, style, options);
    public static void EndVertical() => Layout.EndGroup();

    private static void BeginGroup(bool vertical, GUIStyle? style, GUILayoutOption[] options)
    {
        var rect = Layout.BeginGroup(vertical, style, options);
        if (style != null) GUI.Box(rect, GUIContent.none, style);
    }

    /// <summary>A fixed screen rectangle in which the following controls are laid out (relative to its top-left).</summary>
    public static void BeginArea(Rect screenRect) => GUI.BeginGroup(Layout.BeginArea(screenRect));

    public static void BeginArea(Rect screenRect, GUIStyle style)
    {
        GUI.Box(screenRect, GUIContent.none, style);
        BeginArea(screenRect);
    }

    public static void EndArea()
    {
        Layout.EndArea();
        GUI.EndGroup();
    }
}
