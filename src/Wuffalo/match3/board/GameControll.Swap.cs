/// <summary>
/// The player's move: the touches that select a piece and a side neighbour, the swap worked out on the board
/// data at once and shown by short moves, the swap back of a refused one, and the clearing of its runs.
/// </summary>
public partial class GameControll
{
    /// <summary>The board's touch entry: a press (<paramref name="flg"/> true), a drag or a release, at a point of the board frame.</summary>
    public void setClickGrid(bool flg, Vector2 pos, bool isDoubleClick, bool isMouseUp)
    {
        if (moveStep == 0 || isOver || isRefresh || m_state == Game_State.STATE_REFRESHGRID) return;
        var square = GetGridPosFromPosition(pos.X, pos.Y);
        if (isUserSkill)
        {
            UseArmedBooster(square);
            return;
        }
        if (flg)
        {
            firstClick = Center(square);
            if (firstClick != null && (!firstClick.isNormal() || !firstClick.CheckCanClick())) firstClick = null;
            return;
        }
        if (firstClick == null) return;
        var target = Center(square);
        if (target == null || !AreSideNeighbours(firstClick.m_pos, square)) return;
        secrondClick = target;
        if (!secrondClick.isNormal() || !secrondClick.CheckCanClick())
        {
            secrondClick = null;
            return;
        }
        slideEnd();
    }

    /// <summary>With a booster armed the touch goes to it, when the square allows a booster; otherwise the booster is disarmed.</summary>
    private void UseArmedBooster(Vector2Int square)
    {
        firstClick = Center(square);
        var top = getMapGridData(square, GRIDLAYER.GRID_TOP);
        bool allowed = (firstClick != null && firstClick.Row.isItemCheck) || (top != null && top.Row.isItemCheck);
        if (!allowed)
        {
            setUserSkill(false, ITEM_TYPE.ITEM_NONE);
            resetTipTime();
            firstClick = null;
            return;
        }
        if (itemType == ITEM_TYPE.ITEM_VLINE && (firstClick == null || !firstClick.isBaseGrid() || !firstClick.isNormal())) return;
        // A booster that did nothing (a hammer without an idle piece) stays armed and is not spent.
        if (userItem(square, itemType)) setUserSkill(false, ITEM_TYPE.ITEM_NONE);
    }

    public static bool AreSideNeighbours(Vector2Int a, Vector2Int b) =>
        (a.x == b.x && Math.Abs(a.y - b.y) == 1) || (a.y == b.y && Math.Abs(a.x - b.x) == 1);

    /// <summary>Starts the swap of the two selections when they are side neighbours.</summary>
    public void slideEnd()
    {
        if (moveStep <= 0 || firstClick == null || secrondClick == null) return;
        if (!AreSideNeighbours(firstClick.m_pos, secrondClick.m_pos)) return;
        doExchange();
    }

    /// <summary>The swap: the two pieces change squares on the board at once; a special swap fires them together, a plain one must make a run.</summary>
    public void doExchange()
    {
        if (firstClick == null || secrondClick == null) return;
        stopTipGridClearn();
        var first = firstClick;
        var second = secrondClick;
        firstClick = null;
        secrondClick = null;
        reverSetGrid(first.m_pos, second.m_pos);

        if (isDebug)
        {
            doMoveExchange(first, second, true, false);
            return;
        }
        resetTipTime();
        first.willBeClearn = true;
        second.willBeClearn = true;
        if (IsSpecialSwap(first, second)) SwapSpecials(first, second);
        else SwapPlain(first, second);
    }

    private static bool IsSpecialSwap(gridControll a, gridControll b) =>
        a.sKILL == SKILL_TYPE.SKILL_RAINBOW || b.sKILL == SKILL_TYPE.SKILL_RAINBOW
        || (a.sKILL > SKILL_TYPE.SKILL_NORMAL && b.sKILL > SKILL_TYPE.SKILL_NORMAL);

    private void SwapSpecials(gridControll first, gridControll second)
    {
        UserUtility.PlaySound("SoundPlayerMove");
        bool bothRainbows = first.sKILL == SKILL_TYPE.SKILL_RAINBOW && second.sKILL == SKILL_TYPE.SKILL_RAINBOW;
        bool noRainbow = first.sKILL != SKILL_TYPE.SKILL_RAINBOW && second.sKILL != SKILL_TYPE.SKILL_RAINBOW;
        bool moveOne = bothRainbows || (noRainbow && first.sKILL > 0 && second.sKILL > 0);
        if (!isCanExchange(first, second))
        {
            RefuseSwap(first, second);
            return;
        }
        DispathMethod.dispathEvent(GameEvent.CanvasGuideHide, null);
        useMoves();
        GameMovingCount = 1;
        doMoveExchange(first, second, true, moveOne);
        AfterInLevel(ConfigCurve.i.exchageTime, () =>
        {
            triggerSkill(first, second);
            GameMovingCount = -1;
        });
    }

    private void SwapPlain(gridControll first, gridControll second)
    {
        var firstRun = RunAt(first);
        setGridWillBeClearn(firstRun);
        var secondRun = RunAt(second);
        setGridWillBeClearn(secondRun);
        foreach (var piece in new[] { first, second })
            if (piece.isBaseGrid() && piece.sKILL == SKILL_TYPE.SKILL_NORMAL) piece.willBeClearn = false;
        if (firstRun.Count < 2 && secondRun.Count < 2)
        {
            RefuseSwap(first, second);
            return;
        }
        OpenFirstLevelReward();
        UserUtility.PlaySound("SoundPlayerMove");
        DispathMethod.dispathEvent(GameEvent.CanvasGuideHide, null);
        useMoves();
        GameMovingCount = 1;
        doMoveExchange(first, second, true, false);
        foreach (var piece in new[] { first, second })
            if (piece.ElementId == (int)GRID_ID.ID_STONE) piece.reSetGridIndex();
        PlayCreateSkillSound(getCreateSkill(firstRun, first.m_pos));
        PlayCreateSkillSound(getCreateSkill(secondRun, second.m_pos));
        AfterInLevel(ConfigCurve.i.exchageTime, () =>
        {
            ClearSwappedRun(first, firstRun);
            ClearSwappedRun(second, secondRun);
            GameMovingCount = -1;
        });
    }

    /// <summary>The run list of a piece at its square (column and row runs arranged into one match).</summary>
    private List<gridControll> RunAt(gridControll piece) =>
        arrangementList(getColSameList(piece), getRowSameList(piece), piece);

    private void RefuseSwap(gridControll first, gridControll second)
    {
        UserUtility.PlaySound("SoundError");
        doMoveExchange(first, second, false, false);
        reverSetGrid(first.m_pos, second.m_pos);
    }

    /// <summary>The first valid swap of level 1 opens the SDK's reward red packet, once per installation.</summary>
    private void OpenFirstLevelReward()
    {
        if (mPlayLevelId != 1 || LocalData.GetBool("IsOpenRewardRedBag", false)) return;
        LocalData.SetBool("IsOpenRewardRedBag", true);
        SDKManager.OpenRewardRedBag(null, null);
    }

    /// <summary>One side of a valid plain swap clears: the special it earns lands on the moved piece's square.</summary>
    private void ClearSwappedRun(gridControll piece, List<gridControll> run)
    {
        if (piece == null) return;
        if (run.Count < 2)
        {
            piece.willBeClearn = false;
            return;
        }
        comboNum++;
        AddScoreByType(SCORE_TYPE.Normal, piece.transform.position);
        createSkill(run, piece.m_pos, false);
        bool meadow = piece.isMEADOW() || checkHadMeadow(run);
        piece.clearnSelfObj(ELIMATE_TYPE.ELIMATE_NORMAL, false);
        foreach (var c in run)
            if (c != null) c.clearnSelfObj(ELIMATE_TYPE.ELIMATE_NORMAL, false);
        if (!meadow) return;
        createMEADOW(piece.m_pos);
        foreach (var c in run)
            if (c != null) createMEADOW(c.m_pos);
    }

    /// <summary>Clears the match through one cell as a swap side does, without counting a combo.</summary>
    public void doNormalElimate(gridControll? tempGrid)
    {
        if (tempGrid == null) return;
        var run = RunAt(tempGrid);
        if (run.Count < 2)
        {
            tempGrid.willBeClearn = false;
            return;
        }
        PlayCreateSkillSound(getCreateSkill(run, tempGrid.m_pos));
        createSkill(run, tempGrid.m_pos, false);
        bool meadow = tempGrid.isMEADOW() || checkHadMeadow(run);
        tempGrid.clearnSelfObj(ELIMATE_TYPE.ELIMATE_NORMAL, false);
        foreach (var c in run)
            if (c != null) c.clearnSelfObj(ELIMATE_TYPE.ELIMATE_NORMAL, false);
        if (!meadow) return;
        createMEADOW(tempGrid.m_pos);
        createMEADOWByList(run);
    }

    /// <summary>Whether a swap involving a special is a move: only a rainbow with a plain piece that matches by no colour is refused.</summary>
    public bool isCanExchange(gridControll firstG, gridControll sercondG)
    {
        static bool Refused(gridControll rainbow, gridControll other) =>
            rainbow.sKILL == SKILL_TYPE.SKILL_RAINBOW && other.sKILL == SKILL_TYPE.SKILL_NORMAL && !other.Row.isCanElimate;
        return !Refused(firstG, sercondG) && !Refused(sercondG, firstG);
    }

    /// <summary>
    /// The swap animation: the moved piece goes to its new square in front of the board, the other (unless
    /// <paramref name="moveOne"/>) to its own; a refused swap then goes back. The moving counter is held for the move.
    /// </summary>
    public void doMoveExchange(gridControll firstGrid, gridControll sercondGrid, bool flg, bool moveOne)
    {
        firstGrid.transform.TweenLocalMove(getPositionByPoint(firstGrid.m_pos, -50f), gameSpeed);
        if (!moveOne) sercondGrid.transform.TweenLocalMove(getPositionByPoint(sercondGrid.m_pos, 0f), gameSpeed);
        HoldMovingFor(gameSpeed);
        if (!flg) DelayFunction.Static_RunFunctionForSeconds(() => doMoveExchangeFail(firstGrid, sercondGrid), gameObject, gameSpeed);
    }

    /// <summary>The move back of a refused swap: each piece to its own square; its reservation is lifted when the move ends.</summary>
    public void doMoveExchangeFail(gridControll? firstGrid, gridControll? sercondGrid)
    {
        foreach (var piece in new[] { firstGrid, sercondGrid })
        {
            if (piece == null) continue;
            piece.transform.TweenLocalMove(getPositionByPoint(piece.m_pos, 0f), gameSpeed);
            var p = piece;
            DelayFunction.Static_RunFunctionForSeconds(() =>
            {
                if (p != null) p.willBeClearn = false;
            }, gameObject, gameSpeed);
        }
        HoldMovingFor(gameSpeed);
    }

    /// <summary>Raises the moving counter now and lowers it after the given time, bound to the controller, which lives as long as the scene.</summary>
    private void HoldMovingFor(float seconds)
    {
        GameMovingCount = 1;
        AfterInLevel(seconds, () => GameMovingCount = -1);
    }

    /// <summary>
    /// Runs a step of this level later, bound to the controller; a level start in between drops it, so a count
    /// raised in an earlier level (which the level start set back to zero) is never lowered in the new one.
    /// </summary>
    public void AfterInLevel(float seconds, Action step)
    {
        int epoch = LevelEpoch;
        DelayFunction.Static_RunFunctionForSeconds(() =>
        {
            if (epoch == LevelEpoch) step();
        }, gameObject, seconds);
    }

    /// <summary>Reserves every cell of a run list of at least 2 cells.</summary>
    public void setGridWillBeClearn(List<gridControll> tempList)
    {
        if (tempList.Count < 2) return;
        foreach (var c in tempList)
            if (c != null) c.willBeClearn = true;
    }

    public Vector3 getmiddlePos() => middlePos;
}
