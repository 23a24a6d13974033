/// <summary>Kinds of frame skills.</summary>
public enum FRAMESKILLTYPE
{
    FRAME_ROCKET = 0,
    FRAME_TIANXIAO = 1,
    FRAME_BOOM = 2,
    FRAME_ADDSTEP = 3,
    FRAME_COLORING = 4,
    FRAME_REMOVE = 5,
}
