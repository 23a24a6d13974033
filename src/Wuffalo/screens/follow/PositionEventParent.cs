/// <summary>
/// An anchor: watches its world position every frame and, when it moved, moves its sons by the same offset and
/// refreshes its follows at once, so followers of moved sons land in the same frame. Sons tie themselves to it
/// through the game event named by <see cref="m_Event"/> (<see cref="FindPositionSon"/>).
/// </summary>
public class PositionEventParent : MonoBehaviour
{
    public PositionEvent m_Event;
    public List<Transform> m_sons = new();
    public List<PositionFollow> m_followsons = new();
    [NonSerialized] public Vector3 m_framePos;
    [NonSerialized] public Vector3 m_offset;

    public override void Awake() => m_framePos = transform.position;

    public void AddSon(Transform son)
    {
        if (son != null && !m_sons.Contains(son)) m_sons.Add(son);
    }

    public void RemoveSon(Transform son) => m_sons.Remove(son);

    public void AddFollow(PositionFollow follow)
    {
        if (follow != null && !m_followsons.Contains(follow)) m_followsons.Add(follow);
    }

    public void RemoveFollow(PositionFollow follow) => m_followsons.Remove(follow);

    /// <summary>Records the position and calls the sons waiting on this anchor's event.</summary>
    public void FindPositionSon()
    {
        m_framePos = transform.position;
        DispathMethod.dispathEvent(GameEvent.Position(m_Event), this);
    }

    public override void Update() => SetPosition();

    public void SetPosition()
    {
        var position = transform.position;
        if (position == m_framePos) return;
        m_offset = position - m_framePos;
        m_framePos = position;
        foreach (var son in m_sons)
            if (son != null) son.position += m_offset;
        foreach (var follow in m_followsons)
            if (follow != null) follow.SetPosition();
    }
}
