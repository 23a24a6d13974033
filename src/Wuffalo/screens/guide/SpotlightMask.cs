/// <summary>
/// The drawn spotlight: a dark film over its whole rect with a clear hole, a circle of radius "_Slider" or a
/// rectangle of half extents "_SliderX" and "_SliderY" around "_Center" (parameters of its material, in its local
/// units), with a soft edge of <see cref="SoftBands"/> lighter bands.
/// </summary>
public class SpotlightMask : MaskableGraphic
{
    public const string Center = "_Center", Slider = "_Slider", SliderX = "_SliderX", SliderY = "_SliderY";
    public const int Segments = 48;
    public const int SoftBands = 4;

    public bool circle;
    /// <summary>Width of the soft edge, in local units.</summary>
    public float softEdge = 16f;

    private Vector4 _drawn;
    private float _drawnX, _drawnY, _drawnR;

    /// <summary>Redraws when the material's parameters changed since the last drawing.</summary>
    public override void Update()
    {
        var m = material;
        if (m == null) return;
        var c = m.GetVector(Center);
        float r = m.GetFloat(Slider), x = m.GetFloat(SliderX), y = m.GetFloat(SliderY);
        if (c == _drawn && r == _drawnR && x == _drawnX && y == _drawnY) return;
        (_drawn, _drawnR, _drawnX, _drawnY) = (c, r, x, y);
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(LocalMesh mesh)
    {
        var rect = GetPixelAdjustedRect();
        var m = material;
        if (m == null)
        {
            mesh.AddRect(null, rect, LocalMesh.FullUv, m_Color);
            return;
        }
        var c4 = m.GetVector(Center);
        var c = new Vector2(c4.X, c4.Y);
        // the film reaches the farthest corner of the rect, so it covers the rect whatever the hole
        float reach = 0f;
        foreach (var corner in new[] { new Vector2(rect.xMin, rect.yMin), new Vector2(rect.xMin, rect.yMax), new Vector2(rect.xMax, rect.yMin), new Vector2(rect.xMax, rect.yMax) })
            reach = MathF.Max(reach, Vector2.Distance(corner, c));
        float band = softEdge / SoftBands;
        if (circle)
        {
            float r = MathF.Max(0f, m.GetFloat(Slider));
            for (int b = 0; b < SoftBands; b++)
                Ring(mesh, c, r + b * band, r + (b + 1) * band, m_Color.WithAlpha(m_Color.a * (b + 1) / (SoftBands + 1)));
            Ring(mesh, c, r + softEdge, MathF.Max(reach, r + softEdge) * 1.5f, m_Color);
            return;
        }
        float hx = MathF.Max(0f, m.GetFloat(SliderX)), hy = MathF.Max(0f, m.GetFloat(SliderY));
        for (int b = 0; b < SoftBands; b++)
            Frame(mesh, c, hx + b * band, hy + b * band, hx + (b + 1) * band, hy + (b + 1) * band, m_Color.WithAlpha(m_Color.a * (b + 1) / (SoftBands + 1)));
        float far = reach + hx + hy + softEdge;
        Frame(mesh, c, hx + softEdge, hy + softEdge, far, far, m_Color);
    }

    private static void Ring(LocalMesh mesh, Vector2 c, float inner, float outer, Color color)
    {
        for (int i = 0; i < Segments; i++)
        {
            float a0 = MathF.Tau * i / Segments, a1 = MathF.Tau * (i + 1) / Segments;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            mesh.AddQuad(null, c + d0 * inner, c + d0 * outer, c + d1 * outer, c + d1 * inner, LocalMesh.FullUv, color);
        }
    }

    /// <summary>The band between two rectangles centred on <paramref name="c"/>, as four rectangles.</summary>
    private static void Frame(LocalMesh mesh, Vector2 c, float ix, float iy, float ox, float oy, Color color)
    {
        mesh.AddRect(null, Rect.MinMaxRect(c.X - ox, c.Y + iy, c.X + ox, c.Y + oy), LocalMesh.FullUv, color);
        mesh.AddRect(null, Rect.MinMaxRect(c.X - ox, c.Y - oy, c.X + ox, c.Y - iy), LocalMesh.FullUv, color);
        mesh.AddRect(null, Rect.MinMaxRect(c.X - ox, c.Y - iy, c.X - ix, c.Y + iy), LocalMesh.FullUv, color);
        mesh.AddRect(null, Rect.MinMaxRect(c.X + ix, c.Y - iy, c.X + ox, c.Y + iy), LocalMesh.FullUv, color);
    }
}
