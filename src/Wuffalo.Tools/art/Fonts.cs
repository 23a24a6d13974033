using SkiaSharp;

namespace Wuffalo.Tools.Art;

/// <summary>The shipped fonts the lettering is drawn with: the bold weight of the game's face, for Latin and Chinese texts alike.</summary>
public sealed class Fonts
{
    public Fonts(string folder)
    {
        Latin = Load(Path.Combine(folder, Wuffalo.Engine.Font.BoldFile));
        Cjk = Latin;
    }

    public SKTypeface Latin { get; }
    public SKTypeface Cjk { get; }

    /// <summary>The face that has the text's glyphs: the CJK face when the text holds any CJK character.</summary>
    public SKTypeface For(string text) => text.Any(ch => ch >= 0x2E80) ? Cjk : Latin;

    private static SKTypeface Load(string file)
    {
        if (!File.Exists(file)) throw new FileNotFoundException("font missing: " + file, file);
        return SKTypeface.FromFile(file) ?? throw new InvalidDataException("not a font: " + file);
    }
}
