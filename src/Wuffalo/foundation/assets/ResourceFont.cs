/// <summary>Index asset of the fonts of one folder.</summary>
public class ResourceFont : AddressableBase
{
    public List<Font> font = new();

    public Font? GetFont(string id) => TryGet(font, id, out var v) ? v : null;
}
