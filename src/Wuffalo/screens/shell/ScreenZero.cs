/// <summary>Marks where on the screen an object is anchored (0.5, 0.5 the middle); it carries the values and does nothing.</summary>
public class ScreenZero : MonoBehaviour
{
    public float Horizontal = 0.5f;
    public float Vertical = 0.5f;
}
