/// <summary>
/// A value-over-time task: from <see cref="value0"/> to <see cref="value1"/> over <see cref="duration"/> seconds,
/// optionally shaped by a curve, repeating when <see cref="isloop"/>, on the unscaled clock when
/// <see cref="isIgnoreTime"/>. The scheduler steps it every frame (see <see cref="DelayFunction"/>).
/// </summary>
public class ProgressFunction
{
    public DelayFunction.FloatDelegate fun;
    public DelayFunction.VoidDelegate? endfun;
    public GameObject? m_obj;
    public float value0;
    public float value1;
    public float duration;
    /// <summary>The clock's time at registration (scaled, or unscaled with <see cref="isIgnoreTime"/>).</summary>
    public double time;
    public double endtime;
    public float delta;
    public bool isloop;
    public bool isIgnoreTime;
    public AnimationCurve? curve;
    public bool isCurve;
    /// <summary>The share of the duration reached at the last step, 0 to 1.</summary>
    public float Progress;
    /// <summary>The value handed out at the last step (the delta form hands out the change since it).</summary>
    public float LastValue;

    public ProgressFunction(DelayFunction.FloatDelegate _fun, DelayFunction.VoidDelegate? _endFun, GameObject? _go, float startValue, float endValue,
        float dur, AnimationCurve? _curve, bool isLoop, bool _isIgnoreTime)
    {
        fun = _fun;
        endfun = _endFun;
        m_obj = _go;
        value0 = startValue;
        value1 = endValue;
        duration = dur;
        isIgnoreTime = _isIgnoreTime;
        time = Now;
        endtime = time + dur;
        delta = endValue - startValue;
        isloop = isLoop;
        curve = _curve;
        isCurve = _curve != null;
        LastValue = startValue;
    }

    /// <summary>The clock this task follows.</summary>
    public double Now => isIgnoreTime ? Time.unscaledTimeAsDouble : Time.timeAsDouble;

    /// <summary>Moves <see cref="Progress"/> to the current time and answers the value there.</summary>
    public float Step()
    {
        float p = duration <= 0f ? 1f : (float)(Now - time) / duration;
        if (isloop) p -= MathF.Floor(p);
        else p = Math.Clamp(p, 0f, 1f);
        Progress = p;
        float shaped = isCurve && curve != null ? curve.Evaluate(p) : p;
        return value0 + delta * shaped;
    }

    /// <summary>Whether a non-repeating task has reached its end.</summary>
    public bool Finished => !isloop && Progress >= 1f;
}
