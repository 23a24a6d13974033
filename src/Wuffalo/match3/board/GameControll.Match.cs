/// <summary>
/// Match detection: the same-colour runs beside a cell, the arrangement of one match, the special it earns
/// and where that lands, and the cascade search that clears the best match of a flood group.
/// </summary>
public partial class GameControll
{
    private readonly List<Vector2Int> _flood = new();
    private readonly List<gridControll> _scanCol = new();
    private readonly List<gridControll> _scanRow = new();

    // ---- runs ----

    /// <summary>The contiguous same-element cells above then below the cell that are idle and can match.</summary>
    public List<gridControll> getColSameList(gridControll gControl, List<gridControll>? gridList = null)
    {
        gridList ??= new List<gridControll>();
        Walk(gControl.m_pos, 0, -1, gControl.ElementId, gridList, RunMember);
        Walk(gControl.m_pos, 0, 1, gControl.ElementId, gridList, RunMember);
        return gridList;
    }

    /// <summary>The contiguous same-element cells left then right of the cell that are idle and can match.</summary>
    public List<gridControll> getRowSameList(gridControll gControl, List<gridControll>? gridList = null)
    {
        gridList ??= new List<gridControll>();
        Walk(gControl.m_pos, -1, 0, gControl.ElementId, gridList, RunMember);
        Walk(gControl.m_pos, 1, 0, gControl.ElementId, gridList, RunMember);
        return gridList;
    }

    /// <summary>The column walk as if the cell stood at <paramref name="posTo"/>, skipping cells marked by the current scan.</summary>
    public List<gridControll> getColSameListByPos(gridControll gControl, Vector2Int posTo) => ColumnAt(gControl, posTo, new List<gridControll>());

    public List<gridControll> getRowSameListByPos(gridControll gControl, Vector2Int posTo) => RowAt(gControl, posTo, new List<gridControll>());

    private List<gridControll> ColumnAt(gridControll gControl, Vector2Int posTo, List<gridControll> list)
    {
        Walk(posTo, 0, -1, gControl.ElementId, list, s_uncheckedRunMember);
        Walk(posTo, 0, 1, gControl.ElementId, list, s_uncheckedRunMember);
        return list;
    }

    private List<gridControll> RowAt(gridControll gControl, Vector2Int posTo, List<gridControll> list)
    {
        Walk(posTo, -1, 0, gControl.ElementId, list, s_uncheckedRunMember);
        Walk(posTo, 1, 0, gControl.ElementId, list, s_uncheckedRunMember);
        return list;
    }

    private static readonly Func<gridControll, bool> s_uncheckedRunMember = UncheckedRunMember;

    /// <summary>The column walk from a square for cells of an element that matches by colour, busy or not.</summary>
    public List<gridControll> getColSameListByPosAndId(int m_id, Vector2Int posTo)
    {
        var list = new List<gridControll>();
        Walk(posTo, 0, -1, m_id, list, AnyColourMember);
        Walk(posTo, 0, 1, m_id, list, AnyColourMember);
        return list;
    }

    public List<gridControll> getRowSameListByPosAndId(int m_id, Vector2Int posTo)
    {
        var list = new List<gridControll>();
        Walk(posTo, -1, 0, m_id, list, AnyColourMember);
        Walk(posTo, 1, 0, m_id, list, AnyColourMember);
        return list;
    }

    private static bool RunMember(gridControll c) => c.isCanGetToElimate() && c.isNormal();
    private static bool UncheckedRunMember(gridControll c) => c.isCanGetToElimate() && c.isNormal() && !c.isChecked;
    private static bool AnyColourMember(gridControll c) => c.Row.isCanElimate;

    private void Walk(Vector2Int from, int dx, int dy, int id, List<gridControll> into, Func<gridControll, bool> member)
    {
        for (var p = new Vector2Int(from.x + dx, from.y + dy); !isPosCrossBorder(p); p = new Vector2Int(p.x + dx, p.y + dy))
        {
            var c = Center(p);
            if (c == null || c.ElementId != id || !member(c)) return;
            into.Add(c);
        }
    }

    // ---- one match ----

    /// <summary>The run list of one match from the column and row runs of a cell; a 2 by 2 square adds its fourth cell.</summary>
    public List<gridControll> arrangementList(List<gridControll> list1, List<gridControll> list2, gridControll checkPos)
    {
        var result = new List<gridControll>();
        if (list1.Count >= 2 && list2.Count >= 2)
        {
            result.AddRange(list1);
            result.AddRange(list2);
        }
        else if (list1.Count > list2.Count) result.AddRange(list1);
        else result.AddRange(list2);

        if (result.Count <= 2 && list1.Count >= 1 && list2.Count >= 1)
        {
            var corner = canCreateAircraft(list1, list2, checkPos.m_pos, checkPos.ElementId);
            if (!isPosCrossBorder(corner))
            {
                result.Clear();
                result.AddRange(list1);
                result.AddRange(list2);
                var c = Center(corner);
                if (c != null) result.Add(c);
            }
        }
        return result;
    }

    /// <summary>The fourth square of a 2 by 2 square of the element with the cell, or (-1, -1).</summary>
    public Vector2Int canCreateAircraft(List<gridControll> listCol, List<gridControll> listRow, Vector2Int mPos, int elementID)
    {
        if (Center(mPos) == null) return NonePos;
        bool above = Holds(listCol, mPos.x, mPos.y - 1), below = Holds(listCol, mPos.x, mPos.y + 1);
        bool left = Holds(listRow, mPos.x - 1, mPos.y), right = Holds(listRow, mPos.x + 1, mPos.y);
        if (above && left && IsCorner(mPos.x - 1, mPos.y - 1, elementID)) return new Vector2Int(mPos.x - 1, mPos.y - 1);
        if (above && right && IsCorner(mPos.x + 1, mPos.y - 1, elementID)) return new Vector2Int(mPos.x + 1, mPos.y - 1);
        if (below && left && IsCorner(mPos.x - 1, mPos.y + 1, elementID)) return new Vector2Int(mPos.x - 1, mPos.y + 1);
        if (below && right && IsCorner(mPos.x + 1, mPos.y + 1, elementID)) return new Vector2Int(mPos.x + 1, mPos.y + 1);
        return NonePos;
    }

    private static bool Holds(List<gridControll> list, int x, int y)
    {
        foreach (var c in list)
            if (c != null && c.m_pos.x == x && c.m_pos.y == y) return true;
        return false;
    }

    private bool IsCorner(int x, int y, int id)
    {
        var c = Center(x, y);
        return c != null && c.isNormal() && !c.CheckTopStopElimate() && c.ElementId == id;
    }

    /// <summary>Whether the piece moved to <paramref name="pos"/> would make a match there.</summary>
    public bool getMoveToPointListCol(gridControll gControl, Vector2Int pos)
    {
        if (isPosCrossBorder(pos)) return false;
        var at = Center(pos);
        if (at == null || !at.CheckCanClick()) return false;
        var row = getRowSameListByPos(gControl, pos);
        var col = getColSameListByPos(gControl, pos);
        if (row.Count > 1 || col.Count > 1) return true;
        return row.Count >= 1 && col.Count == 1 && !isPosCrossBorder(canCreateAircraft(col, row, pos, gControl.ElementId));
    }

    public static bool hasSkillGrid(List<gridControll> newList, SKILL_TYPE type)
    {
        foreach (var c in newList)
            if (c != null && c.sKILL == type) return true;
        return false;
    }

    public static bool hasSkillGridGreater(List<gridControll> newList, SKILL_TYPE type)
    {
        foreach (var c in newList)
            if (c != null && c.sKILL > type) return true;
        return false;
    }

    /// <summary>Clears the scan mark of every centre cell.</summary>
    public void reSetGridCheckState()
    {
        for (int x = 0; x < 9; x++)
        for (int y = 0; y < 9; y++)
        {
            var c = Center(x, y);
            if (c != null) c.isChecked = false;
        }
    }

    // ---- the special a match earns ----

    /// <summary>
    /// The special a match earns at <paramref name="pos"/>: a run of five a rainbow, two crossing runs a bomb, a
    /// vertical run of four the row line, a horizontal one the column line, a 2 by 2 square a fire piece.
    /// </summary>
    public SKILL_TYPE getCreateSkill(List<gridControll> newList, Vector2Int pos)
    {
        if (Center(pos) == null) return SKILL_TYPE.SKILL_NORMAL;
        int vertical = 0, horizontal = 0;
        bool corner = false;
        foreach (var c in newList)
        {
            if (c == null) continue;
            bool inColumn = c.m_pos.x == pos.x, inRow = c.m_pos.y == pos.y;
            if (inColumn) vertical++;
            if (inRow) horizontal++;
            if (!inColumn && !inRow) corner = true;
        }
        if (horizontal >= 4 || vertical >= 4) return SKILL_TYPE.SKILL_RAINBOW;
        if (horizontal >= 2 && vertical >= 2) return SKILL_TYPE.SKILL_BOOM;
        if (vertical == 3) return SKILL_TYPE.SKILL_HLINE;
        if (horizontal == 3) return SKILL_TYPE.SKILL_VLINE;
        if (horizontal >= 1 && vertical >= 1 && corner) return SKILL_TYPE.SKILL_FIRE;
        return SKILL_TYPE.SKILL_NORMAL;
    }

    /// <summary>Gives the special the match earns to the piece at <paramref name="pos"/>, or (when it cannot be touched and <paramref name="ischeckPos"/>) to a random touchable piece of the match.</summary>
    public bool createSkill(List<gridControll> newList, Vector2Int pos, bool ischeckPos)
    {
        var cell = Center(pos);
        var kind = getCreateSkill(newList, pos);
        if (cell == null || kind == SKILL_TYPE.SKILL_NORMAL) return false;
        if (ischeckPos && !cell.CheckCanClick())
        {
            setCreateSkill(newList, pos, kind, true);
            return true;
        }
        cell.setSkill(kind, true);
        foreach (var c in newList)
            if (c != null) c.setsynthesisSkill(true, pos);
        cell.setsynthesisSkill(true, pos);
        return true;
    }

    /// <summary>The fallback placement: a uniformly drawn touchable cell of the match receives the special; none, no special.</summary>
    public void setCreateSkill(List<gridControll> newList, Vector2Int pos, SKILL_TYPE skillType, bool checkCanClick)
    {
        foreach (var c in newList)
            if (c != null) c.setsynthesisSkill(true, pos);
        var candidates = new List<gridControll>();
        foreach (var c in newList)
            if (c != null && c.CheckCanClick()) candidates.Add(c);
        if (candidates.Count == 0) return;
        var chosen = candidates[GameRandom.Range(0, candidates.Count)];
        chosen.setSkill(skillType, true);
        foreach (var c in newList)
            if (c != null) c.setsynthesisSkill(true, chosen.m_pos);
    }

    public static void PlayCreateSkillSound(SKILL_TYPE type)
    {
        switch (type)
        {
            case SKILL_TYPE.SKILL_VLINE:
            case SKILL_TYPE.SKILL_HLINE:
            case SKILL_TYPE.SKILL_BOOM:
            case SKILL_TYPE.SKILL_FIRE:
                UserUtility.PlaySound("合成炸弹音效");
                break;
            case SKILL_TYPE.SKILL_RAINBOW:
                UserUtility.PlaySound("合成彩球音效");
                break;
        }
    }

    // ---- cascades ----

    /// <summary>Detects and clears the best match in the same-colour group of one cell; false when none was cleared.</summary>
    public bool checkElimateByOne(gridControll? grid, bool isDropCheck)
    {
        _flood.Clear();
        if (grid == null || !grid.isNormal() || !grid.Row.isCanElimate) return false;
        getArrountSameGrid(grid, grid.m_pos, _flood);
        resetGridCheck(_flood, false);
        if (_flood.Count <= 2) return false;
        return checkClearnByList(_flood, NonePos, isDropCheck);
    }

    /// <summary>The depth-first flood of same-element cells that can match, from the cell: up, down, left, right.</summary>
    public void getArrountSameGrid(gridControll gridC, Vector2Int pos, List<Vector2Int> vectList)
    {
        if (!CanCheck(gridC)) return;
        gridC.isChecked = true;
        vectList.Add(pos);
        int id = gridC.ElementId;
        Flood(new Vector2Int(pos.x, pos.y - 1), id, vectList);
        Flood(new Vector2Int(pos.x, pos.y + 1), id, vectList);
        Flood(new Vector2Int(pos.x - 1, pos.y), id, vectList);
        Flood(new Vector2Int(pos.x + 1, pos.y), id, vectList);
    }

    private void Flood(Vector2Int p, int id, List<Vector2Int> into)
    {
        var c = Center(p);
        if (c == null || c.ElementId != id || !CanCheck(c)) return;
        getArrountSameGrid(c, p, into);
    }

    /// <summary>
    /// The cell's <see cref="gridControll.isCanCheckElimate"/>; while this board is the one board and its top
    /// layer holds nothing, no top element can stop the cell, and the layer is not asked.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private bool CanCheck(gridControll c) => CanGetToElimate(c) && !c.isChecked;

    /// <summary>The cell's <see cref="gridControll.isCanGetToElimate"/>, not asking an empty top layer of the one board.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private bool CanGetToElimate(gridControll c) => TopLayerAsked ? c.isCanGetToElimate() : c.CanClearUnlessTopped();

    /// <summary>Whether a cell's top element must be asked: always but on the one board with an empty top layer.</summary>
    private bool TopLayerAsked => !ReferenceEquals(m_instance, this) || LayerHoldsAny(GRIDLAYER.GRID_TOP);

    public void resetGridCheck(List<Vector2Int> listPos, bool flg)
    {
        foreach (var p in listPos)
        {
            var c = Center(p);
            if (c != null) c.isChecked = flg;
        }
    }

    /// <summary>
    /// Picks the best cell of a flood group (a run of five at once; else the highest score, a 2 by 2 square
    /// counting 3 unless a crossing came first; the first in flood order among equals) and clears its match.
    /// </summary>
    public bool checkClearnByList(List<Vector2Int> posList, Vector2Int skillPos, bool isDropCheck)
    {
        gridControll? chosen = null;
        int best = 0;
        foreach (var p in posList)
        {
            var cell = Center(p);
            if (cell == null) continue;
            _scanCol.Clear();
            _scanRow.Clear();
            getColSameList(cell, _scanCol);
            getRowSameList(cell, _scanRow);
            if (_scanCol.Count >= 4 || _scanRow.Count >= 4)
            {
                chosen = cell;
                break;
            }
            int score = (_scanCol.Count >= 2 ? _scanCol.Count : 0) + (_scanRow.Count >= 2 ? _scanRow.Count : 0);
            if (_scanCol.Count >= 1 && _scanRow.Count >= 1 && best <= 2
                && !isPosCrossBorder(canCreateAircraft(_scanCol, _scanRow, p, cell.ElementId)))
                score = 3;
            if (score > best)
            {
                best = score;
                chosen = cell;
            }
        }
        if (chosen == null) return false;

        var square = chosen.m_pos;
        var list = arrangementList(getColSameList(chosen), getRowSameList(chosen), chosen);
        createSkill(list, square, true);
        PlayCreateSkillSound(getCreateSkill(list, square));
        comboNum++;
        if (chosen.isMEADOW() || checkHadMeadow(list))
        {
            createMEADOW(square);
            createMEADOWByList(list);
        }
        chosen.willBeClearn = true;
        chosen.clearnSelfObj(ELIMATE_TYPE.ELIMATE_NORMAL, false);
        if (list.Count < 2) return false;
        foreach (var c in list)
        {
            if (c == null) continue;
            c.willBeClearn = true;
            c.clearnSelfObj(ELIMATE_TYPE.ELIMATE_NORMAL, false);
        }
        resetTipTime();
        return true;
    }

    // ---- turn-step passes ----

    /// <summary>Pass number of the square's last fruitless flood in this line search (see <see cref="autoCheckelimate"/>).</summary>
    private readonly int[,] _fruitless = new int[9, 9];
    private int _searchPass;

    /// <summary>
    /// The line search of the turn: the cells that just fell first, then every cell that can match. A flood
    /// group without a match gives the same answer from each of its cells while nothing has cleared, so its
    /// other cells are not flooded again in the same search.
    /// </summary>
    public void autoCheckelimate() => LineSearch();

    /// <summary>The line search; true when it found no cell that could line up, and so changed nothing on the board.</summary>
    private bool LineSearch()
    {
        bool anyPattern = ResetChecksAndFindPatterns();
        _searchPass++;
        if (!anyPattern && FellPiecesAreOnTheirSquares())
        {
            // No cell is in a line of three or a 2 by 2 square: every flood group would come back empty-handed.
            dropGridList.Clear();
            return true;
        }
        for (int i = 0; i < dropGridList.Count; i++)
        {
            var c = dropGridList[i];
            if (c != null && CanCheck(c)) SearchFrom(c);
        }
        dropGridList.Clear();
        for (int x = 0; x < 9; x++)
        for (int y = 0; y < 9; y++)
        {
            var c = Center(x, y);
            if (c != null && _fruitless[x, y] != _searchPass && CanCheck(c)) SearchFrom(c);
        }
        return false;
    }

    /// <summary>Whether the last read of the board met a piece that clears itself under a trigger (see <see cref="autoCheckeAlbuttomElimate"/>).</summary>
    private bool _sawSelfClearing;

    /// <summary>Per square, the element of a cell that can join a line, else <see cref="NoLine"/>.</summary>
    private readonly int[] _lineIds = new int[81];
    private const int NoLine = int.MinValue, NoCorner = int.MinValue + 1;
    /// <summary>Per square, the element of an idle cell no top element stops (what a 2 by 2 square's fourth cell needs), else <see cref="NoCorner"/>.</summary>
    private readonly int[] _cornerIds = new int[81];

    /// <summary>
    /// Clears the scan mark of every centre cell (as <see cref="reSetGridCheckState"/>) and reads which cells
    /// could match; true when some three in a row or column, or some 2 by 2 square, could.
    /// </summary>
    private bool ResetChecksAndFindPatterns()
    {
        _sawSelfClearing = ResetChecksAndReadCells();
        var line = _lineIds;
        var corner = _cornerIds;
        for (int y = 0; y < 9; y++)
        for (int x = 0; x < 9; x++)
        {
            int i = y * 9 + x, id = line[i];
            if (x + 2 < 9 && id != NoLine && line[i + 1] == id && line[i + 2] == id) return true;
            if (y + 2 < 9 && id != NoLine && line[i + 9] == id && line[i + 18] == id) return true;
            int k = corner[i];
            if (x + 1 < 9 && y + 1 < 9 && k != NoCorner && corner[i + 1] == k && corner[i + 9] == k && corner[i + 10] == k) return true;
        }
        return false;
    }

    /// <summary>
    /// Clears the scan mark of every centre cell and fills <see cref="_lineIds"/> and <see cref="_cornerIds"/>;
    /// true when it met a piece that clears itself under a trigger.
    /// </summary>
    private bool ResetChecksAndReadCells()
    {
        bool topAsked = TopLayerAsked;
        bool selfClearing = false;
        for (int x = 0; x < 9; x++)
        for (int y = 0; y < 9; y++)
        {
            int i = y * 9 + x;
            var c = Center(x, y);
            _lineIds[i] = NoLine;
            _cornerIds[i] = NoCorner;
            if (c == null) continue;
            // Written only when set, so that the cells' memory stays clean.
            if (c.isChecked) c.isChecked = false;
            if (c.isCanAutoElimate()) selfClearing = true;
            if (!c.isNormal() || (topAsked && c.CheckTopStopElimate())) continue;
            int id = c.ElementId;
            _cornerIds[i] = id;
            if (c.Row.isCanElimate) _lineIds[i] = id;
        }
        return selfClearing;
    }

    /// <summary>Whether every fallen piece the search would start from is the centre cell of its own square.</summary>
    private bool FellPiecesAreOnTheirSquares()
    {
        for (int i = 0; i < dropGridList.Count; i++)
        {
            var c = dropGridList[i];
            if (c != null && CanCheck(c) && !ReferenceEquals(Center(c.m_pos), c)) return false;
        }
        return true;
    }

    private void SearchFrom(gridControll c)
    {
        if (checkElimateByOne(c, false))
        {
            _searchPass++;
            return;
        }
        foreach (var p in _flood)
            if (!isPosCrossBorder(p)) _fruitless[p.x, p.y] = _searchPass;
    }

    /// <summary>
    /// The bottom auto-clear right after a line search that changed nothing: when that search met no piece that
    /// clears itself and the lowest layer holds no popsicle, there is nothing to do.
    /// </summary>
    private void AutoClearAfterQuietSearch()
    {
        if (!_sawSelfClearing && !LayerHoldsAny(GRIDLAYER.GRID_ALBUTTOM)) return;
        autoCheckeAlbuttomElimate();
    }

    /// <summary>The pop check of every square and the self-clear of pieces an element above triggers (and of trophies).</summary>
    public void autoCheckeAlbuttomElimate()
    {
        for (int x = 0; x < 9; x++)
        for (int y = 0; y < 9; y++)
        {
            var pos = new Vector2Int(x, y);
            // A popsicle lies on the lowest layer; while that layer holds nothing there is none to pop.
            if (LayerHoldsAny(GRIDLAYER.GRID_ALBUTTOM) && _layers[(int)GRIDLAYER.GRID_ALBUTTOM]!.At(x, y) is { } bottom
                && bottom.ElementId == (int)GRID_ID.ID_POPSICLE)
                checkPopClearn(pos);
            var c = Center(pos);
            if (c is null || !c.isCanAutoElimate() || !c.isNormal() || !c.CheckCanClick()) continue;
            var trigger = getMapGridData(pos, GRIDLAYER.GRID_ALTOP);
            if (c.ElementId == (int)GRID_ID.ID_TROPHY || (trigger != null && trigger.isCanTriggerAutoElimate()))
                c.clearnSelfObj(ELIMATE_TYPE.ELIMATE_NORMAL, false);
        }
    }

    /// <summary>Side hits of a clear at a square: on each side the first eliminable element (upper-top, top, else an idle centre piece).</summary>
    public void CheckAroundElimate(Vector2Int pos, int id)
    {
        var cell = Center(pos);
        if (cell == null) return;
        foreach (var d in gridControll.SideDirections)
        {
            var n = getArrountPos(pos, d);
            var upper = getMapGridData(n, GRIDLAYER.GRID_ALTOP);
            var top = getMapGridData(n, GRIDLAYER.GRID_TOP);
            var centre = Center(n);
            gridControll? hit =
                upper != null && upper.Row.beEliminated ? upper
                : top != null && top.Row.beEliminated ? top
                : centre != null && centre.isNormal() && centre.Row.beEliminated ? centre
                : null;
            if (hit != null && hit.isNormal()) hit.ElimateByAround(id);
        }
    }
}
