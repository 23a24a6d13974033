/// <summary>Kinds of score events; <see cref="GameControll.ScoreOf"/> gives their points.</summary>
public enum SCORE_TYPE
{
    Normal = 0,
    HC_Line = 1,
    HC_Fire = 2,
    HC_Boom = 3,
    HC_Rainbow = 4,
    Use_Line = 5,
    Use_Boom = 6,
    Use_Fire = 7,
    Use_Rainbow = 8,
    Use_Line_Boom = 9,
    Use_Boom_Boom = 10,
    Use_Line_Line = 11,
    /// <summary>A bonus move of the end-of-level settlement.</summary>
    BuShu = 12,
}
