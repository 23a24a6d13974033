/// <summary>Every frame takes the local y of <see cref="m_target"/> as its own, keeping its x and z.</summary>
public class LockPosition : MonoBehaviour
{
    public Transform? m_target;

    public override void Update()
    {
        if (m_target == null) return;
        var p = transform.localPosition;
        transform.localPosition = new Vector3(p.X, m_target.localPosition.Y, p.Z);
    }
}
