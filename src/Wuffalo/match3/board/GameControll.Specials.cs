/// <summary>
/// Firing specials, two specials swapped together, and boosters. Until their own effects join the board
/// (line, bomb and rainbow areas, the fire flight, the combos, the boosters), a fired special is used up and
/// clears as its own piece, a special swap fires both pieces that carry one, and a booster changes nothing.
/// </summary>
public partial class GameControll
{
    /// <summary>Fires the special of a piece: it is used up and clears.</summary>
    public void doSkillElimate(gridControll? tempGrid, gridControll? colorGrid, ELIMATE_TYPE eType, bool elimatePanbian, bool createNeadow)
    {
        if (tempGrid == null) return;
        tempGrid.triggerSkill = false;
        if (tempGrid.isClearning) return;
        tempGrid.willBeClearn = true;
        tempGrid.clearnSelfObj(ELIMATE_TYPE.ELIMATE_NORMAL, false);
    }

    /// <summary>Two pieces swapped in a special swap: each that carries a special fires; a plain partner is released.</summary>
    public void triggerSkill(gridControll? fGrid, gridControll? sGrid)
    {
        foreach (var (piece, other) in new[] { (fGrid, sGrid), (sGrid, fGrid) })
        {
            if (piece == null) continue;
            if (piece.sKILL > SKILL_TYPE.SKILL_NORMAL) doSkillElimate(piece, other, ELIMATE_TYPE.ELIMATE_NORMAL, true, false);
            else piece.willBeClearn = false;
        }
    }

    /// <summary>Uses the armed booster on a square.</summary>
    public void userItem(Vector2Int pos, ITEM_TYPE type) { }
}
