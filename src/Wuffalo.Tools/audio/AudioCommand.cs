/*
 * Reads the command line, hands the work to AudioGenerator and returns the exit code: 0 after
 * generating, 2 for an unknown argument or an option without its value.
 */
namespace Wuffalo.Tools.Audio;

/// <summary>The `audio` command: synthesises the music and every sound of the sound table into assets/audio.</summary>
public static class AudioCommand
{
    public const string Usage = "audio [--out DIR] [--only KEY]: synthesise the music and sounds";

    public static int Run(string[] args)
    {
        string? outDir = null, only = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
                case "--only" when i + 1 < args.Length: only = args[++i]; break;
                default: Console.Error.WriteLine("usage: " + Usage); return 2;
            }
        }
        outDir ??= Path.Combine(RepoPaths.Assets(), "audio");
        // A null filter also makes the generator rewrite README.md; with --only it stays
        // untouched, and a key that matches nothing reports 0 clips.
        var made = AudioGenerator.Generate(outDir, only == null ? null : s => s.Key == only);
        Console.WriteLine($"audio: {made.Count} clips in {outDir}");
        return 0;
    }
}
