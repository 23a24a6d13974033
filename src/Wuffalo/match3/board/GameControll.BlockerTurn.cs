/// <summary>
/// The once-per-move blocker turn, run by the turn step after each spent move once the board has stopped
/// moving and clearing. The per-move rules (slime, slime tops, bubbles and mouse holes, cat windows, rivers)
/// join it with the blocker components; until then a move only consumes the flags that arm them.
/// </summary>
public partial class GameControll
{
    public void gameLogic()
    {
        if (isNeedCreateYuni) isNeedCreateYuni = false;
        if (isNeedCreateYuniTop) isNeedCreateYuniTop = false;
        if (!bubbleSoar) bubbleSoar = true;
        if (!isNeddReturnCatWindow && catWindowList is { Count: > 0 }) isNeddReturnCatWindow = true;
        if (isMoveRiver) isMoveRiver = false;
    }
}
