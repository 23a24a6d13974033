/*
 * Runs the `wrap` command, which turns the JSON sources named in a manifest into wrapped text
 * assets. Run reads the options and calls Make, which builds every asset in memory from the
 * manifest and its sources. Only then does Run compare the results with the disk and either report
 * or write those that differ. Bad input surfaces as a WrapInputException, which Run turns into a
 * message and exit code 1.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Wuffalo.Tools.AssetIndex;
using Wuffalo.Tools.Tables;

namespace Wuffalo.Tools.Wrap;

/// <summary>
/// `wrap [--root DIR] [--check]`: writes the SDK's Base64-wrapped JSON text assets under assets/ from the plain,
/// reviewable JSON sources under content/, as the manifest content/wrapped.json lists them:
/// {"assets": [{"source": "sdk/AndroidConfig.json", "asset": "Varnok/Config/AndroidConfig.json", "scramble": false}]}
/// (source paths from content/, asset paths from assets/; "scramble" scrambles every text value, as the text
/// tables need). With --check nothing is written and any asset that differs from its source fails.
/// </summary>
public static class WrapCommand
{
    public const string Name = "wrap";
    public const string Help = "plain JSON in content/ to the Base64-wrapped text assets content/wrapped.json lists: [--root DIR] [--check]";
    public const string ManifestPath = "content/wrapped.json";

    /// <summary>
    /// The entry for the command table; the other overload takes its writers as arguments, so a
    /// caller can capture the messages.
    /// </summary>
    public static int Run(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>
    /// Returns 0 when written or up to date, 1 for bad input or an out-of-date asset under --check,
    /// and 2 for bad options or no root.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        bool check = false;
        string? root = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--check": check = true; break;
                case "--root" when i + 1 < args.Length: root = args[++i]; break;
                default:
                    errors.WriteLine("usage: " + Name + " " + Help);
                    return 2;
            }
        }
        root ??= AssetIndexCommand.FindRepositoryRoot(Directory.GetCurrentDirectory());
        if (root == null)
        {
            errors.WriteLine(Name + ": no Wuffalo.slnx above the current folder; pass --root");
            return 2;
        }

        List<(string Path, string Text)> made;
        // All assets are made before the first write, so a bad entry anywhere in the manifest
        // leaves the disk as it was.
        try { made = Make(root); }
        catch (WrapInputException e)
        {
            errors.WriteLine(Name + ": " + e.Message + "; nothing written");
            return 1;
        }
        // A missing file counts as stale, as does one whose text differs; the rest are neither
        // reported nor rewritten.
        var stale = made.Where(f => !File.Exists(f.Path) || File.ReadAllText(f.Path) != f.Text).ToList();
        if (check)
        {
            foreach (var (path, _) in stale) errors.WriteLine($"{Name}: out of date: {Path.GetRelativePath(root, path)} (run `{Name}` and commit the result)");
            if (stale.Count == 0) output.WriteLine($"{Name}: {made.Count} asset{(made.Count == 1 ? "" : "s")} up to date");
            return stale.Count == 0 ? 0 : 1;
        }
        foreach (var (path, text) in stale)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            BuildCommonFunction.WriteText(path, text);
            output.WriteLine($"{Name}: wrote {Path.GetRelativePath(root, path)}");
        }
        output.WriteLine($"{Name}: {stale.Count} of {made.Count} assets changed");
        return 0;
    }

    /// <summary>Every asset of the manifest as (full path, text), made in memory.</summary>
    public static List<(string Path, string Text)> Make(string root)
    {
        var manifestFile = Path.Combine(root, ManifestPath);
        JsonObject? manifest;
        // Valid JSON whose top level is not an object becomes null here and is refused by the
        // check for the "assets" list below.
        try { manifest = JsonNode.Parse(File.ReadAllText(manifestFile)) as JsonObject; }
        catch (Exception e) when (e is IOException or JsonException) { throw new WrapInputException(ManifestPath + ": " + e.Message); }
        if (manifest?["assets"] is not JsonArray entries) throw new WrapInputException(ManifestPath + ": no \"assets\" list");

        var content = Path.Combine(root, "content");
        var assets = Path.Combine(root, "assets");
        var made = new List<(string, string)>();
        foreach (var entry in entries)
        {
            var source = Text(entry, "source");
            var asset = Text(entry, "asset");
            // Scrambling needs a real JSON true: a missing key, null or the text "true" all give
            // false.
            bool scramble = entry?["scramble"] is JsonValue s && s.TryGetValue<bool>(out var b) && b;
            // Both paths are checked before the source is read, so an entry pointing outside its
            // folder fails without its file being opened.
            var sourceFile = Inside(content, source, "source");
            var assetFile = Inside(assets, asset, "asset");
            string json;
            try { json = File.ReadAllText(sourceFile); }
            catch (IOException e) { throw new WrapInputException("content/" + source + ": " + e.Message); }
            made.Add((assetFile, WrappedAsset.Make(json, scramble, "content/" + source)));
        }
        return made;
    }

    /// <summary>
    /// Reads a required text of an entry. A null entry, a missing key, a value of another type and
    /// an empty text all end in the same exception.
    /// </summary>
    private static string Text(JsonNode? entry, string key) =>
        entry?[key] is JsonValue v && v.TryGetValue<string>(out var s) && s.Length > 0
            ? s : throw new WrapInputException(ManifestPath + ": an entry has no \"" + key + "\"");

    /// <summary>A manifest path under its folder; one that would leave it is refused.</summary>
    private static string Inside(string folder, string relative, string what)
    {
        // GetFullPath resolves any ".." before the comparison. The separator added to the folder
        // keeps out neighbours that merely share its start: "../content-old/a.json" resolves to
        // content-old/a.json beside content, which does not begin with "content/". Rooted paths
        // are refused even when they point inside the folder.
        var full = Path.GetFullPath(Path.Combine(folder, relative));
        if (Path.IsPathRooted(relative) || !full.StartsWith(Path.GetFullPath(folder) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new WrapInputException(ManifestPath + ": the " + what + " path \"" + relative + "\" leaves its folder");
        return full;
    }
}
