namespace Wuffalo.Engine.UI;

/// <summary>
/// Geometry of a partly filled image. Works in the rect's normalised square (0..1 on both axes, texture coordinates
/// follow positions): linear fills cut the rect; radial fills are wedges swept around a corner (90°), an edge's
/// midpoint (180°, two quarter wedges) or the centre (360°, four), each quarter as one quad.
/// </summary>
internal static class FillGeometry
{
    // Quarter wedges around the corners of a unit square: corner, then the edge the sweep starts from and the edge it
    // ends on when it runs counter-clockwise (clockwise swaps them). Order: bottom-left, top-left, top-right, bottom-right.
    private static readonly Vector2[] s_corner = { new(0, 0), new(0, 1), new(1, 1), new(1, 0) };
    private static readonly Vector2[] s_startCcw = { new(1, 0), new(0, -1), new(-1, 0), new(0, 1) };
    private static readonly Vector2[] s_endCcw = { new(0, 1), new(1, 0), new(0, -1), new(-1, 0) };

    private const int BL = 0, TL = 1, TR = 2, BR = 3;

    public static void Add(LocalMesh mesh, Texture2D? tex, Rect r, Vector4 uv, Color color,
                           Image.FillMethod method, int origin, float amount, bool clockwise)
    {
        amount = Mathf.Clamp01(amount);
        if (amount <= 0f) return;
        var q = new Quad(mesh, tex, r, uv, color);
        switch (method)
        {
            case Image.FillMethod.Horizontal:
                if (origin == 1) q.AddRect(1f - amount, 0f, 1f, 1f);
                else q.AddRect(0f, 0f, amount, 1f);
                break;
            case Image.FillMethod.Vertical:
                if (origin == 1) q.AddRect(0f, 1f - amount, 1f, 1f);
                else q.AddRect(0f, 0f, 1f, amount);
                break;
            case Image.FillMethod.Radial90:
                q.Rotation = 0;
                q.AddWedge(new Rect(0, 0, 1, 1), ((origin % 4) + 4) % 4, clockwise, amount);
                break;
            case Image.FillMethod.Radial180:
                // canonical: pivot at the bottom edge's midpoint, rotated for the other edges (bottom, left, top, right)
                q.Rotation = Radial180Rotation(origin);
                var left = new Rect(0f, 0f, 0.5f, 1f);
                var right = new Rect(0.5f, 0f, 0.5f, 1f);
                float a0 = Mathf.Clamp01(amount * 2f), a1 = Mathf.Clamp01(amount * 2f - 1f);
                if (clockwise) { q.AddWedge(left, BR, true, a0); q.AddWedge(right, BL, true, a1); }
                else { q.AddWedge(right, BL, false, a0); q.AddWedge(left, BR, false, a1); }
                break;
            default:
                // canonical: pivot at the centre, sweep starting downwards, rotated for the other origins (bottom, right, top, left)
                q.Rotation = Radial360Rotation(origin);
                var bl = new Rect(0f, 0f, 0.5f, 0.5f);
                var br = new Rect(0.5f, 0f, 0.5f, 0.5f);
                var tr = new Rect(0.5f, 0.5f, 0.5f, 0.5f);
                var tl = new Rect(0f, 0.5f, 0.5f, 0.5f);
                float f = amount * 4f;
                if (clockwise)
                {
                    q.AddWedge(bl, TR, true, Mathf.Clamp01(f));
                    q.AddWedge(tl, BR, true, Mathf.Clamp01(f - 1f));
                    q.AddWedge(tr, BL, true, Mathf.Clamp01(f - 2f));
                    q.AddWedge(br, TL, true, Mathf.Clamp01(f - 3f));
                }
                else
                {
                    q.AddWedge(br, TL, false, Mathf.Clamp01(f));
                    q.AddWedge(tr, BL, false, Mathf.Clamp01(f - 1f));
                    q.AddWedge(tl, BR, false, Mathf.Clamp01(f - 2f));
                    q.AddWedge(bl, TR, false, Mathf.Clamp01(f - 3f));
                }
                break;
        }
    }

    // rotations of the unit square that keep orientation: 0 none, 1 quarter turn clockwise, 2 half, 3 quarter counter-clockwise
    private static int Radial180Rotation(int origin) => (((origin % 4) + 4) % 4) switch { 1 => 1, 2 => 2, 3 => 3, _ => 0 };

    private static int Radial360Rotation(int origin) => (((origin % 4) + 4) % 4) switch { 1 => 3, 2 => 2, 3 => 1, _ => 0 };

    private struct Quad
    {
        private readonly LocalMesh _mesh;
        private readonly Texture2D? _tex;
        private readonly Rect _r;
        private readonly Vector4 _uv;
        private readonly Color _color;
        public int Rotation;

        public Quad(LocalMesh mesh, Texture2D? tex, Rect r, Vector4 uv, Color color)
        {
            _mesh = mesh; _tex = tex; _r = r; _uv = uv; _color = color; Rotation = 0;
        }

        private readonly Vector2 Rotate(Vector2 p) => Rotation switch
        {
            1 => new Vector2(p.Y, 1f - p.X),
            2 => new Vector2(1f - p.X, 1f - p.Y),
            3 => new Vector2(1f - p.Y, p.X),
            _ => p,
        };

        private readonly Vector2 Pos(Vector2 n) => new(_r.x + n.X * _r.width, _r.y + n.Y * _r.height);

        private readonly Vector2 Tex(Vector2 n) => new(_uv.X + n.X * (_uv.Z - _uv.X), _uv.Y + n.Y * (_uv.W - _uv.Y));

        public readonly void AddRect(float x0, float y0, float x1, float y1)
        {
            var rect = Rect.MinMaxRect(_r.x + x0 * _r.width, _r.y + y0 * _r.height, _r.x + x1 * _r.width, _r.y + y1 * _r.height);
            var uv = new Vector4(_uv.X + x0 * (_uv.Z - _uv.X), _uv.Y + y0 * (_uv.W - _uv.Y), _uv.X + x1 * (_uv.Z - _uv.X), _uv.Y + y1 * (_uv.W - _uv.Y));
            _mesh.AddRect(_tex, rect, uv, _color);
        }

        /// <summary>The part of <paramref name="sub"/> swept by <paramref name="amount"/> of a quarter turn around one of its corners.</summary>
        public readonly void AddWedge(Rect sub, int corner, bool clockwise, float amount)
        {
            if (amount <= 0f) return;
            var a = clockwise ? s_endCcw[corner] : s_startCcw[corner];
            var b = clockwise ? s_startCcw[corner] : s_endCcw[corner];
            var c = s_corner[corner];
            // the wedge in the corner's own frame (u along the start edge, v along the end edge)
            Vector2 q0 = Vector2.Zero, q1, q2, q3;
            if (amount >= 1f) { q1 = new(1, 0); q2 = new(1, 1); q3 = new(0, 1); }
            else
            {
                float angle = amount * MathF.PI * 0.5f;
                if (amount <= 0.5f) { float t = MathF.Tan(angle); q1 = new(1, 0); q2 = new(1, t); q3 = q2; }
                else { float s = MathF.Tan(MathF.PI * 0.5f - angle); q1 = new(1, 0); q2 = new(1, 1); q3 = new(s, 1); }
            }
            var p0 = Map(sub, c, a, b, q0);
            var p1 = Map(sub, c, a, b, q1);
            var p2 = Map(sub, c, a, b, q2);
            var p3 = Map(sub, c, a, b, q3);
            _mesh.AddQuad(_tex, Pos(p0), Pos(p1), Pos(p2), Pos(p3), Tex(p0), Tex(p1), Tex(p2), Tex(p3), _color);
        }

        private readonly Vector2 Map(Rect sub, Vector2 corner, Vector2 a, Vector2 b, Vector2 q)
        {
            var local = corner + a * q.X + b * q.Y; // in the sub-square
            var n = new Vector2(sub.x + local.X * sub.width, sub.y + local.Y * sub.height);
            return Rotate(n);
        }
    }
}
