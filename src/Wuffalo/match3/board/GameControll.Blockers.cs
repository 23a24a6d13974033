/// <summary>
/// The blocker registries that cells fill when they are created, and the board-side blocker rules other
/// steps call in the middle of a move: meadow, extended terrain and the popsicle check. The once-per-move
/// blocker turn is <see cref="gameLogic"/>.
/// </summary>
public partial class GameControll
{
    // ---- registries ----

    public void addYuni(Vector2Int pos) { if (!yuniList.Contains(pos)) yuniList.Add(pos); }
    public void addYuniTop(Vector2Int pos) { if (!yuniTopList.Contains(pos)) yuniTopList.Add(pos); }
    public void removeYuniList(Vector2Int pos) => yuniTopList.Remove(pos);
    public void addBubblePos(gridControll cell) => bubbleList.Add(cell);
    public void removeBubbleList(gridControll cell) => bubbleList.Remove(cell);
    public void addHouseList(Vector2Int pos) => houseList.Add(pos);

    public void addCatWindow(Vector2Int pos)
    {
        catWindowList ??= new List<Vector2Int>();
        catWindowList.Add(pos);
    }

    public void removeCatWindowPos(Vector2Int pos) => catWindowList?.Remove(pos);

    /// <summary>
    /// Registers a river square of a group. A square is registered once per group (a boat on a river square
    /// registers it a second time, which would carry its elements twice per move), and a boat without a group
    /// (no parameter) registers nothing.
    /// </summary>
    public void addRiverList(int groupId, int sortId, Vector2Int pos)
    {
        if (groupId < 0) return;
        if (!DicRiver.TryGetValue(groupId, out var list)) DicRiver[groupId] = list = new List<riverEntity>();
        foreach (var e in list)
            if (e.pos == pos) return;
        list.Add(new riverEntity { sortValue = sortId, pos = pos });
    }

    /// <summary>Orders every river group by its squares' order values; equal values keep their registration order.</summary>
    public void sortRiverList()
    {
        foreach (var key in DicRiver.Keys.ToArray())
            DicRiver[key] = DicRiver[key].OrderBy(e => e.sortValue).ToList();
    }

    /// <summary>Registers a gate's entry or exit square; the first square of a group stays.</summary>
    public void addPortalDate(int groupId, Vector2Int pos, bool isIn)
    {
        var dic = isIn ? PortalInDic : PortalOutDic;
        dic.TryAdd(groupId, pos);
    }

    public void addCreateMouth(Vector2Int pos) => createList.Add(pos);

    public void addTogetherPos(GRIDLAYER layer, Vector2Int pos)
    {
        if (!fusionDic.TryGetValue(layer, out var list)) fusionDic[layer] = list = new List<Vector2Int>();
        list.Add(pos);
    }

    public void addSingleJelly(Vector2Int pos) => jellySingle.Add(pos);

    public void addGroupJelly(int groupId, Vector2Int pos, string parames)
    {
        if (!jellyDic.TryGetValue(groupId, out var list)) jellyDic[groupId] = list = new List<Vector2Int>();
        list.Add(pos);
        jellyDicParame.TryAdd(groupId, parames);
    }

    public void addCreateMouthParames(int keyId, string parames) { }
    public void updateCatWindowState() { }

    /// <summary>Empties every blocker registry and the live element counts (the level start).</summary>
    public void resetPortalDate()
    {
        yuniList.Clear();
        yuniTopList.Clear();
        bubbleList.Clear();
        houseList.Clear();
        catWindowList?.Clear();
        DicRiver.Clear();
        PortalInDic.Clear();
        PortalOutDic.Clear();
        createList.Clear();
        fusionDic.Clear();
        jellySingle.Clear();
        jellyDic.Clear();
        jellyDicParame.Clear();
        createMouthCoutDic.Clear();
        currentBoardCountDic.Clear();
    }

    // ---- meadow ----

    public bool checkHadMeadow(List<gridControll> cells)
    {
        foreach (var c in cells)
            if (c != null && c.isMEADOW()) return true;
        return false;
    }

    /// <summary>Grows meadow on a square without a bottom element whose centre (if any) can be cleared; counts it toward an open meadow goal.</summary>
    public void createMEADOW(Vector2Int pos)
    {
        if (isPosCrossBorder(pos) || getMapGridData(pos, GRIDLAYER.GRID_BUTTOM) != null) return;
        var centre = Center(pos);
        if (centre != null && !centre.Row.beEliminated) return;
        ParseGird(pos.x, pos.y, ((int)GRID_ID.ID_MEADOW).ToString(), SKILL_TYPE.SKILL_NORMAL);
        if (Goals.Open((int)GRID_ID.ID_MEADOW) == null) return;
        var tile = getGridFrame(pos);
        CollectGoalPiece((int)GRID_ID.ID_MEADOW, tile != null ? tile.transform.position : getWordPositionByPoint(pos.x, pos.y));
    }

    public void createMEADOWByList(List<gridControll> cells)
    {
        foreach (var c in cells)
            if (c != null) createMEADOW(c.m_pos);
    }

    public bool checkCollectHadMeadow() => Goals.Open((int)GRID_ID.ID_MEADOW) != null;

    // ---- extended terrain ----

    /// <summary>An extended-terrain marker at a square a piece leaves grows the playfield one row up or down.</summary>
    public void CreateTerrain(Vector2Int pos, int gridDirection)
    {
        var marker = getMapGridData(pos, GRIDLAYER.GRID_ALTOP);
        if (getMapGridData(pos, GRIDLAYER.GRID_TOP) == null && marker != null && marker.ElementId == (int)GRID_ID.Id_EXTENDED_TERRAIN)
        {
            int dy = marker.m_nType == 2 ? -1 : marker.m_nType == 1 ? 1 : 0;
            var t = new Vector2Int(pos.x, pos.y + dy);
            if (dy != 0 && !isPosCrossBorder(t) && !hasTile(t))
            {
                createCheckerboard(t);
                reverSetGridWithNull(pos, t, GRIDLAYER.GRID_ALTOP);
                var old = Center(t);
                if (old != null) Destroy(old.gameObject);
                setMapGridData(null, t, GRIDLAYER.GRID_CENTER);
                marker.transform.localPosition = getPositionByPoint(t);
                var beyond = new Vector2Int(t.x, t.y + dy);
                if (isPosCrossBorder(beyond) || hasTile(beyond)) Destroy(marker.gameObject);
            }
        }
        if (TerrainIsBuilt()) return;
        createLightGrid(true);
        createLightGrid(false);
        createGridFrame();
    }

    /// <summary>Whether the tiles and the frame stand as last built: no square added since, none lost its tile.</summary>
    private bool TerrainIsBuilt()
    {
        if (_terrainBuiltFor != gridDiIsNotNullList.Count) return false;
        foreach (var p in gridDiIsNotNullList)
            if (!isPosCrossBorder(p) && getGridFrame(p) == null) return false;
        return true;
    }

    // ---- popsicle ----

    /// <summary>The other squares of a popsicle's shape, by type, from its top-left square.</summary>
    public static List<Vector2Int> PopsicleShape(Vector2Int p, int type) => type switch
    {
        2 => new() { new(p.x, p.y + 1) },
        3 => new() { new(p.x + 1, p.y) },
        4 => new() { new(p.x + 1, p.y), new(p.x, p.y + 1), new(p.x + 1, p.y + 1), new(p.x, p.y + 2), new(p.x + 1, p.y + 2) },
        5 => new() { new(p.x + 1, p.y), new(p.x, p.y + 1), new(p.x + 1, p.y + 1), new(p.x + 2, p.y), new(p.x + 2, p.y + 1) },
        _ => new(),
    };

    /// <summary>A popsicle whose every square is free of bottom elements is cleared.</summary>
    public void checkPopClearn(Vector2Int pos)
    {
        var main = getMapGridData(pos, GRIDLAYER.GRID_ALBUTTOM);
        if (main == null || main.ElementId != (int)GRID_ID.ID_POPSICLE || !main.isMainDogg || !main.isNormal() || !main.isPopsicleCanElimate()) return;
        if (main.POPSICLEType is < 1 or > 5) return;
        foreach (var p in PopsicleShape(pos, main.POPSICLEType))
        {
            var part = getMapGridData(p, GRIDLAYER.GRID_ALBUTTOM);
            if (part == null || part.ElementId != (int)GRID_ID.ID_POPSICLE || !part.isPopsicleCanElimate()) return;
        }
        main.willBeClearn = true;
        main.clearnSelfObj(ELIMATE_TYPE.ELIMATE_NORMAL, false);
        RemovePopsicleParts(pos, main.POPSICLEType);
    }

    /// <summary>The squares of a popsicle other than its main one hold parts without a look; they go with it.</summary>
    private void RemovePopsicleParts(Vector2Int pos, int type)
    {
        foreach (var p in PopsicleShape(pos, type))
        {
            var part = getMapGridData(p, GRIDLAYER.GRID_ALBUTTOM);
            if (part == null || part.ElementId != (int)GRID_ID.ID_POPSICLE || part.isMainDogg) continue;
            setMapGridData(null, p, GRIDLAYER.GRID_ALBUTTOM);
            updateBoardCount(part.ElementId, -1);
            Destroy(part.gameObject);
        }
    }

    /// <summary>
    /// Where the look of a multi-square element's main square sits, from its square's centre: the middle of
    /// the squares it covers (a popsicle by its shape, a 2 by 2 block half a cell right and down).
    /// </summary>
    public static Vector3 MultiSquareOffset(gridControll main)
    {
        float w = gameConstData.GridWith / 2f, h = gameConstData.GridHeight / 2f;
        if (main.ElementId != (int)GRID_ID.ID_POPSICLE) return new Vector3(w, -h, 0);
        return main.POPSICLEType switch
        {
            2 => new Vector3(0, -h, 0),
            3 => new Vector3(w, 0, 0),
            4 => new Vector3(w, -2 * h, 0),
            5 => new Vector3(2 * w, -h, 0),
            _ => Vector3.Zero,
        };
    }

    /// <summary>A 0.1 s slide to a square, holding the moving counter and the cell's reservation.</summary>
    public void domoveOnGrid(gridControll? cell, Vector2Int pos)
    {
        if (cell == null) return;
        GameMovingCount = 1;
        cell.willBeClearn = true;
        cell.transform.TweenLocalMove(getPositionByPoint(pos), 0.1f);
        AfterInLevel(0.1f, () =>
        {
            GameMovingCount = -1;
            if (cell != null) cell.willBeClearn = false;
        });
    }
}
