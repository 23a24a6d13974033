/// <summary>
/// Firing a special piece: the dispatch by the kind the piece was built as, the clearing of an effect's cells,
/// the goal count of line and bomb uses, the meadow an effect spreads and the board shake. The effects
/// themselves are the lines, the bomb, the rainbow and the fire flight; two specials swapped together are the
/// combos. Every effect takes only idle cells and reserves them, so no two effects take one cell.
/// </summary>
public partial class GameControll
{
    /// <summary>Goal id that counts line-special beams.</summary>
    public const int LineUseGoal = (int)GRID_ID.ID_SKIL_LBALL;
    /// <summary>Goal id that counts bomb firings.</summary>
    public const int BombUseGoal = (int)GRID_ID.ID_SKIL_LBALL2;
    public const string BoardShakeClip = "qipanzhenping";

    /// <summary>
    /// Fires the special the piece was built as; <paramref name="colorGrid"/> is the piece whose colour a rainbow
    /// takes (none: a random colour), <paramref name="createNeadow"/> spreads meadow under the effect.
    /// </summary>
    public void doSkillElimate(gridControll? tempGrid, gridControll? colorGrid, ELIMATE_TYPE eType, bool elimatePanbian, bool createNeadow)
    {
        if (tempGrid == null) return;
        var square = tempGrid.m_pos;
        switch (tempGrid.selfSkill)
        {
            case SKILL_TYPE.SKILL_VLINE:
                tempGrid.willBeClearn = false;
                tempGrid.triggerSkill = false;
                vLine(square, square, ELIMATE_TYPE.ELIMATE_VLINE, true, true, true, createNeadow);
                break;
            case SKILL_TYPE.SKILL_HLINE:
                tempGrid.willBeClearn = false;
                tempGrid.triggerSkill = false;
                hLine(square, square, ELIMATE_TYPE.ELIMATE_HLINE, true, true, true, createNeadow);
                break;
            case SKILL_TYPE.SKILL_BOOM:
                tempGrid.willBeClearn = false;
                tempGrid.triggerSkill = false;
                checkSkillCollect(BombUseGoal, square);
                playBoomAni(tempGrid, false, ELIMATE_TYPE.ELIMATE_BOOM, createNeadow);
                break;
            case SKILL_TYPE.SKILL_RAINBOW:
                tempGrid.triggerSkill = false;
                rainBomm(tempGrid, colorGrid);
                break;
            case SKILL_TYPE.SKILL_FIRE:
                tempGrid.triggerSkill = false;
                // Taken before the targets are chosen, so the flight never aims at the fire piece itself.
                tempGrid.willBeClearn = true;
                tianXiaoSkill(square, SKILL_TYPE.SKILL_NORMAL, ELIMATE_TYPE.ELIMATE_NORMAL, tempGrid.isPlaysound, true, "");
                tempGrid.gameObject.SetActive(false);
                tempGrid.clearnSelfObj(ELIMATE_TYPE.ELIMATE_NORMAL, false);
                break;
        }
    }

    /// <summary>Starts the clearing step of every cell of the list that still exists, with that cause.</summary>
    public void clearnList(List<gridControll> newList, ELIMATE_TYPE elimateType)
    {
        foreach (var c in newList)
            if (c != null) c.clearnSelfObj(elimateType, false);
    }

    /// <summary>
    /// When the HUD still waits for pieces of goal <paramref name="gid"/>, one is reserved and the goal's flight
    /// starts from the background tile of the square.
    /// </summary>
    public void checkSkillCollect(int gid, Vector2Int pos)
    {
        if (Goals.Open(gid) == null) return;
        var tile = getGridFrame(pos);
        CollectGoalPiece(gid, tile != null ? tile.transform.position : getWordPositionByPoint(pos.x, pos.y));
    }

    /// <summary>The board's short shake.</summary>
    public void shakeCheckBoard()
    {
        if (scaleTran != null) MyAnimation.Play(scaleTran.gameObject, BoardShakeClip, 1f, null);
    }

    /// <summary>
    /// The meadow rule of the effects: meadow spreads on the given squares and under every listed cell when the
    /// effect asks for it, a listed cell stands on meadow, or the level still has an open meadow goal.
    /// </summary>
    private void SpreadMeadow(bool createNeadow, IEnumerable<Vector2Int> squares, params List<gridControll>[] lists)
    {
        if (!createNeadow && !lists.Any(checkHadMeadow) && !checkCollectHadMeadow()) return;
        foreach (var p in squares) createMEADOW(p);
        foreach (var list in lists) createMEADOWByList(list);
    }

    /// <summary>Whether a cell can be taken by an effect: there, idle and not showing an animation.</summary>
    private static bool Takeable(gridControll? c) => c != null && c.isNormal() && !c.isShowAni;

    /// <summary>Raises the exploding counter now and lowers it after the given time (dropped with the level).</summary>
    private void HoldBoomFor(float seconds)
    {
        GameBoomCount = 1;
        AfterInLevel(seconds, () => GameBoomCount = -1);
    }
}
