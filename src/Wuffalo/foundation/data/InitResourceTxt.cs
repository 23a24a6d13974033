/// <summary>
/// The path table of the asset tree: the text asset "Resources", one brace-pair record per line keyed by "id"
/// (the item path) with "loadPath" (the object's path in the built-in store). Read when the instance is made.
/// </summary>
public class InitResourceTxt : Singleton<InitResourceTxt>
{
    public const string PathTableAsset = "Resources";

    public readonly Dictionary<string, Dictionary<string, string>> DataInfo = new(StringComparer.Ordinal);

    public override void Awake()
    {
        base.Awake();
        var asset = Resources.Load<TextAsset>(PathTableAsset);
        if (asset == null) return;
        foreach (var line in asset.text.Split('\n'))
        {
            var record = CommonFunction.StringToDictionary(line);
            if (record.TryGetValue("id", out var id)) DataInfo[id] = record;
        }
    }

    private static InitResourceTxt? Live
    {
        get
        {
            var m = Instance;
            return m != null ? m : null;
        }
    }

    /// <summary>The object at the line's "loadPath" in the built-in store, or null.</summary>
    public static EngineObject? Static_ResourcesLoad(string itemPath)
    {
        var m = Live;
        if (m == null || itemPath == null || !m.DataInfo.TryGetValue(itemPath, out var record)) return null;
        return record.TryGetValue("loadPath", out var path) ? Resources.Load(path) : null;
    }

    public static Dictionary<string, string> Static_GetInfo(string itemPath)
    {
        var m = Live;
        return m != null && itemPath != null && m.DataInfo.TryGetValue(itemPath, out var record) ? record : new Dictionary<string, string>(StringComparer.Ordinal);
    }
}
