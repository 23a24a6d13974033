/// <summary>A marker component of the scene author; it does nothing.</summary>
public class SkipSplash : MonoBehaviour
{
}
