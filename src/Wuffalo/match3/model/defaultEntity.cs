/// <summary>A pool to fill at start: the template's asset id and how many copies.</summary>
[Serializable]
public class defaultEntity
{
    public string objName = "";
    public int nums;
}
