namespace Wuffalo.Engine;

/// <summary>
/// An infinite plane: the points p with dot(normal, p) + distance = 0. (Named apart from System.Numerics.Plane,
/// which game code also sees.)
/// </summary>
public struct Plane3D
{
    public Vector3 normal;
    public float distance;

    public Plane3D(Vector3 normal, float distance)
    {
        this.normal = normal.Normalized();
        this.distance = distance;
    }

    /// <summary>The plane through <paramref name="point"/> facing <paramref name="normal"/>.</summary>
    public Plane3D(Vector3 normal, Vector3 point)
    {
        this.normal = normal.Normalized();
        distance = -Vector3.Dot(this.normal, point);
    }

    public readonly float GetDistanceToPoint(Vector3 p) => Vector3.Dot(normal, p) + distance;

    public readonly bool GetSide(Vector3 p) => GetDistanceToPoint(p) > 0f;

    /// <summary>
    /// Where the ray meets the plane: true with the distance along the ray when it meets it ahead of the origin;
    /// false when it runs parallel (enter 0) or meets it behind the origin (enter negative).
    /// </summary>
    public readonly bool Raycast(Ray ray, out float enter)
    {
        float denom = Vector3.Dot(ray.direction, normal);
        float num = -Vector3.Dot(ray.origin, normal) - distance;
        if (MathF.Abs(denom) < 1e-6f) { enter = 0f; return false; }
        enter = num / denom;
        return enter > 0f;
    }
}
