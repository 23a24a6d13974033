namespace Wuffalo.Engine;

/// <summary>A rectangle of a texture with a pivot and nine-slice borders.</summary>
public sealed class Sprite : EngineObject
{
    private Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit, Vector4 border)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
    }

    /// <param name="rect">Pixel rectangle in the texture, origin at the bottom-left.</param>
    /// <param name="pivot">Pivot as a fraction of the rectangle (0.5, 0.5 is the centre).</param>
    /// <param name="border">Nine-slice borders in pixels: left, bottom, right, top.</param>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
        => new(texture, rect, pivot, pixelsPerUnit, border) { name = texture.name };

    public static Sprite Create(Texture2D texture) => Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));

    public Texture2D texture { get; }
    public Rect rect { get; }
    /// <summary>Pivot as a fraction of the rectangle.</summary>
    public Vector2 pivot { get; }
    public float pixelsPerUnit { get; }
    /// <summary>Nine-slice borders in pixels: X left, Y bottom, Z right, W top.</summary>
    public Vector4 border { get; }
    public Rect textureRect => rect;
    public Vector2 size => new(rect.width, rect.height);

    /// <summary>Normalised texture coordinates of the rectangle: (u0, v0) bottom-left, (u1, v1) top-right.</summary>
    public Vector4 uv => new(rect.xMin / texture.width, rect.yMin / texture.height, rect.xMax / texture.width, rect.yMax / texture.height);
}
