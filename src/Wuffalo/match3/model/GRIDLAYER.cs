/// <summary>The board's layers, bottom to top; movable pieces live on <see cref="GRID_CENTER"/>. An element of the element table lives on layer <c>layerIndex</c> - 1.</summary>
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
