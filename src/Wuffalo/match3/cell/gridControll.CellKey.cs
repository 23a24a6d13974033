/// <summary>
/// The cell key: an element id with an optional "." parameter. Ids of 1000 and more that the table lacks are
/// special pieces (the element is id % 100, the thousands digit picks the special); id 0 on the centre layer is
/// a random piece that avoids a ready line.
/// </summary>
public partial class gridControll
{
    static gridControll() => Runtime.Resetting += () =>
    {
        s_strMoreParts.Clear();
        Array.Clear(s_candySkins);
        s_soundEntries.Clear();
    };

    /// <summary>The ";" parts of a row's <c>strMore</c>, one list for every cell of the row (cells only read it).</summary>
    private static readonly Dictionary<string, List<string>> s_strMoreParts = new(StringComparer.Ordinal);

    private static List<string> StrMoreParts(string strMore)
    {
        if (!s_strMoreParts.TryGetValue(strMore, out var parts))
            s_strMoreParts[strMore] = parts = strMore.Split(';').ToList();
        return parts;
    }

    /// <summary>Stores the square and parses the key.</summary>
    public void initByKey(string key, int x, int y, GRIDLAYER layer, SKILL_TYPE createType)
    {
        m_pos = new Vector2Int(x, y);
        ParseExpStr(key, x, y, layer, createType);
    }

    public void ParseExpStr(string key, int x, int y, GRIDLAYER layer, SKILL_TYPE createType)
    {
        key ??= "";
        GameControll.NameAfterSquare(gameObject, new Vector2Int(x, y));
        if (key is "-2" or "-3")
        {
            elimateGridInfo = elimateGridInfo.GetInfoById(CommonFunction.ConvertInt(key));
            return;
        }

        selfSkill = createType;
        iscreateRandom = false;
        var parsed = CellKey.Parse(key);
        int id = parsed.Id;
        bool hasParameter = parsed.HasParameter;
        int v = parsed.Parameter;
        string name;

        if (layer == GRIDLAYER.GRID_CENTER && id == 0)
        {
            iscreateRandom = true;
            id = PickRandomPieceWithoutLine(x, y);
            elimateGridInfo = elimateGridInfo.GetInfoById(id);
            name = elimateGridInfo?.objName ?? "";
        }
        else
        {
            var row = elimateGridInfo.GetInfoById(id);
            if (row == null && id >= 1000)
            {
                row = elimateGridInfo.GetInfoById(id % 100);
                var special = CellKey.SpecialOf(id);
                if (special != SKILL_TYPE.SKILL_NORMAL) createType = special;
                selfSkill = createType;
            }
            elimateGridInfo = row;
            name = row?.objName ?? "";
            name += CellKey.VisualSuffix(createType);
            if (row == null) MyDebug.Log("elimateGridInfo is null " + key);
            else if (row.m_Id == (int)GRID_ID.ID_RAINBOOM) selfSkill = SKILL_TYPE.SKILL_RAINBOW;
        }

        if (elimateGridInfo == null) return;
        var board = Board;
        board?.updateBoardCount(elimateGridInfo.m_Id, 1);
        strMoreList = StrMoreParts(elimateGridInfo.strMore ?? "");

        if (hasParameter)
        {
            if (!ApplyParameter(v, ref name)) return;
        }
        else if (elimateGridInfo.m_Id == (int)GRID_ID.ID_CAT_WINDOW)
        {
            mBlood = 2;
            name = elimateGridInfo.objName ?? "";
        }
        else if (!string.IsNullOrEmpty(elimateGridInfo.gridSize)) return;

        createObjByName(name, true);
    }

    /// <summary>Reads the key's parameter by element; false when the cell stops without a visual.</summary>
    private bool ApplyParameter(int v, ref string name)
    {
        var row = elimateGridInfo!;
        if (!string.IsNullOrEmpty(row.gridSize))
        {
            isMainDogg = true;
            if (row.m_Id != (int)GRID_ID.ID_POPSICLE) return false;
            POPSICLEType = v;
            InitExtenValue(v);
            createObjByName(getobjName(), true);
            mBlood = -1;
            return false;
        }
        switch ((GRID_ID)row.m_Id)
        {
            case GRID_ID.ID_RIVER:
            case GRID_ID.ID_RIVERBOAT:
                m_nRoadPicType = v % 10;
                gridGroupId = v / 10 % 10;
                sortId = v / 100 % 1000;
                MyDebug.Log("river " + m_nRoadPicType + " " + gridGroupId + " " + sortId);
                name = getobjName();
                break;
            case GRID_ID.ID_CREATEDROP:
                DropId = v;
                name = getobjName();
                break;
            case GRID_ID.ID_TRANSFERGATE:
            case GRID_ID.ID_TRANSFERGATE2:
                m_ngongneng = v % 10;
                gridDerction = v / 10 % 10;
                gridGroupId = v / 100 % 100;
                name = getobjName();
                break;
            case GRID_ID.Id_EXTENDED_TERRAIN:
                m_nType = v;
                if (v == 1) name = "terrain_down";
                else if (v == 2) name = "terrain_up";
                break;
            default:
                InitExtenValue(row.m_Id == (int)GRID_ID.ID_SAND ? v % 10 : v);
                name = getobjName();
                break;
        }
        return true;
    }

    /// <summary>Reads a parameter by the row's <c>typeExt</c>: 1 hit points, 2 the ids that hit it, 4 a group, 5 a direction.</summary>
    public void InitExtenValue(int v)
    {
        mBlood = -1;
        mAroundType = -1;
        switch (Row.typeExt)
        {
            case 1:
                mBlood = ElementId == (int)GRID_ID.ID_FROSTING ? v + 1 : v;
                mNeedAct = true;
                break;
            case 2:
                aroundTypeList = new List<int> { v };
                break;
            case 4:
                gridGroupId = v;
                break;
            case 5:
                gridDerction = v;
                break;
        }
    }

    /// <summary>A spawn-table pick; another colour while the first would complete a ready line here.</summary>
    private int PickRandomPieceWithoutLine(int x, int y)
    {
        var board = Board;
        if (board == null) return GameRandom.Range(1, 7);
        int first = board.getCreateGridRandomId();
        var pos = new Vector2Int(x, y);
        if (!board.checkGridIsSameBy(pos, first)) return first;
        int id = board.getGridRandomIdNotClude(first);
        while (id == first) id = board.getGridRandomIdNotClude(first);
        return id;
    }
}
