/*
 * Paints the combo banners, one English and one Chinese image for each entry of the Combos table.
 * Sprites walks the table and turns an entry's index into its level, so the table order decides
 * how large the burst is and which banners get the extra twinkle. Banner then paints burst, glow,
 * fitted lettering and twinkles in that order.
 */
using SkiaSharp;

namespace Wuffalo.Tools.Art;

/// <summary>Combo banners, one per combo name and language, lettered in the shipped fonts.</summary>
public static class BannerPainter
{
    private const string Group = "banners";

    /// <summary>Combo name (as the board names its banner animations), English text, Chinese text, colours of the face.</summary>
    public static readonly (string Key, string En, string Zh, SKColor[] Face, SKColor Outline)[] Combos =
    {
        ("juicy", "Good!", "棒", new[] { new SKColor(0xE8, 0xFF, 0x9A), new SKColor(0x8C, 0xE8, 0x3A), new SKColor(0x3C, 0xB8, 0x2A) }, new SKColor(0x1E, 0x5A, 0x1A)),
        ("yummy", "Great!", "很棒", new[] { new SKColor(0xC8, 0xF4, 0xFF), new SKColor(0x5C, 0xC8, 0xFF), new SKColor(0x2A, 0x7C, 0xE8) }, new SKColor(0x14, 0x32, 0x7A)),
        ("delicious", "Excellent!", "超棒", new[] { new SKColor(0xF4, 0xD8, 0xFF), new SKColor(0xC8, 0x7C, 0xFF), new SKColor(0x8A, 0x3C, 0xE0) }, new SKColor(0x3A, 0x14, 0x6A)),
        ("fantastic", "Unbelievable!", "无敌", new[] { new SKColor(0xFF, 0xF6, 0xB0), new SKColor(0xFF, 0xC8, 0x2E), new SKColor(0xFF, 0x6A, 0x2A) }, new SKColor(0x7A, 0x1E, 0x10)),
        ("partytime", "Bonus Time!", "奖励时间", new[] { new SKColor(0xFF, 0xE0, 0xF0), new SKColor(0xFF, 0x7A, 0xB8), new SKColor(0xE8, 0x2A, 0x6A) }, new SKColor(0x6A, 0x0E, 0x34)),
    };

    public const int W = 640, H = 240;

    public static IEnumerable<SpriteRecipe> Sprites(Fonts fonts)
    {
        for (int i = 0; i < Combos.Length; i++)
        {
            var (key, en, zh, face, outline) = Combos[i];
            // The loop variable is shared by all passes, so a callback that captured i and ran
            // after the loop would see 5; this copy keeps each banner's own level.
            int level = i;
            yield return new SpriteRecipe(Group, $"combo_{key}_en", W, H, $"combo banner \"{key}\" in English: \"{en}\"", c => Banner(c, fonts, en, face, outline, level));
            yield return new SpriteRecipe(Group, $"combo_{key}_zh", W, H, $"combo banner \"{key}\" in Chinese: \"{zh}\"", c => Banner(c, fonts, zh, face, outline, level));
        }
    }

    private static void Banner(SKCanvas c, Fonts fonts, string text, SKColor[] face, SKColor outline, int level)
    {
        // A burst behind the word, bigger for higher combos.
        float burst = 96 + 10 * level;
        // The burst grows 10 px and two points per level: level 0 has outer radius 110 and 12
        // points, level 4 has 150 and 20.
        using var splash = Shapes.Star(W / 2f, H / 2f, burst + 14, burst * 0.72f, 12 + 2 * level, 8);
        using (var sp = Shade.Fill(Palette.Alpha(face[1], 0.35f))) c.DrawPath(splash, sp);
        Shade.RadialGlow(c, W / 2f, H / 2f, burst * 1.2f, SKColors.White, 0.65f);
        // Fit the word to the banner.
        float size = text.Any(ch => ch >= 0x2E80) ? 170 : 140;
        using (var probe = new SKFont(fonts.For(text), size))
        {
            float width = probe.MeasureText(text);
            // Text width grows in proportion to font size, so one measurement is enough. The limit
            // is 510 px: a word 680 px wide at size 140 drops to 105. Shorter words are not
            // enlarged.
            if (width > W - 130) size *= (W - 130) / width;
        }
        using var path = TextArt.Path(fonts, text, W / 2f, H / 2f + size * 0.36f, size, size * 0.02f);
        c.Save();
        c.RotateDegrees(-4, W / 2f, H / 2f);
        // The broad white stroke goes down first, so the lettering drawn over it leaves only a
        // white border around the word.
        using (var white = Shade.Stroke(SKColors.White, size * 0.24f)) c.DrawPath(path, white);
        TextArt.Draw(c, path, face, outline, size * 0.07f);
        c.Restore();
        Shade.Twinkle(c, W - 70, 46, 22, SKColors.White);
        Shade.Twinkle(c, 64, H - 48, 16, SKColors.White);
        if (level >= 2) Shade.Twinkle(c, 90, 52, 12, new SKColor(0xFF, 0xF0, 0x80));
    }
}
