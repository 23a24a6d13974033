/// <summary>
/// Carries its object along one quadratic (local) or cubic (world) Bezier curve over a set time, then puts it
/// exactly on the end and calls back once. One component carries one flight; it stays when done.
/// </summary>
public class doMoveBybesizer : MonoBehaviour
{
    public bool startMove;
    public bool useBezier2 = true;
    public Vector3 _posStart, _pos1, _pos2, _posEnd;
    [NonSerialized] public Action<GameObject>? _action;
    public float startTime;
    public float totalTime;
    public bool isLocalPosition;

    /// <summary>A quadratic flight in local terms from start over the control point to end (z 0) in <paramref name="dTime"/> seconds.</summary>
    public void doMoveToBezier2ByPosition(Action<GameObject>? action, Vector3 startPos, Vector3 minPos, Vector3 endPos, float dTime)
    {
        _action = action;
        _posStart = Flat(startPos);
        _pos1 = Flat(minPos);
        _posEnd = Flat(endPos);
        totalTime = dTime;
        useBezier2 = true;
        isLocalPosition = true;
        startMove = true;
    }

    /// <summary>A cubic flight in world terms through two control points (z 0) in <paramref name="dTime"/> seconds.</summary>
    public void doMoveToBezier3ByPosition(Action<GameObject>? action, Vector3 startPos, Vector3 firstPos, Vector3 sercdonPos, Vector3 endPos, float dTime)
    {
        _action = action;
        _posStart = Flat(startPos);
        _pos1 = Flat(firstPos);
        _pos2 = Flat(sercdonPos);
        _posEnd = Flat(endPos);
        totalTime = dTime;
        useBezier2 = false;
        isLocalPosition = false;
        startMove = true;
    }

    private static Vector3 Flat(Vector3 p) => new(p.X, p.Y, 0f);

    public override void Update()
    {
        if (!startMove) return;
        startTime += Time.deltaTime;
        // A flight of no length (or a held clock at its start) must not divide by zero: it lands.
        if (totalTime > 0f && startTime <= totalTime)
        {
            Place(Point(startTime / totalTime));
            return;
        }
        startMove = false;
        Place(_posEnd);
        _action?.Invoke(gameObject);
    }

    /// <summary>The curve point at <paramref name="t"/> (0 to 1).</summary>
    public Vector3 Point(float t) => useBezier2
        ? Commonfun.Bezier_2(_posStart, _pos1, _posEnd, t)
        : Commonfun.Bezier_3(_posStart, _pos1, _pos2, _posEnd, t);

    private void Place(Vector3 p)
    {
        if (isLocalPosition) transform.localPosition = p;
        else transform.position = p;
    }
}
