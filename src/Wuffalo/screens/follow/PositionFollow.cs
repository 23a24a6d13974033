/// <summary>Places its sons exactly on its own world position whenever that changes.</summary>
public class PositionFollow : MonoBehaviour
{
    public List<Transform> m_sons = new();
    [NonSerialized] public Vector3 m_framePos;

    public override void Awake()
    {
        // Sons keep their own places until the first move after this.
        m_framePos = transform.position;
        PositionFollowControl.AddiItem(this);
    }

    public override void OnDestroy() => PositionFollowControl.RemoveItem(this);

    public override void Update() => SetPosition();

    /// <summary>
    /// PositionEventParent also calls this right after moving its sons; an Update at the same
    /// position then returns early.
    /// </summary>
    public void SetPosition()
    {
        var position = transform.position;
        if (position == m_framePos) return;
        m_framePos = position;
        // Assigns the position, not an offset, so sons lose any spacing.
        foreach (var son in m_sons)
            if (son != null) son.position = position;
    }
}
