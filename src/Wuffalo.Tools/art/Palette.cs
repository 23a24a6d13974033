using SkiaSharp;

namespace Wuffalo.Tools.Art;

/// <summary>The game's colours: one base hue per piece colour and the shared tones of panels, text and outlines.</summary>
public static class Palette
{
    /// <summary>Base colour of piece colour 1 to 6 (index 0 unused).</summary>
    public static readonly SKColor[] Piece =
    {
        SKColors.Transparent,
        new(0xFF, 0x3D, 0x5A), // 1 red heart
        new(0xFF, 0x93, 0x1E), // 2 orange sun
        new(0xFF, 0xD3, 0x1A), // 3 yellow star
        new(0x4C, 0xCF, 0x3A), // 4 green leaf
        new(0x2E, 0x9B, 0xFF), // 5 blue drop
        new(0xA8, 0x4D, 0xF0), // 6 purple gem
    };

    public static readonly string[] PieceWords = { "", "red heart", "orange sun", "yellow star", "green leaf", "blue drop", "purple gem" };

    /// <summary>Outline of every drawn object: a deep plum that reads on light and dark grounds.</summary>
    public static readonly SKColor Ink = new(0x3B, 0x1F, 0x4A);
    public static readonly SKColor Face = new(0x33, 0x1A, 0x2E);
    public static readonly SKColor Cheek = new(0xFF, 0x6F, 0x91, 0x90);

    public static readonly SKColor PanelCream = new(0xFF, 0xF4, 0xDC);
    public static readonly SKColor PanelCreamDark = new(0xF2, 0xD8, 0xA8);
    public static readonly SKColor PanelBrown = new(0x9A, 0x5B, 0x2E);
    public static readonly SKColor PanelBrownDark = new(0x6B, 0x3A, 0x1B);
    public static readonly SKColor Wood = new(0xC9, 0x7D, 0x3F);

    public static readonly SKColor Sky = new(0x7F, 0xD3, 0xFF);
    public static readonly SKColor SkyDeep = new(0x4A, 0x9C, 0xF0);
    public static readonly SKColor Grass = new(0x7E, 0xD9, 0x57);
    public static readonly SKColor GrassDeep = new(0x3F, 0xA8, 0x3A);

    public static readonly SKColor Gold = new(0xFF, 0xC8, 0x2E);
    public static readonly SKColor GoldDeep = new(0xE0, 0x8A, 0x10);
    public static readonly SKColor Ice = new(0xBF, 0xEC, 0xFF);
    public static readonly SKColor IceDeep = new(0x5A, 0xB4, 0xE8);

    public static readonly SKColor ButtonGreen = new(0x5C, 0xD1, 0x3C);
    public static readonly SKColor ButtonOrange = new(0xFF, 0x9F, 0x1C);
    public static readonly SKColor ButtonBlue = new(0x33, 0xA6, 0xFF);
    public static readonly SKColor ButtonRed = new(0xFF, 0x55, 0x55);
    public static readonly SKColor ButtonPurple = new(0xA0, 0x5C, 0xF5);
    public static readonly SKColor ButtonGray = new(0xA9, 0xA9, 0xB8);

    public static SKColor Lighten(SKColor c, float t) => Mix(c, SKColors.White, t);
    public static SKColor Darken(SKColor c, float t) => Mix(c, new SKColor(0x20, 0x10, 0x30), t);

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
            (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
            (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
            (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)MathF.Round(Math.Clamp(a, 0f, 1f) * 255f));

    /// <summary>The rainbow used by the rainbow piece, the rainbow beam and the logo.</summary>
    public static readonly SKColor[] Rainbow =
    {
        new(0xFF, 0x4D, 0x6D), new(0xFF, 0x9A, 0x2E), new(0xFF, 0xE0, 0x3A),
        new(0x5C, 0xE0, 0x4A), new(0x3A, 0xB0, 0xFF), new(0xB0, 0x5C, 0xFF),
    };
}
