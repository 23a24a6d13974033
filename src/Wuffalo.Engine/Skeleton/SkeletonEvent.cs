namespace Wuffalo.Engine;

/// <summary>An event an animation raised as it played: its name and values, and when.</summary>
public sealed class SkeletonEvent
{
    internal SkeletonEvent(SkeletonEventData data) => Data = data;

    public SkeletonEventData Data { get; }
    public string Name => Data.name;
    public int Int => Data.intValue;
    public float Float => Data.floatValue;
    public string String => Data.stringValue;
    public float Time => Data.time;

    public override string ToString() => Name;
}
