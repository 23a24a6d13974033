using Wuffalo.Engine;

namespace Wuffalo.Tools.UiBundles;

/// <summary>
/// `ui-bundles [--root DIR] [--check]`: builds the SDK's packaged UI bundles with the engine's bundle builder into
/// assets/StreamingAssets/AB/Android: "wz" (cash mode) from the panel templates under
/// assets/Varnok/Template/1/Prefabs/Panels and "jf" (score mode) from those under PanelsScore (both written by the
/// `templates` command), both depending on "vkcommon", which carries every sprite their templates name under the
/// same path, and the manifest bundle "Android" of the folder. With --check it only compares and fails when a
/// bundle is out of date.
/// </summary>
public static class UiBundlesCommand
{
    public const string Name = "ui-bundles";
    public const string Help = "build the packaged UI bundles wz, jf and their dependencies [--root DIR] [--check]";

    /// <summary>The panel templates below the assets folder.</summary>
    public const string TemplateFolder = "Varnok/Template/1/Prefabs";
    /// <summary>The output folder below the assets folder.</summary>
    public const string OutputFolder = "StreamingAssets/AB/Android";
    public const string CommonBundle = "vkcommon";

    /// <summary>Each UI bundle with the template folder it packs.</summary>
    public static readonly (string Bundle, string Folder)[] UiBundles = { ("wz", "Panels"), ("jf", "PanelsScore") };

    public static int Run(string[] args)
    {
        string? root = null;
        bool check = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--root" when i + 1 < args.Length: root = args[++i]; break;
                case "--check": check = true; break;
                default:
                    Console.Error.WriteLine("usage: ui-bundles [--root DIR] [--check]");
                    return 2;
            }
        }
        root ??= AssetIndex.AssetIndexCommand.FindRepositoryRoot(Directory.GetCurrentDirectory());
        if (root == null)
        {
            Console.Error.WriteLine("ui-bundles: no Wuffalo.slnx above the current folder; pass --root");
            return 2;
        }
        var built = Build(root);
        var output = Path.Combine(root, "assets", OutputFolder);
        var stale = built.Where(b => !SameBytes(Path.Combine(output, b.Key), b.Value)).Select(b => b.Key).ToList();
        if (check)
        {
            foreach (var name in stale) Console.Error.WriteLine("ui-bundles: out of date: " + name);
            return stale.Count == 0 ? 0 : 1;
        }
        foreach (var (name, bytes) in built) AtomicFile.WriteAllBytes(Path.Combine(output, name), bytes);
        Console.WriteLine($"ui-bundles: {built.Count} bundles in {output}; {stale.Count} changed");
        return 0;
    }

    /// <summary>Every bundle file of the output folder by name, the manifest bundle included (same input, same bytes).</summary>
    public static SortedDictionary<string, byte[]> Build(string root)
    {
        var assets = Path.Combine(root, "assets");
        var bundles = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        var sprites = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (name, folder) in UiBundles)
        {
            var dir = Path.Combine(assets, TemplateFolder, folder);
            var builder = new BundleBuilder(name).AddDependency(CommonBundle);
            if (Directory.Exists(dir))
            {
                foreach (var file in Directory.EnumerateFiles(dir, "*.prefab.json").OrderBy(f => f, StringComparer.Ordinal))
                {
                    builder.AddFileFrom("panels/" + Path.GetFileName(file), file);
                    foreach (System.Text.RegularExpressions.Match m in s_artPath.Matches(File.ReadAllText(file)))
                        if (File.Exists(Path.Combine(assets, m.Groups[1].Value + ".png"))) sprites.Add(m.Groups[1].Value);
                }
            }
            bundles[name] = builder.Build();
        }

        var common = new BundleBuilder(CommonBundle);
        foreach (var sprite in sprites)
        {
            common.AddFileFrom(sprite + ".png", Path.Combine(assets, sprite + ".png"));
            var sidecar = Path.Combine(assets, sprite + ".sprite.json");
            if (File.Exists(sidecar)) common.AddFileFrom(sprite + ".sprite.json", sidecar);
        }
        bundles[CommonBundle] = common.Build();
        bundles[varnok.kit.LoadMgr.ManifestBundleName] = BundleBuilder.BuildManifestBundle(varnok.kit.LoadMgr.ManifestBundleName, bundles.Values);
        return bundles;
    }

    /// <summary>An asset path of the art folder written as a template value.</summary>
    private static readonly System.Text.RegularExpressions.Regex s_artPath = new("\"(art/[^\"]+)\"");

    private static bool SameBytes(string path, byte[] bytes) => File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
}
