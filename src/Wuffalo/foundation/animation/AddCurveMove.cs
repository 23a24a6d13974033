/// <summary>
/// A one-off move added for a single animation: from <see cref="form"/> to <see cref="to"/> along a curve, in
/// world space or in local space (turning the object to face its way), stepped by the frame scheduler on game
/// time. At the end it calls back and removes itself.
/// </summary>
public class AddCurveMove : MonoBehaviour
{
    public Action? FinishCallBack;
    public AnimationCurve? m_curve;
    public Vector3 form = Vector3.Zero;
    public Vector3 to = Vector3.One;
    public float m_curr;
    public float m_curveValue;
    public float m_speed = 1f;

    /// <summary>Adds a new move to <paramref name="go"/> and starts it.</summary>
    public static AddCurveMove? Play(GameObject? go, Vector3 _form, Vector3 _to, AnimationCurve? _curve, float _duration, Action? CallBack, bool isWroldPos)
    {
        if (go == null) return null;
        var move = go.AddComponent<AddCurveMove>();
        move.OnPlay(_form, _to, _curve, _duration, CallBack, isWroldPos);
        return move;
    }

    public void OnPlay(Vector3 _form, Vector3 _to, AnimationCurve? _curve, float _duration, Action? CallBack, bool isWroldPos)
    {
        form = _form;
        to = _to;
        m_curve = _curve;
        FinishCallBack = CallBack;
        m_curr = 0f;
        m_speed = CommonFunction.DurationToSpeed(_duration);
        DelayFunction.Static_RunFunctionLoopUpdate2(isWroldPos ? StepWorld : StepLocal, gameObject, -1);
    }

    /// <summary>Advances the progress and the curve value; true on the step that passes 1.</summary>
    private bool Advance()
    {
        Progress.Advance(ref m_curr, m_speed);
        m_curveValue = CommonFunction.CurveValue(m_curve, m_curr);
        return m_curr > 1f;
    }

    public void StepWorld()
    {
        bool end = Advance();
        transform.position = Vector3.Lerp(form, to, m_curveValue);
        if (end) Finish(StepWorld);
    }

    /// <summary>The local step: the object faces from its world position toward the new point, then moves there.</summary>
    public void StepLocal()
    {
        bool end = Advance();
        var target = Vector3.Lerp(form, to, m_curveValue);
        target.Z = transform.localPosition.Z;
        var here = transform.position;
        float angle = MathF.Atan2(target.Y - here.Y, target.X - here.X) * (180f / MathF.PI) - 90f;
        transform.eulerAngles = new Vector3(0f, 0f, angle);
        transform.localPosition = target;
        if (end) Finish(StepLocal);
    }

    private void Finish(DelayFunction.VoidDelegate step)
    {
        FinishCallBack?.Invoke();
        DelayFunction.Static_RemoveRunFunctionLoopUpdate(step);
        Destroy(this);
    }
}
