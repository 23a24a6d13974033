/// <summary>The mascot's animation states.</summary>
public enum DOG_STATE
{
    Normal = 0,
    HuDong = 1,
    Victory = 2,
    VictoryLoop = 3,
}
