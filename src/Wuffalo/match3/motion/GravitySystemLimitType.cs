/// <summary>Which axes of a <see cref="GravitySystem"/> step may not carry the object across its target.</summary>
public enum GravitySystemLimitType
{
    Free = 0,
    LimitY = 1,
    LimitX = 2,
    LimitXY = 3,
}
