using System.Text;

namespace Wuffalo.Engine;

/// <summary>
/// Lays text out in a rectangle: rich-text tags (&lt;color=…&gt;, &lt;b&gt;, &lt;i&gt;, &lt;size=…&gt;), explicit line
/// breaks, word wrap (at spaces, and between Chinese, Japanese and Korean characters, never before closing
/// punctuation), alignment, line spacing, truncation of lines that do not fit and best fit. The result is a list of
/// runs (one colour and size on one line) in local units with y up, kept until an input changes.
/// </summary>
public sealed class TextLayout
{
    /// <summary>What a layout depends on; a layout is recomputed only when one of these changes.</summary>
    public struct Settings : IEquatable<Settings>
    {
        public string Text;
        public Font Font;
        public int FontSize;
        public FontStyle Style;
        public bool RichText;
        public TextAnchor Alignment;
        public float LineSpacing;
        public bool Wrap;
        public bool Truncate;
        public Rect Rect;
        public bool BestFit;
        public int MinSize, MaxSize;

        public readonly bool Equals(Settings o)
            => string.Equals(Text, o.Text, StringComparison.Ordinal)
               && ReferenceEquals(Font, o.Font) && FontSize == o.FontSize && Style == o.Style && RichText == o.RichText
               && Alignment == o.Alignment && LineSpacing == o.LineSpacing && Wrap == o.Wrap && Truncate == o.Truncate
               && Rect == o.Rect && BestFit == o.BestFit && MinSize == o.MinSize && MaxSize == o.MaxSize;

        public override readonly bool Equals(object? obj) => obj is Settings s && Equals(s);
        public override readonly int GetHashCode() => HashCode.Combine(Text, FontSize, Rect);
    }

    /// <summary>One run of text: top-left corner of its line box, size, and the tag colour when it has one.</summary>
    public struct Run
    {
        public string Text;
        public Vector2 TopLeft;
        public float Size;
        public bool HasColor;
        public Color Color;
        /// <summary>Drawn in the font's bold face (<see cref="Font.bold"/>).</summary>
        public bool Bold;
        public int Line;
    }

    /// <summary>One laid-out line: its top, its height and the horizontal span of its characters.</summary>
    public struct Line
    {
        public float Top;
        public float Height;
        public float Left;
        public float Width;
        public int FirstGlyph;
        public int GlyphCount;
    }

    private struct Glyph
    {
        public int Source;      // index of the character in the source text
        public int Length;      // 1, or 2 for a surrogate pair
        public int Codepoint;
        public float Size;
        public float Advance;
        public float X;         // left edge, relative to the line start
        public bool HasColor;
        public Color Color;
        public bool Bold, Italic;
        public int Line;
    }

    private readonly List<Glyph> _glyphs = new();
    private readonly List<Line> _lines = new();
    private readonly List<Run> _runs = new();
    private readonly StringBuilder _sb = new();
    private readonly List<(int Kind, Color Color, float Size)> _stack = new();
    private Settings _settings;
    private ITextMetrics? _metrics;
    private bool _valid;

    /// <summary>Font size used after best fit.</summary>
    public float AppliedSize { get; private set; }

    /// <summary>Height of all lines that show.</summary>
    public float Height { get; private set; }

    /// <summary>Width of the widest line that shows.</summary>
    public float Width { get; private set; }

    public IReadOnlyList<Run> Runs => _runs;

    public IReadOnlyList<Line> Lines => _lines;

    /// <summary>The measurer the layout was made with (a new one installed means the layout is stale).</summary>
    public ITextMetrics? Metrics => _metrics;

    /// <summary>Recomputes when the settings or the installed metrics changed; true when it did.</summary>
    public bool Update(in Settings s)
    {
        var metrics = TextMetrics.Current;
        if (_valid && ReferenceEquals(metrics, _metrics) && _settings.Equals(s)) return false;
        _settings = s;
        _metrics = metrics;
        _valid = true;
        Compute(s, metrics);
        return true;
    }

    public void Invalidate() => _valid = false;

    // ---- measuring helpers used by preferred sizes ----

    /// <summary>Width of the widest line when nothing wraps.</summary>
    public static float PreferredWidth(TextLayout scratch, Settings s)
    {
        s.Wrap = false; s.Truncate = false; s.BestFit = false;
        s.Rect = new Rect(0, 0, 0, 0);
        scratch.Update(s);
        return scratch.Width;
    }

    /// <summary>Height of all lines when wrapped at the settings' width.</summary>
    public static float PreferredHeight(TextLayout scratch, Settings s)
    {
        s.Truncate = false; s.BestFit = false;
        s.Rect = new Rect(0, 0, s.Rect.width, 0);
        scratch.Update(s);
        return scratch.Height;
    }

    private void Compute(in Settings s, ITextMetrics metrics)
    {
        float size = Math.Max(0, s.FontSize);
        if (s.BestFit)
        {
            int lo = Math.Max(1, Math.Min(s.MinSize, s.MaxSize)), hi = Math.Max(lo, s.MaxSize);
            int best = lo;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                if (Fits(s, metrics, mid)) { best = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
            size = best;
        }
        LayoutAt(s, metrics, size, truncate: s.Truncate);
        BuildRuns(s);
    }

    private bool Fits(in Settings s, ITextMetrics metrics, float size)
    {
        LayoutAt(s, metrics, size, truncate: false);
        if (Height > s.Rect.height + 0.01f) return false;
        for (int i = 0; i < _lines.Count; i++)
            if (_lines[i].Width > s.Rect.width + 0.01f) return false;
        return true;
    }

    private void LayoutAt(in Settings s, ITextMetrics metrics, float size, bool truncate)
    {
        AppliedSize = size;
        var font = s.Font;
        Parse(s.Text ?? "", s.RichText, font, s.Style is FontStyle.Bold or FontStyle.BoldAndItalic, size, metrics);
        BreakLines(s, font, size, metrics);
        PlaceLines(s, truncate);
    }

    private void Parse(string text, bool rich, Font font, bool boldStyle, float baseSize, ITextMetrics metrics)
    {
        _glyphs.Clear();
        _stack.Clear();
        bool hasColor = false, bold = boldStyle, italic = false;
        Color color = Color.white;
        float size = baseSize;
        for (int i = 0; i < text.Length;)
        {
            if (rich && text[i] == '<' && TryTag(text, i, out int tagEnd, ref hasColor, ref color, ref size, ref bold, ref italic, baseSize))
            {
                i = tagEnd;
                continue;
            }
            int cp, len;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                len = 2;
            }
            else { cp = text[i]; len = 1; }
            float adv = cp is '\n' or '\r' ? 0f : metrics.Advance(bold ? font.bold : font, cp, size);
            _glyphs.Add(new Glyph
            {
                Source = i, Length = len, Codepoint = cp, Size = size, Advance = adv,
                HasColor = hasColor, Color = color, Bold = bold, Italic = italic,
            });
            i += len;
        }
    }

    // kinds on the style stack: 0 colour, 1 size, 2 bold, 3 italic
    private bool TryTag(string text, int start, out int end, ref bool hasColor, ref Color color, ref float size,
                        ref bool bold, ref bool italic, float baseSize)
    {
        end = start;
        int close = text.IndexOf('>', start + 1);
        if (close < 0 || close - start > 64) return false;
        var tag = text.AsSpan(start + 1, close - start - 1).Trim();
        end = close + 1;
        if (tag.Length == 0) return false;
        if (tag[0] == '/')
        {
            var name = tag[1..].Trim();
            int kind = name.Equals("color", StringComparison.OrdinalIgnoreCase) ? 0
                     : name.Equals("size", StringComparison.OrdinalIgnoreCase) ? 1
                     : name.Equals("b", StringComparison.OrdinalIgnoreCase) ? 2
                     : name.Equals("i", StringComparison.OrdinalIgnoreCase) ? 3 : -1;
            if (kind < 0) return false;
            for (int k = _stack.Count - 1; k >= 0; k--)
            {
                if (_stack[k].Kind != kind) continue;
                var saved = _stack[k];
                _stack.RemoveAt(k);
                switch (kind)
                {
                    case 0: color = saved.Color; hasColor = saved.Size > 0f; break;
                    case 1: size = saved.Size; break;
                    case 2: bold = saved.Size > 0f; break;
                    case 3: italic = saved.Size > 0f; break;
                }
                break;
            }
            return true;
        }
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            _stack.Add((2, default, bold ? 1f : 0f));
            bold = true;
            return true;
        }
        if (tag.Equals("i", StringComparison.OrdinalIgnoreCase))
        {
            _stack.Add((3, default, italic ? 1f : 0f));
            italic = true;
            return true;
        }
        int eq = tag.IndexOf('=');
        if (eq <= 0) return false;
        var key = tag[..eq].Trim();
        var value = tag[(eq + 1)..].Trim().Trim('"').Trim('\'');
        if (key.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            if (!Color.TryParseHtml(value.ToString(), out var c)) return false;
            _stack.Add((0, color, hasColor ? 1f : 0f));
            color = c;
            hasColor = true;
            return true;
        }
        if (key.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            if (!float.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float v) || v <= 0f)
                return false;
            _stack.Add((1, default, size));
            size = v;
            return true;
        }
        return false;
    }

    private static bool IsSpace(int cp) => cp == ' ' || cp == '\t' || cp == 0x3000;

    /// <summary>Chinese, Japanese, Korean and full-width characters: a line may break on either side of them.</summary>
    private static bool IsWide(int cp) => cp >= 0x2E80;

    private static bool IsClosingPunctuation(int cp) => cp switch
    {
        '，' or '。' or '、' or '！' or '？' or '；' or '：' or '）' or '》' or '」' or '』' or '】' or '〉' or '…' or '”' or '’'
            or '～' or '·' or ',' or '.' or '!' or '?' or ';' or ':' or ')' or ']' or '}' or '%' => true,
        _ => false,
    };

    private static bool IsOpeningPunctuation(int cp) => cp switch
    {
        '（' or '《' or '「' or '『' or '【' or '〈' or '“' or '‘' or '(' or '[' or '{' => true,
        _ => false,
    };

    /// <summary>Whether a new line may start at glyph <paramref name="i"/>.</summary>
    private bool CanBreakBefore(int i)
    {
        int prev = _glyphs[i - 1].Codepoint, cur = _glyphs[i].Codepoint;
        if (IsSpace(cur)) return false;
        if (IsClosingPunctuation(cur) || IsOpeningPunctuation(prev)) return false;
        if (IsSpace(prev)) return true;
        return IsWide(cur) || IsWide(prev);
    }

    private void BreakLines(in Settings s, Font font, float size, ITextMetrics metrics)
    {
        _lines.Clear();
        float maxW = s.Rect.width;
        bool wrap = s.Wrap && maxW > 0f;
        int lineStart = 0, lastBreak = -1;
        float x = 0f;
        for (int i = 0; i < _glyphs.Count; i++)
        {
            var g = _glyphs[i];
            if (g.Codepoint == '\n')
            {
                EndLine(lineStart, i + 1); // the break stays on its line, so a caret before it stands at the line's end
                lineStart = i + 1; lastBreak = -1; x = 0f;
                continue;
            }
            if (g.Codepoint == '\r') continue;
            if (i > lineStart && CanBreakBefore(i)) lastBreak = i;
            while (wrap && !IsSpace(g.Codepoint) && i > lineStart && x + g.Advance > maxW + 0.001f)
            {
                int bp = lastBreak > lineStart ? lastBreak : i;
                EndLine(lineStart, bp);
                lineStart = bp;
                lastBreak = -1;
                x = 0f;
                for (int k = lineStart; k < i; k++) x += _glyphs[k].Advance;
            }
            x += g.Advance;
        }
        EndLine(lineStart, _glyphs.Count);
    }

    /// <summary>Closes the line of glyphs [start, end); positions them and measures it without trailing spaces.</summary>
    private void EndLine(int start, int end)
    {
        float x = 0f, width = 0f;
        for (int k = start; k < end; k++)
        {
            var g = _glyphs[k];
            g.X = x;
            g.Line = _lines.Count;
            _glyphs[k] = g;
            x += g.Advance;
            if (!IsSpace(g.Codepoint) && g.Codepoint is not ('\r' or '\n')) width = x;
        }
        _lines.Add(new Line { FirstGlyph = start, GlyphCount = end - start, Width = width });
    }

    private void PlaceLines(in Settings s, bool truncate)
    {
        var font = s.Font;
        var metrics = _metrics!;
        float spacing = s.LineSpacing <= 0f ? 1f : s.LineSpacing;
        float total = 0f;
        int shown = 0;
        for (int li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            float maxSize = 0f;
            for (int k = line.FirstGlyph; k < line.FirstGlyph + line.GlyphCount; k++) maxSize = MathF.Max(maxSize, _glyphs[k].Size);
            if (maxSize <= 0f) maxSize = AppliedSize;
            line.Height = metrics.LineHeight(font, maxSize);
            float top = total;
            float bottom = top + line.Height;
            // the first line always shows, so a rect a little too short never hides the text
            if (truncate && li > 0 && bottom > s.Rect.height + 0.01f) break;
            line.Top = -top;
            _lines[li] = line;
            total = top + line.Height * spacing;
            shown++;
        }
        if (shown < _lines.Count) _lines.RemoveRange(shown, _lines.Count - shown);
        // height: advances between lines, the last line's own height
        float height = 0f;
        if (_lines.Count > 0) height = -_lines[^1].Top + _lines[^1].Height;
        Height = height;

        var r = s.Rect;
        int v = (int)s.Alignment / 3, h = (int)s.Alignment % 3;
        float top0 = v switch { 0 => r.yMax, 1 => r.y + r.height * 0.5f + height * 0.5f, _ => r.yMin + height };
        float width = 0f;
        for (int li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            line.Top = top0 + line.Top;
            line.Left = h switch { 0 => r.xMin, 1 => r.x + (r.width - line.Width) * 0.5f, _ => r.xMax - line.Width };
            width = MathF.Max(width, line.Width);
            _lines[li] = line;
        }
        Width = width;
    }

    private void BuildRuns(in Settings s)
    {
        _runs.Clear();
        var metrics = _metrics!;
        string source = s.Text ?? "";
        for (int li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            int end = line.FirstGlyph + line.GlyphCount;
            int k = line.FirstGlyph;
            while (k < end)
            {
                var first = _glyphs[k];
                if (first.Codepoint is '\n' or '\r' || IsSpace(first.Codepoint) && RunIsOnlySpaces(k, end, first))
                {
                    k++;
                    continue;
                }
                int j = k + 1;
                while (j < end && SameStyle(_glyphs[j], first) && _glyphs[j].Codepoint is not ('\n' or '\r')) j++;
                // drop trailing spaces of the run at the end of the line
                int runEnd = j;
                if (j == end) while (runEnd > k && IsSpace(_glyphs[runEnd - 1].Codepoint)) runEnd--;
                if (runEnd > k)
                {
                    float lh = metrics.LineHeight(s.Font, first.Size);
                    _runs.Add(new Run
                    {
                        Text = RunText(source, k, runEnd),
                        TopLeft = new Vector2(line.Left + first.X, line.Top - (line.Height - lh)),
                        Size = first.Size,
                        HasColor = first.HasColor,
                        Color = first.Color,
                        Bold = first.Bold,
                        Line = li,
                    });
                }
                k = j;
            }
        }
    }

    private bool RunIsOnlySpaces(int k, int end, Glyph first)
    {
        for (int j = k; j < end && SameStyle(_glyphs[j], first); j++)
            if (!IsSpace(_glyphs[j].Codepoint)) return false;
        return true;
    }

    private static bool SameStyle(in Glyph a, in Glyph b)
        => a.Size == b.Size && a.HasColor == b.HasColor && a.Color == b.Color && a.Bold == b.Bold && a.Italic == b.Italic;

    private string RunText(string source, int from, int to)
    {
        // contiguous in the source (no tags inside): a substring, or the source itself when it is the whole text
        var a = _glyphs[from];
        var b = _glyphs[to - 1];
        int start = a.Source, stop = b.Source + b.Length;
        if (stop - start == SumLengths(from, to))
            return start == 0 && stop == source.Length ? source : source.Substring(start, stop - start);
        _sb.Clear();
        for (int k = from; k < to; k++) _sb.Append(source, _glyphs[k].Source, _glyphs[k].Length);
        return _sb.ToString();
    }

    private int SumLengths(int from, int to)
    {
        int n = 0;
        for (int k = from; k < to; k++) n += _glyphs[k].Length;
        return n;
    }

    // ---- caret ----

    /// <summary>
    /// Where a caret before source character <paramref name="index"/> stands: the top of its line, at the left edge of
    /// that character (or the right edge of the last one), and the line's height. False when nothing is laid out.
    /// </summary>
    public bool GetCaret(int index, out Vector2 top, out float height)
    {
        top = default; height = 0f;
        if (_lines.Count == 0) return false;
        for (int li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            int end = line.FirstGlyph + line.GlyphCount;
            for (int k = line.FirstGlyph; k < end; k++)
            {
                var g = _glyphs[k];
                if (g.Source >= index)
                {
                    top = new Vector2(line.Left + g.X, line.Top);
                    height = line.Height;
                    return true;
                }
            }
        }
        var last = _lines[^1];
        float x = last.Left;
        int lastEnd = last.FirstGlyph + last.GlyphCount;
        if (last.GlyphCount > 0)
        {
            var g = _glyphs[lastEnd - 1];
            x = last.Left + g.X + g.Advance;
        }
        top = new Vector2(x, last.Top);
        height = last.Height;
        return true;
    }
}
