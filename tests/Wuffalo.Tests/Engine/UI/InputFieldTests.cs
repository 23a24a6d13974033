/*
 * Drives an InputField through simulated pointer, key and text input and checks the text, the
 * label and the events that result. MakeField builds the field, Click gives it the focus, and Type
 * and Key then feed input inside a Step so that the field processes it before the assertions. Text
 * fed to a field without focus is dropped, so a test has to click before it types. The clipboard
 * is the one held by Host.Backend, which the paste and password tests use directly.
 */
using Wuffalo.Engine.UI;

namespace Wuffalo.Tests.Engine.UI;

using Text = Wuffalo.Engine.UI.Text; // not the Wuffalo.Tests.Text namespace

public class InputFieldTests : UiTest
{
    /// <summary>
    /// The field starts at (0, 0) and is 60 high, so a click at (100, 30) lands inside it at the
    /// default width. The label and placeholder are children covering the same area, and have to be
    /// assigned to the field before it can show text through them.
    /// </summary>
    private InputField MakeField(out Text label, out Text placeholder, float width = 400)
    {
        var canvas = MakeCanvas();
        var field = Make<Image>("field", canvas, 0, 0, width, 60).gameObject.AddComponent<InputField>();
        label = Make<Text>("Text", field, 0, 0, width, 60);
        placeholder = Make<Text>("Placeholder", field, 0, 0, width, 60);
        placeholder.text = "请输入";
        field.textComponent = label;
        field.placeholder = placeholder;
        return field;
    }

    private void Type(string text) => Step(() => Input.FeedText(text));

    /// <summary>
    /// Press and release go into separate steps, so the field sees the key down for a step before
    /// it goes up. Ctrl goes down before the key and comes up after it, which keeps the shortcut
    /// whole.
    /// </summary>
    private void Key(KeyCode key, bool ctrl = false)
    {
        Step(() =>
        {
            if (ctrl) Input.FeedKey(KeyCode.LeftControl, true);
            Input.FeedKey(key, true);
        });
        Step(() =>
        {
            Input.FeedKey(key, false);
            if (ctrl) Input.FeedKey(KeyCode.LeftControl, false);
        });
    }

    [Fact]
    public void Click_focuses_then_typing_backspace_and_return_edit_and_end()
    {
        var field = MakeField(out var label, out var placeholder);
        var changes = new List<string>();
        var ends = new List<string>();
        field.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(ends.Add);

        // Nothing has the focus yet, so this text is lost and the placeholder stays visible.
        Type("ignored");
        Assert.Equal("", field.text);
        Assert.True(placeholder.enabled);

        Click(100, 30);
        Assert.True(field.isFocused);
        Type("ab");
        Type("c中");
        Assert.Equal("abc中", field.text);
        Assert.Equal("abc中", label.text);
        Assert.False(placeholder.enabled);

        Key(KeyCode.Backspace);
        Assert.Equal("abc", field.text);
        Key(KeyCode.Return);
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "abc" }, ends);
        // One change is reported per step, not per character: "c中" takes the value from "ab"
        // straight to "abc中". Return adds no change of its own.
        Assert.Equal(new[] { "ab", "abc中", "abc" }, changes);

        Type("zz");
        Assert.Equal("abc", field.text);
    }

    [Fact]
    public void Held_backspace_repeats_after_a_delay()
    {
        var field = MakeField(out _, out _);
        Click(100, 30);
        Type("abcdefghij");
        // The key is left down on purpose. The press itself deletes one of the ten characters, and
        // further deletions can only come from the repeat.
        Step(() => Input.FeedKey(KeyCode.Backspace, true));
        Assert.Equal("abcdefghi", field.text);
        Host.Seconds(0.4f);
        Assert.Equal("abcdefghi", field.text);
        Host.Seconds(0.2f);
        // By now 0.6 seconds have passed since the press. Only a length below 9 is required, so
        // the test does not depend on the repeat rate.
        Assert.True(field.text.Length < 9);
        Step(() => Input.FeedKey(KeyCode.Backspace, false));
    }

    [Fact]
    public void Paste_takes_the_clipboard_within_the_limit_and_content_type()
    {
        var field = MakeField(out _, out _);
        field.characterLimit = 6;
        field.contentType = InputField.ContentType.IntegerNumber;
        // Characters are filtered before the limit is counted: without the letter and the line
        // break this is 12345678, cut to 123456. Cutting to six first would leave only 1234.
        Host.Backend.ClipboardText = "12a34\n5678";
        Click(100, 30);
        Key(KeyCode.V, ctrl: true);
        Assert.Equal("123456", field.text);

        // typing past the limit does nothing
        Type("9");
        Assert.Equal("123456", field.text);

        // the letter typed with Ctrl held is not text
        field.text = "";
        Step(() => { Input.FeedKey(KeyCode.LeftControl, true); Input.FeedText("v"); });
        Step(() => Input.FeedKey(KeyCode.LeftControl, false));
        Assert.Equal("", field.text);
    }

    /// <summary>
    /// A minus sign survives only at the front and a second decimal point is dropped, so "-1.2.3a"
    /// becomes "-1.23". Name drops the leading space, joins double spaces and capitalises the first
    /// letter of a word, but leaves the "s" after the apostrophe alone.
    /// </summary>
    [Theory]
    [InlineData(InputField.ContentType.Standard, "a-1.5 中", "a-1.5 中")]
    [InlineData(InputField.ContentType.IntegerNumber, "-12-3.4x", "-1234")]
    [InlineData(InputField.ContentType.DecimalNumber, "-1.2.3a", "-1.23")]
    [InlineData(InputField.ContentType.Alphanumeric, "ab_C 9!中", "abC9")]
    [InlineData(InputField.ContentType.Name, " tom  lee's 王小明", "Tom Lee's 王小明")]
    [InlineData(InputField.ContentType.Pin, "12ab34", "1234")]
    public void Content_type_keeps_only_what_it_allows(InputField.ContentType type, string typed, string expected)
    {
        var field = MakeField(out _, out _);
        field.contentType = type;
        Click(100, 30);
        Type(typed);
        Assert.Equal(expected, field.text);

        // setting the text from code is checked the same way
        field.text = typed;
        Assert.Equal(expected, field.text);
    }

    [Fact]
    public void Password_shows_one_asterisk_per_character()
    {
        var field = MakeField(out var label, out _);
        field.contentType = InputField.ContentType.Password;
        Click(100, 30);
        // The emoji takes two UTF-16 units, so the string's Length is 5 while four asterisks are
        // expected. Masking by Length would show one too many.
        Type("pa😀s");
        Assert.Equal("pa😀s", field.text);
        Assert.Equal("****", label.text);
        Key(KeyCode.C, ctrl: true); // never copied out
        Assert.Equal("", Host.Backend.ClipboardText);
    }

    [Fact]
    public void Escape_ends_the_edit_and_restores_the_text_it_started_with()
    {
        var field = MakeField(out _, out _);
        field.text = "old";
        var ends = new List<string>();
        field.onEndEdit.AddListener(ends.Add);
        // Focusing puts the caret after the existing text, so typing "er" gives "older". On Escape
        // the end event must carry the restored "old", not the abandoned edit.
        Click(100, 30);
        Type("er");
        Assert.Equal("older", field.text);
        Key(KeyCode.Escape);
        Assert.Equal("old", field.text);
        Assert.Equal(new[] { "old" }, ends);
    }

    [Fact]
    public void Clicking_elsewhere_ends_the_edit()
    {
        var field = MakeField(out _, out _);
        var ends = new List<string>();
        field.onEndEdit.AddListener(ends.Add);
        Click(100, 30);
        Type("x");
        // This point lies outside the 400 × 60 field. Losing the focus this way keeps the typed
        // text, unlike Escape.
        Click(600, 600);
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "x" }, ends);
    }

    [Fact]
    public void Caret_blinks_at_the_typing_place_and_a_long_line_shows_its_end()
    {
        var field = MakeField(out var label, out _, width: 120);
        Click(60, 30);
        // Sixteen characters at 8.4 units need 134.4 units, and 120 holds 14 at most. The label
        // therefore shows a tail of the text while field.text keeps all of it.
        Type("0123456789abcdef");
        Assert.Equal("0123456789abcdef", field.text);
        // 14-unit font, 8.4 units a character: only the last characters fit the 120-unit box
        Assert.EndsWith("cdef", label.text);
        Assert.True(TextMetrics.Width(label.font, label.text, label.fontSize) <= 120f);

        bool sawCaret = false, sawNoCaret = false;
        for (int i = 0; i < 90; i++)
        {
            Host.Frame();
            // The caret is recognised as an untextured quad at most 2 units wide, which rules out
            // the field's 120-unit background. The frames have to include some with it and some
            // without.
            var caret = BuildDrawList().Count(c => c.Kind == DrawKind.Quad && c.Texture == null && c.P2.X - c.P0.X <= 2.01f);
            if (caret > 0) sawCaret = true; else sawNoCaret = true;
        }
        Assert.True(sawCaret && sawNoCaret);

        // The caret moves in front of the "f", and Delete removes the character after it. Editing
        // works on the full text, not on the visible tail.
        Key(KeyCode.LeftArrow);
        Key(KeyCode.Delete);
        Assert.Equal("0123456789abcde", field.text);
    }

    [Fact]
    public void Unfocusable_when_not_interactable()
    {
        var field = MakeField(out _, out _);
        field.interactable = false;
        Click(100, 30);
        Type("x");
        Assert.False(field.isFocused);
        Assert.Equal("", field.text);
    }
}
