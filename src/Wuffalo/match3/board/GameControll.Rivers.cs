/// <summary>
/// The rivers' part of the blocker turn: each river group carries the elements of its squares one step along
/// its order (the last square's to the one before, and so on; the first square's wrap round to the last).
/// Floors, pieces, covers and upper covers move; the river squares themselves stay.
/// </summary>
public partial class GameControll
{
    /// <summary>Seconds of one step of a river.</summary>
    public const float RiverStepSeconds = 0.3f;

    private static readonly GRIDLAYER[] s_riverLayers =
        { GRIDLAYER.GRID_BUTTOM, GRIDLAYER.GRID_CENTER, GRIDLAYER.GRID_TOP, GRIDLAYER.GRID_ALTOP };

    /// <summary>
    /// Every group flows one step. All entries are read before any is written: each write waits for the end of
    /// its slide. The exploding counter is held for the whole step, so no piece falls into a river square whose
    /// entry is about to be written.
    /// </summary>
    private void FlowRivers()
    {
        if (DicRiver.Count == 0) return;
        GameBoomCount = 1;
        foreach (var group in DicRiver.Values)
        {
            int n = group.Count;
            if (n == 0) continue;
            for (int i = n - 1; i >= 1; i--) reSetGridDataByRiver(group[i].pos, group[i - 1].pos);
            reSetGridDataByRiver(group[0].pos, group[n - 1].pos);
        }
        // Scheduled after the steps' own ends, so it runs once they have all been written.
        AfterInLevel(RiverStepSeconds, () => GameBoomCount = -1);
    }

    /// <summary>The elements of one square move to another, layer by layer; a layer with nothing on it leaves the target's entry empty.</summary>
    public void reSetGridDataByRiver(Vector2Int from, Vector2Int to)
    {
        foreach (var layer in s_riverLayers)
        {
            var cell = getMapGridData(from, layer);
            if (cell == null)
            {
                AfterInLevel(RiverStepSeconds, () => setMapGridData(null, to, layer));
                continue;
            }
            CarryDownRiver(cell, from, to, layer);
        }
    }

    private void CarryDownRiver(gridControll cell, Vector2Int from, Vector2Int to, GRIDLAYER layer)
    {
        GameBoomCount = 1;
        cell.willBeClearn = true;
        cell.m_pos = to;
        var t = cell.transform;
        t.KillTweens();
        var target = getPositionByPoint(to, t.localPosition.Z);
        if (!AreSideNeighbours(from, to))
        {
            // A jump (the wrap of an open river): the element grows in from half a cell beside its new square.
            t.localPosition = target + RiverEntryOffset(from, to);
            t.localScale = Vector3.Zero;
            t.TweenScale(1f, RiverStepSeconds);
        }
        t.TweenLocalMove(target, RiverStepSeconds);
        AfterInLevel(RiverStepSeconds, () =>
        {
            if (cell != null)
            {
                setMapGridData(cell, to, layer);
                cell.willBeClearn = false;
                t.localPosition = target;
                t.localScale = Vector3.One;
                cell.reSetGridIndex();
            }
            else setMapGridData(null, to, layer);
            GameBoomCount = -1;
        });
    }

    /// <summary>Half a cell beside the target: below a target in a higher row of the same column, above one in a lower row, else toward the side the flow goes.</summary>
    public static Vector3 RiverEntryOffset(Vector2Int from, Vector2Int to)
    {
        if (from.x == to.x) return new Vector3(0f, to.y < from.y ? -gameConstData.GridHeight / 2f : gameConstData.GridHeight / 2f, 0f);
        return new Vector3(to.x > from.x ? gameConstData.GridWith / 2f : -gameConstData.GridWith / 2f, 0f, 0f);
    }
}
