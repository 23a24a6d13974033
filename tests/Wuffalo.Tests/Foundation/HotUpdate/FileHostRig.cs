using System.Security.Cryptography;
using System.Text;
using Wuffalo.Engine.Headless;
using Wuffalo.Engine.UI;
using Wuffalo.Tests.Engine.Networking;

namespace Wuffalo.Tests.Foundation.HotUpdate;

using Text = Wuffalo.Engine.UI.Text; // not the Wuffalo.Tests.Text namespace

/// <summary>
/// A hot-update file host on 127.0.0.1 and a data folder kept across runs: each run is a fresh runtime (as a new
/// start of the app) on the same preferences and bundle cache, so a test can play first, second and later starts.
/// </summary>
public sealed class FileHostRig : IDisposable
{
    public const string Folder = "hot/";

    public LocalHttpServer Server { get; } = new();
    public string DataDirectory { get; } = Path.Combine(Path.GetTempPath(), "wuffalo-hot-" + Guid.NewGuid().ToString("N"));
    public string BaseUrl => Server.BaseUrl + Folder;

    public FileHostRig() => Directory.CreateDirectory(DataDirectory);

    /// <summary>A small bundle named <paramref name="name"/> holding one text.</summary>
    public static byte[] Bundle(string name, string text) => new BundleBuilder(name).AddText("texts/" + name + ".txt", text).Build();

    public static string Md5(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    /// <summary>The list line of a bundle (its md5 unless one is given).</summary>
    public static string Line(string id, byte[] bytes, string? md5 = null, string? version = null) =>
        "{{id = " + id + "},{md5 = " + (md5 ?? Md5(bytes)) + "},{size = " + bytes.Length + "}" + (version == null ? "" : ",{version = " + version + "}") + "}";

    public void ServeText(string file, string text) => Server.Route("/" + Folder + file, 200, Encoding.UTF8.GetBytes(text), "text/plain");

    public void ServeBytes(string file, byte[] bytes) => Server.Route("/" + Folder + file, 200, bytes);

    /// <summary>Serves a stamp, a list (a heading and the lines) and the bundles.</summary>
    public void Publish(string stamp, IEnumerable<string> lines, params (string Id, byte[] Bytes)[] bundles)
    {
        ServeText("_BuildingTime.txt", stamp);
        ServeText("AssetBundleVersion.txt", "bundles " + stamp + "\n" + string.Join("\n", lines));
        foreach (var (id, bytes) in bundles) ServeBytes(id, bytes);
    }

    /// <summary>The paths the host was asked for since the last call, in order.</summary>
    public List<string> TakeRequests()
    {
        var paths = new List<string>();
        while (Server.Requests.TryDequeue(out var r)) paths.Add(r.Path.StartsWith("/" + Folder) ? r.Path[(Folder.Length + 1)..] : r.Path);
        return paths;
    }

    /// <summary>
    /// Starts the app once: a fresh runtime on the kept data folder, the settings asset pointing at
    /// <paramref name="url"/> (the rig's host unless given), the bootstrap scene and a stand-in game scene; then
    /// runs frames until <paramref name="until"/> holds (by default: the game scene is loaded). In between
    /// <paramref name="during"/> runs once per frame. Returns what the run left, read before the runtime stops.
    /// </summary>
    public RunResult Run(string? url = null, Action<global::HotUpdate>? during = null, Func<bool>? until = null, Action? inspect = null)
    {
        var logs = new List<(string Text, LogType Type)>();
        void OnLog(string text, string stack, LogType type) { lock (logs) logs.Add((text, type)); }
        Debug.WriteToConsole = false;
        using var host = new HeadlessHost(7, dataDirectory: DataDirectory);
        Debug.LogMessageReceived += OnLog;
        try
        {
            ResourceLoadType.isReady = true;
            ResourceLoadType.Instance = ScriptableObject.CreateInstance<ResourceLoadType>();
            ResourceLoadType.Instance.AndroidURL = url ?? BaseUrl;
            SceneManager.RegisterScene(HotUpdateScene.SceneName, HotUpdateScene.Build);
            SceneManager.RegisterScene(global::HotUpdate.GameSceneName, _ => new GameObject("stand-in game"));
            Runtime.LoadSceneNow(HotUpdateScene.SceneName);
            until ??= () => SceneManager.GetActiveScene().name == global::HotUpdate.GameSceneName;
            Pump(host, until, during);
            inspect?.Invoke();
            return new RunResult(SceneManager.GetActiveScene().name, Time.timeScale, ResourceLoadType.m_type, TakeRequests(), logs.ToList());
        }
        finally
        {
            Debug.LogMessageReceived -= OnLog;
        }
    }

    /// <summary>
    /// Starts the version-file check once in a scene of its own (with a label and a slider) on the kept data folder
    /// and runs frames until its label shows an end state; returns the label, the slider, the version file's lines
    /// and the host's requests.
    /// </summary>
    public CheckResult RunCheck(params string[] ids)
    {
        Debug.WriteToConsole = false;
        using var host = new HeadlessHost(7, dataDirectory: DataDirectory);
        ResourceLoadType.isReady = true;
        ResourceLoadType.Instance = ScriptableObject.CreateInstance<ResourceLoadType>();
        ResourceLoadType.Instance.AndroidURL = BaseUrl;
        var label = GameObject.CreateUI("label").AddComponent<Text>();
        var slider = GameObject.CreateUI("slider").AddComponent<Slider>();
        var check = new GameObject("check");
        check.SetActive(false);
        var component = check.AddComponent<CheakAssetBundleVersion>();
        component.m_label = label;
        component.m_slider = slider;
        check.SetActive(true);
        Pump(host, () => label.text == CheakAssetBundleVersion.UpToDateText || label.text.StartsWith(CheakAssetBundleVersion.DoneText, StringComparison.Ordinal));
        var versions = component.LocalAssetBundleInfo.Keys.ToDictionary(id => id, id => CheakAssetBundleVersion.Static_GetAssetBundleVersion(id));
        return new CheckResult(label.text, slider.value, CommonFunction.Static_ReadTxtFormPersistent(CheakAssetBundleVersion.VersionFile), TakeRequests(),
            ids.ToDictionary(id => id, id => BundleCache.GetCachedVersions(BundleCache.NameForUrl(BaseUrl + id))), versions);
    }

    /// <summary>Runs frames until the condition holds, waiting (never sleeping) for answers from the worker threads.</summary>
    public static void Pump(HeadlessHost host, Func<bool> until, Action<global::HotUpdate>? during = null)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!until())
        {
            Assert.True(DateTime.UtcNow < deadline, "the run did not end in time");
            var hot = global::HotUpdate._instance;
            if (during != null && hot != null) during(hot);
            SpinWait.SpinUntil(() => MainThread.Pending > 0, TimeSpan.FromMilliseconds(20));
            host.Frame();
        }
        host.Frames(2); // let the scene change settle
    }

    /// <summary>What a later start finds stored for these bundle ids: the hot update's keys and the cached versions.</summary>
    public Stored ReadStored(params string[] ids)
    {
        using var host = new HeadlessHost(7, dataDirectory: DataDirectory);
        var bundles = ids.ToDictionary(id => id, id => new StoredBundle(
            PlayerPrefs.GetString(HotUpdateResource.Md5KeyPrefix + id, ""),
            PlayerPrefs.HasKey(HotUpdateResource.VersionKeyPrefix + id) ? PlayerPrefs.GetInt(HotUpdateResource.VersionKeyPrefix + id) : null,
            PlayerPrefs.GetString(HotUpdateResource.BaseInfoKeyPrefix + id, ""),
            BundleCache.GetCachedVersions(BundleCache.NameForUrl(BaseUrl + id))));
        return new Stored(PlayerPrefs.GetString(global::HotUpdate.BuildingTimeKey, ""), PlayerPrefs.GetString(HotUpdateResource.IdsKey, ""), bundles);
    }

    public void Dispose()
    {
        Server.Dispose();
        try { Directory.Delete(DataDirectory, true); } catch { /* temp folder */ }
    }
}

/// <summary>What one start of the app left behind.</summary>
public sealed record RunResult(string Scene, float TimeScale, LoadMode Mode, List<string> Requests, List<(string Text, LogType Type)> Logs)
{
    public IEnumerable<string> Warnings => Logs.Where(l => l.Type is LogType.Warning).Select(l => l.Text);
}

/// <summary>What one run of the version-file check left: its label and slider, the version file, the requests, the cache.</summary>
public sealed record CheckResult(string Label, float Slider, List<string> VersionFile, List<string> Requests, Dictionary<string, int[]> Cached, Dictionary<string, uint> Versions);

/// <summary>The hot update's preference keys as a later start finds them.</summary>
public sealed record Stored(string Stamp, string Ids, Dictionary<string, StoredBundle> Bundles);

/// <summary>One bundle's stored md5, version (none when never stored), line, and the versions in the bundle cache.</summary>
public sealed record StoredBundle(string Md5, int? Version, string Line, int[] Cached);
