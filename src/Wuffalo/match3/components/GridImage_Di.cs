/// <summary>The background tile of a playfield square, with the sixteen frame pieces the frame builder shows around the playfield.</summary>
public class GridImage_Di : MonoBehaviour
{
    [NonSerialized] public Vector2 m_pos;
    [NonSerialized] public int gridWith2 = gameConstData.GridWith / 2;
    [NonSerialized] public int gridWith4 = gameConstData.GridHeight / 4;
    /// <summary>Frame pieces: up, down, left, right (line, edge), then the four corners (outer, inner).</summary>
    public List<GameObject> frameList = new();

    public void hiddenAllFrame()
    {
        foreach (var f in frameList)
            if (f != null) f.SetActive(false);
    }

    /// <summary>Shows the one frame piece for a direction: a side by <paramref name="isLine"/>, a corner by <paramref name="isOutSide"/>.</summary>
    public void addFrame(GRIDDIRECTION gridDirection, bool isOutSide, bool isLine)
    {
        int index = FrameIndex(gridDirection, isOutSide, isLine);
        if (index < 0 || index >= frameList.Count || frameList[index] == null) return;
        frameList[index].SetActive(true);
    }

    public void addFrame(GRIDDIRECTION gridDirection, int isOutSide, int isLine) => addFrame(gridDirection, isOutSide != 0, isLine != 0);

    /// <summary>The index of a frame piece in <see cref="frameList"/>; -1 for a direction without pieces.</summary>
    public static int FrameIndex(GRIDDIRECTION d, bool isOutSide, bool isLine) => d switch
    {
        GRIDDIRECTION.GRID_UP => isLine ? 0 : 1,
        GRIDDIRECTION.GRID_DOWN => isLine ? 2 : 3,
        GRIDDIRECTION.GRID_LEFT => isLine ? 4 : 5,
        GRIDDIRECTION.GRID_RIGHT => isLine ? 6 : 7,
        GRIDDIRECTION.GRID_LEFT_DOWN => isOutSide ? 8 : 9,
        GRIDDIRECTION.GRID_LEFT_UP => isOutSide ? 10 : 11,
        GRIDDIRECTION.GRID_RIGHT_DOWN => isOutSide ? 12 : 13,
        GRIDDIRECTION.GRID_RIGHT_UP => isOutSide ? 14 : 15,
        _ => -1,
    };

    public void createGridColor(string coloName) { }
}
