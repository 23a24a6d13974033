/// <summary>
/// Moves the object's local position by curve values on x, on y, on both, or along a direction. The offsets are
/// applied incrementally (each step moves by the change of the curve value since the last step), so other motion
/// of the object during the play stays in effect. A directional play destroys the object at its end.
/// </summary>
public class CurveTranslation : MonoBehaviour
{
    public AnimationCurve? m_curveX;
    public AnimationCurve? m_curveY;
    public float m_curr;
    public float m_curveValueX;
    public float m_curveValueY;
    public float m_speed = 0.5f;
    /// <summary>The curve values applied so far on x (also along the direction) and on y.</summary>
    public float offsetX;
    public float offsetY;
    public WardType m_ward;
    public Action? _callAction;

    public void OnPlay(AnimationCurve? curveX, AnimationCurve? curveY, float dur)
    {
        m_curveX = curveX;
        m_curveY = curveY;
        offsetX = offsetY = 0f;
        Begin(dur, StepXY);
    }

    public void OnPlayX(AnimationCurve? curveX, float dur)
    {
        m_curveX = curveX;
        offsetX = 0f;
        Begin(dur, StepX);
    }

    public void OnPlayY(AnimationCurve? curveY, float dur)
    {
        m_curveY = curveY;
        offsetY = 0f;
        Begin(dur, StepY);
    }

    /// <summary>Moves along <paramref name="ward"/> by the curve; at the end calls back and destroys the whole object.</summary>
    public void OnPlayWard(AnimationCurve? curve, WardType ward, float dur, Action? callBackAction)
    {
        m_curveX = curve;
        m_ward = ward;
        _callAction = callBackAction;
        offsetX = 0f;
        Begin(dur, StepWard);
    }

    private void Begin(float dur, DelayFunction.VoidDelegate step)
    {
        m_curr = 0f;
        m_speed = CommonFunction.DurationToSpeed(dur);
        DelayFunction.Static_RunFunctionLoopUpdate2(step, gameObject, -1);
    }

    /// <summary>Advances the progress; true on the step that passes 1.</summary>
    private bool Advance()
    {
        Progress.Advance(ref m_curr, m_speed);
        return m_curr > 1f;
    }

    private void Move(float dx, float dy) => transform.localPosition += new Vector3(dx, dy, 0f);

    private float ChangeX()
    {
        float value = m_curveValueX = CommonFunction.CurveValue(m_curveX, m_curr);
        float d = value - offsetX;
        offsetX = value;
        return d;
    }

    private float ChangeY()
    {
        float value = m_curveValueY = CommonFunction.CurveValue(m_curveY, m_curr);
        float d = value - offsetY;
        offsetY = value;
        return d;
    }

    public void StepXY()
    {
        bool end = Advance();
        Move(ChangeX(), ChangeY());
        if (end) DelayFunction.Static_RemoveRunFunctionLoopUpdate(StepXY);
    }

    public void StepX()
    {
        bool end = Advance();
        Move(ChangeX(), 0f);
        if (end) DelayFunction.Static_RemoveRunFunctionLoopUpdate(StepX);
    }

    public void StepY()
    {
        bool end = Advance();
        Move(0f, ChangeY());
        if (end) DelayFunction.Static_RemoveRunFunctionLoopUpdate(StepY);
    }

    public void StepWard()
    {
        bool end = Advance();
        float d = ChangeX();
        var dir = WardDirections.Of(m_ward);
        Move(dir.X * d, dir.Y * d);
        if (!end) return;
        _callAction?.Invoke();
        DelayFunction.Static_RemoveRunFunctionLoopUpdate(StepWard);
        Destroy(gameObject);
    }
}
