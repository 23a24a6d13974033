/// <summary>
/// Moves its object along a path at one square per <c>m_RocketMove</c> seconds and destroys it at the end,
/// lowering the exploding counter its launcher raised. An object destroyed before the end lowers it then, so
/// the board never waits on a rocket that is gone.
/// </summary>
public class spineMove : MonoBehaviour
{
    public useItemSpine? _useItemSpine;
    public float MoveDistance;
    public float _moveDistance;
    public float startTime;
    public float moveSpeed;
    public List<Vector3> posMoveList = new();

    [NonSerialized] private bool _moving;

    /// <summary>Starts (or lengthens) the move from here to <paramref name="posTo"/>.</summary>
    public void domove(Vector3 posTo)
    {
        posMoveList.Add(transform.localPosition);
        posMoveList.Add(posTo);
        MoveDistance = CommonFunction.NavDistance(posMoveList);
        startTime = Time.time;
        float seconds = ConfigTime.i.m_RocketMove;
        moveSpeed = seconds > 0f ? gameConstData.GridHeight / seconds : float.PositiveInfinity;
        _moving = true;
        DelayFunction.Static_RunFunctionLoopUpdate2(Step, gameObject, -1);
    }

    /// <summary>Plays a skeletal animation once, then moves to <paramref name="posTo"/>; <paramref name="action"/> is not called.</summary>
    public void playAni(string aniName, Vector3 posTo, Action? action)
    {
        if (_useItemSpine == null)
        {
            domove(posTo);
            return;
        }
        _useItemSpine.playAniNoDestory(aniName, () => domove(posTo));
    }

    /// <summary>One frame of the move.</summary>
    public void Step()
    {
        _moveDistance += moveSpeed * Time.deltaTime;
        transform.localPosition = CommonFunction.GetVector3ByDis(posMoveList, Math.Min(_moveDistance, MoveDistance));
        if (MoveDistance > _moveDistance) return;
        Finish();
        Destroy(gameObject);
    }

    private void Finish()
    {
        if (!_moving) return;
        _moving = false;
        GameControll.GameBoomCount = -1;
        _moveDistance = 0f;
        DelayFunction.Static_RemoveRunFunctionLoopUpdate(Step);
    }

    public override void OnDestroy() => Finish();
}
