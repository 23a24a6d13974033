namespace Wuffalo.Engine;

/// <summary>
/// Text metrics read from the font files themselves (advance widths, ascent, line height), with the same
/// per-character fallback order the renderer uses. Works without a window, so headless layout matches the
/// desktop's exactly; the desktop app installs it as <see cref="TextMetrics.Current"/>.
/// </summary>
public sealed class TrueTypeTextMetrics : ITextMetrics
{
    public float Advance(Font font, int codepoint, float size) => FontFallback.For(font).Advance(codepoint, size);

    public float LineHeight(Font font, float size) => FontFallback.For(font).LineHeight(size);

    public float Ascent(Font font, float size) => FontFallback.For(font).Ascent(size);
}
