/// <summary>Shifts the object's local position by a share of an offset per step. It has no start of its own: whoever drives it sets the offset.</summary>
public class AniSp2SpO2C : AniBase
{
    public Vector3 m_offset;

    public override void MyUpdata(float value) => transform.localPosition += m_offset * value;
}
