using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Wuffalo.Tools.Art;

/// <summary>Draws the sprites of the catalogue into PNG files with their sidecars, and the art README.</summary>
public sealed class ArtGenerator
{
    private readonly SpriteCatalogue _catalogue;

    public ArtGenerator(string fontsFolder) => _catalogue = new SpriteCatalogue(new Fonts(fontsFolder));

    public IReadOnlyList<SpriteRecipe> Sprites => _catalogue.All;

    /// <summary>Draws the chosen sprites (all when no filter is given) under outFolder/&lt;group&gt;/&lt;name&gt;.png.</summary>
    public IReadOnlyList<SpriteRecipe> Generate(string outFolder, Func<SpriteRecipe, bool>? filter = null)
    {
        var chosen = _catalogue.All.Where(s => filter == null || filter(s)).ToList();
        Parallel.ForEach(chosen, recipe =>
        {
            var file = System.IO.Path.Combine(outFolder, recipe.Group, recipe.Name + ".png");
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, Render(recipe));
            var sidecar = System.IO.Path.Combine(outFolder, recipe.Group, recipe.Name + ".sprite.json");
            if (recipe.HasSidecar) File.WriteAllText(sidecar, SidecarJson(recipe));
            else if (File.Exists(sidecar)) File.Delete(sidecar);
        });
        if (filter == null) File.WriteAllText(System.IO.Path.Combine(outFolder, "README.md"), Readme());
        return chosen;
    }

    /// <summary>The PNG bytes of one sprite.</summary>
    public static byte[] Render(SpriteRecipe recipe)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(recipe.Width, recipe.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            recipe.Draw(canvas);
            canvas.Flush();
        }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public static string SidecarJson(SpriteRecipe s)
    {
        var b = s.Border;
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"pivot\":[{s.PivotX},{s.PivotY}],\"border\":[{b.Left},{b.Bottom},{b.Right},{b.Top}],\"pixelsPerUnit\":100}}\n");
    }

    /// <summary>All sprites side by side on a dark and a light ground, each labelled, to look at the set at once.</summary>
    public void WriteContactSheet(string file, Func<SpriteRecipe, bool>? filter = null, int cell = 160)
    {
        var chosen = _catalogue.All.Where(s => filter == null || filter(s)).ToList();
        if (chosen.Count == 0) return;
        int columns = Math.Max(1, 1920 / cell);
        int rows = (chosen.Count + columns - 1) / columns;
        using var sheet = new SKBitmap(columns * cell, rows * (cell + 18));
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(new SKColor(0x2B, 0x24, 0x3F));
        using var font = new SKFont(SKTypeface.Default, 11);
        using var label = Shade.Fill(SKColors.White);
        for (int i = 0; i < chosen.Count; i++)
        {
            var recipe = chosen[i];
            float x = i % columns * cell, y = i / columns * (cell + 18);
            using (var check = Shade.Fill((i / columns + i) % 2 == 0 ? new SKColor(0x3A, 0x32, 0x55) : new SKColor(0x8F, 0xA7, 0xC8)))
                canvas.DrawRect(x, y, cell, cell, check);
            using var image = SKImage.FromEncodedData(Render(recipe));
            float scale = MathF.Min(4f, MathF.Min((cell - 8f) / recipe.Width, (cell - 8f) / recipe.Height));
            float w = recipe.Width * scale, h = recipe.Height * scale;
            canvas.DrawImage(image, SKRect.Create(x + (cell - w) / 2, y + (cell - h) / 2, w, h), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            canvas.DrawText(recipe.Name, x + 3, y + cell + 13, SKTextAlign.Left, font, label);
        }
        using var data = sheet.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
    }

    private string Readme()
    {
        var sb = new StringBuilder();
        sb.AppendLine("# Art");
        sb.AppendLine();
        sb.AppendLine("Drawn by `dotnet run --project src/Wuffalo.Tools -- art` (src/Wuffalo.Tools/art); do not edit by hand,");
        sb.AppendLine("change the painters and run the command again. The output is the same bytes on every run.");
        sb.AppendLine();
        sb.AppendLine("- One sprite per file: `assets/art/<group>/<name>.png`, addressed as `art/<group>/<name>`.");
        sb.AppendLine("- Drawn at twice the design size: a board cell is 70 design units and its sprites are 140 px.");
        sb.AppendLine("- Pivot at the centre and no nine-slice unless a sidecar `<name>.sprite.json` says otherwise:");
        sb.AppendLine("  `{\"pivot\":[x,y],\"border\":[left,bottom,right,top],\"pixelsPerUnit\":100}` (border in pixels).");
        sb.AppendLine("- Piece colours 1 to 6 differ in shape as well as hue: 1 red heart, 2 orange sun, 3 yellow star,");
        sb.AppendLine("  4 green leaf, 5 blue drop, 6 purple gem. Special variants add the element-table suffix to the");
        sb.AppendLine("  piece's name: `_H` row line, `_S` column line, `_T` bomb, `_F` fire piece.");
        sb.AppendLine("- Hit-point looks end in the hit points they show (`ice_3` has three hits left).");
        sb.AppendLine("- Frame sequences end in the frame number from 0 (`explosion_0` ... `explosion_5`).");
        sb.AppendLine("- Board frame pieces are 180 px squares centred on their cell: the cell is the middle 140 px and the");
        sb.AppendLine("  frame is drawn in the 20 px band around it, so neighbouring pieces join without seams.");
        sb.AppendLine("- Preview: `art --preview FILE` lays the sprites out as a level screen (and FILE-start.png, the start screen;");
        sb.AppendLine("  FILE-sdk.png and FILE-sdk-*.png, mock SDK panels with sample texts).");
        sb.AppendLine("- Disabled buttons are not drawn twice: the normal sprite is greyed at run time (luminance), which keeps");
        sb.AppendLine("  it readable; `ui/button_gray` is for a button that is grey by design.");
        sb.AppendLine();
        sb.AppendLine("## Element ids and their sprites");
        sb.AppendLine();
        sb.AppendLine("| element | sprites |");
        sb.AppendLine("|---|---|");
        foreach (var (e, s) in ArtNotes.Elements) sb.AppendLine($"| {e} | {s} |");
        sb.AppendLine();
        sb.AppendLine("## Pooled effects and animations and their sprites");
        sb.AppendLine();
        sb.AppendLine("| name | sprites |");
        sb.AppendLine("|---|---|");
        foreach (var (e, s) in ArtNotes.Effects) sb.AppendLine($"| {e} | {s} |");
        sb.AppendLine();
        sb.AppendLine("## SDK panels and their sprites");
        sb.AppendLine();
        sb.AppendLine("| panel | sprites |");
        sb.AppendLine("|---|---|");
        foreach (var (p, s) in ArtNotes.Panels) sb.AppendLine($"| {p} | {s} |");
        sb.AppendLine();
        foreach (var group in _catalogue.All.GroupBy(s => s.Group))
        {
            sb.AppendLine("## " + group.Key);
            sb.AppendLine();
            sb.AppendLine("| name | size (px) | nine-slice l,b,r,t | what it is |");
            sb.AppendLine("|---|---|---|---|");
            foreach (var s in group)
            {
                var b = s.Border.IsEmpty ? "" : $"{s.Border.Left},{s.Border.Bottom},{s.Border.Right},{s.Border.Top}";
                var pivot = s.PivotX != 0.5f || s.PivotY != 0.5f
                    ? string.Create(CultureInfo.InvariantCulture, $" (pivot {s.PivotX}, {s.PivotY})") : "";
                sb.AppendLine($"| `{s.Name}` | {s.Width}×{s.Height} | {b} | {s.Description}{pivot} |");
            }
            sb.AppendLine();
        }
        return sb.ToString();
    }
}
