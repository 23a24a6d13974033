/// <summary>Index asset of the models of one folder.</summary>
public class ResourceFBX : AddressableBase
{
    public List<GameObject> fbx = new();

    public GameObject? GetFBX(string id) => TryGet(fbx, id, out var v) ? v : null;
}
