/// <summary>
/// Moves one axis of its object's local position from one value to another along a curve over a duration, then
/// calls back and removes itself (local z ends at 0).
/// </summary>
public class curveMovePos : MonoBehaviour
{
    [NonSerialized] public Action? FinishCallBack;
    public AnimationCurve? m_curve;
    public float form, to;
    public float m_curr;
    public float m_curveValue;
    public float m_speed = 1f;
    /// <summary>1 x, 2 y, 3 z; any other value puts the object at the origin.</summary>
    public int m_posType;

    /// <summary>Adds the component to <paramref name="go"/> and starts it.</summary>
    public static curveMovePos? Play(GameObject? go, int posType, float form, float to, AnimationCurve? curve, float duration, Action? CallBack)
    {
        if (go == null) return null;
        var c = go.AddComponent<curveMovePos>();
        c.OnPlay(posType, form, to, curve, duration, CallBack);
        return c;
    }

    public void OnPlay(int posType, float form, float to, AnimationCurve? curve, float duration, Action? CallBack)
    {
        m_posType = posType;
        this.form = form;
        this.to = to;
        m_curve = curve;
        FinishCallBack = CallBack;
        m_curr = 0f;
        m_speed = CommonFunction.DurationToSpeed(duration);
        DelayFunction.Static_RunFunctionLoopUpdate(Step, gameObject, -1);
    }

    /// <summary>One frame of the move.</summary>
    public void Step()
    {
        Progress.Advance(ref m_curr, m_speed);
        m_curveValue = CommonFunction.CurveValue(m_curve, m_curr);
        float a = form + (to - form) * m_curveValue;
        var p = transform.localPosition;
        transform.localPosition = m_posType switch
        {
            1 => new Vector3(a, p.Y, p.Z),
            2 => new Vector3(p.X, a, p.Z),
            3 => new Vector3(p.X, p.Y, a),
            _ => Vector3.Zero,
        };
        if (m_curr <= 1f) return;
        var done = FinishCallBack;
        FinishCallBack = null;
        done?.Invoke();
        DelayFunction.Static_RemoveRunFunctionLoopUpdate(Step);
        var q = transform.localPosition;
        transform.localPosition = new Vector3(q.X, q.Y, 0f);
        Destroy(this);
    }
}
