/// <summary>The comparison <see cref="UtilityKit.HehaviorTreeCompare"/> makes.</summary>
public enum CompareType
{
    Greater = 0,
    Less = 1,
    Equal = 2,
    GreaterEqual = 3,
    LessEqual = 4,
    NotEqual = 5,
}
