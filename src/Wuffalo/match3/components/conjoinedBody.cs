/// <summary>
/// The joins of an element with equal neighbours (same id and hit points): edge pieces between two joined
/// squares and corner pieces around them. Each pair of joined squares draws its edge from the right or lower
/// square, so a 2 by 2 block fills its centre from its lower-right square.
/// </summary>
public sealed class conjoinedBody : MonoBehaviour
{
    public List<conjoinedbodyEnity> listObj = new();
    [NonSerialized] public bool left, up, right, down;

    /// <summary>The first piece with that direction and shape; none when absent.</summary>
    public GameObject? getconjoinedObj(GRIDDIRECTION direction, objType objtype)
    {
        foreach (var e in listObj)
            if (e.dection == direction && e.objtype == objtype) return e.showObj != null ? e.showObj : null;
        return null;
    }

    /// <summary>Parents a piece under the board's layer root for the 1-based layer index.</summary>
    public void updateParent(GameObject? obj, int layindex)
    {
        var board = GameControll.m_instance;
        if (obj == null || board == null) return;
        int layer = layindex - 1;
        if (layer < 0 || layer >= board.gridLayerControl.Count || board.gridLayerControl[layer] == null) return;
        obj.transform.SetParent(board.gridLayerControl[layer], true);
    }

    /// <summary>Destroys every piece and forgets them.</summary>
    public void clearnObj()
    {
        foreach (var e in listObj)
            if (e.showObj != null) Destroy(e.showObj);
        listObj.Clear();
    }

    public override void OnDestroy()
    {
        foreach (var e in listObj)
            if (e.showObj != null) Destroy(e.showObj);
    }

    /// <summary>Draws the joins of the element at <paramref name="pos"/> with its neighbours on layer <paramref name="layerIndex"/> - 1.</summary>
    public void createConjoined(Vector2Int pos, int layerIndex, int gridId, int blood, bool isShow)
    {
        var board = GameControll.m_instance;
        if (board == null) return;
        bool Matches(GRIDDIRECTION d)
        {
            var c = board.getMapGridData(GameControll.getArrountPos(pos, d), layerIndex - 1);
            return c != null && c.ElementId == gridId && c.mBlood == blood;
        }
        bool Exists(GRIDDIRECTION d) => board.getMapGridData(GameControll.getArrountPos(pos, d), layerIndex - 1) != null;

        left = Matches(GRIDDIRECTION.GRID_LEFT);
        Show(GRIDDIRECTION.GRID_LEFT, objType.LINE, left, layerIndex);
        up = Matches(GRIDDIRECTION.GRID_UP);
        Show(GRIDDIRECTION.GRID_UP, objType.LINE, up, layerIndex);

        if (Matches(GRIDDIRECTION.GRID_LEFT_UP))
        {
            Show(GRIDDIRECTION.GRID_LEFT_UP, objType.INNER, up && left, layerIndex);
        }
        else
        {
            Show(GRIDDIRECTION.GRID_LEFT_UP, objType.INNER, false, layerIndex);
            Show(GRIDDIRECTION.GRID_LEFT_UP, objType.OUT, up && left, layerIndex);
        }

        right = Matches(GRIDDIRECTION.GRID_RIGHT);
        down = Matches(GRIDDIRECTION.GRID_DOWN);
        OuterCorner(GRIDDIRECTION.GRID_RIGHT_UP, up && right);
        OuterCorner(GRIDDIRECTION.GRID_RIGHT_DOWN, right && down);
        OuterCorner(GRIDDIRECTION.GRID_LEFT_DOWN, down && left);

        void OuterCorner(GRIDDIRECTION d, bool sides)
        {
            if (!sides)
            {
                Show(d, objType.OUT, false, layerIndex);
                return;
            }
            if (Exists(d) && !Matches(d)) Show(d, objType.OUT, true, layerIndex);
        }
    }

    private void Show(GRIDDIRECTION d, objType type, bool show, int layerIndex)
    {
        var piece = getconjoinedObj(d, type);
        if (piece == null) return;
        if (!show)
        {
            piece.SetActive(false);
            return;
        }
        piece.SetActive(true);
        updateParent(piece, layerIndex);
    }
}
