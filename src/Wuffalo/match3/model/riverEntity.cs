/// <summary>One river square of a group, with its place in the flow.</summary>
public class riverEntity
{
    public int sortValue;
    public Vector2Int pos;
}
