namespace Wuffalo.Engine;

/// <summary>How a sprite renderer fills its area.</summary>
public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size (pixels over pixels per unit).</summary>
    Simple,
    /// <summary>Nine-slice over <see cref="SpriteRenderer.size"/>.</summary>
    Sliced,
    /// <summary>Repeated over <see cref="SpriteRenderer.size"/>.</summary>
    Tiled,
}
