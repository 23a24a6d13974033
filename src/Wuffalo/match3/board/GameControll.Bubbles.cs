/// <summary>
/// The bubbles' part of the blocker turn: a bubble sitting on a mouse hole is swallowed and ends the level,
/// every other bubble rises one row with its piece where the piece above can be touched, and levels whose
/// forced spawn is the bubble get new ones along the bottom.
/// </summary>
public partial class GameControll
{
    /// <summary>Seconds a swallowed bubble and its piece take to shrink away.</summary>
    public const float SwallowShrinkSeconds = 0.5f;
    /// <summary>Seconds a new bubble takes to grow in.</summary>
    public const float BubbleGrowSeconds = 0.2f;

    private const string BubbleKey = "67";

    /// <summary>
    /// Each mouse hole with a bubble over it: the bubble and its piece shrink while the hole's beam plays; then
    /// the bubble is gone, the piece is cleared, and the level is decided (no move left; lost unless every goal
    /// is complete). The moving counter holds the board, touches included, until the beam has ended.
    /// </summary>
    private void CheckMouseHoles()
    {
        foreach (var pos in houseList.ToArray())
        {
            var hole = getMapGridData(pos, GRIDLAYER.GRID_ALBUTTOM);
            if (hole == null || hole.ElementId != (int)GRID_ID.ID_MOUSE_HOLE) continue;
            var bubble = getMapGridData(pos, GRIDLAYER.GRID_TOP);
            if (bubble == null || bubble.ElementId != (int)GRID_ID.ID_BUBBLE || !bubble.isNormal()) continue;
            SwallowBubble(hole, bubble, pos);
        }
    }

    private void SwallowBubble(gridControll hole, gridControll bubble, Vector2Int pos)
    {
        bubble.willBeClearn = true;
        bubble.transform.TweenScale(0f, SwallowShrinkSeconds);
        var piece = Center(pos);
        if (piece != null)
        {
            piece.willBeClearn = true;
            piece.transform.TweenScale(0f, SwallowShrinkSeconds);
        }
        GameMovingCount = 1;
        int epoch = LevelEpoch;
        bool ended = false;
        void End()
        {
            if (ended || epoch != LevelEpoch) return;
            ended = true;
            RemoveSwallowedBubble(bubble, pos);
            var p = Center(pos);
            if (p != null)
            {
                p.willBeClearn = true;
                p.clearnSelfObj(ELIMATE_TYPE.ELIMATE_NORMAL, false);
            }
            isOver = true;
            moveStep = 0;
            if (_panelGame != null) _panelGame.setMoveText(0, false);
            GameMovingCount = -1;
        }
        hole.playUfoAnimation(End);
        // A beam cut short (its look gone with a level start, say) must not keep the board held.
        AfterInLevel(ufo.BeamSeconds + 0.1f, End);
    }

    /// <summary>The bubble went down the hole: it leaves the board without counting toward a goal, so a revived level goes on without it.</summary>
    private void RemoveSwallowedBubble(gridControll bubble, Vector2Int pos)
    {
        if (bubble == null) return;
        removeBubbleList(bubble);
        if (getMapGridData(pos, GRIDLAYER.GRID_TOP) == bubble) setMapGridData(null, pos, GRIDLAYER.GRID_TOP);
        updateBoardCount(bubble.ElementId, -1);
        bubble.ReturnVisual();
        Destroy(bubble.gameObject);
    }

    /// <summary>
    /// Every idle bubble, in creation order, whose square holds a piece and whose upper neighbour holds a piece
    /// that can be touched changes places with that neighbour: the bubble and its piece go one row up, the
    /// piece above (with its cover) one row down. Each slide holds the moving counter for 0.1 s.
    /// </summary>
    private void RiseBubbles()
    {
        foreach (var bubble in bubbleList.ToArray())
        {
            if (bubble == null || !bubble.isNormal()) continue;
            var from = bubble.m_pos;
            var piece = Center(from);
            if (piece == null) continue;
            var up = new Vector2Int(from.x, from.y - 1);
            var above = Center(up);
            if (above == null || !above.CheckCanClick()) continue;
            var cover = getMapGridData(up, GRIDLAYER.GRID_TOP);
            if (cover != null) domoveOnGrid(cover, from);
            domoveOnGrid(piece, up);
            domoveOnGrid(above, from);
            domoveOnGrid(bubble, up);
            reverSetGridWithNull(from, up, GRIDLAYER.GRID_TOP);
            reverSetGrid(from, up);
            foreach (var moved in new[] { cover, piece, above, bubble })
                if (moved != null) moved.reSetGridIndex();
        }
    }

    /// <summary>
    /// New bubbles along the bottom when the level's forced spawn is the bubble: candidates are the lowest
    /// playfield square of each column (right to left) that holds a movable piece without a cover; a random
    /// number below min(limit, candidates) of them get one. The draw never takes the last candidate while
    /// others remain.
    /// </summary>
    private void CreateNewBubbles()
    {
        var db = _levelBean?.LevelDB;
        if (db == null || db.showMaxCountId != BubbleKey) return;
        var candidates = BubbleCandidates();
        int wanted = CommonFunction.ConvertInt(db.showMaxCountNum ?? "");
        int limit = Math.Min(wanted, candidates.Count);
        int count = GameRandom.Range(0, limit);
        for (int k = 0; k < count && candidates.Count > 0; k++)
        {
            int index = candidates.Count > 1 ? GameRandom.Range(0, candidates.Count - 1) : 0;
            var p = candidates[index];
            candidates.RemoveAt(index);
            var made = CreateGirdByStr(p.x, p.y, BubbleKey, false, SKILL_TYPE.SKILL_NORMAL);
            if (made == null) continue;
            made.transform.localScale = Vector3.Zero;
            made.transform.TweenScale(1f, BubbleGrowSeconds);
        }
    }

    /// <summary>
    /// The lowest playfield square of each column, right to left, that can take a new bubble. A square with any
    /// cover is left out (a bubble would replace the cover), and so is one without a movable piece, which a
    /// bubble could not carry up.
    /// </summary>
    public List<Vector2Int> BubbleCandidates()
    {
        var list = new List<Vector2Int>();
        for (int x = gameConstData.gridSizeW - 1; x >= 0; x--)
        {
            for (int y = gameConstData.gridSizeH - 1; y >= 0; y--)
            {
                var p = new Vector2Int(x, y);
                if (!hasTile(p)) continue;
                var piece = Center(p);
                if (getMapGridData(p, GRIDLAYER.GRID_TOP) == null && piece != null && piece.isCanDrop()) list.Add(p);
                break;
            }
        }
        return list;
    }
}
