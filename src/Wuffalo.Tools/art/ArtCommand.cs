/*
 * Reads the options, draws the sprites, then makes the optional pictures from them. A bad argument
 * ends the run with exit code 2 before any file is written. The order after that matters:
 * ArtGenerator fills the output folder first, because ArtPreview loads its PNG files from that
 * same folder. The contact sheet does not need the folder, as the generator renders its sprites
 * again in memory.
 */
namespace Wuffalo.Tools.Art;

/// <summary>The `art` command: draws every sprite into assets/art (or --out DIR), optionally with a contact sheet.</summary>
public static class ArtCommand
{
    public const string Usage = "art [--out DIR] [--only PREFIX] [--sheet FILE [--cell PX]] [--preview FILE]: draw the sprites";

    public static int Run(string[] args)
    {
        string? outDir = null, only = null, sheet = null, preview = null;
        int cell = 160;
        for (int i = 0; i < args.Length; i++)
        {
            // An option given last without its value fails its guard and lands in the default arm,
            // as an unknown option does.
            switch (args[i])
            {
                case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
                case "--only" when i + 1 < args.Length: only = args[++i]; break;
                case "--preview" when i + 1 < args.Length: preview = args[++i]; break;
                case "--sheet" when i + 1 < args.Length: sheet = args[++i]; break;
                // The number is parsed before i steps over it, so "--cell abc" also ends in the
                // usage line.
                case "--cell" when i + 1 < args.Length && int.TryParse(args[i + 1], out cell): i++; break;
                default: Console.Error.WriteLine("usage: " + Usage); return 2;
            }
        }
        var assets = RepoPaths.Assets();
        outDir ??= Path.Combine(assets, "art");
        var generator = new ArtGenerator(Path.Combine(assets, "fonts"));
        // No prefix must stay a null filter, not one that accepts everything: Generate rewrites
        // README.md only when the filter is null. The prefix match is case-sensitive.
        Func<SpriteRecipe, bool>? filter = only == null ? null : s => s.Path.StartsWith(only, StringComparison.Ordinal);
        var made = generator.Generate(outDir, filter);
        Console.WriteLine($"art: {made.Count} sprites in {outDir}");
        if (sheet != null)
        {
            generator.WriteContactSheet(sheet, filter, cell);
            Console.WriteLine("art: contact sheet " + sheet);
        }
        if (preview != null)
        {
            // The preview loads a fixed set of sprites whatever --only chose, so after a partial
            // run the others must already be in outDir from an earlier one.
            ArtPreview.Write(outDir, preview);
            // Dropping the extension first turns "out/level.png" into "out/level-sdk.png", next to
            // the "out/level-start.png" that ArtPreview writes.
            var sdk = Path.ChangeExtension(preview, null) + "-sdk.png";
            SdkPreview.Write(outDir, new Fonts(Path.Combine(assets, "fonts")), generator.Sprites, sdk);
            Console.WriteLine("art: level preview " + preview + ", SDK panels preview " + sdk);
        }
        return 0;
    }
}
