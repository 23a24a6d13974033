/// <summary>One sheet of the level catalogue.</summary>
[Serializable]
public class ListlevelInfo
{
    public List<levelInfo> list = new();
}
