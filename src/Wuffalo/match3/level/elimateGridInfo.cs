/// <summary>
/// One row of the element table: what one kind of piece, blocker or marker is on the board (its layer, its
/// look, and the flags the fall, the matching and the clearing read), with the table's lookup, built once per
/// run on first use.
/// </summary>
[Serializable]
public partial class elimateGridInfo
{
    /// <summary>Asset id of the element table.</summary>
    public const string AssetId = "elimateGrid";

    /// <summary>Element id (<see cref="GRID_ID"/>; also the markers -2 and -3).</summary>
    public int m_Id;
    /// <summary>Designer's description; not read.</summary>
    public string desc = "";
    /// <summary>1-based board layer: the element lives on layer <c>layerIndex</c> - 1.</summary>
    public int layerIndex;
    /// <summary>Asset id of the element's visual template.</summary>
    public string objName = "";
    /// <summary>Weight of the element as a target of the fire piece.</summary>
    public int TianxiaoCore;
    /// <summary>The element does not hold its square's piece in place.</summary>
    public bool middleDrop;
    /// <summary>A top-layer element that moves together with the piece under it.</summary>
    public bool isFollow;
    /// <summary>The piece can fall (together with <see cref="isCanUse"/>).</summary>
    public bool isCanDrop;
    /// <summary>1: clears itself when an element above it triggers it; 2: triggers that clear of the piece under it.</summary>
    public int isAutoElimate;
    /// <summary>Cleared by a match or blast beside it.</summary>
    public bool beEliminated;
    /// <summary>Can be part of a line of three.</summary>
    public bool isCanElimate;
    /// <summary>Takes a hit from a clear beside it.</summary>
    public bool IsPangxiao;
    /// <summary>Can be cleared by a special piece.</summary>
    public bool skillElimate;
    /// <summary>Takes a hit from a special's clear beside it.</summary>
    public bool skillPangxiao;
    /// <summary>The player can touch and swap it; a top element without it locks the piece under it.</summary>
    public bool CanClick;
    /// <summary>Its removal hits the bottom-layer element of its square.</summary>
    public bool isRemoveBottom;
    /// <summary>Not empty for an element that covers more than one square.</summary>
    public string gridSize = "";
    /// <summary>Goal icon of the element (sprite id).</summary>
    public string collectName = "";
    /// <summary>Extra template names separated by ";" (entry b: "b,template" for the look at b hit points).</summary>
    public string strMore = "";
    /// <summary>How the cell key's parameter is read: 1 hit points, 2 the element id whose clear beside it hits it, 4 a group, 5 a direction.</summary>
    public int typeExt;
    /// <summary>A top element with it keeps the piece below out of matches.</summary>
    public bool isCheckCenter;
    /// <summary>Counts as an ordinary piece of the centre layer (movable when it can drop).</summary>
    public bool isCanUse;
    /// <summary>A pass square: pieces fall through it to the square below.</summary>
    public bool isCanPass;
    /// <summary>A booster may be used on it.</summary>
    public bool isItemCheck;
    /// <summary>Joins its look with equal neighbours.</summary>
    public bool elementfusion;
    /// <summary>Takes part in the reshuffle.</summary>
    public bool isRefresh;
    /// <summary>Sound key played when the element is removed (";"-separated by hit points left).</summary>
    public string soundEffect = "";

    /// <summary>Entry 0 an empty map, entry k the rows of sheet k by element id.</summary>
    public static readonly List<Dictionary<int, elimateGridInfo>> ListDic = new();

    /// <summary>Whether the lookup is built.</summary>
    public static bool isReslove; // 释放解析过

    static elimateGridInfo() => Runtime.Resetting += () =>
    {
        ListDic.Clear();
        isReslove = false;
    };

    /// <summary>Builds the lookup from the element table asset when it is not built; a missing table leaves it empty, with an error line.</summary>
    public static void Reslove()
    {
        if (isReslove) return;
        isReslove = true;
        var asset = LoadManager.LoadDataAsset<elimateGrid>(AssetId);
        if (asset == null) Debug.LogError($"element table \"{AssetId}\" is missing: no cell can be built");
        SheetLookup.Fill(ListDic, asset != null ? asset.table.Select(s => s?.list) : null, r => r.m_Id);
    }

    /// <summary>根据ID获取信息: the row of element <paramref name="id"/>, or null.</summary>
    public static elimateGridInfo? GetInfoById(int id)
    {
        Reslove();
        var row = SheetLookup.Find(ListDic, id);
        if (row == null) MyDebug.LogCyan(" elimateGrid    无法找到 id = " + id);
        return row;
    }

    /// <summary>根据表格ID获取信息: the row of <paramref name="id"/> in sheet <paramref name="sheet"/>, or null.</summary>
    public static elimateGridInfo? GetInfoBySheetId(int sheet, int id)
    {
        Reslove();
        var map = SheetLookup.Sheet(ListDic, sheet, AssetId);
        return map != null && map.TryGetValue(id, out var row) ? row : null;
    }

    /// <summary>根据一个表全部信息: a new list of the rows of sheet <paramref name="index"/>, in the sheet's order.</summary>
    public static List<elimateGridInfo> GetAllInfo(int index = 1)
    {
        Reslove();
        var map = SheetLookup.Sheet(ListDic, index, AssetId);
        return map == null ? new List<elimateGridInfo>() : map.Values.ToList();
    }

    /// <summary>获取一个表的字典: the map of sheet <paramref name="index"/> (an empty one when there is no such sheet).</summary>
    public static Dictionary<int, elimateGridInfo> GetDic(int index = 1)
    {
        Reslove();
        return SheetLookup.Sheet(ListDic, index, AssetId) ?? new Dictionary<int, elimateGridInfo>();
    }

    /// <summary>A copy of <paramref name="info"/>, every column.</summary>
    public static elimateGridInfo Clone(elimateGridInfo info) => new()
    {
        m_Id = info.m_Id, // 元素ID
        desc = info.desc, // 描述
        layerIndex = info.layerIndex, // 层级
        objName = info.objName, // 模板
        TianxiaoCore = info.TianxiaoCore, // 飞行目标权重
        middleDrop = info.middleDrop, // 不挡下落
        isFollow = info.isFollow, // 跟随
        isCanDrop = info.isCanDrop, // 可下落
        isAutoElimate = info.isAutoElimate, // 自动消除
        beEliminated = info.beEliminated, // 可被消除
        isCanElimate = info.isCanElimate, // 可三消
        IsPangxiao = info.IsPangxiao, // 旁消
        skillElimate = info.skillElimate, // 技能消除
        skillPangxiao = info.skillPangxiao, // 技能旁消
        CanClick = info.CanClick, // 可点击
        isRemoveBottom = info.isRemoveBottom, // 消除底层
        gridSize = info.gridSize, // 占格
        collectName = info.collectName, // 目标图标
        strMore = info.strMore, // 更多模板
        typeExt = info.typeExt, // 参数类型
        isCheckCenter = info.isCheckCenter, // 阻止中层消除
        isCanUse = info.isCanUse, // 可用
        isCanPass = info.isCanPass, // 可穿过
        isItemCheck = info.isItemCheck, // 道具可用
        elementfusion = info.elementfusion, // 融合
        isRefresh = info.isRefresh, // 参与洗牌
        soundEffect = info.soundEffect, // 音效
    };
}
