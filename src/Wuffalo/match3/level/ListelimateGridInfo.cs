/// <summary>One sheet of the element table.</summary>
[Serializable]
public class ListelimateGridInfo
{
    public List<elimateGridInfo> list = new();
}
