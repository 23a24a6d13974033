/// <summary>Index asset of one sprite atlas: its id is the atlas name.</summary>
public class ResourceImageAtlas : AddressableBase
{
    public List<SpriteAtlas> imageAtlas = new();

    public SpriteAtlas? GetImageAtlas(string id) => TryGet(imageAtlas, id, out var v) ? v : null;
}
