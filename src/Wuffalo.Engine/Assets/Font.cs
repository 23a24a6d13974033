namespace Wuffalo.Engine;

/// <summary>
/// A font: one or more TrueType files tried in order per character (the face, then fallbacks for what it
/// lacks), and the font its bold texts use. The backend rasterises glyphs; <see cref="TextMetrics"/> measures
/// text for layout.
/// </summary>
public sealed class Font : EngineObject
{
    /// <summary>The shipped faces, under the assets folder's "fonts": Noto Sans SC in two weights and the signs it lacks.</summary>
    public const string RegularFile = "NotoSansSC-Regular.ttf";
    public const string BoldFile = "NotoSansSC-Bold.ttf";
    public const string SymbolsFile = "DejaVuSans-Symbols.ttf";

    private Font? _bold;

    public Font(string name, params string[] files)
    {
        this.name = name;
        Files = files;
    }

    /// <summary>Full paths of the font files, in fallback order.</summary>
    public IReadOnlyList<string> Files { get; }

    /// <summary>The font of bold text (a style of Bold, or a &lt;b&gt; tag); the font itself when it has no bold face.</summary>
    public Font bold
    {
        get => _bold != null && IsAlive(_bold) ? _bold : this;
        set => _bold = value;
    }

    /// <summary>Backend-owned glyph cache.</summary>
    [NonSerialized] internal object? BackendHandle;

    /// <summary>The font the UI uses when a text names none: the shipped regular face, with the bold face for bold text.</summary>
    public static Font Default
    {
        get
        {
            if (s_default != null && IsAlive(s_default)) return s_default;
            var dir = Path.Combine(Runtime.Options.AssetsDirectory, "fonts");
            string symbols = Path.Combine(dir, SymbolsFile);
            return s_default = new Font("Default", Path.Combine(dir, RegularFile), symbols)
            {
                bold = new Font("Default Bold", Path.Combine(dir, BoldFile), symbols),
            };
        }
        set => s_default = value;
    }

    private static Font? s_default;

    // The default font is read from the assets folder, which each runtime start may name anew.
    static Font() => Runtime.Resetting += () => s_default = null;
}

/// <summary>
/// Measures text for layout, in the units of the font size (the em size). A line of text is
/// <see cref="LineHeight"/> tall and its baseline lies <see cref="Ascent"/> below the line's top. The desktop
/// app installs <see cref="TrueTypeTextMetrics"/>; headless runs use an estimate unless a test installs it too.
/// </summary>
public interface ITextMetrics
{
    /// <summary>Advance width of a character at a font size, in the same units as the size.</summary>
    float Advance(Font font, int codepoint, float size);

    /// <summary>Line height at a font size.</summary>
    float LineHeight(Font font, float size);

    /// <summary>Distance from the top of the line to the baseline at a font size.</summary>
    float Ascent(Font font, float size) => LineHeight(font, size) * (EstimatedTextMetrics.AscentRatio / EstimatedTextMetrics.LineHeightRatio);
}

/// <summary>The current text measurer.</summary>
public static class TextMetrics
{
    public static ITextMetrics Current { get; set; } = new EstimatedTextMetrics();

    static TextMetrics() => Runtime.Resetting += () => Current = new EstimatedTextMetrics();

    public static float Width(Font font, string text, float size)
    {
        float w = 0;
        foreach (var r in text.EnumerateRunes()) w += Current.Advance(font, r.Value, size);
        return w;
    }
}

/// <summary>Fixed proportions: wide characters take the full size, others a little over half.</summary>
public sealed class EstimatedTextMetrics : ITextMetrics
{
    internal const float AscentRatio = 0.95f;
    internal const float LineHeightRatio = 1.2f;

    public float Advance(Font font, int cp, float size) => Estimate(cp, size);

    public float LineHeight(Font font, float size) => size * LineHeightRatio;

    public float Ascent(Font font, float size) => size * AscentRatio;

    internal static float Estimate(int cp, float size)
        => cp >= 0x2E80 ? size : cp == ' ' ? size * 0.32f : size * 0.6f;
}
