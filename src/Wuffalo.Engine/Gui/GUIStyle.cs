/*
 * Describes a control's look and measures content with it. CalcSize gives the one-line size and
 * CalcHeight the height at a known width; the layout cache calls the first while recording and the
 * second once widths are settled. Both get text extents from GuiText and include padding but not
 * margin, which the layout adds around the result. StateFor picks the colours that fit the
 * control's current state.
 */
namespace Wuffalo.Engine;

/// <summary>How an overlay control looks: font size, text colour and background per state, alignment, wrapping, padding and margins, fixed sizes.</summary>
public sealed class GUIStyle
{
    /// <summary>Font size used when <see cref="fontSize"/> is 0.</summary>
    public const int DefaultFontSize = 22;

    public string name = "";
    public GUIStyleState normal = new();
    public GUIStyleState hover = new();
    public GUIStyleState active = new();
    public GUIStyleState focused = new();
    public GUIStyleState onNormal = new();
    public GUIStyleState onHover = new();
    public GUIStyleState onActive = new();
    public Font? font;
    /// <summary>
    /// Zero or less selects DefaultFontSize.
    /// </summary>
    public int fontSize;
    public FontStyle fontStyle;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public bool wordWrap;
    public bool richText = true;
    public RectOffset padding = new();
    public RectOffset margin = new();
    public RectOffset border = new();
    /// <summary>
    /// Zero means not fixed; a positive value is the whole size with padding, but without margin.
    /// </summary>
    public float fixedWidth;
    public float fixedHeight;
    /// <summary>
    /// On by default, so a control fills the width of its column unless fixedWidth or a layout
    /// option prevents it.
    /// </summary>
    public bool stretchWidth = true;
    public bool stretchHeight;
    public Vector2 contentOffset;

    public GUIStyle() { }

    /// <summary>
    /// Gives the copy its own states and offsets, so editing them leaves the source alone; the font
    /// and the background textures stay shared.
    /// </summary>
    public GUIStyle(GUIStyle other)
    {
        name = other.name;
        normal = new GUIStyleState(other.normal);
        hover = new GUIStyleState(other.hover);
        active = new GUIStyleState(other.active);
        focused = new GUIStyleState(other.focused);
        onNormal = new GUIStyleState(other.onNormal);
        onHover = new GUIStyleState(other.onHover);
        onActive = new GUIStyleState(other.onActive);
        font = other.font;
        fontSize = other.fontSize;
        fontStyle = other.fontStyle;
        alignment = other.alignment;
        wordWrap = other.wordWrap;
        richText = other.richText;
        padding = new RectOffset(other.padding.left, other.padding.right, other.padding.top, other.padding.bottom);
        margin = new RectOffset(other.margin.left, other.margin.right, other.margin.top, other.margin.bottom);
        border = new RectOffset(other.border.left, other.border.right, other.border.top, other.border.bottom);
        fixedWidth = other.fixedWidth;
        fixedHeight = other.fixedHeight;
        stretchWidth = other.stretchWidth;
        stretchHeight = other.stretchHeight;
        contentOffset = other.contentOffset;
    }

    /// <summary>A style that draws no background and no padding.</summary>
    public static GUIStyle none => new() { name = "none" };

    internal Font FontOrDefault => font != null ? font : Font.Default;

    internal int SizeOrDefault => fontSize > 0 ? fontSize : DefaultFontSize;

    public float lineHeight => TextMetrics.Current.LineHeight(FontOrDefault, SizeOrDefault);

    /// <summary>Size of the content on one line (no wrapping) plus padding.</summary>
    public Vector2 CalcSize(GUIContent content)
    {
        float w = 0f, h = 0f;
        // Empty text still counts as one line high, so an empty control does not collapse.
        if (!string.IsNullOrEmpty(content.text))
        {
            var lay = GuiText.Get(content.text, FontOrDefault, SizeOrDefault, new Rect(0, 0, 0, 0), TextAnchor.UpperLeft, false, richText);
            w = lay.Width;
            h = lay.Height;
        }
        else h = lineHeight;
        // The image counts as beside the text: widths add up, while the larger height wins.
        if (content.image != null)
        {
            w += content.image.width;
            h = MathF.Max(h, content.image.height);
        }
        // Padding comes off here because the return adds it back: fixedWidth 100 with padding 10 +
        // 10 gives 80, then 100 again.
        if (fixedWidth > 0f) w = fixedWidth - padding.horizontal;
        if (fixedHeight > 0f) h = fixedHeight - padding.vertical;
        return new Vector2(w + padding.horizontal, h + padding.vertical);
    }

    /// <summary>Height of the content wrapped at <paramref name="width"/> (when the style wraps) plus padding.</summary>
    public float CalcHeight(GUIContent content, float width)
    {
        if (fixedHeight > 0f) return fixedHeight;
        // The given width includes padding, so text wraps in what is left: 100 with padding 4 + 4
        // leaves 92, and the result never drops below 0.
        float inner = MathF.Max(0f, width - padding.horizontal);
        float h = lineHeight;
        if (!string.IsNullOrEmpty(content.text))
            h = GuiText.Get(content.text, FontOrDefault, SizeOrDefault, new Rect(0, 0, wordWrap ? inner : 0f, 0), TextAnchor.UpperLeft, wordWrap, richText).Height;
        if (content.image != null) h = MathF.Max(h, content.image.height);
        return h + padding.vertical;
    }

    /// <summary>
    /// The order of the tests settles overlapping flags: on comes first, then pressed, focus and
    /// hover. A pressed control with focus shows active, and one that is on ignores focus.
    /// </summary>
    internal GUIStyleState StateFor(bool hovered, bool pressed, bool on, bool hasFocus)
    {
        if (on) return pressed ? onActive : hovered ? onHover : onNormal;
        if (pressed) return active;
        if (hasFocus) return focused;
        return hovered ? hover : normal;
    }

    public override string ToString() => $"GUIStyle '{name}'";
}
