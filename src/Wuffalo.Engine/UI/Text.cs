/*
 * Lays out a string with its style settings and turns the result into coloured text runs, plus an
 * optional caret, on the graphic's mesh. A setter stores the new value and marks the graphic
 * dirty; the work happens later, when the mesh is populated or a size is asked for. Both paths
 * pack the fields through Settings and hand them to a TextLayout, which keeps its lines while its
 * input stays the same. Drawing and measuring have separate layouts, so asking for a size does not
 * disturb the drawn lines.
 */
namespace Wuffalo.Engine.UI;

/// <summary>
/// A text label: font (the shipped default when none), size, style, alignment, line spacing, rich-text tags,
/// wrapping, truncation and best fit. The layout is kept until the text, the settings or the rect change.
/// </summary>
public class Text : MaskableGraphic, ILayoutElement
{
    protected Font? m_Font;
    protected string m_Text = "";
    protected int m_FontSize = 14;
    protected FontStyle m_FontStyle;
    protected TextAnchor m_Alignment = TextAnchor.UpperLeft;
    protected float m_LineSpacing = 1f;
    protected bool m_RichText = true;
    protected HorizontalWrapMode m_HorizontalOverflow = HorizontalWrapMode.Wrap;
    protected VerticalWrapMode m_VerticalOverflow = VerticalWrapMode.Truncate;
    protected bool m_ResizeTextForBestFit;
    protected int m_ResizeTextMinSize = 10;
    protected int m_ResizeTextMaxSize = 40;

    /// <summary>
    /// One layout per question: the drawn text, the unwrapped width and the wrapped height. Sharing
    /// one would swap its settings back and forth and lose the kept lines.
    /// </summary>
    [NonSerialized] private readonly TextLayout _layout = new();
    [NonSerialized] private readonly TextLayout _measureWidth = new();
    [NonSerialized] private readonly TextLayout _measureHeight = new();
    /// <summary>
    /// A negative index means no caret. The caret fields are plain, so writing them does not mark
    /// the mesh dirty by itself.
    /// </summary>
    [NonSerialized] internal int CaretIndex = -1;
    [NonSerialized] internal Color CaretColor = new(0.2f, 0.2f, 0.2f, 1f);
    [NonSerialized] internal float CaretWidth = 2f;

    public virtual string text
    {
        get => m_Text;
        set
        {
            value ??= "";
            // Assigning equal text returns before anything is marked dirty, so code may set a
            // label every frame without causing a rebuild.
            if (string.Equals(m_Text, value, StringComparison.Ordinal)) return;
            m_Text = value;
            SetAllDirty();
        }
    }

    /// <summary>The font; reading it never gives null (the shipped default stands in).</summary>
    public Font font
    {
        get => m_Font != null ? m_Font : Font.Default;
        set { if (!ReferenceEquals(m_Font, value)) { m_Font = value; SetAllDirty(); } }
    }

    public int fontSize { get => m_FontSize; set { if (m_FontSize != value) { m_FontSize = Math.Max(0, value); SetAllDirty(); } } }

    public FontStyle fontStyle { get => m_FontStyle; set { if (m_FontStyle != value) { m_FontStyle = value; SetAllDirty(); } } }

    /// <summary>
    /// Marks just the vertices, unlike the other setters: alignment moves lines inside the rect and
    /// leaves the measured sizes alone.
    /// </summary>
    public TextAnchor alignment { get => m_Alignment; set { if (m_Alignment != value) { m_Alignment = value; SetVerticesDirty(); } } }

    public float lineSpacing { get => m_LineSpacing; set { if (m_LineSpacing != value) { m_LineSpacing = value; SetAllDirty(); } } }

    public bool supportRichText { get => m_RichText; set { if (m_RichText != value) { m_RichText = value; SetAllDirty(); } } }

    public HorizontalWrapMode horizontalOverflow { get => m_HorizontalOverflow; set { if (m_HorizontalOverflow != value) { m_HorizontalOverflow = value; SetAllDirty(); } } }

    public VerticalWrapMode verticalOverflow { get => m_VerticalOverflow; set { if (m_VerticalOverflow != value) { m_VerticalOverflow = value; SetAllDirty(); } } }

    public bool resizeTextForBestFit { get => m_ResizeTextForBestFit; set { if (m_ResizeTextForBestFit != value) { m_ResizeTextForBestFit = value; SetAllDirty(); } } }

    public int resizeTextMinSize { get => m_ResizeTextMinSize; set { if (m_ResizeTextMinSize != value) { m_ResizeTextMinSize = value; SetAllDirty(); } } }

    public int resizeTextMaxSize { get => m_ResizeTextMaxSize; set { if (m_ResizeTextMaxSize != value) { m_ResizeTextMaxSize = value; SetAllDirty(); } } }

    public override Texture2D? mainTexture => null;

    /// <summary>The layout for the current rect (lines and runs in local units).</summary>
    public TextLayout layout
    {
        get
        {
            // Reading the property brings the layout up to date first, so callers see lines that
            // match the current rect and settings.
            _layout.Update(Settings(rectTransform.rect));
            return _layout;
        }
    }

    /// <summary>The font size actually drawn (after best fit).</summary>
    public float appliedFontSize => layout.AppliedSize;

    private TextLayout.Settings Settings(Rect r) => new()
    {
        Text = m_Text,
        Font = font,
        FontSize = m_FontSize,
        Style = m_FontStyle,
        RichText = m_RichText,
        Alignment = m_Alignment,
        LineSpacing = m_LineSpacing,
        Wrap = m_HorizontalOverflow == HorizontalWrapMode.Wrap,
        Truncate = m_VerticalOverflow == VerticalWrapMode.Truncate,
        Rect = r,
        BestFit = m_ResizeTextForBestFit,
        MinSize = m_ResizeTextMinSize,
        MaxSize = m_ResizeTextMaxSize,
    };

    /// <summary>
    /// Replaced text metrics make the mesh stale although no setter ran; the comparison is by
    /// reference to the metrics the layout was built with.
    /// </summary>
    internal override bool GeometryStale() => !ReferenceEquals(_layout.Metrics, TextMetrics.Current);

    protected override void OnPopulateMesh(LocalMesh mesh)
    {
        var lay = layout;
        var f = font;
        var runs = lay.Runs;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            // A colour tag replaces the label's colour but is still faded by its alpha: a tag
            // alpha of 0.5 on a label at 0.5 draws at 0.25.
            var c = run.HasColor ? run.Color.WithAlpha(run.Color.a * m_Color.a) : m_Color;
            mesh.AddText(run.Bold ? f.bold : f, run.Text, run.TopLeft, run.Size, c);
        }
        // The caret is centred on its position and hangs down from the top, as y points up: top
        // (10, 20), height 16 and width 2 give a rect at (9, 4). It is added last, after the text.
        if (CaretIndex >= 0 && lay.GetCaret(CaretIndex, out var top, out float h))
            mesh.AddRect(null, new Rect(top.X - CaretWidth * 0.5f, top.Y - h, CaretWidth, h), LocalMesh.FullUv, CaretColor);
    }

    // ---- layout ----

    public virtual void CalculateLayoutInputHorizontal() { }
    /// <summary>
    /// Both passes are empty because the preferred sizes are measured when their properties are
    /// read.
    /// </summary>
    public virtual void CalculateLayoutInputVertical() { }
    public virtual float minWidth => 0f;
    public virtual float minHeight => 0f;

    /// <summary>Width of the widest line without wrapping.</summary>
    public virtual float preferredWidth => TextLayout.PreferredWidth(_measureWidth, Settings(default));

    /// <summary>Height of all lines wrapped at the current width.</summary>
    public virtual float preferredHeight => TextLayout.PreferredHeight(_measureHeight, Settings(rectTransform.rect));

    public virtual float flexibleWidth => -1f;
    public virtual float flexibleHeight => -1f;
    public virtual int layoutPriority => 0;
}
