/// <summary>The asset index: a data asset of one sheet of <see cref="ResourceInfo"/> rows.</summary>
public class Resource : ScriptableObject
{
    public List<ResourceInfo> m_sheet1 = new();
}
