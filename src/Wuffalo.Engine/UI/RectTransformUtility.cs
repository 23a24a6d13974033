namespace Wuffalo.Engine.UI;

/// <summary>
/// Conversions between screen points (pixels from the bottom-left) and rect transforms. A rect under a canvas is
/// mapped the way that canvas draws it (screen canvases directly, world canvases through their camera), whatever
/// camera is passed; a rect under no canvas is seen through <c>cam</c>, or taken as already in screen units.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>Local units of <paramref name="t"/> to screen pixels.</summary>
    public static Matrix4x4 LocalToScreen(Transform t, Camera? cam)
    {
        var canvas = Canvas.Of(t);
        Matrix4x4 worldToScreen;
        if (canvas != null) worldToScreen = canvas.WorldToDesign();
        else if (cam != null) worldToScreen = cam.WorldToScreenMatrix();
        else worldToScreen = Matrix4x4.Identity;
        return t.localToWorldMatrix * worldToScreen;
    }

    /// <summary>Screen point to a point in the rect's local space; false when the rect is seen edge-on.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        localPoint = default;
        if (rect == null) return false;
        return TryInverse(LocalToScreen(rect, cam), screenPoint, out localPoint);
    }

    /// <summary>Screen point to the world point on the rect's plane.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        worldPoint = default;
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var local)) return false;
        worldPoint = rect.TransformPoint(new Vector3(local, 0f));
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam = null)
        => ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var local) && rect.rect.Contains(local);

    /// <summary>World point to screen pixels through a camera (none: the point's x and y as they are).</summary>
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint)
    {
        if (cam == null) return new Vector2(worldPoint.X, worldPoint.Y);
        var s = cam.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Inverts the 2D part of a local-to-screen mapping for one point.</summary>
    internal static bool TryInverse(in Matrix4x4 m, Vector2 p, out Vector2 local)
    {
        float a = m.M11, b = m.M12, c = m.M21, d = m.M22;
        float det = a * d - b * c;
        if (MathF.Abs(det) < 1e-12f) { local = default; return false; }
        float x = p.X - m.M41, y = p.Y - m.M42;
        // [x y] = [lx ly] * [[a b] [c d]]
        local = new Vector2((x * d - y * c) / det, (y * a - x * b) / det);
        return true;
    }

    /// <summary>Screen-aligned bounds of a rect's corners under a local-to-screen mapping.</summary>
    internal static Rect ScreenBounds(Rect r, in Matrix4x4 m)
    {
        var p0 = Map(m, r.xMin, r.yMin);
        var p1 = Map(m, r.xMin, r.yMax);
        var p2 = Map(m, r.xMax, r.yMax);
        var p3 = Map(m, r.xMax, r.yMin);
        var min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        var max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
        return Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    internal static Vector2 Map(in Matrix4x4 m, float x, float y) => new(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42);
}
