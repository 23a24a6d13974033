/*
 * Builds bundles as zip archives, loads them with AssetBundle from a file or from memory, and
 * checks what comes out. WriteBundles lays out the shared set: "common", "ui" that depends on it,
 * and the folder's manifest bundle; other tests build small archives in memory, some of them
 * broken on purpose. A loaded bundle holds its name in a static list until it is unloaded, which
 * is why several tests end by checking that list. Failed loads return null and report through
 * Errors instead of throwing.
 */
using System.IO.Compression;
using System.Text;
using Wuffalo.Tests.Engine.Resources;
using Wuffalo.Tests.Engine.Templates;
using Object = Wuffalo.Engine.EngineObject;

namespace Wuffalo.Tests.Engine.Bundles;

public class BundleTests : AssetFolderTest
{
    /// <summary>
    /// Full type name of the Holder component, as the "type" entry in the template JSON spells it.
    /// </summary>
    private const string H = "Wuffalo.Tests.Engine.Templates.Holder";

    private string BundleDir => Path.Combine(AssetsDir, "AB", "Android");

    /// <summary>"common" (images, an atlas) and "ui" (a template using them), with the folder's manifest bundle "Android".</summary>
    private void WriteBundles()
    {
        // Two 2x2 sprites side by side, which together fill the 4x2 sheet.
        var atlas = """{"sprites": [{"name": "a", "rect": [0, 0, 2, 2]}, {"name": "b", "rect": [2, 0, 2, 2]}]}""";
        new BundleBuilder("common")
            .AddFile("icons/coin.png", Png(4, 4, r: 1))
            .AddText("icons/coin.sprite.json", """{"pivot": [0, 0]}""")
            .AddFile("icons/sheet.png", Png(4, 2))
            .AddText("icons/sheet.atlas.json", atlas)
            .WriteTo(Path.Combine(BundleDir, "common"));
        // Win's fields cover the places a reference can lead to: "common" for the icons, its own
        // bundle for the text and the Item template, and its own tree for "ref". The text
        // "only/here" is in neither bundle and can only come from Resources.
        new BundleBuilder("ui")
            .AddDependency("common")
            .AddText("panels/Win.prefab.json", $$"""
                { "name": "Win", "components": [{ "type": "{{H}}", "fields": {
                    "icon": "icons/coin", "peer": null, "text": "texts/hello", "prefab": "panels/Item",
                    "picture": "icons/sheet", "anything": "icons/sheet/b", "target": {"ref": "Body"} } }],
                  "children": [{ "name": "Body", "components": [{ "type": "{{H}}", "fields": { "text": "only/here" } }] }] }
                """)
            .AddText("panels/Item.prefab.json", """{ "name": "Item" }""")
            .AddText("texts/hello.txt", "hello from the bundle")
            .WriteTo(Path.Combine(BundleDir, "ui"));
        // Comes after both WriteTo calls, as the manifest is built from the folder they write to.
        BundleBuilder.BuildFolderManifest(BundleDir, "Android");
        // Resources also has a coin and a text the bundles lack.
        Write("icons/coin.png", Png(8, 8, r: 99));
        Write("only/here.txt", "from resources");
    }

    /// <summary>
    /// Stops a test at the load itself when a bundle is refused, before later lines fail on a null.
    /// </summary>
    private static AssetBundle LoadOk(string path)
    {
        var b = AssetBundle.LoadFromFile(path);
        Assert.NotNull(b);
        return b!;
    }

    [Fact]
    public void A_bundle_loads_after_its_dependencies_and_its_templates_look_there_before_resources()
    {
        WriteBundles();
        var manifestBundle = LoadOk(Path.Combine(BundleDir, "Android"));
        var manifest = manifestBundle.LoadAsset<AssetBundleManifest>("AssetBundleManifest");
        Assert.NotNull(manifest);
        Assert.Equal(new[] { "common" }, manifest!.GetAllDependencies("ui"));
        // Dependencies go first so that Win's icons can be found in "common" when the template is
        // loaded from "ui".
        foreach (var dep in manifest.GetAllDependencies("ui")) LoadOk(Path.Combine(BundleDir, dep));
        var ui = LoadOk(Path.Combine(BundleDir, "ui"));

        // Asset names lose the whole ending, ".prefab.json" as well as ".txt", and come sorted.
        Assert.Equal(new[] { "panels/Item", "panels/Win", "texts/hello" }, ui.GetAllAssetNames());
        // Lookup ignores case, and the last part of the path is enough, as "Item" shows.
        Assert.True(ui.Contains("PANELS/win"));
        Assert.True(ui.Contains("Item"));
        Assert.False(ui.Contains("Nothing"));
        var win = ui.LoadAsset<GameObject>("win");
        Assert.NotNull(win);
        // Short name, path and path with its ending lead to one object: an asset is made once per
        // bundle and then handed out again.
        Assert.Same(win, ui.LoadAsset<GameObject>("panels/Win"));
        Assert.Same(win, ui.LoadAsset<GameObject>("panels/Win.prefab.json"));
        Assert.True(win!.isTemplate);

        var common = AssetBundle.GetAllLoadedAssetBundles().Single(b => b.name == "common");
        var copy = Object.Instantiate(win);
        var h = copy.GetComponent<Holder>()!;
        Assert.Same(common.LoadAsset<Sprite>("icons/coin"), h.icon);      // the bundle's coin, not the one in Resources
        // Tells the two coins apart: the one in the bundle is 4 pixels wide, the one in Resources
        // 8.
        Assert.Equal(4, h.icon.texture.width);
        Assert.Equal(Vector2.Zero, h.icon.pivot);
        Assert.Equal("hello from the bundle", h.text.text);
        Assert.Same(ui.LoadAsset<GameObject>("panels/Item"), h.prefab);
        // The path "icons/sheet/b" goes through the atlas to its sprite "b", and yields the same
        // sprite object the atlas gives out.
        Assert.Same(common.LoadAsset<SpriteAtlas>("sheet")!.GetSprite("b"), h.anything);
        // The reference must point at the copy's own Body, not at the template's.
        Assert.Same(copy.transform.Find("Body"), h.target);
        Assert.Equal("from resources", copy.transform.Find("Body")!.GetComponent<Holder>()!.text.text);
        // The sheet has an atlas, so it adds its sprites "a" and "b" and no sprite of its own
        // name.
        Assert.Equal(new[] { "a", "b", "coin" }, common.LoadAllAssets<Sprite>().Select(s => s.name).OrderBy(n => n));
        Assert.Equal(3, AssetBundle.GetAllLoadedAssetBundles().Count());
        Assert.Empty(Errors);
    }

    [Fact]
    public void Unloading_with_objects_destroys_what_it_loaded_and_frees_the_name()
    {
        WriteBundles();
        var ui = LoadOk(Path.Combine(BundleDir, "ui"));
        var win = ui.LoadAsset<GameObject>("panels/Win")!;
        var text = ui.LoadAsset<TextAsset>("texts/hello")!;
        var copy = Object.Instantiate(win);

        ui.Unload(false);
        // The variable still holds a reference; the engine's own == operator reports an unloaded
        // object as equal to null.
        Assert.True(ui == null);
        Assert.True(win != null);          // objects stay without the flag
        Assert.Empty(AssetBundle.GetAllLoadedAssetBundles());

        var again = LoadOk(Path.Combine(BundleDir, "ui"));
        var win2 = again.LoadAsset<GameObject>("panels/Win")!;
        // The first Win is still alive, yet the reloaded bundle makes its own and does not pick up
        // the earlier one.
        Assert.NotSame(win, win2);
        // Reaches only what this second load made: win2 dies, while the text from the first load
        // and the scene copy live on.
        again.Unload(true);
        Assert.True(win2 == null);
        // Asking an unloaded bundle for an asset gives null and does not throw.
        Assert.True(again.LoadAsset<GameObject>("panels/Win") == null);
        Assert.True(copy != null);          // scene copies stay
        Assert.True(text != null);
        Host.Frame();
    }

    [Fact]
    public void Loading_a_bundle_whose_name_is_loaded_gives_null_with_an_error()
    {
        WriteBundles();
        LoadOk(Path.Combine(BundleDir, "common"));
        Assert.Null(AssetBundle.LoadFromFile(Path.Combine(BundleDir, "common")));
        // The name comes from inside the bundle, not from the path, so the same bytes loaded from
        // memory clash too.
        Assert.Null(AssetBundle.LoadFromMemory(File.ReadAllBytes(Path.Combine(BundleDir, "common"))));
        Assert.Equal(2, Errors.Count(e => e.Contains("a bundle named 'common' is already loaded")));
    }

    [Fact]
    public void The_manifest_gives_hashes_and_direct_and_indirect_dependencies()
    {
        var a = new BundleBuilder("a").AddDependency("b").AddDependency("c").AddText("x.txt", "a").Build();
        var b = new BundleBuilder("b").AddDependency("c").AddText("x.txt", "b").Build();
        var c = new BundleBuilder("c").AddDependency("a").AddText("x.txt", "c").Build(); // a cycle back to a
        // Equal input gives equal bytes, without which a bundle's hash would change from build to
        // build.
        Assert.Equal(a, new BundleBuilder("a").AddDependency("b").AddDependency("c").AddText("x.txt", "a").Build());

        var bundle = AssetBundle.LoadFromMemory(BundleBuilder.BuildManifestBundle("Android", new[] { a, b, c }))!;
        var m = bundle.LoadAsset<AssetBundleManifest>(AssetBundleManifest.AssetName)!;
        Assert.Equal(new[] { "a", "b", "c" }, m.GetAllAssetBundles());
        Assert.Equal(new[] { "b", "c" }, m.GetDirectDependencies("a"));
        // Dependencies are listed before what needs them. From a the walk enters b, then c, whose
        // way back to a is cut; c is finished first, then b. The bundle asked about is left out.
        Assert.Equal(new[] { "c", "b" }, m.GetAllDependencies("a"));
        Assert.Equal(new[] { "b", "a" }, m.GetAllDependencies("c")); // b before a, which needs it
        Assert.Equal(Hash128.Compute(b), m.GetAssetBundleHash("b"));
        Assert.NotEqual(m.GetAssetBundleHash("a"), m.GetAssetBundleHash("b"));
        Assert.Equal(m.GetAssetBundleHash("a"), Hash128.Parse(m.GetAssetBundleHash("a").ToString()));
        // An unknown name gives an empty list and an invalid hash, not an exception.
        Assert.Empty(m.GetAllDependencies("none"));
        Assert.False(m.GetAssetBundleHash("none").isValid);
    }

    /// <summary>
    /// Makes an archive with the entry names exactly as given, including ones that climb out of the
    /// folder, and adds no manifest of its own.
    /// </summary>
    private static byte[] Zip(params (string Name, string Text)[] entries)
    {
        var ms = new MemoryStream();
        // The archive writes its directory when disposed, so this block must end before the bytes
        // are taken; leaveOpen keeps the stream usable until then.
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (name, text) in entries)
            {
                using var s = zip.CreateEntry(name).Open();
                s.Write(Encoding.UTF8.GetBytes(text));
            }
        return ms.ToArray();
    }

    [Fact]
    public void Entries_whose_names_leave_the_bundle_are_skipped_and_never_written()
    {
        var bytes = Zip(("manifest.json", """{"name": "evil"}"""), ("../escape.txt", "x"), ("/rooted.txt", "x"),
                        ("ok/../../up.txt", "x"), ("C:/drive.txt", "x"), ("good.txt", "fine"), ("sfx/pop.wav", ""));
        var bundle = AssetBundle.LoadFromMemory(bytes);
        Assert.NotNull(bundle);
        // The four are "../escape.txt", "/rooted.txt", "C:/drive.txt" and "ok/../../up.txt", which
        // goes down one folder and up two. They are skipped one by one, and the rest of the bundle
        // still loads.
        Assert.Equal(4, Errors.Count(e => e.Contains("whose name leaves the bundle")));
        Assert.Equal(new[] { "good", "sfx/pop" }, bundle!.GetAllAssetNames());
        Assert.Equal("fine", bundle.LoadAsset<TextAsset>("good")!.text);
        Assert.Null(bundle.LoadAsset<TextAsset>("../escape"));
        Assert.Null(bundle.LoadAsset<TextAsset>("escape"));
        // Looks in the data folder and in its parent, where "../" would have led.
        foreach (var dir in new[] { Host.DataDirectory, Path.GetDirectoryName(Host.DataDirectory)! })
            Assert.False(File.Exists(Path.Combine(dir, "escape.txt")));
    }

    /// <summary>An importer that reads only from disk: bundle entries reach it as extracted files.</summary>
    private sealed class DiskOnlyImporter : IAssetImporter
    {
        /// <summary>
        /// An ending made up for this test, so that the entry goes to this importer.
        /// </summary>
        public IReadOnlyList<string> Extensions { get; } = new[] { ".diskprobe" };
        public bool CanImport(Type requested) => requested.IsAssignableFrom(typeof(TextAsset));
        /// <summary>
        /// Returns path and content in one text, which lets the test see where the entry was
        /// extracted as well as what was in it.
        /// </summary>
        public EngineObject? Import(string fullPath, string assetPath, Type requested) => new TextAsset(fullPath + "|" + File.ReadAllText(fullPath));
    }

    [Fact]
    public void Importers_that_read_from_disk_get_bundle_entries_extracted_under_the_data_folder()
    {
        Wuffalo.Engine.Resources.RegisterImporter(new DiskOnlyImporter());
        var bundle = AssetBundle.LoadFromMemory(new BundleBuilder("disk").AddText("deep/thing.diskprobe", "content").Build())!;
        var parts = bundle.LoadAsset<TextAsset>("deep/thing")!.text.Split('|');
        Assert.StartsWith(Path.Combine(Host.DataDirectory, "BundleFiles", "disk"), parts[0]);
        Assert.Equal("content", parts[1]);
        bundle.Unload(true);
        // The extracted file belongs to the bundle and goes when it is unloaded with its objects.
        Assert.False(File.Exists(parts[0]));
    }

    [Fact]
    public void What_is_not_a_bundle_gives_null_with_an_error()
    {
        var junk = new byte[300];
        // The fixed seed gives the same junk on each run.
        new Random(3).NextBytes(junk);
        Assert.Null(AssetBundle.LoadFromMemory(junk));
        Assert.Null(AssetBundle.LoadFromMemory(Zip(("a.txt", "no manifest"))));
        Assert.Null(AssetBundle.LoadFromMemory(Zip(("manifest.json", "{ not json"))));
        Assert.Null(AssetBundle.LoadFromFile(Path.Combine(AssetsDir, "missing")));
        // One error per attempt: random bytes, a zip without a manifest, a manifest that is not
        // JSON, and a missing file.
        Assert.Equal(4, Errors.Count());
        Assert.Empty(AssetBundle.GetAllLoadedAssetBundles());
    }
    [Fact]
    public void A_loaded_bundle_reads_its_entries_from_the_file_as_it_was_loaded_even_once_the_file_is_replaced()
    {
        WriteBundles();
        var common = LoadOk(Path.Combine(BundleDir, "common"));
        var ui = LoadOk(Path.Combine(BundleDir, "ui"));
        var coin = common.LoadAsset<Texture2D>("icons/coin")!;
        // One file is deleted and the other overwritten under the loaded bundles. The text and Win
        // have not been loaded yet, so they show that later reads also use the old content.
        File.Delete(Path.Combine(BundleDir, "common"));
        new BundleBuilder("ui").AddText("texts/hello.txt", "a newer version").WriteTo(Path.Combine(BundleDir, "ui"));

        Assert.Equal("hello from the bundle", ui.LoadAsset<TextAsset>("texts/hello")!.text);
        Assert.NotNull(ui.LoadAsset<GameObject>("panels/Win"));
        // Drops the pixels held in memory, which forces the GetPixel below to fetch them from the
        // bundle once more.
        Assert.True(coin.ReleasePixels());
        Assert.Equal(new Color(1 / 255f, 100 / 255f, 50 / 255f), coin.GetPixel(0, 0)); // read again from the deleted file
        Assert.Empty(Errors);

        // Unloaded without its objects, the texture still reads; with them, it is destroyed and the zip closed.
        common.Unload(false);
        Assert.True(coin.ReleasePixels());
        Assert.Equal(new Color(1 / 255f, 100 / 255f, 50 / 255f), coin.GetPixel(1, 1));
        ui.Unload(true);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_bundle_with_an_entry_that_does_not_inflate_is_refused_when_loaded()
    {
        var ms = new MemoryStream();
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            using (var m = zip.CreateEntry("manifest.json").Open()) m.Write("""{"name": "broken"}"""u8);
            // The text must really be compressed for the damage below to matter; 7600 repetitive
            // bytes deflate to a short run.
            using var s = zip.CreateEntry("texts/long.txt", CompressionLevel.Optimal).Open();
            s.Write(Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("a line of the text ", 400))));
        }
        var bytes = ms.ToArray();
        // Spoil the deflated data of the text (it lies after its local header, near the end of the zip's entries).
        int at = bytes.AsSpan().IndexOf("texts/long.txt"u8) + "texts/long.txt".Length + 4;
        // The first match of the name is the one in the local header, since the zip's directory at
        // the end repeats it later. Starting 4 bytes in leaves the beginning of the deflated data
        // whole and spoils the 16 bytes after it.
        for (int i = at; i < at + 16; i++) bytes[i] = 0xFF;

        // The damage has to show at load, not when the text is first asked for.
        Assert.Null(AssetBundle.LoadFromMemory(bytes));
        Assert.Contains(Errors, e => e.Contains("is not a readable bundle"));
        Assert.Empty(AssetBundle.GetAllLoadedAssetBundles());
    }

    /// <summary>A bundle whose entries are runs of zeros of the given sizes: a few kilobytes that inflate to many megabytes.</summary>
    private static byte[] ZerosBundle(params long[] sizes)
    {
        var ms = new MemoryStream();
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            using (var m = zip.CreateEntry("manifest.json").Open()) m.Write("""{"name": "zeros"}"""u8);
            var chunk = new byte[1 << 20];
            for (int i = 0; i < sizes.Length; i++)
            {
                using var s = zip.CreateEntry($"blob{i}.bytes", CompressionLevel.Fastest).Open();
                // Writes whole chunks and then the rest: 64 MiB + 1 takes 64 full chunks and one
                // of a single byte. The count may drop below zero after the last write, which ends
                // the loop.
                for (long left = sizes[i]; left > 0; left -= chunk.Length) s.Write(chunk, 0, (int)Math.Min(left, chunk.Length));
            }
        }
        return ms.ToArray();
    }

    /// <summary>
    /// The first case is one byte over the limit for a single entry. The second has five entries of
    /// 60 MiB, each under the 64 MiB limit, but 300 MiB together against 256 MiB allowed.
    /// </summary>
    public static TheoryData<string, long[]> Bombs => new()
    {
        { "an entry", new[] { AssetBundle.MaxEntryBytes + 1 } },
        { "the entries together", new[] { 60L << 20, 60L << 20, 60L << 20, 60L << 20, 60L << 20 } },
    };

    [Theory]
    [MemberData(nameof(Bombs))]
    public void A_bundle_that_would_inflate_past_its_bounds_is_refused(string what, long[] sizes)
    {
        Assert.Null(AssetBundle.LoadFromMemory(ZerosBundle(sizes)));
        // The limits are written out as digits, so changing either one also means changing this
        // text.
        Assert.Contains(Errors, e => e.Contains("is refused: its entries inflate to more than " + (what == "an entry" ? "67108864 bytes an entry" : "268435456 bytes together")));
        Assert.Empty(AssetBundle.GetAllLoadedAssetBundles());
    }
}
