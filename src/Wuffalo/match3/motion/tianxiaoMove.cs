/// <summary>
/// A cubic Bezier mover (local terms, one second) that swings out away from its direction of travel before it
/// comes in to its end, facing its motion; it calls back and destroys its object on arrival.
/// </summary>
public class tianxiaoMove : MonoBehaviour
{
    /// <summary>Closer than this to the end counts as arrived.</summary>
    public const float ArriveDistance = 50f;

    public Vector3 posStart, pos1, pos2, posEnd;
    [NonSerialized] public Action? _action;
    public float time = 1f;
    public float startTime;
    public bool startMove;

    /// <summary>Control-point offsets by k = 10 × sign(dx) + sign(dy) of the travel.</summary>
    [SurvivesReset("a fixed table of control points")]
    private static readonly Dictionary<int, (Vector2 First, Vector2 Second)> s_swing = new()
    {
        [1] = (new(-342, -342), new(570, -570)),
        [11] = (new(-342, 0), new(0, -570)),
        [10] = (new(-342, 342), new(-570, -570)),
        [9] = (new(0, 342), new(-570, 0)),
        [-1] = (new(342, 342), new(-570, 570)),
        [-11] = (new(342, 0), new(0, 570)),
        [-10] = (new(342, -342), new(570, 570)),
        [-9] = (new(0, -342), new(570, 0)),
    };

    /// <summary>Starts the swing from start to end; the control points come from the direction of travel.</summary>
    public void doMoveBezier3(Vector3 startPos, Vector3 endPos, Action? action)
    {
        posStart = startPos;
        posEnd = endPos;
        _action = action;
        int k = 10 * Math.Sign(endPos.X - startPos.X) + Math.Sign(endPos.Y - startPos.Y);
        if (s_swing.TryGetValue(k, out var swing))
        {
            pos1 = new Vector3(startPos.X + swing.First.X, startPos.Y + swing.First.Y, pos1.Z);
            pos2 = new Vector3(startPos.X + swing.Second.X, startPos.Y + swing.Second.Y, pos2.Z);
        }
        startMove = true;
    }

    /// <summary>Starts from start to end with the first control point on the far side of the board's middle.</summary>
    public void doMoveBezier2(Vector3 startPos, Vector3 endPos, Action? action)
    {
        posStart = startPos;
        posEnd = endPos;
        _action = action;
        var board = GameControll.m_instance;
        var m = board != null ? board.middlePos : Vector3.Zero;
        pos1 = new Vector3(startPos.X >= m.X ? 0f : 2f * m.X, startPos.Y < m.Y ? 0f : 2f * m.Y, pos1.Z);
        startMove = true;
    }

    public override void Update()
    {
        if (!startMove) return;
        var here = transform.localPosition;
        if (Vector3.Distance(here, posEnd) <= ArriveDistance)
        {
            Arrive();
            return;
        }
        startTime += Time.deltaTime;
        if (time > 0f && startTime <= time)
        {
            var p = Commonfun.Bezier_3(posStart, pos1, pos2, posEnd, startTime / time);
            float z = MathF.Atan2(p.Y - here.Y, p.X - here.X) * 57.29578f - 90f;
            transform.localEulerAngles = new Vector3(0, 0, z);
            transform.localPosition = p;
            return;
        }
        Arrive();
    }

    private void Arrive()
    {
        startMove = false;
        var action = _action;
        _action = null;
        action?.Invoke();
        Destroy(gameObject);
    }
}
