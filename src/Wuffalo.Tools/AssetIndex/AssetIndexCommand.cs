/*
 * Runs the `asset-index` command: it reads the options, settles on a root, has an
 * AssetIndexBuilder make the whole index in memory, and then compares that with the disk. Run
 * always takes the differences first; with --check it reports them, otherwise it hands over to
 * Write. Differences and Write share Outputs and StaleIndexAssets, so what a check reports is what
 * a write changes. FindRepositoryRoot is public because other commands use it for the same default
 * root.
 */
namespace Wuffalo.Tools.AssetIndex;

/// <summary>
/// `asset-index [--root DIR] [--check]`: rebuilds the asset index of the repository at DIR (default: the one
/// holding the current folder) and writes it; with --check only compares and fails when the committed index is
/// out of date.
/// </summary>
public static class AssetIndexCommand
{
    public const string Name = "asset-index";
    public const string Help = "rebuild the asset index (Resource, AbIndex/, ResourceId) from assets/ [--root DIR] [--check]";

    /// <summary>Where the generated constants go, below the repository root.</summary>
    public const string SourceFolder = "src/Wuffalo/foundation/assets";

    /// <summary>
    /// Returns the exit code: 0 when written or up to date, 1 when --check finds a difference, 2
    /// for bad options or no root.
    /// </summary>
    public static int Run(string[] args)
    {
        string? root = null;
        bool check = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // A --root that comes last has no value, so the guard fails and the usage text is
                // shown. The ++i steps over the folder name so that it isn't read as an option.
                case "--root" when i + 1 < args.Length: root = args[++i]; break;
                case "--check": check = true; break;
                default:
                    Console.Error.WriteLine("usage: asset-index [--root DIR] [--check]");
                    return 2;
            }
        }
        root ??= FindRepositoryRoot(Directory.GetCurrentDirectory());
        if (root == null)
        {
            Console.Error.WriteLine("asset-index: no Wuffalo.slnx above the current folder; pass --root");
            return 2;
        }
        var builder = new AssetIndexBuilder(Path.Combine(root, "assets")).Build();
        foreach (var note in builder.Notes) Console.Error.WriteLine("asset-index: " + note);
        // ToList runs the comparison now, before Write changes the disk; the closing message needs
        // the count from before.
        var stale = Differences(root, builder).ToList();
        if (check)
        {
            foreach (var s in stale) Console.Error.WriteLine("asset-index: out of date: " + s);
            return stale.Count == 0 ? 0 : 1;
        }
        Write(root, builder);
        // The one taken off is the Resource table, which the builder puts among the asset files
        // too: 13 files mean 12 index assets.
        Console.WriteLine($"asset-index: {builder.Rows.Count} assets, {builder.AssetFiles.Count - 1} index assets; {stale.Count} files changed");
        return 0;
    }

    /// <summary>The repository root: the nearest folder at or above <paramref name="start"/> holding Wuffalo.slnx.</summary>
    public static string? FindRepositoryRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Wuffalo.slnx"))) return dir.FullName;
        return null;
    }

    /// <summary>Output files whose committed text differs, and stale index assets, as paths below the root.</summary>
    public static IEnumerable<string> Differences(string root, AssetIndexBuilder builder)
    {
        // The texts must match exactly, line ends included: the builder ends lines with "\n", so a
        // copy holding "\r\n" counts as different.
        foreach (var (path, text) in Outputs(root, builder))
            if (!File.Exists(path) || File.ReadAllText(path) != text) yield return Path.GetRelativePath(root, path);
        foreach (var stale in StaleIndexAssets(root, builder)) yield return Path.GetRelativePath(root, stale);
    }

    private static IEnumerable<(string Path, string Text)> Outputs(string root, AssetIndexBuilder builder)
    {
        foreach (var (rel, text) in builder.AssetFiles) yield return (Path.Combine(root, "assets", rel), text);
        foreach (var (name, text) in builder.SourceFiles) yield return (Path.Combine(root, SourceFolder, name), text);
    }

    private static IEnumerable<string> StaleIndexAssets(string root, AssetIndexBuilder builder)
    {
        var dir = Path.Combine(root, "assets", "AbIndex");
        if (!Directory.Exists(dir)) yield break;
        // Only files directly in AbIndex are looked at. Their paths are turned into the form of
        // the builder's keys, relative to assets with "/", or no key would match on Windows.
        foreach (var file in Directory.GetFiles(dir, "*" + Wuffalo.Engine.DataAssetFormat.Extension).OrderBy(f => f, StringComparer.Ordinal))
            if (!builder.AssetFiles.ContainsKey(Path.GetRelativePath(Path.Combine(root, "assets"), file).Replace('\\', '/'))) yield return file;
    }

    private static void Write(string root, AssetIndexBuilder builder)
    {
        foreach (var stale in StaleIndexAssets(root, builder).ToList()) File.Delete(stale);
        foreach (var (path, text) in Outputs(root, builder))
        {
            // Files that already match are left untouched, so their write times stay as they were.
            if (File.Exists(path) && File.ReadAllText(path) == text) continue;
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
        }
    }
}
