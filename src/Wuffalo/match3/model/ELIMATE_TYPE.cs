/// <summary>Cause of a clear; the cell's clearing step treats the causes in three classes.</summary>
public enum ELIMATE_TYPE
{
    ELIMATE_NONE = 0,
    /// <summary>Beside a match.</summary>
    ELIMATE_PANGXIAO = 1,
    ELIMATE_NORMAL = 2,
    ELIMATE_ITEM1 = 3,
    ELIMATE_ITEM2 = 4,
    ELIMATE_ITEM3 = 5,
    ELIMATE_ITEM4 = 6,
    ELIMATE_SKILL = 7,
    ELIMATE_VLINE = 8,
    ELIMATE_HLINE = 9,
    ELIMATE_BOOM = 10,
    ELIMATE_RAINBOOM = 11,
    ELIMATE_DOUBLERAINBOOM = 12,
    ELIMATE_DOUBLEBOOM = 13,
    ELIMATE_THREE_HLINE = 14,
    ELIMATE_THREE_VLINE = 15,
    ELIMATE_H_VLINE = 16,
    ELIMATE_FIRE_PANGXIAO = 17,
    ELIMATE_FIRE_SKILL_PANGXIAO = 18,
    ELIAATE_FIRE_TARGET = 19,
}
