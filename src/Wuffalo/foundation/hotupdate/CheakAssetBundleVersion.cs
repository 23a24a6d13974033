using System.Collections;

/// <summary>
/// The version-file variant of the bundle check: fetches the host's bundle list, compares it with the version file
/// "/LocalAssetBundleVersion.txt" of the persistent folder, downloads every new or changed bundle into the bundle
/// cache under a version number (checked against its md5), shows the progress on a slider and a label, and
/// rewrites the version file when the downloads are done. A bundle that did not arrive keeps its earlier record,
/// so it is fetched again next time. It neither holds the game back nor loads a scene.
/// </summary>
public class CheakAssetBundleVersion : MonoBehaviour
{
    public const string VersionFile = "/LocalAssetBundleVersion.txt";
    public const string InitialVersion = "2019/8/28 11:12:53";
    public const string UpToDateText = "最新资源    (✪ω✪)Y";
    public const string DoneText = "资源下载完毕    (✪ω✪)Y__";

    public static CheakAssetBundleVersion? Instance;

    static CheakAssetBundleVersion() => Runtime.Resetting += () => Instance = null;

    public Slider m_slider;
    public Text m_label;

    /// <summary>The list arrived with at least two lines.</summary>
    public bool isSucceed;
    public string SeverAssetBundleVersion = InitialVersion;
    public string LocalAssetBundleVersion = InitialVersion;
    public Dictionary<string, AssetBundleInfo> SeverAssetBundleInfo = new(StringComparer.Ordinal);
    public Dictionary<string, AssetBundleInfo> LocalAssetBundleInfo = new(StringComparer.Ordinal);
    /// <summary>Downloads started and not yet finished.</summary>
    public int AllDownLoadFlag;
    public long totalSize;
    public long downloadSize;

    /// <summary>The records before this run changed them, to put back for a bundle that did not arrive (none: it was new).</summary>
    private readonly Dictionary<string, AssetBundleInfo?> _before = new(StringComparer.Ordinal);

    public override void Awake() => Instance = this;

    public override void Start() => StartCoroutine(RequestAssetBundle(Complete));

    /// <summary>A routine that fetches the host's list and calls <paramref name="fun"/> when it arrived with at least two lines.</summary>
    public IEnumerator RequestAssetBundle(Action fun)
    {
        using var request = WebRequest.Get(LoadVo.FileUrl(LoadVo.AssetBundleVersionFile));
        request.timeout = LoadVo.FetchTimeout;
        request.maxBytes = LoadVo.MaxListBytes;
        yield return request.SendWebRequest();
        if (request.result != WebRequestResult.Success)
        {
            Debug.LogWarning($"CheakAssetBundleVersion: fetching {request.url} failed: {request.error}");
            yield break;
        }
        var pieces = request.text.Split('\n');
        if (pieces.Length < 2) yield break;
        isSucceed = true;
        SeverAssetBundleVersion = pieces[0].TrimEnd('\r');
        ReadRecords(pieces.Skip(1), SeverAssetBundleInfo, "the host's list");
        fun?.Invoke();
    }

    private static void ReadRecords(IEnumerable<string> lines, Dictionary<string, AssetBundleInfo> into, string where)
    {
        foreach (var raw in lines)
        {
            var line = raw.TrimEnd('\r');
            if (string.IsNullOrWhiteSpace(line)) continue;
            var info = AssetBundleInfo.TryRead(line, out var problem);
            if (info != null) into[info.id] = info;
            else Debug.LogWarning($"CheakAssetBundleVersion: a line of {where} is skipped: {problem}");
        }
    }

    /// <summary>Reads the version file and works out what to download.</summary>
    public void Complete()
    {
        if (!isSucceed) return;
        var lines = CommonFunction.Static_ReadTxtFormPersistent(VersionFile);
        if (lines.Count > 1)
        {
            LocalAssetBundleVersion = lines[0];
            ReadRecords(lines.Skip(1), LocalAssetBundleInfo, "the version file");
        }
        CalculateSize();
    }

    /// <summary>Compares the host's records with the local ones, updates the local ones and starts the downloads.</summary>
    public void CalculateSize()
    {
        totalSize = 0;
        downloadSize = 0;
        var downloads = new List<AssetBundleInfo>();
        foreach (var server in SeverAssetBundleInfo.Values)
        {
            if (LocalAssetBundleInfo.TryGetValue(server.id, out var local))
            {
                if (string.Equals(local.md5, server.md5, StringComparison.Ordinal)) continue;
                _before[server.id] = local.Clone();
                local.size = server.size;
                local.md5 = server.md5;
                local.version++;
            }
            else
            {
                _before[server.id] = null;
                LocalAssetBundleInfo[server.id] = server;
            }
            totalSize += server.size;
            downloads.Add(server);
        }
        AllDownLoadFlag = 0;
        SetLabel(downloads.Count == 0 ? UpToDateText : CommonFunction.FormatSizeMB(totalSize));
        foreach (var info in downloads) StartCoroutine(RequestAssetBundle(info.id, DownloadComplete));
    }

    /// <summary>A routine that downloads one bundle into the cache and calls <paramref name="fun"/> when it was the last outstanding one.</summary>
    public IEnumerator RequestAssetBundle(string name, Action fun)
    {
        Debug.Log($"------------------------------------------------请求开始时间:{Time.unscaledTime}  名称:{name}");
        AllDownLoadFlag++;
        var record = LocalAssetBundleInfo[name];
        using var request = WebRequest.GetAssetBundle(LoadVo.FileUrl(name), record.CacheVersion);
        request.expectedMd5 = record.md5;
        request.loadBundle = false;
        request.timeout = HotUpdate.BundleTimeout;
        request.maxBytes = HotUpdate.BundleLimit(record.size);
        yield return request.SendWebRequest();
        Debug.Log($"------------------------------------------------请求完成时间:{Time.unscaledTime}  名称:{name}");
        AllDownLoadFlag--;
        downloadSize += record.size;
        if (request.result != WebRequestResult.Success) Forget(name, request.error);
        SetLabel(CommonFunction.FormatSizeMB(downloadSize) + "/" + CommonFunction.FormatSizeMB(totalSize));
        CommonFunction.SetSlider(m_slider, totalSize > 0 ? (float)downloadSize / totalSize : 1f);
        if (AllDownLoadFlag == 0) fun?.Invoke();
    }

    /// <summary>A bundle that did not arrive keeps its earlier record (a new one none), so the version file does not claim it.</summary>
    private void Forget(string name, string? error)
    {
        Debug.LogWarning($"CheakAssetBundleVersion: bundle '{name}' did not arrive ({error}); it is fetched again next time");
        if (_before.TryGetValue(name, out var earlier) && earlier != null) LocalAssetBundleInfo[name] = earlier;
        else LocalAssetBundleInfo.Remove(name);
    }

    /// <summary>All downloads are done: the label says so and the version file is rewritten.</summary>
    public void DownloadComplete()
    {
        Debug.Log($"------------------------------------------------所有资源下载完成:{Time.unscaledTime}");
        SetLabel(DoneText + CommonFunction.FormatSizeMB(totalSize));
        var lines = new List<string> { SeverAssetBundleVersion };
        lines.AddRange(LocalAssetBundleInfo.Values.Select(i => i.lineInfo));
        CommonFunction.Static_SaveTxtFormPersistent(VersionFile, lines);
    }

    /// <summary>The version under which a bundle was last fetched; 1 when there is no check or the id is unknown.</summary>
    public static uint Static_GetAssetBundleVersion(string id)
    {
        if (Instance == null || !Instance.LocalAssetBundleInfo.TryGetValue(id, out var info)) return 1;
        Debug.Log($"资源名称 {id}__ 热更新版本  {info.version}");
        return info.version;
    }

    private void SetLabel(string text) => CommonFunction.SetLabel(m_label, text);
}
