/// <summary>The special a centre piece carries and fires when it clears.</summary>
public enum SKILL_TYPE
{
    SKILL_NORMAL = 0,
    SKILL_VLINE = 1,
    SKILL_HLINE = 2,
    SKILL_BOOM = 3,
    SKILL_RAINBOW = 4,
    SKILL_ITEM1 = 5,
    SKILL_ITEM2 = 6,
    SKILL_ITEM3 = 7,
    SKILL_ITEM4 = 8,
    SKILL_FIRE = 9,
}
