public abstract partial class UtilityKit
{
    private const double DegPerRad = 180.0 / Math.PI;

    // ---- polylines ----

    /// <summary>Total length of the polyline; 0 for fewer than two points.</summary>
    public static float NavDistance(List<Vector3> list)
    {
        float sum = 0f;
        for (int i = 0; i + 1 < list.Count; i++) sum += Vector3.Distance(list[i], list[i + 1]);
        return sum;
    }

    /// <summary>The cumulative shares of the length, one per point starting at 0; [0] for fewer than two points.</summary>
    public static List<float> GetPointPercent(List<Vector3> list)
    {
        var shares = new List<float>(Math.Max(1, list.Count)) { 0f };
        if (list.Count < 2) return shares;
        float total = NavDistance(list);
        float cum = 0f;
        for (int i = 1; i < list.Count; i++)
        {
            cum += Vector3.Distance(list[i - 1], list[i]);
            shares.Add(cum / total);
        }
        return shares;
    }

    /// <summary>The point at a share of the length; the zero vector above the last share or for a degenerate polyline.</summary>
    public static Vector3 GetVector3ByPercent(List<Vector3> list, float percent)
    {
        var s = GetPointPercent(list);
        for (int i = 0; i + 1 < s.Count; i++)
        {
            if (!(percent <= s[i + 1])) continue;
            float k = Clamp01OrZero((percent - s[i]) / (s[i + 1] - s[i]));
            return list[i] + (list[i + 1] - list[i]) * k;
        }
        return Vector3.Zero;
    }

    /// <summary>Shared walk of the distance lookup; the two names differ on lists of fewer than two points.</summary>
    private protected static Vector3 PointAtDistance(List<Vector3> list, float dis)
    {
        float sum = 0f;
        for (int i = 0; i + 1 < list.Count; i++)
        {
            float len = Vector3.Distance(list[i], list[i + 1]);
            sum += len;
            if (dis < sum)
            {
                float k = Clamp01OrZero((sum - dis) / len);
                return list[i + 1] + (list[i] - list[i + 1]) * k;
            }
        }
        return list.Count > 0 ? list[^1] : Vector3.Zero;
    }

    private static float Clamp01OrZero(float k) => float.IsNaN(k) ? 0f : Mathf.Clamp01(k);

    /// <summary>The list point nearest to <paramref name="point"/> (the earlier on ties); the zero vector for an empty list.</summary>
    public static Vector3 GetNearestPoint(List<Vector3> list, Vector3 point)
    {
        var best = Vector3.Zero;
        float bestDist = 9999999f;
        foreach (var p in list)
        {
            float d = Vector3.Distance(p, point);
            if (d < bestDist)
            {
                bestDist = d;
                best = p;
            }
        }
        return best;
    }

    /// <summary>The share of the polyline reached at <paramref name="curr"/> near the list point <paramref name="nearestPoint"/>; 0 when that is no list point.</summary>
    public static float GetProgressByPoint(List<Vector3> list, Vector3 nearestPoint, Vector3 curr)
    {
        int k = -1;
        for (int i = 0; i < list.Count; i++)
        {
            if ((list[i] - nearestPoint).LengthSquared() < 1e-10f)
            {
                k = i;
                break;
            }
        }
        if (k < 0) return 0f;
        var s = GetPointPercent(list);
        int pi = k > 0 ? k - 1 : 0;
        int ni = k < list.Count - 1 ? k + 1 : k;
        float dP = Vector3.Distance(list[pi], curr);
        float dN = Vector3.Distance(list[ni], curr);
        if (dP + dN <= 0f) return s[pi];
        return s[pi] + (s[ni] - s[pi]) * dP / (dP + dN);
    }

    public static float GetProgress(List<Vector3> list, Vector3 point) => GetProgressByPoint(list, GetNearestPoint(list, point), point);

    /// <summary>The points whose cumulative share lies between the two (clamped) shares; point 0 only with point 1.</summary>
    public static List<Vector3> GetRangeVector3(List<Vector3> list, float p0, float p1)
    {
        p0 = Mathf.Clamp01(p0);
        p1 = Mathf.Clamp01(p1);
        float lo = Math.Min(p0, p1), hi = Math.Max(p0, p1);
        var result = new List<Vector3>();
        float total = NavDistance(list);
        float cum = 0f;
        for (int j = 1; j < list.Count; j++)
        {
            cum += Vector3.Distance(list[j - 1], list[j]);
            float share = cum / total;
            if (lo <= share && share <= hi)
            {
                if (j == 1) result.Add(list[0]);
                result.Add(list[j]);
            }
        }
        return result;
    }

    /// <summary>The index of the first point whose cumulative share is at least <paramref name="p"/>; 0 when none.</summary>
    public static int GetPointByProgress(List<Vector3> list, float p)
    {
        var s = GetPointPercent(list);
        for (int i = 0; i < s.Count; i++)
            if (s[i] >= p) return i;
        return 0;
    }

    // ---- plane and space tests ----

    /// <summary>Distance from a 2D point to the segment point1–point2.</summary>
    public static double pointToLine(Vector2 point1, Vector2 point2, Vector2 position)
    {
        double a = Vector2.Distance(point1, point2);
        double b = Vector2.Distance(point1, position);
        double c = Vector2.Distance(point2, position);
        if (b <= 1e-6 || c <= 1e-6) return 0;
        if (a <= 1e-6 || c * c >= a * a + b * b) return b;
        if (b * b >= a * a + c * c) return c;
        double s = (a + b + c) / 2;
        return 2 * Math.Sqrt(s * (s - a) * (s - b) * (s - c)) / a;
    }

    /// <summary>Whether the 2D segments a–b and c–d cross (touching ends count; parallel ones are tested at the origin).</summary>
    public static bool IsCrossingLine(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float dy1 = b.Y - a.Y, dx1 = b.X - a.X, dx2 = c.X - d.X, dy2 = c.Y - d.Y;
        float den = dy1 * dx2 - dx1 * dy2;
        float x = den == 0f ? 0f : (a.X * dy1 * dx2 + (c.Y - a.Y) * dx1 * dx2 - c.X * dx1 * dy2) / den;
        float y = den == 0f ? 0f : (a.Y * dx1 * dy2 + (c.X - a.X) * dy1 * dy2 - c.Y * dy1 * dx2) / -den;
        return (x - a.X) * (x - b.X) <= 0f
            && (x - c.X) * (x - d.X) <= 0f
            && (y - a.Y) * (y - b.Y) <= 0f
            && (y - c.Y) * (y - d.Y) <= 0f;
    }

    /// <summary><see cref="IsCrossingLine"/> on the (x, z) pairs.</summary>
    public static bool IsCrossingLineV3(Vector3 a, Vector3 b, Vector3 c, Vector3 d) =>
        IsCrossingLine(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z), new Vector2(c.X, c.Z), new Vector2(d.X, d.Z));

    /// <summary>Whether the 3D segments a–b and c–d intersect strictly (touching at an end point does not count).</summary>
    public static bool TryGetIntersectPoint(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var ab = b - a;
        var cd = d - c;
        if (MathF.Abs(Vector3.Dot(ab, Vector3.Cross(a - c, cd))) > 1e-6f) return false;
        if (Vector3.Cross(ab, cd).LengthSquared() <= 1e-6f) return false;
        if (!Overlap(a.X, b.X, c.X, d.X) || !Overlap(a.Y, b.Y, c.Y, d.Y) || !Overlap(a.Z, b.Z, c.Z, d.Z)) return false;
        if (!(Vector3.Dot(Vector3.Cross(c - a, ab), Vector3.Cross(ab, d - a)) > 0f)) return false;
        if (!(Vector3.Dot(Vector3.Cross(a - c, cd), Vector3.Cross(cd, b - c)) > 0f)) return false;
        return true;
    }

    private static bool Overlap(float a, float b, float c, float d) =>
        Math.Min(a, b) <= Math.Max(c, d) && Math.Max(a, b) >= Math.Min(c, d);

    // ---- objects and angles ----

    /// <summary>The SQUARED distance between the two objects' positions; 0 when either is missing.</summary>
    public static float Distance(Transform? t, Transform? target)
    {
        if (t == null || target == null) return 0f;
        return Vector3.DistanceSquared(t.position, target.position);
    }

    /// <summary>The live object of the list nearest to <paramref name="transform"/> (first on ties), else <paramref name="transform"/> itself.</summary>
    public static Transform? NearestTransform(List<Transform>? list, Transform? transform)
    {
        if (list == null || list.Count == 0 || transform == null) return transform;
        Transform? best = null;
        float bestDist = 999999f;
        foreach (var t in list)
        {
            if (t == null) continue; // a destroyed entry is no candidate
            float d = Distance(t, transform);
            if (d < bestDist)
            {
                bestDist = d;
                best = t;
            }
        }
        return best != null ? best : transform;
    }

    /// <summary>−atan2(Δz, Δx) in degrees (−180 to 180); 0 when either object is missing.</summary>
    public static float LookAtTarget(Transform? t, Transform? target)
    {
        if (t == null || target == null) return 0f;
        var a = t.position;
        var b = target.position;
        return (float)(-Math.Atan2(b.Z - a.Z, b.X - a.X) * DegPerRad);
    }

    /// <summary>atan2(x, y) in degrees moved into (0, 360]: (0, 1) gives 360.</summary>
    public static float XYToAngle(Vector2 vector2) => PositiveAngle(Math.Atan2(vector2.X, vector2.Y) * DegPerRad);

    public static float PostionToAngle(Transform t1, Transform t2)
    {
        var d = t2.position - t1.position;
        return PositiveAngle(Math.Atan2(-d.X, -d.Z) * DegPerRad);
    }

    public static float PostionToAngle2(Transform t1, Transform t2)
    {
        var d = t2.position - t1.position;
        return PositiveAngle(Math.Atan2(-d.X, -d.Y) * DegPerRad);
    }

    private static float PositiveAngle(double a) => (float)(a > 0 ? a : a + 360.0);

    /// <summary>(sin r × force, cos r × force), r the angle in radians.</summary>
    public static Vector2 AngleForceToXY(float angle, float force)
    {
        double r = angle * Math.PI / 180.0;
        return new Vector2((float)(Math.Sin(r) * force), (float)(Math.Cos(r) * force));
    }

    /// <summary>The unsigned difference of two angles across the 0/360 seam.</summary>
    public static float AngleDifference(float currentAngle, float TargetAngle)
    {
        float d = currentAngle - TargetAngle;
        if (d < -180f) TargetAngle -= 360f;
        else if (d > 180f) TargetAngle += 360f;
        return MathF.Abs(TargetAngle - currentAngle);
    }

    /// <summary>The signed difference curr − target folded into [−180, 180].</summary>
    public static float DiffValue(float curr, float target)
    {
        float d = curr - target;
        if (d < -180f) return d + 360f;
        if (d > 180f) return d - 360f;
        return d;
    }

    // ---- motion ----

    /// <summary>1 / dur; 1 for a negative duration.</summary>
    public static float DurationToSpeed(float dur) => dur < 0f ? 1f : 1f / dur;

    /// <summary>Distance covered in <paramref name="time"/> from <paramref name="speed"/> under <paramref name="acc"/>, the speed capped at <paramref name="max"/>.</summary>
    public static float DistanceBySpeedAccTime(float time, float speed, float acc, float max)
    {
        if (speed + acc * time < max) return speed * time + acc * time * time / 2f;
        float ta = (max - speed) / acc;
        float da = ta * speed + acc * ta * ta / 2f;
        return (time - ta) * max + da;
    }

    /// <summary>The time in which dis = speed × t + acc × t² / 2.</summary>
    public static float GetTimeByDisSpeed(float dis, float speed, float acc)
    {
        if (acc == 0f) return dis / speed;
        return (MathF.Sqrt(speed * speed + 2f * acc * dis) - speed) / acc;
    }

    // ---- interpolation and time ----

    public static Vector3 Vector3Lerp(Vector3 form, Vector3 to, float value) => form + (to - form) * value;

    /// <summary>The value clamped to [0, 1], then the curve at it; without a curve the clamped value.</summary>
    public static float CurveValue(AnimationCurve? curve, float value)
    {
        value = Mathf.Clamp01(value);
        return curve != null ? curve.Evaluate(value) : value;
    }

    /// <summary><see cref="CurveValue"/> at the fraction of (game time − <paramref name="o"/>) × amp.</summary>
    public static float GetCurveTimeProagressValue(AnimationCurve? curve, float o, float amp)
    {
        float x = (Time.time - o) * amp;
        return CurveValue(curve, x - MathF.Floor(x));
    }

    /// <summary>(game time − <paramref name="time"/>) × amp, fraction only.</summary>
    public static float GetTimeProagressValue(float time, float amp)
    {
        float x = (Time.time - time) * amp;
        return x - MathF.Floor(x);
    }

    /// <summary>A triangle wave on game time: 1 down to 0 and back in each unit of time × cycle.</summary>
    public static float GetProgressByTime(float cycle) => Triangle(Time.time * cycle);

    public static float GetProgressByUnscaledTime(float cycle) => Triangle(Time.unscaledTime * cycle);

    private static float Triangle(float x) => MathF.Abs(1f - 2f * (x - MathF.Truncate(x)));
}
