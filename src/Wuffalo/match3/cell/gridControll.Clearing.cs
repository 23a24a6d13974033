/// <summary>
/// The clearing step every match, special, booster and blocker rule ends in, and the hits that lower hit
/// points. Normal causes hit the neighbours through the board's around-check; causes from 3 up are boosters and
/// specials, which elements without <c>skillElimate</c> ignore.
/// </summary>
public partial class gridControll
{
    /// <summary>Whether a cause sends its side hits through the board's around-check.</summary>
    public static bool IsNormalCause(ELIMATE_TYPE t) =>
        t is ELIMATE_TYPE.ELIMATE_NORMAL or ELIMATE_TYPE.ELIMATE_ITEM3 or ELIMATE_TYPE.ELIMATE_RAINBOOM or ELIMATE_TYPE.ELIMATE_DOUBLERAINBOOM;

    private static float NormalElementTime => ConfigTime.i.normal_elementTime;

    /// <summary>The clearing entry of every board rule; nothing while the board is stopped.</summary>
    public void clearnSelfObj(ELIMATE_TYPE elimateType, bool isPangxiao)
    {
        var board = Board;
        if (board != null && board.isStop) return;
        clearnSelfObjNew(elimateType, playAniTime, removeDataTime);
    }

    /// <summary>Starts the clearing step with a cause: at once for a normal clear, else after <see cref="playAniTime"/>.</summary>
    public void clearnSelfObjNew(ELIMATE_TYPE elimateType, float playAniT, float removeDataT)
    {
        eliType = elimateType;
        if (!Row.beEliminated)
        {
            willBeClearn = false;
            return;
        }
        if (isClearning || isMoveing)
        {
            // A moving piece is not cleared now, so as a match's target it forms nothing.
            if (isMoveing) DropUnformedSpecial();
            return;
        }
        setElementCount();
        if (elimateType == ELIMATE_TYPE.ELIMATE_NORMAL) doClearn();
        else DelayFunction.Static_RunFunctionForSeconds(doClearn, gameObject, playAniTime);
    }

    /// <summary>The clearing step.</summary>
    public void doClearn()
    {
        float timer = removeDataTime - playAniTime;
        if (timer <= 0f) timer = NormalElementTime;

        if (DoTopObstacleElimate(false))
        {
            float wait = eliType == ELIMATE_TYPE.ELIMATE_NORMAL ? NormalElementTime : timer;
            DelayFunction.Static_RunFunctionForSeconds(ReleaseAndIdle, gameObject, wait);
            synthesisSkill = false;
            DropUnformedSpecial();
        }
        else if (isDogg)
        {
            if (ElementId == (int)GRID_ID.ID_POPSICLE) doRemovePOPSICLE();
        }
        else if (FireCarriedSpecial())
        {
            return;
        }
        else
        {
            MarkCatWindowsBeside();
            Remove(timer);
        }
        playAniTime = 0f;
        removeDataTime = 0f;
    }

    /// <summary>
    /// A match's target that stays on the board (moving, or its blocker took the hit) forms no special: it stays
    /// a plain piece, instead of counting as a special that can never fire (the win sequence would wait on it).
    /// </summary>
    private void DropUnformedSpecial()
    {
        if (!isCreateSkill) return;
        isCreateSkill = false;
        synthesisSkill = false;
        sKILL = SKILL_TYPE.SKILL_NORMAL;
    }

    private void ReleaseAndIdle()
    {
        checkElementCount();
        willBeClearn = false;
        isClearning = false;
    }

    /// <summary>Fires the carried special; true when the step ends there (a rainbow, whose firing clears it later).</summary>
    private bool FireCarriedSpecial()
    {
        if (isCreateSkill || sKILL <= SKILL_TYPE.SKILL_NORMAL || !Row.skillElimate || !triggerSkill) return false;
        bool rainbow = sKILL == SKILL_TYPE.SKILL_RAINBOW;
        if (rainbow)
        {
            willBeClearn = false;
            isClearning = false;
        }
        var board = Board;
        if (board != null) board.doSkillElimate(this, null, ELIMATE_TYPE.ELIMATE_NORMAL, true, isMEADOW());
        if (!rainbow) return false;
        checkElementCount();
        return true;
    }

    private static readonly GRIDDIRECTION[] s_catWindowSides =
        { GRIDDIRECTION.GRID_UP, GRIDDIRECTION.GRID_DOWN, GRIDDIRECTION.GRID_LEFT, GRIDDIRECTION.GRID_RIGHT };

    private void MarkCatWindowsBeside()
    {
        if (Row.layerIndex != 2 || Board == null) return;
        foreach (var d in s_catWindowSides)
        {
            var n = Board.getArrountGrid(m_pos, d, GRIDLAYER.GRID_CENTER);
            if (n != null && n.ElementId == (int)GRID_ID.ID_CAT_WINDOW) n.arroundElimate = true;
        }
    }

    /// <summary>The removal branches of the clearing step.</summary>
    private void Remove(float timer)
    {
        if (synthesisSkill)
        {
            playSynthesisAni();
            checkAdjacentElimate();
            synthesisSkill = false;
        }
        else if (eliType >= ELIMATE_TYPE.ELIMATE_ITEM1 && !Row.skillElimate)
        {
            willBeClearn = false;
            isClearning = false;
            checkElementCount();
            return;
        }
        else if (mBlood > 0)
        {
            HitBlood(false);
            return;
        }
        else if (eliType != ELIMATE_TYPE.ELIMATE_NORMAL)
        {
            doRemoveAniAndOhter(false);
            DelayFunction.Static_RunFunctionForSeconds(ReleaseAndRemove, gameObject, timer);
        }
        else if (removeDataTime > 0f)
        {
            float look = playAniTime;
            DelayFunction.Static_RunFunctionForSeconds(() =>
            {
                doRemoveAniAndOhter(false);
                DelayFunction.Static_RunFunctionForSeconds(ReleaseAndRemove, gameObject, timer);
            }, gameObject, look);
        }
        else
        {
            doRemoveAniAndOhter(false);
            DelayFunction.Static_RunFunctionForSeconds(removeData, gameObject, NormalElementTime);
        }
        TellBoardSlimeCleared();
    }

    private void ReleaseAndRemove()
    {
        checkElementCount();
        removeData();
    }

    private void TellBoardSlimeCleared()
    {
        var board = Board;
        if (board == null) return;
        if (ElementId == (int)GRID_ID.ID_SLIME) board.setNeedcreateYuni();
        if (ElementId == (int)GRID_ID.ID_SLIME_TOP)
        {
            board.setNeedCreateYuniTop();
            board.removeYuniList(m_pos);
        }
    }

    /// <summary>A piece under an eliminable top element passes the clear up to it and stays; true when it did.</summary>
    public bool DoTopObstacleElimate(bool isPangxiao)
    {
        if (gridLayer != GRIDLAYER.GRID_CENTER) return false;
        var top = OnLayer(GRIDLAYER.GRID_TOP);
        if (top == null || top == this || !top.Row.beEliminated) return false;
        if (top.isNormal()) top.HitBlood(false);
        return true;
    }

    /// <summary>One hit: lowers the hit points (a new look, or the removal at 0), or clears an element without any.</summary>
    public void HitBlood(bool isPanxiao)
    {
        var board = Board;
        if (ElementId == (int)GRID_ID.ID_CAT_WINDOW) arroundElimate = true;
        if (ElementId == (int)GRID_ID.ID_SLIME_TOP && board != null) board.setNeedCreateYuniTop();
        setElementCount();
        willBeClearn = true;
        isClearning = true;
        if (mBlood > 0)
        {
            mBlood--;
            DoRemoveSound();
            if (mBlood > 0) ResetCellModel();
            else doRemoveAniAndOhter(true);
        }
        else if (mBlood == -1)
        {
            doClearn();
        }
        else
        {
            // Hit points outside the data model (0 or below -1): the element goes, and its count with it.
            doRemoveAniAndOhter(true);
        }
    }

    /// <summary>The look of a hit that leaves hit points; the counts are released when it ends.</summary>
    public void ResetCellModel()
    {
        willBeClearn = true;
        isClearning = true;
        if (mBlood <= 0) return;
        switch ((GRID_ID)ElementId)
        {
            case GRID_ID.ID_CAT_WINDOW:
                if (catwindow != null) catwindow.showCloseImg();
                EffectManager.PlayEffect("Niao", transform, false);
                DelayFunction.Static_RunFunctionForSeconds(ReleaseAndIdle, gameObject, 0.2f);
                break;
            case GRID_ID.ID_SAND:
            case GRID_ID.ID_FROSTING:
            case GRID_ID.ID_MANGOSTEAN:
                if (ElementId == (int)GRID_ID.ID_SAND) EffectManager.PlayEffect("TianPin", transform, false);
                playSpineDownOrRemove(GridspineType.down, AfterHitLook);
                break;
            default:
                MyAnimation.Play(gameObject, "shouji", 1f, AfterHitLook);
                break;
        }
    }

    private void AfterHitLook()
    {
        if (!isDogg && mBlood > 0)
        {
            var strMore = Row.strMore ?? "";
            if (strMore.Length == 0) createObjByName(Row.objName ?? "", false);
            else
            {
                var entries = strMore.Split(';');
                if (mBlood <= entries.Length)
                {
                    var parts = entries[mBlood - 1].Split(',');
                    if (parts.Length >= 2) createObjByName(parts[1], false);
                }
            }
        }
        willBeClearn = false;
        isClearning = false;
        checkElementCount();
    }

    /// <summary>A clear of an element with id <paramref name="id"/> beside this cell.</summary>
    public void ElimateByAround(int id)
    {
        if (!Row.IsPangxiao) return;
        if (aroundTypeList.Count == 0 && Row.typeExt != 2)
        {
            HitBlood(false);
            return;
        }
        foreach (var t in aroundTypeList.ToArray())
            if (t == id) HitBlood(false);
    }
}
