/// <summary>Keeps its object turned toward the main camera about the vertical axis (a billboard).</summary>
public class LookatCamera : MonoBehaviour
{
    public Vector3 Tmp;

    public override void Update()
    {
        var cam = Camera.main;
        if (cam == null) return;
        var d = cam.transform.position - transform.position;
        if (d.LengthSquared() < 1e-12f) return;
        // Looking at the camera with the world's up gives no roll; the turn about y is atan2(dx, dz).
        float yaw = MathF.Atan2(d.X, d.Z) * 57.29578f;
        Tmp = new Vector3(0f, yaw + 180f, 0f);
        transform.eulerAngles = Tmp;
    }
}
