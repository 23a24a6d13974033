/// <summary>The unit vector of each <see cref="WardType"/>, and the opposite of a direction.</summary>
public static class WardDirections
{
    /// <summary>The direction vectors indexed by <see cref="WardType"/>.</summary>
    public static Vector3[] NewTable() => new[] { Vector3.UnitY, -Vector3.UnitY, -Vector3.UnitX, Vector3.UnitX };

    public static Vector3 Of(WardType ward) => ward switch
    {
        WardType.Up => Vector3.UnitY,
        WardType.Down => -Vector3.UnitY,
        WardType.Left => -Vector3.UnitX,
        WardType.Right => Vector3.UnitX,
        _ => Vector3.Zero,
    };

    public static WardType Opposite(WardType ward) => ward switch
    {
        WardType.Up => WardType.Down,
        WardType.Down => WardType.Up,
        WardType.Left => WardType.Right,
        WardType.Right => WardType.Left,
        _ => ward,
    };
}
