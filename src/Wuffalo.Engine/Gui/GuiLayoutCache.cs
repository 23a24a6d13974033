/*
 * Turns a sequence of control calls into rectangles over two passes. Begin(true) starts recording,
 * the calls add entries to a tree and to a flat list in call order, and Compute measures and
 * places the tree. After Begin(false) the same calls must come again in the same order, since each
 * takes the next rectangle by position alone. Widths are settled before heights because the height
 * of wrapped text depends on its width. While recording, controls and groups return an empty
 * rectangle, and an area returns the one it was given.
 */
namespace Wuffalo.Engine;

/// <summary>
/// The automatic layout of one behaviour's overlay: the layout pass records entries (controls, spaces, groups,
/// areas) in call order; widths are then handed out top-down, heights measured with those widths, and rects placed;
/// the following event pass receives the rects in the same order.
/// </summary>
internal sealed class GuiLayoutCache
{
    internal sealed class Entry
    {
        public bool IsGroup, Vertical, IsArea, Flexible;
        public float NatW, NatH, FixedW, FixedH, MinW, MaxW, MinH, MaxH;
        public bool StretchW, StretchH;
        public GUIStyle? Style;
        public string Text = "";
        public Texture2D? Image;
        public RectOffset Margin = Zero;
        public RectOffset Padding = Zero;
        public float W;
        public Rect Rect;
        public readonly List<Entry> Children = new();

        /// <summary>
        /// Entries are pooled, so a field left out here would carry its value into a later pass.
        /// Fixed sizes use -1 for unset, which lets a fixed size of 0 count as a real request.
        /// </summary>
        public void Reset()
        {
            IsGroup = Vertical = IsArea = Flexible = false;
            NatW = NatH = 0f;
            FixedW = FixedH = -1f;
            MinW = MinH = 0f;
            MaxW = MaxH = float.PositiveInfinity;
            StretchW = StretchH = false;
            Style = null;
            Text = "";
            Image = null;
            Margin = Padding = Zero;
            W = 0f;
            Rect = default;
            Children.Clear();
        }

        /// <summary>
        /// The room an entry takes in its parent: a button 80 wide with margins 4 + 4 takes 88.
        /// </summary>
        public float OuterNatW => (FixedW >= 0f ? FixedW : NatW) + Margin.horizontal;
        public float OuterNatH => (FixedH >= 0f ? FixedH : NatH) + Margin.vertical;
    }

    private static readonly RectOffset Zero = new();

    private readonly List<Entry> _pool = new();
    private int _used;
    /// <summary>
    /// A group stands before its children here, as its Begin call came first; _cursor walks this
    /// list in the event pass.
    /// </summary>
    private readonly List<Entry> _order = new();
    /// <summary>
    /// The root and the areas, each laid out by Compute as a tree of its own.
    /// </summary>
    private readonly List<Entry> _tops = new();
    private readonly Stack<Entry> _stack = new();
    private int _cursor;
    private bool _layoutPass;
    private Entry? _root;

    /// <summary>
    /// An event pass only rewinds the cursor and keeps the recorded entries, so several can follow
    /// one layout pass. A layout pass drops the record and starts again from a new root column.
    /// </summary>
    public void Begin(bool layoutPass)
    {
        _layoutPass = layoutPass;
        _cursor = 0;
        _stack.Clear();
        if (!layoutPass) return;
        // Hands the pooled entries out again from the first, so none may be held across layout
        // passes.
        _used = 0;
        _order.Clear();
        _tops.Clear();
        _root = NewEntry();
        _root.IsGroup = true;
        _root.Vertical = true;
        _tops.Add(_root);
        _stack.Push(_root);
    }

    private Entry NewEntry()
    {
        if (_used == _pool.Count) _pool.Add(new Entry());
        var e = _pool[_used++];
        e.Reset();
        return e;
    }

    private Entry Parent => _stack.Count > 0 ? _stack.Peek() : _root ??= NewRoot();

    private Entry NewRoot()
    {
        var r = NewEntry();
        r.IsGroup = r.Vertical = true;
        _tops.Add(r);
        return r;
    }

    /// <summary>The next recorded entry in the event pass (an empty one when the calls differ from the layout pass).</summary>
    private Entry? Next() => _cursor < _order.Count ? _order[_cursor++] : null;

    public Rect GetRect(GUIContent content, GUIStyle style, GUILayoutOption[]? options)
    {
        if (!_layoutPass) return Next() is { } n ? n.Rect : default;
        var e = NewEntry();
        e.Style = style;
        e.Text = content.text;
        e.Image = content.image;
        e.Margin = style.margin;
        // The final width is not known yet, so this is the one-line size. NaturalHeight replaces
        // NatH later unless the height is fixed.
        var size = style.CalcSize(content);
        e.NatW = size.X;
        e.NatH = size.Y;
        e.StretchW = style.stretchWidth && style.fixedWidth <= 0f;
        e.StretchH = style.stretchHeight && style.fixedHeight <= 0f;
        if (style.fixedWidth > 0f) e.FixedW = style.fixedWidth;
        if (style.fixedHeight > 0f) e.FixedH = style.fixedHeight;
        // Applied after the style's values so that the caller's options override them.
        Apply(e, options);
        Add(e);
        return default;
    }

    public void Space(float pixels)
    {
        if (!_layoutPass) { Next(); return; }
        var e = NewEntry();
        // A space has a size only along its parent's direction: 10 in a row adds 10 to the width
        // and nothing to the height.
        if (Parent.Vertical) e.FixedH = pixels; else e.FixedW = pixels;
        Add(e);
    }

    public void FlexibleSpace()
    {
        if (!_layoutPass) { Next(); return; }
        var e = NewEntry();
        e.Flexible = true;
        if (Parent.Vertical) e.StretchH = true; else e.StretchW = true;
        Add(e);
    }

    public Rect BeginGroup(bool vertical, GUIStyle? style, GUILayoutOption[]? options)
    {
        if (!_layoutPass) return Next() is { } n ? n.Rect : default;
        var e = NewEntry();
        e.IsGroup = true;
        e.Vertical = vertical;
        e.Style = style;
        if (style != null) { e.Padding = style.padding; e.Margin = style.margin; }
        // Groups take the width on offer by default, while their height follows their children;
        // options can change both.
        e.StretchW = true;
        Apply(e, options);
        Add(e);
        _stack.Push(e);
        return default;
    }

    public void EndGroup()
    {
        // The root is never popped, so controls after a surplus End call still have a parent. The
        // event pass needs no stack, because the rectangles are already placed.
        if (_layoutPass && _stack.Count > 1) _stack.Pop();
    }

    public Rect BeginArea(Rect area)
    {
        if (!_layoutPass) return Next() is { } n ? n.Rect : area;
        var e = NewEntry();
        e.IsGroup = e.IsArea = e.Vertical = true;
        e.Rect = area;
        // An area joins the call order and the tops but not its parent's children, so it takes no
        // room in the row or column around it.
        _order.Add(e);
        _tops.Add(e);
        _stack.Push(e);
        return area;
    }

    public void EndArea()
    {
        if (_layoutPass && _stack.Count > 1) _stack.Pop();
    }

    private void Add(Entry e)
    {
        Parent.Children.Add(e);
        _order.Add(e);
    }

    private static void Apply(Entry e, GUILayoutOption[]? options)
    {
        if (options == null) return;
        foreach (var o in options)
        {
            switch (o.type)
            {
                // Options run in order and a later one wins, but ExpandWidth(true) after Width has
                // no effect, since a fixed width is checked before stretching.
                case GUILayoutOption.Kind.Width: e.FixedW = o.value; e.StretchW = false; break;
                case GUILayoutOption.Kind.Height: e.FixedH = o.value; e.StretchH = false; break;
                case GUILayoutOption.Kind.MinWidth: e.MinW = o.value; break;
                case GUILayoutOption.Kind.MaxWidth: e.MaxW = o.value; break;
                case GUILayoutOption.Kind.MinHeight: e.MinH = o.value; break;
                case GUILayoutOption.Kind.MaxHeight: e.MaxH = o.value; break;
                case GUILayoutOption.Kind.ExpandWidth: e.StretchW = o.value != 0f; break;
                case GUILayoutOption.Kind.ExpandHeight: e.StretchH = o.value != 0f; break;
            }
        }
    }

    /// <summary>Places every entry recorded by the layout pass.</summary>
    public void Compute(float screenWidth)
    {
        if (!_layoutPass) return;
        foreach (var top in _tops)
        {
            float w = top.IsArea ? top.Rect.width : screenWidth;
            NaturalWidth(top);
            AssignWidth(top, w);
            NaturalHeight(top);
            // An area has a given height to share out, whereas the root is just as high as its
            // content, so a flexible space directly in the root column gets nothing.
            float h = top.IsArea ? top.Rect.height : top.NatH;
            // an area's entries are placed from its own top-left (the area opens a group there)
            Place(top, 0f, 0f, h);
        }
        // Ends recording, so another Compute does nothing until the next Begin(true).
        _layoutPass = false;
    }

    /// <summary>
    /// Works from the children up: a column is as wide as its widest child and a row as wide as
    /// their sum. Neighbouring margins add up and do not merge.
    /// </summary>
    private static void NaturalWidth(Entry e)
    {
        if (!e.IsGroup) return;
        float total = 0f;
        foreach (var c in e.Children)
        {
            NaturalWidth(c);
            if (e.Vertical) total = MathF.Max(total, c.OuterNatW);
            else total += c.OuterNatW;
        }
        e.NatW = total + e.Padding.horizontal;
    }

    private static void AssignWidth(Entry e, float width)
    {
        // Math.Clamp throws when the minimum exceeds the maximum, so the upper limit is raised
        // first and the minimum wins: MinW 100 with MaxW 50 gives 100.
        e.W = Math.Clamp(width, e.MinW, MathF.Max(e.MinW, e.MaxW));
        if (!e.IsGroup) return;
        float inner = e.W - e.Padding.horizontal;
        if (e.Vertical)
        {
            foreach (var c in e.Children)
            {
                float avail = inner - c.Margin.horizontal;
                // A fixed width wins even if it overflows the column; otherwise a stretching child
                // fills it, and the rest keep their natural width, cut to what is available.
                float cw = c.FixedW >= 0f ? c.FixedW : c.StretchW ? avail : MathF.Min(c.NatW, avail);
                AssignWidth(c, cw);
            }
            return;
        }
        float natural = 0f;
        int stretchers = 0;
        foreach (var c in e.Children)
        {
            natural += c.OuterNatW;
            if (c.StretchW && c.FixedW < 0f) stretchers++;
        }
        // With 300 inside, a button of fixed width 100 with margins 4 + 4 and two flexible spaces,
        // natural is 108, extra is 192 and each space gets 96. A negative extra is not shared out,
        // so an overfull row overflows instead of shrinking.
        float extra = inner - natural;
        foreach (var c in e.Children)
        {
            float cw = c.FixedW >= 0f ? c.FixedW : c.NatW;
            if (extra > 0f && stretchers > 0 && c.StretchW && c.FixedW < 0f) cw += extra / stretchers;
            AssignWidth(c, cw);
        }
    }

    private static void NaturalHeight(Entry e)
    {
        if (!e.IsGroup)
        {
            // W is assigned by now, so wrapped text is measured at its real width. Spaces have no
            // style and keep a natural height of 0.
            if (e.Style != null && e.FixedH < 0f && !e.Flexible)
                e.NatH = e.Style.CalcHeight(GUIContent.Of(e.Text), e.W);
            return;
        }
        float total = 0f;
        foreach (var c in e.Children)
        {
            NaturalHeight(c);
            if (e.Vertical) total += c.OuterNatH;
            else total = MathF.Max(total, c.OuterNatH);
        }
        e.NatH = total + e.Padding.vertical;
    }

    private static void Place(Entry e, float x, float y, float height)
    {
        float h = Math.Clamp(height, e.MinH, MathF.Max(e.MinH, e.MaxH));
        // An area keeps the rectangle it was given, which the event pass hands on to
        // GUI.BeginGroup.
        if (!e.IsArea) e.Rect = new Rect(x, y, e.W, h);
        if (!e.IsGroup) return;
        float innerH = h - e.Padding.vertical;
        // Rows and columns open no GUI group, so their children's positions include x and y and
        // stay relative to the enclosing area or root.
        float left = (e.IsArea ? 0f : x) + e.Padding.left;
        float top = (e.IsArea ? 0f : y) + e.Padding.top;
        if (e.Vertical)
        {
            float natural = 0f;
            int stretchers = 0;
            foreach (var c in e.Children)
            {
                natural += c.OuterNatH;
                if (c.StretchH && c.FixedH < 0f) stretchers++;
            }
            // Heights are shared in a column as widths are in a row: 200 inside with 120 of
            // content and one flexible space gives that space 80.
            float extra = innerH - natural;
            float cy = top;
            foreach (var c in e.Children)
            {
                float ch = c.FixedH >= 0f ? c.FixedH : c.NatH;
                if (extra > 0f && stretchers > 0 && c.StretchH && c.FixedH < 0f) ch += extra / stretchers;
                Place(c, left + c.Margin.left, cy + c.Margin.top, ch);
                cy += ch + c.Margin.vertical;
            }
            return;
        }
        float cx = left;
        foreach (var c in e.Children)
        {
            // Height runs across a row, so there is nothing to share: a stretching child fills the
            // row less its own margins, and the others keep their height at the top.
            float ch = c.FixedH >= 0f ? c.FixedH : c.StretchH ? innerH - c.Margin.vertical : c.NatH;
            Place(c, cx + c.Margin.left, top + c.Margin.top, ch);
            // Steps by W, the width after the minimum and maximum limits, so the next child starts
            // where this one really ends.
            cx += c.W + c.Margin.horizontal;
        }
    }
}
