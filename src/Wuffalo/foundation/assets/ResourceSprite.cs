/// <summary>Index asset of the sprites of one folder.</summary>
public class ResourceSprite : AddressableBase
{
    public List<Sprite> images = new();

    public Sprite? GetSprite(string id) => TryGet(images, id, out var v) ? v : null;
}
