using System.Runtime.CompilerServices;

namespace Wuffalo.Engine;

/// <summary>Which file of a font draws a character, and its glyph there.</summary>
public readonly record struct GlyphChoice(int Face, int Glyph);

/// <summary>
/// The TrueType files of a <see cref="Font"/> in fallback order: each character is taken from the first file
/// whose character map has it (the Latin face, then the CJK face). Files are read once per process; a file that
/// cannot be read is logged once and skipped. Text metrics and the renderer both resolve characters here, so
/// layout and drawing agree.
/// </summary>
public sealed class FontFallback
{
    [SurvivesReset("font files read once by path")]
    private static readonly Dictionary<string, TrueTypeFont?> s_files = new(StringComparer.Ordinal);
    private static readonly ConditionalWeakTable<Font, FontFallback> s_byFont = new();
    private static readonly object s_lock = new();

    private readonly TrueTypeFont?[] _faces;
    private readonly int _primary;
    private readonly Dictionary<int, GlyphChoice> _choices = new();

    private FontFallback(TrueTypeFont?[] faces)
    {
        _faces = faces;
        _primary = Array.FindIndex(faces, f => f != null);
    }

    /// <summary>The chain of a font (cached per font object).</summary>
    public static FontFallback For(Font font)
    {
        if (s_byFont.TryGetValue(font, out var chain)) return chain;
        lock (s_lock)
        {
            if (s_byFont.TryGetValue(font, out chain)) return chain;
            var faces = new TrueTypeFont?[font.Files.Count];
            for (int i = 0; i < faces.Length; i++) faces[i] = LoadFile(font.Files[i]);
            chain = new FontFallback(faces);
            s_byFont.AddOrUpdate(font, chain);
            return chain;
        }
    }

    private static TrueTypeFont? LoadFile(string path)
    {
        if (s_files.TryGetValue(path, out var cached)) return cached;
        if (!TrueTypeFont.TryLoad(path, out var face, out var error))
            Debug.LogError($"Font file '{path}' cannot be read ({error}); its characters come from the next file or an estimate");
        s_files[path] = face;
        return face;
    }

    /// <summary>The files in fallback order; null where a file could not be read.</summary>
    public IReadOnlyList<TrueTypeFont?> Faces => _faces;

    /// <summary>The first readable file: it sets the line's ascent and height. Null when none could be read.</summary>
    public TrueTypeFont? Primary => _primary < 0 ? null : _faces[_primary];

    /// <summary>The first file that has the character; a character no file has takes the missing-glyph box of the primary file. Face is -1 when no file could be read.</summary>
    public GlyphChoice Resolve(int codepoint)
    {
        lock (_choices)
        {
            if (_choices.TryGetValue(codepoint, out var c)) return c;
            c = new GlyphChoice(_primary, 0);
            for (int i = 0; i < _faces.Length; i++)
            {
                var f = _faces[i];
                if (f == null) continue;
                int g = f.GlyphIndex(codepoint);
                if (g != 0) { c = new GlyphChoice(i, g); break; }
            }
            _choices[codepoint] = c;
            return c;
        }
    }

    /// <summary>Advance of a character at an em size, in the units of the size.</summary>
    public float Advance(int codepoint, float size)
    {
        var c = Resolve(codepoint);
        if (c.Face < 0) return EstimatedTextMetrics.Estimate(codepoint, size);
        var f = _faces[c.Face]!;
        return f.AdvanceWidth(c.Glyph) * f.Scale(size);
    }

    /// <summary>Height above the baseline of the primary file at an em size.</summary>
    public float Ascent(float size)
    {
        var p = Primary;
        return p == null ? size * EstimatedTextMetrics.AscentRatio : p.Ascent * p.Scale(size);
    }

    /// <summary>Distance between baselines of the primary file at an em size: ascent, descent and line gap.</summary>
    public float LineHeight(float size)
    {
        var p = Primary;
        return p == null ? size * EstimatedTextMetrics.LineHeightRatio : (p.Ascent - p.Descent + p.LineGap) * p.Scale(size);
    }
}
