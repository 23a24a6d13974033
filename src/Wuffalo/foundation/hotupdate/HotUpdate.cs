using System.Collections;

/// <summary>
/// The bootstrap scene's component that brings the asset bundles up to date before the game scene loads. It
/// fetches the host's build stamp; when it differs from the one stored after the last complete update it reads
/// the host's bundle list and requests every bundle through the engine's versioned bundle download (unchanged
/// ones come from the bundle cache at once; changed ones are downloaded, checked against their md5 and recorded,
/// after the player presses the overlay's button). Otherwise it loads the stored bundles. While it runs the time
/// scale is 0; when it finishes, on every road, the time scale goes back to 1, the asset loader is switched to
/// its addressable registry (filled from the loaded bundles, then the built-in store) and "zorbiScene" loads.
/// Without a file host it finishes at once. The component is kept across the scene change with its bundles.
/// </summary>
public class HotUpdate : MonoBehaviour
{
    public const string GameSceneName = "zorbiScene";
    public const string BuildingTimeKey = "HotUpdateFlagBuildingTime";
    /// <summary>Seconds a bundle download may take before it counts as failed.</summary>
    public const float BundleTimeout = 300f;
    /// <summary>A listed size below that of an empty zip says nothing; such a download is bounded by the request's own cap.</summary>
    public const long MinBundleBytes = 22;

    /// <summary>The most a bundle download may bring: the size its list gives, else the request's cap.</summary>
    public static long BundleLimit(long listedSize) => listedSize >= MinBundleBytes ? listedSize : WebRequest.DefaultMaxBytes;

    public delegate void HotUpdateResourceDelegate(HotUpdateResource hotUpdateResource);

    public static HotUpdate? _instance;

    static HotUpdate() => Runtime.Resetting += () => _instance = null;

    /// <summary>The run's bundle entries by id (a later line with the same id replaces the earlier one).</summary>
    public readonly Dictionary<string, HotUpdateResource> m_Lists = new(StringComparer.Ordinal);
    public HotUpdateType2 m_hotUpdateType2;
    /// <summary>The stamp the host gave this run.</summary>
    public string BuildingTime = "";
    /// <summary>Set when the button has been pressed: only then are changed bundles fetched and the stamp stored.</summary>
    public bool isUpdataBuildingTime;
    /// <summary>Number and total size of the changed bundles that arrived this run.</summary>
    public int FinishCount;
    public int FinishSize;
    /// <summary>Set once the game scene is loading; the overlay draws nothing from then on.</summary>
    public bool changeScene;

    // ---- overlay layout ----
    public int HorizontalCount = 4;
    public int VerticalCount = 42;
    public int x, y, w, h;
    public int index;
    public GUIStyle? fontStyle2;
    public Color[] colors =
    {
        new(0.7f, 0.7f, 1f, 1f), new(1f, 0.7f, 0.7f, 1f), Color.white, Color.yellow,
        Color.cyan, new(1f, 0.7f, 0f, 1f), Color.green, new(0.7f, 1f, 0.7f, 1f),
    };

    /// <summary>Seconds a bundle download may go without receiving anything before it counts as failed, so a stalled host does not hold the player at a time scale of 0.</summary>
    public float bundleIdleTimeout = 20f;

    /// <summary>The host's list has been read this run (the update road); only then does the button act.</summary>
    private bool _listRead;
    /// <summary>Something of this run did not arrive (a bundle, or a list line that named no bundle): the stamp is not stored.</summary>
    private bool _incomplete;

    // ---- what the overlay and the progress view show ----

    public static string LocalBuildingTime
    {
        get => LocalData.GetString(BuildingTimeKey, "");
        set => LocalData.SetString(BuildingTimeKey, value);
    }

    /// <summary>Total size of the changed bundles.</summary>
    public int AssetBundleSize => m_Lists.Values.Where(e => !e.isCache).Sum(e => e.size);

    public string AssetBundleSizeDes => Commonfun.FormatSizeMB(AssetBundleSize);

    /// <summary>Number of changed bundles.</summary>
    public int AssetBundleCount => m_Lists.Values.Count(e => !e.isCache);

    public string FinishPercentDes => AssetBundleSize == 0 ? "0%" : $"{(long)FinishSize * 100 / AssetBundleSize}%";

    /// <summary>Whether the run waits for the player to press the update button.</summary>
    public bool IsWaitingForPress => _listRead && !isUpdataBuildingTime && !changeScene && AssetBundleCount > 0;

    // ---- the run ----

    public override void Start()
    {
        _instance = this;
        LayOut();
        DontDestroyOnLoad(gameObject);
        Time.timeScale = 0f;
        if (string.IsNullOrEmpty(LoadVo.ServerURL))
        {
            Debug.Log("HotUpdate: no file host is set; the game starts with its packaged bundles");
            FinishSucceed();
            return;
        }
        StartCoroutine(LoadVo.LoadBuildingTime(GetBuildingTime));
    }

    /// <summary>Starts a routine on the running hot update; nothing when there is none.</summary>
    public static void StartRoutine(IEnumerator routine)
    {
        if (_instance != null) _instance.StartCoroutine(routine);
    }

    /// <summary>A new stamp leads to the host's list; no stamp or the stored one to the stored bundles.</summary>
    public void GetBuildingTime(string time) => OrFinish(() =>
    {
        BuildingTime = time ?? "";
        if (!string.IsNullOrEmpty(time) && time != LocalBuildingTime)
            StartCoroutine(LoadVo.LoadAssetBundleVersion(AssetBundleVersion));
        else
            LosdCacheResource();
    });

    /// <summary>Runs a step of the run; a step that fails ends the hot update (with a log line) rather than leaving the player at a time scale of 0.</summary>
    private void OrFinish(Action step)
    {
        try { step(); }
        catch (Exception e)
        {
            Debug.LogError("HotUpdate: " + e.GetType().Name + ": " + e.Message + "; the game starts with what has arrived");
            _incomplete = true;
            FinishSucceed();
        }
    }

    /// <summary>The cache road: every stored bundle is requested under its stored version.</summary>
    public void LosdCacheResource()
    {
        m_hotUpdateType2 = HotUpdateType2.AllCache;
        foreach (var id in HotUpdateResource.AssetBundleIds)
        {
            var entry = HotUpdateResource.TryRead(HotUpdateResource.GetBaseInfoById(id), out var problem);
            if (entry != null) m_Lists[entry.id] = entry;
            else Debug.LogWarning($"HotUpdate: the stored line of bundle '{id}' is skipped: {problem}");
        }
        if (m_Lists.Count == 0)
        {
            FinishSucceed();
            return;
        }
        RequestRound(HotUpdateType.Cache);
    }

    /// <summary>The update road: reads the list (line 0 is a heading) and loads the unchanged bundles at once.</summary>
    public void AssetBundleVersion(string version) => OrFinish(() => ReadList(version));

    private void ReadList(string version)
    {
        if (string.IsNullOrEmpty(version))
        {
            LosdCacheResource();
            return;
        }
        var lines = version.Split('\n');
        for (int i = 1; i < lines.Length; i++)
        {
            if (string.IsNullOrWhiteSpace(lines[i])) continue;
            var entry = HotUpdateResource.TryRead(lines[i].TrimEnd('\r'), out var problem);
            if (entry != null)
            {
                m_Lists[entry.id] = entry;
                continue;
            }
            _incomplete = true;
            Debug.LogWarning($"HotUpdate: line {i} of the bundle list is skipped: {problem}");
        }
        m_hotUpdateType2 = AssetBundleCount < m_Lists.Count ? HotUpdateType2.Part : HotUpdateType2.AllUpdate;
        _listRead = true;
        if (m_Lists.Count == 0)
        {
            Debug.LogWarning("HotUpdate: the bundle list names no bundle");
            FinishSucceed();
            return;
        }
        RequestRound(HotUpdateType.Cache);
    }

    /// <summary>The button: fetches the changed bundles (a second press is ignored).</summary>
    public void OnUpdateButton()
    {
        if (!_listRead || isUpdataBuildingTime || changeScene) return;
        isUpdataBuildingTime = true;
        RequestRound(HotUpdateType.Update);
        if (HotUpdateResource.RequestCount == 0) FinishUpdateRoad();
    }

    private void RequestRound(HotUpdateType type)
    {
        foreach (var entry in m_Lists.Values.ToArray()) StartCoroutine(RequestAssetBundle(entry, FinishAb, type));
    }

    /// <summary>A routine that requests one bundle when the round's type accepts it, and reports it to <paramref name="Finish"/>.</summary>
    public IEnumerator RequestAssetBundle(HotUpdateResource hotUpdateResource, HotUpdateResourceDelegate Finish, HotUpdateType type)
    {
        bool accepted = type == HotUpdateType.All
            || (type == HotUpdateType.Cache && hotUpdateResource.isCache)
            || (type == HotUpdateType.Update && !hotUpdateResource.isCache);
        if (!accepted) yield break;
        HotUpdateResource.RequestCount++;
        using var request = WebRequest.GetAssetBundle(LoadVo.FileUrl(hotUpdateResource.id), hotUpdateResource.versionCache);
        request.expectedMd5 = hotUpdateResource.md5;
        request.timeout = BundleTimeout;
        request.idleTimeout = bundleIdleTimeout;
        request.maxBytes = BundleLimit(hotUpdateResource.size);
        yield return request.SendWebRequest();
        hotUpdateResource.ab = request.assetBundle;
        if (hotUpdateResource.ab == null)
            Debug.LogWarning($"HotUpdate: bundle '{hotUpdateResource.id}' did not arrive ({request.error})");
        OrFinish(() => Finish(hotUpdateResource));
    }

    /// <summary>One request has finished: a changed bundle that arrived is recorded; the last one ends the run.</summary>
    public void FinishAb(HotUpdateResource hot)
    {
        HotUpdateResource.RequestCount--;
        if (hot.ab != null)
        {
            if (!hot.isCache)
            {
                hot.Save();
                FinishCount++;
                FinishSize += hot.size;
            }
        }
        else
        {
            _incomplete = true;
        }
        if (HotUpdateResource.RequestCount > 0) return;
        if (m_hotUpdateType2 == HotUpdateType2.AllCache || hot.ab == null)
        {
            FinishSucceed();
            return;
        }
        if (isUpdataBuildingTime || AssetBundleCount == 0) FinishUpdateRoad();
    }

    /// <summary>The end of the update road: the stamp is stored only when everything of this run arrived.</summary>
    private void FinishUpdateRoad()
    {
        if (!_incomplete) LocalBuildingTime = BuildingTime;
        FinishSucceed();
    }

    /// <summary>Ends the hot update (once): registry filled, load mode switched, time scale 1, game scene loading.</summary>
    public void FinishSucceed()
    {
        if (changeScene) return;
        changeScene = true;
        try
        {
            var bundles = m_Lists.Values.Select(e => e.ab).Where(b => b != null).Select(b => b!);
            LoadManager.FillAddressableRegistry(bundles);
            ResourceLoadType.m_type = LoadMode.Addressable;
            LocalData.Save();
        }
        catch (Exception e)
        {
            Debug.LogError("HotUpdate: the loaded bundles cannot be registered (" + e.GetType().Name + ": " + e.Message + ")");
        }
        Time.timeScale = 1f;
        SceneManager.LoadScene(GameSceneName);
    }

    // ---- the overlay ----

    private void LayOut()
    {
        x = Screen.width / HorizontalCount;
        y = Screen.height / VerticalCount;
        w = x - 4;
        h = y - 4;
        fontStyle2 = new GUIStyle
        {
            alignment = TextAnchor.MiddleLeft,
            fontStyle = FontStyle.Bold,
            fontSize = Screen.width * 32 / 1080,
        };
        fontStyle2.normal.textColor = Color.white;
    }

    public override void OnGUI()
    {
        if (changeScene) return;
        index = 8;
        LabelRow("上次更新: " + LocalBuildingTime);
        LabelRow("更新数量: " + AssetBundleCount);
        LabelRow("更新大小: " + AssetBundleSizeDes);
        LabelRow("更新进度: " + FinishPercentDes);
        index = 28;
        ButtonCell("开始更新");
    }

    /// <summary>The top of the screen's safe area, measured down from the top edge.</summary>
    private float UnsafeTop => Screen.height - Screen.safeArea.yMax;

    private void LabelRow(string text)
    {
        var rect = new Rect(0, index * y + UnsafeTop, Screen.width - 4, h);
        GUI.color = colors[index % colors.Length];
        GUI.Box(rect, "");
        GUI.Label(rect, "   " + text, fontStyle2 ?? GUI.skin.label);
        GUI.color = Color.white;
        index++;
    }

    private void ButtonCell(string caption)
    {
        int column = index % HorizontalCount, row = index / HorizontalCount;
        var rect = new Rect(column * x, row * y + UnsafeTop, w, h);
        GUI.color = Color.white;
        if (GUI.Button(rect, "")) OnUpdateButton();
        GUI.color = colors[index % colors.Length];
        GUI.Label(rect, caption, fontStyle2 ?? GUI.skin.label);
        GUI.color = Color.white;
        index++;
    }
}
