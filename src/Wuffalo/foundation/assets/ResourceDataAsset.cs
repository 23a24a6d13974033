/// <summary>Index asset of the data assets of one folder.</summary>
public class ResourceDataAsset : AddressableBase
{
    public List<ScriptableObject> dataAsset = new();

    public ScriptableObject? GetDataAsset(string id) => TryGet(dataAsset, id, out var v) ? v : null;
}
