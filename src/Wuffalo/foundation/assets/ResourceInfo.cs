/// <summary>
/// One row of the asset index: the asset id, its kind name, the folder that holds it, the atlas (for atlas
/// sprites) and the paths of the index asset that holds the object in the built-in store and in the addressable
/// registry. <see cref="GetId"/> reads the index ("Resource") once per process.
/// </summary>
[Serializable]
public class ResourceInfo
{
    public const string IndexAssetPath = "Resource";

    public string id = "";
    public string type = "";
    public string AssetBundleName = "";
    public string atlas = "";
    public string DataAssetPath = "";
    public string AddressablePath = "";

    /// <summary>Asset id to row; a later row with the same id replaces an earlier one.</summary>
    public static readonly Dictionary<string, ResourceInfo> ListDic = new(StringComparer.Ordinal);

    /// <summary>Whether the index has been read.</summary>
    public static bool isReslove;

    static ResourceInfo() => Runtime.Resetting += () =>
    {
        ListDic.Clear();
        isReslove = false;
    };

    /// <summary>The row of the id, or null; a missing index reads as empty and is tried again next time.</summary>
    public static ResourceInfo? GetId(string id)
    {
        Reslove();
        return id != null && ListDic.TryGetValue(id, out var row) ? row : null;
    }

    /// <summary>Reads the index into <see cref="ListDic"/> when it has not been read.</summary>
    public static void Reslove()
    {
        if (isReslove) return;
        var index = Resources.Load<Resource>(IndexAssetPath);
        if (index == null) return;
        foreach (var row in index.m_sheet1)
            if (row != null && row.id != null) ListDic[row.id] = row;
        isReslove = true;
    }
}
