/// <summary>Every frame sets its local scale to (1 ÷ the target's local z scale, 2.2, 1).</summary>
public class LockScale : MonoBehaviour
{
    public Transform? m_target;

    public override void Update()
    {
        if (m_target == null) return;
        transform.localScale = new Vector3(1f / m_target.localScale.Z, 2.2f, 1f);
    }
}
