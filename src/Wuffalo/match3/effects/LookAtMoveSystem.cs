/// <summary>
/// The flyer's homing mover: it turns toward its target at a growing rate and flies along its up axis with a
/// growing speed until the target is within one step, then lands: its callback runs once and the flyer goes
/// back to its pool. A flight never keeps the collect counter for ever: when its target is gone, or it has not
/// landed within its duration and a grace period, it lands where it is.
/// </summary>
public class LookAtMoveSystem : MonoBehaviour
{
    public const float GraceSeconds = 2f;

    [NonSerialized] public Transform? m_gravityPoint;
    public float MoveSpeed = 10f;
    public float RotateSpeed = 10f;
    public float Acc = 10f;
    [NonSerialized] public float m_TargetValue = 60f;
    [NonSerialized] public bool IsClockwise = true;
    [NonSerialized] public float TotalRotate;
    [NonSerialized] public bool isAngleToMove;
    [NonSerialized] public bool isNeedAcc;
    [NonSerialized] public Action<object?>? m_funtionFinish;
    [NonSerialized] public object? finish;
    [NonSerialized] public Action? _completeAction;

    private bool _flying;
    private float _deadline;

    /// <summary>Arms the mover toward a target, starting at a Z rotation of <paramref name="angle"/>.</summary>
    public void OnPlay(float angle, Transform target, float rotateSpeed, float speed, float acc, float duration = 1.2f)
    {
        transform.localEulerAngles = new Vector3(0, 0, angle);
        m_gravityPoint = target;
        MoveSpeed = speed;
        RotateSpeed = rotateSpeed;
        Acc = acc;
        TotalRotate = 0f;
        IsClockwise = transform.position.X < 0.1f;
        _flying = true;
        _deadline = Time.time + Math.Max(0f, duration) + GraceSeconds;
    }

    public void setBoolFowarToTarget(bool flg) => isAngleToMove = flg;

    public void setCompleteAction(Action? action) => _completeAction = action;

    public override void Update()
    {
        if (!_flying) return;
        var target = m_gravityPoint;
        if (target == null || Time.time >= _deadline)
        {
            Land();
            return;
        }
        var pos = transform.position;
        var tp = target.position;
        float a = UtilityKit.XYToAngle(new Vector2(tp.X - pos.X, tp.Y - pos.Y));
        m_TargetValue = -a;
        isNeedAcc = UpdateRotate();
        var local = target.InverseTransformPoint(pos);
        float c = new Vector2(local.X, local.Y).Length();
        if (c > 0f)
        {
            RotateSpeed *= 10f / c + 1f;
            if (isNeedAcc && c < 500f) Acc *= 50f / c + 1f;
        }
        if (!isAngleToMove) MoveSpeed += Acc * Time.deltaTime;
        float s = MoveSpeed * Time.deltaTime;
        if (c > s)
        {
            transform.localPosition += transform.up * s;
            return;
        }
        Land();
    }

    /// <summary>One turn step toward the target; true when the flyer faces it.</summary>
    private bool UpdateRotate()
    {
        float cur = ((transform.localEulerAngles.Z % 360f) + 360f) % 360f;
        float t = m_TargetValue;
        if (cur - t < -180f) t -= 360f;
        else if (cur - t > 180f) t += 360f;
        float step = RotateSpeed * Time.deltaTime;
        TotalRotate += step;
        float d = Math.Abs(t - cur);
        if (3f * d < step || TotalRotate > 210f)
        {
            transform.localEulerAngles = new Vector3(0, 0, t);
            return true;
        }
        float turn = Math.Min(d, step) * (IsClockwise ? 1f : -1f);
        transform.localEulerAngles = new Vector3(0, 0, cur + turn);
        return false;
    }

    private void Land()
    {
        _flying = false;
        m_gravityPoint = null;
        DispathMethod.dispathEvent(CollectMoveContorl.EntryPool + gameObject.GetHashCode(), gameObject);
        var complete = _completeAction;
        _completeAction = null;
        if (isAngleToMove) complete?.Invoke();
        var done = m_funtionFinish;
        m_funtionFinish = null;
        done?.Invoke(finish);
        Tool.Instance.setObjToObjPool(gameObject.name.Replace("(Clone)", ""), gameObject);
    }
}
