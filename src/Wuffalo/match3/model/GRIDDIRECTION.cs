/// <summary>A direction from a board square; each member names one neighbour (see <c>GameControll.getArrountPos</c>).</summary>
public enum GRIDDIRECTION
{
    GRID_DEFAULE = 0,
    GRID_UP = 1,
    GRID_RIGHT = 2,
    GRID_DOWN = 3,
    GRID_LEFT = 4,
    GRID_LEFT_DOWN = 5,
    GRID_RIGHT_DOWN = 6,
    GRID_RIGHT_UP = 7,
    GRID_LEFT_UP = 8,
}
