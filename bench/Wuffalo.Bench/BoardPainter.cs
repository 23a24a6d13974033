/*
 * Draws a fixed set of cell sprites as one quad each, taking the corners through the sprite's
 * world matrix and then into design space.
 */
namespace Wuffalo.Bench;

/// <summary>Draws every cell sprite of the bench scene as a textured quad, as a sprite renderer would.</summary>
internal sealed class BoardPainter : IDrawProducer
{
    private readonly CellSprite[] _sprites;
    private readonly Texture2D _texture = new(64, 64);

    /// <summary>
    /// Keeps the caller's array as it is and does not search again, so sprites created later are
    /// not drawn.
    /// </summary>
    public BoardPainter(CellSprite[] sprites) => _sprites = sprites;

    public long SortKey => 0;
    public bool IsVisible => true;

    public void Draw(DrawList list)
    {
        var uv = new Vector4(0, 0, 1, 1);
        foreach (var s in _sprites)
        {
            if (!s.isActiveAndEnabled) continue;
            var m = s.transform.localToWorldMatrix;
            // The corners span 64 by 64 local units centred on the sprite's origin, and run around
            // the edge from (-32, -32).
            list.AddQuad(_texture,
                Corner(m, -32, -32), Corner(m, -32, 32), Corner(m, 32, 32), Corner(m, 32, -32), uv, Color.white);
        }
    }

    private static Vector2 Corner(in Matrix4x4 m, float x, float y)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0), m);
        return SceneRenderer.WorldToDesign(p);
    }
}
