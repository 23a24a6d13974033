#pragma warning disable CS8981 // the data class is named after its asset, "level"
/// <summary>The level catalogue, data asset "level": a list of sheets of <see cref="levelInfo"/> rows.</summary>
public class level : ScriptableObject
{
    public List<ListlevelInfo> table = new();
}
