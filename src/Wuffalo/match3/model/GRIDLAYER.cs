/// <summary>The board's eight layers, bottom to top; the centre layer holds the movable pieces.</summary>
public enum GRIDLAYER
{
    GRID_ALBUTTOM = 0,
    GRID_BUTTOM = 1,
    GRID_CENTER = 2,
    GRID_TOP = 3,
    GRID_ALTOP = 4,
    GRID_LAYER6 = 5,
    GRID_LAYER7 = 6,
    GRID_LAYER8 = 7,
}
