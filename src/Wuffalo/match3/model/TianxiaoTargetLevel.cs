/// <summary>Priority classes of the fire piece's targets.</summary>
public enum TianxiaoTargetLevel
{
    TargetLevel1 = 1,
    TargetLevel2 = 2,
    TargetLevel3 = 3,
    TargetLevel4 = 4,
    TargetLevel5 = 5,
}
