namespace Wuffalo.Engine;

/// <summary>
/// A skeletal animation set drawn as sprites: named animations with durations, sprite frames and timed events,
/// and skins that choose the sprites. A frame names an attachment; the skin in use maps it to a sprite asset
/// id, then the default skin does, else the attachment is the id itself with "{skin}" replaced by the skin
/// name. Read from ".skel.json" files.
/// </summary>
public sealed class SkeletonData : EngineObject
{
    public const string DefaultSkinName = "default";

    public List<SkeletonAnimationData> animations = new();
    public List<SkeletonSkin> skins = new();
    /// <summary>Skin used when a skeleton names none.</summary>
    public string defaultSkin = DefaultSkinName;

    [NonSerialized] private readonly Dictionary<string, Sprite?> _sprites = new(StringComparer.Ordinal);

    public SkeletonData() { }

    public SkeletonData(string name) => this.name = name;

    public SkeletonAnimationData? FindAnimation(string? animationName)
    {
        if (string.IsNullOrEmpty(animationName)) return null;
        foreach (var a in animations)
            if (a.name == animationName) return a;
        return null;
    }

    public SkeletonSkin? FindSkin(string? skinName)
    {
        if (string.IsNullOrEmpty(skinName)) return null;
        foreach (var s in skins)
            if (s.name == skinName) return s;
        return null;
    }

    /// <summary>Whether the skin exists (the default skin always does).</summary>
    public bool HasSkin(string skinName) => skinName == DefaultSkinName || skinName == defaultSkin || FindSkin(skinName) != null;

    /// <summary>The sprite an attachment shows under a skin, loaded once per asset id; null when there is none.</summary>
    public Sprite? ResolveSprite(string attachment, string skinName)
    {
        if (string.IsNullOrEmpty(attachment)) return null;
        string? id = FindSkin(skinName)?.Lookup(attachment) ?? FindSkin(defaultSkin)?.Lookup(attachment);
        id ??= attachment.Replace("{skin}", skinName, StringComparison.Ordinal);
        if (_sprites.TryGetValue(id, out var cached) && (cached is null || EngineObject.IsAlive(cached))) return cached;
        var sprite = Resources.Load<Sprite>(id);
        if (sprite == null) Debug.LogWarning($"Skeleton '{name}': sprite '{id}' not found");
        _sprites[id] = sprite;
        return sprite;
    }

    /// <summary>Gives an attachment a sprite directly (data made in code, tests).</summary>
    public void SetSprite(string spriteId, Sprite? sprite)
    {
        _sprites[spriteId] = sprite;
        SpritesVersion++;
    }

    /// <summary>Bumped when a sprite is given directly, so skeletons resolve their frames again.</summary>
    internal int SpritesVersion { get; private set; }
}

/// <summary>One animation of a skeleton: its length, the sprite frames it shows, its timed events and the keys of its root bone.</summary>
[Serializable]
public sealed class SkeletonAnimationData
{
    public string name = "";
    public float duration;
    public List<SkeletonFrame> frames = new();
    public List<SkeletonEventData> events = new();
    /// <summary>Keyed values of the root bone (scale, turn, offset, opacity) relative to the object's rest pose.</summary>
    public List<SkeletonBoneCurve> bone = new();
}

/// <summary>What a root-bone curve drives, relative to the rest pose of the skeleton's object.</summary>
public enum SkeletonBoneProperty
{
    /// <summary>Both scale axes, as a factor.</summary>
    Scale,
    ScaleX,
    ScaleY,
    /// <summary>Degrees added to the Z turn.</summary>
    Rotation,
    /// <summary>Units added to the local x.</summary>
    X,
    Y,
    /// <summary>A factor of the colour's opacity.</summary>
    Alpha,
}

/// <summary>A root-bone curve: (time, value) keys joined by straight lines, held before the first and after the last.</summary>
[Serializable]
public sealed class SkeletonBoneCurve
{
    public SkeletonBoneProperty property;
    public List<Vector2> keys = new();

    public float Evaluate(float time)
    {
        if (keys.Count == 0) return property is SkeletonBoneProperty.Rotation or SkeletonBoneProperty.X or SkeletonBoneProperty.Y ? 0f : 1f;
        if (time <= keys[0].X) return keys[0].Y;
        for (int i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (time > b.X) continue;
            var a = keys[i - 1];
            float span = b.X - a.X;
            return span <= 0f ? b.Y : a.Y + (b.Y - a.Y) * (time - a.X) / span;
        }
        return keys[^1].Y;
    }
}

/// <summary>An attachment shown from a time on.</summary>
[Serializable]
public sealed class SkeletonFrame
{
    public float time;
    public string attachment = "";

    /// <summary>Skins whose sprite a frame keeps (effects of several colours share frames).</summary>
    private const int SkinsKept = 8;

    [System.Runtime.CompilerServices.InlineArray(SkinsKept)]
    private struct Resolved { private (string? Skin, Sprite? Sprite) _entry; }

    [NonSerialized] private SkeletonData? _resolvedData;
    [NonSerialized] private int _resolvedVersion;
    [NonSerialized] private int _resolvedCount;
    [NonSerialized] private Resolved _resolved;

    /// <summary>The frame's sprite under a skin; a skin met before reuses its sprite while it lives and the data's sprites are unchanged.</summary>
    internal Sprite? SpriteUnder(SkeletonData data, string skin)
    {
        if (!ReferenceEquals(data, _resolvedData) || data.SpritesVersion != _resolvedVersion)
        {
            _resolvedData = data;
            _resolvedVersion = data.SpritesVersion;
            _resolvedCount = 0;
        }
        for (int i = 0; i < _resolvedCount; i++)
        {
            var (kept, sprite) = _resolved[i];
            if (!string.Equals(kept, skin, StringComparison.Ordinal)) continue;
            if (sprite is null || EngineObject.IsAlive(sprite)) return sprite;
            sprite = data.ResolveSprite(attachment, skin);
            _resolved[i] = (skin, sprite);
            return sprite;
        }
        var resolved = data.ResolveSprite(attachment, skin);
        int at = _resolvedCount < SkinsKept ? _resolvedCount++ : SkinsKept - 1;
        _resolved[at] = (skin, resolved);
        return resolved;
    }
}

/// <summary>A named event at a time of an animation, with optional values.</summary>
[Serializable]
public sealed class SkeletonEventData
{
    public float time;
    public string name = "";
    public int intValue;
    public float floatValue;
    public string stringValue = "";

    [NonSerialized] private SkeletonEvent? _event;

    internal SkeletonEvent AsEvent() => _event ??= new SkeletonEvent(this);
}

/// <summary>A skin: attachment names mapped to sprite asset ids.</summary>
[Serializable]
public sealed class SkeletonSkin
{
    public string name = "";
    public List<SkinSprite> sprites = new();

    internal string? Lookup(string attachment)
    {
        foreach (var s in sprites)
            if (s.attachment == attachment) return s.spriteId;
        return null;
    }
}

[Serializable]
public sealed class SkinSprite
{
    public string attachment = "";
    public string spriteId = "";
}
