/// <summary>Index asset of the text assets of one folder.</summary>
public class ResourceTextFile : AddressableBase
{
    public List<TextAsset> textFile = new();

    public TextAsset? GetTextFile(string id) => TryGet(textFile, id, out var v) ? v : null;
}
