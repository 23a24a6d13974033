/// <summary>
/// The reshuffle of a board without a move (also the shuffle booster's effect): the pieces that may move are
/// swapped in random pairs, the commonest colour gets a line planted where there is room for one, ready lines
/// are broken up, and every piece shakes, shrinks away and grows back on its new square. The board is held
/// (<see cref="isRefresh"/>) until the last piece has landed. A board no reshuffle can make playable is lost.
/// </summary>
public partial class GameControll
{
    public const string ShuffleSound = "sound_shuaxin";
    public const string ShuffleOutClip = "shuaxin1_ani", ShuffleInClip = "shuaxin2_ani";
    /// <summary>Seconds after which the board shows as playing again (touches and falls still wait).</summary>
    public const float ShuffleStateSeconds = 0.4f;
    /// <summary>Seconds after the shake at which the board is released.</summary>
    public const float ShuffleTailSeconds = 0.7f;
    public const int BreakerPasses = 10;
    /// <summary>Shuffles tried before a board that none of them makes playable is given up as lost.</summary>
    public const int ShuffleAttempts = 12;
    /// <summary>How far (board units) a piece jitters while it shakes.</summary>
    public const float ShuffleShakeStrength = 4f;

    /// <summary>Counts reshuffles; the steps of a finished one do nothing.</summary>
    private int _reshuffleSerial;
    /// <summary>The squares of the reshuffle under way: only their pieces are moved or recoloured.</summary>
    private readonly HashSet<Vector2Int> _shuffleSquares = new();
    private readonly List<gridControll> _shuffledPieces = new();

    private static float ShakeSeconds => ConfigSpeed.i.boardShakeTime;

    /// <summary>
    /// Reshuffles the board, or ends the level as lost when too few pieces can move or no shuffle leaves a move.
    /// A call while a reshuffle runs does nothing: the one under way keeps the board until its pieces have
    /// landed.
    /// </summary>
    public void refreshGrid()
    {
        if (isRefresh) return;
        SDKManager.Toast(varnok.kit.Language.G_TOAST_TIPS1);
        stopTipGridClearn();
        var eligible = ReshuffleSquares(out bool usableSpecial);
        if (eligible.Count <= 2 && !usableSpecial)
        {
            LoseForWantOfMoves();
            return;
        }
        PlayerPrefs.Save();
        m_state = Game_State.STATE_REFRESHGRID;
        resetTipTime();
        isRefresh = true;
        int serial = ++_reshuffleSerial;
        _shuffleSquares.Clear();
        _shuffleSquares.UnionWith(eligible);
        if (eligible.Count > 0) UserUtility.PlaySound(ShuffleSound);
        AfterInLevel(ShuffleStateSeconds, () => ChangeGameState(Game_State.STATE_GAME));

        bool playable = false;
        for (int attempt = 0; attempt < ShuffleAttempts && !playable; attempt++)
        {
            bool planted = ShuffleOnce(eligible);
            playable = (planted || usableSpecial) && IsPlayable(eligible);
        }
        if (!playable)
        {
            foreach (var p in eligible) reverSetGridAndMove(p, false);
            _shuffleSquares.Clear();
            LoseForWantOfMoves();
            return;
        }
        _shuffledPieces.Clear();
        foreach (var p in eligible)
        {
            var c = Center(p);
            if (c != null) _shuffledPieces.Add(c);
            reverSetGridAndMove(p, true);
        }
        AfterInLevel(ShakeSeconds + ShuffleTailSeconds, () => EndReshuffle(serial));
    }

    /// <summary>No move can be made: the level is lost.</summary>
    private void LoseForWantOfMoves()
    {
        isOver = true;
        isRefresh = false;
        GameOver(false);
    }

    /// <summary>One shuffle of the model: random pairs, a planted line, broken ready lines; whether a line was planted.</summary>
    private bool ShuffleOnce(List<Vector2Int> eligible)
    {
        SwapRandomPairs(new List<Vector2Int>(eligible));
        loopTimesForRefreshElimate = 0;
        bool planted = PlantLine(new List<Vector2Int>(eligible));
        if (eligible.Count >= 3) checkCanEliamte(eligible);
        return planted;
    }

    /// <summary>A board is playable with a move, or with a ready line that will clear as a match.</summary>
    private bool IsPlayable(List<Vector2Int> squares)
    {
        if (FindFirstSwap(out _, out _)) return true;
        foreach (var p in squares)
        {
            var c = Center(p);
            if (c != null && c.Row.isCanElimate && checkGridIsSameBy(p, c.ElementId)) return true;
        }
        return false;
    }

    /// <summary>The board is released: every shuffled piece stands still on its square, idle.</summary>
    private void EndReshuffle(int serial)
    {
        if (serial != _reshuffleSerial) return;
        isRefresh = false;
        _shuffleSquares.Clear();
        foreach (var c in _shuffledPieces)
        {
            if (c == null) continue;
            c.transform.KillTweens();
            var player = c.GetComponent<Animation>();
            if (player != null) player.Stop();
            c.transform.localPosition = getPositionByPoint(c.m_pos);
            c.transform.localScale = Vector3.One;
            c.willBeClearn = false;
        }
        _shuffledPieces.Clear();
    }

    // ---- the steps ----

    /// <summary>
    /// Squares whose piece the reshuffle may move, column by column: no cover, or a cover the reshuffle passes;
    /// a piece whose element may be reshuffled and that is idle (an element that is not a piece need not be).
    /// Also tells whether a touchable special stands on an uncovered square.
    /// </summary>
    public List<Vector2Int> ReshuffleSquares(out bool usableSpecial)
    {
        usableSpecial = false;
        var list = new List<Vector2Int>();
        for (int x = 0; x < 9; x++)
        for (int y = 0; y < 9; y++)
        {
            var p = new Vector2Int(x, y);
            var top = getMapGridData(p, GRIDLAYER.GRID_TOP);
            if (top != null && !top.Row.isRefresh) continue;
            var c = Center(p);
            if (c == null) continue;
            if (c.sKILL > SKILL_TYPE.SKILL_NORMAL && c.CheckCanClick()) usableSpecial = true;
            if (!c.Row.isRefresh || (c.Row.isCanUse && !c.isNormal())) continue;
            list.Add(p);
        }
        return list;
    }

    /// <summary>While two or more remain: the first and a random other (never the last while more than two remain) swap pieces.</summary>
    private void SwapRandomPairs(List<Vector2Int> squares)
    {
        while (squares.Count >= 2)
        {
            int r = GameRandom.Range(1, squares.Count - 1);
            reverSetGrid(squares[0], squares[r]);
            squares.RemoveAt(r);
            squares.RemoveAt(0);
        }
    }

    /// <summary>
    /// Plants a line of the commonest colour: a random square of that colour with room for a line, the run
    /// beside it, and pieces of that colour swapped (or, when there are too few, painted) into the run until at
    /// most one of it is another colour. False when no square of that colour has room.
    /// </summary>
    private bool PlantLine(List<Vector2Int> group)
    {
        var order = new List<int>();
        var byColour = new Dictionary<int, List<Vector2Int>>();
        foreach (var p in group)
        {
            var c = Center(p);
            if (c == null || !c.isIdBaseGrid()) continue;
            if (!byColour.TryGetValue(c.ElementId, out var at))
            {
                byColour[c.ElementId] = at = new List<Vector2Int>();
                order.Add(c.ElementId);
            }
            at.Add(p);
        }
        if (order.Count == 0) return false;
        int colour = order[0];
        foreach (var id in order)
            if (byColour[id].Count > byColour[colour].Count) colour = id;

        var candidates = byColour[colour].Where(canSatisfyRefresh).ToList();
        if (candidates.Count == 0) return false;
        var start = candidates[GameRandom.Range(0, candidates.Count)];
        var line = creatRandonGridForRefresh(start);
        if (line == null) return false;

        group.Remove(start);
        foreach (var c in line) group.Remove(c.m_pos);
        var donors = group.Where(p =>
        {
            var c = Center(p);
            return c != null && c.ElementId == colour;
        }).ToList();
        var others = line.Where(c => c.ElementId != colour).Select(c => c.m_pos).ToList();
        if (donors.Count > 0)
        {
            while (others.Count >= 2)
            {
                if (donors.Count == 0)
                {
                    foreach (var p in others) Recolour(p, colour);
                    break;
                }
                int i = GameRandom.Range(0, others.Count), j = GameRandom.Range(0, donors.Count);
                reverSetGrid(others[i], donors[j]);
                others.RemoveAt(i);
                donors.RemoveAt(j);
            }
        }
        else if (others.Count >= 2)
        {
            foreach (var p in others) Recolour(p, colour);
        }
        return true;
    }

    private void Recolour(Vector2Int pos, int colour)
    {
        var c = Center(pos);
        if (c != null) c.RecolourKeepingSpecial(colour);
    }

    /// <summary>
    /// The ready-line breaker: up to ten passes; in each, a piece of the list that stands in a ready line swaps
    /// with a random side neighbour of another colour from the list. True when the tenth pass still found a line
    /// (the turn then clears it as a match).
    /// </summary>
    public bool checkCanEliamte(List<Vector2Int> list)
    {
        var members = new HashSet<Vector2Int>(list);
        var choices = new List<Vector2Int>(4);
        while (loopTimesForRefreshElimate < BreakerPasses)
        {
            loopTimesForRefreshElimate++;
            bool found = false;
            foreach (var p in list)
            {
                var c = Center(p);
                if (c == null || !checkGridIsSameBy(p, c.ElementId)) continue;
                found = true;
                choices.Clear();
                foreach (var d in s_searchDirections)
                {
                    var np = getArrountPos(p, d);
                    var n = Center(np);
                    if (n != null && n.ElementId != c.ElementId && members.Contains(np)) choices.Add(np);
                }
                if (choices.Count > 0) reverSetGrid(p, choices[GameRandom.Range(0, choices.Count)]);
            }
            if (!found) return false;
        }
        return true;
    }

    /// <summary>The breaker alone over the reshuffle's squares, without resetting its pass count.</summary>
    public void refresh2()
    {
        var squares = ReshuffleSquares(out _);
        if (squares.Count >= 3) checkCanEliamte(squares);
    }

    /// <summary>
    /// A piece of the reshuffle: with <paramref name="playAni"/> it shakes, shrinks away, is put on its new
    /// square and grows back, reserved until then; without, it is put there at once.
    /// </summary>
    public void reverSetGridAndMove(Vector2Int pos, bool playAni)
    {
        var c = Center(pos);
        if (c == null) return;
        var t = c.transform;
        if (!playAni)
        {
            c.willBeClearn = false;
            t.localPosition = getPositionByPoint(c.m_pos);
            return;
        }
        int serial = _reshuffleSerial;
        bool Current() => c != null && serial == _reshuffleSerial && isRefresh;
        c.willBeClearn = true;
        t.KillTweens();
        t.TweenShakePosition(ShakeSeconds, new Vector3(ShuffleShakeStrength, ShuffleShakeStrength, 0f), 25, 90f, false);
        AfterInLevel(ShakeSeconds, () =>
        {
            if (!Current()) return;
            t.KillTweens();
            MyAnimation.Play(c.gameObject, ShuffleOutClip, 1f, () =>
            {
                if (!Current()) return;
                t.localPosition = getPositionByPoint(c.m_pos);
                MyAnimation.Play(c.gameObject, ShuffleInClip, 1f, () =>
                {
                    if (Current()) c.willBeClearn = false;
                });
            });
        });
    }

    /// <summary>Recolours the listed pieces to <paramref name="keyId"/>, except one at random, which gets another colour if it already has that one.</summary>
    public void updateCreateListNewGrid(Vector2Int pos, List<gridControll> list, int keyId)
    {
        if (list.Count == 0) return;
        int keep = GameRandom.Range(0, list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c == null) continue;
            if (i != keep) c.reSetGridInfo(keyId);
            else if (c.ElementId == keyId) c.reSetGridInfo(getGridRandomIdNotClude(keyId));
        }
    }

    // ---- room for a line ----

    /// <summary>A piece a planted line may use: a touchable piece that matches, on a square of the reshuffle under way.</summary>
    public bool gridCanRefresdUpdate(gridControll? cell) =>
        cell != null && cell.Row.isCanElimate && cell.CheckCanClick()
        && (_shuffleSquares.Count == 0 || _shuffleSquares.Contains(cell.m_pos));

    /// <summary>Appends the usable pieces from the neighbour of <paramref name="pos"/> on, in one direction, until the list holds <paramref name="length"/>.</summary>
    public void getGridCanRefresh(Vector2Int pos, GRIDDIRECTION dir, List<gridControll> list, int length)
    {
        if (isPosCrossBorder(pos)) return;
        for (var p = getArrountPos(pos, dir); list.Count < length; p = getArrountPos(p, dir))
        {
            var c = Center(p);
            if (!gridCanRefresdUpdate(c)) return;
            list.Add(c!);
        }
    }

    /// <summary>Whether a line of three can be planted through <paramref name="pos"/> (with room for a move beside it).</summary>
    public bool canSatisfyRefresh(Vector2Int pos)
    {
        var h = new List<gridControll>();
        getGridCanRefresh(pos, GRIDDIRECTION.GRID_LEFT, h, 3);
        getGridCanRefresh(pos, GRIDDIRECTION.GRID_RIGHT, h, 3);
        if (h.Count == 3) return true;
        var v = new List<gridControll>();
        getGridCanRefresh(pos, GRIDDIRECTION.GRID_UP, v, 3);
        getGridCanRefresh(pos, GRIDDIRECTION.GRID_DOWN, v, 3);
        if (v.Count == 3) return true;
        switch (v.Count)
        {
            case 2:
                if (h.Count >= 1) return true;
                foreach (var cell in v.ToArray())
                {
                    getGridCanRefresh(cell.m_pos, GRIDDIRECTION.GRID_LEFT, h, 3);
                    getGridCanRefresh(cell.m_pos, GRIDDIRECTION.GRID_RIGHT, h, 3);
                    if (h.Count > 0) return true;
                }
                return false;
            case 1:
                return h.Count == 2;
            default:
                if (h.Count != 2) return false;
                foreach (var cell in h.ToArray())
                {
                    getGridCanRefresh(cell.m_pos, GRIDDIRECTION.GRID_UP, v, 3);
                    getGridCanRefresh(cell.m_pos, GRIDDIRECTION.GRID_DOWN, v, 3);
                    if (v.Count > 0) return true;
                }
                return false;
        }
    }

    /// <summary>The run a line is planted along from <paramref name="pos"/>: three beside it in a row or a column, else two; none without room.</summary>
    public List<gridControll>? creatRandonGridForRefresh(Vector2Int pos)
    {
        var h = new List<gridControll>();
        getGridCanRefresh(pos, GRIDDIRECTION.GRID_LEFT, h, 3);
        if (h.Count == 3) return h;
        getGridCanRefresh(pos, GRIDDIRECTION.GRID_RIGHT, h, 3);
        if (h.Count == 3) return h;
        var v = new List<gridControll>();
        getGridCanRefresh(pos, GRIDDIRECTION.GRID_UP, v, 3);
        if (v.Count == 3) return v;
        getGridCanRefresh(pos, GRIDDIRECTION.GRID_DOWN, v, 3);
        if (v.Count == 3) return v;
        if (v.Count == 2) return v;
        if (h.Count == 2) return h;
        return null;
    }
}
