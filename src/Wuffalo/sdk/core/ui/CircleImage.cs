/*
 * Replaces the base's rectangle with a disc: OnPopulateMesh fans triangles around the rect's
 * centre and gives each rim point the matching direction in the sprite's uv box, while sprite
 * choice and preferred size stay those of BaseImage.
 */
using Wuffalo.Engine.UI;

namespace varnok.kit;

/// <summary>A round picture (avatars): the sprite cut to the largest circle of its rect, drawn as wedges.</summary>
public class CircleImage : BaseImage
{
    /// <summary>Wedges of the circle.</summary>
    public int segments = 48;

    protected override void OnPopulateMesh(LocalMesh mesh)
    {
        var r = GetPixelAdjustedRect();
        var shown = overrideSprite;
        var uv = shown != null ? shown.uv : LocalMesh.FullUv;
        var centre = new Vector2(r.x + r.width / 2f, r.y + r.height / 2f);
        float radius = MathF.Min(r.width, r.height) / 2f;
        var uvCentre = new Vector2((uv.X + uv.Z) / 2f, (uv.Y + uv.W) / 2f);
        // Half extents of the uv box: a full box 0..1 gives centre (0.5, 0.5) and half (0.5, 0.5),
        // so angle 0 samples (1, 0.5).
        var uvHalf = new Vector2((uv.Z - uv.X) / 2f, (uv.W - uv.Y) / 2f);
        // A count below 8, zero and negatives included, becomes 8, so the divisions by n stay
        // valid.
        int n = Math.Max(8, segments);
        for (int i = 0; i < n; i++)
        {
            float a0 = MathF.Tau * i / n, a1 = MathF.Tau * (i + 1) / n;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            var p0 = centre + d0 * radius;
            var p1 = centre + d1 * radius;
            var t0 = uvCentre + d0 * uvHalf;
            var t1 = uvCentre + d1 * uvHalf;
            // The last corner is passed twice, collapsing the quad into one triangle.
            mesh.AddQuad(mainTexture, centre, p0, p1, p1, uvCentre, t0, t1, t1, color);
        }
    }
}
