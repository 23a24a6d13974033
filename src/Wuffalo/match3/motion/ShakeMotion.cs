using System.Collections;

/// <summary>
/// The shakes' shared part: a jitter of random offsets every <see cref="shakeDertaTime"/> seconds that ends
/// with the object back where it was, and an unrestored drift toward random points. Each ends by removing its
/// component. The board's shake moves the world position, the interface's the local one.
/// </summary>
public abstract class ShakeMotion : MonoBehaviour
{
    /// <summary>The step used when the set-up gives none above 0, so the jitter always comes to an end.</summary>
    public const float FallbackStep = 0.02f;

    public Transform? Tr;
    public float shakeTime = 0.5f;
    public float shakespeed = 2f;
    public Vector3 shakeRate = new(0.02f, 0.02f, 0.02f);
    public float shakeDertaTime = 0.02f;

    /// <summary>Seconds the jitter lasts, counted in nominal steps.</summary>
    protected abstract float JitterTime { get; }

    /// <summary>Whether the local position moves (else the world position).</summary>
    protected abstract bool Local { get; }

    /// <summary>Shakes the object, puts it back, calls <paramref name="cb"/> and removes the component.</summary>
    public void statShake(Action? cb = null) => StartCoroutine(Jitter(cb));

    /// <summary>Drifts <see cref="Tr"/> toward random points for <see cref="shakeTime"/> seconds, then removes the component.</summary>
    public void CamShake() => StartCoroutine(Drift());

    private IEnumerator Jitter(Action? cb)
    {
        var t = transform;
        var origin = Local ? t.localPosition : t.position;
        float step = shakeDertaTime > 0f ? shakeDertaTime : FallbackStep;
        int steps = JitterSteps(JitterTime, step);
        for (int i = 0; i < steps; i++)
        {
            var offset = t.right * Axis(shakeRate.X) + t.up * Axis(shakeRate.Y) + t.forward * Axis(shakeRate.Z);
            if (Local) t.localPosition = origin + offset;
            else t.position = origin + offset;
            yield return new WaitForSeconds(step);
        }
        if (Local) t.localPosition = origin;
        else t.position = origin;
        cb?.Invoke();
        Destroy(this);
    }

    private IEnumerator Drift()
    {
        var target = Tr != null ? Tr : transform;
        var start = target.localPosition;
        for (float e = 0f; e < shakeTime; e += Time.deltaTime)
        {
            if (target == null) break;
            var p = target.localPosition;
            var goal = start + InsideUnitBall() * 100f;
            target.localPosition = Vector3.Lerp(p, goal, Mathf.Clamp01(Time.deltaTime * shakespeed));
            yield return null;
        }
        Destroy(this);
    }

    /// <summary>
    /// The jitters of a shake: as many steps as start before the duration is over, counted as whole steps so that
    /// float sums do not add one (1 s of 0.02 s steps is 50).
    /// </summary>
    public static int JitterSteps(float duration, float step)
    {
        if (duration <= 0f || step <= 0f) return 0;
        // Four places absorb the float error of the two values; any real remainder still starts one more step.
        return (int)Math.Ceiling(Math.Round((double)duration / step, 4));
    }

    private static float Axis(float rate) => GameRandom.Looks.Range(-rate, rate);

    private static Vector3 InsideUnitBall()
    {
        while (true)
        {
            var v = new Vector3(GameRandom.Looks.Range(-1f, 1f), GameRandom.Looks.Range(-1f, 1f), GameRandom.Looks.Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}
