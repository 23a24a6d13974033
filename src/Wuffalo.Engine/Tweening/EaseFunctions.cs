/*
 * Turns linear progress into eased progress for tweens, as plain arithmetic with no state kept
 * between calls. Tween.EasedProgress calls Evaluate with the tween's overshoot and period, after
 * mirroring the backward loops of a yoyo. Evaluate settles both ends itself and hands the range
 * between them to Shape, which picks the formula and relies on ElasticSwing and OutBounce for the
 * longer ones. Back and elastic eases can leave 0..1 on the way, so callers must accept such
 * values.
 */
namespace Wuffalo.Engine;

/// <summary>The easing equations: each maps a progress 0..1 to a shaped value that starts at 0 and ends at 1.</summary>
public static class EaseFunctions
{
    /// <summary>Default overshoot of the back eases and amplitude of the elastic eases.</summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <param name="overshoot">Back eases: how far past the end they swing. Elastic eases: the amplitude (at least 1).</param>
    /// <param name="period">Elastic eases: the period of the swing; 0 picks the usual one.</param>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot, float period = 0f)
    {
        // Both ends are returned exactly because some formulas only come near them: InExpo tends
        // to 2^-10, about 0.001, as t nears 0. The cut-off also keeps InCirc from taking the root
        // of a negative number, as t = 1.2 would.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return Shape(ease, t, overshoot, period);
    }

    private static float Shape(Ease ease, float t, float s, float period)
    {
        switch (ease)
        {
            // Tween.EasedProgress evaluates a designer curve itself, so Curve arrives from there
            // only when no curve is set, and then plays as linear.
            case Ease.Linear: case Ease.Curve: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            // The in-out eases join two half-height curves at 0.5: here t = 0.25 gives 0.125 and t
            // = 0.75 gives 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Sq(-2f * t + 2f) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f;
            case Ease.InQuart: return Pow(t, 4);
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart: return t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(-2f * t + 2f, 4) / 2f;
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint: return t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(-2f * t + 2f, 5) / 2f;
            case Ease.InExpo: return t == 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t == 0f) return 0f;
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - Sq(t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f ? (1f - MathF.Sqrt(1f - Sq(2f * t))) / 2f : (MathF.Sqrt(1f - Sq(-2f * t + 2f)) + 1f) / 2f;
            // Dips below 0 before rising: with the default s, t = 0.5 gives about -0.088.
            case Ease.InBack: return (s + 1f) * t * t * t - s * t * t;
            case Ease.OutBack: { float u = t - 1f; return 1f + (s + 1f) * u * u * u + s * u * u; }
            case Ease.InOutBack:
            {
                float c = s * 1.525f;
                return t < 0.5f
                    ? Sq(2f * t) * ((c + 1f) * 2f * t - c) / 2f
                    : (Sq(2f * t - 2f) * ((c + 1f) * (t * 2f - 2f) + c) + 2f) / 2f;
            }
            // ElasticSwing is -1 at u = 0, so negating it lands on 1, while OutElastic adds 1 to
            // start from 0.
            case Ease.InElastic: return t == 0f ? 0f : -ElasticSwing(t - 1f, s, period > 0f ? period : 0.3f);
            case Ease.OutElastic: return t == 0f ? 0f : ElasticSwing(-t, s, period > 0f ? period : 0.3f, decayOut: true) + 1f;
            case Ease.InOutElastic:
            {
                if (t == 0f) return 0f;
                float p = period > 0f ? period : 0.45f;
                float u = 2f * t - 1f;
                return u < 0f ? -0.5f * ElasticSwing(u, s, p) : 0.5f * ElasticSwing(-u, s, p, decayOut: true) + 1f;
            }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            default: return t;
        }
    }

    /// <summary>A decaying sine: u runs from -1 to 0 while the swing grows (or, mirrored, shrinks) toward 0.</summary>
    private static float ElasticSwing(float u, float amplitude, float period, bool decayOut = false)
    {
        // An amplitude below 1 would make Asin(1 / a) NaN.
        float a = amplitude < 1f ? 1f : amplitude;
        // This phase shift makes the sine -1/a at u = 0, so the swing is -1 there whatever the
        // amplitude.
        float shift = period / TwoPi * MathF.Asin(1f / a);
        if (decayOut)
        {
            float t = -u; // 0..1, the swing dies away
            return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - shift) * TwoPi / period);
        }
        return a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - shift) * TwoPi / period);
    }

    private static float OutBounce(float t)
    {
        // Four parabolas that meet at height 1, since n equals d squared; t = 0.5 falls in the
        // second and gives 0.765625.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    private static float Sq(float x) => x * x;

    /// <summary>
    /// Needs n of at least 1, as the product starts from x itself.
    /// </summary>
    private static float Pow(float x, int n)
    {
        float r = x;
        for (int i = 1; i < n; i++) r *= x;
        return r;
    }
}
