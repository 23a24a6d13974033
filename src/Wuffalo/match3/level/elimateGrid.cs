/// <summary>The element table, data asset "elimateGrid": a list of sheets of <see cref="elimateGridInfo"/> rows.</summary>
public class elimateGrid : ScriptableObject
{
    public List<ListelimateGridInfo> table = new();
}
