/// <summary>A leftward drift of its object that jumps back every <see cref="m_LoopDistan"/> units (scrolling backdrops).</summary>
public class MoveLoop : MonoBehaviour
{
    public float m_LoopDistan = 100f;
    public float m_Speed = 20f;
    public Transform? m_transform;
    public float m_TmpDistanc;
    public float m_baseX;

    private Transform Target => m_transform != null ? m_transform : transform;

    public override void Start()
    {
        m_baseX = Target.localPosition.X;
        m_TmpDistanc = 0f;
    }

    public override void Update()
    {
        m_TmpDistanc += m_Speed * Time.deltaTime;
        if (m_TmpDistanc > m_LoopDistan) m_TmpDistanc -= m_LoopDistan;
        var t = Target;
        t.localPosition = new Vector3(m_baseX - m_TmpDistanc, t.localPosition.Y, 0f);
    }
}
