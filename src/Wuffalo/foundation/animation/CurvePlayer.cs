/// <summary>
/// Base of the curve components, which stay on an object and animate one of its properties each time they are
/// played. A play resets the progress to 0 and hands <see cref="Step"/> to the frame scheduler as a per-frame task
/// bound to the object; each step advances the progress by speed × scaled frame time, shapes it with the easing
/// curve (linear without one) and applies the value. The step that passes 1 applies the curve's end value and
/// removes the task. Playing again while the task runs only resets the values: the one task goes on with them.
/// </summary>
public abstract class CurvePlayer : MonoBehaviour
{
    public AnimationCurve? m_curve;
    public float m_curr;
    public float m_curveValue;
    public float m_speed = 1f;

    /// <summary>Starts a play over <paramref name="duration"/> seconds (a negative one plays over 1 s).</summary>
    protected void Begin(AnimationCurve? curve, float duration)
    {
        m_curr = 0f;
        m_curve = curve;
        m_speed = CommonFunction.DurationToSpeed(duration);
        DelayFunction.Static_RunFunctionLoopUpdate2(Step, gameObject, -1);
    }

    /// <summary>Whether a play is under way.</summary>
    public bool IsPlaying => DelayFunction.Static_IsRunFunctionLoopUpdate(Step);

    /// <summary>One frame of the play.</summary>
    public void Step()
    {
        Progress.Advance(ref m_curr, m_speed);
        m_curveValue = CommonFunction.CurveValue(m_curve, m_curr);
        Apply(m_curveValue);
        if (m_curr > 1f) DelayFunction.Static_RemoveRunFunctionLoopUpdate(Step);
    }

    /// <summary>Writes the curve value to the animated property.</summary>
    protected abstract void Apply(float value);
}
