/// <summary>States of the board controller; the turn runs only in <see cref="STATE_GUIDE"/> and <see cref="STATE_GAME"/>.</summary>
public enum Game_State
{
    STATE_LVL = 0,
    STATE_ONMAIN = 1,
    STATE_GUIDE = 2,
    STATE_READY = 3,
    STATE_GAME = 4,
    STATE_PAUSE = 5,
    STATE_FAIL = 6,
    STATE_SUCC = 7,
    STATE_REFRESHGRID = 8,
}
