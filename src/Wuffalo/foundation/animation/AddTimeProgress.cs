/// <summary>
/// A one-off progress added for a single animation: each frame hands its callback the fraction of the duration
/// passed (or 1 minus it), on game time or on unscaled time, and at 1 calls its finish callback once and removes
/// itself. Without an update callback it removes itself at once.
/// </summary>
public class AddTimeProgress : MonoBehaviour
{
    public delegate void FloatDelegate(float value);
    public delegate void VoidDelegate();

    public FloatDelegate? UpdateValueFunc;
    public VoidDelegate? FinishFunc;
    public float m_duration = 1f;
    public bool m_isReverse;
    public bool m_isIngoreTime;
    /// <summary>The clock reading at the start.</summary>
    public double m_time;

    [NonSerialized] private bool _finished;

    /// <summary>Starts over <paramref name="dur"/> seconds (1 s when 0 or less), counting unscaled time when <paramref name="isIngoreTime"/>.</summary>
    public void OnPlay(float dur, FloatDelegate? floatDelegate, VoidDelegate? voidDelegate, bool isReverse, bool isIngoreTime)
    {
        m_duration = dur > 0f ? dur : 1f;
        UpdateValueFunc = floatDelegate;
        FinishFunc = voidDelegate;
        m_isReverse = isReverse;
        m_isIngoreTime = isIngoreTime;
        m_time = Clock;
        _finished = false;
    }

    private double Clock => m_isIngoreTime ? Time.unscaledTimeAsDouble : Time.timeAsDouble;

    public override void Update()
    {
        if (_finished) return;
        if (UpdateValueFunc == null)
        {
            _finished = true;
            Destroy(this);
            return;
        }
        float p = Mathf.Clamp01((float)(Clock - m_time) / m_duration);
        UpdateValueFunc(m_isReverse ? 1f - p : p);
        if (p < 1f) return;
        _finished = true;
        FinishFunc?.Invoke();
        Destroy(this);
    }
}
