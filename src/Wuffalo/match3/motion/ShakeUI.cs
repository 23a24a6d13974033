/// <summary>Shakes an interface object by its local position for <see cref="boardShakeTime"/> seconds; the reward screens use it.</summary>
public class ShakeUI : ShakeMotion
{
    public float boardShakeTime = 0.2f;

    public ShakeUI() => shakeRate = new Vector3(3f, 3f, 3f);

    protected override float JitterTime => boardShakeTime;

    protected override bool Local => true;
}
