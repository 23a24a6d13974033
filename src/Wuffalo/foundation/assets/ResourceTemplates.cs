/// <summary>Index asset of the object templates (and template variants) of one folder.</summary>
public class ResourceTemplates : AddressableBase
{
    public List<GameObject> templates = new();

    public GameObject? GetTemplates(string id) => TryGet(templates, id, out var v) ? v : null;
}
