/// <summary>The meeting points of anchors and their followers; the game-bus event of each is its member's name.</summary>
public enum PositionEvent
{
    EventDef = 0,
    引导棋盘坐标 = 1,
}
