/// <summary>A candidate swap: the piece to move and the square it swaps with.</summary>
public class tipGrid
{
    public Vector2Int posFrom;
    public Vector2Int posTo;
}
