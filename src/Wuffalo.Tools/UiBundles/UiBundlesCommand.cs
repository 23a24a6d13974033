using Wuffalo.Engine;

namespace Wuffalo.Tools.UiBundles;

/// <summary>
/// `ui-bundles [--root DIR] [--check]`: builds the SDK's packaged UI bundles with the engine's bundle builder into
/// assets/StreamingAssets/AB/Android: "wz" (cash mode) and "jf" (score mode) from the source templates beside this
/// file, both depending on "vkcommon" (the sprites their templates name, taken from the game's art), and the
/// manifest bundle "Android" of the folder. With --check it only compares and fails when a bundle is out of date.
/// </summary>
public static class UiBundlesCommand
{
    public const string Name = "ui-bundles";
    public const string Help = "build the packaged UI bundles wz, jf and their dependencies [--root DIR] [--check]";

    /// <summary>The source templates below the repository root, one folder per bundle.</summary>
    public const string SourceFolder = "src/Wuffalo.Tools/UiBundles/Source";
    /// <summary>The output folder below the assets folder.</summary>
    public const string OutputFolder = "StreamingAssets/AB/Android";
    public const string CommonBundle = "vkcommon";

    /// <summary>The shared sprites: entry in the common bundle to the art file it is made from.</summary>
    public static readonly (string Entry, string Art)[] CommonSprites =
    {
        ("vk/panel_bg", "art/ui/panel_dialog"),
        ("vk/button", "art/ui/button_orange"),
    };

    public static readonly string[] UiBundles = { "wz", "jf" };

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

        var common = new BundleBuilder(CommonBundle);
        foreach (var (entry, art) in CommonSprites)
        {
            common.AddFileFrom(entry + ".png", Path.Combine(assets, art + ".png"));
            var sidecar = Path.Combine(assets, art + ".sprite.json");
            if (File.Exists(sidecar)) common.AddFileFrom(entry + ".sprite.json", sidecar);
        }
        bundles[CommonBundle] = common.Build();

        foreach (var name in UiBundles)
        {
            var builder = new BundleBuilder(name).AddFolder(Path.Combine(root, SourceFolder, name)).AddDependency(CommonBundle);
            bundles[name] = builder.Build();
        }
        bundles[varnok.kit.LoadMgr.ManifestBundleName] = BundleBuilder.BuildManifestBundle(varnok.kit.LoadMgr.ManifestBundleName, bundles.Values);
        return bundles;
    }

    private static bool SameBytes(string path, byte[] bytes) => File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
}
