/// <summary>
/// One row of the level catalogue: a level number, the level file it plays and the booster its frontier unlocks,
/// with the catalogue's lookup. The lookup is built once per run on first use. Level numbers beyond the first
/// sheet's last row cycle through the second half of that sheet.
/// </summary>
[Serializable]
public partial class levelInfo
{
    /// <summary>Asset id of the catalogue.</summary>
    public const string AssetId = "level";

    /// <summary>Level number (1, 2, 3 ...).</summary>
    public int m_Id;
    /// <summary>Id of the level file this level plays ("level" + cid).</summary>
    public int cid;
    /// <summary>Booster kind unlocked when the player's frontier reaches this level; 0 none.</summary>
    public int itid;

    /// <summary>Entry 0 an empty map, entry k the rows of sheet k by level number.</summary>
    public static readonly List<Dictionary<int, levelInfo>> ListDic = new();

    /// <summary>Whether the lookup is built.</summary>
    public static bool isReslove; // 释放解析过

    /// <summary>Number of rows of the first sheet.</summary>
    public static int maxLevel;

    static levelInfo() => Runtime.Resetting += () =>
    {
        ListDic.Clear();
        isReslove = false;
        maxLevel = 0;
    };

    /// <summary>Builds the lookup from the catalogue asset when it is not built; a missing catalogue leaves it empty, with an error line.</summary>
    public static void Reslove()
    {
        if (isReslove) return;
        isReslove = true;
        var asset = LoadManager.LoadDataAsset<level>(AssetId);
        if (asset == null) Debug.LogError($"level catalogue \"{AssetId}\" is missing: no level can start");
        SheetLookup.Fill(ListDic, asset != null ? asset.table.Select(s => s?.list) : null, r => r.m_Id);
        maxLevel = ListDic.Count > 1 ? ListDic[1].Count : 0;
    }

    /// <summary>
    /// The level number that plays for <paramref name="level"/> in a catalogue whose first sheet has
    /// <paramref name="max"/> rows: numbers up to <paramref name="max"/> stay; numbers beyond cycle through the
    /// second half of the sheet. A catalogue of one row plays that row for every number beyond; an empty one
    /// leaves the number as it is.
    /// </summary>
    public static int WrapLevel(int level, int max)
    {
        if (level <= max) return level;
        if (max < 2) return max < 1 ? level : max;
        int half = max / 2;
        return half + ((level - max) % half) + 1;
    }

    /// <summary>根据ID获取信息: the row that level number <paramref name="level"/> plays (after the wrap-around), or null.</summary>
    public static levelInfo? GetInfoById(int level)
    {
        Reslove();
        level = WrapLevel(level, maxLevel);
        var row = SheetLookup.Find(ListDic, level);
        if (row == null) MyDebug.LogCyan(" level    无法找到 id = " + level);
        return row;
    }

    /// <summary>根据表格ID获取信息: the row of <paramref name="level"/> in sheet <paramref name="sheet"/>, or null.</summary>
    public static levelInfo? GetInfoBySheetId(int sheet, int level)
    {
        Reslove();
        var map = SheetLookup.Sheet(ListDic, sheet, AssetId);
        return map != null && map.TryGetValue(level, out var row) ? row : null;
    }

    /// <summary>根据一个表全部信息: a new list of the rows of sheet <paramref name="index"/>, in the sheet's order.</summary>
    public static List<levelInfo> GetAllInfo(int index = 1)
    {
        Reslove();
        var map = SheetLookup.Sheet(ListDic, index, AssetId);
        return map == null ? new List<levelInfo>() : map.Values.ToList();
    }

    /// <summary>获取一个表的字典: the map of sheet <paramref name="index"/> (an empty one when there is no such sheet).</summary>
    public static Dictionary<int, levelInfo> GetDic(int index = 1)
    {
        Reslove();
        return SheetLookup.Sheet(ListDic, index, AssetId) ?? new Dictionary<int, levelInfo>();
    }

    /// <summary>A copy of <paramref name="info"/>.</summary>
    public static levelInfo Clone(levelInfo info) => new()
    {
        m_Id = info.m_Id, // 关卡
        cid = info.cid, // 关卡文件
        itid = info.itid, // 解锁道具
    };
}
