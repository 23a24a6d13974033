/*
 * Runs overlay controls that keep no objects: a control call takes the current event, reacts to
 * it, and draws only if the event is a repaint. Controls are told apart by ids counted from
 * BeginBehaviour, and GUIUtility.hotControl and keyboardControl remember by id which one holds the
 * mouse or the keyboard between events. Rectangles pass from the current group through the matrix
 * to the screen, and the pointer takes the reverse way. Values such as a toggle's state belong to
 * the caller, who must pass the returned value back in the next call.
 */
namespace Wuffalo.Engine;

/// <summary>
/// Immediate-mode overlay controls for developer tools, called from OnGUI. Rectangles are in screen pixels with the
/// origin at the top-left, relative to the current group (windows and areas open groups). Controls react to the
/// event being handled and draw during the repaint. A press taken by a control never reaches the UI below.
/// </summary>
public static class GUI
{
    public delegate void WindowFunction(int id);

    /// <summary>
    /// A group is a value, so pushing it on the stack saves a copy that EndGroup can restore.
    /// </summary>
    private struct Group
    {
        public Vector2 Offset;   // top-left of the group in unmatrixed screen coordinates
        public Rect Clip;        // in unmatrixed screen coordinates
    }

    /// <summary>
    /// Holds only the enclosing groups; the one in effect is s_group.
    /// </summary>
    private static readonly Stack<Group> s_groups = new();
    /// <summary>
    /// The outermost clip spans a million units to each side of the origin, so in practice it cuts
    /// nothing off. ResetState sets the same value.
    /// </summary>
    private static Group s_group = new() { Clip = new Rect(-1e6f, -1e6f, 2e6f, 2e6f) };
    private static Matrix4x4 s_matrix = Matrix4x4.Identity;
    /// <summary>
    /// Kept in step with s_matrix by the matrix setter, so s_matrix must not be written anywhere
    /// else.
    /// </summary>
    private static Matrix4x4 s_inverse = Matrix4x4.Identity;
    private static int s_controlBase;
    private static int s_controlCounter;
    /// <summary>
    /// Rectangle of the window whose contents are running; DragWindow moves it and Window returns
    /// it.
    /// </summary>
    private static Rect s_windowRect;
    /// <summary>
    /// Time of the last focus or key press; the caret's blink is counted from here.
    /// </summary>
    private static float s_caretBlinkStart;

    /// <summary>
    /// Subscribed in the static constructor, which runs once, so the handler is not added twice.
    /// </summary>
    static GUI() => Runtime.Resetting += ResetAll;

    /// <summary>
    /// Adds what ResetState leaves alone. The skin in particular lasts from one behaviour to the
    /// next and goes back to a new one only here.
    /// </summary>
    private static void ResetAll()
    {
        skin = new GUISkin();
        ResetState();
        s_controlBase = s_controlCounter = 0;
        s_windowRect = default;
        s_caretBlinkStart = 0f;
    }

    public static GUISkin skin { get; set; } = new();

    /// <summary>Tint of everything the overlay draws.</summary>
    public static Color color { get; set; } = Color.white;

    /// <summary>Tint of control backgrounds.</summary>
    public static Color backgroundColor { get; set; } = Color.white;

    /// <summary>Tint of control texts.</summary>
    public static Color contentColor { get; set; } = Color.white;

    /// <summary>While false, controls draw dimmed and ignore input.</summary>
    public static bool enabled { get; set; } = true;

    /// <summary>Set when a control changed its value during this OnGUI.</summary>
    public static bool changed { get; set; }

    /// <summary>Order of this behaviour's overlay among the others: lower depth draws on top.</summary>
    public static int depth { get; set; }

    /// <summary>Transforms everything drawn and hit-tested (a scale for bigger developer tools, for instance).</summary>
    public static Matrix4x4 matrix
    {
        get => s_matrix;
        set
        {
            s_matrix = value;
            // A matrix that cannot be inverted, such as a zero scale, leaves hit tests with
            // identity, while drawing still uses the matrix as given.
            s_inverse = Matrix4x4.Invert(value, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    /// <summary>State each behaviour's OnGUI starts from.</summary>
    internal static void ResetState()
    {
        color = backgroundColor = contentColor = Color.white;
        enabled = true;
        changed = false;
        depth = 0;
        // Set through the property so that the inverse is reset with it.
        matrix = Matrix4x4.Identity;
        // Groups that a behaviour opened and did not close are dropped here and do not shift the
        // next one.
        s_groups.Clear();
        s_group = new Group { Clip = new Rect(-1e6f, -1e6f, 2e6f, 2e6f) };
    }

    internal static void BeginBehaviour(int controlBase)
    {
        ResetState();
        // The base separates this behaviour's ids from those of others, and the counter restarts
        // so that the same calls get the same ids on the next event.
        s_controlBase = controlBase;
        s_controlCounter = 0;
    }

    /// <summary>
    /// Counts before adding, so the first id is base + 1 and, with a base of 0, differs from the 0
    /// that means no control holds the mouse. Ids depend on call order: a call left out between
    /// press and release shifts all later ids, and the release no longer finds its control.
    /// </summary>
    internal static int NextControlId() => s_controlBase + ++s_controlCounter;

    // ---- coordinates ----

    /// <summary>Unmatrixed screen coordinates of the current event's pointer.</summary>
    private static Vector2 RawMouse => GuiOverlay.PointerTopLeft;

    /// <summary>
    /// Undoes the matrix first and the group offset second, the reverse of LocalToScreen. With a
    /// scale of 2 and a group at (100, 50), screen (240, 140) becomes (120, 70) and then (20, 20).
    /// </summary>
    internal static Vector2 ScreenToLocal(Vector2 screen) => Vector2.Transform(screen, s_inverse) - s_group.Offset;

    internal static Vector2 LocalToScreen(Vector2 local) => Vector2.Transform(local + s_group.Offset, s_matrix);

    /// <summary>
    /// Starts from the overlay's pointer and not from Event.current.mousePosition, so a caller
    /// changing the event's position does not affect it.
    /// </summary>
    private static Vector2 LocalMouse => ScreenToLocal(RawMouse);

    private static bool MouseIn(Rect r)
    {
        // The clip is in unmatrixed screen coordinates but the rectangle is relative to the group,
        // so only the second test takes the offset away. A part of a control cut off by its group
        // cannot be pressed.
        var unmatrixed = Vector2.Transform(RawMouse, s_inverse);
        return s_group.Clip.Contains(unmatrixed) && r.Contains(unmatrixed - s_group.Offset);
    }

    // ---- groups ----

    /// <summary>Starts a group: later rectangles are relative to its top-left and drawing is clipped to it.</summary>
    public static void BeginGroup(Rect position)
    {
        // Offsets add up: a group at (5, 5) inside one at (10, 10) starts at (15, 15). Its clip is
        // cut to the outer clip, so a nested group cannot draw outside its parent.
        s_groups.Push(s_group);
        var offset = s_group.Offset + position.position;
        var clip = Intersect(s_group.Clip, new Rect(offset, position.size));
        s_group = new Group { Offset = offset, Clip = clip };
        // Keeps the event's position relative to the new group; EndGroup adds the same amount
        // back.
        Event.current.mousePosition -= position.position;
        // Clips matter only for drawing. Use leaves a repaint as it is, so EndGroup makes the same
        // choice and pushes and pops stay paired.
        if (Event.current.type == EventType.Repaint) GuiOverlay.PushClip(ToDesignBounds(clip));
    }

    public static void EndGroup()
    {
        // An extra call is logged and ignored, since popping an empty stack would throw.
        if (s_groups.Count == 0) { Debug.LogError("GUI.EndGroup without a matching BeginGroup"); return; }
        var inner = s_group;
        s_group = s_groups.Pop();
        // The difference of the two offsets is the position given to the matching BeginGroup.
        Event.current.mousePosition += inner.Offset - s_group.Offset;
        if (Event.current.type == EventType.Repaint) GuiOverlay.PopClip();
    }

    /// <summary>
    /// Rectangles that do not meet give an empty result, not a negative size. For x from 0 to 10
    /// and from 20 to 30, the left edge is 20 and the right edge is raised from 10 to 20.
    /// </summary>
    private static Rect Intersect(Rect a, Rect b)
        => Rect.MinMaxRect(MathF.Max(a.xMin, b.xMin), MathF.Max(a.yMin, b.yMin),
                           MathF.Max(MathF.Max(a.xMin, b.xMin), MathF.Min(a.xMax, b.xMax)),
                           MathF.Max(MathF.Max(a.yMin, b.yMin), MathF.Min(a.yMax, b.yMax)));

    // ---- drawing ----

    private static bool Repainting => Event.current.type == EventType.Repaint && GuiOverlay.Drawing;

    /// <summary>
    /// Drawing has y growing upwards, so y is flipped against the screen height: at height 1280, y
    /// = 100 becomes 1180.
    /// </summary>
    private static Vector2 ToDesign(Vector2 local)
    {
        var s = LocalToScreen(local);
        return new Vector2(s.X, Screen.height - s.Y);
    }

    private static Rect ToDesignBounds(Rect unmatrixedScreen)
    {
        // Minimum and maximum are taken again because a negative scale can swap the corners. The
        // flip also turns the larger y into the lower edge.
        var a = Vector2.Transform(unmatrixedScreen.min, s_matrix);
        var b = Vector2.Transform(unmatrixedScreen.max, s_matrix);
        float h = Screen.height;
        return Rect.MinMaxRect(MathF.Min(a.X, b.X), h - MathF.Max(a.Y, b.Y), MathF.Max(a.X, b.X), h - MathF.Min(a.Y, b.Y));
    }

    /// <summary>
    /// Disabled controls are shown at half their alpha; the colour itself stays.
    /// </summary>
    private static Color Dim(Color c) => enabled ? c : c.WithAlpha(c.a * 0.5f);

    internal static void DrawQuad(Rect r, Texture2D? texture, Vector4 uv, Color c)
    {
        if (c.a <= 0f) return;
        // The corners run bottom left, top left, top right, bottom right as seen on screen,
        // because yMax is the lower edge here. AddQuad receives them in this order with the uv, so
        // reordering them would turn or mirror textures.
        var p0 = ToDesign(new Vector2(r.xMin, r.yMax));
        var p1 = ToDesign(new Vector2(r.xMin, r.yMin));
        var p2 = ToDesign(new Vector2(r.xMax, r.yMin));
        var p3 = ToDesign(new Vector2(r.xMax, r.yMax));
        GuiOverlay.Target.AddQuad(texture, p0, p1, p2, p3, uv, c);
    }

    private static void DrawFrame(Rect r, Color c)
    {
        if (c.a <= 0f) return;
        // Edges are one unit thick. The vertical ones leave out the first and last unit, so no
        // corner is drawn twice and a translucent border stays even: at height 20 they are 18
        // long.
        DrawQuad(new Rect(r.x, r.y, r.width, 1f), null, LocalMesh.FullUv, c);
        DrawQuad(new Rect(r.x, r.yMax - 1f, r.width, 1f), null, LocalMesh.FullUv, c);
        DrawQuad(new Rect(r.x, r.y + 1f, 1f, r.height - 2f), null, LocalMesh.FullUv, c);
        DrawQuad(new Rect(r.xMax - 1f, r.y + 1f, 1f, r.height - 2f), null, LocalMesh.FullUv, c);
    }

    private static void DrawBackground(Rect r, GUIStyleState st)
    {
        var tint = backgroundColor * color;
        // A texture replaces the state's background colour and takes only the tints. The border is
        // drawn afterwards, so it lies on top.
        if (st.background != null) DrawQuad(r, st.background, LocalMesh.FullUv, Dim(tint));
        else DrawQuad(r, null, LocalMesh.FullUv, Dim(st.backgroundColor * tint));
        DrawFrame(r, Dim(st.borderColor * tint));
    }

    /// <summary>Draws a text laid out in <paramref name="box"/> (top-left origin) by the style's font, size, alignment and wrapping.</summary>
    private static void DrawText(Rect box, string text, GUIStyle style, Color textColor, TextAnchor? alignment = null)
    {
        if (string.IsNullOrEmpty(text)) return;
        var lay = GuiText.Get(text, style.FontOrDefault, style.SizeOrDefault, box, alignment ?? style.alignment, style.wordWrap, style.richText);
        var tint = Dim(textColor * contentColor * color);
        // Text is handed over with a size and not as a quad, so the matrix's vertical scale has to
        // be applied by hand. The second row is where a unit step in y ends up: a scale of 2 turns
        // size 16 into 32.
        float yScale = new Vector2(s_matrix.M21, s_matrix.M22).Length();
        var runs = lay.Runs;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            // A run with its own colour, as from rich text, keeps it and takes only the alpha of
            // the tint, so it still fades with a disabled control.
            var c = run.HasColor ? run.Color.WithAlpha(run.Color.a * tint.a) : tint;
            if (c.a <= 0f) continue;
            // the layout works with y up inside (0, 0, width, height); the overlay's y grows downwards
            var topLeft = new Vector2(box.x + run.TopLeft.X, box.y + (box.height - run.TopLeft.Y));
            GuiOverlay.Target.AddText(run.Bold ? style.FontOrDefault.bold : style.FontOrDefault, run.Text, ToDesign(topLeft), run.Size * yScale, c);
        }
    }

    private static void DrawStyle(Rect r, GUIContent content, GUIStyle style, bool hover, bool active, bool on, bool focus)
    {
        var st = style.StateFor(hover, active, on, focus);
        DrawBackground(r, st);
        var inner = style.padding.Remove(r);
        inner.position += style.contentOffset;
        if (content.image != null)
        {
            // The image shrinks to the inner height but is not enlarged, and its width follows in
            // proportion: 64 by 32 in a height of 16 becomes 32 by 16. The text then starts 4
            // units to its right. An image of height 0 gets width 0 and avoids the division.
            float h = MathF.Min(inner.height, content.image.height);
            float w = content.image.height > 0 ? content.image.width * h / content.image.height : 0f;
            DrawQuad(new Rect(inner.x, inner.y + (inner.height - h) * 0.5f, w, h), content.image, LocalMesh.FullUv, Dim(color));
            inner.x += w + 4f;
            inner.width -= w + 4f;
        }
        DrawText(inner, content.text, style, st.textColor);
    }

    /// <summary>Draws a texture stretched over the rect.</summary>
    public static void DrawTexture(Rect position, Texture2D? image)
    {
        if (!Repainting || image == null) return;
        DrawQuad(position, image, LocalMesh.FullUv, Dim(color));
    }

    // ---- controls ----

    public static void Label(Rect position, string text) => Label(position, GUIContent.Of(text), skin.label);
    public static void Label(Rect position, string text, GUIStyle style) => Label(position, GUIContent.Of(text), style);
    public static void Label(Rect position, GUIContent content) => Label(position, content, skin.label);

    /// <summary>
    /// Takes no control id, so a label can come and go between events without shifting the ids of
    /// controls after it. The same holds for Box.
    /// </summary>
    public static void Label(Rect position, GUIContent content, GUIStyle style)
    {
        if (Repainting) DrawStyle(position, content, style, false, false, false, false);
    }

    public static void Box(Rect position, string text) => Box(position, GUIContent.Of(text), skin.box);
    public static void Box(Rect position, string text, GUIStyle style) => Box(position, GUIContent.Of(text), style);

    public static void Box(Rect position, GUIContent content, GUIStyle style)
    {
        if (Repainting) DrawStyle(position, content, style, false, false, false, false);
    }

    public static bool Button(Rect position, string text) => Button(position, GUIContent.Of(text), skin.button);
    public static bool Button(Rect position, string text, GUIStyle style) => Button(position, GUIContent.Of(text), style);
    public static bool Button(Rect position, GUIContent content) => Button(position, content, skin.button);

    public static bool Button(Rect position, GUIContent content, GUIStyle style)
    {
        // The id is taken before the event is looked at, so that the count advances equally on
        // every event.
        int id = GUIUtility.GetControlID(FocusType.Passive);
        bool clicked = ClickControl(id, position, out bool hover, out bool active);
        if (Repainting) DrawStyle(position, content, style, hover, active, false, false);
        return clicked;
    }

    /// <summary>Mouse handling shared by buttons and toggles: true on the release of a press that began on it, inside it.</summary>
    private static bool ClickControl(int id, Rect position, out bool hover, out bool active)
    {
        var e = Event.current;
        bool inside = MouseIn(position);
        // While another control holds the mouse, this one does not light up as the pointer passes
        // over it.
        hover = inside && (GUIUtility.hotControl == 0 || GUIUtility.hotControl == id) && enabled;
        active = GUIUtility.hotControl == id;
        switch (e.type)
        {
            case EventType.MouseDown:
                // Holding the mouse by id ties the later drag and release to this control, even
                // when the pointer has left it.
                if (inside && enabled && e.button == 0)
                {
                    GUIUtility.hotControl = id;
                    e.Use();
                }
                break;
            case EventType.MouseDrag:
                // The drag is used up although nothing moves, so controls after this one do not
                // react to it.
                if (GUIUtility.hotControl == id) e.Use();
                break;
            case EventType.MouseUp:
                if (GUIUtility.hotControl == id)
                {
                    // The hold ends wherever the release happens; only a release inside counts as
                    // a click. Pressing and then sliding off therefore cancels, with the event
                    // still used.
                    GUIUtility.hotControl = 0;
                    e.Use();
                    if (inside)
                    {
                        changed = true;
                        return true;
                    }
                }
                break;
        }
        return false;
    }

    public static bool Toggle(Rect position, bool value, string text) => Toggle(position, value, GUIContent.Of(text), skin.toggle);
    public static bool Toggle(Rect position, bool value, string text, GUIStyle style) => Toggle(position, value, GUIContent.Of(text), style);

    public static bool Toggle(Rect position, bool value, GUIContent content, GUIStyle style)
    {
        int id = GUIUtility.GetControlID(FocusType.Passive);
        // Returns the flipped value only on the event that completes the click, so a caller that
        // does not store it sees the toggle fall back.
        if (ClickControl(id, position, out bool hover, out bool active)) value = !value;
        if (Repainting)
        {
            DrawStyle(position, content, style, hover, active, value, false);
            // the check box at the left of the padding
            float size = MathF.Min(24f, position.height - 4f);
            // The box is at most 24 units and leaves 2 above and below in low rows: height 20
            // gives 16. The mark is inset by 5 on each side, so a box of 24 holds a mark of 14.
            var box = new Rect(position.x + 4f, position.y + (position.height - size) * 0.5f, size, size);
            DrawBackground(box, skin.textField.normal);
            if (value) DrawQuad(new Rect(box.x + 5f, box.y + 5f, box.width - 10f, box.height - 10f), null, LocalMesh.FullUv, Dim(new Color(0.35f, 0.75f, 1f, 1f) * color));
        }
        return value;
    }

    public static string TextField(Rect position, string text) => TextField(position, text, -1, skin.textField);
    public static string TextField(Rect position, string text, int maxLength) => TextField(position, text, maxLength, skin.textField);
    public static string TextField(Rect position, string text, GUIStyle style) => TextField(position, text, -1, style);

    /// <summary>A one-line text box: a click focuses it, typing, Backspace and Ctrl+V (clipboard) edit it, Return or Escape leaves it.</summary>
    public static string TextField(Rect position, string text, int maxLength, GUIStyle style)
    {
        // A null text is treated as empty and comes back as "".
        text ??= "";
        int id = GUIUtility.GetControlID(FocusType.Keyboard);
        var e = Event.current;
        bool focused = GUIUtility.keyboardControl == id;
        switch (e.type)
        {
            case EventType.MouseDown:
                // A press inside takes the keyboard and is used up. A press elsewhere only gives
                // up the focus and leaves the event for whatever lies under the pointer.
                if (MouseIn(position) && enabled)
                {
                    GUIUtility.keyboardControl = id;
                    s_caretBlinkStart = Time.unscaledTime;
                    e.Use();
                }
                else if (focused) GUIUtility.keyboardControl = 0;
                break;
            case EventType.KeyDown when focused && enabled:
                string next = text;
                // There is no caret position: pasting and typing append, and Backspace removes
                // from the end. Paste is tested first, and typed characters are refused while
                // Control is held, so a shortcut does not leave its letter behind.
                if (e.control && e.keyCode == KeyCode.V) next = text + OneLine(GUIUtility.systemCopyBuffer);
                else if (e.keyCode == KeyCode.Backspace) next = text.Length == 0 ? text : text[..PreviousIndex(text)];
                else if (e.keyCode is KeyCode.Return or KeyCode.Escape) GUIUtility.keyboardControl = 0;
                else if (e.character >= ' ' && e.character != '\u007f' && !e.control) next = text + e.character;
                // A negative limit means none. The cut is made after the edit, so it covers pasted
                // text too: with a limit of 3, "abc" plus "d" is "abc" again and does not count as
                // a change.
                if (maxLength >= 0 && next.Length > maxLength) next = next[..maxLength];
                if (!string.Equals(next, text, StringComparison.Ordinal)) { text = next; changed = true; }
                // Restarting the blink keeps the caret visible while typing.
                s_caretBlinkStart = Time.unscaledTime;
                // A focused field uses up every key press, even one that edits nothing, so that it
                // does not also act elsewhere.
                e.Use();
                break;
        }
        if (Repainting)
        {
            focused = GUIUtility.keyboardControl == id;
            DrawStyle(position, GUIContent.Of(text), style, MouseIn(position), false, false, focused);
            // The caret shows during the first half of each second since the last key press or
            // focusing click.
            if (focused && ((Time.unscaledTime - s_caretBlinkStart) % 1f) < 0.5f)
            {
                var inner = style.padding.Remove(position);
                // The caret stands behind the last character, so its place is the measured width
                // of the whole text.
                float w = TextMetrics.Width(style.FontOrDefault, text, style.SizeOrDefault);
                float lh = style.lineHeight;
                float y = inner.y + (inner.height - lh) * 0.5f;
                DrawQuad(new Rect(inner.x + w + 1f, y, 2f, lh), null, LocalMesh.FullUv, Dim(style.focused.textColor * color));
            }
        }
        return text;
    }

    /// <summary>
    /// Carriage returns go first, so a Windows line end becomes one space: "a\r\nb" gives "a b".
    /// </summary>
    private static string OneLine(string s) => s.Replace("\r", "").Replace("\n", " ");

    private static int PreviousIndex(string s)
    {
        int i = s.Length - 1;
        // A character stored as a surrogate pair is removed whole; cutting only its second half
        // would leave an invalid string. For "a" plus such a pair the length is 3, and i goes from
        // 2 to 1. The caller makes sure the string is not empty.
        if (i > 0 && char.IsLowSurrogate(s[i]) && char.IsHighSurrogate(s[i - 1])) i--;
        return i;
    }

    public static float HorizontalSlider(Rect position, float value, float leftValue, float rightValue)
        => HorizontalSlider(position, value, leftValue, rightValue, skin.horizontalSlider, skin.horizontalSliderThumb);

    /// <summary>A value from <paramref name="leftValue"/> to <paramref name="rightValue"/> set by pressing or dragging along the track.</summary>
    public static float HorizontalSlider(Rect position, float value, float leftValue, float rightValue, GUIStyle slider, GUIStyle thumb)
    {
        int id = GUIUtility.GetControlID(FocusType.Passive);
        var e = Event.current;
        float thumbW = thumb.fixedWidth > 0f ? thumb.fixedWidth : 20f;
        float ValueAtPointer()
        {
            // The thumb's centre follows the pointer, so its travel is the width less one thumb.
            // At width 220 with a thumb of 20, a pointer 110 from the left gives (110 - 10) / 200
            // = 0.5, which is 5 on a range from 0 to 10. A track no wider than the thumb yields
            // leftValue and avoids dividing by zero.
            float t = position.width <= thumbW ? 0f : Mathf.Clamp01((LocalMouse.X - position.x - thumbW * 0.5f) / (position.width - thumbW));
            // Works with leftValue above rightValue too; the value then falls towards the right.
            return leftValue + (rightValue - leftValue) * t;
        }
        switch (e.type)
        {
            case EventType.MouseDown:
                if (MouseIn(position) && enabled && e.button == 0)
                {
                    GUIUtility.hotControl = id;
                    // The value jumps to the pointer at once, without waiting for a drag.
                    value = ValueAtPointer();
                    changed = true;
                    e.Use();
                }
                break;
            case EventType.MouseDrag:
                // Only the hold is tested, so dragging goes on outside the track, where the clamp
                // keeps the value at the nearer end. The changed flag is set on each drag, even if
                // the value stays the same.
                if (GUIUtility.hotControl == id)
                {
                    value = ValueAtPointer();
                    changed = true;
                    e.Use();
                }
                break;
            case EventType.MouseUp:
                if (GUIUtility.hotControl == id) { GUIUtility.hotControl = 0; e.Use(); }
                break;
        }
        if (Repainting)
        {
            float h = MathF.Min(position.height, slider.fixedHeight > 0f ? slider.fixedHeight : position.height);
            var track = new Rect(position.x, position.y + (position.height - h) * 0.5f, position.width, h);
            DrawBackground(new Rect(track.x, track.center.Y - 3f, track.width, 6f), slider.normal);
            float span = rightValue - leftValue;
            // Clamped for drawing only: a value outside the range puts the knob at an end but is
            // returned untouched. Equal ends would divide by zero, so the knob then stays left.
            float t = span == 0f ? 0f : Mathf.Clamp01((value - leftValue) / span);
            // The reverse of ValueAtPointer: at width 220 and t = 0.5 the knob starts at 100,
            // which puts its centre back at 110.
            var knob = new Rect(position.x + (position.width - thumbW) * t, track.y, thumbW, track.height);
            bool active = GUIUtility.hotControl == id;
            DrawBackground(knob, thumb.StateFor(MouseIn(knob), active, false, false));
        }
        return value;
    }

    public static Rect Window(int id, Rect clientRect, WindowFunction func, string text)
        => Window(id, clientRect, func, GUIContent.Of(text), skin.window);

    public static Rect Window(int id, Rect clientRect, WindowFunction func, string text, GUIStyle style)
        => Window(id, clientRect, func, GUIContent.Of(text), style);

    /// <summary>
    /// A framed panel with a title: its contents (drawn by <paramref name="func"/>) use rectangles relative to its
    /// top-left; a press on it never falls through to the game; <see cref="DragWindow(Rect)"/> inside it moves it.
    /// Returns the window's rectangle, moved when it was dragged.
    /// </summary>
    public static Rect Window(int id, Rect clientRect, WindowFunction func, GUIContent title, GUIStyle style)
    {
        // Kept so that a window called from another window's contents does not lose the outer
        // rectangle.
        var previous = s_windowRect;
        s_windowRect = clientRect;
        if (Repainting)
        {
            DrawBackground(clientRect, style.normal);
            // The title is centred in the top padding, or in one line's height if the padding is
            // smaller.
            var titleBox = new Rect(clientRect.x, clientRect.y, clientRect.width, MathF.Max(style.padding.top, style.lineHeight));
            DrawText(titleBox, title.text, style, style.normal.textColor, TextAnchor.MiddleCenter);
        }
        BeginGroup(clientRect);
        // An exception in the contents is logged and goes no further, so the caller's remaining
        // controls still run; the finally block closes the window's group either way.
        try { func?.Invoke(id); }
        catch (Exception ex) { Debug.LogException(ex); }
        finally { EndGroup(); }
        var e = Event.current;
        // Comes after the contents, so the window's controls get the press first and only an
        // unused one is swallowed here. It also comes after EndGroup, because clientRect is
        // relative to the surrounding group.
        if (e.type == EventType.MouseDown && MouseIn(clientRect)) e.Use();
        // Includes any move made by DragWindow. The caller must pass this rectangle in next time,
        // or the window goes back to where it was.
        var result = s_windowRect;
        s_windowRect = previous;
        return result;
    }

    /// <summary>Inside a window: pressing and dragging in <paramref name="position"/> (relative to the window) moves the window.</summary>
    public static void DragWindow(Rect position)
    {
        // Call this after the window's other controls: it takes any left press in its area, and
        // controls called later would not see it.
        int id = GUIUtility.GetControlID(FocusType.Passive);
        var e = Event.current;
        switch (e.type)
        {
            case EventType.MouseDown:
                if (MouseIn(position) && e.button == 0) { GUIUtility.hotControl = id; e.Use(); }
                break;
            case EventType.MouseDrag:
                if (GUIUtility.hotControl == id)
                {
                    // Moves only the stored rectangle. The group already open for this event stays
                    // put, so the contents follow once the caller passes the new rectangle.
                    s_windowRect.position += e.delta;
                    e.Use();
                }
                break;
            case EventType.MouseUp:
                if (GUIUtility.hotControl == id) { GUIUtility.hotControl = 0; e.Use(); }
                break;
        }
    }

    /// <summary>Inside a window: the whole window is the drag handle.</summary>
    public static void DragWindow() => DragWindow(new Rect(0, 0, 10000, 10000));
}
