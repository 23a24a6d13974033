/*
 * Checks how LoadMgr turns asset paths into panels, text, typed resources, textures and bundles.
 * Each test gets a folder of its own, which the constructor hands to the engine as its assets
 * directory before the loader is initialised. A test then writes the files it needs, asks the
 * loader for them by path without extension, and compares the result. Messages the engine logs on
 * the way are read back from Errors. The remote texture test also needs frames to run, because its
 * result arrives through a coroutine.
 */
using System.Text;
using varnok.kit;
using Wuffalo.Tests.Support;

namespace Wuffalo.Tests.Sdk;

/// <summary>The SDK resource loader's built-in templates, wrapped text assets and typed resources, on a fixture folder.</summary>
public class LoadMgrTests : EngineTest
{
    private readonly AssetFolder _assets;
    private readonly LoadMgr _mgr;
    private readonly Runner _runner;

    /// <summary>
    /// Has no behaviour of its own: a coroutine has to be started on some MonoBehaviour, and this
    /// one hosts the texture download.
    /// </summary>
    private sealed class Runner : MonoBehaviour { }

    /// <summary>
    /// The folder is made here, one constructor early, because the base constructor already needs
    /// its Root and runs before this class can assign a field.
    /// </summary>
    public LoadMgrTests() : this(new AssetFolder()) { }

    private LoadMgrTests(AssetFolder assets) : base(12345, o => o.AssetsDirectory = assets.Root)
    {
        _assets = assets;
        // The instance is not kept here, yet its id 3 must reach the loader: it is the "3" in the
        // resource root that the panel test expects. It is set before init runs.
        new VkAppConfig { ResPathId = 3 };
        _mgr = LoadMgr.ins;
        _mgr.init();
        _runner = new GameObject("runner").AddComponent<Runner>();
    }

    public override void Dispose()
    {
        // The engine works on the folder, so it is shut down before the folder goes.
        base.Dispose();
        _assets.Dispose();
    }

    private void Template(string path) => _assets.Write(path + ".prefab.json", "{ \"name\": \"" + Path.GetFileName(path) + "\" }");

    /// <summary>
    /// Null leaves the "data" key out altogether, while an empty string keeps the key with an empty
    /// value; both have to end as null.
    /// </summary>
    private static string Wrapped(string? data) => data == null ? "{\"other\": 1}" : "{\"data\": \"" + data + "\", \"v\": 2}";

    [Theory]
    [InlineData(false, "Only", true)]
    [InlineData(true, "Only", false)]   // score mode reads only its own folder
    [InlineData(true, "Both", true)]
    [InlineData(false, "Missing", false)]
    public void Panels_come_from_the_mode_s_folder_of_the_resource_root(bool score, string name, bool found)
    {
        // "Only" exists for the normal mode alone, "Both" for both modes and "Missing" for
        // neither. Score mode asking for "Only" therefore looks in PanelsScore, finds nothing and
        // must not fall back to Panels.
        Template("Varnok/Template/3/Prefabs/Panels/Only");
        Template("Varnok/Template/3/Prefabs/Panels/Both");
        Template("Varnok/Template/3/Prefabs/PanelsScore/Both");
        VarnokSDK.Config = new ConfigData();
        VarnokSDK.Config.ManuallySetConf("isScoreModel", score ? 1 : 0);

        Assert.Equal("Varnok/Template/3/Prefabs/", _mgr._resRootPath);
        Assert.Equal(score ? "jf" : "wz", _mgr.GetABName());
        Assert.Equal(found, _mgr.loadPanel(name) != null);
    }

    /// <summary>
    /// A base64 payload comes back as UTF-8 text, and one that is not base64 comes back unchanged
    /// instead of being lost.
    /// </summary>
    [Theory]
    [InlineData("5L2g5aW9", "你好")]
    [InlineData("", null)]
    [InlineData(null, null)]
    [InlineData("not base64!", "not base64!")]
    public void A_wrapped_text_asset_gives_its_decoded_payload(string? data, string? expected)
    {
        _assets.Write("conf/wrapped.json", Wrapped(data));
        Assert.Equal(expected, _mgr.GetBaseStrByPath("conf/wrapped"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("[1, 2]")]
    [InlineData("{ broken")]
    public void A_missing_or_unwrapped_asset_gives_none(string? text)
    {
        if (text != null) _assets.Write("conf/odd.json", text);
        Assert.Null(_mgr.GetBaseStrByPath("conf/odd"));
        // An asset that exists but is no wrapper object logs exactly one error; for a missing one
        // just the null is checked.
        if (text != null) Assert.Single(Errors);
    }

    [Fact]
    public void Typed_resources_check_their_type_and_the_cache_is_consulted_first()
    {
        _assets.Write("conf/plain.txt", "hello");
        Assert.Equal("hello", _mgr.GetRes<TextAsset>("conf/plain")!.text);
        Assert.Equal("hello", _mgr.loadJson("conf/plain")!.text);
        Assert.Null(_mgr.GetRes<AudioClip>("conf/plain"));
        Assert.Contains(Errors, e => e.Contains("is a TextAsset, not a AudioClip"));
        Assert.Null(_mgr.GetRes<TextAsset>("conf/none"));

        var cached = new TextAsset("from the cache");
        // The key is the bare file name, without "conf/". The file on disk still says "hello", so
        // getting this very object back proves that the cache wins.
        _mgr._resCache["plain"] = cached;
        Assert.Same(cached, _mgr.GetRes<TextAsset>("conf/plain"));
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("http://127.0.0.1:1/none.png")]
    public void A_remote_texture_without_an_address_or_that_fails_calls_back_once_with_none(string? path)
    {
        var got = new List<Texture2D?>();
        _runner.StartCoroutine(_mgr.loadRemoteTexture(path, t => got.Add(t)));
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (got.Count == 0)
        {
            Assert.True(DateTime.UtcNow < deadline, "no callback in time");
            // The download ends in real time outside the frame loop, so the test waits up to 50 ms
            // for work queued to the main thread and then runs a frame to let the coroutine take
            // it.
            SpinWait.SpinUntil(() => MainThread.Pending > 0, TimeSpan.FromMilliseconds(50));
            Host.Frame();
        }
        // A second callback would show up in these extra frames.
        Host.Frames(3);
        Assert.Equal(new Texture2D?[] { null }, got);
    }

    [Fact]
    public void Without_packaged_bundles_the_dependencies_end_quietly_and_reset_forgets_them()
    {
        _mgr.loadDependencies();
        Assert.Null(_mgr._rootAssetBundle);
        // The failed root load leaves one null entry in the list, which the reset then removes.
        Assert.Equal(new AssetBundle?[] { null }, _mgr._loadList);
        _mgr.ResetRootAssetBundle();
        Assert.Empty(_mgr._loadList);
        Assert.Equal("wz", _mgr._isLoadABName);
    }
    [Fact]
    public void Dependency_names_that_lead_out_of_the_packaged_folder_are_refused()
    {
        var folder = LoadMgr.PackagedBundleFolder;
        Directory.CreateDirectory(folder);
        var outside = new BundleBuilder("outside").AddText("texts/o.txt", "o").Build();
        var common = new BundleBuilder("vkcommon").AddText("texts/c.txt", "c").Build();
        // One bad name climbs out with "..", the other is an absolute path; "vkcommon" is the one
        // proper name among them.
        var wz = new BundleBuilder("wz").AddDependency("../outside").AddDependency(Path.Combine(_assets.Root, "outside")).AddDependency("vkcommon").Build();
        // Real bundles lie at both outside places, so a loader that followed the names would
        // succeed and add them to the list. Without these files the test would pass even if
        // nothing were refused.
        File.WriteAllBytes(Path.Combine(folder, "..", "outside"), outside);
        File.WriteAllBytes(Path.Combine(_assets.Root, "outside"), outside);
        File.WriteAllBytes(Path.Combine(folder, "vkcommon"), common);
        File.WriteAllBytes(Path.Combine(folder, "wz"), wz);
        File.WriteAllBytes(Path.Combine(folder, LoadMgr.ManifestBundleName), BundleBuilder.BuildManifestBundle(LoadMgr.ManifestBundleName, new[] { outside, common, wz }));

        _mgr.loadDependencies();

        // The manifest bundle comes first, then the one accepted dependency; each refused name
        // logs its own error.
        Assert.Equal(new[] { LoadMgr.ManifestBundleName, "vkcommon" }, _mgr._loadList.Select(b => b!.name));
        Assert.Equal(2, Errors.Count(e => e.Contains("is not a bundle name")));
    }
}
