namespace Wuffalo.Engine;

/// <summary>
/// Named sprites cut from one texture ("&lt;name&gt;.atlas.json" beside "&lt;name&gt;.png"). Resources reaches them
/// as "dir/atlas/sprite" and <c>Resources.LoadAll&lt;Sprite&gt;("dir/atlas")</c>.
/// </summary>
public sealed class SpriteAtlas : EngineObject
{
    private readonly Sprite[] _sprites;
    private readonly Dictionary<string, Sprite> _byName = new(StringComparer.Ordinal);

    public SpriteAtlas(string name, Texture2D texture, IEnumerable<Sprite> sprites)
    {
        this.name = name;
        this.texture = texture;
        _sprites = sprites.ToArray();
        foreach (var s in _sprites) _byName.TryAdd(s.name, s);
    }

    public Texture2D texture { get; }

    public int spriteCount => _sprites.Length;

    /// <summary>The sprite of that name (names are case-sensitive), or null.</summary>
    public Sprite? GetSprite(string name) => name != null && _byName.TryGetValue(name, out var s) ? s : null;

    /// <summary>Every sprite in the order of the atlas file.</summary>
    public Sprite[] GetSprites() => (Sprite[])_sprites.Clone();

    /// <summary>Copies the sprites into <paramref name="sprites"/> (as many as fit); returns how many were copied.</summary>
    public int GetSprites(Sprite[] sprites)
    {
        int n = Math.Min(sprites.Length, _sprites.Length);
        Array.Copy(_sprites, sprites, n);
        return n;
    }

    internal override void OnDestroyedInternal()
    {
        foreach (var s in _sprites) s.IsDestroyedInternal = true;
    }
}
