namespace Wuffalo.Engine;

/// <summary>What the renderer draws, in order. Coordinates are design units (720 × 1280), origin at the bottom-left, y up.</summary>
public enum DrawKind : byte
{
    /// <summary>A textured quad (no texture: plain colour).</summary>
    Quad,
    /// <summary>One run of text on one line.</summary>
    Text,
    /// <summary>Intersect the clip rectangle with <see cref="DrawCommand.Clip"/> until the matching pop.</summary>
    PushClip,
    PopClip,
}

/// <summary>One drawing step. Quads carry four corners so rotated and scaled objects draw exactly.</summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Texture2D? Texture;
    /// <summary>Corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector2 P0, P1, P2, P3;
    /// <summary>Texture coordinates: X,Y = u,v of the bottom-left corner, Z,W = u,v of the top-right (v up).</summary>
    public Vector4 Uv;
    /// <summary>
    /// Set when each corner has its own texture coordinate (<see cref="T0"/> to <see cref="T3"/>, matching
    /// <see cref="P0"/> to <see cref="P3"/>); <see cref="Uv"/> then holds their bounding box. Radial fills use it.
    /// </summary>
    public bool CornerUv;
    public Vector2 T0, T1, T2, T3;
    public Color Color;
    public Font? Font;
    public string? Text;
    /// <summary>
    /// Text: top-left of the run's line (the baseline lies <see cref="ITextMetrics.Ascent"/> below it); its font
    /// size (the em size) in design units; rotation in degrees counter-clockwise about the origin.
    /// </summary>
    public Vector2 Origin;
    public float FontSize;
    public float Rotation;
    /// <summary>Clip rectangle (axis-aligned, design units).</summary>
    public Rect Clip;
}

/// <summary>
/// The frame's drawing steps. Producers (canvases, sprites, particles, the overlay) append during the draw
/// pass; the backend walks the list. Reused across frames so steady frames allocate nothing.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[1024];

    public int Count { get; private set; }

    public ref DrawCommand this[int i] => ref _items[i];

    public ReadOnlySpan<DrawCommand> Items => _items.AsSpan(0, Count);

    public void Clear()
    {
        Array.Clear(_items, 0, Count); // drop references to textures and strings
        Count = 0;
    }

    public ref DrawCommand Add(DrawKind kind)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var c = ref _items[Count++];
        c = default;
        c.Kind = kind;
        c.Color = Color.white;
        return ref c;
    }

    public void AddQuad(Texture2D? texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector4 uv, Color color)
    {
        ref var c = ref Add(DrawKind.Quad);
        c.Texture = texture; c.P0 = p0; c.P1 = p1; c.P2 = p2; c.P3 = p3; c.Uv = uv; c.Color = color;
    }

    /// <summary>A quad whose corners carry their own texture coordinates.</summary>
    public void AddQuad(Texture2D? texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
                        Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3, Color color)
    {
        ref var c = ref Add(DrawKind.Quad);
        c.Texture = texture; c.P0 = p0; c.P1 = p1; c.P2 = p2; c.P3 = p3; c.Color = color;
        c.CornerUv = true; c.T0 = t0; c.T1 = t1; c.T2 = t2; c.T3 = t3;
        var min = Vector2.Min(Vector2.Min(t0, t1), Vector2.Min(t2, t3));
        var max = Vector2.Max(Vector2.Max(t0, t1), Vector2.Max(t2, t3));
        c.Uv = new Vector4(min.X, min.Y, max.X, max.Y);
    }

    public void AddText(Font font, string text, Vector2 origin, float size, Color color, float rotation = 0f)
    {
        ref var c = ref Add(DrawKind.Text);
        c.Font = font; c.Text = text; c.Origin = origin; c.FontSize = size; c.Color = color; c.Rotation = rotation;
    }

    public void PushClip(Rect clip)
    {
        ref var c = ref Add(DrawKind.PushClip);
        c.Clip = clip;
    }

    public void PopClip() => Add(DrawKind.PopClip);
}

/// <summary>
/// Builds the frame's <see cref="DrawList"/>: every registered producer appends its steps in order of its
/// sort key (canvas sorting order, sprite sorting order). A backend calls <see cref="Build"/> and then draws.
/// </summary>
public static class SceneRenderer
{
    private static readonly List<IDrawProducer> s_producers = new();
    private static readonly List<IDrawProducer> s_sorted = new();

    public static DrawList List { get; } = new();

    /// <summary>
    /// Maps a world position to design units on the screen. Identity by default (the main camera looks at the
    /// design area with one world unit per design unit); the camera replaces it when it moves or zooms.
    /// </summary>
    public static Func<Vector3, Vector2> WorldToDesign { get; set; } = static p => new Vector2(p.X, p.Y);

    /// <summary>Background colour of the frame (outside everything drawn).</summary>
    public static Color ClearColor { get; set; } = DefaultClearColor;

    private static readonly Color DefaultClearColor = new(0.16f, 0.12f, 0.22f, 1f);

    static SceneRenderer() => Runtime.Resetting += () =>
    {
        lock (s_producers) s_producers.Clear();
        s_sorted.Clear();
        ClearColor = DefaultClearColor;
    };

    public static void Register(IDrawProducer p) { lock (s_producers) if (!s_producers.Contains(p)) s_producers.Add(p); }

    public static void Unregister(IDrawProducer p) { lock (s_producers) s_producers.Remove(p); }

    /// <summary>Fills <see cref="List"/> for the current frame.</summary>
    public static DrawList Build()
    {
        List.Clear();
        s_sorted.Clear();
        lock (s_producers) s_sorted.AddRange(s_producers);
        // stable order: by sort key, then registration order
        for (int i = 1; i < s_sorted.Count; i++)
        {
            var item = s_sorted[i];
            int j = i - 1;
            while (j >= 0 && s_sorted[j].SortKey > item.SortKey) { s_sorted[j + 1] = s_sorted[j]; j--; }
            s_sorted[j + 1] = item;
        }
        foreach (var p in s_sorted)
        {
            if (!p.IsVisible) continue;
            try { p.Draw(List); }
            catch (Exception e) { Debug.LogException(e); }
        }
        return List;
    }
}

/// <summary>Something that draws: a root canvas, the world sprites, the developer overlay.</summary>
public interface IDrawProducer
{
    /// <summary>Lower keys draw first (further back).</summary>
    long SortKey { get; }
    bool IsVisible { get; }
    void Draw(DrawList list);
}
