/// <summary>
/// The move search the idle hint, the reshuffle and the simulator's bot stand on, the hint itself, and the
/// reshuffle of a board without a move. The ready-line test and the colour pick that avoids one are also
/// used by the level set-up. The idle existence test runs every quiet frame, so it allocates nothing.
/// </summary>
public partial class GameControll
{
    private static readonly GRIDDIRECTION[] s_searchDirections =
        { GRIDDIRECTION.GRID_LEFT, GRIDDIRECTION.GRID_RIGHT, GRIDDIRECTION.GRID_UP, GRIDDIRECTION.GRID_DOWN };

    // ---- the search ----

    /// <summary>
    /// With <paramref name="refresAtonce"/> true: whether any swap exists, showing nothing. Otherwise shows the
    /// hint of the first swap found and returns true, or starts a reshuffle and returns false.
    /// </summary>
    public bool clearnTipWithPriority(bool refresAtonce, bool isRandomTip)
    {
        var found = FindFirstSwap(out var from, out var to);
        if (refresAtonce) return found;
        if (!found)
        {
            refreshGrid();
            return false;
        }
        tipAnimation(from, to);
        return true;
    }

    public bool clearnTip(bool refresAtonce, bool isRandomTip) => clearnTipWithPriority(refresAtonce, isRandomTip);

    /// <summary>
    /// The first swap in scan order (columns, then rows; neighbours left, right, up, down) that is a move: a
    /// rainbow with any touchable piece, two specials, or a piece that lines up at its neighbour's square.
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

    private bool IsCandidateSwap(gridControll g, Vector2Int np)
    {
        var n = Center(np);
        if (n == null) return false;
        if (g.sKILL == SKILL_TYPE.SKILL_RAINBOW && n.CheckCanClick()) return true;
        if (g.sKILL > SKILL_TYPE.SKILL_NORMAL && n.sKILL > SKILL_TYPE.SKILL_NORMAL) return true;
        return LinesUpAt(g, np);
    }

    /// <summary>As <see cref="getMoveToPointListCol"/>, by counting instead of listing.</summary>
    public bool LinesUpAt(gridControll g, Vector2Int pos)
    {
        if (isPosCrossBorder(pos)) return false;
        var at = Center(pos);
        if (at == null || !at.CheckCanClick() || !g.Row.isCanElimate) return false;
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
            if (c == null || c.ElementId != id || !UncheckedRunMember(c)) break;
            n++;
        }
        return n;
    }

    // ---- the hint ----

    /// <summary>Shows the hint on two pieces: they nudge toward each other seven times.</summary>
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
        float g = 8f;
        if (horizontal && posTo.x < posFrom.x) g = -8f;
        if (!horizontal) g = posTo.y < posFrom.y ? 8f : -8f;
        var fingerAt = horizontal ? (posFrom.x < posTo.x ? a : b) : (posFrom.y < posTo.y ? a : b);
        if (_panelGame != null) _panelGame.refreshFinger(true, !horizontal, fingerAt.transform.position, 8f, 0.4f);
        tipSequenceFrom = Nudge(a, horizontal, g, () => tipGridFirst = null);
        tipSequenceTo = Nudge(b, horizontal, -g, () => tipGridSecrond = null);
    }

    private static Sequence Nudge(gridControll piece, bool horizontal, float first, Action done)
    {
        var t = piece.transform;
        var seq = Tweens.Sequence();
        for (int i = 0; i < 14; i++)
        {
            float step = i % 2 == 0 ? first : -first;
            var move = horizontal
                ? Tweens.To(() => t.localPosition.X, v => t.localPosition = new Vector3(v, t.localPosition.Y, t.localPosition.Z), step, 0.4f)
                : Tweens.To(() => t.localPosition.Y, v => t.localPosition = new Vector3(t.localPosition.X, v, t.localPosition.Z), step, 0.4f);
            move.SetRelative(true);
            seq.Append(move);
        }
        seq.AppendCallback(done).SetTarget(t);
        return seq;
    }

    /// <summary>Ends the hint on show: the pieces go back to their squares at scale 1.</summary>
    public void stopTipGridClearn()
    {
        tipSequenceFrom?.Kill();
        tipSequenceTo?.Kill();
        tipSequenceFrom = null;
        tipSequenceTo = null;
        foreach (var piece in new[] { tipGridFirst, tipGridSecrond })
        {
            if (piece == null) continue;
            Tweens.Kill(piece.transform);
            piece.transform.localPosition = getPositionByPoint(piece.m_pos);
            piece.transform.localScale = Vector3.One;
            piece.willBeClearn = false;
        }
        if (_panelGame != null) _panelGame.refreshFinger(false);
    }

    /// <summary>Developer call: a test hint on (2, 0) and (2, 1).</summary>
    public void clearnTipText() => tipAnimation(new Vector2Int(2, 0), new Vector2Int(2, 1));

    // ---- reshuffle ----

    /// <summary>
    /// Reshuffles the board so that a move exists and no line stands ready; a board with too few pieces to
    /// reshuffle, or one no reshuffle helps, ends the level as lost. It never leaves the board held.
    /// </summary>
    public void refreshGrid()
    {
        SDKManager.Toast(varnok.kit.Language.G_TOAST_TIPS1);
        stopTipGridClearn();
        var eligible = new List<gridControll>();
        for (int x = 0; x < 9; x++)
        for (int y = 0; y < 9; y++)
        {
            var c = Center(x, y);
            var top = getMapGridData(new Vector2Int(x, y), GRIDLAYER.GRID_TOP);
            if (c == null || !c.Row.isRefresh || (top != null && !top.Row.isRefresh)) continue;
            if (c.Row.isCanUse && !c.isNormal()) continue;
            eligible.Add(c);
        }
        if (eligible.Count > 2)
        {
            UserUtility.PlaySound("sound_shuaxin");
            bool playable = false;
            for (int attempt = 0; attempt < 50 && !playable; attempt++)
            {
                ShufflePositions(eligible);
                playable = FindFirstSwap(out _, out _) && !AnyReadyLine(eligible);
            }
            // A shuffle with a move but a ready line is still playable: the line clears as an ordinary match.
            playable = playable || FindFirstSwap(out _, out _);
            foreach (var c in eligible) domoveOnGrid(c, c.m_pos);
            if (playable) return;
        }
        isOver = true;
        isRefresh = false;
        GameOver(false);
    }

    private void ShufflePositions(List<gridControll> cells)
    {
        for (int i = cells.Count - 1; i > 0; i--)
        {
            int j = GameRandom.Range(0, i + 1);
            if (i != j) reverSetGrid(cells[i].m_pos, cells[j].m_pos);
        }
    }

    private bool AnyReadyLine(List<gridControll> cells)
    {
        foreach (var c in cells)
            if (c.Row.isCanElimate && checkGridIsSameBy(c.m_pos, c.ElementId)) return true;
        return false;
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
