using System.Globalization;
using System.Text;
using Wuffalo.Engine;
using Wuffalo.Tools.AssetIndex;

namespace Wuffalo.Tools.Audio;

/// <summary>Synthesises every clip of the sound catalogue into WAV files, and writes the sound table and README.</summary>
public static class AudioGenerator
{
    /// <summary>Writes the chosen sounds (all when no filter is given) under outFolder; returns what was written.</summary>
    public static IReadOnlyList<SoundSpec> Generate(string outFolder, Func<SoundSpec, bool>? filter = null)
    {
        var chosen = SoundCatalogue.All.Where(s => filter == null || filter(s)).ToList();
        Parallel.ForEach(chosen, spec =>
        {
            var file = Path.Combine(outFolder, spec.File + ".wav");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, Wave.Encode(spec.Render()));
        });
        if (filter == null)
        {
            File.WriteAllText(Path.Combine(outFolder, TableFile), SoundTableAsset());
            File.WriteAllText(Path.Combine(outFolder, "README.md"), Readme(outFolder));
        }
        return chosen;
    }

    /// <summary>File name of the sound table, the data asset "AudioSpace" of <see cref="AudioSpace"/>.</summary>
    public const string TableFile = AudioSpace.AssetId + DataAssetFormat.Extension;

    /// <summary>
    /// The sound table as a data asset: one <see cref="MyAudioClip"/> row per key with the clip's asset path,
    /// its channel (0 sound, 1 music), volume 1, the loop flag and no delay.
    /// </summary>
    public static string SoundTableAsset()
    {
        var rows = SoundCatalogue.All.Select(s => (IReadOnlyList<(string, string)>)new[]
        {
            (nameof(MyAudioClip.m_key), s.Key),
            (nameof(MyAudioClip.m_clip), s.AssetPath),
            (nameof(MyAudioClip.AudioType), ((int)(s.IsMusic ? AudioType.BGM : AudioType.Sound)).ToString(CultureInfo.InvariantCulture)),
            (nameof(MyAudioClip.m_Volume), "1"),
            (nameof(MyAudioClip.m_loop), s.Loop ? "1" : "0"),
            (nameof(MyAudioClip.m_delay), "0"),
        });
        return new DataAssetText(nameof(AudioSpace)).Rows(nameof(AudioSpace.m_eliminateClips), rows).ToString();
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
        sb.AppendLine("- `AudioSpace.asset` is the sound table (data asset \"AudioSpace\", rows of `MyAudioClip`): one row per key with");
        sb.AppendLine("  the clip's asset path (`m_clip`), `AudioType` 0 sound / 1 music, `m_Volume`, `m_loop` (only the level music");
        sb.AppendLine("  loops) and `m_delay`. The game plays by key through `AudioControl.PlayAudioDic`.");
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
