/*
 * Edits a string with a caret and mirrors both into a Text label. Selection, click and submit lead
 * to ActivateInputField, which remembers the starting text; Deactivate ends the entry and may put
 * that text back. While focused, OnUpdateSelected turns input into edits through InsertUnit,
 * Backspace and DeleteForward, which change m_Text and _caret without raising events, so that one
 * onValueChanged can cover a whole update. Text set from code goes through SetText and Filter
 * instead. Both routes ask Validate about each character, and UpdateLabel then refreshes what is
 * shown.
 */
using System.Text;

namespace Wuffalo.Engine.UI;

/// <summary>
/// A text entry box. A click focuses it; while focused it takes typed text (<see cref="Input.inputString"/>),
/// Backspace and Delete (held keys repeat), Left and Right, paste with Ctrl+V from the clipboard and copy with
/// Ctrl+C; Return ends a single-line entry and Escape ends it and puts back the text it started with. Every
/// character is checked against the content type and the character limit, typed, pasted or set from code alike.
/// The text shows in its text component (as asterisks for passwords), the placeholder while it is empty.
/// </summary>
public class InputField : Selectable, IUpdateSelectedHandler, IPointerClickHandler, ISubmitHandler
{
    public enum ContentType { Standard, IntegerNumber, DecimalNumber, Alphanumeric, Name, Password, Pin }

    public enum LineType { SingleLine, MultiLineSubmit, MultiLineNewline }

    /// <summary>
    /// Seconds of unscaled time: a held key first repeats after 0.5, then every 0.05 at the
    /// soonest, and at most once per update.
    /// </summary>
    private const float RepeatDelay = 0.5f, RepeatInterval = 0.05f;

    protected Text? m_TextComponent;
    protected Graphic? m_Placeholder;
    protected string m_Text = "";
    protected int m_CharacterLimit;
    protected ContentType m_ContentType;
    protected LineType m_LineType;
    protected bool m_ReadOnly;
    protected char m_AsteriskChar = '*';
    protected float m_CaretBlinkRate = 0.85f;
    protected float m_CaretWidth = 2f;
    protected Color m_CaretColor = new(0.2f, 0.2f, 0.2f, 1f);
    protected bool m_RestoreOriginalTextOnEscape = true;
    protected UIEvent<string> m_OnValueChanged = new();
    protected UIEvent<string> m_OnEndEdit = new();
    protected UIEvent<string> m_OnSubmit = new();

    [NonSerialized] private bool _focused;
    [NonSerialized] private int _caret;
    /// <summary>
    /// The text as it was on activation, which Escape can put back.
    /// </summary>
    [NonSerialized] private string _original = "";
    [NonSerialized] private float _blinkStart;
    /// <summary>
    /// Index of the first shown character of a single line too wide for its label. It is kept
    /// between calls so that the view scrolls only when the caret would leave it.
    /// </summary>
    [NonSerialized] private int _drawStart;
    /// <summary>
    /// One slot serves all the repeating keys, so pressing another of them takes the repeat over
    /// from the one still held.
    /// </summary>
    [NonSerialized] private KeyCode _repeatKey;
    [NonSerialized] private float _repeatAt;
    [NonSerialized] private readonly StringBuilder _sb = new();
    /// <summary>
    /// The string the cached label was computed from, compared by reference; setting it to null
    /// forces a new computation even though text and caret are the same.
    /// </summary>
    [NonSerialized] private string? _labelSource;
    [NonSerialized] private int _labelSourceCaret = -1;
    /// <summary>
    /// Caret index within _labelText, which differs from _caret when the text is masked or
    /// scrolled.
    /// </summary>
    [NonSerialized] private int _labelCaret;
    [NonSerialized] private string _labelText = "";

    public UIEvent<string> onValueChanged { get => m_OnValueChanged; set => m_OnValueChanged = value ?? new UIEvent<string>(); }
    public UIEvent<string> onEndEdit { get => m_OnEndEdit; set => m_OnEndEdit = value ?? new UIEvent<string>(); }
    public UIEvent<string> onSubmit { get => m_OnSubmit; set => m_OnSubmit = value ?? new UIEvent<string>(); }

    public Text? textComponent { get => m_TextComponent; set { m_TextComponent = value; _labelSource = null; UpdateLabel(); } }
    public Graphic? placeholder { get => m_Placeholder; set { m_Placeholder = value; UpdateLabel(); } }

    /// <summary>Most characters (UTF-16 code units) the text may hold; 0 for no limit.</summary>
    public int characterLimit
    {
        get => m_CharacterLimit;
        // Filters the present text again, so a lower limit cuts it at once: with limit 3, "abcde"
        // becomes "abc" and onValueChanged is raised.
        set { m_CharacterLimit = Math.Max(0, value); SetText(m_Text, true); }
    }

    public ContentType contentType { get => m_ContentType; set { m_ContentType = value; _labelSource = null; SetText(m_Text, true); } }
    public LineType lineType { get => m_LineType; set { m_LineType = value; _labelSource = null; SetText(m_Text, true); } }
    public bool multiLine => m_LineType != LineType.SingleLine;
    public bool readOnly { get => m_ReadOnly; set => m_ReadOnly = value; }
    public char asteriskChar { get => m_AsteriskChar; set { m_AsteriskChar = value; _labelSource = null; UpdateLabel(); } }
    public float caretBlinkRate { get => m_CaretBlinkRate; set => m_CaretBlinkRate = value; }
    public int caretWidth { get => (int)m_CaretWidth; set => m_CaretWidth = Math.Max(1, value); }
    public Color caretColor { get => m_CaretColor; set => m_CaretColor = value; }
    public bool restoreOriginalTextOnEscape { get => m_RestoreOriginalTextOnEscape; set => m_RestoreOriginalTextOnEscape = value; }

    public bool isFocused => _focused;

    /// <summary>Caret place as an index into <see cref="text"/>.</summary>
    public int caretPosition
    {
        get => _caret;
        // A place inside a surrogate pair moves back to the pair's start, so that an insertion
        // cannot split the pair.
        set { _caret = Math.Clamp(value, 0, m_Text.Length); if (_caret > 0 && _caret < m_Text.Length && char.IsLowSurrogate(m_Text[_caret])) _caret--; UpdateLabel(); }
    }

    /// <summary>The text; setting it keeps only what the content type and the limit allow.</summary>
    public string text
    {
        get => m_Text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    private void SetText(string? value, bool sendCallback)
    {
        var filtered = Filter(value ?? "");
        // Equal text raises no event, but the label is still refreshed, because the setters that
        // change content type or line type rely on this call for it.
        if (string.Equals(filtered, m_Text, StringComparison.Ordinal)) { UpdateLabel(); return; }
        m_Text = filtered;
        // While focused the caret keeps its place as far as the new text reaches (5 becomes 3 in a
        // text of 3); otherwise it goes to the end.
        _caret = Math.Min(_caret, m_Text.Length);
        if (!_focused) _caret = m_Text.Length;
        UpdateLabel();
        if (sendCallback) m_OnValueChanged.Invoke(m_Text);
    }

    /// <summary>Keeps the characters of <paramref name="value"/> that could have been typed one by one.</summary>
    private string Filter(string value)
    {
        _sb.Clear();
        for (int i = 0; i < value.Length; i++)
        {
            int len = char.IsHighSurrogate(value[i]) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]) ? 2 : 1;
            var unit = value.AsSpan(i, len);
            // Stops at the first unit that does not fit rather than skipping it, so a shorter one
            // further on cannot slip in after a gap.
            if (m_CharacterLimit > 0 && _sb.Length + len > m_CharacterLimit) break;
            // Each unit is judged as if typed at the end of what was kept so far: for
            // IntegerNumber, "1-2a3" gives "123", since the minus is not first and the letter is
            // refused.
            var accepted = Validate(_sb, _sb.Length, unit);
            if (accepted.Length > 0) _sb.Append(accepted);
            i += len - 1;
        }
        // Unchanged text comes back as the same instance, which saves a copy and keeps the
        // reference check on _labelSource valid.
        return _sb.Length == value.Length && _sb.Equals(value.AsSpan()) ? value : _sb.ToString();
    }

    /// <summary>
    /// The character (one UTF-16 unit or a surrogate pair) to insert at <paramref name="pos"/> of
    /// <paramref name="current"/>, changed as the content type wants (a name's first letters in upper case), or empty
    /// when it is not allowed there.
    /// </summary>
    protected virtual ReadOnlySpan<char> Validate(StringBuilder current, int pos, ReadOnlySpan<char> unit)
    {
        char c = unit[0];
        bool newline = c == '\n';
        // Control characters are refused for every content type. A newline passes here only in
        // MultiLineNewline and must still satisfy the content type, so a number field refuses it
        // even then.
        if (unit.Length == 1 && (c < ' ' && !(newline && m_LineType == LineType.MultiLineNewline) || c == '\u007f')) return default;
        switch (m_ContentType)
        {
            case ContentType.IntegerNumber:
                // With "-5" and the caret at 0, typing 3 is refused, as it would give "3-5".
                if (c is >= '0' and <= '9') return MinusFirst(current, pos) ? default : unit;
                if (c == '-' && pos == 0 && (current.Length == 0 || current[0] != '-')) return unit;
                return default;
            case ContentType.DecimalNumber:
                if (c is >= '0' and <= '9') return MinusFirst(current, pos) ? default : unit;
                if (c == '-' && pos == 0 && (current.Length == 0 || current[0] != '-')) return unit;
                // Only one point is allowed, and it is '.' whatever the culture.
                if (c == '.' && !Contains(current, '.') && !MinusFirst(current, pos)) return unit;
                return default;
            case ContentType.Pin:
                return c is >= '0' and <= '9' ? unit : default;
            case ContentType.Alphanumeric:
                return c is >= '0' and <= '9' or >= 'a' and <= 'z' or >= 'A' and <= 'Z' ? unit : default;
            case ContentType.Name:
                return ValidateName(current, pos, unit);
            default:
                return unit;
        }
    }

    // a digit may not go before a leading minus sign
    private static bool MinusFirst(StringBuilder s, int pos) => pos == 0 && s.Length > 0 && s[0] == '-';

    private static bool Contains(StringBuilder s, char c)
    {
        for (int i = 0; i < s.Length; i++) if (s[i] == c) return true;
        return false;
    }

    /// <summary>
    /// Shared buffer for ValidateName's result, overwritten by the next capital. Callers must copy
    /// the span before validating again, as Filter and InsertUnit do.
    /// </summary>
    private static readonly char[] s_upper = new char[1];

    private static ReadOnlySpan<char> ValidateName(StringBuilder current, int pos, ReadOnlySpan<char> unit)
    {
        char c = unit[0];
        // The start counts as following a space, so the first letter is put in upper case; the end
        // counts as a newline, so it does not look like a neighbouring separator.
        char prev = pos > 0 ? current[pos - 1] : ' ';
        char next = pos < current.Length ? current[pos] : '\n';
        if (c == ' ' || c == '\'')
        {
            // single separators between letters only
            if (pos == 0 || prev == ' ' || prev == '\'' || next == ' ' || next == '\'') return default;
            return unit;
        }
        // Letters outside the basic plane are accepted as pairs, without a change of case.
        if (unit.Length == 2) return Rune.TryCreate(unit[0], unit[1], out var r) && Rune.IsLetter(r) ? unit : default;
        if (!char.IsLetter(c)) return default;
        // Only a space starts a new name, not an apostrophe: "o'neil smith" becomes "O'neil
        // Smith".
        if (prev == ' ' && char.IsLower(c))
        {
            s_upper[0] = char.ToUpperInvariant(c);
            return s_upper;
        }
        return unit;
    }

    // ---- focus ----

    /// <summary>Starts editing: the caret goes to the end and typing reaches the field.</summary>
    public void ActivateInputField()
    {
        if (_focused || !IsActive() || !IsInteractable()) return;
        // Set before the selection below, because OnSelect calls this method again and must find
        // the field already focused.
        _focused = true;
        _original = m_Text;
        _caret = m_Text.Length;
        _blinkStart = Time.unscaledTime;
        var es = EventSystem.current;
        // Skipped while a selection change is under way, as when activation itself comes from
        // OnSelect.
        if (es.currentSelectedGameObject != gameObject && !es.alreadySelecting) es.SetSelectedGameObject(gameObject);
        UpdateLabel();
    }

    /// <summary>Stops editing and reports the text through <see cref="onEndEdit"/>.</summary>
    public void DeactivateInputField() => Deactivate(false);

    private void Deactivate(bool cancelled)
    {
        if (!_focused) return;
        // Cleared before any callback, so a nested call, such as the one from OnDeselect, returns
        // at once and onEndEdit is raised once per entry.
        _focused = false;
        if (cancelled && m_RestoreOriginalTextOnEscape && !string.Equals(_original, m_Text, StringComparison.Ordinal))
        {
            m_Text = _original;
            m_OnValueChanged.Invoke(m_Text);
        }
        // Read after the callback above, whose handler may have set another text.
        _caret = m_Text.Length;
        _drawStart = 0;
        UpdateLabel();
        m_OnEndEdit.Invoke(m_Text);
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        Deactivate(false);
        base.OnDeselect(eventData);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        ActivateInputField();
    }

    public virtual void OnSubmit(BaseEventData eventData) => ActivateInputField();

    public override void OnEnable()
    {
        base.OnEnable();
        // Checks text written straight to the field, as a derived class can do, and raises no
        // onValueChanged for what it drops.
        m_Text = Filter(m_Text);
        _caret = m_Text.Length;
        UpdateLabel();
    }

    public override void OnDisable()
    {
        // Disabling the field in the middle of an entry ends it as deselection does: the typed
        // text stays and onEndEdit is raised.
        Deactivate(false);
        base.OnDisable();
    }

    // ---- typing ----

    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        if (!_focused) return;
        bool ctrl = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        bool changed = false;
        // Typed characters are ignored while Control is held, so the paste shortcut cannot also
        // type a letter. Deletion and arrow keys further down still work.
        if (ctrl)
        {
            if (Input.GetKeyDown(KeyCode.V) && !m_ReadOnly) changed |= Insert(GUIUtility.systemCopyBuffer);
            // Copying takes the whole text, also from a read-only field, but never from Password
            // or Pin, whose label shows only asterisks.
            if (Input.GetKeyDown(KeyCode.C) && m_ContentType != ContentType.Password && m_ContentType != ContentType.Pin)
                GUIUtility.systemCopyBuffer = m_Text;
        }
        else if (!m_ReadOnly)
        {
            var typed = Input.inputString;
            for (int i = 0; i < typed.Length; i++)
            {
                char c = typed[i];
                if (c == '\b') { changed |= Backspace(); continue; }
                if (c is '\n' or '\r')
                {
                    if (Input.GetKeyDown(KeyCode.Return)) continue; // the key itself is handled below
                    // True means the entry is over and its events have been raised, so nothing
                    // below may run for this update.
                    if (HandleReturn(ref changed)) return;
                    continue;
                }
                int len = char.IsHighSurrogate(c) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]) ? 2 : 1;
                changed |= InsertUnit(typed.AsSpan(i, len));
                i += len - 1;
            }
        }
        if (!m_ReadOnly)
        {
            if (KeyPressedOrRepeated(KeyCode.Backspace)) changed |= Backspace();
            if (KeyPressedOrRepeated(KeyCode.Delete)) changed |= DeleteForward();
        }
        if (KeyPressedOrRepeated(KeyCode.LeftArrow)) MoveCaret(-1);
        if (KeyPressedOrRepeated(KeyCode.RightArrow)) MoveCaret(+1);
        if (Input.GetKeyDown(KeyCode.Return) && HandleReturn(ref changed)) return;
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Deactivate(true);
            ReleaseSelection();
            eventData.Use();
            return;
        }
        if (changed)
        {
            _blinkStart = Time.unscaledTime;
            // Raised once after all of this update's edits. The label is refreshed afterwards, so
            // it also shows a text that a handler sets here.
            m_OnValueChanged.Invoke(m_Text);
        }
        UpdateLabel();
        eventData.Use();
    }

    /// <summary>Return: a new line in a multi-line field, otherwise the end of the entry (true).</summary>
    private bool HandleReturn(ref bool changed)
    {
        // A read-only field cannot take the new line, so there Return ends the entry even in
        // MultiLineNewline.
        if (m_LineType == LineType.MultiLineNewline && !m_ReadOnly)
        {
            changed |= InsertUnit("\n");
            return false;
        }
        // The caller returns at once after this, so pending edits must be reported here. Listeners
        // get onValueChanged, then onSubmit, then onEndEdit, and the selection is released last.
        if (changed) m_OnValueChanged.Invoke(m_Text);
        m_OnSubmit.Invoke(m_Text);
        Deactivate(false);
        ReleaseSelection();
        return true;
    }

    private void ReleaseSelection()
    {
        var es = EventSystem.current;
        // Leaves the selection alone if a handler has already moved it to another object.
        if (es.currentSelectedGameObject == gameObject && !es.alreadySelecting) es.SetSelectedGameObject(null);
    }

    private bool KeyPressedOrRepeated(KeyCode key)
    {
        float now = Time.unscaledTime;
        if (Input.GetKeyDown(key))
        {
            _repeatKey = key;
            _repeatAt = now + RepeatDelay;
            return true;
        }
        if (_repeatKey == key && Input.GetKey(key) && now >= _repeatAt)
        {
            // Counted from now, so a slow frame gives one repeat and no burst to catch up. A key
            // pressed at 10.0 repeats from 10.5, then from 10.55 if an update falls exactly on
            // 10.5.
            _repeatAt = now + RepeatInterval;
            return true;
        }
        return false;
    }

    /// <summary>Inserts text at the caret, character by character, as far as the content type and the limit allow.</summary>
    private bool Insert(string s)
    {
        bool any = false;
        for (int i = 0; i < s.Length; i++)
        {
            int len = char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]) ? 2 : 1;
            var unit = s.AsSpan(i, len);
            // Moved on before the checks, so that skipping a unit cannot leave the loop on the
            // second half of a pair.
            i += len - 1;
            // Dropping '\r' turns a pasted "a\r\nb" into "a\nb" in a MultiLineNewline field and
            // into "ab" in the others.
            if (unit[0] is '\r' || unit[0] == '\n' && m_LineType != LineType.MultiLineNewline) continue;
            // Ends the paste at the first unit that is too long for the room left. Characters
            // refused by the content type are only skipped.
            if (m_CharacterLimit > 0 && m_Text.Length + len > m_CharacterLimit) break;
            any |= InsertUnit(unit);
        }
        return any;
    }

    private bool InsertUnit(ReadOnlySpan<char> unit)
    {
        if (m_CharacterLimit > 0 && m_Text.Length + unit.Length > m_CharacterLimit) return false;
        _sb.Clear();
        _sb.Append(m_Text);
        // Judged at the caret against the whole text. The accepted span can differ from the typed
        // one, so that span is what goes in and moves the caret.
        var accepted = Validate(_sb, _caret, unit);
        if (accepted.Length == 0) return false;
        _sb.Insert(_caret, accepted);
        m_Text = _sb.ToString();
        _caret += accepted.Length;
        return true;
    }

    private bool Backspace()
    {
        if (_caret <= 0) return false;
        // Removes a surrogate pair as a whole, since half of one is not a valid character.
        int len = _caret >= 2 && char.IsLowSurrogate(m_Text[_caret - 1]) && char.IsHighSurrogate(m_Text[_caret - 2]) ? 2 : 1;
        m_Text = m_Text.Remove(_caret - len, len);
        _caret -= len;
        return true;
    }

    private bool DeleteForward()
    {
        if (_caret >= m_Text.Length) return false;
        int len = _caret + 1 < m_Text.Length && char.IsHighSurrogate(m_Text[_caret]) && char.IsLowSurrogate(m_Text[_caret + 1]) ? 2 : 1;
        m_Text = m_Text.Remove(_caret, len);
        return true;
    }

    private void MoveCaret(int dir)
    {
        int c = _caret + dir;
        // Steps over the middle of a pair: with one letter followed by a pair, moving right from 1
        // goes to 3.
        if (c > 0 && c < m_Text.Length && char.IsLowSurrogate(m_Text[c])) c += dir;
        _caret = Math.Clamp(c, 0, m_Text.Length);
        _blinkStart = Time.unscaledTime;
    }

    // ---- showing ----

    private bool CaretVisible()
    {
        if (!_focused) return false;
        // A rate of zero or less gives a steady caret and avoids dividing by zero below.
        if (m_CaretBlinkRate <= 0f) return true;
        float period = 1f / m_CaretBlinkRate;
        // At 0.85 blinks a second the period is about 1.18 s, and the caret shows for the first
        // 0.59 s. Setting _blinkStart to now therefore makes it visible at once after an edit or a
        // move.
        return (Time.unscaledTime - _blinkStart) % period < period * 0.5f;
    }

    /// <summary>Refreshes the text component and the placeholder.</summary>
    public void ForceLabelUpdate() => UpdateLabel();

    private void UpdateLabel()
    {
        if (m_Placeholder != null)
        {
            bool show = m_Text.Length == 0;
            if (m_Placeholder.enabled != show) m_Placeholder.enabled = show;
        }
        var label = m_TextComponent;
        if (label == null) return;
        // Turned off so that markup typed by the user shows as plain characters.
        if (label.supportRichText) label.supportRichText = false;
        // Each edit that changes the text makes a new string, so comparing references is enough
        // and a blinking caret costs no new text measuring.
        if (!ReferenceEquals(_labelSource, m_Text) || _labelSourceCaret != _caret) ComputeLabel(label);
        if (!string.Equals(label.text, _labelText, StringComparison.Ordinal)) label.text = _labelText;
        // An index of -1 stands for no caret.
        int shownCaret = CaretVisible() ? _labelCaret : -1;
        if (label.CaretIndex != shownCaret || label.CaretColor != m_CaretColor || label.CaretWidth != m_CaretWidth)
        {
            label.CaretIndex = shownCaret;
            label.CaretColor = m_CaretColor;
            label.CaretWidth = m_CaretWidth;
            label.SetVerticesDirty();
        }
    }

    /// <summary>What the label shows for the current text and caret (masked, and windowed on one line).</summary>
    private void ComputeLabel(Text label)
    {
        _labelSource = m_Text;
        _labelSourceCaret = _caret;
        string display = m_Text;
        int caret = _caret;
        if (m_ContentType is ContentType.Password or ContentType.Pin && display.Length > 0)
        {
            // Counts one asterisk for each surrogate pair and converts the caret to match: a
            // letter, a pair and a letter with the caret at 3 give three asterisks and caret 2.
            int runes = 0, before = 0;
            for (int i = 0; i < display.Length; i++)
            {
                if (char.IsLowSurrogate(display[i]) && i > 0 && char.IsHighSurrogate(display[i - 1])) continue;
                if (i < caret) before++;
                runes++;
            }
            display = new string(m_AsteriskChar, runes);
            caret = before;
        }
        if (!multiLine) display = Window(label, display, ref caret);
        _labelText = display;
        _labelCaret = caret;
    }

    /// <summary>The part of a single line that fits the label's width and holds the caret.</summary>
    private string Window(Text label, string display, ref int caret)
    {
        float width = label.rectTransform.rect.width;
        var font = label.font;
        float size = label.fontSize;
        // A label without width yet, or a text that fits, shows everything from the start.
        if (width <= 0f || TextMetrics.Width(font, display, size) <= width) { _drawStart = 0; return display; }
        // The text may have become shorter since the last call.
        _drawStart = Math.Clamp(_drawStart, 0, display.Length);
        // Scrolls left to the caret, or right until the part before the caret fits, and then fills
        // the remaining width. With characters 10 wide and a width of 30, "abcdef" with the caret
        // at 6 shows "def"; moving the caret to 4 keeps "def" with the caret at 1, and moving it
        // to 2 shows "cde" with the caret at 0.
        if (caret < _drawStart) _drawStart = caret;
        while (_drawStart < caret && TextMetrics.Width(font, display[_drawStart..caret], size) > width) _drawStart++;
        int end = caret;
        while (end < display.Length && TextMetrics.Width(font, display[_drawStart..(end + 1)], size) <= width) end++;
        caret -= _drawStart;
        return display[_drawStart..end];
    }
}
