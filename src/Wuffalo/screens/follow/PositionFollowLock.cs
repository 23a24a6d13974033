/// <summary>Keeps its items exactly on its own world position: at once on <see cref="Zero"/>, then whenever it moves.</summary>
public class PositionFollowLock : MonoBehaviour
{
    public List<Transform> m_Items = new();
    [NonSerialized] public Vector3 m_framePos;

    public void Zero()
    {
        m_framePos = transform.position;
        foreach (var item in m_Items)
            if (item != null) item.position = m_framePos;
    }

    public override void Update() => FastUpdate();

    public void FastUpdate()
    {
        var position = transform.position;
        if (position == m_framePos) return;
        m_framePos = position;
        foreach (var item in m_Items)
            if (item != null) item.position = position;
    }
}
