/// <summary>The cell's moves: a fall to one square or along a path at one constant speed, holding the moving counter.</summary>
public partial class gridControll
{
    /// <summary>Moves to the centre of a square; ignored while the cell moves or clears.</summary>
    public void doMoveToPosition(Vector2Int pos, float dtime)
    {
        if (isMoveing || isClearning) return;
        BeginMove(pos);
        posMoveList.Add(transform.localPosition);
        posMoveList.Add(finalPos);
        StartPathMove();
    }

    /// <summary>Moves through the centres of several squares in order; ignored while moving or clearing, or for an empty list.</summary>
    public void doMoveByList(List<Vector2Int> pList)
    {
        if (isMoveing || isClearning || pList == null || pList.Count == 0) return;
        BeginMove(pList[^1]);
        posMoveList.Add(transform.localPosition);
        foreach (var p in pList) posMoveList.Add(GameControll.getPositionByPoint(p));
        StartPathMove();
    }

    private void BeginMove(Vector2Int to)
    {
        transform.KillTweens();
        transform.localScale = Vector3.One;
        isMoveLastTime = true;
        isMoveing = true;
        if (!moveingCount)
        {
            moveingCount = true;
            GameControll.GameMovingCount = 1;
        }
        m_pos = to;
        finalPos = GameControll.getPositionByPoint(to);
        posMoveList.Clear();
    }

    private void StartPathMove()
    {
        MyAnimation.Play(gameObject, "element_fall", 1f, null);
        doMoveNew(_endMove ??= EndMove);
    }

    /// <summary>The end of a move as one delegate per cell.</summary>
    [NonSerialized] private Action? _endMove;

    private void EndMove()
    {
        isMoveing = false;
        checkMoveingCount();
    }

    /// <summary>Starts the per-frame walk along <see cref="posMoveList"/>; the callback runs at its end.</summary>
    public void doMoveNew(Action? callback)
    {
        FinishCallBack = callback;
        MoveDistance = CommonFunction.NavDistance(posMoveList);
        float perSquare = Math.Max(ConfigSpeed.i.dropOneGridTime, 0.0001f);
        moveSpeed = MoveDistance / (perSquare * Math.Max(1, posMoveList.Count - 1));
        moveDistance = 0f;
        DelayFunction.Static_RunFunctionLoopUpdate2(PathStep, gameObject);
    }

    private DelayFunction.VoidDelegate? _pathStep;

    /// <summary>The path walk as one delegate per cell, so the scheduler's lookups of it stay cheap.</summary>
    private DelayFunction.VoidDelegate PathStep => _pathStep ??= moveAlongPathStep;

    /// <summary>One frame of the path walk.</summary>
    public void moveAlongPathStep()
    {
        if (posMoveList.Count == 0)
        {
            DelayFunction.Static_RemoveRunFunctionLoopUpdate(PathStep);
            return;
        }
        moveDistance += moveSpeed * Time.deltaTime;
        transform.localPosition = CommonFunction.GetVector3ByDis(posMoveList, moveDistance);
        // A path of no length ends at once: a zero speed would otherwise never get past it.
        if (moveDistance <= MoveDistance && MoveDistance > 0f) return;
        moveDistance = 0f;
        transform.localPosition = finalPos;
        posMoveList.Clear();
        DelayFunction.Static_RemoveRunFunctionLoopUpdate(PathStep);
        var done = FinishCallBack;
        FinishCallBack = null;
        done?.Invoke();
    }

    /// <summary>The landing bounce.</summary>
    public void playDropAni()
    {
        isMoveLastTime = false;
        if (mofan != null) MyAnimation.Play(mofan, "element_bounce", 1f, null);
        reSetGridIndex();
    }

    /// <summary>Moves a fraction <c>dropOneGridTime</c> of the way to the target at once and calls back after that long. No board step uses it.</summary>
    public void moveByVerc3(Action? callback)
    {
        float f = Math.Clamp(ConfigSpeed.i.dropOneGridTime, 0f, 1f);
        transform.localPosition = Vector3.Lerp(transform.localPosition, finalPos, f);
        if (callback != null) DelayFunction.Static_RunFunctionForSeconds(() => callback(), gameObject, ConfigSpeed.i.dropOneGridTime);
    }

    /// <summary>The distance covered since <paramref name="time"/> at the move speed with the fall's acceleration.</summary>
    public float DistanceBySpeedAccTime(float time) =>
        CommonFunction.DistanceBySpeedAccTime(Time.time - time, moveSpeed, ConfigCurve.i.dropAddSpeed, ConfigCurve.i.dropmaxSpeed);
}
