/// <summary>Shapes of a river square.</summary>
public enum RoadPathSearch
{
    RoadPicHL = 0,
    RoadPicVB = 1,
    RoadPicHR = 2,
    RoadPicVT = 3,
    RoadPicLT = 4,
    RoadPicLB = 5,
    RoadPicRT = 6,
    RoadPicRB = 7,
    RoadPicH = 8,
}
