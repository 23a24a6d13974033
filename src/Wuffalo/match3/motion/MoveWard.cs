/// <summary>Moves its object a set distance in one direction at a set speed, once; <see cref="ReSet"/> runs it again.</summary>
public class MoveWard : MonoBehaviour
{
    public WardType m_ward;
    public float m_distance;
    public float m_speed;
    public Transform? m_transform;
    public bool isDong;
    public float m_TmpDistanc;
    public Vector3[] tower = WardDirections.NewTable();

    public override void Start() => ReSet();

    /// <summary>Starts over with the full distance (none when it is 0).</summary>
    public void ReSet()
    {
        m_TmpDistanc = m_distance;
        isDong = m_distance > 0f;
    }

    public override void Update()
    {
        if (!isDong) return;
        var t = m_transform != null ? m_transform : transform;
        int w = (int)m_ward;
        var dir = w >= 0 && w < tower.Length ? tower[w] : Vector3.Zero;
        float step = m_speed * Time.deltaTime;
        if (m_TmpDistanc > step)
        {
            t.localPosition += dir * step;
            m_TmpDistanc -= step;
            return;
        }
        t.localPosition += dir * m_TmpDistanc;
        m_TmpDistanc = 0f;
        isDong = false;
    }
}
