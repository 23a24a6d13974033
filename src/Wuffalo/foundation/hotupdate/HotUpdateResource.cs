/// <summary>
/// One bundle of the hot update: read from its line of the host's list (a brace-pair record with "id", "md5" and
/// "size") or from the line stored when it was last saved, compared with the stored md5, and the bundle once its
/// request has finished. What is stored lives in the game's preferences under keys starting with "HotUpdateFlag".
/// </summary>
public class HotUpdateResource
{
    public const string IdsKey = "HotUpdateFlagAssetBundleIds";
    public const string Md5KeyPrefix = "HotUpdateFlagmd5";
    public const string VersionKeyPrefix = "HotUpdateFlagversion";
    public const string BaseInfoKeyPrefix = "HotUpdateFlagbaseInfo";

    public string id = "";
    public string md5 = "";
    /// <summary>Size in bytes, as the list gives it (0 when it does not parse).</summary>
    public int size;
    /// <summary>Whether the stored md5 of this id equals the list's: the bundle comes from the cache.</summary>
    public bool isCache;
    /// <summary>The loaded bundle once its request has finished; none when it failed.</summary>
    public AssetBundle? ab;
    /// <summary>The line this entry was read from.</summary>
    public string baseInfo = "";
    /// <summary>The version to request: the stored one, plus 1 when the md5 changed (a new id is requested as 2).</summary>
    public int versionCache;

    /// <summary>Bundle requests started and not yet finished.</summary>
    public static int RequestCount;

    static HotUpdateResource() => Runtime.Resetting += () => RequestCount = 0;

    /// <summary>Reads an entry from a list line; a line without a usable "id" or "md5" is refused with <see cref="FormatException"/>.</summary>
    public HotUpdateResource(string line)
    {
        baseInfo = line ?? "";
        var record = Commonfun.StringToDictionary(baseInfo);
        if (!record.TryGetValue("id", out var readId) || !BundleIds.IsSafe(readId))
            throw new FormatException("no usable bundle id in the line '" + baseInfo + "'");
        if (!record.TryGetValue("md5", out var readMd5) || readMd5.Length == 0)
            throw new FormatException("no md5 for '" + readId + "' in the line '" + baseInfo + "'");
        id = readId;
        md5 = readMd5;
        size = record.TryGetValue("size", out var readSize) ? Commonfun.ConvertInt(readSize) : 0;
        isCache = string.Equals(LocalMD5, md5, StringComparison.Ordinal);
        versionCache = Localversion + (isCache ? 0 : 1);
    }

    /// <summary>The entry of a line, or null (with the reason) for a line that names no bundle.</summary>
    public static HotUpdateResource? TryRead(string line, out string? problem)
    {
        try
        {
            problem = null;
            return new HotUpdateResource(line);
        }
        catch (FormatException e)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Ids of every saved bundle, in save order (an id saved twice stands twice).</summary>
    public static List<string> AssetBundleIds
    {
        get => Commonfun.StringToList(LocalData.GetString(IdsKey, ""));
        set => LocalData.SetString(IdsKey, Commonfun.ListToString(value));
    }

    /// <summary>The stored line of a bundle id; "" when none.</summary>
    public static string GetBaseInfoById(string id) => LocalData.GetString(BaseInfoKeyPrefix + id, "");

    public string LocalBaseInfo
    {
        get => GetBaseInfoById(id);
        set => LocalData.SetString(BaseInfoKeyPrefix + id, value);
    }

    public string LocalMD5
    {
        get => LocalData.GetString(Md5KeyPrefix + id, "");
        set => LocalData.SetString(Md5KeyPrefix + id, value);
    }

    public int Localversion
    {
        get => LocalData.GetInt(VersionKeyPrefix + id, 1);
        set => LocalData.SetInt(VersionKeyPrefix + id, value);
    }

    /// <summary>Records the entry as fetched: its md5, the version it was requested under, its line, and its id appended to the list.</summary>
    public void Save()
    {
        LocalMD5 = md5;
        Localversion = versionCache;
        LocalBaseInfo = baseInfo;
        var ids = AssetBundleIds;
        ids.Add(id);
        AssetBundleIds = ids;
    }
}
