/// <summary>
/// The move search and the hint. The search visits every touchable piece column by column and tries its
/// neighbours left, right, up, down; each swap that is a move goes into one of five classes, best first: two
/// specials, a line that forms a special, a rainbow or a line with a special in it, a plain line, and a line
/// with a fire piece in a colour no goal needs. The idle hint shows the first move of the best class; the
/// existence test the turn runs on every quiet frame stops at the first move and allocates nothing. The
/// ready-line test and the colour pick that avoids one are also used by the level set-up.
/// </summary>
public partial class GameControll
{
    /// <summary>Classes of moves, best first.</summary>
    public const int SpecialPairClass = 0, FormsSpecialClass = 1, WithSpecialClass = 2, PlainLineClass = 3, FireLineClass = 4;
    public const int MoveClassCount = 5;
    /// <summary>The guide shows the move at this index of its class (or the class's last).</summary>
    public const int GuideHintIndex = 11;
    public const float HintStep = 8f, HintMoveSeconds = 0.4f;
    public const int HintMoves = 14;

    private static readonly GRIDDIRECTION[] s_searchDirections =
        { GRIDDIRECTION.GRID_LEFT, GRIDDIRECTION.GRID_RIGHT, GRIDDIRECTION.GRID_UP, GRIDDIRECTION.GRID_DOWN };

    // ---- the search ----

    /// <summary>
    /// With <paramref name="refresAtonce"/> true: whether any move exists, showing nothing. Otherwise shows the
    /// hint of the chosen move (the first of the best class, or with <paramref name="isRandomTip"/> false the
    /// twelfth) and returns true; with no move at all it reshuffles and returns false.
    /// </summary>
    public bool clearnTipWithPriority(bool refresAtonce, bool isRandomTip)
    {
        if (refresAtonce) return FindFirstSwap(out _, out _);
        if (!FindHintSwap(isRandomTip, out var from, out var to))
        {
            refreshGrid();
            return false;
        }
        tipAnimation(from, to);
        return true;
    }

    public bool clearnTip(bool refresAtonce, bool isRandomTip) => clearnTipWithPriority(refresAtonce, isRandomTip);

    /// <summary>The move the hint would show, without showing it; false when the board has no move.</summary>
    public bool FindHintSwap(bool isRandomTip, out Vector2Int from, out Vector2Int to)
    {
        CollectMoves();
        foreach (var list in tipPosPriority)
        {
            if (list.Count == 0) continue;
            var chosen = list[isRandomTip ? 0 : Math.Min(GuideHintIndex, list.Count - 1)];
            from = chosen.posFrom;
            to = chosen.posTo;
            return true;
        }
        from = to = NonePos;
        return false;
    }

    /// <summary>Fills <see cref="tipPosPriority"/> with every move of the board by class.</summary>
    public void CollectMoves()
    {
        // The board does not change during the search; only the piece in hand is marked.
        ResetChecksAndReadCells();
        for (int i = 0; i < 81; i++)
        {
            var c = Center(i % 9, i / 9);
            _touchable[i] = c != null && c.CheckCanClick();
        }
        // The class lists and the move records are reused from one search to the next.
        if (tipPosPriority.Count != MoveClassCount)
        {
            tipPosPriority.Clear();
            for (int i = 0; i < MoveClassCount; i++) tipPosPriority.Add(new List<tipGrid>());
        }
        foreach (var list in tipPosPriority) list.Clear();
        int used = 0;
        tipPosDirections.Clear();
        tipPosDirections.AddRange(s_searchDirections);
        for (int x = 0; x < 9; x++)
        for (int y = 0; y < 9; y++)
        {
            var g = Center(x, y);
            if (g == null || !_touchable[y * 9 + x]) continue;
            g.isChecked = true;
            foreach (var d in tipPosDirections)
            {
                var np = getArrountPos(g.m_pos, d);
                if (!IsCandidateSwapRead(g, np)) continue;
                if (used == _moveRecords.Count) _moveRecords.Add(new tipGrid());
                var move = _moveRecords[used++];
                move.posFrom = g.m_pos;
                move.posTo = np;
                int cls = MoveClass(g, np);
                if (cls == WithSpecialClass && IsRainbowMove(g, np)) tipPosPriority[cls].Insert(0, move);
                else tipPosPriority[cls].Add(move);
            }
            g.isChecked = false;
        }
    }

    /// <summary>Per square, whether its piece can be touched, read at the start of the move search.</summary>
    [NonSerialized] private readonly bool[] _touchable = new bool[81];

    /// <summary><see cref="IsCandidateSwap"/> from what the move search read; the piece in hand is the one marked cell.</summary>
    private bool IsCandidateSwapRead(gridControll g, Vector2Int np)
    {
        if (isPosCrossBorder(np) || !_touchable[np.y * 9 + np.x]) return false;
        var n = Center(np)!;
        if (g.sKILL == SKILL_TYPE.SKILL_RAINBOW) return isCanExchange(g, n);
        if (g.sKILL > SKILL_TYPE.SKILL_NORMAL && n.sKILL > SKILL_TYPE.SKILL_NORMAL) return true;
        if (!g.Row.isCanElimate) return false;
        int id = g.ElementId;
        int up = CountRunRead(np, 0, -1, id, g), down = CountRunRead(np, 0, 1, id, g);
        int left = CountRunRead(np, -1, 0, id, g), right = CountRunRead(np, 1, 0, id, g);
        int row = left + right, col = up + down;
        if (row > 1 || col > 1) return true;
        if (row < 1 || col != 1) return false;
        int cx = left > 0 ? np.x - 1 : np.x + 1, cy = up > 0 ? np.y - 1 : np.y + 1;
        return (uint)cx < 9u && (uint)cy < 9u && _cornerIds[cy * 9 + cx] == id;
    }

    /// <summary><see cref="CountRun"/> from what the move search read: cells that can line up, the marked piece in hand not among them.</summary>
    private int CountRunRead(Vector2Int from, int dx, int dy, int id, gridControll inHand)
    {
        int n = 0;
        for (int x = from.x + dx, y = from.y + dy; (uint)x < 9u && (uint)y < 9u; x += dx, y += dy)
        {
            if (_lineIds[y * 9 + x] != id || ReferenceEquals(Center(x, y), inHand)) break;
            n++;
        }
        return n;
    }

    [NonSerialized] private readonly List<tipGrid> _moveRecords = new();
    [NonSerialized] private readonly List<gridControll> _lineCol = new(), _lineRow = new(), _line = new();

    /// <summary>The class of a move found by the search.</summary>
    private int MoveClass(gridControll g, Vector2Int np)
    {
        var n = Center(np)!;
        if (g.sKILL > SKILL_TYPE.SKILL_NORMAL && n.sKILL > SKILL_TYPE.SKILL_NORMAL) return SpecialPairClass;
        if (IsRainbowMove(g, np)) return WithSpecialClass;
        var line = LineAt(g, np, _line, _lineCol, _lineRow);
        if (getCreateSkill(line, np) > SKILL_TYPE.SKILL_NORMAL) return FormsSpecialClass;
        bool withSpecial = g.sKILL > SKILL_TYPE.SKILL_NORMAL || hasSkillGridGreater(line, SKILL_TYPE.SKILL_NORMAL);
        if (!withSpecial) return PlainLineClass;
        bool fire = g.sKILL == SKILL_TYPE.SKILL_FIRE || hasSkillGrid(line, SKILL_TYPE.SKILL_FIRE);
        bool colourNeeded = Goals.Open(g.ElementId) != null;
        return fire && !colourNeeded ? FireLineClass : WithSpecialClass;
    }

    private bool IsRainbowMove(gridControll g, Vector2Int np)
    {
        var n = Center(np);
        return g.sKILL == SKILL_TYPE.SKILL_RAINBOW && n != null && n.CheckCanClick();
    }

    /// <summary>The pieces <paramref name="g"/> would line up with at <paramref name="pos"/> (itself not among them), as one match.</summary>
    public List<gridControll> LineAt(gridControll g, Vector2Int pos) =>
        LineAt(g, pos, new List<gridControll>(), new List<gridControll>(), new List<gridControll>());

    private List<gridControll> LineAt(gridControll g, Vector2Int pos, List<gridControll> result, List<gridControll> col, List<gridControll> row)
    {
        col.Clear();
        row.Clear();
        result.Clear();
        ColumnAt(g, pos, col);
        RowAt(g, pos, row);
        if (col.Count >= 2 && row.Count >= 2)
        {
            result.AddRange(col);
            result.AddRange(row);
        }
        else result.AddRange(col.Count > row.Count ? col : row);
        if (result.Count <= 2 && col.Count >= 1 && row.Count >= 1)
        {
            var corner = canCreateAircraft(col, row, pos, g.ElementId);
            if (!isPosCrossBorder(corner))
            {
                result.Clear();
                result.AddRange(col);
                result.AddRange(row);
                var c = Center(corner);
                if (c != null) result.Add(c);
            }
        }
        return result;
    }

    /// <summary>
    /// The first move in scan order (columns, then rows; neighbours left, right, up, down), allocating nothing:
    /// the existence test of the idle turn and the reshuffle.
    /// </summary>
    public bool FindFirstSwap(out Vector2Int from, out Vector2Int to)
    {
        for (int x = 0; x < 9; x++)
        for (int y = 0; y < 9; y++)
        {
            var g = Center(x, y);
            if (g == null || !g.CheckCanClick()) continue;
            g.isChecked = true;
            foreach (var d in s_searchDirections)
            {
                var np = getArrountPos(g.m_pos, d);
                if (!IsCandidateSwap(g, np)) continue;
                g.isChecked = false;
                from = g.m_pos;
                to = np;
                return true;
            }
            g.isChecked = false;
        }
        from = to = NonePos;
        return false;
    }

    /// <summary>The first swap in scan order that lines a piece up (specials aside): the bot's fallback.</summary>
    public bool FindFirstLineSwap(out Vector2Int from, out Vector2Int to)
    {
        for (int x = 0; x < 9; x++)
        for (int y = 0; y < 9; y++)
        {
            var g = Center(x, y);
            if (g == null || !g.CheckCanClick() || !g.isNormal()) continue;
            g.isChecked = true;
            foreach (var d in s_searchDirections)
            {
                var np = getArrountPos(g.m_pos, d);
                var n = Center(np);
                if (n == null || !n.isNormal() || !LinesUpAt(g, np)) continue;
                g.isChecked = false;
                from = g.m_pos;
                to = np;
                return true;
            }
            g.isChecked = false;
        }
        from = to = NonePos;
        return false;
    }

    /// <summary>
    /// A move: a rainbow with a touchable piece it can be swapped with, two touchable specials, or a piece that
    /// lines up at its neighbour's square. Every candidate is a swap the board accepts, so a board whose only
    /// "moves" would be refused still counts as having none and is reshuffled.
    /// </summary>
    private bool IsCandidateSwap(gridControll g, Vector2Int np)
    {
        var n = Center(np);
        if (n == null || !n.CheckCanClick()) return false;
        if (g.sKILL == SKILL_TYPE.SKILL_RAINBOW) return isCanExchange(g, n);
        if (g.sKILL > SKILL_TYPE.SKILL_NORMAL && n.sKILL > SKILL_TYPE.SKILL_NORMAL) return true;
        // The neighbour is on the board and touchable, as LinesUpAt would ask first.
        return LinesUpBeside(g, np);
    }

    /// <summary>As <see cref="getMoveToPointListCol"/>, by counting instead of listing.</summary>
    public bool LinesUpAt(gridControll g, Vector2Int pos)
    {
        if (isPosCrossBorder(pos)) return false;
        var at = Center(pos);
        if (at == null || !at.CheckCanClick()) return false;
        return LinesUpBeside(g, pos);
    }

    /// <summary><see cref="LinesUpAt"/> at a square known to hold a touchable piece.</summary>
    private bool LinesUpBeside(gridControll g, Vector2Int pos)
    {
        if (!g.Row.isCanElimate) return false;
        int id = g.ElementId;
        int up = CountRun(pos, 0, -1, id), down = CountRun(pos, 0, 1, id);
        int left = CountRun(pos, -1, 0, id), right = CountRun(pos, 1, 0, id);
        int row = left + right, col = up + down;
        if (row > 1 || col > 1) return true;
        if (row < 1 || col != 1) return false;
        int cx = left > 0 ? pos.x - 1 : pos.x + 1, cy = up > 0 ? pos.y - 1 : pos.y + 1;
        return IsCorner(cx, cy, id);
    }

    private int CountRun(Vector2Int from, int dx, int dy, int id)
    {
        int n = 0;
        for (var p = new Vector2Int(from.x + dx, from.y + dy); !isPosCrossBorder(p); p = new Vector2Int(p.x + dx, p.y + dy))
        {
            var c = Center(p);
            if (c == null || c.ElementId != id || !CanGetToElimate(c) || !c.isNormal() || c.isChecked) break;
            n++;
        }
        return n;
    }

    // ---- the hint ----

    /// <summary>Shows the hint on two pieces: they nudge toward each other seven times (5.6 s) while the HUD finger points at them.</summary>
    public void tipAnimation(Vector2Int posFrom, Vector2Int posTo)
    {
        stopTipGridClearn();
        var a = Center(posFrom);
        var b = Center(posTo);
        if (a == null || b == null || !a.isNormal() || !b.isNormal() || isUserSkill) return;
        tipGridFirst = a;
        tipGridSecrond = b;
        if (a == b)
        {
            var t = a.transform;
            Tweens.Sequence().Append(t.TweenScale(1.2f, 0.2f)).Append(t.TweenScale(0.8f, 0.4f)).Append(t.TweenScale(1f, 0.2f)).SetTarget(t);
            return;
        }
        bool horizontal = posFrom.y == posTo.y;
        float g = HintStep;
        if (horizontal && posTo.x < posFrom.x) g = -HintStep;
        if (!horizontal) g = posTo.y < posFrom.y ? HintStep : -HintStep;
        var fingerAt = horizontal ? (posFrom.x < posTo.x ? a : b) : (posFrom.y < posTo.y ? a : b);
        if (_panelGame != null) _panelGame.refreshFinger(true, !horizontal, fingerAt.transform.position, HintStep, HintMoveSeconds);
        tipSequenceFrom = Nudge(a, horizontal, g, fromPiece: true);
        tipSequenceTo = Nudge(b, horizontal, -g, fromPiece: false);
    }

    /// <summary>The two pieces' nudges, made once and replayed for every hint.</summary>
    [NonSerialized] private ShuttleMoves? _nudgeFrom, _nudgeTo;

    private Sequence Nudge(gridControll piece, bool horizontal, float first, bool fromPiece)
    {
        var moves = fromPiece
            ? _nudgeFrom ??= new ShuttleMoves(HintMoves, HintMoveSeconds, 0f, () => tipGridFirst = null)
            : _nudgeTo ??= new ShuttleMoves(HintMoves, HintMoveSeconds, 0f, () => tipGridSecrond = null);
        return moves.Play(piece.transform, !horizontal, first);
    }

    /// <summary>Ends the hint on show: the pieces go back to their squares at scale 1 and the finger hides.</summary>
    public void stopTipGridClearn()
    {
        tipSequenceFrom?.Kill();
        tipSequenceTo?.Kill();
        tipSequenceFrom = null;
        tipSequenceTo = null;
        EndHintOn(tipGridFirst);
        EndHintOn(tipGridSecrond);
        if (_panelGame != null) _panelGame.refreshFinger(false);
    }

    private static void EndHintOn(gridControll? piece)
    {
        if (piece == null) return;
        Tweens.Kill(piece.transform);
        piece.transform.localPosition = getPositionByPoint(piece.m_pos);
        piece.transform.localScale = Vector3.One;
        piece.willBeClearn = false;
    }

    /// <summary>Developer call: a test hint on (2, 0) and (2, 1).</summary>
    public void clearnTipText() => tipAnimation(new Vector2Int(2, 0), new Vector2Int(2, 1));

    public void resetTipTime()
    {
        tempTipTime = 0f;
        isOperation = true;
    }

    // ---- shared with the set-up ----

    /// <summary>Whether a piece of element <paramref name="id"/> at <paramref name="pos"/> would stand in a ready line of three or a 2 by 2 square.</summary>
    public bool checkGridIsSameBy(Vector2Int pos, int id)
    {
        var col = getColSameListByPosAndId(id, pos);
        var row = getRowSameListByPosAndId(id, pos);
        if (row.Count >= 2 || col.Count >= 2) return true;
        if (row.Count >= 1 && col.Count == 1) return !isPosCrossBorder(canCreateAircraft(col, row, pos, id));
        return false;
    }

    /// <summary>A weighted colour from the level's drop table that is never <paramref name="gid"/> (a random colour 1 to 6 when none qualifies).</summary>
    public int getGridRandomIdNotClude(int gid)
    {
        int total = 0;
        foreach (var e in dropList)
            if (e.g_id != gid) total += e.drop_percent;
        int r = GameRandom.Range(0, total);
        int sum = 0;
        foreach (var e in dropList)
        {
            if (e.g_id == gid) continue;
            sum += e.drop_percent;
            if (sum < r) continue;
            return e.g_id == 0 ? GameRandom.Range(1, 7) : e.g_id;
        }
        return GameRandom.Range(1, 7);
    }
}
