/// <summary>Shakes a board piece in place (world position) for the tuning time <c>boardShakeTime</c>; the reshuffle uses it.</summary>
public class shakeBoard : ShakeMotion
{
    protected override float JitterTime => ConfigSpeed.i.boardShakeTime;

    protected override bool Local => false;
}
