/// <summary>
/// Pulls its object toward a target like gravity, after an optional random kick, and puts it on the target
/// once a step would reach it.
/// </summary>
public class GravitySystem : MonoBehaviour
{
    public Transform? m_gravityPoint;
    public GravitySystemLimitType type = GravitySystemLimitType.LimitY;
    public float m_g = 1f;
    public float m_speedX, m_speedY;
    public bool isSetSpeed;

    public override void Update()
    {
        if (isSetSpeed)
        {
            isSetSpeed = false;
            var kick = CommonFunction.AngleForceToXY(GameRandom.Range(150, 210), GameRandom.Range(300, 500));
            m_speedX = kick.X;
            m_speedY = kick.Y;
        }
        var target = m_gravityPoint;
        if (target == null) return;
        float dt = Time.deltaTime;
        float a = CommonFunction.PostionToAngle2(target, transform) * MathF.PI / 180f;
        m_speedX += dt * m_g * MathF.Sin(a);
        m_speedY += dt * m_g * MathF.Cos(a);

        var p = target.InverseTransformPoint(transform.position);
        float c = new Vector2(p.X, p.Y).Length();
        float dx = m_speedX * dt, dy = m_speedY * dt;
        if ((type is GravitySystemLimitType.LimitY or GravitySystemLimitType.LimitXY) && Crosses(p.Y, dy)) dy = -p.Y;
        if ((type is GravitySystemLimitType.LimitX or GravitySystemLimitType.LimitXY) && Crosses(p.X, dx)) dx = -p.X;
        if (c > new Vector2(dx, dy).Length())
        {
            transform.localPosition += new Vector3(dx, dy, 0f);
            return;
        }
        transform.position = target.position;
        m_gravityPoint = null;
    }

    /// <summary>Whether a step of <paramref name="d"/> from <paramref name="v"/> ends on the far side of 0 (from 0 itself, off it).</summary>
    private static bool Crosses(float v, float d) => (v >= 0f && v + d < 0f) || (v <= 0f && v + d > 0f);
}
