/// <summary>
/// The once-per-move blocker turn, run by the turn step after each spent move once the board has stopped
/// moving and clearing: slime spreads, slime tops spread, bubbles meet mouse holes, rise and appear, cat
/// windows reopen and rivers flow, in that order. Each rule is armed by a per-move flag that a spent move sets
/// (see <see cref="useMoves"/>) and that the rule consumes; clearing slime or hitting a slime top during the
/// move disarms its spread.
/// </summary>
public partial class GameControll
{
    public const string SlimeSound = "淤泥出现";

    private static readonly GRIDDIRECTION[] s_slimeSpreadOrder =
        { GRIDDIRECTION.GRID_UP, GRIDDIRECTION.GRID_RIGHT, GRIDDIRECTION.GRID_LEFT, GRIDDIRECTION.GRID_DOWN };

    private static readonly GRIDDIRECTION[] s_slimeTopSpreadOrder =
        { GRIDDIRECTION.GRID_UP, GRIDDIRECTION.GRID_RIGHT, GRIDDIRECTION.GRID_DOWN, GRIDDIRECTION.GRID_LEFT };

    public void gameLogic()
    {
        if (isNeedCreateYuni)
        {
            SpreadSlime();
            isNeedCreateYuni = false;
        }
        if (isNeedCreateYuniTop)
        {
            SpreadSlimeTop();
            isNeedCreateYuniTop = false;
        }
        if (!bubbleSoar)
        {
            bubbleSoar = true;
            CheckMouseHoles();
            RiseBubbles();
            CreateNewBubbles();
        }
        if (!isNeddReturnCatWindow && catWindowList is { Count: > 0 })
        {
            ReopenCatWindows();
            isNeddReturnCatWindow = true;
        }
        if (isMoveRiver)
        {
            FlowRivers();
            isMoveRiver = false;
        }
    }

    /// <summary>At most one new slime: the first idle piece beside a slime, slimes in registration order, neighbours up, right, left, down.</summary>
    private void SpreadSlime()
    {
        for (int i = 0; i < yuniList.Count; i++)
        {
            var pos = yuniList[i];
            var slime = Center(pos);
            if (slime == null || slime.ElementId != (int)GRID_ID.ID_SLIME) continue;
            foreach (var d in s_slimeSpreadOrder)
            {
                var n = getArrountGrid(pos, d, GRIDLAYER.GRID_CENTER);
                if (n == null || !n.isNormal() || !n.isBaseGrid()) continue;
                n.reSetGridInfo((int)GRID_ID.ID_SLIME);
                UserUtility.PlaySound(SlimeSound);
                return;
            }
        }
    }

    /// <summary>At most one new slime top, with the hit points of the one it spreads from, over the first idle uncovered piece beside it (up, right, down, left).</summary>
    private void SpreadSlimeTop()
    {
        for (int i = 0; i < yuniTopList.Count; i++)
        {
            var pos = yuniTopList[i];
            var top = getMapGridData(pos, GRIDLAYER.GRID_TOP);
            if (top == null || top.ElementId != (int)GRID_ID.ID_SLIME_TOP) continue;
            int hits = Math.Max(top.mBlood, 1);
            foreach (var d in s_slimeTopSpreadOrder)
            {
                var np = getArrountPos(pos, d);
                if (isPosCrossBorder(np) || getMapGridData(np, GRIDLAYER.GRID_TOP) != null) continue;
                var piece = Center(np);
                if (piece == null || !piece.isNormal() || !piece.isBaseGrid()) continue;
                CreateGirdByStr(np.x, np.y, string.Format("{0}.{1}", (int)GRID_ID.ID_SLIME_TOP, hits), false, SKILL_TYPE.SKILL_NORMAL);
                return;
            }
        }
    }

    /// <summary>A cat window closed by a hit opens again after a move in which nothing hit it; the hit mark of every window is wiped.</summary>
    private void ReopenCatWindows()
    {
        if (catWindowList == null) return;
        foreach (var pos in catWindowList.ToArray())
        {
            var window = Center(pos);
            if (window == null || window.ElementId != (int)GRID_ID.ID_CAT_WINDOW) continue;
            if (window.mBlood == 1 && window.isNormal() && !window.arroundElimate) window.resetBloodGrid(2);
            window.arroundElimate = false;
        }
    }
}
