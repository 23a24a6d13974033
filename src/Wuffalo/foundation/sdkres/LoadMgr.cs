using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace varnok.kit;

/// <summary>
/// The SDK layer's resources: panel templates in the built-in store, the dependencies of the UI bundle ("wz" in
/// cash mode, "jf" in score mode) from the packaged bundle folder, a cache of dialog templates read out of the UI
/// bundle the panel manager holds, Base64-wrapped JSON text assets, typed resources by path and remote textures.
/// Main thread only.
/// </summary>
public class LoadMgr
{
    /// <summary>The folder of the SDK's templates below "Varnok/Template/" + the resource folder number.</summary>
    public const string TemplatesFolder = "Prefabs";
    /// <summary>The packaged bundle folder below the streaming assets, and the manifest bundle in it.</summary>
    public const string BundleFolder = "AB/Android";
    public const string ManifestBundleName = "Android";
    public const string CashBundleName = "wz";
    public const string ScoreBundleName = "jf";

    /// <summary>The dialog templates preloaded from the UI bundle, in order: the panel names.</summary>
    public static readonly string[] DialogTemplates = PanelDefined.All;

    private static LoadMgr? s_ins;

    static LoadMgr() => Runtime.Resetting += () => s_ins = null;

    /// <summary>The one instance, made on first use.</summary>
    public static LoadMgr ins => s_ins ??= new LoadMgr();

    /// <summary>Root of the SDK's built-in templates, ending in "/".</summary>
    public string _resRootPath = "";
    /// <summary>The UI bundle whose dependencies are loaded.</summary>
    public string _isLoadABName = "";
    /// <summary>The manifest bundle, or none.</summary>
    public AssetBundle? _rootAssetBundle;
    /// <summary>Every bundle this loader loaded (a failed load stands as none).</summary>
    public List<AssetBundle?> _loadList = new();
    public Dictionary<string, GameObject> _templateCache = new(StringComparer.Ordinal);
    /// <summary>Consulted by <see cref="GetRes{T}"/> under the path's last part; nothing fills it yet.</summary>
    public Dictionary<string, object> _resCache = new(StringComparer.Ordinal);

    /// <summary>The packaged folder of the UI bundles and their manifest.</summary>
    public static string PackagedBundleFolder => Path.Combine(Application.streamingAssetsPath, "AB", "Android");

    /// <summary>The packaged file of a bundle (for the panel manager's UI bundle).</summary>
    public static string PackagedBundlePath(string bundleName) => Path.Combine(PackagedBundleFolder, bundleName);

    public void init()
    {
        _loadList = new List<AssetBundle?>();
        var cfg = VkAppConfig.Ins;
        int resPathId = cfg != null ? cfg.ResPathId : 1;
        _resRootPath = "Varnok/Template/" + resPathId + "/" + TemplatesFolder + "/";
    }

    private static bool IsScoreMode => VarnokSDK.Config != null && VarnokSDK.Config.isScoreModel;

    /// <summary>A panel template of the built-in store ("Panels/", or "PanelsScore/" in score mode), or null.</summary>
    public GameObject? loadPanel(string panelName)
    {
        var folder = IsScoreMode ? "PanelsScore/" : "Panels/";
        return Resources.Load(_resRootPath + folder + panelName, typeof(GameObject)) as GameObject;
    }

    /// <summary>"jf" in score mode, else "wz".</summary>
    public string GetABName() => IsScoreMode ? ScoreBundleName : CashBundleName;

    /// <summary>
    /// Loads the manifest bundle and the dependencies of the current UI bundle from the packaged folder, once per
    /// bundle name: the same name again does nothing; another name unloads everything first. A dependency name that
    /// is not a plain relative bundle name is skipped with an error line.
    /// </summary>
    public void loadDependencies()
    {
        var name = GetABName();
        if (_rootAssetBundle != null && _isLoadABName == name) return;
        ResetRootAssetBundle();
        _isLoadABName = name;
        var folder = PackagedBundleFolder;
        _rootAssetBundle = LoadPackaged(Path.Combine(folder, ManifestBundleName));
        _loadList.Add(_rootAssetBundle);
        if (_rootAssetBundle == null) return;
        var manifest = _rootAssetBundle.LoadAsset<AssetBundleManifest>(AssetBundleManifest.AssetName);
        if (manifest == null)
        {
            CommFun.LogErr("LoadMgr: the manifest bundle holds no " + AssetBundleManifest.AssetName);
            return;
        }
        foreach (var dependency in manifest.GetAllDependencies(name))
        {
            // A name that would lead out of the packaged folder (absolute, "..") is refused, as for downloaded bundles.
            if (!BundleIds.IsSafe(dependency))
            {
                CommFun.LogErr("LoadMgr: the dependency \"" + dependency + "\" of " + name + " is not a bundle name; it is skipped");
                continue;
            }
            var path = Path.Combine(folder, dependency);
            CommFun.Log(path);
            _loadList.Add(LoadPackaged(path));
        }
    }

    private static AssetBundle? LoadPackaged(string path)
    {
        if (File.Exists(path)) return AssetBundle.LoadFromFile(path);
        CommFun.LogErr("LoadMgr: no packaged bundle at " + path);
        return null;
    }

    /// <summary>Unloads every bundle this loader loaded, with their objects, and forgets the manifest bundle.</summary>
    public void ResetRootAssetBundle()
    {
        foreach (var bundle in _loadList)
            if (bundle != null) bundle.Unload(true);
        _loadList.Clear();
        _rootAssetBundle = null;
    }

    /// <summary>Reads the dialog templates out of the panel manager's UI bundle into a new cache.</summary>
    public void PreLoadDialogWin()
    {
        var ab = UIMgr.mainAB;
        if (ab == null)
        {
            CommFun.LogErr("PreLoadDialogWin Error :  UI AB is empty ! please check it !  ");
            return;
        }
        _templateCache = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var name in DialogTemplates)
        {
            var template = LoadTemplate(ab, name);
            if (template != null) _templateCache[name] = template;
            else CommFun.Log("PreLoadDialogWin: " + name + " is not in " + ab.name);
        }
    }

    /// <summary>A dialog template: the cached one, else the one in the UI bundle (not cached); null without a UI bundle.</summary>
    public GameObject? GetTemplateByName(string name)
    {
        var ab = UIMgr.mainAB;
        if (ab == null) return null;
        if (_templateCache.TryGetValue(name, out var cached) && cached != null) return cached;
        return LoadTemplate(ab, name);
    }

    private static GameObject? LoadTemplate(AssetBundle ab, string name)
    {
        try { return ab.LoadAsset<GameObject>(name); }
        catch (Exception e)
        {
            CommFun.Log(e.ToString());
            return null;
        }
    }

    /// <summary>
    /// The payload of a wrapped text asset: a JSON object whose "data" is the Base64 of the text. Null for a
    /// missing asset (logged in red), an asset that is not a JSON object (logged), or a missing or empty "data".
    /// </summary>
    public string? GetBaseStrByPath(string path)
    {
        var asset = Resources.Load<TextAsset>(path);
        if (asset == null)
        {
            CommFun.Log("获取配置" + path + "错误!", "#ff0000");
            return null;
        }
        JsonObject? wrapper;
        try { wrapper = JsonNode.Parse(asset.text) as JsonObject; }
        catch (JsonException e)
        {
            CommFun.LogErr("LoadMgr: " + path + " is not JSON (" + e.Message + ")");
            return null;
        }
        if (wrapper == null)
        {
            CommFun.LogErr("LoadMgr: " + path + " is not a JSON object");
            return null;
        }
        var data = wrapper["data"] is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;
        return string.IsNullOrEmpty(data) ? null : CommFun.Base64Decode(data);
    }

    /// <summary>The built-in text asset at <paramref name="path"/>, or null.</summary>
    public TextAsset? loadJson(string path) => Resources.Load<TextAsset>(path);

    /// <summary>
    /// A resource by path: the cached object under the path's last part, else the built-in resource. Null when
    /// there is none; one of another type than <typeparamref name="T"/> is logged and gives null.
    /// </summary>
    public T? GetRes<T>(string path) where T : EngineObject
    {
        int slash = path.LastIndexOf('/');
        var key = slash >= 0 ? path[(slash + 1)..] : path;
        object? found = _resCache.TryGetValue(key, out var cached) ? cached : LoadBuiltIn(path, typeof(T));
        if (found == null || (found is EngineObject e && e == null)) return null;
        if (found is T wanted) return wanted;
        CommFun.LogErr("LoadMgr: " + path + " is a " + found.GetType().Name + ", not a " + typeof(T).Name);
        return null;
    }

    public EngineObject? _loadAny(string path) => Resources.Load(path);

    /// <summary>The built-in resource as the wanted type, else whatever is at the path (so a wrong type can be told).</summary>
    private static EngineObject? LoadBuiltIn(string path, Type wanted)
    {
        var typed = Resources.Load(path, wanted);
        return typed != null ? typed : Resources.Load(path);
    }

    /// <summary>
    /// A routine (the caller runs it on one of its components) that downloads a texture and hands it to
    /// <paramref name="callback"/> once: the texture, or null for an empty path or a failed download (logged).
    /// </summary>
    public IEnumerator loadRemoteTexture(string? path, Action<Texture2D?> callback)
    {
        if (string.IsNullOrEmpty(path))
        {
            callback(null);
            yield break;
        }
        using var request = WebRequest.GetTexture(path);
        yield return request.SendWebRequest();
        if (request.result == WebRequestResult.ConnectionError) CommFun.Log(request.error);
        var texture = request.texture;
        if (texture == null) CommFun.LogErr("loadRemoteTexture Fail:" + request.error);
        callback(texture);
        yield return null;
    }

    public void PreLoadRes() { }
}
