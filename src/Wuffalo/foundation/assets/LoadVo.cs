using System.Collections;

/// <summary>
/// The load record of one asset id: the index row's strings, the kind, and one object slot per kind. The record
/// of an id that is not in the index stays empty.
/// </summary>
public class LoadVo
{
    public delegate void StringDelegate(string text);

    public ResourceType resourceType = ResourceType.None;
    public string id = "";
    public string type = "";
    public string atlas = "";
    public string DataAssetPath = "";

    // Declared with the record; nothing reads them.
    public string path = "";
    public string loadPath = "";
    public string size = "";
    public string version = "";
    public string assetBundleName = "";
    public Texture2D? texture;

    public Font? font;
    /// <summary>Shared by templates, template variants and models.</summary>
    public GameObject? template;
    public Sprite? sprite;
    public ScriptableObject? dataAsset;
    /// <summary>The text asset of a text record; its text is decoded when asked for, not kept here.</summary>
    public TextAsset? textAsset;
    /// <summary>The whole text of a text asset.</summary>
    public string? txt => textAsset?.text;
    public AudioClip? audioClip;
    public SpriteAtlas? spriteAtlas;
    public AnimationClip? animationClip;

    private object? _target;

    /// <summary>A record resolved from the index row of <paramref name="name"/> (empty when the id is not indexed).</summary>
    public static LoadVo Resolve(string name)
    {
        var vo = new LoadVo();
        var row = ResourceInfo.GetId(name);
        if (row == null) return vo;
        vo.id = row.id ?? "";
        vo.type = row.type ?? "";
        vo.atlas = row.atlas ?? "";
        vo.DataAssetPath = row.DataAssetPath ?? "";
        vo.resourceType = Enum.TryParse<ResourceType>(vo.type, false, out var kind) && Enum.IsDefined(kind) && kind.ToString() == vo.type ? kind : ResourceType.None;
        return vo;
    }

    public Font? GetFont() => font;
    public GameObject? GetTemplates() => template;
    public Sprite? GetSprite() => sprite;
    public ScriptableObject? GetDataAsset() => dataAsset;
    public string? GetString() => txt;
    public AudioClip? GetAudioClip() => audioClip;
    public AnimationClip? GetAnimationClip() => animationClip;

    /// <summary>The sprite of that name in the record's atlas, or null.</summary>
    public Sprite? GetImageAtlas(string name) => spriteAtlas != null ? spriteAtlas.GetSprite(name) : null;

    public object? getTarget() => _target;

    public void setTarget(object? target) => _target = target;

    public void dispose() => _target = null;

    public const string BuildingTimeFile = "_BuildingTime.txt";
    public const string AssetBundleVersionFile = "AssetBundleVersion.txt";

    /// <summary>A routine for the caller's component: fetches the build stamp of the file host and hands its text to <paramref name="callBack"/>.</summary>
    public static IEnumerator LoadBuildingTime(StringDelegate callBack) => Fetch(BuildingTimeFile, MaxStampBytes, callBack);

    /// <summary>A routine for the caller's component: fetches the bundle version list and hands its text to <paramref name="callBack"/>.</summary>
    public static IEnumerator LoadAssetBundleVersion(StringDelegate callBack) => Fetch(AssetBundleVersionFile, MaxListBytes, callBack);

    /// <summary>The file's URL on the host: the base and the name joined by one "/".</summary>
    public static string FileUrl(string file)
    {
        var baseUrl = ServerURL;
        return baseUrl.EndsWith('/') ? baseUrl + file : baseUrl + "/" + file;
    }

    /// <summary>Seconds a fetch from the file host may take.</summary>
    public const float FetchTimeout = 10f;
    /// <summary>The largest build stamp taken from the host (a stamp is a short text): 64 KiB.</summary>
    public const long MaxStampBytes = 64 * 1024;
    /// <summary>The largest bundle list taken from the host (one short line per bundle): 4 MiB.</summary>
    public const long MaxListBytes = 4 * 1024 * 1024;

    /// <summary>
    /// GETs the file and always calls back: with its text, or, when the request failed (host down, time-out, an
    /// error status, a body past <paramref name="maxBytes"/>), with empty text and a log line, so an error page is
    /// never taken for the file.
    /// </summary>
    private static IEnumerator Fetch(string file, long maxBytes, StringDelegate callBack)
    {
        using var request = WebRequest.Get(FileUrl(file));
        request.timeout = FetchTimeout;
        request.maxBytes = maxBytes;
        yield return request.SendWebRequest();
        if (request.result != WebRequestResult.Success)
        {
            Debug.LogWarning($"LoadVo: fetching {request.url} failed: {request.error}");
            callBack?.Invoke("");
            yield break;
        }
        callBack?.Invoke(request.text);
    }

    /// <summary>Base URL of the hot-update file host (the Android one on every platform).</summary>
    public static string ServerURL
    {
        get
        {
            var settings = ResourceLoadType.i;
            return settings != null ? settings.AndroidURL ?? "" : "";
        }
    }
}
