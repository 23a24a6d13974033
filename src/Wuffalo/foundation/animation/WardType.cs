/// <summary>A direction of the motion components: up, down, left or right in the object's local plane.</summary>
public enum WardType
{
    Up = 0,
    Down = 1,
    Left = 2,
    Right = 3,
}
