using System.Text;

namespace Wuffalo.Tools.Audio;

/// <summary>Synthesises every clip of the sound catalogue into WAV files, and writes the README of the audio folder.</summary>
public static class AudioGenerator
{
    /// <summary>Writes the chosen sounds (all when no filter is given) under outFolder; returns what was written.</summary>
    public static IReadOnlyList<SoundRecipe> Generate(string outFolder, Func<SoundRecipe, bool>? filter = null)
    {
        var chosen = SoundCatalogue.All.Where(s => filter == null || filter(s)).ToList();
        Parallel.ForEach(chosen, recipe =>
        {
            var file = Path.Combine(outFolder, recipe.File + ".wav");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, Wave.Encode(recipe.Render()));
        });
        if (filter == null) File.WriteAllText(Path.Combine(outFolder, "README.md"), Readme(outFolder));
        return chosen;
    }

    private static string Readme(string folder)
    {
        var sb = new StringBuilder();
        sb.AppendLine("# Audio");
        sb.AppendLine();
        sb.AppendLine("Synthesised by `dotnet run --project src/Wuffalo.Tools -- audio` (src/Wuffalo.Tools/audio); do not edit by");
        sb.AppendLine("hand, change the synthesiser and run the command again. Same bytes on every run.");
        sb.AppendLine();
        sb.AppendLine($"- WAV, 16-bit PCM, mono, {Wave.Rate} Hz; sounds peak at or below -1 dBFS, music lower; no clipping.");
        sb.AppendLine("- The sound table `AudioSpace.asset` is made from the workbook `tables/AudioSpace.xlsx` by");
        sb.AppendLine("  `dotnet run --project src/Wuffalo.Tools -- tables --all`: one row per key with the clip's asset path");
        sb.AppendLine("  (`m_clip`), `AudioType` 0 sound / 1 music, `m_Volume`, `m_loop` (only the level music loops) and");
        sb.AppendLine("  `m_delay`. A new sound of the catalogue needs its row there. The game plays by key through");
        sb.AppendLine("  `AudioControl.PlayAudioDic` (the player's switches gate it in `UserUtility.PlaySound`/`PlayMusic`).");
        sb.AppendLine("- File names start with `sfx_` or `music_` so that their asset ids never meet a sprite's.");
        sb.AppendLine("- The level loop is 16 bars at 140 BPM; its tails wrap into its start, so it loops without a seam.");
        sb.AppendLine("- Blocker keys (`ice_break` ... `mouse_hole`) are for the element table's sound column.");
        sb.AppendLine();
        sb.AppendLine("| key | file | seconds | when |");
        sb.AppendLine("|---|---|---|---|");
        foreach (var s in SoundCatalogue.All)
        {
            var path = Path.Combine(folder, s.File + ".wav");
            double seconds = File.Exists(path) ? (new FileInfo(path).Length - 44) / 2.0 / Wave.Rate : 0;
            sb.AppendLine($"| `{s.Key}` | `{s.File}.wav` | {seconds.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)} | {s.Description} |");
        }
        return sb.ToString();
    }
}
