/// <summary>
/// Gravity and refill: one square of fall per piece per step, diagonal slides past obstacles, pass squares,
/// transfer gates, spawner squares and the top-row refill, and the tests that decide where a piece may go.
/// </summary>
public partial class GameControll
{
    public const int SpawnerId = (int)GRID_ID.ID_CREATEDROP;
    /// <summary>The game event a spawner's mouth hears when it produces a piece.</summary>
    public const string SpawnerEvent = GameEvent.createMouthNewCreateNewObjeact;

    private readonly List<Vector2Int> _landed = new();
    private readonly List<Vector2Int> _passPath = new();

    /// <summary>The board's layers (as many as <see cref="mapGridData"/> holds).</summary>
    private int LayerCount => _layers.Length;

    // ---- one step ----

    /// <summary>One fall-and-refill step: spawners, the fall pass, the landed pieces, the top-row refill.</summary>
    public void fillDown()
    {
        FeedSpawners();
        FallPass();
        SettleLandedPieces();
        RefillTopRow();
    }

    private void FeedSpawners()
    {
        for (int i = 0; i < createList.Count; i++)
        {
            var p = createList[i];
            if (!checkIsCanSupplement(p, true)) continue;
            if (loopFillUpCanDrop(new Vector2Int(p.x, p.y - 1))) continue;
            var spawner = getMapGridData(p, GRIDLAYER.GRID_ALBUTTOM);
            if (spawner == null || spawner.ElementId != SpawnerId) continue;
            DispathMethod.dispathEvent(SpawnerEvent, null);
            int id = getCreateGridRandomIdByDropId(spawner.DropId);
            createNewGridByDropPoint(id.ToString(), p, GRIDLAYER.GRID_CENTER);
        }
    }

    private void FallPass()
    {
        _landed.Clear();
        ReadUpperLayers();
        // Bottom up: a square's entry is read as the pass reaches it, before the row above asks for it.
        for (int y = gameConstData.gridSizeH - 1; y >= 0; y--)
        for (int x = 0; x < gameConstData.gridSizeW; x++)
        {
            var cell = Center(x, y);
            _entries[y * 9 + x] = EntryOf(cell, x, y);
            if (cell == null || !cell.isNormal() || !cell.isCanDrop()) continue;
            var p = cell.m_pos;
            var rest = p.x == x && p.y == y ? RestsAt(cell, x, y) : Rest.Unknown;
            if (rest == Rest.Unknown && Stepbystepilling(cell, true))
            {
                dropGridList.Add(cell);
                resetTipTime();
                AfterFall(p, cell.m_pos);
                continue;
            }
            if (!cell.isMoveLastTime) continue;
            var trigger = getMapGridData(cell.m_pos, GRIDLAYER.GRID_ALTOP);
            if (cell.isCanAutoElimate() && trigger != null && trigger.isCanTriggerAutoElimate())
            {
                cell.clearnSelfObj(ELIMATE_TYPE.ELIMATE_NORMAL, false);
                ReadEntries();
            }
            _landed.Add(cell.m_pos);
            cell.isMoveLastTime = false;
        }
    }

    // ---- the pass's view of the squares below ----

    /// <summary>Per square, what the tests of the pieces above read there: whether a piece can enter it by the first two tests of <see cref="checkIsCanSupplement"/>, and whether it is a pass square.</summary>
    private readonly byte[] _entries = new byte[81];
    /// <summary>No piece enters: it holds a piece that lets none pass, or it has no tile.</summary>
    private const byte EntryShut = 1;
    /// <summary>Not a pass square (<see cref="gridIsPass"/> is false).</summary>
    private const byte NotPass = 2;

    private enum Rest { Unknown, Stays, StaysAfterDraw }

    /// <summary>The layers above the centre that hold a cell, from the top down; no move of the pass empties or fills a layer.</summary>
    private int[] _upperLayers = Array.Empty<int>();
    private int _upperCount;

    private void ReadUpperLayers()
    {
        var layers = _layers;
        if (_upperLayers.Length < layers.Length) _upperLayers = new int[layers.Length];
        int n = 0;
        for (int l = layers.Length - 1; l > (int)GRIDLAYER.GRID_CENTER; l--)
            if (LayerHoldsAny((GRIDLAYER)l)) _upperLayers[n++] = l;
        _upperCount = n;
    }

    /// <summary>Reads every square again, after a change the pass cannot follow square by square.</summary>
    private void ReadEntries()
    {
        ReadUpperLayers();
        for (int i = 0; i < 81; i++) _entries[i] = EntryOf(i % 9, i / 9);
    }

    private byte EntryOf(int x, int y) => EntryOf(Center(x, y), x, y);

    private byte EntryOf(gridControll? piece, int x, int y)
    {
        // A piece that lets none pass shuts the square whatever its tile; the tile is read only otherwise.
        if (piece != null && !piece.Row.isCanPass) return EntryShut | NotPass;
        bool tile = hasTile(new Vector2Int(x, y));
        if (piece == null) return tile ? NotPass : (byte)(EntryShut | NotPass);
        return tile ? NotPass : (byte)0;
    }

    /// <summary>The entry of a square; outside the board none enters and none passes.</summary>
    private byte EntryAt(int x, int y) =>
        (uint)x < 9u && (uint)y < 9u ? _entries[y * 9 + x] : (byte)(EntryShut | NotPass);

    /// <summary>
    /// The answer of <see cref="Stepbystepilling"/> for a piece at its own square when it is sure to stay: held
    /// in place (no draw), or with every square below it shut (the diagonal's draw, then nothing); otherwise
    /// nothing is drawn and <see cref="Rest.Unknown"/> sends it through the full test.
    /// </summary>
    private Rest RestsAt(gridControll cell, int x, int y)
    {
        var layers = _layers;
        bool gate = false;
        for (int i = 0; i < _upperCount; i++)
        {
            int l = _upperLayers[i];
            var at = layers[l]!.At(x, y);
            if (!EngineObject.IsAlive(at)) continue;
            var c = at!;
            if (KeepsPieceInPlace(c)) return Rest.Stays;
            if (l == (int)GRIDLAYER.GRID_ALTOP && IsGate(c) && c.m_ngongneng is 1 or 2) gate = true;
        }
        // The piece itself: it is idle, so only its own hold counts.
        if (!cell.Row.middleDrop) return Rest.Stays;
        if (gate) return Rest.Unknown;
        if (EntryAt(x, y + 1) != (EntryShut | NotPass)) return Rest.Unknown;
        if ((EntryAt(x - 1, y + 1) & EntryAt(x + 1, y + 1) & EntryShut) == 0) return Rest.Unknown;
        GameRandom.Range(0, 2);
        return Rest.StaysAfterDraw;
    }

    /// <summary>A piece left <paramref name="from"/> for <paramref name="to"/>: a fall or slide changes those two squares, a gate or pass squares may change others.</summary>
    private void AfterFall(Vector2Int from, Vector2Int to)
    {
        if (to.y == from.y + 1 && Math.Abs(to.x - from.x) <= 1 && !isPosCrossBorder(from) && !isPosCrossBorder(to))
        {
            _entries[from.y * 9 + from.x] = EntryOf(from.x, from.y);
            _entries[to.y * 9 + to.x] = EntryOf(to.x, to.y);
        }
        else ReadEntries();
    }

    private void SettleLandedPieces()
    {
        for (int i = 0; i < _landed.Count; i++)
        {
            var cell = Center(_landed[i]);
            if (cell == null) continue;
            if (checkElimateByOne(cell, false)) continue;
            cell.playDropAni();
            if (SDKData.IsShowFlyRedBag && mPlayLevelId > 1)
                DispathMethod.dispathEvent(GameEvent.HongBaoUIAddHongBao, cell.transform.position);
        }
        _landed.Clear();
    }

    private void RefillTopRow()
    {
        for (int x = 0; x < gameConstData.gridSizeW; x++)
            if (checkIsCanSupplement(new Vector2Int(x, 0), true))
                createNewGridByPoint("0", new Vector2Int(x, -1), GRIDLAYER.GRID_CENTER);
    }

    // ---- one piece ----

    /// <summary>
    /// One square of fall for the piece at its square: through a gate, straight down, diagonally past an
    /// obstacle, or through pass squares. With <paramref name="isMove"/> false the straight, diagonal and pass
    /// answers are given without moving (a gate still moves its piece).
    /// </summary>
    public bool Stepbystepilling(gridControll? cell, bool isMove)
    {
        if (cell == null) return false;
        var p = cell.m_pos;
        if (!isCanDrop(p, GRIDLAYER.GRID_CENTER)) return false;

        var gate = getMapGridData(p, GRIDLAYER.GRID_ALTOP);
        if (gate != null && IsGate(gate) && gate.m_ngongneng is 1 or 2 && checkPortalDrop(gate)) return true;

        var below = new Vector2Int(p.x, p.y + 1);
        if (checkIsCanSupplement(below, true))
        {
            if (isMove) MovePieceTo(cell, p, below);
            return true;
        }

        if (TrySlideDiagonally(cell, p, isMove)) return true;

        if (gridIsPass(below))
        {
            _passPath.Clear();
            if (fliidownForPass(p, _passPath))
            {
                if (!createMouthDropCheck(below)) return false;
                if (isMove)
                {
                    setMapGridData(null, p, GRIDLAYER.GRID_CENTER);
                    setMapGridData(cell, _passPath[^1], GRIDLAYER.GRID_CENTER);
                    cell.doMoveByList(new List<Vector2Int>(_passPath));
                }
                return true;
            }
        }
        return false;
    }

    /// <summary>Left or right first at random; a side is taken past an obstacle, or into a gap no column will feed.</summary>
    private bool TrySlideDiagonally(gridControll cell, Vector2Int p, bool isMove)
    {
        bool leftFirst = GameRandom.Range(0, 2) == 1;
        for (int i = 0; i < 2; i++)
        {
            int dx = (i == 0) == leftFirst ? -1 : 1;
            var side = new Vector2Int(p.x + dx, p.y);
            var diagonal = new Vector2Int(side.x, side.y + 1);
            if (!checkIsCanSupplement(diagonal, true) || !createMouthDropCheck(diagonal)) continue;
            bool pastObstacle = isObstacle(side);
            bool intoUnfedGap = Center(side) == null && !loopFillUpCanDrop(side);
            if (!pastObstacle && !intoUnfedGap) continue;
            if (isMove) MovePieceTo(cell, p, diagonal);
            return true;
        }
        return false;
    }

    /// <summary>The piece leaves its square for <paramref name="to"/>; a following top element goes along.</summary>
    private void MovePieceTo(gridControll cell, Vector2Int from, Vector2Int to)
    {
        setMapGridData(null, from, GRIDLAYER.GRID_CENTER);
        setMapGridData(cell, to, GRIDLAYER.GRID_CENTER);
        setGridDoMove(from, to, 0f);
        cell.doMoveToPosition(to, 0f);
    }

    // ---- fall tests ----

    /// <summary>False when any layer from the top down to <paramref name="layer"/> holds an element that keeps the square's piece in place.</summary>
    public bool isCanDrop(Vector2Int pos, GRIDLAYER layer)
    {
        // Outside the board no layer holds a cell.
        if (isPosCrossBorder(pos)) return true;
        var layers = _layers;
        int lowest = Math.Max((int)layer, 0);
        for (int l = layers.Length - 1; l >= lowest; l--)
        {
            var map = layers[l];
            if (map is null || map.Occupied == 0) continue;
            var c = map.At(pos.x, pos.y);
            if (EngineObject.IsAlive(c) && KeepsPieceInPlace(c!)) return false;
        }
        return true;
    }

    /// <summary>An element that holds its square's piece: one that does not let it drop, or a follower not at rest.</summary>
    private static bool KeepsPieceInPlace(gridControll c)
    {
        var row = c.Row;
        return !row.middleDrop || (row.isFollow && !c.isNormal());
    }

    /// <summary>Outside the board, a holding element above the centre, no tile, or a piece that cannot fall.</summary>
    public bool isObstacle(Vector2Int pos)
    {
        if (isPosCrossBorder(pos)) return true;
        if (HoldsInPlace(pos, GRIDLAYER.GRID_LAYER7) || HoldsInPlace(pos, GRIDLAYER.GRID_ALTOP) || HoldsInPlace(pos, GRIDLAYER.GRID_TOP)) return true;
        if (!hasTile(pos)) return true;
        var piece = Center(pos);
        return piece != null && !piece.isCanDrop();
    }

    private bool HoldsInPlace(Vector2Int pos, GRIDLAYER layer)
    {
        var c = getMapGridData(pos, layer);
        return c != null && !c.Row.middleDrop;
    }

    /// <summary>Can a piece enter the square?</summary>
    public bool checkIsCanSupplement(Vector2Int pos, bool checkPortal)
    {
        var piece = Center(pos);
        // A piece that lets none pass fills the square whatever its tile; asked first, the tile is read less often.
        if (piece != null && !piece.Row.isCanPass) return false;
        if (!hasTile(pos)) return false;
        if (checkPortal && piece == null)
        {
            var gate = getMapGridData(pos, GRIDLAYER.GRID_ALTOP);
            if (gate != null && IsGate(gate) && gate.m_ngongneng == 2 && checkPortaInCanDropByOutPoint(gate.gridGroupId)) return false;
        }
        if (piece == null) return true;
        if (piece.Row.isCanPass)
        {
            var below = new Vector2Int(pos.x, pos.y + 1);
            return !isPosCrossBorder(below) && Center(below) == null;
        }
        return false;
    }

    /// <summary>Can the square be fed straight down its column (the top-row refill reaching it)?</summary>
    public bool fillUpCanDrop(Vector2Int pos)
    {
        if (isPosCrossBorder(pos)) return false;
        for (int y = pos.y; y >= 0; y--)
        {
            var q = new Vector2Int(pos.x, y);
            var piece = Center(q);
            // Row 0 is fed by the top-row refill only where it is part of the playfield; an empty square
            // there without a tile would otherwise be waited on for ever, and the squares below it never filled.
            if (y == 0 && piece == null && hasTile(q)) return true;
            if (!hasTile(q) && piece != null && piece.Row.isCanPass) return filldownUpCanDrop(q);
            if (piece != null && piece.isCanDrop() && piece.CheckCanClick()) return true;
            if (isObstacle(q)) return false;
        }
        return false;
    }

    /// <summary>Whether a piece that can fall stands somewhere above the square in its column.</summary>
    public bool filldownUpCanDrop(Vector2Int pos)
    {
        for (int y = pos.y - 1; y >= 0; y--)
        {
            var piece = Center(pos.x, y);
            if (piece != null && !piece.Row.isCanPass && piece.isCanDrop()) return true;
        }
        return false;
    }

    /// <summary>Can the square still be fed, straight down or by diagonal slides from either side above?</summary>
    public bool loopFillUpCanDrop(Vector2Int pos)
    {
        if (fillUpCanDrop(pos)) return true;
        if (pos.y < 0 || isObstacle(pos)) return false;
        bool leftOpen = true, rightOpen = true;
        for (int k = 1; leftOpen || rightOpen; k++)
        {
            if (leftOpen)
            {
                var l = new Vector2Int(pos.x - k, pos.y - k);
                if (isObstacle(l)) leftOpen = false;
                else if (fillUpCanDrop(l)) return true;
            }
            if (rightOpen)
            {
                var r = new Vector2Int(pos.x + k, pos.y - k);
                if (isObstacle(r)) rightOpen = false;
                else if (fillUpCanDrop(r)) return true;
            }
        }
        return false;
    }

    /// <summary>False on a spawner square: no piece slides or passes into it.</summary>
    public bool createMouthDropCheck(Vector2Int pos)
    {
        var bottom = getMapGridData(pos, GRIDLAYER.GRID_ALBUTTOM);
        return bottom == null || bottom.ElementId != SpawnerId;
    }

    /// <summary>A square without a tile whose centre element lets pieces pass.</summary>
    public bool gridIsPass(Vector2Int pos)
    {
        if (hasTile(pos)) return false;
        var piece = Center(pos);
        return piece != null && piece.Row.isCanPass;
    }

    /// <summary>The squares below a piece down through pass squares; true when a receiving square was reached.</summary>
    public bool fliidownForPass(Vector2Int pos, List<Vector2Int> path)
    {
        bool reached = false;
        for (int y = pos.y + 1; y < gameConstData.gridSizeH; y++)
        {
            var q = new Vector2Int(pos.x, y);
            var piece = Center(q);
            bool pass = piece != null && piece.Row.isCanPass;
            if (!pass)
            {
                if (!checkIsCanSupplement(q, true)) break;
                reached = true;
            }
            path.Add(q);
        }
        return path.Count > 0 && reached;
    }

    // ---- transfer gates ----

    public static bool IsGate(gridControll c) => c.ElementId is (int)GRID_ID.ID_TRANSFERGATE or (int)GRID_ID.ID_TRANSFERGATE2;

    /// <summary>Moves a piece from a gate's entry into its exit; false when the pair cannot pass one now.</summary>
    public bool checkPortalDrop(gridControll gate)
    {
        int g = gate.gridGroupId;
        if (gate.m_ngongneng == 1)
        {
            var s = gate.m_pos;
            var piece = Center(s);
            if (piece == null || !piece.isCanDrop()) return false;
            if (!PortalOutDic.TryGetValue(g, out var exit) || !checkIsCanSupplement(exit, false)) return false;
            PassThroughGate(piece, s, exit);
            return true;
        }
        if (gate.m_ngongneng == 2)
        {
            var s = gate.m_pos;
            if (!checkIsCanSupplement(s, false)) return false;
            if (!PortalInDic.TryGetValue(g, out var entry)) return false;
            var piece = Center(entry);
            if (piece == null || !piece.isCanDrop()) return false;
            PassThroughGate(piece, entry, s);
            return true;
        }
        return false;
    }

    private void PassThroughGate(gridControll piece, Vector2Int entry, Vector2Int exit)
    {
        setMapGridData(null, entry, GRIDLAYER.GRID_CENTER);
        setMapGridData(piece, exit, GRIDLAYER.GRID_CENTER);
        var above = getPositionByPoint(exit.x, exit.y - 1);
        piece.transform.localPosition = above;
        var follower = getMapGridData(entry, GRIDLAYER.GRID_TOP);
        if (follower != null && follower.Row.isFollow) follower.transform.localPosition = above;
        setGridDoMove(entry, exit, 0f);
        piece.doMoveToPosition(exit, 0f);
    }

    /// <summary>Whether the gate group's entry will feed its exit.</summary>
    public bool checkPortaInCanDropByOutPoint(int group)
    {
        if (!PortalInDic.TryGetValue(group, out var entry)) return false;
        var piece = Center(entry);
        if (piece != null) return piece.isCanDrop();
        return loopFillUpCanDrop(entry);
    }

    /// <summary>A following top element at <paramref name="from"/> moves to <paramref name="to"/> with the piece under it.</summary>
    public void setGridDoMove(Vector2Int from, Vector2Int to, float delay)
    {
        var top = getMapGridData(from, GRIDLAYER.GRID_TOP);
        if (top == null || !top.Row.isFollow) return;
        setMapGridData(null, from, GRIDLAYER.GRID_TOP);
        setMapGridData(top, to, GRIDLAYER.GRID_TOP);
        top.doMoveToPosition(to, delay);
    }

    /// <summary>Moves a cell along a path into the last square of the path on the centre layer. Nothing calls it.</summary>
    public void DropGird(gridControll cell, List<Vector2Int> positions)
    {
        if (positions.Count == 0) return;
        setMapGridData(null, cell.m_pos, cell.gridLayer);
        setMapGridData(cell, positions[^1], GRIDLAYER.GRID_CENTER);
        cell.m_pos = positions[^1];
        cell.doMoveByList(positions);
    }

    /// <summary>Whether the neighbour can receive a piece while the square above it holds a top element or a piece that cannot fall. Nothing calls it.</summary>
    public bool checkDropLRD(int x, int y, GRIDDIRECTION direction)
    {
        var n = getArrountPos(new Vector2Int(x, y), direction);
        if (!checkIsCanSupplement(n, true)) return false;
        var above = new Vector2Int(n.x, n.y - 1);
        if (getMapGridData(above, GRIDLAYER.GRID_TOP) != null) return true;
        var piece = Center(above);
        return piece != null && !piece.isCanDrop();
    }

    // ---- refill ----

    /// <summary>A new piece enters the top row from above the board.</summary>
    public void createNewGridByPoint(string key, Vector2Int pos, GRIDLAYER layer)
    {
        if (key == "0") key = (WantsForcedTopSpawn() ? createNewGrioByShowMaxId() : getCreateGridRandomId()).ToString();
        var target = new Vector2Int(pos.x, 0);
        var cell = NewCellAt(getPositionByPoint(pos.x, -1));
        if (cell == null) return;
        cell.initByKey(key, pos.x, -1, GRIDLAYER.GRID_CENTER, SKILL_TYPE.SKILL_NORMAL);
        setMapGridData(cell, target, GRIDLAYER.GRID_CENTER);
        cell.doMoveToPosition(target, 0f);
    }

    /// <summary>A new piece enters a spawner square from the square above it.</summary>
    public void createNewGridByDropPoint(string key, Vector2Int pos, GRIDLAYER layer)
    {
        if (key == "0") key = getCreateGridRandomId().ToString();
        var cell = NewCellAt(getPositionByPoint(pos.x, pos.y - 1));
        if (cell == null) return;
        cell.initByKey(key, pos.x, pos.y, GRIDLAYER.GRID_CENTER, SKILL_TYPE.SKILL_NORMAL);
        setMapGridData(cell, pos, GRIDLAYER.GRID_CENTER);
        cell.doMoveToPosition(pos, 0f);
    }

    private bool WantsForcedTopSpawn()
    {
        var db = _levelBean?.LevelDB;
        if (db == null) return false;
        var id = db.showMaxCountId ?? "";
        if (id is "" or "0" or "67") return false;
        int wanted = CommonFunction.ConvertInt(db.showMaxCountNum ?? "");
        if (wanted < 1 || !hadMove) return false;
        currentBoardCountDic.TryGetValue(CommonFunction.ConvertInt(id), out var live);
        return live < wanted;
    }

    /// <summary>The forced spawn: at most one per move, and it uses up the move's blocker turn.</summary>
    public int createNewGrioByShowMaxId()
    {
        hadMove = false;
        return CommonFunction.ConvertInt(_levelBean?.LevelDB?.showMaxCountId ?? "");
    }

    /// <summary>A pick from the level's spawn table; an id of 0 or an empty table gives a colour 1 to 6.</summary>
    public int getCreateGridRandomId() => PickFrom(dropList, TotalDropPercent);

    /// <summary>A spawner's pick: a forced spawn, else its numbered drop table.</summary>
    public int getCreateGridRandomIdByDropId(int dropId)
    {
        var db = _levelBean?.LevelDB;
        if (db != null)
        {
            var id = db.showMaxCountId ?? "";
            if (id is not ("" or "0") && hadMove
                && currentBoardCountDic.TryGetValue(CommonFunction.ConvertInt(id), out var live)
                && live < CommonFunction.ConvertInt(db.showMaxCountNum ?? ""))
                return createNewGrioByShowMaxId();
        }
        var table = new List<dropPercent>();
        int total = DropTable.Parse(DropTableText(dropId), table);
        return PickFrom(table, total);
    }

    private string DropTableText(int n)
    {
        var db = _levelBean?.LevelDB;
        if (db == null) return "";
        return n switch
        {
            1 => db.dropconfig1,
            2 => db.dropconfig2,
            3 => db.dropconfig3,
            4 => db.dropconfig4,
            5 => db.dropconfig5,
            _ => "",
        } ?? "";
    }

    /// <summary>A weighted pick; an id of 0, running off the table, or an id the element table lacks gives a colour 1 to 6.</summary>
    private static int PickFrom(List<dropPercent> table, int total)
    {
        int id = DropTable.Pick(table, GameRandom.Range(0, total));
        if (id == 0 || elimateGridInfo.GetInfoById(id) == null) return GameRandom.Range(1, 7);
        return id;
    }
}
