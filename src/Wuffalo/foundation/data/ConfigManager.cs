/// <summary>
/// The folder table of the asset tree: the text asset "ResourcesFolder", one brace-pair record per line keyed by
/// "id" with the folder's item names. Read only on <see cref="LoadResourcesFolderTxt"/>.
/// </summary>
public class ConfigManager : Singleton<ConfigManager>
{
    public const string FolderTableAsset = "ResourcesFolder";

    public readonly Dictionary<string, ResolveResourcesFolderTxt> ResourcesFolderTxt = new(StringComparer.Ordinal);
    public readonly Dictionary<string, Dictionary<string, string>> ResourcesTxt = new(StringComparer.Ordinal);
    public readonly Dictionary<string, List<string>> ABDependencies = new(StringComparer.Ordinal);
    public readonly Dictionary<string, bool> ConfigMark = new(StringComparer.Ordinal);

    private static ConfigManager? Live
    {
        get
        {
            var m = Instance;
            return m != null ? m : null;
        }
    }

    /// <summary>Makes the instance; reads nothing.</summary>
    public static void InitConfigManager() => _ = Live;

    /// <summary>Reads the folder table; a later line with the same id replaces an earlier one; lines without "id" are skipped.</summary>
    public static void LoadResourcesFolderTxt()
    {
        var m = Live;
        if (m == null) return;
        var asset = Resources.Load<TextAsset>(FolderTableAsset);
        if (asset == null) return;
        foreach (var line in asset.text.Split('\n'))
        {
            var record = CommonFunction.StringToDictionary(line);
            if (record.TryGetValue("id", out var id)) m.ResourcesFolderTxt[id] = new ResolveResourcesFolderTxt(record);
        }
    }

    public static void LoadResourcesTxt() { }

    public static List<string> GetResourcesFolderByName(string name)
    {
        var m = Live;
        return m != null && name != null && m.ResourcesFolderTxt.TryGetValue(name, out var f) ? f.ItemName : new List<string>();
    }

    public static string[] GetDependenciesByItem(string? item)
    {
        var m = Live;
        return m != null && item != null && m.ABDependencies.TryGetValue(item, out var deps) ? deps.ToArray() : Array.Empty<string>();
    }

    public static Dictionary<string, string> GetResourcesTxtByName(string name)
    {
        var m = Live;
        return m != null && name != null && m.ResourcesTxt.TryGetValue(name, out var t) ? t : new Dictionary<string, string>(StringComparer.Ordinal);
    }

    public static List<string> GetAllResourcesFormName()
    {
        var m = Live;
        return m == null ? new List<string>() : m.ResourcesTxt.Keys.ToList();
    }
}
