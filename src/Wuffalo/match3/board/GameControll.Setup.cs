/// <summary>
/// Board set-up from a level file: the reset, every square's keys, the checkerboard tiles and their frames,
/// the de-matching of random pieces and the fit to the screen.
/// </summary>
public partial class GameControll
{
    public const string CellTemplate = "GridTemplate";
    public const string LightTile = "ligthButtomGrid";
    public const string DarkTile = "darkButtomGrid";

    /// <summary>Square marks of the layout: 1 playfield, -1 the "-3" marker, 0 neither.</summary>
    private readonly int[,] _layoutMarks = new int[9, 9];

    /// <summary>Builds the board of a level file; false (with the error line) when the file is missing, and the board stays as it was.</summary>
    public bool resolveLevelJson(int fileId)
    {
        var bean = ReadLevelFile(fileId);
        if (bean == null) return false;
        BuildBoard(bean);
        return true;
    }

    /// <summary>The record of a level file, or none with the error line: the one place a level file is read on its way to the board.</summary>
    private static levelBean? ReadLevelFile(int fileId)
    {
        var bean = gameConstData.getLevelData(fileId);
        if (bean == null) Debug.LogError("关卡ID" + fileId + "没有数据");
        return bean;
    }

    /// <summary>Lays a level record out on the board: its spawn table, its squares, its rivers.</summary>
    private void BuildBoard(levelBean bean)
    {
        _levelBean = bean;
        initConfig();
        initBylevelId(bean.LevelDB?.MapValue ?? "");
        sortRiverList();
    }

    /// <summary>The level's spawn table from its first drop table.</summary>
    public void initConfig()
    {
        dropList.Clear();
        TotalDropPercent = DropTable.Parse(_levelBean?.LevelDB?.dropconfig1, dropList);
    }

    /// <summary>Lays a map string out on the board.</summary>
    public void initBylevelId(string mapValue)
    {
        reSetMapGridData();
        var squares = MapString.Split(mapValue);
        Array.Clear(_layoutMarks);
        for (int x = 0; x < 9; x++)
        for (int y = 0; y < 9; y++)
        {
            var entry = squares[MapString.Index(x, y)];
            if (entry == CellKey.Outside) _layoutMarks[x, y] = -1;
            else if (entry != CellKey.NotPlayfield)
            {
                _layoutMarks[x, y] = 1;
                createCheckerboard(new Vector2Int(x, y));
            }
            ParseGird(x, y, entry, SKILL_TYPE.SKILL_NORMAL);
        }
        createLightGrid(true);
        createLightGrid(false);
        noElimateInstart();

        int top = -1, bottom = -1, left = -1, right = -1;
        for (int y = 0; y < 9; y++)
        for (int x = 0; x < 9; x++)
        {
            if (_layoutMarks[x, y] != 1) continue;
            if (top < 0) top = y;
            bottom = y;
            if (left < 0 || x < left) left = x;
            if (x > right) right = x;
        }
        for (int y = 0; y < 9; y++)
        for (int x = 0; x < 9; x++)
        {
            var c = Center(x, y);
            if (c != null) c.reSetGridIndex();
        }
        // A board without playfield squares is laid out as a full one.
        int height = top < 0 ? 9 : bottom - top + 1;
        int width = left < 0 ? 9 : right - left + 1;
        createGridFrame();
        middlePos = getPositionByPoint(width / 2, height / 2);
        resetGridParentPosition(width, height);
        if (gameConstData.i != null) gameConstData.i.currentScale = gridBgScale;
        var s = new Vector3(gridBgScale, gridBgScale, gridBgScale);
        if (scaleTran != null) scaleTran.localScale = s;
        if (LayerControl.LayerEffect != null) LayerControl.LayerEffect.localScale = s;
        if (top < 0) ClipToPlayfield(0, 8, 0, 8);
        else ClipToPlayfield(left, right, top, bottom);
    }

    // ---- reset ----

    /// <summary>Places the parents, empties the model and destroys every cell and tile; every layer then holds all 81 squares, empty.</summary>
    public void reSetMapGridData()
    {
        resetGridParentSize();
        mapGridData.Clear();
        mapdi.Clear();
        gridDiIsNotNullList.Clear();
        _terrainBuiltFor = -1;
        resetGriLayerChild();
        int layers = Math.Max(1, gridLayerControl.Count);
        if (_layers.Length != layers) _layers = new BoardLayer?[layers];
        for (int layer = 0; layer < layers; layer++)
        {
            // The layers of the level before are emptied and used again.
            var map = _layers[layer] ?? new BoardLayer();
            map.Clear();
            for (int x = 0; x < 9; x++)
            for (int y = 0; y < 9; y++) map[new Vector2Int(x, y)] = null;
            mapGridData[layer] = map;
            _layers[layer] = map;
        }
        for (int x = 0; x < 9; x++)
        for (int y = 0; y < 9; y++) mapdi[new Vector2Int(x, y)] = null;
        Array.Clear(_tiles);
    }

    /// <summary>The background parent and every layer root: a 630 by 630 rectangle at (-315, -315).</summary>
    public void resetGridParentSize()
    {
        foreach (var t in BoardFrames())
        {
            if (t is RectTransform rt)
            {
                rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
                rt.pivot = Vector2.Zero;
                rt.sizeDelta = new Vector2(9 * gameConstData.GridWith, 9 * gameConstData.GridHeight);
            }
            t.localPosition = new Vector3(-9 * gameConstData.GridWith / 2f, -9 * gameConstData.GridHeight / 2f, 0);
        }
    }

    private IEnumerable<Transform> BoardFrames()
    {
        if (bgParentTran != null) yield return bgParentTran;
        foreach (var root in gridLayerControl)
            if (root != null) yield return root;
    }

    /// <summary>
    /// Destroys every child of the background parent and of each layer root. The cells' visuals go back to the
    /// pools first, and the cells release their busy counts now rather than at the end of the frame, when they
    /// would lower counts that the next level's activities hold.
    /// </summary>
    public void resetGriLayerChild()
    {
        foreach (var parent in BoardFrames())
        foreach (var child in parent.GetChildren().ToArray())
        {
            if (KeepTile(child)) continue;
            var cell = child.GetComponent<gridControll>();
            if (cell != null)
            {
                cell.ReturnVisual();
                cell.checkElementCount();
            }
            EngineObject.Destroy(child.gameObject);
        }
    }

    // ---- squares ----

    /// <summary>Places a square's keys: one key as the centre, several one after another; returns the last cell made.</summary>
    public gridControll? ParseGird(int x, int y, string description, SKILL_TYPE createType)
    {
        var keys = MapString.Keys(description ?? "");
        if (keys.Length == 1) return CreateGirdByStr(x, y, description ?? "", true, createType);
        gridControll? last = null;
        foreach (var key in keys)
        {
            var made = CreateGirdByStr(x, y, key, false, createType);
            if (made != null) last = made;
        }
        return last;
    }

    /// <summary>Makes one cell from a key and stores it on its element's layer, replacing what that layer held there.</summary>
    public gridControll? CreateGirdByStr(int x, int y, string key, bool isCenter, SKILL_TYPE createType)
    {
        var pos = new Vector2Int(x, y);
        if (key == CellKey.EmptyCentre)
        {
            if (isCenter) setMapGridData(null, pos, GRIDLAYER.GRID_CENTER);
            return null;
        }
        if (key == CellKey.Random && Center(pos) != null) return null;

        var cell = NewCellAt(getPositionByPoint(x, y));
        if (cell == null) return null;
        cell.initByKey(key, x, y, GRIDLAYER.GRID_CENTER, createType);
        int layer = cell.Row.layerIndex - 1;
        if (cell.elimateGridInfo == null || layer < 0 || layer >= LayerCount)
        {
            // An element the table lacks (or a layer the board lacks) is not placed; the square keeps what it had.
            Debug.LogWarning("level key \"" + key + "\" at (" + x + ", " + y + ") names no element the board can place");
            if (cell.elimateGridInfo != null) updateBoardCount(cell.ElementId, -1);
            EngineObject.Destroy(cell.gameObject);
            return null;
        }
        if (layer < gridLayerControl.Count && gridLayerControl[layer] != null)
            cell.transform.SetParent(gridLayerControl[layer], true);
        var old = getMapGridData(pos, layer);
        if (old != null && old != cell) EngineObject.Destroy(old.gameObject);
        setMapGridData(cell, pos, layer);
        cell.gridLayer = (GRIDLAYER)layer;
        if (cell.isMainDogg) cell.transform.localPosition += MultiSquareOffset(cell);
        return cell;
    }

    /// <summary>A new cell object from the cell template at a point of the board frame, under the centre layer root.</summary>
    private gridControll? NewCellAt(Vector3 local)
    {
        var parent = gridLayerControl.Count > (int)GRIDLAYER.GRID_CENTER && gridLayerControl[(int)GRIDLAYER.GRID_CENTER] != null
            ? gridLayerControl[(int)GRIDLAYER.GRID_CENTER]
            : parentTran;
        var go = CommonFunction.InstanceTemplate(CellTemplate, parent, false, false);
        if (go == null)
        {
            Debug.LogError("the cell template \"" + CellTemplate + "\" is missing");
            return null;
        }
        go.transform.localPosition = local;
        var cell = go.GetComponent<gridControll>();
        if (cell == null) cell = go.AddComponent<gridControll>();
        return cell;
    }

    // ---- tiles and frames ----

    /// <summary>Tiles for the recorded squares that have none: light ones where x + y is odd, dark ones where it is even.</summary>
    public void createLightGrid(bool isLight)
    {
        foreach (var pos in gridDiIsNotNullList)
        {
            if (getGridFrame(pos) != null) continue;
            bool odd = (pos.x + pos.y) % 2 == 1;
            if (odd != isLight) continue;
            if (isLight) createLightGrid(pos);
            else createDarkGrid(pos);
        }
    }

    public void createLightGrid(Vector2Int pos) => MakeTile(LightTile, pos);

    public void createDarkGrid(Vector2Int pos) => MakeTile(DarkTile, pos);

    /// <summary>Tiles of earlier levels, switched off, by template: a level's start takes its tiles from here first.</summary>
    [NonSerialized] private readonly Dictionary<string, Stack<GridImage_Di>> _spareTiles = new(StringComparer.Ordinal);

    /// <summary>A background tile of the level that ends is kept, switched off, for the next level's start.</summary>
    private bool KeepTile(Transform child)
    {
        if (child.parent != bgParentTran) return false;
        var tile = child.GetComponent<GridImage_Di>();
        if (tile == null) return false;
        if (!child.gameObject.activeSelf) return true; // already spare
        string? template = child.name.StartsWith(LightTile, StringComparison.Ordinal) ? LightTile
            : child.name.StartsWith(DarkTile, StringComparison.Ordinal) ? DarkTile : null;
        if (template == null) return false;
        child.gameObject.SetActive(false);
        if (!_spareTiles.TryGetValue(template, out var spare)) _spareTiles[template] = spare = new Stack<GridImage_Di>();
        spare.Push(tile);
        return true;
    }

    private GameObject? TakeTile(string template)
    {
        if (_spareTiles.TryGetValue(template, out var spare))
            while (spare.Count > 0)
            {
                var tile = spare.Pop();
                if (tile == null || tile.transform.parent != bgParentTran) continue;
                // Last among its siblings, as a new copy would be, so the tiles draw in the order they are laid.
                tile.transform.SetAsLastSibling();
                tile.gameObject.SetActive(true);
                return tile.gameObject;
            }
        return CommonFunction.InstanceTemplate(template, bgParentTran, false, false);
    }

    private void MakeTile(string template, Vector2Int pos)
    {
        if (isPosCrossBorder(pos)) return;
        var go = TakeTile(template);
        if (go == null) return;
        go.transform.localPosition = getPositionByPoint(pos);
        var tile = go.GetComponent<GridImage_Di>();
        if (tile == null) tile = go.AddComponent<GridImage_Di>();
        tile.m_pos = pos;
        mapdi[pos] = tile;
        _tiles[pos.y * 9 + pos.x] = tile;
    }

    /// <summary>The number of playfield squares when the frame was last built; -1 before the first.</summary>
    [NonSerialized] private int _terrainBuiltFor = -1;

    /// <summary>Frame pieces on every side of the playfield that has no tile beside it, with their corners.</summary>
    public void createGridFrame()
    {
        _terrainBuiltFor = gridDiIsNotNullList.Count;
        for (int x = 0; x < 9; x++)
        for (int y = 0; y < 9; y++)
        {
            var tile = getGridFrame(new Vector2Int(x, y));
            if (tile == null) continue;
            tile.hiddenAllFrame();
            bool T(int dx, int dy) => hasTile(new Vector2Int(x + dx, y + dy));
            if (!T(0, -1))
            {
                tile.addFrame(GRIDDIRECTION.GRID_UP, false, false);
                if (!T(1, 0) && !T(1, -1)) tile.addFrame(GRIDDIRECTION.GRID_RIGHT_UP, true, true);
                if (T(1, -1)) tile.addFrame(GRIDDIRECTION.GRID_RIGHT_UP, false, true);
                if (!T(1, -1) && T(1, 0)) tile.addFrame(GRIDDIRECTION.GRID_UP, false, true);
            }
            if (!T(0, 1))
            {
                tile.addFrame(GRIDDIRECTION.GRID_DOWN, false, false);
                if (!T(-1, 0) && !T(-1, 1)) tile.addFrame(GRIDDIRECTION.GRID_LEFT_DOWN, true, true);
                if (T(-1, 1)) tile.addFrame(GRIDDIRECTION.GRID_LEFT_DOWN, false, true);
                if (!T(-1, 1) && T(-1, 0)) tile.addFrame(GRIDDIRECTION.GRID_DOWN, false, true);
            }
            if (!T(-1, 0))
            {
                tile.addFrame(GRIDDIRECTION.GRID_LEFT, false, false);
                if (!T(-1, -1) && !T(0, -1)) tile.addFrame(GRIDDIRECTION.GRID_LEFT_UP, true, true);
                if (T(-1, -1)) tile.addFrame(GRIDDIRECTION.GRID_LEFT_UP, false, true);
                if (!T(-1, -1) && T(0, -1)) tile.addFrame(GRIDDIRECTION.GRID_LEFT, false, true);
            }
            if (!T(1, 0))
            {
                tile.addFrame(GRIDDIRECTION.GRID_RIGHT, false, false);
                if (!T(1, 1) && !T(0, 1)) tile.addFrame(GRIDDIRECTION.GRID_RIGHT_DOWN, true, true);
                if (T(1, 1)) tile.addFrame(GRIDDIRECTION.GRID_RIGHT_DOWN, false, true);
                if (!T(1, 1) && T(0, 1)) tile.addFrame(GRIDDIRECTION.GRID_RIGHT, false, true);
            }
        }
    }

    // ---- de-matching ----

    /// <summary>Re-keys random pieces that would stand in a ready line at the start.</summary>
    public void noElimateInstart()
    {
        for (int x = 0; x < 9; x++)
        for (int y = 0; y < 9; y++)
        {
            var c = Center(x, y);
            if (c == null || !c.Row.isCanElimate || !c.iscreateRandom) continue;
            elimateRandomCount = 0;
            canEliamateList.Clear();
            checkAfteRandom(new Vector2Int(x, y));
        }
    }

    /// <summary>At most 11 passes: while the piece stands in a ready line, it takes a colour not yet tried.</summary>
    public void checkAfteRandom(Vector2Int pos)
    {
        var candidates = new List<int>();
        while (elimateRandomCount <= 10)
        {
            elimateRandomCount++;
            var cell = Center(pos);
            if (cell == null || !checkGridIsSameBy(pos, cell.ElementId)) return;
            canEliamateList.Add(cell.ElementId);
            candidates.Clear();
            foreach (var entry in dropList)
            {
                if (entry.drop_percent == 0) continue;
                foreach (var tried in canEliamateList)
                    if (tried != entry.g_id) candidates.Add(entry.g_id);
            }
            int id = candidates.Count == 0 ? getCreateGridRandomId() : candidates[GameRandom.Range(0, candidates.Count)];
            cell.reSetGridInfo(id.ToString());
        }
    }

    // ---- screen fit ----

    /// <summary>Centres the used part of the board and tells the board's decorations where it sits.</summary>
    public void resetGridParentPosition(int width, int height)
    {
        float w = Screen.width, h = Screen.height;
        float r = h / w;
        float a = 0f;
        if (r > 1.7f) a = Math.Clamp((h - 900f / w * h) / -50f, -50f, 0f) - 20f + 70 * (height - 9) / 2;
        // a already moves a short board down by half its missing rows; moving it again left it a row low
        // under an empty band
        var shift = new Vector3(70 * (9 - width) / 2, r > 1.7f ? a : 70 * (height - 9) / 2, 0);
        foreach (var t in BoardFrames()) t.localPosition += shift;
        if (r <= 1.7f)
        {
            DispathMethod.dispathEvent(GameEvent.FollowChessboardOffsetFollowOffset, -120f);
            DispathMethod.dispathEvent(GameEvent.FollowChessboardOffsetFollowOffsetBottomGrid, 200f);
        }
        else
        {
            DispathMethod.dispathEvent(GameEvent.FollowChessboardOffsetFollowOffset, a);
            if (height < 9) DispathMethod.dispathEvent(GameEvent.FollowChessboardOffsetFollowOffsetBottomGrid, a + 70 * (9 - height) / 2);
        }
    }
}
