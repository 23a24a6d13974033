/// <summary>
/// The flyer's homing mover: it turns toward its target at a growing rate and flies along its up axis with a
/// growing speed (or a constant one, its inner picture facing the motion) until the target is within one step,
/// then lands: its callbacks run once and the flyer goes back to its pool. A flight never keeps the collect
/// counter for ever: when its target is gone, or it has not landed within its duration and a grace period, it
/// lands where it is.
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
    [NonSerialized] public Vector3 startFirePos, endFriePos, _centerPos;

    private bool _flying;
    private double _deadline;

    /// <summary>Whether a flight is under way.</summary>
    public bool IsFlying => _flying;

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
        _deadline = Time.timeAsDouble + Math.Max(0f, duration) + GraceSeconds;
    }

    public void setBoolFowarToTarget(bool flg) => isAngleToMove = flg;

    public void setCompleteAction(Action? action) => _completeAction = action;

    /// <summary>Records the two points and their midpoint; the flight does not use them.</summary>
    public void setYuanPos(Vector3 stPos, Vector3 enPos)
    {
        startFirePos = stPos;
        endFriePos = enPos;
        _centerPos = (stPos + enPos) / 2f;
    }

    public override void Update()
    {
        if (!_flying) return;
        var target = m_gravityPoint;
        if (target == null || Time.timeAsDouble >= _deadline)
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
            var step = transform.up * s;
            if (isAngleToMove) FacePictureAlong(step);
            transform.localPosition += step;
            return;
        }
        Land();
    }

    /// <summary>Constant-speed mode: the inner picture (first child of the first child) faces the step.</summary>
    private void FacePictureAlong(Vector3 step)
    {
        if (transform.childCount == 0) return;
        var image = transform.GetChild(0);
        if (image.childCount == 0) return;
        var picture = image.GetChild(0);
        float z = MathF.Atan2(step.Y, step.X) * 57.29578f - 90f;
        picture.localEulerAngles = new Vector3(0, 0, z);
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
