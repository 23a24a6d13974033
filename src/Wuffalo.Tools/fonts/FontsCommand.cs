using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;

namespace Wuffalo.Tools.Fonts;

/// <summary>
/// `fonts [--source DIR] [--check]`: cuts the shipped fonts down to the characters the game's texts use
/// (<see cref="GameTexts"/>) and writes them, with their licences, to assets/fonts: Noto Sans SC in its regular
/// and bold weights, and DejaVu Sans Bold with only the signs Noto Sans SC lacks, as the fallback of both. The
/// full fonts come from npm packages (fetched once with `npm pack` into .cache/fonts) or from DIR holding the
/// files. Run it after adding texts, then `asset-index`; a test fails while a shipped text holds a character
/// the shipped fonts cannot draw. --check only reports those characters.
/// </summary>
public static class FontsCommand
{
    public const string Name = "fonts";
    public const string Help = "subset the shipped fonts to the characters of the game's texts [--source DIR] [--check]";

    public const string RegularFile = "NotoSansSC-Regular.ttf";
    public const string BoldFile = "NotoSansSC-Bold.ttf";
    public const string SymbolsFile = "DejaVuSans-Symbols.ttf";

    private const string Noto = "@expo-google-fonts/noto-sans-sc@0.4.3";
    private const string DejaVu = "dejavu-fonts-ttf@2.37.3";

    /// <summary>The packages' files as they are stored in the cache (or expected in --source).</summary>
    private static readonly (string Package, string Entry, string File)[] Sources =
    {
        (Noto, "package/400Regular/NotoSansSC_400Regular.ttf", RegularFile),
        (Noto, "package/700Bold/NotoSansSC_700Bold.ttf", BoldFile),
        (Noto, "package/LICENSE_FONT", "OFL.txt"),
        (DejaVu, "package/ttf/DejaVuSans-Bold.ttf", "DejaVuSans-Bold.ttf"),
        (DejaVu, "package/LICENSE", "DejaVu-LICENSE.txt"),
    };

    /// <summary>Every font a label may draw with, in fallback order for each weight (the first file is the weight's own).</summary>
    public static readonly string[] ShippedFonts = { RegularFile, BoldFile, SymbolsFile };

    public static int Run(string[] args)
    {
        string? source = null;
        bool check = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--source" when i + 1 < args.Length: source = Path.GetFullPath(args[++i]); break;
                case "--check": check = true; break;
                default:
                    Console.Error.WriteLine("usage: fonts [--source DIR] [--check]");
                    return 2;
            }
        }
        var root = AssetIndex.AssetIndexCommand.FindRepositoryRoot(Directory.GetCurrentDirectory());
        if (root == null)
        {
            Console.Error.WriteLine("fonts: no Wuffalo.slnx above the current folder");
            return 2;
        }
        var texts = GameTexts.Gather(root);
        var output = Path.Combine(root, "assets", "fonts");
        if (!check)
        {
            source ??= Fetch(Path.Combine(root, ".cache", "fonts"));
            if (source == null) return 1;
            var missingFile = Sources.FirstOrDefault(s => !File.Exists(Path.Combine(source, s.File)));
            if (missingFile.File != null)
            {
                Console.Error.WriteLine($"fonts: {Path.Combine(source, missingFile.File)} is missing");
                return 1;
            }
            Write(texts, source, output);
        }
        var lacking = Lacking(texts, output).ToList();
        foreach (var line in lacking) Console.Error.WriteLine("fonts: no shipped font can draw " + line);
        return lacking.Count == 0 ? 0 : 1;
    }

    private static void Write(SortedDictionary<int, string> texts, string source, string output)
    {
        Directory.CreateDirectory(output);
        foreach (var licence in new[] { "OFL.txt", "DejaVu-LICENSE.txt" })
            File.Copy(Path.Combine(source, licence), Path.Combine(output, licence), true);
        var lackedByNoto = new SortedSet<int>();
        foreach (var name in new[] { RegularFile, BoldFile })
        {
            var (font, missing) = TrueTypeSubsetter.Subset(File.ReadAllBytes(Path.Combine(source, name)), texts.Keys);
            File.WriteAllBytes(Path.Combine(output, name), font);
            lackedByNoto.UnionWith(missing);
            Console.WriteLine($"fonts: {name}: {texts.Count - missing.Count} characters, {font.Length / 1024} KiB");
        }
        var (symbols, _) = TrueTypeSubsetter.Subset(File.ReadAllBytes(Path.Combine(source, "DejaVuSans-Bold.ttf")), lackedByNoto);
        File.WriteAllBytes(Path.Combine(output, SymbolsFile), symbols);
        Console.WriteLine($"fonts: {SymbolsFile}: {string.Concat(lackedByNoto.Select(char.ConvertFromUtf32))} ({symbols.Length / 1024} KiB)");
    }

    /// <summary>The characters of the texts that none of the shipped fonts has, as "U+XXXX 'c' (first in path)".</summary>
    public static IEnumerable<string> Lacking(SortedDictionary<int, string> texts, string fontsFolder)
    {
        var has = new HashSet<int>();
        foreach (var name in ShippedFonts)
        {
            var path = Path.Combine(fontsFolder, name);
            if (File.Exists(path)) has.UnionWith(TrueTypeSubsetter.Characters(File.ReadAllBytes(path)));
            else yield return $"anything: {name} is missing";
        }
        foreach (var (c, where) in texts)
            if (!has.Contains(c)) yield return $"{Describe(c)} (first in {where})";
    }

    private static string Describe(int c) => $"U+{c:X4} '{char.ConvertFromUtf32(c)}'";

    /// <summary>The packages unpacked into <paramref name="cache"/> (fetched with npm the first time); null when npm fails.</summary>
    private static string? Fetch(string cache)
    {
        Directory.CreateDirectory(cache);
        foreach (var package in Sources.Select(s => s.Package).Distinct())
        {
            var files = Sources.Where(s => s.Package == package).ToList();
            if (files.All(s => File.Exists(Path.Combine(cache, s.File)))) continue;
            Console.WriteLine($"fonts: fetching {package} with npm into {cache}");
            var info = new ProcessStartInfo("npm") { WorkingDirectory = cache, RedirectStandardOutput = true, UseShellExecute = false };
            foreach (var a in new[] { "pack", package, "--silent" }) info.ArgumentList.Add(a);
            string tarball;
            try
            {
                using var npm = Process.Start(info)!;
                tarball = npm.StandardOutput.ReadToEnd().Trim().Split('\n').Last().Trim();
                npm.WaitForExit();
                if (npm.ExitCode != 0 || tarball.Length == 0) throw new IOException($"npm pack exited with {npm.ExitCode}");
            }
            catch (Exception e) when (e is IOException or System.ComponentModel.Win32Exception)
            {
                Console.Error.WriteLine($"fonts: could not fetch {package} ({e.Message}); install npm, or pass --source DIR holding {string.Join(", ", Sources.Select(s => s.File))}");
                return null;
            }
            var archive = Path.Combine(cache, tarball);
            using (var gzip = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress))
            using (var reader = new TarReader(gzip))
            {
                for (var entry = reader.GetNextEntry(); entry != null; entry = reader.GetNextEntry())
                {
                    var wanted = files.FirstOrDefault(s => s.Entry == entry.Name);
                    if (wanted.File != null) entry.ExtractToFile(Path.Combine(cache, wanted.File), true);
                }
            }
            File.Delete(archive);
        }
        return cache;
    }
}
