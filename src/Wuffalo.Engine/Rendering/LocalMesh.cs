namespace Wuffalo.Engine;

/// <summary>
/// Geometry of one object in its local space: textured quads and text runs, in drawing order. Graphics and sprite
/// renderers build it when they change and keep it; each frame it is mapped to design units and appended to the
/// frame's <see cref="DrawList"/>, so steady frames allocate nothing.
/// </summary>
public sealed class LocalMesh
{
    internal struct Part
    {
        public DrawKind Kind;
        public Texture2D? Texture;
        public Vector2 P0, P1, P2, P3;
        public Vector4 Uv;
        public bool CornerUv;
        public Vector2 T0, T1, T2, T3;
        public Color Color;
        public Font? Font;
        public string? Text;
        /// <summary>Text: top-left of the run in local units.</summary>
        public Vector2 Origin;
        public float Size;
    }

    // Empty until the first item: templates and hidden objects never build a mesh; most meshes hold one quad.
    private Part[] _items = Array.Empty<Part>();

    /// <summary>Full texture: u, v of the bottom-left corner then of the top-right.</summary>
    public static readonly Vector4 FullUv = new(0, 0, 1, 1);

    public int Count { get; private set; }

    internal ref Part this[int i] => ref _items[i];

    public void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }

    private ref Part Add(DrawKind kind)
    {
        if (Count == _items.Length) Array.Resize(ref _items, Math.Max(1, _items.Length * 2));
        ref var it = ref _items[Count++];
        it = default;
        it.Kind = kind;
        return ref it;
    }

    /// <summary>A quad by its corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void AddQuad(Texture2D? texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector4 uv, Color color)
    {
        ref var it = ref Add(DrawKind.Quad);
        it.Texture = texture; it.P0 = p0; it.P1 = p1; it.P2 = p2; it.P3 = p3; it.Uv = uv; it.Color = color;
    }

    /// <summary>A quad whose corners carry their own texture coordinates (wedges of radial fills).</summary>
    public void AddQuad(Texture2D? texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
                        Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3, Color color)
    {
        ref var it = ref Add(DrawKind.Quad);
        it.Texture = texture; it.P0 = p0; it.P1 = p1; it.P2 = p2; it.P3 = p3; it.Color = color;
        it.CornerUv = true; it.T0 = t0; it.T1 = t1; it.T2 = t2; it.T3 = t3;
    }

    /// <summary>An axis-aligned quad.</summary>
    public void AddRect(Texture2D? texture, Rect r, Vector4 uv, Color color)
        => AddQuad(texture, new Vector2(r.xMin, r.yMin), new Vector2(r.xMin, r.yMax), new Vector2(r.xMax, r.yMax), new Vector2(r.xMax, r.yMin), uv, color);

    /// <summary>One run of text on one line; <paramref name="topLeft"/> is the top-left corner of its line box.</summary>
    public void AddText(Font font, string text, Vector2 topLeft, float size, Color color)
    {
        ref var it = ref Add(DrawKind.Text);
        it.Font = font; it.Text = text; it.Origin = topLeft; it.Size = size; it.Color = color;
    }

    /// <summary>
    /// Appends copies of the items from <paramref name="start"/> up to <paramref name="end"/>, moved by
    /// <paramref name="offset"/> and in <paramref name="color"/> (its alpha times each item's own when
    /// <paramref name="keepAlpha"/>); effects such as shadows and outlines use it.
    /// </summary>
    public void AddShiftedCopy(int start, int end, Vector2 offset, Color color, bool keepAlpha)
    {
        for (int i = start; i < end; i++)
        {
            var src = _items[i];
            ref var it = ref Add(src.Kind);
            it = src;
            it.P0 += offset; it.P1 += offset; it.P2 += offset; it.P3 += offset; it.Origin += offset;
            it.Color = keepAlpha ? color.WithAlpha(color.a * src.Color.a) : color;
        }
    }

    /// <summary>Moves the items from <paramref name="start"/> up to <paramref name="end"/> behind all later ones, keeping order.</summary>
    public void MoveToEnd(int start, int end)
    {
        if (start < 0 || end <= start || end >= Count) return;
        Array.Reverse(_items, start, end - start);
        Array.Reverse(_items, end, Count - end);
        Array.Reverse(_items, start, Count - start);
    }

    /// <summary>
    /// Maps every item through <paramref name="toDesign"/> and appends it, tinted by <paramref name="tint"/>; with
    /// <paramref name="grey"/> textures and colours are drawn by their luminance.
    /// </summary>
    internal void Emit(DrawList list, in Matrix4x4 toDesign, Color tint, bool cull, bool grey = false)
    {
        float m11 = toDesign.M11, m12 = toDesign.M12, m21 = toDesign.M21, m22 = toDesign.M22, m41 = toDesign.M41, m42 = toDesign.M42;
        float screenW = Screen.width, screenH = Screen.height;
        bool plainTint = tint.r == 1f && tint.g == 1f && tint.b == 1f && tint.a == 1f;
        for (int i = 0; i < Count; i++)
        {
            ref var it = ref _items[i];
            var color = plainTint ? it.Color : it.Color * tint;
            if (color.a <= 0f) continue;
            if (grey) color = Greyed(color);
            if (it.Kind == DrawKind.Quad)
            {
                var p0 = new Vector2(it.P0.X * m11 + it.P0.Y * m21 + m41, it.P0.X * m12 + it.P0.Y * m22 + m42);
                var p1 = new Vector2(it.P1.X * m11 + it.P1.Y * m21 + m41, it.P1.X * m12 + it.P1.Y * m22 + m42);
                var p2 = new Vector2(it.P2.X * m11 + it.P2.Y * m21 + m41, it.P2.X * m12 + it.P2.Y * m22 + m42);
                var p3 = new Vector2(it.P3.X * m11 + it.P3.Y * m21 + m41, it.P3.X * m12 + it.P3.Y * m22 + m42);
                if (cull && OffScreen(p0, p1, p2, p3, screenW, screenH)) continue;
                var texture = grey && it.Texture != null ? it.Texture.Greyscale() : it.Texture;
                if (it.CornerUv) list.AddQuad(texture, p0, p1, p2, p3, it.T0, it.T1, it.T2, it.T3, color);
                else list.AddQuad(texture, p0, p1, p2, p3, it.Uv, color);
            }
            else if (it.Kind == DrawKind.Text && it.Font != null && !string.IsNullOrEmpty(it.Text))
            {
                var o = new Vector2(it.Origin.X * m11 + it.Origin.Y * m21 + m41, it.Origin.X * m12 + it.Origin.Y * m22 + m42);
                float yScale = MathF.Sqrt(m21 * m21 + m22 * m22);
                float rotation = (m12 == 0f && m11 >= 0f) ? 0f : MathF.Atan2(m12, m11) * Mathf.Rad2Deg;
                list.AddText(it.Font, it.Text, o, it.Size * yScale, color, rotation);
            }
        }
    }

    /// <summary>A colour's luminance as grey, keeping its alpha.</summary>
    internal static Color Greyed(Color c)
    {
        float y = Texture2D.Luminance(c.r, c.g, c.b);
        return new Color(y, y, y, c.a);
    }

    private static bool OffScreen(Vector2 a, Vector2 b, Vector2 c, Vector2 d, float w, float h)
    {
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return maxX < 0f || minX > w || maxY < 0f || minY > h;
    }
}
