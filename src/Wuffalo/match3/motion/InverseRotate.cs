/// <summary>Turns its object opposite to a target, so that a child of a turning object stays upright.</summary>
public class InverseRotate : MonoBehaviour
{
    public Transform? m_target;

    public override void Update()
    {
        if (m_target == null) return;
        transform.localEulerAngles = -m_target.localEulerAngles;
    }
}
