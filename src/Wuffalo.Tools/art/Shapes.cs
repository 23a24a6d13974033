/*
 * Builds closed vector outlines as SKPath objects, mostly from a centre and size or a bounding
 * rectangle, in canvas coordinates where y grows downward. Each method returns a new path that the
 * caller owns and must dispose. Most trace their outline directly with fixed fractions of the
 * size, so a shape scales with its box. Others are finished by two shared helpers: Round softens
 * the corners of a straight-edged path and Simplify merges overlapping contours. Both helpers
 * dispose the path they are given, which lets calls be nested without leaking the intermediate
 * path, whereas Union leaves its inputs alone.
 */
using SkiaSharp;

namespace Wuffalo.Tools.Art;

/// <summary>The outlines the art is built from: piece silhouettes, rounded polygons, stars, flames and badges.</summary>
public static class Shapes
{
    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    public static SKPath Oval(SKRect r)
    {
        var p = new SKPath();
        p.AddOval(r);
        return p;
    }

    public static SKPath RoundRect(SKRect r, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(r, radius, radius);
        return p;
    }

    /// <summary>
    /// Four curves run from the notch at 0.27 h, over the left lobe, down to the tip at the bottom
    /// edge and back up the mirrored right side. Some control points lie 0.02 h above the box, but
    /// the lobes themselves peak roughly 0.09 h below its top.
    /// </summary>
    public static SKPath Heart(SKRect r)
    {
        float cx = r.MidX, w = r.Width, h = r.Height, t = r.Top;
        var p = new SKPath();
        p.MoveTo(cx, t + 0.27f * h);
        p.CubicTo(cx - 0.06f * w, t + 0.06f * h, cx - 0.5f * w, t - 0.02f * h, cx - 0.5f * w, t + 0.33f * h);
        p.CubicTo(cx - 0.5f * w, t + 0.6f * h, cx - 0.2f * w, t + 0.78f * h, cx, t + h);
        p.CubicTo(cx + 0.2f * w, t + 0.78f * h, cx + 0.5f * w, t + 0.6f * h, cx + 0.5f * w, t + 0.33f * h);
        p.CubicTo(cx + 0.5f * w, t - 0.02f * h, cx + 0.06f * w, t + 0.06f * h, cx, t + 0.27f * h);
        p.Close();
        return p;
    }

    /// <summary>A scalloped disc: a round body with soft bumps, like a sun or a flower.</summary>
    public static SKPath Scallop(float cx, float cy, float radius, int bumps, float depth, float phase = 0f)
    {
        var p = new SKPath();
        const int steps = 360;
        for (int i = 0; i <= steps; i++)
        {
            float a = i * MathF.Tau / steps;
            // The absolute cosine repeats once per bump, so the radius swings between radius * (1
            // - depth) and radius. With radius 60 and depth 0.07 that is 55.8 to 60. The power 0.7
            // widens the crests and keeps the dips narrow; phase is in radians.
            float rr = radius * (1f - depth + depth * MathF.Pow(MathF.Abs(MathF.Cos((a + phase) * bumps / 2f)), 0.7f));
            float x = cx + rr * MathF.Cos(a), y = cy + rr * MathF.Sin(a);
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        p.Close();
        return p;
    }

    /// <summary>A star of n points with rounded tips.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float corner = 0f, float rotation = -90f)
    {
        var p = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            // Even corners are tips and odd ones are notches. With five points the corners are 36
            // degrees apart, so the default rotation puts a tip at -90 (straight up) and the next
            // notch at -54.
            float rad = (i % 2 == 0) ? outer : inner;
            float a = (rotation + i * 180f / points) * MathF.PI / 180f;
            float x = cx + rad * MathF.Cos(a), y = cy + rad * MathF.Sin(a);
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        p.Close();
        return corner > 0 ? Round(p, corner) : p;
    }

    /// <summary>A leaf lying from lower left to upper right, with a short stem.</summary>
    public static SKPath Leaf(SKRect r)
    {
        // Both half-axes come from the width; the height only places the centre. A 100 px wide box
        // gives a blade 120 px long before it is turned.
        float cx = r.MidX, cy = r.MidY, L = 0.6f * r.Width, W = 0.4f * r.Width;
        var p = new SKPath();
        p.MoveTo(-L, 0);
        p.CubicTo(-0.45f * L, -1.3f * W, 0.55f * L, -0.95f * W, L, 0);
        p.CubicTo(0.55f * L, 0.95f * W, -0.45f * L, 1.3f * W, -L, 0);
        p.Close();
        // The blade is drawn around the origin, so the turn has to come before the move; the other
        // way round it would swing about the canvas corner.
        var m = SKMatrix.CreateRotationDegrees(-42f).PostConcat(SKMatrix.CreateTranslation(cx, cy));
        p.Transform(m);
        return p;
    }

    public static SKPath Drop(SKRect r)
    {
        float cx = r.MidX, w = r.Width, h = r.Height, t = r.Top;
        // The belly's centre is set so that its lowest point lies 0.01 h above the bottom of the
        // box.
        float rad = 0.4f * w, cy = t + h - rad - 0.01f * h;
        var p = new SKPath();
        p.MoveTo(cx, t);
        p.CubicTo(cx + 0.1f * w, t + 0.18f * h, cx + rad, cy - 0.42f * rad, cx + rad, cy);
        // Sweeps from the right side through the bottom to the left. It starts where the previous
        // curve ended, so the contour continues unbroken.
        p.ArcTo(new SKRect(cx - rad, cy - rad, cx + rad, cy + rad), 0, 180, false);
        p.CubicTo(cx - rad, cy - 0.42f * rad, cx - 0.1f * w, t + 0.18f * h, cx, t);
        p.Close();
        return p;
    }

    /// <summary>A cut gem: flat table on top, pointed at the bottom.</summary>
    public static SKPath Gem(SKRect r)
    {
        float cx = r.MidX, w = r.Width, h = r.Height, t = r.Top;
        var p = new SKPath();
        p.MoveTo(cx - 0.28f * w, t + 0.1f * h);
        p.LineTo(cx + 0.28f * w, t + 0.1f * h);
        p.LineTo(cx + 0.5f * w, t + 0.38f * h);
        p.LineTo(cx, t + h);
        p.LineTo(cx - 0.5f * w, t + 0.38f * h);
        p.Close();
        return Round(p, 0.07f * w);
    }

    /// <summary>A flame with a round belly and three tongues.</summary>
    public static SKPath Flame(float cx, float cy, float size)
    {
        // The main tip is 0.62 of the size above the centre and the belly 0.5 below, so the flame
        // is 1.12 times size tall and not centred on cy.
        float s = size;
        var p = new SKPath();
        p.MoveTo(cx, cy - 0.62f * s);
        p.CubicTo(cx + 0.12f * s, cy - 0.38f * s, cx + 0.46f * s, cy - 0.22f * s, cx + 0.42f * s, cy + 0.12f * s);
        p.CubicTo(cx + 0.40f * s, cy + 0.42f * s, cx + 0.2f * s, cy + 0.5f * s, cx, cy + 0.5f * s);
        p.CubicTo(cx - 0.2f * s, cy + 0.5f * s, cx - 0.42f * s, cy + 0.38f * s, cx - 0.42f * s, cy + 0.1f * s);
        p.CubicTo(cx - 0.42f * s, cy - 0.12f * s, cx - 0.3f * s, cy - 0.2f * s, cx - 0.26f * s, cy - 0.36f * s);
        p.CubicTo(cx - 0.16f * s, cy - 0.2f * s, cx - 0.1f * s, cy - 0.2f * s, cx - 0.06f * s, cy - 0.24f * s);
        p.CubicTo(cx - 0.06f * s, cy - 0.4f * s, cx - 0.02f * s, cy - 0.52f * s, cx, cy - 0.62f * s);
        p.Close();
        return p;
    }

    /// <summary>A polygon through the given points.</summary>
    public static SKPath Polygon(params SKPoint[] pts)
    {
        var p = new SKPath();
        p.AddPoly(pts, true);
        return p;
    }

    /// <summary>The path with its corners rounded by the given radius.</summary>
    public static SKPath Round(SKPath path, float radius)
    {
        // The corner effect acts on the geometry when the paint's fill path is extracted, so the
        // result is a plain path that can be filled, stroked or clipped. The argument is disposed
        // here and must not be used afterwards.
        using var effect = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var result = new SKPath();
        paint.GetFillPath(path, result);
        path.Dispose();
        return result;
    }

    /// <summary>A double-headed arrow along the x axis centred on (cx, cy).</summary>
    public static SKPath DoubleArrow(float cx, float cy, float length, float thickness, float head, bool vertical)
    {
        // The arrow is laid out around the origin. With length 100, thickness 20 and head 30 the
        // tips are at -50 and 50, the shaft runs from -20 to 20 with half-height 10, and the heads
        // flare to 24. Two heads must fit within the length, or the outline crosses itself.
        float hl = length / 2, ht = thickness / 2;
        var pts = new[]
        {
            new SKPoint(-hl, 0), new SKPoint(-hl + head, -head * 0.8f), new SKPoint(-hl + head, -ht),
            new SKPoint(hl - head, -ht), new SKPoint(hl - head, -head * 0.8f), new SKPoint(hl, 0),
            new SKPoint(hl - head, head * 0.8f), new SKPoint(hl - head, ht), new SKPoint(-hl + head, ht),
            new SKPoint(-hl + head, head * 0.8f),
        };
        var p = Round(Polygon(pts), thickness * 0.25f);
        var m = vertical ? SKMatrix.CreateRotationDegrees(90f) : SKMatrix.Identity;
        p.Transform(m.PostConcat(SKMatrix.CreateTranslation(cx, cy)));
        return p;
    }

    /// <summary>A closed path through the points, smoothed with Catmull-Rom curves.</summary>
    public static SKPath Smooth(IReadOnlyList<SKPoint> pts)
    {
        var p = new SKPath();
        int n = pts.Count;
        p.MoveTo(pts[0]);
        for (int i = 0; i < n; i++)
        {
            // Indices wrap round so the curve closes smoothly: with four points, i = 0 takes point
            // 3 as its predecessor. An empty list already fails at the MoveTo above.
            var p0 = pts[(i - 1 + n) % n];
            var p1 = pts[i];
            var p2 = pts[(i + 1) % n];
            var p3 = pts[(i + 2) % n];
            // A sixth of the distance between a point's neighbours gives the Bezier handle. For
            // neighbours at x = 0 and 60 around a point at 30, the handle is at 40.
            var c1 = new SKPoint(p1.X + (p2.X - p0.X) / 6f, p1.Y + (p2.Y - p0.Y) / 6f);
            var c2 = new SKPoint(p2.X - (p3.X - p1.X) / 6f, p2.Y - (p3.Y - p1.Y) / 6f);
            p.CubicTo(c1, c2, p2);
        }
        p.Close();
        return p;
    }

    /// <summary>A soft cloud made of overlapping circles on a flat base.</summary>
    public static SKPath Cloud(float cx, float cy, float w)
    {
        var p = new SKPath();
        p.AddCircle(cx - 0.28f * w, cy + 0.02f * w, 0.2f * w);
        p.AddCircle(cx - 0.02f * w, cy - 0.1f * w, 0.26f * w);
        p.AddCircle(cx + 0.26f * w, cy + 0.0f * w, 0.2f * w);
        p.AddRoundRect(new SKRect(cx - 0.44f * w, cy, cx + 0.44f * w, cy + 0.2f * w), 0.1f * w, 0.1f * w);
        // Merged into one outline, so that a stroke does not show the arcs where the circles
        // overlap.
        return Simplify(p);
    }

    /// <summary>The union of the path's contours as one outline.</summary>
    public static SKPath Simplify(SKPath p)
    {
        // A failed simplification yields null; a copy is then returned, so the caller gets a path
        // of its own in either case.
        var s = p.Simplify() ?? new SKPath(p);
        p.Dispose();
        return s;
    }

    public static SKPath Union(SKPath a, SKPath b)
    {
        // Neither input is disposed. If the operation fails, the result is a copy of a alone.
        var u = a.Op(b, SKPathOp.Union) ?? new SKPath(a);
        return u;
    }
}
