/// <summary>
/// Shared body of the one-off straight moves: the object's local position goes a distance along a direction at a
/// constant speed on game time; the component removes itself on the frame after it arrives.
/// </summary>
public abstract class DirectionalMove : MonoBehaviour
{
    public WardType m_ward;
    public float m_distance = 100f;
    public float m_speed = 10f;
    /// <summary>The direction vectors, indexed by <see cref="WardType"/>.</summary>
    public Vector3[] tower = WardDirections.NewTable();
    public bool isDong;
    /// <summary>Distance still to go.</summary>
    public float m_TmpDistanc;
    public bool CanDestroy;

    /// <summary>
    /// Starts a move of <paramref name="_distance"/> units along <paramref name="_ward"/> (a negative distance goes
    /// the opposite way) at <paramref name="_speed"/> units per second.
    /// </summary>
    public void OnPlay(WardType _ward, float _distance, float _speed)
    {
        if (_distance < 0f)
        {
            _ward = WardDirections.Opposite(_ward);
            _distance = -_distance;
        }
        m_ward = _ward;
        m_distance = _distance;
        m_TmpDistanc = _distance;
        m_speed = Math.Abs(_speed);
        isDong = _distance > 0f;
        CanDestroy = true;
    }

    public override void Update()
    {
        if (!isDong)
        {
            if (CanDestroy) Destroy(this);
            return;
        }
        float step = m_speed * Time.deltaTime;
        float moved;
        if (m_TmpDistanc > step)
        {
            m_TmpDistanc -= step;
            moved = step;
        }
        else
        {
            moved = m_TmpDistanc;
            m_TmpDistanc = 0f;
            isDong = false;
        }
        transform.localPosition += moved * Direction();
    }

    private Vector3 Direction()
    {
        int i = (int)m_ward;
        return tower != null && i >= 0 && i < tower.Length ? tower[i] : WardDirections.Of(m_ward);
    }
}
