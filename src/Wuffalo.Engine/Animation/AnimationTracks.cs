namespace Wuffalo.Engine;

/// <summary>
/// A curve driving one number of a clip: on the object at <see cref="path"/> below the animated one ("" for
/// itself), on its component of type <see cref="type"/> (a type or base type name, "GameObject" for the active
/// flag), the field or property <see cref="property"/>, with an optional part ("localScale.x", "color.a").
/// </summary>
[Serializable]
public sealed class FloatTrack
{
    public string path = "";
    public string type = "Transform";
    public string property = "";
    public AnimationCurve curve = new();
}

/// <summary>Sprite frames shown through the <see cref="ISpriteTarget"/> at <see cref="path"/>; each frame holds until the next.</summary>
[Serializable]
public sealed class SpriteTrack
{
    public string path = "";
    /// <summary>Type name of the showing component; empty takes the first sprite target.</summary>
    public string type = "";
    public List<SpriteKey> frames = new();
}

/// <summary>A sprite from a time on: the sprite itself, or its asset id loaded on first use.</summary>
[Serializable]
public sealed class SpriteKey
{
    public float time;
    public Sprite? sprite;
    public string spriteId = "";
    [NonSerialized] internal bool Resolved;

    internal Sprite? Resolve()
    {
        if (!Resolved)
        {
            Resolved = true;
            if (sprite == null && !string.IsNullOrEmpty(spriteId))
            {
                sprite = Resources.Load<Sprite>(spriteId);
                if (sprite == null) Debug.LogWarning($"Animation: sprite '{spriteId}' not found");
            }
        }
        return sprite;
    }
}
